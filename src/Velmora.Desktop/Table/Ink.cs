using SkiaSharp;
using Velmora.Game.Art;

namespace Velmora.Desktop.Table;

/// <summary>The table textures' own paint helpers, beside the interface's <see cref="Painting"/>.</summary>
internal static class Ink
{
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
        Painting.Fill(canvas, outside, colour, blur);
        canvas.Restore();
    }

    public static SKPath RoundRect(float left, float top, float width, float height, float radius) =>
        Painting.Rounded(SKRect.Create(left, top, width, height), radius);

    public static SKColor Scale(SKColor c, float k) => new(
        (byte)Math.Clamp(c.Red * k, 0, 255), (byte)Math.Clamp(c.Green * k, 0, 255), (byte)Math.Clamp(c.Blue * k, 0, 255), c.Alpha);
}
