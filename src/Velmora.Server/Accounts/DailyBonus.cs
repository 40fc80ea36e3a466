using Velmora.Protocol.Backend;
using Velmora.Server.Data;
using Velmora.Server.Operator;
using Velmora.Server.Platform;

namespace Velmora.Server.Accounts;

/// <summary>The operator's daily bonus: paid into the account once per UTC day, at a full log-in sync.</summary>
internal sealed class DailyBonus(OperatorSettings settings, IClock clock)
{
    public DailyBonusSettings Settings => settings.DailyBonus;

    /// <summary>The UTC day that the bonus counts in.</summary>
    public DateOnly Today => DateOnly.FromDateTime(clock.UtcNow);

    /// <summary>Pays the bonus when it is due today and returns the coins paid; call it inside the write gate.</summary>
    public long PayIfDue(Account account)
    {
        var today = Today;
        if (account.LastBonusDay == today)
            return 0;
        account.LastBonusDay = today;
        var paid = Payable(account.Coins, settings.DailyBonus.Coins);
        account.Coins = BalanceCap.Add(account.Coins, paid);
        return paid;
    }

    /// <summary>The share of a bonus that a balance can still take under the cap: all of it, but near the cap.</summary>
    public static long Payable(long balance, long bonus) => Math.Min(bonus, BalanceCap.Room(balance));
}
