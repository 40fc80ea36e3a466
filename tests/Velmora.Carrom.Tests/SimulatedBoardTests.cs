/*
 * Plays whole boards through BoardSimulator from fixed seeds, so a failure can be played again.
 * BoardInvariants is hooked in as AfterShot, which lets a board fail at the shot that upset the
 * books and not only at its end.
 */
using Velmora.Carrom.Rules;

namespace Velmora.Carrom.Tests;

public sealed class SimulatedBoardTests
{
    public static TheoryData<GameMode, Level> Modes()
    {
        var data = new TheoryData<GameMode, Level>();
        // Levels come from the enum, so a new one is tested without a change here.
        foreach (GameMode mode in new[] { GameMode.BlackWhite, GameMode.FreeStyle })
            foreach (Level level in Enum.GetValues<Level>())
                data.Add(mode, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Computer_against_computer_boards_end_with_the_books_matching_the_board(GameMode mode, Level level)
    {
        int won = 0;
        for (int seed = 1; seed <= 12; seed++)
        {
            var sim = new BoardSimulator(mode, level, seed, userChoseWhite: seed % 2 == 0)
            {
                AfterShot = s => BoardInvariants.Check(s.Board, s.Referee),
            };
            if (sim.Play() == BoardEnd.Won) won++;
        }
        // Two of the 12 boards may end without a winner.
        Assert.True(won >= 10, $"Only {won} of 12 boards were won.");
    }

    [Fact]
    public void The_same_seed_plays_the_same_board()
    {
        static (int, string) Play()
        {
            var sim = new BoardSimulator(GameMode.FreeStyle, Level.Medium, seed: 42);
            sim.Play();
            // The step count is compared too, so equal final boards reached in different times
            // still fail.
            return (sim.Physics.StepNumber, string.Join(";", sim.Board.Pieces.ToArray().Select(p => p.ToString())));
        }

        Assert.Equal(Play(), Play());
    }

    [Fact]
    public void Pass_and_play_boards_end_with_the_books_matching_the_board()
    {
        for (int seed = 1; seed <= 4; seed++)
        {
            var sim = new BoardSimulator(GameMode.FreeStyle, Level.Hard, seed, PlayType.PassAndPlay)
            {
                AfterShot = s => BoardInvariants.Check(s.Board, s.Referee),
            };
            // How the board ends is not checked here, only the invariants.
            sim.Play();
        }
    }
}
