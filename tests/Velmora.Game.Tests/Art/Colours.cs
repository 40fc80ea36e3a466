using SkiaSharp;

namespace Velmora.Game.Tests.Art;

/// <summary>Colour measures for checking that pieces read against a surface.</summary>
internal static class Colours
{
    private static double Linear(byte channel)
    {
        var c = channel / 255.0;
        return c <= .04045 ? c / 12.92 : Math.Pow((c + .055) / 1.055, 2.4);
    }

    /// <summary>Relative luminance, 0 for black to 1 for white.</summary>
    public static double Luminance(SKColor c) => .2126 * Linear(c.Red) + .7152 * Linear(c.Green) + .0722 * Linear(c.Blue);

    /// <summary>The contrast ratio of two colours, 1 (none) to 21.</summary>
    public static double Contrast(SKColor a, SKColor b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + .05) / (Math.Min(la, lb) + .05);
    }

    /// <summary>The CIE 1976 distance between two colours in Lab space.</summary>
    public static double DeltaE(SKColor a, SKColor b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    private static (double L, double A, double B) Lab(SKColor c)
    {
        double r = Linear(c.Red), g = Linear(c.Green), b = Linear(c.Blue);
        var x = (.4124 * r + .3576 * g + .1805 * b) / .95047;
        var y = .2126 * r + .7152 * g + .0722 * b;
        var z = (.0193 * r + .1192 * g + .9505 * b) / 1.08883;
        static double F(double t) => t > .008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    public static SKColor Mix(SKColor a, SKColor b) =>
        new((byte)((a.Red + b.Red) / 2), (byte)((a.Green + b.Green) / 2), (byte)((a.Blue + b.Blue) / 2));
}
