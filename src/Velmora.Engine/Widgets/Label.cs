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
    private TextLayout? _layout;
    private (string Text, float Width, float Height, TextStyle Style) _laidOut;
    private int _layouts;
    private PaintMemo<(int Layout, float Align)>? _memo;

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

    public TextLayout LayoutFor(float width, float height)
    {
        var text = _text() ?? "";
        if (_layout is null || _laidOut != (text, width, height, Style))
        {
            _layout = TextLayout.Create(text, Style, Math.Max(1, width), MaxLines, MinSize, height <= 0 ? float.MaxValue : height);
            _laidOut = (text, width, height, Style);
            _layouts++;
        }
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
        var layout = LayoutFor(rect.Width, rect.Height);
        // A soft shadow is a blur, which costs much on a software GL: shadowed text is kept as a picture until it changes.
        if (layout.Style.Shadow is null)
            layout.Draw(canvas, rect, VerticalAlign);
        else if ((_memo ??= new()).Begin(canvas, rect, (_layouts, VerticalAlign)) is { } painting)
        {
            layout.Draw(painting, SKRect.Create(rect.Size), VerticalAlign);
            _memo.End(canvas, rect);
        }
    }
}
