/*
 * Converts whole numbers to and from wire text; TryParseInt narrows what TryParseLong accepts, so
 * both follow one grammar and leave 0 on failure.
 */
using System.Globalization;

namespace Velmora.Protocol.Backend;

/// <summary>Whole numbers on the wire: plain decimal, an optional leading "-", invariant culture, nothing else.</summary>
public static class WireNumber
{
    public static bool TryParseLong(string? text, out long value)
    {
        value = 0;
        // The sign counts towards the 19 characters, so a negative number has at most 18 digits.
        if (string.IsNullOrEmpty(text) || text.Length > 19)
            return false;
        var digits = text[0] == '-' ? text.AsSpan(1) : text.AsSpan();
        if (digits.Length == 0 || !digits.ContainsOnlyDigits())
            return false;
        // Nineteen digits can still overflow: "9999999999999999999" passes the digit check and
        // fails here.
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    public static bool TryParseInt(string? text, out int value)
    {
        value = 0;
        // The range is checked before the cast, so "2147483648" is refused instead of wrapping to
        // -2147483648.
        if (!TryParseLong(text, out var wide) || wide is < int.MinValue or > int.MaxValue)
            return false;
        value = (int)wide;
        return true;
    }

    public static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool ContainsOnlyDigits(this ReadOnlySpan<char> span)
    {
        foreach (var c in span)
        {
            if (!char.IsAsciiDigit(c))
                return false;
        }
        return true;
    }
}
