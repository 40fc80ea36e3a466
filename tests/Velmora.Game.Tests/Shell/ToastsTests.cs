/*
 * Drives the game from the landing page and checks toasts: when a general toast goes away, and
 * whether the rematch toast keeps clear of the result page's buttons at several window sizes.
 */
using Velmora.Game.NetMatch;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Shell;

public sealed class ToastsTests
{
    [Fact]
    public void An_older_longer_toast_is_ended_by_the_first_hide_that_falls_due()
    {
        using var game = GameDriver.OnLandingPage();
        var toasts = game.App.Toasts;
        toasts.Show("Please wait...Synching", 70);
        game.Wait(1);
        toasts.Show("Joining server...", 3);
        Assert.Equal("Joining server...", toasts.GeneralText);

        // The second toast came 1 s in and asked for 3 s, so its hide falls due at 4 s; by 4.1 s
        // nothing is shown, although the first had asked for 70 s.
        game.Wait(3.1);

        Assert.False(toasts.IsShown(ToastKind.General));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 960)]
    [InlineData(1600, 720)]
    public void The_wait_for_a_rematch_answer_covers_none_of_the_result_pages_buttons(float width, float height)
    {
        using var game = GameDriver.OnLandingPage();
        game.App.Resize(new SkiaSharp.SKSize(width, height));
        game.App.Pages.ShowOnly(Page.Result);
        game.App.Toasts.Show(RematchFlow.WaitingText, 3);
        game.Frame(2);

        var toast = Assert.Single(game.App.Ui.Descendants(), w => w.Name == "toast" && w.IsShownInTree);
        var buttons = game.App.Ui.Descendants().Where(w => w.Name is "share" or "HOME" or "PLAY AGAIN" && w.IsShownInTree).ToList();
        // Without this count the overlap check below would pass on an empty list.
        Assert.Equal(3, buttons.Count);
        Assert.All(buttons, b => Assert.False(b.RectInRoot.IntersectsWith(toast.RectInRoot), b.Name));
        Assert.True(game.App.Ui.Bounds.Contains(toast.RectInRoot));
    }
}
