using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;
using Velmora.Server.Api;
using Velmora.Server.Data;
using Velmora.Server.Platform;

namespace Velmora.Server.Social;

/// <summary>A Google Play player's best score on the stand-in games service's XP leaderboard.</summary>
internal sealed class GamesScore
{
    public int AccountId { get; set; }
    public long Score { get; set; }
    public DateTime SubmittedAt { get; set; }
}

/// <summary>An achievement the stand-in games service has unlocked for a Google Play player.</summary>
internal sealed class GamesUnlock
{
    public int AccountId { get; set; }
    public string AchievementId { get; set; } = "";
    public DateTime UnlockedAt { get; set; }
}

internal static class GamesService
{
    public static void Configure(ModelBuilder model)
    {
        model.Entity<GamesScore>(s =>
        {
            s.HasKey(x => x.AccountId);
            s.Property(x => x.AccountId).ValueGeneratedNever();
            s.HasIndex(x => x.Score);
        });
        model.Entity<GamesUnlock>().HasKey(x => new { x.AccountId, x.AchievementId });
    }

    public static void AddTo(IServiceCollection services)
    {
        services.AddScoped<IApiAction, GamesScoreAction>();
        services.AddScoped<IApiAction, GamesLeaderboardAction>();
        services.AddScoped<IApiAction, GamesAchievementsAction>();
        services.AddScoped<IApiAction, GamesUnlockAction>();
    }

    /// <summary>The games service is a Google Play player's own: the form's id is theirs, and they signed in with Google Play.</summary>
    public static ApiResult? Check(ApiRequest request, string action) =>
        SocialForm.CheckActor(request, action) ?? (request.Actor().Kind == LoginKind.GooglePlay ? null : ApiResult.Refused(action));

    public static bool IsLeaderboard(FormFields form) =>
        form.Text(GamesField.Leaderboard, out var id, 32) && id == GamesIds.MostXpLeaderboard;
}

/// <summary>
/// "gamesscore": the player's XP total for the leaderboard. The best score stays, and no score passes the XP that
/// this server holds for the account, so the board shows only what was earned.
/// </summary>
internal sealed class GamesScoreAction(VelmoraDb db, WriteGate gate, IClock clock) : IApiAction
{
    public string Name => GamesAction.SubmitScore;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (GamesService.Check(request, Name) is { } refused)
            return refused;
        if (!GamesService.IsLeaderboard(request.Form) || !request.Form.Long(GamesField.Score, out var score, 0, long.MaxValue))
            return ApiResult.Malformed(Name);
        var me = request.Actor().Id;
        using (await gate.EnterAsync(request.Aborted))
        {
            var xp = await db.Accounts.Where(a => a.Id == me).Select(a => a.Xp).FirstAsync(request.Aborted);
            var kept = await db.GamesScores.FindAsync([me], request.Aborted);
            if (kept is null)
                db.GamesScores.Add(kept = new GamesScore { AccountId = me });
            kept.Score = Math.Max(kept.Score, Math.Min(score, xp));
            kept.SubmittedAt = clock.UtcNow;
            await db.SaveChangesAsync(request.Aborted);
            return ApiResult.Ok(new AnswerBuilder(Name, StatusAnswer.Success).Add(GamesKey.Score, kept.Score).ToJson());
        }
    }
}

/// <summary>"gamesleaderboard": the best scores, highest first, and the player's own, whose rank is -1 before any score.</summary>
internal sealed class GamesLeaderboardAction(VelmoraDb db) : IApiAction
{
    public string Name => GamesAction.Leaderboard;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (GamesService.Check(request, Name) is { } refused)
            return refused;
        if (!GamesService.IsLeaderboard(request.Form))
            return ApiResult.Malformed(Name);
        var top = await (from s in db.GamesScores
                         join a in db.Accounts on s.AccountId equals a.Id
                         orderby s.Score descending, s.AccountId
                         select new { a.Name, s.Score }).Take(GamesIds.TopCount).ToListAsync(request.Aborted);
        var me = request.Actor();
        var mine = await db.GamesScores.AsNoTracking().FirstOrDefaultAsync(s => s.AccountId == me.Id, request.Aborted);
        // Ties stand in the list's order, by account, so that the player's own line agrees with the list.
        var rank = mine is null ? -1
            : await db.GamesScores.CountAsync(s => s.Score > mine.Score || (s.Score == mine.Score && s.AccountId < me.Id), request.Aborted) + 1;
        var list = top.Select((row, i) => AnswerBuilder.Inner().Add(SocialKey.Rank, i + 1).Add(SocialKey.Name, row.Name).Add(GamesKey.Score, row.Score));
        return ApiResult.Ok(new AnswerBuilder(Name, StatusAnswer.Success)
            .AddList(SocialKey.List, list)
            .Add(SocialKey.MyRank, AnswerBuilder.Inner().Add(SocialKey.Rank, rank).Add(SocialKey.Name, me.Name).Add(GamesKey.Score, mine?.Score ?? 0))
            .ToJson());
    }
}

/// <summary>"gamesachievements": the six achievements in their order, each unlocked or not.</summary>
internal sealed class GamesAchievementsAction(VelmoraDb db) : IApiAction
{
    public string Name => GamesAction.Achievements;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (GamesService.Check(request, Name) is { } refused)
            return refused;
        var me = request.Actor().Id;
        var unlocked = (await db.GamesUnlocks.Where(u => u.AccountId == me).Select(u => u.AchievementId).ToListAsync(request.Aborted))
            .ToHashSet(StringComparer.Ordinal);
        var list = GamesIds.Achievements.Select(id => AnswerBuilder.Inner().Add(SocialKey.Id, id).Add(GamesKey.Unlocked, unlocked.Contains(id) ? 1 : 0));
        return ApiResult.Ok(new AnswerBuilder(Name, StatusAnswer.Success).AddList(SocialKey.List, list).ToJson());
    }
}

/// <summary>"gamesunlock": unlocks one of the six achievements; unlocking it again changes nothing.</summary>
internal sealed class GamesUnlockAction(VelmoraDb db, WriteGate gate, IClock clock) : IApiAction
{
    public string Name => GamesAction.Unlock;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (GamesService.Check(request, Name) is { } refused)
            return refused;
        if (!request.Form.Text(GamesField.Achievement, out var id, 32) || !GamesIds.Achievements.Contains(id))
            return ApiResult.Malformed(Name);
        var me = request.Actor().Id;
        using (await gate.EnterAsync(request.Aborted))
        {
            if (!await db.GamesUnlocks.AnyAsync(u => u.AccountId == me && u.AchievementId == id, request.Aborted))
            {
                db.GamesUnlocks.Add(new GamesUnlock { AccountId = me, AchievementId = id, UnlockedAt = clock.UtcNow });
                await db.SaveChangesAsync(request.Aborted);
            }
        }
        return ApiResult.Ok(SocialForm.Json(Name, StatusAnswer.Success));
    }
}
