using SkiaSharp;
using Velmora.Engine.Input;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweens;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Fonts;
using Velmora.Game.Menu;
using Velmora.Game.Player;
using Velmora.Game.Screens;
using Velmora.Game.Shell;
using Velmora.Game.Shop;

namespace Velmora.Game;

/// <summary>
/// The whole game, runnable with no window: it owns every service, builds every screen and wires
/// them together. A window feeds it time and input each frame and shows what it paints.
/// </summary>
public sealed class App : IDisposable, IErrorSink
{
    public const string Version = "2.3.6";

    private readonly FontLibrary _fonts = new();
    private readonly Ground _ground = new();
    private readonly List<Exception> _errors = [];

    public App(AppServices services)
    {
        Services = services;
        Clock = new GameClock();
        Scheduler = new Scheduler(Clock) { Errors = this };
        Tweener = new Tweener(Clock);
        Routines = new Routines(Scheduler, this);
        Scope = new Scope("app");
        Theme = new Theme(_fonts);
        Ui = new UiRoot(services.Clipboard);

        Settings = new Settings(services.Preferences);
        Wallet = new Wallet(services.Preferences, services.NewId);
        Account = new Account(services.Preferences, services.NewId);
        TrustedTime = new TrustedTime(services.WallClock, services.Preferences);
        Inventory = new Inventory(services.Preferences);
        Sound = new SoundPlayer(services.Audio, Settings, services.Sounds);
        Kit = new Kit(Theme, Sound.Click);
        Pages = new Pages(Scope);
        Analytics = new Analytics(services.AnalyticsSink, () => Clock.RealTime);
        Popup = new Popup();
        Toasts = new Toasts(Scheduler, Scope, Popup);
        SettingsFlow = new SettingsFlow(Settings, Sound, Pages) { ReturnHome = ReturnHome.Run };
        BackKey.AddFirst("popup", () => Popup.IsShown, Popup.Ok);
        BackKey.Add("settings", () => Pages.IsShown(Page.Settings), SettingsFlow.Close);

        AddPage(Page.Landing, new LandingScreen(Kit, SettingsFlow, Version));
        AddPage(Page.Settings, new SettingsScreen(Kit, Settings, SettingsFlow, services.DeviceVibrates));

        Shop = new ShopModule(new ShopNeeds(Kit, Pages, Popup, Wallet, Account, Inventory, TrustedTime, services.Preferences, Scheduler, Routines, Scope,
            Analytics, services.Device, Match, services.BackendForms, services.ProgressUpload, new Random(services.Seed), GoHome));
        foreach (var (root, shown) in Shop.Layers())
            Ui.Add(new Appearance(root, shown));
        Shop.AddBackKeys(BackKey);
        Shop.AddResets(ReturnHome);

        Ui.Add(new Appearance(new PopupView(Kit, Popup).Root, () => Popup.IsShown, 0.92f));
        Ui.Add(new ToastView(Kit, Toasts).Root);
        var (advert, playing) = Shop.AdvertLayer();
        Ui.Add(new Appearance(advert, playing, 1));

        Pages.Show(Page.Landing);
        Sound.StartMusic();
        Shop.Start();
    }

    public AppServices Services { get; }

    public GameClock Clock { get; }

    public Scheduler Scheduler { get; }

    public Tweener Tweener { get; }

    public Routines Routines { get; }

    public FrameQueue FrameQueue { get; } = new();

    public Scope Scope { get; }

    public Theme Theme { get; }

    public Kit Kit { get; }

    public UiRoot Ui { get; }

    public Settings Settings { get; }

    public Wallet Wallet { get; }

    public Account Account { get; }

    public TrustedTime TrustedTime { get; }

    /// <summary>The strikers and boards the player owns, and the ones lent; the table and the HUD read what is in play.</summary>
    public Inventory Inventory { get; }

    /// <summary>The shops, the adverts and their rewards, and the daily bonus.</summary>
    public ShopModule Shop { get; }

    public PlaySelection Selection { get; } = new();

    public MatchContext Match { get; } = new();

    /// <summary>What the 3-D table shows this frame; the window's renderer reads it.</summary>
    public Match.TableFrame Table { get; } = new();

    public SoundPlayer Sound { get; }

    public Pages Pages { get; }

    public Analytics Analytics { get; }

    public IDevice Device => Services.Device;

    public Popup Popup { get; }

    public Toasts Toasts { get; }

    public SettingsFlow SettingsFlow { get; }

    /// <summary>Each folder's reset, run in order when the player goes home.</summary>
    public ReturnHome ReturnHome { get; } = new();

    /// <summary>What Escape does, row by row.</summary>
    public BackKey BackKey { get; } = new();

    /// <summary>Failures that no screen handled, in order; the window logs them.</summary>
    public IReadOnlyList<Exception> Errors => _errors;

    /// <summary>Raised when an input is left for the board (nothing in the interface took it).</summary>
    public event Action<InputEvent>? UnhandledInput;

    private void GoHome()
    {
        ReturnHome.Run();
        Pages.Show(Page.Landing);
    }

    private void AddPage(Page page, View view)
    {
        var root = view.Root;
        root.Name ??= page.ToString();
        Ui.Add(new Appearance(root, () => Pages.IsShown(page)));
    }

    /// <summary>One frame: inbox, input, delayed calls, tweens, layout.</summary>
    public void Frame(double realSeconds, IEnumerable<InputEvent> input)
    {
        Clock.Advance(realSeconds);
        FrameQueue.Drain();
        foreach (var e in input)
        {
            if (e is { Kind: InputKind.KeyDown, Key: Key.Escape })
                BackKey.Press();
            else if (!Ui.Handle(e))
                UnhandledInput?.Invoke(e);
        }
        Scheduler.Run();
        Tweener.Update();
        Ui.Update((float)Clock.RealDelta);
        Ui.Layout();
        Ui.ForgetHidden();
    }

    public void Resize(SKSize units)
    {
        Ui.Resize(units);
    }

    public void Paint(SKCanvas canvas)
    {
        _ground.Draw(canvas, Ui.Bounds);
        Ui.Paint(canvas);
    }

    public void Report(Exception error)
    {
        _errors.Add(error);
        ErrorReported?.Invoke(error);
    }

    /// <summary>Raised for every failure that no screen handled; the window writes it to the log.</summary>
    public event Action<Exception>? ErrorReported;

    public void Dispose()
    {
        Scope.End();
        Shop.Dispose();
        _ground.Dispose();
        _fonts.Dispose();
    }
}
