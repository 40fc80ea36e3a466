/*
 * Gives the app the desktop's clipboard and its opener for addresses, through two adapters that
 * keep no state.
 */
using System.Diagnostics;
using Raylib_cs;
using Velmora.Engine.Platform;

namespace Velmora.Desktop;

internal sealed class RaylibClipboard : IClipboard
{
    /// <summary>
    /// Null from Raylib becomes an empty string, so callers need no null check.
    /// </summary>
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}

/// <summary>Opens web and mail addresses with the desktop's opener, passing the address as one argument, never through a shell.</summary>
internal sealed class SystemLauncher : ILauncher
{
    public bool Open(string address)
    {
        if (!LaunchableAddress.IsAllowed(address))
            return false;
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(address);
            // Disposing releases only the handle; the opener runs on.
            using var process = Process.Start(start);
            // True means the opener started, not that the address opened: its exit code is not
            // read.
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
