/*
 * Drives LocalReminders and DesktopNotifications through two absences with a clock moved by hand.
 * Pausing the lifecycle schedules the reminders, resuming it withdraws them, and ShowDue hands
 * those whose time has come to the callback, which records them here.
 */
using Velmora.Engine.Platform;
using Velmora.Game.Backend;
using Velmora.Game.Shell;

namespace Velmora.Desktop.Tests;

public sealed class NotificationsTests
{
    [Fact]
    public void A_minimised_game_shows_each_reminder_once_when_it_falls_due_and_none_after_the_player_is_back()
    {
        var clock = new ManualWallClock(new DateTimeOffset(2026, 3, 1, 20, 0, 0, TimeSpan.Zero));
        var shown = new List<string>();
        var notifications = new DesktopNotifications(clock, n => shown.Add(n.Id + " " + n.Text));
        var lifecycle = new Lifecycle();
        // The test keeps no reference, because from here on the reminders are reached only through
        // the lifecycle.
        _ = new LocalReminders(notifications, lifecycle, TimeSpan.FromDays(1));

        // Back before the first is due, then away again: the days count from the new departure.
        lifecycle.SetPaused(true);
        clock.Advance(TimeSpan.FromHours(20));
        lifecycle.SetPaused(false);
        lifecycle.SetPaused(true);
        // By now 44 hours less a second have passed since the first departure, so a reminder left
        // over from it would show.
        clock.Advance(TimeSpan.FromDays(1) - TimeSpan.FromSeconds(1));
        notifications.ShowDue();
        Assert.Empty(shown);

        clock.Advance(TimeSpan.FromSeconds(1));
        notifications.ShowDue();
        notifications.ShowDue();
        Assert.Equal(["1000 Come and get your bonus coins today!"], shown);

        clock.Advance(TimeSpan.FromDays(2));
        notifications.ShowDue();
        Assert.Equal(["1000 Come and get your bonus coins today!", "1001 You have not claimed your bonus coins.", "1002 Howdy! Get your bonus coins today!"], shown);

        lifecycle.SetPaused(false);
        clock.Advance(TimeSpan.FromDays(10));
        notifications.ShowDue();
        Assert.Equal(3, shown.Count);
    }
}
