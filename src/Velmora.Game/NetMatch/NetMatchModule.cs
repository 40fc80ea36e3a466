using Velmora.Carrom.Rules;
using Velmora.Engine.Widgets;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Transport;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Game.NetMatch;

/// <summary>
/// Network matches as the app wires them: the match, the entry the menus and the friends' challenges
/// start it from, its pages and its step of the return home. What it asks of the match screens and the
/// social pages, built after it, comes through the services' small interfaces.
/// </summary>
public sealed class NetMatchModule : INetworkMatches, ITurnRing, IWifiMatchState
{
    public NetMatch Match { get; }

    public NetworkMatches Entry { get; }

    private readonly NetMatchServices _services;

    /// <param name="startWifi">Hosts or joins over the local network for a Wi-Fi set-up; the Wi-Fi room's choice.</param>
    public NetMatchModule(NetMatchServices services, TransportModule transport, Account account, Action<MatchSetup> startWifi)
    {
        _services = services;
        Entry = new NetworkMatches(transport, account, services, startWifi);
        var match = Match = Entry.Match;
        match.Chat.TypedChatOn = services.Player.Settings.Chat;
        services.Player.Settings.Changed += () => match.Chat.TypedChatOn = services.Player.Settings.Chat;
    }

    /// <summary>
    /// The set-up and away pages, the chat over the game screen, the step of the return home and the
    /// window's pause, put in after the menus' own: the pages lie over theirs, and the steps run after theirs.
    /// </summary>
    public void AddPages(Kit kit, ReturnHome returnHome, Lifecycle lifecycle, Action<Page, View> addPage, Action<Widget, Func<bool>> addLayer)
    {
        var (match, entry, services) = (Match, Entry, _services);
        lifecycle.PauseChanged += match.WindowPaused;
        lifecycle.Closing += match.WindowClosing;
        addPage(Page.NetworkSetUp, new NetSetUpView(kit, new NetSetUpActions(match, services.Screens.Popup, services.Screens.Toasts), () => entry.FriendName, () => services.Player.Wallet.Xp, () => services.Player.Wallet.Coins));
        var chatHint = new ChatHint(services.Player.Preferences, services.Time.Scheduler, services.Time.AppScope);
        // The chat lies over the game screen; under the quit question, which darkens that screen, it is not drawn at all.
        addLayer(new NetChatView(kit, match, services.Screens.Toasts, chatHint).Root,
            () => services.Screens.Pages.IsShown(Page.GameScreen) && !services.Screens.Pages.IsShown(Page.Pause));
        addPage(Page.NetworkAway, new NetAwayView(kit, match));
        returnHome.Add("network match", match.Leave);
    }

    public const string WaitingReplyText = "Waiting for Opponent's Reply...";
    public const string AnotherMatchText = "Do you want to play another match";
    public const string ServerLostText = "Server Connection Lost";

    /// <summary>The result page's line over play-again, for a network match; empty for any other.</summary>
    public string PlayAgainLine()
    {
        if (Match is not { } match || match.PlayType is not (PlayType.Online or PlayType.ComputerAsOnline or PlayType.LocalWifi))
            return "";
        if (ServerGone)
            return ServerLostText;
        if (match.Rematch.Asked)
            return WaitingReplyText;
        if (match.Rematch.Status.Length > 0)
            return match.Rematch.Status;
        // Over Wi-Fi the same two play on, or go home; online a new opponent can be found.
        return match.PlayType == PlayType.LocalWifi ? "" : AnotherMatchText;
    }

    /// <summary>This side asked for a rematch and waits for the answer.</summary>
    public bool RematchAsked => Match is { IsActive: true, Rematch.Asked: true };

    /// <summary>A match whose side has lost the server: nothing can be asked of the opponent.</summary>
    public bool ServerGone => Match is { IsActive: true, ServerLost: true };

    public void StartNetworkMatch(MatchSetup setup) => Entry.StartNetworkMatch(setup);

    /// <summary>
    /// The result page's play-again: a rematch while the opponent is still there; once they have left
    /// an online quick match, a search for a new opponent in the same mode, with the stake in hand.
    /// </summary>
    public void PlayAgain()
    {
        if (Match is not { } match)
            return;
        var newOpponent = !match.IsActive && !match.IsContest && !match.IsFriendMatch && match.PlayType is PlayType.Online or PlayType.ComputerAsOnline;
        if (!newOpponent)
        {
            match.AskRematch();
            return;
        }
        Entry.SearchNewOpponent(match.Mode, Stakes.Base);
    }

    public void StartFriendMatch(string roomName, GameMode mode, bool creates, string friendName) =>
        Entry.StartFriendMatch(roomName, mode, creates, friendName);

    public float? ShareLeft => Match.TurnSecondsShown / NetTurnClock.TurnSeconds;

    bool IWifiMatchState.InPlay => Match.Stage == MatchStage.Play;

    bool IWifiMatchState.StrokeRuns => Match.StrokeRuns;

    bool IWifiMatchState.PeerPlayed => Match.PeerPlayed;

    /// <summary>Once a frame, after the link was serviced.</summary>
    public void Frame() => Match.Frame();
}
