using Raylib_cs;
using SkiaSharp;
using Velmora.Engine.Input;
using Velmora.Carrom.Rules;
using Velmora.Engine.Widgets;
using Velmora.Game;
using Velmora.Game.Contest;
using Velmora.Game.Match;
using Velmora.Game.Shell;

namespace Velmora.Desktop;

/// <summary>The tour's parts: the screens around a match, a real match on the table, and the modes' screens.</summary>
internal enum TourPart
{
    Screens,
    Match,

    /// <summary>The tournament, the timer with its Blitz ladder and the trick shots, each to its pages.</summary>
    Modes,

    /// <summary>No pictures: a long match against the computer, timed frame by frame.</summary>
    Frames,

    /// <summary>A whole board against the computer, shot after shot by mouse, to its result.</summary>
    Board,

    /// <summary>Online matches of every mode between two windows of different profiles against one server.</summary>
    Online,

    /// <summary>The landing page's promotions and the house advert, from the built-in server.</summary>
    Promotions,

    /// <summary>Two new players in two windows against one server: friends, challenges, a match, the boards and gifts.</summary>
    Social,
}

/// <summary>
/// Plays through every screen in the real window, by pointer events on the widgets a person would
/// click, and saves a picture of each screen.
/// </summary>
internal sealed class Tour
{
    private readonly App _app;
    private readonly TourMatch _match;
    private readonly string _folder;
    private readonly LinkedList<Step> _steps;
    private readonly List<InputEvent> _events = [];
    private readonly TourWifiPeer _peer = new();
    private int _wait;
    private int _held;

    public Tour(App app, string folder, TourMatch match, TourPart part, string profile = "default")
    {
        _app = app;
        _match = match;
        _folder = folder;
        Directory.CreateDirectory(folder);
        _steps = new LinkedList<Step>(part switch
        {
            TourPart.Online => TourOnline.Steps(profile),
            TourPart.Social => TourSocialOnline.Steps(profile, folder),
            _ => Script(part),
        });
    }

    public bool Failed { get; private set; }

    /// <summary>The name of the last picture taken, or "start".</summary>
    public string LastPicture { get; private set; } = "start";

    internal abstract record Step;

    internal sealed record Wait(int Frames) : Step;

    internal sealed record Click(string Widget) : Step;

    internal sealed record Press(Key Key) : Step;

    internal sealed record Picture(string Name) : Step;

    /// <summary>One pointer event at a point the app's state gives, as a gesture on the table is made.</summary>
    internal sealed record Pointer(InputKind Kind, Func<App, SKPoint> At) : Step;

    /// <summary>Something the scripted match does by itself: opens its cards, or is won.</summary>
    internal sealed record Match(bool Win) : Step;

    /// <summary>What a screen of another folder would do to lead here (a bonus arriving).</summary>
    internal sealed record Do(Action<App> Act) : Step;

    /// <summary>Holds the script until a widget of that name shows (at most 20 s of frames).</summary>
    internal sealed record Until(string Widget) : Step;

    /// <summary>Text typed into the field that has the focus.</summary>
    internal sealed record TypeText(string Text) : Step;

    /// <summary>Holds the script until the app gets where it says (at most 3 minutes of frames).</summary>
    internal sealed record When(Func<App, bool> Ready, string What) : Step
    {
        public int Frames { get; set; }
    }

    /// <summary>Plays a network match as its screen asks until it gets where it says (at most 15 minutes of frames).</summary>
    internal sealed record PlayOut(Func<App, bool> Done, string What) : Step
    {
        public int Frames { get; set; }

        public int Turns { get; set; }
    }

    /// <summary>A shot by the power bar when it is the player's turn; nothing on the computer's.</summary>
    private sealed record Shoot(float Power) : Step;

    /// <summary>Shot after shot, each aimed a little differently, until a widget of that name shows.</summary>
    private sealed record ShootUntil(string Widget) : Step
    {
        public int Shots { get; set; }
    }

    private IEnumerable<Step> Script(TourPart part) => part switch
    {
        TourPart.Screens => Screens(),
        TourPart.Match => Patient(RealMatch()),
        TourPart.Modes => Patient(TourModes.Steps()),
        TourPart.Board => WholeBoard(),
        TourPart.Promotions => Patient(TourPromotions.Steps()),
        _ => LongMatch(),
    };

    /// <summary>The real match's opening, then the player's shots until the result page offers another board.</summary>
    private static IEnumerable<Step> WholeBoard() =>
        [.. Opening(), new ShootUntil("PLAY AGAIN"), new Wait(30), new Picture("board-result")];

    /// <summary>Every screen around a match, with a scripted match that opens its cards and is won on cue.</summary>
    private IEnumerable<Step> Screens() =>
    [
        new Wait(10), new Picture("splash"),
        new Wait(70), new Picture("welcome"), new Click("LET'S PLAY"), new Wait(20), new Picture("landing"),
        new Click("settings"), new Wait(20), new Picture("settings"),
        new Click("MUSIC"), new Click("GUIDE LINE"), new Wait(10), new Picture("settings-changed"),
        new Click("MUSIC"), new Click("GUIDE LINE"),
        new Click("close"), new Wait(15), new Picture("landing-again"),
        new Click("HELP"), new Wait(15), new Click("OBJECTIVES"), new Wait(10), new Picture("help"), new Press(Key.Escape),
        new Click("ABOUT"), new Wait(40), new Picture("about"), new Press(Key.Escape),
        new Press(Key.Escape), new Wait(10), new Picture("quit-question"), new Click("NO"),
        new Click("QUICK PLAY"), new Wait(15), new Picture("chooser"),
        new Click("PASS AND PLAY"), new Click("PLAY"), new Wait(15), new Picture("pass-and-play"), new Press(Key.Escape),
        new Click("SINGLE PLAYER"), new Click("PLAY"), new Wait(15), new Click("MEDIUM"), new Picture("levels"),
        new Click("CONTINUE"), new Wait(15), new Click("BLACK OR WHITE"), new Picture("quick-play"),
        new Click("PLAY"), new Wait(15), new Click("WHITE"), new Picture("colours"),
        new Click("CONTINUE"), new Wait(30), new Picture("road-boards"), new Click("OK"), new Wait(30), new Picture("road-strikers"), new Click("PLAY"),
        new Wait(12), new Picture("entry-fee"),
        new Wait(150), new Match(false), new Wait(20), new Picture("rules-card"), new Click("GOT IT"), new Wait(10), new Picture("rotation-card"),
        new Click("GOT IT"), new Wait(10), new Picture("aim-card"), new Click("GOT IT"), new Wait(80), new Picture("tutorial"), new Click("HIDE"),
        new Click("pause"), new Wait(20), new Picture("pause"),
        new Click("QUIT"), new Wait(5), new Picture("quit-match"), new Click("NO"),
        new Click("RESUME"), new Wait(60), new Picture("resume-count-down"), new Wait(150),
        new Match(true), new Wait(30), new Picture("result-banner"), new Wait(200), new Picture("result"),
        new Click("PLAY AGAIN"), new Wait(20), new Picture("replay-colours"), new Click("CONTINUE"), new Wait(20),
        new Click("pause"), new Wait(10), new Click("QUIT"), new Click("YES"), new Wait(20), new Picture("home-after-quit"),
        new Click("STORE"), new Wait(10), new Picture("no-internet"), new Click("OK"),
        .. ShopSteps(),
        .. ContestSteps(),
        .. SocialSteps(),
        .. WifiSteps(),
    ];

    /// <summary>Each social screen empty, then filled as its server would fill it.</summary>
    private static IEnumerable<Step> SocialSteps() =>
    [
        new Do(a => TourSocial.Show(a, Page.Friends)), new Wait(20), new Picture("active-players-empty"),
        new Click("RECENTLY PLAYED"), new Wait(10), new Picture("recently-played-empty"),
        new Do(TourSocial.Recent), new Wait(10), new Picture("recently-played"),
        new Do(a => a.Social.Friends.Take(Velmora.Game.Social.FriendsTab.Friends, [])), new Wait(10), new Picture("friends-empty"),
        new Do(TourSocial.Friends), new Wait(10), new Picture("friends"),
        new Do(TourSocial.Profile), new Wait(10), new Picture("friend-profile"), new Press(Key.Escape),
        new Click("FIND FRIENDS"), new Wait(10), new Picture("find-friends-empty"),
        new Do(TourSocial.Results), new Wait(10), new Picture("find-friends"), new Press(Key.Escape),
        new Do(a => a.Social.Invites.Take([])), new Wait(10), new Picture("invite-friends-empty"),
        new Do(TourSocial.Invitees), new Wait(10), new Picture("invite-friends"), new Press(Key.Escape),
        new Click("back"), new Wait(15),
        new Click("alerts"), new Wait(15), new Picture("alerts-empty"),
        new Do(TourSocial.Alerts), new Wait(10), new Picture("alerts"), new Press(Key.Escape),
        new Do(a => TourSocial.Show(a, Page.ShareCoins)), new Wait(20), new Picture("share-coins"),
        new Do(TourSocial.Gifts), new Wait(10), new Picture("share-coins-notifications"),
        new Click("SHARE"), new Wait(10), new Picture("share-coins-popup"), new Press(Key.Escape), new Press(Key.Escape),
        new Do(TourSocial.GiftHome), new Press(Key.Escape), new Wait(15),
        new Do(a => TourSocial.Show(a, Page.Leaderboard)), new Wait(20), new Picture("leaderboard-empty"),
        new Do(TourSocial.Leaders), new Wait(10), new Picture("leaderboard"), new Press(Key.Escape), new Wait(10),
        new Do(a => TourSocial.Show(a, Page.Statistics)), new Wait(20), new Picture("statistics-empty"),
        new Do(TourSocial.Statistics), new Wait(10), new Picture("statistics"), new Press(Key.Escape), new Wait(10),
        new Do(a => a.Social.Surpassed(new OvertakenFriend("12", "Asha Rao", "", "1840"))), new Wait(15), new Picture("surpassed-friend"),
        new Click("BRAG"), new Wait(15), new Picture("share-sheet"), new Press(Key.Escape), new Press(Key.Escape), new Wait(10),
        new Do(a => a.Social.Sharing.Result()), new Wait(15), new Picture("share-sheet-screenshot"), new Press(Key.Escape), new Wait(10),
        new Do(TourSocial.Challenge), new Wait(15), new Picture("challenge-card"), new Click("DECLINE"), new Wait(15),
        new Picture("landing-after-social"),
    ];

    /// <summary>Local play: the create-or-join panel, the host's room, and a join to the tour's own second device that falls silent and leaves.</summary>
    private IEnumerable<Step> WifiSteps() =>
    [
        new Click("QUICK PLAY"), new Wait(15), new Click("LOCAL"), new Click("PLAY"), new Wait(20), new Picture("wifi-info"),
        new Click("wifi info next"), new Click("wifi info next"), new Click("wifi info next"), new Wait(10), new Picture("wifi-room"),
        new Click("CREATE ROOM"), new Click("wifi ok"), new Wait(30), new Click("OK"), new Wait(30), new Click("PLAY"), new Wait(30), new Picture("wifi-host"),
        new Press(Key.Escape), new Wait(15),
        new Do(_peer.Host),
        new Click("QUICK PLAY"), new Wait(15), new Click("LOCAL"), new Click("PLAY"), new Wait(20),
        new Click("JOIN ROOM"), new Click("wifi ok"), new Wait(30), new Click("OK"), new Wait(30), new Click("PLAY"), new Wait(90), new Picture("wifi-join"),
        new Click("host 0"), new Wait(60), new Picture("wifi-connected"),
        new Do(_ => _peer.IsSilent = true), new Wait(150), new Picture("wifi-interrupted"),
        new Do(_ => _peer.IsSilent = false), new Wait(30), new Do(_ => _peer.Leave()), new Wait(30), new Picture("wifi-opponent-left"),
        new Click("OK"), new Wait(20), new Picture("wifi-home"),
    ];

    /// <summary>Every board and striker, the buy and the refusals, the store, the coin popup and the daily bonus.</summary>
    private static IEnumerable<Step> ShopSteps() =>
    [
        new Do(app => app.Shop.Road.ChooseBoardAndStriker(() => { })), new Wait(30), new Picture("boards"),
        new Click("tile-JADE"), new Wait(10), new Picture("boards-locked"),
        new Click("next-page"), new Wait(30), new Picture("boards-2"),
        new Click("BUY"), new Wait(15), new Picture("boards-sign-in"), new Click("OK"),
        new Click("previous-page"), new Click("tile-CLASSIC"), new Click("OK"), new Wait(30), new Picture("strikers"),
        new Click("tile-BLAZE"), new Wait(10), new Picture("strikers-locked"),
        new Click("next-page"), new Wait(30), new Picture("strikers-2"),
        new Click("back"), new Wait(15), new Click("back"), new Wait(15), new Picture("landing-after-shop"),
        .. NetworkSetUpSteps(),
    ];

    /// <summary>The network set-up against the computer shown as an online opponent: the search, the stakes and the toss.</summary>
    private static IEnumerable<Step> NetworkSetUpSteps() =>
    [
        new Do(app => app.NetMatches.Entry!.StartOnLink(new Velmora.Game.NetMatch.FakeLink(app.Scheduler, app.Scope, new Random(7).Next),
            Velmora.Carrom.Rules.PlayType.Online, Velmora.Carrom.Rules.GameMode.FreeStyle, Velmora.Carrom.Rules.Side.User)),
        new Wait(30), new Picture("network-search"),
        new Do(app => app.NetMatches.Match!.SetUp!.OpponentArrived(new Velmora.Game.NetMatch.PlayerCard("Meera", "", 860, 3, "", "", ""))),
        new Wait(20), new Click("RAISE"), new Wait(10), new Picture("network-stakes"),
        new Click("OK"), new Wait(5), new Picture("network-stakes-confirmed"),
        new Wait(900), new Click("chat"), new Wait(10), new Picture("network-chat"),
        new Do(app => app.NetMatches.Match!.Quit()), new Wait(20), new Picture("landing-after-network"),
    ];

    /// <summary>The landing page's extras, the promotion popup and news, every contest page and the slot reel, from the server's answers.</summary>
    private static IEnumerable<Step> ContestSteps() =>
    [
        new Do(TourContest.FillLanding), new Wait(20), new Picture("landing-extras"),
        new Do(app => app.Promotions.Popups.Apply(TourContest.PromotionPages)), new Wait(15), new Picture("promotion-popup"), new Click("next"), new Wait(10),
        new Picture("promotion-popup-2"), new Do(app => app.Promotions.Popups.Close()),
        new Click("promotion"), new Wait(15), new Picture("news"), new Press(Key.Escape),
        new Do(app => app.Contest.Entry.Preview(ContestScreen.Sponsor)), new Wait(10), new Picture("contest-sponsor"),
        new Do(app => app.Contest.Entry.Preview(ContestScreen.Rules)), new Wait(10), new Picture("contest-rules"),
        new Do(app => app.Contest.Entry.Preview(ContestScreen.Home)), new Wait(10), new Picture("contest-home"),
        new Do(app => app.Contest.Registration.Open("ASHA")), new Wait(10), new Picture("contest-registration"), new Do(app => app.Contest.Registration.Close()),
        new Do(TourContest.ShowLeaderboard), new Wait(10), new Picture("contest-leaderboard"),
        new Do(TourContest.ShowWinners), new Wait(10), new Picture("contest-winners"), new Do(app => app.Contest.Board.Close()),
        new Do(TourContest.ShowPrizes), new Wait(10), new Picture("contest-prizes"), new Do(app => app.Contest.Prizes.Close()),
        new Do(app => app.Contest.Winner.Won(1, landingShown: true)), new Wait(10), new Picture("contest-winner"), new Do(app => app.Contest.Winner.Close()),
        new Do(app => app.Contest.Slot.Open()), new Wait(10), new Picture("slot-machine"), new Click("SPIN"), new Wait(400), new Picture("slot-result"),
        new Do(app => app.Contest.Slot.Close()), new Do(app => app.Contest.Entry.Leave()), new Wait(15), new Picture("landing-after-contest"),
    ];

    /// <summary>A real board against the computer, reached by the menus and played by mouse.</summary>
    private static IEnumerable<Step> RealMatch() =>
    [
        new Wait(80), new Click("LET'S PLAY"), new Wait(90), new Do(CloseGreetings), new Wait(20),
        new Click("QUICK PLAY"), new Wait(15), new Click("SINGLE PLAYER"), new Click("PLAY"), new Wait(15),
        new Click("MEDIUM"), new Click("CONTINUE"), new Wait(15), new Click("BLACK OR WHITE"), new Click("PLAY"), new Wait(15),
        new Click("WHITE"), new Click("CONTINUE"), new Wait(30), new Click("OK"), new Wait(30), new Click("PLAY"),
        new Wait(160), new Picture("match-opening"),
        new Click("GOT IT"), new Wait(10), new Click("GOT IT"), new Wait(10), new Click("GOT IT"),
        // After the formation's swing, a click on the board leaves the formation as it is.
        new Wait(240), new Pointer(InputKind.PointerDown, app => OnBoard(app, -150, 0)), new Wait(2),
        new Pointer(InputKind.PointerUp, app => OnBoard(app, -150, 0)), new Wait(30), new Picture("match-aiming"),
        new Pointer(InputKind.PointerDown, app => OnPowerBar(app, 0.3f)), new Wait(2),
        new Pointer(InputKind.PointerMove, app => OnPowerBar(app, 0.85f)), new Wait(2),
        new Pointer(InputKind.PointerUp, app => OnPowerBar(app, 0.85f)), new Wait(12), new Picture("match-moving"),
        new Wait(60), new Click("pause"), new Wait(10), new Click("QUIT"), new Click("YES"), new Wait(20), new Picture("match-home"),
    ];

    /// <summary>What a game with its server may greet the player with on the landing page: the day's bonus and the promotions.</summary>
    internal static void CloseGreetings(App app)
    {
        if (app.Shop.DailyBonus.IsShown)
            app.Shop.DailyBonus.Exit();
        app.Promotions.Popups.Close();
    }

    /// <summary>The real match's opening, then shot after shot until the frame meter has seen enough.</summary>
    private static IEnumerable<Step> LongMatch()
    {
        foreach (var step in Opening())
            yield return step;
        for (var shot = 0; shot < 2000; shot++)
        {
            yield return new Shoot(0.6f + (shot % 5 * 0.08f));
            yield return new Wait(40);
        }
    }

    /// <summary>
    /// The steps with each click waiting for its widget, and a picture just before a click taken once
    /// that widget shows: a real match's opening takes as long as the window's first frames of it do.
    /// </summary>
    private static IEnumerable<Step> Patient(IEnumerable<Step> steps)
    {
        var list = steps.ToList();
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Click click && (i == 0 || list[i - 1] is not Picture))
                yield return new Until(click.Widget);
            if (list[i] is Picture && i + 1 < list.Count && list[i + 1] is Click next)
                yield return new Until(next.Widget);
            yield return list[i];
        }
    }

    /// <summary>The real match's way in and its opening, each click waiting for its widget: these parts step the game by 1/60 s however long a frame takes.</summary>
    private static IEnumerable<Step> Opening()
    {
        foreach (var step in RealMatch().TakeWhile(s => s is not Picture { Name: "match-aiming" }))
        {
            if (step is Click click)
                yield return new Until(click.Widget);
            if (step is not Picture)
                yield return step;
        }
    }

    internal static SKPoint OnBoard(App app, float x, float z)
    {
        var size = app.Ui.Size;
        var s = TableCamera.ToScreen(new System.Numerics.Vector3(x, 0, z), app.Table.Camera, size.Width / size.Height) ?? default;
        return new SKPoint(s.X * size.Width, s.Y * size.Height);
    }

    private static Widget? PowerBar(App app) => app.Ui.Descendants().LastOrDefault(w => w.Name == "power bar" && w.IsShownInTree);

    internal static SKPoint OnPowerBar(App app, float power)
    {
        var bar = PowerBar(app);
        if (bar is null)
            return default;
        var r = bar.RectInRoot;
        return new SKPoint(r.MidX, r.Bottom - PowerBarControl.Inset - ((r.Height - (2 * PowerBarControl.Inset)) * power));
    }

    /// <summary>The input of this frame: the next step's clicks, or nothing while waiting.</summary>
    public IReadOnlyList<InputEvent> Events()
    {
        _events.Clear();
        _peer.Poll();
        if (_wait > 0 || _steps.Count == 0)
            return _events;
        switch (_steps.First!.Value)
        {
            case Wait wait:
                _wait = wait.Frames;
                _steps.RemoveFirst();
                break;
            case Until until:
                if (_app.Ui.Descendants().Any(w => w.Name == until.Widget && w.IsShownInTree))
                    _steps.RemoveFirst();
                else if (++_held > 1200)
                    Fail($"the tour waited in vain for '{until.Widget}'");
                else
                    break;
                _held = 0;
                break;
            case ShootUntil until:
                if (Find(until.Widget) is not null)
                    _steps.RemoveFirst();
                else if (until.Shots++ > 400)
                    Fail($"the board had no result after {until.Shots} shots");
                else
                {
                    _steps.AddFirst(new Wait(40));
                    _steps.AddFirst(new Shoot(0.55f + (until.Shots % 6 * 0.08f)));
                }
                break;
            case When waiting:
                if (waiting.Ready(_app))
                    _steps.RemoveFirst();
                else if (++waiting.Frames > 60 * 180)
                    Fail($"the tour waited in vain for {waiting.What}");
                break;
            case PlayOut play:
                if (play.Done(_app))
                    _steps.RemoveFirst();
                else if (++play.Frames > 60 * 900)
                    Fail($"the tour played in vain for {play.What}");
                else
                {
                    var moves = TourOnline.NextMoves(_app, play.Turns).ToList();
                    if (moves.Count == 0)
                        break;
                    play.Turns++;
                    _steps.AddFirst(new Wait(30));
                    foreach (var move in Enumerable.Reverse(moves))
                        _steps.AddFirst(move);
                }
                break;
            case TypeText typed:
                _steps.RemoveFirst();
                _events.Add(InputEvent.Typed(typed.Text));
                _wait = 2;
                break;
            case Shoot shoot:
                _steps.RemoveFirst();
                if (PowerBar(_app) is not null)
                {
                    foreach (var step in ShotSteps(shoot.Power).Reverse())
                        _steps.AddFirst(step);
                }
                break;
            case Click click:
                _steps.RemoveFirst();
                if (Find(click.Widget) is not { } widget)
                {
                    Fail($"the tour found no widget '{click.Widget}' to click");
                    break;
                }
                var rect = widget.RectInRoot;
                _events.Add(InputEvent.Move(rect.MidX, rect.MidY));
                _events.Add(InputEvent.Down(rect.MidX, rect.MidY));
                _events.Add(InputEvent.Up(rect.MidX, rect.MidY));
                _wait = 2;
                break;
            case Do step:
                _steps.RemoveFirst();
                step.Act(_app);
                _wait = 2;
                break;
            case Pointer pointer:
                _steps.RemoveFirst();
                var at = pointer.At(_app);
                _events.Add(new InputEvent(pointer.Kind, at));
                _wait = 1;
                break;
            case Match match:
                _steps.RemoveFirst();
                if (match.Win)
                    _match.Win();
                else
                    _match.OpenCards();
                _wait = 2;
                break;
            case Press press:
                _steps.RemoveFirst();
                _events.Add(InputEvent.Press(press.Key));
                _wait = 2;
                break;
        }
        return _events;
    }

    /// <summary>After drawing: saves a picture when one is due; false when the tour is over.</summary>
    public bool AfterFrame()
    {
        if (_wait > 0)
        {
            _wait--;
            return true;
        }
        if (_steps.First?.Value is Picture picture)
        {
            _steps.RemoveFirst();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, Path.Combine(_folder, picture.Name + ".png"));
            LastPicture = picture.Name;
            Raylib.UnloadImage(image);
        }
        return _steps.Count > 0 && !Failed;
    }

    private static IEnumerable<Step> ShotSteps(float power) =>
    [
        new Pointer(InputKind.PointerDown, app => OnPowerBar(app, 0.3f)), new Wait(2),
        new Pointer(InputKind.PointerMove, app => OnPowerBar(app, power)), new Wait(2),
        new Pointer(InputKind.PointerUp, app => OnPowerBar(app, power)),
    ];

    private Widget? Find(string name) =>
        _app.Ui.Descendants().LastOrDefault(w => w.Name == name && w.IsShownInTree && w is Button or Toggle or Slider or TextField);

    private void Fail(string why)
    {
        Console.Error.WriteLine($"velmora: {why}");
        Failed = true;
    }
}
