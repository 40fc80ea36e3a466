/*
 * Draws the lines and ornaments printed on a board, centred on the origin and measured in board
 * units. Paint draws one side and one corner and repeats them at four quarter turns, then adds the
 * centre once. The helpers share no state and rely on the canvas already being moved and scaled to
 * board units, as BoardSurfacePainter does before calling Paint. Later shapes cover earlier ones,
 * so the drawing order matters, above all in the rosette.
 */
using SkiaSharp;
using Velmora.Game.Art.Drawing;
using static Velmora.Game.Art.Boards.BoardGeometry;

namespace Velmora.Game.Art.Boards;

/// <summary>
/// The printed markings of a carrom board in board units, y pointing away from the near player:
/// the four base line pairs with their red end circles, the corner arrows with their arcs, the pocket
/// rings and the centre circle with its rosette.
/// </summary>
internal static class BoardMarkings
{
    public static void Paint(SKCanvas c, Markings m)
    {
        var ink = m.Lines.WithAlpha(235);
        var accent = m.Accent;
        for (var side = 0; side < 4; side++)
        {
            // Turns of 0, 90, 180 and 270 degrees about the centre, so the code inside describes
            // only the side at positive y and the corner at positive x and y.
            c.At(0, 0, 1, side * 90, () =>
            {
                BaseLines(c, ink, accent);
                CornerArrow(c, ink, accent);
                // Radius 17 with a 1.6 stroke covers 16.2 to 17.8 units, just outside the pocket's
                // radius of 16, so the hole painted afterwards does not hide it.
                using var pocketRing = Shapes.Circle(PocketCentre, PocketCentre, PocketRadius + 1);
                c.Stroke(pocketRing, m.Lines.WithAlpha(130), 1.6f);
            });
        }
        Centre(c, m, ink);
    }

    private static void BaseLines(SKCanvas c, SKColor ink, SKColor accent)
    {
        // The pair lies at y 177 and 153, which is 165 plus and minus 12; the line nearer the
        // cushion is twice as thick.
        using var outer = Shapes.Line(-BaseLineEnd, BaseLine + BaseLineHalfGap, BaseLineEnd, BaseLine + BaseLineHalfGap);
        c.Stroke(outer, ink, 2.4f);
        using var inner = Shapes.Line(-BaseLineEnd, BaseLine - BaseLineHalfGap, BaseLineEnd, BaseLine - BaseLineHalfGap);
        c.Stroke(inner, ink, 1.2f);
        c.Mirrored(() =>
        {
            using var dot = Shapes.Circle(BaseLineEnd, BaseLine, 8.6f);
            c.Fill(dot, accent);
            // The ring's radius is the half gap, so it touches both lines of the pair.
            using var ring = Shapes.Circle(BaseLineEnd, BaseLine, BaseLineHalfGap);
            c.Stroke(ring, ink, 1.3f);
        });
    }

    private static void CornerArrow(SKCanvas c, SKColor ink, SKColor accent)
    {
        using var shaft = Shapes.Line(77, 77, 192, 192);
        c.Stroke(shaft, ink, 1.1f);
        // The head's tip is at its local origin, about 278.6 units from the centre along the
        // diagonal. Its notch is 9.5 behind, at 269.1, while the shaft runs to 271.5, so the two
        // overlap without a gap.
        c.At(197, 197, 1, 45, () =>
        {
            using var head = Shapes.Svg("M0,0 L-12,3.8 L-9.5,0 L-12,-3.8Z");
            c.Fill(head, ink);
        });
        c.At(91, 91, 1, 45, () =>
        {
            // Sweeps from 48 to 312 degrees, leaving a 96 degree opening towards the pocket. The
            // back of the arc meets the start of the shaft, both about 109 units from the centre.
            using var arc = Shapes.Arc(0, 0, 20, 48, 264);
            c.Stroke(arc, ink, 1.1f);
            foreach (var s in new[] { -1, 1 })
            {
                // Sets a head near each end of the arc: .8 is in radians, about 45.8 degrees,
                // whereas the turn of 38 is in degrees. The sign s mirrors both position and turn.
                c.At(20 * MathF.Cos(.8f), s * 20 * MathF.Sin(.8f), 1, -s * 38, () =>
                {
                    using var head = Shapes.Svg("M4,0 L-4,2.9 L-2.4,0 L-4,-2.9Z");
                    c.Fill(head, ink);
                });
            }
            using var dot = Shapes.Circle(0, 0, 2.4f);
            c.Fill(dot, accent);
        });
    }

    private static void Centre(SKCanvas c, Markings m, SKColor ink)
    {
        using var outer = Shapes.Circle(0, 0, CentreCircle);
        c.Stroke(outer, ink, 1.9f);
        using var inner = Shapes.Circle(0, 0, CentreCircle - 4);
        c.Stroke(inner, ink, .7f);
        // Beads sit at radius 56, between the inner ring at 60 and the petal tips at 52.
        c.Around(32, _ =>
        {
            using var bead = Shapes.Circle(0, 56, 1.15f);
            c.Fill(bead, m.Accent);
        });
        // Half of the 45 degree step, 22.5, puts these dark petals between the light ones, which
        // are drawn next and overlap them.
        c.Around(8, _ =>
        {
            using var shade = Shapes.Svg("M0,20 C9,28 8,38 0,46 C-8,38 -9,28 0,20Z");
            c.Fill(shade, m.RosetteDark.WithAlpha(150));
        }, 22.5f);
        c.Around(8, _ =>
        {
            using var petal = Shapes.Svg("M0,14 C12,25 10,40 0,52 C-10,40 -12,25 0,14Z");
            c.Fill(petal, m.RosetteLight);
            using var vein = Shapes.Svg("M0,20 C7,27 6,37 0,45 C-6,37 -7,27 0,20Z");
            c.Fill(vein, Hex.Lerp(m.RosetteLight, m.RosetteDark, .55f).WithAlpha(180));
            c.Stroke(petal, m.Lines.WithAlpha(215), .8f);
        });
        // Radius 15 covers the petals' inner points at 14, so the hub must follow them. The spot
        // of radius 12 then leaves a light rim of 3 units.
        using var hub = Shapes.Circle(0, 0, 15);
        c.Fill(hub, m.RosetteLight);
        c.Stroke(hub, ink, .7f);
        using var queenSpot = Shapes.Circle(0, 0, 12);
        c.Fill(queenSpot, Hex.Scale(m.Accent, .85f));
        using var star = Shapes.Star(0, 0, 9, 4.2f, 8);
        c.Fill(star, m.RosetteLight);
    }
}
