using System.Diagnostics;
using Velmora.Engine.Platform;

namespace Velmora.Desktop;

/// <summary>The system's date and time at start, advanced by a steady timer: changing the system clock later moves nothing.</summary>
internal sealed class SteadyWallClock : IWallClock
{
    private readonly DateTimeOffset _start = DateTimeOffset.Now;
    private readonly Stopwatch _elapsed = Stopwatch.StartNew();

    public DateTimeOffset Now => _start + _elapsed.Elapsed;
}
