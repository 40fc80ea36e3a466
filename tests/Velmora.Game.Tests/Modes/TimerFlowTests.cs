/*
 * Plays the Timer mode through the whole game with a GameDriver: the single-player ladder of
 * boards with shrinking clocks, and the two-player match by points. Blitz clicks its way from the
 * landing page into a ladder, while the pass-and-play tests start a match directly. UntilAiming
 * then brings a board to the point where the clock runs, and a test either waits for the time-out
 * or lets ClearTheBoard book all pieces with the referee. The results are read from the result
 * sheet, the purse, the saved preferences and the logged events.
 */
using Velmora.Carrom.Core;
using Velmora.Carrom.Modes.Timer;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Modes;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Modes;

public sealed class TimerFlowTests
{
    [Fact]
    public void The_ladder_is_climbed_board_by_board_with_shorter_clocks_and_its_last_board_pays_too()
    {
        using var game = Blitz(coins: 500);
        var modes = game.App.Modes;
        for (var board = 1; board <= BlitzLadder.BoardCount; board++)
        {
            UntilAiming(game);
            Assert.Equal(board, modes.Timer!.Board);
            // Board 1 starts from 16 and later boards from 16 less their number: 14 on board 2, 5
            // on board 11. The half second of tolerance leaves room for time spent since aiming
            // began.
            Assert.Equal(board == 1 ? 16f : 16f - board, modes.Timer.Play!.Clock.Seconds, 0.5f);
            // The plate's caption keeps its line break: the board over its clock.
            var caption = (Engine.Widgets.Label)game.Find("timer caption")!;
            Assert.Equal($"Board {board}\n({16 - board} Seconds Timer)", caption.Text);
            Assert.Equal(2, caption.LayoutFor(caption.RectInRoot.Width, caption.RectInRoot.Height).Lines.Count);
            ClearTheBoard(game, Side.User);
            // The last board has no successor, so there the result page ends the wait; on the
            // others the board number going up does.
            game.Until(g => g.IsPage(Page.Result) || modes.Timer!.Board == board + 1, 10);
        }

        var sheet = game.App.Menus.Flows.Result.Sheet!;
        Assert.True(sheet.Won);
        // Each board pays its number for every carromman and twice it for the queen: 20 n on board n.
        var gold = Enumerable.Range(1, 11).Sum(n => 20 * n);
        // The gold is 20 * (1 + 2 + ... + 11) = 1320, and the sheet adds the 125 taken at the
        // start, which makes 1445. The purse therefore ends at 500 - 125 + 1445 = 1820.
        Assert.Equal(gold + 125, sheet.Coins);
        Assert.Equal(500 - 125 + gold + 125, game.Coins);
        // The record holds a board's own gold and not the running sum: 220 for board 11.
        Assert.Equal(20 * 11, game.Preferences.GetInt(BlitzLadder.RecordKey(11)));
        Assert.Contains("Other_Modes BZ_B10_Comp", TournamentFlowTests.Events(game));
    }

    [Fact]
    public void The_clock_reads_15_through_the_opening_and_runs_down_from_there_once_the_player_aims()
    {
        using var game = Blitz(coins: 500);
        var seconds = (Engine.Widgets.Label)game.Find("timer seconds")!;
        // Stops at whichever of these phases comes first; the clock must still be full in each of
        // them, because it runs only once the player aims.
        game.Until(g => g.Phase() is LoopPhase.Swing or LoopPhase.TurningFormation or LoopPhase.Aiming, 20);
        Assert.Equal(TurnClock.FullSeconds, game.App.Modes.Timer!.Play!.Clock.Seconds);
        Assert.Equal("15", seconds.Text);

        UntilAiming(game).Wait(1.5);
        Assert.Equal("14", seconds.Text);
    }

    [Fact]
    public void A_time_out_asks_to_continue_blocks_the_board_meanwhile_and_a_refusal_loses_the_ladder()
    {
        using var game = Blitz(coins: 500);
        // Sixteen seconds of aiming without a shot use up the first board's clock.
        UntilAiming(game).Wait(16);
        var timer = game.App.Modes.Timer!;
        Assert.True(timer.AsksToContinue);
        Assert.True(game.App.Popup.IsShown);

        // Behind the question no shot goes off.
        game.Match().Parts.Power.Set(1f);
        // Arming a full bar would normally release a shot, so a phase that is still Aiming half a
        // second later shows that the question holds the board.
        game.Match().Parts.Power.Arm();
        game.Wait(0.5);
        Assert.Equal(LoopPhase.Aiming, game.Phase());

        // A video that pays no reward brings the question back.
        game.App.Popup.Answer(left: true);
        // An answer is given between frames, so one frame has to pass before its effect can be
        // checked.
        game.Frame();
        Assert.True(game.Neighbours.IsVideoPlaying);
        game.Neighbours.FinishVideo(rewarded: false);
        game.Frame();
        Assert.Equal(TimerMode.ContinueQuestion, game.App.Popup.Message!.Text);

        // The right answer refuses, and the ladder ends with no board won.
        game.App.Popup.Answer(left: false);
        game.Frame();
        game.Until(g => g.IsPage(Page.Result), 5);
        var sheet = game.App.Menus.Flows.Result.Sheet!;
        Assert.False(sheet.Won);
        Assert.Equal(0, sheet.Coins);
        // With no board won the 125 does not come back: the sheet pays 0 and 375 of the 500 coins
        // are left.
        Assert.Equal(500 - 125, game.Coins);
        Assert.DoesNotContain(game.Neighbours.EventsWithValues, e => e.EndsWith("_Comp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_continue_after_the_video_gives_twenty_seconds_more_on_the_same_board()
    {
        using var game = Blitz(coins: 500, videoReady: true);
        UntilAiming(game).Wait(16);
        var timer = game.App.Modes.Timer!;
        // Read while the question is up, since the continue adds ContinueSeconds to what is left
        // on the clock and does not set a fixed time.
        var left = timer.Play!.Clock.Seconds;
        game.App.Popup.Answer(left: true);
        game.Frame();
        Assert.True(game.Neighbours.IsVideoPlaying);
        Assert.Contains("RewardedVideoAds SPOT_GENERATED_BlitzContinue", game.Neighbours.EventsWithValues);
        game.Neighbours.FinishVideo(rewarded: true);
        game.Frame();

        Assert.False(timer.AsksToContinue);
        Assert.Equal(left + TimerPlay.ContinueSeconds, timer.Play.Clock.Seconds, 0.5f);
        // The continue keeps the player on board 1 of the ladder and on the game screen.
        Assert.Equal(1, timer.Board);
        Assert.True(game.IsPage(Page.GameScreen));
    }

    [Fact]
    public void A_ladder_lost_after_a_won_board_pays_that_boards_gold_and_is_reported_as_lost()
    {
        using var game = Blitz(coins: 500);
        UntilAiming(game);
        Assert.Equal(Velmora.Game.Match.MatchReactions.TimerStarts, game.App.Toasts.SystemNote);
        ClearTheBoard(game, Side.User);
        game.Until(g => game.App.Modes.Timer!.Board == 2, 10);
        UntilAiming(game);
        // Board 1 is worth 20 * 1, saved as soon as the board is won and before the ladder is
        // decided.
        Assert.Equal(20, game.Preferences.GetInt(BlitzLadder.RecordKey(1)));
        // Board 2 has a clock of 14 seconds, so 15 are enough to run it out.
        game.Wait(15);
        Assert.True(game.App.Modes.Timer!.AsksToContinue);
        // Escape on the question counts as a refusal, as the lost ladder that follows shows.
        game.Press(Engine.Input.Key.Escape);

        game.Until(g => g.IsPage(Page.Result), 5);
        var sheet = game.App.Menus.Flows.Result.Sheet!;
        Assert.False(sheet.Won);
        // One won board is enough to bring the 125 back along with its gold, even on a lost
        // ladder: 145 on the sheet and 500 - 125 + 145 = 520 in the purse.
        Assert.Equal(20 + 125, sheet.Coins);
        Assert.Equal(500 - 125 + 20 + 125, game.Coins);
        Assert.Contains("Other_Modes BZ_B1_Comp", TournamentFlowTests.Events(game));

        game.Click("HOME");
        // The board records last until the result page is left, and leaving by HOME removes them.
        Assert.False(game.Preferences.HasKey(BlitzLadder.RecordKey(1)));
    }

    [Fact]
    public void In_pass_and_play_a_time_out_passes_the_turn_and_returns_a_queen_waiting_for_its_cover()
    {
        using var game = GameDriver.ForMatch();
        game.StartMatch(new MatchSetup(GameMode.Timer, PlayType.PassAndPlay, Level.Easy));
        UntilAiming(game);
        var referee = game.Match().Referee;
        var striker = referee.Striker;
        // A carromman, then the queen, which now waits for its cover.
        referee.BeginShot();
        referee.OnPocketed(0, 0);
        referee.OnPocketed(1, 0);
        referee.EndShot();
        referee.BeginShot();
        referee.OnPocketed(PieceIds.Queen, 0);
        referee.EndShot();
        Assert.True(referee.Ledger.CoverPending);

        // Nobody plays on from here, so the turn can change only by the clock; 20 seconds outlast
        // it.
        game.Until(g => g.Match().Referee.Striker != striker, 20);
        Assert.False(referee.Ledger.CoverPending);
    }

    [Fact]
    public void Pass_and_play_ends_once_the_points_pass_29_and_the_side_with_more_points_wins()
    {
        using var game = GameDriver.ForMatch();
        MatchResult? result = null;
        // Subscribed before the match starts, so that its decision cannot be missed.
        game.App.Matches.Session.Decided += r => result = r;
        game.StartMatch(new MatchSetup(GameMode.Timer, PlayType.PassAndPlay, Level.Easy));
        UntilAiming(game);
        var first = game.Match().Referee.Striker;
        // The first striker is left to time out, so that the side which did not open the match
        // clears the board.
        game.Until(g => g.Match().Referee.Striker != first, 20);
        UntilAiming(game);

        ClearTheBoard(game, first.Other());
        game.Until(_ => result is not null, 5);
        Assert.Equal(first.Other(), result!.Winner);
        // A whole board is worth 30 points, just past 29. They go to the side that did not strike
        // first, so the user has 30 or 0 depending on who opened.
        Assert.Equal(first == Side.User ? 0 : 30, result.UserPoints);
    }

    /// <summary>
    /// Waits for a board to be ready and returns the driver for chaining. A board may stop first at
    /// the turning of the formation, which a click on the centre ends; if the phase is already
    /// Aiming the click is left out. Call it again on each new board or turn.
    /// </summary>
    internal static GameDriver UntilAiming(GameDriver game)
    {
        game.Until(g => g.Phase() is LoopPhase.TurningFormation or LoopPhase.Aiming, 20);
        if (game.Phase() == LoopPhase.TurningFormation)
            game.ClickOnBoard(new Vec2(0, 0));
        return game.UntilPhase(LoopPhase.Aiming, 20);
    }

    /// <summary>
    /// Starts a single-player ladder at Easy and returns during the opening, with 125 coins already
    /// taken. The tutorial and the opening cards are switched off before the first click, so that
    /// they do not stand in the way of the match.
    /// </summary>
    private static GameDriver Blitz(long coins, bool videoReady = false)
    {
        var game = GameDriver.OnLandingPage(coins: coins, videoReady: videoReady, realMatch: true);
        game.App.Settings.SetTutorial(false);
        game.Preferences.SetInt(Velmora.Game.Screens.OpeningCards.CloseGeneralRulesKey, 1);
        game.Preferences.SetInt(Velmora.Game.Screens.OpeningCards.CloseAngularKey, 1);
        game.Preferences.SetInt(Velmora.Game.Screens.OpeningCards.AimCloseKey, 1);
        game.Click("TIMER").Click("SINGLE PLAYER").Click("PLAY").Click("EASY").Click("CONTINUE").Wait(3);
        return game;
    }

    /// <summary>Books every carromman and the queen, covered, for <paramref name="side"/>, as one shot would.</summary>
    internal static void ClearTheBoard(GameDriver game, Side side)
    {
        // The referee credits the side whose turn it is, so the side argument chooses nothing and
        // is only checked at the end. The queen goes first and the carrommen follow in the same
        // shot, which gives her the cover. The loop runs over a copy of the pieces, so booking
        // them cannot disturb it.
        var referee = game.Match().Referee;
        referee.BeginShot();
        referee.OnPocketed(PieceIds.Queen, 0);
        foreach (var piece in game.Match().Table.Board.Pieces.ToArray().Where(p => p.IsCarromman))
            referee.OnPocketed(piece.Id, 0);
        referee.EndShot();
        Assert.Equal(side, referee.Ledger.QueenCoveredBy);
    }
}
