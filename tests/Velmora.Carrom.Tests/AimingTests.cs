/*
 * Checks shot power, the striker's free spot on its base line and the aiming guide by feeding them
 * hand-worked numbers. The base-line and guide tests start from Empty, which parks the carrommen
 * and queen, and then place just the pieces they need. Heading 0 points up the board towards
 * positive Z, and 90 towards positive X.
 */
using Velmora.Carrom.Core;

namespace Velmora.Carrom.Tests;

public sealed class AimingTests
{
    /// <summary>
    /// The rise is not one straight line: from 0.99 to 1 the step grows by 16.32, more than from
    /// 0.3 to 0.6 at any slope up to 32.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(0.3f, 1.2f)]
    [InlineData(0.9f, 25.2f)]
    [InlineData(0.99f, 31.68f)]
    [InlineData(1f, 48f)]
    public void The_power_bar_works_in_bands(float bar, float stepLength)
    {
        Assert.Equal(stepLength, ShotPower.PlayerShot(bar, 0f).Length, 3);
    }

    [Fact]
    public void Only_the_computers_shot_is_capped()
    {
        Assert.Equal(55.2f, ShotPower.PlayerShot(1f, 30f, trickShot: true).Length, 3);
        Vec2 striker = new(0f, 165f);
        // The computer's step is a fifth of the distance: 130 gives 26. For (90, 160) the distance
        // is about 183.6, which would give 36.7, so the cap holds it at 30.
        Assert.Equal(26f, ShotPower.ComputerShot(striker, striker + new Vec2(0f, 130f)).Length, 3);
        Assert.Equal(30f, ShotPower.ComputerShot(striker, striker + new Vec2(90f, 160f)).Length, 3);
    }

    [Fact]
    public void A_covered_start_moves_the_striker_to_the_nearest_free_whole_unit_right_before_left()
    {
        var board = Empty();
        board[0].PlaceAt(new Vec2(-10f, -165f));
        Baseline near = Baseline.Near;

        // Clearance is 27.5 from the carromman at -10: 17 is the first free spot to the right, -38 to the left.
        Assert.Equal(18f, near.FreeSpot(board, 0f));
        // The second piece covers 2.5 to 57.5, so the nearest free spot to the right is now 58 and
        // the left one at -38 is closer.
        board[1].PlaceAt(new Vec2(30f, -165f));
        Assert.Equal(-38f, near.FreeSpot(board, 0f));
    }

    /// <summary>
    /// Spots are tried in whole units from the start, not at whole coordinates. The piece at 113
    /// covers down to 85.5: from 140 the first free step is 85, while from 139.5 it is 85.5, where
    /// exactly touching counts as free.
    /// </summary>
    [Theory]
    [InlineData(140f, 113f, 85f)]
    [InlineData(-140f, -113f, -85f)]
    [InlineData(139.5f, 113f, 85.5f)]
    public void A_striker_covered_at_an_end_of_its_line_moves_inwards_and_never_past_the_end(float from, float carrommanX, float spot)
    {
        var board = Empty();
        // The carromman covers the end but not a unit beyond it, so the first free spot outwards is off the line.
        board[0].PlaceAt(new Vec2(carrommanX, -165f));

        Assert.Equal(spot, Baseline.Near.FreeSpot(board, from));
    }

    [Fact]
    public void With_the_whole_line_covered_the_striker_stays_at_its_start()
    {
        var board = Empty();
        // The pieces stand 30 apart with a clearance of 27.5 to either side, so their covered
        // stretches overlap across the whole line from -140 to 140.
        for (int i = 0; i < 11; i++) board[i].PlaceAt(new Vec2(-150f + 30f * i, -165f));

        Assert.Equal(0f, Baseline.Near.FreeSpot(board, 0f));
        Assert.Equal(140f, Baseline.Near.Clamp(170f));
    }

    [Fact]
    public void An_aim_straight_up_the_board_meets_the_far_cushion()
    {
        GuideResult guide = GuideLine.Trace(Empty(), new Vec2(0f, -165f), 0f);

        Assert.False(guide.HitsPiece);
        Assert.Equal(new Vec2(0f, 236f - 14.5f), guide.Ghost);
        Assert.Equal(180f, guide.BounceHeading);
    }

    [Fact]
    public void The_guide_shows_the_nearest_piece_in_the_way_but_not_one_only_grazing_the_line()
    {
        var board = Empty();
        // At 26.5 from the line this piece is nearer and within the 27.5 of contact, but by only
        // one unit, so the guide must skip it for piece 5.
        board[4].PlaceAt(new Vec2(26.5f, 0f));
        board[5].PlaceAt(new Vec2(10f, 100f));

        GuideResult guide = GuideLine.Trace(board, new Vec2(0f, -165f), 0f);

        Assert.Equal(5, guide.Target);
        Assert.True(guide.Ghost.Z < 100f && guide.Ghost.X == 0f);
        Assert.True(guide.TargetHeading is > 0f and < 90f, "A hit on its left sends the target right.");
        Assert.Equal(Trig.Wrap360(guide.TargetHeading - 90f), guide.StrikerHeading, 3);
    }

    [Fact]
    public void A_target_whose_contact_would_lie_in_the_cushion_band_is_passed_over()
    {
        var board = Empty();
        board[6].PlaceAt(new Vec2(0f, 224f));

        // A striker running along the far cushion would meet it within a striker's radius of the cushion.
        GuideResult guide = GuideLine.Trace(board, new Vec2(-200f, 222f), 90f);

        Assert.False(guide.HitsPiece);
        Assert.Equal(270f, guide.BounceHeading);
    }

    private static Board Empty()
    {
        // The slot is set before Park because a parked piece is expected to stand on its RowSlot;
        // 500 is well outside the cushion at 236.
        var board = new Board();
        foreach (Piece piece in board.Pieces)
        {
            piece.RowSlot = new Vec2(500f, 500f);
            if (!piece.IsStriker) piece.Park();
        }
        return board;
    }
}
