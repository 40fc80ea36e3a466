/*
 * Checks how marked-up text is split into lines and faces, and how a label fits it into a box. The
 * layout tests call TextLayout directly and compare the results through LineTexts, which drops the
 * faces, or Faces, which makes bold visible as braces. The label tests go through LayoutFor, which
 * shrinks the text first and cuts it only when the smallest size is still too large.
 */
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;

namespace Velmora.Engine.Tests.Widgets;

public class LabelTests
{
    private static TextStyle Style => Ui.Text;

    /// <summary>
    /// A line holds several runs when its face changes, so they are joined first; Trim then drops a
    /// space left at a wrap.
    /// </summary>
    private static string[] LineTexts(TextLayout layout) =>
        layout.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text)).Trim()).ToArray();

    /// <summary>The text of each stretch of one face, line by line, with bold ones in brackets.</summary>
    private static string Faces(TextLayout layout) => string.Join(" | ", layout.Lines.Select(line =>
    {
        var text = new System.Text.StringBuilder();
        SKTypeface? face = null;
        foreach (var run in line.Runs)
        {
            // A brace is written only where the face changes: a closing one on leaving bold, an
            // opening one on entering it. The face starts as null, so a line that begins in bold
            // gets just the opening brace.
            if (run.Typeface != face)
                text.Append(face == Fonts.Bold ? "}" : "").Append(run.Typeface == Fonts.Bold ? "{" : "");
            face = run.Typeface;
            text.Append(run.Text);
        }
        // Closes bold that lasts to the end of the line, since no later run is there to do it.
        return text.Append(face == Fonts.Bold ? "}" : "").ToString();
    }));

    [Fact]
    public void New_lines_break_and_long_lines_wrap_at_spaces_within_the_width()
    {
        var layout = TextLayout.Create("First line\nthe second line is long enough to wrap", Style, 220);

        var lines = LineTexts(layout);
        Assert.Equal("First line", lines[0]);
        Assert.True(lines.Length >= 3);
        // Joining the wrapped lines with single spaces must give back the sentence, so wrapping
        // loses no word and splits none.
        Assert.Equal("the second line is long enough to wrap", string.Join(" ", lines[1..]));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 220));
        Assert.Equal(24, layout.FontSize);
    }

    [Fact]
    public void Bold_marks_switch_the_face_and_are_not_shown()
    {
        var layout = TextLayout.Create("Win [b]500 coins[/b] now\n[b]bold[/b]", Style, 1000);

        Assert.Equal("Win {500 coins} now | {bold}", Faces(layout));
        Assert.True(TextLayout.Measure("[b]coins[/b]", Style) > TextLayout.Measure("coins", Style));
    }

    [Fact]
    public void An_unclosed_bold_mark_runs_to_the_end_and_a_stray_bracket_stays_text()
    {
        var layout = TextLayout.Create("a [b]b\nc [x] d [/b] e", Style, 1000);

        // Bold carries over the line break, while Faces closes and reopens its braces on each
        // line. The unknown [x] is kept as text and does not end the bold.
        Assert.Equal("a {b} | {c [x] d } e", Faces(layout));
    }

    [Theory]
    [InlineData("Ravi", 1, 24f)]
    [InlineData("Ananthapadmanabhan Venkataraman", 1, 0f)]
    [InlineData("A message long enough to need a second and a third line in this box", 3, 0f)]
    public void A_label_shrinks_its_text_until_it_fits_its_box(string text, int maxLines, float expectedSize)
    {
        var label = new Label(text, Style) { MaxLines = maxLines, MinSize = 8 };

        var layout = label.LayoutFor(240, maxLines * 30);

        // An expected size of 0 stands for any shrunk size: below the style's 24 but not below
        // MinSize.
        if (expectedSize > 0)
            Assert.Equal(expectedSize, layout.FontSize);
        else
            Assert.InRange(layout.FontSize, 8, 23);
        Assert.True(layout.Width <= 240);
        Assert.True(layout.Height <= (maxLines * 30) + 0.5f);
        Assert.True(layout.Lines.Count <= maxLines);
        // An ellipsis would mean that the text was cut to fit rather than shrunk.
        Assert.DoesNotContain(LineTexts(layout), l => l.EndsWith('…'));
    }

    [Theory]
    [InlineData(1, 40f)]
    [InlineData(2, 0f)] // no height limit: the lines are what bounds it
    [InlineData(2, 60f)]
    public void Text_too_long_even_at_the_smallest_size_is_cut_with_an_ellipsis(int maxLines, float height)
    {
        // Forty words cannot fit two lines of 200 at size 12, so shrinking alone is not enough.
        var text = string.Join(" ", Enumerable.Repeat("striker", 40));
        var label = new Label(text, Style) { MaxLines = maxLines, MinSize = 12 };

        var layout = label.LayoutFor(200, height);

        Assert.Equal(12, layout.FontSize);
        Assert.Equal(maxLines, layout.Lines.Count);
        Assert.EndsWith("…", LineTexts(layout)[^1]);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 200));
    }

    [Fact]
    public void A_label_reads_its_text_from_the_model_each_frame()
    {
        var ui = new Ui();
        var score = 3;
        var label = ui.Add(Ui.At(new Label(() => $"Score {score}", Style), 0, 0, 300, 40));

        var before = label.LayoutFor(300, 40);
        score = 12;
        ui.Frame();

        Assert.Equal("Score 12", label.Text);
        // The box is the same in both calls, so a layout kept by size alone would still show the
        // old score.
        Assert.NotSame(before, label.LayoutFor(300, 40));
        Assert.Equal(["Score 12"], LineTexts(label.LayoutFor(300, 40)));
    }

    [Fact]
    public void A_label_without_a_size_measures_to_its_text()
    {
        var label = new Label("One\nTwo", Style) { MaxLines = 2 };

        var size = label.Measure(500);

        // The width must hold at least the line "Two" and stay within the 500 offered.
        Assert.InRange(size.Width, TextLayout.Measure("Two", Style), 500);
        Assert.Equal(TextLayout.Create("One\nTwo", Style, 500).Height, size.Height, 2);
        // An explicit Size wins over what the text would need.
        Assert.Equal(new SKSize(10, 10), new Label("x", Style) { Size = new SKSize(10, 10) }.Measure(500));
    }

    [Fact]
    public void Uppercase_styles_raise_the_text_but_not_the_marks()
    {
        var layout = TextLayout.Create("play [b]now[/b]", Style with { Uppercase = true }, 1000);

        // Raising the marks as well would turn [b] into [B]; the braces show that they were still
        // read as marks.
        Assert.Equal("PLAY {NOW}", Faces(layout));
    }
}
