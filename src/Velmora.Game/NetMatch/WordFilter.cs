namespace Velmora.Game.NetMatch;

/// <summary>
/// Masks offensive words in chat before it is sent: each word between blanks that is on the list,
/// whatever its case, becomes as many asterisks as it has characters. Whole words only; a word with
/// a mark attached passes. The result always ends in one blank more than the text.
/// </summary>
public static class WordFilter
{
    private static readonly HashSet<string> Words = new(StringComparer.OrdinalIgnoreCase)
    {
        "arse", "arsehole", "ass", "asshole", "bastard", "bitch", "bitches", "bollocks", "bugger", "bullshit",
        "cock", "crap", "cunt", "damn", "dick", "dickhead", "douche", "fag", "faggot", "fuck", "fucked",
        "fucker", "fucking", "goddamn", "jerk", "moron", "motherfucker", "nigger", "piss", "pissed", "prick",
        "pussy", "retard", "shit", "shitty", "slut", "twat", "wanker", "whore", "idiot", "stupid", "loser",
    };

    public static string Filter(string text)
    {
        var words = text.Split(' ');
        var masked = new System.Text.StringBuilder(text.Length + 1);
        foreach (var word in words)
            masked.Append(Words.Contains(word) ? new string('*', word.Length) : word).Append(' ');
        return masked.ToString();
    }
}
