/*
 * Bakes a board surface into a bitmap, sorts sampled pixels of its playing field by luminance and
 * checks that pieces of three colours stand out from it. The theory runs once for each catalogue
 * number, taking the field's tones from one helper and a piece's averaged colour from the other,
 * then comparing them with the shared colour measures.
 */
using SkiaSharp;
using Velmora.Game.Art.Boards;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Pieces;

namespace Velmora.Game.Tests.Art;

public sealed class BoardSurfaceTests
{
    public static TheoryData<int> Boards() => new(Enumerable.Range(0, BoardCatalog.Count));

    /// <summary>The surface where pieces lie, as its darker, middle and lighter tones (10th, 50th and 90th percentile).</summary>
    private static (SKColor Dark, SKColor Middle, SKColor Light) FieldTones(BoardStyle style)
    {
        const int Size = 236;
        using var bitmap = Bake.Bitmap(Size, Size, c => BoardSurfacePainter.Paint(c, style, Size));
        var samples = new List<SKColor>();
        for (var y = 0; y < Size; y += 2)
            for (var x = 0; x < Size; x += 2)
            {
                // Maps a pixel's centre to board units, two to a pixel, with z growing upwards: x
                // = 0 gives -235 and x = 234 gives 233.
                float bx = (x + .5f) * 2 - 236, bz = 236 - (y + .5f) * 2;
                var nearPocket = MathF.Abs(MathF.Abs(bx) - 220) < 30 && MathF.Abs(MathF.Abs(bz) - 220) < 30;
                // Keeps the frame side and the corners out of the tones: (200, 0) is sampled,
                // while (200, 200) lies within 30 of (220, 220) on both axes and is skipped.
                if (MathF.Max(MathF.Abs(bx), MathF.Abs(bz)) < 205 && !nearPocket)
                    samples.Add(bitmap.GetPixel(x, y));
            }
        samples.Sort((a, b) => Colours.Luminance(a).CompareTo(Colours.Luminance(b)));
        return (samples[samples.Count / 10], samples[samples.Count / 2], samples[samples.Count * 9 / 10]);
    }

    private static SKColor Body(PieceKind kind)
    {
        var c = PieceColours.Of(kind);
        return Colours.Mix(c.Light, c.Dark);
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void White_black_and_red_pieces_read_clearly_on_the_surface(int number)
    {
        var (dark, middle, light) = FieldTones(BoardCatalog.Get(number).Style);
        // White is held against the lightest tone and black against the darkest, since those are
        // the hardest for each.
        var white = Colours.Contrast(Body(PieceKind.White), light);
        var black = Colours.Contrast(Body(PieceKind.Black), dark);
        var red = Math.Min(Colours.DeltaE(Body(PieceKind.Queen), middle), Colours.DeltaE(Body(PieceKind.Queen), dark));
        var report = $"board {number}: white {white:F2}, black {black:F2}, red ΔE {red:F1}";
        Assert.True(white >= 1.5, report);
        Assert.True(black >= 2.2, report);
        Assert.True(red >= 30, report);
    }
}
