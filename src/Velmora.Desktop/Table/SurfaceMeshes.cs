using System.Numerics;
using static Velmora.Desktop.Table.TableGeometry;

namespace Velmora.Desktop.Table;

/// <summary>
/// The playing surface with real holes at the pockets, and the cups below them. Each quarter of
/// the surface is a band from its pocket's rim out to the quarter's edges, so the holes are round,
/// the quarters meet without cracks and the cups share the rim's vertices.
/// </summary>
internal static class SurfaceMeshes
{
    private const int RimSteps = 32;

    /// <summary>The surface, its texture spanning -236..236 with row 0 at the far cushion.</summary>
    public static MeshData Surface()
    {
        var mesh = new MeshData();
        foreach (var (sx, sz) in Quarters)
        {
            var angles = RimAngles();
            var first = mesh.VertexCount;
            foreach (var a in angles)
            {
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var rim = new Vector2(PocketCentre, PocketCentre) + dir * PocketRadius;
                var edge = new Vector2(PocketCentre, PocketCentre) + dir * ToQuarterEdge(dir);
                AddSurfacePoint(mesh, rim, sx, sz);
                AddSurfacePoint(mesh, edge, sx, sz);
            }
            for (var i = 0; i + 1 < angles.Count; i++)
                mesh.Quad(first + 2 * i, first + 2 * i + 1, first + 2 * i + 3, first + 2 * i + 2);
        }
        return mesh;
    }

    /// <summary>The walls of the four pocket cups, from the cut wood at the rim to dark below.</summary>
    public static MeshData PocketWalls()
    {
        float[] depths = [0, -5, -PocketDepth];
        var mesh = new MeshData();
        foreach (var (sx, sz) in Quarters)
        {
            var angles = RimAngles();
            var first = mesh.VertexCount;
            foreach (var y in depths)
            {
                var shade = Smooth(0, 13, -y);
                var colour = Vector4.Lerp(new Vector4(.54f, .35f, .19f, 1), new Vector4(.04f, .02f, .015f, 1), shade);
                foreach (var a in angles)
                {
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var at = new Vector2(PocketCentre, PocketCentre) + dir * PocketRadius;
                    mesh.Add(new Vector3(sx * at.X, y, sz * at.Y), new Vector3(-sx * dir.X, 0, -sz * dir.Y), new Vector2(.5f, .5f), colour);
                }
            }
            for (var i = 0; i + 1 < depths.Length; i++)
                mesh.Band(first + i * angles.Count, first + (i + 1) * angles.Count, angles.Count);
        }
        return mesh;
    }

    /// <summary>The nets at the bottom of the cups, each textured across its own width.</summary>
    public static MeshData PocketNets()
    {
        var mesh = new MeshData();
        foreach (var (sx, sz) in Quarters)
        {
            var centre = new Vector2(sx * PocketCentre, sz * PocketCentre);
            // Deep in the cup the net gets little light.
            var dim = new Vector4(.4f, .4f, .4f, 1);
            var middle = mesh.Add(new Vector3(centre.X, -PocketDepth - 4, centre.Y), Vector3.UnitY, new Vector2(.5f, .5f), dim);
            var first = mesh.VertexCount;
            for (var i = 0; i <= 32; i++)
            {
                var dir = new Vector2(MathF.Cos(i * MathF.Tau / 32), MathF.Sin(i * MathF.Tau / 32));
                var at = centre + dir * PocketRadius;
                mesh.Add(new Vector3(at.X, -PocketDepth, at.Y), new Vector3(-dir.X * .4f, 1, -dir.Y * .4f), new Vector2(.5f + dir.X / 2, .5f - dir.Y / 2), dim * .5f + new Vector4(0, 0, 0, .5f));
            }
            for (var i = 0; i < 32; i++)
                mesh.Triangle(middle, first + i, first + i + 1);
        }
        return mesh;
    }

    private static readonly (int X, int Z)[] Quarters = [(1, 1), (-1, 1), (-1, -1), (1, -1)];

    /// <summary>Even steps round the rim (which meet the quarter's outer and inner corners) plus the directions of its other two corners, in order, closed.</summary>
    private static List<float> RimAngles()
    {
        var angles = new List<float>();
        for (var i = 0; i < RimSteps; i++)
            angles.Add(i * MathF.Tau / RimSteps);
        foreach (var (x, z) in new[] { (Cushion, 0f), (0f, Cushion) })
        {
            var a = MathF.Atan2(z - PocketCentre, x - PocketCentre);
            angles.Add(a < 0 ? a + MathF.Tau : a);
        }
        angles.Sort();
        angles.Add(MathF.Tau);
        return angles;
    }

    /// <summary>How far from the pocket's centre a ray in <paramref name="dir"/> leaves the quarter 0..236.</summary>
    private static float ToQuarterEdge(Vector2 dir)
    {
        static float Reach(float d) => d > 1e-6f ? (Cushion - PocketCentre) / d : d < -1e-6f ? -PocketCentre / d : float.MaxValue;
        return Math.Max(PocketRadius, Math.Min(Reach(dir.X), Reach(dir.Y)));
    }

    private static void AddSurfacePoint(MeshData mesh, Vector2 quarterPoint, int sx, int sz)
    {
        var x = sx * quarterPoint.X;
        var z = sz * quarterPoint.Y;
        mesh.Add(new Vector3(x, 0, z), Vector3.UnitY, new Vector2((x + Cushion) / (2 * Cushion), (Cushion - z) / (2 * Cushion)));
    }

    private static float Smooth(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0, 1);
        return t * t * (3 - 2 * t);
    }
}
