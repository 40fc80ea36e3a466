/*
 * Checks that a signed-in player can change no account but their own, and that nobody can act
 * without a known token. Each test starts a server of its own with two players, then sends every
 * request from AttacksOn at the victim's id, first with the other player's token and then with
 * none or an unknown one. The accounts are read from the database afterwards, since a refusal in
 * the reply alone would not prove that nothing was written.
 */
using System.Net;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Records;

namespace Velmora.Server.Tests;

public sealed class AuthorizationTests : IAsyncLifetime
{
    /// <summary>
    /// The fields are filled by InitializeAsync, which xUnit awaits before each test, so null! is
    /// never seen by a test.
    /// </summary>
    private ServerFixture _server = null!;
    private Player _mallory = null!;
    private Player _victim = null!;

    public async Task InitializeAsync()
    {
        _server = await ServerFixture.StartAsync();
        _mallory = await _server.NewProviderPlayerAsync("Mallory");
        _victim = await _server.NewEmailPlayerAsync("Victim", "victim@example.com");
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>Every action that changes an account, aimed at someone else's id.</summary>
    private static IEnumerable<(FormRequest Form, (string, string)[] Headers)> AttacksOn(string id)
    {
        (string, string)[] batch = [(ProtocolHeader.BalanceBatch, "stolen-coins-batch-01;100000;5000")];
        var flags = new MatchFlags(true, true, true, true, true, true);
        // The form itself asks for no change; the coins and experience are in the batch header, so
        // the check must come before the header is applied.
        yield return (Requests.PointsUpdate(id, 0, 0), batch);
        yield return (Requests.MatchSync(id, "", true, flags, 0, 500), []);
        yield return (Requests.MatchSyncOffline(id, "01-03-2026$9|0|900", ""), []);
        yield return (Requests.Purchase(id, ItemKind.Board, 1, "1|1*1"), []);
        yield return (Requests.TrickStat(id, "1|Completed|3*$1$1|999"), []);
        // Signing in can rename an account, which is why the name is compared afterwards.
        yield return (ServerFixture.GetUid(LoginKind.Email, id, "Owned"), []);
    }

    [Fact]
    public async Task No_action_changes_another_players_account()
    {
        var before = await _server.AccountAsync(_victim.Id);
        foreach (var (form, headers) in AttacksOn(_victim.IdText))
        {
            var reply = await _server.PostAsync(form, _mallory.Token, headers);
            // With a valid token the refusal is in the body: HTTP 200 with status 0, unlike the
            // 401 for a missing token.
            Assert.Equal((HttpStatusCode.OK, "0"), (reply.Status, reply.Status1(form.Action)));
        }

        var after = await _server.AccountAsync(_victim.Id);
        Assert.Equal((before.Coins, before.Xp, before.Name, before.BoardsOwned, before.TrickProgress),
            (after.Coins, after.Xp, after.Name, after.BoardsOwned, after.TrickProgress));
        // The whole table is checked, so a day record written to either player's account would
        // fail the test.
        Assert.Empty(await _server.WithDbAsync(db => Task.FromResult(db.DayRecords.ToList())));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not-a-token")]
    public async Task Signed_in_actions_without_a_known_token_answer_401(string? token)
    {
        foreach (var (form, headers) in AttacksOn(_victim.IdText))
        {
            var reply = await _server.PostAsync(form, token, headers);
            Assert.Equal(HttpStatusCode.Unauthorized, reply.Status);
        }
        Assert.Equal(500, (await _server.AccountAsync(_victim.Id)).Coins);
    }
}
