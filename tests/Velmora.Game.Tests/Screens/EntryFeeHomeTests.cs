/*
 * Walks the menus by button label to the fee page with the board and striker pages on the way,
 * leaves by home before the fee falls due, then walks the same road again to show that nothing of
 * the first walk is left.
 */
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Screens;

public sealed class EntryFeeHomeTests
{
    [Fact]
    public void Home_on_a_fee_page_reached_through_the_board_and_striker_pages_leads_home_for_free_and_the_road_starts_afresh()
    {
        using var game = GameDriver.OnLandingPage(coins: 500, online: true, shopPages: true);
        game.Click("QUICK PLAY").Click("SINGLE PLAYER").Click("PLAY").Click("EASY").Click("CONTINUE").Click("FREE STYLE").Click("PLAY");
        Assert.True(game.IsPage(Page.Boards));
        game.Click("OK").Click("PLAY");
        Assert.True(game.IsPage(Page.EntryFee));

        // Home is pressed after 0.2 seconds, before the page moves on by itself; the five seconds
        // that follow would expose a payment or match start still pending.
        game.Wait(0.2).Click("home").Wait(5);

        Assert.True(game.IsPage(Page.Landing));
        Assert.False(game.IsPage(Page.EntryFee) || game.IsPage(Page.Strikers) || game.IsPage(Page.Boards));
        Assert.Equal((500, 0), (game.Coins, game.Session.Starts));
        Assert.Contains("BannerAds ENTRYFEES_BACK", game.Neighbours.EventsWithValues);
        Assert.Contains("banner", game.Neighbours.Opened);

        // The next match walks the whole road again, and its fee page's back leads to its striker page.
        game.Click("QUICK PLAY").Click("SINGLE PLAYER").Click("PLAY").Click("EASY").Click("CONTINUE").Click("FREE STYLE").Click("PLAY");
        // Stopping at the boards again shows that the abandoned walk's choice wasn't kept.
        Assert.True(game.IsPage(Page.Boards));
        game.Click("OK").Click("PLAY").Wait(1).Click("back");
        Assert.True(game.IsPage(Page.Strikers));
    }
}
