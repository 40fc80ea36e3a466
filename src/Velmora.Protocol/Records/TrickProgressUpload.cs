using System.Globalization;
using Velmora.Protocol.Backend;

namespace Velmora.Protocol.Records;

/// <summary>
/// The trick-shot progress as "TrickStat" sends it and "GetUID" returns it: the level states with "*"
/// between entries ("n|Locked|0*n|Playing|0*n|Completed|3*"), "$", the current level, "$", the best scores
/// ("level|points" joined by "*").
/// </summary>
public static class TrickProgressUpload
{
    public const int MaxLength = 4096;

    /// <summary>What is sent when level 1 has no best score yet.</summary>
    public const string NoBestScores = "1|120";

    private static readonly string[] States = ["Locked", "Playing", "Completed"];

    /// <param name="progress">The progress as stored, entries joined by "&amp;".</param>
    /// <param name="level">The level being played.</param>
    /// <param name="bestScore">The stored best-score record of a level, or null when there is none; read from level 1 up to the first gap.</param>
    public static string Format(string progress, int level, Func<int, string?> bestScore)
    {
        var scores = new List<string>();
        for (var n = 1; bestScore(n) is { } record; n++)
            scores.Add(record);
        var best = scores.Count == 0 ? NoBestScores : string.Join('*', scores);
        return progress.Replace('&', '*') + "$" + level.ToString(CultureInfo.InvariantCulture) + "$" + best;
    }

    public static bool IsWellFormed(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxLength)
            return false;
        var parts = text.Split('$');
        if (parts.Length is not (2 or 3) || !WireNumber.TryParseInt(parts[1], out var level) || level < 0)
            return false;
        return LevelStatesAreWellFormed(parts[0]) && (parts.Length == 2 || ScoresAreWellFormed(parts[2]));
    }

    private static bool LevelStatesAreWellFormed(string states)
    {
        var entries = states.TrimEnd('*').Split('*');
        return entries.All(entry =>
        {
            var fields = entry.Split('|');
            return fields.Length == 3 && IsCount(fields[0]) && States.Contains(fields[1]) && fields[2] is "0" or "1" or "2" or "3";
        });
    }

    private static bool ScoresAreWellFormed(string scores) =>
        scores.Length == 0 || scores.Split('*').All(score =>
        {
            var fields = score.Split('|');
            return fields.Length == 2 && IsCount(fields[0]) && IsCount(fields[1]);
        });

    private static bool IsCount(string text) => WireNumber.TryParseLong(text, out var n) && n >= 0;
}
