using Velmora.Game.Art.Sound.Dsp;

namespace Velmora.Game.Art.Sound.Music;

/// <summary>An instrument: sounds a note that follows <paramref name="frequencyAt"/> for <paramref name="seconds"/>.</summary>
internal delegate float[] Voice(Func<double, double> frequencyAt, double seconds, Noise noise);

/// <summary>Where a score is played and how.</summary>
/// <param name="Tail">How long the last note rings on.</param>
/// <param name="Jitter">Seconds by which a note may come early or late, as a player's would.</param>
/// <param name="Dynamics">The share of its level that a note may lose, so repeats are not identical.</param>
/// <param name="LetRing">Every note rings for its tail, as a bell's do, in place of being damped by the next.</param>
internal readonly record struct Performance(
    double Tonic, double StepSeconds, double StartSeconds = 0, double Gain = 1, double Tail = 1.5,
    double Jitter = 0, double Dynamics = 0, bool LetRing = false);

/// <summary>Plays scores on a voice, one string at a time: unless let ring, a new pluck damps the note before it.</summary>
internal static class Sequencer
{
    private const double SlideSeconds = 0.11;
    private const double DampSeconds = 0.05;

    public static void Play(float[] target, string score, Voice voice, Performance play, Noise noise) =>
        Render(target, score, voice, play, noise, wrap: false);

    /// <summary>Plays a score that fills <paramref name="loop"/> exactly, the last note ringing into the first.</summary>
    public static void PlayLooped(float[] loop, string score, Voice voice, Performance play, Noise noise) =>
        Render(loop, score, voice, play, noise, wrap: true);

    private static void Render(float[] target, string score, Voice voice, Performance play, Noise noise, bool wrap)
    {
        var (phrases, steps) = Notation.Parse(score);
        if (wrap && Math.Abs(steps * play.StepSeconds * Signal.SampleRate - target.Length) > 1)
            throw new ArgumentException($"A score of {steps} steps does not fill the loop", nameof(score));
        for (int p = 0; p < phrases.Count; p++)
        {
            var phrase = phrases[p];
            int? nextStart = play.LetRing ? null
                : p + 1 < phrases.Count ? phrases[p + 1].StartStep
                : wrap ? phrases[0].StartStep + steps : null;
            double seconds = nextStart is int next
                ? (next - phrase.StartStep) * play.StepSeconds + DampSeconds
                : phrase.Steps * play.StepSeconds + play.Tail;
            var note = voice(FrequencyCurve(phrase, play), seconds, noise);
            if (nextStart is not null)
                Signal.FadeOut(note, DampSeconds);

            double start = play.StartSeconds + phrase.StartStep * play.StepSeconds
                + noise.Between(-play.Jitter, play.Jitter);
            double gain = play.Gain * (1 - noise.Between(0, play.Dynamics));
            if (wrap)
                Signal.AddWrapped(target, note, Signal.Samples(start), gain);
            else
                Signal.AddAt(target, note, Math.Max(0, start), gain);
        }
    }

    // Holds each pitch and eases into the next over a short slide, evenly in log frequency.
    private static Func<double, double> FrequencyCurve(Phrase phrase, Performance play)
    {
        var points = phrase.Pitches.Select(p => (At: p.Step * play.StepSeconds, Hz: p.Ratio * play.Tonic)).ToArray();
        if (points.Length == 1)
            return _ => points[0].Hz;
        return t =>
        {
            int k = points.Length - 1;
            while (k > 0 && points[k].At > t)
                k--;
            double into = k == 0 ? 1 : (t - points[k].At) / SlideSeconds;
            if (into >= 1)
                return points[k].Hz;
            double eased = into * into * (3 - 2 * into);
            return points[k - 1].Hz * Math.Pow(points[k].Hz / points[k - 1].Hz, eased);
        };
    }
}
