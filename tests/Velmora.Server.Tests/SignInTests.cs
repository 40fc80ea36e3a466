/*
 * Covers how a provider sign-in creates or finds an account, what a caller must present to get in,
 * and when the daily bonus is paid. xUnit builds a new instance for each test and awaits
 * InitializeAsync before it and DisposeAsync after it, so accounts and clock changes stay within
 * one test. A GetUid form goes out either with the provider secret in a header or with a session
 * token; SyncAsync takes the token route.
 */
using System.Net;
using Velmora.Protocol.Backend;

namespace Velmora.Server.Tests;

public sealed class SignInTests : IAsyncLifetime
{
    private ServerFixture _server = null!;

    public async Task InitializeAsync() => _server = await ServerFixture.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task A_provider_identity_makes_its_account_at_the_first_sign_in_and_finds_it_after()
    {
        var joined = await _server.SendAsync("provider/fb", Requests.ProviderJoin("Ravi|Kumar").ToContent());
        Assert.True(ProviderAnswer.TryParse(joined.Body, out var identity));
        // The bar is dropped from the name, and the account made below shows the same cleaned name
        // although the form sends the bar again.
        Assert.Equal("RaviKumar", identity.UserName);
        Assert.True(ProviderIds.IsValid(identity.Id));

        var first = await _server.PostAsync(ServerFixture.GetUid(LoginKind.Facebook, identity.Id, "Ravi|Kumar"), null,
            (ProtocolHeader.ProviderSecret, identity.Secret));
        Assert.True(GetUidAnswer.TryParse(first.Body, out var made));
        Assert.True(made.Created);
        Assert.Equal(("", "", ""), (made.BoardsOwned, made.StrikersOwned, made.TrickString));
        Assert.NotNull(first.Header(ProtocolHeader.Token));
        Assert.Equal("RaviKumar", (await _server.AccountAsync(made.UserId)).Name);

        var again = await _server.PostAsync(ServerFixture.GetUid(LoginKind.Facebook, identity.Id), null,
            (ProtocolHeader.ProviderSecret, identity.Secret));
        Assert.True(GetUidAnswer.TryParse(again.Body, out var found));
        Assert.False(found.Created);
        Assert.Equal(made.UserId, found.UserId);
        // Signing in again finds the same account but issues a different token.
        Assert.NotEqual(first.Header(ProtocolHeader.Token), again.Header(ProtocolHeader.Token));
    }

    [Theory]
    [InlineData("wrong secret")]
    [InlineData(null)]
    public async Task A_provider_id_without_its_secret_signs_nobody_in(string? secret)
    {
        var player = await _server.NewProviderPlayerAsync();
        // A null secret sends no header at all, so a missing secret and a wrong one are both tried
        // against an id that exists.
        var headers = secret is null ? [] : new[] { (ProtocolHeader.ProviderSecret, secret) };

        var reply = await _server.PostAsync(ServerFixture.GetUid(LoginKind.GooglePlay, player.ProfileId), null, headers);

        Assert.Equal(HttpStatusCode.Unauthorized, reply.Status);
        Assert.Null(reply.Header(ProtocolHeader.Token));
    }

    [Fact]
    public async Task The_daily_bonus_is_paid_once_a_UTC_day_into_the_coins_of_the_full_sync_only()
    {
        var player = await _server.NewProviderPlayerAsync();
        var firstDay = player.FirstSync!;
        // The 1000 coins already include the bonus: 500 to start with plus 500 paid by this first
        // sync.
        Assert.Equal((500L, 1000L), (firstDay.Bonus, firstDay.Coins));
        Assert.Equal("DAILY BONUS", firstDay.BonusTitle);
        Assert.Equal((0, 1), (firstDay.RewardedVideoCoins, firstDay.EnableChat));

        Assert.Equal((0L, 1000L), ((await SyncAsync(player)).Bonus, (await SyncAsync(player)).Coins));

        _server.Clock.Advance(TimeSpan.FromDays(1));
        // The partial syncs come first on the new day on purpose: if one used up the bonus, the
        // full sync below would show 0 and 1000, not 500 and 1500.
        Assert.Equal((0L, 1000L), ((await SyncAsync(player, full: false)).Bonus, (await SyncAsync(player, full: false)).Coins));
        var nextDay = await SyncAsync(player);
        Assert.Equal((500L, 1500L), (nextDay.Bonus, nextDay.Coins));
    }

    [Fact]
    public async Task A_session_token_syncs_only_its_own_account()
    {
        var asha = await _server.NewProviderPlayerAsync("Asha");
        var ravi = await _server.NewProviderPlayerAsync("Ravi");

        var reply = await _server.PostAsync(ServerFixture.GetUid(LoginKind.GooglePlay, ravi.ProfileId, "Mallory"), asha.Token);

        Assert.Equal("0", reply.Status1(BackendAction.GetUid));
        Assert.Equal("Ravi", (await _server.AccountAsync(ravi.Id)).Name);
    }

    private async Task<GetUidAnswer> SyncAsync(Player player, bool full = true)
    {
        var reply = await _server.PostAsync(ServerFixture.GetUid(LoginKind.GooglePlay, player.ProfileId, full: full), player.Token);
        Assert.True(GetUidAnswer.TryParse(reply.Body, out var answer), reply.Body);
        // The balance header must agree with the coins and XP in the body, so each sync in these
        // tests checks that too.
        Assert.Equal(new Balance(answer.Coins, answer.Xp).Format(), reply.Header(ProtocolHeader.Balance));
        return answer;
    }
}
