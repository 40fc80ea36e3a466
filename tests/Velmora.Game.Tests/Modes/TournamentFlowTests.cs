/*
 * Plays tournaments from the landing page to their result and checks what is paid, saved, logged
 * and reported. Tournament opens a new single-player one, and Decide ends the board in play with a
 * given winner and score, so no shot is struck. PLAY NEXT BOARD then leads to the next board until
 * the points or the eight boards settle it. Tests of saved tournaments write the preference keys
 * before the driver is made, or restart a running game, and enter through ChooseSaved.
 */
using Velmora.Carrom.Modes.Tournament;
using Velmora.Carrom.Rules;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Modes;

public sealed class TournamentFlowTests
{
    [Fact]
    public void A_tournament_goes_on_across_a_restart_and_once_won_is_paid_once_and_gone()
    {
        using var game = Tournament(coins: 500);
        Assert.Equal(PieceColor.White, game.App.Menus.Flows.Launch.Setup!.UserColour);
        Decide(game, Side.User, 12);
        Assert.True(game.IsPage(Page.Tournament));
        var page = game.App.Menus.Modes.Tournament;
        Assert.Equal("YOU HAVE \nWON\nBOARD 1", page.Update.Texts.ResultText);
        Assert.Equal("DO YOU WANT TO PLAY BOARD 2 ?", page.Question);
        // A won board alone sends no match report; the report comes with the tournament's
        // decision.
        Assert.Empty(game.Neighbours.Reports);
        Assert.Equal(1, game.Preferences.GetInt("TournamentBoardNo"));
        // The device's first board only marks itself; every later one opens its page with an advert.
        Assert.Equal("none", game.Preferences.GetString("spmatchrewardedvideo"));
        Assert.DoesNotContain("BannerAds", Events(game));

        // The restarted game reads the same saved preferences, so the tournament must come back
        // from them alone.
        using var again = game.Restart();
        ChooseSaved(again);
        Assert.True(again.IsPage(Page.Tournament));
        Assert.Equal(TournamentPagesQuestion, again.App.Menus.Modes.Tournament.Question);
        again.Click("CONTINUE");
        // Only the table shows: no board runs before the player asks for it.
        Assert.False(again.App.Matches.Session.IsRunning);
        // The 12 points of board 1, rebuilt from the saved record.
        Assert.Equal(12, again.App.Menus.Modes.Tournament.Record.UserTotal);
        again.Click("PLAY NEXT BOARD").Wait(4);
        // The user's colour changes from board to board: White on the first, Black on the second,
        // here across the restart.
        Assert.Equal(PieceColor.Black, again.App.Menus.Flows.Launch.Setup!.UserColour);

        // Taken just before the deciding board, so that the difference is the prize alone.
        var coins = again.Coins;
        Decide(again, Side.User, 14);
        var update = again.App.Menus.Modes.Tournament.Update;
        Assert.Equal("YOU HAVE WON THE TOURNAMENT", update.Texts.Title);
        // Points 12 + 14 = 26 pass the 25 needed to win. The prize is 20 * 26 - 200 = 320 coins.
        Assert.Equal(coins + (20 * 26) - 200, again.Coins);
        Assert.False(again.Preferences.HasKey("TournamentBoardNo"));
        Assert.False(again.Preferences.HasKey("TournamentUserPt"));
        // The XP follows from the same 26 points: 4 * 26 - 100 = 4.
        Assert.Equal((true, (4 * 26) - 100), (again.Neighbours.Reports.Single().Won, again.Neighbours.Reports.Single().EarnedXp));
        Assert.Contains("BannerAds SPOT_GENERATED_SINGLEPLAYER_ENDMATCH", Events(again));
        Assert.Contains("TN_WON", Events(again));
        Assert.Contains("Other_Modes TN_SP_E_WON", Events(again));
        // The earned coins are logged some four seconds after the result and not with it, hence
        // the wait.
        again.Wait(4.5);
        Assert.Contains($"earned Tournament {(20 * 26) - 200}", again.Neighbours.Events);

        // Killed on the page and started again: nothing is left to continue or to pay twice.
        using var third = again.Restart();
        // Still one prize above the earlier purse, so the restart paid nothing again.
        Assert.Equal(coins + (20 * 26) - 200, third.Coins);
        // Choose goes through the level page, which opens only if no tournament is saved; reaching
        // the colours proves that the record is gone.
        Choose(third);
        Assert.True(third.IsPage(Page.Colours));
    }

    [Fact]
    public void A_decided_tournament_logs_its_result_with_its_level_and_later_reports_its_coins()
    {
        using var game = Tournament(coins: 500);
        Decide(game, Side.User, 12);
        // Twelve points decide nothing yet, so the win must not be logged after the first board.
        Assert.DoesNotContain("TN_WON", game.Neighbours.Events);
        game.Click("PLAY NEXT BOARD").Wait(4);
        Decide(game, Side.User, 14);
        Assert.Contains("TN_WON", game.Neighbours.Events);
        Assert.Contains("Other_Modes Other_Modes_Action=TN_SP_E_WON", game.Neighbours.Pairs);
        // The tournament's start is logged with its first board only.
        Assert.Single(game.Neighbours.Events, e => e == "TN_START");
        Assert.Single(game.Neighbours.Pairs, p => p == "Other_Modes Other_Modes_Action=TN_SP_E_START");
        // The wait comes before the check because the coins are logged with a delay.
        game.Wait(4.1);
        Assert.Contains($"earned Tournament {(20 * 26) - 200}", game.Neighbours.Events);
    }

    [Fact]
    public void Eight_boards_without_25_points_decide_by_boards_won_and_a_draw_pays_150()
    {
        using var game = Tournament(coins: 500);
        // Four boards each at 3 points give 12 to 12. Neither side reaches 25, so the count of
        // boards decides, and 4 to 4 is a draw.
        var winners = new[] { Side.User, Side.Computer, Side.User, Side.Computer, Side.User, Side.Computer, Side.User, Side.Computer };
        for (var board = 0; board < winners.Length; board++)
        {
            // Tournament has already started the first board, so the button is pressed only from
            // the second on.
            if (board > 0)
                game.Click("PLAY NEXT BOARD").Wait(4);
            Decide(game, winners[board], 3);
        }
        var update = game.App.Menus.Modes.Tournament.Update;
        Assert.Equal("DRAW", update.Texts.Title);
        Assert.Equal(new TournamentReward(150, 2), update.Reward);
        Assert.True(game.IsShown("NEW TOURNAMENT"));
    }

    [Fact]
    public void Pass_and_play_names_each_boards_winner_counts_the_board_once_and_changes_colour_by_its_own_count()
    {
        // The store is filled before the driver is made, so the game finds the values when it
        // starts.
        var preferences = new Engine.Storage.Preferences();
        // A single-player tournament's colour, which pass and play leaves alone.
        preferences.SetString(TournamentKeys.Colour, "Black");
        using var game = GameDriver.OnLandingPage(preferences, coins: 500, realMatch: true);
        Quiet(game);
        game.App.Selection.Player1Name = "ASHA";
        game.App.Selection.Player2Name = "Ravi";
        game.Click("TOURNAMENT").Click("PASS AND PLAY").Click("PLAY").Click("CONTINUE").Click("EASY").Click("CONTINUE")
            .Click("WHITE").Click("CONTINUE").Wait(4);

        // In pass and play Side.Computer stands for the second player, here Ravi, so his win is
        // counted under the AI key.
        Decide(game, Side.Computer, 9);
        var page = game.App.Menus.Modes.Tournament;
        Assert.Equal("Ravi\nWON\nBOARD 1", page.Update.Texts.PassAndPlayBoard);
        Assert.Equal(1, game.Preferences.GetInt("AIBoardPassandPlay"));
        Assert.Equal(0, game.Preferences.GetInt("UserBoardPassandPlay"));
        // Pass and play keeps its progress under keys of its own, and the single-player board
        // number is never written.
        Assert.False(game.Preferences.HasKey("TournamentBoardNo"));

        game.Click("PLAY NEXT BOARD").Wait(4);
        var setup = game.App.Menus.Flows.Launch.Setup!;
        Assert.Equal((PlayType.PassAndPlay, PieceColor.Black), (setup.PlayType, setup.UserColour));
        Assert.Equal("Black", game.Preferences.GetString(TournamentKeys.Colour));
    }

    [Fact]
    public void A_lost_tournament_is_booked_as_a_loss_after_eight_boards_and_by_points_only_when_signed_in()
    {
        using var byPoints = Tournament(coins: 500);
        // One board of 26 points passes 25 for the computer at once, so this tournament is lost by
        // points on its first board.
        Decide(byPoints, Side.Computer, 26);
        Assert.Equal(TournamentOutcome.Lost, byPoints.App.Menus.Modes.Tournament.Update.Standing.Outcome);
        // A loss by points sends no report here, in contrast to the loss after eight boards below.
        Assert.Empty(byPoints.Neighbours.Reports);
        Assert.Contains("Other_Modes TN_SP_E_LOST", Events(byPoints));
        // Leaving the page stops its loss sound.
        var lost = byPoints.Audio.Played.FindLastIndex(p => p.Clip == (int)Velmora.Game.Shell.Sound.Lose);
        Assert.True(lost >= 0);
        byPoints.Click("HOME");
        // A stop counts only if it came after the loss sound had begun; an earlier stop on the
        // effects channel proves nothing.
        Assert.Contains(byPoints.Audio.Stopped, s => s.Channel == Engine.Platform.AudioChannel.Effect && s.AfterPlays > lost);

        var preferences = new Engine.Storage.Preferences();
        // Seven boards played, two won by the user and five by the computer, with a point for
        // each. The eighth makes it 2 to 6 in boards, and with both totals far below 25 the boards
        // decide.
        preferences.SetInt("TournamentBoardNo", 7);
        preferences.SetString("TournamentUserPt", "1|1|0|0|0|0|0");
        preferences.SetString("TournamentAIPt", "0|0|1|1|1|1|1");
        preferences.SetInt("UserBoard", 2);
        preferences.SetInt("AIBoard", 5);
        using var eight = GameDriver.OnLandingPage(preferences, coins: 500, realMatch: true);
        Quiet(eight);
        ChooseSaved(eight);
        eight.Click("CONTINUE").Click("PLAY NEXT BOARD").Wait(4);
        Decide(eight, Side.Computer, 1);
        Assert.Equal(TournamentOutcome.Lost, eight.App.Menus.Modes.Tournament.Update.Standing.Outcome);
        // The loss after eight boards is reported once, as not won and with 0 XP.
        Assert.Equal((false, 0), (eight.Neighbours.Reports.Single().Won, eight.Neighbours.Reports.Single().EarnedXp));
    }

    [Fact]
    public void A_saved_record_of_more_than_eight_boards_still_shows_its_result()
    {
        var preferences = new Engine.Storage.Preferences();
        // Each key lists one side's points per board, split by a bar. Nine boards at 5 to 4 are
        // more than a tournament has, and the boards won still give the user the win.
        preferences.SetString("TournamentUserPt", "1|0|1|0|1|0|1|0|1");
        preferences.SetString("TournamentAIPt", "0|1|0|1|0|1|0|1|0");
        preferences.SetInt("TournamentBoardNo", 9);
        preferences.SetInt("UserBoard", 5);
        preferences.SetInt("AIBoard", 4);
        using var game = GameDriver.OnLandingPage(preferences, coins: 500, realMatch: true);
        ChooseSaved(game);
        game.Click("CONTINUE");
        Assert.Equal(TournamentOutcome.Won, game.App.Menus.Modes.Tournament.Update.Standing.Outcome);
        // The result is shown without a prize, the purse stays at 500 and the saved record is
        // removed.
        Assert.False(game.App.Menus.Modes.Tournament.ShowsPay);
        Assert.Equal(500, game.Coins);
        Assert.False(game.Preferences.HasKey("TournamentBoardNo"));

        // A new one over a saved one needs the fee in hand.
        game.Click("HOME");
        // Written into the running game, so that the next choice of a tournament finds a saved one
        // again.
        game.Preferences.SetInt("TournamentBoardNo", 1);
        game.Preferences.SetString("TournamentUserPt", "9");
        game.Preferences.SetString("TournamentAIPt", "0");
        ChooseSaved(game);
        // Spends down to 149 coins, one short of the 150 that a new tournament costs.
        game.App.Wallet.TrySpend(game.Coins - 149);
        game.Click("NEW TOURNAMENT");
        Assert.Equal(Velmora.Game.Screens.TournamentPages.InsufficientCoins, game.App.Popup.Message!.Text);
    }

    [Fact]
    public void A_saved_tournament_is_asked_about_before_any_level_and_plays_on_at_its_own_level()
    {
        var preferences = new Engine.Storage.Preferences();
        preferences.SetInt("TournamentBoardNo", 1);
        preferences.SetString("TournamentUserPt", "5");
        preferences.SetString("TournamentAIPt", "0");
        // Differs from the EASY that the other tests click, so the level of the next board can
        // come only from the saved record.
        preferences.SetInt("TournamentGameMode", (int)Level.Hard);
        using var game = GameDriver.OnLandingPage(preferences, coins: 500, realMatch: true);
        Quiet(game);
        game.Click("TOURNAMENT").Click("SINGLE PLAYER").Click("PLAY");
        // PLAY leads straight to the tournament page, as the level is already fixed by the record.
        Assert.True(game.IsPage(Page.Tournament));
        Assert.False(game.IsPage(Page.Levels));
        Assert.Equal(TournamentPagesQuestion, game.App.Menus.Modes.Tournament.Question);
        game.Click("CONTINUE").Click("PLAY NEXT BOARD").Wait(4);
        Assert.Equal(Level.Hard, game.App.Menus.Flows.Launch.Setup!.Level);

        // Pass and play asks about its own saved tournament once its names are in, and only with the fee in hand.
        game.Click("pause").Wait(1).Click("QUIT").Click("YES").Wait(1);
        game.Preferences.SetInt("TournamentBoardNoPassandPlay", 1);
        game.Click("TOURNAMENT").Click("PASS AND PLAY").Click("PLAY");
        // Leaves 149 coins, so that CONTINUE must open the coin offer before it asks about the
        // saved tournament.
        game.App.Wallet.TrySpend(game.Coins - 149);
        game.Click("CONTINUE");
        Assert.True(game.IsPage(Page.CoinOffer));
        Assert.False(game.IsPage(Page.Levels));
        game.Press(Engine.Input.Key.Escape);
        // One more coin makes 150, and the same click now gets through; the fee is compared with
        // the purse at each click.
        game.App.Wallet.Earn(1);
        game.Click("CONTINUE");
        Assert.True(game.IsPage(Page.Tournament));
        Assert.False(game.IsPage(Page.Levels));
        Assert.True(game.App.Menus.Modes.Tournament.IsPassAndPlay);
        // BACK returns to the page with the names, where this path branched off to the saved
        // tournament.
        game.Click("BACK");
        Assert.True(game.IsPage(Page.PassAndPlay));
    }

    [Fact]
    public void A_new_tournament_over_a_saved_one_clears_it_and_brings_the_colour_cards_in()
    {
        var preferences = new Engine.Storage.Preferences();
        preferences.SetInt("TournamentBoardNo", 2);
        preferences.SetString("TournamentUserPt", "9|3");
        preferences.SetString("TournamentAIPt", "0|5");
        // Exactly the fee of 150, which has to be enough.
        using var game = GameDriver.OnLandingPage(preferences, coins: 150, realMatch: true);
        ChooseSaved(game);
        game.Click("NEW TOURNAMENT");
        Assert.Equal(Velmora.Game.Screens.TournamentPages.NewTournamentWarning, game.App.Popup.Message!.Text);
        // The warning's first answer confirms, and only then is the old record cleared.
        game.Click("first answer").Frame();

        Assert.True(game.IsPage(Velmora.Game.Shell.Page.Colours));
        Assert.False(game.Preferences.HasKey("TournamentBoardNo"));
        // Each card slides in from off its place, then rests there.
        Assert.NotEqual(SkiaSharp.SKPoint.Empty, game.Find("BLACK")!.Offset);
        Assert.NotEqual(SkiaSharp.SKPoint.Empty, game.Find("WHITE")!.Offset);
        // The entrance is a slide followed by a turn, so both times must pass before offset and
        // rotation are back at zero.
        game.Wait(Velmora.Game.Menu.CardEntrance.SlideSeconds + Velmora.Game.Menu.CardEntrance.TurnSeconds);
        Assert.Equal((SkiaSharp.SKPoint.Empty, 0f), (game.Find("BLACK")!.Offset, game.Find("BLACK")!.Rotation));
    }

    [Fact]
    public void Taking_up_a_saved_tournament_logs_the_game_screen_s_start_alone_and_its_next_board_nothing()
    {
        var preferences = new Engine.Storage.Preferences();
        preferences.SetInt("TournamentBoardNo", 1);
        preferences.SetString("TournamentUserPt", "9");
        preferences.SetString("TournamentAIPt", "0");
        using var game = GameDriver.OnLandingPage(preferences, coins: 500, realMatch: true);
        Quiet(game);
        ChooseSaved(game);
        // Clears what the menus logged on the way here, so that the list holds only what follows
        // from taking the tournament up.
        game.Neighbours.Events.Clear();
        game.Click("CONTINUE").Click("PLAY NEXT BOARD").Wait(4);
        // Exactly one event may mention a start in any casing: the game screen's own. The
        // tournament's start belongs to its first board, which was played before.
        Assert.Equal(["SinglePlayerGameStart- Tournament/ Start"], game.Neighbours.Events.Where(e => e.Contains("START", StringComparison.OrdinalIgnoreCase)));

        // With the saved 9 this makes 12 points, so the tournament goes on and offers another
        // board.
        Decide(game, Side.User, 3);
        game.Neighbours.Events.Clear();
        game.Click("PLAY NEXT BOARD").Wait(4);
        // Makes sure that a board did start; otherwise the missing event below would prove
        // nothing.
        Assert.True(game.App.Menus.Flows.Launch.IsPlaying);
        Assert.DoesNotContain(game.Neighbours.Events, e => e.Contains("START", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The analytics events, each with the values of its parameters after its name.</summary>
    internal static List<string> Events(GameDriver game) => game.Neighbours.EventsWithValues;

    private const string TournamentPagesQuestion = Velmora.Game.Screens.TournamentPages.SavedQuestion;

    /// <summary>
    /// Starts a new single-player tournament at Easy with the user on White, and returns once its
    /// first board has had time to begin.
    /// </summary>
    private static GameDriver Tournament(long coins)
    {
        var game = GameDriver.OnLandingPage(coins: coins, realMatch: true);
        Quiet(game);
        Choose(game);
        game.Click("WHITE").Click("CONTINUE").Wait(4);
        return game;
    }

    /// <summary>
    /// Switches the tutorial off and marks the opening cards as closed, so that they do not come up
    /// over the first board. Call it before a board starts.
    /// </summary>
    private static void Quiet(GameDriver game)
    {
        game.App.Settings.SetTutorial(false);
        game.Preferences.SetInt(Velmora.Game.Screens.OpeningCards.CloseGeneralRulesKey, 1);
        game.Preferences.SetInt(Velmora.Game.Screens.OpeningCards.CloseAngularKey, 1);
        game.Preferences.SetInt(Velmora.Game.Screens.OpeningCards.AimCloseKey, 1);
    }

    /// <summary>
    /// Only for a game without a saved tournament: with one, PLAY opens the tournament page and
    /// there is no EASY to click.
    /// </summary>
    private static void Choose(GameDriver game) =>
        ChooseSaved(game).Click("EASY").Click("CONTINUE");

    /// <summary>A saved tournament is asked about at once, without the level page.</summary>
    private static GameDriver ChooseSaved(GameDriver game) =>
        game.Click("TOURNAMENT").Click("SINGLE PLAYER").Click("PLAY");

    /// <summary>The rules decide the board in play for <paramref name="winner"/>.</summary>
    private static void Decide(GameDriver game, Side winner, int score)
    {
        // The match may not exist yet just after a click, so this waits for it. EndBoard is then
        // called on the match itself, which skips play but runs what follows a decided board. The
        // score is passed for both numbers of the outcome.
        game.Until(g => g.App.Matches.Internals.Current is not null, 10);
        game.Match().EndBoard(new BoardOutcome(winner, score, score));
        // Two frames let the outcome reach the tournament page before the caller checks it.
        game.Frame(2);
    }
}
