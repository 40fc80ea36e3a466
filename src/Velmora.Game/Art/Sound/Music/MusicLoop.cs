using System.Collections.Immutable;
using Velmora.Game.Art.Sound.Dsp;

namespace Velmora.Game.Art.Sound.Music;

/// <summary>
/// The background music: a tanpura drone, a plucked melody in the pentatonic Bhupali mode and a light
/// eight-beat rhythm on hand drums, 48 seconds that play round without a seam.
/// </summary>
internal static class MusicLoop
{
    private const double BeatSeconds = 0.75;
    private const int CycleBeats = 8;
    private const int Cycles = 8;
    private const double Tonic = 146.83; // D below middle C; the melody and the small drum sit an octave up

    // The loop begins this long before its first beat, so its seam falls where notes ring and none begins.
    private const double LeadIn = 0.1;

    // Eight cycles of eight beats, a step each half beat.
    private const string Melody = """
        G - R - S - ,D - | S - R - G - - -
        G - P - G - R - | G - ~R - S - - -
        - - - - - - ,D S | R - G - R - S -
        - - - - - - - - | - - - - ,P ,D S R
        G - P - D - S' - | - - D - ~P - G -
        P - D - S' - R' - | S' - D - P - - -
        G - P - D ~P G - | R - G - ~R - S -
        ,D - S - R - G - | R - S - - - - -
        """;

    // The drum cycle played twice to each cycle of the melody, sparer in places; a dash is a stroke left out.
    private const string Theka = "Dha Ge Na Ti Na Ka Dhi Na";
    private const string Light = "Dha - Na - Na Ka Dhi Na";
    private const string Fill = "Dha Ti Ti Na Ka Ti Dha -";
    private const string Rhythm = $"""
        {Light} {Theka}  {Theka} {Theka}  {Light} {Light}  {Light} {Theka}
        {Theka} {Theka}  {Theka} {Theka}  {Light} {Theka}  {Theka} {Fill}
        """;

    // The weight of each stroke in the eight-stroke cycle: the first falls hardest, the seventh answers it.
    private static readonly ImmutableArray<double> Accents = [1.0, 0.6, 0.7, 0.5, 0.65, 0.55, 0.8, 0.6];

    public static float[] Render(Noise noise)
    {
        double step = BeatSeconds / 2;
        var loop = new float[Cycles * CycleBeats * Signal.Samples(BeatSeconds)];
        Tanpura.PlayLooped(loop, Tonic, BeatSeconds * 2, 0.3, noise);
        Drone.PlayLooped(loop, Tonic, swells: 4, 0.035);
        Sequencer.PlayLooped(loop, Melody, Instruments.Sitar,
            new Performance(Tonic * 2, step, Gain: 0.55, Jitter: 0.008, Dynamics: 0.25), noise);
        PlayRhythm(loop, new Tabla(Tonic * 2, noise), step, 0.2, noise);
        new Reverb(size: 0.55, damping: 0.45).ApplyToLoop(loop, 0.35);
        new Compressor(ratio: 3, attackSeconds: 0.003, releaseSeconds: 0.25).ApplyToLoop(loop, headroomDb: 6);
        return Signal.Rotate(loop, Signal.Samples(LeadIn));
    }

    private static void PlayRhythm(float[] loop, Tabla tabla, double step, double gain, Noise noise)
    {
        var strokes = Rhythm.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (strokes.Length != Cycles * CycleBeats * 2)
            throw new InvalidOperationException($"The rhythm has {strokes.Length} strokes for {Cycles * CycleBeats * 2} steps");
        for (int i = 0; i < strokes.Length; i++)
        {
            if (strokes[i] == "-")
                continue;
            var bol = Enum.Parse<Bol>(strokes[i]);
            double at = i * step + noise.Between(-0.006, 0.006);
            Signal.AddWrapped(loop, tabla[bol], Signal.Samples(at), gain * Accents[i % Accents.Length] * noise.Between(0.85, 1));
        }
    }
}
