using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Widgets;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Shop.Ads;
using Velmora.Game.Shop.Extras;
using Velmora.Game.Shop.Store;

namespace Velmora.Game.Shop;

/// <summary>What the shop folder needs of the app, given explicitly.</summary>
public sealed record ShopNeeds(
    Kit Kit,
    Pages Pages,
    Popup Popup,
    Wallet Wallet,
    Account Account,
    Inventory Inventory,
    TrustedTime Time,
    Preferences Preferences,
    Scheduler Scheduler,
    Routines Routines,
    Scope Scope,
    Analytics Analytics,
    IDevice Device,
    MatchContext Match,
    IBackendForms Forms,
    IProgressUpload Upload,
    Random Random,
    Action GoHome,
    IHouseAdvert HouseAdvert);

/// <summary>
/// The shops, the adverts and the extras, built and wired together: the board and striker pages on
/// the road into a match, the store and the insufficient-coins popup, the advert network with its
/// rewarded videos and their payouts, the timed offers and the daily bonus.
/// </summary>
public sealed class ShopModule : IDisposable
{
    private readonly ShopNeeds _needs;
    private readonly ItemImages _images = new();
    private readonly AdSettingsFetch _adFetch;
    private readonly OfferWatch _offerWatch;
    private readonly StarShine _shine;

    public ShopModule(ShopNeeds needs)
    {
        _needs = needs;
        Offers = new OfferBook(needs.Preferences, needs.Time);
        Adverts = new AdvertFacade(needs.Scheduler, needs.Scope, needs.Device.IsInternetOn, needs.HouseAdvert);
        _adFetch = new AdSettingsFetch(needs.Forms, AdSettings, Adverts, needs.Device.IsInternetOn);
        Adverts.ListNeeded += _adFetch.FetchIfNeeded;
        Payouts = new Payouts(needs.Wallet, AdSettings, needs.Popup, needs.Analytics);
        Loading = new VideoLoading(needs.Routines, needs.Scope, Adverts);
        Video = new VideoEntry(Adverts, Loading, Payouts, needs.Popup, needs.Analytics, needs.Device, needs.Pages);

        var services = new ShopServices(needs.Inventory, needs.Wallet, needs.Account, needs.Device, needs.Popup, needs.Pages, needs.Analytics, needs.Upload);
        Strikers = new StrikerShop(services, Offers, ItemPopup, Video.Watch);
        Boards = new BoardShop(services, Offers, ItemPopup, Adverts, Video.Watch);
        Store = new StorePage(needs.Pages, needs.Popup, needs.Device, needs.Analytics, AdSettings, Video.Watch, needs.GoHome);
        Road = new ShopRoad(needs.Pages, Boards, Strikers, Store.Open, Adverts.DisplayInterstitial, Adverts.ShowBanner);
        DailyBonus = new DailyBonus(needs.Pages, needs.Popup, Adverts, needs.Analytics, Video.Watch);
        _shine = new StarShine(needs.Random);
        _offerWatch = new OfferWatch(Offers, needs.Inventory, needs.Pages, needs.Match, needs.Forms, needs.Account, needs.Device);

        needs.Account.Changed += needs.Inventory.Load;
        needs.Pages.PageShown += OnPageShown;
        // Once the landing page shows, the shop pages' pictures are painted on a worker, ahead of the road to a match.
        needs.Pages.PageHidden += page =>
        {
            if (page == Page.Splash)
                _images.PaintAhead(needs.Inventory.BoardInPlay, needs.Inventory.StrikerInPlay);
        };
    }

    public OfferBook Offers { get; }

    public AdSettings AdSettings { get; } = new();

    public AdvertFacade Adverts { get; }

    public Payouts Payouts { get; }

    public VideoLoading Loading { get; }

    /// <summary>The one watch-video entry; also what other screens use as their rewarded video.</summary>
    public VideoEntry Video { get; }

    public ItemPopup ItemPopup { get; } = new();

    public StrikerShop Strikers { get; }

    public BoardShop Boards { get; }

    public StorePage Store { get; }

    /// <summary>The shops on the road into a match, and the store, as the menus open them.</summary>
    public ShopRoad Road { get; }


    public DailyBonus DailyBonus { get; }

    /// <summary>The pages and overlays, in drawing order, each with what shows it.</summary>
    public IEnumerable<(Widget Root, Func<bool> Shown)> Layers()
    {
        var kit = _needs.Kit;
        var pages = _needs.Pages;
        yield return (new Ticker(_ => _offerWatch.Tick()) { Name = "offer-watch" }, () => true);
        yield return (ShopPages.Boards(kit, Boards, _needs.Inventory, Road, _images, () => _needs.Wallet.Coins).Root, () => pages.IsShown(Page.Boards));
        yield return (ShopPages.Strikers(kit, Strikers, _needs.Inventory, Road, _images, () => _needs.Wallet.Coins).Root, () => pages.IsShown(Page.Strikers));
        yield return (new StoreView(kit, Store, _needs.Wallet).Root, () => pages.IsShown(Page.Store));
        yield return (new BannerView(kit, Adverts).Root, () => Adverts.VisibleBanner is not null);
        yield return (new ItemPopupView(kit, ItemPopup, _images).Root, () => ItemPopup.IsShown);
        yield return (new DailyBonusView(kit, DailyBonus, _shine).Root, () => DailyBonus.IsShown);
        yield return (new VideoLoadingView(kit, Loading).Root, () => Loading.IsShown);
    }

    /// <summary>The clip itself, over everything else, the popup included.</summary>
    public (Widget Root, Func<bool> Shown) AdvertLayer() => (new AdvertView(_needs.Kit, Adverts, _images).Root, () => Adverts.Playing is not null);

    /// <summary>Starts the run's requests: the offers once, and the first adverts (which fetch the operator's list).</summary>
    public void Start()
    {
        _offerWatch.FetchOnce();
        Adverts.RequestRewarded();
        Adverts.RequestInterstitial();
        Adverts.RequestBanner();
    }

    /// <summary>The shop's rows of the back key, in order, after the popup's.</summary>
    public void AddBackKeys(BackKey backKey)
    {
        backKey.AddFirst("advert", () => Adverts.Playing is not null, () => Adverts.Playing?.Close());
        backKey.Add("video-loading", () => Loading.IsShown, () => { });
        backKey.Add("item-popup", () => ItemPopup.IsShown, ItemPopup.Close);
        backKey.Add("daily-bonus", () => DailyBonus.IsShown, DailyBonus.Exit);
        backKey.Add("strikers", () => _needs.Pages.IsShown(Page.Strikers), Road.BackFromStrikers);
        backKey.Add("boards", () => _needs.Pages.IsShown(Page.Boards), Road.BackFromBoards);
        backKey.Add("store", () => _needs.Pages.IsShown(Page.Store), Store.Close);
    }

    /// <summary>The shop's reset of the return home: the road is left, the shop's popups close, and loans of the match end.</summary>
    public void AddResets(ReturnHome returnHome) => returnHome.Add("shop", () =>
    {
        Road.Reset();
        ItemPopup.Close();
        _needs.Pages.Hide(Page.CoinOffer);
        _needs.Pages.Hide(Page.Store);
        if (!_needs.Match.IsRunning)
            _needs.Inventory.EndMatchLoans();
    });

    private void OnPageShown(Page page)
    {
        if (page == Page.Landing)
            DailyBonus.ShowIfDue();
        if (page is Page.GameScreen or Page.Result)
            Adverts.HideBanner();
    }

    public void Dispose() => _images.Dispose();
}
