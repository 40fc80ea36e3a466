using System.Globalization;
using System.Text.RegularExpressions;

namespace Velmora.Desktop;

/// <summary>A problem that stops the game from starting; its message is the one line shown.</summary>
internal sealed class LaunchException(string message) : Exception(message);

internal sealed partial record LaunchOptions(string DataDir, string Profile, Uri? Server, bool Offline, string? Country, (int Width, int Height) Size, int? Seed)
{
    /// <summary>Close after the first frame, saying so: how long the game takes to show itself.</summary>
    public bool FirstFrameOnly { get; init; }

    /// <summary>The local link's UDP port; both devices must use the same.</summary>
    public int WifiPort { get; init; } = Game.Transport.Wifi.WifiSettings.DefaultPort;

    /// <summary>The own address the local link announces, in place of the network's; loopback keeps it on this machine.</summary>
    public System.Net.IPAddress? WifiAddress { get; init; }

    public static System.Net.IPAddress? ParseWifiAddress(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        if (!System.Net.IPAddress.TryParse(text, out var address) || address.AddressFamily != System.Net.Sockets.AddressFamily.InterNetwork)
            throw new LaunchException($"'{text}' is not an IPv4 address.");
        return address;
    }

    /// <summary>The server's address: an absolute http or https address, or none.</summary>
    public static Uri? ParseServer(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
            throw new LaunchException($"'{text}' is not a server address; write it as http://host:port.");
        return address;
    }

    public static int CheckWifiPort(int port) =>
        port is > 0 and < 65536 ? port : throw new LaunchException($"The Wi-Fi port {port} is out of range (1 to 65535).");

    /// <summary>The frame rate the window keeps; a screen that refreshes faster than 60 Hz may ask for its own.</summary>
    public int FramesPerSecond { get; init; } = 60;

    public static int CheckFramesPerSecond(int? fps) => fps switch
    {
        null => 60,
        >= 30 and <= 360 => fps.Value,
        _ => throw new LaunchException($"The frame rate {fps} is out of range (30 to 360 frames a second)."),
    };

    /// <summary>How far apart the reminders of an absent player fall: a day, or a few seconds to try them.</summary>
    public TimeSpan ReminderSpacing { get; init; } = TimeSpan.FromDays(1);

    public static TimeSpan CheckReminderSpacing(int? seconds) => seconds switch
    {
        null => TimeSpan.FromDays(1),
        >= 1 and <= 86400 => TimeSpan.FromSeconds(seconds.Value),
        _ => throw new LaunchException($"The reminder spacing {seconds} s is out of range (1 to 86400)."),
    };

    /// <summary>Launch extras by name, as an intent would carry them.</summary>
    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();

    public static IReadOnlyDictionary<string, string> ParseExtras(IEnumerable<string> pairs)
    {
        var extras = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in pairs)
        {
            var split = pair.IndexOf('=');
            if (split <= 0)
                throw new LaunchException($"'{pair}' is not a launch extra; write it as NAME=TEXT.");
            extras[pair[..split]] = pair[(split + 1)..];
        }
        return extras;
    }

    public string ProfileDir => Path.Combine(DataDir, "profiles", Profile);

    public static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Velmora");

    public static (int, int) ParseSize(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return (1280, 720);
        var match = SizePattern().Match(text);
        if (!match.Success)
            throw new LaunchException($"'{text}' is not a window size; write it as 1280x720.");
        var width = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        var height = int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
        if (width < 640 || height < 360 || width > 16384 || height > 16384)
            throw new LaunchException($"The window size {width}x{height} is out of range (640x360 to 16384x16384).");
        return (width, height);
    }

    [GeneratedRegex(@"^(\d{3,5})[xX](\d{3,5})$")]
    private static partial Regex SizePattern();

    public void CheckProfileName()
    {
        if (Profile.Length is 0 or > 40 || Profile.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '-' or '_')))
            throw new LaunchException($"The profile name '{Profile}' may use only letters, digits, '-' and '_' (at most 40).");
    }
}
