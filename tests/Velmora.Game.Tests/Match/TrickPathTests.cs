using Velmora.Carrom.Core;
using Velmora.Carrom.Modes.TrickShot;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;
using Velmora.Game.Tests.Modes;

namespace Velmora.Game.Tests.Match;

public sealed class TrickPathTests
{
    private const float Rim = BoardGeometry.Cushion - BoardGeometry.StrikerRadius;

    // From the near base line with only the queen at the centre: along the line into the right cushion, and
    // straight up into the queen, which stops the striker dead where they touch (the physics leaves a contact
    // a fraction of a unit inside the touching distance).
    [Theory]
    [InlineData(12f, 0f, Rim, -165f, -1f, 0f)]
    [InlineData(0f, 20f, 0f, -BoardGeometry.CoinAndStrikerRadius, 0f, 1f)]
    public void The_arrow_follows_the_striker_to_its_first_bounce_where_the_ghost_stays_for_the_rest_of_the_shot(
        float shotX, float shotZ, float ghostX, float ghostZ, float onwardX, float onwardZ)
    {
        var board = new Board();
        TrickLayout.SetUpNone(board);
        var start = new Vec2(0, Baseline.Near.Z);
        board.Striker.PlaceAt(start);
        var physics = new BoardPhysics(board, new PhysicsSettings(30, CushionSpins: false));
        var trace = new TrickPath();
        trace.SetOff(start);

        physics.Launch(new Vec2(shotX, shotZ));
        trace.Observe(physics.Events.All, board);
        var steps = 0;
        while (trace.Follows)
        {
            Assert.Equal(board.Striker.Position, trace.End);
            physics.Step();
            trace.Observe(physics.Events.All, board);
            Assert.True(++steps < 100);
        }
        Assert.True(steps > 3);
        var ghost = trace.Ghost!.Value;
        Assert.Equal(ghostX, ghost.X, 0.5f);
        Assert.Equal(ghostZ, ghost.Z, 0.5f);
        Assert.Equal((onwardX, onwardZ), (trace.Onward.X, trace.Onward.Z));
        Assert.Equal(ghost, trace.End);

        // The bounces that follow leave the trace as it stands, until the next shot sets off.
        while (!physics.Step())
            trace.Observe(physics.Events.All, board);
        Assert.Equal((start, ghost, true), (trace.Start, trace.Ghost!.Value, trace.IsShown));
        trace.SetOff(board.Striker.Position);
        Assert.Equal((null, true), (trace.Ghost, trace.Follows));
    }

    [Fact]
    public void A_tries_trace_stays_while_the_next_try_aims_goes_as_it_sets_off_and_is_gone_when_the_level_ends()
    {
        using var game = TrickShotFlowTests.TrickGame(1);
        var table = game.App.Table;
        Assert.Empty(table.Trace);

        // Along the base line into the right cushion, well clear of the level's pieces.
        TrickShotFlowTests.Play(game, 0f, 90f, 0.7f);
        game.Until(g => g.App.Table.Trace.Count > 0, 1);
        Assert.Equal(GuideKind.Trace, Assert.Single(table.Trace).Kind);
        Assert.Null(table.TraceGhost);
        game.Until(g => g.App.Table.TraceGhost is not null, 10);
        Assert.Equal(Rim, table.TraceGhost!.Value.X, 0.01f);
        Assert.Equal(2, table.Trace.Count);
        Assert.Equal(table.TraceGhost.Value.X - BoardGeometry.StrikerRadius, table.Trace[0].To.X, 0.01f);
        Assert.True(table.Trace[1].To.X < table.Trace[1].From.X);

        game.UntilPhase(LoopPhase.Aiming, 20);
        Assert.NotNull(table.TraceGhost);
        // A shot of no power sets off all the same, and goes nowhere.
        TrickShotFlowTests.Play(game, 0f, 0f, 0.1f);
        Assert.Null(table.TraceGhost);
        Assert.Empty(table.Trace);

        game.UntilPhase(LoopPhase.Aiming, 20);
        TrickShotFlowTests.Play(game, 0f, 0f, 0.1f);
        game.Until(g => g.IsPage(Page.TrickResult), 20);
        Assert.Empty(table.Trace);
        Assert.Null(table.TraceGhost);
    }
}
