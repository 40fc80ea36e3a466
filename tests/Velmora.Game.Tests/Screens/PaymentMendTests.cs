/*
 * Checks that money moves once and at the right moment on the less usual ways through a match:
 * pass and play, replays, fees covered by a video and an early payment. Most tests compare the
 * coins before and after one step and use Session.Starts to see that a payment did not start the
 * match twice. Neighbours.FinishVideo plays the part of the video's end, so a test decides when it
 * comes and whether it brings a reward. The last test leaves money aside and checks a notice over
 * a paused match.
 */
using Velmora.Carrom.Rules;
using Velmora.Engine.Input;
using Velmora.Game.Screens;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Screens;

public sealed class PaymentMendTests
{
    [Theory]
    // Black or white follows the rules' winner, whatever the points shown.
    [InlineData(GameMode.BlackWhite, Side.Computer, 9, 2, false)]
    [InlineData(GameMode.BlackWhite, Side.User, 1, 6, true)]
    // The point games go by the points, an equal score to whoever covered the queen.
    [InlineData(GameMode.FreeStyle, Side.User, 3, 8, false)]
    [InlineData(GameMode.FreeStyle, Side.Computer, 8, 3, true)]
    public void Pass_and_play_pays_only_the_first_players_win(GameMode mode, Side rulesWinner, int first, int second, bool paid)
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.Click("QUICK PLAY").Click("PASS AND PLAY").Click("PLAY").Click("CONTINUE").Click("EASY").Click("CONTINUE")
            .Click(mode == GameMode.BlackWhite ? "BLACK OR WHITE" : "FREE STYLE").Click("PLAY");
        // Black or white has a colour page to pass before the fee; free style goes there directly.
        if (mode == GameMode.BlackWhite)
            game.Click("WHITE").Click("CONTINUE");
        game.Wait(3);
        Assert.Equal(PlayType.PassAndPlay, game.Session.Setup?.PlayType);
        // Taken after the fee has been paid, so any rise from here on is pay.
        var before = game.Coins;

        game.Session.Decide(rulesWinner, first, second);
        game.Frame();

        // One flag drives the three checks: without a paid win there is also no streak and no
        // report.
        Assert.Equal(paid, game.Coins > before);
        Assert.Equal(paid, game.Preferences.HasKey(WinStreak.Key));
        Assert.Equal(paid ? 1 : 0, game.Neighbours.Reports.Count);
    }

    [Fact]
    public void A_black_or_white_replay_takes_its_fee_once_when_the_colour_starts_it()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.StartBlackOrWhite();
        game.Session.Decide(Side.User, 0);
        game.Wait(4);
        // The fee and the win make 500 - 50 + 10 x 0 + 100 = 550.
        Assert.Equal(550, game.Coins);

        game.Click("PLAY AGAIN");
        Assert.True(game.IsPage(Page.Colours));
        Assert.Equal(550, game.Coins);
        // The replay begins as soon as the colour is confirmed, with no wait for a fee page, and
        // the fee goes at that moment: 550 - 50 = 500.
        game.Click("BLACK").Click("CONTINUE");

        Assert.True(game.IsPage(Page.GameScreen));
        Assert.Equal(500, game.Coins);
        Assert.Equal(PieceColor.Black, game.Session.Setup?.UserColour);
        Assert.Equal(2, game.Session.Starts);
    }

    [Fact]
    public void Leaving_a_replays_colour_choice_takes_nothing()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.StartBlackOrWhite();
        game.Session.Decide(Side.User, 0);
        game.Wait(4).Click("PLAY AGAIN").Press(Key.Escape);
        // Escape does not go back to the result page. That match is over and paid, so the way
        // leads home with its 550 coins untouched.
        Assert.True(game.IsPage(Page.Landing));
        Assert.Equal(550, game.Coins);
    }

    [Theory]
    [InlineData(true, 500)]
    [InlineData(false, 425)]
    public void A_video_holds_the_fee_back_and_the_fee_is_taken_when_no_reward_comes(bool rewarded, long coinsAfter)
    {
        using var game = GameDriver.OnLandingPage(coins: 500, online: true, videoReady: true);
        game.Click("QUICK PLAY").Click("SINGLE PLAYER").Click("PLAY").Click("EASY").Click("CONTINUE").Click("FREE STYLE").Click("PLAY");
        // The fee page usually pays within 3 seconds. After 4 it is still open with 500 coins, so
        // the video has stopped that payment.
        game.Click("WATCH VIDEO").Wait(4);
        Assert.True(game.IsPage(Page.EntryFee));
        Assert.Equal(500, game.Coins);

        // The match starts either way. A reward stands in for the fee and leaves 500; without one
        // the 75 are taken, which leaves 425.
        game.Neighbours.FinishVideo(rewarded);
        game.Frame();

        Assert.True(game.IsPage(Page.GameScreen));
        Assert.Equal(coinsAfter, game.Coins);
        Assert.Equal(1, game.Session.Starts);
    }

    [Fact]
    public void Paying_twice_on_the_fee_page_takes_one_fee()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        // The press pays at once, and the wait then runs past the time at which the page would
        // have paid by itself. Only one fee of 50 may be gone.
        game.ChooseBlackOrWhite().Click("CONTINUE").Click("PAY COINS").Wait(4);
        Assert.Equal(450, game.Coins);
        Assert.Equal(1, game.Session.Starts);
    }

    [Fact]
    public void A_video_from_the_results_coin_offer_leaves_the_result_page_whole()
    {
        // The 80 coins pay for one match and leave 5. The loss adds nothing, so the next fee of 75
        // is out of reach and PLAY AGAIN opens the coin offer.
        using var game = GameDriver.OnLandingPage(coins: 80, online: true, videoReady: true);
        game.StartFreeStyle();
        game.Session.Decide(Side.Computer, 0, 5);
        game.Frame().Click("PLAY AGAIN");
        Assert.True(game.IsPage(Page.CoinOffer));

        game.Click("WATCH VIDEO");
        game.Neighbours.FinishVideo(true);
        game.Frame();

        Assert.True(game.IsPage(Page.Result));
        Assert.True(game.IsShown("PLAY AGAIN"));
    }

    [Fact]
    public void Ok_on_a_notice_during_a_match_only_closes_it()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.StartFreeStyle().PauseMatch().Click("RECORD");
        Assert.Equal(PauseMenu.RecordingMessage, game.App.Popup.Message?.Text);
        game.Click("OK");
        Assert.True(game.IsPage(Page.GameScreen));
        // The pause page lies over the game screen, so both count as open. OK must close neither
        // of them.
        Assert.True(game.IsPage(Page.Pause));
        Assert.True(game.Session.IsRunning);
    }
}
