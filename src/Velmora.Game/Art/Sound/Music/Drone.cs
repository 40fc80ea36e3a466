using System.Collections.Immutable;
using System.Runtime.CompilerServices;
using Velmora.Game.Art.Sound.Dsp;

namespace Velmora.Game.Art.Sound.Music;

/// <summary>A soft held chord under everything, swelling slowly; each partial is tuned to whole cycles of the loop.</summary>
internal static class Drone
{
    private static readonly ImmutableArray<(double Ratio, double Level)> Partials = [(0.5, 1), (1, 0.5), (1.5, 0.3), (2, 0.12)];

    public static void PlayLooped(float[] loop, double tonic, int swells, double gain)
    {
        double loopSeconds = loop.Length / (double)Signal.SampleRate;
        foreach (var (ratio, level) in Partials)
            AddSine(loop, Math.Round(tonic * ratio * loopSeconds), gain * level, swells);
    }

    // A sine by rotation, cheaper than a sine call per sample; whole cycles make the loop meet itself.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddSine(float[] loop, double cycles, double level, int swells)
    {
        double w = 2 * Math.PI * cycles / loop.Length, sw = 2 * Math.PI * swells / loop.Length;
        double cos = Math.Cos(w), sin = Math.Sin(w), cosS = Math.Cos(sw), sinS = Math.Sin(sw);
        double x = 1, y = 0, sx = 1, sy = 0;
        for (int i = 0; i < loop.Length; i++)
        {
            loop[i] += (float)(level * (0.75 - 0.25 * sx) * y);
            (x, y) = (x * cos - y * sin, x * sin + y * cos);
            (sx, sy) = (sx * cosS - sy * sinS, sx * sinS + sy * cosS);
        }
    }
}
