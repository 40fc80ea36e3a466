/*
 * Follows the entry fee from the menus to the point where coins leave the purse, clicking labels
 * and letting game time pass. Left alone, the fee page moves on within three seconds, so the waits
 * decide what each test proves. An ordinary match is paid for on the way in, while a trick shot is
 * only counted on the page and paid for when a level is opened. The last test follows the players'
 * pictures from the setup into the match.
 */
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Screens;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Screens;

public sealed class EntryFeeRoadTests
{
    [Fact]
    public void With_no_video_ready_the_fee_page_says_so_asks_for_a_new_one_and_still_takes_the_coins()
    {
        using var game = GameDriver.OnLandingPage(coins: 500, online: true);
        game.ChooseBlackOrWhite().Click("CONTINUE").Wait(0.2).Click("WATCH VIDEO");

        Assert.Equal(EntryFeePage.NoVideo, game.App.Popup.Message?.Text);
        Assert.Contains("video request", game.Neighbours.Opened);
        // Closing the message lets the coin payment go ahead: 500 less 50 leaves 450.
        game.Click("OK").Wait(3);
        Assert.True(game.IsPage(Page.GameScreen));
        Assert.Equal(450, game.Coins);
    }

    [Theory]
    [InlineData("SINGLE PLAYER")]
    [InlineData("PASS AND PLAY")]
    public void A_trick_shot_counts_its_fee_on_the_fee_page_takes_it_at_the_level_and_the_lists_back_returns_to_the_page(string playType)
    {
        using var game = GameDriver.OnLandingPage(coins: 500, online: true, realMatch: true);
        game.App.Settings.SetTutorial(false);
        // Marking these cards as closed, with the tutorial off, keeps them from holding up the
        // wait for aiming at the end.
        foreach (var card in new[] { OpeningCards.CloseGeneralRulesKey, OpeningCards.CloseAngularKey, OpeningCards.AimCloseKey })
            game.Preferences.SetInt(card, 1);
        game.Click("TRICK SHOT").Click(playType).Click("PLAY");
        // Pass and play has one more page to confirm before the difficulty.
        if (playType == "PASS AND PLAY")
            game.Click("CONTINUE");
        game.Click("EASY").Click("CONTINUE");
        var fee = game.App.Menus.Flows.Fee;
        Assert.True(game.IsPage(Page.EntryFee));
        Assert.Equal("TRICK SHOT", fee.Heading);

        game.Wait(3);
        Assert.True(game.IsPage(Page.TrickShots));
        Assert.False(game.IsPage(Page.EntryFee));
        Assert.Equal(500, game.Coins);
        Assert.DoesNotContain(game.Neighbours.Events, e => e.StartsWith("spent", StringComparison.Ordinal));

        // Back from the list: the page again, counted, waiting for a choice; its coins lead to the list once more.
        game.Click("back").Wait(4);
        Assert.True(game.IsPage(Page.EntryFee));
        // Four seconds outlast the three that carried the page on before, so still being here
        // means it waits for a choice, with the fee of 25 already counted.
        Assert.Equal(25, fee.Counted);
        Assert.False(game.IsPage(Page.TrickShots));
        game.Click("PAY COINS").Wait(0.5);
        Assert.True(game.IsPage(Page.TrickShots));
        Assert.Equal(500, game.Coins);

        game.Click("level 1").UntilPhase(LoopPhase.Aiming, 20);
        // Only opening the level takes the fee: 500 - 25 = 475.
        Assert.Equal(475, game.Coins);
    }

    [Fact]
    public void The_fee_page_of_a_trick_shot_leads_back_to_the_striker_page_and_escape_on_the_list_goes_home()
    {
        using var game = GameDriver.OnLandingPage(coins: 500, online: true, shopPages: true);
        game.Click("TRICK SHOT").Click("SINGLE PLAYER").Click("PLAY").Click("EASY").Click("CONTINUE").Click("OK").Click("PLAY");
        Assert.True(game.IsPage(Page.EntryFee));
        game.Wait(3);
        Assert.True(game.IsPage(Page.TrickShots));
        // The first back reaches the fee page, the second the striker page.
        game.Click("back").Wait(0.5).Click("back");
        Assert.True(game.IsPage(Page.Strikers));
        game.Click("PLAY").Wait(3);
        Assert.True(game.IsPage(Page.TrickShots));

        game.Press(Engine.Input.Key.Escape).Wait(1);
        Assert.True(game.IsPage(Page.Landing));
        Assert.Equal(500, game.Coins);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Pass_and_play_players_wear_two_neighbouring_computer_pictures_never_the_first_through_the_match(int seed)
    {
        var preferences = new Engine.Storage.Preferences();
        preferences.SetString(Velmora.Game.NetMatch.FakeProfileBook.PicturesKey, "p0|p1|p2|p3|");
        preferences.SetString(Velmora.Game.Player.Wallet.CoinsKey, "500");
        using var game = GameDriver.OnLandingPage(preferences, services => services with { Seed = seed }, realNeighbours: false);
        game.Click("QUICK PLAY").Click("PASS AND PLAY").Click("PLAY").Click("CONTINUE").Click("EASY").Click("CONTINUE").Click("FREE STYLE").Click("PLAY");
        var setup = game.App.Menus.Flows.Fee.Setup!;
        var first = setup.PlayerPicture;
        // With four pictures, p0 is barred and p3 has no next neighbour, so the first player gets
        // p1 or p2 and the opponent the one after: p1 with p2, or p2 with p3.
        Assert.Contains(first, new[] { "p1", "p2" });
        Assert.Equal(first == "p1" ? "p2" : "p3", setup.Opponent?.PictureAddress);

        game.Wait(3);
        // The setup was read on the fee page, so equality here shows the pictures weren't drawn
        // anew for the match.
        Assert.Equal((first, setup.Opponent?.PictureAddress), (game.Session.Setup?.PlayerPicture, game.Session.Setup?.Opponent?.PictureAddress));
    }
}
