/*
 * Adds the tour's three options to the game's command line and starts the tour with both.
 * GameCommandLine parses the arguments and calls back with the result and the game's options; the
 * callback checks the tour's own values and hands them to TourDriver.Run. A missing folder or an
 * unknown part ends in a LaunchException before the driver is called.
 */
using System.CommandLine;
using System.Globalization;
using Velmora.Desktop;

namespace Velmora.Tour;

/// <summary>
/// Plays through the game's screens in its real window, by the clicks a person would make, and saves a
/// picture of each: the game's own options, and the tour's.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // Threads that set no culture of their own then format numbers and dates as this one does.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture;
        var folder = new Option<DirectoryInfo?>("--out") { Description = "The folder the pictures go into" };
        var part = new Option<string>("--part") { Description = "The part of the tour to play: screens, match, modes, frames (no pictures: a long match, timed), board (a whole board to its result), promotions (the built-in server's promotions and house advert), online (two windows of different profiles against one server), social (two new players befriending, challenging and gifting in two windows) or wifi (two windows meeting over Wi-Fi on loopback)", DefaultValueFactory = _ => "screens" };
        var name = new Option<string?>("--name") { Description = "The name the tour's player signs in under, to see a long name or another script on every page" };
        var line = new GameCommandLine("Velmora's tour: plays through the game's screens in its window and saves a picture of each", folder, part, name);
        // An empty name counts as none: null makes Tour skip its sign-in.
        return line.Run(args, "velmora-tour", (parsed, options) => TourDriver.Run(
            options,
            parsed.GetValue(folder)?.FullName ?? throw new LaunchException("Say where the pictures go, as --out FOLDER."),
            ParsePart(parsed.GetValue(part)),
            parsed.GetValue(name) is { Length: > 0 } player ? player : null));
    }

    /// <summary>
    /// Matches exact lower-case words, so "Match" is refused. A new part also needs its word in the
    /// message below and in the option's description, and its steps in Tour, where a part without a
    /// case plays the long match.
    /// </summary>
    private static TourPart ParsePart(string? text) => text switch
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
        _ => throw new LaunchException($"'{text}' is not a part of the tour; say screens, match, modes, frames, board, promotions, online, social or wifi."),
    };
}
