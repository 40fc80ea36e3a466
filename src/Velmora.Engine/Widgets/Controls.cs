using SkiaSharp;
using Velmora.Engine.Input;

namespace Velmora.Engine.Widgets;

/// <summary>A control that is clicked: it fires on a release inside it that began inside it.</summary>
public class Button : Widget
{
    private readonly Action _onClick;

    public Button(Action onClick, StatePainter? background = null)
    {
        _onClick = onClick;
        Background = background;
    }

    public StatePainter? Background { get; set; }

    /// <summary>Set when the background depends on nothing but the size and the state: it is then drawn once and replayed.</summary>
    public bool KeepsBackground { get; init; }

    /// <summary>Set when the background depends on the size, the state and this one number (a choice, an open flag): it is replayed while none changes.</summary>
    public Func<int>? BackgroundKey { get; set; }

    private PaintMemo<(ControlState State, int Key)>? _memo;

    /// <summary>How far the content sinks while pressed, so that the face drops onto its lip.</summary>
    public float PressDepth { get; set; }

    /// <summary>Played on every click before the action; the theme's click sound.</summary>
    public Action? Feedback { get; set; }

    public ControlState State => WidgetStates.StateOf(this);

    protected override bool AcceptsPointer(SKPoint local) => true;

    protected override void PaintSelf(SKCanvas canvas, SKRect rect)
    {
        if (Background is { } background)
        {
            var state = State;
            if (!KeepsBackground && BackgroundKey is null)
                background(canvas, rect, state);
            else if ((_memo ??= new()).Begin(canvas, rect, (state, BackgroundKey?.Invoke() ?? 0)) is { } recording)
            {
                background(recording, SKRect.Create(rect.Size), state);
                _memo.End(canvas, rect);
            }
        }
        if (State == ControlState.Pressed && PressDepth != 0)
            canvas.Translate(0, PressDepth);
    }

    protected internal override void OnPointerUp(SKPoint local, bool inside)
    {
        if (!inside || !IsEnabled)
            return;
        Click();
    }

    protected override void ReleasePaintings() => _memo?.Release();

    public override bool CanFocus => false;

    /// <summary>What a click does; tests and keyboard shortcuts call it through input, not directly.</summary>
    protected virtual void Click()
    {
        Feedback?.Invoke();
        _onClick();
    }
}

/// <summary>An on/off switch whose state is read from the model; a click asks to change it.</summary>
public sealed class Toggle(Func<bool> isOn, Action<bool> onChanged, ValuePainter painter) : Widget
{
    private readonly PaintMemo<(ControlState State, float Value)> _memo = new();
    private float _shown = -1;

    public bool IsOn => isOn();

    public Action? Feedback { get; set; }

    protected override bool AcceptsPointer(SKPoint local) => true;

    public override void Update(float realSeconds)
    {
        var target = IsOn ? 1f : 0f;
        _shown = _shown < 0 ? target : _shown + ((target - _shown) * Math.Min(1, realSeconds * 14));
        base.Update(realSeconds);
    }

    protected override void PaintSelf(SKCanvas canvas, SKRect rect) =>
        ValuePainting.Paint(_memo, painter, canvas, rect, WidgetStates.StateOf(this), _shown < 0 ? (IsOn ? 1 : 0) : _shown);

    protected override void ReleasePaintings() => _memo.Release();

    protected internal override void OnPointerUp(SKPoint local, bool inside)
    {
        if (!inside)
            return;
        Feedback?.Invoke();
        onChanged(!IsOn);
    }
}

/// <summary>
/// A horizontal (or vertical) value from 0 to 1. The value is the model's; dragging reports new
/// values, and setting the model from code fires nothing.
/// </summary>
public sealed class Slider(Func<float> value, Action<float> onChanged, ValuePainter painter) : Widget
{
    private readonly PaintMemo<(ControlState State, float Value)> _memo = new();

    public bool Vertical { get; set; }

    /// <summary>Inset of the track at both ends, where the thumb's centre stops.</summary>
    public float TrackInset { get; set; } = 12;

    public float Value => Math.Clamp(value(), 0, 1);

    public float Step { get; set; } = 0.05f;

    protected override bool AcceptsPointer(SKPoint local) => true;

    public override bool CanFocus => true;

    protected override void PaintSelf(SKCanvas canvas, SKRect rect) => ValuePainting.Paint(_memo, painter, canvas, rect, WidgetStates.StateOf(this), Value);

    protected override void ReleasePaintings() => _memo.Release();

    protected internal override void OnPointerDown(SKPoint local) => Report(local);

    protected internal override void OnPointerDrag(SKPoint local, SKPoint delta) => Report(local);

    protected internal override bool OnKey(Key key, KeyModifiers modifiers)
    {
        var change = key switch
        {
            Key.Left or Key.Down => -Step,
            Key.Right or Key.Up => Step,
            _ => 0,
        };
        if (change == 0)
            return false;
        onChanged(Math.Clamp(Value + change, 0, 1));
        return true;
    }

    protected internal override bool OnWheel(SKPoint local, float delta)
    {
        onChanged(Math.Clamp(Value + (Math.Sign(delta) * Step), 0, 1));
        return true;
    }

    private void Report(SKPoint local)
    {
        var length = (Vertical ? Height : Width) - (2 * TrackInset);
        if (length <= 0)
            return;
        var along = Vertical ? Height - TrackInset - local.Y : local.X - TrackInset;
        // Past either end the value is exactly 0 or 1, so a drag beyond the bar gives full power.
        onChanged(Math.Clamp(along / length, 0, 1));
    }
}

/// <summary>A bar that fills from 0 to 1 as the model says.</summary>
public sealed class ProgressBar(Func<float> value, ValuePainter painter) : Widget
{
    protected override void PaintSelf(SKCanvas canvas, SKRect rect) =>
        painter(canvas, rect, ControlState.Normal, Math.Clamp(value(), 0, 1));
}

/// <summary>The wait indicator: turns on its own while shown.</summary>
public sealed class Spinner(ValuePainter painter) : Widget
{
    private float _phase;

    public override void Update(float realSeconds)
    {
        _phase = (_phase + (realSeconds * 1.1f)) % 1f;
        base.Update(realSeconds);
    }

    protected override void PaintSelf(SKCanvas canvas, SKRect rect) => painter(canvas, rect, ControlState.Normal, _phase);
}

/// <summary>A vector icon, fitted into the box and coloured as the model says.</summary>
public sealed class Icon(SKPath path, Func<SKColor> color) : Widget
{
    private readonly SKRect _source = path.TightBounds;
    private readonly SKPaint _paint = new() { IsAntialias = true };

    // An icon's many curves cost a software renderer far more than the picture of them.
    private readonly PaintMemo<SKColor> _memo = new(reach: 2);

    public Icon(SKPath path, SKColor color)
        : this(path, () => color)
    {
    }

    protected override void PaintSelf(SKCanvas canvas, SKRect rect)
    {
        if (_source.Width <= 0 || _source.Height <= 0)
            return;
        var shade = color();
        if (_memo.Begin(canvas, rect, shade) is not { } painting)
            return;
        var scale = Math.Min(rect.Width / 24f, rect.Height / 24f);
        _paint.Color = shade;
        painting.Translate((rect.Width / 2) - (12 * scale), (rect.Height / 2) - (12 * scale));
        painting.Scale(scale);
        painting.DrawPath(path, _paint);
        _memo.End(canvas, rect);
    }

    protected override void ReleasePaintings() => _memo.Release();
}

/// <summary>A picture: an image fitted into the box, or a painter that draws one.</summary>
public sealed class Picture : Widget
{
    private readonly Func<SKImage?>? _image;
    private readonly Action<SKCanvas, SKRect>? _paint;

    public Picture(Func<SKImage?> image) => _image = image;

    public Picture(Action<SKCanvas, SKRect> paint) => _paint = paint;

    /// <summary>Keeps the image's proportions inside the box, centred.</summary>
    public bool KeepAspect { get; set; } = true;

    protected override void PaintSelf(SKCanvas canvas, SKRect rect)
    {
        if (_paint is not null)
        {
            _paint(canvas, rect);
            return;
        }
        if (_image?.Invoke() is not { } image)
            return;
        var target = rect;
        if (KeepAspect)
        {
            var scale = Math.Min(rect.Width / image.Width, rect.Height / image.Height);
            target = SKRect.Create(rect.MidX - (image.Width * scale / 2), rect.MidY - (image.Height * scale / 2), image.Width * scale, image.Height * scale);
        }
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImage(image, target, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }
}

/// <summary>A value control's face kept as a picture while its state and value stand still.</summary>
internal static class ValuePainting
{
    public static void Paint(PaintMemo<(ControlState State, float Value)> memo, ValuePainter painter, SKCanvas canvas, SKRect rect, ControlState state, float value)
    {
        if (memo.Begin(canvas, rect, (state, value)) is { } painting)
        {
            painter(painting, SKRect.Create(rect.Size), state, value);
            memo.End(canvas, rect);
        }
    }
}
