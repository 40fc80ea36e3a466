/*
 * Plays the opening of a first match through a GameDriver and checks how the tutorial's Step
 * answers the player's gestures. Both tests begin with AtStrikerHint, which returns a running game
 * at step 1 with the striker's own slide over; the calling test owns and disposes it. Each then
 * sends a gesture, waits, and reads Step, so the order of the gestures is itself under test.
 */
using Velmora.Carrom.Core;
using Velmora.Engine.Input;
using Velmora.Game.Match;
using Velmora.Game.Screens;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Screens;

public sealed class TutorialFollowsTests
{
    [Fact]
    public void The_hints_follow_the_players_hand_from_the_striker_to_the_board_to_the_tilt_and_the_bar_shows_how_it_moves()
    {
        using var game = AtStrikerHint();
        var tutorial = game.App.Menus.Flows.Tutorial;

        // A tilt before the view's hint asks for nothing.
        game.Send(InputEvent.TiltBy(-0.05f)).Wait(2);
        Assert.Equal(1, tutorial.Step);

        game.DragStriker(-100).Wait(1);
        Assert.Equal((2, TutorialHints.Lines[2]), (tutorial.Step, tutorial.Line));

        game.Send(InputEvent.TiltBy(-0.05f)).Wait(2.5);
        // The same tilt moves step 4 on to 5 further down, so what a gesture does depends on the
        // step it meets.
        Assert.Equal(2, tutorial.Step);

        game.ClickOnBoard(new Vec2(150, 120)).Wait(2.5);
        // One wait spans two changes: the click is made at step 2, and step 3 has passed unchecked
        // by now.
        Assert.Equal((4, TutorialHints.Lines[4]), (tutorial.Step, tutorial.Line));

        // The tilt at the view's hint brings the power bar's, and the bar rises to 40 and falls back to rest.
        var power = game.Match().Parts.Power;
        Assert.Equal(PowerBar.Rest, power.Value);
        game.Send(InputEvent.TiltBy(-0.05f));
        var path = new List<float>();
        for (var frame = 0; frame < 150; frame++)
        {
            game.Frame();
            path.Add(power.Value);
        }
        Assert.Equal(5, tutorial.Step);
        Assert.Equal(PowerBar.DemonstrationTop, path.Max(), 4);
        var top = path.IndexOf(path.Max());
        // Pairs each sample before the first maximum with its successor, so the rise may pause but
        // not dip; the fall is judged by the last sample alone.
        Assert.True(path.Take(top).Zip(path.Skip(1).Take(top)).All(p => p.Second >= p.First));
        Assert.Equal(PowerBar.Rest, path[^1]);
        Assert.Equal(LoopPhase.Aiming, game.Phase());
    }

    [Fact]
    public void Letting_go_of_the_striker_again_after_the_aiming_hint_ends_the_tutorial()
    {
        using var game = AtStrikerHint();
        var tutorial = game.App.Menus.Flows.Tutorial;
        game.DragStriker(-100).Wait(1);
        Assert.Equal(2, tutorial.Step);

        // The drag that led from step 1 to 2 now ends the tutorial, which shows as a null Step.
        game.DragStriker(60).Wait(2.5);
        Assert.Null(tutorial.Step);
        Assert.False(tutorial.IsBoxShown);
    }

    /// <summary>A first match against the computer with the tutorial on, at the moment the striker's hint shows.</summary>
    private static GameDriver AtStrikerHint()
    {
        var game = GameDriver.OnLandingPage(coins: 500, realMatch: true);
        game.Preferences.SetInt(OpeningCards.CloseGeneralRulesKey, 1);
        game.Preferences.SetInt(OpeningCards.CloseAngularKey, 1);
        game.Preferences.SetInt(OpeningCards.AimCloseKey, 1);
        game.StartFreeStyle();
        var tutorial = game.App.Menus.Flows.Tutorial;
        game.Until(g => g.Phase() is LoopPhase.TurningFormation or LoopPhase.ComputerPending, 20);
        // The click is needed only when the player has the break; in ComputerPending the computer
        // makes it.
        if (game.Phase() == LoopPhase.TurningFormation)
            game.ClickOnBoard(new Vec2(-150, 0));
        game.Until(_ => tutorial.Step == 1, 30);
        // The striker's slide ends before the player takes it.
        game.Wait(2.5);
        return game;
    }
}
