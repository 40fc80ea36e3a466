/*
 * Hands a painter a cleared, transparent RGBA canvas of the given pixel size and returns the
 * result as an image or a bitmap.
 */
using SkiaSharp;

namespace Velmora.Game.Art.Drawing;

/// <summary>Runs a painter into an image of its own; callers keep the result.</summary>
public static class Bake
{
    public static SKImage Image(int width, int height, Action<SKCanvas> paint)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"No surface of {width} x {height}.");
        surface.Canvas.Clear(SKColors.Transparent);
        paint(surface.Canvas);
        surface.Canvas.Flush();
        // The snapshot keeps its own hold on the pixels, so it outlives the surface disposed on
        // return.
        return surface.Snapshot();
    }

    public static SKBitmap Bitmap(int width, int height, Action<SKCanvas> paint)
    {
        // Not disposed here, since the bitmap passes to the caller.
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        paint(canvas);
        canvas.Flush();
        return bitmap;
    }
}
