using Velmora.Carrom.Rules;
using Velmora.Engine.Input;
using Velmora.Game;
using Velmora.Game.Match;
using Velmora.Game.NetMatch;
using Velmora.Game.Screens;
using Velmora.Game.Shell;
using static Velmora.Tour.Tour;

namespace Velmora.Tour;

/// <summary>
/// The online tour, played by two windows at once against one server, each with its own profile: both
/// sign in and meet in a quick match of each mode, played by mouse to its result with a chat line on
/// the way. The tournament goes through its first board into the next, after which the first profile
/// quits and the second sees it leave; the trick-shot duel and black or white are played again as a
/// rematch. Pictures are named after the profile; the coins before and after each match are printed.
/// </summary>
internal static class TourOnline
{
    /// <summary>The profile that quits the tournament.</summary>
    public const string Leaver = "ann";

    /// <summary>The profile whose window the script stops during the first match's stakes.</summary>
    private const string Stopped = "ravi";

    public static IEnumerable<Step> Steps(string profile, string folder)
    {
        string Name(string picture) => profile + "-" + picture;
        var leaves = profile == Leaver;
        var marks = new TourMarks(Path.Combine(folder, "marks"));
        return
        [
            .. SignIn(profile),
            .. ToResult(GameMode.Timer, Name, profile, marks, chatLine: 3, rematch: false, held: profile == Stopped),
            .. IntoSecondBoard(Name, profile, leaves, marks),
            .. ToResult(GameMode.TrickShot, Name, profile, marks, chatLine: 0, rematch: true),
            .. ToResult(GameMode.BlackWhite, Name, profile, marks, chatLine: 1, rematch: true),
            .. ToResult(GameMode.FreeStyle, Name, profile, marks, chatLine: 2, rematch: false),
            new Picture(Name("online-home")),
        ];
    }

    /// <summary>A quick match of the mode to its result, a chat line on the way, and perhaps its rematch to the next result.</summary>
    /// <param name="held">This window answers the stakes only once the script has stopped it for a while and let it go on.</param>
    private static IEnumerable<Step> ToResult(GameMode mode, Func<string, string> name, string profile, TourMarks marks, int chatLine, bool rematch, bool held = false)
    {
        var asks = profile == Leaver;
        var shown = Shown(mode);
        Game.Player.MatchTicket? first = null;
        Step[] again = rematch
            ?
            [
                // One side asks and the other takes the offer in its popup: a click on its result page could land on that popup.
                new Do(app => first = app.Menus.Flows.Launch.Ticket), .. asks ? new Step[] { new Until("PLAY AGAIN"), new Click("PLAY AGAIN") } : [],
                new PlayOut(app => ResultShown(app) && app.Menus.Flows.Launch.Ticket != first, shown + "'s rematch result"),
                new Wait(60), new Picture(name("online-" + shown + "-rematch-result")), Coins(profile, "after the rematch of " + shown),
            ]
            : [];
        return
        [
            Coins(profile, "before " + shown),
            .. Meet(mode, name, held ? [marks.Await(profile + "-continued")] : []),
            new PlayOut(InMatch, shown + "'s board"),
            .. Chat(profile, marks, shown, chatLine),
            new PlayOut(ResultShown, shown + "'s result"), new Wait(60), new Picture(name("online-" + shown + "-result")),
            Coins(profile, "after " + shown),
            .. again,
            // Home only once both windows have their pictures, or the other would show this one leaving.
            marks.Mark(profile + "-" + shown), marks.Await(Other(profile) + "-" + shown),
            .. Home(),
        ];
    }

    /// <summary>The tournament through its first board into the second, then the leaver quits and the other sees the opponent leave.</summary>
    private static IEnumerable<Step> IntoSecondBoard(Func<string, string> name, string profile, bool leaves, TourMarks marks) =>
    [
        Coins(profile, "before tournament"),
        .. Meet(GameMode.Tournament, name),
        new PlayOut(InMatch, "tournament's board"),
        .. Chat(profile, marks, "tournament", 4),
        new PlayOut(app => InMatch(app) && app.Modes.OnlineTournament is { Board: >= 2 }, "the tournament's second board"),
        new Wait(120), new Picture(name("online-tournament-board-2")),
        // The leaver quits only once the other window has seen the second board too.
        .. leaves
            ? new Step[] { marks.Await("board-2"), new Click("pause"), new Until("YES"), new Click("YES"), new Wait(60) }
            : [marks.Mark("board-2"), new When(app => app.Popup.Message?.Text == MatchInterruptions.LeftInMatchText, "the opponent's leaving"), new Wait(20),
               new Picture(name("online-tournament-left")), new Click("OK"), new Until("HOME"), new Wait(60),
               new Picture(name("online-tournament-left-won")), new Click("HOME"), new Wait(60)],
        Coins(profile, "after tournament"),
    ];

    /// <summary>Both windows say a quick line at once, each once the other is on its board, and each shows the other's: the two lines differ, so that the picture tells which it shows.</summary>
    private static IEnumerable<Step> Chat(string profile, TourMarks marks, string shown, int line) =>
    [
        new Until("chat"), marks.Mark(profile + "-chat-" + shown), marks.Await(Other(profile) + "-chat-" + shown),
        // Each window says one of the panel's first five lines, the second window the line after the first's.
        new Click("chat"), new Wait(10), new Click(MatchChat.QuickLines[(line + (profile == Leaver ? 0 : 1)) % 5]),
        new PlayOut(app => app.NetMatches.Match?.Chat.Incoming.Length > 0, "the other window's chat line"), new Wait(10),
        new Picture(profile + "-online-" + shown + "-chat"),
    ];

    private static Step Coins(string profile, string when) =>
        new Do(app => Console.WriteLine($"tour-online: {profile} has {app.Wallet.Coins} coins {when}"));

    private static string Other(string profile) => profile == Leaver ? "ravi" : Leaver;

    private static string Shown(GameMode mode) => mode.ToString().ToLowerInvariant();

    /// <summary>Past the greeting, quiet, and signed in through the provider's stand-in under the profile's name in capitals.</summary>
    public static IEnumerable<Step> SignIn(string profile) =>
    [
        new Wait(80), new Until("LET'S PLAY"), new Click("LET'S PLAY"), new Wait(20), new Do(Quiet),
        new Do(app => app.Backend.Screens.OpenSignIn()), new Until("GOOGLE PLAY"), new Click("GOOGLE PLAY"), new Wait(10),
        new Until("provider-name"), new Click("provider-name"), new TypeText(profile.ToUpperInvariant()), new Click("CONTINUE"),
        new When(app => app.Account.IsSignedIn && app.Backend.Sync.IsLoggedIn, "the sign-in"), new Wait(30), new Picture(profile + "-signed-in"),
    ];

    /// <summary>A quick match of the mode: the search, the stakes put up, and the colours where they count.</summary>
    /// <param name="held">Steps between the stakes' picture and the answer to them.</param>
    /// <param name="fromLanding">The search is found by mouse from the landing page; otherwise it is started where the window stands.</param>
    public static IEnumerable<Step> Meet(GameMode mode, Func<string, string> name, Step[]? held = null, bool fromLanding = true) =>
    [
        // The last match's news (the other side going home), and what the server greets the player with, are read first.
        new Do(app =>
        {
            if (app.Popup.IsShown)
                app.Popup.Ok();
            if (app.Shop.DailyBonus.IsShown)
                app.Shop.DailyBonus.Exit();
            app.Promotions.Popups.Close();
        }),
        .. fromLanding ? Search(mode) : [new Do(app => app.NetMatches.StartNetworkMatch(new MatchSetup(mode, PlayType.Online, Level.Medium))), new Wait(30)],
        new When(app => app.NetMatches.Match?.SetUp?.Step == SetUpStep.Betting, "an opponent"), new Wait(30),
        new Picture(name("online-" + Shown(mode) + "-stakes")),
        .. held ?? [],
        new PlayOut(app => app.NetMatches.Match!.SetUp?.Step != SetUpStep.Betting, "the stakes put up"),
    ];

    /// <summary>The way to the search by mouse: the mode's card on the landing page, ONLINE, quick play's own card, and the board and striker pages.</summary>
    private static IEnumerable<Step> Search(GameMode mode)
    {
        var card = mode switch
        {
            GameMode.Tournament => "TOURNAMENT",
            GameMode.TrickShot => "TRICK SHOT",
            GameMode.Timer => "TIMER",
            _ => "QUICK PLAY",
        };
        Step[] quick = mode switch
        {
            GameMode.BlackWhite => [new Wait(CardsSettle), new Until("BLACK OR WHITE"), new Click("BLACK OR WHITE"), new Click("PLAY"), new Wait(30)],
            GameMode.FreeStyle => [new Wait(CardsSettle), new Until("FREE STYLE"), new Click("FREE STYLE"), new Click("PLAY"), new Wait(30)],
            _ => [],
        };
        return
        [
            new Until(card), new Click(card), new Wait(15), new Until("ONLINE"), new Click("ONLINE"), new Click("PLAY"), new Wait(15),
            .. quick,
            new Until("OK"), new Click("OK"), new Wait(30), new Until("PLAY"), new Click("PLAY"), new Wait(30),
        ];
    }

    /// <summary>
    /// HOME on the result page, or OK on a message that came up over it (the other side going home), until the
    /// landing page shows; after a few tries in vain the window goes home by the menus' own call, and says so.
    /// </summary>
    private static IEnumerable<Step> Home()
    {
        var tries = 0;
        return
        [
            new PlayOut(app => Landed(app) || tries > 8, "the landing page")
            {
                Moves = (app, _) =>
                {
                    tries++;
                    return [new Click(app.Popup.IsShown ? "OK" : "HOME", IfShown: true), new Wait(40)];
                },
            },
            new Do(app =>
            {
                if (Landed(app))
                    return;
                Console.Error.WriteLine($"velmora: the tour found no way home by mouse and goes home by the menus' call: pages {string.Join(" ", app.Pages.Shown)}, popup '{app.Popup.Message?.Text}'");
                if (app.Popup.IsShown)
                    app.Popup.Ok();
                app.Menus.Flows.Home.Go();
            }),
            new Wait(20),
        ];
    }

    private static bool Landed(App app) => app.Pages.IsShown(Page.Landing) && !app.Popup.IsShown;

    private static bool Shows(App app, string widget) => app.Ui.Descendants().Any(w => w.Name == widget && w.IsShownInTree);

    public static bool InMatch(App app) => app.Session.IsRunning && app.Pages.IsShown(Page.GameScreen);

    public static bool DuelOver(App app) => app.Pages.IsShown(Page.DuelResult);

    /// <summary>The match's result page, the duel's or the board's.</summary>
    public static bool ResultShown(App app) => DuelOver(app) || app.Pages.IsShown(Page.Result);

    /// <summary>The next moves of a network match as its screen asks for them; empty while nothing is asked, and the screen is asked again the next frame.</summary>
    public static IEnumerable<Step> NextMoves(App app, int turn)
    {
        // The other side asked first: its offer is taken (the popup's left answer).
        if (app.Popup.IsShown && app.Popup.Message?.Layout == PopupLayout.TwoAnswers)
            return [new Click("first answer", IfShown: true), new Wait(30)];
        var setUp = app.NetMatches.Match?.SetUp;
        if (app.Pages.IsShown(Page.NetworkSetUp))
        {
            return setUp?.Step switch
            {
                SetUpStep.Betting when !setUp.OwnConfirmed && !app.Popup.IsShown && Shows(app, "OK") => [new Click("OK", IfShown: true)],
                SetUpStep.ChoosingColour when setUp.Colour is null && Shows(app, "WHITE") => [new Click("WHITE", IfShown: true), new Wait(20)],
                SetUpStep.ChoosingColour or SetUpStep.ColourChosen when Shows(app, "OK") => [new Click("OK", IfShown: true), new Wait(20)],
                _ => [],
            };
        }
        if (!InMatch(app))
            return [];
        // The breaker's formation stands after its swing once the board is clicked.
        if (app.Matches.Internals.Current?.Phase == LoopPhase.TurningFormation)
            return [new Pointer(InputKind.PointerDown, a => OnBoard(a, -150, 0)), new Wait(2), new Pointer(InputKind.PointerUp, a => OnBoard(a, -150, 0)), new Wait(20)];
        // The power bar shows on this side's own turn; otherwise a click on the board leaves a formation as it is.
        if (app.NetMatches.Match?.Relay?.MayStrike != false && app.Ui.Descendants().Any(w => w.Name == "power bar" && w.IsShownInTree))
        {
            // Trick shots are played by power alone; the boards by a planned stroke, so that they end.
            if (app.NetMatches.Match?.Mode != GameMode.TrickShot)
                return [.. TourStroke.Planned(app, new Random(turn)), new Wait(10)];
            var power = 0.55f + (turn % 5 * 0.08f);
            return
            [
                new Pointer(InputKind.PointerDown, a => OnPowerBar(a, 0.3f)), new Wait(2),
                new Pointer(InputKind.PointerMove, a => OnPowerBar(a, power)), new Wait(2),
                new Pointer(InputKind.PointerUp, a => OnPowerBar(a, power)), new Wait(60),
            ];
        }
        return [];
    }

    /// <summary>The network match as this window sees it, in a line.</summary>
    public static string Describe(App app)
    {
        var match = app.NetMatches.Match;
        var table = app.Matches.Internals.Current?.Table;
        var points = table is null ? "" : $"points {table.Referee.Ledger.Points(Side.User)}:{table.Referee.Ledger.Points(Side.Computer)}";
        return $"{match?.Mode} {match?.Phase} shot {match?.Relay?.ShotNumber} {points} loop {app.Matches.Internals.Current?.Phase} popup '{(app.Popup.IsShown ? app.Popup.Message?.Text : "")}'";
    }

    private static void Quiet(App app)
    {
        var preferences = app.Services.Preferences;
        app.Settings.SetTutorial(false);
        // Two windows meet each other; the computer must not take a seat first.
        app.Settings.SetBots(false);
        preferences.SetInt(OpeningCards.CloseGeneralRulesKey, 1);
        preferences.SetInt(OpeningCards.CloseAngularKey, 1);
        preferences.SetInt(OpeningCards.AimCloseKey, 1);
    }
}
