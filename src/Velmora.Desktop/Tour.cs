using Raylib_cs;
using SkiaSharp;
using Velmora.Engine.Input;
using Velmora.Carrom.Rules;
using Velmora.Engine.Widgets;
using Velmora.Game;
using Velmora.Game.Match;
using Velmora.Game.Shell;

namespace Velmora.Desktop;

/// <summary>
/// Plays through every screen in the real window, by pointer events on the widgets a person would
/// click, and saves a picture of each screen.
/// </summary>
internal sealed class Tour
{
    private readonly App _app;
    private readonly string _folder;
    private readonly Queue<Step> _steps;
    private readonly List<InputEvent> _events = [];
    private int _wait;

    public Tour(App app, string folder)
    {
        _app = app;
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

    private sealed record Do(Action<App> Act) : Step;

    /// <summary>One pointer event at a point the app's state gives, as a gesture on the table is made.</summary>
    private sealed record Pointer(InputKind Kind, Func<App, SKPoint> At) : Step;

    private static IEnumerable<Step> Script() =>
    [
        new Wait(30), new Picture("landing"),
        new Click("settings"), new Wait(20), new Picture("settings"),
        new Click("MUSIC"), new Click("GUIDE LINE"), new Wait(10), new Picture("settings-changed"),
        new Click("MUSIC"), new Click("GUIDE LINE"),
        new Click("close"), new Wait(15), new Picture("landing-again"),
        new Do(app => app.Matches.Session.Start(new MatchSetup(GameMode.BlackWhite, PlayType.SinglePlayer, Level.Medium))),
        new Wait(15), new Picture("match-opening"),
        // After the camera's swing and the formation's, a click on the board leaves the formation as it is.
        new Wait(300), new Pointer(InputKind.PointerDown, app => OnBoard(app, -150, 0)), new Wait(2),
        new Pointer(InputKind.PointerUp, app => OnBoard(app, -150, 0)), new Wait(30), new Picture("match-aiming"),
        new Pointer(InputKind.PointerDown, app => OnPowerBar(app, 0.3f)), new Wait(2),
        new Pointer(InputKind.PointerMove, app => OnPowerBar(app, 0.85f)), new Wait(2),
        new Pointer(InputKind.PointerUp, app => OnPowerBar(app, 0.85f)), new Wait(12), new Picture("match-moving"),
        new Do(app => app.Matches.Session.Leave()), new Wait(5),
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
                break;
            case Pointer pointer:
                _steps.Dequeue();
                var at = pointer.At(_app);
                _events.Add(new InputEvent(pointer.Kind, at));
                _wait = 1;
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
