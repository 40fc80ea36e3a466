using System.Globalization;

namespace Velmora.Carrom.Modes;

/// <summary>The text that carries the trick-shot progress to the backend: the progress with "*" between entries,
/// the level being played and the best scores, the three parts joined by "$".</summary>
public static class TrickProgressUpload
{
    /// <summary>What is sent when level 1 has no best score yet.</summary>
    public const string NoBestScores = "1|120";

    /// <param name="progress">The progress as stored, entries joined by "&amp;".</param>
    /// <param name="bestScore">The stored best-score record of a level, or null when there is none; read from level 1 up to the first gap.</param>
    public static string Format(string progress, int level, Func<int, string?> bestScore)
    {
        var scores = new List<string>();
        for (int n = 1; bestScore(n) is { } record; n++)
            scores.Add(record);
        string best = scores.Count == 0 ? NoBestScores : string.Join('*', scores);
        return progress.Replace('&', '*') + "$" + level.ToString(CultureInfo.InvariantCulture) + "$" + best;
    }
}
