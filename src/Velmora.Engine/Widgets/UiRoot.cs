using SkiaSharp;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Widgets;

/// <summary>
/// The top of the widget tree. It is laid out on the design size (1280 x 720 units) stretched to
/// the window's shape, and routes input: a press goes to the front-most widget under it, which
/// keeps the pointer until release; key presses go to the focused widget.
/// </summary>
public sealed class UiRoot : Widget
{
    public static readonly SKSize DesignSize = new(1280, 720);

    /// <summary>How many frames a page may stay out of view before the pictures its widgets keep are let go.</summary>
    public const int FramesPicturesOutlive = 600;

    private SKPoint _lastPointer;
    private int _framesSinceLook;

    public UiRoot(IClipboard clipboard)
    {
        Clipboard = clipboard;
        Resize(DesignSize);
    }

    public IClipboard Clipboard { get; }

    public Widget? Hovered { get; private set; }

    public Widget? Captured { get; private set; }

    public bool CaptureInside { get; private set; }

    public Widget? Focused { get; private set; }

    public SKPoint Pointer => _lastPointer;

    /// <summary>Gives the root a layout size of at least the design size in the window's proportions.</summary>
    public void Resize(SKSize units)
    {
        Size = units;
        Layout();
    }

    public void Layout()
    {
        Bounds = SKRect.Create(0, 0, Size.Width, Size.Height);
        LayoutChildren(Bounds);
    }

    /// <summary>Handles one event; returns true when the interface used it, so the board must not.</summary>
    public bool Handle(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.PointerDown:
                return PointerDown(e.Position);
            case InputKind.PointerMove:
                return PointerMove(e.Position);
            case InputKind.PointerUp:
                return PointerUp(e.Position);
            case InputKind.Wheel:
                return Wheel(e.Position, e.Delta);
            case InputKind.KeyDown:
                return Key(e.Key, e.Modifiers);
            case InputKind.Text when Focused is { IsShownInTree: true, IsEnabled: true } focused && e.Text is not null:
                focused.OnText(e.Text);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The widget a press at this point would reach, or null when it would fall through.</summary>
    public Widget? WidgetAt(SKPoint point) => HitTest(point) is { } hit && hit != this ? hit : null;

    private bool PointerDown(SKPoint point)
    {
        // Hidden widgets are not placed; one that an earlier event of this frame showed is placed before the press finds it.
        Layout();
        _lastPointer = point;
        var hit = WidgetAt(point);
        Hovered = hit;
        if (Focused is not null && Focused != hit)
            SetFocus(null);
        if (hit is null)
            return false;
        if (!hit.IsEnabled)
            return true;
        Captured = hit;
        CaptureInside = true;
        if (hit.CanFocus)
            SetFocus(hit);
        hit.OnPointerDown(hit.ToLocal(point));
        return true;
    }

    private bool PointerMove(SKPoint point)
    {
        var delta = point - _lastPointer;
        _lastPointer = point;
        if (Captured is { } captured)
        {
            if (captured is not ScrollList && ScrollAncestor(captured) is { } list)
            {
                // A swipe that starts on a row scrolls the list; once it does, the row's press is void.
                var moved = ScaleDelta(list, delta);
                list.DragBy(list.Axis == Axis.Vertical ? moved.Y : moved.X, 1f / 60);
                if (list.IsDragging)
                {
                    Captured = list;
                    CaptureInside = false;
                    return true;
                }
            }
            var local = captured.ToLocal(point);
            CaptureInside = Contains(captured, local);
            captured.OnPointerDrag(local, ScaleDelta(captured, delta));
            return true;
        }
        Hovered = WidgetAt(point);
        return Hovered is not null;
    }

    private bool PointerUp(SKPoint point)
    {
        _lastPointer = point;
        if (Captured is not { } captured)
            return WidgetAt(point) is not null;
        Captured = null;
        if (ScrollAncestor(captured) is { } scroll)
            scroll.EndDrag();
        var local = captured.ToLocal(point);
        var inside = Contains(captured, local) && captured.IsShownInTree && captured.IsEnabled;
        CaptureInside = false;
        captured.OnPointerUp(local, inside);
        Hovered = WidgetAt(point);
        return true;
    }

    private bool Wheel(SKPoint point, float delta)
    {
        for (var widget = WidgetAt(point); widget is not null; widget = widget.Parent)
        {
            if (widget.IsEnabled && widget.OnWheel(widget.ToLocal(point), delta))
                return true;
        }
        return WidgetAt(point) is not null;
    }

    private bool Key(Key key, KeyModifiers modifiers)
    {
        if (key == Input.Key.Tab && Focused is not null)
        {
            FocusNext((modifiers & KeyModifiers.Shift) != 0 ? -1 : 1);
            return true;
        }
        return Focused is { IsShownInTree: true, IsEnabled: true } focused && focused.OnKey(key, modifiers);
    }

    public void SetFocus(Widget? widget)
    {
        if (Focused == widget)
            return;
        var old = Focused;
        Focused = widget;
        old?.OnFocusChanged(false);
        widget?.OnFocusChanged(true);
    }

    private void FocusNext(int direction)
    {
        var candidates = Descendants().Where(w => w.CanFocus && w.IsShownInTree && w.IsEnabled).ToList();
        if (candidates.Count == 0)
            return;
        var index = Focused is null ? -1 : candidates.IndexOf(Focused);
        SetFocus(candidates[((index + direction) % candidates.Count + candidates.Count) % candidates.Count]);
    }

    /// <summary>After each painted frame: now and then, what was not painted since the last look drops its kept pictures.</summary>
    protected override void PaintOver(SKCanvas canvas, SKRect rect)
    {
        if (PaintAhead.IsWalk(canvas) || ++_framesSinceLook < FramesPicturesOutlive)
            return;
        _framesSinceLook = 0;
        ForgetUnseenPaintingsBelow();
    }

    /// <summary>Drops a capture, hover or focus whose widget has gone from view.</summary>
    public void ForgetHidden()
    {
        if (Captured is { IsShownInTree: false })
            Captured = null;
        if (Hovered is { IsShownInTree: false })
            Hovered = null;
        if (Focused is { IsShownInTree: false })
            SetFocus(null);
    }

    private static ScrollList? ScrollAncestor(Widget widget)
    {
        for (var w = widget.Parent; w is not null; w = w.Parent)
        {
            if (w is ScrollList list && list.MaxOffset > 0)
                return list;
        }
        return null;
    }

    private static bool Contains(Widget widget, SKPoint local) =>
        local.X >= 0 && local.Y >= 0 && local.X <= widget.Width && local.Y <= widget.Height;

    private static SKPoint ScaleDelta(Widget widget, SKPoint delta)
    {
        var origin = widget.ToLocal(SKPoint.Empty);
        var moved = widget.ToLocal(delta);
        return moved - origin;
    }
}
