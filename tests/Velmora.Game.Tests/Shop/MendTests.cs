/*
 * Puts awkward state into the preferences or the server's offer, opens the shops and checks what
 * is owned, lent, saved and sent. The thread through most tests is that a loan, whether from a
 * watched video or an offer, may put an item in play but must not turn into ownership or wipe it
 * out. Wall time moves only when a test advances the clock, so countdowns are exact.
 */
using Velmora.Engine.Storage;
using Velmora.Game.Player;
using Velmora.Game.Shop.Store;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Tests.Shop;

/// <summary>Faults of the shops as they were, and how they behave now.</summary>
public sealed class MendTests
{
    /// <summary>
    /// Unix seconds counted from the moment at which the world's clock starts, so InHours(1) leaves
    /// exactly one hour.
    /// </summary>
    private static long InHours(double hours) => ShopWorld.Start.AddHours(hours).ToUnixTimeSeconds();

    [Fact]
    public void Owned_boards_survive_a_try_a_restart_and_the_next_save()
    {
        var preferences = new Preferences();
        // Boards 0, 1 and 3 are owned, and 3 is in play.
        preferences.SetString(Inventory.BoardStatesKey, "1|1|0|1|0|0|0|0|0|0|0|0|0|0|0");
        preferences.SetInt(Inventory.BoardInPlayKey, 3);
        using var world = ShopWorld.Create(coins: 50_000, preferences: preferences).OpenRoad();
        world.Click("tile-JADE").Click("WATCH VIDEO TO TRY").WatchClip().Click("item-ok");
        Assert.Equal(7, world.Inventory.BoardInPlay);

        world.Restart().OpenRoad();
        // The try does not outlast the restart, and board 0 plays rather than the earlier 3; board
        // 3 is still owned.
        Assert.Equal(0, world.Inventory.BoardInPlay);
        Assert.True(world.Inventory.OwnsBoard(3));
        Assert.False(world.Inventory.OwnsBoard(7));

        world.Click("tile-SLATE").Click("BUY").Click("item-ok");
        // Flags 0, 1, 3 and the new 8 are set, while the tried board 7 is not.
        Assert.Equal("1|1|0|1|0|0|0|0|1|0|0|0|0|0|0*8", world.Upload.Boards[^1].List);
    }

    [Fact]
    public void An_owned_striker_chosen_while_it_is_on_offer_stays_owned()
    {
        var preferences = new Preferences();
        // Each record is number, 0 if owned, 0 if in play. Striker 1 is owned and in play, 4 is
        // owned but not in play, and the rest up to 21 are locked.
        preferences.SetString(Inventory.StrikerListKey, "1|0|0*" + string.Concat(Enumerable.Range(2, 20).Select(n => n == 4 ? "4|0|1*" : $"{n}|1|1*")));
        using var world = ShopWorld.Create(preferences: preferences, setUp: s => s.Offer = new OfferAnswer(1, "0", -1, "1|4|9", InHours(1))).OpenRoad();
        world.Click("OK").Click("tile-BLAZE");

        // Choosing 4 changes its last field from 1 to 0 and leaves the owned field at 0, despite
        // the offer on it.
        Assert.Contains("4|0|0*", world.Inventory.StrikerList);
        world.Restart();
        Assert.True(world.Inventory.OwnsStriker(4));
    }

    [Fact]
    public void A_lent_board_is_never_saved_or_sent_as_owned()
    {
        using var world = ShopWorld.Create(setUp: s => s.Offer = new OfferAnswer(1, "1|7", InHours(1), "0", -1)).OpenRoad();
        Assert.Equal(7, world.Inventory.BoardInPlay);
        Assert.Equal(TileState.Offered, world.App.Shop.Boards.StateOf(7));
        // Leaving the lent board, coming back to it and going on gives the game several chances to
        // save it as owned.
        world.Click("tile-CLASSIC").Click("tile-JADE").Click("OK");

        Assert.Equal(7, world.Inventory.BoardInPlay);
        // This text has the flag of board 7 set after the two boards owned from the start; the
        // stored list is checked for the same pattern below.
        Assert.All(world.Upload.Boards, b => Assert.DoesNotContain("1|1|0|0|0|0|0|1", b.List));
        Assert.False(world.Inventory.OwnsBoard(7));
        Assert.DoesNotContain("|1|0|0|0|0|0|1|", world.Game.Preferences.GetString(Inventory.BoardStatesKey));
    }

    [Fact]
    public void Tapping_a_locked_striker_during_a_try_keeps_the_tried_one_in_play()
    {
        using var world = ShopWorld.Create().OpenRoad();
        world.Click("OK").Click("tile-NINJA").Click("WATCH VIDEO TO TRY").WatchClip().Click("item-ok");
        Assert.Equal(9, world.Inventory.StrikerInPlay);

        world.Click("tile-LUNY");
        // The focus moves to the locked striker 5 while the tried 9 stays in play, and PLAY then
        // takes the loan into the match.
        Assert.Equal((5, 9), (world.App.Shop.Strikers.Focus, world.Inventory.StrikerInPlay));
        world.Click("PLAY");
        Assert.Equal(new Loan(9, LoanKind.Try), world.Inventory.StrikerLoan);

        // The match is over: the try ends and striker 1 plays.
        world.App.ReturnHome.Run();
        Assert.Equal(1, world.Inventory.StrikerInPlay);
    }

    [Fact]
    public void Offers_count_down_in_Unix_time_whatever_the_machine_zone()
    {
        using var world = ShopWorld.Create(zone: TimeSpan.FromHours(5.5),
            setUp: s => s.Offer = new OfferAnswer(1, "0", -1, "1|4|9", InHours(1))).OpenRoad();
        world.Click("OK");
        var strikers = world.App.Shop.Strikers;

        Assert.Equal((4, TileState.Offered, TileState.Owned), (world.Inventory.StrikerInPlay, strikers.StateOf(4), strikers.StateOf(9)));
        Assert.Equal("01h:00m:00s", strikers.CountdownOf(4));
        // One second takes 3600 s down to 3599 s, and the hour part disappears.
        world.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("59m:59s", strikers.CountdownOf(4));

        // Now one second past the end: the tile reads OFFER instead of a countdown, and after PLAY
        // the offer is gone and striker 1 is back in play.
        world.Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal("OFFER", strikers.CountdownOf(4));
        world.Click("PLAY").Wait(0.1);
        Assert.Null(world.App.Shop.Offers.Strikers);
        Assert.Equal(1, world.Inventory.StrikerInPlay);
    }

    [Fact]
    public void Damaged_lists_and_numbers_out_of_range_fall_back_to_the_defaults()
    {
        var preferences = new Preferences();
        // A short record, numbers out of range, a number stored as text and words among flags,
        // each in a different key, so that one bad value cannot hide behind another.
        preferences.SetString(Inventory.StrikerListKey, "1|0|0*2|0*");
        preferences.SetInt(Inventory.StrikerInPlayKey, 40);
        preferences.SetString(Inventory.BoardStatesKey, "1|x|1");
        preferences.SetString(Inventory.BoardInPlayKey, "99");
        preferences.SetString(Inventory.ServerBoardsKey, "1|1*banana");
        using var world = ShopWorld.Create(preferences: preferences, setUp: s => s.Offer = new OfferAnswer(1, "1|3|x|99|-2", InHours(2), "1|0|22", InHours(2))).OpenRoad();

        // Board 3 comes from the offer, where x, 99 and -2 are skipped. The striker offer has only
        // 0 and 22, both outside 1 to 21, so no offer is left.
        Assert.Equal((1, 3), (world.Inventory.StrikerInPlay, world.Inventory.BoardInPlay));
        Assert.Equal([3], world.App.Shop.Offers.Boards!.Items);
        Assert.Null(world.App.Shop.Offers.Strikers);
        // Board 2 is not owned by default; it comes from the last flag of "1|x|1", which is still
        // read after the bad one.
        Assert.True(world.Inventory.OwnsBoard(2));
        Assert.Equal(OwnedLists.WriteStrikers([true, .. new bool[20]], 1), world.Inventory.StrikerList);
    }

    /// <summary>
    /// The text starts at the largest unit that is not zero. From a day upwards the seconds are
    /// left out, so 26 hours read 01d:02h:00m.
    /// </summary>
    [Theory]
    [InlineData(26 * 3600, "01d:02h:00m")]
    [InlineData(3600 + 61, "01h:01m:01s")]
    [InlineData(60, "01m:00s")]
    [InlineData(59, "59s")]
    public void The_time_left_of_an_offer_reads_in_its_largest_units(int seconds, string text) =>
        Assert.Equal(text, OfferBook.Countdown(TimeSpan.FromSeconds(seconds)));
}
