/*
 * Compares Google Play players with Facebook players where the game's social screens meet the
 * games service: unlocked achievements, the XP leaderboard and the statistics button. The profiles
 * sign in to one live server, are given statistics or XP, and then open the service's screens by
 * button or by call. Unlocks and scores travel through the server, so the tests wait for them
 * before reading. The back key is used to check which layer closes first.
 */
using Velmora.Game.Shell;
using Velmora.Game.Tests.Backend;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;

namespace Velmora.Game.Tests.Social;

/// <summary>The Google Play stand-in's games service against the live server: its score, its two screens and its unlocks.</summary>
public sealed class GamesServiceTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private static async Task<Profile> SignedInAsync(LiveServer server, int seed, LoginKind kind, string name)
    {
        var game = new Profile(server, new Network(), seed, matches: new RecordingMatches());
        var signingIn = game.Backend.Providers.SignInAsync(kind, name);
        await game.UntilAsync(() => signingIn.IsCompleted, "the sign-in");
        await game.SettleAsync();
        return game;
    }

    /// <summary>
    /// Builds the answer the game would get to a statistics request. The counts are one string with
    /// "|" between them, in the order of the achievements.
    /// </summary>
    private static AnswerObject StatisticsAnswer(string counts)
    {
        Assert.True(AnswerObject.TryRead("{\"GetStatistics\": {\"status\": \"1\", \"statistics\": \"" + counts + "\", \"xp\": \"900\"}}",
            SocialAction.GetStatistics, out var answer));
        return answer;
    }

    [Fact]
    public async Task Only_a_google_play_player_s_reached_achievements_are_unlocked_and_everyone_keeps_the_panel_s_progress()
    {
        using var gp = await SignedInAsync(_server, 51, LoginKind.GooglePlay, "Asha");
        using var fb = await SignedInAsync(_server, 52, LoginKind.Facebook, "Bilal");
        // Of the six counts, 20, 30 and 25 reach their achievements, while 19, 14 and 19 fall
        // short. Both players get the same answer, so any difference later on comes from the
        // sign-in.
        foreach (var game in new[] { gp, fb })
            game.App.Social.Statistics.Take(StatisticsAnswer("20|19|30|14|25|19"), onResultScreen: true);
        bool[] reached = [true, false, true, false, true, false];
        foreach (var game in new[] { gp, fb })
            Assert.Equal(reached, Enumerable.Range(0, 6).Select(game.App.Social.Statistics.IsReached));

        var games = gp.App.Social.Games;
        // Taking the statistics sends the unlocks. Opening the list before they have been
        // delivered could show the achievements as they were before.
        await gp.UntilAsync(() => gp.Backend.Client.InFlight == 0, "the unlocks");
        games.OpenAchievements();
        await gp.UntilAsync(() => games.Unlocked is not null, "the achievements");
        Assert.Equal(reached, games.Unlocked!);
        // The Facebook player reached the same three achievements in the panel, yet no unlock may
        // have left that game.
        Assert.DoesNotContain(fb.Network.Delivered, form => form.Contains("action=" + GamesAction.Unlock, StringComparison.Ordinal));
        Assert.False(fb.App.Social.Games.IsAvailable);
    }

    [Fact]
    public async Task A_google_play_player_opens_the_service_s_leaderboard_and_finds_the_xp_they_earned()
    {
        using var a = await SignedInAsync(_server, 53, LoginKind.GooglePlay, "Asha");
        // Ten frames of 0.15 seconds make 1.5 seconds, in which the daily bonus and the promotions
        // can open. They are then closed so that they do not cover the buttons.
        for (var i = 0; i < 10; i++)
            a.App.Frame(0.15, []);
        if (a.App.Shop.DailyBonus.IsShown)
            a.App.Shop.DailyBonus.Exit();
        a.App.Promotions.Popups.Close();
        // The 640 earned here must come back from the service as the player's score, as text and
        // under the upper-case name.
        a.App.Wallet.Earn(0, 640);
        a.App.Social.OpenLeaderboard();
        a.Click("PLAY GAMES");
        Assert.True(a.IsShown("games leaderboard"));
        var games = a.App.Social.Games;
        await a.UntilAsync(() => games.Own.Score == "640", "the score on the board");
        Assert.Equal(("1", "ASHA"), (games.Own.Rank, games.Own.Name));
        Assert.Contains(games.Ranks, r => r.Name == "ASHA" && r.Score == "640");

        // Escape closes the service's board first, then the leaderboard page.
        a.App.BackKey.Press();
        // One press must close one layer, so the game's own leaderboard page is still there
        // underneath.
        Assert.True(a.App.Pages.IsShown(Page.Leaderboard) && !a.IsShown("games leaderboard"));
    }

    [Fact]
    public async Task The_landing_page_s_statistics_open_a_google_play_player_s_achievements_alone_and_the_panel_for_the_others()
    {
        using var gp = await SignedInAsync(_server, 54, LoginKind.GooglePlay, "Asha");
        using var fb = await SignedInAsync(_server, 55, LoginKind.Facebook, "Bilal");
        foreach (var game in new[] { gp, fb })
        {
            for (var i = 0; i < 10; i++)
                game.App.Frame(0.15, []);
            if (game.App.Shop.DailyBonus.IsShown)
                game.App.Shop.DailyBonus.Exit();
            game.App.Promotions.Popups.Close();
            // Both players make the same call. The sign-in decides whether the service's
            // achievements or the game's own panel opens.
            game.App.Menus.Flows.Landing.Statistics();
        }

        Assert.True(gp.IsShown("games achievements"));
        Assert.False(gp.IsShown("statistics with games service"));
        Assert.True(fb.IsShown("statistics panel"));
        Assert.False(fb.IsShown("games achievements"));

        // Closing the achievements that stood alone is back on the landing page, not on the panel behind them.
        gp.App.BackKey.Press();
        Assert.False(gp.App.Pages.IsShown(Page.Statistics));
        Assert.True(gp.App.Pages.IsShown(Page.Landing));

        // From the panel, the service's achievements still close back onto it.
        gp.App.Social.OpenStatistics();
        // Here the achievements are opened from the panel, so the same back press must return to
        // it, unlike the case above.
        gp.Click("PLAY GAMES ACHIEVEMENTS");
        gp.App.BackKey.Press();
        Assert.True(gp.IsShown("statistics with games service"));
    }
}
