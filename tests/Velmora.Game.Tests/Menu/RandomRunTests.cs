/*
 * Runs 400 seeded steps for each balance and connection, and after every step checks that no error
 * was recorded, that the balance is not negative and that a main screen is still up. Act chooses
 * the step and may also decide or cue a running match directly, which reaches results without
 * playing. GoHome is called at intervals and at the end, and fails the test itself if the landing
 * page cannot be reached.
 */
using SkiaSharp;
using Velmora.Carrom.Rules;
using Velmora.Engine.Input;
using Velmora.Engine.Widgets;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Menu;

/// <summary>Random clicks, drags, Escapes, minimises, waits and match decisions over the whole app.</summary>
public sealed class RandomRunTests
{
    /// <summary>
    /// At least one of these must be shown after every step. Page.Pause and Page.QuitApp are left
    /// out, so either of them alone would fail the check.
    /// </summary>
    private static readonly Page[] Screens =
        [Page.Splash, Page.Landing, Page.Chooser, Page.PassAndPlay, Page.Levels, Page.QuickPlay, Page.Colours, Page.EntryFee, Page.GameScreen, Page.Result, Page.WifiRoom, Page.WifiHost, Page.WifiJoin];

    [Theory]
    [InlineData(1, 50, false)]
    [InlineData(2, 500, false)]
    [InlineData(3, 1200, true)]
    [InlineData(4, 260, true)]
    public void Random_use_never_throws_never_empties_the_screen_never_overdraws_and_can_always_get_home(int seed, long coins, bool online)
    {
        var random = new Random(seed);
        using var game = GameDriver.OnLandingPage(coins: coins, online: online, videoReady: online);
        for (var step = 0; step < 400; step++)
        {
            Act(game, random);
            Assert.Empty(game.App.Errors);
            Assert.True(game.Coins >= 0);
            Assert.Contains(Screens, game.IsPage);
            // True at steps 49, 99, 149 and so on, so each stretch of 50 steps begins from the
            // landing page.
            if (step % 50 == 49)
                GoHome(game);
        }
        GoHome(game);
    }

    private static void Act(GameDriver game, Random random)
    {
        // Half the rolls click a control. Rolls 9 and 10 need a running match; without one their
        // guards fail and they join the default, a click at any point.
        switch (random.Next(12))
        {
            case < 6:
                // YES is left out so that aimed clicks do not keep leaving matches or the app;
                // GoHome answers those questions on purpose. Covered controls stay in, so a click
                // may land on what lies above them.
                var controls = game.App.Ui.Descendants().Where(w => w is Button or Toggle && w.IsShownInTree && w.IsEnabled && w.Name != "YES").ToList();
                if (controls.Count > 0)
                {
                    var rect = controls[random.Next(controls.Count)].RectInRoot;
                    game.ClickAt(new SKPoint(rect.MidX, rect.MidY));
                }
                break;
            case 6:
                game.Press(Key.Escape);
                break;
            case 7:
                game.Wait(random.NextDouble() * 4);
                break;
            case 8:
                game.App.Lifecycle.SetPaused(true);
                game.Frame();
                game.App.Lifecycle.SetPaused(false);
                game.Frame();
                break;
            case 9 when game.Session.IsRunning:
                // The winner may also be null. The first number runs from -3 to 19 and the second
                // from 0 to 19, since the upper bound of Next is not included.
                game.Session.Decide(random.Next(3) switch { 0 => Side.User, 1 => Side.Computer, _ => null }, random.Next(-3, 20), random.Next(0, 20),
                    new Honours(), random.Next(2) == 0 ? Side.User : Side.Computer);
                break;
            case 10 when game.Session.IsRunning:
                // Gives 1 or 2, for the same reason.
                game.Session.OpeningReady(random.Next(1, 3));
                game.Session.Cue(random.Next(12));
                break;
            default:
                var x = random.Next(0, 1280);
                var y = random.Next(0, 720);
                game.ClickAt(new SKPoint(x, y));
                break;
        }
    }

    /// <summary>Gets home as a player would: Escape, and through a match's quit question.</summary>
    private static void GoHome(GameDriver game)
    {
        for (var tries = 0; tries < 40; tries++)
        {
            if (game.IsPage(Page.Landing) && game.App.Pages.Shown.Count == 1 && !game.App.Popup.IsShown)
                return;
            // YES is clicked only on the pause page, where it leaves the match. The quit question
            // has a YES too, so that page is handled separately with NO.
            if (game.IsShown("YES") && game.IsPage(Page.Pause))
                game.Click("YES");
            else if (game.IsPage(Page.Pause) && game.IsShown("QUIT"))
                game.Click("QUIT");
            else if (game.IsPage(Page.QuitApp))
                game.Click("NO");
            else if (game.App.Menus.Flows.Pause.IsResuming)
                game.Wait(4);
            else
                game.Press(Key.Escape);
        }
        // Throws, so a normal return from this method means that the landing page is alone on the
        // screen.
        Assert.Fail($"could not get home; shown: {string.Join(", ", game.App.Pages.Shown)}");
    }
}
