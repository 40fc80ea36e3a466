/*
 * Posts promotion forms to a running server and checks the answers: campaign rewards, banners,
 * popup pages and the home leaderboard. AdRequest and Ack build the forms, and Rewards unwraps the
 * reward list from a reply. The player's token travels beside the form and not in it, so a test
 * can send one form signed in, signed out or under a token that does not match its user id. Each
 * test starts its own server, the first with the configuration below and the others with the
 * default one.
 */
using System.Xml.Linq;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Promotions;

namespace Velmora.Server.Tests;

public sealed class PromotionTests
{
    /// <summary>
    /// The reward list holds exactly one entry, which the single-reward checks and the id "spring"
    /// in the first test depend on.
    /// </summary>
    private const string WithReward = """
        {
          "dailyBonus": { "coins": 500, "title": "DAILY BONUS", "description": "" },
          "adControl": { "serverVersion": 53, "coinsPerVideo": 500, "forcedUpdate": false, "updateText": "" },
          "promotions": {
            "banners": { "version": 2, "refresh": 0, "items": [ { "title": "NEW", "text": "Boards", "link": "https://example.com/boards" } ] },
            "rewards": [ { "id": "spring", "coins": 100 } ],
            "houseAdvert": { "id": "h1", "picture": "house.png", "link": "https://example.com" }
          }
        }
        """;

    private static FormRequest AdRequest(string device) =>
        new FormRequest(PromotionAction.AdRequest).Add(FormField.DeviceId, device).Add(PromotionField.Platform, "android");

    /// <summary>
    /// The ids go as one string in which a bar closes each id, so "spring|" names one and
    /// "spring|unknown|" two. The user id is a parameter of its own so that it can disagree with
    /// the token.
    /// </summary>
    private static FormRequest Ack(string device, string userId, string ids) => new FormRequest(PromotionAction.GoodieAck)
        .Add(FormField.DeviceId, device).Add(PromotionField.Device, "android").Add(FormField.UserId, userId).Add(PromotionField.AdId, ids);

    /// <summary>
    /// Fails with the raw body when the reply does not parse. An empty result means the server sent
    /// a list with nothing in it: a reply without the details or the list makes the test fail
    /// instead of passing as empty.
    /// </summary>
    private static IReadOnlyList<AnswerObject> Rewards(Reply reply)
    {
        Assert.True(AnswerObject.TryRead(reply.Body, PromotionAction.AdRequest, out var answer), reply.Body);
        return answer.Object(PromotionKey.Details)!.List(PromotionKey.Rewards)!;
    }

    [Fact]
    public async Task A_campaign_reward_is_offered_until_acknowledged_and_the_acknowledgement_answers_in_xml()
    {
        await using var server = await ServerFixture.StartAsync(WithReward);
        var asha = await server.NewProviderPlayerAsync();

        var first = await server.PostAsync(AdRequest("d1"), asha.Token);
        Assert.Equal("spring", Assert.Single(Rewards(first)).Text(PromotionKey.AdId));
        // Checked on the raw body because the quotes matter: the value must be sent as a string,
        // not as a number.
        Assert.Contains("\"adtype\":\"0\"", first.Body);

        // The token is Asha's but the form says 999, so the answer is status 0. The reward stays
        // open, as the next acknowledgement can still take it.
        var refused = XElement.Parse((await server.PostAsync(Ack("d1", "999", "spring|"), asha.Token)).Body);
        Assert.Equal("0", refused.Element("status")!.Value);
        // One id is known and one is not: the call succeeds and echoes only "spring|", the part it
        // accepted.
        var ack = XElement.Parse((await server.PostAsync(Ack("d1", asha.IdText, "spring|unknown|"), asha.Token)).Body);
        Assert.Equal(("1", "spring|"), (ack.Element("status")!.Value, ack.Element("adid")!.Value));

        // The acknowledgement holds for device d1 with or without a token, while d2, which
        // acknowledged nothing, is still offered the reward.
        Assert.Empty(Rewards(await server.PostAsync(AdRequest("d1"), asha.Token)));
        Assert.Empty(Rewards(await server.PostAsync(AdRequest("d1"))));
        Assert.Single(Rewards(await server.PostAsync(AdRequest("d2"))));
    }

    [Fact]
    public async Task The_shipped_promotions_carry_banners_about_the_game_popups_and_the_week_s_top_three()
    {
        await using var server = await ServerFixture.StartAsync();
        var asha = await server.NewProviderPlayerAsync();

        Assert.True(AnswerObject.TryRead((await server.PostAsync(AdRequest("d1"))).Body, PromotionAction.AdRequest, out var ads));
        Assert.Equal(3, ads.Object(PromotionKey.Details)!.Object(PromotionKey.Banners)!.List(PromotionKey.Banner)!.Count);

        // Sent without a token and with -1 as login type and user id, so the pages must also come
        // to somebody who is not signed in.
        var popup = new FormRequest(PromotionAction.DeeplinkPopup).Add(FormField.LoginType, "-1").Add(FormField.Uid, "-1")
            .Add(FormField.DeviceId, "d1").Add(FormField.TargetPlatform, "android");
        Assert.True(AnswerObject.TryRead((await server.PostAsync(popup)).Body, PromotionAction.DeeplinkPopup, out var pages));
        Assert.Contains(pages.List(PromotionKey.List)!, p => p.Text(PromotionKey.Mode) == "9");

        var top = new FormRequest(PromotionAction.HomeLeaderboard).Add(FormField.UserId, asha.IdText);
        Assert.True(AnswerObject.TryRead((await server.PostAsync(top, asha.Token)).Body, PromotionAction.HomeLeaderboard, out var board));
        Assert.Equal("TOP PLAYERS", board.Text(PromotionKey.Title));
        Assert.Equal("1", board.Object(PromotionKey.MyRank)!.Text(PromotionKey.Rank));
        // Asha's token with another user's id is refused.
        Assert.Equal("0", (await server.PostAsync(new FormRequest(PromotionAction.HomeLeaderboard).Add(FormField.UserId, "77"), asha.Token)).Status1(PromotionAction.HomeLeaderboard));
    }

    [Fact]
    public async Task The_week_s_top_three_comes_from_a_copy_renewed_every_half_minute_and_the_player_s_own_line_is_always_current()
    {
        await using var server = await ServerFixture.StartAsync();
        var asha = await server.NewProviderPlayerAsync("Asha");
        var ravi = await server.NewProviderPlayerAsync("Ravi");
        var flags = new Velmora.Protocol.Records.MatchFlags(false, false, false, false, false, false);
        // Reports a won match in which only the points vary. Points add up over calls: 50 and then
        // 100 leave Ravi at 150.
        Task Earn(Player p, int xp) => server.PostAsync(Requests.MatchSync(p.IdText, "none", true, flags, 0, xp), p.Token);
        // Flattens the answer into two strings, such as "Asha 100,Ravi 50" for the list in server
        // order and "2 50" for the asker's rank and points, so one comparison covers both.
        async Task<(string Top, string Mine)> AskAsync(Player p)
        {
            var reply = await server.PostAsync(new FormRequest(PromotionAction.HomeLeaderboard).Add(FormField.UserId, p.IdText), p.Token);
            Assert.True(AnswerObject.TryRead(reply.Body, PromotionAction.HomeLeaderboard, out var board));
            var top = string.Join(",", board.List(PromotionKey.List)!.Select(l => l.Text(PromotionKey.Name) + " " + l.Text(PromotionKey.Xp)));
            var mine = board.Object(PromotionKey.MyRank)!;
            return (top, mine.Text(PromotionKey.Rank) + " " + mine.Text(PromotionKey.Xp));
        }

        await Earn(asha, 100);
        await Earn(ravi, 50);
        Assert.Equal(("Asha 100,Ravi 50", "2 50"), await AskAsync(ravi));

        await Earn(ravi, 100);
        // The clock has not moved, so the list still shows Ravi's 50, while his own line has 150
        // and puts him first.
        Assert.Equal(("Asha 100,Ravi 50", "1 150"), await AskAsync(ravi));
        // Past the half minute the old copy answers once more while the new sum is made beside it.
        server.Clock.Advance(TimeSpan.FromSeconds(31));
        // Asha's rank is still 1 although Ravi has 150: it agrees with the old copy, where nobody
        // stands above her 100. Once the copy is renewed she reads 2.
        Assert.Equal(("Asha 100,Ravi 50", "1 100"), await AskAsync(asha));
        // The new sum is made in the background in real time, which the test clock does not drive,
        // so this polls up to 500 times with 10 ms between. Running out of tries does not fail by
        // itself; the assertion after the loop decides.
        for (var i = 0; i < 500 && (await AskAsync(asha)).Top != "Ravi 150,Asha 100"; i++)
            await Task.Delay(10);
        Assert.Equal(("Ravi 150,Asha 100", "2 100"), await AskAsync(asha));
    }
}
