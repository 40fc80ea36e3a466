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

    private readonly GameOptions _options;

    private GameDriver(Preferences preferences, GameOptions options)
    {
        Preferences = preferences;
        _options = options;
        Audio = new RecordingAudio();
        Session = new FakeMatchSession();
        Neighbours = new FakeNeighbours { IsOnline = options.Online, IsReady = options.VideoReady };
        var services = new AppServices(preferences, Audio, new MemoryClipboard(), Launcher, new QuietSounds())
        {
            MatchSession = options.RealMatch ? null : Session,
            OffersSignIn = options.SignInOffer,
            WallClock = Clock,
            // Local play stays on loopback, on a port of its own.
            Wifi = new Velmora.Game.Transport.Wifi.WifiSettings { Port = Transport.Wifi.WifiPair.FreePort(), OwnAddress = System.Net.IPAddress.Loopback },
        };
        App = new App(options.Services?.Invoke(services) ?? services, options.RealNeighbours ? options.StandIns : new StandIns { Neighbours = Neighbours });
        if (options.ShopPages)
            Neighbours.Road = App.Shop.Road;
        Frame();
    }

    public FakeMatchSession Session { get; }

    public FakeNeighbours Neighbours { get; }

    public RecordingLauncher Launcher { get; } = new();

    public Engine.Platform.ManualWallClock Clock { get; } = new(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));

    public long Coins => App.Wallet.Coins;

    public App App { get; }

    /// <summary>The length of one frame; 60 a second unless a test plays at another rate.</summary>
    public double FrameLength { get; set; } = FrameSeconds;

    public Preferences Preferences { get; }

    public RecordingAudio Audio { get; }

    /// <summary>A game on the landing page whose screens play the real match, for tests of the match itself.</summary>
    public static GameDriver ForMatch(Preferences? preferences = null) => OnLandingPage(preferences, realMatch: true);

    /// <summary>A game past its splash and first-run greeting, on the landing page.</summary>
    /// <remarks>With <paramref name="shopPages"/> the road into a match walks the real board and striker pages.</remarks>
    public static GameDriver OnLandingPage(Preferences? preferences = null, long? coins = null, bool online = false, bool videoReady = false, bool realMatch = false,
        bool shopPages = false, bool signInOffer = false)
    {
        preferences ??= new Preferences();
        if (coins is { } c)
            preferences.SetString(Velmora.Game.Player.Wallet.CoinsKey, c.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Landed(new GameDriver(preferences, new GameOptions(online, videoReady, realMatch) { ShopPages = shopPages, SignInOffer = signInOffer }));
    }

    /// <summary>A game on the landing page whose services a test has changed (a stand-in server, a clock), with the shops, adverts and video
    /// of its own unless <paramref name="realNeighbours"/> is false, when the recording neighbours stand in; <paramref name="standIns"/> replaces
    /// some of its own modules.</summary>
    public static GameDriver OnLandingPage(Preferences preferences, Func<AppServices, AppServices> services, bool realNeighbours = true,
        StandIns? standIns = null) =>
        Landed(new GameDriver(preferences, new GameOptions(false, false, RealNeighbours: realNeighbours, Services: services) { StandIns = standIns }));

    private static GameDriver Landed(GameDriver game)
    {
        game.Wait(1.2);
        if (game.IsShown("LET'S PLAY"))
            game.Click("LET'S PLAY");
        return game;
    }

    /// <summary>A game just started, its splash still up.</summary>
    public static GameDriver Starting(Preferences? preferences = null) => new(preferences ?? new Preferences(), new GameOptions(false, false));

    /// <summary>Starts a new game on the same stored preferences, as a restart does.</summary>
    public GameDriver Restart()
    {
        var text = Preferences.ToJson();
        Dispose();
        return Landed(new GameDriver(Preferences.FromJson(text), _options));
    }

    public bool IsPage(Page page) => App.Pages.IsShown(page);

    /// <summary>Quick play against the computer, up to the colour panel's choice.</summary>
    public GameDriver ChooseBlackOrWhite(string level = "MEDIUM", string colour = "WHITE") =>
        Click("QUICK PLAY").Click("SINGLE PLAYER").Click("PLAY").Click(level).Click("CONTINUE").Click("BLACK OR WHITE").Click("PLAY").Click(colour);

    /// <summary>From the landing page into a running black-or-white match, the fee paid.</summary>
    public GameDriver StartBlackOrWhite(string colour = "WHITE") => ChooseBlackOrWhite(colour: colour).Click("CONTINUE").PastTheShops().Wait(3);

    public GameDriver StartFreeStyle() =>
        Click("QUICK PLAY").Click("SINGLE PLAYER").Click("PLAY").Click("EASY").Click("CONTINUE").Click("FREE STYLE").Click("PLAY").PastTheShops().Wait(3);

    /// <summary>OK on the board page and PLAY on the striker page, when the road into the match shows them.</summary>
    public GameDriver PastTheShops() => IsPage(Page.Boards) ? Click("OK").Click("PLAY") : this;

    /// <summary>Starts a match straight away, past the menus, with the opening cards ticked "don't show again" and the tutorial off.</summary>
    public GameDriver StartMatch(MatchSetup setup)
    {
        SkipOpeningCards();
        App.Matches.Session.Start(setup);
        return this;
    }

    /// <summary>The tutorial and the opening cards as a player who has seen them has them.</summary>
    public GameDriver SkipOpeningCards()
    {
        App.Settings.SetTutorial(false);
        Preferences.SetInt(Velmora.Game.Screens.OpeningCards.CloseGeneralRulesKey, 1);
        Preferences.SetInt(Velmora.Game.Screens.OpeningCards.CloseAngularKey, 1);
        Preferences.SetInt(Velmora.Game.Screens.OpeningCards.AimCloseKey, 1);
        return this;
    }

    /// <summary>Runs after each frame: a test of two games keeps the other one going while this one plays a gesture.</summary>
    public Action? AfterFrame { get; set; }

    public GameDriver Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            App.Frame(FrameLength, _pending.ToArray());
            _pending.Clear();
            if (App.Errors.Count > 0)
                throw new InvalidOperationException("The game reported a failure.", App.Errors[0]);
            AfterFrame?.Invoke();
        }
        return this;
    }

    /// <summary>Presses the pause button and waits for the box to swing in and stand still.</summary>
    public GameDriver PauseMatch() => Click("pause").Wait(Velmora.Game.Screens.PauseMenu.SwingInSeconds);

    public GameDriver Wait(double seconds) => Frame((int)Math.Ceiling((seconds / FrameLength) - 1e-9));

    /// <summary>Queues a raw input event for the next frame.</summary>
    public GameDriver Send(InputEvent e)
    {
        _pending.Add(e);
        return this;
    }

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

    /// <summary>The shown control named <paramref name="name"/>, placed where the next frame will draw it.</summary>
    public Widget? Find(string name)
    {
        App.Ui.Layout();
        return App.Ui.Descendants().LastOrDefault(w => w.Name == name && w.IsShownInTree);
    }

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

    /// <summary>Each stop, with the count of clips played before it.</summary>
    public List<(AudioChannel Channel, int AfterPlays)> Stopped { get; } = [];

    public void Stop(AudioChannel channel) => Stopped.Add((channel, Played.Count));

    public bool IsPlaying(AudioChannel channel) => Volumes.ContainsKey(channel);

    public void Update()
    {
    }

    public void Suspend(bool suspended)
    {
    }
}

public sealed record GameOptions(bool Online, bool VideoReady, bool RealMatch = false, bool RealNeighbours = false, Func<AppServices, AppServices>? Services = null)
{
    /// <summary>The road into a match walks the real board and striker pages in place of passing straight on.</summary>
    public bool ShopPages { get; init; }

    /// <summary>A guest is offered the sign-in once before a single-player mode, as in the game; off, the menus lead straight on.</summary>
    public bool SignInOffer { get; init; }

    /// <summary>With the game's own neighbours, the modules that stand-ins replace all the same.</summary>
    public StandIns? StandIns { get; init; }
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
