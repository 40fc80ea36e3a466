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
        var services = new AppServices(writer.Preferences, audio, new RaylibClipboard(), new SystemLauncher(), new SynthesizedSounds())
        {
            Seed = options.Seed ?? Environment.TickCount,
            NewId = () => Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)),
        };
        using var skia = new SkiaLayer();
        using var table = new Table.TableRenderer();
        using var app = new App(services);
        var input = new WindowInput();
        var tour = options.TourDir is { } dir ? new Tour(app, dir) : null;
        try
        {
            Loop(app, skia, table, input, audio, writer, tour);
        }
        finally
        {
            writer.Flush();
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
        }
        return tour?.Failed == true ? 1 : 0;
    }

    private static void Loop(App app, SkiaLayer skia, Table.TableRenderer table, WindowInput input, Engine.Platform.IAudioOutput audio, PreferencesWriter writer, Tour? tour)
    {
        while (!Raylib.WindowShouldClose())
        {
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
            table.Draw(app.Table, width, height);
            var canvas = skia.Begin(width, height);
            canvas.Scale(scale);
            // The table fills the window itself; the menus' ground would cover it.
            if (app.Table.IsShown)
                app.Ui.Paint(canvas);
            else
                app.Paint(canvas);
            skia.End();
            Raylib.EndDrawing();
            if (tour is not null && !tour.AfterFrame())
                break;
        }
    }
}
