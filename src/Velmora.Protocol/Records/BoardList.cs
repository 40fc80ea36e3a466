using System.Diagnostics.CodeAnalysis;
using Velmora.Protocol.Backend;

namespace Velmora.Protocol.Records;

/// <summary>
/// The owned boards ("pbstring", and the "purchasedstring" of a board purchase): "1" for board 0, then "|1"
/// unlocked or "|0" locked for each further board, then "*" and the board in play.
/// </summary>
public sealed class BoardList
{
    public const int MaxBoards = 64;

    private BoardList(IReadOnlyList<bool> unlocked, int inPlay)
    {
        Unlocked = unlocked;
        InPlay = inPlay;
    }

    public IReadOnlyList<bool> Unlocked { get; }

    public int InPlay { get; }

    public static bool TryParse(string? text, [NotNullWhen(true)] out BoardList? list)
    {
        list = null;
        var halves = text?.Split('*');
        if (halves is not { Length: 2 } || !WireNumber.TryParseInt(halves[1], out var inPlay))
            return false;
        var states = halves[0].Split('|');
        if (states.Length > MaxBoards || states[0] != "1" || states.Any(s => s is not ("0" or "1"))
            || inPlay < 0 || inPlay >= states.Length)
            return false;
        list = new BoardList(states.Select(s => s == "1").ToArray(), inPlay);
        return true;
    }

    /// <summary>This list with every board that <paramref name="earlier"/> had unlocked still unlocked.</summary>
    public BoardList KeepingOwned(BoardList earlier)
    {
        var count = Math.Max(Unlocked.Count, earlier.Unlocked.Count);
        var merged = Enumerable.Range(0, count)
            .Select(i => (i < Unlocked.Count && Unlocked[i]) || (i < earlier.Unlocked.Count && earlier.Unlocked[i]))
            .ToArray();
        return new BoardList(merged, InPlay);
    }

    public string Format() => string.Join('|', Unlocked.Select(u => u ? "1" : "0")) + "*" + WireNumber.Text(InPlay);
}
