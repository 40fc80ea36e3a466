using System.Globalization;

namespace Velmora.Carrom.Modes.TrickShot;

/// <summary>What a press on the level list or the result page's buttons leads to.</summary>
public enum LevelStart
{
    /// <summary>The level is locked, or there is no next level: nothing happens.</summary>
    Refused,
    /// <summary>Fewer coins than the fee: the store popup opens.</summary>
    NeedsCoins,
    /// <summary>The fee is taken (unless the entry is free) and the level starts.</summary>
    Start,
}

/// <summary>The level list's pages and the rules for starting, retrying and going on to the next level.</summary>
public static class TrickLevelList
{
    /// <summary>The coins each start, retry or next level costs.</summary>
    public const int Fee = 25;
    public const int LevelsPerStage = 10;
    public const int Stages = TrickLayouts.LevelCount / LevelsPerStage;

    /// <summary>Where a missing "Level" starts.</summary>
    public const int FirstLevel = 1;

    public static string Caption(int level) => "LEVEL " + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stage indicator for the page in the middle (1 to 3), as "STAGE 2/3".</summary>
    public static string StageText(int stage) => string.Create(CultureInfo.InvariantCulture, $"STAGE {stage}/{Stages}");

    public static int StageOf(int level) => (level - 1) / LevelsPerStage + 1;

    /// <summary>A level pressed in the list: only a playing or completed level starts, and only with the fee in hand.</summary>
    /// <param name="freeEntry">Online play and the computer shown as an online player take no fee.</param>
    public static LevelStart Choose(TrickProgress progress, int level, long coins, bool freeEntry = false) =>
        !progress[level].CanPlay ? LevelStart.Refused : Afford(coins, freeEntry);

    /// <summary>The next level after a solved one; there is none after the last.</summary>
    public static LevelStart Next(int level, bool solved, long coins) =>
        HasNext(level, solved) ? Afford(coins, false) : LevelStart.Refused;

    /// <summary>Whether the result page offers the next level.</summary>
    public static bool HasNext(int level, bool solved) => solved && level < TrickLayouts.LevelCount;

    public static LevelStart Retry(long coins) => Afford(coins, false);

    private static LevelStart Afford(long coins, bool free) => free || coins >= Fee ? LevelStart.Start : LevelStart.NeedsCoins;
}
