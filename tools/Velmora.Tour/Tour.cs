using Raylib_cs;
using SkiaSharp;
using Velmora.Engine.Input;
using Velmora.Engine.Widgets;
using Velmora.Game;
using Velmora.Game.Match;
using Velmora.Game.Player;
using Velmora.Protocol.Backend;

namespace Velmora.Tour;

/// <summary>
/// Plays through every screen in the real window, by pointer events on the widgets a person would
/// click, and saves a picture of each screen.
/// </summary>
internal sealed partial class Tour
{
    private readonly App _app;
    private readonly TourMatch _match;
    private readonly string _folder;
    private readonly LinkedList<Step> _steps;
    private readonly List<InputEvent> _events = [];
    private readonly TourWifiPeer _peer = new();
    private readonly string _progress;
    private int _wait;
    private int _held;

    public Tour(App app, string folder, TourMatch match, TourPart part, string profile = "default", string? name = null)
    {
        _app = app;
        _match = match;
        _folder = folder;
        _progress = Path.Combine(folder, "marks", profile + "-progress");
        Directory.CreateDirectory(folder);
        _steps = new LinkedList<Step>(part switch
        {
            TourPart.Online => TourOnline.Steps(profile, folder),
            TourPart.Social => TourSocialOnline.Steps(profile, folder),
            TourPart.Wifi => TourWifi.Steps(profile),
            _ => Script(part),
        });
        // A player with an e-mail account of that name, as its sign-in would leave the game.
        if (name is not null)
            app.Account.SignIn(new AccountIdentity(SignInKind.Email, "1", PlayerName.Clean(name), "player@example.org", "1"));
    }

    public bool Failed { get; private set; }

    /// <summary>The name of the last picture taken, or "start".</summary>
    public string LastPicture { get; private set; } = "start";

    private IEnumerable<Step> Script(TourPart part) => part switch
    {
        TourPart.Screens => TourScreens.Steps(_peer),
        TourPart.Match => Patient(TourRealMatch.Steps()),
        TourPart.Modes => Patient(TourModes.Steps()),
        TourPart.Board => TourRealMatch.WholeBoard(),
        TourPart.Promotions => Patient(TourPromotions.Steps()),
        _ => TourRealMatch.LongMatch(),
    };

    /// <summary>What a game with its server may greet the player with on the landing page: the day's bonus and the promotions.</summary>
    internal static void CloseGreetings(App app)
    {
        if (app.Shop.DailyBonus.IsShown)
            app.Shop.DailyBonus.Exit();
        app.Promotions.Popups.Close();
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
            if (list[i] is Click { IfShown: false } click && (i == 0 || list[i - 1] is not Picture))
                yield return new Until(click.Widget);
            if (list[i] is Picture && i + 1 < list.Count && list[i + 1] is Click next)
                yield return new Until(next.Widget);
            yield return list[i];
        }
    }

    internal static SKPoint OnBoard(App app, float x, float z)
    {
        var size = app.Ui.Size;
        var s = TableCamera.ToScreen(new System.Numerics.Vector3(x, 0, z), app.Table.Camera, size.Width / size.Height) ?? default;
        return new SKPoint(s.X * size.Width, s.Y * size.Height);
    }

    private static Widget? PowerBar(App app) => LastShown(app.Ui, "power bar");

    /// <summary>
    /// The last shown widget of that name below <paramref name="parent"/>, in the order of its
    /// descendants, found without garbage: the script looks for the power bar four times a shot.
    /// </summary>
    private static Widget? LastShown(Widget parent, string name)
    {
        Widget? found = null;
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Name == name && children[i].IsShownInTree)
                found = children[i];
            found = LastShown(children[i], name) ?? found;
        }
        return found;
    }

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
                    if (play.Frames % (60 * 60) == 0)
                        Console.Error.WriteLine($"velmora: the tour plays on for {play.What}: {Playing(_app)}");
                    // A long play leaves what it sees now and then, for whoever watches the run.
                    if (play.Frames % 300 == 0)
                    {
                        Directory.CreateDirectory(Path.GetDirectoryName(_progress)!);
                        File.WriteAllText(_progress, $"{play.What}: {TourOnline.Describe(_app)}\n");
                    }
                    var moves = play.Moves(_app, play.Turns).ToList();
                    if (moves.Count == 0)
                        break;
                    play.Turns++;
                    _steps.AddFirst(new Wait(10));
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
                    foreach (var step in TourRealMatch.ShotSteps(shoot.Power).Reverse())
                        _steps.AddFirst(step);
                }
                break;
            case Click click:
                _steps.RemoveFirst();
                if (Find(click.Widget) is not { } widget)
                {
                    if (!click.IfShown)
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
            // The menus' art is painted on worker threads, as a player's game paints it: a picture waits for it.
            if (_app.Menus.IsBakingArt)
            {
                _wait = 2;
                return true;
            }
            _steps.RemoveFirst();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, Path.Combine(_folder, picture.Name + ".png"));
            LastPicture = picture.Name;
            Raylib.UnloadImage(image);
        }
        return _steps.Count > 0 && !Failed;
    }

    /// <summary>Where a network match stands, for a tour that plays on long.</summary>
    private static string Playing(App app) =>
        app.NetMatches.Match is { } m
            ? $"{m.Phase}, shot {m.Relay?.ShotNumber} acknowledged {m.Relay?.AckNumber}, pages {string.Join(" ", app.Pages.Shown)}, popup '{app.Popup.Message?.Text}'"
            : "no network match";

    private Widget? Find(string name) =>
        _app.Ui.Descendants().LastOrDefault(w => w.Name == name && w.IsShownInTree && w is Button or Toggle or Slider or TextField);

    private void Fail(string why)
    {
        Console.Error.WriteLine($"velmora: {why}");
        Failed = true;
    }
}
