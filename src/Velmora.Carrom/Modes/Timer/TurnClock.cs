namespace Velmora.Carrom.Modes.Timer;

/// <summary>The clock of a timer-mode turn: seconds that run down while the striking side aims, counted by the
/// caller's steps, and the bar that drains with them.</summary>
public sealed class TurnClock
{
    public const float FullSeconds = 16f;

    /// <summary>The turn is over at or below this many seconds.</summary>
    public const float OutAt = 1f;

    /// <summary>At or below this the seconds show in red.</summary>
    public const float LowAt = 5f;

    private const float PenaltySeconds = 3f;
    private const float PenaltyBar = 0.3f;

    private bool _refillDue;

    public float Seconds { get; private set; } = FullSeconds;

    /// <summary>The bar's fill, from 1 down; a pocket does not refill it.</summary>
    public float Bar { get; private set; } = 1f;

    /// <summary>The whole seconds shown, the fraction dropped. The label follows the count as it runs down,
    /// before a pocket's refill, so a full count of 16 reads 15 until the first tick.</summary>
    public int ShownSeconds { get; private set; } = Label(FullSeconds);

    public bool IsLow => Seconds <= LowAt;
    public bool IsOut => Seconds <= OutAt;

    /// <summary>A new count with the bar full.</summary>
    public void Restart(float seconds)
    {
        Seconds = seconds;
        ShownSeconds = Label(seconds);
        Bar = 1f;
        _refillDue = false;
    }

    /// <summary>A piece other than the striker went down: at the next tick the count starts again.</summary>
    public void MarkPocketed() => _refillDue = true;

    /// <summary>Runs the count down by <paramref name="seconds"/>; a pocket since the last tick then sets it to
    /// <paramref name="refill"/>.</summary>
    /// <returns>Whether the turn is out of time.</returns>
    public bool Run(float seconds, float refill)
    {
        if (IsOut) return true;
        Seconds -= seconds;
        ShownSeconds = (int)Seconds % 60;
        Bar = Math.Max(Bar - seconds / FullSeconds, 0f);
        if (_refillDue)
        {
            _refillDue = false;
            Seconds = refill;
        }
        return IsOut;
    }

    /// <summary>The striker went in first: the count keeps its whole seconds less three, the bar loses 0.3.</summary>
    public void Penalty()
    {
        Seconds = MathF.Floor(Seconds) - PenaltySeconds;
        ShownSeconds = Label(Seconds);
        Bar = Math.Max(Bar - PenaltyBar, 0f);
    }

    /// <summary>More time, as a continue after a time-out gives.</summary>
    public void Add(float seconds) => Seconds += seconds;

    /// <summary>The other device told the seconds its turn has left: they are shown here.</summary>
    public void Told(float seconds)
    {
        Seconds = seconds;
        ShownSeconds = Label(seconds);
    }

    private static int Label(float seconds) => Math.Min((int)seconds % 60, (int)FullSeconds - 1);
}
