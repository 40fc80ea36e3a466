using System.Runtime.CompilerServices;

namespace Velmora.Game.Art.Sound.Dsp;

/// <summary>How loud a finished clip is made before it becomes 16-bit samples.</summary>
internal abstract record Loudness
{
    /// <summary>The gain that brings <paramref name="signal"/> to this level.</summary>
    public abstract double GainFor(float[] signal);

    /// <summary>Effects: the highest sample at a set level below full scale.</summary>
    public sealed record Peak(double Dbfs) : Loudness
    {
        public override double GainFor(float[] signal) => Signal.DbToGain(Dbfs) / Math.Max(Signal.Peak(signal), 1e-9f);
    }

    /// <summary>Music: an average level, lowered further if a peak would pass the ceiling.</summary>
    public sealed record Rms(double Dbfs, double CeilingDbfs) : Loudness
    {
        public override double GainFor(float[] signal) => Math.Min(
            Signal.DbToGain(Dbfs) / Math.Max(Signal.Rms(signal), 1e-9),
            Signal.DbToGain(CeilingDbfs) / Math.Max(Signal.Peak(signal), 1e-9f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public short[] ToPcm(float[] signal)
    {
        double gain = GainFor(signal) * 32767;
        var pcm = new short[signal.Length];
        for (int i = 0; i < signal.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(signal[i] * gain), short.MinValue, short.MaxValue);
        return pcm;
    }
}
