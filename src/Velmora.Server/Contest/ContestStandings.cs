/*
 * Ranks a qualifier's players by the sum of their scored matches and stores the winners once its
 * window has closed. Standings are computed afresh from ContestMatches on each call, while
 * WinnersAsync and PrizesOfAsync first run FreezeClosedAsync and then read the stored
 * ContestWinners rows. A ContestFrozenWindow row marks a window as done, so a later score or a
 * newly barred player no longer alters its winners.
 */
using Microsoft.EntityFrameworkCore;
using Velmora.Server.Data;
using Velmora.Server.Operator;
using Velmora.Server.Platform;

namespace Velmora.Server.Contest;

/// <summary>One line of a qualifier's standings.</summary>
internal sealed record Standing(int Rank, int AccountId, string Name, long Score);

/// <summary>
/// The qualifiers' standings from the scored matches, and the winners, frozen the first time they
/// are asked for after a window has closed so that nothing later changes them.
/// </summary>
internal sealed class ContestStandings(VelmoraDb db, ContestCalendar calendar, WriteGate gate, IClock clock)
{
    public async Task<IReadOnlyList<Standing>> OfWindowAsync(int window, CancellationToken cancel)
    {
        var barred = Barred();
        // A match issued but not yet scored has a null score and is left out, so a player with no
        // scored match has no line.
        var totals = await db.ContestMatches.Where(m => m.Window == window && m.Score != null)
            .GroupBy(m => m.AccountId)
            .Select(g => new { AccountId = g.Key, Score = g.Sum(m => m.Score!.Value), Last = g.Max(m => m.ScoredAt) })
            .ToListAsync(cancel);
        var ids = totals.Select(t => t.AccountId).ToList();
        var names = await db.Accounts.Where(a => ids.Contains(a.Id)).ToDictionaryAsync(a => a.Id, a => a.Name, cancel);
        // Barred players go before the ranks are numbered, so they leave no gap. On equal totals
        // the player whose last score came earlier ranks higher, then the lower account id: 450,
        // 300 at 10:01 and 300 at 10:05 become ranks 1, 2 and 3, with no shared rank.
        return totals.Where(t => !barred.Contains(t.AccountId))
            .OrderByDescending(t => t.Score).ThenBy(t => t.Last).ThenBy(t => t.AccountId)
            .Select((t, i) => new Standing(i + 1, t.AccountId, names.GetValueOrDefault(t.AccountId, ""), t.Score))
            .ToList();
    }

    /// <summary>The player's total in a window; 0 before any score.</summary>
    public Task<long> TotalAsync(int window, int account, CancellationToken cancel) =>
        db.ContestMatches.Where(m => m.Window == window && m.AccountId == account && m.Score != null).SumAsync(m => m.Score!.Value, cancel);

    /// <summary>Freezes the winners of every closed window not yet frozen.</summary>
    public async Task FreezeClosedAsync(CancellationToken cancel)
    {
        if (calendar.Settings is not { } contest)
            return;
        var closed = calendar.Closed.Select(w => w.Number).ToList();
        if (closed.Count == 0)
            return;
        // Checked before entering the gate, so the usual case, where all closed windows are
        // frozen, takes no write turn.
        var frozen = await db.ContestFrozenWindows.Select(f => f.Window).ToListAsync(cancel);
        if (closed.All(frozen.Contains))
            return;
        using (await gate.EnterAsync(cancel))
        {
            // Read again inside the gate, because another request may have frozen a window while
            // this one waited; with the earlier list its winners would be added twice.
            frozen = await db.ContestFrozenWindows.Select(f => f.Window).ToListAsync(cancel);
            foreach (var window in closed.Where(w => !frozen.Contains(w)))
            {
                var standings = await OfWindowAsync(window, cancel);
                foreach (var s in standings.Take(contest.Winners))
                    db.ContestWinners.Add(new ContestWinner { Window = window, Place = s.Rank, AccountId = s.AccountId, Name = s.Name, Score = s.Score });
                // Added even when nobody scored, so an empty window is not examined again. It is
                // saved together with the winners, so a failed save leaves the window unfrozen for
                // the next call.
                db.ContestFrozenWindows.Add(new ContestFrozenWindow { Window = window, FrozenAt = clock.UtcNow });
            }
            await db.SaveChangesAsync(cancel);
        }
    }

    public async Task<IReadOnlyList<ContestWinner>> WinnersAsync(CancellationToken cancel)
    {
        await FreezeClosedAsync(cancel);
        return await db.ContestWinners.OrderBy(w => w.Window).ThenBy(w => w.Place).ToListAsync(cancel);
    }

    /// <summary>The player's places that carry a prize.</summary>
    public async Task<IReadOnlyList<ContestWinner>> PrizesOfAsync(int account, CancellationToken cancel)
    {
        await FreezeClosedAsync(cancel);
        // Prize places come from the current settings, not the frozen rows, so changing the prizes
        // changes which stored places are returned here.
        var places = calendar.Settings?.Prizes.Select(p => p.Place).ToList() ?? [];
        var rows = await db.ContestWinners.Where(w => w.AccountId == account).OrderBy(w => w.Window).ToListAsync(cancel);
        return rows.Where(w => places.Contains(w.Place)).ToList();
    }

    public ContestPrize? PrizeFor(int place) => calendar.Settings?.Prizes.FirstOrDefault(p => p.Place == place);

    public BarredPlayer? BarredEntry(int account) => calendar.Settings?.BarredOrNone.FirstOrDefault(b => b.Account == account);

    private HashSet<int> Barred() => calendar.Settings?.BarredOrNone.Select(b => b.Account).ToHashSet() ?? [];

    /// <summary>A prize's id on the wire: the window and the place, as "2-1".</summary>
    public static string PrizeId(ContestWinner w) => $"{w.Window}-{w.Place}";
}
