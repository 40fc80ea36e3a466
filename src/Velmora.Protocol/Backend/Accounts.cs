using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Velmora.Protocol.Backend;

/// <summary>Player names: "|" separates the fields of cards and pushes, so it never stays in a name.</summary>
public static class PlayerName
{
    public const int MaxLength = 40;

    public static string Clean(string name) => name.Replace("|", "", StringComparison.Ordinal).Trim();

    /// <summary>
    /// A cleaned name of 1 to 40 characters with at least one letter or digit, and none that is invisible or
    /// moves text about where others read it: no control or format character (zero widths, direction
    /// overrides), no line or paragraph break, no space but the plain one, no unpaired or unassigned code.
    /// </summary>
    public static bool IsAcceptable(string cleaned) =>
        cleaned.Length is > 0 and <= MaxLength && HasOnlyShownCharacters(cleaned) && cleaned.EnumerateRunes().Any(Rune.IsLetterOrDigit);

    /// <summary>Whether every character of <paramref name="text"/> is one that a name may hold; a search for others finds nobody.</summary>
    public static bool HasOnlyShownCharacters(string text)
    {
        foreach (var part in text.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(part);
            // An unpaired half of a pair comes out as the replacement character.
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                    or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned
                || (category == UnicodeCategory.SpaceSeparator && part.Value != ' ')
                || part == Rune.ReplacementChar)
                return false;
        }
        return true;
    }
}

/// <summary>The e-mail check of the account popup, used again by the server.</summary>
public static partial class EmailAddress
{
    public const int MaxLength = 254;

    public static bool IsAcceptable(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > MaxLength)
            return false;
        var halves = address.Split('@');
        if (halves.Length != 2)
            return false;
        var labels = halves[1].Split('.');
        return labels.Length >= 2 && labels[^1].Length > 0 && Pattern().IsMatch(address);
    }

    /// <summary>The form the server keys accounts by.</summary>
    public static string Normalise(string address) => address.Trim().ToLowerInvariant();

    [GeneratedRegex(@"^(([\w-]+\.)+[\w-]+|([a-zA-Z]{1}|[\w-]{2,}))@((([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])){1}|([a-zA-Z]+[\w-]+\.)+[a-zA-Z]{2,4})$",
        RegexOptions.NonBacktracking)]
    // Matched in time linear in the address: the nested repeats would backtrack without end on a crafted
    // name, and a time-out, on a busy machine, would throw at a plain one.
    private static partial Regex Pattern();
}

/// <summary>Passcodes are six digits.</summary>
public static class Passcode
{
    public const int Length = 6;

    public static bool IsWellFormed(string? code) => code is { Length: Length } && code.All(char.IsAsciiDigit);
}
