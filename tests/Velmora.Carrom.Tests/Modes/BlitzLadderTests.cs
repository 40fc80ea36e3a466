/*
 * Checks the Timer mode's ladder of eleven boards: the gold earned, the clock of each board and
 * the result paid at the end. The first test drives the ladder through real shots, with TimerPlay
 * passing the rules' calls on to it; the others call it directly. BoardWon moves to the next
 * board, so pockets must be reported before it to count for the board just played.
 */
using Velmora.Carrom.Modes.Timer;
using Velmora.Carrom.Rules;
using static Velmora.Carrom.Tests.RulesFixture;

namespace Velmora.Carrom.Tests.Modes;

public sealed class BlitzLadderTests
{
    [Fact]
    public void Gold_comes_from_the_board_s_pockets_and_covers_and_a_striker_costs_five_down_to_nothing()
    {
        var timer = new TimerPlay(new MatchRules(GameMode.Timer, PlayType.SinglePlayer, Level.Medium));
        var table = new RulesFixture(GameMode.Timer, modeRules: timer);
        BlitzLadder ladder = timer.Ladder!;

        table.Shot(Striker);
        Assert.Equal(0, ladder.Gold);
        table.Shot(White(0), White(1));
        Assert.Equal((2, 1), (ladder.Gold, ladder.WhiteBonus));
        table.Shot(Black(0));
        Assert.Equal((3, 0), (ladder.Gold, ladder.WhiteBonus));
        ladder.BoardWon();
        table.Shot(Queen, White(2));
        // Board one left 3 gold. On board two a carromman pays 2, and covering the queen adds 4,
        // making 9; the striker below then takes 5 and leaves 4.
        Assert.Equal(3 + 2 + 4, ladder.Gold);
        table.Shot(Striker);
        Assert.Equal(4, ladder.Gold);
    }

    [Fact]
    public void Each_board_has_a_shorter_clock_and_winning_the_eleventh_wins_the_ladder_with_its_gold()
    {
        var ladder = new BlitzLadder();
        Assert.Equal((16f, "Board 1\n(15 Seconds Timer)"), (ladder.StartSeconds, ladder.Caption));
        for (int board = 1; board <= 10; board++)
        {
            // A carromman pays its board's number, so one on each board earns 1 to 11, or 66 in
            // total. The result adds 125 coins to that, giving 191.
            ladder.CarrommanPocketed(PieceColor.Black);
            ladder.BoardWon();
        }
        Assert.Equal((11, 5f, "BOARD 11"), (ladder.Board, ladder.StartSeconds, ladder.BoardToast));

        ladder.CarrommanPocketed(PieceColor.Black);
        ladder.BoardWon();

        BlitzResult result = ladder.Result();
        Assert.Equal(LadderOutcome.Won, ladder.Outcome);
        Assert.Equal(Enumerable.Range(1, 11), result.Rows.Select(r => r.Gold));
        Assert.Equal((true, 66, 191, 20, " YOU HAVE WON THE GAME!!!"), (result.Won, result.Gold, result.Coins, result.Xp, result.Headline));
        Assert.Equal("Board 11 (5 Seconds Timer)", result.Rows[^1].Description);
    }

    /// <summary>
    /// Three boards won pay 1 + 2 + 3 = 6 gold plus 125 coins. With no board finished there is
    /// neither gold nor bonus.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 6 + 125, 20)]
    [InlineData(10, 55 + 125, 20)]
    public void A_lost_ladder_pays_the_gold_of_its_finished_boards_and_reads_as_a_loss(int boardsWon, int coins, int xp)
    {
        var ladder = new BlitzLadder();
        for (int board = 1; board <= boardsWon; board++)
        {
            ladder.CarrommanPocketed(PieceColor.White);
            ladder.BoardWon();
        }
        // This pocket is on the unfinished board, so its gold must not be paid, and that board's
        // row shows dashes.
        ladder.CarrommanPocketed(PieceColor.White);

        ladder.Lose();

        BlitzResult result = ladder.Result();
        Assert.Equal((false, coins, xp, " TIMER MODE - RESULT"), (result.Won, result.Coins, result.Xp, result.Headline));
        Assert.Equal("--", result.Rows[boardsWon].GoldText);
        Assert.Equal("BlitzNewModeBoard11", BlitzLadder.RecordKey(11));
    }
}
