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
/// The two stakes of a network match. Each side opens with the base stake and doubles or halves it;
/// nothing is paid here: the stake is taken once, when the match starts. A stake from the other side is
/// taken only when the rules could have produced it.
/// </summary>
public sealed class Stakes
{
    public const long Base = 200;
    public const long ContestBase = 500;

    /// <summary>The most doublings of the base that a stake may have had.</summary>
    public const int MostDoublings = 12;

    public const string TooFewCoinsText = "Insufficient Coins pro!";
    public const string AboveFourTimesText = "Your loot can be maximum of 4 times than your opponent.";

    private readonly Func<long> _coins;
    private long _lastSubmitted;

    public Stakes(Func<long> coins, bool contest)
    {
        _coins = coins;
        Opening = contest ? ContestBase : Base;
        CanChange = !contest;
        Reset();
    }

    public long Opening { get; }

    /// <summary>A contest stake stays at its opening.</summary>
    public bool CanChange { get; }

    public long Own { get; private set; }

    public long Opponent { get; private set; }

    public bool CanLower => CanChange && Own > Opening && Own / 2 >= _lastSubmitted;

    public void Reset()
    {
        Own = Opponent = Opening;
        _lastSubmitted = 0;
    }

    /// <summary>A rematch puts the same stakes up again.</summary>
    public void Again() => _lastSubmitted = 0;

    public StakeAnswer Raise()
    {
        if (!CanChange)
            return StakeAnswer.Refused;
        var raised = Own * 2;
        if (_coins() < raised)
            return StakeAnswer.TooFewCoins;
        if (raised > 4 * Opponent)
            return StakeAnswer.AboveFourTimes;
        Own = raised;
        return StakeAnswer.Changed;
    }

    public StakeAnswer Lower()
    {
        if (Own <= Opening)
            return StakeAnswer.TooFewCoins;
        if (!CanLower)
            return StakeAnswer.Refused;
        Own /= 2;
        return StakeAnswer.Changed;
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
