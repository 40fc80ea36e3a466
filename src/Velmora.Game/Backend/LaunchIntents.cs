using Velmora.Engine.Platform;
using Velmora.Engine.Timing;
using Velmora.Game.Shell;
using Velmora.Protocol.Social;

namespace Velmora.Game.Backend;

/// <summary>
/// The one router of texts that reach the game from outside it, the launch extras of the command line:
/// an update notice in its own popup, a friend's challenge or answer for the social screens, an internal
/// deep link and an install referrer, each only noted. A text is one payload, a marker in its first field
/// and the fields split by "|". The extras are read 5 s after the start and again 5 s after each return
/// from a minimise; each is read once.
/// </summary>
public sealed class LaunchIntents
{
    public const string ChallengeExtra = "CHALLENGE";
    public const string DeepLinkExtra = "INTERNAL_DEEPLINKING";
    public const string UpdateExtra = "UPDATEGAME";
    public const string UpdateMarker = "updateData";
    public const string DeepLinkMarker = "internalDeepLinkingData";
    public const string ReferrerMarker = "installReferrerData";
    public const double CheckDelaySeconds = 5;

    private readonly IDevice _device;
    private readonly Pages _pages;
    private readonly Popup _popup;
    private readonly ILauncher _launcher;
    private readonly Scheduler _scheduler;
    private readonly Scope _scope;
    private PopupMessage? _update;

    public LaunchIntents(IDevice device, Pages pages, Popup popup, ILauncher launcher, Lifecycle lifecycle, Scheduler scheduler, Scope scope)
    {
        _device = device;
        _pages = pages;
        _popup = popup;
        _launcher = launcher;
        _scheduler = scheduler;
        _scope = scope;
        ScheduleCheck();
        lifecycle.PauseChanged += paused =>
        {
            if (paused)
                return;
            CloseUpdate();
            ScheduleCheck();
        };
        // The challenge card covers the notice: it goes.
        pages.PageShown += page =>
        {
            if (page == Page.ChallengeCard)
                CloseUpdate();
        };
    }

    /// <summary>Where the update notice's UPDATE leads: the game's own page.</summary>
    public string UpdateAddress { get; init; } = "https://www.velmora.games/play";

    /// <summary>A friend's challenge, or a friend's answer to the player's, for the social screens to take.</summary>
    public event Action<string>? SocialPayload;

    /// <summary>A line for the log: what came that nothing in the game acts on.</summary>
    public event Action<string>? Noted;

    /// <summary>The update notice shown, if it is.</summary>
    public bool ShowsUpdate => _update is not null && _popup.IsShown && ReferenceEquals(_popup.Message, _update);

    /// <summary>Routes one payload by the marker in its first field, which may have other characters around it.</summary>
    public void Route(string text)
    {
        var fields = text.Split('|');
        var marker = fields[0];
        if (marker.Contains(UpdateMarker, StringComparison.Ordinal) && _pages.IsShown(Page.Landing))
            ShowUpdate(fields.Length > 1 ? fields[1] : "");
        else if (marker.Contains(DeepLinkMarker, StringComparison.Ordinal))
            Noted?.Invoke("deep link: " + Field(fields, 1));
        else if (marker.Contains(ReferrerMarker, StringComparison.Ordinal))
            // The app links a social network would hold for the referral: our stand-in keeps none.
            Noted?.Invoke("install referrer: " + Field(fields, 1) + "; no app link or deferred app link");
        else if (marker.Contains(SocialPush.ChallengeMarker, StringComparison.Ordinal) || marker.Contains(SocialPush.ReplyMarker, StringComparison.Ordinal))
            SocialPayload?.Invoke(text);
    }

    private void ScheduleCheck() => _scheduler.After(CheckDelaySeconds, Check, _scope, TimeBase.Real);

    private void Check()
    {
        foreach (var extra in new[] { ChallengeExtra, DeepLinkExtra, UpdateExtra })
        {
            if (_device.TakeLaunchExtra(extra) is { } text)
                Route(text);
        }
    }

    private void ShowUpdate(string notice)
    {
        // Each line of the notice, "$" between them, on its own line.
        var text = string.Concat(notice.Split('$').Select(line => line + "\n"));
        _update = new PopupMessage(text, PopupKind.Notice, PopupLayout.TwoAnswers)
        {
            LeftCaption = "LATER",
            RightCaption = "UPDATE",
            OnRight = OpenStore,
        };
        _popup.Show(_update);
    }

    private void OpenStore()
    {
        _update = null;
        if (_device.IsInternetOn())
            _launcher.Open(UpdateAddress);
        else
            _popup.Show(PopupTexts.Offline);
    }

    private void CloseUpdate()
    {
        if (ShowsUpdate)
            _popup.Close();
        _update = null;
    }

    private static string Field(string[] fields, int index) => fields.Length > index ? fields[index] : "";
}
