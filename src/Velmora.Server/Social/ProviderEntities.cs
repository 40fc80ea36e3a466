using Microsoft.EntityFrameworkCore;

namespace Velmora.Server.Social;

/// <summary>An invitation the stand-in provider sent for a player; "referfriend" marks it told to the backend.</summary>
internal sealed class InviteRequest
{
    public string Id { get; set; } = "";
    public int AccountId { get; set; }

    /// <summary>The provider ids invited, joined with ",".</summary>
    public string Recipients { get; set; } = "";

    public DateTime SentAt { get; set; }
    public DateTime? ReferredAt { get; set; }
}

/// <summary>A post to the player's own feed at the stand-in provider: a text, or a picture with its text.</summary>
internal sealed class FeedPost
{
    public int Id { get; set; }
    public int AccountId { get; set; }
    public string Message { get; set; } = "";
    public byte[]? Picture { get; set; }
    public DateTime PostedAt { get; set; }
}

internal static class ProviderModel
{
    public static void Configure(ModelBuilder model)
    {
        model.Entity<InviteRequest>(r =>
        {
            r.HasKey(x => x.Id);
            r.HasIndex(x => x.AccountId);
        });
        model.Entity<FeedPost>().HasIndex(x => x.AccountId);
    }
}
