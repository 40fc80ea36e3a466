namespace Velmora.Engine.Timing;

/// <summary>
/// The game's two clocks. Real time is what the window reports; game time follows it through
/// the time scale and never jumps more than <see cref="MaxFrameGameTime"/> in one frame, so a
/// stall (a dragged window, a breakpoint) cannot throw the physics forward.
/// </summary>
public sealed class GameClock
{
    public const double MaxFrameGameTime = 0.25;

    private float _timeScale = 1f;

    /// <summary>Seconds of game time since start; stands still at time scale 0.</summary>
    public double GameTime { get; private set; }

    /// <summary>Seconds of real time since start, minimised time excluded.</summary>
    public double RealTime { get; private set; }

    public double GameDelta { get; private set; }

    public double RealDelta { get; private set; }

    public long Frame { get; private set; }

    /// <summary>The speed of game time: 1 normal, 0 stopped.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public double Now(TimeBase timeBase) => timeBase == TimeBase.Game ? GameTime : RealTime;

    public void Advance(double realSeconds)
    {
        realSeconds = double.IsFinite(realSeconds) ? Math.Max(0, realSeconds) : 0;
        RealDelta = realSeconds;
        RealTime += realSeconds;
        GameDelta = Math.Min(realSeconds * _timeScale, MaxFrameGameTime);
        GameTime += GameDelta;
        Frame++;
    }
}

public enum TimeBase
{
    Game,
    Real,
}
