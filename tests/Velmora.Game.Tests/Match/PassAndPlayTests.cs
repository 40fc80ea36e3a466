/*
 * Plays pass and play through the real pages and board: the names typed for the two players, the
 * two seatings, the pause page and the break. Each test builds its own GameDriver, clicks or drags
 * as a person would, and waits for the loop's phase before it reads the table. The second player
 * goes by Side.Computer and strikes from positive Z. With opposite ends the camera holder stays at
 * 0 and controls turn round; with a shared end the camera holder turns by 180 degrees.
 */
using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Engine.Input;
using Velmora.Game.Match;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Match;

public sealed class PassAndPlayTests
{
    [Fact]
    public void The_colour_cards_name_the_two_players_just_typed_as_the_breakers()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.Click("QUICK PLAY").Click("PASS AND PLAY").Click("PLAY");
        foreach (var (field, name) in new[] { ("player 1 name", "Asha"), ("player 2 name", "Ravi") })
        {
            // Control+A selects the name already in the field, so the typed text replaces it
            // instead of being added to it.
            game.Click(field).Send(InputEvent.Press(Key.A, KeyModifiers.Control)).Send(InputEvent.Typed(name)).Frame();
        }
        game.Click("CONTINUE").Click("EASY").Click("CONTINUE").Click("BLACK OR WHITE").Click("PLAY");

        Assert.True(game.IsPage(Page.Colours));
        // Only labels shown in the tree count, so text on a hidden page can neither satisfy nor
        // spoil the checks below.
        var lines = game.App.Ui.Descendants().OfType<Velmora.Engine.Widgets.Label>().Where(l => l.IsShownInTree).Select(l => l.Text).ToList();
        Assert.Contains("Asha breaks", lines);
        Assert.Contains("Ravi breaks", lines);
        Assert.DoesNotContain("You break", lines);
    }

    [Fact]
    public void Across_the_board_the_far_players_name_empties_on_its_first_focus_and_again_after_each_enter()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.Click("QUICK PLAY").Click("PASS AND PLAY").Click("PLAY").Click("OPPOSITE SIDES");

        // The order of clicks is the test. The first focus empties the name, and a later focus
        // keeps what was typed until Enter is pressed, after which the next focus empties it
        // again. Continuing with the empty name puts PLAYER 2 back.
        game.Click("player 2 name");
        Assert.Equal("", game.App.Selection.Player2Name);
        game.Send(InputEvent.Typed("Ravi")).Frame().Click("player 1 name").Click("player 2 name");
        Assert.Equal("Ravi", game.App.Selection.Player2Name);
        game.Press(Key.Enter).Click("player 1 name").Click("player 2 name");
        Assert.Equal("", game.App.Selection.Player2Name);
        game.Click("CONTINUE");
        Assert.Equal("PLAYER 2", game.App.Selection.Player2Name);

        // Side by side there is no far player: the name stays.
        game.Click("back").Click("SAME SIDE").Click("player 2 name");
        Assert.Equal("PLAYER 2", game.App.Selection.Player2Name);
    }

    [Fact]
    public void Two_players_at_opposite_ends_play_a_board_to_its_winner_with_the_far_controls_turned_round()
    {
        using var game = GameDriver.ForMatch();
        game.FrameLength = 1.0 / 30;
        var setup = new MatchSetup(GameMode.FreeStyle, PlayType.PassAndPlay, Level.Medium) { Seating = PassAndPlaySeating.OppositeEnds };
        var farTurns = 0;
        // Added before the match starts, so the decision cannot be missed. It fails a board
        // decided before the far player has had a turn, since the checks in the loop would then
        // never have run for the far end.
        game.App.Matches.Session.Decided += _ => Assert.True(farTurns > 0);

        MatchResult? result = null;
        game.App.Matches.Session.Decided += r => result = r;
        game.StartMatch(setup);
        var player = new MousePlayer(game, 5);
        // The cap of 400 shots ends a match that never gets decided; result is then still null and
        // the last assertion fails instead of the loop running on.
        while (result is null && player.Shots < 400)
        {
            // The decision is one of the awaited conditions because a finished match need not come
            // back to aiming, and the wait would otherwise run to its limit.
            game.Until(g => result is not null || g.Phase() is LoopPhase.Aiming or LoopPhase.TurningFormation, 120);
            if (result is not null)
                break;
            if (game.Phase() == LoopPhase.TurningFormation)
            {
                // A plain click on the board ends the turning of the formation. It is no shot, so
                // the loop goes round again without counting a turn.
                game.ClickOnBoard(new Vec2(-150, 0));
                continue;
            }
            // Side.Computer is the far person here, and the expected sign of Z and the turned
            // power column both follow from this one flag.
            var far = game.Match().Parts.Aiming.Side == Side.Computer;
            Assert.Equal(far ? BoardGeometry.BaseLineZ : -BoardGeometry.BaseLineZ, game.Match().Table.Board.Striker.Position.Z);
            Assert.Equal(far, game.IsShown("power column turned"));
            Assert.Equal(CameraRig.FaceToFaceTilt, game.App.Table.Camera.TiltDegrees);
            Assert.Equal(0, game.App.Table.Camera.HolderTurnDegrees);
            if (far)
                farTurns++;
            player.PlayTurn();
            // Waits for the phase to leave Aiming; without it the next round could take the same
            // turn for a new one and count or play it twice.
            game.Until(g => g.Phase() != LoopPhase.Aiming, 5);
        }

        // Fails both when no result came and when the result names no winner.
        Assert.NotNull(result?.Winner);
    }

    [Fact]
    public void The_pause_page_turns_round_to_the_far_player_of_facing_pass_and_play()
    {
        using var game = GameDriver.ForMatch();
        game.StartMatch(new MatchSetup(GameMode.BlackWhite, PlayType.PassAndPlay, Level.Medium) { Seating = PassAndPlaySeating.OppositeEnds });
        game.UntilPhase(LoopPhase.TurningFormation).ClickOnBoard(new Vec2(-150, 0)).UntilPhase(LoopPhase.Aiming);
        Assert.Equal(0, PauseTurn(game.PauseMatch()));
        game.Click("RESUME").Wait(4);

        // The weak shot hands the turn over. Waiting for Aiming alone could stop while the first
        // player still aims, so the side is checked too.
        game.Strike(0.25f).Until(g => g.Phase() == LoopPhase.Aiming && g.Match().Parts.Aiming.Side == Side.Computer, 30);
        Assert.Equal(180, PauseTurn(game.PauseMatch()));
        // The turned page takes its presses where its buttons are drawn.
        game.Click("RESUME").Wait(Velmora.Game.Screens.PauseMenu.SwingOutSeconds);
        Assert.False(game.IsPage(Page.Pause));
    }

    /// <summary>
    /// Checks that the pause page is up before reading the rotation of its turned part in degrees:
    /// 0 for the near player, 180 for the far one. The part must exist, or the read throws.
    /// </summary>
    private static float PauseTurn(GameDriver game)
    {
        Assert.True(game.IsPage(Page.Pause));
        return game.Find("pause turned")!.Rotation;
    }

    [Fact]
    public void Sharing_one_end_the_table_turns_to_the_second_player_and_back()
    {
        using var game = GameDriver.ForMatch();
        var setup = new MatchSetup(GameMode.BlackWhite, PlayType.PassAndPlay, Level.Medium) { Seating = PassAndPlaySeating.SameEnd };
        game.StartMatch(setup);
        game.UntilPhase(LoopPhase.TurningFormation).ClickOnBoard(new Vec2(-150, 0)).UntilPhase(LoopPhase.Aiming);
        Assert.Equal(0, game.App.Table.Camera.HolderTurnDegrees);

        // A feeble break pockets nothing, so the turn passes to the second player.
        game.Strike(0.25f).Until(g => g.Phase() == LoopPhase.Aiming && g.Match().Parts.Aiming.Side == Side.Computer, 30).Wait(2);

        // The tolerance of 0.01 allows for rounding in a turn that is reached over several frames;
        // the wait of 2 before it lets the turn finish.
        Assert.Equal(180, game.App.Table.Camera.HolderTurnDegrees, 0.01);
        // Only the view has turned: in board coordinates the second player still strikes from the
        // far base line, and the ordinary power column serves them.
        Assert.Equal(BoardGeometry.BaseLineZ, game.Match().Table.Board.Striker.Position.Z);
        Assert.True(game.IsShown("power column"));
    }

    [Theory]
    [InlineData(PassAndPlaySeating.OppositeEnds)]
    [InlineData(PassAndPlaySeating.SameEnd)]
    public void The_second_player_turns_the_formation_and_the_break_goes_at_the_centre_by_itself(PassAndPlaySeating seating)
    {
        using var game = GameDriver.ForMatch();
        // The first player took black, so white, the second player, breaks.
        game.StartMatch(new MatchSetup(GameMode.BlackWhite, PlayType.PassAndPlay, Level.Medium) { Seating = seating, UserColour = PieceColor.Black });
        game.UntilPhase(LoopPhase.TurningFormation);
        var striker = game.Match().Table.Board.Striker.Position;
        Assert.Equal(BoardGeometry.BaseLineZ, striker.Z);
        // At a shared end the striker waits exactly at the middle of the base line; at opposite
        // ends any place from -110 to 110 along it will do.
        if (seating == PassAndPlaySeating.SameEnd)
            Assert.Equal(0, striker.X);
        else
            Assert.InRange(striker.X, -110, 110);

        var formation = game.Match().Table.Board[0].Position;
        // Both points lie 150 from the centre, a quarter circle apart, so the drag turns the
        // formation. Piece 0 shows it by no longer being where it was.
        game.DragOnBoard(new Vec2(-150, 0), new Vec2(0, -150));
        Assert.NotEqual(formation, game.Match().Table.Board[0].Position);

        // No hand aims or strikes it: the break is let go after the thinking time.
        game.Until(g => g.Phase() == LoopPhase.Moving, 10);
        var shot = game.Match().LastShot;
        // A shot of no length would pass the line check below whatever its aim, so it is ruled out
        // first.
        Assert.True(shot.Length > 0);
        // The cross product of the shot and the way from striker to centre is zero when both lie
        // on one line. With the striker at X 0 it comes down to shot.X times -striker.Z, so shot.X
        // must be about 0.
        Assert.Equal(0, (shot.X * -striker.Z) - (shot.Z * -striker.X), 2);
        // The cross product is also zero for a shot straight away from the centre. From positive
        // Z, only a negative Z heads towards it.
        Assert.True(shot.Z < 0);
    }
}
