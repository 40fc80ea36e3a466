using Raylib_cs;
using SkiaSharp;
using Velmora.Engine.Input;
using Velmora.Engine.Storage;
using Velmora.Engine.Widgets;
using Velmora.Game;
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

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Size.Width, options.Size.Height, "Velmora");
        if (!Raylib.IsWindowReady())
            throw new LaunchException("The window could not be opened.");
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);

        var audio = RaylibAudio.OpenOrSilent();
        var tourMatch = options.TourDir is null ? null : new TourMatch();
        var services = new AppServices(writer.Preferences, audio, new RaylibClipboard(), new SystemLauncher(), new SynthesizedSounds())
        {
            Seed = options.Seed ?? Environment.TickCount,
            WallClock = new SteadyWallClock(),
            NewId = () => Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)),
            MatchSession = tourMatch,
        };
        using var skia = new SkiaLayer();
        using var app = new App(services);
        var input = new WindowInput();
        var tour = options.TourDir is { } dir ? new Tour(app, dir, tourMatch ?? new TourMatch()) : null;
        try
        {
            Loop(app, skia, input, audio, writer, tour);
        }
        finally
        {
            writer.Flush();
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
        }
        return tour?.Failed == true ? 1 : 0;
    }

    private static void Loop(App app, SkiaLayer skia, WindowInput input, Engine.Platform.IAudioOutput audio, PreferencesWriter writer, Tour? tour)
    {
        while (!Raylib.WindowShouldClose() && !app.Lifecycle.QuitWasRequested)
        {
            app.Lifecycle.SetPaused(Raylib.IsWindowMinimized());
            if (Raylib.IsWindowMinimized())
            {
                // Minimised: no frame runs and game time stands still, but the window keeps answering.
                audio.Suspend(true);
                Raylib.WaitTime(0.1);
                Raylib.PollInputEvents();
                continue;
            }
            audio.Suspend(false);
            var width = Raylib.GetRenderWidth();
            var height = Raylib.GetRenderHeight();
            var scale = Math.Min(width / UiRoot.DesignSize.Width, height / UiRoot.DesignSize.Height);
            input.UnitsPerPixel = Raylib.GetScreenWidth() > 0 ? width / (float)Raylib.GetScreenWidth() / scale : 1 / scale;
            app.Resize(new SKSize(width / scale, height / scale));

            var events = tour?.Events() ?? input.Read();
            if (events.Any(e => e is { Kind: InputKind.KeyDown, Key: Key.F11 }))
                Raylib.ToggleBorderlessWindowed();
            app.Frame(Raylib.GetFrameTime(), events);
            audio.Update();
            writer.WriteIfChanged();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            var canvas = skia.Begin(width, height);
            canvas.Scale(scale);
            app.Paint(canvas);
            skia.End();
            Raylib.EndDrawing();
            if (tour is not null && !tour.AfterFrame())
                break;
        }
        // Closing is a pause first, so a running match is left as a minimise would leave it.
        app.Lifecycle.SetPaused(true);
    }
}
