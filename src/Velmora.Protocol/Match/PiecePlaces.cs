using System.Text;

namespace Velmora.Protocol.Match;

/// <summary>Where a piece is in a snapshot: on the board, beside it, or in a pocket.</summary>
public enum PlaceStatus
{
    OnBoard,
    Beside,
    InPocket,
}

/// <summary>One piece of a snapshot, its position already rounded as the line carries it.</summary>
public readonly record struct PiecePlace(float X, float Z, PlaceStatus Status);

/// <summary>
/// The piece list of a snapshot: per piece "|" x "," z "," and a letter (B on the board, M beside
/// it, H in a pocket), directly after the code. Positions carry two decimals at most.
/// </summary>
public static class PiecePlaces
{
    public static string Write(MatchCode code, IReadOnlyList<PiecePlace> pieces)
    {
        var text = new StringBuilder(WireField.Int((int)code));
        foreach (var piece in pieces)
        {
            text.Append('|').Append(WireField.Float(WireField.Position(piece.X)))
                .Append(',').Append(WireField.Float(WireField.Position(piece.Z)))
                .Append(',').Append(Letter(piece.Status));
        }
        return text.ToString();
    }

    /// <summary>Reads exactly <paramref name="count"/> well-formed entries within <paramref name="reach"/> of the centre; null otherwise.</summary>
    public static PiecePlace[]? Read(MatchLine line, int count, float reach)
    {
        if (line.Count != count + 1)
            return null;
        var places = new PiecePlace[count];
        for (var i = 0; i < count; i++)
        {
            var parts = line.Field(i + 1).Split(',');
            if (parts.Length != 3 || !WireField.TryFloat(parts[0], out var x) || !WireField.TryFloat(parts[1], out var z)
                || Math.Abs(x) > reach || Math.Abs(z) > reach || Status(parts[2]) is not { } status)
                return null;
            places[i] = new PiecePlace(x, z, status);
        }
        return places;
    }

    private static char Letter(PlaceStatus status) => status switch
    {
        PlaceStatus.OnBoard => 'B',
        PlaceStatus.Beside => 'M',
        _ => 'H',
    };

    private static PlaceStatus? Status(string letter) => letter switch
    {
        "B" => PlaceStatus.OnBoard,
        "M" => PlaceStatus.Beside,
        "H" => PlaceStatus.InPocket,
        _ => null,
    };
}
