/*
 * Steps a hop and a spin of a resting piece to their end on a bare board, counting steps and
 * sounds, and checks that only the drawn lift and tilt were ever involved, not the piece's
 * position.
 */
using Velmora.Carrom.Core;
using Velmora.Game.Match;

namespace Velmora.Game.Tests.Match;

public sealed class PieceAnimationTests
{
    [Theory]
    [InlineData(true, 24)]
    [InlineData(false, 34)]
    public void A_hop_or_a_spin_of_a_resting_piece_ends_and_never_moves_it(bool hop, int steps)
    {
        var board = new Board();
        var sounds = 0;
        var animations = new PieceAnimations(board, () => sounds++);
        var before = board[3].Position;
        if (hop)
            animations.StartHop(3);
        else
            animations.StartSpin(3);

        var taken = 0;
        // The limit of 1000 turns an animation that never ends into a wrong count instead of a
        // hang.
        while (animations.IsAnimating(3) && taken < 1000)
        {
            animations.Step(taken);
            taken++;
        }

        Assert.Equal(steps, taken);
        Assert.Equal(1, sounds);
        Assert.Equal(before, board[3].Position);
        Assert.Equal(0, animations.Lift(3));
        Assert.Equal(0, animations.Tilt(3));
    }
}
