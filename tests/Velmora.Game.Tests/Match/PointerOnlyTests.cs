using SkiaSharp;
using Velmora.Engine.Input;
using Velmora.Game.Match;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Match;

public sealed class PointerOnlyTests
{
    [Fact]
    public void Pointer_moves_and_held_clicks_anywhere_but_the_pause_button_never_pause_a_match_against_the_computer_even_out_of_the_window()
    {
        using var game = GameDriver.ForMatch();
        game.StartBlackOrWhite();
        Assert.True(game.IsPage(Page.GameScreen));
        var random = new Random(8);
        var size = game.App.Ui.Size;
        var broke = false;

        // The opening cards, the break and the turns after it, with now and then a frame as slow as a page's first painting.
        for (var gesture = 0; gesture < 160 && !game.IsPage(Page.Result); gesture++)
        {
            // The opening cards are closed as a player closes them, by a held click on their button.
            var at = game.Find("GOT IT") is { } card ? new SKPoint(card.RectInRoot.MidX, card.RectInRoot.MidY)
                : new SKPoint(random.NextSingle() * size.Width, random.NextSingle() * size.Height);
            // Now and then a drag runs out of the window.
            var reach = random.Next(4) == 0 ? 1400 : 200;
            var to = at + new SKPoint((random.NextSingle() - 0.5f) * reach, (random.NextSingle() - 0.5f) * reach);
            if (game.Find("pause") is { } pause && (Near(pause.RectInRoot, at) || Near(pause.RectInRoot, to)))
                continue;
            game.FrameLength = random.Next(5) == 0 ? 0.7 : GameDriver.FrameSeconds;
            game.Send(InputEvent.Move(at.X, at.Y)).Send(InputEvent.Down(at.X, at.Y)).Frame(random.Next(1, 4));
            game.Send(InputEvent.Move(to.X, to.Y)).Frame(random.Next(1, 8));
            // With no window manager the focus follows the pointer: leaving the window lets go of the held
            // button, and the real release comes after it.
            if (!SKRect.Create(size).Contains(to))
                game.Send(InputEvent.Up(to.X, to.Y)).Frame();
            game.Send(InputEvent.Up(to.X, to.Y)).Frame(random.Next(1, 20));
            broke |= game.Phase() == LoopPhase.Moving || game.Match().OpponentHadTurn;

            Assert.False(game.IsPage(Page.Pause), $"The match paused itself after gesture {gesture}, from {at} to {to}.");
        }
        Assert.True(broke, $"No shot was played; the match is {game.Phase()}.");
    }

    private static bool Near(SKRect button, SKPoint point)
    {
        var around = button;
        around.Inflate(40, 40);
        return around.Contains(point);
    }
}
