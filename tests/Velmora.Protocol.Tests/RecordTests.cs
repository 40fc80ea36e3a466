/*
 * Covers the player's records that travel as delimited text: daily results, owned strikers and
 * boards, trick progress, and the e-mail address and name of an account. Most tests parse or build
 * a record, merge something into it and compare the exact text, so separators and order count as
 * much as values. Damaged text is refused whole and never read in part.
 */
using Velmora.Protocol.Backend;
using Velmora.Protocol.Records;

namespace Velmora.Protocol.Tests;

public sealed class RecordTests
{
    /// <summary>
    /// Must stay the day that the literals below write as 06-01-2026, or the results would open a
    /// new record.
    /// </summary>
    private static readonly DateOnly Today = new(2026, 1, 6);

    [Fact]
    public void Results_fold_into_one_record_per_day_in_the_order_first_written()
    {
        var records = DayRecords.Empty(DayRecords.ResultValues);
        records.Add(Today, DayRecords.ResultOf(won: false, 25));
        // The values after the date are wins, losses and coins, so a lost match worth 25 gives
        // 0|1|25.
        Assert.Equal("06-01-2026$0|1|25", records.Format());

        Assert.True(DayRecords.TryParse("05-01-2026$1|0|40@06-01-2026$2|1|60", DayRecords.ResultValues, out var stored));
        // Adds to the stored day: 2|1|60 and a win of 40 make 3|1|100. The next day has no record
        // yet and is appended.
        stored.Add(Today, DayRecords.ResultOf(won: true, 40));
        stored.Add(new DateOnly(2026, 1, 7), DayRecords.ResultOf(won: true, 5));
        Assert.Equal("05-01-2026$1|0|40@06-01-2026$3|1|100@07-01-2026$1|0|5", stored.Format());

        var statistics = DayRecords.Empty(DayRecords.StatisticsValues);
        statistics.Add(Today, DayRecords.StatisticsOf(new MatchFlags(true, false, false, true, false, true)));
        Assert.Equal("06-01-2026$1|0|0|1|0|1", statistics.Format());
    }

    [Theory]
    [InlineData("")]
    [InlineData("06-01-2026$0|1|25")]
    public void Sound_records_are_read(string text) => Assert.True(DayRecords.TryParse(text, DayRecords.ResultValues, out _));

    /// <summary>
    /// In order: a value missing, a day that does not exist, the date written year first, a
    /// negative count, the same day twice, and a separator with nothing after it.
    /// </summary>
    [Theory]
    [InlineData("06-01-2026$0|1")]
    [InlineData("31-02-2026$0|1|2")]
    [InlineData("2026-01-06$0|1|2")]
    [InlineData("06-01-2026$0|-1|2")]
    [InlineData("06-01-2026$0|1|2@06-01-2026$0|1|2")]
    [InlineData("06-01-2026$0|1|2@")]
    public void Damaged_records_are_refused_whole(string text) =>
        Assert.False(DayRecords.TryParse(text, DayRecords.ResultValues, out _));

    [Fact]
    public void Owned_strikers_and_boards_only_grow_and_the_newest_choice_plays()
    {
        Assert.True(StrikerList.TryParse("1|0|1*2|0|0*3|1|1*", out var earlier));
        Assert.True(StrikerList.TryParse("1|0|0*2|1|1*3|0|1*", out var newer));
        // In a striker's entry the middle flag is 0 when it is owned, so the merge keeps a 0 from
        // either list. The last flag, the choice, comes from the newer list.
        Assert.Equal("1|0|0*2|0|1*3|0|1*", newer.KeepingOwned(earlier).Format());

        Assert.True(BoardList.TryParse("1|1|0|0*1", out var boardsBefore));
        Assert.True(BoardList.TryParse("1|0|0|1*3", out var boardsAfter));
        // Boards use the opposite sign: 1 means owned, so a 1 from either list stays. The chosen
        // board after the star is the newer 3.
        Assert.Equal("1|1|0|1*3", boardsAfter.KeepingOwned(boardsBefore).Format());
    }

    /// <summary>
    /// The part with the scores may be left out, but the level after the first $ is required and
    /// must be a number.
    /// </summary>
    [Theory]
    [InlineData("1|Playing|0*2|Locked|0*$1$1|120", true)]
    [InlineData("1|Completed|3*$2", true)]
    [InlineData("1|Completed|3*$2$1|50*2|90", true)]
    [InlineData("1|Won|3*$2$1|50", false)]
    [InlineData("1|Completed|3*", false)]
    [InlineData("1|Completed|3*$x$1|50", false)]
    public void Trick_progress_is_checked_before_it_is_kept(string text, bool sound) =>
        Assert.Equal(sound, TrickProgressUpload.IsWellFormed(text));

    [Fact]
    public void The_trick_upload_carries_progress_level_and_the_best_scores_up_to_the_first_gap()
    {
        const string stored = "1|Completed|3&2|Playing|0&3|Locked|0&";
        var best = new Dictionary<int, string> { [1] = "1|100", [2] = "2|50", [4] = "4|33" };

        var text = TrickProgressUpload.Format(stored, 2, n => best.GetValueOrDefault(n));
        var none = TrickProgressUpload.Format(stored, 2, _ => null);

        // Level 3 has no best score, so the list stops at 2 although 4 has one. The stored &
        // separators become stars.
        Assert.Equal("1|Completed|3*2|Playing|0*3|Locked|0*$2$1|100*2|50", text);
        // With no best score at all, 1|120 is sent in their place.
        Assert.Equal("1|Completed|3*2|Playing|0*3|Locked|0*$2$1|120", none);
        // What the game sends is what the server keeps.
        Assert.True(TrickProgressUpload.IsWellFormed(text));
        Assert.True(TrickProgressUpload.IsWellFormed(none));
    }

    /// <summary>
    /// A one-letter domain name fails where two letters pass, a seven-letter ending is too long,
    /// and a numeric address needs parts up to 255.
    /// </summary>
    [Theory]
    [InlineData("meera@example.com", true)]
    [InlineData("m.k@mail.example.co", true)]
    [InlineData("meera@example", false)]
    [InlineData("meera@example.", false)]
    [InlineData("me@era@example.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("a@bc.in", true)]
    [InlineData("ravi.k@192.168.1.20", true)]
    [InlineData("x@b.in", false)]
    [InlineData("ab@c.in", false)]
    [InlineData("ab@example.toolong", false)]
    [InlineData("ab@256.1.1.1", false)]
    public void E_mail_addresses_pass_the_account_popups_check(string? address, bool acceptable) =>
        Assert.Equal(acceptable, EmailAddress.IsAcceptable(address));

    /// <summary>
    /// Long repeated groups before a character that cannot match can make a backtracking pattern
    /// run almost without end; such a slip would show as a test that hangs.
    /// </summary>
    [Fact]
    public void A_crafted_address_is_refused_rather_than_matched_for_ever() =>
        Assert.False(EmailAddress.IsAcceptable(string.Concat(Enumerable.Repeat("a.", 120)) + "@" + string.Concat(Enumerable.Repeat("b-", 60)) + "!.com"));

    [Fact]
    public void Names_lose_every_bar()
    {
        Assert.Equal("Ravi Kumar", PlayerName.Clean(" Ra|vi Kumar| "));
        Assert.False(PlayerName.IsAcceptable(PlayerName.Clean("||")));
    }
}
