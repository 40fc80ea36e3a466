using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// Lines an older device may send of what it judged on its own board: every piece's place (code 14),
/// the queen back (27), the centre's penalty (28) and the pass-and-play points (34). Each is read
/// whole and taken only where this board bears it out; devices of this build judge every stroke
/// themselves and send none of them.
/// </summary>
public static class PeerRulings
{
    /// <summary>
    /// The places of code 14: per piece "x,unread,z,status word", then a field that starts with the side
    /// to strike; null when any field is wrong.
    /// </summary>
    public static PiecePlace[]? ReadPlaces(MatchLine line)
    {
        const int count = Carrom.Core.PieceIds.Count;
        if (line.Count != count + 2 || !(line.Field(count + 1).StartsWith("user", StringComparison.Ordinal)
            || line.Field(count + 1).StartsWith("computer", StringComparison.Ordinal)))
            return null;
        var places = new PiecePlace[count];
        for (var i = 0; i < count; i++)
        {
            var parts = line.Field(i + 1).Split(',');
            if (parts.Length != 4 || !WireField.TryFloat(parts[0], out var x) || !WireField.TryFloat(parts[2], out var z)
                || Math.Abs(x) > StrokeLines.PlaceReach || Math.Abs(z) > StrokeLines.PlaceReach || Status(parts[3]) is not { } status)
                return null;
            places[i] = new PiecePlace(x, z, status);
        }
        return places;
    }

    /// <summary>The queen back or the centre's penalty, between two strokes: the centre's penalty is team User's to pay.</summary>
    public static Verdict Fine(IRemoteTable? table, bool queenBack) =>
        table is not null && table.TakeFine(queenBack, Side.User) ? Verdict.Done : Verdict.Drop;

    /// <summary>Pass-and-play points and trick counts: no pass-and-play score shows in a network match, so a well-formed line changes nothing.</summary>
    public static Verdict PassPlayPoints(MatchLine line)
    {
        if (line.Count < 5)
            return Verdict.Drop;
        for (var i = 1; i <= 4; i++)
        {
            if (!line.TryInt(i, out var n) || n is < 0 or > 999)
                return Verdict.Drop;
        }
        return Verdict.Done;
    }

    private static PlaceStatus? Status(string word) => word switch
    {
        "onBoard" => PlaceStatus.OnBoard,
        "onMenu" => PlaceStatus.Beside,
        "onHole" => PlaceStatus.InPocket,
        _ => null,
    };
}
