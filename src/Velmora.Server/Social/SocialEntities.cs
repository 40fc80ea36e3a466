using Microsoft.EntityFrameworkCore;

namespace Velmora.Server.Social;

/// <summary>One side of a friendship; a friendship is mutual, so it is always kept as two rows.</summary>
internal sealed class Friendship
{
    public int AccountId { get; set; }
    public int FriendId { get; set; }
    public DateTime Since { get; set; }
}

/// <summary>The matches an account played against one opponent, from the uploaded results.</summary>
internal sealed class HeadToHead
{
    public int AccountId { get; set; }
    public int OpponentId { get; set; }
    public long Played { get; set; }
    public long Won { get; set; }
}

/// <summary>What the alerts list shows: a friend added the player, challenged them or declined their challenge.</summary>
internal sealed class SocialAlert : IListedRow
{
    public int Id { get; set; }
    public int AccountId { get; set; }
    public int FriendId { get; set; }
    public int NType { get; set; }
    public int MType { get; set; }
    public string ChallengeType { get; set; } = "";
    public DateTime CreatedAt { get; set; }
}

/// <summary>One player asked another for coins; open until answered by a gift or a decline.</summary>
internal sealed class CoinRequest
{
    public int Id { get; set; }
    public int FromId { get; set; }
    public int ToId { get; set; }
    public bool IsOpen { get; set; }
    public DateTime CreatedAt { get; set; }
}

internal enum GiftNoticeType
{
    Shared = 1,
    Requested = 2,
    Declined = 3,
}

/// <summary>A line of the gift screen's notifications.</summary>
internal sealed class GiftNotice : IListedRow
{
    public int Id { get; set; }
    public int AccountId { get; set; }
    public int SenderId { get; set; }
    public GiftNoticeType Type { get; set; }
    public long Points { get; set; }
    public int RequestId { get; set; }
    public bool IsSeen { get; set; }
    public DateTime CreatedAt { get; set; }
}

/// <summary>The XP an account earned in one day, week or month (from <see cref="PeriodStart"/>); the leaderboards read it.</summary>
internal sealed class XpTally
{
    public int AccountId { get; set; }
    public int Span { get; set; }
    public DateOnly PeriodStart { get; set; }
    public long Xp { get; set; }
}

internal static class SocialModel
{
    public static void Configure(ModelBuilder model)
    {
        model.Entity<Friendship>().HasKey(x => new { x.AccountId, x.FriendId });
        model.Entity<HeadToHead>().HasKey(x => new { x.AccountId, x.OpponentId });
        model.Entity<SocialAlert>().HasIndex(x => x.AccountId);
        model.Entity<CoinRequest>().HasIndex(x => new { x.ToId, x.FromId });
        model.Entity<GiftNotice>().HasIndex(x => x.AccountId);
        model.Entity<XpTally>(t =>
        {
            t.HasKey(x => new { x.AccountId, x.Span, x.PeriodStart });
            t.HasIndex(x => new { x.Span, x.PeriodStart, x.Xp });
        });
    }
}
