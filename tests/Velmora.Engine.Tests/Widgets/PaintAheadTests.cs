/*
 * Compares pages whose faces were painted ahead by PaintAhead with pages that painted themselves,
 * in pixels, number of paintings and memory. Page builds a set of overlapping kept faces and
 * counts their paintings, Walk runs the tree once through PaintAhead, and Frame paints it for real
 * and returns the pixels. Walk has to come before Frame, at the same scale, for the faces to be
 * ready when the frame asks for them.
 */
using SkiaSharp;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Tests.Widgets;

/// <summary>Faces painted ahead of the frame that shows them, on several cores: the frame must look as if it had painted them itself.</summary>
public class PaintAheadTests
{
    private const int Width = 320;
    private const int Height = 200;

    /// <summary>A soft shadow, a gradient and an inner edge: the blurs are what painting ahead is for.</summary>
    private static void Panel(SKCanvas canvas, SKRect rect)
    {
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 140), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9) };
        // One path holds both shapes, wound the same way, so the half-clear shadow is not laid
        // twice where they overlap.
        using var builder = new SKPathBuilder();
        builder.AddRoundRect(new SKRoundRect(SKRect.Create(rect.Left, rect.Top + 6, rect.Width, rect.Height), 14), SKPathDirection.Clockwise);
        builder.AddOval(SKRect.Create(rect.MidX - 30, rect.Bottom - 30, 60, 60), SKPathDirection.Clockwise);
        using var shape = builder.Detach();
        canvas.DrawPath(shape, shadow);
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), [new SKColor(0x2A, 0x6E, 0x78), new SKColor(0x0E, 0x2C, 0x33)], SKShaderTileMode.Clamp),
        };
        canvas.DrawRoundRect(rect, 14, 14, fill);
        using var edge = new SKPaint { IsAntialias = true, IsStroke = true, StrokeWidth = 3, Color = SKColors.White.WithAlpha(90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2) };
        canvas.DrawRoundRect(rect, 14, 14, edge);
    }

    /// <summary>
    /// Builds a new page with four counted faces, one of them inside a faded parent; more can add
    /// others. The count comes back as a function because it goes on changing after the page is
    /// returned.
    /// </summary>
    private static (Ui Ui, Func<int> Painted) Page(Action<Ui, Action<SKCanvas, SKRect>>? more = null)
    {
        var ui = new Ui();
        var painted = 0;
        Action<SKCanvas, SKRect> panel = (c, r) =>
        {
            // Faces may be painted on several threads at once, so a plain increment could lose
            // counts.
            Interlocked.Increment(ref painted);
            Panel(c, r);
        };
        // Large enough to be painted in bands at the larger scales.
        ui.Add(Ui.At(new Decor(panel) { KeepsPainting = true }, 10, 10, 280, 170));
        ui.Add(Ui.At(new Decor(panel) { KeepsPainting = true }, 30, 20, 160, 90));
        ui.Add(Ui.At(new Decor(panel) { KeepsPainting = true }, 120, 90, 150, 80));
        var faded = ui.Add(Ui.At(new Widget { FadesAsPicture = true, Alpha = 0.5f }, 200, 10, 100, 60));
        faded.Add(Ui.At(new Decor(panel) { KeepsPainting = true }, 10, 10, 80, 40));
        more?.Invoke(ui, panel);
        ui.Root.Layout();
        return (ui, () => painted);
    }

    private static void Walk(PaintAhead ahead, Ui ui, float scale)
    {
        // The canvas from Begin takes the frame's size and scale, and Finish closes the walk
        // before a test reads LastPainted or paints the frame.
        var walk = ahead.Begin(Width, Height);
        walk.Scale(scale);
        ui.Root.Paint(walk);
        ahead.Finish();
    }

    /// <summary>
    /// Paints over opaque black into a surface of its own, so two calls can be compared pixel by
    /// pixel.
    /// </summary>
    private static SKColor[] Frame(Ui ui, float scale)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Black);
        surface.Canvas.Scale(scale);
        ui.Root.Paint(surface.Canvas);
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
        return bitmap.Pixels;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(2.5f)]
    public void Faces_painted_ahead_are_ready_for_the_frame_and_look_as_if_it_had_painted_them(float scale)
    {
        // The expected picture comes from a second, equal page that PaintAhead never sees, so
        // nothing it keeps can leak into the comparison.
        var (direct, _) = Page();
        var expected = Frame(direct, scale);
        var (ahead, painted) = Page();
        using var paintAhead = new PaintAhead();

        Walk(paintAhead, ahead, scale);
        var afterWalk = painted();
        var shown = Frame(ahead, scale);

        Assert.Equal((4, 4), (paintAhead.LastPainted, afterWalk));
        // The count is still 4 after the frame, so the frame used the prepared faces and painted
        // none itself.
        Assert.Equal(4, painted());
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void Only_faces_that_are_new_or_changed_are_painted_again_ahead()
    {
        var open = false;
        // The fifth face is kept by its key instead, which changes from 0 to 1 at frame 2.
        var (ui, painted) = Page((u, panel) => u.Add(Ui.At(new Decor(panel) { PaintingKey = () => open ? 1 : 0 }, 0, 150, 60, 30)));
        using var paintAhead = new PaintAhead();
        var counts = new List<int>();

        for (var frame = 0; frame < 4; frame++)
        {
            open = frame >= 2;
            Walk(paintAhead, ui, 1);
            counts.Add(paintAhead.LastPainted);
            Frame(ui, 1);
        }

        // All five faces are new at first, then none, then only the one whose key changed, then
        // none. The total of 6 below shows that the frames added no painting of their own.
        Assert.Equal([5, 0, 1, 0], counts);
        Assert.Equal(6, painted());
    }

    [Fact]
    public void A_face_growing_into_place_is_still_painted_only_a_few_times_when_walked_ahead()
    {
        var scales = new List<float>();
        var ui = new Ui();
        var decor = ui.Add(Ui.At(new Decor((c, _) => scales.Add(c.TotalMatrix.ScaleX)) { KeepsPainting = true }, 0, 0, 100, 40));
        using var paintAhead = new PaintAhead();
        using var surface = SKSurface.Create(new SKImageInfo(200, 100));

        for (var frame = 0; frame <= 14; frame++)
        {
            // Grows from 0.97 to 1 over frames 0 to 10, with 0.985 at frame 5, and then holds
            // still to frame 14.
            decor.Scale = 0.97f + (0.03f * Math.Min(1, frame / 10f));
            Walk(paintAhead, ui, 1);
            ui.Root.Paint(surface.Canvas);
        }

        Assert.InRange(scales.Count, 2, 3);
        // The last painting must be at full scale, so the face at rest is not a stretched copy of
        // a smaller one.
        Assert.Equal(1f, scales[^1], 4);
    }

    [Fact]
    public void Walking_ahead_of_a_steady_frame_makes_no_garbage()
    {
        var (ui, _) = Page();
        using var paintAhead = new PaintAhead();
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        // The first walk and frame create what is kept, so they run before the count starts.
        Walk(paintAhead, ui, 1);
        ui.Root.Paint(surface.Canvas);

        // Counts managed bytes allocated by this thread only. Over 200 frames even one small
        // allocation per frame would show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 200; frame++)
        {
            Walk(paintAhead, ui, 1);
            ui.Root.Paint(surface.Canvas);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
