using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Game.Transport;
using Velmora.Protocol.Match;
using Velmora.Protocol.Rooms;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The match as the other side last wrote it into the room: the number of its last shot (0 for the formation
/// its breaker let go), the board and book after it with the side to strike, and the seconds its clock showed. A player who comes
/// back reads only what the other seat wrote, never its own writes, and only a whole, sound record.
/// </summary>
public sealed record RoomRecord(int ShotNumber, RecordedBoard Board, float? Seconds)
{
    /// <summary>A trick-shot duel's tries and points of each team, which the record carries in its last four fields.</summary>
    public DuelRecord? Duel { get; init; }

    private const int StateFields = 13;

    public static RoomRecord? Read(IRoomValues room, MatchRules rules)
    {
        if (room.OpponentsValue(RoomKeys.MatchState) is not { } state || room.OpponentsValue(RoomKeys.Board) is not { } snapshot)
            return null;
        var fields = state.Split('|');
        if (fields.Length != StateFields || fields[0] != "0" || SnapshotLine.SideNamed(fields[1]) is not { } striker
            || !WireField.TryInt(fields[3], out var shot) || shot < 0 || fields[4] is not ("user" or "computer" or "")
            || fields[5] is not ("True" or "False")
            || SnapshotLine.ReadWhole(snapshot) is not var (places, turn) || !OnTheTable(places))
            return null;
        var counts = (User: Int(turn[7]), Computer: Int(turn[8]));
        var points = (User: Int(turn[9]), Computer: Int(turn[10]));
        if (rules.ScoresPoints && ReadPoints(room.OpponentsValue(RoomKeys.Points), rules.LocalTeam) is { } written)
            (counts, points) = written;
        var pieces = places.Select(p => new RecordedPiece(new Vec2(p.X, p.Z), p.Status == PlaceStatus.OnBoard)).ToArray();
        var board = new RecordedBoard(pieces, striker, counts, points,
            SnapshotLine.SideNamed(fields[4]), fields[5] == "True");
        return new RoomRecord(shot, board, ReadSeconds(room.OpponentsValue(RoomKeys.TimerValue))) { Duel = ReadDuel(fields) };
    }

    /// <summary>Points of team USER and COMPUTER, then their tries; null unless all four are counts a duel can hold.</summary>
    private static DuelRecord? ReadDuel(string[] fields)
    {
        var values = new int[4];
        for (var i = 0; i < values.Length; i++)
        {
            if (!WireField.TryInt(fields[9 + i], out values[i]) || values[i] is < 0 or > 9999)
                return null;
        }
        return new DuelRecord((values[2], values[3]), (values[0], values[1]));
    }

    /// <summary>
    /// The points string of the points modes as the other side writes it, its own team first: its count and
    /// this side's, then its points and this side's. Null when it is absent or not four counts.
    /// </summary>
    private static ((int User, int Computer) Counts, (int User, int Computer) Points)? ReadPoints(string? text, Side local)
    {
        if (text is null || MatchLine.Read(text) is not { Code: MatchCode.Points, Count: 5 } line)
            return null;
        var values = new int[4];
        for (var i = 0; i < values.Length; i++)
        {
            if (!line.TryInt(i + 1, out values[i]) || values[i] is < -999 or > 999)
                return null;
        }
        var (theirCount, ownCount, theirPoints, ownPoints) = (values[0], values[1], values[2], values[3]);
        return local == Side.User
            ? ((ownCount, theirCount), (ownPoints, theirPoints))
            : ((theirCount, ownCount), (theirPoints, ownPoints));
    }

    private static float? ReadSeconds(string? text) =>
        text is not null && WireField.TryFloat(text, out var seconds) && seconds is >= 0 and <= NetTurnClock.TurnSeconds ? seconds : null;

    /// <summary>A piece on the board lies within the cushions; a record that says otherwise is no board.</summary>
    private static bool OnTheTable(PiecePlace[] places) => places.Take(PieceIds.Striker)
        .All(p => p.Status != PlaceStatus.OnBoard || (Math.Abs(p.X) <= BoardGeometry.Cushion && Math.Abs(p.Z) <= BoardGeometry.Cushion));

    private static int Int(string field) => WireField.TryInt(field, out var value) ? value : 0;
}

/// <summary>A trick-shot duel as the room records it: the tries each team has used and the points it holds.</summary>
public sealed record DuelRecord((int User, int Computer) Tries, (int User, int Computer) Points);
