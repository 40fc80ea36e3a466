/*
 * Draws the small ornaments that the larger menu pictures are composed of, straight onto the given
 * canvas, and keeps nothing between calls. Layers go on from back to front, so the order of the
 * calls decides what covers what. Some methods work in fixed local units that c.At moves, scales
 * and turns, while others compute from x, y and r directly. Colours are strings of gradient stops,
 * in which @ sets a stop's position and / its opacity.
 */
using SkiaSharp;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Pieces;

namespace Velmora.Game.Art.Illustrations;

/// <summary>The small emblems of the menus: coins, the XP star, medals, sparks, rays, the crown and the gift.</summary>
public static class Emblems
{
    /// <summary>
    /// Showpieces has a constant of the same name with a darker first stop; a change here reaches
    /// only the crown.
    /// </summary>
    private const string Gold = "D8982A FFF0B8@.3 F0C060@.55 B87A20";

    /// <summary>A gold coin with its eight-point star; <paramref name="squash"/> below 1 tilts it away.</summary>
    public static void Coin(SKCanvas c, float x, float y, float r, float squash = 1, float degrees = 0) => c.At(x, y, r / 20, degrees, () =>
    {
        if (squash < 1)
        {
            // Ten ovals, from 5 units below the face up to 0.5, build the coin's thickness. The
            // lowest goes first, so that each later one leaves only the lower edge of the last in
            // view.
            for (var i = 5f; i > 0; i -= 0.5f)
            {
                using var rim = Shapes.Oval(0, i, 20, 20 * squash);
                c.Fill(rim, Grad.Linear(-20, 0, 20, 0, "8A5410 E8B044@.3 A86C18@.7 70400A"));
            }
        }
        else
        {
            using var edge = Shapes.Circle(0, 1.4f, 20);
            c.Fill(edge, "7C480C");
        }
        // The rim ovals are already flattened through their own radii, so the scale comes only
        // now; set earlier, it would squash them twice.
        c.Scale(1, squash);
        using var face = Shapes.Circle(0, 0, 20);
        c.Fill(face, Grad.Linear(-12, -18, 12, 18, "FFF6C8 F5C450@.45 C8861E"));
        using var inner = Shapes.Circle(0, 0, 15.2f);
        c.Fill(inner, Grad.Linear(-10, -14, 10, 14, "DC9A28 F8CE62"));
        c.InnerShadow(inner, .6f, 1.3f, .4f, "7C480C/.75");
        using var low = Shapes.Star(.4f, 1.1f, 11, 6.2f, 8);
        c.Fill(low, "9A5E10");
        using var star = Shapes.Star(0, 0, 11, 6.2f, 8);
        c.Fill(star, Grad.Vertical(-10, 10, "FFF9D8 FBD572"));
    });

    public static void CoinStack(SKCanvas c, float x, float y, float r, int count)
    {
        using var shade = Shapes.Oval(x, y + (r * .3f), r * 1.15f, r * .42f);
        c.Fill(shade, "000000/.5", r * .15f);
        // Bottom coin first, each r * 0.27 higher: 8.1 units at a radius of 30. The sine shifts a
        // coin by at most r * 0.07, and since x is part of it, stacks at different places lean
        // differently yet look the same on every paint.
        for (var i = 0; i < count; i++)
            Coin(c, x + (MathF.Sin((i * 2.3f) + x) * r * .07f), y - (i * r * .27f), r, .42f);
    }

    /// <summary>The XP badge: an eight-point mint star around a dark disc.</summary>
    public static void Xp(SKCanvas c, float x, float y, float r)
    {
        using var star = Shapes.Star(x, y, r, r * .78f, 8);
        c.Shadow(star, 0, 2, 2);
        c.Fill(star, Grad.Vertical(y - r, y + r, "A8FBE6 1FA596"));
        using var disc = Shapes.Circle(x, y, r * .63f);
        c.Fill(disc, Grad.Vertical(y - r, y + r, "07434A 12747A"));
        using var small = Shapes.Star(x, y + (r * .03f), r * .5f, r * .22f, 5);
        c.Fill(small, "EFFFF8");
    }

    public static void Medal(SKCanvas c, float x, float y, float r, int place)
    {
        string[] metals = ["FFF0B0 D8982A", "FFFFFF 9FB0B8", "F6C098 A85A2A"];
        using var disc = Shapes.Circle(x, y, r);
        c.Shadow(disc, 0, 1, 1, "000000/.4");
        // Places 1, 2 and 3 pick the metals in turn; the clamp gives 0 and below the first, 4 and
        // above the last.
        c.Fill(disc, Grad.Vertical(y - r, y + r, metals[Math.Clamp(place - 1, 0, 2)]));
    }

    /// <summary>A four-point sparkle with its glow.</summary>
    public static void Spark(SKCanvas c, float x, float y, float r)
    {
        c.Glow(x, y, r * 1.2f, "FFE9B0", .6f);
        c.At(x, y, r, 0, () =>
        {
            using var p = Shapes.Svg("M0,-1 Q.09,-.09 1,0 Q.09,.09 0,1 Q-.09,.09 -1,0 Q-.09,-.09 0,-1Z");
            c.Fill(p, "FFFDF0");
        });
    }

    /// <summary>Soft rays from a centre, fading outwards.</summary>
    public static void Rays(SKCanvas c, float x, float y, float reach, int count, string rgb, float alpha)
    {
        using var rays = new SKPath();
        for (var i = 0; i < count; i++)
        {
            // The first ray points straight up. Each is half as wide as the pitch between rays: 18
            // rays stand 20 degrees apart, 10 wide with gaps of 10.
            var t = (i * 2 * MathF.PI / count) - (MathF.PI / 2);
            var d = MathF.PI / count / 2;
            rays.AddPoly([new(x, y), new(x + (reach * MathF.Cos(t - d)), y + (reach * MathF.Sin(t - d))), new(x + (reach * MathF.Cos(t + d)), y + (reach * MathF.Sin(t + d)))]);
        }
        // The invariant culture keeps the decimal point that the stop strings use, whatever the
        // machine's language.
        var a = alpha.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var half = (alpha * .45f).ToString(System.Globalization.CultureInfo.InvariantCulture);
        c.Fill(rays, Grad.Radial(x, y, reach, $"{rgb}/{a} {rgb}/{half}@.45 {rgb}/0"), .8f);
    }

    public static void Crown(SKCanvas c, float x, float y, float scale) => c.At(x, y, scale, 0, () =>
    {
        using var p = Shapes.Svg("M-28,16 L-35,-16 L-16,-2 L0,-26 L16,-2 L35,-16 L28,16 Q0,22 -28,16Z");
        c.Shadow(p, 0, 2, 3);
        // Stroked before the fill, which covers the inner half of the line and leaves 1.5 units as
        // an outline.
        c.Stroke(p, "4A2602", 3);
        c.Fill(p, Grad.Linear(-34, 0, 34, 0, Gold));
        foreach (var (px, py) in new[] { (-35f, -17f), (0f, -27f), (35f, -17f) })
        {
            using var ball = Shapes.Circle(px, py, 4.6f);
            c.Fill(ball, Grad.Radial(px - 1, py - 1, 6, "FFFBE4 E0A030"));
        }
        using var gem = Shapes.Star(0, 1, 6.5f, 4.2f, 4);
        c.Fill(gem, Palette.QueenRed);
    });

    public static void Gift(SKCanvas c, float x, float y, float scale) => c.At(x, y, scale, -6, () =>
    {
        using var shade = Shapes.Oval(2, 32, 34, 7);
        c.Fill(shade, "000000/.5", 4);
        using var box = Shapes.Rect(-26, -6, 52, 38, 4);
        c.Fill(box, Grad.Linear(-26, 0, 26, 20, "E8404E 8E1424"));
        using var lid = Shapes.Rect(-30, -17, 60, 15, 3);
        c.Fill(lid, Grad.Vertical(-17, -2, "FA6A70 C42234"));
        using var ribbon = Shapes.Rect(-6, -17, 12, 49);
        c.Fill(ribbon, Grad.Linear(-6, -17, 6, 32, "FFF0B8 D8982A"));
        c.Mirrored(() =>
        {
            using var bow = Shapes.Svg("M0,-18 C6,-38 26,-38 22,-25 C20,-19 8,-17 0,-18Z");
            c.Fill(bow, Grad.Vertical(-36, -17, "FFF0B8 D8982A"));
        });
    });

    /// <summary>A player's round portrait: a brass rim round a teal face with a head and shoulders.</summary>
    public static void Avatar(SKCanvas c, float x, float y, float r, int variant, bool lit = true)
    {
        string[] faces = ["2A9A98 0E4A56", "D85A64 8A1428", "8A54B8 452470", "3A62C0 1C2E78", "E0A040 9A5A10"];
        using var rim = Shapes.Circle(x, y, r);
        c.Shadow(rim, 0, 3, 4);
        c.Fill(rim, lit ? Grad.Brass(x - r, y - r, x + r, y + r) : Grad.Vertical(y - r, y + r, "B5D2D0 48747A"));
        // The rim takes 8.5% of the radius but at least 1.4 units, a minimum that applies below a
        // radius of about 16.5.
        var inner = r - Math.Max(1.4f, r * .085f);
        using var face = Shapes.Circle(x, y, inner);
        // Variants wrap round the five colour pairs: 5 gives the first again, and -1 the same as
        // 1.
        c.Fill(face, Grad.Radial(x, y - (inner * .3f), inner * 1.3f, faces[Math.Abs(variant) % faces.Length]));
        c.Clipped(face, () =>
        {
            using var head = Shapes.Circle(x, y - (inner * .18f), inner * .36f);
            c.Fill(head, "F8EED8/.9");
            // The shoulders reach 1.28 times the inner radius below the centre, so it is the clip
            // that gives them the face's round edge.
            using var body = Shapes.Oval(x, y + (inner * .78f), inner * .7f, inner * .5f);
            c.Fill(body, "F8EED8/.9");
        });
        c.InnerShadow(face, 0, 2, 3, "000000/.45");
    }

    /// <summary>A carromman or the striker seen from above.</summary>
    public static void Piece(SKCanvas c, PieceKind kind, float x, float y, float r)
    {
        PiecePainter.PaintShadow(c, new SKPoint(x + (r * .12f), y + (r * .2f)), r);
        PiecePainter.PaintTop(c, kind, new SKPoint(x, y), r);
    }
}
