/*
 * Reads the player's own row on the landing page's leaderboard in three states: signed out, signed
 * in without a rank, and ranked.
 */
using Velmora.Engine.Widgets;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Menu;

public sealed class LandingLeaderboardTests
{
    [Theory]
    [InlineData(false, false, "-", "Your Name", "0 XP")]
    [InlineData(true, false, "-", "Asha", "0 XP")]
    [InlineData(true, true, "12", "x", "XP: 350")]
    public void The_own_row_reads_a_placeholder_signed_out_and_the_servers_rank_once_it_answers(bool signedIn, bool ranked, string rank, string name, string xp)
    {
        using var game = GameDriver.OnLandingPage(online: true);
        if (signedIn)
            game.App.Account.SignIn(new AccountIdentity(SignInKind.Email, "7", "Asha", "asha@example.org", BackendId: "7"));
        // Sets the rank directly in place of a server's answer. Its name "x" differs from the
        // account's "Asha", so the last row shows that the ranked name wins.
        if (ranked)
            game.App.Blocks.OwnRank = new LeaderRow(12, "x", 350);
        game.Frame();

        // IsType also fails when the label is not found.
        string Text(string label) => Assert.IsType<Label>(game.Find(label)).Text;
        Assert.Equal((rank, name, xp), (Text("own rank"), Text("own rank name"), Text("own rank xp")));
    }
}
