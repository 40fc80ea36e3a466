using SkiaSharp;
using Velmora.Engine.Input;

namespace Velmora.Engine.Widgets;

/// <summary>
/// A clipped window onto a taller (or wider) content widget, moved by drag or wheel. Presses that
/// become drags stop counting as clicks on the rows, so a swipe never presses a row's button.
/// </summary>
public sealed class ScrollList : Widget
{
    private const float DragThreshold = 8;
    private float _velocity;

    public ScrollList(Widget content, Axis axis = Axis.Vertical)
    {
        Content = Add(content);
        Axis = axis;
        ClipChildren = true;
    }

    public Widget Content { get; }

    public Axis Axis { get; }

    /// <summary>How far the content is moved, in units; 0 shows its start.</summary>
    public float ScrollOffset { get; private set; }

    public float ContentLength { get; private set; }

    public float MaxOffset => Math.Max(0, ContentLength - (Axis == Axis.Vertical ? Height : Width));

    public float WheelStep { get; set; } = 60;

    /// <summary>Shown over the list when the content has nothing to show; says why.</summary>
    public Widget? EmptyNotice { get; set; }

    internal bool IsDragging { get; set; }

    internal float DragTravel { get; set; }

    public void ScrollTo(float offset)
    {
        ScrollOffset = Math.Clamp(offset, 0, MaxOffset);
        _velocity = 0;
    }

    protected override void LayoutChildren(SKRect area)
    {
        var size = Content.Measure(area.Width);
        ContentLength = Axis == Axis.Vertical ? size.Height : size.Width;
        ScrollOffset = Math.Clamp(ScrollOffset, 0, MaxOffset);
        var slot = Axis == Axis.Vertical
            ? SKRect.Create(0, -ScrollOffset, area.Width, Math.Max(size.Height, area.Height))
            : SKRect.Create(-ScrollOffset, 0, Math.Max(size.Width, area.Width), area.Height);
        Content.Arrange(area, slot);
        if (EmptyNotice is not null && EmptyNotice.Parent == this)
            EmptyNotice.Arrange(area);
    }

    public override void Update(float realSeconds)
    {
        if (!IsDragging && Math.Abs(_velocity) > 1)
        {
            ScrollOffset = Math.Clamp(ScrollOffset + (_velocity * realSeconds), 0, MaxOffset);
            _velocity *= MathF.Exp(-5 * realSeconds);
        }
        base.Update(realSeconds);
    }

    protected internal override bool OnWheel(SKPoint local, float delta)
    {
        if (MaxOffset <= 0)
            return false;
        ScrollTo(ScrollOffset - (delta * WheelStep));
        return true;
    }

    protected override bool AcceptsPointer(SKPoint local) => true;

    protected internal override void OnPointerDrag(SKPoint local, SKPoint delta) => DragBy(Axis == Axis.Vertical ? delta.Y : delta.X, 1f / 60);

    /// <summary>Moves the content with a drag that began on this list or on one of its rows.</summary>
    internal void DragBy(float amount, float seconds)
    {
        DragTravel += Math.Abs(amount);
        if (DragTravel < DragThreshold)
            return;
        IsDragging = true;
        ScrollOffset = Math.Clamp(ScrollOffset - amount, 0, MaxOffset);
        _velocity = -amount / Math.Max(seconds, 1f / 240);
    }

    internal void EndDrag()
    {
        IsDragging = false;
        DragTravel = 0;
    }

    protected internal override void OnPointerUp(SKPoint local, bool inside) => EndDrag();

    protected internal override bool OnKey(Key key, KeyModifiers modifiers)
    {
        var page = Axis == Axis.Vertical ? Height : Width;
        switch (key)
        {
            case Key.PageDown:
                ScrollTo(ScrollOffset + page);
                return true;
            case Key.PageUp:
                ScrollTo(ScrollOffset - page);
                return true;
            default:
                return false;
        }
    }

    protected override void PaintOver(SKCanvas canvas, SKRect rect)
    {
        if (EmptyNotice is { } notice && !Content.Children.Any(c => c.IsShown))
            notice.Paint(canvas);
    }
}
