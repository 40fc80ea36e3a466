/*
 * Tests that names with hidden or direction-changing characters cannot enter the server and cannot
 * be searched for. The first test tries each name through four entry points and then looks in the
 * database; the second plants such a name directly in the database and searches for it.
 */
using System.Net;
using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;

namespace Velmora.Server.Tests;

public sealed class PlayerNameTests : IAsyncLifetime
{
    private ServerFixture _server = null!;

    public async Task InitializeAsync() => _server = await ServerFixture.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// The cases are zero-width spaces only, a right-to-left override, a line separator inside a
    /// name, and punctuation without a letter or digit.
    /// </summary>
    [Theory]
    [InlineData("\u200B\u200B\u200B\u200B\u200B")]
    [InlineData("\u202EahsA")]
    [InlineData("Asha\u2028Rao")]
    [InlineData("- . -")]
    public async Task A_hidden_or_text_moving_name_is_refused_wherever_a_name_enters(string name)
    {
        var player = await _server.NewProviderPlayerAsync("Asha");

        var created = await _server.PostAsync(Requests.CreateUser(name, "new@example.com", ServerFixture.Device));
        var joined = await _server.SendAsync($"{ServerPath.Provider}/{LoginKind.GooglePlay.ToWire()}", Requests.ProviderJoin(name).ToContent());
        var renamed = await _server.PostAsync(ServerFixture.GetUid(LoginKind.GooglePlay, player.ProfileId, name), player.Token);
        // Sent without a token but with the provider secret, so the name arrives through a
        // sign-in, unlike the rename above.
        var signedIn = await _server.PostAsync(ServerFixture.GetUid(LoginKind.GooglePlay, player.ProfileId, name), null,
            (ProtocolHeader.ProviderSecret, player.Secret));

        Assert.All([created, joined, renamed, signedIn], r => Assert.Equal(HttpStatusCode.BadRequest, r.Status));
        // Checks the stored data as well: no account took the name, and the existing player kept
        // the old one.
        Assert.Equal(0, await _server.WithDbAsync(db => db.Accounts.CountAsync(a => a.Name == name)));
        Assert.Equal("Asha", (await _server.AccountAsync(player.Id)).Name);
    }

    [Fact]
    public async Task A_search_for_hidden_characters_finds_nobody_even_where_an_older_name_holds_them()
    {
        var asha = await _server.NewEmailPlayerAsync("Asha", "asha@example.com");
        var other = await _server.NewEmailPlayerAsync("Bilal", "bilal@example.com");
        // Written past the server's checks, since a request with this name would be refused.
        await _server.WithDbAsync(db => db.Accounts.Where(a => a.Id == other.Id).ExecuteUpdateAsync(u => u.SetProperty(a => a.Name, "Bi\u200Blal")));

        var byName = await _server.PostAsync(SocialRequests.SearchByName(asha.IdText, "\u200B", LoginKind.Email), asha.Token);
        var forGift = await _server.PostAsync(SocialRequests.GiftSearch(asha.IdText, "\u200B"), asha.Token);
        var plain = await _server.PostAsync(SocialRequests.SearchByName(asha.IdText, "Bi", LoginKind.Email), asha.Token);

        // Status 2 means nobody was found, although the stored name does contain the searched
        // character.
        Assert.Equal(("2", "2"), (byName.Status1(SocialAction.SearchBuddy), forGift.Status1(SocialAction.GiftSearch)));
        // The visible start of the same name still finds the account, so the empty results come
        // from the search text and not from the account.
        Assert.Equal("1", plain.Status1(SocialAction.SearchBuddy));
    }
}
