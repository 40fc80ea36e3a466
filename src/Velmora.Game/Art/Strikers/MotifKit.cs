using SkiaSharp;
using Velmora.Game.Art.Drawing;

namespace Velmora.Game.Art.Strikers;

/// <summary>Finishes shared by the motifs, in face units (the face is a disc of radius 97 about the origin).</summary>
internal static class MotifKit
{
    /// <summary>
    /// A shape made to stand off the face: a drop shadow, a top-to-bottom gradient, a lit upper edge,
    /// a shaded lower edge and a dark outline, so it reads at 40 px and still has depth at 300.
    /// </summary>
    public static void Emblem(SKCanvas c, SKPath p, string stops, string outline = "000000/.5", float outlineWidth = 2.4f, float shadow = .45f)
    {
        var b = p.Bounds;
        if (shadow > 0)
            c.Shadow(p, 2, 4, 3.5f, $"000000/{shadow.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        if (outlineWidth > 0)
            c.Stroke(p, outline, outlineWidth);
        c.Fill(p, Grad.Vertical(b.Top, b.Bottom, stops));
        c.InnerShadow(p, 0, 2.2f, 1.4f, "FFFFFF/.45");
        c.InnerShadow(p, 0, -2.6f, 2.2f, "000000/.28");
    }

    /// <summary>A curved four-point sparkle.</summary>
    public static void Sparkle(SKCanvas c, float x, float y, float r, string colour = "FFFDF0")
    {
        c.Glow(x, y, r * 1.3f, "FFF6D0", .35f);
        using var p = Shapes.Svg("M0,-1 Q.12,-.12 1,0 Q.12,.12 0,1 Q-.12,.12 -1,0 Q-.12,-.12 0,-1Z");
        p.Transform(SKMatrix.CreateScaleTranslation(r, r, x, y));
        c.Fill(p, colour);
    }

    /// <summary>Soft rays from the centre, as behind a badge.</summary>
    public static void Rays(SKCanvas c, int n, float r, string rgb, float alpha)
    {
        var d = MathF.PI / n / 2;
        using var p = Shapes.Polys(Enumerable.Range(0, n).Select(i =>
        {
            var t = i * 2 * MathF.PI / n - MathF.PI / 2;
            return new[] { new SKPoint(0, 0), new SKPoint(r * MathF.Cos(t - d), r * MathF.Sin(t - d)), new SKPoint(r * MathF.Cos(t + d), r * MathF.Sin(t + d)) };
        }));
        var a = alpha.ToString(System.Globalization.CultureInfo.InvariantCulture);
        c.Fill(p, Grad.Radial(0, 0, r, $"{rgb}/{a} {rgb}/0@1"));
    }

    /// <summary>A round eye: white, a dark pupil and a catch light.</summary>
    public static void Eye(SKCanvas c, float x, float y, float r, string iris = "1A0E0A")
    {
        using var white = Shapes.Circle(x, y, r);
        c.Fill(white, "FFFDF6");
        using var pupil = Shapes.Circle(x + r * .15f, y + r * .1f, r * .6f);
        c.Fill(pupil, iris);
        using var light = Shapes.Circle(x - r * .1f, y - r * .2f, r * .22f);
        c.Fill(light, "FFFFFF");
    }

    public static SKPath Path(string data) => Shapes.Svg(data);
}
