/*
 * Asks for the profile list once without a token and once as a signed-in player, and expects the
 * same eight readable entries both times.
 */
using Velmora.Protocol.Backend;

namespace Velmora.Server.Tests;

public sealed class FakeProfilesTests
{
    [Fact]
    public async Task The_profile_list_the_computer_wears_online_comes_with_names_and_xp_whether_or_not_a_player_signed_in()
    {
        await using var server = await ServerFixture.StartAsync();
        var player = await server.NewEmailPlayerAsync("Asha", "asha@example.com");

        var guest = FakeProfiles.TryRead((await server.PostAsync(FakeProfiles.Request())).Body);
        var signedIn = FakeProfiles.TryRead((await server.PostAsync(FakeProfiles.Request(), player.Token)).Body);

        Assert.NotNull(guest);
        // The two lists are compared entry by entry, so a token must not change content or order.
        Assert.Equal(guest, signedIn);
        Assert.Equal(8, guest.Count);
        Assert.All(guest, p => Assert.True(p.Name.Length > 0 && long.TryParse(p.Xp, out _)));
        // An answer with status 0 and no profiles reads as null, not as an empty list.
        Assert.Null(FakeProfiles.TryRead("""{"AIList":{"status":"0"}}"""));
    }
}
