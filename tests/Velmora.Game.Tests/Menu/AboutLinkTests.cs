using Velmora.Game.Menu;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Menu;

public sealed class AboutLinkTests
{
    [Theory]
    [InlineData("RATE", "RATE_Click")]
    [InlineData("LIKE US", "FBLIKE_Click")]
    public void A_web_link_of_the_about_page_needs_the_internet_and_is_logged_when_followed(string button, string logged)
    {
        using var offline = GameDriver.OnLandingPage();
        offline.Click("ABOUT").Click(button);
        Assert.Equal(Guards.NoInternet, offline.App.Popup.Message?.Text);
        Assert.Empty(offline.Launcher.Opened);

        using var online = GameDriver.OnLandingPage(online: true);
        online.Click("ABOUT").Click(button);
        Assert.False(online.App.Popup.IsShown);
        Assert.Single(online.Launcher.Opened, a => a.StartsWith("https://", StringComparison.Ordinal));
        Assert.Contains(logged, online.Neighbours.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Feedback_opens_the_mail_either_way_and_is_logged_only_online(bool online)
    {
        using var game = GameDriver.OnLandingPage(online: online);
        game.Click("ABOUT").Click("FEEDBACK");
        Assert.Single(game.Launcher.Opened, a => a.StartsWith("mailto:", StringComparison.Ordinal));
        Assert.Equal(online, game.Neighbours.Events.Contains("FEEDBACK_Click"));
    }
}
