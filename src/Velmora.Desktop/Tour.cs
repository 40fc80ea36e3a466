using Raylib_cs;
using SkiaSharp;
using Velmora.Engine.Input;
using Velmora.Engine.Widgets;
using Velmora.Game;

namespace Velmora.Desktop;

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

    public Tour(App app, string folder, TourMatch match)
    {
        _app = app;
        _match = match;
        _folder = folder;
        Directory.CreateDirectory(folder);
        _steps = new Queue<Step>(Script());
    }

    public bool Failed { get; private set; }

    private abstract record Step;

    private sealed record Wait(int Frames) : Step;

    private sealed record Click(string Widget) : Step;

    private sealed record Press(Key Key) : Step;

    private sealed record Picture(string Name) : Step;

    /// <summary>Something the match does by itself: opens its cards, or is won.</summary>
    private sealed record Match(bool Win) : Step;

    private static IEnumerable<Step> Script() =>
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
        new Click("CONTINUE"), new Wait(12), new Picture("entry-fee"),
        new Wait(150), new Match(false), new Wait(20), new Picture("rules-card"), new Click("GOT IT"), new Wait(10), new Picture("rotation-card"),
        new Click("GOT IT"), new Wait(10), new Picture("aim-card"), new Click("GOT IT"), new Wait(80), new Picture("tutorial"), new Click("HIDE"),
        new Click("pause"), new Wait(20), new Picture("pause"),
        new Click("QUIT"), new Wait(5), new Picture("quit-match"), new Click("NO"),
        new Click("RESUME"), new Wait(60), new Picture("resume-count-down"), new Wait(150),
        new Match(true), new Wait(30), new Picture("result-banner"), new Wait(200), new Picture("result"),
        new Click("PLAY AGAIN"), new Wait(20), new Picture("replay-colours"), new Click("CONTINUE"), new Wait(20),
        new Click("pause"), new Wait(10), new Click("QUIT"), new Click("YES"), new Wait(20), new Picture("home-after-quit"),
        new Click("STORE"), new Wait(10), new Picture("no-internet"), new Click("OK"),
    ];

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
