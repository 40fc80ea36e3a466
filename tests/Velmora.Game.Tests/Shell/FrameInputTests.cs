/*
 * Checks that a burst of mouse, text and key events sent before a single Frame is handled
 * completely and in sequence. The sign-in form is opened first over several frames, because the
 * field's rectangle is needed to aim the click.
 */
using Velmora.Engine.Input;
using Velmora.Game.Backend;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Shell;

public sealed class FrameInputTests
{
    [Fact]
    public void Everything_the_window_gives_in_one_slow_frame_reaches_the_game_once_and_in_order()
    {
        using var game = GameDriver.OnLandingPage();
        game.App.Backend.Screens.OpenSignIn();
        game.Frame().Click("E-MAIL");
        var button = game.Find("RETURNING PLAYER")!.RectInRoot;
        game.Send(InputEvent.Down(button.MidX, button.MidY)).Send(InputEvent.Up(button.MidX, button.MidY)).Frame(2);
        var field = game.Find("returning-email")!.RectInRoot;

        // A quick click into the field, an address with seven slips taken back by quick taps, and Escape: all in one frame.
        game.Send(InputEvent.Move(field.MidX, field.MidY)).Send(InputEvent.Down(field.MidX, field.MidY)).Send(InputEvent.Up(field.MidX, field.MidY))
            .Send(InputEvent.Typed("mira@example.orgXXXXXXX"));
        // Seven presses match the seven X's: a lost one would leave an X, a repeated one would eat
        // into "org".
        for (var i = 0; i < 7; i++)
            game.Send(InputEvent.Press(Key.Backspace));
        game.Send(InputEvent.Press(Key.Escape)).Frame();

        Assert.Equal("mira@example.org", game.App.Backend.Email.Text(EmailField.ReturningEmail));
        // Escape came last, so the field is gone while the text typed before it stays in
        // Backend.Email.
        Assert.False(game.IsShown("returning-email"));
    }
}
