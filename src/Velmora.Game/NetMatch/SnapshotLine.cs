using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The board after a shot as one line (code 4): every piece's place, then "$" and the thirteen fields
/// of the turn: carrommen down, the cover pending, what the shot pocketed (the striker, the queen, a black,
/// a white), the queen's coverer, each side's count and points, and the carrommen of each row. The local
/// link ends each turn with it; an online room keeps the last one.
/// </summary>
public static class SnapshotLine
{
    public const int TurnFields = 13;

    /// <param name="shot">What the shot just played pocketed; null where the turn ended with no shot (its time ran out).</param>
    public static string Write(Board board, BoardLedger ledger, ShotTally? shot = null) =>
        PiecePlaces.Write(MatchCode.Snapshot, StrokeLines.Places(board)) + "$" + string.Join('|',
            WireField.Int(ledger.CarrommenDown), WireField.Flag(ledger.CoverPending),
            WireField.Flag(shot?.Striker == true), WireField.Flag(shot?.Queen == true),
            SideName(ledger.QueenCoveredBy),
            WireField.Flag(shot?.Pocketed(PieceColor.Black) == true), WireField.Flag(shot?.Pocketed(PieceColor.White) == true),
            WireField.Int(ledger.CountBy(Side.User)), WireField.Int(ledger.CountBy(Side.Computer)),
            WireField.Int(ledger.Points(Side.User)), WireField.Int(ledger.Points(Side.Computer)),
            WireField.Int(ledger.WhiteRow.Carrommen), WireField.Int(ledger.BlackRow.Carrommen));

    /// <summary>The places of a whole, well-formed snapshot; null when any piece or turn field is wrong.</summary>
    public static PiecePlace[]? Read(MatchLine line) => ReadWhole(line.ToString())?.Places;

    /// <summary>
    /// The places and the thirteen turn fields of a whole, well-formed snapshot (or of the coin list of
    /// <paramref name="code"/> in the same layout); null when anything is wrong.
    /// </summary>
    public static (PiecePlace[] Places, string[] Turn)? ReadWhole(string text, MatchCode code = MatchCode.Snapshot)
    {
        var split = text.IndexOf('$', StringComparison.Ordinal);
        if (split < 0 || MatchLine.Read(text[..split]) is not { } pieces || pieces.Code != code)
            return null;
        var turn = text[(split + 1)..].Split('|');
        if (turn.Length != TurnFields || !turn.Select((field, i) => IsTurnField(i, field)).All(ok => ok))
            return null;
        return StrokeLines.ReadPlaces(pieces) is { } places ? (places, turn) : null;
    }

    public static Side? SideNamed(string name) => name switch
    {
        "user" => Side.User,
        "computer" => Side.Computer,
        _ => null,
    };

    public static string SideName(Side? side) => side switch
    {
        Side.User => "user",
        Side.Computer => "computer",
        _ => "",
    };

    private static bool IsTurnField(int index, string field) => index switch
    {
        1 or 2 or 3 or 5 or 6 => field is "True" or "False",
        4 => field is "user" or "computer" or "",
        _ => WireField.TryInt(field, out var count) && count is >= 0 and <= 999,
    };
}
