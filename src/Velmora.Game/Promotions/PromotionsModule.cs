using Velmora.Engine.Widgets;
using Velmora.Game.Promotions.Views;
using Velmora.Game.Shell;
using Velmora.Game.Shop.Extras;

namespace Velmora.Game.Promotions;

/// <summary>
/// The landing page's promotions, built and wired together: the banners and the news list, campaign
/// rewards, the house advert in the interstitial's place, the promotion popup and the top three.
/// </summary>
public sealed class PromotionsModule
{
    private readonly PromotionNeeds _needs;

    public PromotionsModule(PromotionNeeds needs)
    {
        _needs = needs;
        Banners = new BannerRotation(needs.Scheduler, needs.Scope, PictureFailed);
        Rewards = new CampaignRewards(needs.Wallet, needs.Preferences, needs.Forms, needs.Account);
        House = new HouseAdvert(needs.Pictures.Get, needs.Launcher, needs.Analytics);
        Feed = new PromotionFeed(needs.Forms, needs.Preferences, needs.Device, needs.Account.DeviceId, Banners, Rewards, House);
        Popups = new PromotionPopups(needs.Forms, needs.Preferences, needs.Account, needs.Device, needs.Popup, needs.Launcher, needs.Analytics,
            () => LandingVisible);
        TopThree = new TopThree(needs.Forms, needs.Account, needs.Blocks);
        Banners.Changed += ShowBanner;
        needs.Shop.Adverts.HouseAdvert = House.TryShow;
    }

    public BannerRotation Banners { get; }

    public CampaignRewards Rewards { get; }

    public HouseAdvert House { get; }

    public PromotionFeed Feed { get; }

    public PromotionPopups Popups { get; }

    public TopThree TopThree { get; }

    public bool NewsShown { get; private set; }

    /// <summary>The landing page is in view: shown, and no longer under the splash or the greeting.</summary>
    public bool LandingVisible => _needs.Pages.IsShown(Page.Landing) && !_needs.Pages.IsShown(Page.Splash) && !_needs.Pages.IsShown(Page.Welcome);

    public void OpenNews() => NewsShown = true;

    public void CloseNews() => NewsShown = false;

    /// <summary>The run's requests when the landing page first shows: the promotions, and for a guest the popup's pages.</summary>
    public void LandingShown()
    {
        Feed.FetchOnce();
        if (!_needs.Account.IsSignedIn)
            Popups.FetchOnce();
    }

    /// <summary>After each log-in sync: the top three, and once the popup's pages.</summary>
    public void LoggedIn()
    {
        TopThree.Fetch();
        Popups.FetchOnce();
    }

    public IEnumerable<(Widget Root, Func<bool> Shown)> Layers()
    {
        var kit = _needs.Kit;
        yield return (new NewsView(kit, this, _needs.Pictures, _needs.Launcher).Root, () => NewsShown);
        yield return (new PromotionPopupView(kit, Popups, _needs.Pictures).Root, () => Popups.IsShown && LandingVisible);
    }

    /// <summary>The house advert goes over everything but the popup.</summary>
    public (Widget Root, Func<bool> Shown) HouseLayer() => (new HouseAdvertView(_needs.Kit, House).Root, () => House.IsShown);

    /// <summary>The menus' row of the landing page; the rows of these overlays go ahead of it.</summary>
    private const string LandingRow = "landing";

    public void AddBackKeys(BackKey backKey)
    {
        backKey.AddFirst("house-advert", () => House.IsShown, House.Hide);
        backKey.AddBefore(LandingRow, "promotion-popup", () => Popups.IsShown && LandingVisible, Popups.Close);
        backKey.AddBefore(LandingRow, "news", () => NewsShown, CloseNews);
    }

    public void AddResets(ReturnHome home) => home.Add("promotions", () => NewsShown = false);

    /// <summary>A banner whose picture could not be loaded is skipped; one without a picture shows its lines.</summary>
    private bool PictureFailed(string address) => address.Length > 0 && _needs.Pictures.HasFailed(address);

    private void ShowBanner()
    {
        // Loading every picture at once lets the rotation skip the ones that fail.
        foreach (var item in Banners.Banners.Where(b => b.Picture.Length > 0))
            _needs.Pictures.Get(item.Picture);
        var banner = Banners.Current;
        _needs.Blocks.Promotion = banner is null ? null : new Promotion(banner.Title, banner.Text, () =>
        {
            if (!ServerLink.Open(_needs.Launcher, banner.Link))
                OpenNews();
        });
    }
}
