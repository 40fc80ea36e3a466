using System.CommandLine;
using System.Globalization;

namespace Velmora.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture;
        var dataDir = new Option<DirectoryInfo>("--data-dir") { Description = "Where profiles and the built-in server keep their files" };
        var profile = new Option<string>("--profile") { Description = "The profile to play as; one window per profile", DefaultValueFactory = _ => "default" };
        var server = new Option<string?>("--server") { Description = "The server to use in place of the built-in one, as http://host:port" };
        var offline = new Option<bool>("--offline") { Description = "Play without any server" };
        var country = new Option<string?>("--country") { Description = "The player's country, as a two-letter code" };
        var size = new Option<string?>("--size") { Description = "The window's size, such as 1280x720" };
        var fps = new Option<int?>("--fps") { Description = "Frames a second, for a screen faster than 60 Hz (default 60)" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's randomness" };
        var intent = new Option<string[]>("--intent") { Description = "A launch extra, as NAME=TEXT (a challenge, a deep link, an update notice)", AllowMultipleArgumentsPerToken = false };
        var reminderSpacing = new Option<int?>("--reminder-spacing") { Description = "Seconds between the reminders shown while the game is minimised (default a day), to try them out" };
        var tour = new Option<DirectoryInfo?>("--tour") { Description = "Play through every screen and save a picture of each into this folder" };
        var tourPart = new Option<string>("--tour-part") { Description = "The part of the tour to play: screens, match, modes, frames (no pictures: a long match, timed), board (a whole board to its result), promotions (the built-in server's promotions and house advert), online (two windows of different profiles against one server), social (two new players befriending, challenging and gifting in two windows) or wifi (two windows meeting over Wi-Fi on loopback)", DefaultValueFactory = _ => "screens" };
        var tourName = new Option<string?>("--tour-name") { Description = "The name the tour's player signs in under, to see a long name or another script on every page" };
        var wifiPort = new Option<int>("--wifi-port") { Description = "The UDP port of Wi-Fi play, the same on both devices", DefaultValueFactory = _ => Game.Transport.Wifi.WifiSettings.DefaultPort };
        var wifiAddress = new Option<string?>("--wifi-address") { Description = "The IPv4 address Wi-Fi play announces; 127.0.0.1 keeps it on this machine" };
        var firstFrame = new Option<string?>("--first-frame") { Description = "Print \"first-frame\" once the first frame is shown, then close: of the game, or of a bare window (bare)" };
        var root = new RootCommand("Velmora, a game of carrom") { dataDir, profile, server, offline, country, size, fps, seed, intent, reminderSpacing, tour, tourPart, tourName, firstFrame, wifiPort, wifiAddress };

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
                Console.Error.WriteLine($"velmora: {error.Message}");
            return 2;
        }
        if (parsed.Action is not null && parsed.GetValue(dataDir) is null && args.Any(a => a is "-h" or "--help" or "-?" or "--version"))
            return parsed.Invoke();

        if (parsed.GetValue(firstFrame) == "bare")
            return BareWindow.Run(LaunchOptions.ParseSize(parsed.GetValue(size)));
        try
        {
            var options = new LaunchOptions(
                parsed.GetValue(dataDir)?.FullName ?? LaunchOptions.DefaultDataDir(),
                parsed.GetValue(profile) ?? "default",
                LaunchOptions.ParseServer(parsed.GetValue(server)),
                parsed.GetValue(offline),
                parsed.GetValue(country),
                LaunchOptions.ParseSize(parsed.GetValue(size)),
                parsed.GetValue(seed),
                parsed.GetValue(tour)?.FullName)
            {
                Extras = LaunchOptions.ParseExtras(parsed.GetValue(intent) ?? []),
                FramesPerSecond = LaunchOptions.CheckFramesPerSecond(parsed.GetValue(fps)),
                ReminderSpacing = LaunchOptions.CheckReminderSpacing(parsed.GetValue(reminderSpacing)),
                FirstFrameOnly = parsed.GetValue(firstFrame) is not null,
                WifiPort = LaunchOptions.CheckWifiPort(parsed.GetValue(wifiPort)),
                WifiAddress = LaunchOptions.ParseWifiAddress(parsed.GetValue(wifiAddress)),
                TourName = parsed.GetValue(tourName) is { Length: > 0 } name ? name : null,
                TourPart = parsed.GetValue(tourPart) switch
                {
                    "match" => TourPart.Match,
                    "screens" => TourPart.Screens,
                    "modes" => TourPart.Modes,
                    "frames" => TourPart.Frames,
                    "board" => TourPart.Board,
                    "online" => TourPart.Online,
                    "promotions" => TourPart.Promotions,
                    "social" => TourPart.Social,
                    "wifi" => TourPart.Wifi,
                    var other => throw new LaunchException($"'{other}' is not a part of the tour; say screens, match, modes, frames, board, promotions, online, social or wifi."),
                },
            };
            return DesktopHost.Run(options);
        }
        catch (LaunchException e)
        {
            Console.Error.WriteLine($"velmora: {e.Message}");
            return 2;
        }
    }
}
