/*
 * Plays matches against the computer through the same gestures a person makes. PlayToTheEnd
 * listens for the session's decision, starts the match and lets Play alternate between waiting for
 * the user's turn and having a MousePlayer take it. The last test looks at the computer's break
 * alone, without a MousePlayer.
 */
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Match;

public sealed class MatchPlayTests
{
    /// <param name="paint">Called once a turn, for tests that paint what the player would see.</param>
    /// <param name="start">Starts the match; straight away past the menus unless a test goes another way.</param>
    internal static MatchResult? PlayToTheEnd(GameDriver game, MatchSetup setup, int seed, int maxShots = 400, Action? paint = null, Action<MatchSetup>? start = null)
    {
        MatchResult? result = null;
        // A named function, so that the finally block can take the same handler off the event
        // again.
        void Keep(MatchResult r) => result = r;
        // Subscribed before the start, so that no decision can be missed.
        game.App.Matches.Session.Decided += Keep;
        try
        {
            (start ?? (s => game.StartMatch(s)))(setup);
            Play(game, seed, maxShots, paint, () => result is not null);
        }
        finally
        {
            game.App.Matches.Session.Decided -= Keep;
        }
        // Null when the shots ran out before the match was decided.
        return result;
    }

    private static void Play(GameDriver game, int seed, int maxShots, Action? paint, Func<bool> decided)
    {
        // One player for the whole match: its random numbers run on from the seed, and its count
        // of shots is the loop's limit.
        var player = new MousePlayer(game, seed);
        while (!decided() && player.Shots < maxShots)
        {
            // The decision must end the wait too, since after the last shot the user's turn does
            // not come again.
            game.Until(g => decided() || g.Phase() is LoopPhase.Aiming or LoopPhase.TurningFormation, 120);
            if (decided())
                break;
            paint?.Invoke();
            if (game.Phase() == LoopPhase.TurningFormation)
            {
                // A click away from the carrommen leaves the formation as it lies. The loop then
                // waits for Aiming, and no shot is counted.
                game.ClickOnBoard(new(-150, 0));
                continue;
            }
            player.PlayTurn();
            // Without this wait the next round could find the phase still at Aiming and play a
            // second stroke in the same turn.
            game.Until(g => g.Phase() != LoopPhase.Aiming, 5);
        }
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

    [Theory]
    [InlineData(Level.Easy)]
    [InlineData(Level.Hard)]
    public void The_computer_breaks_from_where_the_toss_put_the_striker_straight_at_the_centre(Level level)
    {
        using var game = GameDriver.ForMatch();
        // The user plays black: the computer breaks with white.
        game.StartMatch(new MatchSetup(GameMode.BlackWhite, PlayType.SinglePlayer, level) { UserColour = PieceColor.Black });
        // The swing comes before the computer's stroke, so the position read here is the one the
        // toss gave.
        game.Until(g => g.Phase() == LoopPhase.Swing, 20);
        var tossed = game.Match().Table.Board.Striker.Position;
        Assert.InRange(tossed.X, -110, 110);

        game.Until(g => g.Phase() == LoopPhase.ComputerStrokeDue, 30);

        // Equal without tolerance: the computer must not have shifted the striker at all.
        Assert.Equal(tossed, game.Match().Table.Board.Striker.Position);
        // The expected aim comes from the computer's own Aim function, from the tossed position to
        // the centre at the break's pull.
        var toCentre = Carrom.Rules.Computer.ComputerPlayer.Aim(tossed, Carrom.Core.Vec2.Zero, Carrom.Rules.Computer.ComputerPlayer.BreakPull);
        Assert.Equal(toCentre.Aim, game.Match().Parts.Computer.Aim);
        Assert.Empty(game.App.Errors);
    }
}
