namespace Velmora.Carrom.Modes.Tournament;

/// <summary>Coins and XP a result pays; either may be negative, and is booked as it is.</summary>
public readonly record struct TournamentReward(int Coins, int Xp);

/// <summary>What a decided tournament pays, on one device, online and in the contest.</summary>
public static class TournamentRewards
{
    /// <summary>The contest score of a win when the opponent left.</summary>
    public const int ContestOpponentLeftScore = 250;

    /// <summary>Single player and pass and play (paid to player 1).</summary>
    public static TournamentReward Offline(TournamentStanding standing, int userTotal) => standing switch
    {
        { Outcome: TournamentOutcome.Won, ByPoints: true } => new(20 * userTotal - 200, 4 * userTotal - 100),
        { Outcome: TournamentOutcome.Won } => new(300, 4),
        { Outcome: TournamentOutcome.Draw } => new(150, 2),
        _ => default,
    };

    /// <summary>Online, against the computer shown as an online player, and in the contest (which pays no XP).</summary>
    public static TournamentReward Online(TournamentStanding standing, int userTotal, int ownStake, int opponentStake, bool contest) => standing.Outcome switch
    {
        TournamentOutcome.Won => new(20 * userTotal - 500 + ownStake + opponentStake, contest ? 0 : 5),
        TournamentOutcome.Draw => new(ownStake, 5),
        _ => default,
    };

    /// <summary>The opponent left a contest tournament: the player wins both stakes.</summary>
    public static TournamentReward OpponentLeft(int ownStake, int opponentStake, bool contest) => new(ownStake + opponentStake, contest ? 0 : 5);

    /// <summary>The contest score of a win: more for boards left over and for points.</summary>
    public static int ContestWinScore(int userTotal, int boardsPlayed, bool byPoints)
    {
        int left = TournamentStanding.Boards - boardsPlayed;
        float score = Factorial(left - 1) * 12.5f + 4 * userTotal - (byPoints ? 56 : 96);
        return (int)score;
    }

    /// <summary>The contest score of a loss, as a positive number; the contest books it negated.</summary>
    public static int ContestLossScore(int userTotal, int opponentTotal, int boardsPlayed)
    {
        int left = TournamentStanding.Boards - boardsPlayed;
        return (int)(Factorial(left - 2) * 12.5 + 2 * (opponentTotal - userTotal));
    }

    /// <summary>1 x 2 x ... x n, and 1 for n below 1.</summary>
    public static int Factorial(int n)
    {
        int product = 1;
        for (int k = 2; k <= n; k++) product *= k;
        return product;
    }
}
