/*
 * Checks how a text handed to the game at launch ends up as an update popup, a note or a social
 * payload. The first test goes the whole way from the device's extras to the opened page, while
 * the others hand their payload to Route and look at the result at once. Outcomes are read from
 * the two events, the popup and the launcher that records what was opened.
 */
using Velmora.Engine.Storage;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Backend;

public sealed class LaunchIntentsTests
{
    [Fact]
    public void The_update_notice_of_the_command_line_shows_its_lines_5_s_after_the_start_and_UPDATE_opens_the_games_page()
    {
        var device = new QuietDevice { InternetOn = true };
        // The marker counts even with other words around it before the bar. After the bar, $ parts
        // the lines, and each line ends in a newline in the popup.
        device.AddLaunchExtra("UPDATEGAME", "xx updateData yy|Version 2.4 is here.$New boards to play on.");
        device.AddLaunchExtra("INTERNAL_DEEPLINKING", "internalDeepLinkingData|velmora://store");
        using var game = Driving.GameDriver.OnLandingPage(new Preferences(), s => s with { Device = device });
        var noted = new List<string>();
        game.App.Intents.Noted += noted.Add;
        Assert.False(game.App.Popup.IsShown);

        game.Wait(5);
        Assert.Equal("Version 2.4 is here.\nNew boards to play on.\n", game.App.Popup.Message?.Text);
        Assert.Equal(["deep link: velmora://store"], noted);
        game.Click("second answer");
        Assert.Equal(["https://www.velmora.games/play"], game.Launcher.Opened);

        // Each extra is read once: back from a minimise, nothing shows again.
        game.App.Lifecycle.SetPaused(true);
        game.App.Lifecycle.SetPaused(false);
        // Six seconds is longer than the five the notice first took, so one scheduled again would
        // be up by now.
        game.Wait(6);
        Assert.False(game.App.Popup.IsShown);
    }

    /// <summary>
    /// The same marker gives a notice on the landing page and none away from it. A payload with an
    /// unknown marker leaves all three outcomes empty.
    /// </summary>
    [Theory]
    [InlineData("updateData|One$Two", true, false, "", "One\nTwo\n")]
    [InlineData("updateData|One", false, false, "", null)]
    [InlineData("installReferrerData|utm_source=friend", true, false, "install referrer: utm_source=friend; no app link or deferred app link", null)]
    [InlineData("<challengedata>|1|7|Ravi|pic|3|2|r7", true, true, "", null)]
    [InlineData("challengeReplyData|1|7|Ravi|pic|2", true, true, "", null)]
    [InlineData("nothing|we know", true, false, "", null)]
    public void Each_payload_goes_by_its_marker(string payload, bool onLanding, bool toSocial, string note, string? notice)
    {
        using var game = Driving.GameDriver.OnLandingPage();
        if (!onLanding)
            game.App.Pages.Hide(Page.Landing);
        var social = new List<string>();
        var noted = new List<string>();
        game.App.Intents.SocialPayload += social.Add;
        game.App.Intents.Noted += noted.Add;

        game.App.Intents.Route(payload);

        Assert.Equal(toSocial ? [payload] : [], social);
        Assert.Equal(note.Length > 0 ? [note] : [], noted);
        // ShowsUpdate is asked first, so a popup with another text would not pass for an update
        // notice.
        Assert.Equal(notice, game.App.Intents.ShowsUpdate ? game.App.Popup.Message?.Text : null);
    }

    [Fact]
    public void UPDATE_offline_asks_for_the_connection_and_opens_nothing()
    {
        // No device with InternetOn set is passed here, unlike in the first test.
        using var game = Driving.GameDriver.OnLandingPage();
        game.App.Intents.Route("updateData|Version 2.4 is here.");
        game.Click("second answer");
        Assert.Equal((PopupTexts.Offline, 0), (game.App.Popup.Message?.Text, game.Launcher.Opened.Count));
    }
}
