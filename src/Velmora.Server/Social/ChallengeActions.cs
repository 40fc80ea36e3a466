using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;
using Velmora.Server.Api;
using Velmora.Server.Data;
using Velmora.Server.Pictures;
using Velmora.Server.Platform;
using Velmora.Server.Rooms;

namespace Velmora.Server.Social;

/// <summary>The fields that the challenge and its answer share; the sender is always the token's account.</summary>
internal sealed record ChallengeForm(ChallengeType Type, string ReceiverLoginId, LoginKind ReceiverKind)
{
    public static ApiResult? TryRead(ApiRequest request, string action, out ChallengeForm? form)
    {
        form = null;
        var f = request.Form;
        if (!f.Text(SocialField.DeviceId, out _, 64)
            || !f.OptionalText(SocialField.LoginType, out var login, 2) || (login is not null && !LoginKinds.TryParse(login, out _))
            || !f.Text(SocialField.SenderLoginId, out var sender, 40)
            || !f.OptionalText(SocialField.SenderImageUrl, out _, 1024)
            || !f.Text(SocialField.ChallengeType, out var typeText, 8) || !ChallengeType.TryParse(typeText, out var type)
            || !f.Text(SocialField.ReceiverLoginId, out var receiver, 40)
            || !f.Text(SocialField.ReceiverSignedBy, out var kindText, 2) || !SignedByText.TryParse(kindText, out var kind))
            return ApiResult.Malformed(action);
        if (sender != request.Actor!.ProfileId)
            return ApiResult.Refused(action);
        form = new ChallengeForm(type, receiver, kind);
        return null;
    }
}

/// <summary>
/// "PushNotificationSend": records the challenge as the friend's alert and pushes it to the friend's
/// connection; a friend who is not connected now cannot receive it (status 3).
/// </summary>
internal sealed class PushSendAction(VelmoraDb db, WriteGate gate, People people, RoomHall hall, ServerOrigin origin, IClock clock)
    : IApiAction
{
    public string Name => SocialAction.PushSend;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (ChallengeForm.TryRead(request, Name, out var form) is { } refused)
            return refused;
        var me = request.Actor();
        var friend = await people.ByLoginIdAsync(form!.ReceiverLoginId, form.ReceiverKind, request.Aborted);
        if (friend is null || friend.Id == me.Id)
            return ApiResult.Refused(Name);
        var alert = new SocialAlert
        {
            AccountId = friend.Id,
            FriendId = me.Id,
            NType = AlertKeeping.ChallengeN,
            MType = AlertKeeping.ChallengeM,
            ChallengeType = form.Type.Format(),
            CreatedAt = clock.UtcNow,
        };
        using (await gate.EnterAsync(request.Aborted))
        {
            db.Alerts.Add(alert);
            await db.SaveChangesAsync(request.Aborted);
            await AlertKeeping.TrimChallengesAsync(db, friend.Id, me.Id, request.Aborted);
            await AlertKeeping.TrimAlertsAsync(db, friend.Id, request.Aborted);
        }
        // The friend gets this address, so it is the server's own and not the one this request names.
        var picture = PictureAddress.ToAbsolute(me.Picture, origin.Address);
        // The name and sign-in kind are the account's own, so that both sides build the same room name.
        var push = new ChallengePush(new ChallengeType(form.Type.Mode, me.Kind), me.ProfileId, me.Name, picture,
            WireNumber.Text(alert.Id), me.Kind, me.ProfileId);
        if (!hall.PushTo(friend.ProfileId, SocialPushWire.Method, push.Format()))
            return ApiResult.Ok(new AnswerBuilder(Name, SocialText.Unreachable).Add(SocialKey.Message, SocialText.CannotSend).ToJson());
        return ApiResult.Ok(SocialForm.Json(Name, StatusAnswer.Success));
    }
}

/// <summary>"PushNotificationReceive": the friend's answer; a decline or busy answer is pushed back to the challenger.</summary>
internal sealed class PushReceiveAction(VelmoraDb db, WriteGate gate, People people, RoomHall hall, ServerOrigin origin, IClock clock)
    : IApiAction
{
    public string Name => SocialAction.PushReceive;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (ChallengeForm.TryRead(request, Name, out var form) is { } refused)
            return refused;
        if (!request.Form.Long(SocialField.AnswerType, out var answerNumber, 1, 3)
            || !request.Form.OptionalText(SocialField.AlertId, out var alertText, 12)
            || (alertText is { Length: > 0 } && !WireNumber.TryParseInt(alertText, out _)))
            return ApiResult.Malformed(Name);
        var me = request.Actor();
        int? alertId = alertText is { Length: > 0 } && WireNumber.TryParseInt(alertText, out var id) ? id : null;
        var challenger = await people.ByLoginIdAsync(form!.ReceiverLoginId, form.ReceiverKind, request.Aborted);
        if (challenger is null || challenger.Id == me.Id)
            return ApiResult.Refused(Name);
        // Only a challenge that the challenger made to this player, and that is still in the player's alerts, is answered.
        var challenge = await db.Alerts
            .Where(a => a.AccountId == me.Id && a.FriendId == challenger.Id && a.NType == AlertKeeping.ChallengeN && a.MType == AlertKeeping.ChallengeM)
            .Where(a => alertId == null || a.Id == alertId)
            .OrderByDescending(a => a.Id).Select(a => (int?)a.Id).FirstOrDefaultAsync(request.Aborted);
        if (challenge is null)
            return ApiResult.Refused(Name);
        var answer = (ChallengeAnswer)answerNumber;
        if (answer == ChallengeAnswer.Accepted)
            return ApiResult.Ok(SocialForm.Json(Name, StatusAnswer.Success));
        if (answer == ChallengeAnswer.Declined)
            await AddDeclineAsync(challenger.Id, me.Id, challenge.Value, form.Type, request.Aborted);
        var picture = PictureAddress.ToAbsolute(me.Picture, origin.Address);
        hall.PushTo(challenger.ProfileId, SocialPushWire.Method,
            new ChallengeReply(form.Type, me.ProfileId, me.Name, picture, answer).Format());
        return ApiResult.Ok(SocialForm.Json(Name, StatusAnswer.Success));
    }

    /// <summary>The challenger's "declined" alert, once for each challenge (alert ids only grow, so a later one is an answer to it).</summary>
    private async Task AddDeclineAsync(int challengerId, int meId, int challengeId, ChallengeType type, CancellationToken cancel)
    {
        using (await gate.EnterAsync(cancel))
        {
            if (await db.Alerts.AnyAsync(a => a.AccountId == challengerId && a.FriendId == meId && a.NType == AlertKeeping.ChallengeN
                    && a.MType == AlertKeeping.DeclinedM && a.Id > challengeId, cancel))
                return;
            db.Alerts.Add(new SocialAlert
            {
                AccountId = challengerId,
                FriendId = meId,
                NType = AlertKeeping.ChallengeN,
                MType = AlertKeeping.DeclinedM,
                ChallengeType = type.Format(),
                CreatedAt = clock.UtcNow,
            });
            await db.SaveChangesAsync(cancel);
            await AlertKeeping.TrimAlertsAsync(db, challengerId, cancel);
        }
    }
}
