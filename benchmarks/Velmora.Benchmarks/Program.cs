using System.Globalization;
using Velmora.Benchmarks;

// Each benchmark prints "figure: value" lines; a figure that misses its aim is followed by MISSED, and one that
// cannot be measured here says "skipped, because" and why.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
var benchmarks = new Dictionary<string, Action<Report>>(StringComparer.OrdinalIgnoreCase)
{
    ["physics"] = PhysicsBenchmark.Run,
    ["frame"] = FrameBenchmark.Run,
    ["backend"] = BackendBenchmark.Run,
    ["startup"] = StartupBenchmark.Run,
    ["rooms"] = RoomsBenchmark.Run,
};
var chosen = args.Length == 0 ? benchmarks.Keys.ToArray() : args;
var report = new Report();
foreach (var name in chosen)
{
    if (!benchmarks.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"benchmarks: no benchmark '{name}'; there are {string.Join(", ", benchmarks.Keys)}");
        return 2;
    }
    run(report);
}
return 0;
