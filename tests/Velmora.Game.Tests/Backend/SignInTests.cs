/*
 * Drives sign-in from the screens through to the server: by e-mail with a mailed passcode, through
 * a provider, restored at start, and ended by the player or by a refused token. A test opens a
 * Profile, which runs the game against the LiveServer, presses widgets by name, and waits with
 * UntilAsync until an answer has reached the game before asserting on it. xUnit makes a new
 * instance per test and awaits InitializeAsync first, so a test starts with a server of its own
 * and no accounts from another test.
 */
using Velmora.Game.Player;

namespace Velmora.Game.Tests.Backend;

public sealed class SignInTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task A_new_e_mail_player_signs_in_at_once_and_a_returning_one_with_the_mailed_passcode()
    {
        using var game = new Profile(_server, new Network(), seed: 1);
        game.Backend.Screens.OpenSignIn();
        // The address has no at sign, and its error must be there as soon as the click returns,
        // with no wait between. The bar in the name is dropped without an error: "Mi|ra" becomes
        // "Mira" below.
        game.Click("E-MAIL").Click("NEW PLAYER").Type("new-name", "Mi|ra").Type("new-email", "mira").Click("CREATE ACCOUNT");
        Assert.Equal("email id is not valid.", game.Backend.Email.Error(Game.Backend.EmailField.NewUserEmail));

        game.Type("new-email", "@mira.example.org").Click("CREATE ACCOUNT");
        await game.UntilAsync(() => game.IsSettled, "the new account's log-in sync");
        var account = game.App.Account;
        Assert.Equal((SignInKind.Email, "Mira"), (account.SignedBy, account.UserName));
        Assert.Equal(1000, game.App.Wallet.Coins); // 500 to start and the day's bonus
        Assert.False(game.IsShown("email"));
        var id = account.BackendId;

        // The unique id is shared through the sheet, which opens over the account popup.
        game.Backend.Screens.OpenAccount();
        game.Click("SHARE ID").Click("COPY");
        var sheet = game.App.Social.Sheet;
        Assert.Equal(("MiraVelmora Unique Id ", "Challenge with me!\nMy Velmora Unique Id: " + account.UniqueId), (sheet.Subject, sheet.Text));
        Assert.True(account.UniqueId.Length > 1);
        sheet.Close();
        game.Click("SIGN OUT");
        Assert.False(account.IsSignedIn);
        Assert.Null(game.Backend.Secrets.TokenFor("test-server"));

        game.Backend.Screens.OpenSignIn();
        game.Click("E-MAIL").Click("RETURNING PLAYER").Type("returning-email", "nobody@mira.example.org").Click("SEND PASSCODE");
        await game.UntilAsync(() => game.Backend.Email.Error(Game.Backend.EmailField.ReturningEmail) is not null, "the refusal");
        Assert.Equal("seems like this email id is not in use.", game.Backend.Email.Error(Game.Backend.EmailField.ReturningEmail));

        // SetText replaces the refused address, where Type would add to it.
        game.Backend.Email.SetText(Game.Backend.EmailField.ReturningEmail, "mira@mira.example.org");
        game.Click("SEND PASSCODE");
        // The wait ends on an error too, so that a refusal fails the next assertion with its own
        // text instead of running out the wait.
        await game.UntilAsync(() => game.IsShown("passcode") || game.Backend.Email.Error(Game.Backend.EmailField.ReturningEmail) is not null, "the passcode page");
        Assert.Null(game.Backend.Email.Error(Game.Backend.EmailField.ReturningEmail));

        // Within the minute the server sends no second passcode, and says so; a lost answer is told apart.
        var email = game.Backend.Email;
        game.Click("SEND AGAIN");
        await game.UntilAsync(() => email.Notice != Game.Backend.ResendNotice.None, "the refused resend");
        // A refused resend is a notice beside the form and leaves the passcode field without an
        // error; the lost answer further down is an error of that field.
        Assert.Equal((Game.Backend.EmailAccount.ResendRefusedText, true, null), (email.NoticeText, game.IsShown("resend-notice"), email.Error(Game.Backend.EmailField.Passcode)));
        // Moving the server's clock one second past the minute lets the next resend through
        // without a real wait.
        _server.Clock.Advance(TimeSpan.FromSeconds(61));
        game.Click("SEND AGAIN");
        await game.UntilAsync(() => email.Notice == Game.Backend.ResendNotice.Sent, "the resend");
        await _server.StopAsync();
        game.Click("SEND AGAIN");
        await game.UntilAsync(() => email.Error(Game.Backend.EmailField.Passcode) is not null, "the lost answer");
        Assert.Equal(Game.Backend.EmailAccount.NoAnswerText, email.Error(Game.Backend.EmailField.Passcode));
        // The server has to be back before the passcode can be checked. The account and the mailed
        // passcode outlast the restart, as the sign-in below shows.
        await _server.RestartAsync();

        game.Type("passcode", "000000").Click("passcode-sign-in");
        await game.UntilAsync(() => game.Backend.Email.Error(Game.Backend.EmailField.Passcode) is not null, "the wrong passcode");
        game.Backend.Email.SetText(Game.Backend.EmailField.Passcode, _server.MailedPasscode());
        game.Click("passcode-sign-in");
        await game.UntilAsync(() => game.IsSettled, "the returning player's log-in sync");
        // The same id shows that the passcode led to the existing account and not to a new one,
        // and 1000 that neither the starting coins nor the day's bonus was paid twice.
        Assert.Equal((id, "Mira", 1000L), (account.BackendId, account.UserName, game.App.Wallet.Coins));
    }

    // A name with "SIGN" in it is a name like any other, not a signed-out player.
    [Theory]
    [InlineData("GOOGLE PLAY", SignInKind.GooglePlay, "Asha K", "ASHA K")]
    [InlineData("FACEBOOK", SignInKind.Facebook, "Asha K", "Asha K")]
    [InlineData("GOOGLE PLAY", SignInKind.GooglePlay, "Signe Design", "SIGNE DESIGN")]
    public async Task A_stand_in_provider_signs_in_keeps_its_identity_across_sign_out_and_restores_at_start(string button, SignInKind kind, string typed, string shown)
    {
        using var game = new Profile(_server, new Network(), seed: 2);
        game.Backend.Screens.OpenSignIn();
        game.Click(button).Type("provider-name", typed).Click("CONTINUE");
        await game.UntilAsync(() => game.IsSettled, "the provider's log-in sync");
        var account = game.App.Account;
        // Google Play shows the typed name in capitals ("Asha K" as "ASHA K"), while Facebook
        // keeps it as typed.
        Assert.Equal((kind, shown), (account.SignedBy, account.UserName));
        // Comparing two booleans checks both directions: the toast must appear for Facebook and
        // must not for Google Play.
        Assert.Equal(kind == SignInKind.Facebook, game.App.Toasts.GeneralText == Velmora.Game.Backend.AccountScreens.FacebookSignedInText);
        var id = account.BackendId;

        game.Restart();
        await game.UntilAsync(() => game.IsSettled, "the sign-in restored at start");
        // The account is read from game.App again, since the local taken before the restart
        // belongs to the earlier run.
        Assert.Equal((id, shown), (game.App.Account.BackendId, game.App.Account.UserName));

        game.Backend.Screens.OpenAccount();
        game.Click("SIGN OUT");
        game.Backend.Screens.OpenSignIn();
        game.Click(button);
        Assert.False(game.IsShown("provider-name")); // the identity is kept: nothing to type
        game.Click("CONTINUE");
        await game.UntilAsync(() => game.IsSettled, "signing in again");
        Assert.Equal(id, game.App.Account.BackendId);
    }

    [Fact]
    public async Task Signing_out_leaves_neither_the_saved_tournament_nor_the_leaderboard_card_of_the_account()
    {
        using var game = new Profile(_server, new Network(), seed: 3);
        game.Backend.Screens.OpenSignIn();
        game.Click("FACEBOOK").Type("provider-name", "Ravi").Click("CONTINUE");
        await game.UntilAsync(() => game.IsSettled, "the provider's log-in sync");
        var app = game.App;
        // A saved tournament, a leader row and an own rank are put in place by hand, so that
        // signing out has something to clear.
        app.Modes.Tournaments.Begin(Velmora.Carrom.Rules.PlayType.SinglePlayer, Velmora.Carrom.Rules.PieceColor.White);
        app.Blocks.Leaders = [new Velmora.Game.Shell.LeaderRow(1, "Ravi", 40)];
        app.Blocks.OwnRank = new Velmora.Game.Shell.LeaderRow(1, "Ravi", 40);

        app.Backend.Screens.OpenAccount();
        game.Click("SIGN OUT");

        // No wait comes before these checks: the clearing must be done by the time the click
        // returns, without a server answer.
        Assert.False(app.Modes.Tournaments.HasSaved(Velmora.Carrom.Rules.PlayType.SinglePlayer));
        Assert.Empty(app.Blocks.Leaders);
        Assert.Null(app.Blocks.OwnRank);
    }

    [Fact]
    public async Task A_token_that_the_server_refuses_on_any_request_signs_the_player_out()
    {
        using var game = new Profile(_server, new Network(), seed: 4);
        game.Backend.Screens.OpenSignIn();
        game.Click("FACEBOOK").Type("provider-name", "Lena").Click("CONTINUE");
        await game.UntilAsync(() => game.IsSettled, "the provider's log-in sync");
        // The game still counts as signed in and now holds a token the server does not know, so
        // the next request is the one that finds out.
        game.Backend.Secrets.KeepToken("test-server", "refused-token");

        // A refused request hands its callback null, so the start value has to be something else
        // for the wait to tell "no answer yet" from "refused".
        string? answer = "unanswered";
        game.Backend.Post(new Velmora.Protocol.Backend.FormRequest(Velmora.Protocol.Promotions.PromotionAction.HomeLeaderboard)
            .Add(Velmora.Protocol.Backend.FormField.UserId, game.App.Account.BackendId), body => answer = body);
        await game.UntilAsync(() => answer != "unanswered", "the refusal");

        Assert.Null(answer);
        Assert.False(game.App.Account.IsSignedIn);
        Assert.Null(game.Backend.Secrets.TokenFor("test-server"));
    }
}
