using Velmora.Carrom.Rules;
using Velmora.Engine.Input;
using Velmora.Game;
using Velmora.Game.NetMatch;
using Velmora.Game.Screens;
using Velmora.Game.Shell;
using static Velmora.Tour.Tour;

namespace Velmora.Tour;

/// <summary>
/// Wi-Fi play between two windows on one machine, over real UDP on loopback: the first profile creates
/// a room and shows its room ID, the second finds it in its list of rooms and joins. They put up their
/// stakes, choose the colours and play a black-or-white board by mouse to its result, with a chat line
/// on the way, then a rematch; then a few turns of free style, after which the host quits and the
/// joiner sees it leave. Pictures are named after the profile.
/// </summary>
internal static class TourWifi
{
    /// <summary>The profile that creates the rooms; the other joins them.</summary>
    public const string Hosting = "ann";

    private const int RematchTurns = 4;
    private const int ShortTurns = 4;

    public static IEnumerable<Step> Steps(string profile)
    {
        string Name(string picture) => profile + "-wifi-" + picture;
        var hosts = profile == Hosting;
        var random = new Random(7);
        Game.Player.MatchTicket? first = null;
        return
        [
            // Coins from earlier play, so that a lost match leaves enough for the next stakes.
            new Wait(80), new Until("LET'S PLAY"), new Click("LET'S PLAY"), new Wait(20), new Do(TourModes.Quiet), new Do(app => app.Wallet.Earn(1000)),

            .. Meet(GameMode.BlackWhite, hosts, Name, firstTime: true),
            Play(app => app.NetMatches.Match?.SetUp?.Step is SetUpStep.ChoosingColour or SetUpStep.AwaitingColour || InMatch(app), "the toss", random),
            new Wait(20), new Picture(Name("colour")),
            Play(app => InMatch(app) && (app.NetMatches.Match!.Relay?.ShotNumber ?? 0) >= 2, "the first strokes", random),
            new Wait(20), new Picture(Name("board")),
            // Each types a line; once the other's has come, the chat shows both.
            new Until("chat"), new Click("chat"), new Wait(10), new Click("chat text"), new TypeText(hosts ? "Good luck!" : "You too. Nice break."), new Click("SEND"),
            new When(app => app.NetMatches.Match!.Chat.Bubbles.Any(b => b.FromOpponent), "the opponent's chat line"), new Wait(10),
            new Picture(Name("chat")), new Click("chat"),
            Play(app => app.Pages.IsShown(Page.Result), "the board's result", random), new Wait(90), new Picture(Name("result")),

            new Do(app => first = app.Menus.Flows.Launch.Ticket), new Until("PLAY AGAIN"), new Click("PLAY AGAIN"), new Wait(30),
            new Picture(Name("rematch-asked")),
            Play(app => (InMatch(app) && app.Menus.Flows.Launch.Ticket != first && (app.NetMatches.Match!.Relay?.ShotNumber ?? 0) >= RematchTurns) || Left(app), "the rematch's turns", random),
            new Wait(20), new Picture(Name("rematch")),
            .. Quit(hosts, Name, "rematch"),

            .. Meet(GameMode.FreeStyle, hosts, Name, firstTime: false),
            Play(app => (InMatch(app) && (app.NetMatches.Match!.Relay?.ShotNumber ?? 0) >= ShortTurns) || Left(app), "free style's turns", random),
            new Wait(20), new Picture(Name("freestyle")),
            .. Quit(hosts, Name, "freestyle"),
            new Picture(Name("home")),
        ];
    }

    /// <summary>From the landing page to two connected windows on the stakes: the host's room and the joiner's list on the way.</summary>
    private static IEnumerable<Step> Meet(GameMode mode, bool hosts, Func<string, string> name, bool firstTime)
    {
        var shown = mode.ToString().ToLowerInvariant();
        return
        [
            new Until("QUICK PLAY"), new Click("QUICK PLAY"), new Wait(15), new Until("LOCAL"), new Click("LOCAL"), new Click("PLAY"), new Wait(20),
            .. firstTime
                ? new Step[] { new Until("wifi info next"), new Wait(10), new Picture(name("info")), new Click("wifi info next"), new Click("wifi info next"), new Click("wifi info next"), new Wait(10) }
                : [],
            new Until("wifi ok"), new Click(hosts ? "CREATE ROOM" : "JOIN ROOM"), new Wait(10), new Picture(name("room-" + shown)), new Click("wifi ok"),
            // The host chooses the game; the joiner plays the host's.
            .. hosts
                ? new Step[] { new Until(ModeCard(mode)), new Click(ModeCard(mode)), new Wait(10), new Picture(name("mode-" + shown)), new Click("PLAY") }
                : [],
            new Wait(30), new Until("OK"), new Click("OK"), new Wait(30), new Until("PLAY"), new Click("PLAY"), new Wait(30),
            .. hosts
                ? new Step[] { new Until("room id"), new Wait(30), new Picture(name("host-" + shown)) }
                : [new When(app => app.Wifi.Lobby.Link.Hosts.Count > 0, "a room in the list"), new Wait(60), new Picture(name("join-" + shown)), new Click("host 0")],
            new When(app => app.NetMatches.Match?.SetUp?.Step == SetUpStep.Betting, "the opponent's card"), new Wait(30),
            new Picture(name("stakes-" + shown)),
        ];
    }

    /// <summary>A message that the opponent has left is up.</summary>
    private static bool Left(App app) => app.Popup.IsShown && app.Popup.Message?.Text.Contains("left", StringComparison.OrdinalIgnoreCase) == true;

    private static string ModeCard(GameMode mode) => mode == GameMode.BlackWhite ? "BLACK OR WHITE" : "FREE STYLE";

    /// <summary>The host quits from the pause box, a moment after its last turn so that the joiner's turns catch up;
    /// the joiner sees the opponent leave and reads the message.</summary>
    private static IEnumerable<Step> Quit(bool hosts, Func<string, string> name, string what) =>
        hosts
            ? [new Wait(180), new Click("pause"), new Until("YES"), new Click("YES"), new Wait(90), new Do(ReadNews)]
            : [new When(Left, "the opponent's leaving"), new Wait(20),
               new Picture(name(what + "-left")), new Click("OK"), new Wait(60), new Do(ReadNews)];

    /// <summary>Whatever message is still up is read and closed, and the window goes home.</summary>
    private static void ReadNews(App app)
    {
        if (app.Popup.IsShown)
            app.Popup.Ok();
        if (!app.Pages.IsShown(Page.Landing))
            app.Menus.Flows.Home.Go();
    }

    private static bool InMatch(App app) => TourOnline.InMatch(app);

    /// <summary>Plays the match as its screens ask, aiming each stroke, until it gets where it says.</summary>
    private static PlayOut Play(Func<App, bool> done, string what, Random random) =>
        new(done, what) { Moves = (app, turn) => NextMoves(app, turn, random) };

    /// <summary>The next moves: the set-up pages as the online tour answers them, and on this side's turn a stroke aimed as a person would.</summary>
    public static IEnumerable<Step> NextMoves(App app, int turn, Random random)
    {
        if (InMatch(app) && app.NetMatches.Match?.Relay?.MayStrike == true && app.Ui.Descendants().Any(w => w.Name == "power bar" && w.IsShownInTree)
            && !app.Popup.IsShown && !app.Wifi.Notices.IsShown)
            return [.. TourStroke.Planned(app, random), new Wait(60)];
        return TourOnline.NextMoves(app, turn);
    }
}
