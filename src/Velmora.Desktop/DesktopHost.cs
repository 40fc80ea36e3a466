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
    public static int Run(LaunchOptions options)
    {
        options.CheckProfileName();
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new LaunchException("There is no display to open the window on (DISPLAY is not set).");
        using var profileLock = ProfileLock.Take(options.ProfileDir, options.Profile);
        var writer = PreferencesWriter.Open(Path.Combine(options.ProfileDir, "preferences.json"));

        HeapTuning.KeepLargeBlocksApart();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Timed frames and the whole board run as fast as they can: a wait for the screen would hide the cost, or take minutes.
        var meter = options.TourPart == TourPart.Frames ? new FrameMeter() : null;
        var unpaced = options.TourDir is not null && options.TourPart is TourPart.Frames or TourPart.Board;
        // Always run: else Raylib waits inside its event poll while minimised, and the minimised loop below never wakes.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.AlwaysRunWindow | (unpaced ? 0 : ConfigFlags.VSyncHint));
        Raylib.InitWindow(options.Size.Width, options.Size.Height, "Velmora");
        if (!Raylib.IsWindowReady())
            throw new LaunchException("The window could not be opened.");
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(unpaced ? 0 : 60);
        if (meter is not null)
            MeasureEmptyFrames(meter);

        var secrets = new FileSecretStore(Path.Combine(options.ProfileDir, "session.json"));
        var bannerFiles = new BannerFolder(options.ProfileDir);
        if (options.TourDir is not null && options.TourPart == TourPart.Promotions)
            TourPromotions.Prepare(options.DataDir);
        var embedded = options.Server is null && !options.Offline ? new EmbeddedBackend(options.DataDir) : null;
        embedded?.Start();
        var server = options.Offline ? BackendServer.Offline()
            : options.Server is { } address ? BackendServer.At(address)
            : embedded!.Server;
        using var network = new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) };

        var audio = RaylibAudio.OpenOrSilent();
        var device = new DesktopDevice(options.Server, options.Offline, options.Country, options.Extras);
        using var analytics = new AnalyticsFile(Path.Combine(options.ProfileDir, "analytics.jsonl"));
        // The screens' part of the tour plays a scripted match, so that it can reach every result page.
        var tourMatch = options.TourDir is not null && options.TourPart == TourPart.Screens ? new TourMatch() : null;
        var wallClock = new SteadyWallClock();
        var log = new ErrorLog(options.ProfileDir, wallClock);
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
            MatchSession = tourMatch,
            // The tour's Wi-Fi play stays on loopback, broadcasts included.
            Wifi = new Game.Transport.Wifi.WifiSettings
            {
                Port = options.TourDir is not null && options.WifiPort == Game.Transport.Wifi.WifiSettings.DefaultPort ? FreeUdpPort() : options.WifiPort,
                OwnAddress = options.WifiAddress ?? (options.TourDir is null ? null : System.Net.IPAddress.Loopback),
            },
        };
        using var skia = new SkiaLayer();
        using var ahead = new PaintAhead();
        using var table = new Table.TableRenderer();
        using var app = new App(services);
        capture.Post = app.FrameQueue.Post;
        app.ErrorReported += e => log.Write(e, fatal: false);
        app.Intents.Noted += log.Note;
        var preferencesNotices = new PreferencesNotices(writer, log);
        if (string.Join(Environment.NewLine, new[] { log.TakeCrashNotice(), preferencesNotices.AtStart() }.OfType<string>()) is { Length: > 0 } notice)
            app.Popup.Show(notice);
        app.EachFrame += () => preferencesNotices.Check(app.Popup);
        // A failure on a worker ends the process at once: it is logged and the profile flushed first.
        UnhandledExceptionEventHandler onWorkerCrash = (_, e) => log.Crashed(e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject.ToString()), writer.Flush, secrets.Flush);
        AppDomain.CurrentDomain.UnhandledException += onWorkerCrash;
        var input = new WindowInput();
        using var signals = new CloseSignals();
        var tour = options.TourDir is { } dir ? new Tour(app, dir, tourMatch ?? new TourMatch(), options.TourPart, options.Profile, options.TourName) : null;
        try
        {
            Loop(app, skia, ahead, table, input, audio, writer, tour, device, reminders, capture, meter, unpaced, options.FirstFrameOnly, signals);
            meter?.Print(Console.Out);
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
        return tour?.Failed == true ? 1 : 0;
    }

    private static int FreeUdpPort()
    {
        using var probe = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        return ((System.Net.IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    private static void MeasureEmptyFrames(FrameMeter meter)
    {
        for (var frame = 0; frame < 240; frame++)
        {
            meter.BeginFrame();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            meter.EndEmptyFrame();
        }
    }

    private static void Loop(App app, SkiaLayer skia, PaintAhead ahead, Table.TableRenderer table, WindowInput input, Engine.Platform.IAudioOutput audio, PreferencesWriter writer, Tour? tour, DesktopDevice device, DesktopNotifications reminders, WindowCapture capture, FrameMeter? meter, bool unpaced, bool firstFrameOnly, CloseSignals signals)
    {
        var firstFrame = true;
        var times = tour is null ? null : new TourFrameTimes();
        var started = false;
        var warming = true;
        var startUpCollected = false;
        var tableWasShown = false;
        while (!Raylib.WindowShouldClose() && !signals.Asked && !device.ExitAsked && !app.Lifecycle.QuitWasRequested && meter?.IsDone != true)
        {
            meter?.BeginFrame();
            times?.BeginFrame();
            app.Lifecycle.SetPaused(Raylib.IsWindowMinimized());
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
            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();
            var scale = Math.Min(width / UiRoot.DesignSize.Width, height / UiRoot.DesignSize.Height);
            input.UnitsPerPixel = Raylib.GetScreenWidth() > 0 ? width / (float)Raylib.GetScreenWidth() / scale : 1 / scale;
            app.Resize(new SKSize(width / scale, height / scale));

            // The window's events are taken every frame, also while the tour plays its own.
            var windowEvents = input.Read();
            var events = tour?.Events() ?? windowEvents;
            if (events.Any(e => e is { Kind: InputKind.KeyDown, Key: Key.F11 }))
                Raylib.ToggleBorderlessWindowed();
            // Unpaced frames step the game as a 60 Hz screen would, so the script meets the same match.
            app.Frame(unpaced ? 1 / 60f : Raylib.GetFrameTime(), events);
            audio.Update();
            writer.WriteIfChanged();
            times?.Lap();

            // The faces this frame paints afresh are painted first, side by side on the machine's cores.
            var walk = ahead.Begin(width, height);
            walk.Scale(scale);
            app.Paint(walk);
            times?.Lap();
            ahead.Finish();
            times?.Lap();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            // The table's parts and the board in play are made while the menus show, not when the match opens.
            if (!firstFrame)
                warming = table.WarmUp();
            firstFrame = false;
            times?.Lap();
            var tableShown = app.ShowsTable;
            if (tableShown && !tableWasShown)
                skia.LetGoOfUnused();
            tableWasShown = tableShown;
            table.Prepare(tableShown ? app.Table.BoardStyle : app.Inventory.BoardInPlay);
            times?.Lap();
            if (tableShown)
                table.Draw(app.Table, width, height);
            times?.Lap();
            var canvas = skia.Begin(width, height);
            canvas.Scale(scale);
            // Over the table the app leaves out the menus' ground, which would cover it.
            app.Paint(canvas);
            times?.Lap();
            skia.End();
            times?.Lap();
            Raylib.EndDrawing();
            times?.Lap();
            capture.AfterFrame();
            HeapTuning.CollectYoungGarbage();
            if (!startUpCollected && !warming && !app.Pages.IsShown(Page.Splash))
            {
                startUpCollected = true;
                HeapTuning.CollectStartUpGarbage();
            }
            times?.Lap();
            meter?.EndFrame(app.Table);
            if (tour is not null)
            {
                started |= app.Pages.IsShown(Page.Landing);
                times?.EndFrame(started, tour.LastPicture);
            }
            if (firstFrameOnly)
            {
                Console.WriteLine(FirstFrame.Line());
                break;
            }
            if (tour is not null && !tour.AfterFrame())
                break;
        }
        times?.Print(Console.Out);
        // Closing is a pause first, so a running match is left as a minimise would leave it.
        app.Lifecycle.SetPaused(true);
    }
}
