/*
 * Checks progress text without turning it into objects: IsWellFormed splits it at "$" and passes
 * the level states and the optional scores to their own checks.
 */
using Velmora.Protocol.Backend;

namespace Velmora.Protocol.Records;

/// <summary>
/// The trick-shot progress as "TrickStat" sends it and "GetUID" returns it: the level states with "*"
/// between entries ("n|Locked|0*n|Playing|0*n|Completed|3*"), "$", the current level, "$", the best scores
/// ("level|points" joined by "*").
/// </summary>
public static class TrickProgress
{
    public const int MaxLength = 4096;
    private static readonly string[] States = ["Locked", "Playing", "Completed"];

    public static bool IsWellFormed(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxLength)
            return false;
        var parts = text.Split('$');
        // The scores section may be missing, but the current level must be a non-negative integer;
        // it is not compared with the levels listed.
        if (parts.Length is not (2 or 3) || !WireNumber.TryParseInt(parts[1], out var level) || level < 0)
            return false;
        return LevelStatesAreWellFormed(parts[0]) && (parts.Length == 2 || ScoresAreWellFormed(parts[2]));
    }

    private static bool LevelStatesAreWellFormed(string states)
    {
        // Trailing stars are dropped first, so "1|Playing|0*" passes, while an empty section
        // leaves one empty entry and fails.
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
