/*
 * Checks what is stored about trick-shot levels and how it decides which level may be started.
 * TrickProgress turns the state and stars of 30 levels into text and back, and Completed gives a
 * changed progress that opens the next level. TrickBestScore does the same for the best points of
 * one level. TrickLevelList combines progress with the player's coins to start, refuse or ask for
 * coins.
 */
using Velmora.Carrom.Modes.TrickShot;

namespace Velmora.Carrom.Tests.Modes;

public sealed class TrickShotProgressTests
{
    /// <summary>
    /// Builds the expected text by hand, one "level|state|stars&amp;" entry per level, so that a
    /// change of the stored format fails even if writing and reading still agree.
    /// </summary>
    private static string Fresh()
    {
        var text = new System.Text.StringBuilder("1|Playing|0&");
        for (int level = 2; level <= 30; level++)
            text.Append(level).Append("|Locked|0&");
        return text.ToString();
    }

    [Fact]
    public void Fresh_progress_has_level_one_playing_and_reads_back_exactly()
    {
        Assert.Equal(Fresh(), TrickProgress.Initial.Format());

        string played = TrickProgress.Initial.Completed(1, 3).Completed(2, 2).Format();
        Assert.Equal(played, TrickProgress.Parse(played).Format());
        Assert.StartsWith("1|Completed|3&2|Completed|2&3|Playing|0&4|Locked|0&", played);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("1|Locked|0&")]
    [InlineData("1|Playing|0&2|Completed")]
    [InlineData("1|Playing|x&2|Playing|-1&3|Completed|9&")]
    public void Missing_or_bad_entries_read_as_locked_and_level_one_as_playing(string? stored)
    {
        // Level 1 must come back as playing even when stored as locked, or the player would have
        // no level to start.
        TrickProgress progress = TrickProgress.Parse(stored);

        Assert.Equal(30, progress.Levels.Count);
        Assert.Equal(LevelState.Playing, progress[1].State);
        Assert.All(progress.Levels, l => Assert.InRange(l.Stars, 0, 3));
        Assert.Equal(LevelState.Locked, progress[30].State);
        // Numbers outside 1 to 30 read as locked and do not throw, so a caller may ask about the
        // level after the last.
        Assert.Equal(LevelState.Locked, progress[31].State);
        Assert.Equal(LevelState.Locked, progress[0].State);
    }

    [Fact]
    public void Solving_a_level_unlocks_the_next_a_replay_can_lower_its_stars_and_the_last_touches_no_other()
    {
        // Replaying level 1 with one star replaces its three, and level 3, opened by solving level
        // 2, stays open.
        TrickProgress progress = TrickProgress.Initial.Completed(1, 3).Completed(2, 1).Completed(1, 1);

        Assert.Equal(new LevelProgress(1, LevelState.Completed, 1), progress[1]);
        Assert.Equal(new LevelProgress(3, LevelState.Playing, 0), progress[3]);
        Assert.Equal(progress.Format(), progress.Completed(31, 3).Format());

        string before = progress.Format();
        string after = progress.Completed(30, 2).Format();
        // The text before the entry of level 30 must be unchanged, as there is no next level to
        // open.
        Assert.Equal(before[..before.LastIndexOf("30|", StringComparison.Ordinal)], after[..after.LastIndexOf("30|", StringComparison.Ordinal)]);
        Assert.EndsWith("30|Completed|2&", after);
    }

    /// <summary>
    /// The points are the second field, or the whole text if there is no bar. A third field is
    /// ignored, and unreadable or missing points give 0.
    /// </summary>
    [Theory]
    [InlineData("7|100", 100)]
    [InlineData("100", 100)]
    [InlineData("7|", 0)]
    [InlineData("7|100|2", 100)]
    [InlineData("seven", 0)]
    [InlineData(null, 0)]
    public void A_best_score_reads_as_level_and_points_or_as_a_bare_number(string? stored, int points)
    {
        Assert.Equal(points, TrickBestScore.Read(stored));
    }

    [Theory]
    [InlineData("7|100", 50, "7|100")]
    [InlineData(null, 50, "7|50")]
    [InlineData("30", 50, "7|50")]
    public void A_best_score_keeps_the_better_of_old_and_new(string? stored, int points, string expected)
    {
        // The result is in the level and points form even if the old value was a bare number: "30"
        // against 50 becomes "7|50".
        Assert.Equal(expected, TrickBestScore.Updated(stored, 7, points));
        Assert.Equal("TSBestScore7", TrickBestScore.Key(7));
    }

    /// <summary>
    /// Level 2 is still locked and is refused despite 100 coins. For an open level the fee is 25,
    /// so 24 coins are one short.
    /// </summary>
    [Theory]
    [InlineData(2, 100, LevelStart.Refused)]
    [InlineData(1, 24, LevelStart.NeedsCoins)]
    [InlineData(1, 25, LevelStart.Start)]
    public void A_level_starts_from_the_list_only_when_playable_and_paid_for(int level, long coins, LevelStart expected)
    {
        Assert.Equal(expected, TrickLevelList.Choose(TrickProgress.Initial, level, coins));
    }

    [Fact]
    public void Next_level_and_retry_need_the_fee_and_there_is_no_next_after_an_unsolved_or_the_last_level()
    {
        Assert.Equal(LevelStart.NeedsCoins, TrickLevelList.Next(4, solved: true, coins: 24));
        Assert.Equal(LevelStart.Start, TrickLevelList.Next(4, solved: true, coins: 25));
        Assert.Equal(LevelStart.Refused, TrickLevelList.Next(4, solved: false, coins: 500));
        // Next takes the level just played, so 30 has no successor and is refused whatever the
        // coins.
        Assert.Equal(LevelStart.Refused, TrickLevelList.Next(30, solved: true, coins: 500));
        Assert.Equal(LevelStart.NeedsCoins, TrickLevelList.Retry(24));
        Assert.Equal(LevelStart.Start, TrickLevelList.Choose(TrickProgress.Initial, 1, 0, freeEntry: true));
        // Level 10 still belongs to the first of the three stages.
        Assert.Equal("STAGE 1/3", TrickLevelList.StageText(TrickLevelList.StageOf(10)));
    }
}
