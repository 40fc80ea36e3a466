using Velmora.Protocol.Backend;
using Velmora.Protocol.Promotions;

namespace Velmora.Game.Promotions;

/// <summary>One box of the news list: a news item ("0") or an offer with coins ("1").</summary>
public sealed record NewsItem(string AdType, string Picture, string Text, string Caption, string Coins, string Link)
{
    public bool IsOffer => AdType == "1";
}

/// <summary>One landing banner: its order, picture, link and two lines.</summary>
public sealed record BannerItem(string Order, string Picture, string Link, string Title, string Text);

/// <summary>A campaign reward: coins paid once per id.</summary>
public sealed record CampaignReward(string Id, long Coins);

/// <summary>The server's full-screen advert: its picture and the link a tap opens.</summary>
public sealed record HouseAdvertItem(string Id, string Picture, string Link, string TrackingId = "");

/// <summary>
/// The "ADREQ" answer, read whole before anything is applied: a malformed number in the banners or
/// the rewards makes the answer unreadable, so nothing of it takes effect.
/// </summary>
public sealed record PromotionAnswer(
    bool Declined,
    string Info,
    IReadOnlyList<NewsItem> News,
    int BannerVersion,
    int Refresh,
    IReadOnlyList<BannerItem> Banners,
    IReadOnlyList<CampaignReward> Rewards,
    HouseAdvertItem? HouseAdvert)
{
    public static PromotionAnswer? TryRead(string? body)
    {
        if (!AnswerObject.TryRead(body, PromotionAction.AdRequest, out var answer))
            return null;
        if (answer.Status == "0")
            return new PromotionAnswer(true, "", [], 0, 0, [], [], null);
        var details = answer.Object(PromotionKey.Details);
        var goodies = details?.Object(PromotionKey.Goodies);
        var news = (goodies?.List(PromotionKey.Goodie) ?? []).Select(g => new NewsItem(
            T(g, PromotionKey.AdType), T(g, PromotionKey.ImageUrl), T(g, PromotionKey.Description),
            T(g, PromotionKey.SmallCaption), T(g, PromotionKey.BonusCoins), T(g, PromotionKey.AppUrl))).ToList();
        var banners = details?.Object(PromotionKey.Banners);
        var version = 0;
        var refresh = 0;
        if (banners is not null && (!banners.TryInt(PromotionKey.BannerVersion, out version) || !banners.TryInt(PromotionKey.Refresh, out refresh)))
            return null;
        var bannerList = (banners?.List(PromotionKey.Banner) ?? []).Select(b => new BannerItem(
            T(b, PromotionKey.Order), T(b, PromotionKey.ImageUrl), T(b, PromotionKey.Link), T(b, PromotionKey.Name), T(b, PromotionKey.Description))).ToList();
        var rewards = new List<CampaignReward>();
        foreach (var r in details?.List(PromotionKey.Rewards) ?? [])
        {
            if (!r.TryLong(PromotionKey.Points, out var points) || points is < 0 or > 1_000_000)
                return null;
            rewards.Add(new CampaignReward(T(r, PromotionKey.AdId), points));
        }
        var full = details?.Object(PromotionKey.FullAd);
        var house = answer.Text(PromotionKey.AdType) == PromotionAdType.HouseAdvert && full is { IsEmpty: false }
            ? new HouseAdvertItem(T(full, PromotionKey.AdId), T(full, PromotionKey.AdImageUrl), T(full, PromotionKey.AppUrl), T(full, PromotionKey.TrackingId))
            : null;
        return new PromotionAnswer(false, goodies is null ? "" : T(goodies, PromotionKey.GoodiesInfo), news, version, refresh, bannerList, rewards, house);
    }

    private static string T(AnswerObject o, string key) => o.Text(key) ?? "";
}
