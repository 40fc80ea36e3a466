using Velmora.Server.Data;

namespace Velmora.Server.Api;

internal enum TokenUse
{
    /// <summary>Guests send it; a token is not read.</summary>
    None,

    /// <summary>A token is read when sent, and refused with 401 when it is not known.</summary>
    Optional,

    /// <summary>Signed-in players only: no token, or an unknown one, is refused with 401.</summary>
    Required,
}

/// <summary>One action of the main script.</summary>
internal interface IApiAction
{
    string Name { get; }

    TokenUse Token { get; }

    Task<ApiResult> RunAsync(ApiRequest request);
}

/// <summary>A request as an action sees it: its form, the signed-in account if any, and its headers.</summary>
internal sealed class ApiRequest(HttpContext http, FormFields form, Account? actor)
{
    public FormFields Form { get; } = form;

    /// <summary>The account whose token came with the request; the only account a request may change.</summary>
    public Account? Actor { get; } = actor;

    public CancellationToken Aborted => http.RequestAborted;

    public string? Header(string name) => http.Request.Headers.TryGetValue(name, out var v) && v.Count == 1 ? v[0] : null;

    /// <summary>The base address the request was sent to, used to tell our own picture addresses.</summary>
    public HttpRequest Http => http.Request;
}
