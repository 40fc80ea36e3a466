using Velmora.Game.Player;

namespace Velmora.Game.NetMatch;

/// <summary>What a press of a stake button came to.</summary>
public enum StakeAnswer
{
    Changed,
    /// <summary>"Insufficient Coins pro!"</summary>
    TooFewCoins,
    /// <summary>"Your loot can be maximum of 4 times than your opponent."</summary>
    AboveFourTimes,
    /// <summary>Refused without a word: below what was already put up.</summary>
    Refused,
}

/// <summary>
/// The two stakes of a network match. Each side opens with the base stake and doubles or halves it. The
/// own stake leaves the balance as it is put up (the opening when the other's card arrives, each raise)
/// and a lowering gives its half back, so the set-up shows what the player has left; when the match
/// starts its ticket takes the stake over, and a match that never starts gives it all back, once. A
/// stake from the other side is taken only when the rules could have produced it.
/// </summary>
public sealed class Stakes
{
    public const long Base = 200;
    public const long ContestBase = 500;

    /// <summary>The most doublings of the base that a stake may have had.</summary>
    public const int MostDoublings = 12;

    public const string TooFewCoinsText = "Insufficient Coins pro!";
    public const string AboveFourTimesText = "Your loot can be maximum of 4 times than your opponent.";

    private readonly Wallet _wallet;
    private long _lastSubmitted;

    public Stakes(Wallet wallet, bool contest)
    {
        _wallet = wallet;
        Opening = contest ? ContestBase : Base;
        CanChange = !contest;
        Reset();
    }

    public long Opening { get; }

    /// <summary>A contest stake stays at its opening.</summary>
    public bool CanChange { get; }

    public long Own { get; private set; }

    public long Opponent { get; private set; }

    /// <summary>What this set-up has taken from the balance and not yet handed to a ticket or given back.</summary>
    public long Paid { get; private set; }

    public bool CanLower => CanChange && Own > Opening && Own / 2 >= _lastSubmitted;

    public void Reset()
    {
        Own = Opponent = Opening;
        _lastSubmitted = 0;
    }

    /// <summary>The other side's card is here: the opening stake is paid.</summary>
    public void Open() => Pay(Own);

    /// <summary>A rematch puts the same stakes up again, and pays the own once more.</summary>
    public void Again()
    {
        _lastSubmitted = 0;
        Pay(Own);
    }

    /// <summary>The stake goes back to the balance: the match starts and its ticket takes it, or it never starts.</summary>
    public void GiveBack()
    {
        var paid = Paid;
        Paid = 0;
        if (paid > 0)
            _wallet.Earn(paid);
    }

    /// <summary>
    /// The match never started here, but the other side began it and its end was decided there: a win takes the other's
    /// stake with the own given back, as the pot; a loss leaves the own stake with the other side; a refund gives it back.
    /// </summary>
    public void Settle(TicketOutcome outcome)
    {
        if (outcome == TicketOutcome.Loss)
            Paid = 0;
        else if (outcome == TicketOutcome.Win && Paid > 0)
            _wallet.Earn(Opponent);
        GiveBack();
    }

    public StakeAnswer Raise()
    {
        if (!CanChange)
            return StakeAnswer.Refused;
        // A raise doubles the stake, so it costs the stake again.
        if (_wallet.Coins < Own)
            return StakeAnswer.TooFewCoins;
        if (Own * 2 > 4 * Opponent)
            return StakeAnswer.AboveFourTimes;
        Pay(Own);
        Own *= 2;
        return StakeAnswer.Changed;
    }

    public StakeAnswer Lower()
    {
        if (Own <= Opening)
            return StakeAnswer.TooFewCoins;
        if (!CanLower)
            return StakeAnswer.Refused;
        var half = Own / 2;
        var back = Math.Min(Own - half, Paid);
        Paid -= back;
        _wallet.Earn(back);
        Own = half;
        return StakeAnswer.Changed;
    }

    private void Pay(long coins)
    {
        if (_wallet.TrySpend(coins))
            Paid += coins;
    }

    /// <summary>The own stake is put up: it can no longer go below it.</summary>
    public void Submit() => _lastSubmitted = Own;

    /// <summary>Takes the other side's stake; false when no doubling of the opening gives it.</summary>
    public bool TakeOpponents(long stake)
    {
        for (var (value, i) = (Opening, 0); i <= MostDoublings; value *= 2, i++)
        {
            if (value != stake)
                continue;
            Opponent = stake;
            return true;
        }
        return false;
    }
}
