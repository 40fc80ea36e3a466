/*
 * Checks what becomes of a player's session and coins when requests are lost, a session is
 * refused, a log-in answer is malformed or one player names another's account. Each test drives
 * whole games against a live server, bends the traffic through Network, and compares the game's
 * state with the server's database. xUnit makes a new instance for each test and each theory row,
 * so every case has a server and data folder of its own.
 */
using Microsoft.EntityFrameworkCore;
using Velmora.Game.Backend;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Records;
using Velmora.Server.Data;

namespace Velmora.Game.Tests.Backend;

public sealed class SessionTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task A_failed_request_keeps_the_player_signed_in_and_a_refused_session_signs_out_keeping_what_is_unsent()
    {
        using var game = await SignedInAsync("Ravi", seed: 3);
        var id = game.App.Account.BackendId;
        game.Network.Decide = (_, _) => Fate.DropRequest;
        game.App.Wallet.Earn(70);
        // Up to 200 frames of half a second give the sync time to try and fail; a lost request
        // alone must not end the session.
        await game.PumpAsync(200);
        Assert.True(game.App.Account.IsSignedIn);

        game.Network.Decide = (_, _) => Fate.Pass;
        // With the network passing again, the next request carries a token the server does not
        // know, and its refusal, unlike a lost request, signs the player out.
        game.Backend.Secrets.KeepToken("test-server", "not-a-session");
        await game.UntilAsync(() => !game.App.Account.IsSignedIn, "the refused session's sign-out");
        // The unsent coins stay filed under the account's id after the sign-out, while the token
        // is erased.
        Assert.Equal(70, game.App.Wallet.OutstandingFor(id).Sum(b => b.Coins));
        Assert.Null(game.Backend.Secrets.TokenFor("test-server"));

        // The same account signing in again sends what it left here, once.
        var signingIn = game.Backend.Providers.SignInAsync(LoginKind.GooglePlay, "Ravi");
        await game.UntilAsync(() => signingIn.IsCompleted, "the sign-in");
        await game.SettleAsync();
        // The account held 1000 after its first sign-in, so 1070 means the 70 arrived once;
        // sending them twice would give 1140.
        Assert.Equal(1070, (await AccountAsync(id)).Coins);
        Assert.Equal(1070, game.App.Wallet.Coins);
    }

    /// <summary>
    /// The rows rename a needed key, turn the coins from 1000 into x1000, and put text before the
    /// JSON so that it no longer parses. Each first value must occur word for word in ServerAnswer,
    /// or Replace changes nothing and a good answer goes out.
    /// </summary>
    [Theory]
    [InlineData("\"uustr\":\"", "\"uustr-gone\":\"")]
    [InlineData("\"coins\":\"", "\"coins\":\"x")]
    [InlineData("{\"GetUID\"", "<html>{\"GetUID\"")]
    public async Task A_malformed_log_in_answer_applies_nothing_and_the_sync_is_tried_again(string part, string damaged)
    {
        using var game = new Profile(_server, new Network(), seed: 4);
        var damaging = true;
        // The request still reaches the real server; only the body that comes back to the game is
        // replaced, and only for GetUID while damaging is set.
        game.Network.RewriteAnswer = (_, form) => damaging && form.StartsWith("action=GetUID", StringComparison.Ordinal) ? Damage() : null;
        game.App.Wallet.Earn(30);
        var signingIn = game.Backend.Providers.SignInAsync(LoginKind.GooglePlay, "Lena");
        await game.UntilAsync(() => signingIn.IsCompleted, "the sign-in");
        await game.PumpAsync(100);

        Assert.False(game.Backend.Sync.IsLoggedIn);
        // These are the values from before any log-in: 500 coins to start with and the 30 earned,
        // and the literal texts null and None as ids.
        Assert.Equal((530L, "null", "None"), (game.App.Wallet.Coins, game.App.Account.BackendId, game.App.Account.UniqueId));
        Assert.Equal(AccountSync.SyncingText, game.Backend.WarningText);

        damaging = false;
        await game.SettleAsync();
        // The 530 from before plus the new account's bonus of 500, with the 30 counted once
        // although the log-in was tried more than once.
        Assert.Equal(1030, game.App.Wallet.Coins);
        string Damage() => ServerAnswer.Replace(part, damaged, StringComparison.Ordinal);
    }

    [Fact]
    public async Task No_action_lets_one_player_change_another_players_account()
    {
        using var attacker = await SignedInAsync("Mallory", seed: 5);
        using var victim = await SignedInAsync("Victor", seed: 6);
        var victimId = victim.App.Account.BackendId;
        var before = await AccountAsync(victimId);
        // Each form names the victim's account or provider id but is sent by the other player's
        // client. In the first, the loss of 1000 coins and 10 XP travels in the batch header,
        // while the form itself says 0 and 0.
        var forms = new (FormRequest Form, (string, string)[] Headers)[]
        {
            (Requests.PointsUpdate(victimId, 0, 0), [(ProtocolHeader.BalanceBatch, new BalanceBatch("attack-batch-0000001", -1000, -10).Format())]),
            (Requests.MatchSync(victimId, "", false, new MatchFlags(true, true, true, true, true, true), 0, 100), []),
            (Requests.MatchSyncOffline(victimId, "01-03-2026$0|9|0", "01-03-2026$1|1|1|1|1|1"), []),
            (Requests.Purchase(victimId, ItemKind.Board, 1, "1|0*0"), []),
            (Requests.TrickStat(victimId, "1|Playing|0*$1$1|120"), []),
            (Requests.GetUid(LoginKind.GooglePlay, victim.App.Account.ProviderId, "Mallory", "", "None", new DeviceInfo("x")), []),
        };
        foreach (var (form, headers) in forms)
        {
            var sending = attacker.Backend.Client.PostAsync(form, headers);
            await attacker.UntilAsync(() => sending.IsCompleted, form.Action);
            var reply = await sending;
            // The server must still give a readable answer for the action, with status 0, so an
            // error page would fail here too.
            Assert.True(AnswerObject.TryRead(reply.Body, form.Action, out var answer), reply.Body);
            Assert.Equal("0", answer.Status);
        }
        // A status of 0 does not prove that nothing was written, so the stored row is compared
        // with the one read before.
        var after = await AccountAsync(victimId);
        Assert.Equal((before.Coins, before.Xp, before.Name, before.BoardsOwned, before.TrickProgress),
            (after.Coins, after.Xp, after.Name, after.BoardsOwned, after.TrickProgress));
        await using var db = Db();
        // Day records are kept in a table of their own, where comparing the account rows would not
        // show a new one.
        Assert.False(await db.DayRecords.AnyAsync(d => d.AccountId == after.Id));
    }

    private const string ServerAnswer =
        "{\"GetUID\":{\"status\":\"2\",\"userid\":\"1\",\"coins\":\"1000\",\"xp\":\"0\",\"pbstring\":\"\",\"psstring\":\"\",\"trickstring\":\"\",\"uustr\":\"ABCDEFGH\",\"bonus\":\"500\",\"bonusTitle\":\"\",\"bonusDesc\":\"\",\"arvc\":\"0\",\"enablechat\":\"1\"}}";

    /// <summary>
    /// Gives back a game with nothing left to send, so later changes stand alone in the checks. A
    /// failed sign-in shows as a time-out in SettleAsync, which needs a signed-in account. The
    /// caller disposes the game.
    /// </summary>
    private async Task<Profile> SignedInAsync(string name, int seed)
    {
        var game = new Profile(_server, new Network(), seed);
        var signingIn = game.Backend.Providers.SignInAsync(LoginKind.GooglePlay, name);
        await game.UntilAsync(() => signingIn.IsCompleted, "the sign-in");
        await game.SettleAsync();
        return game;
    }

    /// <summary>
    /// Reads the row through a new context each time, so it shows what the server has stored by
    /// now. The id must be a number, which it is only after a log-in sync.
    /// </summary>
    private async Task<Account> AccountAsync(string id)
    {
        await using var db = Db();
        return await db.Accounts.AsNoTracking().SingleAsync(a => a.Id == int.Parse(id));
    }

    private VelmoraDb Db() => new(VelmoraDb.OptionsFor(Path.Combine(_server.DataDir, "server", "velmora.db")));
}
