namespace Velmora.Game.NetMatch;

/// <summary>
/// Watches one stroke from its start until its turn is handed over. It counts only the seconds in
/// which the match runs, not those of a pause or of a silent link, and asks once for every 20 of
/// them that pass, so that what went missing is sent again once, not at every step.
/// </summary>
public sealed class StallWatch
{
    public const float Seconds = 20;

    private float _counted;

    public bool IsArmed { get; private set; }

    public void Arm()
    {
        IsArmed = true;
        _counted = 0;
    }

    public void Disarm() => IsArmed = false;

    /// <summary>Counts <paramref name="runningSeconds"/>; true once each time another 20 s have passed.</summary>
    public bool Advance(float runningSeconds)
    {
        if (!IsArmed || runningSeconds <= 0)
            return false;
        _counted += runningSeconds;
        if (_counted < Seconds)
            return false;
        _counted = 0;
        return true;
    }
}
