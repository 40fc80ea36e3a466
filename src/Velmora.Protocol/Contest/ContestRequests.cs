using Velmora.Protocol.Backend;
using Velmora.Protocol.Cipher;

namespace Velmora.Protocol.Contest;

/// <summary>Who asks, as the contest's forms name the player. <paramref name="UserId"/> is the backend id, or "null" before sign-in.</summary>
public sealed record ContestAsker(string UserId, string UserName, string Country, string Latitude = "", string Longitude = "", string DeviceType = "android", int BuildNumber = 53)
{
    /// <summary>The id of the actions with the fallback: a guest's id goes out as -1.</summary>
    public string IdOrGuest => ContestGuest.IsGuest(UserId) ? ContestGuest.Id : UserId;

    /// <summary>The name of the actions with the fallback: a missing name goes out as "none".</summary>
    public string NameOrNone => string.IsNullOrEmpty(UserName) || UserName == "null" ? ContestGuest.Name : UserName;
}

/// <summary>The contest's forms, with their fields in the script's order.</summary>
public static class ContestRequests
{
    public static FormRequest Status(ContestAsker a) => new FormRequest(ContestAction.Status)
        .Add(ContestField.UserId, a.IdOrGuest).Add(ContestField.DeviceType, a.DeviceType).Add(ContestField.BuildNumber, a.BuildNumber)
        .Add(ContestField.Country, a.Country).Add(ContestField.UserName, a.NameOrNone);

    public static FormRequest ClaimPrize(ContestAsker a, string prizeId) => new FormRequest(ContestAction.ClaimPrize)
        .Add(ContestField.UserId, a.IdOrGuest).Add(ContestField.Country, a.Country).Add(ContestField.UserName, a.NameOrNone)
        .Add(ContestField.PrizeId, prizeId);

    public static FormRequest Register(ContestAsker a, string email, string mobile) => new FormRequest(ContestAction.Register)
        .Add(ContestField.UserId, a.IdOrGuest).Add(ContestField.UserName, a.UserName).Add(ContestField.DeviceType, a.DeviceType)
        .Add(ContestField.Email, email).Add(ContestField.Mobile, mobile).Add(ContestField.Country, a.Country);

    public static FormRequest MatchStart(ContestAsker a) => Located(ContestAction.MatchStart, a);

    public static FormRequest Tournaments(ContestAsker a) => Located(ContestAction.Tournaments, a);

    public static FormRequest Leaderboard(ContestAsker a) => Plain(ContestAction.Leaderboard, a).Add(ContestField.Country, a.Country);

    public static FormRequest Winners(ContestAsker a) => Plain(ContestAction.Winners, a).Add(ContestField.Country, a.Country);

    public static FormRequest QualifierWinner(ContestAsker a) => Plain(ContestAction.QualifierWinner, a);

    public static FormRequest QualifierWinnerEmail(ContestAsker a, string email) => Plain(ContestAction.QualifierWinnerEmail, a).Add(ContestField.Email, email);

    /// <summary>
    /// The score of a match with its check fields: the score and the contest clock's second, each
    /// also enciphered under its own key digit from <paramref name="pick"/> (0 to n-1).
    /// </summary>
    public static FormRequest ScoreUpdate(ContestAsker a, long score, long timestamp, string opponent, string matchId, string playString, Func<int, int> pick)
    {
        var scoreKey = 1 + pick(PointsCipher.LargestDrawnKey);
        var timeKey = 1 + pick(PointsCipher.LargestDrawnKey);
        return new FormRequest(ContestAction.ScoreUpdate)
            .Add(ContestField.UserId, a.UserId).Add(ContestField.DeviceType, a.DeviceType)
            .Add(ContestField.EncipheredScore, PointsCipher.Encipher(score, scoreKey, pick)).Add(ContestField.ScoreKey, scoreKey)
            .Add(ContestField.Timestamp, timestamp)
            .Add(ContestField.EncipheredTimestamp, PointsCipher.Encipher(timestamp, timeKey, pick)).Add(ContestField.TimestampKey, timeKey)
            .Add(ContestField.Score, score).Add(ContestField.OpponentName, opponent).Add(ContestField.MatchId, matchId)
            .Add(ContestField.PlayString, playString);
    }

    private static FormRequest Plain(string action, ContestAsker a) => new FormRequest(action)
        .Add(ContestField.UserId, a.UserId).Add(ContestField.UserName, a.UserName).Add(ContestField.DeviceType, a.DeviceType);

    private static FormRequest Located(string action, ContestAsker a) => Plain(action, a)
        .Add(ContestField.Latitude, a.Latitude).Add(ContestField.Longitude, a.Longitude).Add(ContestField.Country, a.Country);
}

/// <summary>Reads a contest answer: under the action's name, or at the top level for the three flat ones.</summary>
public static class ContestAnswer
{
    public static bool TryRead(string? body, string action, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AnswerObject? answer) =>
        ContestAction.AnswersFlat(action) ? AnswerObject.TryReadRoot(body, out answer) : AnswerObject.TryRead(body, action, out answer);

    /// <summary>The status as an integer; a missing or unreadable one reads as 0.</summary>
    public static int StatusOf(AnswerObject answer) => answer.TryInt(ContestKey.Status, out var s) ? s : 0;
}
