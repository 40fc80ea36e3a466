namespace Velmora.Protocol.Backend;

/// <summary>Form field and answer key names, spelt as the backend has them.</summary>
public static class FormField
{
    public const string Action = "action";
    public const string LoginType = "logintype";
    public const string Type = "type";
    public const string Uid = "uid";
    public const string UserId = "userid";
    public const string UserName = "username";
    public const string UserImageUrl = "userimageurl";
    public const string DeviceId = "deviceid";
    public const string Region = "region";
    public const string Store = "store";
    public const string BuildNumber = "bv";
    public const string Version = "version";
    public const string EmailId = "emailid";
    public const string Passcode = "passcode";
    public const string Coins = "coins";
    public const string Xp = "xp";
    public const string OpponentId = "opponentid";
    public const string OpponentTxId = "opptxid";
    public const string Result = "result";
    public const string Statistics = "statistics";
    public const string MatchResult = "matchresult";
    public const string ItemId = "pid";
    public const string PurchasedString = "purchasedstring";
    public const string TrickshotStr = "trickshotStr";
    public const string TargetPlatform = "TargetPlatform";
}

/// <summary>Keys of the answer objects.</summary>
public static class AnswerKey
{
    public const string Status = "status";
    public const string UserId = "userid";
    public const string Coins = "coins";
    public const string Xp = "xp";
    public const string BoardsOwned = "pbstring";
    public const string StrikersOwned = "psstring";
    public const string TrickString = "trickstring";
    public const string UniqueId = "uustr";
    public const string Bonus = "bonus";
    public const string BonusTitle = "bonusTitle";
    public const string BonusDesc = "bonusDesc";
    public const string BonusText = "bonustext";
    public const string RewardedVideoCoins = "arvc";
    public const string EnableChat = "enablechat";
    public const string List = "list";
    public const string Id = "id";
    public const string Name = "name";
    public const string Image = "image";
    public const string Response = "response";
    public const string Type = "type";
    public const string UserName = "username";
    public const string Picture = "pimage";
    public const string Secret = "secret";
    public const string BoardUnlock = "boardunlock";
    public const string BoardUnlockTime = "boardunlocktime";
    public const string StrikerUnlock = "strikerunlock";
    public const string StrikerUnlockTime = "strikerunlocktime";
    public const string Controls = "controls";
    public const string UpdateText = "update_text";
    public const string Adverts = "adverts";
    public const string AdvertKind = "kind";
    public const string AdvertSeconds = "seconds";
    public const string AdvertTitle = "title";
    public const string AdvertText = "text";
}

/// <summary>Headers the game and its server add to the form protocol.</summary>
public static class ProtocolHeader
{
    /// <summary>Answer header of a sign-in: the session token, sent back as "Authorization: Bearer".</summary>
    public const string Token = "X-Token";

    /// <summary>Request header of a provider sign-in ("GetUID" as "gp" or "fb"): the identity's secret.</summary>
    public const string ProviderSecret = "X-Provider-Secret";

    /// <summary>Request header of "PointsUpdateNew": one batch of balance changes, <see cref="BalanceBatch"/>.</summary>
    public const string BalanceBatch = "X-Balance-Batch";

    /// <summary>Request header of "MatchSyncNew" and "MatchSyncOffline": the id that makes the records count once.</summary>
    public const string RecordBatch = "X-Record-Batch";

    /// <summary>Answer header of "GetUID" and "PointsUpdateNew": the account's balance after the request, <see cref="Backend.Balance"/>.</summary>
    public const string Balance = "X-Balance";
}
