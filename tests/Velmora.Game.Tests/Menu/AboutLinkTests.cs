/*
 * Follows the links of the about page with a launcher that records addresses and neighbours that
 * record events. The rating prompt depends on a count in the preferences, so tests either set it
 * beforehand or start with none and walk through it.
 */
using Velmora.Engine.Input;
using Velmora.Engine.Storage;
using Velmora.Game.Menu;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Menu;

public sealed class AboutLinkTests
{
    [Theory]
    [InlineData("RATE", "rate RATE_Click")]
    [InlineData("LIKE US", "FBLIKE_Click")]
    public void A_web_link_of_the_about_page_needs_the_internet_and_is_logged_when_followed(string button, string logged)
    {
        // The prompt is kept out of the way by a stored count of 3, so the click reaches the link
        // itself and only the missing connection stops it.
        using var offline = GameDriver.OnLandingPage(NotDueToAsk());
        offline.Click("ABOUT").Click(button);
        Assert.Equal(Guards.NoInternet, offline.App.Popup.Message?.Text);
        Assert.Empty(offline.Launcher.Opened);

        using var online = GameDriver.OnLandingPage(NotDueToAsk(), online: true);
        online.Click("ABOUT").Click(button);
        Assert.False(online.App.Popup.IsShown);
        Assert.Single(online.Launcher.Opened, a => a.StartsWith("https://", StringComparison.Ordinal));
        var names = logged.Split(' ');
        // The recorded events are narrowed to the expected names before comparing, so other events
        // are ignored, but a missing, repeated or misplaced one fails. RATE must log rate and then
        // RATE_Click.
        Assert.Equal(names, online.Neighbours.Events.Where(names.Contains));
    }

    /// <summary>A player asked to rate in an earlier run, with a count that is not a multiple of 5.</summary>
    private static Preferences NotDueToAsk()
    {
        var preferences = new Preferences();
        preferences.SetInt(RatePrompt.CountKey, 3);
        return preferences;
    }

    [Fact]
    public void Rate_asks_first_on_the_first_request_ever_and_then_whenever_the_stored_count_is_a_multiple_of_5()
    {
        using var game = GameDriver.OnLandingPage(online: true);
        // Nothing is stored yet, so this first request asks instead of opening the page.
        game.Click("ABOUT").Click("RATE");
        Assert.True(game.IsPage(Page.RatePrompt));
        Assert.Empty(game.Launcher.Opened);
        game.Press(Key.Escape).Wait(0.5);
        Assert.True(!game.IsPage(Page.RatePrompt) && game.IsPage(Page.About));

        // Requests 2 to 5 find 1 to 4 stored and open the page; the sixth finds 5 and asks again.
        for (var request = 2; request <= 5; request++)
            game.Click("RATE");
        // Four requests opened four addresses; the one that was asked and dismissed opened none.
        Assert.Equal(4, game.Launcher.Opened.Count);
        // The sixth request only asks. Its address, the fifth, opens once RATE NOW is clicked.
        game.Click("RATE").Wait(0.5).Click("RATE NOW");
        Assert.Equal(5, game.Launcher.Opened.Count);
        Assert.False(game.IsPage(Page.RatePrompt));

        // The count starts again with the run: 6 stored, the next run's first request opens the page.
        using var again = game.Restart();
        again.Click("ABOUT").Click("RATE");
        Assert.False(again.IsPage(Page.RatePrompt));
        // The stored 6 is replaced by 1, not raised to 7.
        Assert.Equal(1, again.Preferences.GetInt(RatePrompt.CountKey));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Feedback_opens_the_mail_either_way_and_is_logged_only_online(bool online)
    {
        using var game = GameDriver.OnLandingPage(online: online);
        game.Click("ABOUT").Click("FEEDBACK");
        // Mail needs no connection check, so exactly one address opens in both cases; only the
        // logging follows the online flag.
        Assert.Single(game.Launcher.Opened, a => a.StartsWith("mailto:", StringComparison.Ordinal));
        Assert.Equal(online, game.Neighbours.Events.Contains("FEEDBACK_Click"));
    }
}
