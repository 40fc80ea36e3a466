using Velmora.Engine.Platform;

namespace Velmora.Game.Promotions;

/// <summary>Opens an address that a server sent, only when it is a web page: http or https, nothing that could start a program.</summary>
public static class ServerLink
{
    public static bool IsWebPage(string? address) =>
        LaunchableAddress.IsAllowed(address) && Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";

    public static bool Open(ILauncher launcher, string? address) => IsWebPage(address) && launcher.Open(address!);
}
