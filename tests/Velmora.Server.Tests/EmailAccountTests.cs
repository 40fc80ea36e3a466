/*
 * Covers email accounts from creation to passcode sign-in, including the send throttle, expiry,
 * wrong tries and a failing mail folder. Passcodes are read from mail files the server writes to
 * its outbox folder: MailedCode takes the newest one and FetchAsync tries to sign in with it. Time
 * passes only when a test advances the server's clock, so the order of sending, advancing and
 * fetching decides each result.
 */
using System.Text.RegularExpressions;
using Velmora.Protocol.Backend;

namespace Velmora.Server.Tests;

public sealed partial class EmailAccountTests : IAsyncLifetime
{
    private const string Email = "meera@example.com";
    private ServerFixture _server = null!;

    public async Task InitializeAsync() => _server = await ServerFixture.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task A_new_account_starts_with_500_coins_and_its_address_cannot_be_taken_again()
    {
        var created = await _server.PostAsync(Requests.CreateUser("Meera", Email, ServerFixture.Device));
        Assert.True(CreateUserAnswer.TryParse(created.Body, out var answer));
        Assert.Equal((CreateUserOutcome.Created, 500L, 0L, 0L), (answer.Outcome, answer.Coins, answer.Xp, answer.Bonus));
        var token = created.Header(ProtocolHeader.Token)!;

        // Uses the token from the creation answer, which shows that a new account is signed in
        // without a passcode.
        var synced = await _server.PostAsync(ServerFixture.GetUid(LoginKind.Email, answer.UserId.ToString(), "Meera"), token);
        Assert.True(GetUidAnswer.TryParse(synced.Body, out var sync));
        Assert.Equal(answer.UserId, sync.UserId);

        // The same address in capitals counts as taken, so addresses are compared without regard
        // to case.
        var taken = await _server.PostAsync(Requests.CreateUser("Other", "MEERA@example.com", ServerFixture.Device));
        Assert.True(CreateUserAnswer.TryParse(taken.Body, out var refused));
        Assert.Equal(CreateUserOutcome.EmailInUse, refused.Outcome);
    }

    [Fact]
    public async Task A_mailed_passcode_signs_in_once_and_never_shows_in_an_answer()
    {
        var player = await _server.NewEmailPlayerAsync("Meera", Email);

        var sent = await _server.PostAsync(Requests.SendPasscode(Email, ServerFixture.Device));
        Assert.True(SendPasscodeAnswer.TryParse(sent.Body, out var sending));
        Assert.Equal(PasscodeOutcome.Sent, sending.Outcome);
        var code = MailedCode();
        // The code may travel only by mail; finding it in the HTTP answer would let anyone who
        // asks for one sign in.
        Assert.DoesNotContain(code, sent.Body);

        var fetched = await FetchAsync(code);
        Assert.Equal((FetchOutcome.Found, player.Id, "Meera"), (fetched.Answer.Outcome, fetched.Answer.UserId, fetched.Answer.UserName));
        Assert.NotNull(fetched.Token);
        // The second use of the same code fails, because a successful sign-in spends it.
        Assert.Equal(FetchOutcome.WrongPasscode, (await FetchAsync(code)).Answer.Outcome);
    }

    [Fact]
    public async Task Five_wrong_tries_void_a_passcode_and_ten_minutes_expire_it()
    {
        await _server.NewEmailPlayerAsync("Meera", Email);
        await _server.PostAsync(Requests.SendPasscode(Email, ServerFixture.Device));
        var code = MailedCode();
        // Picks a code certain to differ from the mailed one, which could by chance be 000000.
        var wrong = code == "000000" ? "111111" : "000000";
        for (var i = 0; i < 5; i++)
            Assert.Equal(FetchOutcome.WrongPasscode, (await FetchAsync(wrong)).Answer.Outcome);
        // The right code is refused too, since the five wrong tries before it have voided it.
        Assert.Equal(FetchOutcome.WrongPasscode, (await FetchAsync(code)).Answer.Outcome);

        // Two minutes get past the send throttle, so a fresh passcode is really mailed.
        _server.Clock.Advance(TimeSpan.FromMinutes(2));
        await _server.PostAsync(Requests.SendPasscode(Email, ServerFixture.Device));
        var second = MailedCode();
        // Exactly ten minutes already counts as expired.
        _server.Clock.Advance(TimeSpan.FromMinutes(10));
        Assert.Equal(FetchOutcome.WrongPasscode, (await FetchAsync(second)).Answer.Outcome);
    }

    [Fact]
    public async Task Sending_is_throttled_and_only_the_newest_passcode_counts()
    {
        await _server.NewEmailPlayerAsync("Meera", Email);
        await _server.PostAsync(Requests.SendPasscode(Email, ServerFixture.Device));
        var first = MailedCode();

        var tooSoon = await _server.PostAsync(Requests.SendPasscode(Email, ServerFixture.Device));
        Assert.Equal("0", tooSoon.Status1(BackendAction.SendPasscode));
        // The single file is the first passcode: the throttled request wrote no mail, and neither
        // did creating the account.
        Assert.Single(Directory.GetFiles(_server.Outbox));

        _server.Clock.Advance(TimeSpan.FromMinutes(1.5));
        await _server.PostAsync(Requests.SendPasscode(Email, ServerFixture.Device));
        var second = MailedCode();
        // Two random six-digit codes can be equal, and then the old one would rightly sign in, so
        // the check is skipped in that case.
        if (first != second)
            Assert.Equal(FetchOutcome.WrongPasscode, (await FetchAsync(first)).Answer.Outcome);
        Assert.Equal(FetchOutcome.Found, (await FetchAsync(second)).Answer.Outcome);
    }

    [Fact]
    public async Task A_mail_that_cannot_be_sent_leaves_the_passcode_already_mailed_live()
    {
        await _server.NewEmailPlayerAsync("Meera", Email);
        await _server.PostAsync(Requests.SendPasscode(Email, ServerFixture.Device));
        var first = MailedCode();

        var outbox = new DirectoryInfo(_server.Outbox);
        var kept = Path.Combine(_server.DataDir, "kept-outbox");
        // Moves the outbox away and puts a plain file under its name, so that writing the next
        // mail fails.
        outbox.MoveTo(kept);
        File.WriteAllText(_server.Outbox, "not a folder");
        // Moves past the throttle, so the refusal below comes from the failed mail and not from
        // sending too soon. The first passcode is still within its ten minutes.
        _server.Clock.Advance(TimeSpan.FromMinutes(1.5));
        var failed = await _server.PostAsync(Requests.SendPasscode(Email, ServerFixture.Device));
        Assert.Equal("0", failed.Status1(BackendAction.SendPasscode));

        // A new passcode must not replace the old one until its mail has gone out, or the player
        // would be left with no working code.
        Assert.Equal(FetchOutcome.Found, (await FetchAsync(first)).Answer.Outcome);
        File.Delete(_server.Outbox);
        Directory.Move(kept, _server.Outbox);
    }

    [Fact]
    public async Task An_unknown_address_is_told_apart_from_a_wrong_passcode()
    {
        var sent = await _server.PostAsync(Requests.SendPasscode("nobody@example.com", ServerFixture.Device));
        Assert.True(SendPasscodeAnswer.TryParse(sent.Body, out var sending));
        Assert.Equal(PasscodeOutcome.NotRegistered, sending.Outcome);
        // Fetching also answers NotRegistered, so a mistyped address is not reported as a wrong
        // passcode, and no mail is written for it.
        Assert.Equal(FetchOutcome.NotRegistered, (await FetchAsync("123456", "nobody@example.com")).Answer.Outcome);
        Assert.Empty(Directory.GetFiles(_server.Outbox));
    }

    /// <summary>
    /// Returns the token header with the parsed answer; it is null when the reply carries none.
    /// </summary>
    private async Task<(FetchUserAnswer Answer, string? Token)> FetchAsync(string code, string email = Email)
    {
        var reply = await _server.PostAsync(Requests.FetchUser(email, code, ServerFixture.Device));
        Assert.True(FetchUserAnswer.TryParse(reply.Body, out var answer), reply.Body);
        return (answer, reply.Header(ProtocolHeader.Token));
    }

    private string MailedCode()
    {
        // Relies on mail file names sorting in the order they were written, and throws if the
        // outbox is empty.
        var newest = new DirectoryInfo(_server.Outbox).GetFiles().OrderBy(f => f.Name).Last();
        // Group 1 holds the six digits. It is an empty string if the mail's wording no longer
        // matches the pattern.
        return MailedPasscode().Match(File.ReadAllText(newest.FullName)).Groups[1].Value;
    }

    [GeneratedRegex(@"passcode is (\d{6})")]
    private static partial Regex MailedPasscode();
}
