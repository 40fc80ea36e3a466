/*
 * Reads and deletes the alert rows of the signed-in player. Both actions pass
 * SocialForm.CheckActor first and then filter on the actor's own account id, so a request reaches
 * only that player's rows. The list hands out each alert's id, and the removal takes such an id
 * back to delete that one row. Only the removal changes data, so only it enters the write gate.
 */
using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;
using Velmora.Server.Api;
using Velmora.Server.Data;

namespace Velmora.Server.Social;

/// <summary>"alerts": the player's newest alerts, each with the friend it concerns.</summary>
internal sealed class AlertsAction(VelmoraDb db) : IApiAction
{
    /// <summary>
    /// AlertKeeping also trims an account's stored alerts to this number, so lowering it deletes
    /// rows and doesn't just shorten the list.
    /// </summary>
    public const int MaxAlerts = 50;

    public string Name => SocialAction.Alerts;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (SocialForm.CheckActor(request, Name) is { } refused)
            return refused;
        var me = request.Actor().Id;
        // The inner join leaves out an alert whose friend has no account row.
        var rows = await (from a in db.Alerts
                          where a.AccountId == me
                          join f in db.Accounts on a.FriendId equals f.Id
                          orderby a.Id descending
                          select new { Alert = a, Friend = f }).Take(MaxAlerts).ToListAsync(request.Aborted);
        // The stored time is marked as UTC first, because DateTimeOffset reads an unspecified kind
        // as local time and would shift it by the server's offset.
        var list = rows.Select(r => AnswerBuilder.Inner()
            .Add(SocialKey.NType, r.Alert.NType)
            .Add(SocialKey.MType, r.Alert.MType)
            .Add(SocialKey.Name, r.Friend.Name)
            .Add(SocialKey.AlertId, r.Alert.Id)
            .Add(SocialKey.FriendId, r.Friend.ProfileId)
            .Add(SocialKey.FriendSignedBy, (int)r.Friend.Kind)
            .Add(SocialKey.FriendTxId, r.Friend.Id)
            .Add(SocialKey.CreatedOn, new DateTimeOffset(DateTime.SpecifyKind(r.Alert.CreatedAt, DateTimeKind.Utc)).ToUnixTimeSeconds())
            .Add(SocialKey.ChallengeType, r.Alert.ChallengeType));
        return ApiResult.Ok(new AnswerBuilder(Name, StatusAnswer.Success).AddList(SocialKey.List, list).ToJson());
    }
}

/// <summary>"removealerts": one of the player's alerts by its id, or all of them.</summary>
internal sealed class RemoveAlertsAction(VelmoraDb db, WriteGate gate) : IApiAction
{
    public string Name => SocialAction.RemoveAlerts;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (SocialForm.CheckActor(request, Name) is { } refused)
            return refused;
        var one = request.Form.Has(SocialField.Alerts);
        // A field that is present but unreadable stops here, so a bad id never turns into "remove
        // all", which is what a missing field means.
        if (!request.Form.AccountId(SocialField.Alerts, out var alertId) && one)
            return ApiResult.Malformed(Name);
        var me = request.Actor().Id;
        using (await gate.EnterAsync(request.Aborted))
        {
            var rows = await db.Alerts.Where(a => a.AccountId == me && (!one || a.Id == alertId)).ToListAsync(request.Aborted);
            // Removing all from an empty list succeeds; only a named alert that isn't among the
            // player's own is refused.
            if (one && rows.Count == 0)
                return ApiResult.Refused(Name);
            db.Alerts.RemoveRange(rows);
            await db.SaveChangesAsync(request.Aborted);
        }
        return ApiResult.Ok(SocialForm.Json(Name, StatusAnswer.Success));
    }
}
