/*
 * Checks that finding a widget by point undoes the scales and turns of its parents in step with
 * how RectInRoot applies them.
 */
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Tests.Widgets;

public sealed class NestedTransformTests
{
    [Theory]
    [InlineData(0.9f, 0f, 1.2f, 180f)]
    [InlineData(1.1f, 90f, 0.8f, 0f)]
    public void A_widget_is_found_at_the_centre_of_its_rectangle_through_scaled_and_turned_parents(float outerScale, float outerTurn, float innerScale, float innerTurn)
    {
        var root = new UiRoot(new Velmora.Engine.Platform.MemoryClipboard());
        var outer = root.Add(new Widget { Fill = SkiaSharp.SKRect.Empty, Scale = outerScale, Rotation = outerTurn });
        var inner = outer.Add(new Widget { Offset = new SkiaSharp.SKPoint(900, 80), Size = new SkiaSharp.SKSize(200, 120), Scale = innerScale, Rotation = innerTurn });
        var button = inner.Add(new Button(() => { }) { Offset = new SkiaSharp.SKPoint(150, 20), Size = new SkiaSharp.SKSize(40, 40) });
        // Layout places the widgets before their rectangles are read.
        root.Layout();

        var rect = button.RectInRoot;
        // Half and quarter turns about nested pivots move the button far from its plain offsets,
        // so the centre is taken from RectInRoot instead of worked out by hand.
        Assert.Same(button, root.WidgetAt(new SkiaSharp.SKPoint(rect.MidX, rect.MidY)));
    }
}
