/*
 * Renders each clip's takes once in a fixture and measures the 16-bit samples for length,
 * loudness, clipping, a smooth loop and repeatability. The tests share the fixture's dictionary,
 * keyed by clip and variant, so they must only read the arrays in it. Small helpers turn samples
 * into decibels relative to full scale. Only the repeatability test renders the takes again, on a
 * synthesizer of its own.
 */
using Velmora.Game.Art.Sound;

namespace Velmora.Game.Tests.Art;

/// <summary>Every take, made once for the whole class: the music alone is 48 seconds of samples.</summary>
public sealed class RenderedSounds
{
    public SoundSynthesizer Synthesizer { get; } = new();
    public Dictionary<(SoundClip, int), short[]> Takes { get; } = [];

    public RenderedSounds()
    {
        // Variants are numbered from 0 up to the clip's count, and the tests look takes up by the
        // same numbers. A new enum member is rendered here without further changes, but needs its
        // own row in the table of lengths to have its length checked.
        foreach (var clip in Enum.GetValues<SoundClip>())
            for (int variant = 0; variant < Synthesizer.VariantCount(clip); variant++)
                Takes[(clip, variant)] = Synthesizer.Render(clip, variant);
    }
}

public sealed class SoundSynthesizerTests(RenderedSounds sounds) : IClassFixture<RenderedSounds>
{
    private const double SampleRate = SoundSynthesizer.SampleRate;

    // Each clip's length should suit its moment: a click is over at once, a jingle takes a couple of seconds.
    public static TheoryData<SoundClip, double, double> Lengths => new()
    {
        { SoundClip.ButtonClick, 0.03, 0.1 },
        { SoundClip.CoinHit, 0.08, 0.2 },
        { SoundClip.BoardHit, 0.1, 0.3 },
        { SoundClip.StrikerRelease, 0.15, 0.4 },
        { SoundClip.Pocket, 0.25, 0.6 },
        { SoundClip.StrikerRoll, 0.5, 1.2 },
        { SoundClip.TurnChange, 0.5, 1.2 },
        { SoundClip.RedCoinPocket, 0.8, 1.8 },
        { SoundClip.EntryCoins, 0.8, 2.0 },
        { SoundClip.Win, 1.5, 3.5 },
        { SoundClip.Lose, 1.5, 3.5 },
        { SoundClip.Music, 30, 60 },
    };

    [Theory, MemberData(nameof(Lengths))]
    public void Every_take_has_its_length_and_fades_to_silence(SoundClip clip, double shortest, double longest)
    {
        for (int variant = 0; variant < sounds.Synthesizer.VariantCount(clip); variant++)
        {
            var pcm = sounds.Takes[(clip, variant)];
            Assert.InRange(pcm.Length / SampleRate, shortest, longest);
            // Music is exempt because its end runs on into its start. For the others, 64 of 32768
            // is about -54 dBFS.
            if (clip != SoundClip.Music)
                Assert.InRange(pcm[^1], (short)-64, (short)64);
        }
    }

    [Fact]
    public void Effects_peak_near_minus_3_dbfs_and_never_clip()
    {
        foreach (var ((clip, variant), pcm) in sounds.Takes.Where(t => t.Key.Item1 != SoundClip.Music))
        {
            Assert.InRange(PeakDb(pcm), -3.5, -2.5);
            Assert.False(HasClippedRun(pcm), $"{clip} {variant} clips");
        }
    }

    [Fact]
    public void Music_is_quieter_than_the_effects()
    {
        var music = sounds.Takes[(SoundClip.Music, 0)];
        // Loudness over the whole track is judged by RMS, while the peak limit below only guards
        // the headroom.
        Assert.InRange(RmsDb(music), -24, -14);
        Assert.True(PeakDb(music) <= -2.9, $"music peaks at {PeakDb(music):F1} dBFS");
        Assert.False(HasClippedRun(music));
    }

    [Fact]
    public void Music_loops_without_a_click()
    {
        var music = sounds.Takes[(SoundClip.Music, 0)];
        // Played round, the seam is one more pair of neighbours. A click is a step or a bend far beyond those
        // of the few milliseconds around it; a loop cut anywhere in its notes shows one four to ten times as large.
        int n = music.Length, around = 220;
        // Wraps any index round the loop, negative ones too: -1 becomes n - 1, the last sample.
        double At(int i) => music[((i % n) + n) % n];
        double Step(int i) => At(i) - At(i - 1);
        double Bend(int i) => At(i + 1) - 2 * At(i) + At(i - 1);
        // Offsets -1, 0 and 1 are left out so that a click at the seam cannot raise the average it
        // is judged against.
        var near = Enumerable.Range(-around, 2 * around).Where(i => Math.Abs(i) > 1).ToArray();
        double stepRms = Math.Sqrt(near.Average(i => Step(i) * Step(i)));
        double bendRms = Math.Sqrt(near.Average(i => Bend(i) * Bend(i)));

        Assert.True(Math.Abs(Step(0)) <= 3 * stepRms, $"the seam steps by {Step(0)} among steps of {stepRms:F0}");
        // These are the two bends that reach across the seam: -1 uses the last two samples and the
        // first, 0 the last sample and the first two.
        foreach (int i in new[] { -1, 0 })
            Assert.True(Math.Abs(Bend(i)) <= 3 * bendRms, $"the seam bends by {Bend(i)} among bends of {bendRms:F0}");
    }

    [Fact]
    public void Music_is_never_silent_for_long()
    {
        var music = sounds.Takes[(SoundClip.Music, 0)];
        int second = (int)SampleRate;
        // Measures separate whole seconds, since an average over the full track would hide a quiet
        // gap.
        for (int start = 0; start + second <= music.Length; start += second)
            Assert.True(RmsDb(music.AsSpan(start, second)) > -40, $"second {start / second} is near silent");
    }

    [Fact]
    public void Every_take_is_the_same_on_every_run_and_in_any_order()
    {
        var fresh = new SoundSynthesizer();
        // Going through the takes backwards on a new synthesizer would reveal a take that depends
        // on what was rendered before it, such as noise drawn from a shared sequence.
        foreach (var ((clip, variant), pcm) in sounds.Takes.Reverse())
            Assert.True(pcm.AsSpan().SequenceEqual(fresh.Render(clip, variant)), $"{clip} {variant} differs");
    }

    [Theory]
    [InlineData(SoundClip.CoinHit)]
    [InlineData(SoundClip.BoardHit)]
    public void Repeated_hits_have_distinct_takes(SoundClip clip)
    {
        int count = sounds.Synthesizer.VariantCount(clip);
        Assert.InRange(count, 2, 4);
        var takes = Enumerable.Range(0, count).Select(v => sounds.Takes[(clip, v)]).ToArray();
        // Compares each pair once, so three takes give the pairs 0-1, 0-2 and 1-2.
        for (int a = 0; a < count; a++)
            for (int b = a + 1; b < count; b++)
                Assert.False(takes[a].AsSpan().SequenceEqual(takes[b]));
    }

    [Fact]
    public void An_unknown_take_is_refused()
    {
        // Variants start at 0, so asking for 1 also states that this clip has a single take.
        Assert.Throws<ArgumentOutOfRangeException>(() => sounds.Synthesizer.Render(SoundClip.Win, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => sounds.Synthesizer.Render(SoundClip.CoinHit, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => sounds.Synthesizer.Render((SoundClip)99));
    }

    /// <summary>
    /// The largest sample against full scale: a peak of 16384 gives about -6 dB, and pure silence
    /// gives negative infinity.
    /// </summary>
    private static double PeakDb(ReadOnlySpan<short> pcm)
    {
        int peak = 0;
        // Widened to int first, because Math.Abs on a short throws for -32768.
        foreach (short s in pcm)
            peak = Math.Max(peak, Math.Abs((int)s));
        return 20 * Math.Log10(peak / 32768.0);
    }

    /// <summary>
    /// Averages the squares, so the factor is 10 and full scale is squared as well. Silence gives
    /// negative infinity, which fails a lower bound. The span must not be empty.
    /// </summary>
    private static double RmsDb(ReadOnlySpan<short> pcm)
    {
        double sum = 0;
        foreach (short s in pcm)
            sum += (double)s * s;
        return 10 * Math.Log10(sum / pcm.Length / (32768.0 * 32768.0));
    }

    /// <summary>
    /// One sample at the limit is allowed, as a peak may just touch it. Two equal neighbours there
    /// count as clipping: 32767, 32767 does, 32767, -32768 does not.
    /// </summary>
    private static bool HasClippedRun(short[] pcm) => pcm.Zip(pcm.Skip(1))
        .Any(p => (p.First == short.MaxValue || p.First == short.MinValue) && p.Second == p.First);
}
