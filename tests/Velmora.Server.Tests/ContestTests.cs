/*
 * Plays the contest through its HTTP script: registering, starting a match, scoring, reading the
 * board and claiming a prize, along with refusals, junk input and mistakes in the operator file.
 * Each server test starts its own server and moves its clock by hand to close a contest window.
 * Ask posts a form and parses the answer for that action, and StartMatch and Score build on it. A
 * score needs a match id from StartMatch, so that call has to come first.
 */
using Velmora.Protocol.Backend;
using Velmora.Protocol.Cipher;
using Velmora.Protocol.Contest;
using Velmora.Server.Contest;

namespace Velmora.Server.Tests;

public sealed class ContestTests
{
    private static ContestAsker Asker(Player p, string name = "Asha") => new(p.IdText, name, "IN");

    /// <summary>
    /// Fails the test, showing the raw body, if the reply cannot be read as an answer to the form's
    /// action. Without a player no token is sent, which is how a guest asks.
    /// </summary>
    private static async Task<AnswerObject> Ask(ServerFixture server, FormRequest form, Player? player = null)
    {
        var reply = await server.SendAsync(ContestPath.Script, form.ToContent(), player?.Token);
        Assert.True(ContestAnswer.TryRead(reply.Body, form.Action, out var answer), reply.Body);
        return answer;
    }

    private static async Task<string> StartMatch(ServerFixture server, Player player)
    {
        var start = await Ask(server, ContestRequests.MatchStart(Asker(player)), player);
        Assert.Equal("1", start.Status);
        return start.Text(ContestKey.MatchId)!;
    }

    /// <summary>
    /// The timestamp comes from the server's adjustable clock rather than real time, so it stays in
    /// step after the clock has been advanced.
    /// </summary>
    private static FormRequest Score(Player p, long score, string matchId, ServerFixture server) =>
        ContestRequests.ScoreUpdate(Asker(p), score, new DateTimeOffset(server.Clock.UtcNow).ToUnixTimeSeconds(), "Ravi", matchId, "1|9|4|0|0*", n => n - 1);

    [Fact]
    public async Task A_registered_player_scores_one_match_leads_the_board_and_after_the_window_claims_the_prize_once()
    {
        await using var server = await ServerFixture.StartAsync();
        var asha = await server.NewProviderPlayerAsync("Asha");

        var status = await Ask(server, ContestRequests.Status(Asker(asha)), asha);
        Assert.Equal(("1", "0", "0"), (status.Status, status.Text(ContestKey.UserRegistered), status.Text(ContestKey.PrizeWon)));
        // The number is given with a space in it, and registration must still succeed.
        Assert.Equal("1", (await Ask(server, ContestRequests.Register(Asker(asha), "asha@example.com", "98765 4321"), asha)).Status);
        Assert.Equal("1", (await Ask(server, ContestRequests.Status(Asker(asha)), asha)).Text(ContestKey.UserRegistered));

        var match = await StartMatch(server, asha);
        var scored = await Ask(server, Score(asha, 308, match, server), asha);
        Assert.Equal(("1", "308"), (scored.Status, scored.Text(ContestKey.CurrentScore)));
        // The same match id is sent a second time. A match counts once, so the answer is status 2
        // with the already-scored message.
        var again = await Ask(server, Score(asha, 308, match, server), asha);
        Assert.Equal(("2", ScoreAction.AlreadyScored), (again.Status, again.Text(ContestKey.ScoreMessage)));

        var board = await Ask(server, ContestRequests.Leaderboard(Asker(asha)), asha);
        var line = Assert.Single(board.List(ContestKey.Leaderboard)!);
        Assert.Equal(("1", "Asha", "308"), (line.Text(ContestKey.Rank), line.Text(ContestKey.PlayerName), line.Text(ContestKey.Score)));

        // Seven and a half days take the clock past the end of the first window; only then are a
        // position and a prize settled.
        server.Clock.Advance(TimeSpan.FromDays(7.5));
        var winner = await Ask(server, ContestRequests.QualifierWinner(Asker(asha)), asha);
        Assert.Equal(("1", "1"), (winner.Status, winner.Text(ContestKey.Position)));
        var won = await Ask(server, ContestRequests.Status(Asker(asha)), asha);
        Assert.Equal("1", won.Text(ContestKey.PrizeWon));
        var prize = Assert.Single(won.List(ContestKey.PrizeList)!);
        var prizeId = prize.Text(ContestKey.PrizeId)!;

        var claim = await Ask(server, ContestRequests.ClaimPrize(Asker(asha), prizeId), asha);
        Assert.Equal("1", claim.Status);
        Assert.StartsWith("http://", Assert.Single(claim.List(ContestKey.Prizes)!).Text(ContestKey.ClaimLink));
        // A second claim of the same prize is refused with status 2.
        Assert.Equal("2", (await Ask(server, ContestRequests.ClaimPrize(Asker(asha), prizeId), asha)).Status);
        // Asking for the status has an effect here: the first request after the claim reports 2
        // and the next reports 0. The order and number of these calls therefore matter.
        Assert.Equal("2", (await Ask(server, ContestRequests.Status(Asker(asha)), asha)).Text(ContestKey.PrizeWon));
        Assert.Equal("0", (await Ask(server, ContestRequests.Status(Asker(asha)), asha)).Text(ContestKey.PrizeWon));

        var winners = await Ask(server, ContestRequests.Winners(Asker(asha)), asha);
        Assert.Equal(["QUALIFIER 1|Asha"], winners.Texts(ContestKey.List));
    }

    [Fact]
    public async Task A_score_is_refused_when_its_cipher_differs_the_match_is_another_players_or_its_window_has_closed()
    {
        await using var server = await ServerFixture.StartAsync();
        var asha = await server.NewProviderPlayerAsync("Asha");
        var ravi = await server.NewProviderPlayerAsync("Ravi");
        foreach (var p in new[] { asha, ravi })
            await Ask(server, ContestRequests.Register(Asker(p), "p@example.com", "0123456789"), p);

        var forged = Score(asha, 900, await StartMatch(server, asha), server);
        // Swaps just the enciphered score for that of 5 while the plain score stays 900, so the
        // two disagree. The other fields remain valid, leaving the mismatch as the reason for the
        // refusal.
        var fields = forged.Fields.Select(f => f.Key == ContestField.EncipheredScore ? new KeyValuePair<string, string>(f.Key, PointsCipher.Encipher(5, 1, n => 0)) : f);
        var forgedReply = await server.SendAsync(ContestPath.Script, new FormUrlEncodedContent(fields), asha.Token);
        // The form was rebuilt by hand and sent directly, so the raw body is searched instead of
        // going through Ask.
        Assert.Contains("\"status\":\"2\"", forgedReply.Body);

        var ravisMatch = await StartMatch(server, ravi);
        // Asha sends a score for the match Ravi started, and it is refused.
        Assert.Equal("2", (await Ask(server, Score(asha, 100, ravisMatch, server), asha)).Status);

        // Ravi then scores that same match, which shows that Asha's refused attempt did not use it
        // up. A score below zero is valid and is returned with its sign.
        var negative = await Ask(server, Score(ravi, -150, ravisMatch, server), ravi);
        Assert.Equal(("1", "-150"), (negative.Status, negative.Text(ContestKey.CurrentScore)));

        // The match starts while the window is open but its score arrives after it has closed; the
        // time of the score decides.
        var late = await StartMatch(server, asha);
        server.Clock.Advance(TimeSpan.FromDays(7.5));
        Assert.Equal(ScoreAction.WindowClosed, (await Ask(server, Score(asha, 50, late, server), asha)).Text(ContestKey.ScoreMessage));
    }

    [Fact]
    public async Task A_form_naming_another_player_is_refused_and_a_guest_sees_the_contest_without_a_registration()
    {
        await using var server = await ServerFixture.StartAsync();
        var asha = await server.NewProviderPlayerAsync("Asha");
        var ravi = await server.NewProviderPlayerAsync("Ravi");

        // The form names Ravi while the token belongs to Asha, so the answer is status 0.
        Assert.Equal("0", (await Ask(server, ContestRequests.Status(Asker(ravi)), asha)).Status);
        // A guest sends the text "null" as the user id and no token. Reading the status is allowed
        // and shows no registration, whereas starting a match without a token gives 401.
        var guest = await Ask(server, ContestRequests.Status(new ContestAsker("null", "", "IN")));
        Assert.Equal(("1", "0"), (guest.Status, guest.Text(ContestKey.UserRegistered)));
        var anonymous = await server.SendAsync(ContestPath.Script, ContestRequests.MatchStart(Asker(asha)).ToContent());
        Assert.Equal(System.Net.HttpStatusCode.Unauthorized, anonymous.Status);
        // A body that is not a form at all must give 400 rather than a server error.
        var rubbish = await server.SendAsync(ContestPath.Script, new StringContent("{"));
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, rubbish.Status);
    }

    [Fact]
    public async Task The_schedule_document_and_the_status_name_the_same_windows_and_a_barred_player_cannot_play()
    {
        // Adds a barred entry for account 1 to the shipped settings by text replacement. If the
        // shipped "winners" text changes, nothing is replaced and the barred assertions below
        // fail.
        var settings = Velmora.Server.Operator.OperatorFile.ReadDefault().Replace("\"winners\": 10,", "\"winners\": 10, \"barred\": [ { \"account\": 1, \"message\": \"Barred for cheating\" } ],");
        await using var server = await ServerFixture.StartAsync(settings);
        var asha = await server.NewProviderPlayerAsync("Asha");
        // The bar is tied to account number 1, so the first player created has to receive that id.
        Assert.Equal(1, asha.Id);

        var schedule = await server.Http.GetStringAsync(ContestPath.Schedule);
        Assert.True(AnswerObject.TryReadRoot(schedule, out var document));
        var windows = document.List(ContestKey.Schedule)!;
        Assert.Equal(4, windows.Count);
        var status = await Ask(server, ContestRequests.Status(Asker(asha)), asha);
        // The schedule document holds a window as start and end joined by a bar, while the status
        // gives them separately; joined the same way they must match.
        Assert.Equal(windows[0].Text(ContestKey.Duration), status.Text(ContestKey.StartTime) + "|" + status.Text(ContestKey.EndTime));
        // For a barred player the status is 4, the registration value is 2 and the operator's
        // message is passed on. Registering is then refused as well.
        Assert.Equal(("4", "2", "Barred for cheating"), (status.Status, status.Text(ContestKey.UserRegistered), status.Text(ContestKey.UserMessage)));
        Assert.Equal("2", (await Ask(server, ContestRequests.Register(Asker(asha), "a@example.com", "0123456789"), asha)).Status);
    }

    [Fact]
    public async Task Every_contest_and_promotion_action_answers_junk_fields_without_a_server_error()
    {
        await using var server = await ServerFixture.StartAsync();
        var asha = await server.NewProviderPlayerAsync("Asha");
        string[] contest = [ContestAction.Status, ContestAction.ClaimPrize, ContestAction.Register, ContestAction.ScoreUpdate, ContestAction.MatchStart,
            ContestAction.Tournaments, ContestAction.Leaderboard, ContestAction.Winners, ContestAction.QualifierWinner, ContestAction.QualifierWinnerEmail];
        // The junk covers empty input, malformed numbers, an encoded zero byte, a negative
        // timestamp and overlong values. Some of it carries Asha's real id, so that it gets past
        // the identity check to the fields behind it.
        string[] junk = ["", "user_id=abc&score=1e9&kscore=0&escore=%00", "user_id=" + asha.IdText + "&prize_id=9-9-9&match_id=" + new string('x', 300) + "&timestamp=-5",
            "user_id=" + asha.IdText + "&email=%40.&mobile=12&country=" + new string('Z', 500)];
        foreach (var action in contest)
        {
            foreach (var fields in junk)
            {
                // The body is written as raw text so that the odd values reach the server exactly
                // as listed, without a request builder tidying them.
                var body = new StringContent("action=" + action + "&" + fields, System.Text.Encoding.UTF8, "application/x-www-form-urlencoded");
                var reply = await server.SendAsync(ContestPath.Script, body, asha.Token);
                // Any status below 500 passes: refusing junk is fine, failing on it is not.
                Assert.True((int)reply.Status < 500, $"{action} {fields}: {reply.Status}");
            }
        }
        // These actions go to the general API address instead of the contest script, with an ad id
        // made only of separators and a 100-character device id added.
        string[] promotions = ["ADREQ", "goodieack", "deeplinkpopup", "HomeLeaderboard"];
        foreach (var action in promotions)
        {
            foreach (var fields in junk)
            {
                var body = new StringContent("action=" + action + "&" + fields + "&adid=%7C%7C&deviceid=" + new string('d', 100), System.Text.Encoding.UTF8, "application/x-www-form-urlencoded");
                var reply = await server.SendAsync(ServerPath.Api, body, asha.Token);
                Assert.True((int)reply.Status < 500, $"{action} {fields}: {reply.Status}");
            }
        }
    }

    /// <summary>
    /// Each row makes one edit to the shipped file and names the entry the error must mention, so
    /// that an operator can find the mistake.
    /// </summary>
    [Theory]
    [InlineData("\"*\"", "\"X\"", "contest.countries")]
    [InlineData("\"opens\": \"7.00:00:00\"", "\"opens\": \"1.00:00:00\"", "contest.windows")]
    [InlineData("\"link\": \"\"", "\"link\": \"file:///etc/passwd\"", "contest.prizes")]
    [InlineData("\"refresh\": 10", "\"refresh\": -1", "promotions.banners.refresh")]
    [InlineData("\"mode\": 9", "\"mode\": 6", "promotions.popups")]
    public void A_wrong_operator_file_names_its_entry(string shipped, string wrong, string entry)
    {
        var json = Velmora.Server.Operator.OperatorFile.ReadDefault();
        // Confirms that the text to replace is present, so a changed default file fails here with
        // a clear message and not inside ReplaceFirst.
        Assert.Contains(shipped, json);
        var error = Assert.Throws<Velmora.Server.Operator.OperatorFileException>(() => Velmora.Server.Operator.OperatorFile.Parse(ReplaceFirst(json, shipped, wrong), "test"));
        Assert.Contains(entry, error.Message);
    }

    /// <summary>
    /// Changes only the first occurrence, unlike string.Replace, so a text that appears in several
    /// entries is spoiled in just one. The old text must be present.
    /// </summary>
    private static string ReplaceFirst(string text, string old, string with)
    {
        var at = text.IndexOf(old, StringComparison.Ordinal);
        return text[..at] + with + text[(at + old.Length)..];
    }
}
