using System.Collections.Frozen;

namespace Velmora.Game.NetMatch;

/// <summary>
/// Masks offensive words in chat before it is sent: each word between blanks that is on the list,
/// whatever its case, becomes as many asterisks as it has characters. Whole words only; a word with
/// a mark attached passes. The result always ends in one blank more than the text.
/// </summary>
public static class WordFilter
{
    private const string ListName = "Velmora.Game.NetMatch.OffensiveWords.txt";

    /// <summary>The list shipped with the game, read once; lines starting with "#" are notes.</summary>
    private static readonly FrozenSet<string> Words = Load();

    private static FrozenSet<string> Load()
    {
        using var stream = typeof(WordFilter).Assembly.GetManifestResourceStream(ListName)
            ?? throw new InvalidOperationException("The chat word list is missing from the game.");
        using var reader = new StreamReader(stream);
        var words = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            var entry = line.Trim();
            if (entry.Length > 0 && !entry.StartsWith('#'))
                words.Add(entry);
        }
        return words.ToFrozenSet(StringComparer.OrdinalIgnoreCase);
    }

    public static string Filter(string text)
    {
        var words = text.Split(' ');
        var masked = new System.Text.StringBuilder(text.Length + 1);
        foreach (var word in words)
            masked.Append(Words.Contains(word) ? new string('*', word.Length) : word).Append(' ');
        return masked.ToString();
    }
}
