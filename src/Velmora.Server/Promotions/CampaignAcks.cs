using Microsoft.EntityFrameworkCore;
using Velmora.Server.Data;
using Velmora.Server.Platform;

namespace Velmora.Server.Promotions;

/// <summary>
/// Which campaign rewards a player has acknowledged. A reward acknowledged by the device or by the
/// account is not offered to either again, so signing in after playing as a guest pays it once.
/// </summary>
internal sealed class CampaignAcks(VelmoraDb db, WriteGate gate, IClock clock)
{
    public static IReadOnlyList<string> Owners(Account? account, string deviceId) =>
        account is null ? ["device:" + deviceId] : ["device:" + deviceId, "account:" + Protocol.Backend.WireNumber.Text(account.Id)];

    public async Task<HashSet<string>> AcknowledgedAsync(IReadOnlyList<string> owners, CancellationToken cancel) =>
        (await db.CampaignAcks.Where(a => owners.Contains(a.Owner)).Select(a => a.RewardId).ToListAsync(cancel)).ToHashSet();

    public async Task AcknowledgeAsync(IReadOnlyList<string> owners, IEnumerable<string> rewards, CancellationToken cancel)
    {
        using (await gate.EnterAsync(cancel))
        {
            var known = await AcknowledgedAsync(owners, cancel);
            foreach (var reward in rewards.Where(r => !known.Contains(r)).Distinct())
            {
                foreach (var owner in owners)
                    db.CampaignAcks.Add(new CampaignAck { Owner = owner, RewardId = reward, AckedAt = clock.UtcNow });
            }
            await db.SaveChangesAsync(cancel);
        }
    }
}
