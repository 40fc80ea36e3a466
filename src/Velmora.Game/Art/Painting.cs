/*
 * Builds Skia paths and gradients and draws them on a canvas for the painters in Skin. A caller
 * makes a path, then passes it to Shadow, Fill, InnerEdge and Stroke in the order the layers
 * should stack, since later calls paint over earlier ones. Nothing is kept between calls. The path
 * helpers return a new path that the caller owns and disposes, and the drawing methods leave the
 * given path unchanged.
 */
using SkiaSharp;

namespace Velmora.Game.Art;

/// <summary>Path and paint helpers of the interface painters: panels, buttons, glows and edges.</summary>
public static class Painting
{
    public static SKPath Rounded(SKRect rect, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(rect, radius, radius);
        return path;
    }

    public static SKPath Circle(float x, float y, float radius)
    {
        var path = new SKPath();
        path.AddCircle(x, y, radius);
        return path;
    }

    /// <summary>
    /// Walks round the centre in steps of half a point, taking the outer and inner radius in turn:
    /// 5 points give 10 corners, 36 degrees apart. As y grows downwards, the default of -90 degrees
    /// puts the first tip at the top.
    /// </summary>
    public static SKPath Star(float x, float y, float outer, float inner, int points, float rotationDegrees = -90)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var angle = (rotationDegrees * MathF.PI / 180) + (i * MathF.PI / points);
            var r = i % 2 == 0 ? outer : inner;
            var p = new SKPoint(x + (r * MathF.Cos(angle)), y + (r * MathF.Sin(angle)));
            if (i == 0)
                path.MoveTo(p);
            else
                path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>
    /// Each At is a fraction of the way from top to bottom, in rising order. Clamp carries the end
    /// colours on beyond both limits.
    /// </summary>
    public static SKShader Vertical(float top, float bottom, params (SKColor Color, float At)[] stops) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), stops.Select(s => s.Color).ToArray(), stops.Select(s => s.At).ToArray(), SKShaderTileMode.Clamp);

    public static SKShader Radial(float x, float y, float radius, params (SKColor Color, float At)[] stops) =>
        SKShader.CreateRadialGradient(new SKPoint(x, y), radius, stops.Select(s => s.Color).ToArray(), stops.Select(s => s.At).ToArray(), SKShaderTileMode.Clamp);

    /// <summary>The polished brass of rims and hairlines.</summary>
    public static SKShader Metal(SKRect r) => SKShader.CreateLinearGradient(
        new SKPoint(r.Left, r.Top),
        new SKPoint(r.Right, r.Bottom),
        [Palette.Hex(0xFFF0B8), Palette.Hex(0xE2A840), Palette.Hex(0xFFE29A), Palette.Hex(0xA86C1A), Palette.Hex(0xEDBE5C), Palette.Hex(0x8A5512)],
        [0, 0.22f, 0.42f, 0.66f, 0.86f, 1],
        SKShaderTileMode.Clamp);

    public static void Fill(SKCanvas canvas, SKPath path, SKColor color, float blur = 0)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        if (blur > 0)
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        canvas.DrawPath(path, paint);
    }

    public static void Fill(SKCanvas canvas, SKPath path, SKShader shader)
    {
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawPath(path, paint);
    }

    public static void Stroke(SKCanvas canvas, SKPath path, SKColor color, float width, float blur = 0)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color, IsStroke = true, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round };
        if (blur > 0)
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        canvas.DrawPath(path, paint);
    }

    public static void Stroke(SKCanvas canvas, SKPath path, SKShader shader, float width)
    {
        using var paint = new SKPaint { IsAntialias = true, Shader = shader, IsStroke = true, StrokeWidth = width };
        canvas.DrawPath(path, paint);
    }

    /// <summary>A soft drop shadow under a shape.</summary>
    public static void Shadow(SKCanvas canvas, SKPath path, float drop = 8, float blur = 10, float alpha = 0.5f)
    {
        // Offset changes a path in place, so a copy is moved and the caller can go on to draw the
        // shape itself.
        using var moved = new SKPath(path);
        moved.Offset(0, drop);
        Fill(canvas, moved, Palette.Hex(0x01090C, alpha), blur);
    }

    /// <summary>A light or dark edge painted inside a shape, as if lit from above.</summary>
    public static void InnerEdge(SKCanvas canvas, SKPath path, float dy, float blur, SKColor color)
    {
        var count = canvas.Save();
        canvas.ClipPath(path, antialias: true);
        // The margin keeps the outer border of the ring, and its blur, well away from the clipped
        // shape, so only the border left by the moved copy shows.
        var bounds = path.Bounds;
        bounds.Inflate(60, 60);
        using var outside = new SKPath();
        outside.AddRect(bounds);
        using var moved = new SKPath(path);
        moved.Offset(0, dy);
        // What remains is all that lies outside the moved copy. With dy = 2 the copy starts 2
        // lower, so inside the clip a strip 2 high is painted along the top; a negative dy puts
        // the strip at the bottom.
        using var ring = outside.Op(moved, SKPathOp.Difference);
        // Op returns null when the path operation fails; the edge is then left out.
        if (ring is not null)
            Fill(canvas, ring, color, blur);
        canvas.RestoreToCount(count);
    }
}
