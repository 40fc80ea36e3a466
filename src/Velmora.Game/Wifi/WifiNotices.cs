using System.Globalization;
using Velmora.Game.NetMatch;
using Velmora.Game.Shell;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Game.Wifi;

/// <summary>
/// What the player is told about the link: the re-join panel while the peer is silent (with its 30 s
/// count-down in a match, or "GAME INTERRUPTED" while it is still being set up) or while this side's
/// network is gone, and the message when the session ends.
/// </summary>
public sealed class WifiNotices
{
    // The blanks around the line break belong to the text.
    public const string WaitLoseLoot = "Please wait, re-joining… \n If you exit now you will lose your loot coins.";
    public const string WaitOpponentLeft = "Please wait, re-joining…\nIt seems like your opponent has left the game.";
    public const string Interrupted = "Game was interrupted, Please check your local network connection.";
    public const string OpponentLeft = "Your Opponent has left the game!";
    /// <summary>The peer gone in play: the match says so itself, and its OK shows the won match.</summary>
    public const string OpponentLeftWon = MatchInterruptions.LeftInMatchText;
    public const string ChooseToWait = "Opponent has left the game. Choose to wait for them to rejoin or exit now as the winner and claim the winning coins.";
    public const string ChooseToWaitOffline = "It seems like your opponent has left the game. Choose to wait for them to rejoin or exit now as the winner and claim the winning coins.";
    public const string LostInactive = "The game has ended. You have lost the game due to your inactivity for over 30 seconds.";

    private readonly WifiLink _link;
    private readonly Popup _popup;
    private readonly Action _goHome;
    private bool _wasPlaying;
    private bool _wasOnResult;

    private readonly Func<bool> _internetOn;

    public WifiNotices(WifiLink link, Pages pages, Popup popup, Action goHome, Func<bool> internetOn)
    {
        _link = link;
        _internetOn = internetOn;
        _popup = popup;
        _goHome = goHome;
        link.Ending += _ => (_wasPlaying, _wasOnResult) = (pages.IsShown(Page.GameScreen) && !pages.IsShown(Page.Result), pages.IsShown(Page.Result));
        link.Ended += OnEnded;
    }

    /// <summary>The re-join panel shows while the link is frozen by the peer or the network (not by this window's absence).</summary>
    public bool IsShown => _link.Role != WifiRole.None && _link.Health != LinkHealth.Live && !_link.IsAway;

    public string Title => _link is { Health: LinkHealth.PeerSilent } and ({ IsCountingDown: true } or { HasCountedOut: true }) ? "RE-JOIN" : "GAME INTERRUPTED";

    public string Message => _link.Health switch
    {
        LinkHealth.OwnNetworkDown => Interrupted,
        _ when _link.HasCountedOut => _internetOn() ? ChooseToWait : ChooseToWaitOffline,
        _ when _link.IsCountingDown => WaitLoseLoot,
        _ => WaitOpponentLeft,
    };

    /// <summary>The count-down is over: WAIT and EXIT as the winner are offered.</summary>
    public bool OffersChoice => _link.HasCountedOut;

    public string CountDown => _link.IsCountingDown ? _link.SecondsLeft.ToString(CultureInfo.InvariantCulture) : "";

    /// <summary>EXIT on the re-join panel: during the count-down the player goes home, the match lost; after it, as the winner.</summary>
    public void Exit()
    {
        if (_link.HasCountedOut)
            _link.ClaimWin();
        else
            _goHome();
    }

    /// <summary>WAIT after the count-down: the peer gets another 30 s.</summary>
    public void Wait() => _link.WaitAgain();

    private void OnEnded(WifiEnd reason)
    {
        // The match has already ended before the message: what counts is what was shown when the link went.
        var (playing, onResult) = (_wasPlaying, _wasOnResult);
        (_wasPlaying, _wasOnResult) = (false, false);
        // After a result the match has said that the opponent left, and nothing is won by it.
        if (reason == WifiEnd.PeerLeft && onResult)
            return;
        // The peer gone in play is told by the match, whose notice opens the result page of the win, or the refund's
        // message when the peer was never heard playing it.
        if (reason == WifiEnd.PeerLeft && playing)
            return;
        var text = reason switch
        {
            WifiEnd.PeerLeft => OpponentLeft,
            WifiEnd.OwnNetwork => Interrupted,
            WifiEnd.Inactive => LostInactive,
            _ => null,
        };
        if (text is null)
            return;
        // In a match the network match books the outcome and shows its result; before one, OK goes home.
        _popup.Show(new PopupMessage(text) { OnOk = playing || onResult ? null : _goHome });
    }
}
