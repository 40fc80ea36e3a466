/*
 * Runs a FakeLink on a clock and scheduler moved by hand, sends it the player's stake, and checks
 * when its two answering lines come and what they say.
 */
using Velmora.Engine.Timing;
using Velmora.Game.NetMatch;

namespace Velmora.Game.Tests.NetMatch;

public sealed class FakeStakeTests
{
    [Theory]
    [InlineData(200, new[] { 0, 0, 0 }, "8|200")]
    [InlineData(400, new[] { 7, 3 }, "8|800")]
    [InlineData(3200, new[] { 2, 1, 2 }, "8|1600")]
    [InlineData(6400, new[] { 9, 2 }, "8|800")]
    public void The_computer_puts_up_its_stake_five_seconds_after_the_players_doubling_once_or_twice_and_never_past_twice_the_players(
        long players, int[] draws, string stake)
    {
        var clock = new GameClock();
        var scheduler = new Scheduler(clock);
        var next = 0;
        // Draws are handed out in order, and the last assertion wants them used up, so a row also
        // fixes how many are made.
        var link = new FakeLink(scheduler, new Scope("set-up"), _ => draws[next++]);
        var heard = new List<string>();
        link.LineReceived += heard.Add;

        void Pass(double seconds)
        {
            // The small margin keeps rounding in the summed 0.1 s steps from adding one step too
            // many.
            for (var t = 0.0; t < seconds - 1e-9; t += 0.1)
            {
                clock.Advance(0.1);
                scheduler.Run();
            }
        }

        link.Send("8|" + players);
        Pass(FakeLink.ConfirmSeconds - 0.2);
        Assert.Empty(heard);
        Pass(0.4);

        Assert.Equal([stake, "9|1|1|53"], heard);
        Assert.Equal(draws.Length, next);
    }
}
