/*
 * Runs the wobble for 40 seeds on a hand-driven clock and scheduler, collecting each aim it shows
 * after the first, which Start returns.
 */
using Velmora.Engine.Timing;
using Velmora.Game.Match;

namespace Velmora.Game.Tests.Match;

public sealed class PosingWobbleTests
{
    [Fact]
    public void A_wobble_starts_beside_the_aim_wanders_at_most_eleven_times_and_settles_on_it_before_letting_go()
    {
        var clock = new GameClock();
        var scheduler = new Scheduler(clock);
        var scope = new Scope("match");
        var started = 0;
        for (var seed = 0; seed < 40; seed++)
        {
            var wobble = new PosingWobble(scheduler, scope, new Random(seed));
            var shown = new List<float>();
            var first = wobble.Start(100, shown.Add);
            if (!wobble.IsHolding)
            {
                // A wobble that does not hold gives the true aim back at once, so there is nothing
                // to step.
                Assert.Equal(100, first);
                continue;
            }
            started++;
            Assert.InRange(100 - first, 10, 49);
            for (var s = 0; s < 60 && wobble.IsHolding; s++)
            {
                clock.Advance(0.5);
                scheduler.Run();
            }
            Assert.False(wobble.IsHolding);
            Assert.Equal(100, shown[^1]);
            Assert.InRange(shown.Count, 1, PosingWobble.MostWanders + 1);
            // Wanders lie between 115 and 129, while the first aim lies between 51 and 90; the
            // last entry is left out because it is the settled 100.
            Assert.All(shown.SkipLast(1), aim => Assert.InRange(aim - 100, 15, 29));
        }
        // About one aim in four wobbles.
        Assert.InRange(started, 4, 20);
    }
}
