/*
 * Holds the exact texts used for promotion requests and answers: action names, form fields, answer
 * keys and the two advert types. There is no logic here, only compile-time constants, so a changed
 * value reaches another assembly only once that assembly is rebuilt. Spelling and letter case are
 * part of each value, and several constants are named differently from the text they carry.
 */
namespace Velmora.Protocol.Promotions;

/// <summary>The promotion actions of the main script.</summary>
public static class PromotionAction
{
    /// <summary>
    /// Letter case follows no common pattern across these actions, so none can be derived from its
    /// constant's name.
    /// </summary>
    public const string AdRequest = "ADREQ";
    public const string GoodieAck = "goodieack";
    public const string DeeplinkPopup = "deeplinkpopup";
    public const string HomeLeaderboard = "HomeLeaderboard";
}

/// <summary>Form fields of the promotion actions that the accounts' requests do not already name.</summary>
public static class PromotionField
{
    public const string Platform = "platform";
    public const string Device = "device";
    /// <summary>
    /// Same text as PromotionKey.AdId, but this one names a request field and that one an answer
    /// key.
    /// </summary>
    public const string AdId = "adid";
}

/// <summary>Keys of the promotion answers.</summary>
public static class PromotionKey
{
    public const string EnableAudience = "EnableZapradmob";
    public const string Details = "getgoodiesdetail";
    public const string Goodies = "goodies";
    public const string GoodiesInfo = "goodiesinfo";
    public const string Goodie = "goodie";
    public const string AdId = "adid";
    public const string ImageId = "imgid";
    public const string VersionNo = "versionno";
    public const string AdType = "adtype";
    /// <summary>
    /// Differs from AdImageUrl, which is "adimgurl"; the two keys are not interchangeable.
    /// </summary>
    public const string ImageUrl = "imgurl";
    public const string Description = "desc";
    public const string SmallCaption = "smallcap";
    public const string AppUrl = "appurl";
    public const string Name = "name";
    public const string TrackingId = "gaid";
    public const string BonusCoins = "bonus";
    public const string Banners = "banners";
    public const string BannerVersion = "bannerversion";
    public const string Refresh = "refresh";
    public const string Banner = "banner";
    public const string Order = "order";
    public const string Link = "url";
    public const string Rewards = "rewards";
    public const string Points = "points";
    public const string PointsText = "ptext";
    public const string FullAd = "fullad";
    public const string ImageVersion = "imgversion";
    public const string AdImageUrl = "adimgurl";

    public const string ButtonText = "btn_text";
    /// <summary>
    /// Same text as Link, so the two constants would collide as keys of one dictionary or cases of
    /// one switch. TargetLink is the one that carries "link".
    /// </summary>
    public const string PictureUrl = "url";
    public const string UniqueId = "uniqId";
    public const string Mode = "mode";
    public const string TargetLink = "link";
    public const string List = "list";

    public const string Title = "title";
    public const string MyRank = "myrank";
    public const string Rank = "rank";
    public const string Xp = "xp";
}

/// <summary>What "adtype" says about the interstitial: "0" is the server's own full-screen advert.</summary>
public static class PromotionAdType
{
    /// <summary>
    /// Kept as text, so it matches a string value and not the number 0.
    /// </summary>
    public const string HouseAdvert = "0";
    public const string Network = "1";
}
