using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Runtime.CompilerServices;
using Velmora.Game.Art.Sound.Dsp;

namespace Velmora.Game.Art.Sound.Music;

/// <summary>The strokes of a pair of hand drums; Dha and Dhi are a treble stroke and Ge together.</summary>
internal enum Bol { Na, Tin, Ti, Ge, Ka, Dha, Dhi }

/// <summary>
/// A pair of hand drums. The small one's loaded skin rings in near-harmonic partials, tuned to the tonic;
/// the large one booms low and its pitch rises as the heel of the hand presses in.
/// </summary>
internal sealed class Tabla
{
    private static readonly ImmutableArray<double> Harmonics = [1, 2, 3, 4, 5];

    // Per stroke of the small drum: the level of each partial, how long the fundamental rings (the upper
    // partials die sooner) and how long the fingers stay on the skin.
    private static readonly FrozenDictionary<Bol, (ImmutableArray<double> Levels, double Ring, double Contact)> Treble =
        new Dictionary<Bol, (ImmutableArray<double>, double, double)>
        {
            [Bol.Na] = ([0.8, 0.75, 0.5, 0.35, 0.25], 0.45, 0.0005),
            [Bol.Tin] = ([1.0, 0.35, 0.2, 0.1, 0.05], 0.6, 0.0009),
            [Bol.Ti] = ([0.7, 0.5, 0.3, 0.2, 0.1], 0.07, 0.0008),
        }.ToFrozenDictionary();

    private readonly Dictionary<Bol, float[]> strokes = [];

    public Tabla(double tonic, Noise noise)
    {
        foreach (var (bol, stroke) in Treble)
            strokes[bol] = TrebleStroke(tonic, stroke.Levels, stroke.Ring, stroke.Contact, noise);
        strokes[Bol.Ge] = OpenBass(tonic / 3);
        strokes[Bol.Ka] = ClosedBass(noise);
        strokes[Bol.Dha] = Together(strokes[Bol.Na], strokes[Bol.Ge]);
        strokes[Bol.Dhi] = Together(strokes[Bol.Tin], strokes[Bol.Ge]);
    }

    public float[] this[Bol bol] => strokes[bol];

    private static float[] TrebleStroke(double tonic, ImmutableArray<double> levels, double ring, double contact, Noise noise)
    {
        var modes = Harmonics.Select((h, i) => new Mode(tonic * h * (1 + 0.004 * i), levels[i], ring / (1 + 0.6 * i)))
            .ToImmutableArray();
        var stroke = ModalBody.Strike(modes, contact, ring * 1.6 + 0.05);
        var slap = Biquad.HighPass(2500).Apply(noise.Burst(0.02, 0.012));
        Signal.AddAt(stroke, slap, 0, 0.25);
        return stroke;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] OpenBass(double pitch)
    {
        var boom = Signal.Silence(0.9);
        double phase = 0;
        for (int i = 0; i < boom.Length; i++)
        {
            double t = i / (double)Signal.SampleRate;
            phase += 2 * Math.PI * pitch * (1 + 0.18 * (1 - Math.Exp(-t / 0.12))) / Signal.SampleRate;
            double level = Math.Min(1, t / 0.004) * Signal.Decay(t, 0.75);
            boom[i] = (float)(level * (Math.Sin(phase) + 0.2 * Math.Sin(2 * phase)));
        }
        return boom;
    }

    private static float[] ClosedBass(Noise noise)
    {
        var thud = Biquad.LowPass(500).Apply(noise.Burst(0.08, 0.04));
        Signal.Scale(thud, 2.5);
        var knock = ModalBody.Strike([new Mode(130, 0.5, 0.05), new Mode(310, 0.25, 0.03)], 0.002, 0.08);
        Signal.AddAt(thud, knock, 0);
        return thud;
    }

    private static float[] Together(float[] a, float[] b)
    {
        var both = new float[Math.Max(a.Length, b.Length)];
        Signal.AddAt(both, a, 0);
        Signal.AddAt(both, b, 0, 0.8);
        return both;
    }
}
