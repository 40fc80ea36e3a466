/*
 * Draws a reduced board by working in board units scaled to the given rectangle. Paint lays down
 * the shadow, the rails, the playing surface and the corner caps in that order, so that each
 * covers the edges of what lies beneath. The rails, surface and caps come from painters that work
 * in pixels, so each is given a pixel size and then mapped back to board units.
 */
using SkiaSharp;
using Velmora.Game.Art.Drawing;
using static Velmora.Game.Art.Boards.BoardGeometry;

namespace Velmora.Game.Art.Boards;

/// <summary>A small top view of a board in its frame, with its metal corners, for the shop's tiles.</summary>
public static class BoardThumbnailPainter
{
    /// <summary>Paints the board, frame included, as large as fits centred in <paramref name="bounds"/>.</summary>
    public static void Paint(SKCanvas canvas, BoardStyle style, SKRect bounds)
    {
        var side = Math.Min(bounds.Width, bounds.Height);
        // Also catches empty bounds, and returns before Save so the canvas state stays balanced.
        if (side < 4)
            return;
        // The full frame is 524 units wide, so a side of 131 gives a scale of .25.
        var scale = side / (2 * FrameOuter);
        canvas.Save();
        canvas.Translate(bounds.MidX, bounds.MidY);
        canvas.Scale(scale);

        using var outer = Shapes.Rect(-FrameOuter, -FrameOuter, 2 * FrameOuter, 2 * FrameOuter, 16);
        canvas.Shadow(outer, 0, 10, 12, "000000/.55");
        Rails(canvas, style, scale);

        // At scale .25 the 472 unit field needs 118 pixels. The scaling below then makes each
        // pixel 4 units, so the painter's square lands exactly on the field, even when rounding or
        // the minimum of 8 changes the pixel count.
        var surfacePx = Math.Max(8, (int)MathF.Ceiling(2 * Cushion * scale));
        canvas.Save();
        canvas.Translate(-Cushion, -Cushion);
        canvas.Scale(2 * Cushion / surfacePx);
        BoardSurfacePainter.Paint(canvas, style, surfacePx);
        canvas.Restore();

        using var field = Shapes.Rect(-Cushion, -Cushion, 2 * Cushion, 2 * Cushion);
        canvas.InnerShadow(field, 0, 3, 4, "000000/.5");
        Corners(canvas, style);
        canvas.Stroke(outer, "000000/.6", 1.5f);
        canvas.Restore();
    }

    /// <summary>Four mitred rails, each with the grain running along it.</summary>
    private static void Rails(SKCanvas c, BoardStyle style, float scale)
    {
        const float Width = FrameOuter - Cushion;
        // At scale .25 the rail is 131 by 6 pixels, 6.5 being cut to 6. The minimums keep a tiny
        // thumbnail from asking for an image with no depth.
        var lengthPx = Math.Max(16, (int)(2 * FrameOuter * scale));
        var depthPx = Math.Max(4, (int)(Width * scale));
        using var rail = Bake.Image(lengthPx, depthPx, rc => FrameTexturePainter.PaintRail(rc, style, lengthPx, depthPx));
        using var mitre = Shapes.Poly([
            new SKPoint(-FrameOuter, -FrameOuter), new SKPoint(FrameOuter, -FrameOuter),
            new SKPoint(Cushion, -Cushion), new SKPoint(-Cushion, -Cushion)]);
        c.Around(4, _ =>
        {
            // Maps the rail image onto the top rail, using the rounded pixel sizes so that it
            // still fills 524 by 26 units.
            var fit = SKMatrix.CreateScaleTranslation(2 * FrameOuter / lengthPx, Width / depthPx, -FrameOuter, -FrameOuter);
            using var shader = rail.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear), fit);
            using var paint = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawPath(mitre, paint);
            // One seam per rail is enough, since the next quarter turn draws the seam at the other
            // end.
            using var seam = Shapes.Line(-FrameOuter, -FrameOuter, -Cushion, -Cushion);
            c.Stroke(seam, "000000/.5", 1);
        });
    }

    private static void Corners(SKCanvas c, BoardStyle style)
    {
        // The cap spans -264 to -230 on both axes: 2 units beyond the frame and 6 over the field.
        // Mipmaps smooth the strong reduction, from 96 pixels to about 8.5 at scale .25.
        const float Size = 34;
        using var cap = Bake.Image(96, 96, cc => FrameTexturePainter.PaintCorner(cc, style.Metal, 96));
        using var paint = new SKPaint { IsAntialias = true };
        c.Around(4, _ => c.DrawImage(cap, SKRect.Create(-FrameOuter - 2, -FrameOuter - 2, Size, Size),
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint));
    }
}
