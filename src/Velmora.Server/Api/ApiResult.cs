using Velmora.Protocol.Backend;

namespace Velmora.Server.Api;

/// <summary>What an action answers: the HTTP status, the JSON body and any headers of ours.</summary>
internal sealed record ApiResult(int HttpStatus, string Json, IReadOnlyDictionary<string, string> Headers)
{
    private static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    /// <summary>JSON, except for the one action whose answer is XML.</summary>
    public string ContentType { get; init; } = "application/json; charset=utf-8";

    public static ApiResult Xml(string xml) => new(StatusCodes.Status200OK, xml, NoHeaders) { ContentType = "application/xml; charset=utf-8" };

    public static ApiResult Ok(string json) => new(StatusCodes.Status200OK, json, NoHeaders);

    public static ApiResult Ok(string json, IReadOnlyDictionary<string, string> headers) => new(StatusCodes.Status200OK, json, headers);

    /// <summary>A well-formed request that the server turns down, such as a form naming another player's id.</summary>
    public static ApiResult Refused(string action) => Ok(StatusAnswer.Json(action, StatusAnswer.Refused));

    /// <summary>A field is missing, too long or not in its format: nothing has changed.</summary>
    public static ApiResult Malformed(string action) =>
        new(StatusCodes.Status400BadRequest, StatusAnswer.Json(action, StatusAnswer.Refused), NoHeaders);

    /// <summary>The action needs a session, and none was sent or the one sent is not known.</summary>
    public static ApiResult Unauthorized(string action) =>
        new(StatusCodes.Status401Unauthorized, StatusAnswer.Json(action, StatusAnswer.Refused),
            new Dictionary<string, string> { ["WWW-Authenticate"] = "Bearer" });
}
