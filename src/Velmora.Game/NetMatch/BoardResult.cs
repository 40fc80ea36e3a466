using Velmora.Game.Transport;
using Velmora.Protocol.Match;
using Velmora.Protocol.Rooms;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The result a match reached on the board, as the room keeps it: the number of the deciding stroke, and that
/// stroke's line while the writer's other side had not acknowledged it. Only the other seat's record is read.
/// </summary>
public sealed record BoardResult(int ShotNumber, MatchLine? Stroke)
{
    /// <summary>The fields of a stroke line up to its number: what every reader of the record takes its number from the end of.</summary>
    private const int StrokeFields = 7;

    /// <summary>The record; a stroke goes without the board its line names, which the record's own match is.</summary>
    public static string Write(int shotNumber, string? unheardStroke) =>
        unheardStroke is null ? WireField.Int(shotNumber) : WireField.Int(shotNumber) + "|" + string.Join('|', unheardStroke.Split('|').Take(StrokeFields));

    /// <summary>The other seat's record, or null when it has none, the match runs, or the record is not whole.</summary>
    public static BoardResult? Read(IRoomValues room)
    {
        if (room.OpponentsValue(RoomKeys.BoardResult) is not { } text)
            return null;
        var bar = text.IndexOf('|', StringComparison.Ordinal);
        if (!WireField.TryInt(bar < 0 ? text : text[..bar], out var shot) || shot < 0)
            return null;
        if (bar < 0)
            return new BoardResult(shot, null);
        // The stroke must be a whole stroke line, and the deciding one.
        return MatchLine.Read(text[(bar + 1)..]) is { Code: MatchCode.Shot } stroke && LineShapes.IsWhole(stroke)
            && stroke.TryInt(StrokeFields - 1, out var number) && number == shot
            ? new BoardResult(shot, stroke) : null;
    }
}
