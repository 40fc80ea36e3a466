/*
 * Checks that picture addresses in a challenge and in its answer are built on the server's own
 * address, even when the request's host headers name another one. Two players listen on hub
 * connections while the challenge and the reply are posted over HTTP, so each push is read from
 * the other player's connection.
 */
using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Rooms;
using Velmora.Protocol.Social;
using Velmora.Server.Tests.Rooms;

namespace Velmora.Server.Tests;

public sealed class ChallengePushTests
{
    [Fact]
    public async Task A_challenge_and_its_answer_carry_pictures_on_this_server_whatever_address_the_sender_names()
    {
        await using var server = await ServerFixture.StartAsync();
        var a = await server.NewEmailPlayerAsync("Asha", "asha@example.com");
        var b = await server.NewEmailPlayerAsync("Bilal", "bilal@example.com");
        // Stores a relative picture path holding each account's own id, so the assertions can tell
        // whose picture was sent.
        await server.WithDbAsync(db => db.Accounts.ExecuteUpdateAsync(u => u.SetProperty(x => x.Picture, x => "/pictures/p" + x.Id + ".png")));
        var uri = server.Http.BaseAddress!;
        await using var aHub = await HubPlayer.ConnectAsync(uri, a.Token, "Asha");
        await using var bHub = await HubPlayer.ConnectAsync(uri, b.Token, "Bilal");
        // Waiting for the lobby message ensures both connections are live before anything is
        // pushed to them.
        await aHub.WaitForAsync<LobbyEntry>(ToClient.Lobby);
        await bHub.WaitForAsync<LobbyEntry>(ToClient.Lobby);
        var type = new ChallengeType(1, LoginKind.Email);
        (string, string)[] elsewhere = [("Host", "pictures.elsewhere.example"), ("X-Forwarded-Host", "pictures.elsewhere.example")];

        // The sender claims a different host in both headers; neither may show up in the address
        // the receiver gets.
        var sent = await server.PostAsync(SocialRequests.Challenge("device-1", LoginKind.Email, a.ProfileId, "", type, b.ProfileId, "2"), a.Token, elsewhere);
        Assert.Equal("1", sent.Status1(SocialAction.PushSend));
        Assert.True(SocialPush.TryParse(await bHub.WaitForAsync<string>(SocialPushWire.Method), out var push));
        var challenge = Assert.IsType<ChallengePush>(push);
        Assert.Equal(new Uri(uri, "pictures/p" + a.Id + ".png").ToString(), challenge.PictureUrl);

        // The roles are swapped: Bilal answers with the alert id taken from the push he received,
        // and the reply must reach Asha with Bilal's picture.
        var declined = await server.PostAsync(SocialRequests.Challenge("device-1", LoginKind.Email, b.ProfileId, "", type, a.ProfileId, "cl",
            ChallengeAnswer.Declined, challenge.AlertId), b.Token, elsewhere);
        Assert.Equal("1", declined.Status1(SocialAction.PushReceive));
        Assert.True(SocialPush.TryParse(await aHub.WaitForAsync<string>(SocialPushWire.Method), out var reply));
        Assert.Equal(new Uri(uri, "pictures/p" + b.Id + ".png").ToString(), Assert.IsType<ChallengeReply>(reply).PictureUrl);
    }
}
