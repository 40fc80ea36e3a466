using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.Match;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// How a turn ends on the local link, where the shooter's board is the one both keep: once its
/// hand-over is due the shooter sends its snapshot (code 4) and waits; the other device puts its
/// pieces there, hands the turn over and answers "17|1"; then the shooter hands over too and, a
/// second later, sends the points (code 18), which the other side checks against its own.
/// </summary>
public sealed class SnapshotHandshake
{
    public const string AppliedLine = "17|1";
    public const double PointsAfter = 1;

    private readonly Action<string> _send;
    private readonly MatchRules _rules;
    private readonly Scheduler _scheduler;
    private readonly Scope _scope;
    private string _unanswered = "";
    private bool _sent;
    private bool _snapshotDue;
    private bool _answered;
    private string? _expectedPoints;

    public SnapshotHandshake(Action<string> send, MatchRules rules, Scheduler scheduler, Scope scope)
    {
        _send = send;
        _rules = rules;
        _scheduler = scheduler;
        _scope = scope;
    }

    /// <summary>
    /// The board of this stroke as both sides keep it: the snapshot this side sent, or the one it applied; null
    /// before either. Pieces that touch after the rounding are pushed apart while the answer is awaited, so the
    /// hand-over puts them back here, on both sides alike.
    /// </summary>
    public PiecePlace[]? AgreedPlaces { get; private set; }

    /// <summary>The shooter's snapshot is out and has had no "17|1" yet.</summary>
    public bool AwaitsAnswer => _unanswered.Length > 0;

    /// <summary>The other side's stroke has been played here and its snapshot is still to come.</summary>
    public bool AwaitsSnapshot => _snapshotDue;

    public void Reset()
    {
        StrokeStarted(own: true);
        _expectedPoints = null;
    }

    public void StrokeStarted(bool own)
    {
        _unanswered = "";
        _sent = false;
        _snapshotDue = !own;
        _answered = false;
        AgreedPlaces = null;
    }

    /// <summary>The shooter, once a frame: when the hand-over is due, its board goes out as both sides will keep it.</summary>
    public void SendWhenDue(IRemoteTable table)
    {
        if (_sent || !table.ShotDue)
            return;
        _sent = true;
        // The shooter keeps what the line carries, two decimals, as the other side will.
        AgreedPlaces = StrokeLines.Places(table.Board);
        StrokeLines.Adopt(table.Board, AgreedPlaces);
        _unanswered = SnapshotLine.Write(table.Board, table.Ledger, table.Tally);
        _send(_unanswered);
    }

    /// <summary>The stall watch's call: an unanswered snapshot goes once more. One that was answered is forgotten.</summary>
    public void ResendUnanswered()
    {
        if (AwaitsAnswer)
            _send(_unanswered);
    }

    /// <summary>A line of the handshake; <paramref name="differ"/> counts the pieces and points lines that did not agree.</summary>
    /// <param name="isEarlierBoard">Whether places that came in are a board of an earlier stroke, judged against this side's board at rest.</param>
    public Verdict Receive(MatchLine line, IRemoteTable table, bool acknowledged, Func<Board, PiecePlace[], bool> isEarlierBoard, out int differ)
    {
        differ = 0;
        switch (line.Code)
        {
            case MatchCode.Snapshot:
                return ReceiveSnapshot(line, table, isEarlierBoard, out differ);
            case MatchCode.SnapshotApplied:
                return ReceiveApplied(line, table, acknowledged);
            default:
                var verdict = ReceivePoints(line, out var agreed);
                differ = agreed ? 0 : 1;
                return verdict;
        }
    }

    /// <summary>The shooter hears "17|1": the other side has its board, so the turn is handed over here too.</summary>
    private Verdict ReceiveApplied(MatchLine line, IRemoteTable table, bool acknowledged)
    {
        // The acknowledgement of a stroke always comes before the answer to its snapshot; without it the answer is an old one.
        if (line.Field(1) != "1" || !AwaitsAnswer || !acknowledged || !table.ShotDue)
            return Verdict.Drop;
        _unanswered = "";
        table.CompleteShot();
        return Verdict.Done;
    }

    /// <summary>The other side's snapshot: applied once when this side's shot is due, answered, and a repeat only answered.</summary>
    private Verdict ReceiveSnapshot(MatchLine line, IRemoteTable table, Func<Board, PiecePlace[], bool> isEarlierBoard, out int differ)
    {
        differ = 0;
        if (SnapshotLine.Read(line) is not { } places)
            return Verdict.Drop;
        if (!_snapshotDue)
        {
            // The answer may have gone missing: say it again, but do not end the turn twice.
            if (!_answered)
                return Verdict.Drop;
            _send(AppliedLine);
            return Verdict.Done;
        }
        if (!table.ShotDue)
            return table.ShotUnderWay ? Verdict.Wait : Verdict.Drop;
        // A copy of an earlier snapshot is not this stroke's board, and no answer: the shooter's own is still to come.
        if (isEarlierBoard(table.Board, places))
            return Verdict.Drop;
        _snapshotDue = false;
        _answered = true;
        AgreedPlaces = places;
        differ = StrokeLines.Adopt(table.Board, places);
        table.CompleteShot();
        _send(AppliedLine);
        return Verdict.Done;
    }

    /// <summary>A turn was handed over: the shooter's points follow a second later; the other side expects them.</summary>
    public void TurnEnded(IRemoteTable table, Side local, bool own, bool decided)
    {
        if (!own)
        {
            _expectedPoints = PointsLine(table.Ledger, local.Other(), _rules);
            return;
        }
        if (decided || PointsLine(table.Ledger, local, _rules) is not { } points)
            return;
        _scheduler.After(PointsAfter, () => _send(points), _scope);
    }

    /// <summary>The shooter's points; false when they differ from what this side booked.</summary>
    private Verdict ReceivePoints(MatchLine line, out bool agreed)
    {
        agreed = true;
        if (_expectedPoints is not { } expected)
            return Verdict.Drop;
        _expectedPoints = null;
        agreed = line.ToString() == expected;
        return Verdict.Done;
    }

    /// <summary>
    /// The points line as <paramref name="writer"/> sends it: in the points modes its own count and the other's, then
    /// its points and the other's; in the colour modes the white count first from team User, the black first from the other.
    /// </summary>
    public static string? PointsLine(BoardLedger ledger, Side writer, MatchRules rules)
    {
        if (rules.ScoresPoints)
        {
            return LineWriter.Line(MatchCode.Points, WireField.Int(ledger.CountBy(writer)), WireField.Int(ledger.CountBy(writer.Other())),
                WireField.Int(ledger.Points(writer)), WireField.Int(ledger.Points(writer.Other())));
        }
        if (!rules.ColoursCount)
            return null;
        // The rows' carrommen: a covered queen lies in a row too, but is no colour's count.
        var (white, black) = (WireField.Int(ledger.WhiteRow.Carrommen), WireField.Int(ledger.BlackRow.Carrommen));
        return writer == Side.User ? LineWriter.Line(MatchCode.Points, white, black) : LineWriter.Line(MatchCode.Points, black, white);
    }
}
