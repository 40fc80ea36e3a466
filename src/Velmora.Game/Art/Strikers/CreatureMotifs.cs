/*
 * Paints five small creatures with their settings, one method to each, straight onto the canvas
 * and with no state kept between calls. The origin is the centre and y grows downward; scenery
 * comes first, then limbs, then the body that hides their roots, then eyes and markings. Limbs
 * given for one side are doubled by c.Mirrored, while c.At moves, scales and turns a whole group
 * drawn about its own origin. Path strings with computed numbers go through
 * FormattableString.Invariant, since a culture with decimal commas would corrupt the path data.
 */
using SkiaSharp;
using Velmora.Game.Art.Drawing;

namespace Velmora.Game.Art.Strikers;

/// <summary>Motifs of small creatures: spider, bat, fish, crab and scorpion.</summary>
internal static class CreatureMotifs
{
    /// <summary>A web with its spider: a coin bitten by a mutant spider.</summary>
    public static void Spidy(SKCanvas c)
    {
        // Each of the ten turns draws one spoke and the threads that lead to the next spoke, 36
        // degrees on.
        c.Around(10, _ =>
        {
            using var spoke = Shapes.Line(0, 0, 0, -100);
            c.Stroke(spoke, "F0ECFF", 2.6f);
            foreach (var r in new[] { 22f, 41f, 60f, 80f })
            {
                // The factors .588 and .809 are the sine and cosine of 36 degrees, so a thread
                // ends on the next spoke at the same radius and ten of them close a ring: for r =
                // 80 it runs from (0, -80) to about (47, -65). The control point lies inside the
                // straight chord, which makes the thread sag inward. Another number of spokes
                // needs other factors.
                using var thread = MotifKit.Path(FormattableString.Invariant($"M0,{-r} Q{r * .26f},{-r * .8f} {r * .588f},{-r * .809f}"));
                c.Stroke(thread, "F0ECFF", 2.4f);
            }
        });
        // Ends just under the rim of the spider's head as the At below places it, so moving,
        // scaling or turning the spider means moving this end too.
        using var silk = Shapes.Line(12, -100, 18, 6);
        c.Stroke(silk, "FFFFFF/.9", 1.6f);
        c.At(22, 24, 1.15f, -20, () =>
        {
            // Four open lines, built once and stroked in both mirrored passes. The dark stroke of
            // 7 under the gold one of 3.2 leaves an outline of 1.9 on each side.
            using var legs = MotifKit.Path("M0,-4 L14,-16 L13,-29 M0,-2 L21,-7 L28,-17 M0,2 L21,6 L29,17 M0,4 L15,17 L15,31");
            using var shadowBody = Shapes.Oval(3, 12, 13, 16);
            c.Fill(shadowBody, "000000/.45", 4);
            c.Mirrored(() =>
            {
                c.Stroke(legs, "1A0E38", 7);
                c.Stroke(legs, "FFC84A", 3.2f);
            });
            using var abdomenEdge = Shapes.Oval(0, 8, 12, 15);
            c.Fill(abdomenEdge, "1A0E38");
            using var abdomen = Shapes.Oval(0, 8, 9.5f, 12.5f);
            c.Fill(abdomen, Grad.Vertical(-4, 20, "FFE08A FFB02A"));
            using var mark = Shapes.Star(0, 9, 6, 2.4f, 4);
            c.Fill(mark, "C8202A");
            using var headEdge = Shapes.Circle(0, -8, 8.5f);
            c.Fill(headEdge, "1A0E38");
            using var head = Shapes.Circle(0, -8, 7);
            c.Fill(head, "FFC84A");
            c.Mirrored(() =>
            {
                using var eye = Shapes.Circle(3, -10, 1.8f);
                c.Fill(eye, "C8202A");
            });
        });
    }

    /// <summary>A bat with its fangs against the moon: best when the sun doesn't shine.</summary>
    public static void Vampy(SKCanvas c)
    {
        c.Glow(18, -24, 80, "FFE0C0", .35f);
        using var moon = Shapes.Circle(18, -24, 52);
        c.Fill(moon, Grad.Radial(10, -34, 56, "FFFAEE FFD0B0"));
        // Craters are not clipped, so they must fit within the moon by their numbers: the farthest
        // centre, (42, -6), is 30 from the moon's, well inside its radius of 52.
        foreach (var (x, y, r) in new[] { (34f, -42f, 8f), (0f, -8f, 5f), (42f, -6f, 4f) })
        {
            using var crater = Shapes.Circle(x, y, r);
            c.Fill(crater, "E8B090/.45");
        }
        c.At(-2, 8, .94f, -16, () =>
        {
            // Half of the whole bat, head and body included. It starts and ends at x = -1, so the
            // mirrored halves overlap by 2 and no seam shows; eyes and fangs stay at x = 2 or
            // more, where the second half cannot cover them.
            using var wing = MotifKit.Path(
                "M-1,-18 L6,-18 L14,-36 L17,-10 C28,-12 40,-24 46,-42 C70,-34 86,-12 90,16 C78,4 66,6 60,22 " +
                "C50,10 38,14 33,32 C22,22 8,32 -1,54Z");
            // Both shadows get a pass of their own before any fill, otherwise the second half's
            // shadow would fall on the finished first half.
            c.Mirrored(() => c.Shadow(wing, 2, 5, 4, "2A0008/.55"));
            c.Mirrored(() =>
            {
                c.Fill(wing, Grad.Vertical(-40, 50, "3A1C3A 140814"));
                using var ribs = MotifKit.Path("M46,-38 L59,16 M46,-38 L34,24 M46,-38 L80,4");
                c.Stroke(ribs, "6A3A60", 1.6f);
                using var eye = MotifKit.Path("M3,-5 L12,-9 L10,-1Z");
                c.Fill(eye, "FFD84A");
                using var fang = MotifKit.Path("M2,8 L6,8 L4,15Z");
                c.Fill(fang, "FFFFFF");
            });
        });
    }

    /// <summary>A striped fish over the waves, with the hook that caught it.</summary>
    public static void Menie(SKCanvas c)
    {
        for (var k = 0; k < 3; k++)
        {
            // Eight arcs of 25 span the 200 units from -100 to 100. Each t reflects the control
            // point before it, so crests and troughs alternate.
            using var wave = MotifKit.Path(FormattableString.Invariant(
                $"M-100,{54 + k * 14} q12,-10 25,0 t25,0 t25,0 t25,0 t25,0 t25,0 t25,0 t25,0"));
            c.Stroke(wave, "C8FFF4/.45", 3);
        }
        using var line = MotifKit.Path("M58,-100 L58,-62 Q58,-52 50,-52 Q43,-52 43,-59 L47,-57");
        c.Stroke(line, "F8F4E8", 2);
        // Tail, back fin and belly fin as three closed shapes in one path, painted before the body
        // so that it hides where they join.
        using var fins = MotifKit.Path(
            "M34,0 C50,-14 60,-34 80,-36 C72,-14 72,12 80,32 C60,30 50,14 34,0Z M-24,-32 C-8,-60 20,-54 26,-20Z M-12,28 C-4,50 14,48 18,20Z");
        c.Shadow(fins, 2, 4, 3, "00303A/.5");
        c.Fill(fins, Grad.Vertical(-50, 40, "FFE080 FFB030"));
        c.Stroke(fins, "1A1410", 2.2f);
        using var body = MotifKit.Path("M-74,0 C-50,-46 12,-48 46,-1 C12,44 -50,44 -74,0Z");
        c.Shadow(body, 2, 4, 4, "00303A/.5");
        c.Fill(body, Grad.Vertical(-36, 36, "FF9A30 E8481C"));
        // The stripes run from y = -40 to 40, past the body's edge, and the clip trims them to its
        // shape. They start at x = -32, -9 and 14 and grow thinner toward the tail, the dark
        // stroke from 10 to 7 and the pale one from 6 to 4.
        c.Clipped(body, () =>
        {
            for (var k = 0; k < 3; k++)
            {
                using var stripe = MotifKit.Path(FormattableString.Invariant($"M{-32 + k * 23},-40 q18,40 0,80"));
                c.Stroke(stripe, "1A1410", 10 - k * 1.5f);
                c.Stroke(stripe, "FFF4E0", 6 - k);
            }
        });
        // Comes after the stripes, to cover their cut ends, and outside the clip, which would take
        // away the outer half of the line.
        c.Stroke(body, "1A1410", 2.2f);
        c.InnerShadow(body, 0, 3, 2, "FFFFFF/.4");
        MotifKit.Eye(c, -50, -7, 8, "10202A");
        foreach (var (x, y, r) in new[] { (-62f, -46f, 6f), (-46f, -64f, 4f), (-56f, -80f, 2.5f) })
        {
            using var bubble = Shapes.Circle(x, y, r);
            c.Stroke(bubble, "E8FFFA", 2.2f);
        }
    }

    /// <summary>A crab on the sand, claws up but smiling: caught on a beach stroll.</summary>
    public static void Scrag(SKCanvas c)
    {
        using var sand = MotifKit.Path("M-100,44 Q-40,28 0,40 T100,36 L100,100 L-100,100Z");
        c.Fill(sand, Grad.Vertical(30, 100, "F8E0A8 E2B070"));
        // Repeats the top edge of the sand without closing it, so only the shoreline is stroked;
        // the two curves have to be changed together.
        using var foam = MotifKit.Path("M-100,44 Q-40,28 0,40 T100,36");
        c.Stroke(foam, "FFFFFF/.85", 3.5f);
        using var starfish = Shapes.Star(-56, 70, 12, 5, 5);
        c.Fill(starfish, "F08A50");
        using var shell = MotifKit.Path("M50,76 L40,62 Q50,54 60,62Z");
        c.Fill(shell, "FFE6D8");

        c.At(0, 4, 1, 0, () =>
        {
            c.Mirrored(() =>
            {
                for (var k = 0; k < 3; k++)
                {
                    // Legs start at x = 26, inside the body's oval, which later covers the joints.
                    // Each next leg is lower and splays further: the feet are at (58, 14), (60,
                    // 26) and (62, 38).
                    using var leg = MotifKit.Path(FormattableString.Invariant(
                        $"M26,{4 + k * 9} L{48 + k * 2},{-2 + k * 12} L{58 + k * 2},{14 + k * 12}"));
                    c.Stroke(leg, "5A1408", 7.5f);
                    c.Stroke(leg, "F0603A", 4);
                }
                using var arm = MotifKit.Path("M20,-12 L34,-30 L42,-42");
                c.Stroke(arm, "5A1408", 9);
                c.Stroke(arm, "F0603A", 5.5f);
                c.At(46, -52, 1, 20, () =>
                {
                    // Cutting a circle out of the upper end of the oval leaves two prongs, the
                    // open pincer. Being one path, it gets an outline that follows the notch too.
                    using var claw = Shapes.Minus(Shapes.Oval(0, 0, 13, 17), Shapes.Circle(7, -16, 8));
                    MotifKit.Emblem(c, claw, "FF9A6A E8402A@.6 A81A10", "5A1408", 2.4f, .35f);
                });
            });
            // The lower ends at y = -14 lie just inside the body, and the upper ends at -32 are
            // covered by the eyes, so both must be painted later.
            using var stalks = MotifKit.Path("M-10,-14 L-14,-32 M10,-14 L14,-32");
            c.Stroke(stalks, "5A1408", 5);
            c.Stroke(stalks, "F0603A", 2.5f);
            using var body = Shapes.Oval(0, 8, 36, 26);
            MotifKit.Emblem(c, body, "FF8A5A E8402A@.6 A81A10", "5A1408", 2.6f);
            foreach (var (x, y) in new[] { (-16f, 0f), (14f, -2f), (0f, -8f), (-4f, 14f), (18f, 14f) })
            {
                using var spot = Shapes.Circle(x, y, 2.6f);
                c.Fill(spot, "FFC0A0/.7");
            }
            // Called once for each side instead of through Mirrored, so neither eye is drawn
            // flipped.
            MotifKit.Eye(c, -14, -34, 6.5f);
            MotifKit.Eye(c, 14, -34, 6.5f);
            using var smile = Shapes.Arc(0, 12, 9, 20, 140);
            c.Stroke(smile, "5A1408", 2.4f);
        });
    }

    /// <summary>A scorpion with its tail curled over and the sting alight.</summary>
    public static void Scorp(SKCanvas c)
    {
        MotifKit.Rays(c, 16, 97, "FFF0C0", .35f);
        using var dune = MotifKit.Path("M-100,60 Q-30,40 20,58 T100,52 L100,100 L-100,100Z");
        c.Fill(dune, "C8701E/.55");
        const string Body = "2A1808";
        c.At(-6, 0, 1, 0, () =>
        {
            c.Mirrored(() =>
            {
                for (var k = 0; k < 4; k++)
                {
                    // As k goes from 0 to 3 the foot moves from (42, -8) to (51, 43), fanning the
                    // legs out backward; their roots at x = 12 are hidden once the body is
                    // painted.
                    using var leg = MotifKit.Path(FormattableString.Invariant(
                        $"M12,{-16 + k * 9} L{34 + k * 2},{-22 + k * 13} L{42 + k * 3},{-8 + k * 17}"));
                    c.Stroke(leg, Body, 4.5f);
                }
                using var arm = MotifKit.Path("M10,-32 L26,-44 L34,-56");
                c.Stroke(arm, Body, 7);
                c.At(38, -66, 1, 28, () =>
                {
                    using var claw = Shapes.Minus(Shapes.Oval(0, 0, 11, 15), Shapes.Circle(5, -14, 7));
                    MotifKit.Emblem(c, claw, "5A3A1A 2A1808@.5 0E0602", "0E0602", 1.6f, .4f);
                });
            });
            using var body = Shapes.Oval(0, -6, 19, 30);
            MotifKit.Emblem(c, body, "6A4220 2A1808@.5 0E0602", "0E0602", 1.6f);
            for (var k = 0; k < 4; k++)
            {
                using var plate = Shapes.Arc(0, -6 + k * 10, 16, 20, 140);
                c.Stroke(plate, "A8743A/.6", 1.4f);
            }
            // Listed from root to tip as x, y and radius, which narrows from 10 to 7. The order
            // matters, as each segment is painted over the one before, and with no mirroring the
            // tail curls to one side.
            var tail = new[] { (0f, 28f, 10f), (3f, 42f, 9.5f), (10f, 55f, 9f), (22f, 64f, 8.5f), (36f, 66f, 8f), (48f, 58f, 7.5f), (54f, 44f, 7f) };
            foreach (var (x, y, r) in tail)
            {
                using var segment = Shapes.Oval(x, y, r, r * .92f);
                MotifKit.Emblem(c, segment, "6A4220 2A1808@.5 0E0602", "0E0602", 1.4f, .35f);
            }
            // Goes down before the sting so that the light lies behind it.
            c.Glow(50, 28, 22, "FF3A1A", .6f);
            using var sting = MotifKit.Path("M46,36 C58,34 60,22 52,14 C54,22 50,26 44,28Z");
            MotifKit.Emblem(c, sting, "FF6A3A C8201A", "3A0804", 1.4f, .3f);
            c.Mirrored(() =>
            {
                using var eye = Shapes.Circle(4, -28, 2);
                c.Fill(eye, "FF4A2A");
            });
        });
    }
}
