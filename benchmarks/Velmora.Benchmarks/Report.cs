using System.Globalization;

namespace Velmora.Benchmarks;

/// <summary>Prints figures, marking those that miss their aim, and says why any is skipped.</summary>
public sealed class Report
{
    public int Missed { get; private set; }

    /// <summary>A figure whose aim is "at most <paramref name="atMost"/>"; none when null.</summary>
    public void Figure(string name, double value, string unit, double? atMost = null)
    {
        var missed = atMost is { } aim && value > aim;
        if (missed)
            Missed++;
        var aimText = atMost is { } a ? string.Create(CultureInfo.InvariantCulture, $" (aim: at most {a} {unit})") : "";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}{aimText}{(missed ? " MISSED" : "")}"));
    }

    public int Skipped { get; private set; }

    /// <summary>A figure that cannot be measured here, and why; it is neither met nor missed.</summary>
    public void Skip(string name, string why)
    {
        Skipped++;
        Console.WriteLine($"{name}: skipped, because {why}");
    }

    public static double Median(List<double> values)
    {
        values.Sort();
        return values.Count == 0 ? 0 : values[values.Count / 2];
    }
}
