namespace Velmora.Carrom.Modes.TrickShot;

/// <summary>What a solved level pays and the stars it earns.</summary>
public readonly record struct TrickReward(int Points, int Coins, int Xp, int Stars);

/// <summary>The scoring of a solved try: fewer tries and more cushion contacts of the queen and the striker score more.</summary>
public static class TrickScore
{
    /// <summary>Tries a player has at a level, and each side in a duel.</summary>
    public const int Tries = 3;

    /// <summary>100, 50 or 33 for the first, second or third try, and 20 for each cushion contact.</summary>
    /// <param name="tryNumber">The try being scored, from 1; it is counted at release, so it is never 0.</param>
    public static int Points(int tryNumber, int cushionHits) => 100 / Math.Max(tryNumber, 1) + 20 * cushionHits;

    /// <summary>Three stars from 100 points, one at 50 or fewer, two between.</summary>
    public static int Stars(int points) => points >= 100 ? 3 : points <= 50 ? 1 : 2;

    /// <summary>The coins, XP and stars of a solved single-player level.</summary>
    public static TrickReward Reward(int points)
    {
        int coins = points / 10 + 100;
        return new TrickReward(points, coins, coins / 20, Stars(points));
    }
}
