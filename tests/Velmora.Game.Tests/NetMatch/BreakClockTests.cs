using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Tests.Backend;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>
/// Two whole games over the live rooms at the break: no clock shows on either side while the breaker turns the
/// formation, and once it is let go the other side's clock follows the breaker's, even when the breaker's window
/// falls seconds behind.
/// </summary>
public sealed class BreakClockTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private static async Task RunAsync(int frames, NetSide ann, NetSide ravi)
    {
        for (var i = 0; i < frames; i++)
        {
            ann.Frame();
            ravi.Frame();
            await Task.Delay(1);
        }
    }

    [Fact]
    public async Task The_break_is_timed_alike_on_both_sides_from_the_moment_the_formation_is_let_go()
    {
        var (ann, ravi) = await TwoGamesTests.MeetAsync(_server, 71);
        using var _ = ann;
        using var __ = ravi;
        ann.Play(GameMode.FreeStyle, 0.1);
        ravi.Play(GameMode.FreeStyle, 0.1);
        NetSide? breaker = null;
        for (var i = 0; i < 6000 && breaker is null; i++)
        {
            ann.Frame();
            ravi.Frame();
            foreach (var side in new[] { ann, ravi })
            {
                // Hands still from the swing on: the breaker turns the formation only when the test says.
                if (side.App.Matches.Internals.Current?.Phase is LoopPhase.Swing)
                    ann.HandsOff = ravi.HandsOff = true;
                if (side.App.Matches.Internals.Current?.Phase == LoopPhase.TurningFormation)
                    breaker = side;
            }
            await Task.Delay(1);
        }
        Assert.NotNull(breaker);
        var other = breaker == ann ? ravi : ann;

        // Three seconds of turning: the other side names the breaker's turn, and neither side shows a clock yet.
        await RunAsync(90, ann, ravi);
        Assert.Equal(LoopPhase.TurningFormation, breaker.App.Matches.Internals.Current!.Phase);
        Assert.EndsWith(" TURN", other.App.Matches.Internals.Current!.Parts.Banner.Text, StringComparison.OrdinalIgnoreCase);
        Assert.Null(breaker.Match.TurnSecondsShown);
        Assert.Null(other.Match.TurnSecondsShown);

        breaker.Game.ClickOnBoard(new(-150, 0));
        await RunAsync(30, ann, ravi);
        Assert.NotNull(other.Match.TurnSecondsShown);
        // The breaker's window stops for 3 s: its clock, on its own game time, falls behind the other side's.
        breaker.StallFor(90);
        await RunAsync(300, ann, ravi);
        Assert.InRange(breaker.Match.TurnSecondsShown!.Value, 5, 25);
        Assert.InRange(Math.Abs(breaker.Match.TurnSecondsShown.Value - other.Match.TurnSecondsShown!.Value), 0, 1.2);
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }
}
