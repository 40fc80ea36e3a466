/*
 * Feeds pointer, wheel and key input to lists, sliders, toggles and bars, and checks what they
 * report or show. Each test adds controls to _ui at fixed root coordinates, sends input at points
 * worked out from those rectangles, then reads the control, a captured variable or _reports. The
 * controls read their values through getters, so a test changes the model by assigning a local and
 * lets a frame pick it up.
 */
using SkiaSharp;
using Velmora.Engine.Input;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Tests.Widgets;

public class ControlTests
{
    private readonly Ui _ui = new();
    private readonly List<string> _reports = [];

    /// <summary>
    /// Rows are 100 high in a window 300 high that starts at y = 100, so a point y in the window
    /// shows content at y - 100 + ScrollOffset.
    /// </summary>
    private (ScrollList List, Stack Rows) AddList(int rows)
    {
        var column = new Stack(Axis.Vertical) { Spacing = 0, CrossAlign = -1 };
        for (var i = 0; i < rows; i++)
        {
            // The loop shares one i among its closures, so each row needs its own copy to report
            // its own number.
            var row = i;
            column.Add(new Button(() => _reports.Add($"row {row}")) { Size = new SKSize(0, 100), Name = $"row {row}" });
        }
        var list = _ui.Add(Ui.At(new ScrollList(column), 100, 100, 400, 300));
        return (list, column);
    }

    [Fact]
    public void A_swipe_that_starts_on_a_row_scrolls_the_list_and_clicks_nothing()
    {
        var (list, _) = AddList(10);
        _ui.Root.Handle(InputEvent.Scroll(300, 250, -1)); // scrolled a little already
        _ui.Frame();
        var before = list.ScrollOffset;
        Assert.True(before > 0);

        // Scrolling follows the finger back and forth within one drag: up 120 and down 115 leaves
        // 5. The second drag adds 150.
        _ui.Drag((300, 300), (300, 180), (300, 295));
        _ui.Drag((300, 350), (300, 200));

        Assert.Empty(_reports);
        Assert.Equal(before + 5 + 150, list.ScrollOffset, 0);
    }

    [Fact]
    public void A_tap_on_a_scrolled_list_presses_the_row_drawn_there_and_not_a_row_clipped_away()
    {
        var (list, _) = AddList(10);
        list.ScrollTo(250);
        _ui.Frame();

        _ui.Click(300, 120); // the top of the window shows row 2 from 250 to 300
        // Content y is 250 - 100 + 250 = 400, the top edge of row 4.
        _ui.Click(300, 250); // row 4
        _ui.Click(300, 50); // above the list, where row 1 would lie unclipped
        _ui.Drag((300, 260), (303, 263)); // a shaking finger is still a tap

        Assert.Equal(["row 2", "row 4", "row 4"], _reports);
    }

    [Fact]
    public void The_list_stops_at_its_ends_and_a_short_list_does_not_scroll()
    {
        var (list, _) = AddList(10);
        list.ScrollTo(-50);
        Assert.Equal(0, list.ScrollOffset);
        list.ScrollTo(5000);
        // Ten rows make 1000 of content, and the 300 window leaves 700 to scroll.
        Assert.Equal(700, list.ScrollOffset);

        var (shortList, _) = AddList(2);
        _ui.Root.Layout();
        _ui.Drag((300, 150), (300, 50));
        Assert.Equal(0, shortList.ScrollOffset);
        // A list with nothing to scroll returns false for the wheel, so it does not claim the
        // event.
        Assert.False(shortList.OnWheel(default, -1));
    }

    [Theory]
    [InlineData(50f, 0f)]
    [InlineData(112f, 0f)]
    [InlineData(300f, 0.5f)]
    [InlineData(488f, 1f)]
    [InlineData(1200f, 1f)] // dragged well past the end gives exactly full
    public void A_slider_dragged_anywhere_reports_a_value_clamped_to_its_track(float releaseX, float expected)
    {
        var value = 0.3f;
        _ui.Add(Ui.At(new Slider(() => value, v => value = v, Ui.PlainValue), 100, 100, 400, 40));

        // The release lies below the slider, so the drag must keep hold once it has begun. The
        // travel is inset from the edges: x = 112 would be 0.03 of the full width, yet 0 is
        // expected.
        _ui.Drag((250, 120), (releaseX, 300));

        Assert.Equal(expected, value);
    }

    [Fact]
    public void Setting_a_slider_or_a_toggle_from_code_fires_no_handler()
    {
        var volume = 0.2f;
        var on = false;
        var slider = _ui.Add(Ui.At(new Slider(() => volume, v => _reports.Add($"volume {v}"), Ui.PlainValue), 100, 100, 400, 40));
        var toggle = _ui.Add(Ui.At(new Toggle(() => on, v => _reports.Add($"toggle {v}"), Ui.PlainValue), 100, 200, 100, 50));

        volume = 0.9f;
        on = true;
        _ui.Frame();
        _ui.Frame();

        Assert.Empty(_reports);
        Assert.Equal(0.9f, slider.Value);
        Assert.True(toggle.IsOn);

        // The toggle reports the opposite of the model's current true. The handler only logs, so
        // on itself stays as it was.
        _ui.Click(150, 225);
        Assert.Equal(["toggle False"], _reports);
    }

    [Fact]
    public void A_slider_moves_by_its_step_with_keys_and_wheel_and_stays_in_range()
    {
        var value = 0.95f;
        var slider = _ui.Add(Ui.At(new Slider(() => value, v => value = v, Ui.PlainValue) { Step = 0.1f }, 100, 100, 400, 40));
        // The click gives the slider the focus that keys need, but also sets the value, so 0.95 is
        // put back before the steps.
        _ui.Click(300, 120);
        value = 0.95f;

        _ui.Press(Key.Right);
        Assert.Equal(1f, value);
        _ui.Press(Key.Left);
        // From 1, Left and one wheel notch down each take off 0.1, leaving 0.8.
        _ui.Root.Handle(InputEvent.Scroll(300, 120, -1));
        Assert.Equal(0.8f, value, 4);
        Assert.False(_ui.Press(Key.Enter));
        Assert.True(slider.IsFocused);
    }

    [Fact]
    public void A_vertical_slider_is_full_at_the_top()
    {
        var value = 0f;
        _ui.Add(Ui.At(new Slider(() => value, v => value = v, Ui.PlainValue) { Vertical = true }, 100, 100, 40, 400));

        // The pointer ends far above the track's top at y = 100, which must clamp to 1.
        _ui.Drag((120, 450), (120, -300));

        Assert.Equal(1f, value);
    }

    [Fact]
    public void Bars_and_spinners_only_show_what_the_model_says()
    {
        var shown = new List<float>();
        var progress = 1.7f;
        _ui.Add(Ui.At(new ProgressBar(() => progress, (_, _, _, v) => shown.Add(v)), 100, 100, 400, 20));
        _ui.Add(Ui.At(new Spinner((_, _, _, v) => shown.Add(v)), 600, 100, 50, 50));

        _ui.Frame(0.5f);

        // The model's 1.7 is drawn as 1, and the bar comes first because it was added first.
        Assert.Equal([1f, 0.55f], shown, (a, b) => Math.Abs(a - b) < 1e-4);
        Assert.False(_ui.Click(110, 110));
    }
}
