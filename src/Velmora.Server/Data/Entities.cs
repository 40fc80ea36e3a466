using Velmora.Protocol.Backend;

namespace Velmora.Server.Data;

/// <summary>A player's account: the balances are the server's, the item strings the game's formats.</summary>
internal sealed class Account
{
    public int Id { get; set; }
    public LoginKind Kind { get; set; }

    /// <summary>The stand-in provider's id for Google Play and Facebook accounts.</summary>
    public string? ProviderId { get; set; }

    /// <summary>The normalised address of an e-mail account.</summary>
    public string? Email { get; set; }

    public string Name { get; set; } = "";

    /// <summary>Path of the picture on our own server, or empty for the default picture.</summary>
    public string Picture { get; set; } = "";

    public long Coins { get; set; }
    public long Xp { get; set; }
    public string UniqueId { get; set; } = "";
    public string BoardsOwned { get; set; } = "";
    public string StrikersOwned { get; set; } = "";
    public string TrickProgress { get; set; } = "";
    public DateOnly? LastBonusDay { get; set; }
    public DateTime CreatedAt { get; set; }

    /// <summary>The id the game signs in with: the provider's, or the backend id of an e-mail account.</summary>
    public string ProfileId => ProviderId ?? Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>An identity issued by a stand-in provider; the secret proves it, and only its hash is kept.</summary>
internal sealed class ProviderIdentity
{
    public string Id { get; set; } = "";
    public LoginKind Kind { get; set; }
    public string SecretHash { get; set; } = "";
    public string Name { get; set; } = "";
    public DateTime CreatedAt { get; set; }
}

/// <summary>A signed-in session; only the token's hash is kept.</summary>
internal sealed class SessionToken
{
    public string Hash { get; set; } = "";
    public int AccountId { get; set; }
    public DateTime CreatedAt { get; set; }
}

internal enum BatchKind
{
    Balance = 0,
    Records = 1,
}

/// <summary>A batch that has been added to an account; its id is never added again.</summary>
internal sealed class AppliedBatch
{
    public int AccountId { get; set; }
    public BatchKind Kind { get; set; }
    public string Id { get; set; } = "";
    public DateTime AppliedAt { get; set; }
}

/// <summary>One day's results and achievement counts of an account.</summary>
internal sealed class DayRecord
{
    public int AccountId { get; set; }
    public DateOnly Day { get; set; }
    public long Wins { get; set; }
    public long Losses { get; set; }
    public long Xp { get; set; }
    public long WhiteSlams { get; set; }
    public long BlackSlams { get; set; }
    public long AllCorners { get; set; }
    public long KingCorners { get; set; }
    public long CoverQueens { get; set; }
    public long WinStreaks { get; set; }
}

/// <summary>A passcode mailed to an e-mail account, kept as a salted hash.</summary>
internal sealed class PasscodeEntry
{
    public int Id { get; set; }
    public int AccountId { get; set; }
    public string Hash { get; set; } = "";
    public string Salt { get; set; } = "";
    public DateTime CreatedAt { get; set; }
    public DateTime ExpiresAt { get; set; }
    public int WrongTries { get; set; }
    public bool Spent { get; set; }
}
