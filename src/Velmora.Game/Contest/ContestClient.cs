using Velmora.Engine.Storage;
using Velmora.Game.Backend;
using Velmora.Game.Player;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Contest;

namespace Velmora.Game.Contest;

/// <summary>
/// Posts the contest's forms to its script on our server and reads their answers. A failed request,
/// or an answer that is not one, comes back as null; a refused session signs the player out.
/// </summary>
public sealed class ContestClient(BackendClient client, Account account, Preferences preferences)
{
    public event Action? SessionRefused;

    /// <summary>The player as the contest's forms name them, with the stored country and location.</summary>
    public ContestAsker Asker => new(
        account.IsSignedIn ? account.BackendId : Account.NoBackendId,
        account.IsSignedIn ? account.UserName : "",
        preferences.GetString(ContestKeys.Country),
        preferences.GetString(ContestKeys.Latitude),
        preferences.GetString(ContestKeys.Longitude));

    public bool IsOffline => client.Server.IsOffline;

    public async Task<AnswerObject?> AskAsync(FormRequest form)
    {
        if (client.Server.IsOffline)
            return null;
        var reply = await client.PostContestAsync(form).ConfigureAwait(false);
        if (reply.Kind == ReplyKind.Unauthorized && account.IsSignedIn)
            SessionRefused?.Invoke();
        return reply.Kind == ReplyKind.Answered && ContestAnswer.TryRead(reply.Body, form.Action, out var answer) ? answer : null;
    }

    /// <summary>A document of our own server (the schedule, the country lookup), read as its top-level members.</summary>
    public async Task<AnswerObject?> DocumentAsync(string path)
    {
        if (client.Server.IsOffline)
            return null;
        var text = await client.GetTextAsync(path).ConfigureAwait(false);
        return AnswerObject.TryReadRoot(text, out var answer) ? answer : null;
    }
}
