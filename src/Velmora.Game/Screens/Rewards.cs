using Velmora.Carrom.Rules;
using Velmora.Engine.Storage;
using Velmora.Game.Shell;
using Velmora.Protocol.Records;

namespace Velmora.Game.Screens;

public enum Bonus
{
    KingCorner,
    AllPockets,
    CoverQueen,
    WhiteSlam,
    BlackSlam,
    WinStreak,
}

/// <summary>What one decided match pays, worked out once when it is decided; the result page only shows it.</summary>
public sealed record RewardSheet(bool Won, bool Player1Won, int Points, long Coins, long Xp, IReadOnlyList<Bonus> Bonuses, MatchFlags Statistics)
{
    public const int BonusCoins = 25;

    /// <summary>Whether the result goes to the server: not when the second player of pass and play won.</summary>
    public bool IsReported { get; init; } = true;

    /// <summary>A lost Blitz ladder still pays the gold of its finished boards.</summary>
    public bool PaysWhenLost { get; init; }
}

/// <summary>Wins in a row, kept across restarts; the fifth pays and starts the count again.</summary>
public sealed class WinStreak(Preferences preferences)
{
    public const string Key = "WinStreak";
    public const int Length = 5;

    /// <summary>Counts a win; true when it completes the streak.</summary>
    public bool CountWin()
    {
        if (!preferences.HasKey(Key))
        {
            preferences.SetInt(Key, 1);
            return false;
        }
        var count = preferences.GetInt(Key) + 1;
        if (count >= Length)
        {
            preferences.DeleteKey(Key);
            return true;
        }
        preferences.SetInt(Key, count);
        return false;
    }

    public void Break() => preferences.DeleteKey(Key);
}

/// <summary>The mode formulas, the bonuses and the stakes of a match's pay.</summary>
public static class Rewards
{
    public static RewardSheet Work(MatchResult result, MatchSetup setup, WinStreak streak, long pot)
    {
        var twoPlayer = setup.PlayType is PlayType.Online or PlayType.LocalWifi or PlayType.ComputerAsOnline;
        var passAndPlay = setup.PlayType == PlayType.PassAndPlay;
        if (setup is { Mode: GameMode.Timer, PlayType: PlayType.SinglePlayer })
            return Blitz(result, streak);
        var player1Won = Player1Won(result, setup);
        if (!player1Won)
        {
            // A loss, or the second player's win in pass and play: nothing is paid and the streak ends.
            if (!passAndPlay)
                streak.Break();
            return new RewardSheet(false, false, 0, 0, 0, [], NoStatistics) { IsReported = !passAndPlay };
        }

        var (points, coins, xp) = twoPlayer ? (result.UserPoints, 0L, 2L) : Formula(result, setup.Mode);
        var bonuses = new List<Bonus>();
        if (setup.Mode != GameMode.Timer || twoPlayer)
            bonuses.AddRange(Bonuses(result.Honours, setup.Mode));
        var streakPaid = setup.Mode != GameMode.Timer || twoPlayer ? streak.CountWin() : false;
        if (streakPaid)
            bonuses.Add(Bonus.WinStreak);
        coins += bonuses.Count * RewardSheet.BonusCoins;
        if (twoPlayer)
            coins += pot;
        var statistics = new MatchFlags(bonuses.Contains(Bonus.WhiteSlam), bonuses.Contains(Bonus.BlackSlam), bonuses.Contains(Bonus.AllPockets),
            bonuses.Contains(Bonus.KingCorner), bonuses.Contains(Bonus.CoverQueen), streakPaid);
        return new RewardSheet(true, true, points, coins, xp, bonuses, statistics);
    }

    /// <summary>The Blitz ladder pays its gold and 125 coins once a board is finished, won or lost, with no bonus;
    /// its result follows the real winner, the last board's gold included.</summary>
    private static RewardSheet Blitz(MatchResult result, WinStreak streak)
    {
        var won = result.Winner == Side.User;
        if (!won)
            streak.Break();
        var pays = result.BlitzLevel != 0;
        return new RewardSheet(won, won, result.UserPoints, pays ? result.BlitzGold + 125L : 0, pays ? 20 : 0, [], NoStatistics) { PaysWhenLost = pays };
    }

    /// <summary>
    /// Whether this device's (first) player won. Black or white goes by the rules' winner; in pass and
    /// play the point games go by the points, an equal score to whoever covered the queen.
    /// </summary>
    public static bool Player1Won(MatchResult result, MatchSetup setup)
    {
        if (setup.PlayType != PlayType.PassAndPlay || setup.Mode is GameMode.BlackWhite or GameMode.Tournament)
            return result.Winner == setup.LocalSide;
        return result.UserPoints > result.OpponentPoints
            || (result.UserPoints == result.OpponentPoints && result.QueenCoveredBy == Side.User);
    }

    private static (int Points, long Coins, long Xp) Formula(MatchResult result, GameMode mode)
    {
        var score = result.UserPoints;
        return mode switch
        {
            GameMode.BlackWhite => (score, (10L * score) + 100, score),
            GameMode.FreeStyle when score < 0 => (1, 154, 0),
            GameMode.FreeStyle => (score, (4L * score) + 150, score / 2),
            GameMode.Timer => (score, 0, 0),
            // The tournament pays from its own table, board by board.
            _ => (0, 0, 0),
        };
    }

    private static IEnumerable<Bonus> Bonuses(Honours? honours, GameMode mode)
    {
        if (honours is null)
            yield break;
        if (honours.KingCorner)
            yield return Bonus.KingCorner;
        if (honours.AllCorners)
            yield return Bonus.AllPockets;
        if (honours.CoverQueen)
            yield return Bonus.CoverQueen;
        if (mode == GameMode.BlackWhite && honours.WhiteSlam)
            yield return Bonus.WhiteSlam;
        if (mode == GameMode.BlackWhite && honours.BlackSlam)
            yield return Bonus.BlackSlam;
    }

    private static readonly MatchFlags NoStatistics = new(false, false, false, false, false, false);
}
