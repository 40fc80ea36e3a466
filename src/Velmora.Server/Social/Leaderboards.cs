using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;
using Velmora.Server.Api;
using Velmora.Server.Data;
using Velmora.Server.Platform;

namespace Velmora.Server.Social;

/// <summary>"GetLeaderboard": the top players by XP earned this UTC day, week or month, and the player's own rank.</summary>
internal sealed class GetLeaderboardAction(VelmoraDb db, IClock clock) : IApiAction
{
    public string Name => SocialAction.GetLeaderboard;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (SocialForm.CheckActor(request, Name) is { } refused)
            return refused;
        if (!request.Form.Long(SocialField.Duration, out var duration, 0, 3))
            return ApiResult.Malformed(Name);
        // The landing page's block asks with 0: the week's board.
        var span = duration == 0 ? LeaderboardSpan.Week : (LeaderboardSpan)duration;
        var start = span.Start(DateOnly.FromDateTime(clock.UtcNow));
        var board = db.XpTallies.Where(t => t.Span == (int)span && t.PeriodStart == start);
        var top = await (from t in board
                         join a in db.Accounts on t.AccountId equals a.Id
                         orderby t.Xp descending, t.AccountId
                         select new { a.Name, t.Xp }).Take(LeaderboardSpans.TopCount).ToListAsync(request.Aborted);
        var me = request.Actor();
        var mine = await board.Where(t => t.AccountId == me.Id).Select(t => t.Xp).FirstOrDefaultAsync(request.Aborted);
        // Ties stand in the list's order, by account, so that the player's own line agrees with the list.
        var above = mine > 0
            ? await board.CountAsync(t => t.Xp > mine, request.Aborted) + await board.CountAsync(t => t.Xp == mine && t.AccountId < me.Id, request.Aborted)
            : await board.CountAsync(request.Aborted);
        var list = top.Select((row, i) => AnswerBuilder.Inner().Add(SocialKey.Rank, i + 1).Add(SocialKey.Name, row.Name).Add(SocialKey.Xp, row.Xp));
        return ApiResult.Ok(new AnswerBuilder(Name, StatusAnswer.Success)
            .AddList(SocialKey.List, list)
            .Add(SocialKey.MyRank, AnswerBuilder.Inner().Add(SocialKey.Rank, above + 1).Add(SocialKey.Name, me.Name).Add(SocialKey.Xp, mine))
            .ToJson());
    }
}

/// <summary>The friends whom the player's XP has just passed: at or above the player before the match's XP, below after.</summary>
internal sealed class SurpassedFriends(VelmoraDb db)
{
    public async Task<IReadOnlyList<SurpassedFriend>> FindAsync(int accountId, long earnedXp, HttpRequest http, CancellationToken cancel)
    {
        if (earnedXp <= 0 || await db.Accounts.FindAsync([accountId], cancel) is not { } me)
            return [];
        var before = me.Xp - earnedXp;
        var passed = await (from f in db.Friendships
                            where f.AccountId == accountId
                            join a in db.Accounts on f.FriendId equals a.Id
                            where a.Xp >= before && a.Xp < me.Xp
                            orderby a.Xp descending
                            select a).Take(People.MaxResults).ToListAsync(cancel);
        return passed.Select(a => new SurpassedFriend(WireNumber.Text(a.Id), a.Name,
            a.Picture.Length == 0 ? "" : Pictures.PictureAddress.ToAbsolute(a.Picture, http), WireNumber.Text(a.Xp))).ToList();
    }
}
