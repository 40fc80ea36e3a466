using System.Numerics;
using Raylib_cs;

namespace Velmora.Desktop;

/// <summary>
/// Tells a player why the game cannot start in a small window of its own, for a game started from a
/// launcher, where nobody reads the standard error. It closes with its button, Enter or Escape, or as any window does.
/// </summary>
internal static class LaunchNotice
{
    private const int Width = 640;
    private const int Margin = 28;
    private const int TextSize = 20;
    private const int LineHeight = 26;

    public static void Show(string reason)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return;
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(Width, 240, "Velmora cannot start");
            if (!Raylib.IsWindowReady())
                return;
            // The text is measured in the window's font, which is there once the window is.
            var lines = Wrap(reason, Width - 2 * Margin);
            var height = Margin + 40 + lines.Count * LineHeight + 24 + 44 + Margin;
            Raylib.SetWindowSize(Width, height);
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowPosition((Raylib.GetMonitorWidth(monitor) - Width) / 2, (Raylib.GetMonitorHeight(monitor) - height) / 2);
            Raylib.SetTargetFPS(30);
            var button = new Rectangle(Width - Margin - 120, height - Margin - 44, 120, 44);
            while (!Raylib.WindowShouldClose())
            {
                var over = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button);
                if ((over && Raylib.IsMouseButtonReleased(MouseButton.Left)) || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
                    break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(32, 22, 14, 255));
                Raylib.DrawText("VELMORA CANNOT START", Margin, Margin, 24, new Color(240, 196, 92, 255));
                for (var i = 0; i < lines.Count; i++)
                    Raylib.DrawText(lines[i], Margin, Margin + 40 + i * LineHeight, TextSize, Color.RayWhite);
                Raylib.DrawRectangleRounded(button, 0.3f, 8, over ? new Color(214, 150, 48, 255) : new Color(190, 128, 36, 255));
                var caption = Raylib.MeasureText("OK", TextSize);
                Raylib.DrawText("OK", (int)(button.X + (button.Width - caption) / 2), (int)(button.Y + (button.Height - TextSize) / 2), TextSize, Color.White);
                Raylib.EndDrawing();
            }
            Raylib.CloseWindow();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No window library here: the standard error has said it.
        }
    }

    /// <summary>The text in lines that fit <paramref name="width"/>; a word longer than a line, such as a path, is cut where it must be.</summary>
    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var rest = word;
            while (rest.Length > 0)
            {
                var candidate = line.Length == 0 ? rest : line + " " + rest;
                if (Raylib.MeasureText(candidate, TextSize) <= width)
                {
                    line = candidate;
                    rest = "";
                }
                else if (line.Length > 0)
                {
                    lines.Add(line);
                    line = "";
                }
                else
                {
                    var fits = 1;
                    while (fits < rest.Length && Raylib.MeasureText(rest[..(fits + 1)], TextSize) <= width)
                        fits++;
                    lines.Add(rest[..fits]);
                    rest = rest[fits..];
                }
            }
        }
        if (line.Length > 0)
            lines.Add(line);
        return lines;
    }
}
