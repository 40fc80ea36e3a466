/*
 * Turns a string into measured lines of glyph runs and draws them on a Skia canvas. Create
 * prepares the text, then has Wrap break it at ever smaller sizes until it fits, and hands the
 * last attempt to Truncate if none does. Wrap takes words from Words and collects them in a
 * LineBuilder, which splits them into runs by typeface and measures them. The result keeps its
 * lines and size from then on, so Draw builds its paints and glyph blobs once and reuses them.
 * Measuring and drawing both go through MakeFont and must agree on tracking, or glyphs would drift
 * from the computed widths.
 */
using System.Text;
using SkiaSharp;

namespace Velmora.Engine.Drawing;

/// <summary>
/// Lays a text out in lines: wraps at spaces to a width, breaks at "\n", switches to the bold face
/// between [b] and [/b], joins Arabic and sets Arabic and Hebrew right to left, and takes a system face for
/// characters that the style's face lacks, so that names in other scripts still show.
/// </summary>
public sealed class TextLayout
{

    /// <summary>
    /// Width is that of the widest line, while Draw aligns each line by its own width.
    /// </summary>
    private TextLayout(TextStyle style, List<Line> lines, float size)
    {
        Style = style;
        Lines = lines;
        FontSize = size;
        Width = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
    }

    public TextStyle Style { get; }

    public IReadOnlyList<Line> Lines { get; }

    public float FontSize { get; }

    public float LineAdvance => FontSize * Style.LineHeight;

    /// <summary>
    /// Line advances count only between lines; the last adds 1.1 sizes for its glyphs. At size 20
    /// and line height 1.5, two lines take 30 + 22 = 52 and three take 82. LinesWithin inverts this
    /// formula, so change both together.
    /// </summary>
    public float Height => Lines.Count == 0 ? 0 : ((Lines.Count - 1) * LineAdvance) + (FontSize * 1.1f);

    public float Width { get; }

    /// <summary>
    /// Lays out <paramref name="text"/> in at most <paramref name="maxLines"/> lines of
    /// <paramref name="maxWidth"/>, shrinking the size down to <paramref name="minSize"/> before it
    /// cuts the last line with an ellipsis.
    /// </summary>
    public static TextLayout Create(string text, TextStyle style, float maxWidth, int maxLines = int.MaxValue, float? minSize = null, float maxHeight = float.MaxValue)
    {
        // Null is laid out as empty text, which still gives one line without runs, and so the
        // height of one line.
        text ??= "";
        if (style.Uppercase)
            text = UpperOutsideMarks(text);
        text = RightToLeftShaping.Shape(text);
        var size = style.Size;
        // Without a minimum, or with one above the style's size, this equals the style's size and
        // the loop makes a single pass.
        var smallest = Math.Min(minSize ?? style.Size, style.Size);
        while (true)
        {
            var lines = Wrap(text, style, size, maxWidth, out var overflow);
            var layout = new TextLayout(style, lines, size);
            // Overflow means a single word is wider than the line, which wrapping can't cure but a
            // smaller size may. The half unit of slack keeps rounding from forcing a shrink.
            var fits = !overflow && lines.Count <= maxLines && layout.Height <= maxHeight + 0.5f;
            if (fits || size <= smallest)
                return fits ? layout : Truncate(layout, maxWidth, Math.Max(1, Math.Min(maxLines, LinesWithin(maxHeight, size, style))));
            // Steps down by one but lands exactly on the minimum, which ends the loop: from 20
            // with a minimum of 17.5 it tries 20, 19, 18 and 17.5.
            size = Math.Max(smallest, size - 1);
        }
    }

    // Counted in doubles: with no height limit the count saturated to int.MaxValue and the + 1 wrapped it below zero.
    private static int LinesWithin(float maxHeight, float size, TextStyle style) =>
        (int)Math.Clamp(Math.Floor((maxHeight - (size * 1.1)) / (size * style.LineHeight)) + 1, 1, int.MaxValue);

    /// <summary>
    /// A vertical alignment of 0 puts the text at the box's top, 0.5 in the middle and 1 at the
    /// bottom. Text taller than the box gives a negative offset there and spills over its edges, as
    /// nothing is clipped here.
    /// </summary>
    public void Draw(SKCanvas canvas, SKRect box, float verticalAlign = 0.5f)
    {
        // A label draws the same layout every frame: its paints and glyph runs are made once, on the first draw.
        var cache = _drawCache ??= new DrawCache(this);
        var top = box.Top + ((box.Height - Height) * verticalAlign);
        foreach (var piece in cache.Pieces)
        {
            var line = Lines[piece.Line];
            var baseline = top + (piece.Line * LineAdvance) + (FontSize * 0.86f);
            var x = Style.Align switch
            {
                TextAlign.Center => box.MidX - (line.Width / 2),
                TextAlign.Right => box.Right - line.Width,
                _ => box.Left,
            };
            // The shadow goes first so that the glyphs cover it; its offset and blur scale with
            // the font size.
            if (cache.Shadow is not null)
                canvas.DrawText(piece.Glyphs, x + piece.X, baseline + (FontSize * 0.06f), cache.Shadow);
            canvas.DrawText(piece.Glyphs, x + piece.X, baseline, cache.Paint);
        }
    }

    private DrawCache? _drawCache;

    /// <summary>The glyph runs of a layout, each at its offset from its line's start, and the paints they are drawn with.</summary>
    private sealed class DrawCache
    {
        public DrawCache(TextLayout layout)
        {
            var style = layout.Style;
            Paint = new SKPaint { IsAntialias = true, Color = style.Color, Shader = style.Fill };
            Shadow = style.Shadow is { } shade
                ? new SKPaint { IsAntialias = true, Color = shade, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, layout.FontSize * 0.08f) }
                : null;
            for (var i = 0; i < layout.Lines.Count; i++)
            {
                foreach (var run in layout.Lines[i].Runs)
                {
                    using var font = MakeFont(run.Typeface, layout.FontSize);
                    AddRun(i, run, font, style.Tracking);
                }
            }
        }

        public SKPaint Paint { get; }

        public SKPaint? Shadow { get; }

        public List<(int Line, float X, SKTextBlob Glyphs)> Pieces { get; } = [];

        private void AddRun(int line, Run run, SKFont font, float tracking)
        {
            // Without tracking a run is one blob. With it, each letter needs its own blob, placed
            // by the previous letters' widths plus tracking, the same sum that Measured adds to a
            // run's width.
            if (tracking == 0)
            {
                if (SKTextBlob.Create(run.Text, font) is { } whole)
                    Pieces.Add((line, run.X, whole));
                return;
            }
            var x = run.X;
            foreach (var letter in Letters(run.Text))
            {
                if (SKTextBlob.Create(letter, font) is { } glyph)
                    Pieces.Add((line, x, glyph));
                x += font.MeasureText(letter) + tracking;
            }
        }
    }

    /// <summary>
    /// The widest line when only line breaks split the text; no shrinking or cutting is applied.
    /// </summary>
    public static float Measure(string text, TextStyle style, float? size = null) =>
        Wrap(style.Uppercase ? UpperOutsideMarks(text) : text, style, size ?? style.Size, float.MaxValue, out _).Select(l => l.Width).DefaultIfEmpty(0).Max();

    /// <summary>
    /// Fills lines greedily and always returns at least one line per paragraph, so blank lines keep
    /// their height.
    /// </summary>
    private static List<Line> Wrap(string text, TextStyle style, float size, float maxWidth, out bool overflow)
    {
        overflow = false;
        var lines = new List<Line>();
        var bold = false;
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            var line = new LineBuilder(style, size);
            // The bold state is read once as a paragraph starts; updating it in the loop carries
            // an open mark into the next paragraph.
            foreach (var (word, wordBold, endBold) in Words(paragraph, bold))
            {
                bold = endBold;
                var widthWithWord = line.WidthWith(word, wordBold);
                // An empty line takes its word whatever the width, since moving it to another line
                // would gain nothing; it is reported as overflow instead.
                if (line.IsEmpty || widthWithWord <= maxWidth)
                {
                    line.Append(word, wordBold);
                    if (line.Width > maxWidth)
                        overflow = true;
                    continue;
                }
                lines.Add(line.Build());
                line = new LineBuilder(style, size);
                // The leading space belonged to the gap where the line broke. A word that was only
                // a space adds no run, so the line still counts as empty.
                line.Append(word.TrimStart(), wordBold);
                if (line.Width > maxWidth)
                    overflow = true;
            }
            lines.Add(line.Build());
        }
        return lines;
    }

    /// <summary>Splits a paragraph into words that keep their leading space, following the bold marks.</summary>
    private static IEnumerable<(string Word, bool Bold, bool BoldAfter)> Words(string paragraph, bool bold)
    {
        // For "a [b]b c[/b]" this yields "a", " ", bold "b" and bold " c". A mark ends the current
        // word even without a space, so a line may break there.
        var word = new StringBuilder();
        var wordBold = bold;
        for (var i = 0; i < paragraph.Length; i++)
        {
            if (string.CompareOrdinal(paragraph, i, "[b]", 0, 3) == 0 || string.CompareOrdinal(paragraph, i, "[/b]", 0, 4) == 0)
            {
                var opening = paragraph[i + 1] == 'b';
                if (word.Length > 0)
                {
                    yield return (word.ToString(), wordBold, opening);
                    word.Clear();
                }
                bold = opening;
                wordBold = bold;
                // The loop's own increment skips the mark's last character.
                i += opening ? 2 : 3;
                continue;
            }
            // A space ends a word only once it holds something besides spaces, so a run of spaces
            // stays with the word after it: "a  b" gives "a" and "  b".
            if (paragraph[i] == ' ' && word.Length > 0 && word.ToString().Trim().Length > 0)
            {
                yield return (word.ToString(), wordBold, bold);
                word.Clear();
                wordBold = bold;
            }
            word.Append(paragraph[i]);
        }
        if (word.Length > 0)
            yield return (word.ToString(), wordBold, bold);
    }

    private static TextLayout Truncate(TextLayout layout, float maxWidth, int maxLines)
    {
        // Keeps the lines that fit and shortens the last one character by character until it fits
        // with its ellipsis. If even one character is too wide, that last attempt is kept.
        var lines = layout.Lines.Take(maxLines).ToList();
        var cut = lines.Count < layout.Lines.Count || lines.Any(l => l.Width > maxWidth);
        if (!cut || lines.Count == 0)
            return layout;
        var last = lines[^1];
        var text = string.Concat(last.Runs.Select(r => r.Text)).TrimEnd();
        var builder = new LineBuilder(layout.Style, layout.FontSize);
        while (text.Length > 0)
        {
            builder = new LineBuilder(layout.Style, layout.FontSize);
            // The runs were joined into plain text, so the shortened line is set in the regular
            // face.
            builder.Append(text + "…", false);
            if (builder.Width <= maxWidth)
                break;
            text = text[..^1];
        }
        lines[^1] = builder.Build();
        return new TextLayout(layout.Style, lines, layout.FontSize);
    }

    /// <summary>
    /// Words matches the marks by exact case, so they are put back to lower case after the text is
    /// raised.
    /// </summary>
    private static string UpperOutsideMarks(string text) =>
        text.ToUpperInvariant().Replace("[B]", "[b]").Replace("[/B]", "[/b]");

    /// <summary>
    /// Goes by text elements, so that tracking doesn't part a combining accent from its letter.
    /// </summary>
    private static IEnumerable<string> Letters(string text)
    {
        var e = System.Globalization.StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext())
            yield return e.GetTextElement();
    }

    internal static SKFont MakeFont(SKTypeface typeface, float size) =>
        new(typeface, size) { Subpixel = true, Edging = SKFontEdging.SubpixelAntialias, Hinting = SKFontHinting.Slight };

    /// <summary>
    /// X is the offset from the start of the line, before alignment.
    /// </summary>
    public sealed record Run(string Text, SKTypeface Typeface, float X, float Width);

    public sealed record Line(IReadOnlyList<Run> Runs, float Width);

    private sealed class LineBuilder(TextStyle style, float size)
    {
        private readonly List<Run> _runs = [];

        public float Width { get; private set; }

        public bool IsEmpty => _runs.Count == 0;

        /// <summary>
        /// Measures without adding, so Wrap can test a word before it commits to it.
        /// </summary>
        public float WidthWith(string word, bool bold) => Width + Segments(word, bold).Sum(s => s.Width);

        public void Append(string word, bool bold)
        {
            foreach (var (text, face, width) in Segments(word, bold))
            {
                _runs.Add(new Run(text, face, Width, width));
                Width += width;
            }
        }

        public Line Build() => new(_runs.ToList(), Width);

        /// <summary>
        /// Cuts a word wherever the needed face changes, so a word mixing scripts becomes several
        /// runs. It steps by code point, because a surrogate pair must be looked up and kept whole.
        /// </summary>
        private IEnumerable<(string Text, SKTypeface Face, float Width)> Segments(string word, bool bold)
        {
            var face = bold ? style.BoldTypeface ?? style.Typeface : style.Typeface;
            var start = 0;
            SKTypeface? current = null;
            var builder = new StringBuilder();
            for (var i = 0; i < word.Length; i += char.IsSurrogatePair(word, i) ? 2 : 1)
            {
                var codepoint = char.ConvertToUtf32(word, i);
                var needed = style.Fallback?.FaceFor(face, codepoint) ?? face;
                if (current is not null && needed != current)
                {
                    yield return Measured(builder.ToString(), current);
                    builder.Clear();
                    start = i;
                }
                current = needed;
                builder.Append(word, i, char.IsSurrogatePair(word, i) ? 2 : 1);
            }
            if (builder.Length > 0 && current is not null)
                yield return Measured(builder.ToString(), current);
            _ = start;
        }

        private (string, SKTypeface, float) Measured(string text, SKTypeface face)
        {
            using var font = MakeFont(face, size);
            var width = font.MeasureText(text);
            // Tracking counts after the last letter too, so that the next run starts with the same
            // gap.
            if (style.Tracking != 0)
                width += style.Tracking * Math.Max(0, new System.Globalization.StringInfo(text).LengthInTextElements);
            return (text, face, width);
        }
    }
}
