/*
 * Plays two signed-in profiles, Asha and Bilal, against a live server to see when the card about a
 * passed friend appears. Asha first befriends Bilal through the search, because the card needs a
 * friend to compare with, and then uploads a won match. The answer sets Overtaken, but the card
 * stays back until she returns to the landing page, where its rows and the timing of its particles
 * are checked.
 */
using Velmora.Carrom.Rules;
using Velmora.Engine.Widgets;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Backend;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Records;

namespace Velmora.Game.Tests.Social;

/// <summary>The card that a result shows when the player's XP has passed a friend's, against the real server.</summary>
public sealed class SurpassedFriendCardTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Gives the label texts of a row in tree order, so name comes before XP. First throws when the
    /// row is not shown, which fails the test at once.
    /// </summary>
    private static string[] Texts(Profile game, string row) =>
        game.App.Ui.Descendants().First(w => w.Name == row && w.IsShownInTree).Descendants().OfType<Label>().Select(l => l.Text).ToArray();

    [Fact]
    public async Task A_won_match_that_passes_a_friend_shows_both_rows_and_a_short_burst_of_particles()
    {
        using var asha = new Profile(_server, new Network(), 61, matches: new RecordingMatches());
        using var bilal = new Profile(_server, new Network(), 62, matches: new RecordingMatches());
        foreach (var (game, name) in new[] { (asha, "Asha"), (bilal, "Bilal") })
        {
            // The task is kept and polled, not awaited on the spot, so that UntilAsync can keep
            // the game going while the sign-in is under way.
            var signingIn = game.Backend.Providers.SignInAsync(LoginKind.GooglePlay, name);
            await game.UntilAsync(() => signingIn.IsCompleted, "the sign-in");
            await game.SettleAsync();
        }
        (await AlertsPanelTests.FriendsAsync(asha)).Click("FIND FRIENDS").Type("friend unique id", bilal.App.Account.UniqueId).Click("BY UNIQUE ID");
        await asha.UntilAsync(() => asha.IsShown("result BILAL"), "the search row");
        asha.Click("ADD AS FRIEND");
        await asha.UntilAsync(() => !asha.IsShown("result BILAL"), "the added row to go");

        // The result screen's upload of a won online match against Bilal, whose XP stays at nought; its answer
        // comes while the friends screen is open, and the card with its burst waits for the landing page.
        asha.App.Wallet.Earn(0, 30);
        asha.Backend.Upload(MatchReport.Of(PlayType.Online, bilal.App.Account.BackendId, true, default(MatchFlags), 30));
        await asha.UntilAsync(() => asha.App.Social.Overtaken is not null, "the upload's answer");
        // A few more rounds give a card that ignores the open friends screen the chance to show
        // itself before its absence is checked.
        await asha.PumpAsync(4);
        Assert.False(asha.IsShown("surpassed friend"));
        asha.Click("close").Click("back");
        Assert.True(asha.App.Pages.IsShown(Page.Landing));
        Assert.True(asha.IsShown("surpassed friend"));
        Assert.True(asha.IsShown("surpassed particles"));
        Assert.Equal(["BILAL", "0 XP"], Texts(asha, "friend row"));
        Assert.Equal([asha.App.Account.ShownName, asha.App.Wallet.Xp + " XP"], Texts(asha, "player row"));
        // Guards the comparison above, which would also hold if the XP had never been earned and
        // both sides read "0 XP".
        Assert.NotEqual("0", asha.App.Wallet.Xp.ToString(System.Globalization.CultureInfo.InvariantCulture));

        // The burst is still there after 0.5 s and gone after 0.9 s in all, while the card stays.
        asha.App.Frame(0.5, []);
        Assert.True(asha.IsShown("surpassed particles"));
        asha.App.Frame(0.4, []);
        Assert.False(asha.IsShown("surpassed particles"));
        Assert.True(asha.IsShown("surpassed friend"));
    }
}
