using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;
using Velmora.Server.Data;

namespace Velmora.Server.Progress;

/// <summary>
/// Balances and results as the group writer books them: each batch id once, coins and XP within the balance cap,
/// and a day's record, its leaderboard tallies and the head-to-head counted up in place.
/// </summary>
internal static class LedgerWrites
{
    private static readonly LeaderboardSpan[] Spans = [LeaderboardSpan.Day, LeaderboardSpan.Week, LeaderboardSpan.Month];

    /// <summary>Marks the batch as added and returns true, or false when it was added before; no id always counts.</summary>
    public static bool TryRecordBatch(WriterCommands sql, int accountId, BatchKind kind, string? id, DateTime now) =>
        id is null || sql.Execute(
            "INSERT INTO AppliedBatches (AccountId, Kind, Id, AppliedAt) VALUES ($account, $kind, $id, $at) ON CONFLICT DO NOTHING",
            ("$account", accountId), ("$kind", (int)kind), ("$id", id), ("$at", WriterCommands.Moment(now))) == 1;

    /// <summary>Adds the batch once, within 0 and the balance cap, and answers the balance after it.</summary>
    public static Balance ApplyBalance(WriterCommands sql, int accountId, BalanceBatch batch, DateTime now)
    {
        var balance = BalanceOf(sql, accountId);
        if (!TryRecordBatch(sql, accountId, BatchKind.Balance, batch.Id, now))
            return balance;
        // Summed here and not in SQL, whose sums past a long turn into rounded fractions.
        var after = new Balance(BalanceCap.Add(balance.Coins, batch.Coins), BalanceCap.Add(balance.Xp, batch.Xp));
        sql.Execute("UPDATE Accounts SET Coins = $coins, Xp = $xp WHERE Id = $account",
            ("$coins", after.Coins), ("$xp", after.Xp), ("$account", accountId));
        return after;
    }

    public static Balance BalanceOf(WriterCommands sql, int accountId) =>
        sql.ReadRow("SELECT Coins, Xp FROM Accounts WHERE Id = $account", r => new Balance(r.GetInt64(0), r.GetInt64(1)),
            ("$account", accountId));

    /// <param name="results">Wins, losses and XP, or null.</param>
    /// <param name="statistics">The six achievement counts, or null.</param>
    public static void AddDay(WriterCommands sql, int accountId, DateOnly day, IReadOnlyList<long>? results, IReadOnlyList<long>? statistics)
    {
        long Result(int i) => results?[i] ?? 0;
        long Count(int i) => statistics?[i] ?? 0;
        sql.Execute(
            """
            INSERT INTO DayRecords (AccountId, Day, Wins, Losses, Xp, WhiteSlams, BlackSlams, AllCorners, KingCorners, CoverQueens, WinStreaks)
            VALUES ($account, $day, $wins, $losses, $xp, $s0, $s1, $s2, $s3, $s4, $s5)
            ON CONFLICT (AccountId, Day) DO UPDATE SET Wins = Wins + excluded.Wins, Losses = Losses + excluded.Losses, Xp = Xp + excluded.Xp,
                WhiteSlams = WhiteSlams + excluded.WhiteSlams, BlackSlams = BlackSlams + excluded.BlackSlams,
                AllCorners = AllCorners + excluded.AllCorners, KingCorners = KingCorners + excluded.KingCorners,
                CoverQueens = CoverQueens + excluded.CoverQueens, WinStreaks = WinStreaks + excluded.WinStreaks
            """,
            ("$account", accountId), ("$day", WriterCommands.Day(day)), ("$wins", Result(0)), ("$losses", Result(1)), ("$xp", Result(2)),
            ("$s0", Count(0)), ("$s1", Count(1)), ("$s2", Count(2)), ("$s3", Count(3)), ("$s4", Count(4)), ("$s5", Count(5)));
        if (Result(2) > 0)
            AddTallies(sql, accountId, day, Result(2));
    }

    /// <summary>The XP of the day, week and month, so that a leaderboard is one index read.</summary>
    private static void AddTallies(WriterCommands sql, int accountId, DateOnly day, long xp)
    {
        foreach (var span in Spans)
            sql.Execute(
                """
                INSERT INTO XpTallies (AccountId, Span, PeriodStart, Xp) VALUES ($account, $span, $start, $xp)
                ON CONFLICT (AccountId, Span, PeriodStart) DO UPDATE SET Xp = Xp + excluded.Xp
                """,
                ("$account", accountId), ("$span", (int)span), ("$start", WriterCommands.Day(span.Start(day))), ("$xp", xp));
    }

    /// <summary>Counts a finished match against another account for the friends' head-to-head.</summary>
    public static void AddHeadToHead(WriterCommands sql, int accountId, int opponentId, bool won) =>
        sql.Execute(
            """
            INSERT INTO HeadToHeads (AccountId, OpponentId, Played, Won) VALUES ($account, $opponent, 1, $won)
            ON CONFLICT (AccountId, OpponentId) DO UPDATE SET Played = Played + 1, Won = Won + excluded.Won
            """,
            ("$account", accountId), ("$opponent", opponentId), ("$won", won ? 1 : 0));
}
