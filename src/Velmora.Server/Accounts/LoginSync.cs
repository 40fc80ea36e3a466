using Velmora.Protocol.Backend;
using Velmora.Server.Data;

namespace Velmora.Server.Accounts;

/// <summary>
/// The log-in sync of a signed-in account, as the group writer runs it: the name and picture sent, the daily
/// bonus when the full form is due one today, and the account as it then stands.
/// </summary>
internal static class LoginSync
{
    /// <param name="bonus">The coins of the daily bonus for the full form, or null for the reduced one.</param>
    public static (Account Account, long Paid) Run(WriterCommands sql, int accountId, string? name, string? picture, long? bonus, DateOnly today)
    {
        var day = WriterCommands.Day(today);
        var (lastBonusDay, balance) = sql.ReadRow("SELECT LastBonusDay, Coins FROM Accounts WHERE Id = $account",
            r => (r.IsDBNull(0) ? "" : r.GetString(0), r.GetInt64(1)), ("$account", accountId));
        var paid = bonus is { } coins && lastBonusDay != day ? DailyBonus.Payable(balance, coins) : 0;
        var account = sql.ReadRow(
            """
            UPDATE Accounts SET Name = coalesce($name, Name), Picture = coalesce($picture, Picture), Coins = $coins,
                LastBonusDay = CASE WHEN $full THEN $day ELSE LastBonusDay END
            WHERE Id = $account
            RETURNING Id, Name, Picture, Coins, Xp, UniqueId, BoardsOwned, StrikersOwned, TrickProgress
            """,
            r => new Account
            {
                Id = r.GetInt32(0),
                Name = r.GetString(1),
                Picture = r.GetString(2),
                Coins = r.GetInt64(3),
                Xp = r.GetInt64(4),
                UniqueId = r.GetString(5),
                BoardsOwned = r.GetString(6),
                StrikersOwned = r.GetString(7),
                TrickProgress = r.GetString(8),
            },
            ("$name", name), ("$picture", picture), ("$coins", BalanceCap.Add(balance, paid)), ("$full", bonus is not null), ("$day", day), ("$account", accountId));
        return (account ?? throw new InvalidOperationException("The signed-in account is gone."), paid);
    }
}
