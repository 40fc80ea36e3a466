/*
 * Drives the server's social actions end to end: friends, alerts, gifts, coin requests, challenges
 * and leaderboards. Each test starts its own server, makes two players through TwoPlayersAsync and
 * posts forms with the acting player's token, mostly through AnswerAsync, then reads the answers,
 * the accounts or the database. Head-to-head results count only after the two have shared a hub
 * room, which SeatTogetherAsync arranges. Steps within a test build on each other, since later
 * expectations add up the coins, XP and alerts left by earlier ones.
 */
using System.Net;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Cipher;
using Velmora.Protocol.Social;
using Velmora.Protocol.Rooms;
using Velmora.Server.Tests.Rooms;

namespace Velmora.Server.Tests;

public sealed class SocialTests
{
    /// <summary>
    /// The player argument only supplies the token, so a test can post a form that carries one
    /// player's id as another player. The answer is read under the form's own action, and the raw
    /// body becomes the failure message.
    /// </summary>
    private static async Task<AnswerObject> AnswerAsync(ServerFixture server, FormRequest form, Player player)
    {
        var reply = await server.PostAsync(form, player.Token);
        Assert.True(AnswerObject.TryRead(reply.Body, form.Action, out var answer), reply.Body);
        return answer;
    }

    /// <summary>
    /// Both accounts start with 500 coins and no XP, which the gift, malformed form and surpassed
    /// friend tests count from. The two are not friends yet.
    /// </summary>
    private static async Task<(Player A, Player B)> TwoPlayersAsync(ServerFixture server)
    {
        var a = await server.NewEmailPlayerAsync("Asha", "asha@example.com");
        var b = await server.NewEmailPlayerAsync("Bilal-Khan", "bilal@example.com");
        return (a, b);
    }

    /// <summary>The two sit down in one room of the hub, as an online match does; what each saw of the other is returned.</summary>
    private static async Task<(SeatInfo OfB, SeatInfo OfA)> SeatTogetherAsync(ServerFixture server, Player a, Player b, string bCallsItself = "Bilal-Khan")
    {
        var uri = server.Http.BaseAddress!;
        // Both connections close when this method returns, so callers rely on the two having met,
        // not on their still being connected.
        await using var aHub = await HubPlayer.ConnectAsync(uri, a.Token, "Asha");
        await using var bHub = await HubPlayer.ConnectAsync(uri, b.Token, bCallsItself);
        var room = "room-" + a.IdText + "-" + b.IdText;
        await aHub.SendAsync(ToServer.Create, new RoomOptions(room, true, false, new Dictionary<string, string>(), []));
        // B may join only after the hub has confirmed the room, or the join could arrive before
        // the room exists.
        await aHub.WaitForAsync<RoomAnswer>(ToClient.Answer, x => x.Code == RoomAnswerCode.Ok);
        await bHub.SendAsync(ToServer.Join, room);
        // The match is on the profile id because B may have connected under A's name.
        var ofB = await aHub.WaitForAsync<SeatInfo>(ToClient.Joined, x => x.UserId == b.ProfileId);
        // A was seated before B came, so B learns of A from the room inside its own join answer,
        // not from a Joined message.
        var ofA = (await bHub.WaitForAsync<RoomAnswer>(ToClient.Answer, x => x.Code == RoomAnswerCode.Ok)).Room!.Seats.Single(x => x.UserId == a.ProfileId);
        return (ofB, ofA);
    }

    [Fact]
    public async Task Players_find_each_other_and_become_friends_on_both_sides_with_their_head_to_head()
    {
        await using var server = await ServerFixture.StartAsync();
        var (a, b) = await TwoPlayersAsync(server);

        // Part of the name in lower case is enough to find "Bilal-Khan".
        var byName = await AnswerAsync(server, SocialRequests.SearchByName(a.IdText, "bilal", LoginKind.Email), a);
        Assert.Equal("1", byName.Status);
        var found = Assert.Single(byName.List(SocialKey.Details)!);
        Assert.Equal(("Bilal-Khan", b.IdText), (found.Text(SocialKey.Name), found.Text(SocialKey.TxId)));
        var unique = (await server.AccountAsync(b.Id)).UniqueId;
        var byId = await AnswerAsync(server, SocialRequests.SearchByUniqueId(a.IdText, unique, LoginKind.Email), a);
        Assert.Equal(b.IdText, Assert.Single(byId.List(SocialKey.Details)!).Text(SocialKey.TxId));
        Assert.Equal("2", (await AnswerAsync(server, SocialRequests.SearchByName(a.IdText, "nobody", LoginKind.Email), a)).Status);
        // A percent sign matches anything in an SQL LIKE pattern. Here it has to count as plain
        // text and find nobody, or one character would list the players.
        Assert.Equal("2", (await AnswerAsync(server, SocialRequests.SearchByName(a.IdText, "%", LoginKind.Email), a)).Status);

        Assert.Equal("1", (await AnswerAsync(server, SocialRequests.AddBuddy(a.IdText, b.IdText, LoginKind.Email), a)).Status);
        Assert.Equal("0", (await AnswerAsync(server, SocialRequests.AddBuddy(a.IdText, b.IdText, LoginKind.Email), a)).Status);
        // One add makes the friendship for both sides, so B adding A is refused just like A adding
        // B a second time.
        Assert.Equal("0", (await AnswerAsync(server, SocialRequests.AddBuddy(b.IdText, a.IdText, LoginKind.Email), b)).Status);

        // Two results uploaded by A against B, met in a room: one won, one lost.
        await SeatTogetherAsync(server, a, b);
        foreach (var won in new[] { true, false })
            await server.PostAsync(Requests.MatchSync(a.IdText, b.IdText, won, default, 0, 10), a.Token, (ProtocolHeader.RecordBatch, Guid.NewGuid().ToString("N")));
        var list = await AnswerAsync(server, SocialRequests.BuddyList(a.IdText, LoginKind.Email), a);
        var friend = Assert.Single(list.List(SocialKey.Friends)!);
        Assert.Equal(("2", "1", b.IdText), (friend.Text(SocialKey.MatchesPlayed), friend.Text(SocialKey.MatchesWon), friend.Text(SocialKey.TxId)));
        // B never added A, yet A is in B's list.
        var other = Assert.Single((await AnswerAsync(server, SocialRequests.BuddyList(b.IdText, LoginKind.Email), b)).List(SocialKey.Friends)!);
        Assert.Equal(a.IdText, other.Text(SocialKey.TxId));

        var alerts = (await AnswerAsync(server, SocialRequests.Alerts(b.IdText), b)).List(SocialKey.List)!;
        // A's add left B an alert that carries A's name.
        Assert.Equal(("1", "1", "Asha"), (alerts[0].Text(SocialKey.NType), alerts[0].Text(SocialKey.MType), alerts[0].Text(SocialKey.Name)));

        Assert.Equal("1", (await AnswerAsync(server, SocialRequests.RemoveBuddy(b.IdText, a.IdText, LoginKind.Email), b)).Status);
        // B ends a friendship that A began, and it is gone from A's list too.
        Assert.Empty((await AnswerAsync(server, SocialRequests.BuddyList(a.IdText, LoginKind.Email), a)).List(SocialKey.Friends)!);
    }

    [Fact]
    public async Task Only_a_match_in_a_shared_room_counts_in_both_sides_head_to_head_even_when_one_side_left()
    {
        await using var server = await ServerFixture.StartAsync();
        var (a, b) = await TwoPlayersAsync(server);
        await AnswerAsync(server, SocialRequests.AddBuddy(a.IdText, b.IdText, LoginKind.Email), a);
        // Reports one result as p against other, under a new batch id for each upload.
        Task Upload(Player p, Player other, bool won) =>
            server.PostAsync(Requests.MatchSync(p.IdText, other.IdText, won, default, 0, 10), p.Token, (ProtocolHeader.RecordBatch, Guid.NewGuid().ToString("N")));
        // Reads the played and won counts from p's own friend list. Assert.Single holds because p
        // has one friend in this test.
        async Task<(string?, string?)> Seen(Player p)
        {
            var friend = Assert.Single((await AnswerAsync(server, SocialRequests.BuddyList(p.IdText, LoginKind.Email), p)).List(SocialKey.Friends)!);
            return (friend.Text(SocialKey.MatchesPlayed), friend.Text(SocialKey.MatchesWon));
        }

        // Before the two ever shared a room, a result that names B counts in no head-to-head.
        await Upload(a, b, true);
        // The two are already friends here, so the missing room is what keeps the result out.
        Assert.Equal(("0", "0"), await Seen(a));
        // B claims A's name on the hub, and is still shown under its own.
        var (ofB, ofA) = await SeatTogetherAsync(server, a, b, bCallsItself: "Asha");
        Assert.Equal(("Bilal-Khan", "Asha"), (ofB.NickName, ofA.NickName));

        // B leaves: only A, the winner, uploads.
        await Upload(a, b, true);
        Assert.Equal(("1", "1"), await Seen(a));
        // A's upload alone fills in both sides: one played and won for A, one played and none won
        // for B.
        Assert.Equal(("1", "0"), await Seen(b));
        // A finished match that B wins: both upload.
        await Upload(b, a, true);
        await Upload(a, b, false);
        // Two uploads describe one match, so the played count goes from 1 to 2 and not to 3. The
        // one shared room still covers this match and the next.
        Assert.Equal(("2", "1"), await Seen(a));
        Assert.Equal(("2", "1"), await Seen(b));
        // A leaves one that B wins.
        await Upload(b, a, true);
        // A uploads nothing for this match, yet its played count rises to 3 while its wins stay at
        // 1.
        Assert.Equal(("3", "1"), await Seen(a));
        Assert.Equal(("3", "2"), await Seen(b));
    }

    [Fact]
    public async Task Every_social_action_takes_the_actor_from_the_token_and_refuses_another_players_ids()
    {
        await using var server = await ServerFixture.StartAsync();
        var (a, b) = await TwoPlayersAsync(server);
        await AnswerAsync(server, SocialRequests.AddBuddy(a.IdText, b.IdText, LoginKind.Email), a);
        // A's friend request above created this alert. Its id is used below to try to remove B's
        // alert as A.
        var bAlert = (await AnswerAsync(server, SocialRequests.Alerts(b.IdText), b)).List(SocialKey.List)![0].Text(SocialKey.AlertId);

        // These forms carry B's id as the actor but are posted with A's token. The gift is
        // enciphered under the same key it names, so a mismatched key is not what refuses it.
        FormRequest[] asB =
        [
            SocialRequests.BuddyList(b.IdText, LoginKind.Email), SocialRequests.Alerts(b.IdText), SocialRequests.GiftLimits(b.IdText),
            SocialRequests.ShareCoins(b.IdText, a.Id, 1, PointsCipher.Encipher(10, 1, _ => 0)), SocialRequests.RequestCoins(b.IdText, a.Id),
        ];
        foreach (var form in asB)
            Assert.Equal("0", (await AnswerAsync(server, form, a)).Status);
        // Here the user id is A's own and only the alert is B's, so the alert's owner has to be
        // checked as well. The next line confirms that it is still there.
        Assert.Equal("0", (await AnswerAsync(server, SocialRequests.RemoveAlerts(a.IdText, bAlert), a)).Status);
        Assert.Single((await AnswerAsync(server, SocialRequests.Alerts(b.IdText), b)).List(SocialKey.List)!);
        // No token at all gives 401, while a valid token with another player's ids gives a normal
        // answer with status 0.
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.PostAsync(SocialRequests.Alerts(a.IdText))).Status);

        // The gift screen's reduced "GetUID" takes the account from the token and never makes one.
        var reduced = new FormRequest(BackendAction.GetUid).Add(FormField.Type, "gp").Add(FormField.Uid, "123456789").Add(FormField.UserName, "Mallory");
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.PostAsync(reduced)).Status);
        Assert.Equal("0", (await server.PostAsync(reduced, a.Token)).Status1(BackendAction.GetUid));
        // Counted before Chen joins: the two players are still the only accounts, so neither
        // reduced form made one for "Mallory".
        Assert.Equal(2, await server.WithDbAsync(db => Task.FromResult(db.Accounts.Count())));

        // Statistics may name a friend, but no stranger.
        var c = await server.NewEmailPlayerAsync("Chen", "chen@example.com");
        Assert.Equal("1", (await AnswerAsync(server, SocialRequests.Statistics(b.IdText), a)).Status);
        Assert.Equal("0", (await AnswerAsync(server, SocialRequests.Statistics(c.IdText), a)).Status);
    }

    [Fact]
    public async Task A_gift_moves_coins_at_once_within_the_limits_and_the_balance_and_keeps_the_sum()
    {
        await using var server = await ServerFixture.StartAsync();
        var (a, b) = await TwoPlayersAsync(server);
        // The 3 is the key, and it has to equal the key passed to ShareCoins beside it, because
        // the amount is deciphered with the key the form names.
        string Sealed(long coins) => PointsCipher.Encipher(coins, 3, _ => 1);

        // The order matters. From 500 coins, 9 is refused although A could pay it, 501 is more
        // than A holds, and 120 goes through and leaves 380. The last 500 is refused because the
        // balance has already dropped.
        foreach (var (coins, status) in new[] { (9L, "0"), (501L, "0"), (120L, "1"), (500L, "0") })
            Assert.Equal(status, (await AnswerAsync(server, SocialRequests.ShareCoins(a.IdText, b.Id, 3, Sealed(coins)), a)).Status);
        Assert.Equal("0", (await AnswerAsync(server, SocialRequests.ShareCoins(a.IdText, a.Id, 3, Sealed(50)), a)).Status);

        // Posted directly, not through AnswerAsync, because the balance header is checked as well
        // as the body.
        var reply = await server.PostAsync(SocialRequests.ShareCoins(a.IdText, b.Id, 3, Sealed(80)), a.Token);
        Assert.True(AnswerObject.TryRead(reply.Body, SocialAction.ShareCoins, out var gift));
        Assert.True(PointsCipher.TryDecipher(gift.Text(SocialKey.Coins), int.Parse(gift.Text(SocialKey.Key)!), out var left));
        // 500 less 120 less 80 leaves 300. The answer carries this balance enciphered, together
        // with the key that opens it.
        Assert.Equal(300, left);
        Assert.Equal(new Balance(300, 0).Format(), reply.Header(ProtocolHeader.Balance));
        // B has 500 plus 200, so the two accounts still hold 1000 between them.
        Assert.Equal((300, 700), ((await server.AccountAsync(a.Id)).Coins, (await server.AccountAsync(b.Id)).Coins));

        var notices = await AnswerAsync(server, SocialRequests.GiftNotices(b.IdText), b);
        // One notice for each accepted gift; the refused ones left none. Type 1 marks a gift, and
        // the coin request test shows 2 for a request and 3 for a declined one.
        Assert.Equal(["1", "1"], notices.List(SocialKey.Notifications)!.Select(n => n.Text(SocialKey.Type)!));
        // B has two notices, but they were fetched just above and no longer count. This check has
        // to stay after that fetch.
        Assert.Equal("0", (await AnswerAsync(server, SocialRequests.GiftLimits(b.IdText), b)).Text(SocialKey.NoticeCount));
    }

    [Fact]
    public async Task A_coin_request_is_pending_once_and_only_its_receiver_declines_it()
    {
        await using var server = await ServerFixture.StartAsync();
        var (a, b) = await TwoPlayersAsync(server);
        Assert.Equal("1", (await AnswerAsync(server, SocialRequests.RequestCoins(a.IdText, b.Id), a)).Status);
        // Status 2 says that the first request is still open; a second one is not added, as the
        // single notice below confirms.
        Assert.Equal("2", (await AnswerAsync(server, SocialRequests.RequestCoins(a.IdText, b.Id), a)).Status);
        var notice = Assert.Single((await AnswerAsync(server, SocialRequests.GiftNotices(b.IdText), b)).List(SocialKey.Notifications)!);
        Assert.Equal(("2", a.IdText), (notice.Text(SocialKey.Type), notice.Text(SocialKey.SenderId)));
        var requestId = int.Parse(notice.Text(SocialKey.RequestId)!);

        // A tries first, while the request is still open, so the refusal comes from who is asking
        // and not from a request already closed.
        Assert.Equal("0", (await AnswerAsync(server, SocialRequests.DeclineRequest(a.IdText, requestId), a)).Status);
        Assert.Equal("1", (await AnswerAsync(server, SocialRequests.DeclineRequest(b.IdText, requestId), b)).Status);
        var declined = Assert.Single((await AnswerAsync(server, SocialRequests.GiftNotices(a.IdText), a)).List(SocialKey.Notifications)!);
        Assert.Equal("3", declined.Text(SocialKey.Type));
        // With the earlier request declined, A may ask again and gets 1, not 2.
        Assert.Equal("1", (await AnswerAsync(server, SocialRequests.RequestCoins(a.IdText, b.Id), a)).Status);
    }

    [Fact]
    public async Task A_challenge_reaches_a_connected_friend_by_push_and_a_decline_comes_back()
    {
        await using var server = await ServerFixture.StartAsync();
        var (a, b) = await TwoPlayersAsync(server);
        var type = new ChallengeType(1, LoginKind.Email);
        var send = SocialRequests.Challenge("device-1", LoginKind.Email, a.ProfileId, "", type, b.ProfileId, "cl");

        // B has no hub connection yet, so the challenge cannot be delivered and the answer says
        // so.
        var unreachable = await AnswerAsync(server, send, a);
        Assert.Equal((SocialText.Unreachable, SocialText.CannotSend), (unreachable.Status, unreachable.Text(SocialKey.Message)));

        var uri = server.Http.BaseAddress!;
        await using var bHub = await HubPlayer.ConnectAsync(uri, b.Token, "Bilal-Khan");
        await using var aHub = await HubPlayer.ConnectAsync(uri, a.Token, "Asha");
        // Waiting for each player's lobby message makes sure that the hub has taken both in before
        // the challenge is sent; otherwise it could still come back as unreachable.
        await bHub.WaitForAsync<Protocol.Rooms.LobbyEntry>(Protocol.Rooms.ToClient.Lobby);
        await aHub.WaitForAsync<Protocol.Rooms.LobbyEntry>(Protocol.Rooms.ToClient.Lobby);
        Assert.Equal("1", (await AnswerAsync(server, SocialRequests.Challenge("device-1", LoginKind.Email, a.ProfileId, "", type, b.ProfileId, "2"), a)).Status);
        var text = await bHub.WaitForAsync<string>(SocialPushWire.Method);
        Assert.True(SocialPush.TryParse(text, out var push));
        var challenge = Assert.IsType<ChallengePush>(push);
        // The name comes from A's account, and the room name is put together from A's profile id
        // and that name in lower case.
        Assert.Equal((a.ProfileId, "Asha", a.ProfileId + "-asha-2"), (challenge.InviterId, challenge.Name, challenge.RoomName));

        // Someone else's alert id is refused; the friend's own one declines.
        Assert.Equal("0", (await AnswerAsync(server, SocialRequests.Challenge("device-1", LoginKind.Email, b.ProfileId, "", type, a.ProfileId, "cl",
            ChallengeAnswer.Declined, "999"), b)).Status);
        Assert.Equal("1", (await AnswerAsync(server, SocialRequests.Challenge("device-1", LoginKind.Email, b.ProfileId, "", type, a.ProfileId, "cl",
            ChallengeAnswer.Declined, challenge.AlertId), b)).Status);
        // A gets the decline twice: as a push over the open hub connection and, below, as an alert
        // that stays in its list.
        Assert.True(SocialPush.TryParse(await aHub.WaitForAsync<string>(SocialPushWire.Method), out var reply));
        Assert.Equal(ChallengeAnswer.Declined, Assert.IsType<ChallengeReply>(reply).Answer);
        var aAlerts = (await AnswerAsync(server, SocialRequests.Alerts(a.IdText), a)).List(SocialKey.List)!;
        Assert.Contains(aAlerts, x => x.Text(SocialKey.NType) == "2" && x.Text(SocialKey.MType) == "3");
    }

    [Fact]
    public async Task A_challenge_alert_needs_a_challenge_behind_it_and_one_sender_leaves_only_a_few()
    {
        await using var server = await ServerFixture.StartAsync();
        var (a, b) = await TwoPlayersAsync(server);
        var type = new ChallengeType(1, LoginKind.Email);
        // This decline carries no alert id, so the server has to find the challenge from the two
        // players.
        FormRequest Decline() =>
            SocialRequests.Challenge("device-1", LoginKind.Email, b.ProfileId, "", type, a.ProfileId, "2", ChallengeAnswer.Declined);
        // Counts p's challenge alerts, which have NType 2. An MType of 1 is a challenge received
        // and 3 is one declined.
        async Task<int> Count(Player p, string mType) =>
            (await AnswerAsync(server, SocialRequests.Alerts(p.IdText), p)).List(SocialKey.List)!
                .Count(x => x.Text(SocialKey.NType) == "2" && x.Text(SocialKey.MType) == mType);

        // No challenge was made: a "declined" answer is refused and adds nothing.
        Assert.Equal("0", (await AnswerAsync(server, Decline(), b)).Status);
        Assert.Equal(0, await Count(a, "3"));

        // A flood of challenges leaves the newest few in the friend's list.
        for (var i = 0; i < 20; i++)
            await AnswerAsync(server, SocialRequests.Challenge("device-1", LoginKind.Email, a.ProfileId, "", type, b.ProfileId, "2"), a);
        // B is not connected to the hub in this test, yet the challenges still leave alerts. Of
        // the 20 sent, 3 remain.
        Assert.Equal(3, await Count(b, "1"));

        // Each challenge is declined once.
        Assert.Equal("1", (await AnswerAsync(server, Decline(), b)).Status);
        Assert.Equal("1", (await AnswerAsync(server, Decline(), b)).Status);
        // Both declines are answered with 1, but A's list holds a single declined alert.
        Assert.Equal(1, await Count(a, "3"));
    }

    [Fact]
    public async Task A_players_alerts_and_gift_notices_keep_the_newest_fifty()
    {
        await using var server = await ServerFixture.StartAsync();
        var (a, b) = await TwoPlayersAsync(server);
        // Five rounds more than the limit. A round leaves B a friend alert and a request notice,
        // and A a decline notice, so without trimming the counts would reach at least 55.
        for (var i = 0; i < 55; i++)
        {
            await AnswerAsync(server, SocialRequests.AddBuddy(a.IdText, b.IdText, LoginKind.Email), a);
            // The friendship has to end in each round, or the next add would be refused and leave
            // no alert.
            await AnswerAsync(server, SocialRequests.RemoveBuddy(a.IdText, b.IdText, LoginKind.Email), a);
            await AnswerAsync(server, SocialRequests.RequestCoins(a.IdText, b.Id), a);
            // Single throws unless exactly one request is open. That holds because each round
            // declines its own request, which also lets the next round ask again.
            var open = await server.WithDbAsync(db => Task.FromResult(db.CoinRequests.Single(r => r.IsOpen).Id));
            await AnswerAsync(server, SocialRequests.DeclineRequest(b.IdText, open), b);
        }
        var kept = await server.WithDbAsync(db => Task.FromResult((
            db.Alerts.Count(x => x.AccountId == b.Id),
            db.GiftNotices.Count(x => x.AccountId == b.Id),
            db.GiftNotices.Count(x => x.AccountId == a.Id))));
        Assert.Equal((50, 50, 50), kept);
    }

    [Fact]
    public async Task Leaderboards_rank_the_xp_earned_this_day_week_and_month()
    {
        await using var server = await ServerFixture.StartAsync();
        var (a, b) = await TwoPlayersAsync(server);
        // Gives p XP through a match result without an opponent, so no friendship or shared room
        // is needed.
        async Task Earn(Player p, int xp) =>
            await server.PostAsync(Requests.MatchSync(p.IdText, "", true, default, 0, xp), p.Token, (ProtocolHeader.RecordBatch, Guid.NewGuid().ToString("N")));
        await Earn(a, 40);
        await Earn(b, 25);
        // The step has to reach a new day but stay in the same month, because the month board
        // below adds up both days.
        server.Clock.Advance(TimeSpan.FromDays(1));
        await Earn(b, 30);

        var day = await AnswerAsync(server, SocialRequests.Leaderboard(a.IdText, LeaderboardSpan.Day), a);
        Assert.Equal(["Bilal-Khan"], day.List(SocialKey.List)!.Select(r => r.Text(SocialKey.Name)!));
        // A's 40 XP belong to yesterday, so A is missing from the day's list but still gets a line
        // of its own, ranked after B with 0 XP.
        Assert.Equal(("2", "0"), (day.Object(SocialKey.MyRank)!.Text(SocialKey.Rank), day.Object(SocialKey.MyRank)!.Text(SocialKey.Xp)));
        var month = await AnswerAsync(server, SocialRequests.Leaderboard(a.IdText, LeaderboardSpan.Month), a);
        // B's 25 and 30 add up to 55, ahead of A's 40.
        Assert.Equal([("1", "Bilal-Khan", "55"), ("2", "Asha", "40")],
            month.List(SocialKey.List)!.Select(r => (r.Text(SocialKey.Rank)!, r.Text(SocialKey.Name)!, r.Text(SocialKey.Xp)!)));
        Assert.Equal("2", month.Object(SocialKey.MyRank)!.Text(SocialKey.Rank));

        // Level on XP, each player's own line says the rank the list gives them.
        await Earn(a, 15);
        var boards = new[] { a, b }.Select(p => AnswerAsync(server, SocialRequests.Leaderboard(p.IdText, LeaderboardSpan.Month), p));
        // Select is lazy, so the two requests start when WhenAll runs through the sequence, and
        // they run side by side.
        foreach (var board in await Task.WhenAll(boards))
        {
            var mine = board.Object(SocialKey.MyRank)!;
            var listed = board.List(SocialKey.List)!.Single(r => r.Text(SocialKey.Name) == mine.Text(SocialKey.Name));
            Assert.Equal(listed.Text(SocialKey.Rank), mine.Text(SocialKey.Rank));
        }
    }

    [Fact]
    public async Task Malformed_social_forms_are_refused_without_an_error_and_change_nothing()
    {
        await using var server = await ServerFixture.StartAsync();
        var (a, b) = await TwoPlayersAsync(server);
        // Written as raw text so that missing, negative, overlong and non-numeric values can be
        // sent. Each body must start with its action, because the check below cuts the action out
        // of the first field.
        string[] bodies =
        [
            "action=buddylist&userid=x", "action=buddylist&userid=" + a.IdText + "&friendid=-4", "action=buddylist&userid=" + a.IdText + "&platform=zz",
            "action=searchbuddy&userid=" + a.IdText, "action=SFBU&userid=" + a.IdText + "&gpid=" + new string('A', 300),
            "action=PushNotificationSend&userid=" + a.IdText + "&deviceid=d&senderloginid=" + a.ProfileId + "&challengetype=9$9&receiverloginid=" + b.ProfileId + "&receiversignedby=cl",
            "action=PushNotificationReceive&deviceid=d&senderloginid=" + a.ProfileId + "&challengetype=1$2&receiverloginid=" + b.ProfileId + "&receiversignedby=cl&type=7",
            "action=removealerts&userid=" + a.IdText + "&alerts=abc", "action=SC&userid=" + a.IdText + "&rid=" + b.IdText + "&key=0&coins=x",
            "action=SC&userid=" + a.IdText + "&rid=" + b.IdText + "&key=3&coins=%23%23", "action=RC&userid=" + a.IdText + "&rid=0",
            "action=RCR&userid=" + a.IdText + "&reqid=", "action=GetLeaderboard&userid=" + a.IdText + "&duration=9", "action=GetStatistics&userid=",
        ];
        foreach (var body in bodies)
        {
            var reply = await server.SendAsync(ServerPath.Api, new StringContent(body, System.Text.Encoding.UTF8, "application/x-www-form-urlencoded"), a.Token);
            // A 400 or an ordinary answer is accepted; a server error or a 401 fails and prints
            // the body that caused it.
            Assert.True(reply.Status is HttpStatusCode.BadRequest or HttpStatusCode.OK, body + " -> " + reply.Status);
            // The slice drops the seven characters of "action=", so "action=SC" is looked up as
            // "SC".
            Assert.NotEqual("1", reply.Status1(body.Split('&')[0][7..]));
        }
        Assert.Equal((500, 500), ((await server.AccountAsync(a.Id)).Coins, (await server.AccountAsync(b.Id)).Coins));
        // Counts cannot be negative, so a sum of 0 means that the three tables are all empty.
        Assert.Equal(0, await server.WithDbAsync(db => Task.FromResult(db.Friendships.Count() + db.Alerts.Count() + db.CoinRequests.Count())));
    }

    [Fact]
    public async Task A_result_that_takes_the_player_past_a_friend_names_that_friend()
    {
        await using var server = await ServerFixture.StartAsync();
        var (a, b) = await TwoPlayersAsync(server);
        await AnswerAsync(server, SocialRequests.AddBuddy(a.IdText, b.IdText, LoginKind.Email), a);
        // Adds XP through the balance batch in the header, with no match result. The form's own
        // two numbers stay at 0.
        async Task Book(Player p, long xp) => await server.PostAsync(Requests.PointsUpdate(p.IdText, 0, 0), p.Token,
            (ProtocolHeader.BalanceBatch, new BalanceBatch(Guid.NewGuid().ToString("N"), 0, xp).Format()));
        await Book(b, 15);
        await Book(a, 20);

        var reply = await server.PostAsync(Requests.MatchSync(a.IdText, b.IdText, true, default, 0, 20), a.Token, (ProtocolHeader.RecordBatch, Guid.NewGuid().ToString("N")));
        Assert.True(MatchSyncAnswer.TryParse(reply.Body, BackendAction.MatchSync, out var answer), reply.Body);
        // A went from 0 to 20 XP, and the match reports those same 20, so B's 15 lies between A's
        // standing before and after.
        Assert.Equal(("Bilal-Khan", "15"), (answer.Surpassed!.Name, answer.Surpassed.Xp));
        // B loses and reports 0 XP, so it passes nobody and the answer names no friend.
        reply = await server.PostAsync(Requests.MatchSync(b.IdText, a.IdText, false, default, 0, 0), b.Token, (ProtocolHeader.RecordBatch, Guid.NewGuid().ToString("N")));
        Assert.True(MatchSyncAnswer.TryParse(reply.Body, BackendAction.MatchSync, out var none));
        Assert.Null(none.Surpassed);
    }
}
