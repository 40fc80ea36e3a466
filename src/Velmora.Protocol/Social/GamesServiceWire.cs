using Velmora.Protocol.Backend;

namespace Velmora.Protocol.Social;

/// <summary>
/// What the stand-in games service of a Google Play player offers besides the sign-in: the XP leaderboard, with
/// the player's own best score, and the six achievements that the statistics unlock.
/// </summary>
public static class GamesAction
{
    public const string SubmitScore = "gamesscore";
    public const string Leaderboard = "gamesleaderboard";
    public const string Achievements = "gamesachievements";
    public const string Unlock = "gamesunlock";
}

public static class GamesField
{
    public const string Leaderboard = "leaderboard";
    public const string Score = "score";
    public const string Achievement = "achievement";
}

public static class GamesKey
{
    public const string Score = "score";
    public const string Unlocked = "unlocked";
}

/// <summary>The service's one leaderboard and its six achievements, in the order of the statistics.</summary>
public static class GamesIds
{
    public const string MostXpLeaderboard = "most-xp";

    public static readonly IReadOnlyList<string> Achievements =
        ["white-slam", "black-slam", "pocket-all-corners", "king-of-the-corner", "cover-the-queen", "win-streak"];

    /// <summary>How many players the leaderboard lists.</summary>
    public const int TopCount = 50;
}

public static class GamesRequests
{
    public static FormRequest SubmitScore(string userId, long score) =>
        new FormRequest(GamesAction.SubmitScore).Add(SocialField.UserId, userId).Add(GamesField.Leaderboard, GamesIds.MostXpLeaderboard)
            .Add(GamesField.Score, score);

    public static FormRequest Leaderboard(string userId) =>
        new FormRequest(GamesAction.Leaderboard).Add(SocialField.UserId, userId).Add(GamesField.Leaderboard, GamesIds.MostXpLeaderboard);

    public static FormRequest Achievements(string userId) => new FormRequest(GamesAction.Achievements).Add(SocialField.UserId, userId);

    public static FormRequest Unlock(string userId, string achievementId) =>
        new FormRequest(GamesAction.Unlock).Add(SocialField.UserId, userId).Add(GamesField.Achievement, achievementId);
}
