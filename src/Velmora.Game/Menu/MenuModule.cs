using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweens;
using Velmora.Game.Art.Illustrations;
using Velmora.Game.Modes;
using Velmora.Game.Player;
using Velmora.Game.Screens;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>What the menus and match screens are built from; the app hands each in by name.</summary>
public sealed record MenuServices(
    Kit Kit,
    Pages Pages,
    Popup Popup,
    SoundPlayer Sound,
    Settings Settings,
    SettingsFlow SettingsFlow,
    Wallet Wallet,
    Account Account,
    PlaySelection Selection,
    MatchContext Match,
    IMatchSession Session,
    Preferences Preferences,
    Scheduler Scheduler,
    Tweener Tweener,
    Scope Scope,
    BackKey BackKey,
    ReturnHome ReturnHome,
    Lifecycle Lifecycle,
    ILauncher Launcher,
    IWallClock WallClock,
    Random Random,
    string Version)
{
    public Neighbours Neighbours { get; init; } = new();

    /// <summary>The contest's side of a contest match.</summary>
    public IContestMatches Contest { get; init; } = new NoContestMatches();

    public IAccountScreens Accounts => Neighbours.Accounts;

    public IConnectivity Connectivity => Neighbours.Connectivity;

    public IShopScreens Shop => Neighbours.Shop;

    public IRewardedVideo Video => Neighbours.Video;

    public ISocialScreens Social => Neighbours.Social;

    public INetworkMatches Network => Neighbours.Network;

    public IAnalytics Analytics => Neighbours.Analytics;

    public IResultUpload Results => Neighbours.Results;

    /// <summary>The modes' objects of the matches played.</summary>
    public required MatchModes Modes { get; init; }

    public LandingBlocks Blocks { get; init; } = new();

    /// <summary>Paint the menus' pictures on worker threads (in the window; tests paint them at once).</summary>
    public bool BakesArtInBackground { get; init; }

    /// <summary>A player who is not signed in is offered the sign-in once a run, on the way into a single-player mode.</summary>
    public bool OffersSignIn { get; init; } = true;

    public AboutLinks Links { get; init; } = AboutLinks.Default;
}

/// <summary>The flows the menus and match screens are made of, one per subject.</summary>
public sealed record MenuFlows(
    StartUp StartUp,
    Home Home,
    LandingActions Landing,
    ModeChooser Chooser,
    OfflineEntry Offline,
    PassAndPlayMenu PassAndPlay,
    CoinOffer CoinOffer,
    EntryFeePage Fee,
    MatchLaunch Launch,
    PauseMenu Pause,
    OpeningCards Cards,
    TutorialHints Tutorial,
    ResultFlow Result,
    ResultActions ResultActions,
    HelpPages Help,
    AboutPage About,
    Watchdogs Watchdogs,
    AppPause AppPause,
    MatchEvents Events,
    AdvertSpots Adverts);

/// <summary>The pages of the modes around their matches.</summary>
public sealed record ModeFlows(TournamentPages Tournament, TrickShotPages TrickShots, ModeResults Results);

/// <summary>
/// Builds the menus and the match screens around the match: their flows, their views, their rows of
/// the back key and their steps of the return home, in order.
/// </summary>
public sealed class MenuModule : IDisposable
{
    private readonly BakedArt _art;

    public MenuModule(MenuServices s, Action<Page, View> addPage, View settingsScreen)
    {
        Animator = new WidgetAnimator(s.Tweener);
        _art = new BakedArt(s.BakesArtInBackground);
        var pages = s.Pages;
        var guards = new Guards(s.Connectivity, s.Account, s.Wallet, s.Popup, s.Accounts, pages, s.OffersSignIn);
        var home = new Home(s.ReturnHome, pages);
        var launch = new MatchLaunch(s.Session, s.Match, s.Selection, s.Wallet, pages, new MatchSettlement(s.Modes, new WinStreak(s.Preferences)));
        var fee = new EntryFeePage(pages, s.Wallet, s.Scheduler, s.Tweener, s.Sound, s.Video, s.Popup, launch, s.Analytics);
        var offline = new OfflineEntry(s.Selection, pages, guards, s.Popup, s.Shop, fee, launch, new UnfinishedMatch(s.Preferences, s.Popup, launch), s.Analytics);
        var online = new OnlineEntry(s.Selection, pages, guards, offline, s.Shop, s.Network);
        var pause = new PauseMenu(s.Session, s.Match, launch, pages, s.Scheduler, s.Scope, s.Popup);
        var cards = new OpeningCards(s.Preferences, s.Session, s.Match, pages);
        var result = new ResultFlow(launch, pages, s.Scheduler, s.Scope, s.Sound, s.Results, s.Random);
        var help = new HelpPages(pages);
        var adverts = new AdvertSpots(s.Shop, s.Analytics, s.Connectivity, s.Preferences, launch);
        Flows = new MenuFlows(
            new StartUp(s.Preferences, pages, s.Scheduler, s.Scope, s.Random),
            home,
            new LandingActions(guards, pages, s.Account, s.Wallet, s.Accounts, s.Shop, s.Social, s.Video, s.Analytics, s.Lifecycle, s.SettingsFlow),
            new ModeChooser(s.Selection, pages, guards, offline, online, s.Analytics),
            offline,
            new PassAndPlayMenu(s.Selection, pages, s.Account, offline),
            new CoinOffer(pages, guards, s.Shop, s.Video, s.Popup, s.Wallet, s.Analytics),
            fee,
            launch,
            pause,
            cards,
            new TutorialHints(s.Settings, s.Match, s.Scheduler, s.Scope, s.Session, launch),
            result,
            new ResultActions(result, launch, s.Wallet, s.Analytics, adverts),
            help,
            new AboutPage(pages, s.Launcher, s.Links, s.Version, guards, s.Analytics, new RatePrompt(s.Preferences, pages)),
            new Watchdogs(pages, launch),
            new AppPause(s.Lifecycle, s.Match, pages, s.Popup, pause, cards, s.WallClock),
            new MatchEvents(s.Analytics, s.Connectivity, launch, pause, result, s.Scheduler, s.Scope),
            adverts);
        pause.Left = adverts.MatchQuit;
        var tournament = new TournamentPages(s.Modes, launch, s.Selection, pages, s.Popup, s.Wallet);
        var tricks = new TrickShotPages(s.Modes, launch, pages, s.Analytics, s.Random, s.Tweener, s.Scope);
        Modes = new ModeFlows(tournament, tricks, new ModeResults(s.Modes, tournament, tricks, pages, s.Results, s.Analytics, s.Sound, new ModeEndEvents(s.Analytics, s.Scheduler, s.Scope), () => s.Account.IsSignedIn));
        Wire(s, Flows);
        WireModes(s, Flows, Modes);
        OnlineTournament = new OnlineTournamentPages(tournament, launch, pages, s.Scheduler, s.Contest, s.Results, s.Analytics);
        Modes.Results.OnlineTournament = OnlineTournament;
        s.Modes.OnlineBoardOver += OnlineTournament.BoardOver;
        AddViews(s, Flows, addPage, settingsScreen);
    }

    public MenuFlows Flows { get; }

    /// <summary>The pooled widget tweens of the result page, which the statistics panel shares.</summary>
    public WidgetAnimator Animator { get; }

    public ModeFlows Modes { get; }

    public OnlineTournamentPages OnlineTournament { get; }

    private static void WireModes(MenuServices s, MenuFlows f, ModeFlows m)
    {
        f.Result.ModePage = m.Results.Take;
        m.Tournament.GoHome = f.Home.Go;
        m.Tournament.Back = () => s.Pages.ShowOnly(Page.Chooser);
        m.Tournament.BoardContinues = () => f.Events.NextContinuesTournament = true;
        m.TrickShots.GoHome = f.Home.Go;
        f.Offline.OfferSavedTournament = m.Tournament.OfferSaved;
        f.Offline.OpenTrickShots = m.TrickShots.Open;
        s.ReturnHome.Add("modes", () =>
        {
            s.Modes.Reset();
            TimerMode.ClearStoredGold(s.Preferences);
        });
        bool Shown(Page page) => s.Pages.IsShown(page);
        s.BackKey.Add("tournament", () => Shown(Page.Tournament), m.Tournament.Leave);
        s.BackKey.Add("trick shots", () => Shown(Page.TrickShots), m.TrickShots.Home);
        s.BackKey.Add("trick result", () => Shown(Page.TrickResult), m.TrickShots.Home);
        s.BackKey.Add("duel result", () => Shown(Page.DuelResult), f.Home.Go);
    }

    private static void Wire(MenuServices s, MenuFlows f)
    {
        f.Pause.GoHome = f.Home.Go;
        f.Pause.OpenHelp = () => s.Pages.Show(Page.Help);
        f.Pause.OpenSettings = s.SettingsFlow.Open;
        f.Help.GoHome = f.Home.Go;
        f.Help.ReturnToMatch = () =>
        {
            if (!f.Launch.IsPlaying)
                return false;
            f.Pause.ShowPaused();
            return true;
        };
        s.SettingsFlow.OpenedFromMatch = () => f.Launch.IsPlaying;
        s.SettingsFlow.ReturnToMatch = f.Pause.ShowPaused;
        s.SettingsFlow.ReturnHome = s.ReturnHome.Run;
        s.SettingsFlow.LeftForMenus = f.Adverts.SettingsOrHelpLeft;
        f.ResultActions.GoHome = f.Home.Go;
        f.ResultActions.ReplayThroughColours = f.Offline.ReplayThroughColours;
        f.ResultActions.ShowCoinOffer = () => s.Pages.Show(Page.CoinOffer);
        f.ResultActions.ResetForReplay = () =>
        {
            s.ReturnHome.Run();
            f.Events.NextIsReplay = true;
        };

        // The return home, in order: the match and what waits on it, then the menus' own state.
        s.ReturnHome.Add("match", f.Launch.Leave);
        s.ReturnHome.Add("pause", f.Pause.Reset);
        s.ReturnHome.Add("opening cards", f.Cards.Reset);
        s.ReturnHome.Add("tutorial", f.Tutorial.Hide);
        s.ReturnHome.Add("result", f.Result.Reset);
        s.ReturnHome.Add("entry fee", f.Fee.Cancel);
        s.ReturnHome.Add("replay", f.Offline.Reset);
        s.ReturnHome.Add("time", () => s.Scheduler.Clock.TimeScale = 1);
        BackKeyRows.AddTo(s.BackKey, s.Pages, f);
    }

    private void AddViews(MenuServices s, MenuFlows f, Action<Page, View> addPage, View settingsScreen)
    {
        var kit = s.Kit;
        Action store = f.Landing.Store;
        addPage(Page.Landing, new LandingScreen(kit, f.Landing, f.Chooser, s.Wallet, s.Account, s.Blocks, s.Neighbours.Connectivity, _art, s.Version));
        addPage(Page.Chooser, new ChooserScreen(kit, f.Chooser, s.Wallet, _art, f.Home.Go, store));
        addPage(Page.PassAndPlay, new PassAndPlayScreen(kit, f.PassAndPlay, s.Wallet, store));
        addPage(Page.Levels, new LevelScreen(kit, f.Offline, f.Chooser, s.Wallet, store));
        var entrance = new CardEntrance(Animator, s.Random, s.Pages);
        f.Offline.EnterQuickPlay = entrance.EnterQuickPlay;
        f.Offline.EnterColours = entrance.EnterColours;
        addPage(Page.QuickPlay, new QuickPlayScreen(kit, f.Offline, s.Wallet, store, entrance));
        addPage(Page.Colours, new ColourScreen(kit, f.Offline, s.Wallet, store, () =>
        {
            if (!f.Offline.BackFromColours())
                f.Home.Go();
        }, entrance));
        addPage(Page.EntryFee, new EntryFeeScreen(kit, f.Fee, s.Selection, s.Account));
        addPage(Page.GameScreen, new GameScreenOverlay(kit, f.Pause, f.Cards, f.Tutorial));
        bool Turned() => f.Launch.IsPlaying && f.Pause.FarPlayerToStrike();
        addPage(Page.Pause, new TurnedPage(new PauseScreen(kit, f.Pause)
        {
            Tournament = () => s.Modes.Tournament,
            Names = () => s.Selection.PlayType == Carrom.Rules.PlayType.PassAndPlay && s.Match.IsPassAndPlay
                ? (s.Selection.Player1Name, s.Selection.Player2Name)
                : (s.Account.ShownName, Match.Names.Computer),
        }, Turned));
        addPage(Page.Result, new ResultScreen(kit, f.Result, f.ResultActions, s.Wallet, s.Account, s.Selection, _art, s.Match, s.Pages, Animator) { Ladder = () => s.Modes.Timer?.Ladder });
        addPage(Page.Tournament, new TournamentScreen(kit, Modes.Tournament, s.Selection, s.Account, s.Wallet, s.Contest));
        addPage(Page.TrickShots, new TrickShotListScreen(kit, Modes.TrickShots, s.Wallet, store));
        addPage(Page.TrickResult, new TrickResultScreen(kit, Modes.TrickShots, s.Wallet));
        addPage(Page.DuelResult, new DuelResultScreen(kit, Modes.Results, s.Selection, f.Home.Go, () => Modes.Results.PlayDuelAgain(Modes.TrickShots.Retry)));
        // The pages that lie over others come last, the settings among them.
        addPage(Page.Settings, new TurnedPage(settingsScreen, Turned));
        addPage(Page.Help, new TurnedPage(new HelpScreen(kit, f.Help), Turned));
        addPage(Page.About, new AboutScreen(kit, f.About));
        addPage(Page.RatePrompt, new RatePromptScreen(kit, f.About));
        addPage(Page.CoinOffer, new CoinOfferScreen(kit, f.CoinOffer));
        addPage(Page.QuitApp, new QuitAppScreen(kit, f.Landing));
        addPage(Page.Welcome, new WelcomeScreen(kit, f.StartUp));
        addPage(Page.Splash, new SplashScreen(kit, f.StartUp));
    }

    /// <summary>True while a menu picture is still being painted in the background.</summary>
    public bool IsBakingArt => _art.IsBaking;

    public void Dispose() => _art.Dispose();
}
