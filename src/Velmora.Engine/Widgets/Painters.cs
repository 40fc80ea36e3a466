using SkiaSharp;

namespace Velmora.Engine.Widgets;

public enum ControlState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}

/// <summary>Paints a control's background for its state; the game's theme supplies these.</summary>
public delegate void StatePainter(SKCanvas canvas, SKRect rect, ControlState state);

/// <summary>Paints a control that shows a value from 0 to 1 (a slider, a bar, a toggle's knob).</summary>
public delegate void ValuePainter(SKCanvas canvas, SKRect rect, ControlState state, float value);

public static class WidgetStates
{
    public static ControlState StateOf(Widget widget) =>
        !widget.IsEnabled ? ControlState.Disabled
        : widget.IsPressed ? ControlState.Pressed
        : widget.IsHovered || (widget.Root?.Captured == widget) ? ControlState.Hovered
        : ControlState.Normal;
}

/// <summary>A widget that only paints: a panel, a backdrop, an ornament.</summary>
public class Decor(Action<SKCanvas, SKRect> paint) : Widget
{
    private PaintMemo<int>? _memo;

    /// <summary>Set when the painting depends on nothing but the size: it is then drawn once and replayed.</summary>
    public bool KeepsPainting { get; init; }

    /// <summary>Set when the painting depends on the size and this one number (a step, a state): it is replayed while neither changes.</summary>
    public Func<int>? PaintingKey { get; init; }

    /// <summary>How far a kept painting may reach past the widget's rectangle: its shadow, glow or ornaments.</summary>
    public float PaintingReach { get; init; } = 40;

    protected override void PaintSelf(SKCanvas canvas, SKRect rect)
    {
        if (!KeepsPainting && PaintingKey is null)
            paint(canvas, rect);
        else if ((_memo ??= new(PaintingReach)).Begin(canvas, rect, PaintingKey?.Invoke() ?? 0) is { } recording)
        {
            paint(recording, SKRect.Create(rect.Size));
            _memo.End(canvas, rect);
        }
    }

    protected override void ReleasePaintings() => _memo?.Release();
}
