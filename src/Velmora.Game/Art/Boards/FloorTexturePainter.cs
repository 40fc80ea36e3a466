/*
 * Fills a square with the floor's ground colour and draws one of four patterns over it. Paint sets
 * up the clip and picks the pattern method from the floor's kind. The pattern methods measure in
 * fractions of the tile's side t, so the design keeps its proportions at any pixel size. Shapes
 * that cross an edge are cut by the clip, and the matching shape on the opposite edge completes
 * them when tiles are laid side by side.
 */
using SkiaSharp;
using Velmora.Game.Art.Drawing;

namespace Velmora.Game.Art.Boards;

/// <summary>Paints one square tile of the floor under the table; tiles repeat seamlessly in both directions.</summary>
public static class FloorTexturePainter
{
    public static void Paint(SKCanvas canvas, Floor floor, int sizePx)
    {
        // A size of zero or less throws before anything is drawn.
        ArgumentOutOfRangeException.ThrowIfLessThan(sizePx, 1);
        float t = sizePx;
        using var tile = Shapes.Rect(0, 0, t, t);
        canvas.Fill(tile, floor.Ground);
        canvas.Clipped(tile, () =>
        {
            switch (floor.Kind)
            {
                case FloorPattern.Diamonds:
                    Diamonds(canvas, floor.Pattern, t);
                    break;
                case FloorPattern.Planks:
                    Planks(canvas, floor, t);
                    break;
                case FloorPattern.Tiles:
                    Tiles(canvas, floor, t);
                    break;
                // Jali has no case of its own; it comes here along with any undefined enum value.
                default:
                    Jali(canvas, floor.Pattern, t);
                    break;
            }
        });
    }

    /// <summary>Eight-point stars at the tile's corners and a small one at its middle, as on the game's ground.</summary>
    private static void Jali(SKCanvas c, SKColor ink, float t)
    {
        var line = ink.WithAlpha(30);
        // Each corner star shows only a quarter in this tile, and four adjoining tiles make it
        // whole. The outer radius of t / 2 lets neighbouring stars meet halfway along the edges.
        foreach (var (x, y) in new[] { (0f, 0f), (t, 0f), (0f, t), (t, t) })
        {
            using var star = Shapes.Star(x, y, t / 2, t * .3827f, 8);
            c.Stroke(star, line, t * .025f);
            using var inner = Shapes.Star(x, y, t * .25f, t * .135f, 8, -67.5f);
            c.Stroke(inner, line, t * .025f);
        }
        // With four points and an inner radius of .0566, which is .08 times the cosine of 45
        // degrees, the sides run straight and the star is in fact a small square.
        using var small = Shapes.Star(t / 2, t / 2, t * .08f, t * .0566f, 4);
        c.Stroke(small, line, t * .025f);
    }

    private static void Diamonds(SKCanvas c, SKColor ink, float t)
    {
        var line = ink.WithAlpha(34);
        // Starting points half a tile apart make the lines leave one edge where they enter the
        // opposite one. Those at -.5, 0 and .5 cross the tile, while -1 and 1 only touch corners
        // and complete the stroke there.
        foreach (var k in new[] { -1f, -.5f, 0f, .5f, 1f, 1.5f })
        {
            using var rising = Shapes.Line(k * t, t, k * t + t, 0);
            c.Stroke(rising, line, t * .012f);
            using var falling = Shapes.Line(k * t, 0, k * t + t, t);
            c.Stroke(falling, line, t * .012f);
        }
        foreach (var (x, y) in new[] { (0f, 0f), (t, 0f), (0f, t), (t, t), (t / 2, t / 2) })
        {
            using var dot = Shapes.Star(x, y, t * .05f, t * .02f, 4);
            c.Fill(dot, ink.WithAlpha(60));
        }
    }

    /// <summary>Four boards across the tile, each a slightly different tone, with staggered joints.</summary>
    private static void Planks(SKCanvas c, Floor floor, float t)
    {
        var noise = new Noise(5);
        for (var i = 0; i < 4; i++)
        {
            using var plank = Shapes.Rect(0, i * t / 4, t, t / 4);
            // A noise value of .5 gives a shade of 1, the unchanged ground colour.
            var shade = .9f + .2f * noise.At(i * 1.7f, 2);
            c.Fill(plank, Hex.Scale(floor.Ground, shade));
            for (var g = 0; g < 6; g++)
            {
                // Puts six grain lines in the middle of strips t / 24 high; the first on plank 1
                // is at t / 4 + t / 48.
                var y = i * t / 4 + (g + .5f) * t / 24;
                using var grain = Shapes.Line(0, y, t, y + (noise.At(g, i) - .5f) * t * .01f);
                c.Stroke(grain, floor.Pattern.WithAlpha(12), t * .006f);
            }
            using var seam = Shapes.Line(0, i * t / 4, t, i * t / 4);
            c.Stroke(seam, "000000/.35", t * .008f);
            // Joints alternate between .3 and .8 of the width, half a tile apart. Four planks, an
            // even number, keep this alternation going from the last plank to the first plank of
            // the tile below.
            var joint = (i % 2 == 0 ? .3f : .8f) * t;
            using var butt = Shapes.Line(joint, i * t / 4, joint, (i + 1) * t / 4);
            c.Stroke(butt, "000000/.3", t * .008f);
        }
    }

    /// <summary>Two by two tiles in two tones with grout between them.</summary>
    private static void Tiles(SKCanvas c, Floor floor, float t)
    {
        for (var i = 0; i < 2; i++)
            for (var j = 0; j < 2; j++)
            {
                using var square = Shapes.Rect(i * t / 2, j * t / 2, t / 2, t / 2);
                // Squares with an even i + j keep the ground colour; the others move a tenth of
                // the way to the pattern colour. Two squares each way let the chequer continue
                // across the repeat.
                c.Fill(square, (i + j) % 2 == 0 ? floor.Ground : Hex.Lerp(floor.Ground, floor.Pattern, .1f));
                using var bevel = Shapes.Rect(i * t / 2 + t * .01f, j * t / 2 + t * .01f, t / 2 - t * .02f, t / 2 - t * .02f);
                c.Stroke(bevel, floor.Pattern.WithAlpha(28), t * .006f);
            }
        // Drawn last, over the squares. The lines at 0 and 1 lose half their width to the clip,
        // and the adjoining tile supplies the other half.
        foreach (var k in new[] { 0f, .5f, 1f })
        {
            using var across = Shapes.Line(0, k * t, t, k * t);
            c.Stroke(across, "000000/.4", t * .012f);
            using var down = Shapes.Line(k * t, 0, k * t, t);
            c.Stroke(down, "000000/.4", t * .012f);
        }
    }
}
