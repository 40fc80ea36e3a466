using System.Collections.Immutable;
using System.Runtime.CompilerServices;
using Velmora.Game.Art.Sound.Dsp;

namespace Velmora.Game.Art.Sound.Music;

/// <summary>
/// The drone: four long-ringing strings plucked in turn, Pa, Sa, Sa and low Sa, round and round. Its curved
/// bridge makes a band of overtones sweep down as each string rings, the shimmer heard here as a swept filter.
/// </summary>
internal static class Tanpura
{
    private static readonly ImmutableArray<double> Strings = [0.75, 1, 1, 0.5];
    private static readonly StringTone Tone = new(Ring: 6, Brightness: 0.92, Hardness: 0.2, PluckPosition: 0.06);

    /// <summary>Plucks the strings every <paramref name="pluckSeconds"/> right round <paramref name="loop"/>.</summary>
    public static void PlayLooped(float[] loop, double tonic, double pluckSeconds, double gain, Noise noise)
    {
        int pluck = Signal.Samples(pluckSeconds);
        int cycle = pluck * Strings.Length;
        var plucks = Strings.Select(ratio => Shimmer(
            PluckedString.Pluck(tonic * ratio, (cycle + pluck / 4) / (double)Signal.SampleRate, Tone, noise))).ToArray();
        foreach (var note in plucks)
            Signal.FadeOut(note, pluckSeconds / 4);
        for (int at = 0, k = 0; at < loop.Length; at += pluck, k++)
            Signal.AddWrapped(loop, plucks[k % plucks.Length], at, gain * noise.Between(0.85, 1));
    }

    // A state-variable band-pass whose centre falls from bright to warm over the ring of the string.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Shimmer(float[] note)
    {
        double low = 0, band = 0, f = 0;
        const double damping = 0.25;
        for (int i = 0; i < note.Length; i++)
        {
            if (i % 64 == 0)
            {
                double centre = 600 + 2400 * Math.Exp(-i / (double)Signal.SampleRate / 1.6);
                f = 2 * Math.Sin(Math.PI * centre / Signal.SampleRate);
            }
            double high = note[i] - low - damping * band;
            band += f * high;
            low += f * band;
            note[i] += (float)(0.5 * band);
        }
        return note;
    }
}
