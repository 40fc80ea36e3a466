/*
 * Opens the result page without a match and follows its two halves from their first frame to their
 * resting places, X 0 for the banner and 660 for the panel.
 */
using Velmora.Game.Screens;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Screens;

public sealed class ResultSlideTests
{
    [Fact]
    public void A_lost_matchs_page_slides_its_two_halves_in_from_either_side_and_comes_to_rest()
    {
        using var game = GameDriver.OnLandingPage();
        game.App.Pages.ShowOnly(Page.Result);
        game.Frame();

        var (banner, panel) = (Half(game, "result banner"), Half(game, "result panel"));
        // One frame in, each half must still be more than half its slide away from its resting
        // place.
        Assert.True(banner.Offset.X < -ResultScreen.BannerSlide / 2, "the banner starts off to the left");
        Assert.True(panel.Offset.X > 660 + (ResultScreen.PanelSlide / 2), "the panel starts off to the right");

        game.Wait(0.6);

        Assert.Equal((0f, 660f), (banner.Offset.X, panel.Offset.X));
        Assert.All(game.App.Ui.Descendants().Where(w => w.Name is "HOME" or "PLAY AGAIN" && w.IsShownInTree), b => Assert.True(game.App.Ui.Bounds.Contains(b.RectInRoot)));
    }

    /// <summary>
    /// Single throws if the name is missing or appears twice.
    /// </summary>
    private static Velmora.Engine.Widgets.Widget Half(GameDriver game, string name) =>
        game.App.Ui.Descendants().Single(w => w.Name == name);
}
