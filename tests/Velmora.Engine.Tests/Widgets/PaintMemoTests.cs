using SkiaSharp;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Tests.Widgets;

/// <summary>
/// A kept face must show what its painting drew, while keeping no more pixels than that painting
/// reaches. Painted apart and laid over the ground, a face's soft edges come out a few steps in 255
/// from its painting straight onto the ground; a shadow cut short differs by far more.
/// </summary>
public class PaintMemoTests
{
    private static readonly SKRect Face = SKRect.Create(56, 40, 120, 36);

    /// <summary>A rounded face with a soft shadow below it, reaching <paramref name="blur"/> times three past its edge.</summary>
    private static void Shadowed(SKCanvas canvas, SKRect rect, float blur)
    {
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 160), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) };
        canvas.DrawRoundRect(SKRect.Create(rect.Left, rect.Top + 4, rect.Width, rect.Height), 10, 10, shadow);
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), [new SKColor(0x2A, 0x6E, 0x78), new SKColor(0x0E, 0x2C, 0x33)], SKShaderTileMode.Clamp),
        };
        canvas.DrawRoundRect(rect, 10, 10, fill);
    }

    private static SKColor[] Frame(Action<SKCanvas> paint)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(240, 140, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Ivory);
        paint(canvas);
        return bitmap.Pixels;
    }

    private static int MostApart(SKColor[] a, SKColor[] b) =>
        a.Zip(b, (x, y) => new[] { x.Red - y.Red, x.Green - y.Green, x.Blue - y.Blue, x.Alpha - y.Alpha }.Max(Math.Abs)).Max();

    [Theory]
    [InlineData(1f, 0.6)]
    [InlineData(8f, 1.0)]
    public void A_kept_face_is_cut_to_what_it_paints_and_shows_as_painted(float blur, double mostOfWhole)
    {
        using var memo = new PaintMemo<int>(reach: 40);
        var painted = Frame(c => Shadowed(c, Face, blur));

        var kept = Frame(c =>
        {
            if (memo.Begin(c, Face, 0) is { } recording)
            {
                Shadowed(recording, SKRect.Create(Face.Size), blur);
                memo.End(c, Face);
            }
        });
        var again = Frame(c => Assert.Null(memo.Begin(c, Face, 0)));

        Assert.InRange(MostApart(painted, kept), 0, 8);
        Assert.Equal(kept, again);
        var whole = (Face.Width + 80) * (Face.Height + 80);
        Assert.InRange(memo.KeptPixels, Face.Width * Face.Height, whole * mostOfWhole);
    }

    [Fact]
    public void A_kept_face_that_paints_nothing_shows_nothing()
    {
        using var memo = new PaintMemo<int>(reach: 40);
        var empty = Frame(_ => { });

        var kept = Frame(c =>
        {
            if (memo.Begin(c, Face, 0) is not null)
                memo.End(c, Face);
        });

        Assert.Equal(empty, kept);
        Assert.Equal(1, memo.KeptPixels);
    }
}
