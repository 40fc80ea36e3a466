using Velmora.Protocol.Rooms;

namespace Velmora.Game.Transport.Online;

/// <summary>
/// Keeps a connection's calls within what the room server allows, with room to spare: a burst of calls
/// goes at once, and beyond it each waits its turn. Nothing is dropped; calls are only held back.
/// </summary>
internal sealed class SendPace(TimeProvider time)
{
    /// <summary>Calls a second kept up, below the server's rate so that keep-alives and jitter fit beside them.</summary>
    public const double PerSecond = RoomLimits.RatePerSecond * 5 / 6.0;

    /// <summary>Calls sent at once after a quiet spell, half of the burst the server lets through.</summary>
    public const double Burst = RoomLimits.RateBurst / 2.0;

    private double _tokens = Burst;
    private long _refilled = time.GetTimestamp();

    /// <summary>Spends a call's share; the wait before it may go, or null when it may go now.</summary>
    public TimeSpan? WaitBeforeNext()
    {
        var now = time.GetTimestamp();
        _tokens = Math.Min(Burst, _tokens + (time.GetElapsedTime(_refilled, now).TotalSeconds * PerSecond));
        _refilled = now;
        _tokens -= 1;
        return _tokens >= 0 ? null : TimeSpan.FromSeconds(-_tokens / PerSecond);
    }
}
