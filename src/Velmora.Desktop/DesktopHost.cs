using Raylib_cs;
using SkiaSharp;
using Velmora.Engine.Input;
using Velmora.Engine.Storage;
using Velmora.Engine.Widgets;
using Velmora.Game;
using Velmora.Game.Backend;
using Velmora.Game.Shell;

namespace Velmora.Desktop;

/// <summary>The window: it feeds the app time and input each frame and shows what the app paints.</summary>
internal static class DesktopHost
{
    /// <param name="driver">What plays the window in place of a person, or null for the person at it.</param>
    public static int Run(LaunchOptions options, IWindowDriver? driver = null)
    {
        options.CheckProfileName();
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new LaunchException("There is no display to open the window on (DISPLAY is not set).");
        var wallClock = new SteadyWallClock();
        var log = new ErrorLog(options.ProfileDir, wallClock);
        using var profile = ProfileStart.Open(options.ProfileDir, options.Profile, log);
        var writer = profile.Writer;

        HeapTuning.KeepLargeBlocksApart();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var unpaced = driver?.Unpaced == true;
        // Always run: else Raylib waits inside its event poll while minimised, and the minimised loop below never wakes.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.AlwaysRunWindow | (unpaced ? 0 : ConfigFlags.VSyncHint));
        Raylib.InitWindow(options.Size.Width, options.Size.Height, "Velmora");
        if (!Raylib.IsWindowReady())
            throw new LaunchException("The window could not be opened.");
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(unpaced ? 0 : options.FramesPerSecond);
        driver?.WindowOpened();

        var secrets = new FileSecretStore(Path.Combine(options.ProfileDir, "session.json"));
        var bannerFiles = new BannerFolder(options.ProfileDir);
        var embedded = options.Server is null && !options.Offline ? new EmbeddedBackend(options.DataDir) : null;
        embedded?.Start();
        var server = options.Offline ? BackendServer.Offline()
            : options.Server is { } address ? BackendServer.At(address)
            : embedded!.Server;
        using var network = new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) };

        var audio = RaylibAudio.OpenOrSilent();
        var device = new DesktopDevice(options.Server, options.Offline, options.Country, options.Extras);
        using var analytics = new AnalyticsFile(Path.Combine(options.ProfileDir, "analytics.jsonl"));
        var reminders = new DesktopNotifications(wallClock, new SystemNotifier(log).Show);
        var capture = new WindowCapture(options.ProfileDir);
        var services = new AppServices(writer.Preferences, audio, new RaylibClipboard(), new SystemLauncher(), new SynthesizedSounds())
        {
            ScreenCapture = capture,
            Seed = options.Seed ?? Environment.TickCount,
            BakesArtInBackground = true,
            WallClock = wallClock,
            Notifications = reminders,
            ReminderSpacing = options.ReminderSpacing,
            Device = device,
            AnalyticsSink = analytics,
            BannerFiles = bannerFiles,
            NewId = () => Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)),
            Backend = new BackendSetup(server, network, secrets, writer.PersistAsync),
            MatchSession = driver?.MatchSession,
            Wifi = new Game.Transport.Wifi.WifiSettings { Port = options.WifiPort, OwnAddress = options.WifiAddress },
        };
        using var skia = new SkiaLayer();
        using var ahead = new PaintAhead();
        using var table = new Table.TableRenderer();
        using var app = new App(services);
        capture.Post = app.FrameQueue.Post;
        app.ErrorReported += e => log.Write(e, fatal: false);
        app.Intents.Noted += log.Note;
        profile.Attach(app, log.TakeCrashNotice());
        if (embedded is not null)
        {
            string? recoveryNotice = null;
            app.EachFrame += () => TellOfRecovery(embedded, app, log, ref recoveryNotice);
        }
        // A failure on a worker ends the process at once: it is logged and the profile flushed first.
        UnhandledExceptionEventHandler onWorkerCrash = (_, e) => log.Crashed(e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject.ToString()), writer.Flush, secrets.Flush);
        AppDomain.CurrentDomain.UnhandledException += onWorkerCrash;
        var input = new WindowInput();
        using var signals = new CloseSignals();
        driver?.Started(app);
        try
        {
            Loop(app, new WindowPainters(skia, ahead, table), new WindowServices(input, audio, writer, device, reminders, capture, signals),
                new LoopPace(driver, unpaced, options.FirstFrameOnly));
            driver?.Stopped();
            writer.Flush();
            secrets.Flush();
            bannerFiles.Flush();
        }
        catch (Exception e)
        {
            log.Crashed(e, writer.Flush, secrets.Flush, bannerFiles.Flush);
            return 1;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= onWorkerCrash;
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
            // Another window of this data folder takes the server over once this one has stopped it.
            embedded?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return driver?.Failed == true ? 1 : 0;
    }

    /// <summary>
    /// Once the built-in server has set a damaged database aside: signs the player out at once, so that the next
    /// account starts with what the profile holds, logs it, and tells the player once no other message is up.
    /// </summary>
    private static void TellOfRecovery(EmbeddedBackend embedded, App app, ErrorLog log, ref string? waiting)
    {
        if (embedded.TakeRecovery() is { } recovery)
        {
            app.Backend.ServerStartedAnew();
            log.Write(new IOException($"The built-in server's database {recovery.Database} is damaged ({recovery.Reason}); it is kept as {recovery.KeptAs} and a new one was started."), fatal: false);
            waiting = $"The game's server data was damaged, so the server starts with new data; the damaged file is kept as {recovery.KeptAs}. Sign in again to go on: the coins and progress on this device are kept.";
        }
        if (waiting is not null && !app.Popup.IsShown)
        {
            app.Popup.Show(waiting);
            waiting = null;
        }
    }

    /// <summary>What paints a frame: the interface ahead on the cores and into the window, and the 3-D table.</summary>
    private sealed record WindowPainters(SkiaLayer Skia, PaintAhead Ahead, Table.TableRenderer Table);

    /// <summary>
    /// What the loop serves each frame beside the app: the window's input, the sound, the preferences'
    /// writer, the device and its reminders, the screen capture and the signals that close the window.
    /// </summary>
    private sealed record WindowServices(WindowInput Input, Engine.Platform.IAudioOutput Audio, PreferencesWriter Writer, DesktopDevice Device,
        DesktopNotifications Reminders, WindowCapture Capture, CloseSignals Signals);

    /// <summary>Who plays and how fast: the driver of a script, if any, unpaced frames, and a run of one frame.</summary>
    private sealed record LoopPace(IWindowDriver? Driver, bool Unpaced, bool FirstFrameOnly);

    private static void Loop(App app, WindowPainters painters, WindowServices services, LoopPace pace)
    {
        var (skia, ahead, table) = painters;
        var (input, audio, writer, device, reminders, capture, signals) = services;
        var (driver, unpaced, firstFrameOnly) = pace;
        var firstFrame = true;
        var warming = true;
        var startUpCollected = false;
        var tableWasShown = false;
        var framesUncovered = 0;
        while (!Raylib.WindowShouldClose() && !signals.Asked && !device.ExitAsked && !app.Lifecycle.QuitWasRequested)
        {
            driver?.BeginFrame();
            app.Lifecycle.SetPaused(Raylib.IsWindowMinimized());
            app.Lifecycle.SetFocused(Raylib.IsWindowFocused());
            if (Raylib.IsWindowMinimized())
            {
                // Minimised: no frame runs and game time stands still, but the window keeps answering.
                // A plain sleep: Raylib's own wait spins through the last part of it.
                audio.Suspend(true);
                Thread.Sleep(100);
                Raylib.PollInputEvents();
                reminders.ShowDue();
                continue;
            }
            audio.Suspend(false);
            // A window left for another still runs its frames, and shows its reminders as they fall due.
            reminders.ShowDue();
            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();
            var scale = Math.Min(width / UiRoot.DesignSize.Width, height / UiRoot.DesignSize.Height);
            input.UnitsPerPixel = Raylib.GetScreenWidth() > 0 ? width / (float)Raylib.GetScreenWidth() / scale : 1 / scale;
            app.Resize(new SKSize(width / scale, height / scale));

            // The window's events are taken every frame, also while a driver plays its own.
            var windowEvents = input.Read();
            var events = driver?.Events(windowEvents) ?? windowEvents;
            if (events.Any(e => e is { Kind: InputKind.KeyDown, Key: Key.F11 }))
                Raylib.ToggleBorderlessWindowed();
            // Unpaced frames step the game as a 60 Hz screen would, so the script meets the same match.
            app.Frame(unpaced ? 1 / 60f : Raylib.GetFrameTime(), events);
            audio.Update();
            writer.WriteIfChanged();
            driver?.Lap();

            // The faces this frame paints afresh are painted first, side by side on the machine's cores.
            var walk = ahead.Begin(width, height);
            walk.Scale(scale);
            app.Paint(walk);
            driver?.Lap();
            ahead.Finish();
            driver?.Lap();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            // The table's parts and the board in play are made, and the table drawn once unseen, in the first frames, not when the match opens.
            if (!firstFrame)
                warming = table.WarmUp(app.Inventory.StrikerInPlay, app.Pages.IsShown(Page.Splash));
            firstFrame = false;
            driver?.Lap();
            var tableShown = app.ShowsTable;
            if (tableShown && !tableWasShown)
                skia.LetGoOfUnused();
            tableWasShown = tableShown;
            table.Prepare(tableShown ? app.Table.BoardStyle : app.Inventory.BoardInPlay);
            driver?.Lap();
            if (tableShown)
                table.Draw(app.Table, width, height);
            driver?.Lap();
            var canvas = skia.Begin(width, height);
            canvas.Scale(scale);
            // Over the table the app leaves out the menus' ground, which would cover it.
            app.Paint(canvas);
            driver?.Lap();
            skia.End();
            driver?.Lap();
            Raylib.EndDrawing();
            driver?.Lap();
            capture.AfterFrame();
            HeapTuning.CollectYoungGarbage();
            // Start-up's garbage goes once the splash has lifted and the table is made, a few frames
            // after the lift: the frame that lifts it has the most to do of any after start-up.
            framesUncovered += app.Pages.IsShown(Page.Splash) ? 0 : 1;
            if (!startUpCollected && !warming && framesUncovered > 10)
            {
                startUpCollected = true;
                HeapTuning.CollectStartUpGarbage();
            }
            driver?.Lap();
            if (firstFrameOnly)
            {
                Console.WriteLine(FirstFrame.Line());
                break;
            }
            if (driver?.EndFrame() == false)
                break;
        }
        // Closing is a pause first, so a running match is left as a minimise would leave it.
        app.Lifecycle.Close();
    }
}
