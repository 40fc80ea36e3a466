using Raylib_cs;
using SkiaSharp;
using Velmora.Engine.Input;
using Velmora.Carrom.Rules;
using Velmora.Engine.Widgets;
using Velmora.Game;
using Velmora.Game.Match;
using Velmora.Game.Shell;

namespace Velmora.Desktop;

/// <summary>The tour's two halves: the screens around a match, and a real match on the table.</summary>
internal enum TourPart
{
    Screens,
    Match,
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
    private readonly Queue<Step> _steps;
    private readonly List<InputEvent> _events = [];
    private int _wait;

    public Tour(App app, string folder, TourMatch match, TourPart part)
    {
        _app = app;
        _match = match;
        _folder = folder;
        Directory.CreateDirectory(folder);
        _steps = new Queue<Step>(Script(part));
    }

    public bool Failed { get; private set; }

    private abstract record Step;

    private sealed record Wait(int Frames) : Step;

    private sealed record Click(string Widget) : Step;

    private sealed record Press(Key Key) : Step;

    private sealed record Picture(string Name) : Step;

    /// <summary>One pointer event at a point the app's state gives, as a gesture on the table is made.</summary>
    private sealed record Pointer(InputKind Kind, Func<App, SKPoint> At) : Step;

    /// <summary>Something the scripted match does by itself: opens its cards, or is won.</summary>
    private sealed record Match(bool Win) : Step;

    /// <summary>What a screen of another folder would do to lead here (a bonus arriving).</summary>
    private sealed record Do(Action<App> Act) : Step;

    private static IEnumerable<Step> Script(TourPart part) => part == TourPart.Screens ? Screens() : RealMatch();

    /// <summary>Every screen around a match, with a scripted match that opens its cards and is won on cue.</summary>
    private static IEnumerable<Step> Screens() =>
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

    /// <summary>A real board against the computer, reached by the menus and played by mouse.</summary>
    private static IEnumerable<Step> RealMatch() =>
    [
        new Wait(80), new Click("LET'S PLAY"), new Wait(20),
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

    private static SKPoint OnBoard(App app, float x, float z)
    {
        var size = app.Ui.Size;
        var s = TableCamera.ToScreen(new System.Numerics.Vector3(x, 0, z), app.Table.Camera, size.Width / size.Height) ?? default;
        return new SKPoint(s.X * size.Width, s.Y * size.Height);
    }

    private static SKPoint OnPowerBar(App app, float power)
    {
        var bar = app.Ui.Descendants().LastOrDefault(w => w.Name == "power bar" && w.IsShownInTree);
        if (bar is null)
            return default;
        var r = bar.RectInRoot;
        return new SKPoint(r.MidX, r.Bottom - PowerBarControl.Inset - ((r.Height - (2 * PowerBarControl.Inset)) * power));
    }

    /// <summary>The input of this frame: the next step's clicks, or nothing while waiting.</summary>
    public IReadOnlyList<InputEvent> Events()
    {
        _events.Clear();
        if (_wait > 0 || _steps.Count == 0)
            return _events;
        switch (_steps.Peek())
        {
            case Wait wait:
                _wait = wait.Frames;
                _steps.Dequeue();
                break;
            case Click click:
                _steps.Dequeue();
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
                _steps.Dequeue();
                step.Act(_app);
                _wait = 2;
                break;
            case Pointer pointer:
                _steps.Dequeue();
                var at = pointer.At(_app);
                _events.Add(new InputEvent(pointer.Kind, at));
                _wait = 1;
                break;
            case Match match:
                _steps.Dequeue();
                if (match.Win)
                    _match.Win();
                else
                    _match.OpenCards();
                _wait = 2;
                break;
            case Press press:
                _steps.Dequeue();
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
        if (_steps.TryPeek(out var step) && step is Picture picture)
        {
            _steps.Dequeue();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, Path.Combine(_folder, picture.Name + ".png"));
            Raylib.UnloadImage(image);
        }
        return _steps.Count > 0 && !Failed;
    }

    private Widget? Find(string name) =>
        _app.Ui.Descendants().LastOrDefault(w => w.Name == name && w.IsShownInTree && w is Button or Toggle or Slider);

    private void Fail(string why)
    {
        Console.Error.WriteLine($"velmora: {why}");
        Failed = true;
    }
}
