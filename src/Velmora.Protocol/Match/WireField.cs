using System.Globalization;
using Velmora.Protocol.Backend;

namespace Velmora.Protocol.Match;

/// <summary>
/// The field encodings of match lines. Numbers are always written and read in the invariant culture,
/// so two devices with different number settings read each other alike.
/// </summary>
public static class WireField
{
    private const int MaxFloatText = 24;

    public static string Int(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The general format of a 32-bit float, at most seven significant digits.</summary>
    public static string Float(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public static string Flag(bool value) => value ? "True" : "False";

    /// <summary>What the other device will read of a float this one writes.</summary>
    public static float AsSent(float value) => float.Parse(Float(value), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>A board position as snapshots carry it: times 100, rounded half to even, divided by 100, in 32-bit floats.</summary>
    public static float Position(float value) => MathF.Round(value * 100f, MidpointRounding.ToEven) / 100f;

    public static bool TryInt(string text, out int value) => WireNumber.TryParseInt(text, out value);

    public static bool TryFloat(string text, out float value)
    {
        value = 0;
        if (text.Length is 0 or > MaxFloatText)
            return false;
        foreach (var c in text)
        {
            if (!(char.IsAsciiDigit(c) || c is '-' or '+' or '.' or 'E' or 'e'))
                return false;
        }
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }
}
