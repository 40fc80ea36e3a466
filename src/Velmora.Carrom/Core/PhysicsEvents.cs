namespace Velmora.Carrom.Core;

public enum PhysicsEventKind
{
    /// <summary>Two pieces met during a step (A struck B); <see cref="PhysicsEvent.Speed"/> is their closing speed.</summary>
    Hit,
    /// <summary>A piece bounced off a cushion.</summary>
    Cushion,
    /// <summary>A piece reached a pocket too fast and spun out; pocketing is blocked for a while.</summary>
    SpinOut,
    /// <summary>A piece dropped into <see cref="PhysicsEvent.Pocket"/>.</summary>
    Pocketed,
    /// <summary>A pocketed piece was laid in its row.</summary>
    Parked,
}

/// <summary>What the drawing may add to a cushion bounce.</summary>
public enum Flourish
{
    None,
    /// <summary>A carromman glancing off a side cushion at a middling speed spins.</summary>
    Spin,
    /// <summary>A piece striking the far cushion at about 32 a step hops.</summary>
    Hop,
}

public readonly record struct PhysicsEvent(
    PhysicsEventKind Kind, int A, int B = -1, float Speed = 0f, int Pocket = -1, Flourish Flourish = Flourish.None);

/// <summary>The events of the last physics call, in a buffer made once: a step allocates nothing.</summary>
public sealed class PhysicsEvents
{
    // Far above what one step can raise: 380 hits, 80 cushion bounces, 40 spin-outs, 20 drops, 20 parks.
    private const int Capacity = 1024;
    private readonly PhysicsEvent[] _events = new PhysicsEvent[Capacity];

    public int Count { get; private set; }

    public ReadOnlySpan<PhysicsEvent> All => _events.AsSpan(0, Count);

    internal void Clear() => Count = 0;

    internal void Add(in PhysicsEvent e)
    {
        if (Count < Capacity) _events[Count++] = e;
    }
}
