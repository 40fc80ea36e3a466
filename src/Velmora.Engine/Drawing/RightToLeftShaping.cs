using System.Text;

namespace Velmora.Engine.Drawing;

/// <summary>
/// Joins Arabic letters into their contextual forms and lays each Arabic or Hebrew run right to left,
/// so that a name in either reads as written: the faces draw glyphs one after another, left to right,
/// and know nothing of joining or direction. Digits and other scripts around a run keep their order.
/// </summary>
public static class RightToLeftShaping
{
    private enum Joining : byte
    {
        None,
        Right,
        Dual,
        Causing,
    }

    // The isolated form of each letter from U+0621 on; the final, initial and medial forms follow it.
    private static readonly (char Isolated, Joining Joining)[] Letters =
    [
        ('\uFE80', Joining.None), ('\uFE81', Joining.Right), ('\uFE83', Joining.Right), ('\uFE85', Joining.Right), ('\uFE87', Joining.Right),
        ('\uFE89', Joining.Dual), ('\uFE8D', Joining.Right), ('\uFE8F', Joining.Dual), ('\uFE93', Joining.Right), ('\uFE95', Joining.Dual),
        ('\uFE99', Joining.Dual), ('\uFE9D', Joining.Dual), ('\uFEA1', Joining.Dual), ('\uFEA5', Joining.Dual), ('\uFEA9', Joining.Right),
        ('\uFEAB', Joining.Right), ('\uFEAD', Joining.Right), ('\uFEAF', Joining.Right), ('\uFEB1', Joining.Dual), ('\uFEB5', Joining.Dual),
        ('\uFEB9', Joining.Dual), ('\uFEBD', Joining.Dual), ('\uFEC1', Joining.Dual), ('\uFEC5', Joining.Dual), ('\uFEC9', Joining.Dual),
        ('\uFECD', Joining.Dual), ('\0', Joining.None), ('\0', Joining.None), ('\0', Joining.None), ('\0', Joining.None), ('\0', Joining.None),
        ('\0', Joining.Causing), ('\uFED1', Joining.Dual), ('\uFED5', Joining.Dual), ('\uFED9', Joining.Dual), ('\uFEDD', Joining.Dual),
        ('\uFEE1', Joining.Dual), ('\uFEE5', Joining.Dual), ('\uFEE9', Joining.Dual), ('\uFEED', Joining.Right), ('\uFEEF', Joining.Right),
        ('\uFEF1', Joining.Dual),
    ];

    private const char Lam = '\u0644';

    /// <summary>The text with every right-to-left run joined and turned to the order it is seen in; other text as it was.</summary>
    public static string Shape(string text)
    {
        if (!text.Any(IsRightToLeft))
            return text;
        var shaped = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            if (!IsRightToLeft(text[i]))
            {
                shaped.Append(text[i++]);
                continue;
            }
            var end = i;
            // A run goes on over the spaces between its words, so a name of two words keeps its word order.
            while (end < text.Length && (IsRightToLeft(text[end]) || (text[end] == ' ' && end + 1 < text.Length && IsRightToLeft(text[end + 1]))))
                end++;
            shaped.Append(Visual(Joined(text[i..end])));
            i = end;
        }
        return shaped.ToString();
    }

    private static bool IsRightToLeft(char c) =>
        c is (>= '\u0591' and <= '\u05F4') or (>= '\u0600' and <= '\u06FF') or (>= '\uFB1D' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFF')
        && !char.IsDigit(c);

    // Arabic vowel marks and Hebrew points sit on the letter before them.
    private static bool IsMark(char c) => c is (>= '\u064B' and <= '\u065F') or '\u0670' or (>= '\u0591' and <= '\u05C7' and not '\u05BE' and not '\u05C0' and not '\u05C3' and not '\u05C6');

    private static Joining JoiningOf(char c) => c is >= '\u0621' and <= '\u064A' ? Letters[c - '\u0621'].Joining : Joining.None;

    private static string Joined(string run)
    {
        var output = new StringBuilder(run.Length);
        for (var i = 0; i < run.Length; i++)
        {
            var c = run[i];
            var joining = JoiningOf(c);
            if (IsMark(c) || joining is Joining.None or Joining.Causing || Letters[c - '\u0621'].Isolated == '\0')
            {
                output.Append(c);
                continue;
            }
            var fromBefore = Neighbour(run, i, -1) is { } before && JoiningOf(before) is Joining.Dual or Joining.Causing;
            if (c == Lam && Neighbour(run, i, 1) is { } alef && LamAlef(alef) is { } ligature)
            {
                output.Append((char)(ligature + (fromBefore ? 1 : 0)));
                i = run.IndexOf(alef, i + 1);
                continue;
            }
            var toAfter = joining == Joining.Dual && Neighbour(run, i, 1) is { } after && JoiningOf(after) is not Joining.None;
            var form = (fromBefore, toAfter) switch
            {
                (false, false) => 0,
                (true, false) => 1,
                (false, true) => 2,
                _ => 3,
            };
            output.Append((char)(Letters[c - '\u0621'].Isolated + form));
        }
        return output.ToString();
    }

    /// <summary>The nearest letter before or after position <paramref name="i"/>, over the marks; null at a space or the run's end.</summary>
    private static char? Neighbour(string run, int i, int step)
    {
        for (var j = i + step; j >= 0 && j < run.Length; j += step)
        {
            if (!IsMark(run[j]))
                return run[j] == ' ' ? null : run[j];
        }
        return null;
    }

    private static int? LamAlef(char alef) => alef switch
    {
        '\u0622' => 0xFEF5,
        '\u0623' => 0xFEF7,
        '\u0625' => 0xFEF9,
        '\u0627' => 0xFEFB,
        _ => null,
    };

    /// <summary>The run right to left, each letter still followed by its marks.</summary>
    private static string Visual(string run)
    {
        var clusters = new List<string>();
        var start = 0;
        for (var i = 1; i <= run.Length; i++)
        {
            if (i == run.Length || !IsMark(run[i]))
            {
                clusters.Add(run[start..i]);
                start = i;
            }
        }
        clusters.Reverse();
        return string.Concat(clusters);
    }
}
