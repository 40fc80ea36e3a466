/*
 * Checks who may use the provider requests and what they get back: invitations, friend lists, the
 * question of which provider ids nobody plays under, and feed posts. Players are created through
 * Facebook, Google Play or email, because the login kind decides what is allowed. Most requests go
 * through AnswerAsync, which sends the form under a chosen player's token; passing another player
 * than the one named in the form is how a test asks on somebody else's behalf. Where the answer
 * alone proves too little, the test reads the stored rows as well.
 */
using System.Net;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;
using Velmora.Server.Operator;

namespace Velmora.Server.Tests;

/// <summary>The stand-in provider's invitations and posts, as a Facebook player uses them.</summary>
public sealed class ProviderServiceTests
{
    /// <summary>
    /// Adds two people to the default configuration by replacing text. Replace returns its input
    /// unchanged when the searched text is absent, so a change in how the default writes its empty
    /// offers would leave nobody listed and break the tests that expect 9001 and 9002.
    /// </summary>
    private static readonly string WithInvitable = OperatorFile.ReadDefault().Replace("\"offers\": {},",
        "\"offers\": {}, \"invitable\": [ { \"id\": \"9001\", \"name\": \"Meera Iyer\" }, { \"id\": \"9002\", \"name\": \"Tomas\", \"picture\": \"https://example.com/t.png\" } ],",
        StringComparison.Ordinal);

    /// <summary>
    /// A refusal with status 0 must still be a readable answer to the form's action; anything else
    /// fails with the body as the message.
    /// </summary>
    private static async Task<AnswerObject> AnswerAsync(ServerFixture server, FormRequest form, Player player)
    {
        var reply = await server.PostAsync(form, player.Token);
        Assert.True(AnswerObject.TryRead(reply.Body, form.Action, out var answer), reply.Body);
        return answer;
    }

    [Fact]
    public async Task A_player_invites_listed_people_and_tells_the_backend_of_their_own_request_only()
    {
        await using var server = await ServerFixture.StartAsync(WithInvitable);
        var fb = await server.NewProviderPlayerAsync("Asha", LoginKind.Facebook);
        var other = await server.NewProviderPlayerAsync("Bilal", LoginKind.Facebook);

        var list = (await AnswerAsync(server, ProviderRequests.InvitableFriends(fb.IdText), fb)).List(ProviderKey.Data)!;
        Assert.Equal(["Meera Iyer", "Tomas"], list.Select(p => p.Text(SocialKey.Name)));

        // The ids are sent in the reverse of the listed order, and the answer must keep the order
        // of the request.
        var sent = await AnswerAsync(server, ProviderRequests.AppRequest(fb.IdText, ["9002", "9001"], "Im waiting", "Challenge me at Velmora"), fb);
        Assert.Equal(["9002", "9001"], sent.Texts(ProviderKey.To)!);
        // Rebuilds the provider's answer as JSON, with the request id it has just issued, since
        // that is what the backend is told.
        var told = "{\"request\":\"" + sent.Text(ProviderKey.Request) + "\",\"to\":[\"9002\",\"9001\"]}";
        // Bilal uses his own id and token but reports Asha's request, and is refused. Asha's
        // report comes second on purpose: it shows that the failed attempt did not use the request
        // up.
        Assert.Equal("0", (await AnswerAsync(server, ProviderRequests.ReferFriend(told, other.IdText), other)).Status);
        Assert.Equal("1", (await AnswerAsync(server, ProviderRequests.ReferFriend(told, fb.IdText), fb)).Status);
        // Single also proves that one row exists for the one invitation sent so far.
        Assert.NotNull(await server.WithDbAsync(db => Task.FromResult(db.InviteRequests.Single().ReferredAt)));

        // Only listed people, each once; and another player's id is refused.
        foreach (var to in new[] { new[] { "9001", "9001" }, ["1234"] })
            Assert.Equal("0", (await AnswerAsync(server, ProviderRequests.AppRequest(fb.IdText, to, "Im waiting", "t"), fb)).Status);
        Assert.Equal("0", (await AnswerAsync(server, ProviderRequests.InvitableFriends(fb.IdText), other)).Status);
    }

    [Fact]
    public async Task A_players_provider_friends_come_back_without_those_who_play_through_that_provider()
    {
        await using var server = await ServerFixture.StartAsync(WithInvitable);
        var asha = await server.NewProviderPlayerAsync("Asha", LoginKind.Facebook);
        var bilal = await server.NewProviderPlayerAsync("Bilal", LoginKind.Facebook);
        var chen = await server.NewProviderPlayerAsync("Chen", LoginKind.GooglePlay);

        // The provider's friends: the people listed, then its other members; not the player, nor another provider's.
        var friends = (await AnswerAsync(server, ProviderRequests.Friends(asha.IdText), asha)).List(ProviderKey.Data)!;
        Assert.Equal(["9001", "9002", bilal.ProfileId], friends.Select(p => p.Text(SocialKey.Id)));

        // Chen holds his id through Google Play, so as a Facebook id nobody plays it.
        var asked = await AnswerAsync(server, SocialRequests.AddFbBuddy(asha.IdText, ["9002", bilal.ProfileId, chen.ProfileId, "9001", "9002"],
            LoginKind.Facebook), asha);
        // Five ids go in: 9002, Bilal, Chen, 9001 and 9002 again. Bilal drops out because he plays
        // through Facebook, the repeated 9002 is merged, and the rest keep the order of their
        // first appearance.
        Assert.Equal("1", asked.Status);
        Assert.Equal(["9002", chen.ProfileId, "9001"], asked.Texts(SocialKey.Remains)!);
        // Asking about no ids is valid and gives an empty list, not a missing one.
        Assert.Empty((await AnswerAsync(server, SocialRequests.AddFbBuddy(asha.IdText, [], LoginKind.Facebook), asha)).Texts(SocialKey.Remains)!);
        // The same question through Google Play turns the result round: Chen's id is now the one
        // in play, and Bilal's remains.
        var gp = await AnswerAsync(server, SocialRequests.AddFbBuddy(chen.IdText, [chen.ProfileId, bilal.ProfileId], LoginKind.GooglePlay), chen);
        Assert.Equal([bilal.ProfileId], gp.Texts(SocialKey.Remains)!);
    }

    /// <summary>
    /// The refused ids are, in order, split by a semicolon, empty between two commas, 33 characters
    /// long, and too many. Then come an unknown platform and none at all. The last case is well
    /// formed but asks about Google Play as a Facebook player, so it gets HTTP 200 and is refused
    /// only by the status in the answer.
    /// </summary>
    [Theory]
    [InlineData("9001;9002", "fb", HttpStatusCode.BadRequest)]
    [InlineData("9001,,9002", "fb", HttpStatusCode.BadRequest)]
    [InlineData("123456789012345678901234567890123", "fb", HttpStatusCode.BadRequest)]
    [InlineData("many", "fb", HttpStatusCode.BadRequest)]
    [InlineData("9001", "cl", HttpStatusCode.BadRequest)]
    [InlineData("9001", "", HttpStatusCode.BadRequest)]
    [InlineData("9001", "gp", HttpStatusCode.OK)]
    public async Task Malformed_or_oversized_provider_ids_and_another_providers_question_are_refused(string pids, string platform, HttpStatusCode http)
    {
        await using var server = await ServerFixture.StartAsync();
        var asha = await server.NewProviderPlayerAsync("Asha", LoginKind.Facebook);
        // Attribute arguments must be constants, so the word "many" is swapped for a generated
        // list, "91,92,93" and so on, one id longer than the limit. Each id is short, which leaves
        // the count as the reason for refusal.
        if (pids == "many")
            pids = string.Join(",", Enumerable.Range(1, ProviderLimits.MaxFriends + 1).Select(n => "9" + n));
        // Built field by field so that the id string reaches the server exactly as the case spells
        // it, and so that the platform can be left out.
        var form = new FormRequest(SocialAction.AddFbBuddy).Add(SocialField.UserId, asha.IdText).Add(SocialField.ProviderIds, pids);
        if (platform.Length > 0)
            form.Add(SocialField.Platform, platform);
        var reply = await server.PostAsync(form, asha.Token);
        Assert.Equal((http, "0"), (reply.Status, reply.Status1(form.Action)));
    }

    [Fact]
    public async Task Only_the_player_asks_about_their_own_provider_friends()
    {
        await using var server = await ServerFixture.StartAsync(WithInvitable);
        var asha = await server.NewProviderPlayerAsync("Asha", LoginKind.Facebook);
        var bilal = await server.NewProviderPlayerAsync("Bilal", LoginKind.Facebook);
        var mail = await server.NewEmailPlayerAsync("Dana", "dana@example.com");
        Assert.Equal("0", (await AnswerAsync(server, SocialRequests.AddFbBuddy(asha.IdText, ["9001"], LoginKind.Facebook), bilal)).Status);
        Assert.Equal("0", (await AnswerAsync(server, ProviderRequests.Friends(asha.IdText), bilal)).Status);
        // Dana asks about herself with her own token and is still refused, because she signed in
        // by email and has no provider.
        Assert.Equal("0", (await AnswerAsync(server, ProviderRequests.Friends(mail.IdText), mail)).Status);
    }

    [Fact]
    public async Task Only_a_provider_player_posts_a_text_or_a_real_picture_to_their_feed()
    {
        await using var server = await ServerFixture.StartAsync();
        var fb = await server.NewProviderPlayerAsync("Asha", LoginKind.Facebook);
        var mail = await server.NewEmailPlayerAsync("Bilal", "bilal@example.com");
        // Only the first four bytes are those of a PNG; the rest is filler. The post is accepted,
        // so the check does not need an image that can be decoded.
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 1, 2, 3];

        Assert.Equal("1", (await AnswerAsync(server, ProviderRequests.FeedPost(fb.IdText, "Beat me if you can"), fb)).Status);
        Assert.Equal("1", (await AnswerAsync(server, ProviderRequests.PhotoPost(fb.IdText, png, "Share via Velmora"), fb)).Status);
        Assert.Equal("0", (await AnswerAsync(server, ProviderRequests.FeedPost(mail.IdText, "Hello"), mail)).Status);
        // A blank text, four bytes that do not begin like a picture, and an image one byte over
        // the limit. These are posted directly and only must not succeed, so a refusal that is no
        // readable answer also passes.
        foreach (var bad in new[] { ProviderRequests.FeedPost(fb.IdText, "  "), ProviderRequests.PhotoPost(fb.IdText, [1, 2, 3, 4], "Share via Velmora"),
                     ProviderRequests.PhotoPost(fb.IdText, new byte[ProviderLimits.MaxImageBytes + 1], "Share via Velmora") })
            Assert.NotEqual("1", (await server.PostAsync(bad, fb.Token)).Status1(bad.Action));
        // Exactly the two accepted posts are stored, in order, so none of the refused ones left a
        // row behind.
        var posts = await server.WithDbAsync(db => Task.FromResult(db.FeedPosts.OrderBy(p => p.Id).ToList()));
        Assert.Equal([("Beat me if you can", false), ("Share via Velmora", true)], posts.Select(p => (p.Message, p.Picture is not null)));
    }
}
