using Velmora.Carrom.Rules;
using Velmora.Engine.Input;
using Velmora.Game;
using Velmora.Game.NetMatch;
using Velmora.Game.Screens;
using Velmora.Game.Shell;
using static Velmora.Desktop.Tour;

namespace Velmora.Desktop;

/// <summary>
/// The online tour, played by two windows at once against one server, each with its own profile: both
/// sign in, meet in a quick match of each mode and play it by mouse; the trick-shot duel goes to its
/// result, with chat and a rematch, and the other modes a few turns each, after which the first profile
/// quits and the second sees it leave. Pictures are named after the profile.
/// </summary>
internal static class TourOnline
{
    /// <summary>The profile that quits the modes played only in part.</summary>
    public const string Leaver = "ann";

    private const int ShortTurns = 4;

    public static IEnumerable<Step> Steps(string profile)
    {
        string Name(string picture) => profile + "-" + picture;
        var leaves = profile == Leaver;
        Game.Player.MatchTicket? first = null;
        return
        [
            .. SignIn(profile),

            // The trick-shot duel to its result, a chat line on the way, and the rematch to its result.
            .. Meet(GameMode.TrickShot, Name),
            new PlayOut(InMatch, "the duel's board"), new Until("chat"), new Click("chat"), new Wait(10), new Click(MatchChat.QuickLines[0]), new Wait(60),
            new Picture(Name("online-chat")),
            new PlayOut(DuelOver, "the duel's result"), new Wait(60), new Picture(Name("online-trick-result")),
            new Do(app => first = app.Menus.Flows.Launch.Ticket), new Until("PLAY AGAIN"), new Click("PLAY AGAIN"),
            new PlayOut(app => DuelOver(app) && app.Menus.Flows.Launch.Ticket != first, "the rematch's result"),
            new Wait(60), new Picture(Name("online-rematch-result")),
            new Do(app => app.Menus.Flows.Home.Go()), new Wait(60),

            .. Partly(GameMode.BlackWhite, Name, leaves),
            .. Partly(GameMode.FreeStyle, Name, leaves),
            .. Partly(GameMode.Timer, Name, leaves),
            .. Partly(GameMode.Tournament, Name, leaves),
            new Picture(Name("online-home")),
        ];
    }

    /// <summary>Past the greeting, quiet, and signed in through the provider's stand-in under the profile's name in capitals.</summary>
    public static IEnumerable<Step> SignIn(string profile) =>
    [
        new Wait(80), new Until("LET'S PLAY"), new Click("LET'S PLAY"), new Wait(20), new Do(Quiet),
        new Do(app => app.Backend.Screens.OpenSignIn()), new Until("GOOGLE PLAY"), new Click("GOOGLE PLAY"), new Wait(10),
        new Until("provider-name"), new Click("provider-name"), new TypeText(profile.ToUpperInvariant()), new Click("CONTINUE"),
        new When(app => app.Account.IsSignedIn && app.Backend.Sync.IsLoggedIn, "the sign-in"), new Wait(30), new Picture(profile + "-signed-in"),
    ];

    /// <summary>A quick match of the mode: the search, the stakes put up, and the colours where they count.</summary>
    public static IEnumerable<Step> Meet(GameMode mode, Func<string, string> name) =>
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
        new Do(app => app.NetMatches.StartNetworkMatch(new MatchSetup(mode, PlayType.Online, Level.Medium))), new Wait(30),
        new When(app => app.NetMatches.Match!.SetUp?.Step == SetUpStep.Betting, "an opponent"), new Wait(30),
        new Picture(name("online-" + mode.ToString().ToLowerInvariant() + "-stakes")),
        new PlayOut(app => app.NetMatches.Match!.SetUp?.Step != SetUpStep.Betting, "the stakes put up"),
    ];

    /// <summary>A few turns of the mode, then the leaver quits and the other sees the opponent leave.</summary>
    private static IEnumerable<Step> Partly(GameMode mode, Func<string, string> name, bool leaves)
    {
        var shown = mode.ToString().ToLowerInvariant();
        return
        [
            .. Meet(mode, name),
            new PlayOut(app => InMatch(app) && (app.NetMatches.Match!.Relay?.ShotNumber ?? 0) >= ShortTurns, shown + "'s turns"),
            new Wait(30), new Picture(name("online-" + shown)),
            .. leaves
                ? new Step[] { new Click("pause"), new Until("YES"), new Click("YES"), new Wait(60) }
                : [new When(app => app.Popup.Message?.Text == MatchInterruptions.LeftInPlayText, "the opponent's leaving"), new Wait(20),
                   new Picture(name("online-" + shown + "-left")), new Click("OK"), new Wait(60)],
        ];
    }

    private static bool Shows(App app, string widget) => app.Ui.Descendants().Any(w => w.Name == widget && w.IsShownInTree);

    public static bool InMatch(App app) => app.Session.IsRunning && app.Pages.IsShown(Page.GameScreen);

    public static bool DuelOver(App app) => app.Pages.IsShown(Page.DuelResult);

    /// <summary>The next moves of a network match as its screen asks for them; empty while nothing is asked.</summary>
    public static IEnumerable<Step> NextMoves(App app, int turn)
    {
        // The other side asked first: its offer is taken (the popup's left answer).
        if (app.Popup.IsShown && app.Popup.Message?.Layout == PopupLayout.TwoAnswers)
            return [new Do(a => a.Popup.Answer(left: true)), new Wait(30)];
        var setUp = app.NetMatches.Match?.SetUp;
        if (app.Pages.IsShown(Page.NetworkSetUp))
        {
            return setUp?.Step switch
            {
                SetUpStep.Betting when !setUp.OwnConfirmed && !app.Popup.IsShown && Shows(app, "OK") => [new Click("OK")],
                SetUpStep.ChoosingColour when setUp.Colour is null && Shows(app, "WHITE") => [new Click("WHITE"), new Wait(20)],
                SetUpStep.ChoosingColour or SetUpStep.ColourChosen when Shows(app, "OK") => [new Click("OK"), new Wait(20)],
                _ => [],
            };
        }
        if (!InMatch(app))
            return [];
        // The power bar shows on this side's own turn; otherwise a click on the board leaves a formation as it is.
        if (app.NetMatches.Match?.Relay?.MayStrike != false && app.Ui.Descendants().Any(w => w.Name == "power bar" && w.IsShownInTree))
        {
            var power = 0.55f + (turn % 5 * 0.08f);
            return
            [
                new Pointer(InputKind.PointerDown, a => OnPowerBar(a, 0.3f)), new Wait(2),
                new Pointer(InputKind.PointerMove, a => OnPowerBar(a, power)), new Wait(2),
                new Pointer(InputKind.PointerUp, a => OnPowerBar(a, power)), new Wait(60),
            ];
        }
        return turn % 4 == 0
            ? [new Pointer(InputKind.PointerDown, a => OnBoard(a, -150, 0)), new Wait(2), new Pointer(InputKind.PointerUp, a => OnBoard(a, -150, 0))]
            : [new Wait(20)];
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
