using Velmora.Game.Player;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Backend;

/// <summary>
/// Google Play and Facebook sign-in, as this game's server stands in for them: the server issues an
/// identity (an id nobody types and a secret that proves it), kept on this profile across sign-outs.
/// Nothing goes to Google or Facebook.
/// </summary>
public sealed class ProviderSignIn(BackendClient client, AccountSecrets secrets, Account account, AccountSync sync)
{
    /// <summary>The identity this profile already has with the stand-in, if any.</summary>
    public ProviderIdentity? Known(LoginKind kind) => secrets.IdentityFor(client.Server.Key, kind);

    /// <summary>
    /// Signs in with the known identity, or asks the stand-in for a new one named <paramref name="newName"/>.
    /// True once the sign-in has completed; the log-in sync then runs by itself.
    /// </summary>
    public async Task<bool> SignInAsync(LoginKind kind, string newName)
    {
        if (!kind.IsProvider())
            throw new ArgumentException("Only Google Play and Facebook have a stand-in.", nameof(kind));
        var identity = Known(kind);
        if (identity is null)
        {
            var path = ServerPath.Provider + "/" + kind.ToWire();
            var reply = await client.PostToAsync(path, Requests.ProviderJoin(PlayerName.Clean(newName))).ConfigureAwait(false);
            if (reply.Kind != ReplyKind.Answered || !ProviderAnswer.TryParse(reply.Body, out var answer))
                return false;
            identity = new ProviderIdentity(answer.Id, answer.Secret, PlayerName.Clean(answer.UserName));
            secrets.KeepIdentity(client.Server.Key, kind, identity);
        }
        if (account.IsSignedIn)
            return false;
        // A fresh sign-in: the sync proves the identity and gets a session of its own.
        secrets.DropToken();
        Complete(kind, identity);
        return true;
    }

    /// <summary>The start-up's sign-in again with the identity the last run used.</summary>
    public bool Restore(LoginKind kind)
    {
        if (Known(kind) is not { } identity || secrets.TokenFor(client.Server.Key) is null)
            return false;
        Complete(kind, identity);
        return true;
    }

    private void Complete(LoginKind kind, ProviderIdentity identity)
    {
        // Google Play names are shown in capitals, Facebook names as they are.
        var name = kind == LoginKind.GooglePlay ? identity.Name.ToUpperInvariant() : identity.Name;
        account.SignIn(new AccountIdentity((SignInKind)(int)kind, identity.Id, name, "None"));
        sync.Wake();
    }
}
