using Microsoft.EntityFrameworkCore;
using Velmora.Server.Data;

namespace Velmora.Server.Social;

/// <summary>
/// How long alerts and gift notices are kept: a player's lists show the newest 50 of each, so older
/// ones are deleted as new ones come. One sender's challenges to one player keep only the newest few,
/// so a flood of them cannot push everything else out of that player's list.
/// </summary>
internal static class AlertKeeping
{
    public const int ChallengesFromOneSender = 3;

    /// <summary>The alert kinds that challenges make ("ntype" 2): a challenge, and a decline of one.</summary>
    public const int ChallengeN = 2;
    public const int ChallengeM = 1;
    public const int DeclinedM = 3;

    public static Task TrimAlertsAsync(VelmoraDb db, int accountId, CancellationToken cancel) =>
        KeepNewestAsync(db.Alerts.Where(a => a.AccountId == accountId), AlertsAction.MaxAlerts, cancel);

    public static Task TrimChallengesAsync(VelmoraDb db, int receiverId, int senderId, CancellationToken cancel) =>
        KeepNewestAsync(db.Alerts.Where(a => a.AccountId == receiverId && a.FriendId == senderId && a.NType == ChallengeN && a.MType == ChallengeM),
            ChallengesFromOneSender, cancel);

    public static Task TrimNoticesAsync(VelmoraDb db, int accountId, CancellationToken cancel) =>
        KeepNewestAsync(db.GiftNotices.Where(n => n.AccountId == accountId), GiftNoticesAction.MaxNotices, cancel);

    /// <summary>Deletes all of <paramref name="rows"/> but the <paramref name="keep"/> newest, those of the highest ids.</summary>
    private static async Task KeepNewestAsync<T>(IQueryable<T> rows, int keep, CancellationToken cancel) where T : class, IListedRow
    {
        var newestDropped = await rows.OrderByDescending(r => r.Id).Skip(keep).Select(r => (int?)r.Id).FirstOrDefaultAsync(cancel);
        if (newestDropped is { } cut)
            await rows.Where(r => r.Id <= cut).ExecuteDeleteAsync(cancel);
    }
}

/// <summary>A row of a list that a player reads newest first.</summary>
internal interface IListedRow
{
    int Id { get; }
}
