/*
 * Each run draws actions from a seeded generator and checks the balance and the shown pages after
 * every step. Act picks the kind of action, ClickSomething and Drag aim it at what a player could
 * really touch, and GoHome ends the run by finding the landing page. When the game asks to quit,
 * it is disposed and started again on the same preferences, so a run can span several starts.
 */
using SkiaSharp;
using Velmora.Engine.Input;
using Velmora.Engine.Storage;
using Velmora.Engine.Widgets;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Menu;

/// <summary>
/// Seeded runs of random clicks, drags, Escapes, minimises and waits over the whole offline game
/// with its real match, shops and adverts: nothing throws, the screen is never empty, the balance
/// never goes below zero, and the way home is always there.
/// </summary>
public sealed class RandomPlayTests
{
    private const int Steps = 400;

    // Half the clicks go forwards, as a player who wants a match would; pure chance rarely gets past the menus.
    private static readonly HashSet<string> Forwards =
        ["QUICK PLAY", "SINGLE PLAYER", "PASS AND PLAY", "PLAY", "CONTINUE", "OK", "GOT IT", "HIDE", "BLACK OR WHITE", "FREE STYLE", "EASY", "MEDIUM", "HARD", "WHITE", "BLACK", "RESUME", "PLAY AGAIN"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_play_never_breaks_the_game(int seed)
    {
        // The seed fixes the run's choices, so the step number in a failure message can be reached
        // again.
        var random = new Random(seed);
        // Not a using declaration, because the variable is given a new game after a quit; the
        // finally block disposes whichever one is current.
        var game = NewGame();
        try
        {
            for (var step = 0; step < Steps; step++)
            {
                if (game.App.Lifecycle.QuitWasRequested)
                {
                    // The preferences are taken before the old game is disposed and handed to the
                    // new one, so what was saved carries over as in a real restart.
                    var preferences = game.Preferences;
                    game.Dispose();
                    game = NewGame(preferences);
                }
                Act(game, random);
                Assert.True(game.Coins >= 0, $"step {step}: the balance is {game.Coins}");
                Assert.True(game.App.Pages.Shown.Count > 0 || game.App.Popup.IsShown, $"step {step}: nothing is shown");
            }
            Assert.True(GoHome(game), "the landing page could not be reached: " + Describe(game));
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>
    /// Builds the failure text. It lists only buttons whose centre can be hit, which shows what
    /// ways out were really open.
    /// </summary>
    private static string Describe(GameDriver game) =>
        $"pages {string.Join(", ", game.App.Pages.Shown)}, popup {(game.App.Popup.IsShown ? game.App.Popup.Message?.Text : "none")}, match {(game.App.Matches.Session.IsRunning ? "running" : "none")}, controls {string.Join(", ", game.App.Ui.Descendants().Where(w => w is Button && w.IsShownInTree && Reachable(game, w)).Select(w => w.Name))}";

    /// <summary>
    /// The fixed Seed leaves the test's own generator as what differs between runs.
    /// </summary>
    private static GameDriver NewGame(Preferences? preferences = null) =>
        GameDriver.OnLandingPage(preferences ?? new Preferences(), s => s with { MatchSession = null, Seed = 5 });

    private static void Act(GameDriver game, Random random)
    {
        // The limits add up: 45% clicks, 15% drags, 4% Escapes, 3% minimises and the remaining 33%
        // waits. Changing one limit also changes the share of the next branch.
        var roll = random.NextDouble();
        if (roll < 0.45)
            ClickSomething(game, random);
        else if (roll < 0.6)
            Drag(game, random);
        else if (roll < 0.64)
            game.Press(Key.Escape);
        else if (roll < 0.67)
        {
            game.App.Lifecycle.SetPaused(true);
            game.Wait(0.5 + (random.NextDouble() * 3));
            game.App.Lifecycle.SetPaused(false);
            game.Frame();
        }
        else
            game.Wait(0.2 + (random.NextDouble() * 4));
    }

    private static void ClickSomething(GameDriver game, Random random)
    {
        // The word "or" belongs to the type pattern, so the conditions after it hold for buttons
        // as well as toggles.
        var controls = game.App.Ui.Descendants()
            .Where(w => w is Button or Toggle && w.IsShownInTree && w.IsEnabled && Reachable(game, w))
            .ToList();
        var forwards = controls.Where(w => w.Name is { } name && Forwards.Contains(name)).ToList();
        if (forwards.Count > 0 && random.NextDouble() < 0.5)
            controls = forwards;
        // With nothing to click, a frame still runs, so that the game can move on before the next
        // step.
        if (controls.Count == 0)
        {
            game.Frame();
            return;
        }
        var target = controls[random.Next(controls.Count)].RectInRoot;
        game.ClickAt(new SKPoint(target.MidX, target.MidY));
    }

    /// <summary>
    /// Asks what lies at the widget's centre and climbs through its parents. The climb is needed
    /// because the hit may be a child of the button; if something else covers the centre, the climb
    /// never meets the widget.
    /// </summary>
    private static bool Reachable(GameDriver game, Widget widget)
    {
        var rect = widget.RectInRoot;
        for (var hit = game.App.Ui.WidgetAt(new SKPoint(rect.MidX, rect.MidY)); hit is not null; hit = hit.Parent)
        {
            if (hit == widget)
                return true;
        }
        return false;
    }

    private static void Drag(GameDriver game, Random random)
    {
        var size = game.App.Ui.Size;
        SKPoint At() => new((float)(random.NextDouble() * size.Width), (float)(random.NextDouble() * size.Height));
        var from = At();
        var to = At();
        // On the table, most drags pull the power bar, as a shot does.
        if (game.Find("power bar") is { IsShownInTree: true } bar && random.NextDouble() < 0.7)
        {
            // The pull starts 20 above the bar's lower end and stops anywhere along its height,
            // which gives shots of different power.
            var r = bar.RectInRoot;
            (from, to) = (new SKPoint(r.MidX, r.Bottom - 20), new SKPoint(r.MidX, r.Top + (float)(random.NextDouble() * r.Height)));
        }
        game.Send(InputEvent.Down(from.X, from.Y)).Frame();
        // Six equal moves, the last exactly on the target: a drag from 0 to 60 passes 10, 20, 30,
        // 40, 50 and 60. A frame after each lets the game follow the pointer.
        for (var i = 1; i <= 6; i++)
            game.Send(InputEvent.Move(from.X + ((to.X - from.X) * i / 6), from.Y + ((to.Y - from.Y) * i / 6))).Frame();
        game.Send(InputEvent.Up(to.X, to.Y)).Frame();
    }

    /// <summary>What a player does to get home: Escape, and yes to leaving a match, until the landing page is all that shows.</summary>
    private static bool GoHome(GameDriver game)
    {
        // Up to 40 tries with 1.5 seconds each, so a game that cannot get home fails instead of
        // looping for ever.
        for (var attempt = 0; attempt < 40; attempt++)
        {
            if (game.IsPage(Page.Landing) && game.App.Pages.Shown.Count == 1 && !game.App.Popup.IsShown)
                return true;
            if (game.App.Lifecycle.QuitWasRequested)
                return false;
            // YES and QUIT are clicked only during a match, since YES on the quit question would
            // close the app; there NO is used. The && chain stops at the first click that
            // succeeds, and Escape is pressed only when none did.
            var running = game.App.Matches.Session.IsRunning;
            if (!(running && ClickIfReachable(game, "YES")) && !(running && ClickIfReachable(game, "QUIT"))
                && !(game.IsPage(Page.Landing) && !game.App.Popup.IsShown && ClickIfReachable(game, "NO")))
                game.Press(Key.Escape);
            game.Wait(1.5);
        }
        return false;
    }

    private static bool ClickIfReachable(GameDriver game, string name)
    {
        // A covered widget counts as absent, because a click at its centre would land on whatever
        // lies above it.
        if (game.Find(name) is not { } widget || !Reachable(game, widget))
            return false;
        var rect = widget.RectInRoot;
        game.ClickAt(new SKPoint(rect.MidX, rect.MidY));
        return true;
    }
}
