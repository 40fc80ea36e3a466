using Velmora.Engine.Platform;
using Velmora.Engine.Storage;

namespace Velmora.Game;

/// <summary>What the app needs of the machine it runs on; a window gives real ones, tests give quiet ones.</summary>
public sealed record AppServices(Preferences Preferences, IAudioOutput Audio, IClipboard Clipboard, ILauncher Launcher, Shell.ISoundLibrary Sounds)
{
    /// <summary>The date and time; a steady clock that a change of the system clock does not move.</summary>
    /// <summary>The game's server and how to reach it; by default none, and everything waits on the profile.</summary>
    public Backend.BackendSetup Backend { get; init; } = Game.Backend.BackendSetup.Offline();

    public IWallClock WallClock { get; init; } = new ManualWallClock(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));

    /// <summary>The machine beyond the window: network, hotspot, country, leaving.</summary>
    public Shell.IDevice Device { get; init; } = new Shell.QuietDevice();

    /// <summary>Where analytics lines go; memory unless the window gives a file.</summary>
    public Shell.IAnalyticsSink AnalyticsSink { get; init; } = new Shell.MemoryAnalytics();

    /// <summary>Where the banners' pictures are kept between runs; memory unless the window gives a folder.</summary>
    public Promotions.IBannerFiles BannerFiles { get; init; } = new Promotions.MemoryBannerFiles();

    /// <summary>True on a machine that can vibrate; a desktop cannot.</summary>
    public bool DeviceVibrates { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Where the reminders of an absent player go; memory unless the window gives the desktop's notifications.</summary>
    public Backend.ILocalNotifications Notifications { get; init; } = new Backend.MemoryNotifications();

    /// <summary>How far apart the reminders fall: a day, or seconds to try them out.</summary>
    public TimeSpan ReminderSpacing { get; init; } = TimeSpan.FromDays(1);

    /// <summary>Pictures of the window for the screenshot share; none without a window.</summary>
    public Shell.IScreenCapture ScreenCapture { get; init; } = new Shell.NoScreenCapture();

    /// <summary>Paint the menus' pictures on worker threads, so that no frame waits for them (the window does).</summary>
    public bool BakesArtInBackground { get; init; }

    /// <summary>A player who is not signed in is offered the sign-in once a run, on the way into a single-player mode.</summary>
    public bool OffersSignIn { get; init; } = true;

    /// <summary>The local link's port, own address and hotspot identity; by default on loopback, so that a game with no window sends nothing beyond this machine.</summary>
    public Transport.Wifi.WifiSettings Wifi { get; init; } = new() { OwnAddress = System.Net.IPAddress.Loopback };

    /// <summary>The match's session; the table's own one when none is given.</summary>
    public Shell.IMatchSession? MatchSession { get; init; }

    /// <summary>Makes a fresh random id (32 hex digits): device ids and balance batches.</summary>
    public Func<string> NewId { get; init; } = SeededIds(1);

    /// <summary>Ids from a seeded generator, for tests and replays.</summary>
    public static Func<string> SeededIds(int seed)
    {
        var random = new Random(seed);
        return () =>
        {
            Span<byte> bytes = stackalloc byte[16];
            random.NextBytes(bytes);
            return Convert.ToHexStringLower(bytes);
        };
    }
}
