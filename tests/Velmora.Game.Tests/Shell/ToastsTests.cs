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

        game.Wait(3.1);

        Assert.False(toasts.IsShown(ToastKind.General));
    }

    [Fact]
    public void A_contest_toast_fails_after_five_seconds_unless_another_hide_comes_first()
    {
        using var game = GameDriver.OnLandingPage();
        game.App.Toasts.ShowForContest("Detecting your country...");
        game.Wait(5.2);
        Assert.Equal(Toasts.ContestFailure, game.App.Popup.Message?.Text);
        game.App.Popup.Close();

        game.App.Toasts.ShowForContest("Detecting your country...");
        game.App.Toasts.Show("Joining server...", 1);
        game.Wait(6);
        Assert.False(game.App.Popup.IsShown);
    }
}
