namespace Velmora.Server.Platform;

/// <summary>The server's only source of time, so that tests turn it by hand.</summary>
internal interface IClock
{
    DateTime UtcNow { get; }
}

/// <summary>The real clock; nothing else in the server reads the time.</summary>
internal sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>Time that only moves forward, for the rooms' time-outs; tests turn it by hand.</summary>
internal interface ISteadyClock
{
    TimeSpan Elapsed { get; }
}

internal sealed class SteadyClock : ISteadyClock
{
    private readonly long _start = System.Diagnostics.Stopwatch.GetTimestamp();

    public TimeSpan Elapsed => System.Diagnostics.Stopwatch.GetElapsedTime(_start);
}
