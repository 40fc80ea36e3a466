using Velmora.Carrom.Rules;

namespace Velmora.Game.NetMatch;

/// <summary>
/// Taking a match over from the room's record, back after a cut that lasted longer than the other side
/// keeps its last stroke: a later turn of the other side's than this side has played brings its board,
/// book, turn and shot numbers with it; at the break, a lost turn of the formation is taken from there.
/// </summary>
/// <param name="modeTakesOver">Whether the mode takes over its share of a record (a trick-shot duel its tries and points); asked before the board.</param>
public sealed class RoomTakeOver(ShotRelay relay, MatchRules rules, Func<RoomRecord, bool> modeTakesOver)
{

    /// <summary>Boards taken over from the room after a cut.</summary>
    public int Restores { get; private set; }

    /// <summary>The room's record names no board, so a tournament's may be of a later board than this side's: it is not taken over.</summary>
    private bool TakesOverRecords => rules.Mode != GameMode.Tournament;

    public bool Restore(RoomRecord record)
    {
        if (record.ShotNumber == 0)
            return TakeFormation(record);
        if (relay.Table is not { } table || !TakesOverRecords || relay.Phase == NetPhase.Result || record.ShotNumber <= relay.ShotNumber
            || !(table.AwaitsRemoteStroke || table.AwaitsLocalStroke || table.ShotUnderWay) || !modeTakesOver(record))
            return false;
        relay.RestartAt(record.ShotNumber);
        if (!table.Restore(record.Board))
            return false;
        Restores++;
        relay.Strokes.SendAckNumber();
        relay.Timer.Restored(record.Seconds is >= 1 ? record.Seconds : null, table.AwaitsRemoteStroke);
        return true;
    }

    /// <summary>
    /// Back while the other side's break is awaited, with its turn of the formation lost on the way: the
    /// formation is where the room says the breaker let it go.
    /// </summary>
    private bool TakeFormation(RoomRecord record)
    {
        if (relay.Table is not { AwaitsRemoteStroke: true } table || relay.ShotNumber != 0 || relay.Formation.Received is not null
            || relay.LaysOutEveryTurn || record.Board.Striker != table.Striker || !table.TakeFormation(record.Board))
            return false;
        Restores++;
        return true;
    }
}
