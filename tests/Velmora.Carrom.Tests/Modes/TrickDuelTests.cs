/*
 * Checks the trick-shot duel, in which two sides take three tries each in turn and the higher
 * score wins. The Play helper drives a whole duel through the required pairs of Release and Rest,
 * and the tests then read points, tries left and the Result. Result sees the duel from the local
 * side and turns it into an outcome, coins, xp and a text.
 */
using Velmora.Carrom.Modes.TrickShot;
using Velmora.Carrom.Rules;

namespace Velmora.Carrom.Tests.Modes;

public sealed class TrickDuelTests
{
    /// <summary>Plays six tries, first side first: each entry is (solved, cushion contacts), or null for a release
    /// with no power that never moves the striker.</summary>
    private static TrickDuel Play(PlayType play, Side localTeam, params (bool Solved, int Hits)?[] tries)
    {
        var duel = new TrickDuel(play, Side.User, localTeam);
        foreach (var t in tries)
        {
            // The duel must stay open before each of the six tries and close only after the last
            // Rest, so an early or late end fails here.
            Assert.False(duel.IsOver);
            duel.Release();
            duel.Rest(t?.Solved ?? false, t?.Hits ?? 0);
        }
        Assert.True(duel.IsOver);
        return duel;
    }

    [Fact]
    public void Each_side_scores_its_solved_tries_and_a_powerless_last_try_still_ends_the_duel()
    {
        TrickDuel duel = Play(PlayType.PassAndPlay, Side.User, (true, 0), (false, 0), (false, 0), (true, 1), (true, 0), null);

        // Player one solves the first and third of their own tries without cushion contacts, which
        // gives 100 + 33 = 133.
        Assert.Equal(133, duel.PointsOf(Side.User));
        // Player two solves their second try, worth 50, with one cushion contact, worth 20.
        Assert.Equal(50 + 20, duel.PointsOf(Side.Computer));
        Assert.Equal(0, duel.TriesLeft(Side.Computer));
        Assert.Throws<InvalidOperationException>(duel.Release);
    }

    public static TheoryData<PlayType, Side, bool, DuelOutcome, int, int, string> Results() => new()
    {
        // Player 1 solves the first try; player 2 nothing.
        { PlayType.PassAndPlay, Side.User, true, DuelOutcome.Won, 0, 2, "ANNA HAS WON THE GAME!!" },
        { PlayType.PassAndPlay, Side.User, false, DuelOutcome.Draw, 0, 1, "DRAW" },
        { PlayType.Online, Side.User, true, DuelOutcome.Won, 300, 2, "YOU HAVE WON THE GAME!!" },
        { PlayType.Online, Side.Computer, true, DuelOutcome.Lost, 0, 0, "YOU HAVE LOST THE GAME!!" },
        { PlayType.Online, Side.User, false, DuelOutcome.Draw, 100, 1, "DRAW" },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void The_result_pays_online_stakes_and_pass_and_play_none(PlayType play, Side localTeam, bool firstSolves, DuelOutcome outcome, int coins, int xp, string text)
    {
        // At most the first try is solved, so player one wins or nobody scores. With Side.Computer
        // as the local side the same tries give a loss.
        TrickDuel duel = Play(play, localTeam, (firstSolves, 0), (false, 0), (false, 0), (false, 0), (false, 0), (false, 0));

        DuelResult result = duel.Result(ownStake: 100, opponentStake: 200);

        Assert.Equal((outcome, coins, xp, text), (result.Outcome, result.Coins, result.Xp, result.Text("Anna", "bo")));
    }

    [Fact]
    public void Player_two_is_named_as_entered_and_an_opponent_who_leaves_gives_the_win()
    {
        TrickDuel duel = Play(PlayType.PassAndPlay, Side.User, (false, 0), (true, 0), (false, 0), (false, 0), (false, 0), (false, 0));
        Assert.Equal("bo HAS WON THE GAME!!", duel.Result().Text("Anna", "bo"));

        // Here the opponent's side starts and solves its try, and the duel is far from over.
        // Leaving still gives the local side the win and both stakes, 100 + 200, although its own
        // points stay 0.
        var left = new TrickDuel(PlayType.Online, Side.Computer);
        left.Release();
        left.Rest(true, 2);
        DuelResult result = left.Result(100, 200, opponentLeft: true);
        Assert.Equal((DuelOutcome.Won, 300, 2), (result.Outcome, result.Coins, result.Xp));
        Assert.Equal("POINTS : 0", DuelResult.PointsText(result.LocalPoints));
    }
}
