/*
 * Checks the strokes ComputerPlayer plans on boards built for one situation each: no target, a
 * target near its own base line, a clear pot and the break. Plan reads the board the player was
 * constructed with, so pieces are placed before it is called. The random source is seeded to make
 * each plan repeatable.
 */
using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Carrom.Rules.Computer;

namespace Velmora.Carrom.Tests;

public sealed class ComputerTests
{
    private static readonly MatchRules Hard = new(GameMode.BlackWhite, PlayType.SinglePlayer, Level.Hard);

    [Fact]
    public void With_nothing_of_its_own_left_to_aim_at_the_computer_strikes_at_the_centre()
    {
        // No pieces are given, so just the striker is on the board and Black has no target.
        Board board = BoardWith();
        var computer = new ComputerPlayer(board, Hard, new Random(3));

        ComputerStroke stroke = computer.Plan(PieceColor.Black, Side.User, breaks: false);

        Assert.Equal(Vec2.Zero, stroke.Contact);
        // The computer strikes from positive Z, so 180 is straight down the board to the centre.
        Assert.Equal(180f, stroke.Aim, 3);
        Assert.Equal(BoardGeometry.BaseLineZ, stroke.Striker.Z);
    }

    [Fact]
    public void A_carromman_by_the_computers_base_line_gets_a_hard_direct_shot_never_a_back_shot()
    {
        // The carromman at Z 170 lies behind the striker's line at 165, so a direct shot has to
        // travel backwards, away from the centre.
        Board board = BoardWith((PieceIds.FirstBlack, 60f, 170f));
        var computer = new ComputerPlayer(board, Hard, new Random(5));

        ComputerStroke stroke = computer.Plan(PieceColor.Black, Side.User, breaks: false);

        Assert.Equal(new Vec2(60f, 170f), stroke.Contact);
        Assert.Equal(ShotPower.ComputerCap, stroke.Shot.Length, 3);
        Assert.Equal(100f, stroke.GuidePull);
    }

    [Fact]
    public void A_clear_carromman_is_played_into_its_pocket_from_a_free_spot()
    {
        Board board = BoardWith((PieceIds.FirstBlack + 2, 120f, -120f));
        var computer = new ComputerPlayer(board, Hard, new Random(7));

        ComputerStroke stroke = computer.Plan(PieceColor.Black, Side.User, breaks: false);

        // The contact lies a striker's reach behind the carromman on its line from the right bottom pocket.
        Vec2 pocket = BoardGeometry.Pocket((int)PocketId.RightBottom), coin = new(120f, -120f);
        // The direction runs from the pocket through the coin, and the two radii together give the
        // striker's centre at the moment of touch. Striking there sends the coin along the line to
        // the pocket.
        Vec2 expected = coin + (coin - pocket).Normalized() * BoardGeometry.CoinAndStrikerRadius;
        Assert.Equal(expected.X, stroke.Contact.X, 2);
        Assert.Equal(expected.Z, stroke.Contact.Z, 2);
        // These bounds are 21 to 23.8, below the 30 at which a computer shot is capped, so a clear
        // pot is not played at full force.
        Assert.InRange(stroke.Shot.Length, 105f / 5f, 119f / 5f);
    }

    [Theory]
    [InlineData(-110f)]
    [InlineData(-37f)]
    [InlineData(0f)]
    [InlineData(110f)]
    public void The_computers_break_goes_from_where_the_toss_put_the_striker_straight_at_the_centre(float tossX)
    {
        var board = new Board();
        board.Striker.PlaceAt(new Vec2(tossX, 165f));
        var computer = new ComputerPlayer(board, Hard, new Random(11));

        ComputerStroke stroke = computer.Plan(PieceColor.White, null, breaks: true);

        // Plan must leave the striker where the toss put it, besides aiming at the centre.
        Assert.Equal((new Vec2(tossX, 165f), Vec2.Zero), (board.Striker.Position, stroke.Contact));
        Assert.Equal(ComputerPlayer.Aim(new Vec2(tossX, 165f), Vec2.Zero, ComputerPlayer.BreakPull), stroke);
        // Only the break: every later stroke is planned, from the computer's own spot.
        Assert.NotEqual(Vec2.Zero, computer.Plan(PieceColor.White, null, breaks: false).Contact);
    }

    private static Board BoardWith(params (int Id, float X, float Z)[] pieces)
    {
        var board = new Board();
        foreach (Piece piece in board.Pieces)
        {
            // The loop parks the striker too, so pieces are placed after it; placing them earlier
            // would see them parked again.
            piece.RowSlot = new Vec2(500f, 500f);
            piece.Park();
        }
        foreach (var (id, x, z) in pieces) board[id].PlaceAt(new Vec2(x, z));
        board.Striker.PlaceAt(new Vec2(0f, 165f));
        return board;
    }
}
