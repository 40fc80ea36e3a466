namespace Velmora.Engine.Platform;

/// <summary>Opens a web page or a mail draft in the system's own program; nothing else.</summary>
public interface ILauncher
{
    /// <summary>Opens <paramref name="address"/> when it is http, https or mailto; returns whether it did.</summary>
    bool Open(string address);
}

public static class LaunchableAddress
{
    private static readonly string[] Schemes = ["http", "https", "mailto"];

    /// <summary>True for an absolute http, https or mailto address, the only kinds the game opens.</summary>
    public static bool IsAllowed(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && Schemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)
        && !address!.Any(char.IsControl);
}
