using SkiaSharp;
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

    /// <summary>A soft disc that darkens the surface under a piece; drawn tinted in black.</summary>
    public static TextureImage Shadow() => TextureImage.Paint(128, 128, c =>
    {
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 64,
                [SKColors.White, SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0)], [0, .55f, .8f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, 128, 128, paint);
    });

    /// <summary>A glowing ring with a faint fill, white, for the ghost and the striker's placement ring; its ring sits at 0.72 of the radius.</summary>
    public static TextureImage Ring() => TextureImage.Paint(256, 256, c =>
    {
        using var glow = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 128,
                [SKColors.White.WithAlpha(40), SKColors.White.WithAlpha(56), SKColors.White.WithAlpha(150), SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0)],
                [0, .6f, .72f, .8f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, 256, 256, glow);
        using var ring = Ink.Circle(128, 128, 128 * .72f);
        Ink.Stroke(c, ring, SKColors.White, 7);
    });

    public const float RingAt = .72f;

    /// <summary>Across a glowing line: a bright core and a soft glow either side; u runs along, v across.</summary>
    public static TextureImage Glow() => TextureImage.Paint(8, 64, c =>
    {
        using var paint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 64),
                [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(70), SKColors.White, SKColors.White, SKColors.White.WithAlpha(70), SKColors.White.WithAlpha(0)],
                [0, .3f, .44f, .56f, .7f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, 8, 64, paint);
    });
}
