using SkiaSharp;
using Velmora.Game.Art.Drawing;

namespace Velmora.Game.Art.Pieces;

public enum PieceKind
{
    White,
    Black,
    Queen,
}

/// <summary>The two tones a carromman's wood is stained in, lighter and darker.</summary>
public readonly record struct PieceColours(SKColor Light, SKColor Dark)
{
    public static PieceColours Of(PieceKind kind) => kind switch
    {
        PieceKind.Black => new(Hex.Colour("382A26"), Hex.Colour("1A1414")),
        PieceKind.Queen => new(Hex.Colour("E02A3C"), Hex.Colour("B81628")),
        _ => new(Hex.Colour("FFF8E4"), Hex.Colour("EEDDB8")),
    };
}

/// <summary>
/// Paints the top face of a turned carromman seen from above: stained wood with its grain, a rounded
/// edge, two grooves cut on the lathe, and for the queen a gilt centre. Also the soft shadow disc.
/// </summary>
public static class PiecePainter
{
    /// <summary>A piece's radius in its own units; the grooves lie at 7.1 and 4.2 of it.</summary>
    private const float Units = 12;

    public static void PaintTop(SKCanvas canvas, PieceKind kind, SKPoint centre, float radius)
    {
        var colours = PieceColours.Of(kind);
        canvas.Save();
        canvas.Translate(centre);
        canvas.Scale(radius / Units);
        Face(canvas, kind, colours);
        canvas.Restore();
    }

    /// <summary>A blurred disc as a piece's shadow, drawn before the piece.</summary>
    public static void PaintShadow(SKCanvas canvas, SKPoint centre, float radius, float opacity = .5f)
    {
        var a = (byte)(Math.Clamp(opacity, 0, 1) * 255);
        using var disc = Shapes.Circle(centre.X, centre.Y, radius);
        using var paint = Pen.Paint(new SKColor(0, 0, 0, a), radius * .18f);
        canvas.DrawPath(disc, paint);
    }

    private static void Face(SKCanvas c, PieceKind kind, PieceColours colours)
    {
        string light = Hex.Text(colours.Light), dark = Hex.Text(colours.Dark);
        using var disc = Shapes.Circle(0, 0, Units);
        c.Fill(disc, Grad.Radial(-2, -2.5f, 13, $"{light}@0 {light}@.45 {dark}@.9 {Hex.Text(Hex.Scale(colours.Dark, .78f))}@1"));
        Grain(c, disc, kind);

        // The rounded edge from 8.9 outwards: lit towards the upper left, in shade opposite.
        using var edge = Shapes.Ring(0, 0, Units, 8.9f);
        c.Fill(edge, Grad.Linear(-9, -9, 9, 9, "FFFFFF/.28 FFFFFF/0@.45 000000/0@.55 000000/.28"));
        c.Fill(edge, Grad.Radial(0, 0, Units, "000000/0@.74 000000/.08@.86 000000/.3@1"));

        var groove = kind == PieceKind.White ? Hex.Colour("B58A50") : Hex.Scale(colours.Dark, .45f);
        foreach (var r in new[] { 7.1f, 4.2f })
        {
            using var cut = Shapes.Circle(0, 0, r);
            c.Stroke(cut, groove.WithAlpha(200), .75f);
            using var lip = Shapes.Circle(.2f, .25f, r + .5f);
            c.Stroke(lip, kind == PieceKind.White ? "FFFFFF/.5" : "FFFFFF/.12", .35f);
        }
        if (kind == PieceKind.Queen)
        {
            using var gilt = Shapes.Circle(0, 0, 2.3f);
            c.Fill(gilt, Grad.Brass(-2.3f, -2.3f, 2.3f, 2.3f));
        }
        using var sheen = Shapes.Arc(0, 0, 10.4f, 200, 70);
        c.Stroke(sheen, "FFFFFF/.3", .9f, .4f);
    }

    /// <summary>Faint streaks across the face, from the same seed for every piece of a kind.</summary>
    private static void Grain(SKCanvas c, SKPath disc, PieceKind kind)
    {
        var noise = new Noise(31 + (int)kind);
        var shade = kind == PieceKind.White ? "8A6A3A" : kind == PieceKind.Black ? "6A5048" : "6A0810";
        c.Clipped(disc, () =>
        {
            for (var i = 0; i < 24; i++)
            {
                var y = -Units + i * 1.04f;
                var a = noise.At(i * .7f, 3) * .16f;
                using var streak = Shapes.Svg(FormattableString.Invariant(
                    $"M-12,{y} Q0,{y + (noise.At(i * .9f, 7) - .5f) * 2} 12,{y + .3f}"));
                c.Stroke(streak, Hex.Colour(shade, a), .45f);
            }
        });
    }
}
