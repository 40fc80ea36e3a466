using Raylib_cs;

namespace Velmora.Desktop;

/// <summary>A window that shows one empty frame and closes: the floor of the game's own start-up time.</summary>
internal static class BareWindow
{
    public static int Run((int Width, int Height) size)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(size.Width, size.Height, "Velmora");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Console.WriteLine(FirstFrame.Line());
        Raylib.CloseWindow();
        return 0;
    }
}

/// <summary>The line that says the first frame is on the screen, with the milliseconds since the process started.</summary>
internal static class FirstFrame
{
    public static string Line()
    {
        var started = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"first-frame {(DateTime.UtcNow - started).TotalMilliseconds:0}");
    }
}
