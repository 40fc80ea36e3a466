/*
 * Checks how recent opponents appear on the friends screen and how they get there. The first class
 * writes the recently played slots straight into the preferences and then clicks through the tab,
 * to compare a stranger's profile with a friend's. The second plays two games into a shared room
 * and reads the slot that this leaves on both sides. Each test gets its own live server, and the
 * opponents are real accounts on it, so their ids come from a sign-in.
 */
using Velmora.Engine.Widgets;
using Velmora.Game.Tests.Backend;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Tests.Social;

/// <summary>The recently played tab of the friends screen and the profiles it opens, against the real server.</summary>
public sealed class RecentlyPlayedTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// The caller owns the returned game and has to dispose of it. The seed differs from player to
    /// player within a test, and settling lets the work that follows a sign-in finish first.
    /// </summary>
    private async Task<Profile> SignedInAsync(string name, int seed)
    {
        var game = new Profile(_server, new Network(), seed, matches: new RecordingMatches());
        var signingIn = game.Backend.Providers.SignInAsync(LoginKind.GooglePlay, name);
        await game.UntilAsync(() => signingIn.IsCompleted, "the sign-in");
        await game.SettleAsync();
        return game;
    }

    /// <summary>Writes a slot as a finished online match leaves it.</summary>
    private static void Met(Profile game, int slot, Profile opponent, string name)
    {
        var preferences = game.App.Services.Preferences;
        foreach (var (family, value) in new[]
        {
            ("recentlyIds", opponent.App.Account.ProviderId), ("recentlyName", name), ("recentlyUrl", "None"), ("recentlySignedBy", "gp"),
            ("recentlyXP", "0"), ("recentlyTxid", opponent.App.Account.BackendId),
        })
            preferences.SetString(family + "[" + slot + "]", value);
    }

    /// <summary>
    /// Reads only what is visible: the first shown widget named profile, then its shown labels that
    /// are not empty. First throws when no profile is open, so a test cannot pass by reading
    /// nothing.
    /// </summary>
    private static string[] Lines(Profile game) =>
        game.App.Ui.Descendants().First(w => w.Name == "profile" && w.IsShownInTree).Descendants().OfType<Label>().Where(l => l.IsShownInTree)
            .Select(l => l.Text).Where(t => t.Length > 0).ToArray();

    [Fact]
    public async Task A_recent_opponent_is_challenged_or_added_and_a_friend_among_them_shows_the_friends_profile()
    {
        using var asha = await SignedInAsync("Asha", 71);
        using var bilal = await SignedInAsync("Bilal", 72);
        using var chen = await SignedInAsync("Chen", 73);
        (await AlertsPanelTests.FriendsAsync(asha)).Click("FIND FRIENDS").Type("friend unique id", bilal.App.Account.UniqueId)
            .Click("BY UNIQUE ID");
        await asha.UntilAsync(() => asha.IsShown("result BILAL"), "the search row");
        asha.Click("ADD AS FRIEND");
        await asha.UntilAsync(() => !asha.IsShown("result BILAL"), "the added row to go");
        asha.Click("close");
        // Slot 0 holds the stranger and slot 1 the friend made above, so one list offers both
        // kinds of row.
        Met(asha, 0, chen, "CHEN");
        Met(asha, 1, bilal, "BILAL");

        asha.Click("RECENTLY PLAYED");
        // The row alone is not enough to go on: the clicks below depend on Bilal being marked as a
        // friend, so the wait covers that too.
        await asha.UntilAsync(() => asha.IsShown("row BILAL") && asha.App.Social.Friends.People.Any(p => p.IsFriend), "the friend among them");
        Assert.True(asha.IsShown("main CHEN") && asha.IsShown("main BILAL"));

        // Chen is no friend: his row offers him as one, and his profile shows no empty lines.
        asha.Click("ADD AS FRIEND");
        // On Chen's row this button opens his profile, and the profile's own action button then
        // carries the same caption.
        Assert.Equal("CHEN", asha.App.Social.Friends.Profile?.Name);
        Assert.Equal("ADD AS FRIEND", asha.App.Ui.Descendants().OfType<Label>().First(l => l.IsShownInTree && l.Parent?.Name == "profile action").Text);
        Assert.DoesNotContain(Lines(asha), l => l.StartsWith("UNIQUE ID", StringComparison.Ordinal) || l.StartsWith("LAST SEEN", StringComparison.Ordinal));
        asha.Click("close");

        // The button is found by its caption, and it is the friend's row that carries this one.
        asha.Click("PROFILE");
        await asha.UntilAsync(() => asha.App.Social.Friends.ProfileGames.Length > 0, "the friend's games");
        Assert.Equal("BILAL", asha.App.Social.Friends.Profile?.Name);
        Assert.Contains("UNIQUE ID : " + bilal.App.Account.UniqueId, Lines(asha));
        // Either state is accepted, since it depends on timing. The bare text with no time in it
        // is 16 characters long, so a last-seen line needs at least 17, which rejects one whose
        // time is empty.
        Assert.Contains(Lines(asha), l => l == "ONLINE" || (l.StartsWith("LAST SEEN : ", StringComparison.Ordinal) && l.Length > "LAST SEEN :  AGO".Length));
        Assert.True(asha.IsShown("UNFRIEND"));
        Assert.Equal("CHALLENGE", asha.App.Ui.Descendants().OfType<Label>().First(l => l.IsShownInTree && l.Parent?.Name == "profile action").Text);
    }
}

/// <summary>Two whole games meet in a room of the live server; each then finds the other among the recently played.</summary>
public sealed class RecentOpponentTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task An_opponent_met_online_can_be_challenged_from_the_recently_played_tab()
    {
        var (ann, ravi) = await NetMatch.TwoGamesTests.MeetAsync(_server, 81);
        // A deconstruction cannot be a using declaration itself. These two locals are real
        // variables, not discards, and dispose of both games when the test ends.
        using var _ = ann;
        using var __ = ravi;
        ann.Play(Velmora.Carrom.Rules.GameMode.BlackWhite, 0.1);
        ravi.Play(Velmora.Carrom.Rules.GameMode.BlackWhite, 0.1);
        // Both games advance by one frame in each round, so neither waits on a partner that stands
        // still, and the delay leaves time for the server's work. The limit of 6000 rounds turns a
        // failed meeting into the assert below instead of an endless loop.
        for (var i = 0; i < 6000 && !(ann.App.Pages.IsShown(Velmora.Game.Shell.Page.GameScreen) && ravi.App.Pages.IsShown(Velmora.Game.Shell.Page.GameScreen)); i++)
        {
            ann.Frame();
            ravi.Frame();
            await Task.Delay(1);
        }
        Assert.True(ann.App.Pages.IsShown(Velmora.Game.Shell.Page.GameScreen) && ravi.App.Pages.IsShown(Velmora.Game.Shell.Page.GameScreen), "Both games reach the board.");

        // The slot the tab's row is made from: the opponent's ids and sign-in kind, which their challenge goes by.
        foreach (var (side, other) in new[] { (ann, ravi), (ravi, ann) })
        {
            // Single also proves that the one match left one slot, with no duplicate.
            var met = Assert.Single(side.App.Social.Recent.People());
            Assert.Equal((other.App.Account.ProviderId, other.App.Account.BackendId), (met.LoginId, met.TxId));
            Assert.True(met.CanBeChallenged);
        }
    }
}
