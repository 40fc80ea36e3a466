/*
 * Checks what the rules decide after a shot: who strikes next, where the queen lies and what the
 * books hold. No physics runs; RulesFixture.Shot is told which pieces drop, and an empty call is a
 * miss. By default the user plays white in a single-player black and white game and strikes first.
 * Each Shot clears the events, so Toasts speaks of the latest shot only.
 */
using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using static Velmora.Carrom.Tests.RulesFixture;

namespace Velmora.Carrom.Tests;

public sealed class TurnEvaluationTests
{
    [Fact]
    public void Own_carromman_with_the_queen_covers_it_and_keeps_the_turn()
    {
        var table = new RulesFixture();

        TurnResult turn = table.Shot(Queen, White(0));

        Assert.False(turn.TurnPassed);
        Assert.Equal(Side.User, table.Ledger.QueenCoveredBy);
        Assert.Equal(PieceStatus.Parked, table.Board.Queen.Status);
    }

    [Fact]
    public void The_queen_before_any_own_carromman_goes_back_and_the_turn_passes()
    {
        var table = new RulesFixture();

        TurnResult turn = table.Shot(Queen);

        Assert.True(turn.TurnPassed);
        Assert.Equal(PieceStatus.OnBoard, table.Board.Queen.Status);
        // The whole list is compared, so a second toast would fail; the double space belongs to
        // the expected text.
        Assert.Equal(["Penalty For Not Pocketing  Coin Before Queen"], table.Toasts);
    }

    [Fact]
    public void A_queen_pocketed_alone_must_be_covered_by_the_next_shot_or_it_goes_back()
    {
        var table = new RulesFixture();
        // A white goes down first, because without one the queen would go back at once and there
        // would be nothing to cover.
        table.Shot(White(0));

        TurnResult pending = table.Shot(Queen);
        Assert.False(pending.TurnPassed);
        Assert.Equal(TurnPrompt.CoverTheQueen, pending.Prompt);

        // The miss is the cover shot; the queen returns to the board and leaves the white row.
        TurnResult failed = table.Shot();
        Assert.True(failed.TurnPassed);
        Assert.Contains("Failed to cover the Queen", table.Toasts);
        Assert.Equal(PieceStatus.OnBoard, table.Board.Queen.Status);
        Assert.False(table.Ledger.WhiteRow.HasQueen);
    }

    [Fact]
    public void A_cover_shot_that_pockets_only_the_opponents_carrommen_hands_the_queen_over()
    {
        var table = new RulesFixture();
        table.Shot(White(0));
        table.Shot(Queen);

        TurnResult turn = table.Shot(Black(2));

        Assert.True(turn.TurnPassed);
        Assert.Equal(Side.Computer, table.Ledger.QueenCoveredBy);
        Assert.True(table.Ledger.BlackRow.HasQueen);
        Assert.False(table.Ledger.WhiteRow.HasQueen);
        // The black row holds one carromman, so the queen is laid in the place after it, Slot(1).
        Assert.Equal(table.Ledger.BlackRow.Slot(1), table.Board.Queen.Position);
    }

    [Fact]
    public void The_striker_with_the_queen_returns_the_queen_and_costs_a_carromman()
    {
        var table = new RulesFixture();
        // Two whites are booked so that the fine can be seen: 2 - 1 leaves 1, and the piece
        // returned is White(1), the later of the two.
        table.Shot(White(0), White(1));

        TurnResult turn = table.Shot(Queen, Striker);

        Assert.True(turn.TurnPassed);
        Assert.Equal(PieceStatus.OnBoard, table.Board.Queen.Status);
        Assert.Equal(1, table.Ledger.WhiteRow.Count);
        Assert.Equal(PieceStatus.OnBoard, table.Board[White(1)].Status);
    }

    [Fact]
    public void Three_failed_breaks_cost_a_white_once_one_goes_down_and_a_queen_of_that_shot_comes_back()
    {
        var table = new RulesFixture();
        // The fixture moves piece 0 to break the formation. It is set up again here and taken as
        // the opening anew, so that the centre counts as unbroken.
        table.Board.SetFormation(0f);
        table.Rules.CentreBreak.TakeOpening(table.Board);
        // The count doubles as the warning number expected in the toast.
        for (int n = 1; n <= 3; n++)
        {
            table.Shot();
            Assert.Contains($"Failed to break the center Warning-{n}", table.Toasts);
            table.Shot(); // the computer plays black: its failures are not counted
        }

        // The centre still unmoved, the user's next shot pockets a white and the queen.
        TurnResult fined = table.Shot(White(4), Queen);

        Assert.True(fined.TurnPassed);
        Assert.Contains("Penalty For Not Breaking The Center", table.Toasts);
        // The white pocketed by this very shot pays the fine, so the row is empty again.
        Assert.Equal(0, table.Ledger.WhiteRow.Count);
        Assert.Equal(PieceStatus.OnBoard, table.Board.Queen.Status);
        Assert.Equal(PieceStatus.OnBoard, table.Board[White(4)].Status);
    }

    [Fact]
    public void Offline_the_computers_pockets_never_earn_the_players_all_corners_bonus()
    {
        var table = new RulesFixture();
        // A miss hands the strike to the computer.
        table.Shot();
        // The rules are called directly because Shot reports every piece in pocket 0, and this
        // case needs pockets 0 to 3.
        table.Rules.BeginShot();
        for (int pocket = 0; pocket < 4; pocket++)
            table.Rules.OnPocketed(Black(pocket), pocket);

        Assert.False(table.Rules.Honours.AllCorners);
    }

    [Fact]
    public void Slam_bonuses_start_afresh_on_every_board()
    {
        var first = new RulesFixture();
        first.Shot(Black(0));
        Assert.False(first.Rules.Honours.WhiteSlam);

        // Built after the first board has lost its white slam, so a bonus state shared between
        // boards would show here.
        var next = new RulesFixture();
        Assert.True(next.Rules.Honours.WhiteSlam);
        Assert.True(next.Rules.Honours.BlackSlam);
    }

    [Fact]
    public void In_single_player_timer_play_a_missed_or_fouled_shot_keeps_the_strike_with_the_player()
    {
        var table = new RulesFixture(GameMode.Timer);

        Assert.False(table.Shot().TurnPassed);
        Assert.False(table.Shot(Striker).TurnPassed);
        // A black earns the user a point here although the user chose white; the miss and the foul
        // before it leave the total at 1.
        table.Shot(Black(0));

        Assert.Equal(Side.User, table.Rules.Striker);
        Assert.Equal(1, table.Ledger.Points(Side.User));
    }
}
