using SkiaSharp;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Tests.Backend;

public sealed class DialogLayoutTests : IAsyncLifetime
{
    /// <summary>The most a dialog's panel may run on below its last shown line: its own margin and a little.</summary>
    private const float MostFoot = 60;

    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task Each_account_dialog_ends_under_its_page_and_keeps_its_height_while_an_error_shows()
    {
        using var game = new Profile(_server, new Network(), seed: 1);
        game.Backend.Screens.OpenSignIn();
        AssertFits(game, "sign-in");
        game.Click("E-MAIL");
        AssertFits(game, "email");
        game.Click("RETURNING PLAYER");
        var before = AssertFits(game, "email");
        var send = Rect(game, "SEND PASSCODE");

        game.Type("returning-email", "nobody").Click("SEND PASSCODE");
        Assert.NotNull(game.Backend.Email.Error(Game.Backend.EmailField.ReturningEmail));
        Assert.Equal(before, AssertFits(game, "email"));
        Assert.Equal(send, Rect(game, "SEND PASSCODE"));

        game.Backend.Email.Close();
        game.Backend.Screens.OpenSignIn();
        game.Click("E-MAIL").Click("NEW PLAYER").Type("new-name", "Mira").Type("new-email", "mira@mira.example.org").Click("CREATE ACCOUNT");
        await game.UntilAsync(() => game.IsSettled, "the new account's log-in sync");
        game.Backend.Screens.OpenAccount();
        AssertFits(game, "account");
        game.Click("SIGN OUT");
        Assert.True(AssertFits(game, "account").Height < 240, "the signed-out notice is a short dialog");
    }

    /// <summary>Every shown line of the dialog lies within its panel, and the panel ends just under the last one.</summary>
    private static SKRect AssertFits(Profile game, string dialog)
    {
        game.App.Frame(0, []);
        var root = game.App.Ui.Descendants().Last(w => w.Name == dialog && w.IsShownInTree);
        var panel = root.Children[1]; // over the veil
        var frame = panel.RectInRoot;
        // A line is a shown widget with nothing shown inside it: a control, a text, or the kept room of one that comes and goes.
        var lines = panel.Descendants().Where(w => w.IsShownInTree && w is not Stack && w.Children.All(c => !c.IsShown)).Select(w => w.RectInRoot).ToList();
        Assert.All(lines, line => Assert.True(frame.Contains(line), $"{dialog}: a line at {line} lies outside its panel {frame}"));
        var foot = frame.Bottom - lines.Max(l => l.Bottom);
        Assert.True(foot <= MostFoot, $"{dialog}: {foot} bare at the foot");
        return frame;
    }

    private static SKRect Rect(Profile game, string name) =>
        game.App.Ui.Descendants().Last(w => w.Name == name && w.IsShownInTree).RectInRoot;
}
