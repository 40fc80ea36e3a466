namespace Velmora.Protocol.Social;

/// <summary>The "action" names of friends, challenges, alerts, gifts and leaderboards.</summary>
public static class SocialAction
{
    public const string AddFbBuddy = "addfbbuddy";
    public const string BuddyList = "buddylist";
    public const string SearchBuddy = "searchbuddy";
    public const string SearchUniqueId = "SFBU";
    public const string RemoveBuddy = "removebuddy";
    public const string GetStatistics = "GetStatistics";
    public const string ReferFriend = "referfriend";
    public const string PushSend = "PushNotificationSend";
    public const string PushReceive = "PushNotificationReceive";
    public const string Alerts = "alerts";
    public const string RemoveAlerts = "removealerts";
    public const string GiftLimits = "SCMP";
    public const string RegisteredFriends = "FRP";
    public const string GiftSearch = "FSR";
    public const string GiftNotices = "SN";
    public const string ShareCoins = "SC";
    public const string RequestCoins = "RC";
    public const string DeclineRequest = "RCR";
    public const string GetLeaderboard = "GetLeaderboard";
}

/// <summary>Form fields of the social actions, spelt as the backend has them.</summary>
public static class SocialField
{
    public const string UserId = "userid";

    /// <summary>The Facebook identity an e-mail player is also logged in with; its secret goes in a header.</summary>
    public const string LinkedProviderId = "providerid";
    public const string FriendId = "friendid";
    public const string Platform = "platform";
    public const string ProviderIds = "pids";
    public const string SearchName = "searchname";
    public const string UniqueId = "gpid";
    public const string To = "to";
    public const string From = "from";
    public const string DeviceId = "deviceid";
    public const string LoginType = "logintype";
    public const string SenderLoginId = "senderloginid";
    public const string SenderImageUrl = "senderimageurl";
    public const string ChallengeType = "challengetype";
    public const string ReceiverLoginId = "receiverloginid";
    public const string ReceiverSignedBy = "receiversignedby";
    public const string AlertId = "aid";
    public const string AnswerType = "type";
    public const string Alerts = "alerts";
    public const string ReceiverId = "rid";
    public const string Key = "key";
    public const string Coins = "coins";
    public const string SearchText = "st";
    public const string RequestId = "reqid";
    public const string Duration = "duration";
}

/// <summary>Answer keys of the social actions.</summary>
public static class SocialKey
{
    public const string Remains = "remains";
    public const string Friends = "friends";
    public const string Details = "details";
    public const string Id = "id";
    public const string TxId = "txid";
    public const string Name = "name";
    public const string Image = "image";
    public const string Platform = "platform";
    public const string Xp = "xp";
    public const string LastLoggedOn = "lastLoggedOn";
    public const string UniqueId = "unique_id";
    public const string MatchesPlayed = "matches_played";
    public const string MatchesWon = "matches_won";
    public const string TotalPlayed = "total_matches_played";
    public const string TotalWon = "total_matches_won";
    public const string MatchesWonTotal = "matcheswon";
    public const string MatchesPlayedTotal = "matchesplayed";
    public const string Statistics = "statistics";
    public const string Message = "message";
    public const string List = "list";
    public const string NType = "ntype";
    public const string MType = "mtype";
    public const string AlertId = "aid";
    public const string FriendId = "friendid";
    public const string FriendSignedBy = "friendsignedby";
    public const string FriendTxId = "friendtxid";
    public const string CreatedOn = "createdOn";
    public const string ChallengeType = "ctype";
    public const string Max = "max";
    public const string Min = "min";
    public const string NoticeCount = "nc";
    public const string Notifications = "notifications";
    public const string SenderId = "senderid";
    public const string Sender = "sender";
    public const string Points = "points";
    public const string Type = "type";
    public const string RequestId = "reqid";
    public const string Coins = "coins";
    public const string Key = "key";
    public const string Rank = "rank";
    public const string MyRank = "myrank";
}

/// <summary>The texts that the server sends in its answers and the game shows as they are.</summary>
public static class SocialText
{
    /// <summary>The answer to a challenge whose friend is not connected.</summary>
    public const string CannotSend = "Your challenge cannot be sent";

    /// <summary>The status of a challenge that the friend cannot receive now.</summary>
    public const string Unreachable = "3";
}

/// <summary>What a gift may carry; the server answers them with "SCMP".</summary>
public static class GiftLimits
{
    public const long Min = 10;
    public const long Max = 500;
}

/// <summary>The durations of "GetLeaderboard": one UTC day, week (from Monday) or month.</summary>
public enum LeaderboardSpan
{
    Day = 1,
    Week = 2,
    Month = 3,
}

public static class LeaderboardSpans
{
    public const int TopCount = 50;

    /// <summary>The first day of the span that holds <paramref name="day"/>.</summary>
    public static DateOnly Start(this LeaderboardSpan span, DateOnly day) => span switch
    {
        LeaderboardSpan.Day => day,
        LeaderboardSpan.Week => day.AddDays(-(((int)day.DayOfWeek + 6) % 7)),
        _ => new DateOnly(day.Year, day.Month, 1),
    };
}

/// <summary>The hub method that carries a <see cref="SocialPush"/> as its one text.</summary>
public static class SocialPushWire
{
    public const string Method = "Push";
}
