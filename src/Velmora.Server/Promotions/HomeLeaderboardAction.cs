using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Promotions;
using Velmora.Server.Api;
using Velmora.Server.Data;
using Velmora.Server.Operator;
using Velmora.Server.Platform;

namespace Velmora.Server.Promotions;

/// <summary>"HomeLeaderboard": the landing page's top three of the last seven days' XP, and the player's own line.</summary>
internal sealed class HomeLeaderboardAction(OperatorSettings settings, VelmoraDb db, IClock clock) : IApiAction
{
    public const int Days = 7;

    public string Name => PromotionAction.HomeLeaderboard;

    public TokenUse Token => TokenUse.Optional;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (!PromotionActions.TryPlayer(request, FormField.UserId, out var player))
            return ApiResult.Refused(Name);
        var since = DateOnly.FromDateTime(clock.UtcNow).AddDays(1 - Days);
        var week = db.DayRecords.Where(r => r.Day >= since).GroupBy(r => r.AccountId).Select(g => new { AccountId = g.Key, Xp = g.Sum(r => r.Xp) });
        var top = await week.Where(w => w.Xp > 0).OrderByDescending(w => w.Xp).ThenBy(w => w.AccountId).Take(3)
            .Join(db.Accounts, w => w.AccountId, a => a.Id, (w, a) => new { a.Name, w.Xp })
            .ToListAsync(request.Aborted);
        var mine = AnswerBuilder.Inner();
        if (player is not null)
        {
            var xp = await week.Where(w => w.AccountId == player.Id).Select(w => w.Xp).FirstOrDefaultAsync(request.Aborted);
            var ahead = await week.CountAsync(w => w.Xp > xp, request.Aborted);
            mine.Add(PromotionKey.Rank, ahead + 1).Add(PromotionKey.Name, player.Name).Add(PromotionKey.Xp, xp);
        }
        var answer = new AnswerBuilder(Name, StatusAnswer.Success)
            .Add(PromotionKey.Title, settings.PromotionsOrNone.LeaderboardTitle)
            .AddList(PromotionKey.List, top.OrderByDescending(t => t.Xp).Select(t => AnswerBuilder.Inner().Add(PromotionKey.Name, t.Name).Add(PromotionKey.Xp, t.Xp)))
            .Add(PromotionKey.MyRank, mine);
        return ApiResult.Ok(answer.ToJson());
    }
}
