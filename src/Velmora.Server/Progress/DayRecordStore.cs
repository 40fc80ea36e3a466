using Velmora.Server.Data;
using Velmora.Server.Social;

namespace Velmora.Server.Progress;

/// <summary>Adds results and achievement counts to an account's record of a day.</summary>
internal sealed class DayRecordStore(VelmoraDb db, LeaderTallies tallies)
{
    /// <param name="results">Wins, losses and XP, or null.</param>
    /// <param name="statistics">The six achievement counts, or null.</param>
    public async Task AddAsync(int accountId, DateOnly day, IReadOnlyList<long>? results, IReadOnlyList<long>? statistics,
        CancellationToken cancel)
    {
        var record = await db.DayRecords.FindAsync([accountId, day], cancel);
        if (record is null)
        {
            record = new DayRecord { AccountId = accountId, Day = day };
            db.DayRecords.Add(record);
        }
        if (results is not null)
        {
            record.Wins += results[0];
            record.Losses += results[1];
            record.Xp += results[2];
            await tallies.AddAsync(accountId, day, results[2], cancel);
        }
        if (statistics is not null)
        {
            record.WhiteSlams += statistics[0];
            record.BlackSlams += statistics[1];
            record.AllCorners += statistics[2];
            record.KingCorners += statistics[3];
            record.CoverQueens += statistics[4];
            record.WinStreaks += statistics[5];
        }
    }
}
