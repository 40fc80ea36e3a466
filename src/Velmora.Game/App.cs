using SkiaSharp;
using Velmora.Engine.Input;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweens;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Fonts;
using Velmora.Game.Backend;
using Velmora.Game.Backend.Views;
using Velmora.Game.Match;
using Velmora.Game.Menu;
using Velmora.Game.Modes;
using Velmora.Game.NetMatch;
using Velmora.Game.Player;
using Velmora.Game.Screens;
using Velmora.Game.Shell;
using Velmora.Game.Shop;
using Velmora.Game.Social;
using Velmora.Game.Transport;
using Velmora.Game.Wifi;

namespace Velmora.Game;

/// <summary>
/// The whole game, runnable with no window: it owns every service, builds every screen and wires
/// them together. A window feeds it time and input each frame and shows what it paints.
/// </summary>
public sealed class App : IDisposable, IErrorSink
{
    public const string Version = "2.3.6";

    private readonly FontLibrary _fonts = new();
    private readonly Ground _ground = new();
    private readonly List<Exception> _errors = [];
    private readonly Dictionary<Page, Widget> _pageLayers = [];

    /// <param name="services">What the app needs of the machine.</param>
    /// <param name="substitutions">Which service of a module the others are given; the game's own unless a test puts a stand-in there.</param>
    public App(AppServices services, Substitutions? substitutions = null)
    {
        var use = substitutions ?? new Substitutions();
        Services = services;
        Clock = new GameClock();
        Scheduler = new Scheduler(Clock) { Errors = this };
        Tweener = new Tweener(Clock);
        Routines = new Routines(Scheduler, this);
        Scope = new Scope("app");
        Theme = new Theme(_fonts);
        Ui = new UiRoot(services.Clipboard);

        Settings = new Settings(services.Preferences);
        Wallet = new Wallet(services.Preferences, services.NewId);
        Account = new Account(services.Preferences, services.NewId);
        Progress = new AccountProgress(services.Preferences);
        TrustedTime = new TrustedTime(services.WallClock, services.Preferences);
        Inventory = new Inventory(services.Preferences);
        Sound = new SoundPlayer(services.Audio, Settings, services.Sounds, () => Match.Mode != Carrom.Rules.GameMode.Timer || Match.IsNetwork);
        Kit = new Kit(Theme, Sound.Click);
        Pages = new Pages(Scope);
        // No social network's service runs on a desktop, so none is ever ready to mirror the events to.
        Analytics = new Analytics(services.AnalyticsSink, () => Clock.RealTime, socialReady: () => false);
        Popup = new Popup();
        Toasts = new Toasts(Scheduler, Scope);
        BackKey.AddFirst("popup", () => Popup.IsShown, Popup.Ok);
        Backend = new BackendModule(services.Backend, Account, Wallet, Progress, services.Preferences, services.WallClock, services.NewId,
            Popup, Toasts, Routines, Scheduler, Scope, FrameQueue);
        BackKey.Add("account", () => Backend.Screens.IsOpen, Backend.Screens.CloseTop);
        Reminders = new LocalReminders(services.Notifications, Lifecycle, services.ReminderSpacing);
        Blocks = new LandingBlocks(() => Backend.WarningText);
        Transport = new TransportModule(services.Backend.Server, Backend.Secrets, Account, Scheduler, Scope, services.Seed, services.Wifi, services.WallClock, Pages);

        var forms = use.BackendForms(Backend);
        var progressUpload = use.ProgressUpload(Backend);
        var houseAdvert = new HouseAdvertRelay();
        Shop = new ShopModule(new ShopNeeds(Kit, Pages, Popup, Wallet, Account, Inventory, TrustedTime, services.Preferences, Scheduler, Routines, Scope,
            Analytics, services.Device, Match, forms, progressUpload, new Random(services.Seed), GoHome, houseAdvert));
        Shop.AddBackKeys(BackKey);
        Shop.AddResets(ReturnHome);
        // The day's bonus that the log-in sync brings opens the shop's popup over the landing page.
        Backend.Bonuses.Arrived += bonus => Shop.DailyBonus.Offer(bonus.Coins, bonus.Title, bonus.Description);

        Func<string?> forcedUpdate = () => Shop.AdSettings.IsGameForcedUpdate ? Shop.AdSettings.ForcedUpdateText : null;

        var shopRoad = use.Shop(Shop.Road);
        var video = use.Video(Shop.Video);
        var analytics = use.Analytics(Analytics);
        Modes = new MatchModes(new ModeServices(services.Preferences, Wallet, Selection, Scheduler, Scope, Popup, Toasts, video, progressUpload)
        { Analytics = analytics });
        // A saved tournament is the signed-out account's; the next player starts a new one.
        Account.SignedOut += Modes.Tournaments.Clear;
        var menuRoutes = new MenuRoutesRelay();
        Wifi = new WifiModule(new WifiNeeds(Kit, Pages, Popup, Toasts, Scheduler, Scope, services.Preferences, Account, Wallet, Selection, Backend.Pictures,
            shopRoad, analytics, services.Device, Lifecycle, Transport.Wifi, GoHome, forcedUpdate, menuRoutes));
        // The network matches, built just after the match they play on, give the turn's ring.
        var turnRing = new TurnRingRelay();
        Matches = new MatchModule(
            new MatchServices(Clock, Scheduler, Tweener, Scope, Settings, Sound, Toasts, Pages, Match, Table, services.Preferences,
                () => new System.Numerics.Vector2(Ui.Size.Width, Ui.Size.Height), services.Seed),
            Kit, Settings, ReturnHome, Backend.Pictures.Get, () => Account.PictureAddress,
            new MatchAsks(Modes.For, turnRing, Wifi.PeerPicture.Get));
        UnhandledInput += Matches.Take;

        AddPage(Page.GameScreen, Matches.Hud);
        var modeHud = new ModeHud(Kit, Modes, Selection);
        Ui.Add(new Appearance(modeHud.Root, () => Pages.IsShown(Page.GameScreen) && modeHud.IsShown));
        Session = services.MatchSession ?? Matches.Session;
        var friendWait = new FriendWaitRelay();
        var results = use.Results(Backend);
        NetMatches = new NetMatchModule(
            new NetMatchServices(Clock, Scheduler, Scope, Pages, Popup, Toasts, Wallet, Settings, menuRoutes, Session, Match,
                network => Matches.Network = network, () => NetworkMatches.Card(Account, Wallet, Inventory.StrikerInPlay),
                () => (Inventory.BoardInPlay, Inventory.StrikerInPlay), GoHome,
                new FakeProfileBook(services.Preferences, forms), services.Seed, menuRoutes, friendWait)
            {
                Preferences = services.Preferences,
                Contest = ContestMatches,
                Results = results,
                CurrentMode = () => Modes.Current,
                ContestPlayRecord = () => Modes.OnlineTournament?.PlayRecord ?? "",
                Analytics = analytics,
                ForcedUpdate = forcedUpdate,
                InternetOn = services.Device.IsInternetOn,
            },
            Transport, Account, Wifi.Choice.Open);
        turnRing.Target = NetMatches;
        Wifi.AddBackKeys(BackKey);
        Wifi.AddResets(ReturnHome);
        var neighbours = new Neighbours
        {
            Accounts = Backend.Screens,
            Connectivity = use.Connectivity(new DeviceConnectivity(services.Device)),
            Shop = shopRoad,
            Video = video,
            Analytics = analytics,
            Results = results,
            Network = new WifiEntry(Wifi.Choice, use.Network(NetMatches)),
        };
        Social = new SocialModule(new SocialNeeds(
            new SocialScreens(Kit, Pages, Popup, Toasts, Blocks, GoHome),
            new SocialPlayer(Wallet, Account, services.Preferences, Analytics),
            new SocialLinks(Backend, Transport.Rooms, "https://www.velmora.games/play", forcedUpdate),
            new SocialMatch(Match, Session, neighbours.Network),
            new SocialMachine(services.Device, services.WallClock, services.Clipboard, services.ScreenCapture),
            new SocialTime(Scheduler, Routines, Scope, new Random(services.Seed))));
        friendWait.Target = Social;
        Social.AddBackKeys(BackKey);
        Intents = new LaunchIntents(services.Device, Pages, Popup, services.Launcher, Lifecycle, Scheduler, Scope);
        Intents.SocialPayload += Social.Route;
        Backend.Screens.ShareRequested += (subject, text) => Social.Sheet.Show(subject, text);
        Wifi.RoomIdShared += roomId => Social.Sharing.RoomId(Account.UserName, roomId);
        Social.AddResets(ReturnHome);
        neighbours = neighbours with { Social = use.Social(Social) };
        Promotions = new Promotions.PromotionsModule(new Promotions.PromotionNeeds(Kit, Pages, Popup, Wallet, Account, services.Preferences, Scheduler, Routines,
    FrameQueue, Scope, Analytics, services.Device, services.Launcher, Backend, Backend.Pictures, services.BannerFiles, Shop, Blocks, menuRoutes));
        Contest = new Contest.ContestModule(new Contest.ContestNeeds(Kit, Pages, Popup, Toasts, Wallet, Account, TrustedTime, services.Preferences, Scheduler,
            Routines, Scope, Analytics, services.Device, services.Launcher, Backend.Client, Backend.Pictures, Shop, Blocks, neighbours, new Random(services.Seed + 11)));
        ContestMatches.Target = Contest.Matches;
        houseAdvert.Target = Promotions.House;
        Menus = new MenuModule(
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
            },
            AddPage,
            flow => new SettingsScreen(Kit, Settings, flow, services.DeviceVibrates));
        menuRoutes.Target = Menus.Routes;
        EachFrame += Menus.Flows.Watchdogs.Frame;
        foreach (var (page, root) in Social.Pages())
            AddPage(page, root);
        NetMatches.AddPages(Kit, ReturnHome, Lifecycle, AddPage, (layer, shown) => Ui.Add(new Appearance(layer, shown)));
        EachFrame += NetMatches.Frame;
        Transport.Rooms.News.SecurityFailed += () => Popup.Show(Velmora.Game.Transport.Online.RoomClient.SecurityErrorText);
        // Escape on the network set-up quits it, as its back button does.
        BackKey.Add("network set-up", () => Pages.IsShown(Page.NetworkSetUp), () => NetMatches.Match.Quit());
        // Two devices that found each other over Wi-Fi play their match over the link they share.
        Wifi.MatchReady += ready => NetMatches.Entry.StartOnLink(ready.Link, Carrom.Rules.PlayType.LocalWifi, ready.Setup.Mode, ready.Setup.LocalSide,
            ready.Setup.Opponent?.Name);
        foreach (var (root, shown) in Shop.Layers().Concat(Wifi.Layers()))
            Ui.Add(new Appearance(root, shown));
        LandingExtras.Connect(Promotions, Contest, Ui, BackKey, ReturnHome, Pages, Account, Backend);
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

        Sound.StartMusic();
        Shop.Start();
    }

    public AppServices Services { get; }

    public GameClock Clock { get; }

    public Scheduler Scheduler { get; }

    public Tweener Tweener { get; }

    public Routines Routines { get; }

    public FrameQueue FrameQueue { get; } = new();

    public Scope Scope { get; }

    public Theme Theme { get; }

    public Kit Kit { get; }

    public UiRoot Ui { get; }

    public Settings Settings { get; }

    public Wallet Wallet { get; }

    public Account Account { get; }

    public TrustedTime TrustedTime { get; }

    /// <summary>The account's items and trick-shot progress as the server keeps them.</summary>
    public AccountProgress Progress { get; }

    /// <summary>Sign-in, balances and results with the server.</summary>
    public BackendModule Backend { get; }

    /// <summary>The links of network matches: the online rooms and the local Wi-Fi link.</summary>
    public TransportModule Transport { get; }

    /// <summary>Wi-Fi play: hosting, joining and the link's notices, up to the hand-over to the network match.</summary>
    public WifiModule Wifi { get; }

    /// <summary>Network matches: the search, the set-up, the shots on the line, the chat and the rematch.</summary>
    public NetMatchModule NetMatches { get; }

    /// <summary>The strikers and boards the player owns, and the ones lent; the table and the HUD read what is in play.</summary>
    public Inventory Inventory { get; }

    /// <summary>The shops, the adverts and their rewards, and the daily bonus.</summary>
    public ShopModule Shop { get; }

    /// <summary>The landing page's blocks that the server's answers fill.</summary>
    public LandingBlocks Blocks { get; }

    /// <summary>The landing page's promotions: banners, news, campaign rewards, the house advert and the promotion popup.</summary>
    public Promotions.PromotionsModule Promotions { get; }

    /// <summary>The contest's pages, state and sync with its server.</summary>
    public Contest.ContestModule Contest { get; }

    /// <summary>What the contest tournament calls at its start and with its score; usable before the contest is built.</summary>
    public ContestMatchesRelay ContestMatches { get; } = new();

    public PlaySelection Selection { get; } = new();

    /// <summary>The tournament, timer and trick-shot objects of the matches played.</summary>
    public MatchModes Modes { get; }

    public MatchContext Match { get; } = new();

    /// <summary>The match being played, as the screens around it see it.</summary>
    public IMatchSession Session { get; }

    /// <summary>Friends, challenges, alerts, gifts, leaderboards, statistics and sharing.</summary>
    public SocialModule Social { get; }

    /// <summary>The menus and the match screens.</summary>
    public MenuModule Menus { get; }

    /// <summary>Minimised or shown, and the request to quit.</summary>
    public Lifecycle Lifecycle { get; } = new();

    /// <summary>The launch extras: update notice, challenges, deep link and install referrer.</summary>
    public LaunchIntents Intents { get; }

    /// <summary>The reminders scheduled while the player is away.</summary>
    public LocalReminders Reminders { get; }

    /// <summary>What the 3-D table shows this frame; the window's renderer reads it.</summary>
    public TableFrame Table { get; } = new();

    /// <summary>The match: its session, game screen and share of the input.</summary>
    public MatchModule Matches { get; }

    public SoundPlayer Sound { get; }

    public Pages Pages { get; }

    public Analytics Analytics { get; }

    public IDevice Device => Services.Device;

    public Popup Popup { get; }

    public Toasts Toasts { get; }


    /// <summary>Each folder's reset, run in order when the player goes home.</summary>
    public ReturnHome ReturnHome { get; } = new();

    /// <summary>What Escape does, row by row.</summary>
    public BackKey BackKey { get; } = new();

    /// <summary>Failures that no screen handled, in order; the window logs them.</summary>
    public IReadOnlyList<Exception> Errors => _errors;

    /// <summary>Raised each frame after the delayed calls, for the checks that watch every frame.</summary>
    public event Action? EachFrame;

    /// <summary>Raised when an input is left for the board (nothing in the interface took it).</summary>
    public event Action<InputEvent>? UnhandledInput;

    private void GoHome()
    {
        ReturnHome.Run();
        Pages.Show(Page.Landing);
    }

    private void AddPage(Page page, View view) => AddPage(page, view.Root);

    private void AddPage(Page page, Widget root)
    {
        root.Name ??= page.ToString();
        _pageLayers[page] = Ui.Add(new Appearance(root, () => Pages.IsShown(page)));
    }

    private void AddAccountDialogs()
    {
        var screens = Backend.Screens;
        Ui.Add(new SignInChooserView(Kit, Backend.Dialogs, screens).Root);
        Ui.Add(new ProviderSignInView(Kit, Backend.Dialogs, screens, Backend.Providers).Root);
        Ui.Add(new EmailAccountView(Kit, Backend.Email).Root);
        Ui.Add(new AccountPopupView(Kit, Backend.Dialogs, screens, Account, Wallet, Backend.Pictures).Root);
    }

    /// <summary>One frame: inbox, input, delayed calls, tweens, layout.</summary>
    public void Frame(double realSeconds, IEnumerable<InputEvent> input)
    {
        // Answers completed inside the frame go on right here only on a thread with no context of its own:
        // a host's context (a test runner's, a toolkit's) would send them to other threads, beside the frame.
        var host = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            RunFrame(realSeconds, input);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(host);
        }
    }

    private void RunFrame(double realSeconds, IEnumerable<InputEvent> input)
    {
        Clock.Advance(realSeconds);
        Sound.Update();
        FrameQueue.Drain();
        Transport.Service();
        foreach (var e in input)
        {
            if (e is { Kind: InputKind.KeyDown, Key: Key.Escape })
                BackKey.Press();
            else if (BoardTakes(e) || !Ui.Handle(e))
                UnhandledInput?.Invoke(e);
        }
        Scheduler.Run();
        EachFrame?.Invoke();
        Tweener.Update();
        Matches.Frame();
        Ui.Update((float)Clock.RealDelta);
        Ui.Layout();
        Ui.ForgetHidden();
    }

    // A press the board holds keeps its moves and release, as a widget's capture does.
    private bool BoardTakes(InputEvent e) => Matches.HoldsPointer && e.Kind is InputKind.PointerMove or InputKind.PointerUp;

    public void Resize(SKSize units)
    {
        Ui.Resize(units);
    }

    /// <summary>The window's 3-D table shows, with its own floor, under a match and its popups; the result page, drawn for the menus' ground, hides it.</summary>
    public bool ShowsTable => Table.IsShown && !Pages.IsShown(Page.Result);

    public void Paint(SKCanvas canvas)
    {
        if (!ShowsTable)
            _ground.Draw(canvas, Ui.Bounds);
        Ui.Paint(canvas);
    }

    public void Report(Exception error)
    {
        _errors.Add(error);
        ErrorReported?.Invoke(error);
    }

    /// <summary>Raised for every failure that no screen handled; the window writes it to the log.</summary>
    public event Action<Exception>? ErrorReported;

    public void Dispose()
    {
        Scope.End();
        Menus.Dispose();
        Transport.Dispose();
        Backend.Dispose();
        Promotions.Dispose();
        Shop.Dispose();
        _ground.Dispose();
        _fonts.Dispose();
    }
}
