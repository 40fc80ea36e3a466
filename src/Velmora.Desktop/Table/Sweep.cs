using System.Numerics;

namespace Velmora.Desktop.Table;

/// <summary>A point of an edge's cross-section: how far in from the edge, how high, its normal (in, up) and its texture row.</summary>
internal readonly record struct SectionPoint(float Inset, float Height, Vector2 Normal, float V);

/// <summary>A point on a path round the top of a frame or table: the edge point on the board plane, its outward normal and its distance along.</summary>
internal readonly record struct PathPoint(Vector2 At, Vector2 Outward, float Along);

/// <summary>Cross-sections swept along paths: the frame's rails and the table's edge.</summary>
internal static class Sweep
{
    /// <summary>Sweeps a section along a path; the texture's u comes from <paramref name="u"/>, given the path point and the section point.</summary>
    public static void Along(MeshData mesh, IReadOnlyList<PathPoint> path, IReadOnlyList<SectionPoint[]> section, Func<PathPoint, SectionPoint, Vector2> uv)
    {
        foreach (var run in section)
        {
            var first = mesh.VertexCount;
            foreach (var s in run)
            {
                foreach (var p in path)
                {
                    var at = p.At - p.Outward * s.Inset;
                    var normal = new Vector3(-p.Outward.X * s.Normal.X, s.Normal.Y, -p.Outward.Y * s.Normal.X);
                    mesh.Add(new Vector3(at.X, s.Height, at.Y), normal, uv(p, s));
                }
            }
            for (var i = 0; i + 1 < run.Length; i++)
                mesh.Band(first + i * path.Count, first + (i + 1) * path.Count, path.Count);
        }
    }

    /// <summary>
    /// A run of section points with normals from their neighbours, the texture rows spread over
    /// <paramref name="v0"/>..<paramref name="v1"/> by length.
    /// </summary>
    public static SectionPoint[] Run(float v0, float v1, params (float Inset, float Height)[] points)
    {
        var lengths = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
            lengths[i] = lengths[i - 1] + Vector2.Distance(new(points[i].Inset, points[i].Height), new(points[i - 1].Inset, points[i - 1].Height));
        var total = Math.Max(lengths[^1], 1e-6f);
        var result = new SectionPoint[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var normal = Vector2.Zero;
            if (i > 0)
                normal += Outward(points[i - 1], points[i]);
            if (i + 1 < points.Length)
                normal += Outward(points[i], points[i + 1]);
            result[i] = new SectionPoint(points[i].Inset, points[i].Height, Vector2.Normalize(normal), v0 + (v1 - v0) * lengths[i] / total);
        }
        return result;
    }

    /// <summary>A section runs from the outer bottom up and over to the inner side, so its outside is to the left of its direction.</summary>
    private static Vector2 Outward((float Inset, float Height) a, (float Inset, float Height) b)
    {
        var d = new Vector2(b.Inset - a.Inset, b.Height - a.Height);
        return Vector2.Normalize(new Vector2(-d.Y, d.X));
    }

    /// <summary>Points on an arc about (cx, cy) from one angle to another in degrees, ends included.</summary>
    public static IEnumerable<(float, float)> Arc(float cx, float cy, float radius, float from, float to, int steps)
    {
        for (var i = 0; i <= steps; i++)
        {
            var a = (from + (to - from) * i / steps) * MathF.PI / 180;
            yield return (cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a));
        }
    }

    /// <summary>
    /// A closed path round a rounded rectangle (centre, half sizes, corner radius), anticlockwise
    /// seen from above, starting and ending at the middle of the right side.
    /// </summary>
    public static List<PathPoint> RoundedRectangle(Vector2 centre, Vector2 half, float radius, int cornerSteps)
    {
        var path = new List<PathPoint>();
        var along = 0f;
        void Add(Vector2 at, Vector2 outward)
        {
            if (path.Count > 0)
                along += Vector2.Distance(path[^1].At, at);
            path.Add(new PathPoint(at, outward, along));
        }
        Add(centre + new Vector2(half.X, 0), Vector2.UnitX);
        foreach (var (sx, sz, start) in new[] { (1, 1, 0f), (-1, 1, 90f), (-1, -1, 180f), (1, -1, 270f) })
        {
            var corner = centre + new Vector2(sx * (half.X - radius), sz * (half.Y - radius));
            for (var i = 0; i <= cornerSteps; i++)
            {
                var a = (start + 90f * i / cornerSteps) * MathF.PI / 180;
                var outward = new Vector2(MathF.Cos(a), MathF.Sin(a));
                Add(corner + outward * radius, outward);
            }
        }
        Add(centre + new Vector2(half.X, 0), Vector2.UnitX);
        return path;
    }
}
