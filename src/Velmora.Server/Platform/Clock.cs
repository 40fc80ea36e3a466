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
