using System.Diagnostics.CodeAnalysis;
using Velmora.Protocol.Backend;

namespace Velmora.Protocol.Records;

/// <summary>
/// The owned strikers ("StrikerMaterial", "psstring"): one entry per striker in order, each followed by "*";
/// an entry is the striker's number, "1" locked or "0" owned, and "0" for the one in play or "1".
/// </summary>
public sealed class StrikerList
{
    public const int MaxStrikers = 64;

    private StrikerList(IReadOnlyList<StrikerEntry> entries) => Entries = entries;

    public IReadOnlyList<StrikerEntry> Entries { get; }

    public static bool TryParse(string? text, [NotNullWhen(true)] out StrikerList? list)
    {
        list = null;
        if (string.IsNullOrEmpty(text) || !text.EndsWith('*'))
            return false;
        var parts = text[..^1].Split('*');
        if (parts.Length > MaxStrikers)
            return false;
        var entries = new List<StrikerEntry>(parts.Length);
        foreach (var part in parts)
        {
            var fields = part.Split('|');
            if (fields.Length != 3 || !WireNumber.TryParseInt(fields[0], out var number) || number != entries.Count + 1
                || fields[1] is not ("0" or "1") || fields[2] is not ("0" or "1"))
                return false;
            entries.Add(new StrikerEntry(number, Owned: fields[1] == "0", InPlay: fields[2] == "0"));
        }
        list = new StrikerList(entries);
        return true;
    }

    /// <summary>
    /// This list with every striker that <paramref name="earlier"/> owned still owned: a stale list from
    /// another device never takes a paid striker away. The striker in play is this list's.
    /// </summary>
    public StrikerList KeepingOwned(StrikerList earlier)
    {
        var count = Math.Max(Entries.Count, earlier.Entries.Count);
        var merged = new List<StrikerEntry>(count);
        for (var i = 0; i < count; i++)
        {
            var mine = i < Entries.Count ? Entries[i] : earlier.Entries[i] with { InPlay = false };
            var owned = mine.Owned || (i < earlier.Entries.Count && earlier.Entries[i].Owned);
            merged.Add(mine with { Owned = owned });
        }
        return new StrikerList(merged);
    }

    public string Format() =>
        string.Concat(Entries.Select(e => $"{WireNumber.Text(e.Number)}|{(e.Owned ? 0 : 1)}|{(e.InPlay ? 0 : 1)}*"));
}

public readonly record struct StrikerEntry(int Number, bool Owned, bool InPlay);
