using System.Numerics;
using SkiaSharp;
using Velmora.Game.Art.Drawing;

namespace Velmora.Game.Art.Boards;

/// <summary>
/// Paints the frame: a strip of its wood that tiles along x, a whole rail with its metal diamond and
/// stringing, and the metal cap of a corner.
/// </summary>
public static class FrameTexturePainter
{
    /// <summary>One strip stands for this much wood along the grain; the grain's noise repeats exactly once in it.</summary>
    private const float StripUnits = 1000;

    /// <summary>Wood with the grain along x, repeating seamlessly every <paramref name="widthPx"/> pixels.</summary>
    public static void PaintStrip(SKCanvas canvas, Wood wood, int widthPx, int heightPx)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(widthPx, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(heightPx, 1);
        using var image = Grain(wood, widthPx, heightPx);
        canvas.DrawImage(image, SKRect.Create(widthPx, heightPx), new SKSamplingOptions(SKFilterMode.Linear));
    }

    /// <summary>
    /// A whole rail, its top row the frame's outer edge and its bottom row the cushion: lacquered wood,
    /// a metal line along the cushion and a metal diamond at the middle.
    /// </summary>
    public static void PaintRail(SKCanvas canvas, BoardStyle style, int widthPx, int heightPx)
    {
        PaintStrip(canvas, style.Frame, widthPx, heightPx);
        float w = widthPx, h = heightPx;
        using var all = Shapes.Rect(0, 0, w, h);
        canvas.Fill(all, Grad.Vertical(0, h, "000000/.35 FFE0C0/.12@.18 FFE0C0/.02@.5 000000/.05@.8 000000/.4"));
        var line = h * .86f;
        using var stringing = Shapes.Line(0, line, w, line);
        canvas.Stroke(stringing, MetalFinish.Across(style.Metal, 0, line - h * .03f, 0, line + h * .03f), Math.Max(1, h * .035f));
        float cx = w / 2, cy = h * .48f, dx = h * .55f, dy = h * .22f;
        using var diamond = Shapes.Poly([new SKPoint(cx - dx, cy), new SKPoint(cx, cy - dy), new SKPoint(cx + dx, cy), new SKPoint(cx, cy + dy)]);
        canvas.Shadow(diamond, 0, h * .03f, h * .03f, "000000/.6");
        canvas.Fill(diamond, MetalFinish.Across(style.Metal, cx - dx, cy - dy, cx + dx, cy + dy));
        canvas.Stroke(diamond, $"{MetalFinish.Engraving(style.Metal)}/.8", Math.Max(.6f, h * .02f));
    }

    /// <summary>
    /// A corner cap on a transparent square: its top-left is the frame's outer corner, its bottom-right
    /// faces the pocket and is cut in a curve round it.
    /// </summary>
    public static void PaintCorner(SKCanvas canvas, Metal metal, int sizePx)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sizePx, 1);
        canvas.Save();
        canvas.Scale(sizePx / 100f);
        var engraving = MetalFinish.Engraving(metal);
        using var plate = Shapes.Minus(Shapes.Rect(2, 2, 96, 96, 18), Shapes.Circle(100, 100, 34));
        canvas.Shadow(plate, 1, 2, 2.5f, "000000/.55");
        canvas.Fill(plate, MetalFinish.Across(metal, 0, 0, 100, 100));
        canvas.InnerShadow(plate, 1.2f, 1.6f, 1, "FFFFFF/.7");
        canvas.InnerShadow(plate, -1.5f, -2, 1.5f, $"{engraving}/.6");
        using var border = Shapes.Minus(Shapes.Rect(9, 9, 82, 82, 12), Shapes.Circle(100, 100, 43));
        canvas.Stroke(border, $"{engraving}/.5", 1.2f);

        // The engraving is drawn once and again mirrored across the diagonal, as the corner is.
        var mirror = new SKMatrix(0, 1, 0, 1, 0, 0, 0, 0, 1);
        using var leaf = Shapes.Svg("M26,26 C42,22 58,26 70,36 C54,38 38,36 26,26Z");
        using var curl = Shapes.Svg("M26,74 C20,52 30,40 44,44 C53,47 51,57 44,57 C39,57 38,52 42,50");
        foreach (var m in new[] { SKMatrix.Identity, mirror })
        {
            using var l = Shapes.Transformed(leaf, m);
            canvas.Fill(l, $"{engraving}/.35");
            canvas.Stroke(l, $"{engraving}/.6", .9f);
            using var k = Shapes.Transformed(curl, m);
            canvas.Stroke(k, $"{engraving}/.55", 1.4f);
        }
        using var stud = Shapes.Circle(24, 24, 6.5f);
        canvas.Shadow(stud, .8f, 1.4f, 1.2f, "000000/.5");
        canvas.Fill(stud, Grad.Radial(21.5f, 21.5f, 9, "FFFFFF " + MetalFinish.Stops(metal).Split(' ')[3]));
        canvas.Restore();
    }

    private static SKImage Grain(Wood wood, int width, int height)
    {
        var dark = SurfaceTexture.V(wood.Dark);
        var mid = SurfaceTexture.V(wood.Mid);
        var light = SurfaceTexture.V(wood.Light);
        var warp = new Noise(wood.Seed, 8);
        var band = new Noise(wood.Seed + 1, 5);
        var pore = new Noise(wood.Seed + 2, 100);
        var pixels = new byte[width * height * 4];
        Parallel.For(0, height, row =>
        {
            var v = (row + .5f) / height * 80;
            for (var col = 0; col < width; col++)
            {
                var u = col / (float)width * StripUnits;
                var w = warp.Fractal(u * .008f, v * .05f);
                var b = band.Fractal(u * .005f + 3, v * .26f + w * 5);
                var p = pore.At(u * .1f, v * 1.7f + w * 20);
                var k = b < .5f ? Vector3.Lerp(dark, mid, Noise.Smooth(.15f, .5f, b)) : Vector3.Lerp(mid, light, Noise.Smooth(.5f, .9f, b));
                k *= .88f + .2f * p;
                var o = (row * width + col) * 4;
                pixels[o] = (byte)Math.Clamp(k.X * 255, 0, 255);
                pixels[o + 1] = (byte)Math.Clamp(k.Y * 255, 0, 255);
                pixels[o + 2] = (byte)Math.Clamp(k.Z * 255, 0, 255);
                pixels[o + 3] = 255;
            }
        });
        return SKImage.FromPixelCopy(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul), pixels)
            ?? throw new InvalidOperationException("The frame's grain could not be made into an image.");
    }
}
