/*
 * Starts a scripted free style match, leaves it through the pause page and compares the logged
 * event names, with the friend flag as the only difference between the runs.
 */
using Velmora.Carrom.Rules;
using Velmora.Game.Shell;
using Velmora.Game.Tests.NetMatch;

namespace Velmora.Game.Tests.Menu;

/// <summary>Quitting a network match from its pause: a friend's challenge logs its own quit.</summary>
public sealed class FriendQuitTests
{
    [Theory]
    [InlineData(true, "CAF_QUIT", "QP_QUIT")]
    [InlineData(false, "QP_QUIT", "CAF_QUIT")]
    public void A_friend_s_challenge_quit_from_its_pause_logs_its_own_quit_in_place_of_the_mode_s(bool friend, string logged, string notLogged)
    {
        var (game, _, _) = ScriptedMatch.Start(GameMode.FreeStyle, friend: friend);
        using var __ = game;
        // Drops what the start of the match logged, so that only the quit is judged.
        game.Neighbours.EventsWithValues.Clear();

        game.Click("pause").Click("YES");

        Assert.True(game.App.Pages.IsShown(Page.Landing));
        Assert.Contains(logged, game.Neighbours.EventsWithValues);
        // Checked as well, since logging both names would pass the line above.
        Assert.DoesNotContain(notLogged, game.Neighbours.EventsWithValues);
        Assert.Empty(game.App.Errors);
    }
}
