using System.Collections.Immutable;
using System.Runtime.CompilerServices;

namespace Velmora.Game.Art.Sound.Dsp;

/// <summary>A small room: parallel damped combs then series all-passes, in the manner of Schroeder and Moorer.</summary>
internal sealed class Reverb
{
    private static readonly ImmutableArray<int> CombDelays = [1116, 1277, 1422, 1557];
    private static readonly ImmutableArray<int> AllPassDelays = [556, 341];

    // Long enough for the largest room's tail to fall far below hearing.
    private const double PrimingSeconds = 5;

    private readonly float[][] combs = CombDelays.Select(d => new float[d]).ToArray();
    private readonly float[] combLowPass = new float[CombDelays.Length];
    private readonly float[][] allPasses = AllPassDelays.Select(d => new float[d]).ToArray();
    private readonly int[] combAt = new int[CombDelays.Length];
    private readonly int[] allPassAt = new int[AllPassDelays.Length];
    private readonly float feedback, damping;

    /// <param name="size">0 to 1: how long the tail lasts.</param>
    /// <param name="damping">0 to 1: how quickly the tail loses its highs.</param>
    public Reverb(double size, double damping)
    {
        feedback = (float)(0.7 + 0.28 * size);
        this.damping = (float)damping;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float input)
    {
        float wet = 0;
        for (int c = 0; c < combs.Length; c++)
        {
            var line = combs[c];
            float delayed = line[combAt[c]];
            combLowPass[c] = delayed + damping * (combLowPass[c] - delayed);
            line[combAt[c]] = input + feedback * combLowPass[c];
            if (++combAt[c] == line.Length)
                combAt[c] = 0;
            wet += delayed;
        }
        wet *= 0.25f;
        for (int a = 0; a < allPasses.Length; a++)
        {
            var line = allPasses[a];
            float delayed = line[allPassAt[a]];
            line[allPassAt[a]] = wet + 0.5f * delayed;
            wet = delayed - 0.5f * wet;
            if (++allPassAt[a] == line.Length)
                allPassAt[a] = 0;
        }
        return wet;
    }

    /// <summary>
    /// Adds the room to a loop as if it had always been playing: the loop's last seconds fill the room first,
    /// so its end rings on into its start and the seam stays clean.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ApplyToLoop(float[] loop, double wetGain)
    {
        for (int i = Math.Max(0, loop.Length - Signal.Samples(PrimingSeconds)); i < loop.Length; i++)
            Process(loop[i]);
        float g = (float)wetGain;
        for (int i = 0; i < loop.Length; i++)
            loop[i] += g * Process(loop[i]);
    }
}
