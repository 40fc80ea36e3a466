using Microsoft.EntityFrameworkCore;
using Velmora.Server.Data;
using Velmora.Server.Platform;

namespace Velmora.Server.Accounts;

/// <summary>Sign-in sessions: a random token goes to the game once; the server keeps only its hash.</summary>
internal sealed class SessionTokens(VelmoraDb db, IRandomSource random, IClock clock)
{
    private const int MaxTokenLength = 128;

    // Every request of a signed-in player asks this, so it is one indexed join compiled once.
    private static readonly Func<VelmoraDb, string, CancellationToken, Task<Account?>> AccountOfHash =
        EF.CompileAsyncQuery((VelmoraDb db, string hash, CancellationToken cancel) =>
            db.SessionTokens.Where(t => t.Hash == hash).Join(db.Accounts, t => t.AccountId, a => a.Id, (t, a) => a).FirstOrDefault());

    /// <summary>Adds a session for the account; saved with the caller's next save.</summary>
    public string Issue(Account account)
    {
        var token = random.Secret();
        db.SessionTokens.Add(new SessionToken { Hash = SecretHash.OfSecret(token), AccountId = account.Id, CreatedAt = clock.UtcNow });
        return token;
    }

    public async Task<Account?> FindAccountAsync(string token, CancellationToken cancel)
    {
        if (token.Length is 0 or > MaxTokenLength)
            return null;
        return await AccountOfHash(db, SecretHash.OfSecret(token), cancel);
    }
}
