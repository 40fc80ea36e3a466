using Velmora.Carrom.Modes.TrickShot;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Transport;
using Velmora.Protocol.Match;
using Velmora.Protocol.Rooms;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The match state that an online room keeps beside its lines, so that a player who drops can read
/// where the match stood: its status, the board, the points and the turn, as this side last saw them.
/// Against the computer and on the local link there is no room, and nothing is written.
/// </summary>
public sealed class RoomState(IRoomValues room, Side localTeam, MatchRules rules, Func<TrickDuel?> duel)
{
    public const string Running = "-1";
    public const string Over = "1";

    /// <summary>A new match: the status runs and the snapshot of the last one is gone.</summary>
    public void Started()
    {
        room.SetRoomValue(RoomKeys.MatchStatus, Running);
        foreach (var key in RoomKeys.MatchStateKeys.Skip(1))
            room.SetRoomValue(key, "-1");
    }

    /// <summary>A turn was handed over: the board, the points and the turn as both sides now hold them.</summary>
    /// <param name="struck">A stroke ended the turn; otherwise its time ran out, and nothing was pocketed in it.</param>
    public void TurnEnded(IRemoteTable table, TurnResult result, int shotNumber, bool ownShot, bool struck)
    {
        var ledger = table.Ledger;
        var shot = struck ? table.Tally : null;
        room.SetRoomValue(RoomKeys.Board, SnapshotLine.Write(table.Board, ledger, shot));
        if (PointsRecord(ledger, localTeam, rules) is { } points)
            room.SetRoomValue(RoomKeys.Points, points);
        WriteState(ledger, result.NextStriker, ownShot ? "WaitToStopCoinMovementSender" : "WaitToStopCoinMovementPassed", shotNumber,
            shot?.Queen == true);
        // The seconds kept were of the turn that has just ended; the new one starts with a full clock.
        room.SetRoomValue(RoomKeys.TimerValue, NoSeconds);
    }

    /// <summary>The timer key's value while no turn's seconds are kept, as a new match leaves it.</summary>
    private const string NoSeconds = "-1";

    /// <summary>The breaker let the turned formation go: the room holds the board the break is played from.</summary>
    public void FormationReleased(IRemoteTable table)
    {
        room.SetRoomValue(RoomKeys.Board, SnapshotLine.Write(table.Board, table.Ledger));
        WriteState(table.Ledger, table.Striker, "idle", 0, queenPocketed: false);
    }

    /// <summary>The turn, and in a trick-shot duel each team's points and tries, team USER's first.</summary>
    private void WriteState(BoardLedger? ledger, Side next, string boardAction, int shotNumber, bool queenPocketed)
    {
        var trick = duel();
        room.SetRoomValue(RoomKeys.MatchState, string.Join('|', "0", SnapshotLine.SideName(next), boardAction, WireField.Int(shotNumber),
            SnapshotLine.SideName(ledger?.QueenCoveredBy), WireField.Flag(ledger?.CoverPending == true), WireField.Flag(queenPocketed),
            WireField.Flag(ledger?.QueenCoveredBy is not null), "positionTheStriker",
            WireField.Int(trick?.PointsOf(Side.User) ?? 0), WireField.Int(trick?.PointsOf(Side.Computer) ?? 0),
            WireField.Int(trick?.TriesOf(Side.User) ?? 0), WireField.Int(trick?.TriesOf(Side.Computer) ?? 0)));
    }

    /// <summary>The other side is away or this window goes to the background: the room keeps the seconds of the turn now aimed.</summary>
    public void ClockShown(float seconds) => room.SetRoomValue(RoomKeys.TimerValue, WireField.Float(seconds));

    /// <summary>
    /// The points string the room keeps: in the points modes the writer's count and the other's, then its points
    /// and the other's; in the colour modes the white count and the black, whoever writes; in trick shot nothing.
    /// </summary>
    public static string? PointsRecord(BoardLedger ledger, Side writer, MatchRules rules)
    {
        if (rules.ScoresPoints)
            return SnapshotHandshake.PointsLine(ledger, writer, rules);
        return rules.ColoursCount
            ? LineWriter.Line(MatchCode.Points, WireField.Int(ledger.WhiteRow.Carrommen), WireField.Int(ledger.BlackRow.Carrommen))
            : null;
    }

    /// <summary>The match is decided (a tournament's board alone is not): a player coming back finds it over.</summary>
    public void Decided() => room.SetRoomValue(RoomKeys.MatchStatus, Over);
}
