using SkiaSharp;
using Velmora.Game.Art.Drawing;
using static Velmora.Game.Art.Boards.BoardGeometry;

namespace Velmora.Game.Art.Boards;

/// <summary>
/// Paints a board's playing surface as a square texture over board units -236..236 on both axes:
/// x to the right, z away from the near player, so the texture's top row is the far cushion.
/// </summary>
public static class BoardSurfacePainter
{
    public static void Paint(SKCanvas canvas, BoardStyle style, int sizePx)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sizePx, 1);
        using (var surface = SurfaceTexture.Render(style, sizePx))
        {
            using var paint = new SKPaint { IsAntialias = true };
            canvas.DrawImage(surface, SKRect.Create(sizePx, sizePx), new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
        canvas.Save();
        canvas.Translate(sizePx / 2f, sizePx / 2f);
        canvas.Scale(sizePx / (2 * Cushion), -sizePx / (2 * Cushion));
        InlayLines.Paint(canvas, style);
        BoardMarkings.Paint(canvas, style.Markings);
        Pockets(canvas, style);
        canvas.Restore();
    }

    /// <summary>The four pocket openings: a dark hole with the net deep in it and the cut edge of the wood.</summary>
    private static void Pockets(SKCanvas c, BoardStyle style)
    {
        var net = Hex.Text(Hex.Scale(style.Net, .45f));
        foreach (var (x, y) in new[] { (1, 1), (-1, 1), (-1, -1), (1, -1) })
        {
            var px = x * PocketCentre;
            var py = y * PocketCentre;
            using var hole = Shapes.Circle(px, py, PocketRadius);
            c.Fill(hole, Grad.Radial(px, py, PocketRadius, $"{net}@0 050302@.5 0A0604@.84 3A2414@1"));
            c.Clipped(hole, () =>
            {
                for (var k = -3; k <= 3; k++)
                {
                    using var a = Shapes.Line(px + k * 4 - 10, py - 10, px + k * 4 + 10, py + 10);
                    c.Stroke(a, style.Net.WithAlpha(40), .5f);
                    using var b = Shapes.Line(px + k * 4 + 10, py - 10, px + k * 4 - 10, py + 10);
                    c.Stroke(b, style.Net.WithAlpha(40), .5f);
                }
            });
            c.InnerShadow(hole, -x * 2.5f, -y * 2.5f, 2.5f, "000000/.85");
            using var lip = Shapes.Circle(px, py, PocketRadius - .3f);
            c.Stroke(lip, "000000/.55", .9f);
        }
    }
}
