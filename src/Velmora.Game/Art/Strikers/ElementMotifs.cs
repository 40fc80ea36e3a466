/*
 * Draws striker faces from vector shapes, in face units with the origin at the face's centre and y
 * running down. StrikerLooks holds each method as a delegate, and StrikerPainter calls it with the
 * canvas already moved, scaled and clipped to the 97-unit disc, so a shape may run past that edge.
 * Within a method paint goes down back to front, so the order of statements decides what covers
 * what. The methods share no state, and the paths they name are disposed when their scope ends.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Game.Art.Drawing;

namespace Velmora.Game.Art.Strikers;

/// <summary>Motifs of speed, fire, night, frost, water and power.</summary>
internal static class ElementMotifs
{
    /// <summary>A spinning fan of blades round a bolt: dash through the board.</summary>
    public static void Turbo(SKCanvas c)
    {
        MotifKit.Rays(c, 18, 97, "9FF0E6", .18f);
        // Nine copies stand 40 degrees apart. A blade's far corner (64,-63) is about 90 units out,
        // so it stays inside the 97-unit face.
        c.Around(9, _ =>
        {
            using var blade = MotifKit.Path("M-6,-24 C-4,-56 20,-82 48,-78 C54,-74 60,-68 64,-63 C36,-64 16,-48 12,-22Z");
            c.Shadow(blade, 2, 3, 2.5f, "000000/.4");
            c.Stroke(blade, "05323C/.55", 1.6f);
            c.Fill(blade, Grad.Vertical(-80, -20, "FFFBEE 9FE0D8"));
        });
        // Painted after the blades because its radius of 29 hides their roots, which end about 25
        // units from the centre.
        using var hub = Shapes.Circle(0, 0, 29);
        c.Shadow(hub, 0, 3, 3);
        c.Fill(hub, Grad.Brass(-29, -29, 29, 29));
        using var well = Shapes.Circle(0, 0, 21);
        c.Fill(well, Grad.Radial(0, -6, 26, "0E5A66 05262E"));
        using var bolt = Shapes.Icon(MaterialIconKind.LightningBolt, 0, 0, 34);
        c.Fill(bolt, Grad.Vertical(-16, 16, "FFF6D0 FFD36A"));
    }

    /// <summary>A flame in a ring of sparks: dependable heat.</summary>
    public static void Blaze(SKCanvas c)
    {
        // Each tongue hangs inwards from y -98, just past the face's edge, so the clip hides its
        // flat base. Bases are 32 wide against a pitch of about 34 at the edge, which makes a
        // nearly closed ring.
        c.Around(18, _ =>
        {
            using var tongue = MotifKit.Path("M-16,-98 C-10,-88 -2,-88 -2,-76 C8,-84 14,-88 16,-98Z");
            c.Fill(tongue, "D8401C/.75");
        });
        c.Glow(0, 12, 92, "FF6A1A", .75f);
        // Three opaque flames nest from large to small, with feet at 70, 64 and 61. Drawn in
        // another order, the outer one would cover the hotter colours.
        using var outer = MotifKit.Path(
            "M4,-76 C8,-50 34,-40 34,-14 C41,-20 44,-28 44,-36 C66,-6 62,30 44,50 C32,64 16,70 0,70 C-32,70 -56,48 -56,16 " +
            "C-56,-4 -46,-18 -38,-30 C-37,-18 -33,-12 -27,-8 C-32,-38 -16,-60 4,-76Z");
        c.Shadow(outer, 0, 4, 5, "3A0404/.6");
        c.Fill(outer, Grad.Vertical(-76, 70, "FF8A24 F0401C"));
        c.Stroke(outer, "FFC060/.8", 1.5f);
        using var middle = MotifKit.Path(
            "M2,-38 C6,-16 22,-8 22,12 C27,9 31,4 33,-2 C44,28 30,64 0,64 C-28,64 -42,40 -35,14 C-31,22 -26,25 -20,26 C-24,0 -14,-22 2,-38Z");
        c.Fill(middle, Grad.Vertical(-38, 64, "FFD84A FF9A22"));
        using var core = MotifKit.Path("M1,10 C6,26 19,32 18,45 C17,56 9,61 0,61 C-10,61 -18,54 -17,43 C-16,31 -4,26 1,10Z");
        c.Fill(core, Grad.Vertical(10, 60, "FFFFF0 FFE88A"));
        foreach (var (x, y, r) in new[] { (-62f, -42f, 3.2f), (58f, -56f, 2.6f), (70f, 12f, 2.2f), (-72f, 30f, 2.4f) })
        {
            using var ember = Shapes.Circle(x, y, r);
            c.Fill(ember, "FFD470");
        }
    }

    /// <summary>A smiling crescent among stars: the carrommen's favourite.</summary>
    public static void Luny(SKCanvas c)
    {
        foreach (var (x, y, r) in new[] { (62f, -40f, 10f), (66f, 16f, 8f), (18f, -62f, 8f), (-40f, -58f, 6f), (40f, 62f, 6f), (-70f, 0f, 5f) })
        {
            using var twinkle = Shapes.Star(x, y, r, r * .3f, 4);
            c.Fill(twinkle, "DDE8FF");
        }
        // The cutting circle's centre is about 32 units from the moon's. As 32 + 58 exceeds 68, it
        // breaks through the edge and leaves a crescent, about 42 thick at its widest, instead of
        // a hole.
        using var moon = Shapes.Minus(Shapes.Circle(-4, 2, 68), Shapes.Circle(24, -14, 58));
        // This halo must come before the emblem, whose opaque fill covers its middle and leaves
        // only the spill round the edge.
        c.Fill(moon, "FFE9A0/.6", 9);
        MotifKit.Emblem(c, moon, "FFFBE4 F6D070@.6 E0A838", "6A4A08/.55", 2);
        // Angles run clockwise from the right, so 20 to 160 degrees is the lower part of the
        // circle: an eye closed in a smile. The features keep to the lower left, where the
        // crescent is thick enough to hold them.
        using var eye = Shapes.Arc(-44, 10, 7, 20, 140);
        c.Stroke(eye, "6A3A06", 2.6f);
        using var smile = Shapes.Arc(-38, 26, 10, 10, 120);
        c.Stroke(smile, "6A3A06", 2.6f);
        using var blush = Shapes.Oval(-54, 26, 6, 4);
        c.Fill(blush, "F07A5A/.45", 1.5f);
        using var star = Shapes.Star(30, -14, 22, 9, 5);
        c.Shadow(star, 1, 2, 2);
        c.Fill(star, Grad.Vertical(-36, 8, "FFFFF0 FFE28A"));
    }

    /// <summary>A snowflake drawn to the last twig: an eye for detail.</summary>
    public static void Flake(SKCanvas c)
    {
        const string Arm = "M0,-20 L0,-84 M0,-40 L-20,-56 M0,-40 L20,-56 M0,-62 L-12,-73 M0,-62 L12,-73";
        // The shades of the six arms go down in a pass of their own; drawn arm by arm, a later
        // shade could darken a white arm already painted.
        c.Around(6, _ =>
        {
            using var arm = MotifKit.Path(Arm);
            using var shade = Shapes.Moved(arm, 1.5f, 3);
            c.Stroke(shade, "0A3A6A/.45", 7.5f, 2);
        });
        // The arms start 20 units out, and this outline, with corners at 22 and 19 and a stroke of
        // 6, covers their inner ends and joins them.
        using var hex = Shapes.Star(0, 0, 22, 19, 6);
        using (var hexShade = Shapes.Moved(hex, 1.5f, 3))
            c.Stroke(hexShade, "0A3A6A/.45", 7, 2);
        c.Around(6, _ =>
        {
            using var arm = MotifKit.Path(Arm);
            c.Stroke(arm, "FFFFFF", 6.5f);
            using var vein = MotifKit.Path("M0,-24 L0,-80");
            c.Stroke(vein, "A8DCF8", 1.4f);
            using var twigs = MotifKit.Path("M0,-30 L-7,-35 M0,-30 L7,-35 M0,-52 L-6,-56 M0,-52 L6,-56");
            c.Stroke(twigs, "FFFFFF", 2.2f);
        });
        c.Stroke(hex, "FFFFFF", 6);
        // The extra 30 degrees is half the 60-degree pitch, which puts these small stars in the
        // gaps between arms.
        c.Around(6, _ =>
        {
            using var tip = Shapes.Star(0, -74, 6, 2.5f, 4);
            c.Fill(tip, "E0F6FF");
        }, 30);
        using var heart = Shapes.Star(0, 0, 9, 4, 6);
        c.Fill(heart, "D8F2FF");
    }

    /// <summary>A flask of glowing elixir, with the heart of life in it.</summary>
    public static void Aqua(SKCanvas c)
    {
        c.Glow(0, 20, 80, "A0FFF0", .5f);
        // The neck reaches down to y -4 and the bowl up to y -20, so they overlap by 16 units and
        // the union has one outline without a seam.
        using var body = Shapes.Union(Shapes.Circle(0, 24, 44), Shapes.Rect(-13, -54, 26, 50, 3));
        using var lip = Shapes.Rect(-19, -60, 38, 9, 4);
        c.Shadow(body, 2, 4, 4, "00203A/.5");
        c.Fill(body, "E8FFFF/.22");
        c.Clipped(body, () =>
        {
            // Each T mirrors the previous control point, so the surface runs crest, trough, crest
            // at y 1, 11 and 1. The sides and bottom overshoot the bowl, and the clip trims them
            // to the glass.
            using var liquid = MotifKit.Path("M-60,6 Q-40,-4 -20,6 T20,6 T60,6 L60,80 L-60,80Z");
            c.Fill(liquid, Grad.Vertical(-2, 70, "9AFFEA 24D0B8@.5 0A8A9A"));
            foreach (var (x, y, r) in new[] { (-18f, 30f, 5f), (12f, 44f, 3.5f), (22f, 20f, 4f), (-6f, 54f, 3f), (2f, 12f, 2.5f) })
            {
                using var bubble = Shapes.Circle(x, y, r);
                c.Stroke(bubble, "FFFFFF/.8", 1.4f);
            }
            using var heart = MotifKit.Path("M0,46 C-22,32 -22,14 -10,14 C-4,14 0,20 0,22 C0,20 4,14 10,14 C22,14 22,32 0,46Z");
            c.Fill(heart, "FFFFFF/.9");
            c.Stroke(heart, "0A7A8A/.5", 1.2f);
        });
        // Stroked outside the clip, so the line keeps its full width and covers the cut edge of
        // the liquid.
        c.Stroke(body, "F2FFFF", 3.2f);
        using var shine = Shapes.Arc(0, 24, 36, 160, 60);
        c.Stroke(shine, "FFFFFF/.85", 4);
        c.Fill(lip, Grad.Vertical(-60, -51, "FFFFFF D8F4FA"));
        using var cork = Shapes.Rect(-11, -74, 22, 15, 3);
        MotifKit.Emblem(c, cork, "D8A060 9A5A24", "4A2A0A/.6", 1.6f, .3f);
        MotifKit.Sparkle(c, 52, -34, 9);
        MotifKit.Sparkle(c, -50, -22, 6);
        MotifKit.Sparkle(c, 40, 62, 5);
    }

    /// <summary>Dynamite in chrome bands with an electric fuse, on a neon grid.</summary>
    public static void Tazer(SKCanvas c)
    {
        for (var i = 0; i < 7; i++)
        {
            // The square term widens the gaps for depth: y runs 30, 36.4, 47.6, 63.6, each gap 4.8
            // larger than the last.
            var y = 30 + i * i * 2.4f + i * 4;
            using var rung = Shapes.Line(-100, y, 100, y);
            c.Stroke(rung, "40F0FF/.3", 1.2f);
        }
        for (var i = -6; i <= 6; i++)
        {
            // The lines spread from 6 to 40 units apart, as if from one point near (0,17.6), which
            // the dynamite hides.
            using var spoke = Shapes.Line(i * 6, 30, i * 40, 100);
            c.Stroke(spoke, "40F0FF/.3", 1.2f);
        }
        c.Glow(0, 10, 80, "FF3AF0", .3f);
        // The upright stick comes last so that it overlaps the two leaning ones.
        foreach (var (x, turn) in new[] { (-22f, -9f), (22f, 9f), (0f, 0f) })
        {
            c.At(x, 56, 1, turn, () =>
            {
                // The stick stands on its local origin, so it turns about its foot at y 56 and the
                // outer tops swing about 16 units outwards.
                using var stick = Shapes.Rect(-12, -100, 24, 100, 7);
                c.Shadow(stick, 2, 3, 3, "000000/.6");
                c.Fill(stick, Grad.Linear(-12, 0, 12, 0, "6A0810 FF7070@.3 D8202A@.6 5A0610"));
                using var cap = Shapes.Oval(0, -97, 10, 4);
                c.Fill(cap, "FFB0A0");
            });
        }
        foreach (var y in new[] { -14f, 30f })
        {
            using var band = Shapes.Rect(-42, y, 84, 11, 3);
            MotifKit.Emblem(c, band, "F4FAFF 9AAEC4@.5 E8F2FF@.6 5A6A80", "0A0A1A/.7", 1.6f, .35f);
            using var led = Shapes.Circle(0, y + 5.5f, 3);
            c.Fill(led, "40F0FF");
            c.Glow(0, y + 5.5f, 9, "40F0FF", .6f);
        }
        using var fuse = MotifKit.Path("M0,-42 C2,-58 14,-66 30,-64");
        // The dark line is 4.5 wide and the light one 2, leaving a 1.25 border on either side.
        c.Stroke(fuse, "2A1A10", 4.5f);
        c.Stroke(fuse, "C8A070", 2);
        c.Glow(32, -64, 30, "40F0FF", .7f);
        using var zap = MotifKit.Path("M32,-64 L44,-78 L40,-72 L54,-84 M32,-64 L50,-60 L46,-56 L62,-54 M32,-64 L26,-82 L30,-78 L28,-92");
        c.Stroke(zap, "C8FFFF", 2.2f);
        MotifKit.Sparkle(c, 32, -64, 12, "FFFFFF");
    }
}
