/*
 * Joins two sources: the top three come from the shared WeekStandings copy, which may lag, while
 * the player's own XP is summed afresh from the day records.
 */
using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Promotions;
using Velmora.Server.Api;
using Velmora.Server.Data;
using Velmora.Server.Operator;
using Velmora.Server.Platform;

namespace Velmora.Server.Promotions;

/// <summary>"HomeLeaderboard": the landing page's top three of the last seven days' XP, and the player's own line.</summary>
internal sealed class HomeLeaderboardAction(OperatorSettings settings, VelmoraDb db, WeekStandings standings, IClock clock) : IApiAction
{
    public string Name => PromotionAction.HomeLeaderboard;

    public TokenUse Token => TokenUse.Optional;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        // A guest passes with a null player and gets an empty own line; an id that does not match
        // the token is refused.
        if (!PromotionActions.TryPlayer(request, FormField.UserId, out var player))
            return ApiResult.Refused(Name);
        var now = clock.UtcNow;
        var week = await standings.CurrentAsync(now, request.Aborted);
        var mine = AnswerBuilder.Inner();
        if (player is not null)
        {
            // The window must match the standings' own: today and the six days before, so on the
            // 10th it starts on the 4th.
            var since = WeekStandings.Since(now);
            var xp = await db.DayRecords.Where(r => r.AccountId == player.Id && r.Day >= since).SumAsync(r => r.Xp, request.Aborted);
            // The fresh XP is ranked against the copy: with 50, 40 and 30 there, a player now at
            // 45 is second.
            mine.Add(PromotionKey.Rank, week.RankOf(player.Id, xp)).Add(PromotionKey.Name, player.Name).Add(PromotionKey.Xp, xp);
        }
        var answer = new AnswerBuilder(Name, StatusAnswer.Success)
            .Add(PromotionKey.Title, settings.PromotionsOrNone.LeaderboardTitle)
            .AddList(PromotionKey.List, week.Top.Select(t => AnswerBuilder.Inner().Add(PromotionKey.Name, t.Name).Add(PromotionKey.Xp, t.Xp)))
            .Add(PromotionKey.MyRank, mine);
        return ApiResult.Ok(answer.ToJson());
    }
}
