using System.Runtime.CompilerServices;

namespace Velmora.Game.Art.Sound.Dsp;

/// <summary>Evens out a mix: levels above the threshold are turned down by the ratio, following a peak detector.</summary>
internal sealed class Compressor(double ratio, double attackSeconds, double releaseSeconds)
{
    private readonly double attack = Signal.Decay(1.0 / Signal.SampleRate, attackSeconds / 6.9);
    private readonly double release = Signal.Decay(1.0 / Signal.SampleRate, releaseSeconds / 6.9);
    private double envelope;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Process(float x, double threshold)
    {
        double level = Math.Abs(x);
        envelope = level + (level > envelope ? attack : release) * (envelope - level);
        return envelope <= threshold ? x : (float)(x * Math.Pow(envelope / threshold, 1 / ratio - 1));
    }

    /// <summary>
    /// Compresses a loop above a threshold set <paramref name="headroomDb"/> over its average level. A first pass
    /// settles the detector on the loop's own end, so the seam is not touched.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ApplyToLoop(float[] loop, double headroomDb)
    {
        double threshold = Signal.Rms(loop) * Signal.DbToGain(headroomDb);
        for (int i = loop.Length - Signal.SampleRate; i < loop.Length; i++)
            Process(loop[i], threshold);
        for (int i = 0; i < loop.Length; i++)
            loop[i] = Process(loop[i], threshold);
    }
}
