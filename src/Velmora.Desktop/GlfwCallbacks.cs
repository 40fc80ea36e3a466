using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Engine.Input;

namespace Velmora.Desktop;

/// <summary>
/// The window's input as its events arrive. Raylib keeps the mouse only as state once a frame, so a
/// press and release within one frame would vanish; its window layer (GLFW, built into the same
/// library) calls back for every event. Each of the game's callbacks here lets Raylib's own run
/// first, so Raylib's state stays as it was, then records the event in order.
/// </summary>
internal static unsafe class GlfwCallbacks
{
    private const int Release = 0;
    private const string Anchor = "PollInputEvents";
    private const string Check = "InitWindow";
    private const string SetMouseButton = "glfwSetMouseButtonCallback";
    private const string SetCursorPos = "glfwSetCursorPosCallback";
    private const string SetKey = "glfwSetKeyCallback";
    private const string SetChar = "glfwSetCharCallback";
    private const string SetScroll = "glfwSetScrollCallback";

    private static readonly string[] Names = [Anchor, Check, SetMouseButton, SetCursorPos, SetKey, SetChar, SetScroll];

    private static WindowEvents? _sink;
    private static Func<int, Key> _keyOf = _ => Key.None;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _mouseButton;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> _cursorPos;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _key;
    private static delegate* unmanaged[Cdecl]<nint, uint, void> _char;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> _scroll;

    /// <summary>
    /// Puts the game's callbacks before Raylib's on the open window. False, with the reason, where the
    /// library's window layer cannot be found (another system, or a library without its symbol table).
    /// </summary>
    public static bool TryInstall(WindowEvents sink, Func<int, Key> keyOf, out string? why)
    {
        why = null;
        try
        {
            if (FindEntryPoints() is not { } at)
            {
                why = "the window library's event callbacks were not found";
                return false;
            }
            _sink = sink;
            _keyOf = keyOf;
            var window = (nint)Raylib.GetWindowHandle();
            _mouseButton = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)at[SetMouseButton])(window, &OnMouseButton);
            _cursorPos = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>, delegate* unmanaged[Cdecl]<nint, double, double, void>>)at[SetCursorPos])(window, &OnCursorPos);
            _key = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)at[SetKey])(window, &OnKey);
            _char = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, uint, void>, delegate* unmanaged[Cdecl]<nint, uint, void>>)at[SetChar])(window, &OnChar);
            _scroll = ((delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>, delegate* unmanaged[Cdecl]<nint, double, double, void>>)at[SetScroll])(window, &OnScroll);
            var mouse = Raylib.GetMousePosition();
            sink.PointerAt(mouse.X, mouse.Y);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or OverflowException or DllNotFoundException or EntryPointNotFoundException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>The setters' addresses in the loaded library, each checked against two of its exported functions.</summary>
    private static Dictionary<string, nint>? FindEntryPoints()
    {
        if (!OperatingSystem.IsLinux() || LoadedPath("libraylib") is not { } path)
            return null;
        var values = ElfSymbols.Functions(File.ReadAllBytes(path), Names);
        if (Names.Any(n => !values.ContainsKey(n)))
            return null;
        var library = NativeLibrary.Load(path);
        var loadedAt = NativeLibrary.GetExport(library, Anchor) - (nint)values[Anchor];
        // The file read is the one mapped: both exports lie where its table says.
        if (NativeLibrary.GetExport(library, Check) - (nint)values[Check] != loadedAt)
            return null;
        return Names.ToDictionary(n => n, n => loadedAt + (nint)values[n]);
    }

    private static string? LoadedPath(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash > 0 && Path.GetFileName(line.AsSpan(slash)).StartsWith(name + ".so", StringComparison.Ordinal))
                return line[slash..];
        }
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int modifiers)
    {
        if (_mouseButton != null)
            _mouseButton(window, button, action, modifiers);
        _sink!.Button(button, action != Release);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCursorPos(nint window, double x, double y)
    {
        if (_cursorPos != null)
            _cursorPos(window, x, y);
        _sink!.PointerAt((float)x, (float)y);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scanCode, int action, int modifiers)
    {
        if (_key != null)
            _key(window, key, scanCode, action, modifiers);
        if (action != Release)
            _sink!.KeyPressed(_keyOf(key), modifiers);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnChar(nint window, uint codepoint)
    {
        if (_char != null)
            _char(window, codepoint);
        _sink!.Typed(codepoint);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScroll(nint window, double x, double y)
    {
        if (_scroll != null)
            _scroll(window, x, y);
        _sink!.Wheel((float)y);
    }
}
