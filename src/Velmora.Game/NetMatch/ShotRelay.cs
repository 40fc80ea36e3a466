using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.Match;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The shots of a network match on this device: each local stroke goes out as a line and is played
/// exactly as the other device reads it; each stroke that comes in is played once, acknowledged, and
/// the board agreed after it. The shooter sends its stroke again until it is acknowledged.
/// </summary>
public sealed class ShotRelay : IMatchNetwork, Modes.ITimerLink
{
    public const double ResendSeconds = 2;

    private readonly Action<string> _send;
    private readonly MatchRules _rules;
    private readonly int _strikerFace;
    private readonly Scheduler _scheduler;
    private readonly Scope _scope;
    private IRemoteTable? _table;
    private float? _formation;
    private string _pendingShot = "";
    private string _formationLine = "";
    private TimerHandle _resend;
    private bool _placesDue;
    private bool _ownShot;
    private readonly AimRelay _aim;
    private readonly StallWatch _stall = new();
    private readonly SnapshotHandshake? _handshake;

    public ShotRelay(Action<string> send, MatchRules rules, int strikerFace, Scheduler scheduler, Scope scope)
    {
        _send = send;
        _rules = rules;
        _strikerFace = strikerFace;
        _scheduler = scheduler;
        _scope = scope;
        _aim = new AimRelay(send, rules);
        // On the local link the shooter's board ends each turn; trick shot judges its tries by itself.
        if (rules.Play == PlayType.LocalWifi && rules.Mode != GameMode.TrickShot)
            _handshake = new SnapshotHandshake(send, rules, scheduler, scope);
    }

    public bool CompletesShots => _handshake is not null;

    public Side LocalSide => _rules.LocalTeam;

    public MatchRules Rules => _rules;

    private bool LaysOutEveryTurn => _rules.Mode == GameMode.TrickShot;

    public NetPhase Phase { get; private set; } = NetPhase.Opening;

    /// <summary>Shots of this board played here, and acknowledgements sent or counted.</summary>
    public int ShotNumber { get; private set; }

    public int AckNumber { get; private set; }

    /// <summary>Pieces whose place, and points lines, this side and the shooter's did not agree on.</summary>
    public int Disagreements { get; private set; }

    public IRemoteTable? Table => _table;

    /// <summary>The shot of the last hand-over was struck here.</summary>
    public bool LastShotWasOwn { get; private set; }

    /// <summary>Raised after every hand-over here, with the board as both sides now hold it.</summary>
    public event Action<TurnResult>? TurnHandedOver;

    /// <summary>Raised when a stroke starts here, local or remote.</summary>
    public event Action? StrokeStarted;

    public void Begin(IRemoteTable table)
    {
        _table = table;
        ShotNumber = AckNumber = 0;
        _formation = null;
        _formationLine = "";
        StopResending();
        _placesDue = false;
        _stall.Disarm();
        _handshake?.Reset();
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
        if (AckNumber == ShotNumber)
            handshake.ResendUnanswered();
        else if (_pendingShot.Length > 0)
            SendPending();
    }

    public float FormationTurned(float degrees)
    {
        var adopted = WireField.AsSent(degrees);
        _formationLine = StrokeLines.Formation(adopted);
        _send(_formationLine);
        return adopted;
    }

    /// <summary>
    /// Both devices round the turned formation to the places a snapshot carries, so that a player who comes
    /// back and takes the formation from the room breaks the same board. The breaker's room record follows.
    /// </summary>
    public void FormationPlaced(Board board)
    {
        StrokeLines.Adopt(board, StrokeLines.Places(board));
        if (_table is { } table && !PlaysRemotely(table.Striker))
            FormationReleased?.Invoke();
    }

    /// <summary>Raised when this side, the breaker, has let the turned formation go.</summary>
    public event Action? FormationReleased;

    /// <summary>A new stroke waits until the other device has the last one: lines after a cut must not overtake it.</summary>
    public bool MayStrike => AckNumber >= ShotNumber;

    public (Vec2 At, Vec2 Shot) Released(Vec2 strikerAt, Vec2 shot)
    {
        StopResending();
        ShotNumber++;
        var stroke = StrokeLines.AsSent(new Stroke(_strikerFace, strikerAt, shot, ShotNumber));
        _pendingShot = StrokeLines.Write(stroke);
        _send(_pendingShot);
        _ownShot = true;
        _placesDue = false;
        StartStroke();
        return (stroke.At, stroke.Shot);
    }

    public void Aiming(Vec2 strikerAt, float aimDegrees, bool pressed) => _aim.Step(strikerAt, aimDegrees, pressed);

    public void AtRest(Board board)
    {
        Phase = NetPhase.Settling;
        if (_ownShot && AckNumber != ShotNumber)
            _resend = _scheduler.Every(ResendSeconds, ResendSeconds, Resend, _scope);
    }

    public void TurnEnded(TurnResult result)
    {
        if (_table is not { } table)
            return;
        // Both sides round the rested board to the snapshot's two decimals, so the next shot starts alike.
        StrokeLines.Adopt(table.Board, StrokeLines.Places(table.Board));
        _stall.Disarm();
        if (_handshake is { } handshake)
            handshake.TurnEnded(table, LocalSide, _ownShot, result.Outcome is not null);
        // A trick shot lays out every turn afresh: no board is carried from one try to the next.
        else if (_ownShot && !LaysOutEveryTurn)
            _send(PiecePlaces.Write(MatchCode.PiecePlaces, StrokeLines.Places(table.Board)));
        LastShotWasOwn = _ownShot;
        _ownShot = false;
        RemoteSeconds = TurnClock.TurnSeconds;
        Phase = result.Outcome is null ? NetPhase.Aiming : NetPhase.Result;
        TurnHandedOver?.Invoke(result);
    }

    /// <summary>Lines of the board after this one wait until it opens here.</summary>
    public void BoardDecided() => Phase = NetPhase.Result;

    /// <summary>The local turn's clock ran out: the other side strikes, on both devices.</summary>
    public void LocalTimeOut()
    {
        if (_table is not { AwaitsRemoteStroke: false, ShotUnderWay: false } table || table.Striker != LocalSide || Phase != NetPhase.Aiming)
            return;
        _send(LineWriter.Line(MatchCode.Timer, "0"));
        _timedOutLast = true;
        table.TimedOut(LocalSide.Other());
    }

    public Verdict Receive(MatchLine line) => line.Code switch
    {
        MatchCode.Shot => ReceiveStroke(line),
        MatchCode.FormationTurn => ReceiveFormation(line),
        MatchCode.Ack => ReceiveAck(line),
        MatchCode.PiecePlaces => ReceivePlaces(line),
        MatchCode.RejoinPlaces => ReceivePlaces(SnapshotLine.ReadWhole(line.ToString(), MatchCode.RejoinPlaces)?.Places),
        MatchCode.AckNumber => ReceiveAckNumber(line),
        MatchCode.Timer => ReceiveTimer(line),
        MatchCode.RejoinCheck => ReceiveCheck(line),
        MatchCode.StrikerPlace or MatchCode.Aim => ReceiveAim(line),
        MatchCode.Snapshot or MatchCode.SnapshotApplied or MatchCode.Points => ReceiveHandshake(line),
        _ => Verdict.Drop,
    };

    private Verdict ReceiveHandshake(MatchLine line)
    {
        if (_table is not { } table || _handshake is not { } handshake)
            return Verdict.Drop;
        var verdict = handshake.Receive(line, table, AckNumber == ShotNumber, out var differ);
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
        // The board is over here and the match goes on: the stroke is of the next board, so the other side
        // had the stroke that ended this one.
        if (Phase == NetPhase.Result)
        {
            AcknowledgeAll();
            return Verdict.Wait;
        }
        // A stroke played already is dropped unanswered.
        if (stroke.Number <= ShotNumber)
            return Verdict.Drop;
        if (!table.AwaitsRemoteStroke)
            return table.ShotUnderWay || Phase == NetPhase.Opening || PlaysRemotely(table.Striker) ? Verdict.Wait : Verdict.Drop;
        // The other side struck anew, so it had every stroke of ours.
        AckNumber = Math.Max(AckNumber, ShotNumber);
        StopResending();
        AckNumber++;
        _send(LineWriter.Ack(AckNumber));
        ShotNumber++;
        _ownShot = false;
        _placesDue = true;
        StartStroke();
        table.PlayRemoteStroke(ShotNumber == 1 ? _formation : null, stroke.At, stroke.Shot);
        return Verdict.Done;
    }

    /// <summary>Back after a cut: each side says how many shots it has played, and the one ahead sends what is missing.</summary>
    public void CheckShots()
    {
        _send(LineWriter.Line(MatchCode.RejoinCheck, WireField.Int(ShotNumber)));
        // A turn that ran out here may not have reached the other side; a repeat is dropped there if it did.
        if (_timedOutLast)
            _send(LineWriter.Line(MatchCode.Timer, "0"));
    }

    private bool _timedOutLast;

    /// <summary>
    /// Back after a cut that lasted longer than the other side keeps its last stroke: when the room holds a
    /// later turn of the other side's than this side has played, that board, book and turn are taken over,
    /// and the shot numbers with them.
    /// </summary>
    public bool Restore(RoomRecord record)
    {
        if (record.ShotNumber == 0)
            return TakeFormation(record);
        if (_table is not { } table || !TakesOverRecords || Phase == NetPhase.Result || record.ShotNumber <= ShotNumber
            || !(table.AwaitsRemoteStroke || table.AwaitsLocalStroke || table.ShotUnderWay) || !ModeTakesOver(record))
            return false;
        StopResending();
        ShotNumber = AckNumber = record.ShotNumber;
        _ownShot = false;
        _placesDue = false;
        _timedOutLast = false;
        _aim.Reset();
        _stall.Disarm();
        if (!table.Restore(record.Board))
            return false;
        Restores++;
        _send(LineWriter.Line(MatchCode.AckNumber, WireField.Int(AckNumber)));
        if (record.Seconds is { } seconds and >= 1)
        {
            if (table.AwaitsRemoteStroke)
                RemoteSeconds = seconds;
            SecondsRestored?.Invoke(seconds);
        }
        return true;
    }

    /// <summary>
    /// Back while the other side's break is awaited, with its turn of the formation lost on the way: the
    /// formation is where the room says the breaker let it go.
    /// </summary>
    private bool TakeFormation(RoomRecord record)
    {
        if (_table is not { AwaitsRemoteStroke: true } table || ShotNumber != 0 || _formation is not null || LaysOutEveryTurn
            || record.Board.Striker != table.Striker || !table.TakeFormation(record.Board))
            return false;
        Restores++;
        return true;
    }

    /// <summary>The room's record names no board, so a tournament's may be of a later board than this side's: it is not taken over.</summary>
    private bool TakesOverRecords => _rules.Mode != GameMode.Tournament;

    /// <summary>Whether the mode takes over its share of a record (a trick-shot duel its tries and points); asked before the board.</summary>
    public Func<RoomRecord, bool> ModeTakesOver { get; set; } = _ => true;

    /// <summary>Boards taken over from the room after a cut.</summary>
    public int Restores { get; private set; }

    /// <summary>A board was taken over: the clock of its turn shows the seconds the room kept.</summary>
    public event Action<float>? SecondsRestored;

    private Verdict ReceiveCheck(MatchLine line)
    {
        if (_table is null || !line.TryInt(1, out var theirs) || theirs < 0)
            return Verdict.Drop;
        // Between two boards a count short by more than the last stroke is of the next board: the last one arrived.
        if (theirs == ShotNumber || (Phase == NetPhase.Result && theirs < ShotNumber - 1))
        {
            AcknowledgeAll();
        }
        else if (theirs < ShotNumber && _pendingShot.Length > 0)
        {
            SendPending();
        }
        else if (theirs > ShotNumber)
        {
            CheckShots();
        }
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

    private Verdict ReceiveFormation(MatchLine line)
    {
        if (StrokeLines.ReadFormation(line) is not { } degrees)
            return Verdict.Drop;
        if (Phase == NetPhase.Result)
            return Verdict.Wait;
        if (_table is not { } table || ShotNumber != 0 || !PlaysRemotely(table.Striker))
            return Verdict.Drop;
        _formation = degrees;
        return Verdict.Done;
    }

    private Verdict ReceiveAck(MatchLine line)
    {
        if (!line.TryInt(1, out var n) || n < 10)
            return Verdict.Drop;
        if (AckNumber < ShotNumber)
            AckNumber++;
        if (AckNumber == ShotNumber)
            StopResending();
        return Verdict.Done;
    }

    /// <summary>The shooter's board after the stroke this side played (code 38, or the coin list of code 33 with its turn fields).</summary>
    private Verdict ReceivePlaces(MatchLine line) => ReceivePlaces(StrokeLines.ReadPlaces(line));

    private Verdict ReceivePlaces(PiecePlace[]? read)
    {
        if (_table is not { } table || !_placesDue || LaysOutEveryTurn || read is not { } places)
            return Verdict.Drop;
        if (table.ShotUnderWay)
            return Verdict.Wait;
        _placesDue = false;
        Disagreements += StrokeLines.Adopt(table.Board, places);
        return Verdict.Done;
    }

    /// <summary>The other side, back from a cut, says how far it has acknowledged; never beyond what was struck here.</summary>
    private Verdict ReceiveAckNumber(MatchLine line)
    {
        if (!line.TryInt(1, out var n) || n < AckNumber || n > ShotNumber)
            return Verdict.Drop;
        AckNumber = n;
        if (AckNumber == ShotNumber)
            StopResending();
        return Verdict.Done;
    }

    private Verdict ReceiveTimer(MatchLine line)
    {
        if (_table is not { } table || !line.TryFloat(1, out var seconds) || seconds is < 0 or > TurnClock.TurnSeconds)
            return Verdict.Drop;
        if (table.ShotUnderWay || Phase == NetPhase.Opening)
            return Verdict.Wait;
        if (!table.AwaitsRemoteStroke)
            return Verdict.Drop;
        RemoteSeconds = seconds;
        _toldFresh = true;
        if (seconds < 1)
        {
            _timedOutLast = false;
            table.TimedOut(LocalSide);
            RemoteTimedOut?.Invoke();
        }
        return Verdict.Done;
    }

    /// <summary>The other side's clock as it last told it.</summary>
    public float RemoteSeconds { get; private set; } = TurnClock.TurnSeconds;

    private bool _toldFresh;

    public event Action? RemoteTimedOut;

    public float? TakeToldSeconds()
    {
        if (!_toldFresh)
            return null;
        _toldFresh = false;
        return RemoteSeconds;
    }

    public void TellSeconds(float seconds) => _send(LineWriter.Line(MatchCode.Timer, WireField.Float(seconds)));

    private void StartStroke()
    {
        _aim.Reset();
        _timedOutLast = false;
        _stall.Arm();
        _handshake?.StrokeStarted(_ownShot);
        Phase = NetPhase.Moving;
        StrokeStarted?.Invoke();
    }

    private void Resend()
    {
        if (_pendingShot.Length == 0 || AckNumber == ShotNumber)
        {
            StopResending();
            return;
        }
        SendPending();
    }

    /// <summary>The kept stroke again; the break goes after the formation's turn, which a side cut off may have missed too.</summary>
    private void SendPending()
    {
        if (ShotNumber == 1 && _formationLine.Length > 0)
            _send(_formationLine);
        _send(_pendingShot);
    }

    private void AcknowledgeAll()
    {
        AckNumber = ShotNumber;
        StopResending();
    }

    private void StopResending()
    {
        _resend.Cancel();
        _pendingShot = "";
    }
}
