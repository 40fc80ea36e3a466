using SkiaSharp;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Engine.Widgets;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Driving;

/// <summary>
/// A whole game with no window, on a hand-turned clock, driven by real pointer and key events
/// through hit testing: a hidden or covered button cannot be clicked.
/// </summary>
public sealed class GameDriver : IDisposable
{
    public const double FrameSeconds = 1.0 / 60;

    private readonly List<InputEvent> _pending = [];

    private readonly Func<AppServices, AppServices> _services;

    private GameDriver(Preferences preferences, Func<AppServices, AppServices>? services = null)
    {
        Preferences = preferences;
        Audio = new RecordingAudio();
        _services = services ?? (s => s);
        App = new App(_services(new AppServices(preferences, Audio, new MemoryClipboard(), new RecordingLauncher(), new QuietSounds())));
        Frame();
    }

    public App App { get; }

    public Preferences Preferences { get; }

    public RecordingAudio Audio { get; }

    public static GameDriver OnLandingPage(Preferences? preferences = null) => new(preferences ?? new Preferences());

    /// <summary>A game whose machine and server are the test's: <paramref name="services"/> replaces what it needs.</summary>
    public static GameDriver OnLandingPage(Preferences preferences, Func<AppServices, AppServices> services) => new(preferences, services);

    /// <summary>Starts a new game on the same stored preferences, as a restart does.</summary>
    public GameDriver Restart()
    {
        var text = Preferences.ToJson();
        Dispose();
        return new GameDriver(Preferences.FromJson(text), _services);
    }

    public GameDriver Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            App.Frame(FrameSeconds, _pending.ToArray());
            _pending.Clear();
            if (App.Errors.Count > 0)
                throw new InvalidOperationException("The game reported a failure.", App.Errors[0]);
        }
        return this;
    }

    public GameDriver Wait(double seconds) => Frame((int)Math.Ceiling(seconds / FrameSeconds));

    /// <summary>Clicks the shown control named <paramref name="name"/> where it is drawn; fails when a press there would reach something else.</summary>
    public GameDriver Click(string name)
    {
        var widget = Find(name) ?? throw new InvalidOperationException($"No shown control is named '{name}'.");
        var centre = Centre(widget);
        var hit = App.Ui.WidgetAt(centre);
        if (hit != widget && !IsInside(hit, widget))
            throw new InvalidOperationException($"'{name}' is covered by {hit?.ToString() ?? "nothing"}.");
        return ClickAt(centre);
    }

    public GameDriver ClickAt(SKPoint point)
    {
        _pending.Add(InputEvent.Move(point.X, point.Y));
        _pending.Add(InputEvent.Down(point.X, point.Y));
        Frame();
        _pending.Add(InputEvent.Up(point.X, point.Y));
        return Frame();
    }

    public GameDriver Drag(string name, float fromFraction, float toFraction)
    {
        var widget = Find(name) ?? throw new InvalidOperationException($"No shown control is named '{name}'.");
        var rect = widget.RectInRoot;
        var y = rect.MidY;
        _pending.Add(InputEvent.Down(rect.Left + (rect.Width * fromFraction), y));
        Frame();
        for (var step = 1; step <= 8; step++)
        {
            var f = fromFraction + ((toFraction - fromFraction) * step / 8);
            _pending.Add(InputEvent.Move(rect.Left + (rect.Width * f), y));
            Frame();
        }
        _pending.Add(InputEvent.Up(rect.Left + (rect.Width * toFraction), y));
        return Frame();
    }

    public GameDriver Press(Key key)
    {
        _pending.Add(InputEvent.Press(key));
        return Frame();
    }

    public bool IsShown(string name) => Find(name) is not null;

    public Widget? Find(string name) =>
        App.Ui.Descendants().LastOrDefault(w => w.Name == name && w.IsShownInTree);

    private static SKPoint Centre(Widget widget)
    {
        var rect = widget.RectInRoot;
        return new SKPoint(rect.MidX, rect.MidY);
    }

    private static bool IsInside(Widget? hit, Widget target)
    {
        for (var w = hit; w is not null; w = w.Parent)
        {
            if (w == target)
                return true;
        }
        return false;
    }

    public void Dispose() => App.Dispose();
}

/// <summary>Audio that plays nothing and remembers what it was asked.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    public List<(AudioChannel Channel, int Clip, float Volume)> Played { get; } = [];

    public Dictionary<AudioChannel, float> Volumes { get; } = [];

    public int Load(ReadOnlySpan<byte> wav) => Played.Count + Volumes.Count + wav.Length;

    public void Play(AudioChannel channel, int clip, float volume)
    {
        Played.Add((channel, clip, volume));
        Volumes[channel] = volume;
    }

    public void SetVolume(AudioChannel channel, float volume) => Volumes[channel] = volume;

    public void Stop(AudioChannel channel)
    {
    }

    public bool IsPlaying(AudioChannel channel) => Volumes.ContainsKey(channel);

    public void Update()
    {
    }

    public void Suspend(bool suspended)
    {
    }
}

public sealed class RecordingLauncher : ILauncher
{
    public List<string> Opened { get; } = [];

    public bool Open(string address)
    {
        if (!LaunchableAddress.IsAllowed(address))
            return false;
        Opened.Add(address);
        return true;
    }
}

/// <summary>Tiny distinct clips, so tests need not synthesise the real ones.</summary>
public sealed class QuietSounds : ISoundLibrary
{
    public byte[] Effect(Sound sound) => new byte[(int)sound];

    public byte[] Click() => new byte[20];

    public byte[] Music() => new byte[30];
}
