/*
 * Hands the arguments to GameCommandLine, whose callback runs either the bare window or the
 * desktop host.
 */
using System.Globalization;

namespace Velmora.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        // Gives threads without a culture of their own this thread's culture.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture;
        var line = new GameCommandLine("Velmora, a game of carrom");
        return line.Run(args, "velmora", (parsed, options) =>
            line.AsksForBareWindow(parsed) ? BareWindow.Run(options.Size) : DesktopHost.Run(options), LaunchNotice.Show);
    }
}
