using Velmora.Game.Backend;
using Velmora.Game.Backend.Views;
using Velmora.Game.Contest;
using Velmora.Game.Match;
using Velmora.Game.Menu;
using Velmora.Game.Modes;
using Velmora.Game.NetMatch;
using Velmora.Game.Promotions;
using Velmora.Game.Screens;
using Velmora.Game.Shell;
using Velmora.Game.Shop;
using Velmora.Game.Social;
using Velmora.Game.Transport;
using Velmora.Game.Transport.Wifi;
using Velmora.Game.Wifi;

namespace Velmora.Game;

/// <summary>How the app builds its modules, one group of folders a page, in the order the constructor calls them.</summary>
public sealed partial class App
{
    /// <summary>The stand-ins for modules built after those that ask them; each is pointed at its module once that is built.</summary>
    private sealed record Relays(HouseAdvertRelay HouseAdvert, MenuRoutesRelay MenuRoutes, TurnRingRelay TurnRing, FriendWaitRelay FriendWait,
        WifiMatchStateRelay WifiMatch);

    /// <summary>The services the backend and the shop hand the later folders, as the substitutions give them.</summary>
    private sealed record Handed(IBackendForms Forms, IProgressUpload Upload, IResultUpload Results, Func<string?> ForcedUpdate, IShopScreens ShopRoad,
        IRewardedVideo Video, IAnalytics Analytics);

    /// <summary>The server's side of the game, the reminders, the landing page's blocks and the links of network matches.</summary>
    private (BackendModule, LocalReminders, LandingBlocks, TransportModule) BuildBackend(AppServices services, IWifiMatchState wifiMatch)
    {
        var backend = new BackendModule(services.Backend, Account, Wallet, Progress, services.Preferences, services.WallClock, services.NewId,
            Popup, Toasts, Routines, Scheduler, Scope, FrameQueue);
        BackKey.Add("account", () => backend.Screens.IsOpen, backend.Screens.CloseTop);
        var reminders = new LocalReminders(services.Notifications, Lifecycle, services.ReminderSpacing);
        var blocks = new LandingBlocks(() => backend.WarningText);
        var transport = new TransportModule(services.Backend.Server, backend.Secrets, Account, Scheduler, Scope, services.Seed, services.Wifi, services.WallClock,
            Pages, wifiMatch);
        return (backend, reminders, blocks, transport);
    }

    /// <summary>The shops, the adverts and the daily bonus, and what they and the backend serve the later folders.</summary>
    private (ShopModule, Handed) BuildShop(AppServices services, Substitutions use, IHouseAdvert houseAdvert)
    {
        var forms = use.BackendForms(Backend);
        var progressUpload = use.ProgressUpload(Backend);
        var shop = new ShopModule(new ShopNeeds(
            new ShopScreens(Kit, Pages, Popup, GoHome),
            new ShopPlayer(Wallet, Account, Inventory, services.Preferences, Analytics),
            new ShopLinks(forms, progressUpload, houseAdvert),
            Match,
            new ShopMachine(services.Device, TrustedTime),
            new ShopTime(Scheduler, Routines, Scope, new Random(services.Seed))));
        shop.AddBackKeys(BackKey);
        shop.AddResets(ReturnHome);
        // The day's bonus that the log-in sync brings opens the shop's popup over the landing page.
        Backend.Bonuses.Arrived += bonus => shop.DailyBonus.Offer(bonus.Coins, bonus.Title, bonus.Description);
        shop.DailyBonus.UnclaimedChanged += coins => Blocks.UnclaimedBonus = coins;
        Backend.Bonuses.VideoCoinsNamed += shop.DailyBonus.NameVideoCoins;
        Func<string?> forcedUpdate = () => shop.AdSettings.IsGameForcedUpdate ? shop.AdSettings.ForcedUpdateText : null;
        return (shop, new Handed(forms, progressUpload, use.Results(Backend), forcedUpdate, use.Shop(shop.Road), use.Video(shop.Video), use.Analytics(Analytics)));
    }

    /// <summary>
    /// The modes, the Wi-Fi rooms (whose peer's picture the match shows) and the match with its game screen;
    /// the session is a window driver's own when it brings one.
    /// </summary>
    private (MatchModes, WifiModule, MatchModule, IMatchSession) BuildMatches(AppServices services, Handed handed, Relays relays)
    {
        var modes = new MatchModes(new ModeServices(services.Preferences, Wallet, Selection, Scheduler, Scope, Popup, Toasts, handed.Video, handed.Upload)
        { Analytics = handed.Analytics });
        // A saved tournament is the signed-out account's; the next player starts a new one.
        Account.SignedOut += modes.Tournaments.Clear;
        var wifi = new WifiModule(new WifiNeeds(
            new WifiScreens(Kit, Pages, Popup, Toasts, GoHome),
            new WifiPlayer(Account, Wallet, Backend.Pictures, services.Preferences, handed.Analytics),
            new WifiRoad(Selection, handed.ShopRoad, relays.MenuRoutes, handed.ForcedUpdate),
            new WifiMachine(services.Device, Lifecycle, Transport.Wifi),
            new WifiTime(Scheduler, Scope)));
        // The network matches, built just after the match they play on, give the turn's ring.
        var matches = new MatchModule(
            new MatchServices(Clock, Scheduler, Tweener, Scope, Settings, Sound, Toasts, Pages, Match, Table, services.Preferences,
                () => new System.Numerics.Vector2(Ui.Size.Width, Ui.Size.Height), services.Seed),
            Kit, Settings, ReturnHome, Backend.Pictures.Get, () => Account.PictureAddress,
            new MatchAsks(modes.For, relays.TurnRing, wifi.PeerPicture.Get));
        UnhandledInput += matches.Take;

        AddPage(Page.GameScreen, matches.Hud);
        // The mode's plate goes to the far player's corner, turned round, on their turn of facing pass and play.
        var modeHud = new ModeHud(Kit, modes, Selection, () => matches.FarPlayerToStrike);
        var turnedHud = new TurnedPage(modeHud, () => matches.FarPlayerToStrike);
        Ui.Add(new Appearance(turnedHud.Root, () => Pages.IsShown(Page.GameScreen) && modeHud.IsShown));
        return (modes, wifi, matches, services.MatchSession ?? matches.Session);
    }

    /// <summary>The network matches, with the Wi-Fi rooms' back keys and resets after theirs.</summary>
    private NetMatchModule BuildNetwork(AppServices services, Handed handed, Relays relays)
    {
        var netMatches = new NetMatchModule(
            new NetMatchServices(
                new NetMatchScreens(Pages, Popup, Toasts, GoHome, relays.MenuRoutes, relays.FriendWait),
                new NetMatchPlayer(Wallet, Settings, services.Preferences, () => NetworkMatches.Card(Account, Wallet, Inventory.StrikerInPlay),
                    () => (Inventory.BoardInPlay, Inventory.StrikerInPlay), new FakeProfileBook(services.Preferences, handed.Forms)),
                new NetMatchPlay(relays.MenuRoutes, Session, Match, network => Matches.Network = network, () => Modes.Current),
                new NetMatchLinks(handed.Results, ContestMatches, () => Modes.OnlineTournament?.PlayRecord ?? "", handed.Analytics,
                    services.Device.IsInternetOn, handed.ForcedUpdate),
                new NetMatchTime(Clock, Scheduler, Scope, services.Seed)),
            Transport, Account, Wifi.Choice.Open);
        relays.TurnRing.Target = netMatches;
        relays.WifiMatch.Target = netMatches;
        Wifi.AddBackKeys(BackKey);
        Wifi.AddResets(ReturnHome);
        return netMatches;
    }

    /// <summary>
    /// The social pages and the launch extras that lead into them, and the neighbours that the contest and the
    /// menus reach the other folders through.
    /// </summary>
    private (SocialModule, LaunchIntents, Neighbours) BuildSocial(AppServices services, Substitutions use, Handed handed, FriendWaitRelay friendWait)
    {
        var neighbours = new Neighbours
        {
            Accounts = Backend.Screens,
            Connectivity = use.Connectivity(new DeviceConnectivity(services.Device)),
            Shop = handed.ShopRoad,
            Video = handed.Video,
            Analytics = handed.Analytics,
            Results = handed.Results,
            ForcedUpdate = handed.ForcedUpdate,
            Network = new WifiEntry(Wifi.Choice, use.Network(NetMatches)),
        };
        var social = new SocialModule(new SocialNeeds(
            new SocialScreens(Kit, Pages, Popup, Toasts, Blocks, GoHome),
            new SocialPlayer(Wallet, Account, services.Preferences, Analytics),
            new SocialLinks(Backend, Transport.Rooms, "https://www.velmora.games/play", handed.ForcedUpdate),
            new SocialMatch(Match, Session, neighbours.Network),
            new SocialMachine(services.Device, services.WallClock, services.Clipboard, services.ScreenCapture),
            new SocialTime(Scheduler, Routines, Scope, new Random(services.Seed))));
        friendWait.Target = social;
        social.AddBackKeys(BackKey);
        var intents = new LaunchIntents(services.Device, Pages, Popup, services.Launcher, Lifecycle, Scheduler, Scope);
        intents.SocialPayload += social.Route;
        Backend.Screens.ShareRequested += (subject, text) => social.Sheet.Show(subject, text);
        Wifi.RoomIdShared += roomId => social.Sharing.RoomId(Account.UserName, roomId);
        social.AddResets(ReturnHome);
        return (social, intents, neighbours with { Social = use.Social(social) });
    }

    /// <summary>The landing page's promotions and the contest, each pointed at from the relays that stood for it.</summary>
    private (PromotionsModule, ContestModule) BuildPromotionsAndContest(AppServices services, Neighbours neighbours, Relays relays)
    {
        var promotions = new PromotionsModule(new PromotionNeeds(
            new PromotionScreens(Kit, Pages, Popup, Blocks, relays.MenuRoutes),
            new PromotionPlayer(Wallet, Account, services.Preferences, Analytics),
            new PromotionLinks(Backend, Backend.Pictures, Shop),
            new PromotionMachine(services.Device, services.Launcher, services.BannerFiles),
            new PromotionTime(Scheduler, Routines, FrameQueue, Scope)));
        var contest = new ContestModule(new ContestNeeds(
            new ContestScreens(Kit, Pages, Popup, Toasts, Blocks),
            new ContestPlayer(Wallet, Account, services.Preferences, Analytics),
            new ContestLinks(Backend.Client, Backend.Pictures, Shop, neighbours),
            new ContestMachine(services.Device, services.Launcher),
            new ContestTime(TrustedTime, Scheduler, Routines, Scope, new Random(services.Seed + 11))));
        ContestMatches.Target = contest.Matches;
        relays.HouseAdvert.Target = promotions.House;
        return (promotions, contest);
    }

    /// <summary>The menus and the match screens, last: they serve the routes that the folders before them asked through the relay.</summary>
    private MenuModule BuildMenus(AppServices services, Neighbours neighbours, MenuRoutesRelay menuRoutes)
    {
        var menus = new MenuModule(
            new MenuServices(
                new MenuScreens(Kit, Pages, Popup, Sound, BackKey, ReturnHome),
                new MenuPlayer(Settings, Wallet, Account, Inventory, Selection, services.Preferences),
                new MenuTime(Scheduler, Tweener, Scope, services.WallClock, new Random(services.Seed)),
                new MenuMachine(Lifecycle, services.Launcher, Version)
                {
                    BakesArtInBackground = services.BakesArtInBackground,
                    OffersSignIn = services.OffersSignIn,
                },
                new MenuMatch(Match, Session, Modes, () => Matches.FarPlayerToStrike, NetMatches, ContestMatches, Contest.Entry),
                new MenuAfterMatch(Social.Sharing.Result, Shop.Adverts.DisplayInterstitial))
            {
                Neighbours = neighbours,
                Blocks = Blocks,
                Picture = Backend.Pictures.Get,
            },
            AddPage,
            flow => new SettingsScreen(Kit, Settings, flow, services.DeviceVibrates));
        menuRoutes.Target = menus.Routes;
        EachFrame += menus.Flows.Watchdogs.Frame;
        return menus;
    }

    /// <summary>
    /// What lies over the menus' pages, from the bottom up: the social pages, the network matches' pages and
    /// chat (with their frame, rows and the Wi-Fi hand-over), the shop's and Wi-Fi's layers, the landing
    /// page's extras, the account dialogs, the re-join panel, the message, the toasts and the adverts.
    /// </summary>
    private void AddLayers()
    {
        foreach (var (page, root) in Social.Pages())
            AddPage(page, root);
        EachFrame += Social.Alerts.Frame;
        NetMatches.AddPages(Kit, ReturnHome, Lifecycle, AddPage, (layer, shown) => Ui.Add(new Appearance(layer, shown)));
        EachFrame += NetMatches.Frame;
        Transport.Rooms.News.SecurityFailed += () => Popup.Show(Velmora.Game.Transport.Online.RoomClient.SecurityErrorText);
        // Two devices that found each other over Wi-Fi play their match over the link they share.
        Wifi.MatchReady += ready => NetMatches.Entry.StartOnLink(ready.Link, Carrom.Rules.PlayType.LocalWifi, ready.Setup.Mode, ready.Setup.LocalSide,
            ready.Setup.Opponent?.Name);
        foreach (var (root, shown) in Shop.Layers().Concat(Wifi.Layers()))
            Ui.Add(new Appearance(root, shown));
        LandingExtras.Connect(Promotions, Contest, Ui, BackKey, ReturnHome, Pages, Account, Backend);
        // Escape on the network set-up quits it, as its back button does, also where a new search lies over the landing page
        // (whose own row asks to quit the game); the landing's popups, which lie over the set-up, close first.
        BackKey.AddBefore("landing", "network set-up", () => Pages.IsShown(Page.NetworkSetUp), () => NetMatches.Match.Quit());
        // The popup of too few coins opens over the shops' pages too.
        if (_pageLayers.TryGetValue(Page.CoinOffer, out var coinOffer))
            coinOffer.BringToFront();
        AddAccountDialogs();
        // The share sheet opens over the account popup too.
        if (_pageLayers.TryGetValue(Page.ShareSheet, out var sheet))
            sheet.BringToFront();
        var (rejoin, frozen) = Wifi.RejoinLayer();
        Ui.Add(new Appearance(rejoin, frozen));
        // The quit question covers every layer but the message, the toasts and the adverts, so what
        // opens while it is asked opens beneath it, and Escape answers it before anything it covers.
        _pageLayers[Page.QuitApp].BringToFront();
        BackKey.AddAfter("popup", "quit question", () => Pages.IsShown(Page.QuitApp), Menus.Flows.Landing.CancelQuit);
        Ui.Add(new Appearance(new PopupView(Kit, Popup).Root, () => Popup.IsShown, 0.92f));
        Ui.Add(new ToastView(Kit, Toasts, () => Pages.IsShown(Page.Result)).Root);
        var (advert, playing) = Shop.AdvertLayer();
        Ui.Add(new Appearance(advert, playing, 1));
        var (house, houseShown) = Promotions.HouseLayer();
        Ui.Add(new Appearance(house, houseShown, 1));
    }

    private void AddAccountDialogs()
    {
        var screens = Backend.Screens;
        Ui.Add(new SignInChooserView(Kit, Backend.Dialogs, screens).Root);
        Ui.Add(new ProviderSignInView(Kit, Backend.Dialogs, screens, Backend.Providers).Root);
        Ui.Add(new EmailAccountView(Kit, Backend.Email).Root);
        Ui.Add(new AccountPopupView(Kit, Backend.Dialogs, screens, Account, Wallet, Backend.Pictures).Root);
    }
}
