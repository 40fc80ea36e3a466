/*
 * Tests the formation handle in a driven match, once where the user breaks and turns the formation
 * by a drag, once where the computer breaks. Both hold the table's ShowFormationHandle against the
 * phase of the match. Bearing turns the first piece's position into an angle, so that a turn can
 * be measured.
 */
using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Match;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Match;

public sealed class FormationHandleTests
{
    [Fact]
    public void The_handle_shows_while_the_breaker_may_turn_the_formation_and_a_drag_round_the_centre_turns_it()
    {
        using var game = GameDriver.ForMatch();
        game.StartMatch(new MatchSetup(GameMode.BlackWhite, PlayType.SinglePlayer, Level.Easy));
        game.UntilPhase(LoopPhase.TurningFormation);

        Assert.True(game.App.Table.ShowFormationHandle);
        var before = Bearing(game);

        // A quarter turn about the centre, pressed well outside the carrommen, where the handle is drawn.
        game.DragOnBoard(new Vec2(150, 0), new Vec2(0, 150));

        Assert.Equal(LoopPhase.Aiming, game.UntilPhase(LoopPhase.Aiming).Phase());
        Assert.False(game.App.Table.ShowFormationHandle);
        // Wraps the difference into -180 to 180 before taking its size, as Atan2 jumps at half a
        // turn: from 170 to -100 is -270, plus 540 is 270, less 180 is 90.
        var turned = Math.Abs(((Bearing(game) - before + 540) % 360) - 180);
        Assert.InRange(turned, 80, 100);
    }

    [Fact]
    public void When_the_computer_breaks_the_handle_goes_once_its_swing_has_stopped()
    {
        using var game = GameDriver.ForMatch();
        game.StartMatch(new MatchSetup(GameMode.BlackWhite, PlayType.SinglePlayer, Level.Easy) { UserColour = PieceColor.Black });

        game.Until(g => g.Match().Parts.Opening.TossSettled, 20);
        Assert.True(game.App.Table.ShowFormationHandle);
        game.Until(g => !g.App.Table.ShowFormationHandle, 20);

        Assert.NotEqual(LoopPhase.TurningFormation, game.Phase());
    }

    private static float Bearing(GameDriver game)
    {
        var first = game.App.Table.Pieces[0].Position;
        return MathF.Atan2(first.Y, first.X) * 180 / MathF.PI;
    }
}
