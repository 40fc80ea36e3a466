using SkiaSharp;
using Velmora.Game.Art.Drawing;

namespace Velmora.Game.Art.Strikers;

/// <summary>
/// Paints a striker seen from above: a turned rim with its bead ring, a brass band, and the striker's
/// own motif on the face. The same painter serves the shop, the power bar and the table's texture.
/// </summary>
public static class StrikerPainter
{
    /// <summary>The rim's outer radius in face units; the face itself is 97 and the brass band 97 to 103.</summary>
    internal const float Units = 130;

    /// <summary>The share of the radius taken by the face inside the brass band (the rest is rim).</summary>
    public const float FaceShare = 103 / Units;

    public static void Paint(SKCanvas canvas, int strikerNumber, SKPoint centre, float radius)
    {
        var look = StrikerLooks.Of(strikerNumber);
        canvas.Save();
        canvas.Translate(centre);
        canvas.Scale(radius / Units);
        PaintRim(canvas, look);
        PaintFace(canvas, look);
        canvas.Restore();
    }

    /// <summary>
    /// A strip for the striker's edge: the rim colour turned on a lathe, with a brass line round the
    /// middle. It tiles along x, which runs once round the striker.
    /// </summary>
    public static void PaintSide(SKCanvas canvas, int strikerNumber, int widthPx, int heightPx)
    {
        var look = StrikerLooks.Of(strikerNumber);
        var rim = Hex.Colour(look.Rim);
        string Rim(float k) => Hex.Text(Hex.Scale(rim, k));
        using var band = Shapes.Rect(0, 0, widthPx, heightPx);
        canvas.Fill(band, Grad.Vertical(0, heightPx, $"{Rim(1.05f)} {Rim(1)}@.2 {Rim(.92f)}@.4 {Rim(.7f)}@1"));
        var mid = heightPx * .45f;
        using var brass = Shapes.Rect(0, mid - heightPx * .06f, widthPx, heightPx * .12f);
        canvas.Fill(brass, Grad.Vertical(mid - heightPx * .06f, mid + heightPx * .06f, "FFF0B8 E2A840@.4 8A5512"));
        for (var x = 0f; x < widthPx; x += Math.Max(2, widthPx / 64f))
        {
            using var mark = Shapes.Line(x, 0, x, heightPx);
            canvas.Stroke(mark, "FFFFFF/.04", .6f);
        }
    }

    private static void PaintRim(SKCanvas c, StrikerLook look)
    {
        var rim = Hex.Colour(look.Rim);
        string Rim(float k) => Hex.Text(Hex.Scale(rim, k));

        using var disc = Shapes.Circle(0, 0, Units);
        c.Fill(disc, Grad.Radial(0, 0, Units, $"{Rim(.9f)}@.76 {Rim(1.06f)}@.84 {Rim(1)}@.92 {Rim(.8f)}@.985 {Rim(.55f)}@1"));

        // Lathe marks: faint alternating rings, then the sheen a turned surface throws across them.
        using var ring = Shapes.Ring(0, 0, Units - 1, 103);
        c.Clipped(ring, () =>
        {
            for (var r = 104f; r < Units; r += 1.6f)
            {
                using var line = Shapes.Circle(0, 0, r);
                c.Stroke(line, ((int)(r * 10) % 32) < 16 ? "FFFFFF/.07" : "000000/.06", .7f);
            }
            c.Fill(ring, Grad.Sweep(0, 0,
                "FFFFFF/0@0 FFFFFF/.28@.11 FFFFFF/0@.22 FFFFFF/0@.48 FFFFFF/.5@.62 FFFFFF/0@.76 FFFFFF/0@1"));
        });

        c.Around(24, k =>
        {
            using var bead = k % 2 == 0 ? Shapes.Star(0, -116.5f, 6.2f, 3.4f, 4) : Shapes.Circle(0, -116.5f, 2.2f);
            c.Fill(bead, look.Beads);
        });

        using var edge = Shapes.Circle(0, 0, Units - .8f);
        c.Stroke(edge, "000000/.35", 1.6f);
        using var lit = Shapes.Arc(0, 0, Units - 3, 190, 90);
        c.Stroke(lit, "FFFFFF/.55", 2.2f, 1.2f);
    }

    private static void PaintFace(SKCanvas c, StrikerLook look)
    {
        using var groove = Shapes.Circle(0, 0, 105);
        c.Fill(groove, "000000/.35", 1.5f);
        using var band = Shapes.Circle(0, 0, 103);
        c.Fill(band, Grad.Brass(-90, -90, 90, 90));
        using var face = Shapes.Circle(0, 0, 97);
        c.Fill(face, Grad.Radial(-10, -14, 112, look.Field));
        c.Clipped(face, () => look.Motif(c));
        c.InnerShadow(face, 0, 2, 5, "000000/.45");
        using var gloss = Shapes.Minus(Shapes.Circle(0, 0, 95), Shapes.Circle(16, 22, 104));
        c.Fill(gloss, Grad.Linear(-60, -80, 20, 10, "FFFFFF/.22 FFFFFF/0"));
        using var bandLine = Shapes.Circle(0, 0, 97.5f);
        c.Stroke(bandLine, "5A3006/.6", 1);
    }
}
