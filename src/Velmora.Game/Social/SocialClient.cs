using Velmora.Game.Backend;
using Velmora.Game.Player;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Social;

/// <summary>
/// Posts the social forms as the signed-in player: the answer object comes back inside a frame, or null
/// when the request failed, the answer was not the action's, or nobody is signed in. A refused session signs out.
/// </summary>
public sealed class SocialClient(BackendModule backend, Account account)
{
    public bool IsSignedIn => account.IsSignedIn && account.HasBackendId && !backend.Server.IsOffline;

    public string UserId => account.BackendId;

    /// <summary>The sign-in provider's id of the player, empty for an e-mail player.</summary>
    public string ProviderId => account.SignedBy is SignInKind.GooglePlay or SignInKind.Facebook ? account.ProviderId : "";

    public LoginKind Kind => account.LoginKind ?? LoginKind.Email;

    /// <summary>
    /// The Facebook stand-in's identity that an e-mail player is also logged in with: one this profile keeps for
    /// the server, as a phone keeps its accounts. Null for a provider's player or when there is none.
    /// </summary>
    public ProviderIdentity? LinkedFacebook => IsSignedIn && Kind == LoginKind.Email ? backend.Providers.Known(LoginKind.Facebook) : null;

    /// <summary>Asks as the signed-in e-mail player, with the proof of the Facebook identity they are also logged in with.</summary>
    public async Task<AnswerObject?> AskAsLinkedAsync(FormRequest form, ProviderIdentity facebook)
    {
        if (!IsSignedIn)
            return null;
        var reply = await backend.Client.PostAsync(form, (ProtocolHeader.ProviderSecret, facebook.Secret)).ConfigureAwait(false);
        return Read(form, reply);
    }

    public async Task<AnswerObject?> AskAsync(FormRequest form)
    {
        if (!IsSignedIn)
            return null;
        var reply = await backend.Client.PostAsync(form).ConfigureAwait(false);
        return Read(form, reply);
    }

    /// <summary>A request whose answer carries the balance: it waits behind the unsent changes, and the wallet takes the balance.</summary>
    public void AskBalance(FormRequest form, Action<AnswerObject?> answered)
    {
        if (!IsSignedIn)
        {
            answered(null);
            return;
        }
        backend.Sync.QueueBalanceRequest(form, reply => answered(Read(form, reply)));
    }

    private AnswerObject? Read(FormRequest form, BackendReply reply)
    {
        if (reply.Kind == ReplyKind.Unauthorized)
        {
            backend.SignOut.Run();
            return null;
        }
        return reply.Kind == ReplyKind.Answered && AnswerObject.TryRead(reply.Body, form.Action, out var answer) ? answer : null;
    }
}
