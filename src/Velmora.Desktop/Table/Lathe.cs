using System.Numerics;

namespace Velmora.Desktop.Table;

/// <summary>How a run of a lathe profile takes its texture.</summary>
internal enum LatheMapping
{
    /// <summary>Seen from above: the texture's face square, the piece's centre at its middle.</summary>
    Face,
    /// <summary>Round the side: the texture's strip below the face, once round.</summary>
    Side,
}

/// <summary>One point of a profile: its distance from the axis, its height and its outward normal in that plane.</summary>
internal readonly record struct ProfilePoint(float Radius, float Height, Vector2 Normal);

/// <summary>
/// A profile to turn on the lathe, from the axis at the top round to the axis at the bottom. It is
/// made of runs; the normals are smooth within a run and break between runs.
/// </summary>
internal sealed class LatheProfile
{
    private readonly List<(LatheMapping Mapping, ProfilePoint[] Points)> _runs = [];

    public IReadOnlyList<(LatheMapping Mapping, ProfilePoint[] Points)> Runs => _runs;

    /// <summary>Adds a run through (radius, height) points; normals come from the neighbouring segments.</summary>
    public LatheProfile Run(LatheMapping mapping, params (float Radius, float Height)[] points)
    {
        var result = new ProfilePoint[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var before = i > 0 ? SegmentNormal(points[i - 1], points[i]) : Vector2.Zero;
            var after = i + 1 < points.Length ? SegmentNormal(points[i], points[i + 1]) : Vector2.Zero;
            var sum = before + after;
            result[i] = new ProfilePoint(points[i].Radius, points[i].Height, sum == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(sum));
        }
        _runs.Add((mapping, result));
        return this;
    }

    /// <summary>The outward normal of a segment of a profile that runs from the top axis outwards and down.</summary>
    private static Vector2 SegmentNormal((float R, float H) a, (float R, float H) b)
    {
        var d = new Vector2(b.R - a.R, b.H - a.H);
        return d == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(new Vector2(-d.Y, d.X));
    }

    public ProfilePoint First => _runs[0].Points[0];

    public ProfilePoint Last => _runs[^1].Points[^1];
}

/// <summary>Turns a profile about the vertical axis into a mesh.</summary>
internal static class Lathe
{
    /// <param name="radius">The radius that the face square spans, edge to edge.</param>
    /// <param name="faceShare">The share of the texture's height taken by the face square; the side strip has the rest.</param>
    public static MeshData Turn(LatheProfile profile, int segments, float radius, float faceShare)
    {
        var mesh = new MeshData();
        var sideLength = profile.Runs.Where(r => r.Mapping == LatheMapping.Side).Sum(r => Length(r.Points));
        var sideDone = 0f;
        foreach (var (mapping, points) in profile.Runs)
        {
            var firstRow = mesh.VertexCount;
            var along = 0f;
            for (var i = 0; i < points.Length; i++)
            {
                if (i > 0)
                    along += Vector2.Distance(new(points[i].Radius, points[i].Height), new(points[i - 1].Radius, points[i - 1].Height));
                var p = points[i];
                var v = faceShare + (1 - faceShare) * (sideLength > 0 ? (sideDone + along) / sideLength : 0);
                for (var j = 0; j <= segments; j++)
                {
                    var angle = j * MathF.Tau / segments;
                    var (sin, cos) = MathF.SinCos(angle);
                    var position = new Vector3(p.Radius * cos, p.Height, p.Radius * sin);
                    var normal = new Vector3(p.Normal.X * cos, p.Normal.Y, p.Normal.X * sin);
                    var uv = mapping == LatheMapping.Face
                        ? new Vector2(.5f + position.X / (2 * radius), (.5f - position.Z / (2 * radius)) * faceShare)
                        : new Vector2(j / (float)segments, v);
                    mesh.Add(position, normal, uv);
                }
            }
            for (var i = 0; i + 1 < points.Length; i++)
                mesh.Band(firstRow + i * (segments + 1), firstRow + (i + 1) * (segments + 1), segments + 1);
            if (mapping == LatheMapping.Side)
                sideDone += along;
        }
        return mesh;
    }

    private static float Length(ProfilePoint[] points)
    {
        var length = 0f;
        for (var i = 1; i < points.Length; i++)
            length += Vector2.Distance(new(points[i].Radius, points[i].Height), new(points[i - 1].Radius, points[i - 1].Height));
        return length;
    }
}
