using System.Globalization;
using Velmora.Protocol.Contest;
using Velmora.Server.Data;
using Velmora.Server.Operator;
using Velmora.Server.Platform;

namespace Velmora.Server.Contest;

/// <summary>One qualifier's window in Unix seconds, numbered from 1.</summary>
internal sealed record QualifierWindow(int Number, long Opens, long Closes)
{
    public bool Holds(long now) => now >= Opens && now <= Closes;

    /// <summary>The display date, such as "NOV 23".</summary>
    public static string Day(long seconds) =>
        DateTimeOffset.FromUnixTimeSeconds(seconds).ToString("MMM d", CultureInfo.InvariantCulture).ToUpperInvariant();
}

/// <summary>Where the contest stands at a moment: its state and the window it names.</summary>
internal sealed record ContestPhase(ContestStatus Status, QualifierWindow Window, long Target);

/// <summary>
/// The contest's four windows, counted from the operator's origin or else from the server's first
/// start, which is stored once. Status, schedule and scores all read them here.
/// </summary>
internal sealed class ContestCalendar(OperatorSettings settings, IClock clock)
{
    private const string FirstStartFact = "firstStart";

    private long _firstStart;

    public ContestSettings? Settings => settings.Contest;

    public long Now => new DateTimeOffset(clock.UtcNow, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>Reads the server's first start, storing it the first time; called once before the server listens.</summary>
    public async Task LoadAsync(VelmoraDb db, CancellationToken cancel)
    {
        var fact = await db.ServerFacts.FindAsync([FirstStartFact], cancel);
        if (fact is null)
        {
            fact = new ServerFact { Name = FirstStartFact, Value = Now.ToString(CultureInfo.InvariantCulture) };
            db.ServerFacts.Add(fact);
            await db.SaveChangesAsync(cancel);
        }
        _firstStart = long.Parse(fact.Value, CultureInfo.InvariantCulture);
    }

    public IReadOnlyList<QualifierWindow> Windows
    {
        get
        {
            if (settings.Contest is not { } contest)
                return [];
            var origin = contest.Origin?.ToUnixTimeSeconds() ?? _firstStart;
            return contest.Windows
                .Select((w, i) => new QualifierWindow(i + 1, origin + (long)w.Opens.TotalSeconds, origin + (long)w.Closes.TotalSeconds))
                .ToList();
        }
    }

    /// <summary>The window running now, if any.</summary>
    public QualifierWindow? Running => Windows.FirstOrDefault(w => w.Holds(Now));

    /// <summary>The windows that have closed, oldest first.</summary>
    public IEnumerable<QualifierWindow> Closed => Windows.Where(w => Now > w.Closes);

    public ContestPhase? Phase
    {
        get
        {
            var windows = Windows;
            if (windows.Count == 0)
                return null;
            var now = Now;
            if (windows.FirstOrDefault(w => w.Holds(now)) is { } running)
                return new ContestPhase(ContestStatus.Running, running, running.Closes);
            if (windows.FirstOrDefault(w => now < w.Opens) is { } next)
                return new ContestPhase(ContestStatus.NotStarted, next, next.Opens);
            return new ContestPhase(ContestStatus.Ended, windows[^1], 0);
        }
    }
}
