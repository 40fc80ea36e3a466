/*
 * Turns a form post into one action's JSON answer. HandleAsync is the way in: AnswerAsync reads
 * the form, finds the action by name, settles the session token as that action's TokenUse asks,
 * and runs it; HandleAsync then writes the result out. Requests stopped on the way get an
 * ApiResult too, so they leave by the same path.
 */
using Microsoft.AspNetCore.Http.Features;
using Velmora.Protocol.Backend;
using Velmora.Server.Accounts;

namespace Velmora.Server.Api;

/// <summary>The main script: a form post whose "action" picks the action; every answer is JSON.</summary>
internal sealed class ApiEndpoint(IEnumerable<IApiAction> actions, SessionTokens tokens, ILogger<ApiEndpoint> log)
{
    public const long MaxBodyBytes = 64 * 1024;

    /// <summary>
    /// Names match by exact case, and two actions with the same name make the constructor throw.
    /// </summary>
    private readonly Dictionary<string, IApiAction> _actions = actions.ToDictionary(a => a.Name, StringComparer.Ordinal);

    /// <summary>
    /// A form that breaks one of these limits makes the read throw, which ReadFormAsync turns into
    /// null and the caller into a Malformed answer.
    /// </summary>
    public static FormOptions FormLimits => new()
    {
        ValueCountLimit = 32,
        KeyLengthLimit = 64,
        ValueLengthLimit = 32 * 1024,
        MultipartBodyLengthLimit = MaxBodyBytes,
        BufferBodyLengthLimit = MaxBodyBytes,
    };

    public async Task HandleAsync(HttpContext http)
    {
        var result = await AnswerAsync(http);
        // Status and headers are set before the body is written, because they can no longer change
        // once the response has started.
        http.Response.StatusCode = result.HttpStatus;
        foreach (var (name, value) in result.Headers)
            http.Response.Headers[name] = value;
        http.Response.ContentType = result.ContentType;
        await http.Response.WriteAsync(result.Json, http.RequestAborted);
    }

    private async Task<ApiResult> AnswerAsync(HttpContext http)
    {
        var form = await ReadFormAsync(http);
        if (form is null)
            return ApiResult.Malformed("api");

        var fields = new FormFields(form);
        // An unknown name is echoed only when it is plain ASCII letters and digits: "Foo1" comes
        // back as itself, "a b" as "api".
        if (!fields.Text(FormField.Action, out var name, 32) || !_actions.TryGetValue(name, out var action))
            return ApiResult.Malformed(name is { Length: > 0 } && name.All(char.IsAsciiLetterOrDigit) ? name : "api");

        var actor = default(Data.Account);
        if (action.Token != TokenUse.None)
        {
            var bearer = BearerToken(http.Request);
            if (bearer is null && action.Token == TokenUse.Required)
                return ApiResult.Unauthorized(action.Name);
            // A token that was sent must be known even where it is optional. A badly formed header
            // arrives as "", for which FindAccountAsync returns null, so it ends in Unauthorized
            // too.
            if (bearer is not null && (actor = await tokens.FindAccountAsync(bearer, http.RequestAborted)) is null)
                return ApiResult.Unauthorized(action.Name);
        }

        var result = await action.RunAsync(new ApiRequest(http, fields, actor));
        log.LogDebug("{Action} answered {Status}", action.Name, result.HttpStatus);
        return result;
    }

    /// <summary>The posted form within the limits; null when the body is not one.</summary>
    public static async Task<IFormCollection?> ReadFormAsync(HttpContext http)
    {
        try
        {
            if (!http.Request.HasFormContentType)
                return null;
            return await http.Request.ReadFormAsync(FormLimits, http.RequestAborted);
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException or IOException)
        {
            // An aborted request is not caught here; its cancellation passes on to the caller.
            return null;
        }
    }

    /// <summary>The token of "Authorization: Bearer ..."; any other form of the header counts as a wrong token.</summary>
    public static string? BearerToken(HttpRequest request)
    {
        if (!request.Headers.TryGetValue("Authorization", out var values))
            return null;
        const string prefix = "Bearer ";
        var value = values.Count == 1 ? values[0] : null;
        // "Bearer abc" gives "abc"; a bare "Bearer ", another scheme or a repeated header gives
        // "", while null is kept for no header at all.
        return value is not null && value.StartsWith(prefix, StringComparison.Ordinal) && value.Length > prefix.Length
            ? value[prefix.Length..].Trim()
            : "";
    }
}
