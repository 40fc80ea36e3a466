/*
 * Checks the meshes of the table, its frame and the floor against the constants in TableGeometry.
 * Every table part goes through MeshChecks, and the surface and the frame are then measured for
 * size and coverage. The floor depends on the camera, so it is built for several poses and checked
 * for holes the player could see.
 */
using System.Numerics;
using Velmora.Desktop.Table;
using Velmora.Game.Match;
using static Velmora.Desktop.Table.TableGeometry;

namespace Velmora.Desktop.Tests;

public class TableMeshTests
{
    public static TheoryData<string> Meshes => ["surface", "pocket walls", "nets", "rails", "corners", "slab", "stand"];

    /// <summary>
    /// The last arm takes any other name, so a part added to Meshes needs its own arm or the stand
    /// is tested in its place.
    /// </summary>
    private static MeshData Build(string name) => name switch
    {
        "surface" => SurfaceMeshes.Surface(),
        "pocket walls" => SurfaceMeshes.PocketWalls(),
        "nets" => SurfaceMeshes.PocketNets(),
        "rails" => FrameMeshes.Rails(),
        "corners" => FrameMeshes.Corners(),
        "slab" => StandMeshes.Slab(),
        _ => StandMeshes.Stand(),
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_part_of_the_table_is_well_formed(string name) => MeshChecks.AssertWellFormed(Build(name));

    [Fact]
    public void The_surface_covers_the_board_once_except_for_four_round_holes()
    {
        var surface = SurfaceMeshes.Surface();

        Assert.All(surface.Positions, p =>
        {
            Assert.InRange(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)), 0, Cushion + 1e-3f);
            // Taking absolute values folds the four corners into one, so a single pocket centre
            // serves for all four.
            var toPocket = new Vector2(MathF.Abs(p.X) - PocketCentre, MathF.Abs(p.Z) - PocketCentre).Length();
            Assert.True(toPocket >= PocketRadius - 1e-3f, $"a vertex at ({p.X}, {p.Z}) lies in a pocket");
        });
        // Overlaps or gaps would show in the area; the holes are polygons just inside their circles.
        var expected = 4 * Cushion * Cushion - 4 * MathF.PI * PocketRadius * PocketRadius;
        // The full square has sides of 2 x Cushion, hence 4 x Cushion squared. The tolerance of
        // .05 % leaves room for the polygons being slightly smaller than the circles.
        Assert.Equal(expected, MeshChecks.AreaFromAbove(surface), expected * .0005f);
    }

    [Fact]
    public void The_frame_stands_between_the_cushions_and_its_outer_edge()
    {
        foreach (var mesh in new[] { FrameMeshes.Rails(), FrameMeshes.Corners() })
        {
            // The cushions' corners are rounded a little, behind the pockets.
            Assert.All(mesh.Positions, p => Assert.InRange(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)), Cushion - 1, FrameOuter + 1e-3f));
            Assert.Equal(FrameTop, mesh.Positions.Max(p => p.Y), 3);
            Assert.Equal(FrameBottom, mesh.Positions.Min(p => p.Y), 3);
        }
    }

    [Theory]
    [InlineData(0, 49, 16 / 9f)]
    [InlineData(0, 90, 1)]
    [InlineData(180, 49, 4 / 3f)]
    public void The_floor_leaves_out_only_what_the_table_hides(float turn, float tilt, float aspect)
    {
        var pose = TableCameraPose.Default with { HolderTurnDegrees = turn, TiltDegrees = tilt };
        var eye = TableCamera.Place(pose, aspect).Eye;
        var layout = new FloorLayout();
        var mesh = layout.Mesh(eye, 130);

        MeshChecks.AssertWellFormed(mesh);
        // The innermost ring, seen from the eye, lies behind the slab's top.
        var ring = layout.VertexCount / 8;
        for (var i = 0; i < ring; i++)
        {
            var p = mesh.Positions[i];
            // The share of the way from the eye to the floor vertex at which the line of sight
            // passes the height of the slab's top. With an eye at 900, a top at 0 and a floor at
            // -300 it would be 900 / 1200 = .75.
            var t = (eye.Y - SlabTop) / (eye.Y - p.Y);
            // The second component carries z, and the point is taken relative to the slab's centre
            // to compare with its half sizes.
            var onSlab = new Vector2(eye.X + (p.X - eye.X) * t, eye.Z + (p.Z - eye.Z) * t) - SlabCentre;
            Assert.True(MathF.Abs(onSlab.X) < SlabHalf.X && MathF.Abs(onSlab.Y) < SlabHalf.Y, $"floor vertex {i} is left out but in view");
        }
        Assert.True(mesh.Positions.Max(p => MathF.Abs(p.X)) > 4000, "the floor does not reach the dark");
    }
}
