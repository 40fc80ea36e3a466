namespace Velmora.Game.Transport.Wifi;

/// <summary>
/// A window back from a stop that lost it the match, while a stroke runs here whose board has yet to say how the match
/// stands: the loss waits for that stroke, for at most <see cref="StrokeWait"/> real seconds, since a stroke that decided
/// the match on the other side decides it here as well.
/// </summary>
internal sealed class StrokeWaitedLoss
{
    /// <summary>Real seconds a stop's loss waits at most for the stroke under way.</summary>
    public const double StrokeWait = 10;

    /// <summary>When the loss counts at the latest; below 0 while none waits.</summary>
    private double _losesAt = -1;

    public void Wait(double now) => _losesAt = now + StrokeWait;

    public void Cancel() => _losesAt = -1;

    /// <summary>True once, when the stroke has ended or the wait has run out: the loss counts now, if the match is still in play.</summary>
    public bool IsDue(double now, bool strokeRuns)
    {
        if (_losesAt < 0 || (strokeRuns && now < _losesAt))
            return false;
        _losesAt = -1;
        return true;
    }
}
