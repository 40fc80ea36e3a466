/*
 * Filters a signal sample by sample with coefficients fixed at creation. The factories get the
 * angle and bandwidth terms from Prewarp, and the constructor scales them. Process keeps the last
 * two inputs and outputs, so an instance serves one continuous signal, with samples given in
 * order.
 */
namespace Velmora.Game.Art.Sound.Dsp;

/// <summary>A second-order filter after the familiar audio cookbook formulas.</summary>
internal sealed class Biquad
{
    private readonly double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    /// <summary>
    /// Dividing by a0 here lets Process leave that factor out for every sample.
    /// </summary>
    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        this.b0 = b0 / a0;
        this.b1 = b1 / a0;
        this.b2 = b2 / a0;
        this.a1 = a1 / a0;
        this.a2 = a2 / a0;
    }

    public static Biquad LowPass(double frequency, double q = 0.707)
    {
        var (cos, alpha) = Prewarp(frequency, q);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(double frequency, double q = 0.707)
    {
        var (cos, alpha) = Prewarp(frequency, q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>A band around <paramref name="frequency"/> passed at unit gain.</summary>
    public static Biquad BandPass(double frequency, double q)
    {
        var (cos, alpha) = Prewarp(frequency, q);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    private static (double Cos, double Alpha) Prewarp(double frequency, double q)
    {
        // The cap at 0.45 of the sample rate keeps the angle below pi, where the sine would reach
        // zero.
        double w = 2 * Math.PI * Math.Min(frequency, Signal.SampleRate * 0.45) / Signal.SampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    public float Process(float x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return (float)y;
    }

    /// <summary>
    /// Overwrites the given array and returns it. The history is not cleared, so a second call
    /// carries on from the first.
    /// </summary>
    public float[] Apply(float[] signal)
    {
        for (int i = 0; i < signal.Length; i++)
            signal[i] = Process(signal[i]);
        return signal;
    }
}
