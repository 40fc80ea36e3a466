using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.Match;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The shots of a network match on this device: each local stroke goes out as a line and is played
/// exactly as the other device reads it; each stroke that comes in is played once, acknowledged, and
/// the board agreed after it. The relay follows the turn and hands each line to the part that owns it:
/// the strokes and their acknowledgements, the formation's turn, the timer lines and the take-over
/// from the room.
/// </summary>
public sealed class ShotRelay : IMatchNetwork
{
    private readonly MatchRules _rules;
    private readonly Action<string> _send;
    private readonly AimRelay _aim;
    private readonly StallWatch _stall = new();
    private readonly SnapshotHandshake? _handshake;
    private readonly Scheduler _scheduler;
    private readonly Scope _scope;
    private TimerHandle _synchingShown;
    private IRemoteTable? _table;
    private bool _placesDue;
    private bool _ownShot;

    /// <summary>
    /// The board as both sides held it when each stroke of the opponent's matches began and after each hand-over:
    /// a board line played back may be of an earlier board of this match, or of the last.
    /// </summary>
    private readonly EarlierBoards _startBoards;

    /// <param name="startBoards">The boards of the strokes played with this opponent so far, which this match adds to.</param>
    /// <param name="modeTakesOver">Whether the mode takes over its share of the room's record after a cut.</param>
    public ShotRelay(Action<string> send, MatchRules rules, Scheduler scheduler, Scope scope, EarlierBoards startBoards, Func<RoomRecord, bool> modeTakesOver)
    {
        _startBoards = startBoards;
        _send = send;
        _rules = rules;
        _scheduler = scheduler;
        _scope = scope;
        _aim = new AimRelay(send, rules);
        Formation = new FormationTurn(send, this);
        Strokes = new StrokeDelivery(send, Formation, scheduler, scope);
        Timer = new TimerLines(send, this);
        TakeOver = new RoomTakeOver(this, rules, modeTakesOver);
        // On the local link the shooter's board ends each turn; trick shot judges its tries by itself.
        if (rules.Play == PlayType.LocalWifi && rules.Mode != GameMode.TrickShot)
            _handshake = new SnapshotHandshake(send, rules, scheduler, scope);
    }

    public StrokeDelivery Strokes { get; }

    /// <summary>The board in play, counted from 1 since the two sides met: a stroke and a time-out name it.</summary>
    public int Board => _startBoards.Opened;

    public FormationTurn Formation { get; }

    /// <summary>The other device's side of a timer match's clock, and of the 30-second turn.</summary>
    public TimerLines Timer { get; }

    public RoomTakeOver TakeOver { get; }

    public bool CompletesShots => _handshake is not null;

    public Side LocalSide => _rules.LocalTeam;

    public MatchRules Rules => _rules;

    /// <summary>A trick shot lays out every turn afresh: no board is carried from one try to the next.</summary>
    public bool LaysOutEveryTurn => _rules.Mode == GameMode.TrickShot;

    public NetPhase Phase { get; private set; } = NetPhase.Opening;

    /// <summary>Shots of this board played here.</summary>
    public int ShotNumber => Strokes.ShotNumber;

    /// <summary>Acknowledgements sent or counted.</summary>
    public int AckNumber => Strokes.AckNumber;

    /// <summary>Pieces whose place, and points lines, this side and the shooter's did not agree on.</summary>
    public int Disagreements { get; private set; }

    public IRemoteTable? Table => _table;

    /// <summary>The shot of the last hand-over was struck here.</summary>
    public bool LastShotWasOwn { get; private set; }

    /// <summary>The last hand-over followed a stroke, not a turn whose time ran out.</summary>
    public bool LastTurnWasStruck { get; private set; }

    /// <summary>Raised after every hand-over here, with the board as both sides now hold it.</summary>
    public event Action<TurnResult>? TurnHandedOver;

    /// <summary>Raised when a stroke starts here, local or remote.</summary>
    public event Action? StrokeStarted;

    /// <summary>Raised when the count of shots after a cut ends on this side: it has played as many as the other side, or more.</summary>
    public event Action? ShotsChecked;

    public void Begin(IRemoteTable table)
    {
        _table = table;
        _startBoards.Open();
        Strokes.Reset();
        Formation.Reset();
        _placesDue = false;
        _stall.Disarm();
        _handshake?.Reset();
        StopSynching();
        Phase = NetPhase.Opening;
    }

    public bool PlaysRemotely(Side side) => side != LocalSide;

    /// <summary>Once a frame: the other side's break has come due here; <paramref name="runningSeconds"/> of play passed.</summary>
    public void Refresh(float runningSeconds = 0)
    {
        if (Phase == NetPhase.Opening && _table is { AwaitsRemoteStroke: true })
            Phase = NetPhase.Aiming;
        if (_ownShot && _table is { } table)
            _handshake?.SendWhenDue(table);
        if (_stall.Advance(runningSeconds))
            Stalled();
    }

    /// <summary>A stroke of this side has waited 20 s of play for its turn to end: what the other side may lack goes again, once.</summary>
    private void Stalled()
    {
        if (_handshake is not { } handshake || !_ownShot)
            return;
        if (Strokes.AllAcknowledged)
            handshake.ResendUnanswered();
        else
            Strokes.SendKeptAgain();
    }

    public float FormationTurned(float degrees) => Formation.Turned(degrees);

    public void FormationPlaced(Board board)
    {
        Formation.Placed(board);
        // The break is aimed from here on: its clock runs, and its running out passes the turn as any other.
        if (Phase == NetPhase.Opening)
            Phase = NetPhase.Aiming;
    }

    public bool MayStrike => Strokes.MayStrike;

    public (Vec2 At, Vec2 Shot) Released(Vec2 strikerAt, Vec2 shot)
    {
        var stroke = Strokes.Strike(strikerAt, shot, Board);
        _ownShot = true;
        _placesDue = false;
        StartStroke();
        return (stroke.At, stroke.Shot);
    }

    public void Aiming(Vec2 strikerAt, float aimDegrees, bool pressed) => _aim.Step(strikerAt, aimDegrees, pressed);

    public void AtRest(Board board)
    {
        Phase = NetPhase.Settling;
        if (_ownShot)
            Strokes.ResendUntilAcknowledged();
    }

    public void TurnEnded(TurnResult result)
    {
        if (_table is not { } table)
            return;
        // Both sides round the rested board to the snapshot's two decimals, so the next shot starts alike; on the
        // local link both take the snapshot itself, whatever the physics did to touching pieces while it was answered.
        StrokeLines.Adopt(table.Board, _handshake?.AgreedPlaces ?? StrokeLines.Places(table.Board));
        // The last board of a board is where no stroke begins, but a copy of its line can come all the same.
        _startBoards.Add(StrokeLines.Places(table.Board));
        // So can one of the shooter's snapshot as it came, which is not this board where a foul has brought pieces back.
        if (!_ownShot && _handshake?.AgreedPlaces is { } snapshot)
            _startBoards.Add(snapshot);
        _stall.Disarm();
        // Only the shooter counts its failed break; the word goes before the board, which the other side waits for.
        if (_ownShot && table.CountedFailedBreak)
            _send(FailedBreakWord);
        if (_handshake is { } handshake)
            handshake.TurnEnded(table, LocalSide, _ownShot, result.Outcome is not null);
        else if (_ownShot && !LaysOutEveryTurn)
            _send(PiecePlaces.Write(MatchCode.PiecePlaces, StrokeLines.Places(table.Board)));
        LastShotWasOwn = _ownShot;
        LastTurnWasStruck = Phase is NetPhase.Moving or NetPhase.Settling;
        _ownShot = false;
        Timer.TurnEnded();
        Phase = result.Outcome is null ? NetPhase.Aiming : NetPhase.Result;
        TurnHandedOver?.Invoke(result);
    }

    /// <summary>Lines of the board after this one wait until it opens here.</summary>
    public void BoardDecided() => Phase = NetPhase.Result;

    public Verdict Receive(MatchLine line) => line.Code switch
    {
        MatchCode.Shot => ReceiveStroke(line),
        MatchCode.FormationTurn => Formation.Receive(line),
        MatchCode.Ack => Strokes.ReceiveAck(line),
        MatchCode.PiecePlaces => ReceivePlaces(StrokeLines.ReadPlaces(line)),
        MatchCode.RejoinPlaces => ReceivePlaces(SnapshotLine.ReadWhole(line.ToString(), MatchCode.RejoinPlaces)?.Places),
        MatchCode.AckNumber => Strokes.ReceiveAckNumber(line),
        MatchCode.Timer => Timer.Receive(line),
        MatchCode.RejoinCheck => ReceiveCheck(line),
        MatchCode.StrikerPlace or MatchCode.Aim => ReceiveAim(line),
        MatchCode.Snapshot or MatchCode.SnapshotApplied or MatchCode.Points => ReceiveHandshake(line),
        MatchCode.LegacyPlaces => ReceivePlaces(PeerRulings.ReadPlaces(line)),
        MatchCode.QueenBack => PeerRulings.Fine(_table, queenBack: true),
        MatchCode.CentrePenalty => PeerRulings.Fine(_table, queenBack: false),
        MatchCode.PassPlayPoints => PeerRulings.PassPlayPoints(line),
        MatchCode.TurnState => ReceiveTurnState(line),
        MatchCode.CentreNotBroken => ReceiveFailedBreak(line),
        _ => Verdict.Drop,
    };

    private static readonly string FailedBreakWord = LineWriter.Line(MatchCode.CentreNotBroken, "1");

    /// <summary>
    /// The word of the failed break that ended this side's last turn, again: a cut may have lost it. The other side
    /// takes a word only for a failed break it judged and has not heard of, so one it had already is dropped there.
    /// </summary>
    private void RepeatFailedBreak()
    {
        if (LastShotWasOwn && Phase == NetPhase.Aiming && _table is { CountedFailedBreak: true })
            _send(FailedBreakWord);
    }

    /// <summary>
    /// The shooter counted a failed break: counted here at once, even while the next stroke runs, so that it is in
    /// before that stroke is judged; one that comes before this side judged the stroke waits for it. On the local link
    /// the stroke is judged here only once the shooter's snapshot comes, which the shooter sends before the word: a
    /// word that comes while the snapshot is awaited is a copy of an earlier one, and waiting for it would hold the
    /// snapshot behind it for good.
    /// </summary>
    private Verdict ReceiveFailedBreak(MatchLine line)
    {
        if (_table is not { } table || line.Field(1) != "1")
            return Verdict.Drop;
        if (table.TakeFailedBreak())
            return Verdict.Done;
        return table.ShotUnderWay && PlaysRemotely(table.Striker) && _handshake is not { AwaitsSnapshot: true } ? Verdict.Wait : Verdict.Drop;
    }

    /// <summary>The other device's turn state, where it is this board's own, is answered with the acknowledgement number.</summary>
    private Verdict ReceiveTurnState(MatchLine line)
    {
        if (PeerRulings.TurnState(line, _table, ShotNumber) is not { } number)
            return Verdict.Drop;
        _send(LineWriter.Line(MatchCode.AckNumber, WireField.Int(number)));
        return Verdict.Done;
    }

    public const string SynchingText = "Please wait...Synching";

    /// <summary>The longest the game screen says it catches up, should no word of the other side's ever come.</summary>
    public const double SynchingSeconds = 70;

    /// <summary>
    /// Back after a cut, until the other side's count of shots has come, or the stroke this side lacked: the game
    /// screen says it catches up.
    /// </summary>
    public bool Synching { get; private set; }

    private void StopSynching()
    {
        Synching = false;
        _synchingShown.Cancel();
    }

    /// <summary>Back after a cut: each side says how many shots it has played, and the one ahead sends what is missing.</summary>
    public void CheckShots()
    {
        Synching = true;
        _synchingShown.Cancel();
        _synchingShown = _scheduler.After(SynchingSeconds, StopSynching, _scope, TimeBase.Real);
        // What the other side sent while cut off is lost: a board that comes now may be of a later stroke
        // whose line went with it, so the last stroke keeps the board it came to rest on here.
        _placesDue = false;
        Strokes.SendCount();
        RepeatFailedBreak();
        Timer.RepeatTimeOut();
    }

    /// <summary>A board is taken over from the room: the count stands at its shot, and nothing of the turn before is pending.</summary>
    internal void RestartAt(int shotNumber)
    {
        Strokes.RestartAt(shotNumber);
        _ownShot = false;
        _placesDue = false;
        Timer.ForgetTimeOut();
        _aim.Reset();
        _stall.Disarm();
    }

    private Verdict ReceiveHandshake(MatchLine line)
    {
        if (_table is not { } table || _handshake is not { } handshake)
            return Verdict.Drop;
        var verdict = handshake.Receive(line, table, Strokes.AllAcknowledged, IsEarlierBoard, out var differ);
        Disagreements += differ;
        return verdict;
    }

    private Verdict ReceiveStroke(MatchLine line)
    {
        if (_table is not { } table)
            return Verdict.Drop;
        var striker = PlaysRemotely(table.Striker) ? table.Striker : LocalSide.Other();
        if (StrokeLines.Read(line, TurnStart.BaselineOf(striker, _rules)) is not { } stroke)
            return Verdict.Drop;
        // A stroke that names its board is of this one, or between two boards of the next: one of an earlier board or
        // match sent again may bear the number due here. A stroke of an older game names none and is judged by its number.
        if (stroke.Board > 0 && stroke.Board != _startBoards.Opened + (Phase == NetPhase.Result ? 1 : 0))
            return Verdict.Drop;
        // The board is over here and the match goes on. The other side can have struck only the break of the
        // next board, since any later stroke of it waits for one of this side's: anything else is a late repeat
        // of this board, which must not be played once the next one opens. The break shows that the other side
        // had the stroke that ended this one.
        if (Phase == NetPhase.Result)
        {
            if (stroke.Number != 1)
                return Verdict.Drop;
            Strokes.AcknowledgeAll();
            return Verdict.Wait;
        }
        // A stroke played already is dropped unanswered. Every stroke of the other side waits for this side's
        // answer to its last, so one numbered past the next is a late repeat of an earlier match's.
        if (Strokes.Played(stroke.Number) || stroke.Number != ShotNumber + 1)
            return Verdict.Drop;
        // On the local link the shooter sends its board of a stroke before any later stroke: one that comes while that
        // board is still due here is a copy of an earlier board's stroke, and waiting for it would hold the board up for good.
        if (_handshake is { AwaitsSnapshot: true })
            return Verdict.Drop;
        if (!table.AwaitsRemoteStroke)
            return table.ShotUnderWay || Phase == NetPhase.Opening || PlaysRemotely(table.Striker) ? Verdict.Wait : Verdict.Drop;
        Strokes.Accept();
        StopSynching();
        _ownShot = false;
        _placesDue = true;
        StartStroke();
        table.PlayRemoteStroke(ShotNumber == 1 ? Formation.ForBreak : null, stroke.At, stroke.Shot);
        return Verdict.Done;
    }

    private Verdict ReceiveCheck(MatchLine line)
    {
        if (_table is null || !line.TryInt(1, out var theirs) || theirs < 0)
            return Verdict.Drop;
        StopSynching();
        if (Strokes.AnswerCount(theirs, betweenBoards: Phase == NetPhase.Result))
            CheckShots();
        else if (Phase != NetPhase.Result)
            ShotsChecked?.Invoke();
        return Verdict.Done;
    }

    private Verdict ReceiveAim(MatchLine line)
    {
        if (_table is not { } table)
            return Verdict.Drop;
        // The aim of a turn this side has not reached yet is of no use when it gets there.
        if (!table.AwaitsRemoteStroke)
            return Verdict.Drop;
        if (AimRelay.Read(line, TurnStart.BaselineOf(table.Striker, _rules), table.Board.Striker.Position) is not { } aim)
            return Verdict.Drop;
        table.ShowRemoteAim(aim.At, aim.Aim);
        return Verdict.Done;
    }

    /// <summary>The shooter's board after the stroke this side played (code 38, or the coin list of code 33 with its turn fields).</summary>
    private Verdict ReceivePlaces(PiecePlace[]? read)
    {
        if (_table is not { } table || !_placesDue || LaysOutEveryTurn || read is not { } places)
            return Verdict.Drop;
        if (table.ShotUnderWay)
            return Verdict.Wait;
        if (IsEarlierBoard(table.Board, places))
            return Verdict.Drop;
        _placesDue = false;
        Disagreements += StrokeLines.Adopt(table.Board, places);
        return Verdict.Done;
    }

    /// <summary>
    /// A board line carries no shot number, so a copy of an earlier one (a repeat arriving late, or a line played
    /// back) reads as well as the one due. A board that stood when an earlier stroke of the match began is taken only
    /// where this side's own board at rest lies close to it: the stroke moved nothing, or played out as one of an
    /// earlier board did, stroke for stroke. Anything else like an earlier board is a copy.
    /// </summary>
    private bool IsEarlierBoard(Board rested, PiecePlace[] places) =>
        _startBoards.Any(board => SameBoard(board, places, SameWithin)) && !SameBoard(places, StrokeLines.Places(rested), NearWithin);

    /// <summary>The carrommen and the queen lie alike, within <paramref name="within"/>; the striker may lie anywhere.</summary>
    private static bool SameBoard(PiecePlace[] a, PiecePlace[] b, float within)
    {
        for (var id = 0; id < PieceIds.Striker; id++)
        {
            if (a[id].Status != b[id].Status || Math.Abs(a[id].X - b[id].X) > within || Math.Abs(a[id].Z - b[id].Z) > within)
                return false;
        }
        return true;
    }

    /// <summary>Alike to the two decimals the lines carry.</summary>
    private const float SameWithin = 0.004f;

    /// <summary>Two devices playing one stroke come to rest this close, well short of a piece's width.</summary>
    private const float NearWithin = 2f;

    private void StartStroke()
    {
        if (_table is { } table)
            _startBoards.Add(StrokeLines.Places(table.Board));
        _aim.Reset();
        Timer.ForgetTimeOut();
        _stall.Arm();
        _handshake?.StrokeStarted(_ownShot);
        Phase = NetPhase.Moving;
        StrokeStarted?.Invoke();
    }
}
