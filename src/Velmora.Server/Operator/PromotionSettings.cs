namespace Velmora.Server.Operator;

/// <summary>
/// The landing page's promotions: news and offers, the rotating banners, the house advert, the
/// campaign rewards, the promotion popups and the title of the top three.
/// </summary>
internal sealed record PromotionSettings(
    string Info = "",
    IReadOnlyList<NewsItem>? News = null,
    BannerSet? Banners = null,
    HouseAdvert? HouseAdvert = null,
    IReadOnlyList<CampaignReward>? Rewards = null,
    IReadOnlyList<PromotionPopup>? Popups = null,
    string LeaderboardTitle = "TOP PLAYERS")
{
    public IReadOnlyList<NewsItem> NewsOrNone => News ?? [];

    public BannerSet BannersOrNone => Banners ?? new BannerSet();

    public IReadOnlyList<CampaignReward> RewardsOrNone => Rewards ?? [];

    public IReadOnlyList<PromotionPopup> PopupsOrNone => Popups ?? [];
}

/// <summary>One box of the news list: a news item, or an offer that names its coins.</summary>
/// <param name="Picture">A picture of the server's "pictures" folder, or empty.</param>
/// <param name="Link">An http or https address the box opens, or empty.</param>
internal sealed record NewsItem(string Id, bool Offer, string Text, string Caption = "", string Coins = "", string Picture = "", string Link = "");

/// <summary>The rotating banners, their version (a newer one makes the game load their pictures again) and the seconds between them.</summary>
internal sealed record BannerSet(int Version = 0, int Refresh = 10, IReadOnlyList<BannerItem>? Items = null)
{
    public IReadOnlyList<BannerItem> ItemsOrNone => Items ?? [];
}

/// <summary>One banner: its two lines, an optional picture of the "pictures" folder, and an http(s) link or none.</summary>
internal sealed record BannerItem(string Title, string Text, string Picture = "", string Link = "");

/// <summary>The server's own full-screen advert, shown where an interstitial would be.</summary>
internal sealed record HouseAdvert(string Id, string Picture, string Link = "", string Name = "");

/// <summary>Coins paid once to each player, named by an id that is never reused.</summary>
internal sealed record CampaignReward(string Id, int Coins, string Text = "");

/// <summary>
/// A page of the promotion popup: its button's caption, picture and target. Modes: 0 close, 1 to 4
/// a mode's panel, 5 the store, 7 a friend challenge, 8 a link, 9 the contest.
/// </summary>
internal sealed record PromotionPopup(string Id, string Button, int Mode, string Picture = "", string Link = "");
