/*
 * Checks how ErrorLog records a fatal crash and an ordinary error, and when the following start
 * shows a crash notice. Every test works in its own temporary profile folder, and a second
 * ErrorLog opened on that folder plays the part of the next start, so whatever it knows must have
 * come from disk.
 */
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Robustness;

public sealed class CrashTests : IDisposable
{
    private readonly DirectoryInfo _profile = Directory.CreateTempSubdirectory("velmora-crash-");
    /// <summary>
    /// The clock is set by hand, so the timestamp in a log line can be compared as exact text.
    /// </summary>
    private readonly ManualWallClock _clock = new(new DateTimeOffset(2026, 5, 2, 9, 30, 0, TimeSpan.Zero));

    private string LogText => File.ReadAllText(Path.Combine(_profile.FullName, "velmora.log"));

    [Fact]
    public void A_crash_is_logged_the_profile_flushed_and_the_next_start_says_where_the_log_is_once()
    {
        var writer = PreferencesWriter.Open(Path.Combine(_profile.FullName, "preferences.json"));
        writer.Preferences.SetString("coinsValue", "1234");
        var log = new ErrorLog(_profile.FullName, _clock);

        // The failing action stands before writer.Flush on purpose: the coins reach the disk only
        // if its exception doesn't stop the ones after it.
        log.Crashed(new InvalidOperationException("the striker left the board"), () => throw new IOException("the disk is full"), writer.Flush);

        Assert.Contains("crash: System.InvalidOperationException: the striker left the board", LogText);
        // The flush that failed is logged too, and kept none of the others from running.
        Assert.Contains("error: System.IO.IOException: the disk is full", LogText);
        Assert.Equal("1234", PreferencesWriter.Open(writer.Path).Preferences.GetString("coinsValue"));
        var next = new ErrorLog(_profile.FullName, _clock);
        Assert.Equal($"Velmora closed unexpectedly last time. The details are in {next.Path}", next.TakeCrashNotice());
        Assert.StartsWith(_profile.FullName, next.Path);
        // Taking the notice uses it up, so a second call gives null.
        Assert.Null(next.TakeCrashNotice());
    }

    [Fact]
    public void A_failure_inside_a_frame_is_logged_as_an_error_and_the_game_goes_on_without_a_crash_notice()
    {
        using var game = GameDriver.OnLandingPage();
        var log = new ErrorLog(_profile.FullName, _clock);
        game.App.ErrorReported += e => log.Write(e, fatal: false);

        // Due after 0.1 seconds, the callback throws inside the first 0.2 second frame; the second
        // frame shows that the loop still runs.
        game.App.Scheduler.After(0.1, () => throw new ArgumentException("a bad rebound"), game.App.Scope);
        game.App.Frame(0.2f, []);
        game.App.Frame(0.2f, []);

        Assert.Contains("2026-05-02 09:30:00Z error: System.ArgumentException: a bad rebound", LogText);
        Assert.True(game.App.Pages.IsShown(Page.Landing));
        Assert.Null(new ErrorLog(_profile.FullName, _clock).TakeCrashNotice());
    }

    public void Dispose() => _profile.Delete(recursive: true);
}
