using SkiaSharp;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Game.Backend;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Backend;

/// <summary>
/// One profile of the game against the live server: a whole app with no window, its preferences and
/// secrets kept across restarts, its requests through a <see cref="Network"/> of the test's.
/// </summary>
internal sealed class Profile : IDisposable
{
    private readonly LiveServer _server;
    private int _seed;
    private string _stored;
    private readonly Velmora.Game.Shell.INetworkMatches? _matches;
    private readonly Velmora.Game.Shell.IScreenCapture _capture;
    private readonly bool _online;

    public Profile(LiveServer server, Network network, int seed, MemorySecretStore? secrets = null, Velmora.Game.Shell.INetworkMatches? matches = null,
        Velmora.Game.Shell.IScreenCapture? capture = null, bool online = false)
    {
        _online = online;
        _server = server;
        _matches = matches;
        _capture = capture ?? new Velmora.Game.Shell.NoScreenCapture();
        _seed = seed;
        Network = network;
        Secrets = secrets ?? new MemorySecretStore();
        _stored = new Preferences().ToJson();
        App = Start();
    }

    public App App { get; private set; }

    public Network Network { get; }

    public MemorySecretStore Secrets { get; }

    /// <summary>The banners' kept pictures, kept across restarts like the preferences.</summary>
    public Velmora.Game.Promotions.MemoryBannerFiles BannerFiles { get; } = new();

    public ManualWallClock Clock { get; } = new(new DateTimeOffset(2026, 3, 1, 11, 0, 0, TimeSpan.FromHours(1)));

    public BackendModule Backend => App.Backend;

    public bool IsSettled => App.Account.IsSignedIn && Backend.Sync.IsLoggedIn && !Backend.Sync.IsBusy;

    /// <summary>Closes the game cleanly and starts it again on what it stored.</summary>
    public void Restart()
    {
        _stored = App.Services.Preferences.ToJson();
        App.Dispose();
        App = Start();
    }

    private App Start()
    {
        var preferences = Preferences.FromJson(_stored);
        var services = new AppServices(preferences, new RecordingAudio(), new MemoryClipboard(), new RecordingLauncher(), new QuietSounds())
        {
            NewId = AppServices.SeededIds(_seed++ * 7919),
            WallClock = Clock,
            ScreenCapture = _capture,
            Backend = new BackendSetup(_server.Backend, Network, Secrets, () => Task.CompletedTask),
            BannerFiles = BannerFiles,
        };
        if (_online)
            services = services with { Device = new Velmora.Game.Shell.QuietDevice { InternetOn = true } };
        if (_matches is not null)
            services = services with { Device = new Velmora.Game.Shell.QuietDevice { InternetOn = true } };
        var app = new App(services, _matches is null ? null : new StandIns { NetworkMatches = _matches });
        app.Frame(0, []);
        return app;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds: no game time passes while a request is at the server, and pauses pass quickly otherwise.</summary>
    public async Task UntilAsync(Func<bool> done, string what)
    {
        for (var i = 0; i < 6000; i++)
        {
            // Time stands still while a request is on its way to the server, so no answer is late by accident.
            var busy = Backend.Client.InFlight > Network.Waiting;
            App.Frame(busy ? 0 : 0.5, []);
            if (done())
                return;
            await Task.Delay(1);
        }
        throw new TimeoutException($"The game never got to: {what}.");
    }

    /// <summary>Signed in, logged in, and nothing of this account waits to be sent.</summary>
    public bool HasSentEverything
    {
        get
        {
            var owner = App.Account.BackendId;
            return IsSettled && App.Wallet.OutstandingFor(owner).Count == 0 && App.Wallet.Unsent == (0, 0)
                && Backend.Records.Batches.All(b => b.Owner != owner) && !Backend.Records.HasOpenRecords && Backend.Uploads.Next(owner) is null;
        }
    }

    /// <summary>Runs some frames by the same rule as <see cref="UntilAsync"/>.</summary>
    public async Task PumpAsync(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            App.Frame(Backend.Client.InFlight > Network.Waiting ? 0 : 0.5, []);
            await Task.Delay(1);
        }
    }

    public Task SettleAsync() => UntilAsync(() => HasSentEverything, "everything sent");

    public Profile Click(string name)
    {
        App.Frame(0, []);
        var widget = App.Ui.Descendants().LastOrDefault(w => w.Name == name && w.IsShownInTree)
            ?? throw new InvalidOperationException($"No shown control is named '{name}'.");
        var rect = widget.RectInRoot;
        var hit = App.Ui.WidgetAt(new SKPoint(rect.MidX, rect.MidY));
        for (var w = hit; w != widget; w = w.Parent)
        {
            if (w is null)
                throw new InvalidOperationException($"'{name}' is covered by {hit}.");
        }
        App.Frame(0, [InputEvent.Move(rect.MidX, rect.MidY), InputEvent.Down(rect.MidX, rect.MidY)]);
        App.Frame(0, [InputEvent.Up(rect.MidX, rect.MidY)]);
        return this;
    }

    public Profile Type(string field, string text)
    {
        Click(field);
        App.Frame(0, [InputEvent.Typed(text)]);
        return this;
    }

    public bool IsShown(string name) => App.Ui.Descendants().Any(w => w.Name == name && w.IsShownInTree);

    public void Dispose() => App.Dispose();
}
