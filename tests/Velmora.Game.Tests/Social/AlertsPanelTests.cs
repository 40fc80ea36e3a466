/*
 * Plays the alerts panel and its badge with several signed-in profiles against one live server
 * that is started for each test. Friends send requests through the search screen, the receiver
 * removes them in the panel, and the badge is compared before and after closing it. Server answers
 * arrive while the game runs, so steps that depend on them go through UntilAsync.
 * OnLandingPageAsync and FriendsAsync first clear away whatever covers the buttons, and must come
 * before clicks on the landing page.
 */
using Velmora.Engine.Widgets;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Backend;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Tests.Social;

/// <summary>The alerts panel over the landing page, played by its buttons against the real server.</summary>
public sealed class AlertsPanelTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private async Task<Profile> SignedInAsync(string name, int seed)
    {
        var game = new Profile(_server, new Network(), seed, matches: new RecordingMatches());
        // The task is kept rather than awaited, so that UntilAsync can watch for its completion
        // while the game goes on. SettleAsync then lets the work that follows a sign-in finish.
        var signingIn = game.Backend.Providers.SignInAsync(LoginKind.GooglePlay, name);
        await game.UntilAsync(() => signingIn.IsCompleted, "the sign-in");
        await game.SettleAsync();
        return game;
    }

    /// <summary>Past what the landing page opens on its own after a sign-in: the daily bonus, the welcome and the promotions.</summary>
    internal static async Task<Profile> OnLandingPageAsync(Profile game)
    {
        // This condition also acts: on each check it closes whatever has opened since the last
        // one, because the popups can arrive one after another.
        await game.UntilAsync(() =>
        {
            if (game.App.Shop.DailyBonus.IsShown)
                game.App.Shop.DailyBonus.Exit();
            if (game.IsShown("LET'S PLAY"))
                game.Click("LET'S PLAY");
            game.App.Promotions.Popups.Close();
            // A frame of zero length lets the closing take effect in the widget tree without
            // moving the game's clock.
            game.App.Frame(0, []);
            var button = game.App.Ui.Descendants().LastOrDefault(w => w.Name == "CHALLENGE A FRIEND" && w.IsShownInTree);
            if (button is null)
                return false;
            // A button can be shown and still lie under something else. The test therefore asks
            // which widget is at the button's centre and climbs its parents, so a hit on the
            // button's own label also counts.
            var rect = button.RectInRoot;
            for (var w = game.App.Ui.WidgetAt(new SkiaSharp.SKPoint(rect.MidX, rect.MidY)); w is not null; w = w.Parent)
            {
                if (w == button)
                    return true;
            }
            return false;
        }, "the landing page uncovered");
        return game;
    }

    /// <summary>CHALLENGE A FRIEND from the landing page, pressed again while an answer that came meanwhile took the press.</summary>
    internal static async Task<Profile> FriendsAsync(Profile game)
    {
        await OnLandingPageAsync(game);
        await game.UntilAsync(() =>
        {
            if (!game.IsShown("FIND FRIENDS") && game.IsShown("CHALLENGE A FRIEND"))
                game.Click("CHALLENGE A FRIEND");
            return game.IsShown("FIND FRIENDS");
        }, "the friends screen");
        return game;
    }

    /// <summary>
    /// The name must be written as the search row shows it, "BILAL" for a player signed in as
    /// "Bilal". The row disappearing is the sign that the request went through, after which the
    /// game returns to the landing page.
    /// </summary>
    private static async Task AddAsync(Profile game, string uniqueId, string name)
    {
        (await FriendsAsync(game)).Click("FIND FRIENDS").Type("friend unique id", uniqueId).Click("BY UNIQUE ID");
        await game.UntilAsync(() => game.IsShown("result " + name), "the search row");
        game.Click("ADD AS FRIEND");
        await game.UntilAsync(() => !game.IsShown("result " + name), "the added row to go");
        game.Click("close").Click("back");
    }

    /// <summary>
    /// No visible label reads as "", which is how a count of zero looks. More than one visible
    /// label throws, so the badge must hold a single text.
    /// </summary>
    private static string Badge(Profile game) =>
        game.App.Ui.Descendants().First(w => w.Name == "alerts").Descendants().OfType<Label>().Where(l => l.IsShownInTree).Select(l => l.Text).SingleOrDefault() ?? "";

    [Fact]
    public async Task Closing_the_panel_counts_again_what_removals_left_and_a_refused_removal_says_so_for_a_second()
    {
        using var bilal = await SignedInAsync("Bilal", 41);
        using var asha = await SignedInAsync("Asha", 42);
        using var chen = await SignedInAsync("Chen", 43);
        // Two different friends each send a request, which gives the receiver two alerts to remove
        // separately.
        foreach (var friend in new[] { asha, chen })
            await AddAsync(friend, bilal.App.Account.UniqueId, "BILAL");

        // Back on the landing page, the download counts both friend requests.
        await FriendsAsync(bilal);
        bilal.App.Social.Friends.Back();
        await bilal.UntilAsync(() => bilal.App.Social.Alerts.Rows.Count == 2, "both alerts");
        Assert.Equal("2", Badge(bilal));

        bilal.Click("alerts");
        var rows = bilal.App.Social.Alerts.Rows;
        bilal.Click("remove " + rows[0].Id);
        await bilal.UntilAsync(() => bilal.App.Social.Alerts.Rows.Count == 1, "the removal");
        // The row is gone, yet the badge still says 2: it is not recounted until the panel closes.
        Assert.Equal("2", Badge(bilal));
        bilal.Click("close");
        await bilal.UntilAsync(() => Badge(bilal) == "1", "the count after closing");

        // The last alert goes elsewhere; removing it here is refused, and the panel says so for a second only.
        bilal.Click("alerts");
        // Deleting the rows directly in the server's database leaves the open panel with an alert
        // the server no longer has, which makes it refuse the removal.
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(_server.DataDir, "server", "velmora.db")))
        {
            db.Open();
            using var delete = db.CreateCommand();
            delete.CommandText = "DELETE FROM Alerts";
            delete.ExecuteNonQuery();
        }
        var last = Assert.Single(bilal.App.Social.Alerts.Rows);
        bilal.Click("remove " + last.Id);
        await bilal.UntilAsync(() => bilal.App.Social.Alerts.FailedRow == last.Id, "the refusal");
        Assert.Contains(bilal.App.Ui.Descendants().OfType<Label>(), l => l.IsShownInTree && l.Text == "try again later");
        // Half a second in, the failure is still marked. The next frame brings the total to 1.1
        // seconds, past the one second the message lasts.
        bilal.App.Frame(0.5, []);
        Assert.Equal(last.Id, bilal.App.Social.Alerts.FailedRow);
        bilal.App.Frame(0.6, []);
        Assert.DoesNotContain(bilal.App.Ui.Descendants().OfType<Label>(), l => l.IsShownInTree && l.Text == "try again later");
        bilal.Click("close");
        // The refused alert no longer exists at the server, so the recount on closing finds
        // nothing and the badge goes blank.
        await bilal.UntilAsync(() => !bilal.IsShown("alerts panel") && Badge(bilal) == "", "no count after closing");
    }

    [Fact]
    public async Task The_landing_page_counts_every_alert_by_its_number()
    {
        using var bilal = await OnLandingPageAsync(await SignedInAsync("Bilal", 51));
        // The answer is built here and handed straight to the alerts, without the server. Its
        // twelve entries are identical, so a badge of 12 shows that equal alerts are not merged
        // and that two digits are displayed.
        Assert.True(AnswerObject.TryRead("{\"alerts\": {\"status\": \"1\", \"list\": [" + string.Join(", ", Enumerable.Repeat("{\"ntype\": \"1\", \"mtype\": \"1\", \"name\": \"Ravi\"}", 12)) + "]}}",
            "alerts", out var answer));
        bilal.App.Social.Alerts.Take(answer.List("list")!);
        Assert.Equal("12", Badge(bilal));
    }
}
