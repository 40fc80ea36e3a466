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

/// <summary>What the menus and match screens are built from, by what each part is for; the app hands each in by name.</summary>
public sealed record MenuServices(MenuScreens Screens, MenuPlayer Player, MenuTime Time, MenuMachine Machine, MenuMatch Match, MenuAfterMatch AfterMatch)
{
    /// <summary>The screens and services of the other folders that the menus lead to.</summary>
    public required Neighbours Neighbours { get; init; }

    public required LandingBlocks Blocks { get; init; }

    public IAccountScreens Accounts => Neighbours.Accounts;

    public IConnectivity Connectivity => Neighbours.Connectivity;

    public IShopScreens Shop => Neighbours.Shop;

    public IRewardedVideo Video => Neighbours.Video;

    public ISocialScreens Social => Neighbours.Social;

    public INetworkMatches Network => Neighbours.Network;

    public IAnalytics Analytics => Neighbours.Analytics;

    public IResultUpload Results => Neighbours.Results;

    /// <summary>A picture of the server's by its address once loaded; null for the drawn avatar.</summary>
    public Func<string?, SkiaSharp.SKImage?> Picture { get; init; } = _ => null;

    /// <summary>The text of the update the server demands before online play; null when none is due.</summary>
    public Func<string?> ForcedUpdate => Neighbours.ForcedUpdate;
}

/// <summary>What the pages after a match hand on: the result's share, to the social folder, and the interstitial advert, to the shop.</summary>
public sealed record MenuAfterMatch(Action ShareResult, Action ShowInterstitial);

/// <summary>The parts every screen is made with: widgets, pages, the message box, sounds, Escape, the return home and the settings.</summary>
public sealed record MenuScreens(Kit Kit, Pages Pages, Popup Popup, SoundPlayer Sound, BackKey BackKey, ReturnHome ReturnHome);

/// <summary>The player's state that the menus show and change, and the preferences they keep.</summary>
public sealed record MenuPlayer(Settings Settings, Wallet Wallet, Account Account, Inventory Inventory, PlaySelection Selection, Preferences Preferences);

/// <summary>The menus' time: delayed calls, tweens, the app's scope, the date and the menus' own random draws.</summary>
public sealed record MenuTime(Scheduler Scheduler, Tweener Tweener, Scope Scope, IWallClock WallClock, Random Random);

/// <summary>The machine and the build: minimised or shown, the launcher of links, the version, and how the menus' pictures are painted.</summary>
public sealed record MenuMachine(Lifecycle Lifecycle, ILauncher Launcher, string Version)
{
    /// <summary>Paint the menus' pictures on worker threads (in the window; tests paint them at once).</summary>
    public bool BakesArtInBackground { get; init; }

    /// <summary>A player who is not signed in is offered the sign-in once a run, on the way into a single-player mode.</summary>
    public bool OffersSignIn { get; init; } = true;

    public AboutLinks Links { get; init; } = AboutLinks.Default;
}

/// <summary>
/// The match the menus lead into: what is being played, its session, the modes' objects, and whether the far
/// player of facing pass and play is to strike (the pages over the match turn to face them), the network matches that a
/// rematch asks; and the contest's side.
/// </summary>
/// <param name="Contest">The contest's side of a contest match.</param>
/// <param name="ContestEntry">The way into the contest: its landing block, and a contest match's play-again.</param>
public sealed record MenuMatch(MatchContext Context, IMatchSession Session, MatchModes Modes, Func<bool> FarPlayerToStrike, NetMatch.NetMatchModule NetMatches,
    IContestMatches Contest, Contest.ContestEntry ContestEntry);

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

    /// <param name="settingsScreen">The settings' page, over the flow that leads back from it.</param>
    public MenuModule(MenuServices s, Action<Page, View> addPage, Func<SettingsFlow, View> settingsScreen)
    {
        Animator = new WidgetAnimator(s.Time.Tweener);
        _art = new BakedArt(s.Machine.BakesArtInBackground);
        var pages = s.Screens.Pages;
        var guards = new Guards(s.Connectivity, s.Player.Account, s.Player.Wallet, s.Screens.Popup, s.Accounts, pages, s.Machine.OffersSignIn,
            s.ForcedUpdate);
        var home = new Home(s.Screens.ReturnHome, pages);
        var launch = new MatchLaunch(s.Match.Session, s.Match.Context, s.Player.Selection, s.Player.Wallet, s.Player.Inventory, s.Player.Account, pages, new MatchSettlement(s.Match.Modes, new WinStreak(s.Player.Preferences)));
        var fee = new EntryFeePage(pages, s.Player.Wallet, s.Time.Scheduler, s.Time.Tweener, s.Screens.Sound, s.Video, s.Screens.Popup, launch, s.Analytics, s.Connectivity, home.Go,
            s.Shop.ShowBanner);
        var entrance = new CardEntrance(Animator, s.Time.Random, pages);
        var tournament = new TournamentPages(s.Match.Modes, launch, s.Player.Selection, pages, s.Screens.Popup, s.Player.Wallet, s.Match.NetMatches,
            s.Match.Contest, s.Analytics, new TournamentExits(home.Go,
                // Back from the question goes where it was asked from: the pass-and-play menu, or the chooser.
                () => pages.ShowOnly(s.Player.Selection.PlayType == Carrom.Rules.PlayType.PassAndPlay ? Page.PassAndPlay : Page.Chooser),
                entrance.EnterColoursAfresh));
        var tricks = new TrickShotPages(s.Match.Modes, launch, pages, s.Analytics, s.Time.Random, s.Time.Tweener, s.Time.Scope, s.AfterMatch.ShowInterstitial, home.Go,
            fee.ShowAgain);
        var endEvents = new ModeEndEvents(s.Analytics, s.Time.Scheduler, s.Time.Scope);
        OnlineTournament = new OnlineTournamentPages(tournament, launch, pages, s.Time.Scheduler, s.Match.Contest, s.Results, s.Analytics, s.Match.NetMatches,
            endEvents, s.Screens.Sound, () => s.Player.Account.IsSignedIn, s.Match.Modes);
        var modeResults = new ModeResults(s.Match.Modes, tournament, tricks, pages, s.Results, s.Analytics, s.Screens.Sound, endEvents,
            () => s.Player.Account.IsSignedIn, s.Match.NetMatches, s.AfterMatch.ShowInterstitial, OnlineTournament);
        Modes = new ModeFlows(tournament, tricks, modeResults);
        var offline = new OfflineEntry(s.Player.Selection, pages, guards, s.Screens.Popup, s.Shop, fee, launch, new UnfinishedMatch(s.Player.Preferences, s.Screens.Popup, launch), s.Analytics,
            new OfflineEntrances(tournament.OfferSaved, tricks.Open, entrance.EnterQuickPlay, entrance.EnterColours),
            new PassAndPlayPictures(s.Player.Preferences, s.Player.Account, s.Player.Selection, s.Time.Random));
        var online = new OnlineEntry(s.Player.Selection, pages, guards, offline, s.Shop, s.Network);
        var cards = new OpeningCards(s.Player.Preferences, s.Match.Session, s.Match.Context, pages);
        var result = new ResultFlow(launch, pages, s.Time.Scheduler, s.Time.Scope, s.Screens.Sound, s.Results, s.Time.Random, modeResults.Take);
        var adverts = new AdvertSpots(s.Shop, s.Analytics, s.Connectivity, s.Player.Preferences, launch);
        var events = new MatchEvents(s.Analytics, s.Connectivity, launch, result, tournament, s.Time.Scheduler, s.Time.Scope);
        var contest = new ContestExits(s.Match.Context, s.Match.Contest, s.Match.ContestEntry, s.Analytics, () => s.Match.NetMatches.Match is { IsFriendMatch: true });
        var pause = new PauseMenu(s.Match.Session, s.Match.Context, launch, pages, s.Time.Scheduler, s.Time.Scope, s.Screens.Popup,
            new PauseExits(home.Go, () => pages.Show(Page.Help), () => pages.Show(Page.Settings), adverts.MatchQuit, contest.Quitting(events.Quit)));
        Settings = new SettingsFlow(s.Player.Settings, s.Screens.Sound, pages, s.Screens.ReturnHome.Run,
            new SettingsReturns(() => launch.IsPlaying, pause.ShowPaused, adverts.SettingsOrHelpLeft));
        // Escape closes the settings ahead of the account screens and every page under them.
        s.Screens.BackKey.AddBefore("account", "settings", () => pages.IsShown(Page.Settings), Settings.Back);
        var help = new HelpPages(pages, () => launch.IsPlaying, () =>
        {
            if (!launch.IsPlaying)
                return false;
            pause.ShowPaused();
            return true;
        }, home.Go);
        var resultExits = new ResultExits(contest.GoingHome(home.Go), contest.Replaying(offline.ReplayThroughColours), () => pages.Show(Page.CoinOffer), () =>
        {
            s.Screens.ReturnHome.Run();
            events.NextIsReplay = true;
        });
        Flows = new MenuFlows(
            new StartUp(s.Player.Preferences, pages, s.Time.Scheduler, s.Time.Scope, s.Time.Random),
            home,
            new LandingActions(guards, pages, s.Player.Account, s.Player.Wallet, s.Accounts, s.Shop, s.Social, s.Video, s.Analytics, s.Machine.Lifecycle, Settings),
            new ModeChooser(s.Player.Selection, pages, guards, offline, online, s.Analytics),
            offline,
            new PassAndPlayMenu(s.Player.Selection, pages, s.Player.Account, offline),
            new CoinOffer(pages, guards, s.Shop, s.Video, s.Player.Wallet, s.Analytics),
            fee,
            launch,
            pause,
            cards,
            new TutorialHints(s.Player.Settings, s.Match.Context, s.Time.Scheduler, s.Time.Scope, s.Match.Session, launch),
            result,
            new ResultActions(result, launch, s.Player.Wallet, s.Analytics, adverts, s.Match.NetMatches, s.AfterMatch.ShareResult, resultExits),
            help,
            new AboutPage(pages, s.Machine.Launcher, s.Machine.Links, s.Machine.Version, guards, s.Analytics, new RatePrompt(s.Player.Preferences, pages)),
            new Watchdogs(pages, launch),
            new AppPause(s.Machine.Lifecycle, s.Match.Context, pages, s.Screens.Popup, pause, cards, s.Time.WallClock),
            events,
            adverts);
        // Leaving a match's result, by any of its buttons, stops its win or loss sound.
        pages.PageHidden += page =>
        {
            if (page is Page.Result or Page.Tournament or Page.TrickResult or Page.DuelResult)
                s.Screens.Sound.StopEffects();
        };
        AddResetsAndBackKeys(s, Flows);
        AddModeResetsAndBackKeys(s, Flows, Modes);
        s.Match.Modes.OnlineBoardOver += OnlineTournament.BoardOver;
        Routes = new MenuRoutes(Flows.Chooser, Flows.Landing, s.Match.ContestEntry, Flows.Offline, launch, result, pages);
        AddViews(s, Flows, entrance, addPage, settingsScreen(Settings));
    }

    /// <summary>What the folders built before the menus ask of them.</summary>
    public IMenuRoutes Routes { get; }

    /// <summary>The settings' page: where closing it leads back to.</summary>
    public SettingsFlow Settings { get; }

    public MenuFlows Flows { get; }

    /// <summary>The pooled widget tweens of the result page, which the statistics panel shares.</summary>
    public WidgetAnimator Animator { get; }

    public ModeFlows Modes { get; }

    public OnlineTournamentPages OnlineTournament { get; }

    private static void AddModeResetsAndBackKeys(MenuServices s, MenuFlows f, ModeFlows m)
    {
        s.Screens.ReturnHome.Add("modes", () =>
        {
            s.Match.Modes.Reset();
            TimerMode.ClearStoredGold(s.Player.Preferences);
        });
        bool Shown(Page page) => s.Screens.Pages.IsShown(page);
        s.Screens.BackKey.Add("tournament", () => Shown(Page.Tournament), m.Tournament.Leave);
        s.Screens.BackKey.Add("trick shots", () => Shown(Page.TrickShots), m.TrickShots.Home);
        s.Screens.BackKey.Add("trick result", () => Shown(Page.TrickResult), m.TrickShots.Home);
        s.Screens.BackKey.Add("duel result", () => Shown(Page.DuelResult), f.Home.Go);
    }

    private static void AddResetsAndBackKeys(MenuServices s, MenuFlows f)
    {
        // The return home, in order: the match and what waits on it, then the menus' own state.
        s.Screens.ReturnHome.Add("match", f.Launch.Leave);
        s.Screens.ReturnHome.Add("pause", f.Pause.Reset);
        s.Screens.ReturnHome.Add("opening cards", f.Cards.Reset);
        s.Screens.ReturnHome.Add("tutorial", f.Tutorial.Hide);
        s.Screens.ReturnHome.Add("result", f.Result.Reset);
        s.Screens.ReturnHome.Add("entry fee", f.Fee.Reset);
        s.Screens.ReturnHome.Add("replay", f.Offline.Reset);
        s.Screens.ReturnHome.Add("time", () => s.Time.Scheduler.Clock.TimeScale = 1);
        BackKeyRows.AddTo(s.Screens.BackKey, s.Screens.Pages, f);
    }

    private void AddViews(MenuServices s, MenuFlows f, CardEntrance entrance, Action<Page, View> addPage, View settingsScreen)
    {
        var kit = s.Screens.Kit;
        Action store = f.Landing.Store;
        addPage(Page.Landing, new LandingScreen(kit, f.Landing, f.Chooser, s.Player.Wallet, s.Player.Account, s.Blocks, Routes, s.Neighbours.Connectivity, _art, s.Machine.Version));
        addPage(Page.Chooser, new ChooserScreen(kit, f.Chooser, s.Player.Wallet, _art, f.Home.Go, store));
        addPage(Page.PassAndPlay, new PassAndPlayScreen(kit, f.PassAndPlay, s.Player.Wallet, store));
        addPage(Page.Levels, new LevelScreen(kit, f.Offline, f.Chooser, s.Player.Wallet, store));
        addPage(Page.QuickPlay, new QuickPlayScreen(kit, f.Offline, s.Player.Wallet, store, entrance));
        addPage(Page.Colours, new ColourScreen(kit, f.Offline, s.Player.Wallet, store, () =>
        {
            if (!f.Offline.BackFromColours())
                f.Home.Go();
        }, entrance));
        addPage(Page.EntryFee, new EntryFeeScreen(kit, f.Fee, s.Player.Selection, s.Player.Account, s.Picture));
        bool Turned() => f.Launch.IsPlaying && s.Match.FarPlayerToStrike();
        // The pause button, the count-down and the cards face the far player of facing pass and play on their turn.
        addPage(Page.GameScreen, new TurnedPage(new GameScreenOverlay(kit, f.Pause, f.Cards, f.Tutorial, Turned), Turned));
        addPage(Page.Pause, new TurnedPage(new PauseScreen(kit, f.Pause)
        {
            Tournament = () => s.Match.Modes.Tournament,
            Names = () => s.Player.Selection.PlayType == Carrom.Rules.PlayType.PassAndPlay && s.Match.Context.IsPassAndPlay
                ? (s.Player.Selection.Player1Name, s.Player.Selection.Player2Name)
                : (s.Player.Account.ShownName, Match.Names.Computer),
        }, Turned));
        addPage(Page.Result, new ResultScreen(kit, f.Result, f.ResultActions, s.Player.Wallet, s.Player.Account, s.Player.Selection, _art, s.Match.Context, s.Screens.Pages, Animator)
        {
            Ladder = () => s.Match.Modes.Timer?.Ladder,
            Picture = s.Picture,
        });
        addPage(Page.Tournament, new TournamentScreen(kit, Modes.Tournament, OnlineTournament, s.Player.Selection, s.Player.Account, s.Player.Wallet, s.Match.Contest));
        addPage(Page.TrickShots, new TrickShotListScreen(kit, Modes.TrickShots, s.Player.Wallet, store));
        addPage(Page.TrickResult, new TrickResultScreen(kit, Modes.TrickShots, s.Player.Wallet));
        addPage(Page.DuelResult, new DuelResultScreen(kit, Modes.Results, s.Player.Selection, f.Home.Go, () => Modes.Results.PlayDuelAgain(Modes.TrickShots.Retry)));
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
