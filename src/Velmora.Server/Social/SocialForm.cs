using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;
using Velmora.Server.Api;
using Velmora.Server.Data;

namespace Velmora.Server.Social;

/// <summary>The checks every social action starts with: the form's own id is the token's account.</summary>
internal static class SocialForm
{
    /// <summary>
    /// Null when the form names the actor in <paramref name="field"/> and its "platform", if sent, is a sign-in
    /// kind; else the answer to give: malformed, or refused for another player's id.
    /// </summary>
    public static ApiResult? CheckActor(ApiRequest request, string action, string field = SocialField.UserId)
    {
        var form = request.Form;
        if (!form.AccountId(field, out var id)
            || !form.OptionalText(SocialField.Platform, out var platform, 2)
            || (platform is not null && !LoginKinds.TryParse(platform, out _)))
            return ApiResult.Malformed(action);
        return id == request.Actor!.Id ? null : ApiResult.Refused(action);
    }

    public static Account Actor(this ApiRequest request) => request.Actor!;

    public static string Json(string action, string status) => StatusAnswer.Json(action, status);
}
