/*
 * Checks GameClock, which turns real frame times into scaled and capped game time, and FixedStep,
 * which turns frame times into whole steps and a remainder for drawing.
 */
using Velmora.Engine.Timing;

namespace Velmora.Engine.Tests.Timing;

public class ClockTests
{
    /// <summary>
    /// The cap applies after the scale: 0.1 s at scale 4 would be 0.4 and is cut to 0.25.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.1, 0.1)]
    [InlineData(0.5, 0.1, 0.05)]
    [InlineData(0.0, 0.1, 0.0)]
    [InlineData(1.0, 2.0, 0.25)] // a stalled frame adds at most a quarter second of game time
    [InlineData(4.0, 0.1, 0.25)]
    [InlineData(1.0, -1.0, 0.0)]
    [InlineData(1.0, double.NaN, 0.0)]
    public void Game_time_follows_real_time_through_the_scale_and_the_frame_cap(float scale, double real, double expectedGame)
    {
        var clock = new GameClock { TimeScale = scale };

        clock.Advance(real);

        Assert.Equal(expectedGame, clock.GameDelta, 9);
        Assert.Equal(expectedGame, clock.GameTime, 9);
        // Real time is neither scaled nor capped, so a 2 s frame counts in full; negative and NaN
        // times count as 0.
        Assert.Equal(double.IsFinite(real) ? Math.Max(0, real) : 0, clock.RealTime, 9);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(-2f, 0f)]
    public void A_time_scale_that_is_no_speed_is_mended(float given, float expected)
    {
        var clock = new GameClock { TimeScale = given };
        Assert.Equal(expected, clock.TimeScale);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(144)]
    [InlineData(240)]
    public void Fixed_step_gives_fifty_steps_a_second_at_any_frame_rate(int framesPerSecond)
    {
        var step = new FixedStep(50);
        var steps = 0;

        for (var frame = 0; frame < framesPerSecond * 10; frame++)
        {
            steps += step.Accumulate(1.0 / framesPerSecond);
            Assert.InRange(step.Interpolation, 0f, 1f);
        }

        // Ten seconds at 50 steps each: rounding in 1.0 / 75 and the like must not lose or add a
        // step.
        Assert.Equal(500, steps);
        Assert.Equal(500, step.StepCount);
    }

    [Fact]
    public void Fixed_step_keeps_the_remainder_for_the_drawing_to_interpolate()
    {
        var step = new FixedStep(50);

        // One step is 0.02 s, so 0.03 gives one step and leaves 0.01, half a step. The negative
        // time changes nothing, and a further 0.01 completes the second step.
        Assert.Equal(1, step.Accumulate(0.03));
        Assert.Equal(0.5f, step.Interpolation, 3);
        Assert.Equal(0, step.Accumulate(-1));
        Assert.Equal(1, step.Accumulate(0.01));
        Assert.Equal(0f, step.Interpolation, 3);
    }
}
