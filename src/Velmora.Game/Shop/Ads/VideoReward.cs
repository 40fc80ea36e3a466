namespace Velmora.Game.Shop.Ads;

/// <summary>
/// What one rewarded video pays. Each request carries its own reward, so a video closed early leaves
/// nothing behind for the next one to pay by mistake.
/// </summary>
public abstract record VideoReward
{
    private VideoReward()
    {
    }

    /// <summary>Coins, with the amount in the message.</summary>
    public sealed record Coins : VideoReward;

    /// <summary>Coins for the contest's entry: paid as coins, with no message, and the entry goes on.</summary>
    public sealed record ContestCoins(Action Paid) : VideoReward;

    /// <summary>The daily bonus doubled: its popup closed by <paramref name="CloseBonus"/>, coins, and the popup's own message.</summary>
    public sealed record DoubleUp(Action CloseBonus) : VideoReward;

    /// <summary>A striker to try for one match, lent by <paramref name="Lend"/> once the video is watched.</summary>
    public sealed record StrikerTry(int Striker, Action<int> Lend) : VideoReward;

    /// <summary>A board to try for one match, lent by <paramref name="Lend"/> once the video is watched.</summary>
    public sealed record BoardTry(int Board, Action<int> Lend) : VideoReward;

    /// <summary>A favour another screen grants itself; told true when watched, false when not.</summary>
    public sealed record Favour(Action<bool> Finished) : VideoReward;
}
