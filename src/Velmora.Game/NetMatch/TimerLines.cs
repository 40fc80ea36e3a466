using Velmora.Carrom.Rules;
using Velmora.Game.Modes;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The turn's clock on the line (code 13): the striking side tells its seconds, and "0" when they ran
/// out and the other side strikes; the watching side keeps what it was told. A time-out is said again
/// with the count of shots after a cut, since it may not have reached the other side, unless the other
/// side has since told the seconds of the turn it handed over. A time-out goes after what the other side
/// needs to reach the turn it ends and may have missed in a cut: the formation's turn at the break, and a
/// stroke of this side's it has not answered.
/// </summary>
/// <remarks>
/// Each side numbers its time-outs of the match ("13|0|3" is its third), and a number taken already is
/// dropped: said again after a cut, a time-out can arrive when its turn has come round once more, handed
/// back by the other side's own time-out in the same cut, and give the turn to both sides. A time-out
/// with no number, from a build that sent none, is taken as it comes. The number names the board as well, as the count of
/// boards since the two sides met times <see cref="TimeOutsOfABoard"/>, with the match's count of time-outs added: it grows
/// through the match as a plain count does, and a time-out of an earlier board or match sent again is known by it.
/// </remarks>
public sealed class TimerLines(Action<string> send, ShotRelay relay) : ITimerLink
{
    /// <summary>More time-outs than any match holds: a number at least this names its board.</summary>
    public const int TimeOutsOfABoard = 1000;

    private bool _timedOutLast;
    private bool _toldFresh;

    /// <summary>This side's time-outs of the match, the last one's number.</summary>
    private int _timeOutsSaid;

    /// <summary>The highest number of the other side's time-outs taken here.</summary>
    private int _timeOutsHad;

    /// <summary>The other side's clock as it last told it.</summary>
    public float RemoteSeconds { get; private set; } = NetTurnClock.TurnSeconds;

    public event Action? RemoteTimedOut;

    public event Action<float?>? SecondsRestored;

    public bool PlaysRemotely(Side side) => relay.PlaysRemotely(side);

    public bool RemoteClockWaits => relay.Formation.Awaited;

    public bool ClockHeld { get; set; }

    /// <summary>The local turn's clock ran out: the other side strikes, on both devices.</summary>
    public void LocalTimeOut()
    {
        if (relay.Table is not { AwaitsRemoteStroke: false, ShotUnderWay: false } table || table.Striker != relay.LocalSide
            || relay.Phase != NetPhase.Aiming)
            return;
        _timeOutsSaid++;
        SayTimeOut();
        _timedOutLast = true;
        table.TimedOut(relay.LocalSide.Other());
    }

    public void TellSeconds(float seconds) => send(LineWriter.Line(MatchCode.Timer, WireField.Float(seconds)));

    /// <summary>
    /// The count of shots after a cut ended on this side: the turn's seconds once more, outside the timer mode with the
    /// side to strike and the points of this side and the other's. Under 1 s a bare time would read as a time-out.
    /// </summary>
    public void TellAfterCheck(float seconds, bool withTurn)
    {
        if (seconds < 1 || relay.Table is not { } table)
            return;
        if (!withTurn)
        {
            TellSeconds(seconds);
            return;
        }
        var local = relay.LocalSide;
        send(LineWriter.Line(MatchCode.Timer, WireField.Float(seconds), SnapshotLine.SideName(table.Striker),
            WireField.Int(table.Ledger.Points(local)), WireField.Int(table.Ledger.Points(local.Other()))));
    }

    public float? TakeToldSeconds()
    {
        if (!_toldFresh)
            return null;
        _toldFresh = false;
        return RemoteSeconds;
    }

    /// <summary>After the count of shots: a turn that ran out here goes again; a repeat is dropped there if it arrived.</summary>
    public void RepeatTimeOut()
    {
        if (_timedOutLast)
            SayTimeOut();
    }

    private void SayTimeOut()
    {
        if (relay.ShotNumber == 0)
            relay.Formation.SendAgain();
        relay.Strokes.SendKeptAgain();
        send(LineWriter.Line(MatchCode.Timer, "0", WireField.Int(relay.Board * TimeOutsOfABoard + _timeOutsSaid)));
    }

    /// <summary>A stroke started, or a board was taken over: the last time-out was had.</summary>
    public void ForgetTimeOut() => _timedOutLast = false;

    /// <summary>A turn was handed over: the other side's next turn starts full.</summary>
    public void TurnEnded()
    {
        RemoteSeconds = NetTurnClock.TurnSeconds;
        // What the other side told of the turn that ended is not news of the next one.
        _toldFresh = false;
    }

    /// <summary>A board was taken over with the seconds its turn had left in the room, or none kept there.</summary>
    public void Restored(float? seconds, bool awaitsRemoteStroke)
    {
        if (awaitsRemoteStroke)
            RemoteSeconds = seconds ?? NetTurnClock.TurnSeconds;
        SecondsRestored?.Invoke(seconds);
    }

    public Verdict Receive(MatchLine line)
    {
        if (relay.Table is not { } table || !line.TryFloat(1, out var seconds) || seconds is < 0 or > NetTurnClock.TurnSeconds)
            return Verdict.Drop;
        // A time-out taken already, said again: its turn is over here, whatever turn stands now.
        var number = 0;
        if (seconds < 1 && line.Count > 2 && (!line.TryInt(2, out number) || number <= _timeOutsHad || number / TimeOutsOfABoard is > 0 and var board && board < relay.Board))
            return Verdict.Drop;
        // The other side has not had this side's last stroke yet, so the line is of a turn before it: a time-out
        // said again after a cut must not end the turn that stroke handed over. Judged as it comes, not after a
        // wait, since a board taken over from the room meanwhile counts the stroke as had.
        if (!relay.Strokes.AllAcknowledged)
            return Verdict.Drop;
        // A line of the turn after the stroke under way here must not hold the lines behind it: on the local link the
        // board that ends the stroke comes before any, so one ahead of it is an old line again; and a turn's seconds
        // are told every second, so the next tell brings them. Only a time-out waits, over the rooms, for the stroke to end.
        if (table.ShotUnderWay)
            return relay.CompletesShots || seconds >= 1 ? Verdict.Drop : Verdict.Wait;
        if (relay.Phase == NetPhase.Opening)
            return Verdict.Wait;
        if (!table.AwaitsRemoteStroke)
            return Verdict.Drop;
        RemoteSeconds = seconds;
        _toldFresh = true;
        // The other side tells of its own turn, so it had this side's time-out: said again after a cut, that
        // time-out could end a later turn of the other's, one that began when its own turn ran out in the cut.
        _timedOutLast = false;
        if (seconds < 1)
        {
            _timeOutsHad = Math.Max(_timeOutsHad, number);
            relay.Formation.BreakTimedOut(table);
            table.TimedOut(relay.LocalSide);
            RemoteTimedOut?.Invoke();
        }
        return Verdict.Done;
    }
}
