/*
 * Paints four beast faces, each by one method that draws straight onto the canvas it is given and
 * shares no state with the others. Coordinates centre on the origin with y growing downward, and
 * backdrops reach out to about 100. Each method works from back to front, so the order of
 * statements is the layering: moving one changes what hides what. Paired features are given once,
 * on the side where x is positive, inside c.Mirrored. Paths are disposable, and those built in a
 * callback are released at the end of each pass.
 */
using SkiaSharp;
using Velmora.Game.Art.Drawing;

namespace Velmora.Game.Art.Strikers;

/// <summary>Motifs of horned and maned beasts: bull, lion, ram and ewe.</summary>
internal static class BeastMotifs
{
    /// <summary>A bull head-on, brows down and steam from the nose: his way or the highway.</summary>
    public static void Tauro(SKCanvas c)
    {
        MotifKit.Rays(c, 14, 97, "FFC080", .3f);
        c.Mirrored(() =>
        {
            // Horn and ear start inside the head's outline, at x 16 to 30, so they must be painted
            // before the head, which then hides their roots.
            using var horn = MotifKit.Path("M16,-26 C40,-32 62,-44 72,-76 C80,-52 70,-22 30,-8Z");
            MotifKit.Emblem(c, horn, "FFFBEA E8D4A0@.5 9A7A48", "2A1408", 2.4f);
            using var ear = MotifKit.Path("M28,-14 C42,-28 58,-26 64,-18 C54,-6 40,-4 28,-4Z");
            MotifKit.Emblem(c, ear, "8A4A2A 4A2212", "1A0804", 2, .3f);
        });
        using var head = MotifKit.Path(
            "M0,-40 C28,-40 36,-26 34,-6 C32,14 26,32 22,46 C18,62 -18,62 -22,46 C-26,32 -32,14 -34,-6 C-36,-26 -28,-40 0,-40Z");
        MotifKit.Emblem(c, head, "7A4628 4A2414@.6 2E140A", "1A0804", 2.6f);
        using var tuft = MotifKit.Path("M-16,-38 Q-10,-26 -4,-36 Q2,-24 8,-36 Q14,-26 18,-38");
        c.Stroke(tuft, "2A1008", 4);
        // Overlaps the lower end of the head, and has to come before the nostrils, which sit at
        // its own centre height of 44.
        using var muzzle = Shapes.Oval(0, 44, 22, 15);
        MotifKit.Emblem(c, muzzle, "D8A080 A86A4A", "3A1A0C", 1.8f, .25f);
        c.Mirrored(() =>
        {
            using var nostril = Shapes.Oval(9, 44, 4, 5.5f);
            c.Fill(nostril, "3A1408");
            using var white = MotifKit.Path("M8,-6 Q18,-12 26,-4 Q18,4 8,-6Z");
            c.Fill(white, "FFF4E0");
            using var pupil = Shapes.Circle(16, -5, 3.4f);
            c.Fill(pupil, "C81A10");
            using var brow = Shapes.Line(5, -16, 28, -8);
            c.Stroke(brow, "140602", 5);
            using var puff = MotifKit.Path("M34,62 a8,8 0 1 1 12,-8 a9,9 0 1 1 14,6 a7,7 0 1 1 -4,12 Z");
            c.Fill(puff, "FFFFFF/.7", 1.2f);
        });
        // Starts at -20 degrees and sweeps 220 through the bottom, leaving a gap of 140 at the top
        // where the ring enters the nose. The two strokes share the path: 6 wide under 3.6 leaves
        // a dark rim of 1.2 on either side.
        using var ring = Shapes.Arc(0, 56, 10, -20, 220);
        c.Stroke(ring, "5A3006", 6);
        c.Stroke(ring, Grad.Brass(-10, 46, 10, 66), 3.6f);
    }

    /// <summary>A crowned lion in a full mane: no mere cat.</summary>
    public static void Leo(SKCanvas c)
    {
        // Sixteen lobes, 22.5 degrees apart on a circle of radius 58 about (0, 6). Neighbours are
        // some 22.6 apart and 44 across, so they overlap into a scalloped edge with no gaps.
        using var mane = Shapes.Circles(Enumerable.Range(0, 16).Select(i => (58 * MathF.Cos(i * MathF.PI / 8), 6 + 58 * MathF.Sin(i * MathF.PI / 8), 22f)));
        // The lobes reach inward only to radius 36, so the disc of 60 fills the hole they leave.
        // Joining both into one path keeps the outline to the outer edge instead of ringing every
        // lobe.
        using var maneSolid = Shapes.Union(Shapes.Circle(0, 6, 60), mane);
        MotifKit.Emblem(c, maneSolid, "E8902A B0560E@.6 7A3408", "4A1E04", 2.4f);
        // The closing 11.25 is half the 22.5-degree spacing of sixteen curls, which sets them
        // between the mane's lobes rather than on them.
        c.Around(16, _ =>
        {
            using var curl = MotifKit.Path("M0,-40 Q8,-52 4,-66");
            c.Stroke(curl, "FFC060/.7", 2.4f);
        }, 11.25f);
        c.Mirrored(() =>
        {
            using var ear = Shapes.Circle(28, -26, 10);
            MotifKit.Emblem(c, ear, "F4B868 C8823A", "6A3410", 1.8f, .3f);
            using var inner = Shapes.Circle(28, -26, 5);
            c.Fill(inner, "A85A2A");
        });
        using var face = MotifKit.Path("M0,-34 C24,-34 36,-18 34,2 C32,24 18,40 0,42 C-18,40 -32,24 -34,2 C-36,-18 -24,-34 0,-34Z");
        MotifKit.Emblem(c, face, "FFE0A0 F2B464@.7 D8903C", "6A3410", 2.2f);
        c.Mirrored(() =>
        {
            using var eye = MotifKit.Path("M6,-6 Q14,-13 22,-6 Q14,0 6,-6Z");
            c.Fill(eye, "3A2006");
            using var glint = Shapes.Circle(15, -7, 2.2f);
            c.Fill(glint, "FFE08A");
            using var brow = MotifKit.Path("M5,-14 Q14,-20 24,-12");
            c.Stroke(brow, "8A4A14", 2.6f);
            // Reaches 2 past the centre line (9 - 11), so the two cheeks meet as one muzzle. The
            // second pass paints its cheek over the first side's dots unless these keep clear of x
            // = 2; the innermost one begins at 5 - 1.3 = 3.7.
            using var cheek = Shapes.Circle(9, 20, 11);
            c.Fill(cheek, "FFF4DA");
            foreach (var (x, y) in new[] { (6f, 18f), (11f, 22f), (5f, 24f) })
            {
                using var dot = Shapes.Circle(x, y, 1.3f);
                c.Fill(dot, "8A5A30");
            }
        });
        using var nose = MotifKit.Path("M-8,8 L8,8 Q4,16 0,17 Q-4,16 -8,8Z");
        c.Fill(nose, "8A3A2A");
        using var mouth = MotifKit.Path("M0,17 L0,24 M-8,30 Q0,34 8,30");
        c.Stroke(mouth, "6A2A1A", 2);
        // Painted after the mane, whose top lobe ends at y = -74; the middle point at -86 stands
        // 12 above it.
        using var crown = MotifKit.Path("M-24,-54 L-28,-80 L-13,-66 L0,-86 L13,-66 L28,-80 L24,-54Z");
        MotifKit.Emblem(c, crown, "FFF4C0 F0C050@.5 B07A18", "5A3006", 2);
        foreach (var (x, y) in new[] { (0f, -62f), (-14f, -59f), (14f, -59f) })
        {
            using var jewel = Shapes.Circle(x, y, 3.2f);
            // The exact comparison holds because x comes unchanged from the literals above: the
            // middle jewel is red, the outer two blue.
            c.Fill(jewel, x == 0 ? "D2283A" : "2A8AC8");
        }
    }

    /// <summary>A ram in a red headband with horns curled like fists: no little lamb.</summary>
    public static void Rambo(SKCanvas c)
    {
        MotifKit.Rays(c, 12, 97, "D8E4F0", .22f);
        c.Mirrored(() =>
        {
            const int Steps = 46;
            // Counts down so that the horn grows from its tip to its root, each larger knob
            // overlapping the smaller one before it. At i = 46 the knob has radius 7.5 near (29,
            // -7), deep in the curl; at i = 0 it has radius 15 near (13, -30), where the face will
            // cover part of it.
            for (var i = Steps; i >= 0; i--)
            {
                var t = i / (float)Steps;
                // One turn less 30 degrees, from -40 at the root to -370 at the tip, while the
                // radius shrinks from 40 to 15.2. Both must follow the same t, or the spiral
                // breaks up.
                var a = (-40 - t * 330) * MathF.PI / 180;
                var r = 40 * (1 - .62f * t);
                var x = -44 + r * MathF.Cos(a);
                var y = -4 + r * MathF.Sin(a);
                var size = 15 * (1 - .5f * t);
                using var knob = Shapes.Circle(-x, y, size);
                c.Fill(knob, "3A2A18");
                // Smaller by 1.6 and shifted up and to one side, so the dark knob beneath shows as
                // a rim that is thicker below. Every third knob takes the lighter colours, which
                // reads as ridges along the horn.
                using var knobFace = Shapes.Circle(-x - .6f, y - .8f, size - 1.6f);
                c.Fill(knobFace, Grad.Radial(-x - size * .3f, y - size * .4f, size * 1.4f, i % 3 == 0 ? "F0E2C0 B89A6A" : "E4D2A8 A88A5A"));
            }
        });
        // Built before the face but painted after it, so the fleece lies over the forehead; the
        // headband then goes over both.
        using var wool = Shapes.Circles([(-14f, -40f, 12f), (0f, -44f, 13f), (14f, -40f, 12f), (-22f, -30f, 10f), (22f, -30f, 10f)]);
        using var face = MotifKit.Path("M0,-38 C20,-38 26,-22 24,-2 C22,20 14,42 0,48 C-14,42 -22,20 -24,-2 C-26,-22 -20,-38 0,-38Z");
        MotifKit.Emblem(c, face, "6A5A4A 3E3228@.7 2A2018", "140C06", 2.4f);
        MotifKit.Emblem(c, wool, "FFF8EC D8CCB4", "5A4A34", 1.6f, .3f);
        using var band = MotifKit.Path("M-25,-24 Q0,-32 25,-24 L25,-14 Q0,-22 -25,-14Z");
        MotifKit.Emblem(c, band, "FF5A4A D2283A@.5 8A1018", "3A0408", 1.6f, .3f);
        // Neither tail is closed: the fill joins its ends by itself, while the stroke leaves that
        // edge, beside the band, without a line. They stay outside Mirrored because the band is
        // knotted on one side only.
        using var tails = MotifKit.Path("M24,-20 Q40,-18 52,-6 Q42,-8 36,-4 M24,-18 Q36,-8 40,8 Q32,0 26,0");
        c.Fill(tails, "D2283A");
        c.Stroke(tails, "3A0408", 1.2f);
        c.Mirrored(() =>
        {
            using var eye = MotifKit.Path("M6,-4 Q13,-9 20,-3 Q13,1 6,-4Z");
            c.Fill(eye, "F8D040");
            using var pupil = Shapes.Rect(9, -5.5f, 8, 2.6f, 1.3f);
            c.Fill(pupil, "140C06");
            using var lid = Shapes.Line(4, -8, 21, -5);
            c.Stroke(lid, "140C06", 3.2f);
            using var nostril = Shapes.Oval(6, 36, 3, 2.2f);
            c.Fill(nostril, "140C06");
        });
        using var mouth = MotifKit.Path("M-7,42 Q0,39 7,42");
        c.Stroke(mouth, "140C06", 2);
    }

    /// <summary>A fluffy ewe with a bow, and the hearts she gives back.</summary>
    public static void Ewe(SKCanvas c)
    {
        // T continues the curve with the last control point reflected about (10, 58), from (-40,
        // 44) to (60, 72), so the ridge has no kink there.
        using var hill = MotifKit.Path("M-100,62 Q-40,44 10,58 T100,50 L100,100 L-100,100Z");
        c.Fill(hill, "2E8A3A/.6");
        foreach (var (x, y) in new[] { (-62f, 74f), (58f, 70f), (-20f, 82f) })
        {
            using var flower = Shapes.Star(x, y, 6, 3, 5);
            c.Fill(flower, "FFF6E8");
            using var heart = Shapes.Circle(x, y, 2);
            c.Fill(heart, "FFD040");
        }
        // Twelve tufts, 30 degrees apart on an ellipse of 48 by 44, with the oval closing the
        // middle. The lowest ends at 8 + 44 + 20 = 72, just clear of the front flower, whose top
        // is at 76.
        using var fleece = Shapes.Circles(Enumerable.Range(0, 12).Select(i => (48 * MathF.Cos(i * MathF.PI / 6), 8 + 44 * MathF.Sin(i * MathF.PI / 6), 20f)));
        using var fleeceSolid = Shapes.Union(Shapes.Oval(0, 8, 52, 48), fleece);
        MotifKit.Emblem(c, fleeceSolid, "FFFFFF F2ECE2@.6 D2C8B8", "8A7E70", 2);
        c.Mirrored(() =>
        {
            using var ear = Shapes.Oval(30, -2, 14, 6.5f);
            c.At(0, 0, 1, 0, () => MotifKit.Emblem(c, ear, "5A4646 2E2222", "140C0C", 1.6f, .3f));
            using var inner = Shapes.Oval(32, -2, 8, 3);
            c.Fill(inner, "E88AA0");
        });
        // Has to follow the ears, which begin at x = 16 within its outline, and precede the
        // topknot, which falls over the brow.
        using var face = MotifKit.Path("M0,-26 C16,-26 22,-12 20,4 C18,22 10,34 0,34 C-10,34 -18,22 -20,4 C-22,-12 -16,-26 0,-26Z");
        MotifKit.Emblem(c, face, "5A4848 2E2222", "140C0C", 2);
        using var topknot = Shapes.Circles([(-10f, -26f, 10f), (2f, -30f, 11f), (13f, -25f, 9f)]);
        MotifKit.Emblem(c, topknot, "FFFFFF E4DCD0", "8A7E70", 1.6f, .25f);
        c.Mirrored(() =>
        {
            using var eye = Shapes.Oval(8, 2, 4.2f, 5);
            c.Fill(eye, "FFFFFF");
            using var pupil = Shapes.Circle(8.6f, 3, 2.8f);
            c.Fill(pupil, "140C0C");
            using var lash = MotifKit.Path("M3,-3 Q8,-7 13,-3");
            c.Stroke(lash, "140C0C", 1.6f);
            using var blush = Shapes.Oval(12, 16, 4.5f, 3);
            c.Fill(blush, "F08AA0/.7", 1);
        });
        using var smile = MotifKit.Path("M-5,22 Q0,26 5,22");
        c.Stroke(smile, "F8D8D8", 1.8f);
        // Two triangles that touch only at (14, -38); the knot is centred on that point to cover
        // the joint, so the two must move together.
        using var bow = MotifKit.Path("M14,-38 L30,-48 L30,-28Z M14,-38 L-2,-48 L-2,-28Z");
        MotifKit.Emblem(c, bow, "FF9AC0 E04A80", "7A1A40", 1.6f, .3f);
        using var knot = Shapes.Circle(14, -38, 4.5f);
        c.Fill(knot, "C8306A");
        foreach (var (x, y, s) in new[] { (-64f, -40f, 1f), (62f, -10f, .8f), (-48f, -66f, .6f) })
        {
            c.At(x, y, s, 0, () =>
            {
                // Drawn about the origin so that the surrounding At can place and scale it: the
                // 20-unit height becomes 12 at a scale of .6.
                using var heart = MotifKit.Path("M0,10 C-14,2 -14,-10 -6,-10 C-2,-10 0,-6 0,-4 C0,-6 2,-10 6,-10 C14,-10 14,2 0,10Z");
                MotifKit.Emblem(c, heart, "FF7AA8 D82A64", "7A1A40", 1.4f, .3f);
            });
        }
    }
}
