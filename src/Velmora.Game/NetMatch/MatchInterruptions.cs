using Velmora.Engine.Timing;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Transport;
using Velmora.Protocol.Rooms;

namespace Velmora.Game.NetMatch;

/// <summary>
/// How a network match ends before its result, or after it: the ticket's outcome and what the player is told, of which kind.
/// A room match the server could not be asked about <paramref name="Holds"/> its pay for the verdict of that match, asked later.
/// </summary>
public sealed record MatchEnding(TicketOutcome Outcome, string Text, PopupKind Kind = PopupKind.OpponentLeft, int? Holds = null);

/// <summary>
/// What holds or ends a network match from outside its lines: the other side leaving, dropping or
/// pausing, this side losing the server, and the watch on a silence that lasts. Once play has begun,
/// the one who stays wins both stakes; before it, nothing was paid and nothing is. Play has begun
/// for this purpose once each side has been heard playing it, so that a side is never paid for
/// a match that the other side never knew had begun, nor does a side lose one that the other never saw.
/// In the set-up, a return from a cut is not the other side heard: the watch runs on until a line of
/// the other side comes, so that a set-up whose other side has gone ends, however often this side's
/// own connection comes and goes.
/// </summary>
public sealed class MatchInterruptions
{
    public const string LeftInSetUpText = "Your Opponent has left the Game.\nYour entry coins will be refunded";
    /// <summary>A rejoin given up on the game screen whose match the room then gives to this side.</summary>
    public const string GaveUpInGameText = "Your Opponent has left The Game.\nWinning coins have been added to your account.";
    public const string LeftAfterText = "Your Opponent has left the Game";
    public const string GaveUpText = "Your Opponent has left The Game.";
    /// <summary>The other side gone from a match in progress, in the lower-case form whose OK shows the won match.</summary>
    public const string LeftInMatchText = "Your Opponent has left the game.\nWinning coins have been added to your account.";
    public const string PausedText = "Please wait…\nYour opponent paused the game.";
    public const string DisconnectedText = "Disconnected from server";

    private readonly Pages _pages;
    private readonly Func<MatchStage> _stage;
    private readonly Action<MatchEnding> _finish;
    private readonly Action _leftAfterResult;
    private readonly Action<bool> _back;
    private readonly Func<IMatchLink?> _link;
    private readonly OpponentWatch _watch;
    private readonly Action _askAlive;
    private readonly Func<bool> _playsHere;
    private readonly Func<bool> _stakeUp;
    private readonly Func<int> _matchNumber;
    private readonly Scheduler _scheduler;
    private readonly Scope _scope;

    /// <summary>How long a side waits for the room's verdict before it settles alone, as a side the room never answers does.</summary>
    public const double VerdictWaitSeconds = 10;

    /// <summary>While the room is asked for the verdict: what this side settles alone when no verdict comes, and the text of a win.</summary>
    private (MatchEnding Alone, string WinText)? _asked;
    private TimerHandle _verdictWait;

    /// <param name="stage">The stage a leaving or a silence is judged in.</param>
    /// <param name="playsHere">The match has started on this side, whether or not the other side has been heard in it.</param>
    /// <param name="stakeUp">This side is still setting the match up and its stake has gone out: the other side may have begun it.</param>
    /// <param name="back">Both are on the line again; true when it is this side that came back.</param>
    /// <param name="askAlive">Asks the other side for a line: in the set-up, only a line of it shows it is still there.</param>
    /// <param name="matchNumber">The number of the match under way or being set up since the search, from 1: the room keeps one verdict for each.</param>
    public MatchInterruptions(Scheduler scheduler, Scope scope, Pages pages, Func<MatchStage> stage, Func<bool> playsHere, Func<bool> stakeUp, Action<MatchEnding> finish,
        Action leftAfterResult, Action<bool> back, Func<IMatchLink?> link, Action askAlive, Func<int> matchNumber)
    {
        _scheduler = scheduler;
        _scope = scope;
        _matchNumber = matchNumber;
        _askAlive = askAlive;
        _playsHere = playsHere;
        _stakeUp = stakeUp;
        _pages = pages;
        _stage = stage;
        _finish = finish;
        _leftAfterResult = leftAfterResult;
        _back = back;
        _link = link;
        _watch = new OpponentWatch(scheduler, scope, OnSilence);
    }

    /// <summary>What covers the game while a player is away; empty when nobody is.</summary>
    public string AwayText { get; private set; } = "";

    /// <summary>This side has lost the server and is trying to get back.</summary>
    public bool ServerLost { get; private set; }

    public void Handle(LinkEvent linkEvent)
    {
        if (_boardAwaits && _stage() == MatchStage.Result && linkEvent is LinkEvent.Claimed or LinkEvent.ClaimRefused or LinkEvent.Refunded or LinkEvent.OpponentWon)
        {
            FollowBoard(linkEvent switch
            {
                LinkEvent.Claimed => TicketOutcome.Win,
                LinkEvent.OpponentWon => TicketOutcome.Loss,
                LinkEvent.Refunded => TicketOutcome.Refund,
                _ => null,
            });
            return;
        }
        if (_asked is { } asked && linkEvent is LinkEvent.Claimed or LinkEvent.ClaimRefused or LinkEvent.Refunded or LinkEvent.OpponentWon)
        {
            if (_stage() != MatchStage.Result)
                FollowVerdict(linkEvent, asked.Alone, asked.WinText);
            return;
        }
        switch (linkEvent)
        {
            case LinkEvent.Left:
                OpponentLeft();
                break;
            case LinkEvent.Dropped or LinkEvent.Paused:
                Away(PausedText, Silence.Opponent);
                break;
            case LinkEvent.Lost:
                Away(DisconnectedText, Silence.Server);
                break;
            case LinkEvent.Returned or LinkEvent.Restored when _stage() == MatchStage.SetUp && _watch.IsRunning:
                Uncover();
                // A side whose match runs here reads the room first: the other side may have heard it play, and claimed.
                if (linkEvent == LinkEvent.Restored && _playsHere())
                    _back(true);
                if (_link() is not null)
                    _askAlive();
                break;
            case LinkEvent.Returned or LinkEvent.Resumed or LinkEvent.Restored:
                Clear();
                if (linkEvent != LinkEvent.Resumed)
                    _back(linkEvent == LinkEvent.Restored);
                if (linkEvent != LinkEvent.Resumed)
                    AskBoard();
                break;
            case LinkEvent.GaveUp:
                GaveUp();
                break;
            case LinkEvent.Claimed when _stage() == MatchStage.Play:
                _finish(new MatchEnding(TicketOutcome.Win, OpponentWatch.OpponentLeftText));
                break;
            // Refused with the other side away: it won the match first, or the room lost it, as it does one nobody came back to.
            case LinkEvent.ClaimRefused when _stage() == MatchStage.Play && _link() is { IsConnected: false }:
                ServerGone();
                break;
            // The room had decided the match otherwise before this side's claim came.
            case LinkEvent.Refunded or LinkEvent.OpponentWon when _stage() != MatchStage.Result:
                FollowVerdict(linkEvent, new MatchEnding(TicketOutcome.Refund, LeftInSetUpText), OpponentWatch.OpponentLeftText);
                break;
        }
    }

    /// <summary>
    /// Over the rooms, a side about to settle a match that has started here without the other, or that is still being set up
    /// here while the other may have begun it, asks the room for the match's one verdict instead, which the other side
    /// follows too; true when the ask went out. A side with no room to ask settles alone.
    /// </summary>
    private bool AskVerdict(bool win, MatchEnding alone, string winText)
    {
        if (_asked is not null)
            return true;
        if ((!_playsHere() && _stage() != MatchStage.SetUp) || _link() is not IRoomValues room || !room.Settle(_matchNumber(), win))
            return false;
        _asked = (alone, winText);
        _verdictWait = _scheduler.After(VerdictWaitSeconds, () => FollowVerdict(LinkEvent.ClaimRefused, alone, winText), _scope, TimeBase.Real);
        return true;
    }

    /// <summary>The room's verdict ends the match: its win, its refund, or the other side's win; with none, this side settles alone.</summary>
    private void FollowVerdict(LinkEvent verdict, MatchEnding alone, string winText)
    {
        _asked = null;
        _verdictWait.Cancel();
        _finish(verdict switch
        {
            LinkEvent.Claimed => new MatchEnding(TicketOutcome.Win, winText),
            LinkEvent.Refunded => alone.Outcome == TicketOutcome.Refund ? alone : new MatchEnding(TicketOutcome.Refund, LeftInSetUpText),
            LinkEvent.OpponentWon => new MatchEnding(TicketOutcome.Loss, NetMatch.InactivityText, PopupKind.Notice),
            _ => alone,
        });
    }

    /// <summary>The result this side's board gave, which the room is asked to settle until it answers: true won, false lost, null drawn.</summary>
    private bool? _boardWon;
    private bool _boardAwaits;
    private int _boardMatch;

    /// <summary>Raised with the room's verdict of the match decided on the board; null when the room holds none, and the board's stands.</summary>
    public event Action<TicketOutcome?>? BoardVerdict;

    /// <summary>
    /// The match was decided on this side's board, and is paid once the room settles it: the room is asked now, and again
    /// whenever the link is back, until it answers; asked again for the same match, nothing more goes. An ask of the match
    /// made before it was decided is moot.
    /// </summary>
    public void SettleBoard(bool? won)
    {
        if (_boardAwaits && _boardMatch == _matchNumber())
            return;
        _asked = null;
        _verdictWait.Cancel();
        (_boardWon, _boardAwaits, _boardMatch) = (won, true, _matchNumber());
        // Cut off from the server as the board decided: the result page stays covered, and the watch runs, till the link is back.
        if (!AskBoard())
            Away(DisconnectedText, Silence.Server);
    }

    /// <summary>What ends the match once the room has settled its board: the rejoin given up in a room made again.</summary>
    private MatchEnding? _endAfterBoard;

    private void FollowBoard(TicketOutcome? verdict)
    {
        _boardAwaits = false;
        _verdictWait.Cancel();
        BoardVerdict?.Invoke(verdict);
        // Unless the verdict ended the match already.
        if (_endAfterBoard is { } end && _link() is not null)
            _finish(end);
        _endAfterBoard = null;
    }

    /// <summary>Asks the room to settle the board's result, if it waits for it; false when the room cannot be asked now.</summary>
    private bool AskBoard() => !_boardAwaits || (_link() as IRoomValues)?.SettleBoard(_matchNumber(), _boardWon) == true;

    /// <summary>
    /// Once a frame: while a player is away the cover stays over whatever page the match shows, the table a board
    /// ended on as well, which opens in place of every other page.
    /// </summary>
    public void KeepCovered()
    {
        if (AwayText.Length > 0 && !_pages.IsShown(Page.NetworkAway))
            _pages.Show(Page.NetworkAway);
    }

    /// <summary>
    /// A line of the other side came: a watch left running over a return in the set-up stops, and with it any wait for the
    /// room it had gone on to, so that a later silence is watched afresh and waits for the room in turn.
    /// </summary>
    public void Heard()
    {
        if (AwayText.Length > 0)
            return;
        _watch.Stop();
        _waitsForRoom = false;
    }

    private void Uncover()
    {
        AwayText = "";
        ServerLost = false;
        _pages.Hide(Page.NetworkAway);
    }

    /// <summary>Nobody is away any more, or the match is over: the cover goes and the watch stops.</summary>
    public void Clear()
    {
        _watch.Stop();
        _waitsForRoom = false;
        Uncover();
    }

    /// <summary>This side's own silence has run past the watch in play, and it waits on for the room that keeps the match.</summary>
    private bool _waitsForRoom;

    private void Away(string text, Silence blame)
    {
        if (_stage() == MatchStage.Search)
            return;
        AwayText = text;
        ServerLost |= blame == Silence.Server;
        _pages.Show(Page.NetworkAway);
        // A link that asks the player about a silent opponent leaves the end of that silence to the player.
        if (blame == Silence.Server || _link() is not { AsksAboutSilence: true })
            _watch.Start(blame);
    }

    private void OpponentLeft()
    {
        switch (_stage())
        {
            case MatchStage.Search:
                return;
            // The other side lost the match it played by leaving, and said so: the match begun here is won, not refunded.
            case MatchStage.SetUp when _playsHere() && _link() is { PeerConceded: true }:
                _finish(new MatchEnding(TicketOutcome.Win, LeftMatchText()));
                break;
            case MatchStage.SetUp:
                // Started here, unheard from there: the other side may have left a match it never began, or one it
                // conceded as it quit. Only the room knows which; it refunds unless the other side conceded.
                var refund = new MatchEnding(TicketOutcome.Refund, LeftInSetUpText);
                if (!AskVerdict(win: false, refund, LeftMatchText()))
                    _finish(refund);
                break;
            case MatchStage.Result:
                _leftAfterResult();
                break;
            // The other side took its stake back from a match it never heard this side play: so does this side.
            case MatchStage.Play when _link() is { PeerRefunded: true }:
                _finish(new MatchEnding(TicketOutcome.Refund, LeftInSetUpText));
                break;
            default:
                var won = new MatchEnding(TicketOutcome.Win, LeftMatchText());
                if (!AskVerdict(win: true, won, won.Text))
                    _finish(won);
                break;
        }
    }

    /// <summary>
    /// The other side left a match in progress: on the game screen the notice says the winning coins were added, and
    /// elsewhere (between a tournament's boards) that the opponent left; both OKs show the won match. The local link
    /// tells it in the longer form wherever the match stands.
    /// </summary>
    private string LeftMatchText() =>
        _link() is not IRoomValues || _pages.IsShown(Page.GameScreen) ? LeftInMatchText : OpponentWatch.OpponentLeftText;

    private void OnSilence(Silence blame)
    {
        // Back on the server in the set-up, with the other side still silent: it is the other side that has gone.
        if (blame == Silence.Server && ServerLost)
        {
            // In play, a side cut off this long may have an opponent cut off too, whom nobody has won against: the room
            // keeps a running match for both a while longer, and a return to it plays on, or reads the other side's claim.
            // So it does for a side that never heard the other play: the other may have heard this one, and claimed; for a
            // side whose stake went out, whose match the other may have begun, and conceded there; and for a board result
            // whose payout waits for the room.
            if ((_playsHere() || _stakeUp() || _boardAwaits) && !_waitsForRoom && _link() is IRoomValues)
            {
                _waitsForRoom = true;
                _watch.Start(Silence.Server, RoomLimits.ResultRoomLife.TotalSeconds);
                return;
            }
            ServerGone();
            return;
        }
        if (_stage() == MatchStage.SetUp)
        {
            // Started here, unheard from there: the other side may have heard this one play and claim the match in turn.
            var refund = new MatchEnding(TicketOutcome.Refund, OpponentWatch.OpponentLeftText);
            if (AskVerdict(win: false, refund, OpponentWatch.OpponentLeftText))
                return;
            // Off the server itself, a side with its stake out cannot tell the other's silence from its own: it waits for
            // the room as a side cut off does, and asks it once back.
            if ((_playsHere() || _stakeUp()) && OverRooms && !_waitsForRoom)
                Away(DisconnectedText, Silence.Server);
            else
                _finish(refund);
            return;
        }
        // After the result there is nothing to win: an opponent silent this long has gone, and no rematch can come.
        if (_stage() == MatchStage.Result)
        {
            _leftAfterResult();
            return;
        }
        // Over the rooms the win is the room's to grant: this side may itself be cut off, with the other side playing on
        // or claiming in turn. The cover stays until the room answers, or this side's own return or loss ends it.
        if (_link() is IRoomValues room && room.Claim(_matchNumber()))
            return;
        // The winner marks the match over in the room before it tells the player.
        (_link() as IRoomValues)?.SetRoomValue(RoomKeys.MatchStatus, RoomState.Over);
        _finish(new MatchEnding(TicketOutcome.Win, OpponentWatch.OpponentLeftText));
    }

    /// <summary>
    /// Back on the server, this side found the room gone. Before play both sides get their stakes back, and after the
    /// result the match is paid already: the player is told that the opponent left. In play the other side may have won
    /// the match before the room went (the room granted its claim over this side's silence): the room made again under
    /// the old name holds the verdict the server kept, and this side asks it there. The other side's win is this side's
    /// loss; with no verdict, the other side has left the match, and the server grants its win here, once. With no
    /// answer the match is lost as when the server is gone, never won twice. The local link gives up over this side's
    /// own absence or network, never over a room gone.
    /// </summary>
    private void GaveUp()
    {
        switch (_link() is IRoomValues ? _stage() : MatchStage.Play)
        {
            case MatchStage.SetUp:
                var refund = new MatchEnding(TicketOutcome.Refund, GaveUpText, PopupKind.Notice);
                if (!AskVerdict(win: false, refund, GaveUpInGameText))
                    _finish(refund);
                break;
            case MatchStage.Result:
                var gone = new MatchEnding(TicketOutcome.Loss, GaveUpText, PopupKind.Notice);
                // A board result still to settle is asked in the room made again, which holds the verdict the server kept.
                if (_boardAwaits && _link() is IRoomValues room && room.SettleBoard(_matchNumber(), _boardWon))
                {
                    _endAfterBoard = gone;
                    // Unanswered, the board's result is not paid as it said: the other side's claim may have been granted first.
                    _verdictWait = _scheduler.After(VerdictWaitSeconds, () =>
                    {
                        (_boardAwaits, _endAfterBoard) = (false, null);
                        _finish(gone with { Holds = _boardMatch });
                    }, _scope, TimeBase.Real);
                }
                else
                    _finish(gone);
                break;
            default:
                // The server keeps the verdict of a room gone: the other side's win, if its claim came first; with none,
                // the other side has left the match, which is this side's.
                if (!AskVerdict(win: true, ServerGoneEnding(), GaveUpInGameText))
                    ServerGone();
                break;
        }
    }

    /// <summary>
    /// This side could not get back to the server: a match the other side was heard playing is lost, one not yet begun is
    /// refunded. Over the rooms, a match that runs here, or one decided on the board whose verdict never came, is held
    /// instead: the other side may have been cut off too, or won it first, and the server is asked later.
    /// </summary>
    private void ServerGone() => _finish(ServerGoneEnding());

    private MatchEnding ServerGoneEnding() =>
        new(_stage() == MatchStage.SetUp ? TicketOutcome.Refund : TicketOutcome.Loss, OpponentWatch.ServerLostText, PopupKind.ConnectionLost,
            !OverRooms ? null : _boardAwaits ? _boardMatch : _playsHere() ? _matchNumber() : null);

    /// <summary>The match is played over the rooms, whose server keeps each match's one verdict.</summary>
    private bool OverRooms => _link() is IRoomValues { KeepsVerdicts: true };
}
