/*
 * Composes the menus' pictures from Emblems, Showpieces, the piece and striker painters and some
 * helpers of its own. Paint picks the picture for a Scene value; each lays a background over the
 * whole box and then adds its objects from back to front. Victory and Defeat draw the two result
 * pictures and are called directly, not through Paint, while GoldLettering only derives a text
 * style. Nothing is kept between calls, and the one use of chance has a fixed seed.
 */
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Pieces;
using Velmora.Game.Art.Strikers;

namespace Velmora.Game.Art.Illustrations;

/// <summary>The pictures inside the menus' arched tiles and cards, each painted into a box of its own.</summary>
public enum Scene
{
    /// <summary>
    /// A new member needs its own case in Paint: the switch has no default, so without one nothing
    /// is painted and nothing reports it.
    /// </summary>
    QuickPlay,
    Tournament,
    TrickShot,
    Timer,
    SinglePlayer,
    Online,
    PassAndPlay,
    LocalWifi,
}

/// <summary>
/// Most objects sit at fixed distances from the box's edges or middle, while the backgrounds follow
/// its size, so another box size shifts the objects without scaling them. Nothing here clips to the
/// box: the rail in TrickShot, for one, runs 16 units past the right edge, so the caller must clip
/// if that matters.
/// </summary>
public static class Scenes
{
    public static void Paint(SKCanvas c, Scene scene, SKRect r)
    {
        switch (scene)
        {
            case Scene.QuickPlay:
                QuickPlay(c, r);
                break;
            case Scene.Tournament:
                // The backdrop fills the whole box and so has to come first. The laurel precedes
                // the cup that stands in front of it. The cup is placed by its foot: at a scale of
                // 0.66 its rim lies 185 units higher, at about Top + 95.
                Backdrop(c, r, "D83A44 8A1428@.5 3A0814", "FFD890", .3f);
                Showpieces.Laurel(c, r.MidX, r.Top + 186, 76, .68f, 7, 36, 100);
                Showpieces.Trophy(c, r.MidX, r.Top + 280, .66f);
                Emblems.Piece(c, PieceKind.White, r.MidX - 68, r.Top + 288, 20);
                Emblems.Piece(c, PieceKind.Black, r.MidX + 68, r.Top + 288, 20);
                Emblems.Spark(c, r.MidX + 56, r.Top + 74, 8);
                break;
            case Scene.TrickShot:
                TrickShot(c, r);
                break;
            case Scene.Timer:
                Backdrop(c, r, "3A62C0 1C2E78@.5 0A1038", "B8D4FF", .2f);
                Showpieces.Watch(c, r.MidX, r.Top + 186, .76f, 10);
                Emblems.Piece(c, PieceKind.White, r.MidX - 62, r.Top + 268, 25);
                Emblems.Piece(c, PieceKind.Black, r.MidX + 64, r.Top + 274, 22);
                Emblems.Spark(c, r.MidX - 62, r.Top + 98, 8);
                break;
            case Scene.SinglePlayer:
                Backdrop(c, r, "2A9A98 0E4A56@.55 06242E", "FFFFFF", .15f);
                // Variant 4 colours the opponent. In the scenes with two players the one on the
                // left has variant 0, and the other differs each time: 4 here, then 1, 3 and 2.
                Versus(c, r.MidX, r.MidY - 20, 4);
                Emblems.Piece(c, PieceKind.White, r.MidX + 74, r.MidY + 72, 26);
                Emblems.Piece(c, PieceKind.Black, r.MidX - 80, r.MidY - 94, 22);
                break;
            case Scene.Online:
                Backdrop(c, r, "3A62C0 1C2E78@.55 0A1038", "FFFFFF", .15f);
                Globe(c, r.MidX, r.MidY - 34, 96);
                Emblems.Avatar(c, r.MidX - 68, r.MidY + 56, 34, 0);
                Emblems.Avatar(c, r.MidX + 68, r.MidY + 56, 34, 1);
                break;
            case Scene.PassAndPlay:
                Backdrop(c, r, "D83A44 8A1428@.55 3A0814", "FFFFFF", .15f);
                MiniBoard(c, r.MidX, r.MidY - 30);
                Emblems.Avatar(c, r.MidX - 68, r.MidY + 56, 34, 0);
                Emblems.Avatar(c, r.MidX + 68, r.MidY + 56, 34, 3);
                break;
            case Scene.LocalWifi:
                Backdrop(c, r, "8A54B8 452470@.55 1C0E38", "FFFFFF", .15f);
                Wifi(c, r.MidX, r.MidY - 40);
                Screen(c, r.MidX - 64, r.MidY + 40, 0);
                Screen(c, r.MidX + 64, r.MidY + 40, 2);
                break;
        }
    }

    private static void Backdrop(SKCanvas c, SKRect r, string stops, string rays, float raysAlpha)
    {
        using var all = Shapes.Rect(r.Left, r.Top, r.Width, r.Height);
        c.Fill(all, Grad.Radial(r.MidX, r.Top + (r.Height * .42f), r.Height * .62f, stops));
        Emblems.Rays(c, r.MidX, r.Top + (r.Height * .45f), r.Height * .7f, 18, rays, raysAlpha);
        c.Glow(r.MidX, r.Top + (r.Height * .42f), r.Width * .5f, "FFE0A0", .25f);
    }

    private static void Surface(SKCanvas c, SKRect r)
    {
        using var all = Shapes.Rect(r.Left, r.Top, r.Width, r.Height);
        c.Fill(all, Grad.Radial(r.MidX, r.Top + (r.Height * .4f), r.Height * .8f, "EDC890 E2B97E@.4 C69254@.85 A87440"));
        c.Glow(r.MidX, r.Top + (r.Height * .38f), r.Width * .7f, "FFF0C8", .35f);
    }

    private static void QuickPlay(SKCanvas c, SKRect r)
    {
        Surface(c, r);
        var (cx, cy) = (r.MidX, r.Top + 150);
        c.At(cx, cy, 1, 0, () =>
        {
            // The board is seen at a slant, with heights shrunk to 0.62. This scale flattens the
            // rings; the pieces below apply the same factor to their positions only, and so stay
            // round. Change both together.
            c.Scale(1, .62f);
            using var ring = Shapes.Circle(0, 0, 80);
            c.Stroke(ring, "5A2A14/.55", 1.4f);
            using var inner = Shapes.Circle(0, 0, 22);
            c.Stroke(inner, "5A2A14/.55", 1.2f);
        });
        var pieces = new List<(PieceKind Kind, float X, float Y)> { (PieceKind.Queen, 0, 0) };
        for (var k = 0; k < 6; k++)
        {
            // Packs 19 pieces into a hexagon about the queen, nine of each colour. Neighbours lie
            // 24.2 apart, just over a piece's diameter of 22: the outer corners are at twice that,
            // 48.4, and the pieces between them at 24.2 times the root of 3, 41.9. For k = 0 the
            // angle is 90 degrees, which on the canvas points down.
            var a = (k * MathF.PI / 3) + (MathF.PI / 2);
            pieces.Add((k % 2 == 0 ? PieceKind.White : PieceKind.Black, 24.2f * MathF.Cos(a), 24.2f * MathF.Sin(a)));
            pieces.Add((PieceKind.White, 48.4f * MathF.Cos(a), 48.4f * MathF.Sin(a)));
            pieces.Add((PieceKind.Black, 41.9f * MathF.Cos(a + (MathF.PI / 6)), 41.9f * MathF.Sin(a + (MathF.PI / 6))));
        }
        // After the slant a neighbour straight below is only 15 units away and overlaps, so the
        // pieces are painted from the far edge to the near one.
        foreach (var (kind, x, y) in pieces.OrderBy(p => p.Y))
            Emblems.Piece(c, kind, cx + x, cy + (y * .62f), 11);
        var striker = new SKPoint(r.MidX + 14, r.Top + 262);
        // The invariant culture matters, as a decimal comma would split one coordinate into two in
        // the SVG data. The trail comes before the striker, which covers its upper end.
        using (var trail = Shapes.Svg(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"M{striker.X - 16},{striker.Y} L{striker.X + 16},{striker.Y} L{striker.X + 30},{r.Bottom} L{striker.X - 2},{r.Bottom}Z")))
            c.Fill(trail, Grad.Vertical(striker.Y, r.Bottom, "10C8B8/.8 10C8B8/0"), 2);
        c.Glow(striker.X, striker.Y, 30, "E8FFFA", .6f);
        StrikerPainter.Paint(c, 1, striker, 20);
        using var top = Shapes.Rect(r.Left, r.Top, r.Width, 92);
        c.Fill(top, Grad.Vertical(r.Top, r.Top + 92, "3A1406/.7 3A1406/0"));
    }

    private static void TrickShot(SKCanvas c, SKRect r)
    {
        Surface(c, r);
        using var rail = Shapes.Rect(r.Right - 44, r.Top, 60, r.Height);
        Frames.Wood(c, rail, true);
        using var pocket = Shapes.Circle(r.Right - 64, r.Top + 98, 15);
        c.Fill(pocket, Grad.Radial(r.Right - 64, r.Top + 98, 15, "000000 2A140B"));
        // These three points fix the shot. The line, the striker, the spark and the queen at the
        // line's end all use them, so they move together.
        var s = new SKPoint(r.Left + 64, r.Bottom - 100);
        var bank = new SKPoint(r.Right - 50, r.Top + 210);
        var target = new SKPoint(r.Left + 120, r.Top + 120);
        using (var path = Shapes.Svg(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"M{s.X},{s.Y} L{bank.X},{bank.Y} L{target.X},{target.Y}")))
        {
            c.Stroke(path, "FFFFFF/.75", 8, 2.5f);
            c.Stroke(path, "056A72", 3.6f, 0, [2.5f, 7]);
        }
        Emblems.Piece(c, PieceKind.Black, r.MidX - 4, r.Top + 228, 13);
        Emblems.Piece(c, PieceKind.Black, r.MidX + 22, r.Top + 236, 13);
        Emblems.Piece(c, PieceKind.White, r.MidX - 40, r.Top + 258, 13);
        Emblems.Piece(c, PieceKind.Queen, target.X, target.Y, 12);
        Emblems.Piece(c, PieceKind.Queen, r.Right - 86, r.Top + 138, 12);
        StrikerPainter.Paint(c, 3, s, 16);
        Emblems.Spark(c, bank.X, bank.Y, 15);
    }

    private static void Versus(SKCanvas c, float x, float y, int variant)
    {
        // The centres are about 124 units apart and the radii add up to 116, which leaves a gap of
        // some 8 units that the star bridges.
        Emblems.Avatar(c, x + 44, y - 44, 58, variant, false);
        Emblems.Avatar(c, x - 44, y + 44, 58, 0);
        using var star = Shapes.Star(x + 10, y + 10, 26, 20, 8);
        c.Shadow(star, 0, 2, 3);
        c.Fill(star, Grad.Vertical(y - 16, y + 36, "F5525E A81428"));
    }

    private static void Globe(SKCanvas c, float x, float y, float r)
    {
        using var globe = Shapes.Circle(x, y, r);
        c.Fill(globe, "8FD0FF/.6", 16);
        c.Fill(globe, Grad.Radial(x - 36, y - 40, r * 1.6f, "7FD8F0 1A5AA8"));
        using var earth = Shapes.Icon(Material.Icons.MaterialIconKind.Earth, x, y, r * 2.3f);
        c.Fill(earth, "E8FFF4/.5");
        c.InnerShadow(globe, -12, -14, 16, "04103A/.6");
    }

    private static void MiniBoard(SKCanvas c, float x, float y) => c.At(x, y, .8f, 45, () =>
    {
        using var frame = Shapes.Rect(-80, -80, 160, 160, 10);
        c.Shadow(frame, 0, 8, 10);
        Frames.Wood(c, frame);
        using var play = Shapes.Rect(-70, -70, 140, 140, 4);
        c.Fill(play, "E6BC80");
        using var ring = Shapes.Circle(0, 0, 20);
        c.Stroke(ring, "2B140B", 1.2f);
        using var spot = Shapes.Circle(0, 0, 5);
        c.Fill(spot, Palette.QueenRed);
        // One pocket and one base line are described, and the quarter turns supply the rest. The
        // pocket reaches 69 units from the centre along each axis, just inside the playing
        // surface's edge at 70.
        c.Around(4, _ =>
        {
            using var hole = Shapes.Circle(63, 63, 6);
            c.Fill(hole, "140806");
            using var line = Shapes.Rect(-44, 45, 88, 8, 4);
            c.Stroke(line, "2B140B", 1);
        });
    });

    private static void Wifi(SKCanvas c, float x, float y)
    {
        for (var k = 0; k < 3; k++)
        {
            // The radii are 26, 50 and 74. Starting at -135 degrees and sweeping 90 centres each
            // arc on straight up, and the opacity falls from 1 to 0.78 and 0.56.
            using var arc = Shapes.Arc(x, y, 26 + (k * 24), -135, 90);
            c.Stroke(arc, Hex.Colour("FFE7A3", 1 - (k * .22f)), 10);
        }
        using var dot = Shapes.Circle(x, y - 2, 8);
        c.Fill(dot, "FFE7A3");
    }

    private static void Screen(SKCanvas c, float x, float y, int variant) => c.At(x, y, .9f, 0, () =>
    {
        using var body = Shapes.Rect(-50, -38, 100, 72, 7);
        c.Shadow(body, 0, 8, 10);
        c.Fill(body, Grad.Vertical(-38, 34, "FFFBEE C9B890"));
        using var glass = Shapes.Rect(-45, -33, 90, 61, 3);
        c.Fill(glass, Grad.Vertical(-33, 28, "14606A 08303A"));
        Emblems.Avatar(c, 0, -2, 24, variant);
        using var keys = Shapes.Svg("M-52,36 L52,36 L60,46 Q60,50 54,50 L-54,50 Q-60,50 -60,46Z");
        c.Fill(keys, Grad.Vertical(36, 50, "FFFBEE A8966E"));
    });

    /// <summary>The winner's side of the result: rays, laurel, the cup and its coins.</summary>
    public static void Victory(SKCanvas c, SKRect r)
    {
        var (cx, cy) = (r.MidX, r.Top + 270);
        c.Glow(cx, cy, 440, "1FB8B4", .5f);
        Emblems.Rays(c, cx, cy, 620, 22, "8FF4E4", .2f);
        c.Glow(cx, cy - 20, 210, "FFF6C8", .5f);
        Showpieces.Laurel(c, cx, cy + 30, 178, 1.45f, 7, 30, 92);
        Showpieces.Trophy(c, cx, r.Top + 462, 1.28f);
        // The shorter stack on each side stands lower and is painted after the taller one, so that
        // it appears in front.
        Emblems.CoinStack(c, cx - 144, r.Top + 478, 30, 5);
        Emblems.CoinStack(c, cx - 98, r.Top + 490, 30, 3);
        Emblems.CoinStack(c, cx + 144, r.Top + 478, 30, 6);
        Emblems.CoinStack(c, cx + 100, r.Top + 492, 30, 3);
        Emblems.Piece(c, PieceKind.White, cx - 246, r.Top + 130, 32);
        Emblems.Piece(c, PieceKind.Black, cx + 244, r.Top + 112, 27);
        StrikerPainter.Paint(c, 2, new SKPoint(cx - 266, r.Top + 392), 31);
        Emblems.Coin(c, cx - 150, r.Top + 62, 17, .65f, -30);
        Emblems.Coin(c, cx + 140, r.Top + 52, 14, .6f, 35);
        Emblems.Spark(c, cx + 94, r.Top + 150, 13);
        Emblems.Spark(c, cx - 116, r.Top + 330, 9);
        Confetti(c, r, cx);
    }

    /// <summary>The loser's side: the same stage, cooler and without the cup's glow.</summary>
    public static void Defeat(SKCanvas c, SKRect r)
    {
        var (cx, cy) = (r.MidX, r.Top + 270);
        c.Glow(cx, cy, 420, "0E5A64", .45f);
        Emblems.Rays(c, cx, cy, 560, 22, "7FB8C0", .1f);
        Emblems.Piece(c, PieceKind.Black, cx - 60, cy + 40, 46);
        Emblems.Piece(c, PieceKind.White, cx + 70, cy - 10, 40);
        StrikerPainter.Paint(c, 1, new SKPoint(cx + 10, cy + 150), 36);
    }

    private static void Confetti(SKCanvas c, SKRect r, float cx)
    {
        string[] colours = ["FFD870 C8861E", "F5525E A81428", "FFFBEE D8C398", "7FF0D4 1FA596", "FFD870 E9A030"];
        // The fixed seed gives the same scatter on every paint. Each pass draws its six numbers
        // before the skip, so changing the skipped area leaves the other pieces where they are,
        // while adding or reordering a draw rearranges the scatter.
        var random = new Random(12);
        for (var i = 0; i < 260; i++)
        {
            var x = r.Left + (random.NextSingle() * r.Width);
            // The power crowds the confetti towards the top: a draw of 0.5 becomes 0.38, which is
            // 178 units down instead of 235.
            var y = r.Top + (MathF.Pow(random.NextSingle(), 1.4f) * 470);
            var size = .6f + (random.NextSingle() * .7f);
            var turn = random.Next(360);
            var kind = random.Next(4);
            var colour = colours[random.Next(5)];
            // Keeps the cup and its coins clear, 222 units to either side of the centre from Top +
            // 90 down, and the top 14 units as well. Skipped pieces are not replaced, so 260 is
            // only the upper limit.
            if ((Math.Abs(x - cx) < 222 && y > r.Top + 90) || y < r.Top + 14)
                continue;
            c.At(x, y, size, turn, () =>
            {
                using var bit = kind == 0 ? Shapes.Star(0, 0, 6, 2.6f, 4) : Shapes.Svg("M-6,-3 Q0,-5 6,-2 L5,4 Q0,1 -7,3Z");
                c.Fill(bit, Grad.Vertical(-6, 6, colour));
            });
        }
    }

    /// <summary>Gold lettering with a dark edge, as the wordmark and the banners use.</summary>
    public static TextStyle GoldLettering(TextStyle heading, float top, float bottom) => heading with
    {
        Fill = Painting.Vertical(top, bottom, (Palette.Hex(0xFFFBE2), 0), (Palette.Hex(0xFFE494), 0.42f), (Palette.Hex(0xEDB042), 0.56f), (Palette.Hex(0xF6C65E), 0.85f), (Palette.Hex(0xFFDF8A), 1)),
        Shadow = Palette.Hex(0x3A1C04, .9f),
    };
}
