using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.Match;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Transport;
using Velmora.Protocol.Match;
using Velmora.Protocol.Rooms;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The play of a network match: its boards are launched with the stakes the set-up held, then run on
/// the link (the shot relay, the turn clock, the room's record) or, against the computer shown as an
/// online player, on the seat clock of this device. Once started, it asks the match context what is played.
/// </summary>
public sealed class PlayStage(NetMatchServices services, Scope scope, Func<int, int> random, MatchChat chat, Action<string> send)
{
    private LinkPlay? _link;
    private ComputerSeatClock? _computerClock;

    /// <summary>The boards of this opponent's matches, kept across rematches: a board line of the last match may come late.</summary>
    private readonly EarlierBoards _startBoards = new();

    public ShotRelay? Relay => _link?.Relay;

    public NetTurnClock? Clock => _link?.Clock;

    /// <summary>The trick-shot duel's layout, 1 to 10, as the toss winner drew it; 0 in other modes.</summary>
    public int TrickLayout { get; private set; }

    /// <summary>This side came back from a cut and is checking how far the other has played.</summary>
    public bool CheckingShots { get; private set; }

    /// <summary>A board over while the match goes on (a tournament's next board is due) is still play.</summary>
    public NetPhase Phase => _link?.Relay.Phase switch
    {
        null => NetPhase.Opening,
        NetPhase.Result => NetPhase.Settling,
        var relay => relay.Value,
    };

    /// <summary>
    /// The other device has sent a line of this match's play: it plays this match too. Until then a leaving or a
    /// silence decides nothing, since the other side may never have known that the match began.
    /// </summary>
    public bool PeerPlayed { get; private set; }

    /// <summary>This side started the match on its own answer to a rematch request, whose answer the other side may never have had.</summary>
    public bool StartedOnOwnAnswer { get; set; }

    /// <summary>The match is not the first since the search: the room may still hold the last one's end.</summary>
    public bool IsRematch { get; set; }

    /// <summary>A rematch this side started alone, in which the other side has not been heard yet: nothing of it is decided.</summary>
    public bool AwaitsOpponent => StartedOnOwnAnswer && !PeerPlayed;

    public void PeerPlays()
    {
        PeerPlayed = true;
        _ready?.Stop();
    }

    /// <summary>"21|1", sent from the start of play until the other side is heard in it, so that each soon knows the other plays.</summary>
    private LineRepeat? _ready;

    /// <summary>
    /// A stroke runs or rests here and its turn is not yet handed over, or the match it decided is not yet announced:
    /// the board is about to say how the match stands. A tournament's board that leaves the match open has said it.
    /// </summary>
    public bool StrokeRuns => _link?.Relay.Phase is NetPhase.Moving or NetPhase.Settling
        || (_link?.Relay.Phase == NetPhase.Result && services.Play.Session.IsRunning
            && services.Play.CurrentMode() is not Modes.OnlineTournamentMode { Standing.IsDecided: false });

    /// <summary>The stroke here has not reached the other device yet.</summary>
    public bool StrokeUnheard => _link?.Relay is { MayStrike: false };

    /// <summary>
    /// Starts the boards with the set-up's stakes; false, when this side can no longer pay, with nothing taken.
    /// <paramref name="replay"/> says the two sides played a match of this set-up before.
    /// </summary>
    public bool Launch(NetStart start, SetUpFlow setUp, PlayerCard card, NetTerms terms, IMatchLink? link, bool replay)
    {
        Stop();
        PeerPlayed = false;
        StartedOnOwnAnswer = false;
        IsRematch = false;
        var (board, striker) = services.Player.ItemsInPlay();
        if (terms.PlayType == PlayType.ComputerAsOnline)
        {
            _computerClock = new ComputerSeatClock();
            services.Play.UseNetwork(_computerClock);
            services.Time.Scheduler.After(4 + random(5), () => FakeLink.Chat(chat, random), scope);
        }
        else
        {
            // The match's own scope: a rematch ends the last one's repeats, which still wait for answers.
            _playScope = scope.CreateChild("play");
            _link = LinkPlay.Start(send, new MatchRules(terms.Mode, terms.PlayType, Level.Medium, start.LocalTeam), services.Time.Scheduler, _playScope, link, _startBoards,
                () => (services.Play.CurrentMode() as Modes.TrickDuelMode)?.Duel, TakeOverDuel);
            services.Play.UseNetwork(_link.Relay);
            _link.Relay.ShotsChecked += TellTurnAfterCheck;
            _ready = new LineRepeat(send, services.Time.Scheduler, _playScope);
        }
        services.Screens.Pages.Hide(Page.NetworkSetUp);
        var setup = new MatchSetup(terms.Mode, terms.PlayType, Level.Medium)
        {
            LocalSide = start.LocalTeam,
            Opponent = card.Profile(),
            BoardStyle = board,
            UserStriker = striker,
            OpponentStriker = card.Striker,
            IsContest = terms.IsContest,
            IsFriendMatch = terms.IsFriendMatch,
            IsReplay = replay,
            TrickLayout = start.TrickLayout,
        };
        if (terms.IsContest)
            services.Links.Contest.MatchStarting();
        TrickLayout = start.TrickLayout;
        // The ticket takes over the stake this set-up has held.
        setUp.Stakes.GiveBack();
        if (!services.Play.Launch.StartWithStakes(setup, setUp.Stakes.Own, setUp.Stakes.Opponent))
            return false;
        // The room gives the match its one verdict: what the board decides is paid once the room has settled it.
        if (link is IRoomValues { KeepsVerdicts: true })
            services.Play.Launch.AwaitVerdict();
        if (services.Play.CurrentMode() is Modes.TimerMode timer && _link is { } play)
            timer.Link = play.Relay.Timer;
        if (!PeerPlayed)
            _ready?.Keep(LineWriter.Line(MatchCode.ReadyProbe, "1"));
        return true;
    }

    /// <summary>A new opponent is sought: the boards of the matches played so far are of no use.</summary>
    public void NewOpponent() => _startBoards.Clear();

    public void Stop()
    {
        _playScope?.End();
        _playScope = null;
        _link = null;
        _ready = null;
        _computerClock = null;
        _strokeFromRoom = null;
    }

    private Scope? _playScope;

    /// <summary>The stroke that decided the match on the other side, read from the room: played as soon as this side awaits it.</summary>
    private MatchLine? _strokeFromRoom;

    /// <summary>The seconds the turn clock shows now, and whether it shows at all.</summary>
    public float? TurnSecondsShown => !NetTurnClock.Runs(services.Play.Context.Mode) ? null
        // The break is timed from the breaker's letting the formation go: until then neither side shows a clock.
        : _link is { } play ? (Phase == NetPhase.Aiming && !play.Relay.Formation.Awaited ? play.Clock.SecondsLeft : null)
        : _computerClock is { Runs: true } clock ? clock.SecondsLeft
        : null;

    /// <summary>A frame of play: the stall watch and the turn clock count only play, not a silence that covers the game.</summary>
    public void Frame(float seconds, bool covered)
    {
        var clockRuns = NetTurnClock.Runs(services.Play.Context.Mode);
        if (_link is { } play)
        {
            if (_strokeFromRoom is { } stroke && play.Relay.Receive(stroke) != Verdict.Wait)
                _strokeFromRoom = null;
            play.Relay.Refresh(covered ? 0 : seconds);
            play.Relay.Timer.ClockHeld = covered;
            // The cover over the board holds the striker's hand, so it holds the turn's clock too: a turn never runs
            // out while its player cannot strike.
            if (clockRuns && !covered)
                play.Clock.Advance(seconds);
        }
        else if (_computerClock is { } clock && clockRuns)
            clock.Advance(seconds);
    }

    /// <summary>The room keeps the seconds of the turn now aimed, for a player who comes back to it.</summary>
    public void KeepClock()
    {
        if (_link?.Room is not { } room)
            return;
        var seconds = TurnSecondsShown ?? (services.Play.CurrentMode() is Modes.TimerMode { Play: { } timer } ? timer.Clock.Seconds : null);
        if (seconds is { } shown)
            room.ClockShown(shown);
    }

    /// <summary>How often the end of the count of shots looks again whether the stroke under way has come to its hand-over.</summary>
    public const double CheckRetrySeconds = 3;

    /// <summary>
    /// The count of shots after a cut ended on this side: once no stroke runs, the other side is told the turn's seconds
    /// (with the side to strike and both points outside the timer mode), and the room keeps them.
    /// </summary>
    private void TellTurnAfterCheck()
    {
        if (_link is not { } play || _playScope is not { } playScope)
            return;
        if (play.Relay.Phase is NetPhase.Moving or NetPhase.Settling)
        {
            services.Time.Scheduler.After(CheckRetrySeconds, TellTurnAfterCheck, playScope);
            return;
        }
        if (play.Relay.Phase != NetPhase.Aiming)
            return;
        var timerSeconds = services.Play.CurrentMode() is Modes.TimerMode { Play: { } timer } ? timer.Clock.Seconds : (float?)null;
        play.Relay.Timer.TellAfterCheck(timerSeconds ?? play.Clock.SecondsLeft, withTurn: timerSeconds is null);
        KeepClock();
    }

    /// <summary>The match is decided: the room records the result it reached on the board.</summary>
    public void Decided() => _link?.Decided();

    /// <summary>
    /// Back on the line after a cut: the side that was cut off first takes over what the room holds of the
    /// other's later turns, then each side says how far it has played. A match the other side decided on the
    /// board meanwhile is played to that result, with the deciding stroke from the room if it never came. True
    /// when the other side ended the match otherwise: this side lost it by inactivity.
    /// </summary>
    public bool LostWhileAway(bool thisSide, IMatchLink? link)
    {
        if (_link is not { } play)
            return false;
        CheckingShots = thisSide;
        if (thisSide && link is IRoomValues room)
        {
            if (ThisMatch && BoardResult.Read(room) is { } result)
                _strokeFromRoom = result.Stroke;
            else if (ClaimedOverThisSide(link))
                return true;
            // A rematch's board is taken over only once the other side has played it: until then the room holds the last match's.
            else if (ThisMatch && RoomRecord.Read(room, play.Relay.Rules) is { } record)
                play.Relay.TakeOver.Restore(record);
        }
        play.Relay.CheckShots();
        return false;
    }

    /// <summary>
    /// The other side marked this match over in the room with no result of the board: it claimed the win over this
    /// side's silence, and leaving after that is no win of this side's.
    /// </summary>
    public bool ClaimedOverThisSide(IMatchLink? link) =>
        _link is not null && link is IRoomValues room && ThisMatch && BoardResult.Read(room) is null
        && room.OpponentsValue(RoomKeys.MatchStatus) == RoomState.Over;

    /// <summary>In a rematch, until the other side has played a line of it, what the room holds of an end is the last match's.</summary>
    public bool ThisMatch => PeerPlayed || !IsRematch;

    /// <summary>A trick-shot duel taken over from the room takes each team's tries and points with it.</summary>
    private bool TakeOverDuel(RoomRecord record) =>
        services.Play.CurrentMode() is not Modes.TrickDuelMode mode
        || (record.Duel is { } duel && mode.Duel.Restore(duel.Tries, duel.Points, record.Board.Striker));
}
