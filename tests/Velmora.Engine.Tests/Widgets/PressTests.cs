/*
 * Checks when a press and its release become a button click: on a turned or scaled panel, hidden
 * or disabled, behind a modal layer, overlapped, or dragged off. The tests build a small tree
 * through Ui, send pointer events at points in root coordinates and read _clicks, which the
 * buttons' callbacks raise. A child added straight to a panel bypasses the layout that Ui.Add
 * runs, so such tests call Root.Layout before pressing.
 */
using SkiaSharp;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Tests.Widgets;

public class PressTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the tree and the count start fresh.
    /// </summary>
    private readonly Ui _ui = new();
    private int _clicks;

    private Button NewButton() => new(() => _clicks++);

    /// <summary>
    /// The button's centre is (860, 435) unturned, which is (-140, -65) from the panel's centre at
    /// (1000, 500). A turn of 90 makes that (65, -140), so (1065, 360); a scale of 2 makes it
    /// (-280, -130), so (720, 370).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 860f, 435f)]
    [InlineData(180f, 1f, 1140f, 565f)] // the far player's controls in pass and play
    [InlineData(90f, 1f, 1065f, 360f)]
    [InlineData(0f, 2f, 720f, 370f)]
    public void A_press_lands_where_a_turned_or_scaled_button_is_drawn(float rotation, float scale, float x, float y)
    {
        var panel = _ui.Add(Ui.At(new Widget { Rotation = rotation, Scale = scale }, 800, 400, 400, 200));
        var button = panel.Add(Ui.At(NewButton(), 10, 10, 100, 50));
        _ui.Root.Layout();

        Assert.Same(button, _ui.Root.WidgetAt(new SKPoint(x, y)));
        Assert.True(_ui.Click(x, y));
        Assert.Equal(1, _clicks);
        Assert.True(button.RectInRoot.Contains(x, y));

        if (rotation != 0 || scale != 1)
        {
            // Where the button would be unturned is now empty.
            Assert.False(_ui.Click(860, 435));
            Assert.Equal(1, _clicks);
        }
    }

    public static TheoryData<string, Action<Widget, Widget>, bool> Blocked => new()
    {
        // case, what keeps the button from a press, whether the interface still takes the press
        { "hidden", (button, _) => button.Hide(), false },
        { "shown only when false", (button, _) => button.ShownWhen(() => false), false },
        { "parent hidden", (_, panel) => panel.Hide(), false },
        { "faded out", (button, _) => button.Alpha = 0, false },
        { "disabled", (button, _) => button.EnabledWhen(() => false), true },
        { "parent disabled", (_, panel) => panel.EnabledWhen(() => false), true },
        { "under a modal backdrop", (_, panel) => panel.Root!.Add(new Widget { Fill = SKRect.Empty, BlocksInput = true }), true },
    };

    [Theory]
    [MemberData(nameof(Blocked))]
    public void A_button_that_cannot_be_seen_or_used_does_not_click(string blocked, Action<Widget, Widget> block, bool taken)
    {
        var panel = _ui.Add(Ui.At(new Widget(), 100, 100, 400, 300));
        var button = panel.Add(Ui.At(NewButton(), 50, 50, 200, 80));
        block(button, panel);
        _ui.Root.Layout();

        // The button spans (150, 150) to (350, 230) in the root, so this point would click it if
        // nothing stood in the way.
        var used = _ui.Click(200, 180);

        Assert.True(_clicks == 0, blocked);
        Assert.True(used == taken, blocked);
    }

    [Fact]
    public void A_dialog_over_its_backdrop_still_takes_presses()
    {
        _ui.Add(Ui.At(NewButton(), 100, 100, 200, 80));
        var backdrop = _ui.Add(new Widget { Fill = SKRect.Empty, BlocksInput = true });
        var ok = backdrop.Add(Ui.At(new Button(() => _clicks += 10), 500, 300, 200, 80));
        _ui.Root.Layout();

        // Lands on the covered button; had the press got through, the sum would end at 11 instead
        // of 10.
        _ui.Click(150, 120);
        _ui.Click(600, 340);

        Assert.Equal(10, _clicks);
        Assert.Same(ok, _ui.Root.WidgetAt(new SKPoint(600, 340)));
    }

    [Fact]
    public void Only_a_release_inside_a_press_that_began_inside_clicks()
    {
        _ui.Add(Ui.At(NewButton(), 100, 100, 200, 80));

        _ui.Drag((150, 120), (600, 500));
        Assert.Equal(0, _clicks);

        _ui.Drag((600, 500), (150, 120));
        Assert.Equal(0, _clicks);

        // Leaving the button does not cancel the press: coming back before the release still
        // clicks.
        _ui.Drag((150, 120), (600, 500), (160, 130));
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_button_hidden_while_held_does_not_click_on_release()
    {
        var button = _ui.Add(Ui.At(NewButton(), 100, 100, 200, 80));

        _ui.Down(150, 120);
        button.Hide();
        _ui.Root.ForgetHidden();
        _ui.Up(150, 120);

        _ui.Down(150, 120);
        button.Show();
        button.EnabledWhen(() => false);
        _ui.Up(150, 120);

        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void The_front_most_of_two_overlapping_buttons_takes_the_press()
    {
        var back = _ui.Add(Ui.At(new Button(() => _clicks += 1), 100, 100, 200, 80));
        _ui.Add(Ui.At(new Button(() => _clicks += 10), 150, 120, 200, 80));

        // The point lies in both buttons. Weights of 1 and 10 make 11 mean one click on each,
        // where 2 or 20 would be the same button twice.
        _ui.Click(200, 150);
        back.BringToFront();
        _ui.Click(200, 150);

        Assert.Equal(11, _clicks);
    }
}
