using System.Runtime.CompilerServices;

namespace Velmora.Game.Art.Sound.Dsp;

/// <summary>Mono float buffers at the game's sample rate, and the few operations every sound needs.</summary>
internal static class Signal
{
    public const int SampleRate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static float[] Silence(double seconds) => new float[Samples(seconds)];

    /// <summary>Amplitude factor after <paramref name="t"/> seconds of a decay that falls 60 dB in <paramref name="t60"/>.</summary>
    public static double Decay(double t, double t60) => Math.Exp(-6.907755 * t / t60);

    public static double DbToGain(double db) => Math.Pow(10, db / 20);

    /// <summary>Mixes <paramref name="source"/> into <paramref name="target"/> from <paramref name="offset"/> on, dropping what falls outside.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddAt(float[] target, float[] source, int offset, double gain = 1)
    {
        int from = Math.Max(0, -offset);
        int to = Math.Min(source.Length, target.Length - offset);
        float g = (float)gain;
        for (int i = from; i < to; i++)
            target[offset + i] += source[i] * g;
    }

    public static void AddAt(float[] target, float[] source, double seconds, double gain = 1) =>
        AddAt(target, source, Samples(seconds), gain);

    /// <summary>Mixes into a loop: what runs past the end comes in again at the start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddWrapped(float[] loop, float[] source, int offset, double gain = 1)
    {
        float g = (float)gain;
        int at = ((offset % loop.Length) + loop.Length) % loop.Length;
        for (int i = 0; i < source.Length; i++)
        {
            loop[at] += source[i] * g;
            if (++at == loop.Length)
                at = 0;
        }
    }

    /// <summary>A loop started <paramref name="samples"/> earlier: what was its first sample comes that much later.</summary>
    public static float[] Rotate(float[] loop, int samples)
    {
        var rotated = new float[loop.Length];
        int shift = ((samples % loop.Length) + loop.Length) % loop.Length;
        loop.AsSpan(0, loop.Length - shift).CopyTo(rotated.AsSpan(shift));
        loop.AsSpan(loop.Length - shift).CopyTo(rotated);
        return rotated;
    }

    public static void Scale(float[] signal, double gain)
    {
        float g = (float)gain;
        for (int i = 0; i < signal.Length; i++)
            signal[i] *= g;
    }

    /// <summary>A raised-cosine fade to silence over the last <paramref name="seconds"/>, so a clip never ends on a step.</summary>
    public static void FadeOut(float[] signal, double seconds)
    {
        int n = Math.Min(signal.Length, Samples(seconds));
        for (int i = 0; i < n; i++)
            signal[signal.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / n));
    }

    public static float Peak(ReadOnlySpan<float> signal)
    {
        float peak = 0;
        foreach (float s in signal)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static double Rms(ReadOnlySpan<float> signal)
    {
        double sum = 0;
        foreach (float s in signal)
            sum += s * s;
        return signal.Length == 0 ? 0 : Math.Sqrt(sum / signal.Length);
    }
}
