using Velmora.Engine.Widgets;
using Velmora.Game.Promotions.Views;
using Velmora.Game.Shell;

namespace Velmora.Game.Promotions;

/// <summary>
/// The landing page's promotions, built and wired together: the banners and the news list, campaign
/// rewards, the house advert in the interstitial's place, the promotion popup and the top three.
/// </summary>
public sealed class PromotionsModule : IDisposable
{
    private readonly PromotionNeeds _needs;

    /// <summary>The run began with a remembered sign-in, whose log-in sync is still to ask for the popup's pages.</summary>
    private bool _fromAutoSignIn;

    public PromotionsModule(PromotionNeeds needs)
    {
        _needs = needs;
        BannerPictures = new BannerPictures(needs.Machine.BannerFiles, needs.Player.Preferences, needs.Links.Pictures, needs.Time.Frames, needs.Time.Routines, needs.Time.Scope);
        Banners = new BannerRotation(needs.Time.Scheduler, needs.Time.Scope, BannerPictures.IsMissing);
        Rewards = new CampaignRewards(needs.Player.Wallet, needs.Player.Preferences, needs.Links.Forms, needs.Player.Account);
        House = new HouseAdvert(needs.Links.Pictures.Get, needs.Machine.Launcher, new MobileTracking(new DebugLog()));
        Feed = new PromotionFeed(needs.Links.Forms, needs.Player.Preferences, needs.Machine.Device, needs.Player.Account.DeviceId, Banners, BannerPictures, Rewards, House);
        // Pages that come while the splash or the greeting covers the landing page wait there, shown once it is in view.
        Popups = new PromotionPopups(needs.Links.Forms, needs.Player.Preferences, needs.Player.Account, needs.Machine.Device, needs.Screens.Popup, needs.Machine.Launcher, needs.Player.Analytics,
            () => needs.Screens.Pages.IsShown(Page.Landing) || needs.Screens.Pages.IsShown(Page.Splash),
            new PromotionTargets(needs.Screens.Routes.OpenMode, needs.Links.Shop.Store.Open, needs.Screens.Routes.ChallengeAFriend, needs.Screens.Routes.OpenContest));
        TopThree = new TopThree(needs.Links.Forms, needs.Player.Account, needs.Screens.Blocks);
        needs.Player.Account.SignedOut += TopThree.Clear;
        _fromAutoSignIn = needs.Player.Account.IsRemembered;
        needs.Player.Account.SignedOut += () => _fromAutoSignIn = false;
        Banners.Changed += ShowBanner;
        BannerPictures.Changed += Banners.SkipIfMissing;
    }

    public BannerRotation Banners { get; }

    public BannerPictures BannerPictures { get; }

    public CampaignRewards Rewards { get; }

    public HouseAdvert House { get; }

    public PromotionFeed Feed { get; }

    public PromotionPopups Popups { get; }

    public TopThree TopThree { get; }

    public bool NewsShown { get; private set; }

    /// <summary>The landing page is in view: no splash, greeting or friend's challenge card covers it, and the popup's pages wait beneath them.</summary>
    public bool LandingVisible => _needs.Screens.Pages.IsShown(Page.Landing) && !_needs.Screens.Pages.IsShown(Page.Splash) && !_needs.Screens.Pages.IsShown(Page.Welcome)
        && !_needs.Screens.Pages.IsShown(Page.ChallengeCard);

    public void OpenNews() => NewsShown = true;

    public void CloseNews() => NewsShown = false;

    /// <summary>The run's requests when the landing page first shows: the promotions, and on a device with no remembered sign-in the popup's pages.</summary>
    public void LandingShown()
    {
        Feed.FetchOnce();
        if (!_needs.Player.Account.IsSignedIn && !_fromAutoSignIn)
            Popups.FetchOnce();
    }

    /// <summary>
    /// After each log-in sync: the top three; and the popup's pages after the start-up's own sign-in,
    /// once its sync has brought no daily bonus, so that the two never open together.
    /// </summary>
    public void LoggedIn(bool broughtBonus)
    {
        TopThree.Fetch();
        if (!_fromAutoSignIn || broughtBonus)
            return;
        _fromAutoSignIn = false;
        Popups.FetchOnce();
    }

    public IEnumerable<(Widget Root, Func<bool> Shown)> Layers()
    {
        var kit = _needs.Screens.Kit;
        yield return (new NewsView(kit, this, _needs.Links.Pictures, _needs.Machine.Launcher).Root, () => NewsShown);
        yield return (new PromotionPopupView(kit, Popups, _needs.Links.Pictures).Root, () => Popups.IsShown && LandingVisible);
    }

    /// <summary>The house advert goes over everything but the popup.</summary>
    public (Widget Root, Func<bool> Shown) HouseLayer() => (new HouseAdvertView(_needs.Screens.Kit, House).Root, () => House.IsShown);

    /// <summary>The menus' row of the landing page; the rows of these overlays go ahead of it.</summary>
    private const string LandingRow = "landing";

    public void AddBackKeys(BackKey backKey)
    {
        backKey.AddFirst("house-advert", () => House.IsShown, House.Hide);
        backKey.AddBefore(LandingRow, "promotion-popup", () => Popups.IsShown && LandingVisible, Popups.Close);
        backKey.AddBefore(LandingRow, "news", () => NewsShown, CloseNews);
    }

    public void AddResets(ReturnHome home) => home.Add("promotions", () => NewsShown = false);

    /// <summary>The banner in view on the landing page; its picture shows once it has come, and a tap opens its link or else the news.</summary>
    private void ShowBanner()
    {
        var banner = Banners.Current;
        _needs.Screens.Blocks.Promotion = banner is null ? null : new Promotion(banner.Title, banner.Text, () =>
        {
            if (!ServerLink.Open(_needs.Machine.Launcher, banner.Link))
                OpenNews();
        })
        { Picture = () => BannerPictures.Get(banner) };
    }

    public void Dispose() => BannerPictures.Dispose();
}
