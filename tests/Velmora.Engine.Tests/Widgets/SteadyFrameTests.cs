/*
 * Counts how often painters really run, and how many bytes are allocated, while a tree is painted
 * or laid out again and again. Painter callbacks raise a counter or log their arguments, so
 * reusing a kept picture leaves no trace and a repaint shows up. The allocation tests run one
 * paint or layout before they start measuring, so that first-time work is not counted. Paints go
 * straight to a small Skia surface through Root.Paint.
 */
using SkiaSharp;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Tests.Widgets;

/// <summary>What keeps a steady frame cheap: kept paintings, and walks and layouts that make no garbage.</summary>
public class SteadyFrameTests
{
    private readonly Ui _ui = new();

    [Fact]
    public void A_kept_background_is_painted_again_only_for_a_new_size_or_state()
    {
        var painted = new List<(SKSize, ControlState)>();
        var button = _ui.Add(Ui.At(new Button(() => { }, (_, r, s) => painted.Add((r.Size, s))) { KeepsBackground = true }, 0, 0, 100, 40));
        using var surface = SKSurface.Create(new SKImageInfo(200, 100));

        // Three paints at one size log a single entry; the new size adds the second, and the last
        // paint reuses that picture.
        for (var frame = 0; frame < 3; frame++)
            _ui.Root.Paint(surface.Canvas);
        button.Size = new SKSize(120, 40);
        _ui.Root.Layout();
        _ui.Root.Paint(surface.Canvas);
        _ui.Root.Paint(surface.Canvas);

        Assert.Equal([(new SKSize(100, 40), ControlState.Normal), (new SKSize(120, 40), ControlState.Normal)], painted);
    }

    [Fact]
    public void A_background_with_a_key_is_painted_again_when_the_key_changes()
    {
        var painted = 0;
        var open = false;
        // The key is read through the closure, so flipping open is enough. Four paints see 0, 0,
        // 1, 1 and run the painter twice.
        _ui.Add(Ui.At(new Button(() => { }, (_, _, _) => painted++) { BackgroundKey = () => open ? 1 : 0 }, 0, 0, 100, 40));
        using var surface = SKSurface.Create(new SKImageInfo(200, 100));

        _ui.Root.Paint(surface.Canvas);
        _ui.Root.Paint(surface.Canvas);
        open = true;
        _ui.Root.Paint(surface.Canvas);
        _ui.Root.Paint(surface.Canvas);

        Assert.Equal(2, painted);
    }

    [Fact]
    public void A_kept_painting_that_grows_into_place_is_painted_a_few_times_and_rests_at_its_own_scale()
    {
        var scales = new List<float>();
        var decor = _ui.Add(Ui.At(new Decor((c, _) => scales.Add(c.TotalMatrix.ScaleX)) { KeepsPainting = true }, 0, 0, 100, 40));
        using var surface = SKSurface.Create(new SKImageInfo(200, 100));

        // As a page eases in: from 0.97 of its size to all of it over ten frames, then at rest.
        for (var frame = 0; frame <= 14; frame++)
        {
            // The scale is 0.97 at frame 0, 0.985 at frame 5 and 1 from frame 10 on, which leaves
            // five frames at rest for a last painting at full scale.
            decor.Scale = 0.97f + (0.03f * Math.Min(1, frame / 10f));
            _ui.Root.Paint(surface.Canvas);
        }

        // One painting would mean the picture made at 0.97 was never replaced; fifteen would mean
        // that each frame made its own.
        Assert.InRange(scales.Count, 2, 3);
        Assert.Equal(1f, scales[^1], 4);
    }

    [Fact]
    public void Pictures_of_widgets_long_out_of_view_are_let_go_and_painted_again_when_shown()
    {
        var (staying, leaving) = (0, 0);
        _ui.Add(Ui.At(new Decor((_, _) => staying++) { KeepsPainting = true }, 0, 0, 50, 20));
        var away = _ui.Add(Ui.At(new Decor((_, _) => leaving++) { KeepsPainting = true }, 0, 30, 50, 20));
        using var surface = SKSurface.Create(new SKImageInfo(200, 100));

        _ui.Root.Paint(surface.Canvas);
        away.Hide();
        // Twice the limit puts the hidden picture well past its time. The other widget is in view
        // during these frames and keeps its picture, hence 1 painting against 2.
        for (var frame = 0; frame < 2 * UiRoot.FramesPicturesOutlive; frame++)
            _ui.Root.Paint(surface.Canvas);
        away.Show();
        _ui.Root.Paint(surface.Canvas);
        _ui.Root.Paint(surface.Canvas);

        Assert.Equal((1, 2), (staying, leaving));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Widgets_taken_out_of_the_tree_let_their_pictures_go_at_once(bool cleared)
    {
        var painted = 0;
        var panel = _ui.Add(Ui.At(new Widget(), 0, 0, 200, 100));
        var row = panel.Add(Ui.At(new Widget(), 0, 0, 100, 40));
        row.Add(Ui.At(new Decor((_, _) => painted++) { KeepsPainting = true }, 0, 0, 50, 20));
        using var surface = SKSurface.Create(new SKImageInfo(200, 100));
        _ui.Root.Paint(surface.Canvas);

        if (cleared)
            panel.ClearChildren();
        else
            panel.Remove(row);
        // The same row comes back with its Decor one level below it, so a count of 2 shows that
        // taking a widget out also reaches its descendants.
        panel.Add(row);
        _ui.Root.Paint(surface.Canvas);

        Assert.Equal(2, painted);
    }

    [Fact]
    public void Painting_a_steady_tree_makes_no_garbage_the_look_for_unseen_pictures_included()
    {
        var panel = _ui.Add(Ui.At(new Widget(), 0, 0, 200, 100));
        for (var i = 0; i < 12; i++)
            panel.Add(new Widget()).Add(new Decor((_, _) => { }) { KeepsPainting = true, Size = new SKSize(20, 20) });
        using var surface = SKSurface.Create(new SKImageInfo(200, 100));
        _ui.Root.Paint(surface.Canvas);

        // This counter covers managed allocations of the current thread alone, so tests running in
        // parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 2 * UiRoot.FramesPicturesOutlive; frame++)
            _ui.Root.Paint(surface.Canvas);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Descendants_come_parents_first_in_the_order_they_were_added()
    {
        var root = new Widget { Name = "root" };
        var a = root.Add(new Widget { Name = "a" });
        // Add returns the child it was given, so the chained call puts a1x under a1. Going breadth
        // first would give a, b, a1, a2, a1x instead.
        a.Add(new Widget { Name = "a1" }).Add(new Widget { Name = "a1x" });
        a.Add(new Widget { Name = "a2" });
        root.Add(new Widget { Name = "b" });

        Assert.Equal(["a", "a1", "a1x", "a2", "b"], root.Descendants().Select(w => w.Name));
    }

    [Fact]
    public void Laying_out_a_steady_stack_makes_no_garbage()
    {
        var row = _ui.Add(Ui.At(new Stack(Axis.Horizontal) { Spacing = 4 }, 0, 0, 600, 60));
        for (var i = 0; i < 20; i++)
            row.Add(new Widget { Size = new SKSize(20, 20) });
        row.Stretch(new Widget());
        // Ui.Add laid out the row while it was still empty, so the first pass over its 21 children
        // happens here, outside the measurement.
        _ui.Root.Layout();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
            _ui.Root.Layout();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
