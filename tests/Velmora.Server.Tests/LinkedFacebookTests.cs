/*
 * Tests that an e-mail player reaches the friends of a Facebook identity only by sending that
 * identity's secret next to the player's own token. The server starts with an operator file that
 * lists one invitable person, so the friends include someone without an account. The accepted
 * requests run first, then a series of wrong combinations must all answer status 0.
 */
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;
using Velmora.Server.Operator;

namespace Velmora.Server.Tests;

/// <summary>An e-mail player who is also logged in to Facebook asks about that identity's friends, with its secret.</summary>
public sealed class LinkedFacebookTests
{
    /// <summary>
    /// The entry is inserted by replacing exact text in the shipped file. If that text changes,
    /// Replace returns the file unchanged and 9001 is missing from the friends below.
    /// </summary>
    private static readonly string WithInvitable = OperatorFile.ReadDefault().Replace("\"offers\": {},",
        "\"offers\": {}, \"invitable\": [ { \"id\": \"9001\", \"name\": \"Meera Iyer\" } ],", StringComparison.Ordinal);

    [Fact]
    public async Task Only_the_identitys_own_secret_opens_its_friends_to_an_e_mail_player()
    {
        await using var server = await ServerFixture.StartAsync(WithInvitable);
        var asha = await server.NewProviderPlayerAsync("Asha", LoginKind.Facebook);
        var bilal = await server.NewProviderPlayerAsync("Bilal", LoginKind.Facebook);
        var chen = await server.NewProviderPlayerAsync("Chen", LoginKind.GooglePlay);
        var mail = await server.NewEmailPlayerAsync("Asha", "asha@example.com");
        var id = mail.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);

        // The token is the e-mail player's in each call and only the secret varies, so a different
        // result comes from the form or the secret.
        async Task<AnswerObject> Ask(FormRequest form, string secret)
        {
            var reply = await server.PostAsync(form, mail.Token, (ProtocolHeader.ProviderSecret, secret));
            Assert.True(AnswerObject.TryRead(reply.Body, form.Action, out var answer), reply.Body);
            return answer;
        }

        // The identity's friends leave out the identity's own account.
        var friends = await Ask(ProviderRequests.LinkedFriends(id, asha.ProfileId), asha.Secret);
        // The order counts: the invitable person from the operator file comes before the player
        // with an account.
        Assert.Equal(["9001", bilal.ProfileId], friends.List(ProviderKey.Data)!.Select(p => p.Text(SocialKey.Id)));
        var asked = await Ask(SocialRequests.AddLinkedFbBuddy(id, ["9001", bilal.ProfileId], asha.ProfileId), asha.Secret);
        // Bilal has an account and can be added, while 9001 exists only in the operator file and
        // is therefore handed back as remaining.
        Assert.Equal(["9001"], asked.Texts(SocialKey.Remains)!);

        // Another identity's secret, a Google Play identity, or no proof at all is refused.
        foreach (var (form, secret) in new[]
        {
            (ProviderRequests.LinkedFriends(id, asha.ProfileId), bilal.Secret),
            (ProviderRequests.LinkedFriends(id, chen.ProfileId), chen.Secret),
            (ProviderRequests.Friends(id), asha.Secret),
            (SocialRequests.AddLinkedFbBuddy(id, ["9001"], asha.ProfileId), "wrong"),
            (SocialRequests.AddFbBuddy(id, ["9001"], LoginKind.Email), asha.Secret),
        })
            Assert.Equal("0", (await Ask(form, secret)).Status);
    }
}
