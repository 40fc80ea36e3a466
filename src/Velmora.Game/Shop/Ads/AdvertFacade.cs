using Velmora.Engine.Timing;
using Velmora.Protocol.Backend;

using Velmora.Game.Shell;

namespace Velmora.Game.Shop.Ads;

/// <summary>Where one advert of a kind stands.</summary>
public enum AdvertLoad
{
    None,
    Loading,
    Loaded,
    Failed,
}

/// <summary>
/// The one way the game reaches its advert network, which shows what the server's operator lists and
/// reports a failed load for any kind the list lacks. Loads wait for the list; rewarded loads are
/// throttled to one each 3 s of real time. The clips themselves are drawn by the game.
/// </summary>
public sealed class AdvertFacade
{
    public const double ThrottleSeconds = 3;
    public const double LoadSeconds = 0.5;

    /// <summary>The reward is handed on this long after the clip reports it.</summary>
    public const double PayoutDelaySeconds = 0.5;

    private readonly IHouseAdvert _houseAdvert;
    private readonly Scheduler _scheduler;
    private readonly Scope _scope;
    private readonly Func<bool> _isOnline;
    private readonly Dictionary<AdvertKind, AdvertLoad> _loads = [];
    private IReadOnlyList<AdvertEntry>? _list;

    /// <param name="houseAdvert">The server's own full-screen advert; when it shows, it takes the interstitial's place.</param>
    public AdvertFacade(Scheduler scheduler, Scope scope, Func<bool> isOnline, IHouseAdvert houseAdvert)
    {
        _houseAdvert = houseAdvert;
        _scheduler = scheduler;
        _scope = scope;
        _isOnline = isOnline;
        foreach (var kind in Enum.GetValues<AdvertKind>())
            _loads[kind] = AdvertLoad.None;
    }

    /// <summary>Raised when a load needs the operator's list and it is not known yet.</summary>
    public event Action? ListNeeded;

    public bool ReadyForNextRequest { get; private set; } = true;

    public bool IsListKnown => _list is not null;

    /// <summary>The clip shown now, if any.</summary>
    public AdvertClip? Playing { get; private set; }

    public bool BannerShown { get; private set; }

    /// <summary>The banner to draw: shown and loaded.</summary>
    public AdvertEntry? VisibleBanner => BannerShown && LoadOf(AdvertKind.Banner) == AdvertLoad.Loaded ? EntryOf(AdvertKind.Banner) : null;

    public double Now => _scheduler.Clock.RealTime;

    public AdvertLoad LoadOf(AdvertKind kind) => _loads[kind];

    public bool IsRewardedReady => LoadOf(AdvertKind.Rewarded) == AdvertLoad.Loaded;

    /// <summary>The operator's list has come: loads waiting for it go on.</summary>
    public void SetList(IReadOnlyList<AdvertEntry> list)
    {
        _list = list;
        foreach (var kind in _loads.Keys.Where(k => _loads[k] == AdvertLoad.Loading).ToList())
            _scheduler.After(LoadSeconds, () => Resolve(kind), _scope, TimeBase.Real);
    }

    /// <summary>The list could not be fetched: loads waiting for it fail.</summary>
    public void ListUnavailable()
    {
        if (_list is not null)
            return;
        foreach (var kind in _loads.Keys.Where(k => _loads[k] == AdvertLoad.Loading).ToList())
            Fail(kind);
    }

    public void RequestRewarded()
    {
        if (!ReadyForNextRequest)
            return;
        ReadyForNextRequest = false;
        _scheduler.After(ThrottleSeconds, () => ReadyForNextRequest = true, _scope, TimeBase.Real);
        Load(AdvertKind.Rewarded);
    }

    public void RequestInterstitial() => Load(AdvertKind.Interstitial);

    public void RequestBanner() => Load(AdvertKind.Banner);

    public void ShowBanner() => BannerShown = true;

    public void HideBanner() => BannerShown = false;

    /// <summary>Shows the house advert when the server lists one, else the interstitial when one is loaded, else loads one.</summary>
    public void DisplayInterstitial()
    {
        if (Playing is not null || _houseAdvert.TryShow())
            return;
        if (LoadOf(AdvertKind.Interstitial) != AdvertLoad.Loaded)
        {
            RequestInterstitial();
            return;
        }
        Play(AdvertKind.Interstitial, () => { }, RequestInterstitial);
    }

    /// <summary>
    /// Plays the loaded rewarded clip; <paramref name="rewarded"/> runs half a second after it has run
    /// to its end, <paramref name="closedEarly"/> when the player closes it first. Offline, or with no
    /// clip loaded, nothing happens and false is returned.
    /// </summary>
    public bool ShowRewarded(Action rewarded, Action? closedEarly = null)
    {
        if (!_isOnline() || !IsRewardedReady || Playing is not null)
            return false;
        var paid = false;
        Play(AdvertKind.Rewarded,
            () =>
            {
                paid = true;
                _scheduler.After(PayoutDelaySeconds, rewarded, _scope, TimeBase.Real);
            },
            () =>
            {
                if (!paid)
                    closedEarly?.Invoke();
                RequestRewarded();
            });
        return true;
    }

    private void Play(AdvertKind kind, Action finished, Action closed)
    {
        var entry = EntryOf(kind)!;
        _loads[kind] = AdvertLoad.None;
        AdvertClip? clip = null;
        clip = new AdvertClip(entry, Now, finished, () =>
        {
            if (Playing == clip)
                Playing = null;
            closed();
        });
        Playing = clip;
        _scheduler.After(entry.Seconds, clip.Finish, _scope, TimeBase.Real);
    }

    private void Load(AdvertKind kind)
    {
        if (_loads[kind] is AdvertLoad.Loading or AdvertLoad.Loaded)
            return;
        _loads[kind] = AdvertLoad.Loading;
        if (_list is null)
            ListNeeded?.Invoke();
        else
            _scheduler.After(LoadSeconds, () => Resolve(kind), _scope, TimeBase.Real);
    }

    private void Resolve(AdvertKind kind)
    {
        if (_loads[kind] != AdvertLoad.Loading)
            return;
        if (EntryOf(kind) is null)
            Fail(kind);
        else
            _loads[kind] = AdvertLoad.Loaded;
    }

    private void Fail(AdvertKind kind)
    {
        _loads[kind] = AdvertLoad.Failed;
        if (kind == AdvertKind.Rewarded)
            RequestRewarded();
    }

    private AdvertEntry? EntryOf(AdvertKind kind) => _list?.FirstOrDefault(a => a.Kind == kind);
}
