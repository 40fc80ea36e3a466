/*
 * Places child widgets in a single run or in a grid of equal cells. In both containers Measure
 * reports the room wanted and LayoutChildren turns the area given into one slot per shown child,
 * passed on through Arrange. The run measures its children again while laying out, so it relies on
 * nothing kept from an earlier Measure. The grid takes its size from its cell and column count
 * alone and does not measure its children.
 */
using SkiaSharp;

namespace Velmora.Engine.Widgets;

public enum Axis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// Lays its shown children one after another along an axis, with spacing and padding. A child
/// with <see cref="Stack.Stretch"/> shares the room that is left; on the cross axis children are
/// aligned by <see cref="CrossAlign"/> (0 start, 0.5 centre, 1 end) or filled when it is negative.
/// </summary>
public class Stack(Axis axis) : Widget
{
    private readonly HashSet<Widget> _stretched = [];
    /// <summary>
    /// Holds sizes only for children in the run, in child order, so both passes of LayoutChildren
    /// must skip the same children or sizes would go to the wrong ones.
    /// </summary>
    private readonly List<SKSize> _sizes = [];

    public Axis Axis { get; } = axis;

    public float Spacing { get; set; } = 8;

    public SKRect Padding { get; set; }

    public float CrossAlign { get; set; } = 0.5f;

    /// <summary>Where the run of children sits when they do not fill the axis: 0 start, 0.5 centre, 1 end.</summary>
    public float MainAlign { get; set; }

    public T Stretch<T>(T child)
        where T : Widget
    {
        Add(child);
        _stretched.Add(child);
        return child;
    }

    /// <summary>
    /// A positive width or height in Size overrides the measured one, padding included; with both
    /// set no child is measured. Stretched children count at their own measured size here, since
    /// the room to share is not yet known.
    /// </summary>
    public override SKSize Measure(float availableWidth)
    {
        if (Size.Width > 0 && Size.Height > 0)
            return Size;
        var inner = (Size.Width > 0 ? Size.Width : availableWidth) - Padding.Left - Padding.Right;
        float main = 0, cross = 0;
        var shown = 0;
        for (var i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            if (!child.IsShown)
                continue;
            var size = child.Measure(inner);
            main += Main(size);
            cross = Math.Max(cross, Cross(size));
            shown++;
        }
        main += Math.Max(0, shown - 1) * Spacing;
        var w = Axis == Axis.Horizontal ? main : cross;
        var h = Axis == Axis.Horizontal ? cross : main;
        return new SKSize(
            Size.Width > 0 ? Size.Width : w + Padding.Left + Padding.Right,
            Size.Height > 0 ? Size.Height : h + Padding.Top + Padding.Bottom);
    }

    protected override void LayoutChildren(SKRect area)
    {
        var inner = new SKRect(area.Left + Padding.Left, area.Top + Padding.Top, area.Right - Padding.Right, area.Bottom - Padding.Bottom);
        var crossRoom = Axis == Axis.Horizontal ? inner.Height : inner.Width;
        var mainRoom = Axis == Axis.Horizontal ? inner.Width : inner.Height;
        // Layout runs every frame, so the measured sizes go into a buffer that is kept.
        _sizes.Clear();
        float fixedMain = 0;
        var stretchCount = 0;
        for (var i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            if (!InRun(child))
                continue;
            var size = child.Measure(inner.Width);
            _sizes.Add(size);
            if (_stretched.Contains(child))
                stretchCount++;
            else
                fixedMain += Main(size);
        }
        var gaps = Math.Max(0, _sizes.Count - 1) * Spacing;
        // With 300 of room, 100 of fixed children, two stretched ones and two gaps of 8, each
        // share is (300 - 100 - 16) / 2 = 92. When the fixed children overfill the axis the share
        // is 0, not negative.
        var share = stretchCount == 0 ? 0 : Math.Max(0, mainRoom - fixedMain - gaps) / stretchCount;
        var used = fixedMain + gaps + (share * stretchCount);
        // Any stretched child uses up the spare room, so MainAlign then shifts nothing. An
        // overfull run begins at the start edge and spills past the end.
        var position = (Axis == Axis.Horizontal ? inner.Left : inner.Top) + (Math.Max(0, mainRoom - used) * MainAlign);
        var index = 0;
        for (var i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            if (!InRun(child))
            {
                // A child outside the run gets the whole area, padding included, and advances
                // neither the position nor the size index.
                child.Arrange(area);
                continue;
            }
            var size = _sizes[index++];
            var main = _stretched.Contains(child) ? share : Main(size);
            var cross = CrossAlign < 0 ? crossRoom : Math.Min(crossRoom, Cross(size));
            var crossStart = (Axis == Axis.Horizontal ? inner.Top : inner.Left) + ((crossRoom - cross) * Math.Max(0, CrossAlign));
            var slot = Axis == Axis.Horizontal
                ? SKRect.Create(position, crossStart, main, cross)
                : SKRect.Create(crossStart, position, cross, main);
            child.Arrange(area, slot);
            position += main + Spacing;
        }
    }

    private static bool InRun(Widget child) => child.IsShown && child.Fill is null;

    private float Main(SKSize size) => Axis == Axis.Horizontal ? size.Width : size.Height;

    private float Cross(SKSize size) => Axis == Axis.Horizontal ? size.Height : size.Width;
}

/// <summary>Cells of one size in rows of <see cref="Columns"/>, left to right, top to bottom.</summary>
public sealed class Grid(int columns, SKSize cell) : Widget
{
    public int Columns { get; set; } = Math.Max(1, columns);

    public SKSize Cell { get; set; } = cell;

    public SKPoint Spacing { get; set; } = new(16, 16);

    public override SKSize Measure(float availableWidth)
    {
        var count = Children.Count(c => c.IsShown);
        // Rounds up to whole rows: 7 shown cells in 3 columns give 9 / 3 = 3 rows, and none give
        // 0.
        var rows = (count + Columns - 1) / Columns;
        // The width covers all columns even when fewer cells are shown. With no rows the spacing
        // term is negative, so the height is held at 0.
        return new SKSize(
            (Columns * Cell.Width) + ((Columns - 1) * Spacing.X),
            Math.Max(0, (rows * Cell.Height) + ((rows - 1) * Spacing.Y)));
    }

    protected override void LayoutChildren(SKRect area)
    {
        var index = 0;
        for (var i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            if (!child.IsShown)
            {
                // A hidden child leaves the index alone, so later cells close up over its place.
                child.Arrange(area);
                continue;
            }
            var row = index / Columns;
            var column = index % Columns;
            child.Arrange(area, SKRect.Create(area.Left + (column * (Cell.Width + Spacing.X)), area.Top + (row * (Cell.Height + Spacing.Y)), Cell.Width, Cell.Height));
            index++;
        }
    }
}
