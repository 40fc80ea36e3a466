/*
 * Draws the large objects that the scenes are built around, each in local units that c.At places,
 * scales and turns. Depth comes from stacked flat shapes with gradients; for the cup, Lathe sweeps
 * an outline into many thin ellipses. Layers go on from back to front, so moving a call changes
 * what hides what. Nothing is kept between calls, and the cup borrows its queen from PiecePainter
 * and its sparkle from Emblems.
 */
using SkiaSharp;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Pieces;

namespace Velmora.Game.Art.Illustrations;

/// <summary>The big pictures of the mode tiles and the result: the cup, the laurel and the stopwatch.</summary>
public static class Showpieces
{
    private const string Gold = "C8861E FFF0B8@.3 F0C060@.55 B87A20";

    /// <summary>Turns a profile (x is the radius, y the height) into stacked ellipses, as on a lathe.</summary>
    private static void Lathe(SKCanvas c, string profile, string stops, float squash = .17f)
    {
        using var path = Shapes.Svg(profile);
        using var measure = new SKPathMeasure(path);
        // The profile must run from the bottom up, since each ellipse covers most of the one
        // before it. The step is in local units, so a larger scale spreads the slices: at 1.28
        // they lie about 0.77 apart along the profile.
        for (float d = 0; d <= measure.Length; d += .6f)
        {
            measure.GetPositionAndTangent(d, out var p, out var t);
            using var ring = Shapes.Oval(0, p.Y, Math.Max(.1f, p.X), Math.Max(.1f, p.X * squash));
            c.Fill(ring, Grad.Linear(-p.X, 0, p.X, 0, stops));
            // A positive t.X means that the profile widens as it climbs, so the slice belongs to
            // an underside and is darkened. The tangent has length 1: an upright wall gets
            // nothing, a slope of 45 degrees an opacity of about 0.28, a level step outwards the
            // full 0.55.
            if (t.X > 0)
                c.Fill(ring, Hex.Colour("4A2002", t.X * t.X * .55f));
        }
    }

    /// <summary>The gold cup with the queen on its medallion; (x, y) is the foot's centre.</summary>
    public static void Trophy(SKCanvas c, float x, float y, float scale) => c.At(x, y, scale, 0, () =>
    {
        using var shade = Shapes.Oval(4, 6, 92, 17);
        c.Fill(shade, "000000/.6", 7);
        c.Mirrored(() =>
        {
            using var handle = Shapes.Svg("M70,-256 C96,-286 134,-268 126,-226 C120,-194 84,-186 62,-164 C54,-154 62,-144 70,-150");
            c.Stroke(handle, "5E3406", 14);
            c.Stroke(handle, Grad.Linear(60, -280, 120, -150, "FFE9A0 E0A030 A86A16"), 11);
        });
        Lathe(c, "M74,0 L74,-7 L68,-9", Gold);
        Lathe(c, "M67,-9 L62,-48", "200805 5A2014@.1 A85634@.26 6A2818@.42 38120B@.75 5A2416@.93 200805");
        // Starts at -47, within the wooden base that ends at -48, so no gap shows. Its last
        // radius, 86 at -280, has to match the rim below, whose 14.6 is 86 times Lathe's squash of
        // 0.17.
        Lathe(c, "M65,-47 L65,-52 L50,-55 C48,-66 22,-68 14,-84 L11,-98 C24,-101 24,-113 11,-116 L13,-127 C20,-130 26,-131 28,-136 C62,-152 76,-196 76,-246 L79,-248 L79,-254 L76,-256 C76,-264 79,-270 86,-275 L86,-280", Gold);
        using var rim = Shapes.Oval(0, -280, 86, 14.6f);
        c.Fill(rim, Grad.Linear(-86, 0, 86, 0, "F6C654 FFFBE4@.3 E9B44C"));
        using var mouth = Shapes.Oval(0, -280, 80, 11.6f);
        c.Fill(mouth, Grad.Linear(-80, 0, 80, 0, "5A3006 9A6216@.35 F0C060@.78 A86C18"));
        using var plate = Shapes.Svg("M-30,-30 Q0,-26 30,-30 L31,-10 Q0,-6 -31,-10Z");
        c.Fill(plate, Grad.Linear(-30, 0, 30, 0, "FFF0B8 E2A840 B87A20"));
        for (var i = -1; i < 2; i++)
        {
            using var star = Shapes.Star(i * 16, -18.4f - (Math.Abs(i) * .5f), i == 0 ? 7 : 5, i == 0 ? 3 : 2.2f, 5);
            c.Fill(star, "5A3006");
        }
        using var badge = Shapes.Star(0, -194, 38, 30, 12);
        c.Fill(badge, Grad.Linear(-30, -225, 30, -165, "FFFBE4 E9B44C B87A20"));
        using var well = Shapes.Circle(0, -194, 27);
        c.Fill(well, "5A3006");
        PiecePainter.PaintTop(c, PieceKind.Queen, new SKPoint(0, -194), 25);
        Emblems.Spark(c, -52, -268, 20);
    });

    /// <summary>Two laurel branches curving up round a centre.</summary>
    public static void Laurel(SKCanvas c, float x, float y, float reach, float scale, int leaves = 9, float from = 28, float to = 128) => c.At(x, y, 1, 0, () =>
        c.Mirrored(() =>
        {
            // Angles count from straight down towards the side: 0 is below the centre, 90 level
            // with it. Arcs count from the right, hence 90 minus the angle. The extra 8 degrees
            // carry the stem on past the lowest leaves.
            using var stem = Shapes.Arc(0, 0, reach, 90 - to, to - from + 8);
            c.Stroke(stem, "B8822A", 2.2f * scale);
            for (var i = 0; i <= leaves; i++)
            {
                // The count of leaves must be at least 1, as it divides here. Each step but the
                // last bears a pair, so 7 gives 15 leaves a branch.
                var a = from + ((to - from) * i / leaves);
                var t = a * MathF.PI / 180;
                foreach (var k in i == leaves ? new[] { 0 } : [-1, 1])
                {
                    // Turned by 90 - a, a leaf points along the stem; k spreads a pair 32 degrees
                    // to either side, and the last 4 lean them slightly inwards.
                    c.At(reach * MathF.Sin(t), reach * MathF.Cos(t), scale * (1 - (.025f * i)), 90 - a + (k * 32) - 4, () =>
                    {
                        using var leaf = Shapes.Svg("M0,0 C-9,-10 -7,-24 0,-34 C7,-24 9,-10 0,0Z");
                        c.Fill(leaf, Grad.Linear(-7, 0, 7, 0, "FFE9A0 F0BE54@.5 B87A20@.52 D89A30"));
                    });
                }
            }
        }));

    /// <summary>The brass stopwatch with a red quarter on its dial.</summary>
    public static void Watch(SKCanvas c, float x, float y, float scale, float degrees) => c.At(x, y, scale, degrees, () =>
    {
        using var shade = Shapes.Circle(6, 16, 102);
        c.Fill(shade, "000000/.55", 12);
        using var loop = Shapes.Circle(0, -138, 19);
        c.Stroke(loop, "5E3406", 9);
        c.Stroke(loop, Grad.Brass(-20, -158, 20, -118), 6.5f);
        foreach (var a in new[] { 0f, 42, -42 })
        {
            // Each knob is drawn at the top and turned about the watch's centre; the body, painted
            // later, hides the inner ends of the stems.
            c.At(0, 0, 1, a, () =>
            {
                var k = a == 0 ? 1 : .72f;
                using var stem = Shapes.Rect(-8 * k, -116, 16 * k, 22, 2);
                c.Fill(stem, Grad.Linear(-8, 0, 8, 0, Gold));
                using var knob = Shapes.Rect(-18 * k, -112 - (16 * k), 36 * k, 17 * k, 4);
                c.Fill(knob, Grad.Linear(-18 * k, 0, 18 * k, 0, Gold));
            });
        }
        using var body = Shapes.Circle(0, 0, 100);
        c.Fill(body, Grad.Brass(-100, -100, 100, 100));
        using var bezel = Shapes.Circle(0, 0, 89);
        c.Fill(bezel, Grad.Linear(-60, -70, 60, 70, "7A4608 FFE9A0"));
        using var dial = Shapes.Circle(0, 0, 84);
        c.Fill(dial, Grad.Radial(-16, -20, 110, "FFFCF0 EBD9B0"));
        // The sector spans 110 degrees clockwise from the top, the same as the hand's turn below;
        // change both together.
        using var quarter = Shapes.Svg("M0,0 L0,-66 A66,66 0 0 1 62,22.6Z");
        c.Fill(quarter, Grad.Linear(0, -60, 50, 30, "D2283A/.35 D2283A"));
        c.Around(60, i =>
        {
            using var tick = Shapes.Line(0, -79, 0, i % 5 == 0 ? -68 : -74);
            c.Stroke(tick, "2B140B", i % 5 == 0 ? 3 : 1.1f);
        });
        c.At(0, 0, 1, 110, () =>
        {
            using var hand = Shapes.Svg("M-5,18 L-1.2,-76 L1.2,-76 L5,18Z");
            c.Fill(hand, "14202A");
        });
        using var pin = Shapes.Circle(0, 0, 9);
        c.Fill(pin, Grad.Brass(-9, -9, 9, 9));
        // Comes last, so that the shadow falls over the ticks and the hand too.
        c.InnerShadow(dial, 2, 5, 4, "3A1C04/.55");
    });
}
