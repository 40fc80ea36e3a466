/*
 * Plays scripted shots through RulesFixture and checks what they cost, who wins and by how much.
 * Already files pieces for a side beforehand, and Shot then plays the named pieces as pocketed and
 * returns the hand-over result. The order of shots matters, because a side goes on striking only
 * while it pockets well, and a queen counts towards a win only once covered. Two tests use a bare
 * Board to check where CentreSpot puts a returned piece.
 */
using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using static Velmora.Carrom.Tests.RulesFixture;

namespace Velmora.Carrom.Tests;

public sealed class FinesAndWinnerTests
{
    [Fact]
    public void A_fine_returns_the_last_white_and_the_queen_filed_after_it_moves_into_its_slot()
    {
        var table = new RulesFixture();
        table.Shot(White(0));
        // The row now reads white 0, white 1, queen. The fine takes white 1 out of the middle, so
        // the queen has to move from slot 2 to slot 1.
        table.Shot(White(1), Queen);

        table.Shot(Striker);

        Assert.Equal([White(0), Queen], table.Ledger.WhiteRow.Entries);
        Assert.Equal(table.Ledger.WhiteRow.Slot(1), table.Board.Queen.Position);
        Piece back = table.Board[White(1)];
        Assert.Equal(PieceStatus.OnBoard, back.Status);
        Assert.True(back.Position.Length < 40f, "A returned piece goes near the centre.");
        Assert.Contains("Penalty for pocketing the striker", table.Toasts);
    }

    [Fact]
    public void A_fine_with_nothing_to_pay_changes_nothing_and_says_nothing()
    {
        var table = new RulesFixture();

        // The user has nothing pocketed to give back, so the turn passes but no toast claims a
        // penalty.
        TurnResult turn = table.Shot(Striker);

        Assert.True(turn.TurnPassed);
        Assert.Equal(0, table.Ledger.WhiteRow.Count);
        Assert.Empty(table.Toasts);
    }

    [Fact]
    public void A_returned_piece_lands_at_the_centre_or_on_the_first_free_ring_point()
    {
        var board = new Board();
        // Parking the whole formation clears the centre, which is why the first search returns
        // exactly zero.
        foreach (Piece piece in board.Pieces) { piece.RowSlot = new Vec2(500f, 500f); piece.Park(); }
        Assert.Equal(Vec2.Zero, CentreSpot.Find(board));

        board[3].PlaceAt(Vec2.Zero);
        Vec2 spot = CentreSpot.Find(board);
        Assert.Equal(24f, spot.Length, 3);
        // Bearings count from the Z axis and ring angles from the X axis, so X and Z are swapped
        // to read the ring angle: 10 degrees here.
        Assert.Equal(10f, Trig.Bearing(new Vec2(spot.Z, spot.X), Vec2.Zero), 2);
    }

    [Fact]
    public void Pieces_returned_before_land_the_next_one_on_the_same_spot_whether_held_exactly_or_to_two_decimals()
    {
        // Two devices hold one board, one with the places it worked out, the other with them as the line carries them.
        Board Centre(Func<float, float> held)
        {
            var board = new Board();
            foreach (Piece piece in board.Pieces) { piece.RowSlot = new Vec2(500f, 500f); piece.Park(); }
            // A stroke has nudged the piece on the centre by less than the line can tell.
            board[3].PlaceAt(new Vec2(held(-0.003f), held(-0.002f)));
            // The queen's X at 30 degrees is about 20.785 when exact and 20.78 when rounded, so
            // the two boards differ by less than a hundredth.
            foreach (var (id, degrees) in new[] { (PieceIds.Queen, 30), (4, 100) })
                board[id].PlaceAt(new Vec2(held(24f * Trig.Cos(degrees)), held(24f * Trig.Sin(degrees))));
            return board;
        }

        Vec2 exact = CentreSpot.Find(Centre(v => v));
        Vec2 rounded = CentreSpot.Find(Centre(v => MathF.Round(v, 2)));

        // The comparison has no tolerance: if the devices chose different ring points, their
        // boards would drift apart from here on.
        Assert.Equal(exact, rounded);
    }

    [Fact]
    public void The_ninth_white_with_the_queen_covered_wins_by_the_blacks_left_and_three()
    {
        var table = new RulesFixture();
        table.Already(Side.Computer, Black(0), Black(1));
        // The queen and a white in one shot cover her at once, so the later whites are played with
        // her already settled.
        table.Shot(Queen, White(0));
        for (int n = 1; n < 8; n++) table.Shot(White(n));

        TurnResult last = table.Shot(White(8));

        Assert.True(last.BoardOver);
        Assert.Equal(Side.User, last.Outcome!.Winner);
        // Nine blacks less the two already down leaves seven, and the covered queen adds three,
        // making ten.
        Assert.Equal(9 - 2 + 3, last.Outcome.Score);
    }

    [Fact]
    public void Clearing_the_colour_with_the_queen_open_costs_two_and_passes_the_turn()
    {
        var table = new RulesFixture();
        for (int n = 0; n < 8; n++) table.Shot(White(n));

        TurnResult last = table.Shot(White(8));

        Assert.False(last.BoardOver);
        Assert.True(last.TurnPassed);
        // The ninth white goes down, then two come back: nine less two is seven. The colour is no
        // longer cleared, so the board goes on.
        Assert.Equal(7, table.Ledger.WhiteRow.Count);
        Assert.Contains("PENALTY FOR NOT COVERING THE QUEEN", table.Toasts);
    }

    [Fact]
    public void With_every_carromman_down_and_the_queen_covered_free_style_ends_at_once_with_no_next_turn()
    {
        var table = new RulesFixture(GameMode.FreeStyle);
        table.Shot(Queen, White(0));
        for (int n = 1; n < 9; n++) table.Shot(White(n));
        for (int n = 0; n < 8; n++) table.Shot(Black(n));

        TurnResult last = table.Shot(Black(8));

        Assert.True(last.BoardOver);
        Assert.Equal(TurnPrompt.None, last.Prompt);
        Assert.Equal(Side.User, last.Outcome!.Winner);
        // A white is worth two, a black one and the queen three: 18 + 9 + 3 = 30.
        Assert.Equal(9 * 2 + 9 + 3, last.Outcome.Score);
        Assert.True(last.Outcome.AfterPause);
    }

    [Fact]
    public void Equal_free_style_points_go_to_the_side_that_covered_the_queen()
    {
        var table = new RulesFixture(GameMode.FreeStyle);
        // The computer: the queen and six whites (3 + 12); the user: every black and three whites (9 + 6).
        table.Already(Side.Computer, Queen, White(0), White(1), White(2), White(3), White(5), White(6));
        // This gives the user 9 + 2 = 11 points. The last shot adds two whites for 4, which levels
        // the score at 15 each and leaves the queen to decide.
        table.Already(Side.User, Black(0), Black(1), Black(2), Black(3), Black(4), Black(5), Black(6), Black(7), Black(8), White(4));

        TurnResult last = table.Shot(White(7), White(8));

        Assert.Equal(Side.Computer, last.Outcome!.Winner);
        Assert.Equal(1, last.Outcome.Score);
        Assert.Equal(ResultReason.QueenDecidedOffline, last.Outcome.Reason);
        Assert.Contains("losts", BoardOutcome.ReasonText(last.Outcome.Reason));
    }

    [Theory]
    [InlineData(GameMode.FreeStyle, PlayType.SinglePlayer)]
    [InlineData(GameMode.FreeStyle, PlayType.PassAndPlay)]
    public void The_last_carromman_down_with_the_queen_open_is_paid_back_by_whoever_struck_it_and_the_turn_passes(GameMode mode, PlayType play)
    {
        var table = new RulesFixture(mode, play);
        for (int n = 0; n < 9; n++) table.Already(Side.User, Black(n));
        for (int n = 0; n < 8; n++) table.Already(Side.Computer, White(n));
        while (table.Rules.Striker != Side.Computer) table.Shot();

        // An empty shot passes the turn, so the loop above brings the computer to strike. This
        // white is the eighteenth carromman down while the queen is still on the board.
        TurnResult last = table.Shot(White(8));

        Assert.False(last.BoardOver);
        Assert.Equal(Side.User, last.NextStriker);
        // The computer had eight, pocketed a ninth and paid that one back. The user's nine stay
        // untouched, which shows the fine falls on the striker and not on the side that is ahead.
        Assert.Equal(8, table.Ledger.CountBy(Side.Computer));
        Assert.Equal(9, table.Ledger.CountBy(Side.User));
        Assert.Equal(PieceStatus.OnBoard, table.Board[White(8)].Status);
        Assert.Contains("Penalty for pocketing the wrong coin", table.Toasts);
    }

    [Fact]
    public void A_loss_to_a_covered_queen_is_announced_three_lower()
    {
        var table = new RulesFixture();
        // The queen is filed for the computer here, so its ninth black ends the board with her
        // covered.
        table.Already(Side.Computer, Black(0), Queen);
        table.Already(Side.User, White(0));
        for (int n = 1; n < 8; n++) table.Already(Side.Computer, Black(n));
        while (table.Rules.Striker != Side.Computer) table.Shot();

        TurnResult last = table.Shot(Black(8));

        Assert.Equal(Side.Computer, last.Outcome!.Winner);
        Assert.Equal(9 - 1 + 3, last.Outcome.Score);
        // Eight whites are left, so the real score is 8 + 3 = 11, while the announced one leaves
        // out the queen's three and reads 8.
        Assert.Equal(9 - 1, last.Outcome.AnnouncedScore);
    }
}
