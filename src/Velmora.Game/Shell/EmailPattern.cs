using System.Text.RegularExpressions;

namespace Velmora.Game.Shell;

/// <summary>The e-mail check of the e-mail sign-in form.</summary>
public static partial class EmailPattern
{
    /// <summary>
    /// True when the whole text is an address: dot-separated word runs, one letter, or two or more
    /// word characters; "@"; then four numbers from 0 to 255, or labels that start with a letter and
    /// end with 2 to 4 letters.
    /// </summary>
    public static bool IsValid(string? email) => email is not null && Pattern().IsMatch(email);

    [GeneratedRegex(@"^(([\w-]+\.)+[\w-]+|([a-zA-Z]{1}|[\w-]{2,}))@((([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])){1}|([a-zA-Z]+[\w-]+\.)+[a-zA-Z]{2,4})$", RegexOptions.CultureInvariant, matchTimeoutMilliseconds: 200)]
    private static partial Regex Pattern();
}
