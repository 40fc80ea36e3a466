/*
 * Turns the profiles of the two kinds of piece into meshes and checks them against the physics'
 * radii, so that what is drawn is as wide as what collides. A profile runs from the axis on top,
 * out to the rim and back to the axis at height zero, and Lathe.Turn sweeps it round.
 */
using Velmora.Desktop.Table;
using Physics = Velmora.Carrom.Core.BoardGeometry;

namespace Velmora.Desktop.Tests;

public class PieceMeshTests
{
    public static TheoryData<string> Pieces => ["carromman", "striker"];

    private static (LatheProfile Profile, float Radius, float Height) Piece(string name) => name == "striker"
        ? (PieceShapes.Striker(), Physics.StrikerRadius, PieceShapes.StrikerHeight)
        : (PieceShapes.Carromman(), Physics.CoinRadius, PieceShapes.CarrommanHeight);

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_turned_piece_is_a_closed_well_formed_solid_of_its_size(string name)
    {
        var (profile, radius, height) = Piece(name);
        Assert.Equal(0, profile.First.Radius);
        Assert.Equal(0, profile.Last.Radius);
        Assert.Equal(0, profile.Last.Height);

        var mesh = Lathe.Turn(profile, PieceShapes.Segments, radius, PieceShapes.FaceShare);

        var points = profile.Runs.Sum(r => r.Points.Length);
        // Each ring has one vertex more than it has segments, because it closes on a second copy
        // of its first.
        Assert.Equal(points * (PieceShapes.Segments + 1), mesh.VertexCount);
        Assert.Equal(2 * PieceShapes.Segments * profile.Runs.Sum(r => r.Points.Length - 1), mesh.TriangleCount);
        MeshChecks.AssertWellFormed(mesh);
        Assert.Equal(radius, mesh.Positions.Max(p => MathF.Sqrt(p.X * p.X + p.Z * p.Z)), 3);
        Assert.InRange(mesh.Positions.Max(p => p.Y), height - .01f, height + .6f);
        // The face texture covers the face square; the side strip lies below it.
        Assert.All(mesh.Uvs, uv => Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1));
    }

    [Fact]
    public void A_carromman_face_is_cut_by_two_grooves()
    {
        var face = PieceShapes.Carromman().Runs[0].Points;
        // The first and last points lack a neighbour to compare with, so the search for low points
        // leaves them out.
        var dips = Enumerable.Range(1, face.Length - 2)
            .Where(i => face[i].Height < face[i - 1].Height && face[i].Height < face[i + 1].Height)
            .Select(i => face[i].Radius)
            .ToArray();
        Assert.Equal([4.2f, 7.1f], dips);
    }
}
