using System.Runtime.CompilerServices;

namespace Velmora.Game.Art.Sound.Dsp;

/// <summary>How a plucked string sounds: how long its fundamental rings and how bright it stays.</summary>
/// <param name="Ring">Seconds for the fundamental to fall 60 dB.</param>
/// <param name="Brightness">0 is mellow, 1 keeps its overtones almost as long as the fundamental.</param>
/// <param name="Hardness">0 is a soft fingertip, 1 a plectrum's snap: how bright the pluck itself is.</param>
/// <param name="PluckPosition">Where along the string it is plucked, as a fraction; it thins the overtones that have a node there.</param>
internal readonly record struct StringTone(double Ring, double Brightness, double Hardness, double PluckPosition = 0.18);

/// <summary>
/// A plucked string as a delay line of one period fed back through a gentle low-pass (Karplus and Strong).
/// The period may change while it rings, which slides the pitch as a player's finger would along the fret.
/// </summary>
internal static class PluckedString
{
    // Pitch and loss are worked out once every this many samples; a slide stays smooth and costs little.
    private const int ControlBlock = 32;

    /// <param name="frequencyAt">The pitch in hertz at each moment, in seconds from the pluck.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Pluck(Func<double, double> frequencyAt, double seconds, StringTone tone, Noise noise)
    {
        var output = Signal.Silence(seconds);
        double startPeriod = Signal.SampleRate / frequencyAt(0);
        var excitation = Excitation(startPeriod, tone, noise);

        // Weighting of the two taps in the loop filter: an even average is the mellowest, a lopsided one the brightest.
        // A high string passes through the filter many more times a second, so it is weighted lighter to stay bright.
        double s = (0.5 - 0.42 * Math.Clamp(tone.Brightness, 0, 1)) * Math.Min(1, 300 / frequencyAt(0));
        int size = 1 << (int)Math.Ceiling(Math.Log2(startPeriod * 4 + 8));
        var line = new float[size];
        int mask = size - 1;
        double delay = 0, loss = 0, previous = 0;
        for (int n = 0; n < output.Length; n++)
        {
            if ((n & (ControlBlock - 1)) == 0)
            {
                double frequency = frequencyAt(n / (double)Signal.SampleRate);
                delay = Math.Clamp(Signal.SampleRate / frequency - s, 3, size - 4);
                loss = LoopGain(frequency, tone.Ring, s);
            }
            // Slots not yet written read as silence, so the start needs no special case.
            double read = n - delay;
            int i = (int)Math.Floor(read);
            double delayed = Hermite(line[(i - 1) & mask], line[i & mask], line[(i + 1) & mask], line[(i + 2) & mask], read - i);
            double y = (n < excitation.Length ? excitation[n] : 0) + loss * ((1 - s) * delayed + s * previous);
            previous = delayed;
            line[n & mask] = (float)y;
            output[n] = (float)y;
        }
        return output;
    }

    // The gain a period that makes the fundamental ring for as long as asked, making up what the loop filter
    // takes every period, which high notes, having many periods a second, would otherwise feel.
    private static double LoopGain(double frequency, double ring, double s)
    {
        double cosW = Math.Cos(2 * Math.PI * frequency / Signal.SampleRate);
        double filter = 1 - 2 * s * (1 - s) * (1 - cosW);
        return Math.Min(0.99999, Math.Pow(10, -3 / (frequency * ring)) / Math.Sqrt(filter));
    }

    // A four-point cubic between b and c: a fractional delay that keeps the overtones, unlike a straight line.
    private static double Hermite(double a, double b, double c, double d, double t)
    {
        double c1 = 0.5 * (c - a);
        double c2 = a - 2.5 * b + 2 * c - 0.5 * d;
        double c3 = 0.5 * (d - a) + 1.5 * (b - c);
        return ((c3 * t + c2) * t + c1) * t + b;
    }

    public static float[] Pluck(double frequency, double seconds, StringTone tone, Noise noise) =>
        Pluck(_ => frequency, seconds, tone, noise);

    // One period of noise, smoothed for a mellow tone and combed at the pluck point.
    private static float[] Excitation(double period, StringTone tone, Noise noise)
    {
        int length = Math.Max(2, (int)period);
        var burst = new float[length];
        double smooth = 0.05 + 0.6 * Math.Clamp(tone.Hardness, 0, 1), state = 0;
        for (int i = 0; i < length; i++)
            burst[i] = (float)(state += smooth * (noise.Next() - state));
        int notch = Math.Max(1, (int)(period * tone.PluckPosition));
        var combed = new float[length];
        for (int i = 0; i < length; i++)
            combed[i] = burst[i] - (i >= notch ? burst[i - notch] : 0);
        double mean = combed.Average();
        for (int i = 0; i < length; i++)
            combed[i] -= (float)mean;
        return combed;
    }
}
