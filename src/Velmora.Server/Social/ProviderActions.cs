using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;
using Velmora.Server.Accounts;
using Velmora.Server.Api;
using Velmora.Server.Data;
using Velmora.Server.Operator;
using Velmora.Server.Pictures;
using Velmora.Server.Platform;

namespace Velmora.Server.Social;

/// <summary>The stand-in provider's own services are for its own players: a Facebook sign-in.</summary>
internal static class ProviderActor
{
    public static ApiResult? Check(ApiRequest request, string action, string field = SocialField.UserId) =>
        SocialForm.CheckActor(request, action, field) ?? (request.Actor().Kind == LoginKind.Facebook ? null : ApiResult.Refused(action));
}

/// <summary>
/// The Facebook identity that an e-mail player is also logged in with, as the game keeps it: named in the form and
/// proven by its secret in a header. Null when none is named or the secret does not prove it.
/// </summary>
internal static class LinkedFacebook
{
    public static async Task<string?> ProvenAsync(ApiRequest request, ProviderStandIn providers)
    {
        if (request.Actor().Kind != LoginKind.Email || !request.Form.Text(SocialField.LinkedProviderId, out var id, ProviderLimits.MaxIdLength))
            return null;
        return await providers.ProvesAsync(LoginKind.Facebook, id, request.Header(ProtocolHeader.ProviderSecret), request.Aborted) ? id : null;
    }
}

/// <summary>
/// "providerfriends": the player's friends at the stand-in provider, at most a page of each: the people the
/// operator lists, who do not play yet, and the newest other members who signed in through that provider.
/// </summary>
internal sealed class ProviderFriendsAction(VelmoraDb db, OperatorSettings settings, ProviderStandIn providers) : IApiAction
{
    public const int MembersPage = 100;

    public string Name => ProviderAction.Friends;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (SocialForm.CheckActor(request, Name) is { } refused)
            return refused;
        var me = request.Actor();
        // An e-mail player who is also logged in to Facebook has the Facebook identity's friends.
        var (kind, own) = me.Kind.IsProvider() ? (me.Kind, me.ProviderId) : (LoginKind.Facebook, await LinkedFacebook.ProvenAsync(request, providers));
        if (own is null)
            return ApiResult.Refused(Name);
        var members = await db.Accounts.Where(a => a.Kind == kind && a.ProviderId != null && a.Id != me.Id && a.ProviderId != own)
            .OrderByDescending(a => a.Id).Take(MembersPage).ToListAsync(request.Aborted);
        var data = settings.InvitableOrNone.Take(ProviderLimits.InvitablePage).Select(p => Entry(p.Id, p.Name, p.Picture))
            .Concat(members.Select(a => Entry(a.ProviderId!, a.Name, a.Picture.Length == 0 ? "" : PictureAddress.ToAbsolute(a.Picture, request.Http))));
        return ApiResult.Ok(new AnswerBuilder(Name, StatusAnswer.Success).AddList(ProviderKey.Data, data).ToJson());
    }

    public static AnswerBuilder Entry(string id, string name, string picture) =>
        AnswerBuilder.Inner().Add(SocialKey.Id, id).Add(SocialKey.Name, name).Add(ProviderKey.Picture, picture);
}

/// <summary>"invitablefriends": one page of the people the operator lists who do not play yet.</summary>
internal sealed class InvitableFriendsAction(OperatorSettings settings) : IApiAction
{
    public string Name => ProviderAction.InvitableFriends;

    public TokenUse Token => TokenUse.Required;

    public Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (ProviderActor.Check(request, Name) is { } refused)
            return Task.FromResult(refused);
        var data = settings.InvitableOrNone.Take(ProviderLimits.InvitablePage).Select(p => ProviderFriendsAction.Entry(p.Id, p.Name, p.Picture));
        return Task.FromResult(ApiResult.Ok(new AnswerBuilder(Name, StatusAnswer.Success).AddList(ProviderKey.Data, data).ToJson()));
    }
}

/// <summary>"apprequest": invites some of the invitable people; the answer names the request and its recipients.</summary>
internal sealed class AppRequestAction(VelmoraDb db, WriteGate gate, OperatorSettings settings, IRandomSource random, IClock clock) : IApiAction
{
    public string Name => ProviderAction.AppRequest;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (ProviderActor.Check(request, Name) is { } refused)
            return refused;
        var form = request.Form;
        if (!form.Text(SocialField.To, out var to, ProviderLimits.InvitablePage * 33)
            || !form.Text(ProviderField.Message, out _, ProviderLimits.MaxMessageLength)
            || !form.Text(ProviderField.Title, out _, 100))
            return ApiResult.Malformed(Name);
        var invitable = settings.InvitableOrNone.Select(p => p.Id).ToHashSet(StringComparer.Ordinal);
        var recipients = to.Split(',');
        if (recipients.Length > ProviderLimits.InvitablePage || !recipients.All(invitable.Contains) || recipients.Distinct().Count() != recipients.Length)
            return ApiResult.Refused(Name);
        var invite = new InviteRequest
        {
            Id = random.Digits(16, leadingZero: false),
            AccountId = request.Actor().Id,
            Recipients = to,
            SentAt = clock.UtcNow,
        };
        using (await gate.EnterAsync(request.Aborted))
        {
            db.InviteRequests.Add(invite);
            await db.SaveChangesAsync(request.Aborted);
        }
        return ApiResult.Ok(new AnswerBuilder(Name, StatusAnswer.Success).Add(ProviderKey.Request, invite.Id)
            .AddTexts(ProviderKey.To, recipients).ToJson());
    }
}

/// <summary>"referfriend": the player tells who they invited, by the request's answer; only their own request counts.</summary>
internal sealed class ReferFriendAction(VelmoraDb db, WriteGate gate, IClock clock) : IApiAction
{
    public string Name => SocialAction.ReferFriend;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (ProviderActor.Check(request, Name, SocialField.From) is { } refused)
            return refused;
        if (!request.Form.Text(SocialField.To, out var json, 4 * 1024) || !AnswerObject.TryReadRoot(json, out var told)
            || told.Text(ProviderKey.Request) is not { Length: > 0 and <= 32 } id)
            return ApiResult.Malformed(Name);
        var me = request.Actor().Id;
        using (await gate.EnterAsync(request.Aborted))
        {
            var invite = await db.InviteRequests.FirstOrDefaultAsync(r => r.Id == id && r.AccountId == me, request.Aborted);
            if (invite is null)
                return ApiResult.Refused(Name);
            invite.ReferredAt ??= clock.UtcNow;
            await db.SaveChangesAsync(request.Aborted);
        }
        return ApiResult.Ok(SocialForm.Json(Name, StatusAnswer.Success));
    }
}

/// <summary>"feedpost" and "photopost": a text, or a picture with its text, on the player's own feed.</summary>
internal abstract class PostAction(VelmoraDb db, WriteGate gate, IClock clock, bool withPicture) : IApiAction
{
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47];
    private static readonly byte[] Jpeg = [0xFF, 0xD8, 0xFF];

    public string Name => withPicture ? ProviderAction.PhotoPost : ProviderAction.FeedPost;

    public TokenUse Token => TokenUse.Required;

    public async Task<ApiResult> RunAsync(ApiRequest request)
    {
        if (ProviderActor.Check(request, Name) is { } refused)
            return refused;
        if (!request.Form.Text(ProviderField.Message, out var message, ProviderLimits.MaxMessageLength) || message.Trim().Length == 0)
            return ApiResult.Malformed(Name);
        byte[]? picture = null;
        if (withPicture && (!request.Form.Text(ProviderField.Image, out var image, ((ProviderLimits.MaxImageBytes + 2) / 3 * 4) + 4)
            || (picture = Decode(image)) is null))
            return ApiResult.Malformed(Name);
        var post = new FeedPost { AccountId = request.Actor().Id, Message = message, Picture = picture, PostedAt = clock.UtcNow };
        using (await gate.EnterAsync(request.Aborted))
        {
            db.FeedPosts.Add(post);
            await db.SaveChangesAsync(request.Aborted);
        }
        return ApiResult.Ok(new AnswerBuilder(Name, StatusAnswer.Success).Add(ProviderKey.PostId, post.Id).ToJson());
    }

    /// <summary>The picture's bytes when the text is base 64 of a PNG or JPEG within the size.</summary>
    private static byte[]? Decode(string text)
    {
        var bytes = new byte[ProviderLimits.MaxImageBytes];
        if (!Convert.TryFromBase64String(text, bytes, out var length))
            return null;
        var picture = bytes.AsSpan(0, length);
        return picture.StartsWith(Png) || picture.StartsWith(Jpeg) ? picture.ToArray() : null;
    }
}

internal sealed class FeedPostAction(VelmoraDb db, WriteGate gate, IClock clock) : PostAction(db, gate, clock, withPicture: false);

internal sealed class PhotoPostAction(VelmoraDb db, WriteGate gate, IClock clock) : PostAction(db, gate, clock, withPicture: true);
