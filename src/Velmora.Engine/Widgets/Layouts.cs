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

    public override SKSize Measure(float availableWidth)
    {
        if (Size.Width > 0 && Size.Height > 0)
            return Size;
        var shown = Children.Where(c => c.IsShown).ToList();
        var inner = (Size.Width > 0 ? Size.Width : availableWidth) - Padding.Left - Padding.Right;
        var sizes = shown.Select(c => c.Measure(inner)).ToList();
        var gaps = Math.Max(0, shown.Count - 1) * Spacing;
        var main = Axis == Axis.Horizontal ? sizes.Sum(s => s.Width) + gaps : sizes.Sum(s => s.Height) + gaps;
        var cross = sizes.Count == 0 ? 0 : Axis == Axis.Horizontal ? sizes.Max(s => s.Height) : sizes.Max(s => s.Width);
        var w = Axis == Axis.Horizontal ? main : cross;
        var h = Axis == Axis.Horizontal ? cross : main;
        return new SKSize(
            Size.Width > 0 ? Size.Width : w + Padding.Left + Padding.Right,
            Size.Height > 0 ? Size.Height : h + Padding.Top + Padding.Bottom);
    }

    protected override void LayoutChildren(SKRect area)
    {
        var inner = new SKRect(area.Left + Padding.Left, area.Top + Padding.Top, area.Right - Padding.Right, area.Bottom - Padding.Bottom);
        var shown = Children.Where(c => c.IsShown && c.Fill is null).ToList();
        var crossRoom = Axis == Axis.Horizontal ? inner.Height : inner.Width;
        var mainRoom = Axis == Axis.Horizontal ? inner.Width : inner.Height;
        var sizes = shown.Select(c => c.Measure(Axis == Axis.Horizontal ? inner.Width : inner.Width)).ToList();
        var fixedMain = shown.Select((c, i) => _stretched.Contains(c) ? 0 : Main(sizes[i])).Sum();
        var gaps = Math.Max(0, shown.Count - 1) * Spacing;
        var stretchCount = shown.Count(_stretched.Contains);
        var share = stretchCount == 0 ? 0 : Math.Max(0, mainRoom - fixedMain - gaps) / stretchCount;
        var used = fixedMain + gaps + (share * stretchCount);
        var position = (Axis == Axis.Horizontal ? inner.Left : inner.Top) + (Math.Max(0, mainRoom - used) * MainAlign);
        for (var i = 0; i < shown.Count; i++)
        {
            var child = shown[i];
            var main = _stretched.Contains(child) ? share : Main(sizes[i]);
            var cross = CrossAlign < 0 ? crossRoom : Math.Min(crossRoom, Cross(sizes[i]));
            var crossStart = (Axis == Axis.Horizontal ? inner.Top : inner.Left) + ((crossRoom - cross) * Math.Max(0, CrossAlign));
            var slot = Axis == Axis.Horizontal
                ? SKRect.Create(position, crossStart, main, cross)
                : SKRect.Create(crossStart, position, cross, main);
            child.Arrange(area, slot);
            position += main + Spacing;
        }
        foreach (var child in Children.Where(c => c.Fill is not null || !c.IsShown))
            child.Arrange(area);
    }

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
        var rows = (count + Columns - 1) / Columns;
        return new SKSize(
            (Columns * Cell.Width) + ((Columns - 1) * Spacing.X),
            Math.Max(0, (rows * Cell.Height) + ((rows - 1) * Spacing.Y)));
    }

    protected override void LayoutChildren(SKRect area)
    {
        var index = 0;
        foreach (var child in Children)
        {
            if (!child.IsShown)
            {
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
