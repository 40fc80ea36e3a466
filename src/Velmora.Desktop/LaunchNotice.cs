/*
 * Shows a refused start's reason in a Raylib window and blocks the caller until it is dismissed.
 * Show opens the window first, since Face needs its GL context to load the fonts and Wrap needs
 * the body font to measure words. The wrapped line count then sets the window's final height and
 * the button's place, before the draw loop begins. The fonts sit in static fields shared by these
 * steps, and are released before the window closes.
 */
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
    private const int Margin = 32;
    private const int HeadingSize = 34;
    private const int TextSize = 19;
    private const int LineHeight = 27;

    private static readonly Color Ivory = new(0xF8, 0xEE, 0xD8, 255);
    private static readonly Color Brass = new(0xE9, 0xB4, 0x4C, 255);
    private static readonly Color BrassLight = new(0xFF, 0xE7, 0xA3, 255);
    private static readonly Color OnGold = new(0x3A, 0x1C, 0x04, 255);
    private static readonly Color PanelTop = new(0x14, 0x50, 0x5A, 255);
    private static readonly Color PanelBottom = new(0x0A, 0x2E, 0x38, 255);

    // The game's own faces, Latin letters and their accents.
    private static readonly int[] Letters = [.. Enumerable.Range(32, 224)];

    /// <summary>
    /// Holds just the fonts Face loaded itself; Raylib's default font stays out, as Raylib owns and
    /// frees it.
    /// </summary>
    private static readonly List<Font> Loaded = [];

    private static Font _heading, _body;

    public static void Show(string reason)
    {
        // With neither an X11 nor a Wayland display named there is no screen to open a window on,
        // so the notice is skipped.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return;
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // The height of 240 is provisional: the real one depends on the wrapped text, which
            // cannot be measured until the window and its fonts exist.
            Raylib.InitWindow(Width, 240, "Velmora cannot start");
            if (!Raylib.IsWindowReady())
                return;
            _heading = Face("Fonts.CondensedExtraBold.ttf", HeadingSize);
            _body = Face("Fonts.SemiBold.ttf", TextSize);
            var lines = Wrap(reason, Width - 2 * Margin);
            // Heading, text, gap, button and margins add up to 192 + 27 per line, so two lines
            // give 246. The button's top, height - 84, then falls 28 below the text.
            var height = Margin + 48 + lines.Count * LineHeight + 28 + 52 + Margin;
            Raylib.SetWindowSize(Width, height);
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowPosition((Raylib.GetMonitorWidth(monitor) - Width) / 2, (Raylib.GetMonitorHeight(monitor) - height) / 2);
            Raylib.SetTargetFPS(30);
            var button = new Rectangle(Width - Margin - 150, height - Margin - 52, 150, 52);
            while (!Raylib.WindowShouldClose())
            {
                var over = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button);
                var pressed = over && Raylib.IsMouseButtonDown(MouseButton.Left);
                // The click counts on release, so a player can still slide off the button to
                // cancel. Escape needs no test here, being Raylib's default exit key, which ends
                // the loop condition.
                if ((over && Raylib.IsMouseButtonReleased(MouseButton.Left)) || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))
                    break;
                Raylib.BeginDrawing();
                Raylib.DrawRectangleGradientV(0, 0, Width, height, PanelTop, PanelBottom);
                Raylib.DrawRectangleLinesEx(new Rectangle(6, 6, Width - 12, height - 12), 1, Brass with { A = 110 });
                Raylib.DrawTextEx(_heading, "VELMORA CANNOT START", new Vector2(Margin, Margin - 4), HeadingSize, 1, BrassLight);
                for (var i = 0; i < lines.Count; i++)
                    Raylib.DrawTextEx(_body, lines[i], new Vector2(Margin, Margin + 48 + (i * LineHeight)), TextSize, 0, Ivory);
                // The gold button drops onto its lip while pressed.
                var lip = pressed ? 1 : 5;
                Raylib.DrawRectangleRounded(button with { Y = button.Y + 5 }, 0.35f, 8, new Color(0x9A, 0x62, 0x16, 255));
                // At rest the face sits at the button's own top and shows 5 pixels of lip;
                // pressed, it moves down 4 and leaves 1.
                var face = button with { Y = button.Y + (5 - lip) };
                Raylib.DrawRectangleRounded(face, 0.35f, 8, over ? BrassLight : Brass);
                var caption = Raylib.MeasureTextEx(_heading, "OK", 28, 1);
                Raylib.DrawTextEx(_heading, "OK", new Vector2(face.X + ((face.Width - caption.X) / 2), face.Y + ((face.Height - caption.Y) / 2)), 28, 1, OnGold);
                Raylib.EndDrawing();
            }
            foreach (var font in Loaded)
                Raylib.UnloadFont(font);
            Loaded.Clear();
            Raylib.CloseWindow();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No window library here: the standard error has said it.
        }
    }

    private static Font Face(string resource, int size)
    {
        using var stream = typeof(Velmora.Game.App).Assembly.GetManifestResourceStream(resource);
        if (stream is null)
            return Raylib.GetFontDefault();
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        // Drawn at twice the size and filtered down, the letters keep their edges smooth.
        var font = Raylib.LoadFontFromMemory(".ttf", bytes.ToArray(), size * 2, Letters, Letters.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Loaded.Add(font);
        return font;
    }

    /// <summary>
    /// Size and spacing must match those the reason is drawn with, or wrapped lines could overrun
    /// the margin.
    /// </summary>
    private static float Measure(string text) => Raylib.MeasureTextEx(_body, text, TextSize, 0).X;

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
                if (Measure(candidate) <= width)
                {
                    line = candidate;
                    rest = "";
                }
                else if (line.Length > 0)
                {
                    // The word is kept in rest and tried again on an empty line, so it is cut only
                    // if it is too long for a whole line.
                    lines.Add(line);
                    line = "";
                }
                else
                {
                    // Starting at one character makes each pass shorten rest, so the loop ends
                    // even if a single letter is wider than the line.
                    var fits = 1;
                    while (fits < rest.Length && Measure(rest[..(fits + 1)]) <= width)
                        fits++;
                    lines.Add(rest[..fits]);
                    // The tail goes round again and may share its line with the next word: with
                    // room for 10 equal letters, a 13-letter word gives a line of 10 and leaves 3.
                    rest = rest[fits..];
                }
            }
        }
        if (line.Length > 0)
            lines.Add(line);
        return lines;
    }
}
