using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Server.Api;
using Velmora.Server.Data;
using Velmora.Server.Platform;

namespace Velmora.Server.Accounts;

/// <summary>
/// Stands in for the Google Play and Facebook sign-in: it issues an identity (an id that nobody types and a
/// secret that proves it) and checks that secret when the game signs in with "GetUID".
/// </summary>
internal sealed class ProviderStandIn(VelmoraDb db, WriteGate gate, IRandomSource random, IClock clock)
{
    public async Task<ApiResult> JoinAsync(string kindText, FormFields form, CancellationToken cancel)
    {
        if (!LoginKinds.TryParse(kindText, out var kind) || !kind.IsProvider()
            || !form.Text(FormField.Action, out var action, 32) || action != ProviderAnswer.Name
            || !NameField.TryRead(form, FormField.UserName, out var name))
            return ApiResult.Malformed(ProviderAnswer.Name);

        var secret = random.Secret();
        using (await gate.EnterAsync(cancel))
        {
            var id = await NewIdAsync(cancel);
            db.ProviderIdentities.Add(new ProviderIdentity
            {
                Id = id,
                Kind = kind,
                SecretHash = SecretHash.OfSecret(secret),
                Name = name,
                CreatedAt = clock.UtcNow,
            });
            await db.SaveChangesAsync(cancel);
            return ApiResult.Ok(new ProviderAnswer(id, secret, name).ToJson());
        }
    }

    /// <summary>Whether <paramref name="secret"/> proves the identity <paramref name="id"/> of this kind.</summary>
    public async Task<bool> ProvesAsync(LoginKind kind, string id, string? secret, CancellationToken cancel)
    {
        if (!ProviderIds.IsValid(id) || string.IsNullOrEmpty(secret) || secret.Length > 128)
            return false;
        var identity = await db.ProviderIdentities.AsNoTracking().FirstOrDefaultAsync(p => p.Id == id, cancel);
        return identity is not null && identity.Kind == kind && SecretHash.Matches(identity.SecretHash, SecretHash.OfSecret(secret));
    }

    private async Task<string> NewIdAsync(CancellationToken cancel)
    {
        while (true)
        {
            var id = random.Digits(ProviderIds.Length, leadingZero: false);
            if (!await db.ProviderIdentities.AnyAsync(p => p.Id == id, cancel))
                return id;
        }
    }
}
