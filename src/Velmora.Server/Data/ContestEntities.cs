namespace Velmora.Server.Data;

/// <summary>A player's registration for the contest.</summary>
internal sealed class ContestRegistration
{
    public int AccountId { get; set; }
    public string Email { get; set; } = "";
    public string Mobile { get; set; } = "";
    public string Country { get; set; } = "";
    public DateTime RegisteredAt { get; set; }
}

/// <summary>A contest match issued to a player in a qualifier window; it takes one score.</summary>
internal sealed class ContestMatch
{
    public string Id { get; set; } = "";
    public int AccountId { get; set; }
    public int Window { get; set; }
    public DateTime IssuedAt { get; set; }
    public long? Score { get; set; }
    public DateTime? ScoredAt { get; set; }
}

/// <summary>A place of a qualifier, frozen when its window closed, and what became of its prize.</summary>
internal sealed class ContestWinner
{
    public int Window { get; set; }
    public int Place { get; set; }
    public int AccountId { get; set; }
    public string Name { get; set; } = "";
    public long Score { get; set; }
    public string? Email { get; set; }
    public DateTime? ClaimedAt { get; set; }
    public DateTime? AnnouncedAt { get; set; }
}

/// <summary>A qualifier whose winners have been frozen (it may have none).</summary>
internal sealed class ContestFrozenWindow
{
    public int Window { get; set; }
    public DateTime FrozenAt { get; set; }
}

/// <summary>A campaign reward acknowledged by a player (an account id, or a device's id for a guest); it is not offered again.</summary>
internal sealed class CampaignAck
{
    public string Owner { get; set; } = "";
    public string RewardId { get; set; } = "";
    public DateTime AckedAt { get; set; }
}

/// <summary>Facts of the server itself, such as the moment it first started.</summary>
internal sealed class ServerFact
{
    public string Name { get; set; } = "";
    public string Value { get; set; } = "";
}
