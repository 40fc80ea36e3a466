using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Match;

public sealed class MatchPlayTests
{
    internal static MatchResult? PlayToTheEnd(GameDriver game, MatchSetup setup, int seed, int maxShots = 400)
    {
        MatchResult? result = null;
        game.App.Matches.Session.Decided += r => result = r;
        game.StartMatch(setup);
        var player = new MousePlayer(game, seed);
        while (result is null && player.Shots < maxShots)
        {
            game.Until(g => result is not null || g.Phase() is LoopPhase.Aiming or LoopPhase.TurningFormation, 120);
            if (result is not null)
                break;
            if (game.Phase() == LoopPhase.TurningFormation)
            {
                game.ClickOnBoard(new(-150, 0));
                continue;
            }
            player.PlayTurn();
            game.Until(g => g.Phase() != LoopPhase.Aiming, 5);
        }
        return result;
    }

    [Theory]
    [InlineData(GameMode.BlackWhite, Level.Hard, 1)]
    [InlineData(GameMode.FreeStyle, Level.Easy, 2)]
    public void A_board_against_the_computer_is_played_to_its_winner_by_mouse(GameMode mode, Level level, int seed)
    {
        using var game = GameDriver.ForMatch();
        game.FrameLength = 1.0 / 30;

        var result = PlayToTheEnd(game, new MatchSetup(mode, PlayType.SinglePlayer, level), seed);

        Assert.NotNull(result);
        Assert.NotNull(result.Winner);
        Assert.False(game.App.Matches.Session.IsRunning);
        Assert.Empty(game.App.Errors);
        foreach (var sound in new[] { Sound.CoinHit, Sound.BoardHit, Sound.Pocket, Sound.TurnChange })
            Assert.Contains(game.Audio.Played, p => p.Clip == (int)sound);
    }
}
