/*
 * Pins down how a written score becomes phrases of timed pitches, which tokens the parser refuses,
 * and that looped playback demands a score as long as its buffer. The first two tests stop at the
 * parser; the last plays through the sequencer into a sample buffer.
 */
using Velmora.Game.Art.Sound.Dsp;
using Velmora.Game.Art.Sound.Music;

namespace Velmora.Game.Tests.Art;

public sealed class NotationTests
{
    [Fact]
    public void Holds_slides_and_octaves_shape_the_phrases()
    {
        // The bar line takes no step, so eight tokens make eight steps. G at step 3 is joined by
        // the slides at 4 and 6, giving one phrase of four steps with pitch changes at offsets 0,
        // 1 and 3.
        var (phrases, steps) = Notation.Parse("S - ,P | G ~R - ~S' r");

        Assert.Equal(8, steps);
        Assert.Collection(phrases,
            p => Assert.Equal((0, 2, 1.0), (p.StartStep, p.Steps, p.Pitches.Single().Ratio)),
            p => Assert.Equal((2, 1, 0.75), (p.StartStep, p.Steps, p.Pitches.Single().Ratio)),
            p =>
            {
                Assert.Equal((3, 4), (p.StartStep, p.Steps));
                Assert.Equal([(0, 1.25), (1, 1.125), (3, 2.0)], p.Pitches);
            },
            p => Assert.Equal((7, 1, 16 / 15.0), (p.StartStep, p.Steps, p.Pitches.Single().Ratio)));
    }

    [Theory]
    [InlineData("~G")]
    [InlineData("X")]
    [InlineData("SS")]
    public void A_bad_token_is_refused(string score) => Assert.Throws<FormatException>(() => Notation.Parse(score));

    [Fact]
    public void A_looped_score_must_fill_its_loop()
    {
        // One second at 0.25 s a step is four steps, so three tokens are refused and four fit.
        var loop = new float[Signal.Samples(1.0)];
        var play = new Performance(Tonic: 220, StepSeconds: 0.25);
        Assert.Throws<ArgumentException>(() => Sequencer.PlayLooped(loop, "S - R", Instruments.Bell, play, new Noise(1)));
        Sequencer.PlayLooped(loop, "S - R -", Instruments.Bell, play, new Noise(1));
        Assert.True(Signal.Peak(loop) > 0);
    }
}
