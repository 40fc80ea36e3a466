using SkiaSharp;
using Velmora.Engine.Drawing;

namespace Velmora.Engine.Widgets;

/// <summary>
/// Text read from the model each frame. It wraps to its width, honours "\n" and [b] marks, and
/// shrinks before it would overflow, so a long name never spills out of its box.
/// </summary>
public sealed class Label : Widget
{
    private readonly Func<string> _text;
    // Two layouts are kept: a stack measures a label at the width it offers, then paints it at the width it needs.
    private Laid? _layout;
    private Laid? _spare;
    private int _layouts;
    private PaintMemo<(int Layout, float Align)>? _memo;

    private sealed record Laid((string Text, float Width, float Height, TextStyle Style) Key, TextLayout Layout, int Serial);

    public Label(Func<string> text, TextStyle style)
    {
        _text = text;
        Style = style;
    }

    public Label(string text, TextStyle style)
        : this(() => text, style)
    {
    }

    public TextStyle Style { get; set; }

    public int MaxLines { get; set; } = 1;

    /// <summary>The smallest size the text may shrink to before it is cut with an ellipsis.</summary>
    public float MinSize { get; set; } = 10;

    /// <summary>0 top, 0.5 middle, 1 bottom.</summary>
    public float VerticalAlign { get; set; } = 0.5f;

    public string Text => _text();

    public TextLayout LayoutFor(float width, float height) => Lay(width, height).Layout;

    private Laid Lay(float width, float height)
    {
        var key = (_text() ?? "", width, height, Style);
        if (_layout is not null && _layout.Key == key)
            return _layout;
        if (_spare is not null && _spare.Key == key)
        {
            (_layout, _spare) = (_spare, _layout);
            return _layout;
        }
        var layout = TextLayout.Create(key.Item1, Style, Math.Max(1, width), MaxLines, MinSize, height <= 0 ? float.MaxValue : height);
        (_spare, _layout) = (_layout, new Laid(key, layout, ++_layouts));
        return _layout;
    }

    public override SKSize Measure(float availableWidth)
    {
        if (Size.Width > 0 && Size.Height > 0)
            return Size;
        var width = Size.Width > 0 ? Size.Width : availableWidth;
        var layout = LayoutFor(width, Size.Height);
        return new SKSize(Size.Width > 0 ? Size.Width : Math.Min(width, layout.Width + 1), Size.Height > 0 ? Size.Height : layout.Height);
    }

    protected override void PaintSelf(SKCanvas canvas, SKRect rect)
    {
        var laid = Lay(rect.Width, rect.Height);
        var layout = laid.Layout;
        // A soft shadow is a blur, which costs much on a software renderer: shadowed text is kept as a picture until it changes.
        if (layout.Style.Shadow is null)
            layout.Draw(canvas, rect, VerticalAlign);
        else if ((_memo ??= new()).Begin(canvas, rect, (laid.Serial, VerticalAlign)) is { } painting)
        {
            layout.Draw(painting, SKRect.Create(rect.Size), VerticalAlign);
            _memo.End(canvas, rect);
        }
    }

    protected override void ReleasePaintings() => _memo?.Release();
}
