using SkiaSharp;

namespace Velmora.Game.Shell;

/// <summary>
/// A coin flying along a smooth path of waypoints on the entry-fee page, tumbling as it goes and
/// growing from nothing. The flight lasts half a second; at its end the coin goes back to the
/// first waypoint, small and tipped over, and switches itself off until it is started again.
/// </summary>
public sealed class CoinFlight(IReadOnlyList<SKPoint> waypoints, Random random, float yTurnDivisor = 2)
{
    private const float PercentPerSecond = 2;

    public bool IsActive { get; private set; }

    public float Progress { get; private set; }

    public SKPoint Position { get; private set; } = waypoints.Count > 0 ? waypoints[0] : default;

    /// <summary>The coin's turn about its own x and y axes, in degrees.</summary>
    public float TurnX { get; private set; } = 77;

    public float TurnY { get; private set; }

    /// <summary>The coin's size on each of its axes.</summary>
    public (float X, float Y, float Z) Size { get; private set; } = (0.08f, 0.08f, 0.8f);

    internal int Spin { get; private set; }

    /// <summary>Raised when a flight ends; the page stops its own sequence and its own tweens.</summary>
    public event Action? Ended;

    public void Start()
    {
        IsActive = true;
        Progress = 0;
        Spin = 0;
        Position = PointAt(0);
    }

    public void Update(float seconds)
    {
        if (!IsActive)
            return;
        if (Progress > 1)
        {
            End();
            return;
        }
        if (random.Next(2, 9) <= 4)
            Spin = Spin + 1 > 90 ? 5 : Spin + 1;
        var p = Progress;
        var (dx, dy, divisor) = p < 0.4f ? (-2f * Spin, 0f, 3f)
            : p < 0.6f ? (-Spin, yTurnDivisor == 2 ? Spin / 2 : Spin / yTurnDivisor, 5f)
            : (-(Spin / 2), Spin, 7f);
        TurnX += dx;
        TurnY += dy;
        Size = (p / divisor, p / divisor, p / divisor);
        Progress += PercentPerSecond * seconds;
        Position = PointAt(Math.Min(1, Progress));
    }

    private void End()
    {
        IsActive = false;
        Position = PointAt(0);
        Size = (0.08f, 0.08f, 0.8f);
        TurnX = 77;
        TurnY = 0;
        Progress = 0;
        Spin = 0;
        Ended?.Invoke();
    }

    /// <summary>The point at fraction <paramref name="t"/> of a smooth curve through every waypoint.</summary>
    public SKPoint PointAt(float t)
    {
        if (waypoints.Count == 0)
            return default;
        if (waypoints.Count == 1)
            return waypoints[0];
        var segments = waypoints.Count - 1;
        var scaled = Math.Clamp(t, 0, 1) * segments;
        var i = Math.Min(segments - 1, (int)scaled);
        var u = scaled - i;
        SKPoint At(int k) => waypoints[Math.Clamp(k, 0, waypoints.Count - 1)];
        var (p0, p1, p2, p3) = (At(i - 1), At(i), At(i + 1), At(i + 2));
        float Blend(float a, float b, float c, float d) =>
            0.5f * ((2 * b) + ((-a + c) * u) + (((2 * a) - (5 * b) + (4 * c) - d) * u * u) + ((-a + (3 * b) - (3 * c) + d) * u * u * u));
        return new SKPoint(Blend(p0.X, p1.X, p2.X, p3.X), Blend(p0.Y, p1.Y, p2.Y, p3.Y));
    }
}
