using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Velmora.Game.Match;

namespace Velmora.Tour;

/// <summary>
/// Times each turn of the window's loop, input to finished picture, and tells the frames in
/// mid-shot (some piece moved since the last frame) from the rest. Once the first shots have
/// warmed everything up, it counts the garbage collections of a minute of steady play.
/// </summary>
internal sealed class FrameMeter
{
    private const int WarmUpMovingFrames = 120;
    private static readonly TimeSpan SteadyLength = TimeSpan.FromSeconds(60);

    // Room for the whole run from the start, so that the meter itself makes no garbage in the minute it watches.
    private const int Room = 1 << 15;

    private readonly List<double> _empty = new(Room);
    private readonly List<double> _moving = new(Room);
    private readonly List<double> _still = new(Room);
    private readonly Vector2[] _last = new Vector2[TableFrame.PieceCount];
    private long _frameStart;
    private long _frameAllocatedAtStart;
    private int _framesAllocatingNothing;
    private long _steadyStart;
    private readonly int[] _collectionsAtStart = new int[3];
    private readonly int[] _collections = new int[3];
    private long _allocatedAtStart;
    private long _allocated;
    private long _mainAllocatedAtStart;
    private long _mainAllocated;
    private int _steadyFrames;

    /// <summary>True once the minute of steady play is over.</summary>
    public bool IsDone { get; private set; }

    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _frameAllocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Frames that only clear the window, timed before the game's first: the floor under every other figure.</summary>
    public void TimeEmptyFrames()
    {
        for (var frame = 0; frame < 240; frame++)
        {
            BeginFrame();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            _empty.Add(Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds);
        }
    }

    public void EndFrame(TableFrame table)
    {
        var milliseconds = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        var moved = table.IsShown && PiecesMoved(table);
        (moved ? _moving : _still).Add(milliseconds);
        if (_steadyStart == 0)
        {
            if (_moving.Count >= WarmUpMovingFrames)
                StartSteady();
            return;
        }
        _steadyFrames++;
        if (GC.GetAllocatedBytesForCurrentThread() == _frameAllocatedAtStart)
            _framesAllocatingNothing++;
        if (Stopwatch.GetElapsedTime(_steadyStart) < SteadyLength)
            return;
        for (var generation = 0; generation < 3; generation++)
            _collections[generation] = GC.CollectionCount(generation) - _collectionsAtStart[generation];
        _allocated = GC.GetTotalAllocatedBytes() - _allocatedAtStart;
        _mainAllocated = GC.GetAllocatedBytesForCurrentThread() - _mainAllocatedAtStart;
        IsDone = true;
    }

    private void StartSteady()
    {
        _steadyStart = Stopwatch.GetTimestamp();
        for (var generation = 0; generation < 3; generation++)
            _collectionsAtStart[generation] = GC.CollectionCount(generation);
        _allocatedAtStart = GC.GetTotalAllocatedBytes();
        // The window's loop runs on this thread alone; the rest of the process is the server and the runtime.
        _mainAllocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        // The figures count from here: the first shots paid for textures, shaders and the JIT.
        _moving.Clear();
        _still.Clear();
    }

    private bool PiecesMoved(TableFrame table)
    {
        var moved = false;
        for (var i = 0; i < table.Pieces.Length; i++)
        {
            var position = table.Pieces[i].Position;
            moved |= table.Pieces[i].Visible && position != _last[i];
            _last[i] = position;
        }
        return moved;
    }

    /// <summary>The figures, one "name value unit" line each, for the benchmark to read.</summary>
    public void Print(TextWriter output)
    {
        void Line(string name, double value, string unit) =>
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames {name} {value:0.###} {unit}"));
        Line("empty-median", Median(_empty), "ms");
        Line("mid-shot-median", Median(_moving), "ms");
        Line("mid-shot-p99", Percentile(_moving, 0.99), "ms");
        Line("mid-shot-count", _moving.Count, "frames");
        Line("still-median", Median(_still), "ms");
        Line("steady-frames", _steadyFrames, "frames");
        Line("steady-allocated-per-frame", PerFrame(_allocated), "bytes");
        Line("steady-main-allocated-per-frame", PerFrame(_mainAllocated), "bytes");
        Line("steady-main-frames-allocating-nothing", _framesAllocatingNothing, "frames");
        for (var generation = 0; generation < 3; generation++)
            Line($"steady-gen{generation}-collections", _collections[generation], "collections");
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        Line("peak-working-set", process.PeakWorkingSet64 / (1024.0 * 1024.0), "MB");
    }

    private double PerFrame(long bytes) => _steadyFrames == 0 ? 0 : (double)bytes / _steadyFrames;

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double share)
    {
        if (values.Count == 0)
            return 0;
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
    }
}
