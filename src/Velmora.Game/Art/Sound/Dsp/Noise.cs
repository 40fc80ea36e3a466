namespace Velmora.Game.Art.Sound.Dsp;

/// <summary>Seeded white noise, so a clip sounds the same on every run.</summary>
internal sealed class Noise(int seed)
{
    private readonly Random random = new(seed);

    public float Next() => (float)(random.NextDouble() * 2 - 1);

    /// <summary>A number in [<paramref name="low"/>, <paramref name="high"/>), for small variations between repeats.</summary>
    public double Between(double low, double high) => low + random.NextDouble() * (high - low);

    /// <summary>Noise at an even level.</summary>
    public float[] Hiss(double seconds) => Burst(seconds, double.PositiveInfinity);

    /// <summary>A burst that starts at full level and falls 60 dB in <paramref name="t60"/> seconds.</summary>
    public float[] Burst(double seconds, double t60, double attackSeconds = 0)
    {
        var burst = Signal.Silence(seconds);
        int attack = Math.Max(1, Signal.Samples(attackSeconds));
        for (int i = 0; i < burst.Length; i++)
        {
            double rise = Math.Min(1, (i + 1) / (double)attack);
            burst[i] = (float)(Next() * rise * Signal.Decay(i / (double)Signal.SampleRate, t60));
        }
        return burst;
    }
}
