/*
 * Drives a game from the landing page through mode, level, colour and fee pages to a match, its
 * result page and home again. GameDriver clicks and lets time pass. Where a test needs a finished
 * match, Session.Decide names the winner and points instead of a board being played, and the
 * checks then read the coins, the page, the stored streak, the sounds or the logged events. The
 * sums rest on a fee of 50 for black or white and 75 for free style, taken when the match starts
 * and not when the fee page opens.
 */
using Velmora.Carrom.Rules;
using Velmora.Engine.Input;
using Velmora.Game.Screens;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Screens;

public sealed class MainRoadTests
{
    [Fact]
    public void A_black_or_white_win_takes_the_fee_pays_on_the_decision_and_leads_home()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.ChooseBlackOrWhite(colour: "BLACK").Click("CONTINUE");
        Assert.True(game.IsPage(Page.EntryFee));
        Assert.Equal(500, game.Coins);

        // Nobody presses a pay button: the fee page pays by itself within these 3 seconds. The
        // balance is still 500 before the wait and 500 - 50 = 450 after it.
        game.Wait(3);
        Assert.True(game.IsPage(Page.GameScreen));
        Assert.Equal(450, game.Coins);
        Assert.Equal(new MatchSetup(GameMode.BlackWhite, PlayType.SinglePlayer, Level.Medium) { UserColour = PieceColor.Black }, game.Session.Setup);

        game.Session.Decide(Side.User, userPoints: 5);
        game.Frame();
        // Paid the moment the match is decided: 10 x 5 + 100.
        Assert.Equal(600, game.Coins);
        Assert.Equal(5, game.App.Wallet.Xp);
        Assert.True(game.IsPage(Page.Result));

        // The win banner runs first, so HOME is pressed only once BannerSeconds have passed, with
        // 0.2 s to spare. The balance is read again afterwards to show that leaving the page does
        // not pay a second time.
        game.Wait(ResultFlow.BannerSeconds + 0.2).Click("HOME");
        Assert.True(game.IsPage(Page.Landing));
        Assert.Equal(600, game.Coins);
        Assert.Single(game.Neighbours.Reports, r => r.Won && r.EarnedXp == 5);
    }

    [Fact]
    public void Leaving_the_fee_page_costs_nothing()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        // Escape comes 1 second in, before the page pays by itself. The 5 seconds after it outlast
        // the 3 in which an undisturbed page takes its fee, so a payment left pending would show
        // up in the coins or in Starts.
        game.ChooseBlackOrWhite().Click("CONTINUE").Wait(1).Press(Key.Escape).Wait(5);
        Assert.Equal(500, game.Coins);
        Assert.True(game.IsPage(Page.Colours));
        Assert.Equal(0, game.Session.Starts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_or_a_closed_window_during_the_win_banner_keeps_the_pay(bool escape)
    {
        // The two cases cut the banner short in different ways: Escape leads on to the landing
        // page, while pausing the app stands for the closed window and runs no further frame. The
        // pay must therefore be booked without waiting for the banner to end.
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.StartFreeStyle();
        game.Session.Decide(Side.User, userPoints: 7);
        if (escape)
            game.Press(Key.Escape).Wait(5);
        else
            game.App.Lifecycle.SetPaused(true);

        // 4 x 7 + 150 on top of 500 - 75, once.
        Assert.Equal(603, game.Coins);
        Assert.Equal(3, game.App.Wallet.Xp);
        if (escape)
            Assert.True(game.IsPage(Page.Landing));
    }

    [Fact]
    public void A_loss_pays_nothing_and_breaks_the_streak()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        // A streak of 3 is stored before the match so that the loss has something to remove. The
        // check is that the key is gone, not that it holds zero.
        game.Preferences.SetInt(WinStreak.Key, 3);
        game.StartFreeStyle();
        game.Session.Decide(Side.Computer, 2, 9);
        game.Frame();
        Assert.Equal(425, game.Coins);
        Assert.False(game.Preferences.HasKey(WinStreak.Key));
        // One frame after the loss the button is already there; a lost match has no banner to wait
        // for.
        Assert.True(game.IsShown("PLAY AGAIN"));
    }

    [Theory]
    [InlineData(true, "HOME")]
    [InlineData(false, "PLAY AGAIN")]
    public void The_results_buttons_stop_its_win_or_loss_sound(bool won, string button)
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.StartFreeStyle();
        game.Session.Decide(won ? Side.User : Side.Computer, 5, 2);
        game.Wait(ResultFlow.BannerSeconds + 0.2);
        var sound = won ? Sound.Win : Sound.Lose;
        // Marks the place of the result's sound in the list of plays. AfterPlays is compared with
        // this index: if the sound is play number 4 counted from zero, a stop with AfterPlays 5
        // came after it and one with 4 came before it.
        var played = game.Audio.Played.FindLastIndex(p => p.Clip == (int)sound);
        Assert.True(played >= 0);
        // No effect may have been stopped since the sound began, otherwise the check after the
        // click could pass without the button having done anything.
        Assert.DoesNotContain(game.Audio.Stopped, s => s.Channel == Engine.Platform.AudioChannel.Effect && s.AfterPlays > played);

        game.Click(button);

        Assert.Contains(game.Audio.Stopped, s => s.Channel == Engine.Platform.AudioChannel.Effect && s.AfterPlays > played);
    }

    [Fact]
    public void Quitting_a_match_books_no_result_and_returns_home()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.StartFreeStyle().PauseMatch().Click("QUIT").Click("YES");
        Assert.True(game.IsPage(Page.Landing));
        // The fee stays spent after quitting: 500 - 75 = 425.
        Assert.Equal(425, game.Coins);
        Assert.False(game.Session.IsRunning);
        Assert.Empty(game.Neighbours.Reports);
    }

    [Theory]
    [InlineData("QUICK PLAY", "SINGLE PLAYER", "Choose how hard the computer plays", "A fair fight")]
    [InlineData("TRICK SHOT", "SINGLE PLAYER", "Choose how much the aiming guides show", "No rebound line")]
    [InlineData("QUICK PLAY", "PASS AND PLAY", "Choose how much the aiming guides show", "No rebound line")]
    public void The_level_page_speaks_of_the_computer_only_where_one_plays(string tile, string playType, string line, string medium)
    {
        using var game = GameDriver.OnLandingPage(coins: 500, online: true);
        game.Click(tile).Click(playType).Click("PLAY");
        // Pass and play has one more page, between PLAY and the levels, which CONTINUE leaves.
        if (playType == "PASS AND PLAY")
            game.Click("CONTINUE");
        Assert.True(game.IsPage(Page.Levels));
        // Hidden labels are left out, so a wording that exists in the tree but is not on view does
        // not count.
        var texts = game.Find("levels")!.Descendants().OfType<Engine.Widgets.Label>().Where(l => l.IsShownInTree).Select(l => l.Text).ToList();
        Assert.Contains(line, texts);
        Assert.Contains(medium, texts);
    }

    [Theory]
    [InlineData("SINGLE PLAYER", "The computer breaks")]
    // Pass and play names the second player: by default "PLAYER 2".
    [InlineData("PASS AND PLAY", "PLAYER 2 breaks")]
    public void The_colour_page_says_who_breaks_for_black(string playType, string line)
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.Click("QUICK PLAY").Click(playType).Click("PLAY");
        if (playType == "PASS AND PLAY")
            game.Click("CONTINUE");
        game.Click("MEDIUM").Click("CONTINUE").Click("BLACK OR WHITE").Click("PLAY");
        Assert.True(game.IsPage(Page.Colours));
        Assert.Contains(line, game.Find("BLACK")!.Descendants().OfType<Engine.Widgets.Label>().Select(l => l.Text));
    }

    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void Quick_play_opens_with_the_cheapest_fee_and_no_less(long coins, bool opens)
    {
        using var game = GameDriver.OnLandingPage(coins: coins);
        game.Click("QUICK PLAY").Click("SINGLE PLAYER").Click("PLAY");
        // With 49 coins the coin offer must open, with 50 the levels. Checking both pages against
        // the same flag rules out that both or neither is open.
        Assert.Equal(opens, game.IsPage(Page.Levels));
        Assert.Equal(!opens, game.IsPage(Page.CoinOffer));
    }

    [Fact]
    public void A_replayed_free_style_win_logs_its_restart_start_and_win_events_in_order()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.StartFreeStyle();
        game.Session.Decide(Side.User, 4);
        // Lets the first win's delayed events arrive before the list is cleared; one coming later
        // would mix with those of the replay.
        game.Wait(4);
        game.Neighbours.Events.Clear();
        // This click alone starts the second match, so it can be decided in the next line. The
        // expected list falls into three runs, restart, start and win, which each end in
        // Quick_play.
        game.Click("PLAY AGAIN");
        game.Session.Decide(Side.User, 4);
        var logged = game.Neighbours.Events.Where(e => e.StartsWith("QP", StringComparison.Ordinal) || e == "Quick_play").ToList();
        Assert.Equal(["QP_RESTART", "QP_SP_RESTART", "Quick_play", "QP_START", "QP_FS_START", "QP_SP_START", "Quick_play", "QP_WON", "QP_SP_WON", "Quick_play"], logged);
        Assert.Contains("spent Quickplay 75", game.Neighbours.Events);
    }

    [Fact]
    public void A_single_player_start_logs_the_family_mode_and_level_events()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.StartBlackOrWhite();
        var logged = game.Neighbours.Events.Where(e => e.StartsWith("QP_", StringComparison.Ordinal) || e == "Quick_play").ToList();
        // The whole filtered list is compared, so an extra, missing or misplaced event fails the
        // test.
        Assert.Equal(["QP_Click", "QP_START", "QP_BW_START", "QP_SP_START", "Quick_play"], logged);
    }
}
