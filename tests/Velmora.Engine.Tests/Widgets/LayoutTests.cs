/*
 * Checks where containers put their children and how drop-downs, tabs and pagers answer input.
 * Tests place a widget in _ui with Ui.At and either compare Bounds with sums worked out by hand or
 * click at root coordinates and see who answers. Buttons made by Logging write their name to _log,
 * while the choosing widgets read and write a captured local through a getter and a setter. An
 * open drop-down also covers the rest of the screen, so several tests look at what lies behind it.
 */
using SkiaSharp;
using Velmora.Engine.Input;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Tests.Widgets;

public class LayoutTests
{
    private readonly Ui _ui = new();
    private readonly List<string> _log = [];

    /// <summary>
    /// A width or height left at 0 leaves that side to the container, as the filling column and the
    /// grid do below.
    /// </summary>
    private Button Logging(string name, float width = 0, float height = 0) =>
        new(() => _log.Add(name)) { Name = name, Size = new SKSize(width, height) };

    [Fact]
    public void A_stack_gives_fixed_children_their_size_and_shares_the_rest_among_stretched_ones()
    {
        var row = _ui.Add(Ui.At(new Stack(Axis.Horizontal) { Spacing = 10, Padding = new SKRect(10, 10, 10, 10), CrossAlign = 0.5f }, 0, 0, 600, 100));
        var left = row.Add(Logging("left", 100, 40));
        var hidden = row.Add(Logging("hidden", 300, 40));
        var middle = row.Stretch(Logging("middle", 0, 80));
        var right = row.Add(Logging("right", 50, 40));
        hidden.Hide();
        _ui.Root.Layout();

        Assert.Equal(SKRect.Create(10, 30, 100, 40), left.Bounds);
        // Padding leaves 580 across; the fixed 100 and 50 and two gaps of 10 leave 410 for the
        // stretched child. The hidden button takes neither width nor a gap, so middle starts at 10
        // + 100 + 10 = 120.
        Assert.Equal(SKRect.Create(120, 10, 410, 80), middle.Bounds);
        Assert.Equal(SKRect.Create(540, 30, 50, 40), right.Bounds);
    }

    [Fact]
    public void A_column_that_fills_across_and_centres_along_measures_to_its_children()
    {
        var column = new Stack(Axis.Vertical) { Spacing = 5, CrossAlign = -1, MainAlign = 0.5f };
        column.Add(Logging("a", 0, 50));
        column.Add(Logging("b", 120, 30));
        // Height is 50 + 5 + 30 = 85, and width is that of the widest child, not the 200 offered.
        Assert.Equal(new SKSize(120, 85), column.Measure(200));

        _ui.Add(Ui.At(column, 0, 0, 200, 185));

        // In a height of 185 there is 100 to spare, and MainAlign 0.5 puts half of it above the
        // first child. CrossAlign -1 stretches both children to 200, whatever width they asked
        // for.
        Assert.Equal(SKRect.Create(0, 50, 200, 50), column.Children[0].Bounds);
        Assert.Equal(SKRect.Create(0, 105, 200, 30), column.Children[1].Bounds);
    }

    [Fact]
    public void A_grid_fills_rows_left_to_right_and_skips_hidden_cells()
    {
        var grid = new Grid(3, new SKSize(100, 50));
        for (var i = 0; i < 7; i++)
            grid.Add(Logging($"cell {i}"));
        grid.Children[1].Hide();
        _ui.Add(Ui.At(grid, 0, 0, 400, 200));

        // Three cells and two gaps of 16 make 332. Six cells are left visible, so there are two
        // rows: 50 + 16 + 50 = 116.
        Assert.Equal(new SKSize(332, 116), grid.Measure(400));
        // With cell 1 hidden, cell 5 is the fifth one shown and lands in the second row, second
        // column: 100 + 16 across and 50 + 16 down.
        Assert.Equal(SKRect.Create(116, 66, 100, 50), grid.Children[5].Bounds);
        _ui.Click(150, 80);
        Assert.Equal(["cell 5"], _log);
    }

    /// <summary>
    /// The expected lefts come from widths of 1280 and 1600. Centred, 640 - 100 = 540 and 800 - 100
    /// = 700; at the right edge with offset -20, 1280 - 200 - 20 = 1060 and 1600 - 200 - 20 = 1380.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f, 540f, 700f)]
    [InlineData(1f, 0f, -20f, 20f, 1060f, 1380f)]
    [InlineData(0f, 1f, 20f, -20f, 20f, 20f)]
    public void Anchors_keep_a_widget_at_its_edge_when_the_window_is_wider(float anchorX, float anchorY, float offsetX, float offsetY, float designLeft, float wideLeft)
    {
        var badge = _ui.Add(new Widget { Anchor = new SKPoint(anchorX, anchorY), Pivot = new SKPoint(anchorX, anchorY), Offset = new SKPoint(offsetX, offsetY), Size = new SKSize(200, 50) });
        var top = badge.Bounds.Top;
        Assert.Equal(designLeft, badge.Bounds.Left);

        _ui.Root.Resize(new SKSize(1600, 720));

        Assert.Equal(wideLeft, badge.Bounds.Left);
        Assert.Equal(top, badge.Bounds.Top);
    }

    [Fact]
    public void A_drop_down_opens_over_everything_chooses_and_closes()
    {
        var level = 0;
        var behind = _ui.Add(Ui.At(Logging("behind", 0, 0), 100, 150, 400, 200));
        var box = _ui.Add(Ui.At(new DropDown(["Easy", "Medium", "Hard"], () => level, i => level = i, Ui.Plain, (title, _, choose) => new Button(choose) { Name = title }, 40), 100, 100, 200, 40));

        _ui.Click(200, 120);
        Assert.True(box.IsOpen);
        // The list hangs below the box, which ends at y = 140, in rows 40 high, so y = 200 falls
        // on the second entry.
        _ui.Click(200, 200);
        Assert.Equal(1, level);
        Assert.False(box.IsOpen);
        Assert.Equal("Medium", box.SelectedText);

        _ui.Click(200, 120);
        _ui.Click(450, 300); // on the backdrop, over the button behind
        Assert.False(box.IsOpen);
        Assert.Equal(1, level);
        Assert.Empty(_log);
        // Once the list is closed its backdrop must be gone too, so the same point finds the
        // button again.
        Assert.Same(behind, _ui.Root.WidgetAt(new SKPoint(450, 300)));
    }

    [Fact]
    public void An_open_drop_down_whose_page_hides_no_longer_covers_the_screen()
    {
        var level = 0;
        var page = _ui.Add(new Widget { Fill = SKRect.Empty });
        page.Add(Ui.At(new DropDown(["Easy", "Hard"], () => level, i => level = i, Ui.Plain, (title, _, choose) => new Button(choose) { Name = title }, 40), 100, 100, 200, 40));
        _ui.Add(Ui.At(Logging("next page"), 600, 300, 200, 80));
        _ui.Click(200, 120);

        page.Hide(); // the back key leaves the page with its list open
        // An open list covers the screen, so if it outlived its page this click would go to the
        // backdrop and the next page would log nothing.
        _ui.Click(700, 340);
        _ui.Click(200, 164);

        Assert.Equal(["next page"], _log);
        Assert.Equal(0, level);
    }

    [Fact]
    public void A_drop_down_near_the_bottom_opens_upwards()
    {
        var level = 0;
        var box = _ui.Add(Ui.At(new DropDown(["Easy", "Hard"], () => level, i => level = i, Ui.Plain, (title, _, choose) => new Button(choose) { Name = title }, 40), 100, 650, 200, 40));

        _ui.Click(200, 670);
        // The box ends at 690, too low for a row of 40 beneath it. Opened upwards, the list keeps
        // its reading order, so the last entry is the one next to the box.
        Assert.Equal("Hard", _ui.Root.WidgetAt(new SKPoint(200, 626))?.Name);
        Assert.Equal("Easy", _ui.Root.WidgetAt(new SKPoint(200, 586))?.Name);
        Assert.True(box.IsOpen);
    }

    [Fact]
    public void Tabs_share_the_row_and_a_click_chooses_one()
    {
        var chosen = 0;
        var tabs = _ui.Add(Ui.At(new Tabs(["Coins", "Strikers", "Boards"], () => chosen, i => chosen = i, (title, _, choose) => new Button(choose) { Name = title, Size = new SKSize(0, 50) }), 0, 0, 612, 50));

        _ui.Click(306, 25);

        Assert.Equal(1, chosen);
        // Three tabs of 200 and two gaps of 6 fill the 612.
        Assert.Equal(200, tabs.Children[2].Bounds.Width, 1);
    }

    [Fact]
    public void A_pager_turns_on_a_long_swipe_keys_and_wheel_and_stays_within_its_pages()
    {
        var page = 0;
        var pager = _ui.Add(Ui.At(new Pager(() => page, p => page = p), 100, 100, 600, 400));
        for (var i = 0; i < 3; i++)
            pager.Add(new Widget()).Add(Ui.At(Logging($"page {i}"), 250, 150, 100, 100));
        _ui.Root.Layout();

        // A drag of 40 is too short to turn the page, while the 200 below, a third of the pager's
        // width, is enough.
        _ui.Drag((600, 300), (560, 300));
        Assert.Equal(0, page);
        _ui.Drag((600, 300), (400, 300));
        Assert.Equal(1, page);
        _ui.Frame(0.1f);
        // Each page has its button at this point, so the log tells which page is in front.
        _ui.Click(400, 300);
        Assert.Equal(["page 1"], _log);

        _ui.Click(150, 150); // off the page's button: the pager itself takes the keys
        _ui.Press(Key.Right);
        // The second press finds the last page already showing and must stay on it; the two Left
        // presses below do the same at page 0.
        _ui.Press(Key.Right);
        Assert.Equal(2, page);
        _ui.Root.Handle(InputEvent.Scroll(400, 300, 1));
        Assert.Equal(1, page);
        _ui.Press(Key.Left);
        _ui.Press(Key.Left);
        Assert.Equal(0, page);
    }

    /// <summary>
    /// There are no asserts: the test passes when neither frame throws. The half-turned, faded and
    /// clipping panel is the parent of all the other widgets, so they are painted under those
    /// settings.
    /// </summary>
    [Fact]
    public void Every_kind_of_widget_paints_turned_and_faded_without_failing()
    {
        using var bitmap = new SKBitmap(8, 8);
        using var image = SKImage.FromBitmap(bitmap);
        var text = "typed";
        var panel = _ui.Add(Ui.At(new Widget { Rotation = 180, Alpha = 0.5f, ClipChildren = true }, 100, 100, 800, 500));
        var column = panel.Add(new Stack(Axis.Vertical) { Fill = SKRect.Empty });
        column.Add(new Label("[b]Bold[/b] and\nplain", Ui.Text with { Shadow = SKColors.Black, Tracking = 1 }) { Size = new SKSize(300, 60), MaxLines = 2 });
        column.Add(new Icon(SKPath.ParseSvgPathData("M2,2 L22,2 L12,22 Z"), SKColors.Gold) { Size = new SKSize(40, 40) });
        column.Add(new Picture(() => image) { Size = new SKSize(80, 40) });
        column.Add(new Picture((canvas, rect) => canvas.DrawRect(rect, new SKPaint())) { Size = new SKSize(80, 40) });
        var field = column.Add(new TextField(() => text, t => text = t, Ui.Text, Ui.Plain) { Size = new SKSize(300, 50), Placeholder = "Name" });
        column.Add(new ScrollList(new Stack(Axis.Vertical)) { Size = new SKSize(300, 60) });
        _ui.Root.Layout();
        // The first frame paints the field focused, after Ctrl+A; the second paints it empty and
        // without focus, a separate case because it has a placeholder.
        _ui.Root.SetFocus(field);
        _ui.Press(Key.A, KeyModifiers.Control);

        _ui.Frame();
        text = "";
        _ui.Root.SetFocus(null);
        _ui.Frame();
    }
}
