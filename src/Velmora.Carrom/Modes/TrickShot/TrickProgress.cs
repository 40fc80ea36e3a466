using System.Globalization;
using System.Text;

namespace Velmora.Carrom.Modes.TrickShot;

public enum LevelState
{
    Locked,
    Playing,
    Completed,
}

/// <summary>One level's entry: its state and, once completed, its stars (1 to 3).</summary>
public readonly record struct LevelProgress(int Level, LevelState State, int Stars)
{
    public bool CanPlay => State != LevelState.Locked;
}

/// <summary>The thirty levels' progress, as stored under <see cref="Key"/>: per level its number, state and stars
/// joined by "|", each entry followed by "&amp;". A level never goes back to locked.</summary>
public sealed class TrickProgress
{
    public const string Key = "TrickshotMode";

    private readonly LevelProgress[] _levels;

    private TrickProgress(LevelProgress[] levels) => _levels = levels;

    /// <summary>Level 1 playing, the others locked.</summary>
    public static TrickProgress Initial => Parse(null);

    public IReadOnlyList<LevelProgress> Levels => _levels;

    /// <summary>A level's entry; a number outside 1 to 30 reads as locked.</summary>
    public LevelProgress this[int level] =>
        level is >= 1 and <= TrickLayouts.LevelCount ? _levels[level - 1] : new LevelProgress(level, LevelState.Locked, 0);

    /// <summary>Reads stored or downloaded progress. A missing or unreadable entry is locked; level 1 is always at
    /// least playing. A state is known by the word it contains.</summary>
    public static TrickProgress Parse(string? stored)
    {
        string[] entries = (stored ?? "").Split('&');
        var levels = new LevelProgress[TrickLayouts.LevelCount];
        for (int i = 0; i < levels.Length; i++)
        {
            string[] fields = i < entries.Length ? entries[i].Split('|') : [];
            LevelState state = fields.Length > 1 ? StateIn(fields[1]) : LevelState.Locked;
            if (i == 0 && state == LevelState.Locked) state = LevelState.Playing;
            int stars = fields.Length > 2 && int.TryParse(fields[2], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? Math.Min(n, 3) : 0;
            levels[i] = new LevelProgress(i + 1, state, stars);
        }
        return new TrickProgress(levels);
    }

    public string Format()
    {
        var text = new StringBuilder();
        foreach (LevelProgress level in _levels)
            text.Append(CultureInfo.InvariantCulture, $"{level.Level}|{level.State}|{level.Stars}&");
        return text.ToString();
    }

    /// <summary>A level solved with <paramref name="stars"/>: it is completed with these stars (a replay can lower
    /// them) and the next level, if locked, becomes playable. A number outside 1 to 30 changes nothing.</summary>
    public TrickProgress Completed(int level, int stars)
    {
        if (level is < 1 or > TrickLayouts.LevelCount) return this;
        LevelProgress[] levels = (LevelProgress[])_levels.Clone();
        levels[level - 1] = new LevelProgress(level, LevelState.Completed, stars);
        if (level < levels.Length && levels[level].State == LevelState.Locked)
            levels[level] = levels[level] with { State = LevelState.Playing };
        return new TrickProgress(levels);
    }

    private static LevelState StateIn(string field) =>
        field.Contains(nameof(LevelState.Completed), StringComparison.Ordinal) ? LevelState.Completed
        : field.Contains(nameof(LevelState.Playing), StringComparison.Ordinal) ? LevelState.Playing
        : LevelState.Locked;
}
