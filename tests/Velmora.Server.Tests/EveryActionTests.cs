/*
 * Signs Mallory in, then replays a list of requests that name Victim's account while carrying
 * Mallory's token, and checks that nothing stored about Victim moves. InitializeAsync builds the
 * server and three players, AttacksOnVictim turns their ids into requests, and VictimStateAsync
 * renders Victim's rows as one string before and after the run. The same list is then compared
 * with the actions registered in the server's container, so an action without a request here fails
 * the test. The players must exist before the list is built, because the forms hold their ids.
 */
using System.Net;
using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Cipher;
using Velmora.Protocol.Contest;
using Velmora.Protocol.Promotions;
using Velmora.Protocol.Records;
using Velmora.Protocol.Social;
using Microsoft.Extensions.DependencyInjection;
using Velmora.Server.Api;
using Velmora.Server.Contest;

namespace Velmora.Server.Tests;

/// <summary>
/// Mallory signs in and sends every action of both scripts at Victim's account: Victim's balances, items, friends,
/// alerts, requests, records and contest entry stay as they were, and no request fails with a server error.
/// </summary>
public sealed class EveryActionTests : IAsyncLifetime
{
    /// <summary>
    /// The fields start as null! because xUnit awaits InitializeAsync before it runs the test, and
    /// that method is where they are set.
    /// </summary>
    private ServerFixture _server = null!;
    private Player _mallory = null!;
    private Player _victim = null!;
    private Player _friend = null!;

    /// <summary>
    /// The server comes first since the players are created through it. Mallory is a provider
    /// player while Victim and the friend are e-mail players, so the requests below mostly carry
    /// LoginKind.Email, the kind of the account they name.
    /// </summary>
    public async Task InitializeAsync()
    {
        _server = await ServerFixture.StartAsync();
        _mallory = await _server.NewProviderPlayerAsync("Mallory");
        _victim = await _server.NewEmailPlayerAsync("Victim", "victim@example.com");
        _friend = await _server.NewEmailPlayerAsync("Chen", "chen@example.com");
        // Victim has a friend, an alert and a coin request waiting, so that there is something to take.
        await _server.PostAsync(SocialRequests.AddBuddy(_victim.IdText, _friend.IdText, LoginKind.Email), _victim.Token);
        // The friend sends the same action back under the friend's own token, so both accounts
        // have named each other before the snapshot is taken.
        await _server.PostAsync(SocialRequests.AddBuddy(_friend.IdText, _victim.IdText, LoginKind.Email), _friend.Token);
        // The sender is given as text and the receiver as the numeric id. The friend is the one
        // asking, so the waiting request is addressed to Victim.
        await _server.PostAsync(SocialRequests.RequestCoins(_friend.IdText, _victim.Id), _friend.Token);
    }

    /// <summary>
    /// Awaited by xUnit after the test, also when an assertion failed, so the server does not
    /// outlive it.
    /// </summary>
    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Builds the requests without sending them. The result keeps the path, form and headers apart
    /// so that the test can send the form and afterwards read its Action name for the coverage
    /// check. The local functions Api and Contest fill in the path of their script; only Api takes
    /// extra headers, and Contest passes an empty list.
    /// </summary>
    private (string Path, FormRequest Form, (string, string)[] Headers)[] AttacksOnVictim()
    {
        // The id that the forms claim to act for. It is Victim's, while the token sent beside it
        // is Mallory's, and that mismatch is what the test is about.
        var v = _victim.IdText;
        // The contest script takes its caller as one object, so Victim's id and name are claimed
        // together in the contest requests.
        var asVictim = new ContestAsker(v, "Victim", "IN");
        var flags = new MatchFlags(true, true, true, true, true, true);
        (string, string)[] none = [];
        (string, FormRequest, (string, string)[]) Api(FormRequest form, params (string, string)[] headers) => (ServerPath.Api, form, headers);
        (string, FormRequest, (string, string)[]) Contest(FormRequest form) => (ContestPath.Script, form, none);
        // Most entries put Victim's id where the acting player belongs. Some reach Victim another
        // way: CreateUser, SendPasscode and FetchUser use the e-mail address, and the second
        // Challenge has the friend's id first and Victim as the other side. Entries such as
        // GetAdControl and FakeProfiles.Request name no account; they are needed because the
        // coverage check looks for their actions too. An action may appear more than once, as
        // Challenge does, since the check compares distinct names.
        return
        [
            Api(ServerFixture.GetUid(LoginKind.Email, v, "Owned")),
            Api(Requests.PointsUpdate(v, 0, 0), (ProtocolHeader.BalanceBatch, "stolen-coins-batch-01;100000;5000")),
            Api(Requests.MatchSync(v, _friend.IdText, true, flags, 0, 500), (ProtocolHeader.RecordBatch, "stolen-records-batch-01")),
            Api(Requests.MatchSyncOffline(v, "01-03-2026$9|0|900", "01-03-2026$1|1|1|1|1|1")),
            Api(Requests.Purchase(v, ItemKind.Board, 1, "1|1*1")),
            Api(Requests.TrickStat(v, "1|Completed|3*$1$1|999")),
            Api(Requests.CreateUser("Mallory", "victim@example.com", ServerFixture.Device)),
            Api(Requests.SendPasscode("victim@example.com", ServerFixture.Device)),
            Api(Requests.FetchUser("victim@example.com", "000000", ServerFixture.Device)),
            Api(ShopRequests.GetAdControl()),
            Api(ShopRequests.CarromOffer(LoginKind.Email, v, "device-1", "android")),
            Api(FakeProfiles.Request()),
            Api(SocialRequests.BuddyList(v, LoginKind.Email)),
            Api(SocialRequests.AddBuddy(v, _mallory.IdText, LoginKind.Email)),
            Api(SocialRequests.RemoveBuddy(v, _friend.IdText, LoginKind.Email)),
            Api(SocialRequests.SearchByName(v, "Chen", LoginKind.Email)),
            Api(SocialRequests.SearchByUniqueId(v, "ABCDEFGH", LoginKind.Email)),
            Api(SocialRequests.AddFbBuddy(v, [_mallory.ProfileId], LoginKind.GooglePlay)),
            Api(SocialRequests.Statistics(v)),
            Api(SocialRequests.Challenge("device-1", LoginKind.Email, v, "", new ChallengeType(1, LoginKind.Email), _friend.IdText, "em")),
            Api(SocialRequests.Challenge("device-1", LoginKind.Email, _friend.IdText, "", new ChallengeType(1, LoginKind.Email), v, "em", ChallengeAnswer.Accepted, "1")),
            Api(SocialRequests.Alerts(v)),
            Api(SocialRequests.RemoveAlerts(v, null)),
            Api(SocialRequests.GiftLimits(v)),
            Api(SocialRequests.RegisteredFriends(v, _mallory.ProfileId)),
            Api(SocialRequests.GiftSearch(v, "Chen")),
            Api(SocialRequests.GiftNotices(v)),
            Api(SocialRequests.ShareCoins(v, _mallory.Id, 1, PointsCipher.Encipher(100, 1, _ => 0))),
            Api(SocialRequests.RequestCoins(v, _mallory.Id)),
            Api(SocialRequests.DeclineRequest(v, 1)),
            Api(SocialRequests.Leaderboard(v, LeaderboardSpan.Week)),
            Api(ProviderRequests.Friends(v)),
            Api(ProviderRequests.InvitableFriends(v)),
            Api(ProviderRequests.AppRequest(v, ["fb-100001"], "Play with me", "Velmora")),
            Api(ProviderRequests.ReferFriend("{\"request\":\"1\",\"to\":[\"fb-100001\"]}", v)),
            Api(ProviderRequests.FeedPost(v, "Mallory was here")),
            Api(ProviderRequests.PhotoPost(v, [1, 2, 3], "Mallory was here")),
            Api(GamesRequests.SubmitScore(v, 1_000_000)),
            Api(GamesRequests.Leaderboard(v)),
            Api(GamesRequests.Achievements(v)),
            Api(GamesRequests.Unlock(v, GamesIds.Achievements[0])),
            Api(new FormRequest(PromotionAction.AdRequest).Add(FormField.DeviceId, "device-1").Add(PromotionField.Platform, "android")),
            Api(new FormRequest(PromotionAction.GoodieAck).Add(FormField.DeviceId, "device-1").Add(PromotionField.Device, "android")
                .Add(FormField.UserId, v).Add(PromotionField.AdId, "spring-2026|")),
            Api(new FormRequest(PromotionAction.HomeLeaderboard).Add(FormField.UserId, v)),
            Api(new FormRequest(PromotionAction.DeeplinkPopup).Add(FormField.UserId, v)),
            Contest(ContestRequests.Status(asVictim)),
            Contest(ContestRequests.Register(asVictim, "mallory@example.com", "0123456789")),
            Contest(ContestRequests.MatchStart(asVictim)),
            Contest(ContestRequests.ScoreUpdate(asVictim, 50, 0, "Ravi", "1", "1|9|4|0|0*", n => n - 1)),
            Contest(ContestRequests.ClaimPrize(asVictim, "1-1")),
            Contest(ContestRequests.Tournaments(asVictim)),
            Contest(ContestRequests.Leaderboard(asVictim)),
            Contest(ContestRequests.Winners(asVictim)),
            Contest(ContestRequests.QualifierWinner(asVictim)),
            Contest(ContestRequests.QualifierWinnerEmail(asVictim, "mallory@example.com")),
        ];
    }

    /// <summary>
    /// Sends the whole list in order against one server, so a later request meets whatever the
    /// earlier ones left behind. The state is compared once at the end, which means a failure shows
    /// what changed but not which request did it.
    /// </summary>
    [Fact]
    public async Task No_action_of_either_script_changes_another_players_account()
    {
        // Built once and used twice, for sending and for the coverage check, so both work from the
        // same list.
        var attacks = AttacksOnVictim();
        // Read after the setup and before the first request, so the friend, alert and coin request
        // made in InitializeAsync belong to the expected state.
        var before = await VictimStateAsync();
        foreach (var (path, form, headers) in attacks)
        {
            // The token is Mallory's for the whole loop; only the form, the path and the headers
            // differ from one request to the next.
            var reply = await _server.SendAsync(path, form.ToContent(), _mallory.Token, headers);
            // Only status 500 fails here. A refusal such as 400, or a normal answer, passes,
            // because whether the request did harm is judged by the state comparison below.
            Assert.True(reply.Status != HttpStatusCode.InternalServerError, $"{form.Action} failed: {reply.Body}");
        }

        Assert.Equal(before, await VictimStateAsync());
        // The actions are resolved from a scope of their own, so services registered per request
        // can be created outside a request and are released with the scope.
        using var scope = _server.Services.CreateScope();
        var actions = scope.ServiceProvider.GetServices<IApiAction>().Select(a => a.Name)
            .Concat(scope.ServiceProvider.GetServices<IContestAction>().Select(a => a.Name));
        // Except leaves the registered names that were not sent. With A, B and C registered and
        // only A and B in the list, C remains and the test fails, so a new action needs an entry
        // in AttacksOnVictim. The reverse is not reported: a sent name that no action carries
        // leaves nothing over.
        Assert.Empty(actions.Except(attacks.Select(a => a.Form.Action)));
    }

    /// <summary>Everything kept about Victim, as text.</summary>
    private Task<string> VictimStateAsync() => _server.WithDbAsync(async db =>
    {
        var id = _victim.Id;
        // SingleAsync throws when the account is gone, so a request that deleted Victim would fail
        // the test as well.
        var a = await db.Accounts.AsNoTracking().SingleAsync(x => x.Id == id);
        // One text per table, with the columns that a request could alter. Tables that link two
        // players are filtered on both ends, so a row counts whether Victim is its owner or its
        // counterpart. Session tokens are only counted, which shows one added or removed. A table
        // left out here can change unnoticed, so new data kept per player needs a line in this
        // list.
        var parts = new List<string>
        {
            $"{a.Name} {a.Picture} {a.Coins} {a.Xp} {a.BoardsOwned} {a.StrikersOwned} {a.TrickProgress} {a.LastBonusDay} {a.Email}",
            string.Join(",", await db.Friendships.Where(f => f.AccountId == id || f.FriendId == id).Select(f => $"{f.AccountId}>{f.FriendId}").ToListAsync()),
            string.Join(",", await db.Alerts.Where(x => x.AccountId == id || x.FriendId == id).Select(x => $"{x.Id}:{x.AccountId}:{x.FriendId}:{x.NType}:{x.MType}").ToListAsync()),
            string.Join(",", await db.CoinRequests.Where(x => x.ToId == id || x.FromId == id).Select(x => $"{x.Id}:{x.FromId}>{x.ToId}").ToListAsync()),
            string.Join(",", await db.GiftNotices.Where(x => x.AccountId == id || x.SenderId == id).Select(x => $"{x.Id}:{x.SenderId}>{x.AccountId}").ToListAsync()),
            string.Join(",", await db.DayRecords.Where(x => x.AccountId == id).Select(x => $"{x.Day}:{x.Wins}:{x.Losses}:{x.Xp}").ToListAsync()),
            string.Join(",", await db.XpTallies.Where(x => x.AccountId == id).Select(x => $"{x.Span}:{x.Xp}").ToListAsync()),
            string.Join(",", await db.HeadToHeads.Where(x => x.AccountId == id || x.OpponentId == id).Select(x => $"{x.AccountId}>{x.OpponentId}:{x.Played}").ToListAsync()),
            string.Join(",", await db.ContestRegistrations.Where(x => x.AccountId == id).Select(x => x.AccountId).ToListAsync()),
            string.Join(",", await db.ContestMatches.Where(x => x.AccountId == id).Select(x => x.Id).ToListAsync()),
            string.Join(",", await db.CampaignAcks.Where(x => x.Owner == _victim.IdText).Select(x => x.RewardId).ToListAsync()),
            string.Join(",", await db.InviteRequests.Where(x => x.AccountId == id).Select(x => $"{x.Id}:{x.Recipients}:{x.ReferredAt}").ToListAsync()),
            string.Join(",", await db.FeedPosts.Where(x => x.AccountId == id).Select(x => x.Id).ToListAsync()),
            string.Join(",", await db.GamesScores.Where(x => x.AccountId == id).Select(x => x.Score).ToListAsync()),
            string.Join(",", await db.GamesUnlocks.Where(x => x.AccountId == id).Select(x => x.AchievementId).ToListAsync()),
            (await db.SessionTokens.CountAsync(x => x.AccountId == id)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        // One line per table lets the message of a failed comparison point to the table that
        // differs.
        return string.Join("\n", parts);
    });
}
