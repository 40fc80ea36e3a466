/*
 * Checks that leaving the game schedules six reminders and that coming back clears them. One class
 * leaves by pausing, as a minimise does, and the other by losing the window's focus, alone and
 * together with a pause. Both read the in-memory notifications, which stand in for the platform's
 * and keep what is scheduled now.
 */
using Velmora.Engine.Storage;
using Velmora.Game.Backend;

namespace Velmora.Game.Tests.Backend;

public sealed class RemindersTests
{
    [Fact]
    public void Minimising_schedules_the_six_reminders_a_day_apart_and_coming_back_cancels_them()
    {
        var notifications = new MemoryNotifications();
        // A reminder from an earlier run, under an id the game uses itself, must be gone once the
        // game has started.
        notifications.Schedule(new LocalNotification("1003", TimeSpan.FromHours(1), "Velmora", "left by the last run"));
        using var game = Driving.GameDriver.OnLandingPage(new Preferences(), s => s with { Notifications = notifications });
        Assert.Empty(notifications.Scheduled);

        game.App.Lifecycle.SetPaused(true);
        // Ids, delays and order all count here: the first is 1000 after one day, the last 1005
        // after six.
        Assert.Equal(
        [
            new("1000", TimeSpan.FromDays(1), "Velmora", "Come and get your bonus coins today!"),
            new("1001", TimeSpan.FromDays(2), "Velmora", "You have not claimed your bonus coins."),
            new("1002", TimeSpan.FromDays(3), "Velmora", "Howdy! Get your bonus coins today!"),
            new("1003", TimeSpan.FromDays(4), "Velmora", "It's time to rank up in the Leaderboards."),
            new("1004", TimeSpan.FromDays(5), "Velmora", "Compete in multiplayer to earn more coins!"),
            new LocalNotification("1005", TimeSpan.FromDays(6), "Velmora", "Go on and challenge your friends "),
        ], notifications.Scheduled);

        game.App.Lifecycle.SetPaused(false);
        Assert.Empty(notifications.Scheduled);
    }
}

public sealed class FocusRemindersTests
{
    [Fact]
    public void A_window_left_for_another_schedules_the_reminders_and_coming_back_to_it_cancels_them()
    {
        var notifications = new MemoryNotifications();
        using var game = Driving.GameDriver.OnLandingPage(new Preferences(), s => s with { Notifications = notifications });
        var lifecycle = game.App.Lifecycle;

        lifecycle.SetFocused(false);
        // The test lets a second of game time pass after the focus is lost, while a pause is
        // checked at once.
        game.Wait(1);
        Assert.Equal(LocalReminders.Texts, notifications.Scheduled.Select(n => n.Text));
        Assert.Equal(TimeSpan.FromDays(1), notifications.Scheduled[0].Delay);

        lifecycle.SetFocused(true);
        Assert.Empty(notifications.Scheduled);
        Assert.False(lifecycle.IsPaused);

        // Minimised as well: both ways of leaving schedule the same six, and either way back cancels them.
        lifecycle.SetFocused(false);
        lifecycle.SetPaused(true);
        // Six and not twelve: leaving in both ways must not schedule the set twice.
        Assert.Equal(6, notifications.Scheduled.Count);
        // The focus is still away at this point, so ending the pause is enough by itself to clear
        // the reminders.
        lifecycle.SetPaused(false);
        Assert.Empty(notifications.Scheduled);
    }
}
