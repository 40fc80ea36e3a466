using SkiaSharp;
using Velmora.Game.Art;
using Velmora.Game.Art.Pieces;
using Velmora.Game.Art.Strikers;

namespace Velmora.Desktop.Table;

/// <summary>
/// Textures of the pieces, laid out for their lathe meshes: the face painted from above in the top
/// square and the side as a strip below it (see <see cref="PieceShapes.FaceShare"/>).
/// </summary>
internal static class PieceArt
{
    public const int CarrommanSize = 256;
    public const int StrikerSize = 512;

    public static TextureImage Carromman(PieceKind kind)
    {
        var colours = PieceColours.Of(kind);
        const int size = CarrommanSize;
        var height = (int)(size / PieceShapes.FaceShare);
        return TextureImage.Paint(size, height, c =>
        {
            c.Clear(colours.Dark);
            PiecePainter.PaintTop(c, kind, new SKPoint(size / 2f, size / 2f), size / 2f);
            // The side: turned wood, lighter where the edge rounds over, darker to the foot.
            var side = SKRect.Create(0, size, size, height - size);
            using var paint = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, side.Top), new SKPoint(0, side.Bottom),
                    [colours.Light, colours.Dark, Ink.Scale(colours.Dark, .7f)], [0, .45f, 1], SKShaderTileMode.Clamp),
            };
            c.DrawRect(side, paint);
            using var line = new SKPaint { Color = new SKColor(255, 255, 255, 18), StrokeWidth = 1 };
            for (var y = side.Top + 3; y < side.Bottom; y += 5)
                c.DrawLine(0, y, size, y, line);
        });
    }

    public static TextureImage Striker(int number)
    {
        const int size = StrikerSize;
        var height = (int)(size / PieceShapes.FaceShare);
        return TextureImage.Paint(size, height, c =>
        {
            StrikerPainter.Paint(c, number, new SKPoint(size / 2f, size / 2f), size / 2f);
            c.Save();
            c.Translate(0, size);
            StrikerPainter.PaintSide(c, number, size, height - size);
            c.Restore();
        });
    }

    /// <summary>A soft disc that darkens the surface under a piece; drawn tinted in black. Its edge is at 1.6 piece radii.</summary>
    public static TextureImage Shadow() => TextureImage.Paint(128, 128, c =>
    {
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 64,
                [SKColors.White, SKColors.White, SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(40), SKColors.White.WithAlpha(0)],
                [0, .6f, .75f, .88f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, 128, 128, paint);
    });

    public const float ShadowReach = 1.6f;

    /// <summary>Where the ring of <see cref="Halo"/> and <see cref="Ghost"/> lies, as a share of the texture's half width.</summary>
    public const float RingAt = .72f;

    private static readonly SKColor Teal = new(0x1E, 0x9C, 0x94);
    private static readonly SKColor Mint = new(0x5F, 0xE3, 0xC6);

    /// <summary>The colours of a ghost and its lines: the edge, the glow around it and the ghost's pale fill.</summary>
    public readonly record struct AidInk(SKColor Edge, SKColor Glow, SKColor Fill);

    /// <summary>The aiming aids, in teal.</summary>
    public static readonly AidInk AimInk = new(Teal, Mint, new SKColor(0xD8, 0xF4, 0xEA, 120));

    /// <summary>A trick shot's trace, in the panels' deep teal: it reads on the wood and stands apart from the aim beside it.</summary>
    public static readonly AidInk TraceInk = new(new SKColor(0x14, 0x50, 0x5A), Palette.BrassLight, new SKColor(0xFF, 0xF4, 0xD8, 110));

    /// <summary>A glowing ring, white, tinted for the striker's placement ring.</summary>
    public static TextureImage Halo() => TextureImage.Paint(256, 256, c =>
    {
        using var glow = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 128,
                [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(170), SKColors.White.WithAlpha(50), SKColors.White.WithAlpha(0)],
                [0, .55f, RingAt, .84f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, 256, 256, glow);
        using var ring = Painting.Circle(128, 128, 128 * RingAt);
        Painting.Stroke(c, ring, SKColors.White, 9);
    });

    /// <summary>The ghost: a pale disc where the striker would meet its piece, edged in the ink's colour with a white line.</summary>
    public static TextureImage Ghost(AidInk ink) => TextureImage.Paint(256, 256, c =>
    {
        var r = 128 * RingAt;
        using var glow = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 128,
                [ink.Glow.WithAlpha(0), ink.Glow.WithAlpha(90), ink.Glow.WithAlpha(0)], [RingAt, .82f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, 256, 256, glow);
        using var disc = Painting.Circle(128, 128, r);
        Painting.Fill(c, disc, ink.Fill);
        Painting.Stroke(c, disc, ink.Edge, 16);
        Painting.Stroke(c, disc, SKColors.White.WithAlpha(230), 5);
    });

    /// <summary>Across a guide line: a soft glow, the ink's edge and a white core; u runs along, v across.</summary>
    public static TextureImage Line(AidInk ink) => TextureImage.Paint(8, 64, c =>
    {
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 64),
                [ink.Glow.WithAlpha(0), ink.Glow.WithAlpha(80), ink.Edge, ink.Edge, SKColors.White, SKColors.White, ink.Edge, ink.Edge, ink.Glow.WithAlpha(80), ink.Glow.WithAlpha(0)],
                [0, .2f, .3f, .4f, .44f, .56f, .6f, .7f, .8f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, 8, 64, paint);
    });

    /// <summary>Where in <see cref="Line"/> to sample for the solid edge colour, as for arrowheads.</summary>
    public const float LineEdge = .35f;
}
