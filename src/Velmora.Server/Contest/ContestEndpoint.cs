using Velmora.Protocol.Contest;
using Velmora.Server.Accounts;
using Velmora.Server.Api;

namespace Velmora.Server.Contest;

/// <summary>One action of the contest's script.</summary>
internal interface IContestAction
{
    string Name { get; }

    /// <summary>Whether the action needs a signed-in player; the others serve guests too.</summary>
    bool NeedsPlayer { get; }

    Task<ContestResult> RunAsync(ContestRequest request);
}

/// <summary>What a contest action answers: its members and its status, written keyed or flat as the action's answer is.</summary>
internal sealed record ContestResult(int HttpStatus, Protocol.Backend.AnswerBuilder Answer)
{
    public static ContestResult Ok(Protocol.Backend.AnswerBuilder answer) => new(StatusCodes.Status200OK, answer);
}

/// <summary>
/// The contest's script: a form post whose "action" picks one of the ten actions. The player is the
/// one the session token names; a form's "user_id" that is not that player is refused.
/// </summary>
internal sealed class ContestEndpoint(IEnumerable<IContestAction> actions, SessionTokens tokens, ILogger<ContestEndpoint> log)
{
    private readonly Dictionary<string, IContestAction> _actions = actions.ToDictionary(a => a.Name, StringComparer.Ordinal);

    public async Task HandleAsync(HttpContext http)
    {
        var (name, result) = await AnswerAsync(http);
        http.Response.StatusCode = result.HttpStatus;
        if (result.HttpStatus == StatusCodes.Status401Unauthorized)
            http.Response.Headers.WWWAuthenticate = "Bearer";
        http.Response.ContentType = "application/json; charset=utf-8";
        var json = ContestAction.AnswersFlat(name) ? result.Answer.ToFlatJson() : WithName(name, result.Answer);
        await http.Response.WriteAsync(json, http.RequestAborted);
    }

    private static string WithName(string name, Protocol.Backend.AnswerBuilder answer) =>
        name.Length == 0 ? answer.ToFlatJson() : Protocol.Backend.AnswerBuilder.Wrap(name, answer);

    private async Task<(string Name, ContestResult Result)> AnswerAsync(HttpContext http)
    {
        var form = await ApiEndpoint.ReadFormAsync(http);
        if (form is null)
            return ("", Refusal(StatusCodes.Status400BadRequest));
        var fields = new FormFields(form);
        if (!fields.Text(Protocol.Backend.FormField.Action, out var name, 32) || !_actions.TryGetValue(name, out var action))
            return ("", Refusal(StatusCodes.Status400BadRequest));

        var actor = default(Data.Account);
        var bearer = ApiEndpoint.BearerToken(http.Request);
        if (bearer is not null && (actor = await tokens.FindAccountAsync(bearer, http.RequestAborted)) is null)
            return (name, Refusal(StatusCodes.Status401Unauthorized));
        if (action.NeedsPlayer && actor is null)
            return (name, Refusal(StatusCodes.Status401Unauthorized));

        var posted = fields.Has(ContestField.UserId) && fields.Text(ContestField.UserId, out var id, 20) ? id : null;
        if (!ContestPlayer.TryResolve(fields.Has(ContestField.UserId), posted, actor, out var player))
            return (name, Refusal(StatusCodes.Status200OK));
        if (action.NeedsPlayer && player.Account is null)
            return (name, Refusal(StatusCodes.Status200OK));

        var result = await action.RunAsync(new ContestRequest(http, fields, player));
        log.LogDebug("{Action} answered {Status}", name, result.HttpStatus);
        return (name, result);
    }

    private static ContestResult Refusal(int httpStatus) => new(httpStatus, new Protocol.Backend.AnswerBuilder("", "0"));
}
