using Microsoft.EntityFrameworkCore;
using Velmora.Server.Data;

namespace Velmora.Server.Promotions;

/// <summary>
/// Every account's XP of the last seven days, summed at most every half minute of the server's clock: summing
/// all day records for each visit of the landing page would cost a scan of the whole table. Only the first
/// request waits for a sum; later ones answer from the copy before while a new one is summed beside them.
/// </summary>
internal sealed class WeekStandings(IServiceScopeFactory scopes) : IDisposable
{
    public const int Days = 7;
    public static readonly TimeSpan Fresh = TimeSpan.FromSeconds(30);
    private const int TopCount = 3;

    private readonly SemaphoreSlim _summing = new(1, 1);
    private volatile Standings? _last;

    public static DateOnly Since(DateTime now) => DateOnly.FromDateTime(now).AddDays(1 - Days);

    public async Task<Standings> CurrentAsync(DateTime now, CancellationToken cancel)
    {
        var last = _last;
        if (last is not null && last.IsFreshAt(now))
            return last;
        if (last is not null)
        {
            if (await _summing.WaitAsync(0, CancellationToken.None))
                _ = Task.Run(() => SumThenReleaseAsync(now));
            return last;
        }
        await _summing.WaitAsync(cancel);
        try
        {
            return _last is { } other && other.IsFreshAt(now) ? other : _last = await SumAsync(now, cancel);
        }
        finally
        {
            _summing.Release();
        }
    }

    public void Dispose() => _summing.Dispose();

    private async Task SumThenReleaseAsync(DateTime now)
    {
        try
        {
            _last = await SumAsync(now, CancellationToken.None);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or ObjectDisposedException or InvalidOperationException)
        {
            // The copy before stays; the next request tries again.
        }
        finally
        {
            _summing.Release();
        }
    }

    private async Task<Standings> SumAsync(DateTime now, CancellationToken cancel)
    {
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<VelmoraDb>();
        var since = Since(now);
        var sums = await db.DayRecords.AsNoTracking().Where(r => r.Day >= since).GroupBy(r => r.AccountId)
            .Select(g => new { AccountId = g.Key, Xp = g.Sum(r => r.Xp) }).ToListAsync(cancel);
        var leaders = sums.Where(s => s.Xp > 0).OrderByDescending(s => s.Xp).ThenBy(s => s.AccountId).Take(TopCount).ToList();
        var ids = leaders.Select(l => l.AccountId).ToList();
        var names = await db.Accounts.AsNoTracking().Where(a => ids.Contains(a.Id)).ToDictionaryAsync(a => a.Id, a => a.Name, cancel);
        var top = leaders.Where(l => names.ContainsKey(l.AccountId)).Select(l => (names[l.AccountId], l.Xp)).ToList();
        var descending = sums.Select(s => s.Xp).OrderDescending().ToArray();
        return new Standings(now, since, top, descending, sums.ToDictionary(s => s.AccountId, s => s.Xp));
    }
}

/// <param name="Descending">Every account's XP of the seven days, highest first.</param>
/// <param name="ByAccount">The same by account, so that a player's own line is not counted against the player.</param>
internal sealed record Standings(DateTime TakenAt, DateOnly Since, IReadOnlyList<(string Name, long Xp)> Top, long[] Descending,
    IReadOnlyDictionary<int, long> ByAccount)
{
    public bool IsFreshAt(DateTime now) => now - TakenAt < WeekStandings.Fresh && now >= TakenAt && Since == WeekStandings.Since(now);

    /// <summary>The player's place with <paramref name="xp"/>: one after every other account with more.</summary>
    public int RankOf(int accountId, long xp)
    {
        var (low, high) = (0, Descending.Length);
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (Descending[middle] > xp)
                low = middle + 1;
            else
                high = middle;
        }
        var selfCounted = ByAccount.TryGetValue(accountId, out var kept) && kept > xp ? 1 : 0;
        return low - selfCounted + 1;
    }
}
