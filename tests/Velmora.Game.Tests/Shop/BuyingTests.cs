/*
 * Plays through buying boards and strikers by clicking the shop pages, then checks coins,
 * ownership, the items in play and what was uploaded. Most tests open the shops with
 * ShopWorld.OpenRoad, whose callback counts PLAY in Played; the entry fee test goes through the
 * real menus, because the fee depends on the chosen mode. Server answers and uploads are fakes
 * held in memory.
 */
using Velmora.Engine.Storage;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Shop.Store;

namespace Velmora.Game.Tests.Shop;

public sealed class BuyingTests
{
    [Fact]
    public void A_board_and_a_striker_bought_on_the_road_play_the_match_and_are_still_owned_after_a_restart()
    {
        // Exactly the price of both items: JADE takes 50,000 and leaves 300, and SPIDY takes the
        // rest.
        using var world = ShopWorld.Create(coins: 50_300).OpenRoad();

        world.Click("tile-JADE").Click("BUY").Click("item-ok");
        Assert.Equal(300, world.Coins);
        world.Click("OK").Click("tile-SPIDY").Click("BUY").Click("item-ok").Click("PLAY");

        Assert.Equal(1, world.Played);
        Assert.Equal((0L, 7, 2), (world.Coins, world.Inventory.BoardInPlay, world.Inventory.StrikerInPlay));
        // One flag for each board, counted from 0, then the board in play after the star: boards
        // 0, 1 and 7 are owned and 7 is in play.
        Assert.Equal((7, "1|1|0|0|0|0|0|1|0|0|0|0|0|0|0*7"), world.Upload.Boards[0]);
        Assert.Equal(2, world.Upload.Strikers[0].Selected);

        world.Restart();
        // Inventory is read through the restarted game, so these values were loaded again rather
        // than left in memory.
        Assert.True(world.Inventory.OwnsBoard(7) && world.Inventory.OwnsStriker(2));
        Assert.Equal((7, 2), (world.Inventory.BoardInPlay, world.Inventory.StrikerInPlay));
    }

    [Theory]
    [InlineData("FREE STYLE", 350)]
    [InlineData("BLACK OR WHITE", 320)]
    public void A_striker_bought_on_the_road_that_leaves_less_than_the_fee_keeps_the_striker_page_under_the_store_offer(string mode, long coins)
    {
        using var world = ShopWorld.Create(coins: coins);
        var game = world.Game;
        game.Click("QUICK PLAY").Click("SINGLE PLAYER").Click("PLAY").Click("EASY").Click("CONTINUE").Click(mode).Click("PLAY");
        // The colour page comes up only for some modes, so the same steps serve both rows.
        if (game.IsPage(Page.Colours))
            game.Click("WHITE").Click("CONTINUE");
        game.Wait(0.5);
        world.Click("OK").Click("tile-SPIDY").Click("BUY").Click("item-ok");
        // Guards the set-up: the striker costs 300, leaving 50 or 20 coins, and if the fee were no
        // higher than that, the offer below would have no cause.
        Assert.True(world.Coins < Velmora.Game.Screens.EntryFees.Of(game.App.Selection.Mode!.Value).Coins);

        world.Click("PLAY");

        Assert.True(game.IsPage(Page.CoinOffer));
        // Both pages count as shown because the offer lies over the striker page, which stays open
        // beneath it.
        Assert.True(game.IsPage(Page.Strikers));
        Assert.False(game.IsPage(Page.EntryFee));
    }

    [Fact]
    public void A_second_profile_signed_in_to_the_same_account_owns_what_the_first_bought()
    {
        // Declared outside the using block because the recorded uploads are needed after the first
        // game is disposed.
        RecordingUpload sent;
        using (var first = ShopWorld.Create(coins: 50_300).OpenRoad())
        {
            first.Click("tile-SLATE").Click("BUY").Click("item-ok").Click("OK").Click("tile-SPIDY").Click("BUY").Click("item-ok").Click("PLAY");
            sent = first.Upload;
        }

        // The log-in sync of the second profile brings the server's copies, as the last uploads left them.
        var second = new Preferences();
        second.SetString(Inventory.ServerBoardsKey, sent.Boards[^1].List);
        second.SetString(Inventory.ServerStrikersKey, sent.Strikers[^1].List);
        // With no coins and no items of its own, this profile can get them only from the server's
        // lists set above.
        using var world = ShopWorld.Create(coins: 0, preferences: second).OpenRoad();

        Assert.True(world.Inventory.OwnsBoard(8) && world.Inventory.OwnsStriker(2));
        Assert.Equal(TileState.InPlay, world.App.Shop.Boards.StateOf(8));
    }

    /// <summary>
    /// Each row breaks one condition: offline, signed out, or one coin short of the price of 300. A
    /// null message means the coin offer opens instead of a popup.
    /// </summary>
    [Theory]
    [InlineData(false, true, 300, "Please check your Internet connection.")]
    [InlineData(true, false, 300, "Sign in to access these features!")]
    [InlineData(true, true, 299, null)]
    public void A_purchase_that_cannot_go_ahead_says_why_and_changes_nothing(bool online, bool signedIn, long coins, string? message)
    {
        using var world = ShopWorld.Create(coins: coins, online: online, signedIn: signedIn).OpenRoad();
        world.Click("OK").Click("tile-SPIDY").Click("BUY");

        Assert.Equal(message, world.PopupText);
        Assert.Equal(message is null, world.App.Pages.IsShown(Page.CoinOffer));
        if (message is null)
            Assert.Equal(Velmora.Game.Menu.CoinOffer.ForPurchase, world.App.Menus.Flows.CoinOffer.Text);
        Assert.Equal(coins, world.Coins);
        Assert.False(world.Inventory.OwnsStriker(2));
        Assert.Empty(world.Upload.Strikers);
    }

    [Fact]
    public void Tapping_a_locked_striker_only_shows_it_and_tapping_an_owned_one_plays_it()
    {
        using var world = ShopWorld.Create(coins: 2000).OpenRoad();
        world.Click("OK").Click("tile-SPIDY").Click("BUY").Click("item-ok").Click("tile-BLAZE");

        // BLAZE, number 4, takes the focus while the bought striker 2 stays in play; a tap on the
        // owned TURBO changes the striker in play at once.
        Assert.Equal((4, 2), (world.App.Shop.Strikers.Focus, world.Inventory.StrikerInPlay));
        world.Click("tile-TURBO");
        Assert.Equal(1, world.Inventory.StrikerInPlay);
    }

    [Fact]
    public void The_back_key_walks_back_from_the_strikers_to_the_boards_and_out_to_the_page_before()
    {
        using var world = ShopWorld.Create();
        // Settings is shown before the road opens, so that it is the page the last Escape must
        // return to.
        world.App.Pages.Show(Page.Settings);
        world.OpenRoad().Click("OK");
        Assert.True(world.App.Pages.IsShown(Page.Strikers));

        world.Game.Press(Engine.Input.Key.Escape);
        Assert.True(world.App.Pages.IsShown(Page.Boards));
        world.Game.Press(Engine.Input.Key.Escape);
        Assert.True(world.App.Pages.IsShown(Page.Settings));
        Assert.Equal(0, world.Played);
    }
}
