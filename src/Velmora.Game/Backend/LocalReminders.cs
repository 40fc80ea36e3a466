using Velmora.Game.Shell;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Backend;

/// <summary>One reminder for the system to show after its delay, unless cancelled first.</summary>
public sealed record LocalNotification(string Id, TimeSpan Delay, string Title, string Text);

/// <summary>
/// The machine's local notifications: scheduling one again by its id replaces it. A desktop shows them
/// through its own notifications while the game runs minimised; a closed game shows none.
/// </summary>
public interface ILocalNotifications
{
    void Schedule(LocalNotification notification);

    void CancelAll();
}

/// <summary>Notifications kept in memory and never shown: a game with no window, and tests.</summary>
public sealed class MemoryNotifications : ILocalNotifications
{
    private readonly Dictionary<string, LocalNotification> _scheduled = [];

    /// <summary>What is scheduled now, by id.</summary>
    public IReadOnlyList<LocalNotification> Scheduled => [.. _scheduled.Values.OrderBy(n => n.Id, StringComparer.Ordinal)];

    public void Schedule(LocalNotification notification) => _scheduled[notification.Id] = notification;

    public void CancelAll() => _scheduled.Clear();
}

/// <summary>
/// The reminders of a player who is away: leaving the game (turning to another window, minimising it,
/// or closing it, which pauses first) schedules one a day, counted from leaving; coming back cancels them all.
/// </summary>
public sealed class LocalReminders
{
    public const string Title = "Velmora";
    public const int FirstId = 1000;

    public static IReadOnlyList<string> Texts { get; } =
    [
        "Come and get your bonus coins today!",
        "You have not claimed your bonus coins.",
        "Howdy! Get your bonus coins today!",
        "It's time to rank up in the Leaderboards.",
        "Compete in multiplayer to earn more coins!",
        "Go on and challenge your friends ",
    ];

    private readonly ILocalNotifications _notifications;
    private readonly TimeSpan _spacing;

    public LocalReminders(ILocalNotifications notifications, Lifecycle lifecycle, TimeSpan spacing)
    {
        _notifications = notifications;
        _spacing = spacing;
        // Whatever the last run left scheduled is void once the player is back.
        notifications.CancelAll();
        // Each way of leaving schedules, each way of coming back cancels: scheduling again replaces by id.
        lifecycle.PauseChanged += paused => Follow(away: paused);
        lifecycle.FocusChanged += focused => Follow(away: !focused);
    }

    private void Follow(bool away)
    {
        if (away)
            Schedule();
        else
            _notifications.CancelAll();
    }

    private void Schedule()
    {
        for (var i = 0; i < Texts.Count; i++)
            _notifications.Schedule(new LocalNotification(WireNumber.Text(FirstId + i), _spacing * (i + 1), Title, Texts[i]));
    }
}
