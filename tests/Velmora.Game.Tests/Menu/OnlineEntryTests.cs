/*
 * Follows the online choices from the landing page to the point where a network match is asked
 * for. The driver records each request in NetworkMatches, so the tests can tell whether a search
 * began and with which setup.
 */
using Velmora.Carrom.Rules;
using Velmora.Game.Player;
using Velmora.Game.Screens;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Menu;

public sealed class OnlineEntryTests
{
    /// <summary>
    /// Signs in and gives ample coins, so that neither stops the way online. The caller must
    /// dispose the driver.
    /// </summary>
    private static GameDriver SignedInOnline()
    {
        var game = GameDriver.OnLandingPage(coins: 5000, online: true);
        game.App.Account.SignIn(new AccountIdentity(SignInKind.Email, "7", "Asha", "asha@example.org", BackendId: "7"));
        return game;
    }

    [Theory]
    [InlineData("FREE STYLE", GameMode.FreeStyle)]
    [InlineData("BLACK OR WHITE", GameMode.BlackWhite)]
    public void Online_quick_play_asks_for_the_game_before_the_search(string card, GameMode mode)
    {
        using var game = SignedInOnline();
        game.Click("QUICK PLAY").Click("ONLINE").Click("PLAY");

        Assert.True(game.IsPage(Page.QuickPlay));
        // Still empty here: choosing ONLINE opens the panel but must not begin a search before a
        // game is picked.
        Assert.Empty(game.Neighbours.NetworkMatches);

        game.Click(card).Click("PLAY");
        // Single also fails if one click asks for two matches.
        var setup = Assert.Single(game.Neighbours.NetworkMatches);
        Assert.Equal((mode, PlayType.Online), (setup.Mode, setup.PlayType));
    }

    [Fact]
    public void Back_from_the_quick_play_panel_returns_to_the_chooser_and_searches_nothing()
    {
        using var game = SignedInOnline();
        game.Click("QUICK PLAY").Click("ONLINE").Click("PLAY").Press(Velmora.Engine.Input.Key.Escape);

        Assert.True(game.IsPage(Page.Chooser));
        Assert.Empty(game.Neighbours.NetworkMatches);
    }

    [Fact]
    public void Other_online_modes_go_straight_to_the_search()
    {
        using var game = SignedInOnline();
        // A tournament has its mode from the first click, so no panel comes between PLAY and the
        // search.
        game.Click("TOURNAMENT").Click("ONLINE").Click("PLAY");

        var setup = Assert.Single(game.Neighbours.NetworkMatches);
        Assert.Equal(GameMode.Tournament, setup.Mode);
    }
}
