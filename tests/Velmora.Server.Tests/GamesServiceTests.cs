/*
 * Tests the score, leaderboard and achievement actions over HTTP against a fresh server for each
 * test. AnswerAsync posts a form as a player and parses the reply, while GiveXpAsync sets XP
 * directly in the database, because submitted scores are limited by the XP held there. The tests
 * cover ranking, unlocking and the refusal of players who signed in another way.
 */
using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;

namespace Velmora.Server.Tests;

/// <summary>The stand-in games service of Google Play players: the XP leaderboard and the six achievements.</summary>
public sealed class GamesServiceTests : IAsyncLifetime
{
    private ServerFixture _server = null!;

    public async Task InitializeAsync() => _server = await ServerFixture.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Parses the reply under the name of the action that was sent, and fails with the raw body
    /// when it cannot be read. A refusal still parses, so callers check Status themselves.
    /// </summary>
    private async Task<AnswerObject> AnswerAsync(FormRequest form, Player player)
    {
        var reply = await _server.PostAsync(form, player.Token);
        Assert.True(AnswerObject.TryRead(reply.Body, form.Action, out var answer), reply.Body);
        return answer;
    }

    /// <summary>
    /// Updates the row in place without going through an action, so a test can choose the XP that
    /// caps a score.
    /// </summary>
    private Task GiveXpAsync(Player player, long xp) => _server.WithDbAsync(async db =>
        await db.Accounts.Where(a => a.Id == player.Id).ExecuteUpdateAsync(a => a.SetProperty(x => x.Xp, xp)));

    [Fact]
    public async Task Scores_keep_the_best_earned_and_rank_the_players()
    {
        var asha = await _server.NewProviderPlayerAsync("Asha");
        var bilal = await _server.NewProviderPlayerAsync("Bilal");
        await GiveXpAsync(asha, 900);
        await GiveXpAsync(bilal, 1500);

        // Having XP is not enough to be ranked: before a first score is submitted the player's own
        // rank reads -1.
        var unranked = (await AnswerAsync(GamesRequests.Leaderboard(asha.IdText), asha)).Object(SocialKey.MyRank)!;
        Assert.Equal("-1", unranked.Text(SocialKey.Rank));

        // A score above the XP the server holds counts only what was earned; a lower one later keeps the best.
        Assert.Equal("900", (await AnswerAsync(GamesRequests.SubmitScore(asha.IdText, 5_000_000), asha)).Text(GamesKey.Score));
        Assert.Equal("900", (await AnswerAsync(GamesRequests.SubmitScore(asha.IdText, 10), asha)).Text(GamesKey.Score));
        // Bilal submits exactly the XP he holds, 1500, so the cap leaves the score as it is and he
        // ranks above Asha's 900.
        await AnswerAsync(GamesRequests.SubmitScore(bilal.IdText, 1500), bilal);

        var board = await AnswerAsync(GamesRequests.Leaderboard(asha.IdText), asha);
        Assert.Equal(["1 Bilal 1500", "2 Asha 900"],
            board.List(SocialKey.List)!.Select(r => $"{r.Text(SocialKey.Rank)} {r.Text(SocialKey.Name)} {r.Text(GamesKey.Score)}"));
        // The player's own rank comes in a separate object and must agree with the list, where
        // Asha is second.
        Assert.Equal("2", board.Object(SocialKey.MyRank)!.Text(SocialKey.Rank));
    }

    [Fact]
    public async Task Achievements_unlock_once_for_the_player_alone()
    {
        var asha = await _server.NewProviderPlayerAsync("Asha");
        var bilal = await _server.NewProviderPlayerAsync("Bilal");
        var coverQueen = GamesIds.Achievements[4];
        Assert.Equal("1", (await AnswerAsync(GamesRequests.Unlock(asha.IdText, coverQueen), asha)).Status);
        // Unlocking again answers 1 as well, so a client may repeat the request.
        Assert.Equal("1", (await AnswerAsync(GamesRequests.Unlock(asha.IdText, coverQueen), asha)).Status);

        // Joins the flags in list order into one string. Index 4 unlocked out of six gives 000010,
        // which also shows that the list follows the order of GamesIds.Achievements.
        string Unlocked(AnswerObject answer) => string.Concat(answer.List(SocialKey.List)!.Select(a => a.Text(GamesKey.Unlocked)));
        Assert.Equal("000010", Unlocked(await AnswerAsync(GamesRequests.Achievements(asha.IdText), asha)));
        Assert.Equal("000000", Unlocked(await AnswerAsync(GamesRequests.Achievements(bilal.IdText), bilal)));
        // An id outside the known achievements is refused with status 0.
        Assert.Equal("0", (await AnswerAsync(GamesRequests.Unlock(asha.IdText, "every-trophy"), asha)).Status);
    }

    [Fact]
    public async Task Only_a_google_play_player_uses_the_service()
    {
        var fb = await _server.NewProviderPlayerAsync("Chen", LoginKind.Facebook);
        var mail = await _server.NewEmailPlayerAsync("Dana", "dana@example.com");
        // Both other kinds of player try all four requests, with their own id and token, so the
        // login kind is what gets them refused.
        foreach (var player in new[] { fb, mail })
        {
            foreach (var form in new[] { GamesRequests.SubmitScore(player.IdText, 1), GamesRequests.Leaderboard(player.IdText),
                GamesRequests.Achievements(player.IdText), GamesRequests.Unlock(player.IdText, GamesIds.Achievements[0]) })
                Assert.Equal("0", (await AnswerAsync(form, player)).Status);
        }
        // Status 0 alone would not show that nothing was written, so the tables are counted too.
        Assert.Equal(0, await _server.WithDbAsync(db => db.GamesScores.CountAsync()));
        Assert.Equal(0, await _server.WithDbAsync(db => db.GamesUnlocks.CountAsync()));
    }
}
