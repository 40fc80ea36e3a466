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

    private sealed record LayTable(Action<App> Lay) : Step;

    private static IEnumerable<Step> Script() =>
    [
        new Wait(30), new Picture("landing"),
        new Click("settings"), new Wait(20), new Picture("settings"),
        new Click("MUSIC"), new Click("GUIDE LINE"), new Wait(10), new Picture("settings-changed"),
        new Click("MUSIC"), new Click("GUIDE LINE"),
        new Click("close"), new Wait(15), new Picture("landing-again"),
        new LayTable(TourTables.Standing), new Wait(5), new Picture("table"),
        new LayTable(TourTables.FromAbove), new Wait(5), new Picture("table-top"),
        new LayTable(TourTables.Aiming), new Wait(5), new Picture("table-aiming"),
        new LayTable(TourTables.Hidden), new Wait(5),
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
            case LayTable lay:
                _steps.Dequeue();
                lay.Lay(_app);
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
