using System.Globalization;
using Velmora.Carrom.Core;
using Velmora.Engine.Timing;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The strokes of one board as numbered on both devices: each local stroke is kept and sent again every
/// 2 s after it rests until the other device acknowledges it, and a stroke that comes in is answered.
/// After a cut both sides compare how many they have played, and the one ahead sends its last stroke again.
/// An acknowledgement names the stroke it answers, so a copy of an earlier one acknowledges nothing new.
/// </summary>
public sealed class StrokeDelivery(Action<string> send, FormationTurn formation, Scheduler scheduler, Scope scope)
{
    public const double ResendSeconds = 2;

    private string _kept = "";

    /// <summary>The last local stroke of the board, kept after its acknowledgement: a count after a cut may show it never arrived.</summary>
    private string _last = "";

    private TimerHandle _resend;

    /// <summary>Shots of this board played here.</summary>
    public int ShotNumber { get; private set; }

    /// <summary>Acknowledgements sent or counted.</summary>
    public int AckNumber { get; private set; }

    /// <summary>The other device has every stroke played here.</summary>
    public bool AllAcknowledged => AckNumber == ShotNumber;

    /// <summary>A new stroke waits until the other device has the last one: lines after a cut must not overtake it.</summary>
    public bool MayStrike => AckNumber >= ShotNumber;

    /// <summary>A new board starts the count again.</summary>
    public void Reset() => RestartAt(0);

    /// <summary>The count stands at <paramref name="shotNumber"/>, every stroke acknowledged, nothing kept.</summary>
    public void RestartAt(int shotNumber)
    {
        StopResending();
        _last = "";
        ShotNumber = AckNumber = shotNumber;
    }

    /// <summary>A local stroke on board <paramref name="board"/>: numbered, sent and kept; returns it as the other device reads it.</summary>
    public Stroke Strike(Vec2 at, Vec2 shot, int board)
    {
        StopResending();
        ShotNumber++;
        var stroke = StrokeLines.AsSent(Stroke.Of(at, shot, ShotNumber) with { Board = board });
        _kept = _last = StrokeLines.Write(stroke);
        send(_kept);
        return stroke;
    }

    /// <summary>A stroke of the other side numbered <paramref name="number"/> was played here already.</summary>
    public bool Played(int number) => number <= ShotNumber;

    /// <summary>The other side's next stroke is played here: it is answered, and it shows the other side had every stroke of ours.</summary>
    public void Accept()
    {
        AckNumber = Math.Max(AckNumber, ShotNumber);
        StopResending();
        AckNumber++;
        send(LineWriter.Ack(AckNumber));
        ShotNumber++;
    }

    /// <summary>The local stroke rests: it goes again every 2 s until it is acknowledged.</summary>
    public void ResendUntilAcknowledged()
    {
        if (!AllAcknowledged)
            _resend = scheduler.Every(ResendSeconds, ResendSeconds, Resend, scope);
    }

    /// <summary>The kept stroke again, if one is kept.</summary>
    public void SendKeptAgain()
    {
        if (_kept.Length > 0)
            SendKept();
    }

    /// <summary>The other side has the last stroke, whatever was counted.</summary>
    public void AcknowledgeAll()
    {
        AckNumber = ShotNumber;
        StopResending();
    }

    /// <summary>Back after a cut: this side says how many shots it has played (code 30).</summary>
    public void SendCount() => send(LineWriter.Line(MatchCode.RejoinCheck, WireField.Int(ShotNumber)));

    /// <summary>
    /// The other side's count of shots: equal, it has everything; behind, it gets the last stroke again, even one an
    /// acknowledgement was counted for.
    /// Between two boards a count short by more than the last stroke is of the next board: the last one arrived.
    /// Returns true when the other side is ahead, so that this side says its own count.
    /// </summary>
    public bool AnswerCount(int theirs, bool betweenBoards)
    {
        if (theirs == ShotNumber || (betweenBoards && theirs < ShotNumber - 1))
            AcknowledgeAll();
        else if (theirs < ShotNumber && _last.Length > 0)
            SendLast();
        return theirs > ShotNumber;
    }

    /// <summary>
    /// The answer to a local stroke: "16|1" followed by the stroke's number. One for a stroke answered already, or
    /// for none struck here (a copy played back late, or of an earlier board), is dropped: counted, it would stop
    /// the resend of a stroke the other side never had.
    /// </summary>
    public Verdict ReceiveAck(MatchLine line)
    {
        var field = line.Field(1);
        if (!line.TryInt(1, out var n) || n < 10 || field[0] != '1' || !int.TryParse(field.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            || number <= AckNumber || number > ShotNumber)
            return Verdict.Drop;
        if (AckNumber < ShotNumber)
            AckNumber++;
        if (AllAcknowledged)
            StopResending();
        return Verdict.Done;
    }

    /// <summary>The other side, back from a cut, says how far it has acknowledged; never beyond what was struck here.</summary>
    public Verdict ReceiveAckNumber(MatchLine line)
    {
        if (!line.TryInt(1, out var n) || n < AckNumber || n > ShotNumber)
            return Verdict.Drop;
        AckNumber = n;
        if (AllAcknowledged)
            StopResending();
        return Verdict.Done;
    }

    /// <summary>Tells the other side how far this one has acknowledged, after taking a board over.</summary>
    public void SendAckNumber() => send(LineWriter.Line(MatchCode.AckNumber, WireField.Int(AckNumber)));

    private void Resend()
    {
        if (_kept.Length == 0 || AllAcknowledged)
        {
            StopResending();
            return;
        }
        SendKept();
    }

    private void SendKept() => SendStroke(_kept);

    private void SendLast() => SendStroke(_last);

    /// <summary>The break goes after the formation's turn, which a side cut off may have missed too.</summary>
    private void SendStroke(string stroke)
    {
        if (ShotNumber == 1)
            formation.SendAgain();
        send(stroke);
    }

    private void StopResending()
    {
        _resend.Cancel();
        _kept = "";
    }
}
