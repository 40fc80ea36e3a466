namespace Velmora.Protocol.Contest;

/// <summary>The "action" names of the contest's script.</summary>
public static class ContestAction
{
    public const string Status = "ZentorON";
    public const string ClaimPrize = "ZentorONClaimPrize";
    public const string Register = "ZentorONRegister";
    public const string ScoreUpdate = "ZentorONScoreUpdate";
    public const string MatchStart = "ZentorONMatchStart";
    public const string Tournaments = "ZentorTournaments";
    public const string Leaderboard = "ZentorONLeaderboard";
    public const string Winners = "ZentorONWinners";
    public const string QualifierWinner = "qualifierwinner";
    public const string QualifierWinnerEmail = "qualifierwinneremail";

    /// <summary>The three actions whose answer has its members at the top level, not under the action's name.</summary>
    public static bool AnswersFlat(string action) => action is Tournaments or QualifierWinner or QualifierWinnerEmail;
}

/// <summary>Form fields of the contest's requests.</summary>
public static class ContestField
{
    public const string UserId = "user_id";
    public const string UserName = "username";
    public const string DeviceType = "device_type";
    public const string BuildNumber = "bv";
    public const string Country = "country";
    public const string PrizeId = "prize_id";
    public const string Email = "email";
    public const string Mobile = "mobile";
    public const string EncipheredScore = "escore";
    public const string ScoreKey = "kscore";
    public const string Timestamp = "timestamp";
    public const string EncipheredTimestamp = "etimestamp";
    public const string TimestampKey = "ktimestamp";
    public const string Score = "score";
    public const string OpponentName = "oppname";
    public const string MatchId = "match_id";
    public const string PlayString = "play_string";
    public const string Latitude = "latitude";
    public const string Longitude = "longitude";
}

/// <summary>Keys of the contest's answers.</summary>
public static class ContestKey
{
    public const string Status = "status";
    public const string UserRegistered = "user_regi";
    public const string UserMessage = "user_msg";
    public const string PrizeWon = "prize_won";
    public const string PrizeWonMessage = "prize_won_msg";
    public const string PrizeList = "prize_list";
    public const string PrizeId = "prize_id";
    public const string Image = "image";
    public const string PrizeInfo = "prize_info";
    public const string TileUrl = "tile_url";
    public const string InternalUrl = "internal_url";
    public const string StartDate = "start_date";
    public const string EndDate = "end_date";
    public const string StartTime = "start_time";
    public const string EndTime = "end_time";
    public const string ServerTime = "server_time";
    public const string Update = "update";
    public const string UpdateMessage = "update_msg";
    public const string Maintenance = "server_maintenance";
    public const string MaintenanceMessage = "server_maintenance_msg";
    public const string Text = "text";
    public const string Title = "title";
    public const string Content = "content";
    public const string Prizes = "prizes";
    public const string ClaimInfo = "prizeInfo";
    public const string ClaimLink = "prize";
    public const string Message = "msg";
    public const string ScoreMessage = "message";
    public const string Multiplier = "calc";
    public const string CurrentScore = "current_score";
    public const string Score = "score";
    public const string MatchId = "match_id";
    public const string Leaderboard = "leaderboard";
    public const string MyDetails = "myDetails";
    public const string Rank = "rank";
    public const string PlayerName = "playerName";
    public const string List = "list";
    public const string Position = "position";
    public const string CurrentTime = "current_time";
    public const string CountryCode = "cc";

    /// <summary>The operator's test switch, "1" when on.</summary>
    public const string ForTesting = "fortesting";

    public const string Schedule = "zentor";
    public const string Duration = "duration";
    public const string Round = "round";
    public const string ScheduleMaintenance = "maintenance_kx";
    public const string ScheduleMaintenanceMessage = "maintenance_kx_message";
    public const string ScheduleVersion = "zentor_version_kx";
}

/// <summary>The contest's addresses on the game's server.</summary>
public static class ContestPath
{
    /// <summary>The contest's script: every action above is posted here.</summary>
    public const string Script = "contest";

    /// <summary>The schedule document, a plain download.</summary>
    public const string Schedule = "contest/zentor_kx.json";

    /// <summary>The country lookup: a plain download answering {"cc": code}.</summary>
    public const string Country = "country";
}

/// <summary>The contest's states as the status answer gives them.</summary>
public enum ContestStatus
{
    /// <summary>No contest for this player: the landing page hides its block.</summary>
    None = 0,
    Running = 1,
    NotStarted = 2,
    Ended = 3,
    /// <summary>Running, but this player may not play.</summary>
    CannotPlay = 4,
}

/// <summary>Whether the player has a prize: nothing, prizes to claim, or one won and announced once.</summary>
public enum PrizeState
{
    Nothing = 0,
    ToClaim = 1,
    Announced = 2,
}

/// <summary>Ids posted in the user id field that stand for a player who is not signed in.</summary>
public static class ContestGuest
{
    public const string Id = "-1";
    public const string Name = "none";

    public static bool IsGuest(string? id) => string.IsNullOrEmpty(id) || id is Id or "null";
}
