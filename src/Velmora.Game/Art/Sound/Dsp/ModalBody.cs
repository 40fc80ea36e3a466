using System.Collections.Immutable;
using System.Runtime.CompilerServices;

namespace Velmora.Game.Art.Sound.Dsp;

/// <summary>One resonance of a struck body: its frequency, how loudly it sounds and how long it rings (to -60 dB).</summary>
internal readonly record struct Mode(double Frequency, double Amplitude, double Ring);

/// <summary>
/// A struck solid as a bank of damped resonators. The strike is a raised-cosine pulse as long as the contact:
/// a hard, short contact reaches the high modes and clicks, a soft, long one only the low ones and knocks.
/// </summary>
internal static class ModalBody
{
    public static float[] Strike(ImmutableArray<Mode> modes, double contactSeconds, double seconds, double pitch = 1)
    {
        var output = Signal.Silence(seconds);
        var pulse = ContactPulse(contactSeconds);
        foreach (var mode in modes)
            Ring(output, pulse, mode with { Frequency = mode.Frequency * pitch });
        return output;
    }

    private static float[] ContactPulse(double seconds)
    {
        int width = Math.Max(1, Signal.Samples(seconds));
        var pulse = new float[width];
        double sum = 0;
        for (int i = 0; i < width; i++)
            sum += pulse[i] = (float)(0.5 - 0.5 * Math.Cos(2 * Math.PI * (i + 0.5) / width));
        for (int i = 0; i < width; i++)
            pulse[i] /= (float)sum;
        return pulse;
    }

    // y[n] = 2r cos(w) y[n-1] - r² y[n-2] + A sin(w) x[n]: an impulse rings as A rⁿ sin((n+1)w).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Ring(float[] output, float[] pulse, Mode mode)
    {
        if (mode.Frequency >= Signal.SampleRate * 0.45 || mode.Amplitude == 0)
            return;
        double w = 2 * Math.PI * mode.Frequency / Signal.SampleRate;
        double r = Signal.Decay(1.0 / Signal.SampleRate, mode.Ring);
        double a1 = 2 * r * Math.Cos(w), a2 = -r * r, b = mode.Amplitude * Math.Sin(w);
        double y1 = 0, y2 = 0;
        int quiet = Math.Min(output.Length, pulse.Length + Signal.Samples(mode.Ring * 1.5));
        for (int n = 0; n < quiet; n++)
        {
            double x = n < pulse.Length ? pulse[n] : 0;
            double y = a1 * y1 + a2 * y2 + b * x;
            y2 = y1;
            y1 = y;
            output[n] += (float)y;
        }
    }
}
