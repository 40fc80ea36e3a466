using System.CommandLine;

namespace Velmora.Desktop;

/// <summary>
/// The game's command line: its options, and the launch options they give. A program that drives the
/// game's window adds its own options to the same command.
/// </summary>
internal sealed class GameCommandLine
{
    private readonly Option<DirectoryInfo> _dataDir = new("--data-dir") { Description = "Where profiles and the built-in server keep their files" };
    private readonly Option<string> _profile = new("--profile") { Description = "The profile to play as; one window per profile", DefaultValueFactory = _ => "default" };
    private readonly Option<string?> _server = new("--server") { Description = "The server to use in place of the built-in one, as http://host:port" };
    private readonly Option<bool> _offline = new("--offline") { Description = "Play without any server" };
    private readonly Option<string?> _country = new("--country") { Description = "The player's country, as a two-letter code" };
    private readonly Option<string?> _size = new("--size") { Description = "The window's size, such as 1280x720" };
    private readonly Option<int?> _fps = new("--fps") { Description = "Frames a second, for a screen faster than 60 Hz (default 60)" };
    private readonly Option<int?> _seed = new("--seed") { Description = "Seed of the game's randomness" };
    private readonly Option<string[]> _intent = new("--intent") { Description = "A launch extra, as NAME=TEXT (a challenge, a deep link, an update notice)", AllowMultipleArgumentsPerToken = false };
    private readonly Option<int?> _reminderSpacing = new("--reminder-spacing") { Description = "Seconds between the reminders shown while the game is minimised (default a day), to try them out" };
    private readonly Option<int> _wifiPort = new("--wifi-port") { Description = "The UDP port of Wi-Fi play, the same on both devices", DefaultValueFactory = _ => Game.Transport.Wifi.WifiSettings.DefaultPort };
    private readonly Option<string?> _wifiAddress = new("--wifi-address") { Description = "The IPv4 address Wi-Fi play announces; 127.0.0.1 keeps it on this machine" };
    private readonly Option<string?> _firstFrame = new("--first-frame") { Description = "Print \"first-frame\" once the first frame is shown, then close: of the game, or of a bare window (bare)" };

    public GameCommandLine(string description, params Option[] more)
    {
        Command = new RootCommand(description) { _dataDir, _profile, _server, _offline, _country, _size, _fps, _seed, _intent, _reminderSpacing, _firstFrame, _wifiPort, _wifiAddress };
        foreach (var option in more)
            Command.Add(option);
    }

    public RootCommand Command { get; }

    /// <summary>
    /// Parses the arguments and runs <paramref name="start"/> with the launch options they give, or
    /// prints the help or the reason the arguments are refused. The exit code is the start's, or 2.
    /// A start that is refused is also told to <paramref name="tellPlayer"/>, where a player who started
    /// the game from a launcher sees it.
    /// </summary>
    public int Run(string[] args, string name, Func<ParseResult, LaunchOptions, int> start, Action<string>? tellPlayer = null)
    {
        var parsed = Command.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
                Console.Error.WriteLine($"{name}: {error.Message}");
            return 2;
        }
        if (parsed.Action is not null && parsed.GetValue(_dataDir) is null && args.Any(a => a is "-h" or "--help" or "-?" or "--version"))
            return parsed.Invoke();
        try
        {
            return start(parsed, Read(parsed));
        }
        catch (LaunchException e)
        {
            Console.Error.WriteLine($"{name}: {e.Message}");
            tellPlayer?.Invoke(e.Message);
            return 2;
        }
    }

    /// <summary>A bare window in place of the game, to time the library's own start.</summary>
    public bool AsksForBareWindow(ParseResult parsed) => parsed.GetValue(_firstFrame) == "bare";

    private LaunchOptions Read(ParseResult parsed) => new(
        parsed.GetValue(_dataDir)?.FullName ?? LaunchOptions.DefaultDataDir(),
        parsed.GetValue(_profile) ?? "default",
        LaunchOptions.ParseServer(parsed.GetValue(_server)),
        parsed.GetValue(_offline),
        parsed.GetValue(_country),
        LaunchOptions.ParseSize(parsed.GetValue(_size)),
        parsed.GetValue(_seed))
    {
        Extras = LaunchOptions.ParseExtras(parsed.GetValue(_intent) ?? []),
        FramesPerSecond = LaunchOptions.CheckFramesPerSecond(parsed.GetValue(_fps)),
        ReminderSpacing = LaunchOptions.CheckReminderSpacing(parsed.GetValue(_reminderSpacing)),
        FirstFrameOnly = parsed.GetValue(_firstFrame) is not null,
        WifiPort = LaunchOptions.CheckWifiPort(parsed.GetValue(_wifiPort)),
        WifiAddress = LaunchOptions.ParseWifiAddress(parsed.GetValue(_wifiAddress)),
    };
}
