/*
 * Draws the emblem-like striker faces, each in one static method that StrikerLooks stores as a
 * delegate. StrikerPainter runs it between the face's background and its inner shadow and gloss,
 * clipped to a disc of radius 97 about the origin. Repeated parts are drawn once in an upright
 * position and turned round the centre by Around, while MotifKit supplies the raised finish and
 * the sparkles. Nothing is kept between calls, and later shapes cover earlier ones.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Game.Art.Drawing;

namespace Velmora.Game.Art.Strikers;

/// <summary>Motifs of emblems: flower, yin-yang, shuriken, genie's lamp, spiral eye and scales.</summary>
internal static class SymbolMotifs
{
    /// <summary>A pink flower in full bloom: borrowed from a sweetheart.</summary>
    public static void Abbie(SKCanvas c)
    {
        // Eight leaves stand 45 degrees apart, so the 22.5 offset sets them midway between the
        // petals. They reach 93 units against the petals' 86, and their tips show.
        c.Around(8, _ =>
        {
            using var leaf = MotifKit.Path("M0,-40 C18,-58 12,-80 0,-93 C-12,-80 -18,-58 0,-40Z");
            c.Fill(leaf, Grad.Vertical(-93, -40, "5CB878 1E6E48"));
            using var vein = Shapes.Line(0, -46, 0, -86);
            c.Stroke(vein, "A8E8B0/.7", 1.4f);
        }, 22.5f);
        c.Around(8, _ =>
        {
            using var petal = MotifKit.Path("M0,-8 C34,-36 26,-72 0,-86 C-26,-72 -34,-36 0,-8Z");
            c.Shadow(petal, 1, 3, 3, "7A0A30/.35");
            c.Fill(petal, Grad.Vertical(-86, -10, "F8789C B01E54"));
            c.Stroke(petal, "FFF4E4", 2);
        });
        // The inner petals take the same half-step offset, so each covers a seam between two outer
        // ones. The heart, 18 in radius, then hides where they all meet.
        c.Around(8, _ =>
        {
            using var petal = MotifKit.Path("M0,-6 C20,-22 16,-44 0,-54 C-16,-44 -20,-22 0,-6Z");
            c.Fill(petal, Grad.Vertical(-54, -8, "FFE6EC F0789C"));
        }, 22.5f);
        using var heart = Shapes.Circle(0, 0, 18);
        c.Shadow(heart, 0, 2, 2);
        c.Fill(heart, Grad.Radial(-4, -4, 22, "FFE9A0 E09A20"));
        c.Around(8, _ =>
        {
            using var seed = Shapes.Circle(0, -11, 2);
            c.Fill(seed, "9A5410");
        });
    }

    /// <summary>A yin-yang ringed with cactus spines: the prickly kung-fu master.</summary>
    public static void Pokey(SKCanvas c)
    {
        using var sun = Shapes.Star(0, 0, 94, 76, 20);
        c.Fill(sun, "FFF2B8/.55");
        c.Around(16, _ =>
        {
            using var spine = MotifKit.Path("M-3,-60 L0,-84 L3,-60Z");
            c.Fill(spine, "FFF8E0");
            c.Stroke(spine, "5A3A10/.6", 1);
            using var tuft = Shapes.Circle(0, -60, 3.5f);
            c.Fill(tuft, "2E7A3A");
        });
        const float R = 54;
        using var disc = Shapes.Circle(0, 0, R);
        c.Shadow(disc, 2, 4, 4);
        c.Fill(disc, Grad.Vertical(-R, R, "FFFBEA EDE0C0"));
        // The dark half is traced from the top down the right side, then back up through two
        // half-size arcs: the lower bulges left and adds a lobe, the upper bulges right and cuts
        // one out. Invariant formatting keeps a decimal point in the path if R / 2 is not whole,
        // whatever the culture.
        using var dark = MotifKit.Path(FormattableString.Invariant(
            $"M0,{-R} A{R},{R} 0 0 1 0,{R} A{R / 2},{R / 2} 0 0 1 0,0 A{R / 2},{R / 2} 0 0 0 0,{-R}Z"));
        c.Fill(dark, Grad.Vertical(-R, R, "3A9A4A 1E5A2A@.6 0E3A1A"));
        // With R at 54, the dots have radius 9 and sit at y 27 and -27, the centres of the two
        // lobes, each in the opposite colour.
        using var lightDot = Shapes.Circle(0, R / 2, R / 6);
        c.Fill(lightDot, "FFFBEA");
        using var darkDot = Shapes.Circle(0, -R / 2, R / 6);
        c.Fill(darkDot, "1E5A2A");
        c.InnerShadow(disc, 0, 3, 2.5f, "FFFFFF/.45");
        c.Stroke(disc, "1E3A14", 3);
        // The band spans 57 to 61, so it covers the spines' bases at 60 and leaves a thin gap
        // outside the disc's outline, which ends at 55.5.
        using var band = Shapes.Ring(0, 0, R + 7, R + 3);
        c.Fill(band, "C8282E");
    }

    /// <summary>A steel shuriken in a red ring, whirling without a sound.</summary>
    public static void Ninja(SKCanvas c)
    {
        using var ring = Shapes.Circle(0, 0, 70);
        c.Stroke(ring, "C82434", 9);
        c.Around(3, k =>
        {
            // The start angle adds to the canvas's own turn, giving 0, 240 and 480 degrees; the
            // last equals 120, so the arcs still lie a third of a turn apart.
            using var swish = Shapes.Arc(0, 0, 84, k * 120 + 10, 70);
            c.Stroke(swish, "FFFFFF/.22", 3);
        });
        // The shades form a separate pass because neighbouring blades crowd together near the
        // centre; a shade drawn with its own blade would fall on the one before.
        c.Around(5, _ =>
        {
            using var shade = MotifKit.Path("M0,0 L-20,-26 Q-16,-72 36,-82 Q12,-56 20,-26Z");
            c.Fill(shade, "000000/.6", 4);
        });
        c.Around(5, _ =>
        {
            using var blade = MotifKit.Path("M0,0 L-20,-26 Q-16,-72 36,-82 Q12,-56 20,-26Z");
            c.Fill(blade, Grad.Vertical(-84, 0, "FFFFFF C4D0D6"));
            // The bevel shares the blade's tip and right edge and darkens that side only, which
            // gives the blade a ridge. The outline follows so that the bevel doesn't cover it.
            using var bevel = MotifKit.Path("M0,0 Q-8,-56 36,-82 Q12,-56 20,-26Z");
            c.Fill(bevel, Grad.Vertical(-84, 0, "9AAAB4 62747E"));
            c.Stroke(blade, "1A2228/.7", 1.4f);
        });
        using var hub = Shapes.Circle(0, 0, 14);
        c.Fill(hub, "E8EEF0");
        using var hole = Shapes.Circle(0, 0, 10);
        c.Fill(hole, "161C20");
    }

    /// <summary>An old brass lamp with its genie's smoke curling up in sparkles.</summary>
    public static void Pixie(SKCanvas c)
    {
        c.Glow(0, 0, 90, "FFB0F0", .35f);
        // The lamp is drawn about its own origin and shifted as a whole, so its spout at (84,-24)
        // lands at (72,-10). The sparkles below are in face units and do not move with it.
        c.At(-12, 14, 1, 0, () =>
        {
            // Smoke, handle and foot come before the body, which then covers the places where they
            // join it.
            using var smoke = MotifKit.Path("M84,-24 C94,-46 64,-50 60,-64 C56,-80 80,-84 72,-100");
            c.Stroke(smoke, "FFE0FF/.45", 18, 6);
            c.Stroke(smoke, "FFF4FF/.85", 6, 1.5f);
            using var handle = MotifKit.Path("M-40,8 C-66,0 -72,30 -48,32");
            c.Stroke(handle, "4A2404", 10);
            c.Stroke(handle, Grad.Brass(-70, 0, -40, 32), 6);
            using var foot = MotifKit.Path("M-16,36 L16,36 L24,50 L-24,50Z");
            MotifKit.Emblem(c, foot, "F0C050 9A6216", "4A2404", 2.2f);
            using var body = MotifKit.Path(
                "M-44,18 C-44,-2 -20,-8 0,-8 C24,-8 36,2 46,2 L80,-24 C84,-27 89,-23 85,-19 L58,14 C50,30 30,38 0,38 C-26,38 -44,32 -44,18Z");
            MotifKit.Emblem(c, body, "FFF4C0 F0C050@.45 B07A18@.8 7A4A08", "4A2404", 2.6f);
            using var band = MotifKit.Path("M-42,14 Q0,24 44,10");
            c.Stroke(band, "8A5210/.8", 2.2f);
            using var lid = MotifKit.Path("M-22,-8 C-22,-24 22,-24 22,-8Z");
            MotifKit.Emblem(c, lid, "FFF4C0 E0A838", "4A2404", 2.2f, .3f);
            using var finial = Shapes.Circle(0, -26, 5);
            MotifKit.Emblem(c, finial, "FFF4C0 E0A838", "4A2404", 1.6f, .2f);
            using var jewel = Shapes.Circle(-14, 20, 4);
            c.Fill(jewel, "D2283A");
        });
        MotifKit.Sparkle(c, 26, -52, 10);
        MotifKit.Sparkle(c, 74, -56, 6);
        MotifKit.Sparkle(c, -48, -44, 8);
        MotifKit.Sparkle(c, 44, -24, 5);
        MotifKit.Sparkle(c, -24, -70, 5);
    }

    /// <summary>A three-coloured spiral closing on a watchful eye: her mysterious side.</summary>
    public static void Aria(SKCanvas c)
    {
        // One colour for each of the three turns; k indexes this array, so the two counts must
        // agree.
        string[] colours = ["1C6AA8", "E0503A", "16A098"];
        c.Around(3, k =>
        {
            var outer = new List<SKPoint>();
            var inner = new List<SKPoint>();
            // The radius grows to almost 115, past the face's edge, so the clip hides the arm's
            // blunt end. The second edge trails by 1.3 radians, about 74 of the 120 degrees
            // between arms, and the field shows through the rest.
            for (var t = 0f; t < 1.15f; t += .005f)
            {
                var r = t * 100;
                var a = t * 7.2f;
                outer.Add(new SKPoint(r * MathF.Cos(a), r * MathF.Sin(a)));
                inner.Add(new SKPoint(r * MathF.Cos(a + 1.3f), r * MathF.Sin(a + 1.3f)));
            }
            // Reversed so that the outline runs out along one edge and back along the other;
            // otherwise it would jump from the outer end to the centre.
            inner.Reverse();
            using var arm = Shapes.Poly(outer.Concat(inner));
            c.Fill(arm, colours[k]);
        });
        // A quadratic curve reaches half its control height, so the lids open to 12 units either
        // way, just enough for the iris of radius 11.
        using var eye = MotifKit.Path("M-30,0 Q0,-24 30,0 Q0,24 -30,0Z");
        c.Shadow(eye, 0, 3, 3);
        c.Fill(eye, "FFFDF4");
        c.Stroke(eye, "1A1430", 3);
        using var iris = Shapes.Circle(0, 0, 11);
        c.Fill(iris, Grad.Radial(0, 0, 11, "B05AD0 5A1A8A"));
        using var pupil = Shapes.Circle(0, 0, 5);
        c.Fill(pupil, "0A0614");
        using var glint = Shapes.Circle(-3, -3, 2);
        c.Fill(glint, "FFFFFF");
        using var lashes = MotifKit.Path("M-18,-12 L-22,-19 M0,-16 L0,-24 M18,-12 L22,-19");
        c.Stroke(lashes, "1A1430", 2.6f);
    }

    /// <summary>The scales with a coin on one pan: weigh the deal.</summary>
    public static void Tula(SKCanvas c)
    {
        MotifKit.Rays(c, 16, 97, "9FF0DC", .25f);
        foreach (var (x, y, r) in new[] { (-64f, -40f, 5f), (66f, -34f, 4f), (0f, -78f, 5f), (-56f, 56f, 3.5f), (60f, 58f, 3.5f) })
        {
            using var star = Shapes.Star(x, y, r * 2, r * .7f, 4);
            c.Fill(star, "FFE7A3/.8");
        }
        // Painted over the rays and stars but before the coin, which has to lie on top of the left
        // pan.
        using var scales = Shapes.Icon(MaterialIconKind.ScaleBalance, 0, 4, 134);
        MotifKit.Emblem(c, scales, "FFF4C0 F0C050@.45 B07A18@.8 7A4A08", "3A2004", 2.6f);
        using var coin = Shapes.Oval(-39, 8, 14, 6);
        MotifKit.Emblem(c, coin, "FFF0B0 E0A030", "5A3006", 1.4f, .3f);
    }
}
