/*
 * Paints the shops' ornaments straight onto a canvas from the rectangle, state and colours it is
 * given, and keeps nothing between calls. Each painting goes from back to front, so the order of
 * the calls decides what covers what. Window builds its frame and its opening from two Arch
 * outlines, and Balance ends with a Coin. The tile's foot strip and lock disc are placed to meet
 * the widgets that the page view lays over them.
 */
using SkiaSharp;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Illustrations;

namespace Velmora.Game.Shop.Store;

/// <summary>The shops' ornaments: the coin, the arched preview window and the tiles' panels.</summary>
internal static class ShopArt
{
    /// <summary>
    /// The coin is drawn as if its radius were 20 and then scaled by r / 20, so a radius of 10
    /// halves every measure, the shadow included. The dark circle beneath sits 1.4 lower and shows
    /// only as a rim along the bottom.
    /// </summary>
    public static void Coin(SKCanvas c, float x, float y, float r)
    {
        c.At(x, y, r / 20, 0, () =>
        {
            using var under = Shapes.Circle(0, 1.4f, 20);
            c.Fill(under, "7C480C");
            using var face = Shapes.Circle(0, 0, 20);
            c.Fill(face, Grad.Linear(-12, -18, 12, 18, "FFF6C8 F5C450@.45 C8861E"));
            using var inner = Shapes.Circle(0, 0, 15.2f);
            c.Fill(inner, Grad.Linear(-10, -14, 10, 14, "DC9A28 F8CE62"));
            c.InnerShadow(inner, .6f, 1.3f, .4f, "7C480C/.75");
            using var star = Shapes.Star(0, 0, 11, 6.2f, 8);
            c.Fill(star, Grad.Vertical(-10, 10, "FFF9D8 FBD572"));
        });
    }

    /// <summary>The cusped arch of the preview window, as in the palace windows of the house style.</summary>
    public static SKPath Arch(SKRect r, float crown, float corner = 12)
    {
        var (x, y, w, h) = (r.Left, r.Top, r.Width, r.Height);
        // Maps u to a share of the width and v to a share of the crown's height, so a wider window
        // stretches the cusps sideways without making them taller. With a width of 384 and a crown
        // of 120, Q(.5, 0) is the tip at x + 192 and Q(0, 1) is the left shoulder, 120 below the
        // top.
        SKPoint Q(float u, float v) => new(x + (u * w), y + (v * crown));
        // The caller owns the returned path and must dispose of it, as Window does with using.
        var path = new SKPath();
        path.MoveTo(x, y + h - corner);
        path.LineTo(Q(0, 1));
        path.CubicTo(Q(0, .80f), Q(.04f, .69f), Q(.105f, .66f));
        path.CubicTo(Q(.11f, .44f), Q(.19f, .33f), Q(.285f, .35f));
        path.CubicTo(Q(.33f, .15f), Q(.44f, .17f), Q(.5f, 0));
        // From the tip on, the points mirror the left half, with u becoming 1 - u: .285 answers to
        // .715 and .105 to .895. A change to one half must be made in the other too.
        path.CubicTo(Q(.56f, .17f), Q(.67f, .15f), Q(.715f, .35f));
        path.CubicTo(Q(.81f, .33f), Q(.89f, .44f), Q(.895f, .66f));
        path.CubicTo(Q(.96f, .69f), Q(1, .80f), Q(1, 1));
        path.LineTo(x + w, y + h - corner);
        path.QuadTo(x + w, y + h, x + w - corner, y + h);
        path.LineTo(x + corner, y + h);
        path.QuadTo(x, y + h, x, y + h - corner);
        path.Close();
        return path;
    }

    /// <summary>The rosewood frame of the preview window and the teal glow inside it.</summary>
    public static void Window(SKCanvas c, SKRect r, string glow)
    {
        using var outer = Arch(r, 120);
        c.Shadow(outer, 0, 10, 12, "000000/.6");
        c.Fill(outer, Grad.Vertical(r.Top, r.Bottom, "8A4024 622416@.4 4A1A10"));
        c.InnerShadow(outer, 1, 2, 1, "FFD2AE/.4");
        var inset = SKRect.Inflate(r, -10, -10);
        using var inner = Arch(inset, 112, 8);
        // The rays and the glow are clipped to the inner arch so that their light stays off the
        // rosewood frame. The shadow and the brass line follow outside the clip, so they lie over
        // the glow and the line keeps its full width.
        c.Clipped(inner, () =>
        {
            c.Fill(inner, Grad.Radial(inset.MidX, inset.Top + 180, 360, "1A8088 0F4A54@.42 082830@.72 061C24"));
            Emblems.Rays(c, inset.MidX, inset.Top + 176, 260, 20, "8FF4E4", .22f);
            c.Glow(inset.MidX, inset.Top + 176, 150, glow, .32f);
        });
        c.InnerShadow(inner, 0, 4, 7, "000000/.55");
        c.Stroke(inner, Grad.Brass(inset.Left, inset.Top, inset.Right, inset.Bottom), 2);
        c.Stroke(outer, "1A0704", 1);
    }

    /// <summary>The plinth the large striker or board stands over.</summary>
    public static void Plinth(SKCanvas c, float x, float y, float w)
    {
        // Here y is the middle of the plinth's top, and the side hangs 20 below it. The side comes
        // before the top so that the brass oval covers its straight upper edge.
        using var shade = Shapes.Oval(x, y + 30, w * .56f, 22);
        c.Fill(shade, "000000/.6", 9);
        using var side = Shapes.Rect(x - (w / 2), y, w, 20, 4);
        c.Fill(side, Grad.Linear(x - (w / 2), 0, x + (w / 2), 0, "200805 9A4A2C@.26 4A1A10@.6 200805"));
        using var top = Shapes.Oval(x, y, w / 2, 21);
        c.Fill(top, Grad.Brass(x - (w / 2), y - 21, x + (w / 2), y + 21));
        using var face = Shapes.Oval(x, y - 1, (w / 2) - 4, 18);
        c.Fill(face, Grad.Radial(x, y - 5, w / 2, "1E7078 0A343E"));
    }

    /// <summary>A grid tile: its panel, by state, with the highlight of the item shown beside the grid.</summary>
    public static void Tile(SKCanvas c, SKRect r, TileState state, bool focused, string glow)
    {
        // Focus wins over state here, so a focused locked tile has the same panel colour as a
        // focused owned one. The foot strip and the lock still tell them apart.
        var fill = focused ? "1F707A 0E414B" : state is TileState.Owned or TileState.InPlay ? "17606A 0C3943" : "10424C 092A33";
        using var path = Painting.Rounded(r, Skin.PanelRadius);
        c.Shadow(path, 0, 8, 10);
        if (focused)
            c.Stroke(path, "FFC85A/.6", 6, 8);
        c.Fill(path, Grad.Vertical(r.Top, r.Bottom, fill));
        c.Clipped(path, () =>
        {
            c.Glow(r.MidX, r.Top + 54, 92, glow, focused ? .5f : .26f);
            using var foot = Shapes.Rect(r.Left, r.Bottom - 34, r.Width, 34);
            // The cast makes the switch a Brush, to which both the gradients and the plain colour
            // text can convert.
            var footFill = state switch
            {
                TileState.InPlay => (Brush)Grad.Vertical(r.Bottom - 34, r.Bottom, "7FF0D4 2CB8A0"),
                TileState.Offered => Grad.Vertical(r.Bottom - 34, r.Bottom, "E23A4A A01628"),
                _ => "03161C/.62",
            };
            c.Fill(foot, footFill);
            using var line = Shapes.Line(r.Left, r.Bottom - 34, r.Right, r.Bottom - 34);
            c.Stroke(line, state is TileState.InPlay or TileState.Offered ? "FFFFFF/.45" : "9FE8DC/.14", 1);
        });
        c.InnerShadow(path, 0, 2, 1, "FFFFFF/.13");
        c.Stroke(path, focused ? Grad.Brass(r.Left, r.Top, r.Right, r.Bottom) : Grad.Vertical(r.Top, r.Bottom, "E9C070/.7 9A6C26/.45"), focused ? 2.5f : 1.2f);
        if (state == TileState.Locked)
        {
            // The centre, 22 in from the right and 22 down, is where the page view puts its lock
            // icon; move both together.
            using var disc = Shapes.Circle(r.Right - 22, r.Top + 22, 13);
            c.Fill(disc, "03161C/.55");
        }
    }

    /// <summary>The balance in a well with its coin.</summary>
    public static void Balance(SKCanvas c, SKRect r)
    {
        // The well starts 12 in, to leave room for the coin drawn last over its end. The coin,
        // centred at 18 with radius 21, reaches from 3 left of r to 39 within it.
        using var well = Painting.Rounded(SKRect.Create(r.Left + 12, r.MidY - 18, r.Width - 12, 36), 18);
        Skin.Well(c, well.Bounds, 18);
        c.Stroke(well, "E9B44C/.5", 1);
        Coin(c, r.Left + 18, r.MidY, 21);
    }
}
