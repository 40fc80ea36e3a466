/*
 * Drives one app instance through 300 acts picked by a seeded generator and checks it after each
 * act, so a failure shows at the step that caused it. ActAsync picks the act. SetWeatherAsync
 * starts or stops the server and sets the field that the network's Decide callback reads to hold
 * answers back. The closing steps depend on their order: server up, held answers released, home
 * reached, player signed in, traffic settled, and only then the account row read from the
 * database.
 */
using Microsoft.EntityFrameworkCore;
using SkiaSharp;
using Velmora.Engine.Input;
using Velmora.Engine.Widgets;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Backend;
using Velmora.Protocol.Backend;
using Velmora.Server.Data;

namespace Velmora.Game.Tests.Robustness;

/// <summary>
/// Seeded random clicks, drags, Escapes, minimises and waits over the whole app and its real match,
/// against the real server while the player signs in and out and the server is up, down or slow:
/// nothing fails, the screen is never empty, the way home is always there, and once the server is
/// back the game and the server agree on the balance.
/// </summary>
public sealed class RandomServerRunTests : IAsyncLifetime
{
    /// <summary>
    /// ActAsync casts random.Next(3) to this type, so the values must stay 0 to 2, and a new one
    /// needs a larger bound there.
    /// </summary>
    private enum Weather
    {
        Up,
        Down,
        /// <summary>
        /// The server runs as in Up, but about half of the requests get Fate.Late.
        /// </summary>
        Slow,
    }

    private LiveServer _server = null!;
    /// <summary>
    /// Starts as Up, the zero value, which matches the server InitializeAsync has just started.
    /// </summary>
    private Weather _weather;
    private int _lastAct;
    /// <summary>
    /// Kept until the next click, so after another kind of act the failure message still names an
    /// earlier one.
    /// </summary>
    private string _lastClick = "";

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public async Task Random_use_under_any_server_weather_breaks_nothing_and_loses_no_coin(int seed)
    {
        var random = new Random(seed);
        var network = new Network(_server);
        // Fates have their own generator: how many requests are made depends on timing, and
        // drawing them from the first one would shift the sequence of acts.
        var fates = new Random(seed + 1);
        network.Decide = (_, _) =>
        {
            // Random must not be used by two threads at once, and requests may overlap.
            lock (fates)
                return _weather == Weather.Slow && fates.Next(2) == 0 ? Fate.Late : Fate.Pass;
        };
        using var game = new Profile(_server, network, seed, online: true);
        await game.UntilAsync(() => game.App.Pages.IsShown(Page.Landing), "the landing page");
        var moves = new List<string>();
        var watched = game.App;
        void Watch(App app)
        {
            app.Pages.PageShown += p => moves.Add("+" + p);
            app.Pages.PageHidden += p => moves.Add("-" + p);
        }
        Watch(game.App);
        for (var step = 0; step < 300; step++)
        {
            moves.Clear();
            await ActAsync(game, random);
            // A restart replaces the App object, and handlers on the old one would hear nothing
            // more, so the new one is subscribed to as well.
            if (game.App != watched)
                Watch(watched = game.App);
            if (game.App.Lifecycle.QuitWasRequested)
                game.Restart();
            Assert.Empty(game.App.Errors);
            Assert.True(game.App.Wallet.Coins >= 0, $"step {step}: the balance is {game.App.Wallet.Coins}");
            // The contest's and the friends' screens stand in for the landing page without being pages of their own,
            // and the contest's way in shows its sponsor for a moment with nothing to press.
            if (!SomethingIsShown(game))
                await FramesAsync(game, 150);
            // An empty screen has by now had 150 further frames, five seconds of game time, to
            // fill.
            Assert.True(SomethingIsShown(game), $"step {step}: nothing is shown after {_lastAct}, {_lastClick}: {string.Join(" ", moves)}");
        }

        // Comes before the release, so that no new request is held back after it.
        await SetWeatherAsync(Weather.Up);
        await network.ReleaseLateAsync();
        await GoHomeAsync(game);
        if (!game.App.Account.IsSignedIn)
            await SignInAsync(game);
        await game.SettleAsync();
        // Reads the server's own database file, so the comparison is with what was stored and not
        // with what the game was told.
        await using var db = new VelmoraDb(VelmoraDb.OptionsFor(Path.Combine(_server.DataDir, "server", "velmora.db")));
        var account = await db.Accounts.AsNoTracking().SingleAsync(a => a.Id == int.Parse(game.App.Account.BackendId));
        Assert.Equal((account.Coins, account.Xp), (game.App.Wallet.Coins, game.App.Wallet.Xp));
    }

    private static bool SomethingIsShown(Profile game) =>
        game.App.Pages.Shown.Count > 0 || game.App.Popup.IsShown || game.App.Ui.Descendants().Any(w => w is Button && w.IsShownInTree && w.IsEnabled);

    private async Task ActAsync(Profile game, Random random)
    {
        // Of twenty equal chances, nine click, two drag, 11 to 16 have one each and the last three
        // wait.
        _lastAct = random.Next(20);
        switch (_lastAct)
        {
            case < 9:
                ClickSomething(game, random);
                await FramesAsync(game, random.Next(1, 20));
                break;
            case < 11:
                Drag(game, random);
                break;
            case 11:
                game.App.Frame(0, [InputEvent.Press(Key.Escape)]);
                break;
            case 12:
                game.App.Lifecycle.SetPaused(true);
                await FramesAsync(game, 5);
                game.App.Lifecycle.SetPaused(false);
                break;
            case 13:
                await SetWeatherAsync((Weather)random.Next(3));
                break;
            case 14:
                if (game.App.Account.IsSignedIn)
                {
                    game.Backend.Screens.OpenAccount();
                    game.Backend.Screens.PressSignOut();
                }
                else
                    await SignInAsync(game);
                break;
            // With the server stopped the guard fails and the act falls to the default, a wait of
            // 30 to 599 frames.
            case 15 when _server.Address is not null:
                await game.Network.ReleaseLateAsync();
                break;
            case 16:
                game.Restart();
                break;
            default:
                await FramesAsync(game, random.Next(30, 600));
                break;
        }
    }

    private async Task SetWeatherAsync(Weather weather)
    {
        // A null Address means the server is stopped. Going from Down to Slow restarts it, while
        // going from Up to Slow leaves it running and changes only the fates.
        if (weather != Weather.Down && _server.Address is null)
            await _server.RestartAsync();
        else if (weather == Weather.Down)
            await _server.StopAsync();
        _weather = weather;
    }

    private static async Task SignInAsync(Profile game)
    {
        var signingIn = game.Backend.Providers.SignInAsync(LoginKind.GooglePlay, "Ravi");
        // IsCompleted is also true of a failed task, so a sign-in that fails while the server is
        // down ends the wait too.
        await game.UntilAsync(() => signingIn.IsCompleted, "the end of a sign-in");
    }

    /// <summary>Frames at 30 a second, with a moment between them for answers to arrive.</summary>
    private static async Task FramesAsync(Profile game, int count)
    {
        for (var i = 0; i < count; i++)
        {
            game.App.Frame(1 / 30f, []);
            // True at i = 0 as well, so even a single frame gives answers a moment.
            if (i % 10 == 0)
                await Task.Delay(1);
        }
    }

    private void ClickSomething(Profile game, Random random)
    {
        // Brings the rectangles up to date before one is used to aim the click.
        game.App.Ui.Layout();
        // The "or" belongs to the type pattern, so the conditions after it apply to buttons and
        // toggles alike.
        var controls = game.App.Ui.Descendants()
            .Where(w => w is Button or Toggle && w.IsShownInTree && w.IsEnabled && w.Name != "YES")
            .ToList();
        if (controls.Count == 0)
            return;
        var target = controls[random.Next(controls.Count)];
        var within = new List<string>();
        for (var w = target.Parent; w is not null; w = w.Parent)
        {
            if (w.Name is { } name)
                within.Add(name);
        }
        _lastClick = $"{target.Name} in {string.Join(" < ", within)} on {string.Join(", ", game.App.Pages.Shown)}";
        var rect = target.RectInRoot;
        // Press and release go in separate frames, both at the point measured before the press,
        // even if the press moves the control.
        game.App.Frame(0, [InputEvent.Move(rect.MidX, rect.MidY), InputEvent.Down(rect.MidX, rect.MidY)]);
        game.App.Frame(1 / 30f, [InputEvent.Up(rect.MidX, rect.MidY)]);
    }

    private static void Drag(Profile game, Random random)
    {
        var size = game.App.Ui.Size;
        SKPoint At() => new((float)(random.NextDouble() * size.Width), (float)(random.NextDouble() * size.Height));
        var (from, to) = (At(), At());
        game.App.Frame(1 / 30f, [InputEvent.Down(from.X, from.Y)]);
        // Six equal moves: from x = 60 to x = 120 they land on 70, 80 and so on to 120, so the
        // release adds no movement.
        for (var i = 1; i <= 6; i++)
            game.App.Frame(1 / 30f, [InputEvent.Move(from.X + ((to.X - from.X) * i / 6), from.Y + ((to.Y - from.Y) * i / 6))]);
        game.App.Frame(1 / 30f, [InputEvent.Up(to.X, to.Y)]);
    }

    /// <summary>Escape, and yes to leaving a match, until the landing page is all that shows.</summary>
    private static async Task GoHomeAsync(Profile game)
    {
        for (var tries = 0; tries < 60; tries++)
        {
            // The landing page can be shown together with others, and the popup and the backend
            // screens are checked apart from the page list.
            if (game.App.Pages.IsShown(Page.Landing) && game.App.Pages.Shown.Count == 1 && !game.App.Popup.IsShown && !game.Backend.Screens.IsOpen)
                return;
            // YES is tried before QUIT, so an open question is answered before QUIT could be
            // pressed again.
            if (game.App.Pages.IsShown(Page.Pause) && game.IsShown("YES"))
                game.Click("YES");
            else if (game.App.Pages.IsShown(Page.Pause) && game.IsShown("QUIT"))
                game.Click("QUIT");
            else if (game.App.Pages.IsShown(Page.QuitApp))
                game.Click("NO");
            else
                game.App.Frame(0, [InputEvent.Press(Key.Escape)]);
            await FramesAsync(game, 60);
        }
        Assert.Fail($"could not get home; shown: {string.Join(", ", game.App.Pages.Shown)}, popup {game.App.Popup.Message?.Text}");
    }
}
