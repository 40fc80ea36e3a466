/*
 * Edits one line of text that lives in the model, holding only a caret, a selection anchor and a
 * blink clock of its own. Typing, pasting and the deleting keys all end in Replace, which builds
 * the new string and hands it to the change callback; the next read of Text shows whatever the
 * model then holds. UiRoot sends keys and text here while the field has the focus, but takes Tab
 * itself before OnKey sees it. Update pulls caret and anchor back inside the text, since the model
 * may shorten it on its own.
 */
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Input;

namespace Velmora.Engine.Widgets;

/// <summary>
/// A one-line text field with a caret, selection, clipboard, Tab and Enter. The text itself is
/// the model's: every edit is reported through <c>onChanged</c>, and the field shows what the model
/// holds.
/// </summary>
public sealed class TextField : Widget
{
    private readonly Func<string> _text;
    private readonly Action<string> _onChanged;
    private readonly PaintMemo<ControlState> _memo = new();
    /// <summary>
    /// The moving end of the selection, as an index between characters: 0 is before the first,
    /// Text.Length after the last.
    /// </summary>
    private int _caret;
    /// <summary>
    /// The end that stays put while the caret extends the selection; equal to the caret when
    /// nothing is selected.
    /// </summary>
    private int _anchor;
    private float _blink;

    public TextField(Func<string> text, Action<string> onChanged, TextStyle style, StatePainter background)
    {
        _text = text;
        _onChanged = onChanged;
        Style = style;
        Background = background;
    }

    public TextStyle Style { get; set; }

    public StatePainter Background { get; set; }

    public string Placeholder { get; set; } = "";

    public TextStyle? PlaceholderStyle { get; set; }

    public int MaxLength { get; set; } = 64;

    /// <summary>Shows dots in place of the characters.</summary>
    public bool Masked { get; set; }

    /// <summary>Which characters may be typed; all when unset.</summary>
    public Func<char, bool>? Accepts { get; set; }

    public Action? Submitted { get; set; }

    /// <summary>Runs when the field takes the focus, before its caret is placed.</summary>
    public Action? FocusGained { get; set; }

    public float PaddingX { get; set; } = 16;

    public string Text => _text() ?? "";

    /// <summary>
    /// Put in order because the caret may stand before the anchor: caret 2 with anchor 5 gives (2,
    /// 5).
    /// </summary>
    public (int Start, int End) Selection => (Math.Min(_caret, _anchor), Math.Max(_caret, _anchor));

    public int Caret => _caret;

    public override bool CanFocus => true;

    protected override bool AcceptsPointer(SKPoint local) => true;

    protected internal override void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            FocusGained?.Invoke();
            // Text is read after the handler, so a text it has just changed is selected whole. A
            // press focuses first and then calls OnPointerDown, which collapses this selection;
            // after Tab it stays, and typing replaces it.
            _caret = Text.Length;
            _anchor = 0;
        }
        _blink = 0;
    }

    public override void Update(float realSeconds)
    {
        // One blink lasts 1.06 seconds, and PaintSelf draws the caret during the first half;
        // setting the clock to 0 therefore shows it at once.
        _blink = (_blink + realSeconds) % 1.06f;
        _caret = Math.Min(_caret, Text.Length);
        _anchor = Math.Min(_anchor, Text.Length);
        base.Update(realSeconds);
    }

    protected internal override void OnPointerDown(SKPoint local)
    {
        _caret = _anchor = IndexAt(local.X);
        _blink = 0;
    }

    protected internal override void OnPointerDrag(SKPoint local, SKPoint delta) => _caret = IndexAt(local.X);

    protected internal override void OnText(string typed)
    {
        foreach (var c in typed)
        {
            if (char.IsControl(c) || (Accepts is not null && !Accepts(c)))
                continue;
            // Each character is a separate edit and a separate report to the model, so a long
            // paste fills the field up to MaxLength instead of being refused whole.
            Replace(c.ToString());
        }
    }

    protected internal override bool OnKey(Key key, KeyModifiers modifiers)
    {
        var shift = (modifiers & KeyModifiers.Shift) != 0;
        var control = (modifiers & KeyModifiers.Control) != 0;
        var text = Text;
        switch (key)
        {
            case Key.Left:
                Move(Math.Max(0, _caret - 1), shift);
                return true;
            case Key.Right:
                Move(Math.Min(text.Length, _caret + 1), shift);
                return true;
            case Key.Home:
                Move(0, shift);
                return true;
            case Key.End:
                Move(text.Length, shift);
                return true;
            case Key.Backspace:
                // With nothing selected, one character is selected first, so Replace serves both
                // cases: in "abcd" with caret 3, anchor 2 removes the "c". At the start nothing
                // changes and nothing is reported.
                if (_caret == _anchor && _caret > 0)
                    _anchor = _caret - 1;
                Replace("");
                return true;
            case Key.Delete:
                if (_caret == _anchor && _caret < text.Length)
                    _anchor = _caret + 1;
                Replace("");
                return true;
            case Key.A when control:
                _anchor = 0;
                _caret = text.Length;
                return true;
            case Key.C when control:
                CopySelection();
                return true;
            case Key.X when control:
                CopySelection();
                Replace("");
                return true;
            case Key.V when control:
                // Line feeds become spaces here because OnText drops control characters, which
                // would join the words of neighbouring lines.
                OnText((Root?.Clipboard.GetText() ?? "").Replace('\n', ' '));
                return true;
            case Key.Enter:
                Submitted?.Invoke();
                return true;
            default:
                return false;
        }
    }

    private void CopySelection()
    {
        var (start, end) = Selection;
        if (end > start && !Masked)
            Root?.Clipboard.SetText(Text[start..end]);
    }

    private void Move(int to, bool extend)
    {
        _caret = to;
        if (!extend)
            _anchor = to;
        _blink = 0;
    }

    private void Replace(string insert)
    {
        var text = Text;
        var (start, end) = Selection;
        start = Math.Min(start, text.Length);
        end = Math.Min(end, text.Length);
        var next = text[..start] + insert + text[end..];
        // The limit stops growth only, so a longer text from elsewhere can still be shortened.
        if (next.Length > MaxLength && next.Length >= text.Length)
            return;
        // The caret is set before the callback runs, so a handler that reads it sees the place
        // after the insert.
        _caret = _anchor = start + insert.Length;
        _blink = 0;
        if (next != text)
            _onChanged(next);
    }

    /// <summary>
    /// One dot per character keeps caret and selection indexes valid for the masked text too.
    /// </summary>
    private string Shown => Masked ? new string('•', Text.Length) : Text;

    /// <summary>
    /// Measures every prefix and picks the boundary nearest to x. With padding 16 and prefix widths
    /// 0, 10 and 20, x = 30 lies 14, 4 and 6 away, giving 1; a tie keeps the earlier index.
    /// </summary>
    private int IndexAt(float x)
    {
        var shown = Shown;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i <= shown.Length; i++)
        {
            var distance = Math.Abs(PaddingX + TextLayout.Measure(shown[..i], Style) - x);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }

    protected override void ReleasePaintings() => _memo.Release();

    protected override void PaintSelf(SKCanvas canvas, SKRect rect)
    {
        var state = IsFocused ? ControlState.Pressed : WidgetStates.StateOf(this);
        // The background is painted from the origin and only when the memo asks for it; text and
        // caret change too often and are drawn directly.
        if (_memo.Begin(canvas, rect, state) is { } painting)
        {
            Background(painting, SKRect.Create(rect.Size), state);
            _memo.End(canvas, rect);
        }
        var inner = new SKRect(rect.Left + PaddingX, rect.Top, rect.Right - PaddingX, rect.Bottom);
        var count = canvas.Save();
        canvas.ClipRect(inner);
        var shown = Shown;
        if (shown.Length == 0 && !IsFocused)
        {
            TextLayout.Create(Placeholder, PlaceholderStyle ?? Style, inner.Width).Draw(canvas, inner);
            canvas.RestoreToCount(count);
            return;
        }
        var caretX = TextLayout.Measure(shown[..Math.Min(_caret, shown.Length)], Style);
        // Shifts long text left so the caret stays 4 units inside the right edge: caretX 300 in a
        // width of 268 gives 36.
        var scroll = Math.Max(0, caretX - inner.Width + 4);
        var (start, end) = Selection;
        if (IsFocused && end > start)
        {
            var x0 = inner.Left - scroll + TextLayout.Measure(shown[..start], Style);
            var x1 = inner.Left - scroll + TextLayout.Measure(shown[..end], Style);
            using var selection = new SKPaint { Color = Style.Color.WithAlpha(70) };
            canvas.DrawRect(new SKRect(x0, rect.MidY - (Style.Size * 0.7f), x1, rect.MidY + (Style.Size * 0.7f)), selection);
        }
        // Left alignment overrides the style's own, because caret and selection are placed by
        // prefix widths from the left edge.
        TextLayout.Create(shown, Style with { Align = TextAlign.Left }, float.MaxValue).Draw(canvas, new SKRect(inner.Left - scroll, inner.Top, inner.Right + 10_000, inner.Bottom));
        if (IsFocused && _blink < 0.53f)
        {
            using var caret = new SKPaint { Color = Style.Color, StrokeWidth = 2, IsAntialias = true };
            var x = inner.Left - scroll + caretX;
            canvas.DrawLine(x, rect.MidY - (Style.Size * 0.65f), x, rect.MidY + (Style.Size * 0.65f), caret);
        }
        canvas.RestoreToCount(count);
    }
}
