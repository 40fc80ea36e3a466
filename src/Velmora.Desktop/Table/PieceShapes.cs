using Velmora.Carrom.Core;

namespace Velmora.Desktop.Table;

/// <summary>
/// The turned shapes of the pieces: a carromman 7 high with a dished face cut by two grooves, and a
/// lower striker with a domed face inside a bead. Radii are the physics' own.
/// </summary>
internal static class PieceShapes
{
    public const float CarrommanHeight = 7;
    public const float StrikerHeight = 6.4f;
    public const int Segments = 12;

    /// <summary>The share of a piece texture's height given to its face; the side strip fills the rest.</summary>
    public const float FaceShare = .8f;

    /// <summary>Groove radii; the face painter cuts its grooves at the same places.</summary>
    private const float OuterGroove = 7.1f, InnerGroove = 4.2f;

    public static LatheProfile Carromman()
    {
        const float r = BoardGeometry.CoinRadius, h = CarrommanHeight, edge = 2.9f;
        // The face: dished inside the rim, two grooves, and a low boss at the centre. Each groove
        // is one ring and the foot a bevel: a software renderer pays for every small triangle.
        static float Face(float x) =>
            h - .8f * ((1 - Smooth(7.2f, 8.9f, x)) + .55f * Bell(x - OuterGroove, .9f) + .6f * Bell(x - InnerGroove, .9f) - .7f * Bell(x, 3.2f));
        float[] face = [0, 3.4f, InnerGroove, 5.65f, OuterGroove, 8.9f];
        var top = face.Select(x => (x, Face(x))).ToList();
        top.AddRange(Arc(r - edge, h - edge, edge, 90, 0, 2).Skip(1));
        return new LatheProfile()
            .Run(LatheMapping.Face, [.. top])
            .Run(LatheMapping.Side, (r, h - edge), (r, edge), (r - edge, 0), (0, 0));
    }

    public static LatheProfile Striker()
    {
        const float r = BoardGeometry.StrikerRadius, h = StrikerHeight, edge = 2;
        static float Face(float x) => h + .55f * Math.Max(0, 1 - x * x / 120) - .32f * Bell(x - 11.2f, .55f);
        float[] face = [0, 6, 10.6f, 11.2f, 11.8f, 12.5f];
        var top = face.Select(x => (x, Face(x))).ToList();
        top.AddRange(Arc(r - edge, h - edge, edge, 90, 0, 2).Skip(1));
        return new LatheProfile()
            .Run(LatheMapping.Face, [.. top])
            .Run(LatheMapping.Side, (r, h - edge), (r, edge), (r - edge, 0), (0, 0));
    }

    /// <summary>Points on a quarter round of the edge, from one angle to another (degrees, 0 pointing out, 90 up), ends included.</summary>
    private static IEnumerable<(float, float)> Arc(float cx, float cy, float radius, float from, float to, int steps)
    {
        for (var i = 0; i <= steps; i++)
        {
            var a = (from + (to - from) * i / steps) * MathF.PI / 180;
            yield return (cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a));
        }
    }

    private static float Smooth(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static float Bell(float x, float width)
    {
        x /= width;
        return MathF.Abs(x) > 1 ? 0 : (1 - x * x) * (1 - x * x);
    }
}
