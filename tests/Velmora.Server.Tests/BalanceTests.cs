/*
 * Checks that the server books balance changes from the batch header, once per batch id, and not
 * from the totals in the form. Each test starts a server with one email account holding 500 coins
 * and no experience, sends batches through SendAsync and reads the stored result with
 * BalanceAsync. SecondProfileAsync signs in to the same account again, so that two tokens can
 * change one balance.
 */
using System.Net;
using Velmora.Protocol.Backend;

namespace Velmora.Server.Tests;

public sealed class BalanceTests : IAsyncLifetime
{
    private ServerFixture _server = null!;
    private Player _player = null!;

    public async Task InitializeAsync()
    {
        _server = await ServerFixture.StartAsync();
        _player = await _server.NewEmailPlayerAsync("Meera", "meera@example.com");
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task A_batch_sent_again_after_a_lost_answer_counts_once()
    {
        // The resend reuses the same id, so it must be answered like the first, yet 500 + 120 is
        // booked only once and gives 620.
        var batch = new BalanceBatch("a1b2c3d4e5f60718a1b2c3d4e5f60718", 120, 15);

        var first = await SendAsync(_player, batch, totals: (620, 15));
        var resent = await SendAsync(_player, batch, totals: (620, 15));

        Assert.Equal("1", first.Status1(BackendAction.PointsUpdate));
        Assert.Equal("1", resent.Status1(BackendAction.PointsUpdate));
        Assert.Equal("620;15", resent.Header(ProtocolHeader.Balance));
        Assert.Equal((620L, 15L), await BalanceAsync());
    }

    [Fact]
    public async Task The_form_totals_never_overwrite_what_the_game_has_not_seen()
    {
        // Two profiles on one account each send what they changed; neither total erases the other's.
        var second = await SecondProfileAsync();
        // Each profile reports a total based on the 500 it last saw: 800 and 300. Taking either as
        // the truth would lose a change; adding both gives 500 + 300 - 200 = 600.
        await SendAsync(_player, new BalanceBatch("profile-one-batch-0001", 300, 10), totals: (800, 10));
        await SendAsync(second, new BalanceBatch("profile-two-batch-0001", -200, 5), totals: (300, 5));

        Assert.Equal((600L, 15L), await BalanceAsync());
    }

    [Fact]
    public async Task Batches_sent_at_once_from_two_profiles_count_once_each()
    {
        // Many at once land in the same written groups; a resend in the same group must still count once.
        var second = await SecondProfileAsync();
        // Forty batches are each sent twice, and for every third one the two copies come from
        // different profiles, so the id must be recognised across the whole account. Twenty add 25
        // and twenty take 5, giving 500 + 500 - 100 = 900 coins and 40 experience.
        var sends = Enumerable.Range(0, 40).SelectMany(i =>
        {
            var batch = new BalanceBatch($"crowded-batch-{i:D4}-xxxx", i % 2 == 0 ? 25 : -5, 1);
            var player = i % 3 == 0 ? second : _player;
            return new[] { SendAsync(player, batch, totals: (0, 0)), SendAsync(_player, batch, totals: (0, 0)) };
        });

        var replies = await Task.WhenAll(sends);

        Assert.All(replies, r => Assert.Equal("1", r.Status1(BackendAction.PointsUpdate)));
        Assert.Equal((500L + 20 * 25 - 20 * 5, 40L), await BalanceAsync());
    }

    [Fact]
    public async Task Spending_more_than_the_balance_stops_at_zero()
    {
        // The floor applies as each batch is booked: 500 - 900 becomes 0, and the next 40 is
        // counted from there. A debt carried forward would swallow it.
        await SendAsync(_player, new BalanceBatch("spend-more-than-held-01", -900, -3), totals: (0, 0));
        await SendAsync(_player, new BalanceBatch("earn-after-the-floor-01", 40, 2), totals: (40, 2));

        Assert.Equal((40L, 2L), await BalanceAsync());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("short;1;1")]
    [InlineData("a1b2c3d4e5f60718a1b2c3d4e5f60718;1.5;0")]
    [InlineData("a1b2c3d4e5f60718a1b2c3d4e5f60718;5000000000;0")]
    public async Task A_missing_or_malformed_batch_is_refused_and_books_nothing(string? header)
    {
        // The rows cover no header, an id that is too short, a fractional amount and an amount out
        // of range. The form claims 99999 for both totals, to show that the server does not fall
        // back on them.
        var headers = header is null ? [] : new[] { (ProtocolHeader.BalanceBatch, header) };

        var reply = await _server.PostAsync(Requests.PointsUpdate(_player.IdText, 99999, 99999), _player.Token, headers);

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Equal((500L, 0L), await BalanceAsync());
    }

    /// <summary>
    /// Signs in by mailed passcode to get a second token for the same account. Single() requires
    /// exactly one mail in the outbox, so call this at most once per test and before other mail is
    /// sent.
    /// </summary>
    private async Task<Player> SecondProfileAsync()
    {
        var email = "meera@example.com";
        await _server.PostAsync(Requests.SendPasscode(email, ServerFixture.Device));
        var mail = File.ReadAllText(Directory.GetFiles(_server.Outbox).Single());
        // The 12 is the length of "passcode is ", and the six characters after it are the code.
        var code = mail[(mail.IndexOf("passcode is ", StringComparison.Ordinal) + 12)..][..6];
        var reply = await _server.PostAsync(Requests.FetchUser(email, code, ServerFixture.Device));
        return _player with { Token = reply.Header(ProtocolHeader.Token)! };
    }

    private Task<Reply> SendAsync(Player player, BalanceBatch batch, (long Coins, long Xp) totals) =>
        _server.PostAsync(Requests.PointsUpdate(player.IdText, totals.Coins, totals.Xp), player.Token,
            (ProtocolHeader.BalanceBatch, batch.Format()));

    private async Task<(long, long)> BalanceAsync()
    {
        var account = await _server.AccountAsync(_player.Id);
        return (account.Coins, account.Xp);
    }
}
