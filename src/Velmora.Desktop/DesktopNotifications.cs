using System.Diagnostics;
using Velmora.Engine.Platform;
using Velmora.Game.Backend;
using Velmora.Game.Shell;

namespace Velmora.Desktop;

/// <summary>
/// Local notifications as a desktop keeps them: in the running game, each with the moment it falls due
/// on the wall clock. No frame runs while the window is minimised, but the host still wakes ten times a
/// second then to answer the window, and asks <see cref="ShowDue"/> each time, so a reminder shows within
/// a tenth of a second of its time and no thread of its own is needed. A closed game shows none.
/// </summary>
internal sealed class DesktopNotifications(IWallClock clock, Action<LocalNotification> show) : ILocalNotifications
{
    private readonly Dictionary<string, (DateTimeOffset Due, LocalNotification Notification)> _scheduled = [];

    public void Schedule(LocalNotification notification) => _scheduled[notification.Id] = (clock.Now + notification.Delay, notification);

    public void CancelAll() => _scheduled.Clear();

    /// <summary>Shows, in the order they fell due, the notifications whose time has come, each once.</summary>
    public void ShowDue()
    {
        if (_scheduled.Count == 0)
            return;
        var now = clock.Now;
        foreach (var (id, (_, notification)) in _scheduled.Where(s => s.Value.Due <= now).OrderBy(s => s.Value.Due).ToList())
        {
            _scheduled.Remove(id);
            show(notification);
        }
    }
}

/// <summary>
/// Shows a notification through the desktop's own: on Linux `notify-send`, given its arguments as a list
/// and never through a shell. Where there is none, or it fails (no notification service runs), the
/// notification goes to the log.
/// </summary>
internal sealed class SystemNotifier(ErrorLog log)
{
    private readonly string? _notifySend = OperatingSystem.IsLinux() ? FindOnPath("notify-send") : null;

    public void Show(LocalNotification notification)
    {
        if (_notifySend is null || !TryNotifySend(_notifySend, notification))
            Log(notification);
    }

    private bool TryNotifySend(string tool, LocalNotification notification)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false };
        foreach (var argument in new[] { "--app-name=" + notification.Title, "--", notification.Title, notification.Text })
            start.ArgumentList.Add(argument);
        try
        {
            var process = new Process { StartInfo = start, EnableRaisingEvents = true };
            // The frame never waits for it: a failure is known, and logged, only once it has ended.
            process.Exited += (_, _) =>
            {
                if (process.ExitCode != 0)
                    Log(notification);
                process.Dispose();
            };
            return process.Start();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    private void Log(LocalNotification notification) => log.Note($"reminder {notification.Id}: {notification.Title}: {notification.Text}");

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);
}
