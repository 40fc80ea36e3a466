/*
 * Checks the camera's projection as plain arithmetic, with no game running. ToScreen takes a point
 * in space to window fractions and ToBoard takes it back, both from the same pose and aspect; a
 * mismatch between them would make clicks land beside what is drawn.
 */
using System.Numerics;
using Velmora.Game.Match;

namespace Velmora.Game.Tests.Match;

public sealed class TableCameraTests
{
    [Theory]
    [InlineData(0, 49, 16f / 9)]
    [InlineData(180, 49, 16f / 9)]
    [InlineData(0, 90, 4f / 3)]
    [InlineData(90, 60, 1f)]
    public void A_board_point_picked_where_it_is_drawn_is_the_same_point(float turn, float tilt, float aspect)
    {
        var pose = TableCameraPose.Default with { HolderTurnDegrees = turn, TiltDegrees = tilt };
        foreach (var point in new[] { new Vector2(0, -165), new Vector2(140, -165), new Vector2(-220, 220), new Vector2(30, 50) })
        {
            // A board point's second coordinate becomes Z, with height 0. The result is nullable,
            // so a point that cannot be projected fails the test here by throwing.
            var screen = TableCamera.ToScreen(new Vector3(point.X, 0, point.Y), pose, aspect)!.Value;
            var back = TableCamera.ToBoard(screen, pose, aspect)!.Value;
            // The round trip may lose up to 0.05 board units to rounding.
            Assert.InRange(Vector2.Distance(point, back), 0, 0.05f);
        }
    }

    [Fact]
    public void The_near_base_line_is_drawn_below_the_far_one_and_x_runs_to_the_right()
    {
        var pose = TableCameraPose.Default;
        var near = TableCamera.ToScreen(new Vector3(0, 0, -165), pose, 16f / 9)!.Value;
        var far = TableCamera.ToScreen(new Vector3(0, 0, 165), pose, 16f / 9)!.Value;
        var right = TableCamera.ToScreen(new Vector3(140, 0, -165), pose, 16f / 9)!.Value;
        // Screen Y grows downwards, so the nearer line has the larger value.
        Assert.True(near.Y > far.Y);
        Assert.True(right.X > near.X);
    }

    [Theory]
    [InlineData(16f / 9, 49f)]
    [InlineData(4f / 3, 49f)]
    [InlineData(1f, 49f)]
    [InlineData(16f / 9, 90f)]
    [InlineData(4f / 3, 90f)]
    public void The_table_and_the_rows_beside_it_stay_in_view_for_every_window_shape(float aspect, float tilt)
    {
        var pose = TableCameraPose.Default with { TiltDegrees = tilt };
        // The frame's corners and the ends of the two rows of pocketed pieces.
        Vector3[] corners = [new(-262, 0, -262), new(262, 0, 262), new(-306, 0, -283), new(-306 + (18 * 34), 0, -283), new(-306, 0, 303), new(-306 + (18 * 34), 0, 303)];
        // The rows run from -306 to -306 + 18 * 34 = 306, wider than the frame's 262, so their
        // ends decide whether the view is wide enough.
        foreach (var corner in corners)
        {
            var screen = TableCamera.ToScreen(corner, pose, aspect)!.Value;
            Assert.InRange(screen.X, 0, 1);
            Assert.InRange(screen.Y, 0, 1);
        }
    }
}
