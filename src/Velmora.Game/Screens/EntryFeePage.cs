using Velmora.Engine.Timing;
using Velmora.Engine.Tweens;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Screens;

/// <summary>How the entry of the coming match is being paid.</summary>
public enum EntryPayment
{
    /// <summary>Nothing chosen: the coins are taken by themselves.</summary>
    Automatic,
    Coins,
    /// <summary>A video is playing; the coin payment waits for its end.</summary>
    Video,
}

/// <summary>
/// The entry-fee page: the fee counts into the pot while the balance counts down, then the coins are
/// taken and the match starts. The page only shows the count; the wallet changes once, when the
/// ticket opens. Watching a video instead holds the payment back, and it goes on if no reward comes.
/// A match that pays later (a trick shot, at each level it starts) only has its fee counted here, and
/// the page leads on to where it is paid; coming back from there shows the page again, counted.
/// </summary>
public sealed class EntryFeePage
{
    public const double FirstStageSeconds = 0.5;
    public const double PaySeconds = 2;

    /// <summary>One coin's flight from a purse to the pot; the next follows at once.</summary>
    public const double FlightSeconds = 0.5;
    public const string NoVideo = PopupTexts.NoVideo;
    public const string TooFewCoins = "You have insufficient coins to play the match";

    private readonly Pages _pages;
    private readonly Wallet _wallet;
    private readonly Scheduler _scheduler;
    private readonly Tweener _tweener;
    private readonly SoundPlayer _sound;
    private readonly IRewardedVideo _video;
    private readonly Popup _popup;
    private readonly MatchLaunch _launch;
    private readonly IAnalytics _analytics;
    private readonly IConnectivity _connectivity;
    private readonly Action _home;
    private readonly Action _showBanner;
    private readonly List<TimerHandle> _timers = [];
    private Action _back = () => { };
    private Action? _onward;
    private bool _payDue;

    public EntryFeePage(Pages pages, Wallet wallet, Scheduler scheduler, Tweener tweener, SoundPlayer sound, IRewardedVideo video, Popup popup, MatchLaunch launch, IAnalytics analytics,
        IConnectivity connectivity, Action home, Action showBanner)
    {
        _pages = pages;
        _wallet = wallet;
        _scheduler = scheduler;
        _tweener = tweener;
        _sound = sound;
        _video = video;
        _popup = popup;
        _launch = launch;
        _analytics = analytics;
        _connectivity = connectivity;
        _home = home;
        _showBanner = showBanner;
    }

    private Scope Scope => _pages.ScopeOf(Page.EntryFee);

    public MatchSetup? Setup { get; private set; }

    public EntryFee? Fee => Setup is { } setup ? EntryFees.Of(setup.Mode) : null;

    /// <summary>Coins counted into the pot so far.</summary>
    public int Counted { get; private set; }

    public EntryPayment Payment { get; private set; }

    /// <summary>0 to 1 along the coin's flight from the purse to the pot; the view reads it.</summary>
    public float Flight { get; private set; }

    public long BalanceShown => Math.Max(0, _wallet.Coins - Counted);

    public bool IsShown => _pages.IsShown(Page.EntryFee);

    public string Heading => Fee?.Heading ?? "";

    public bool IsPassAndPlay => Setup?.PlayType == Carrom.Rules.PlayType.PassAndPlay;

    /// <summary>The match is paid later, where the page leads on to; nothing is taken here.</summary>
    public bool PaysLater => _onward is not null;

    /// <summary>
    /// Opens the page for <paramref name="setup"/>; <paramref name="back"/> leads to the page before. With
    /// <paramref name="onward"/> the fee is only counted, and the page leads on there in place of the match.
    /// </summary>
    public void Open(MatchSetup setup, Action back, Action? onward = null)
    {
        Cancel();
        Setup = setup;
        _back = back;
        _onward = onward;
        Counted = 0;
        Payment = EntryPayment.Automatic;
        _pages.ShowOnly(Page.EntryFee);
        _timers.Add(_scheduler.After(FirstStageSeconds, FirstStage, Scope));
    }

    /// <summary>
    /// Back from where a match that pays later was led on to: the page shows again with its fee counted, and
    /// waits for a choice. False when no such visit is open.
    /// </summary>
    public bool ShowAgain()
    {
        if (_onward is null || Setup is not { } setup || Fee is not { } fee)
            return false;
        Cancel();
        (Setup, Counted, Payment) = (setup, fee.Coins, EntryPayment.Automatic);
        _pages.ShowOnly(Page.EntryFee);
        return true;
    }

    private void FirstStage()
    {
        _sound.Play(Sound.EntryCoins);
        _timers.Add(_scheduler.After(0.3, CountStep, Scope));
        _tweener.Start(Scope, 0, 1, FlightSeconds, v => Flight = v).WithStyle(TweenStyle.Loop).WithEasing(Easing.Linear).Tagged(this);
        _timers.Add(_scheduler.After(PaySeconds, () =>
        {
            _payDue = true;
            if (Payment == EntryPayment.Video)
                return;
            // The fee taken by itself clicks as the coins button does.
            _sound.Click();
            Pay();
        }, Scope));
    }

    /// <summary>One step of the count: it speeds up as it goes, and never passes the fee.</summary>
    private void CountStep()
    {
        if (Fee is not { } fee || !IsShown)
            return;
        if (Counted >= fee.Coins)
        {
            _tweener.StopTagged(this);
            Flight = 0;
            return;
        }
        Counted += Math.Max(1, fee.Coins / 20);
        Counted = Math.Min(Counted, fee.Coins);
        _timers.Add(_scheduler.After(0.06, CountStep, Scope));
    }

    /// <summary>The coins button: pays at once.</summary>
    public void PayWithCoins()
    {
        if (Payment != EntryPayment.Automatic || Setup is null)
            return;
        Payment = EntryPayment.Coins;
        Pay();
    }

    /// <summary>The video button: when a video is ready it plays, and a reward enters the match for free.</summary>
    public void WatchVideo()
    {
        if (Payment != EntryPayment.Automatic || Setup is not { } setup)
            return;
        if (!_video.IsReady)
        {
            _popup.Show(PopupMessage.Notice(NoVideo));
            _video.RequestNew();
            return;
        }
        Payment = EntryPayment.Video;
        _video.Play(rewarded =>
        {
            if (!IsShown || Setup != setup)
                return;
            if (rewarded)
            {
                Cancel();
                if (_onward is { } onward)
                    LeadOn(onward);
                else
                    _launch.StartFree(setup);
                return;
            }
            Payment = EntryPayment.Automatic;
            if (_payDue)
                Pay();
        });
    }

    private void Pay()
    {
        if (!IsShown || Setup is not { } setup || Fee is not { } fee)
            return;
        if (!_wallet.CanAfford(fee.Coins))
        {
            _popup.Show(PopupMessage.Notice(TooFewCoins));
            return;
        }
        Cancel();
        if (_onward is { } onward)
            LeadOn(onward);
        else if (_launch.StartWithFee(setup))
            _analytics.Spent(fee.SpendLabel, fee.Coins);
    }

    private void LeadOn(Action onward)
    {
        Counted = Fee?.Coins ?? 0;
        _pages.Hide(Page.EntryFee);
        onward();
    }

    /// <summary>Back: nothing is paid, and the page before shows again.</summary>
    public void Back()
    {
        Cancel();
        _onward = null;
        _pages.Hide(Page.EntryFee);
        _back();
    }

    /// <summary>Home: nothing is paid, the road through the boards and strikers is left, and the landing page shows with its banner.</summary>
    public void Home()
    {
        _showBanner();
        if (_connectivity.IsOnline)
            _analytics.Event("BannerAds", ("Ad_Network_Banner_Actions", "ENTRYFEES_BACK"));
        Cancel();
        _onward = null;
        _pages.Hide(Page.EntryFee);
        _home();
    }

    /// <summary>The return home: nothing waits on the page, and no visit is open to come back to.</summary>
    public void Reset()
    {
        Cancel();
        _onward = null;
    }

    /// <summary>Stops the page's calls and its own coin flight, and no other tween.</summary>
    public void Cancel()
    {
        foreach (var timer in _timers)
            timer.Cancel();
        _timers.Clear();
        _tweener.StopTagged(this);
        Flight = 0;
        _payDue = false;
    }
}
