/*
 * Draws paths on a SkiaSharp canvas with a Brush. Fill and Stroke do the painting; the shadows and
 * the glow build a path or gradient and pass it to Fill. Both dispose the brush's shader after
 * drawing, so a gradient must be made anew for each call. The other helpers set a transform or
 * clip around a callback and restore the canvas afterwards.
 */
using SkiaSharp;

namespace Velmora.Game.Art.Drawing;

/// <summary>Fills, strokes, shadows and frames of reference on a canvas.</summary>
internal static class Pen
{
    public static SKPaint Paint(Brush brush, float blur = 0)
    {
        var p = new SKPaint { IsAntialias = true, Color = brush.Colour, Shader = brush.Shader };
        if (blur > 0)
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        return p;
    }

    public static void Fill(this SKCanvas c, SKPath path, Brush brush, float blur = 0)
    {
        using var p = Paint(brush, blur);
        c.DrawPath(path, p);
        brush.Shader?.Dispose();
    }

    public static void Stroke(this SKCanvas c, SKPath path, Brush brush, float width, float blur = 0, float[]? dash = null)
    {
        using var p = Paint(brush, blur);
        p.IsStroke = true;
        p.StrokeWidth = width;
        p.StrokeCap = SKStrokeCap.Round;
        p.StrokeJoin = SKStrokeJoin.Round;
        if (dash != null)
            p.PathEffect = SKPathEffect.CreateDash(dash, 0);
        c.DrawPath(path, p);
        brush.Shader?.Dispose();
    }

    /// <summary>A soft shadow cast inside a shape, as if its edge stood up by (dx, dy).</summary>
    public static void InnerShadow(this SKCanvas c, SKPath path, float dx, float dy, float blur, Brush brush)
    {
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        var bounds = path.Bounds;
        // The ring's outer edge blurs too, so it is pushed well beyond the clip: blur 1.5 with
        // offsets -1.5 and -2 gives 4.5 + 3.5 + 4 = 12 units.
        bounds.Inflate(blur * 3 + Math.Abs(dx) + Math.Abs(dy) + 4, blur * 3 + Math.Abs(dx) + Math.Abs(dy) + 4);
        using var outside = Shapes.Rect(bounds.Left, bounds.Top, bounds.Width, bounds.Height);
        using var moved = Shapes.Moved(path, dx, dy);
        // Only the area outside the moved copy is left, so inside the clip the shadow falls where
        // the copy has slid away from the edge.
        using var ring = outside.Op(moved, SKPathOp.Difference) ?? new SKPath();
        c.Fill(ring, brush, blur);
        c.Restore();
    }

    /// <summary>A drop shadow under a shape.</summary>
    public static void Shadow(this SKCanvas c, SKPath path, float dx, float dy, float blur, string colour = "000000/.5")
    {
        // The whole moved shape is filled, so the shadow must be drawn before the shape it lies
        // under.
        using var moved = Shapes.Moved(path, dx, dy);
        c.Fill(moved, colour, blur);
    }

    public static void Glow(this SKCanvas c, float x, float y, float r, string rgb, float alpha)
    {
        using var disc = Shapes.Circle(x, y, r);
        // Invariant formatting matches how Hex parses alpha, and rgb must carry no alpha part of
        // its own.
        string A(float a) => $"{rgb}/{a.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
        c.Fill(disc, Grad.Radial(x, y, r, $"{A(alpha)} {A(alpha * .55f)}@.3 {A(alpha * .16f)}@.65 {A(0)}@1"));
    }

    public static void At(this SKCanvas c, float x, float y, float scale, float degrees, Action draw)
    {
        c.Save();
        // Points are scaled, then turned, then moved, so scale and rotation leave (x, y) in place;
        // stroke widths inside draw scale too.
        c.Translate(x, y);
        c.RotateDegrees(degrees);
        c.Scale(scale);
        draw();
        c.Restore();
    }

    /// <summary>Draws n copies turned evenly about the origin.</summary>
    public static void Around(this SKCanvas c, int n, Action<int> draw, float offsetDegrees = 0)
    {
        for (var i = 0; i < n; i++)
        {
            var k = i;
            c.At(0, 0, 1, offsetDegrees + i * 360f / n, () => draw(k));
        }
    }

    /// <summary>Draws once as is and once mirrored across the vertical axis.</summary>
    public static void Mirrored(this SKCanvas c, Action draw)
    {
        draw();
        c.Save();
        c.Scale(-1, 1);
        draw();
        c.Restore();
    }

    public static void Clipped(this SKCanvas c, SKPath path, Action draw)
    {
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        draw();
        c.Restore();
    }
}
