using SkiaSharp;

namespace Velmora.Desktop.Table;

/// <summary>The few plain Skia strokes the table's textures are painted with.</summary>
internal static class Ink
{
    public static void Fill(SKCanvas canvas, SKPath path, SKColor colour, float blur = 0)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        if (blur > 0)
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        canvas.DrawPath(path, paint);
    }

    public static void Fill(SKCanvas canvas, SKPath path, SKShader shader)
    {
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        canvas.DrawPath(path, paint);
    }

    public static void Stroke(SKCanvas canvas, SKPath path, SKColor colour, float width, float blur = 0)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour, IsStroke = true, StrokeWidth = width };
        if (blur > 0)
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        canvas.DrawPath(path, paint);
    }

    /// <summary>A shadow cast inwards from the edge of <paramref name="path"/>, as in a recess.</summary>
    public static void InnerShadow(SKCanvas canvas, SKPath path, float dx, float dy, float blur, SKColor colour)
    {
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        using var outside = new SKPath();
        var bounds = path.Bounds;
        bounds.Inflate(blur * 4 + Math.Abs(dx) + Math.Abs(dy), blur * 4 + Math.Abs(dx) + Math.Abs(dy));
        outside.AddRect(bounds);
        outside.AddPath(path);
        outside.FillType = SKPathFillType.EvenOdd;
        canvas.Translate(dx, dy);
        Fill(canvas, outside, colour, blur);
        canvas.Restore();
    }

    public static SKPath RoundRect(float left, float top, float width, float height, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(SKRect.Create(left, top, width, height), radius, radius);
        return path;
    }

    public static SKPath Circle(float x, float y, float radius)
    {
        var path = new SKPath();
        path.AddCircle(x, y, radius);
        return path;
    }

    /// <summary>A star of <paramref name="points"/> points, its first point straight up (towards -y).</summary>
    public static SKPath Star(float x, float y, float outer, float inner, int points, float rotationDegrees = -90)
    {
        var path = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var a = (rotationDegrees + i * 180f / points) * MathF.PI / 180;
            var r = i % 2 == 0 ? outer : inner;
            var p = new SKPoint(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
            if (i == 0)
                path.MoveTo(p);
            else
                path.LineTo(p);
        }
        path.Close();
        return path;
    }

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Scale(SKColor c, float k) => new(
        (byte)Math.Clamp(c.Red * k, 0, 255), (byte)Math.Clamp(c.Green * k, 0, 255), (byte)Math.Clamp(c.Blue * k, 0, 255), c.Alpha);
}
