using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Promotions;

namespace Velmora.Game.Promotions;

/// <summary>
/// The landing page's top three, its title and the player's own line, from "HomeLeaderboard": after
/// each log-in sync and on leaving a result. A failed answer, or a player without a backend id,
/// leaves the block as it was. A sign-out empties it, and an answer asked for before then is dropped.
/// </summary>
public sealed class TopThree(IBackendForms forms, Account account, LandingBlocks blocks)
{
    public const string DefaultTitle = "LEADERBOARD";

    public void Fetch()
    {
        if (!account.IsSignedIn || !account.HasBackendId)
            return;
        var form = new FormRequest(PromotionAction.HomeLeaderboard).Add(FormField.UserId, account.BackendId);
        var session = account.Session;
        forms.Post(form, body =>
        {
            if (session == account.Session)
                Apply(body);
        });
    }

    /// <summary>The signed-out card: no leaders and no rank of the last account.</summary>
    public void Clear()
    {
        blocks.Leaders = [];
        blocks.OwnRank = null;
    }

    public void Apply(string? body)
    {
        if (!AnswerObject.TryRead(body, PromotionAction.HomeLeaderboard, out var answer))
            return;
        blocks.LeadersTitle = answer.Text(PromotionKey.Title) is { Length: > 0 } title ? title : DefaultTitle;
        blocks.Leaders = (answer.List(PromotionKey.List) ?? []).Take(3)
            .Select((e, i) => new LeaderRow(i + 1, e.Text(PromotionKey.Name) ?? "", e.TryLong(PromotionKey.Xp, out var xp) ? xp : 0))
            .ToList();
        if (answer.Object(PromotionKey.MyRank) is { IsEmpty: false } mine && mine.TryInt(PromotionKey.Rank, out var rank))
            blocks.OwnRank = new LeaderRow(rank, mine.Text(PromotionKey.Name) ?? "", mine.TryLong(PromotionKey.Xp, out var own) ? own : 0);
    }
}
