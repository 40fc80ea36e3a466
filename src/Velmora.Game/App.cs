using System.Reflection;
using SkiaSharp;
using Velmora.Engine.Input;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweens;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Fonts;
using Velmora.Game.Backend;
using Velmora.Game.Match;
using Velmora.Game.Menu;
using Velmora.Game.Modes;
using Velmora.Game.NetMatch;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Shop;
using Velmora.Game.Social;
using Velmora.Game.Transport;
using Velmora.Game.Transport.Wifi;
using Velmora.Game.Wifi;

namespace Velmora.Game;

/// <summary>
/// The whole game, runnable with no window: it owns every service, builds every screen and wires
/// them together. A window feeds it time and input each frame and shows what it paints.
/// </summary>
public sealed partial class App : IDisposable, IErrorSink
{
    /// <summary>The game's version, as the build gives it to every program of the game.</summary>
    public static readonly string Version =
        typeof(App).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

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
        AnalyticsClientId = AnalyticsClient.Settle(services.Preferences, Account.DeviceId);
        var popupRoads = new PopupRoads(services.Launcher, PopupRoads.GamePage);
        Popup = new Popup(popupRoads);
        Toasts = new Toasts(Scheduler, Scope);
        BackKey.AddFirst("popup", () => Popup.IsShown, Popup.Back);

        // The modules, each handed what it asks of those before it; a relay stands for one built later.
        var relays = new Relays(new HouseAdvertRelay(), new MenuRoutesRelay(), new TurnRingRelay(), new FriendWaitRelay(), new WifiMatchStateRelay());
        (Backend, Reminders, Blocks, Transport) = BuildBackend(services, relays.WifiMatch);
        popupRoads.Accounts = Backend.Screens;
        (Shop, var handed) = BuildShop(services, use, relays.HouseAdvert);
        (Modes, Wifi, Matches, Session) = BuildMatches(services, handed, relays);
        NetMatches = BuildNetwork(services, handed, relays);
        (Social, Intents, var neighbours) = BuildSocial(services, use, handed, relays.FriendWait);
        (Promotions, Contest) = BuildPromotionsAndContest(services, neighbours, relays);
        Menus = BuildMenus(services, neighbours, relays.MenuRoutes);
        AddLayers();
        HeldSettlements = new HeldSettlements(services.Preferences, Wallet);
        HeldVerdicts = new Transport.Online.VerdictAsker(Transport.Rooms, HeldSettlements,
            () => Account.IsSignedIn && !NetMatches.Match.IsActive && !Menus.Flows.Launch.IsPlaying && Transport.Wifi.Role == WifiRole.None,
            () =>
            {
                if (Transport.Rooms.Client is null)
                    Transport.Rooms.Start(Account.ProfileName);
                else
                    Transport.Rooms.Reconnect();
            }, () => Clock.RealTime);
        Menus.Flows.Launch.Settlement.Held += HeldVerdicts.Hold;
        EachFrame += HeldVerdicts.Frame;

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

    /// <summary>Room matches whose pay waits for the server's verdict, kept over a restart.</summary>
    public HeldSettlements HeldSettlements { get; }

    /// <summary>Asks the server those verdicts whenever the room connection is up.</summary>
    public Transport.Online.VerdictAsker HeldVerdicts { get; }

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

    /// <summary>The id the analytics know this installation by.</summary>
    public string AnalyticsClientId { get; }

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

    /// <summary>Back to the landing page alone: no page of the match that went, such as its result, stays drawn over it.</summary>
    private void GoHome()
    {
        ReturnHome.Run();
        Pages.ShowOnly(Page.Landing);
    }

    private void AddPage(Page page, View view) => AddPage(page, view.Root);

    private void AddPage(Page page, Widget root)
    {
        root.Name ??= page.ToString();
        _pageLayers[page] = Ui.Add(new Appearance(root, () => Pages.IsShown(page)));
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
