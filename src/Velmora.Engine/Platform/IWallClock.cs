namespace Velmora.Engine.Platform;

/// <summary>
/// The date and time, as the machine's clock gave it at start and then advanced by a steady timer,
/// so that changing the system clock while the game runs moves nothing.
/// </summary>
public interface IWallClock
{
    /// <summary>The local date and time now, with its offset from UTC.</summary>
    DateTimeOffset Now { get; }
}

/// <summary>A clock that moves only when told: for tests and replays.</summary>
public sealed class ManualWallClock(DateTimeOffset start) : IWallClock
{
    public DateTimeOffset Now { get; private set; } = start;

    public void Advance(TimeSpan by) => Now += by;

    public void Set(DateTimeOffset to) => Now = to;
}
