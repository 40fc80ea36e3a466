namespace Velmora.Game.Player;

/// <summary>How a match's ticket was settled.</summary>
public enum TicketOutcome
{
    Win,
    Loss,
    Draw,
    Refund,
    /// <summary>Left before a result: nothing is booked.</summary>
    Abandoned,
}

/// <summary>What a decided match pays through its ticket: the outcome, the coins and the XP.</summary>
public readonly record struct MatchPay(TicketOutcome Outcome, long Coins = 0, long Xp = 0);

/// <summary>
/// A match's fee or stakes. It opens when the match starts and is settled exactly once, at the
/// moment the match is decided; result pages only show what it paid. A second settlement is
/// refused, so no path can pay a match twice.
/// </summary>
public sealed class MatchTicket
{
    private readonly Wallet _wallet;

    private MatchTicket(Wallet wallet, long fee, long ownStake, long opponentStake)
    {
        _wallet = wallet;
        Fee = fee;
        OwnStake = ownStake;
        OpponentStake = opponentStake;
    }

    public long Fee { get; }

    public long OwnStake { get; }

    public long OpponentStake { get; }

    public TicketOutcome? Outcome { get; private set; }

    /// <summary>Coins the settlement paid to the player (0 for a loss).</summary>
    public long Paid { get; private set; }

    /// <summary>XP the settlement paid.</summary>
    public long PaidXp { get; private set; }

    public long Pot => OwnStake + OpponentStake;

    public bool IsSettled => Outcome is not null;

    /// <summary>Opens a ticket for a match with an entry fee, taking the fee; null when the player cannot pay it.</summary>
    public static MatchTicket? OpenWithFee(Wallet wallet, long fee)
    {
        if (!wallet.TrySpend(fee))
            return null;
        return new MatchTicket(wallet, fee, 0, 0);
    }

    /// <summary>Opens a ticket for a staked match, taking the player's own stake; null when the player cannot pay it.</summary>
    public static MatchTicket? OpenWithStakes(Wallet wallet, long ownStake, long opponentStake)
    {
        if (!wallet.TrySpend(ownStake))
            return null;
        return new MatchTicket(wallet, 0, ownStake, opponentStake);
    }

    /// <summary>A ticket with nothing paid, as a continued tournament or pass and play has.</summary>
    public static MatchTicket Free(Wallet wallet) => new(wallet, 0, 0, 0);

    /// <summary>Settles the ticket with what the match pays; false when it was settled before.</summary>
    public bool Settle(MatchPay pay)
    {
        if (IsSettled)
            return false;
        Outcome = pay.Outcome;
        Paid = pay.Outcome switch
        {
            TicketOutcome.Refund => Fee + OwnStake,
            TicketOutcome.Loss or TicketOutcome.Abandoned => 0,
            _ => Math.Max(0, pay.Coins),
        };
        PaidXp = pay.Outcome == TicketOutcome.Abandoned ? 0 : Math.Max(0, pay.Xp);
        if (Paid > 0 || PaidXp > 0)
            _wallet.Earn(Paid, PaidXp);
        return true;
    }
}
