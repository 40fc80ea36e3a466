/*
 * Strokes the edge lines of a board's inlay; the inlay's kind picks the lines, and a kind without
 * a case draws nothing. Shapes are centred on the origin in InlaySampler's units. The border and
 * medallion take their sizes from its constants, so the lines sit on the edge of the wood it
 * blends in.
 */
using SkiaSharp;
using Velmora.Game.Art.Drawing;

namespace Velmora.Game.Art.Boards;

/// <summary>The fine lines that edge an inlay: light stringing round a band or a star, or metal stringing on its own.</summary>
internal static class InlayLines
{
    public static void Paint(SKCanvas c, BoardStyle style)
    {
        var inlay = style.Inlay;
        switch (inlay.Kind)
        {
            case InlayKind.Border:
                Square(c, InlaySampler.BandInner, inlay.Edge, 1.2f);
                Square(c, InlaySampler.BandOuter, inlay.Edge, 1.2f);
                break;
            case InlayKind.Medallion:
                // The union drops the edges where the squares cross, leaving one eight-pointed
                // outline to stroke.
                using (var star = Shapes.Union(Square(InlaySampler.StarHalf), Turned(InlaySampler.StarHalf)))
                {
                    c.Stroke(star, inlay.Edge, 1.4f);
                    using var opening = Shapes.Circle(0, 0, InlaySampler.StarOpening);
                    c.Stroke(opening, inlay.Edge, 1.4f);
                }
                break;
            case InlayKind.Stringing:
                Square(c, 194, inlay.Light, 1.4f);
                Square(c, 199, inlay.Light, .8f);
                c.Around(4, _ => Fan(c, inlay));
                break;
        }
    }

    private static SKPath Square(float half) => Shapes.Rect(-half, -half, 2 * half, 2 * half);

    private static SKPath Turned(float half)
    {
        // Corners at half times root two keep the sides at distance half: 104 gives about 147.
        var r = half * MathF.Sqrt(2);
        return Shapes.Poly([new SKPoint(0, r), new SKPoint(r, 0), new SKPoint(0, -r), new SKPoint(-r, 0)]);
    }

    private static void Square(SKCanvas c, float half, SKColor colour, float width)
    {
        using var p = Square(half);
        c.Stroke(p, colour.WithAlpha(210), width);
    }

    /// <summary>A quarter fan of metal rays opening towards a pocket, clear of the corner arrow.</summary>
    private static void Fan(SKCanvas c, Inlay inlay)
    {
        // The fan springs from the corner of the inner stringing square, so this 194 must match
        // the one in Paint.
        c.At(194, 194, 1, 0, () =>
        {
            // Angles run clockwise from +x, so 225 points back at the origin; the rays lie 13 and
            // 25 degrees either side of it.
            foreach (var a in new[] { 200f, 212f, 238f, 250f })
            {
                var t = a * MathF.PI / 180;
                using var ray = Shapes.Line(0, 0, 34 * MathF.Cos(t), 34 * MathF.Sin(t));
                c.Stroke(ray, inlay.Light.WithAlpha(200), .9f);
            }
            using var arc = Shapes.Arc(0, 0, 34, 195, 60);
            c.Stroke(arc, inlay.Light.WithAlpha(200), 1.1f);
        });
    }
}
