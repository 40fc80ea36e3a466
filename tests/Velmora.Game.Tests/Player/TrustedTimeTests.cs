/*
 * Drives TrustedTime with a hand-moved clock and checks the contest seconds it derives from that
 * clock and an offset kept in Preferences.
 */
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Game.Player;

namespace Velmora.Game.Tests.Player;

public sealed class TrustedTimeTests
{
    [Fact]
    public void The_contest_clock_adds_the_stored_offset_and_takes_off_the_zone()
    {
        var clock = new ManualWallClock(new DateTimeOffset(1970, 1, 1, 0, 0, 0, TimeSpan.FromHours(5.5)).AddSeconds(50000));
        var preferences = new Preferences();
        var time = new TrustedTime(clock, preferences);
        Assert.Equal(50000, time.CurrentStamp, 3);
        Assert.Equal(50000, time.ContestStamp, 3);

        // Once an offset is stored, the 5.5-hour zone also comes off: 50000 + 1000 - 19800 =
        // 31200. With none stored, the local stamp stood unchanged.
        preferences.SetString(TrustedTime.ContestOffsetKey, "1000");
        Assert.Equal(31200, time.ContestStamp, 3);
    }

    [Fact]
    public void A_stored_server_time_reads_back_and_advances_with_the_clock()
    {
        var clock = new ManualWallClock(new DateTimeOffset(2026, 12, 28, 12, 0, 0, TimeSpan.Zero));
        var time = new TrustedTime(clock, new Preferences());
        time.SetContestServerTime(1_800_000_000);
        // Only the clock moves here, so the 90 seconds must come from it and not from another
        // stored time.
        clock.Advance(TimeSpan.FromSeconds(90));
        Assert.Equal(1_800_000_090, time.ContestStamp, 3);
    }
}
