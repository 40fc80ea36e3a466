using Velmora.Server.Data;
using Velmora.Server.Platform;

namespace Velmora.Server.Progress;

/// <summary>Remembers the batches added to each account, so that a batch sent again is not added twice.</summary>
internal sealed class BatchLedger(VelmoraDb db, IClock clock)
{
    /// <summary>
    /// Marks the batch as added and returns true, or false when it was added before. A request without an id
    /// always counts. Call it inside the write gate; it is saved with the change it guards.
    /// </summary>
    public async Task<bool> TryRecordAsync(int accountId, BatchKind kind, string? id, CancellationToken cancel)
    {
        if (id is null)
            return true;
        if (await db.AppliedBatches.FindAsync([accountId, kind, id], cancel) is not null)
            return false;
        db.AppliedBatches.Add(new AppliedBatch { AccountId = accountId, Kind = kind, Id = id, AppliedAt = clock.UtcNow });
        return true;
    }
}
