using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Server.Data;
using Velmora.Server.Platform;

namespace Velmora.Server.Accounts;

/// <summary>Makes new accounts: 500 coins, no XP, empty item strings and a shareable id of their own.</summary>
internal sealed class AccountStore(VelmoraDb db, IRandomSource random, IClock clock)
{
    public const long StartingCoins = 500;
    private const string UniqueIdLetters = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
    private const int UniqueIdLength = 8;

    /// <summary>Adds and saves a new account; call it inside the write gate.</summary>
    public async Task<Account> CreateAsync(LoginKind kind, string name, string? providerId, string? email, CancellationToken cancel)
    {
        var account = new Account
        {
            Kind = kind,
            ProviderId = providerId,
            Email = email,
            Name = name,
            Coins = StartingCoins,
            UniqueId = await NewUniqueIdAsync(cancel),
            CreatedAt = clock.UtcNow,
        };
        db.Accounts.Add(account);
        await db.SaveChangesAsync(cancel);
        return account;
    }

    private async Task<string> NewUniqueIdAsync(CancellationToken cancel)
    {
        while (true)
        {
            var id = new string(Enumerable.Range(0, UniqueIdLength).Select(_ => UniqueIdLetters[random.Next(UniqueIdLetters.Length)]).ToArray());
            if (!await db.Accounts.AnyAsync(a => a.UniqueId == id, cancel))
                return id;
        }
    }
}
