using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Widgets;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Shop.Ads;
using Velmora.Game.Shop.Extras;
using Velmora.Game.Shop.Store;

namespace Velmora.Game.Shop;

/// <summary>What the shop folder needs of the app, grouped by what each part is for; the app hands each in by name.</summary>
public sealed record ShopNeeds(ShopScreens Screens, ShopPlayer Player, ShopLinks Links, MatchContext Match, ShopMachine Machine, ShopTime Time);

/// <summary>The parts of every shop screen: widgets, pages, the message box and the way home.</summary>
public sealed record ShopScreens(Kit Kit, Pages Pages, Popup Popup, Action GoHome);

/// <summary>The player's coins, account and items, the preferences the offers keep and the analytics the shop logs to.</summary>
public sealed record ShopPlayer(Wallet Wallet, Account Account, Inventory Inventory, Preferences Preferences, Analytics Analytics);

/// <summary>What the shop reaches on the server: its forms, the upload of what the player owns, and the server's own advert.</summary>
public sealed record ShopLinks(IBackendForms Forms, IProgressUpload Upload, IHouseAdvert HouseAdvert);

/// <summary>The machine: its network and device services, and the date the offers trust.</summary>
public sealed record ShopMachine(IDevice Device, TrustedTime TrustedTime);

/// <summary>The shop's time: delayed calls, routines, the app's scope and its own random draws.</summary>
public sealed record ShopTime(Scheduler Scheduler, Routines Routines, Scope Scope, Random Random);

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
        Offers = new OfferBook(needs.Player.Preferences, needs.Machine.TrustedTime);
        Adverts = new AdvertFacade(needs.Time.Scheduler, needs.Time.Scope, needs.Machine.Device.IsInternetOn, needs.Links.HouseAdvert);
        _adFetch = new AdSettingsFetch(needs.Links.Forms, AdSettings, Adverts, needs.Machine.Device.IsInternetOn);
        Adverts.ListNeeded += _adFetch.FetchIfNeeded;
        Payouts = new Payouts(needs.Player.Wallet, AdSettings, needs.Screens.Popup, needs.Player.Analytics);
        Loading = new VideoLoading(needs.Time.Routines, needs.Time.Scope, Adverts);
        Video = new VideoEntry(Adverts, Loading, Payouts, needs.Screens.Popup, needs.Player.Analytics, needs.Machine.Device, needs.Screens.Pages);

        var services = new ShopServices(needs.Player.Inventory, needs.Player.Wallet, needs.Player.Account, needs.Machine.Device, needs.Screens.Popup,
            needs.Screens.Pages, needs.Player.Analytics, needs.Links.Upload);
        Strikers = new StrikerShop(services, Offers, ItemPopup, Video.Watch);
        Boards = new BoardShop(services, Offers, ItemPopup, Adverts, Video.Watch);
        Store = new StorePage(needs.Screens.Pages, needs.Screens.Popup, needs.Machine.Device, needs.Player.Analytics, AdSettings, Video.Watch,
            needs.Screens.GoHome);
        Road = new ShopRoad(needs.Screens.Pages, Boards, Strikers, Store.Open, Adverts.DisplayInterstitial, Adverts.ShowBanner);
        DailyBonus = new DailyBonus(needs.Screens.Pages, needs.Screens.Popup, Adverts, needs.Player.Analytics, Video.Watch);
        _shine = new StarShine(needs.Time.Random);
        _offerWatch = new OfferWatch(Offers, needs.Player.Inventory, needs.Screens.Pages, needs.Match, needs.Links.Forms, needs.Player.Account,
            needs.Machine.Device);

        needs.Player.Account.Changed += needs.Player.Inventory.Load;
        needs.Screens.Pages.PageShown += OnPageShown;
        // Once the landing page shows, the shop pages' pictures are painted on a worker, ahead of the road to a match.
        needs.Screens.Pages.PageHidden += page =>
        {
            if (page == Page.Splash)
                _images.PaintAhead(needs.Player.Inventory.BoardInPlay, needs.Player.Inventory.StrikerInPlay);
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
        var kit = _needs.Screens.Kit;
        var pages = _needs.Screens.Pages;
        var (inventory, wallet) = (_needs.Player.Inventory, _needs.Player.Wallet);
        yield return (new Ticker(_ => _offerWatch.Tick()) { Name = "offer-watch" }, () => true);
        yield return (ShopPages.Boards(kit, Boards, inventory, Road, _images, () => wallet.Coins).Root, () => pages.IsShown(Page.Boards));
        yield return (ShopPages.Strikers(kit, Strikers, inventory, Road, _images, () => wallet.Coins).Root, () => pages.IsShown(Page.Strikers));
        yield return (new StoreView(kit, Store, wallet).Root, () => pages.IsShown(Page.Store));
        yield return (new BannerView(kit, Adverts).Root, () => Adverts.VisibleBanner is not null);
        yield return (new ItemPopupView(kit, ItemPopup, _images).Root, () => ItemPopup.IsShown);
        yield return (new DailyBonusView(kit, DailyBonus, _shine).Root, () => DailyBonus.IsShown);
        yield return (new VideoLoadingView(kit, Loading).Root, () => Loading.IsShown);
    }

    /// <summary>The clip itself, over everything else, the popup included.</summary>
    public (Widget Root, Func<bool> Shown) AdvertLayer() => (new AdvertView(_needs.Screens.Kit, Adverts, _images).Root, () => Adverts.Playing is not null);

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
        backKey.Add("strikers", () => _needs.Screens.Pages.IsShown(Page.Strikers), Road.BackFromStrikers);
        backKey.Add("boards", () => _needs.Screens.Pages.IsShown(Page.Boards), Road.BackFromBoards);
        backKey.Add("store", () => _needs.Screens.Pages.IsShown(Page.Store), Store.Close);
    }

    /// <summary>The shop's reset of the return home: the road is left, the shop's popups close, and loans of the match end.</summary>
    public void AddResets(ReturnHome returnHome) => returnHome.Add("shop", () =>
    {
        Road.Reset();
        ItemPopup.Close();
        _needs.Screens.Pages.Hide(Page.CoinOffer);
        _needs.Screens.Pages.Hide(Page.Store);
        if (!_needs.Match.IsRunning)
            _needs.Player.Inventory.EndMatchLoans();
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
