using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;

namespace Velmora.Game.Social;

/// <summary>How the player stands against a friend.</summary>
public enum Standing
{
    Leading = 0,
    NoMatches = 1,
    Trailing = 2,
    Level = 3,
}

/// <summary>
/// One person of a list: who they are (login id and sign-in kind to challenge them, backend id to add them),
/// what the rows show, and the head-to-head when they are a friend.
/// </summary>
public sealed record Person(string LoginId, string TxId, string Name, string Picture, string SignedBy, string Xp)
{
    /// <summary>Marks a person who cannot be challenged.</summary>
    public const string NoLoginId = "None";

    public string LastSeen { get; init; } = "";

    public string UniqueId { get; init; } = "";

    public long Won { get; init; }

    public long Lost { get; init; }

    public bool IsFriend { get; init; }

    public bool CanBeChallenged => LoginId is { Length: > 0 } and not NoLoginId && SignedByText.TryParse(SignedBy, out _);

    public Standing Standing => Won == 0 && Lost == 0 ? Standing.NoMatches : Won > Lost ? Standing.Leading : Won < Lost ? Standing.Trailing : Standing.Level;

    public string StandingText => Standing switch
    {
        Standing.Leading => "YOU ARE LEADING!",
        Standing.NoMatches => "NO MATCHES PLAYED YET",
        Standing.Trailing => "YOU ARE TRAILING BEHIND",
        _ => "STALEMATE",
    };

    public string LastSeenText => LastSeen == "ONLINE" ? "ONLINE" : LastSeen.Length == 0 ? "" : "Last Seen " + LastSeen + " Ago";

    /// <summary>A friend or search result of the server's; null when an entry lacks its ids or name.</summary>
    public static Person? From(AnswerObject entry, bool friend)
    {
        if (entry.Text(SocialKey.Id) is not { Length: > 0 } id || entry.Text(SocialKey.TxId) is not { Length: > 0 } txId
            || entry.Text(SocialKey.Name) is not { } name)
            return null;
        var played = entry.TryLong(SocialKey.MatchesPlayed, out var p) ? p : 0;
        var won = entry.TryLong(SocialKey.MatchesWon, out var w) ? Math.Clamp(w, 0, played) : 0;
        return new Person(id, txId, name, entry.Text(SocialKey.Image) ?? "", entry.Text(SocialKey.Platform) ?? "", entry.Text(SocialKey.Xp) ?? "0")
        {
            LastSeen = entry.Text(SocialKey.LastLoggedOn) ?? "",
            UniqueId = entry.Text(SocialKey.UniqueId) ?? "",
            Won = won,
            Lost = played - won,
            IsFriend = friend,
        };
    }

    /// <summary>Reads a list of entries whole, skipping entries that are not people.</summary>
    public static IReadOnlyList<Person> ListOf(IReadOnlyList<AnswerObject>? entries, bool friends) =>
        entries?.Select(e => From(e, friends)).OfType<Person>().ToList() ?? [];
}
