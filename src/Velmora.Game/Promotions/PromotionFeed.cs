using Velmora.Engine.Storage;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Promotions;

namespace Velmora.Game.Promotions;

/// <summary>
/// The landing page's promotions from "ADREQ", asked once per run when the landing page first
/// shows: the news list, the banners (kept with their pictures for the next offline start), the
/// campaign rewards and the house advert. A failed or unreadable answer shows the kept banners; only
/// an offline device is told to go online.
/// </summary>
public sealed class PromotionFeed(IBackendForms forms, Preferences preferences, IDevice device, string deviceId,
    BannerRotation banners, BannerPictures pictures, CampaignRewards rewards, HouseAdvert house)
{
    public const string BannerListKey = "banlist";
    public const string OnTheWay = "Your news/offers are on the way...";
    public const string GoOnline = "GO ONLINE TO CHECK OUT EXCITING NEWS / OFFERS!";
    public const string ServerDown = "SORRY, YOU CANNOT CONNECT TO OUR SERVER RIGHT NOW.\nPLEASE TRY AGAIN LATER.";

    private bool _asking;

    public bool Applied { get; private set; }

    public string Info { get; private set; } = "";

    /// <summary>The list's notice: loading, offline or the server's refusal; empty once items have come.</summary>
    public string Notice { get; private set; } = "";

    public IReadOnlyList<NewsItem> News { get; private set; } = [];

    public void FetchOnce()
    {
        if (Applied || _asking)
            return;
        if (!device.IsInternetOn())
        {
            ShowSavedBanners();
            Notice = GoOnline;
            return;
        }
        _asking = true;
        Notice = OnTheWay;
        var form = new FormRequest(PromotionAction.AdRequest).Add(FormField.DeviceId, deviceId).Add(PromotionField.Platform, "android");
        forms.Post(form, body =>
        {
            _asking = false;
            if (PromotionAnswer.TryRead(body) is not { } answer)
            {
                ShowSavedBanners();
                // A lost answer leaves the loading notice: the device is online, only this request failed.
                if (body is not null)
                    Notice = ServerDown;
                return;
            }
            Apply(answer);
        });
    }

    public void Apply(PromotionAnswer answer)
    {
        if (answer.Declined)
        {
            Notice = ServerDown;
            return;
        }
        Info = answer.Info;
        News = answer.News;
        Notice = "";
        if (answer.Banners.Count > 0)
        {
            preferences.SetString(BannerListKey, BannerList.Format(answer.Banners));
            // The kept pictures serve until the server numbers its banners anew.
            if (pictures.Version >= answer.BannerVersion)
                pictures.ShowKept(answer.Banners);
            else
                pictures.Renew(answer.Banners, answer.BannerVersion);
            banners.Show(answer.Banners, answer.Refresh);
        }
        rewards.BeginAnswer();
        foreach (var reward in answer.Rewards)
            rewards.Credit(reward);
        house.Item = answer.HouseAdvert ?? house.Item;
        Applied = true;
    }

    private void ShowSavedBanners()
    {
        if (banners.Current is not null || BannerList.Parse(preferences.GetString(BannerListKey)) is not { Count: > 0 } saved)
            return;
        pictures.ShowKept(saved);
        banners.Show(saved, (int)BannerRotation.DefaultRefresh);
    }
}

/// <summary>The banners as kept between runs: six fields a banner joined by "|", banners joined by "$".</summary>
public static class BannerList
{
    public static string Format(IEnumerable<BannerItem> banners) =>
        string.Join('$', banners.Select(b => string.Join('|', Clean(b.Order), Clean(b.Picture), Clean(b.Link), Clean(b.Title), Clean(b.Text), "")));

    /// <summary>The saved banners; a record with another number of fields is skipped.</summary>
    public static IReadOnlyList<BannerItem> Parse(string text) =>
        text.Split('$', StringSplitOptions.RemoveEmptyEntries)
            .Select(r => r.Split('|'))
            .Where(f => f.Length == 6)
            .Select(f => new BannerItem(f[0], f[1], f[2], f[3], f[4]))
            .ToList();

    private static string Clean(string field) => field.Replace('|', ' ').Replace('$', ' ');
}
