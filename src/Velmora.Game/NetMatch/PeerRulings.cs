using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// Lines an older device may send of what it judged on its own board: every piece's place (code 14),
/// the queen back (27), the centre's penalty (28), the turn state (31) and the pass-and-play points (34). Each is read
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

    private static readonly string[] BoardStates = ["WaitToStopCoinMovementPassed", "WaitToStopCoinMovementSender", "coinMovement"];
    private static readonly string[] StrikerSteps = ["positionTheStriker", "pullTheStriker", "strikerOnMovement"];

    /// <summary>
    /// The turn state of code 31: the side to strike, the board's state, the shot number, who covered the queen,
    /// the queen's cover pending, the queen down this turn, the queen covered and the striker's step. Taken as it
    /// stands it would let a peer give itself the turn or move the count, so it is taken only where it is this
    /// board's own state; then its shot number, which the reply acknowledges, is returned. Null otherwise.
    /// </summary>
    public static int? TurnState(MatchLine line, IRemoteTable? table, int shotNumber)
    {
        if (table is null || line.Count != 9 || SideOf(line.Field(1)) is not { } striker || !BoardStates.Contains(line.Field(2))
            || !line.TryInt(3, out var number) || !bool.TryParse(line.Field(5), out var coverPending)
            || !bool.TryParse(line.Field(6), out _) || !bool.TryParse(line.Field(7), out _) || !StrikerSteps.Contains(line.Field(8)))
            return null;
        var bornOut = striker == table.Striker && number == shotNumber
            && SideOf(line.Field(4)) == table.Ledger.QueenCoveredBy && coverPending == table.Ledger.CoverPending;
        return bornOut ? number : null;
    }

    private static Side? SideOf(string word) => word switch
    {
        "user" => Side.User,
        "computer" => Side.Computer,
        _ => null,
    };

    private static PlaceStatus? Status(string word) => word switch
    {
        "onBoard" => PlaceStatus.OnBoard,
        "onMenu" => PlaceStatus.Beside,
        "onHole" => PlaceStatus.InPocket,
        _ => null,
    };
}
