using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Screens;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Screens;

public sealed class StrikerHintTests
{
    [Fact]
    public void The_striker_hint_slides_the_striker_right_then_left_along_the_base_line_once()
    {
        using var game = AtStrikerHint(out var from);
        var striker = game.Match().Table.Board.Striker;

        // A frame at a time for three seconds: up to the right spot at an even pace, then all the way left in a second more.
        var path = new List<float>();
        for (var frame = 0; frame < 180; frame++)
        {
            game.Frame();
            Assert.Equal(Baseline.Near.Z, striker.Position.Z);
            path.Add(striker.Position.X);
        }
        var right = path.IndexOf(TutorialHints.SlideX);
        var left = path.IndexOf(-TutorialHints.SlideX);
        Assert.InRange(right, 55, 65);
        Assert.InRange(left - right, 55, 65);
        Assert.InRange(path[30], from + ((TutorialHints.SlideX - from) * 0.4f), from + ((TutorialHints.SlideX - from) * 0.6f));
        Assert.True(path.Take(right).Zip(path.Skip(1).Take(right)).All(p => p.Second >= p.First));
        Assert.True(path.Skip(right).Take(left - right).Zip(path.Skip(right + 1).Take(left - right)).All(p => p.Second <= p.First));
        Assert.All(path.Skip(left), x => Assert.Equal(-TutorialHints.SlideX, x));

        // Two slides in all, also when the hint comes round again; the striker is left where it may stand.
        var tutorial = game.App.Menus.Flows.Tutorial;
        for (var i = 0; i < 6; i++)
            tutorial.Next();
        Assert.Equal(1, tutorial.Step);
        game.Wait(2);
        Assert.Equal(-TutorialHints.SlideX, striker.Position.X);
        Assert.True(game.Match().Parts.Aiming.SpotIsFree);
        Assert.Equal(LoopPhase.Aiming, game.Phase());
    }

    [Fact]
    public void A_player_who_takes_the_striker_during_the_slide_keeps_it_where_they_put_it()
    {
        using var game = AtStrikerHint(out _);
        game.Wait(0.3).DragStriker(-100);
        var at = game.Match().Table.Board.Striker.Position.X;
        Assert.InRange(at, -101, -99);

        game.Wait(3);
        Assert.Equal(at, game.Match().Table.Board.Striker.Position.X);
    }

    [Fact]
    public void A_piece_on_the_slides_spot_leaves_the_striker_beside_it()
    {
        using var game = AtStrikerHint(out _);
        var board = game.Match().Table.Board;
        var piece = board.Pieces.ToArray().First(p => p.Status == PieceStatus.OnBoard && !p.IsStriker);
        piece.PlaceAt(new Vec2(-TutorialHints.SlideX, Baseline.Near.Z));

        game.Wait(2.5);
        Assert.True(game.Match().Parts.Aiming.SpotIsFree);
        Assert.InRange(board.Striker.Position.DistanceTo(piece.Position), BoardGeometry.CoinAndStrikerRadius + 1, BoardGeometry.CoinAndStrikerRadius + 2);
    }

    /// <summary>A first match against the computer with the tutorial on, at the moment the striker's hint shows.</summary>
    private static GameDriver AtStrikerHint(out float strikerX)
    {
        var game = GameDriver.OnLandingPage(coins: 500, realMatch: true);
        game.Preferences.SetInt(OpeningCards.CloseGeneralRulesKey, 1);
        game.Preferences.SetInt(OpeningCards.CloseAngularKey, 1);
        game.Preferences.SetInt(OpeningCards.AimCloseKey, 1);
        game.StartFreeStyle();
        var tutorial = game.App.Menus.Flows.Tutorial;
        game.Until(g => g.Phase() is LoopPhase.TurningFormation or LoopPhase.ComputerPending, 20);
        // The breaker's touch on the formation brings the striker's hint; after the computer's break, the turn does.
        if (game.Phase() == LoopPhase.TurningFormation)
            game.ClickOnBoard(new Vec2(-150, 0));
        game.Until(_ => tutorial.Step == 1, 30);
        Assert.Equal(LoopPhase.Aiming, game.Phase());
        strikerX = game.Match().Table.Board.Striker.Position.X;
        return game;
    }
}
