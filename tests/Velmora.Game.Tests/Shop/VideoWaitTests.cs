/*
 * Checks two watch-video buttons outside the video entry itself, the coin offer's and the timer
 * mode's continue question, when the server has no adverts. Both tests clear the adverts before
 * the game starts, press the button, and expect the loading screen first and the no-video notice
 * after about fifteen seconds. The second test also checks that the question interrupted by the
 * wait comes back.
 */
using Velmora.Engine.Storage;
using Velmora.Game.Modes;
using Velmora.Game.Shell;
using Velmora.Game.Shop.Ads;
using Velmora.Game.Tests.Driving;
using Velmora.Game.Tests.Modes;

namespace Velmora.Game.Tests.Shop;

/// <summary>The watch-video buttons that find no video loaded wait for one on the loading screen, as every other does.</summary>
public sealed class VideoWaitTests
{
    [Fact]
    public void The_video_for_missing_coins_waits_on_the_loading_screen_and_then_says_none_came()
    {
        using var world = ShopWorld.Create(coins: 0, setUp: s => s.Adverts.Clear()).OpenRoad();
        // With no coins, BUY leads to the coin offer, whose video button is the one tested here.
        world.Click("OK").Click("tile-SPIDY").Click("BUY");
        Assert.True(world.App.Pages.IsShown(Page.CoinOffer));

        world.Click("WATCH VIDEO").Wait(1);
        Assert.True(world.App.Shop.Loading.IsShown);
        Assert.False(world.App.Popup.IsShown);

        // Together with the second above this makes sixteen, past the end of the wait. No clip was
        // watched, so the coins stay at zero.
        world.Wait(15);
        Assert.False(world.App.Shop.Loading.IsShown);
        Assert.Equal(VideoEntry.NoVideo, world.PopupText);
        Assert.Equal(0, world.Coins);
    }

    [Fact]
    public void The_blitz_continue_waits_on_the_loading_screen_and_asks_again_once_the_no_video_notice_is_read()
    {
        var server = new FakeServer();
        server.Adverts.Clear();
        var preferences = new Preferences();
        preferences.SetString(Velmora.Game.Player.Wallet.CoinsKey, "500");
        using var game = GameDriver.OnLandingPage(preferences, s => s with { Device = new QuietDevice { InternetOn = true }, MatchSession = null },
            standIns: new StandIns { Forms = server });
        // The tutorial is switched off and the opening cards are marked as closed, so that they do
        // not get in the way of the scripted clicks that follow.
        game.App.Settings.SetTutorial(false);
        game.Preferences.SetInt(Velmora.Game.Screens.OpeningCards.CloseGeneralRulesKey, 1);
        game.Preferences.SetInt(Velmora.Game.Screens.OpeningCards.CloseAngularKey, 1);
        game.Preferences.SetInt(Velmora.Game.Screens.OpeningCards.AimCloseKey, 1);
        game.Click("TIMER").Click("SINGLE PLAYER").Click("PLAY").Click("EASY").Click("CONTINUE").Wait(1).Click("OK").Wait(1).Click("PLAY").Wait(3);
        // Nobody shoots during these sixteen seconds, so the time runs out and the mode asks
        // whether to continue.
        TimerFlowTests.UntilAiming(game).Wait(16);
        var timer = game.App.Modes.Timer!;
        Assert.True(timer.AsksToContinue);

        game.Click("first answer").Wait(1);
        Assert.True(game.App.Shop.Loading.IsShown);
        Assert.False(game.App.Popup.IsShown);

        game.Wait(15);
        Assert.Equal(VideoEntry.NoVideo, game.App.Popup.Message!.Text);
        // The notice has to be dismissed first, because it and the question use the same popup.
        // AsksToContinue staying true shows that the failed wait did not use up the player's
        // chance to continue.
        game.Click("OK");
        Assert.Equal(TimerMode.ContinueQuestion, game.App.Popup.Message!.Text);
        Assert.True(timer.AsksToContinue);
    }
}
