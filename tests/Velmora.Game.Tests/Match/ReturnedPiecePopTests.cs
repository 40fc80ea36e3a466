using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Match;

public sealed class ReturnedPiecePopTests
{
    [Fact]
    public void A_piece_the_rules_put_back_pops_up_larger_and_settles_back_where_it_lies()
    {
        using var game = GameDriver.ForMatch();
        game.StartMatch(new MatchSetup(GameMode.FreeStyle, PlayType.SinglePlayer, Level.Medium));
        game.UntilPhase(LoopPhase.TurningFormation).ClickOnBoard(new Vec2(-150, 0)).UntilPhase(LoopPhase.Aiming);
        var board = game.Match().Table.Board;
        // A carromman on the lip of the far right pocket, the rest out of the way on the left.
        var piece = board.Pieces.ToArray().First(p => p.Status == PieceStatus.OnBoard && !p.IsStriker && p.Kind == PieceKind.White);
        foreach (var other in board.Pieces)
        {
            if (!other.IsStriker && other != piece && other.Status == PieceStatus.OnBoard)
                other.PlaceAt(new Vec2(-160 + (other.Id % 4 * 26), 60 - (other.Id / 4 * 26)));
        }
        piece.PlaceAt(new Vec2(208, 200));
        game.DragStriker(140).AimThrough(new Vec2(212, 210)).Strike(1);
        // It drops, and the same hand then sends the striker alone into that pocket: the carromman is the fine.
        game.Until(g => g.Phase() == LoopPhase.Aiming && piece.Status == PieceStatus.Parked, 20);
        game.DragStriker(140).AimThrough(new Vec2(214, 214)).Strike(0.7f);

        var drawn = game.App.Table.Pieces[piece.Id];
        var scales = new List<float>();
        var lifts = new List<float>();
        for (var frame = 0; frame < 600 && board.Striker.Status != PieceStatus.InPocket; frame++)
            game.Frame();
        for (var frame = 0; frame < 300; frame++)
        {
            game.Frame();
            scales.Add(drawn.Scale);
            lifts.Add(drawn.Lift);
        }
        Assert.Equal(PieceStatus.OnBoard, piece.Status);
        var top = scales.IndexOf(scales.Max());
        Assert.InRange(scales.Max(), 1.5f, 1.8f);
        Assert.InRange(lifts[top], 90, 120);
        // Up in about half a second, back in about half a second, then at rest.
        var popping = scales.Count(s => s > 1.01f);
        Assert.InRange(popping, 50, 64);
        Assert.Equal(1, scales[^1]);
    }
}
