using SkiaSharp;
using Velmora.Carrom.Rules;
using Velmora.Engine.Input;
using Velmora.Engine.Storage;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;
using Velmora.Game.Tests.Match;

namespace Velmora.Game.Tests.Robustness;

/// <summary>
/// An hour of play on the game clock, board after board of every kind played by mouse and each
/// painted, leaves nothing growing: not the objects held, not the pictures, not the delayed calls,
/// tweens and routines, not the handlers on any event.
/// </summary>
public sealed class LongPlayTests
{
    private static readonly MatchSetup[] Rota =
    [
        new(GameMode.BlackWhite, PlayType.SinglePlayer, Level.Hard),
        new(GameMode.FreeStyle, PlayType.SinglePlayer, Level.Easy),
        new(GameMode.FreeStyle, PlayType.PassAndPlay, Level.Medium),
        new(GameMode.BlackWhite, PlayType.PassAndPlay, Level.Medium),
        new(GameMode.BlackWhite, PlayType.SinglePlayer, Level.Medium) { UserColour = PieceColor.Black },
    ];

    [Fact]
    public void An_hour_of_play_leaves_nothing_growing()
    {
        var preferences = new Preferences();
        preferences.SetString(Wallet.CoinsKey, "100000");
        // The real shops and adverts: the recording stand-ins keep everything on purpose, as the analytics in memory do.
        using var game = GameDriver.OnLandingPage(preferences, s => s with { MatchSession = null, AnalyticsSink = new NoAnalytics() });
        game.FrameLength = 1.0 / 30;
        using var surface = SKSurface.Create(new SKImageInfo(640, 360));
        Dictionary<string, long>? warm = null, middle = null;
        var boards = 0;
        while (game.App.Clock.RealTime < 3600)
        {
            var setup = Rota[boards % Rota.Length];
            var result = MatchPlayTests.PlayToTheEnd(game, setup, seed: boards, paint: () => Paint(game, surface), start: s => StartWithFee(game, s));
            Assert.True(result is not null, $"board {boards} ({setup.Mode}, {setup.PlayType}) did not end");
            GoHome(game);
            Paint(game, surface);
            boards++;
            if (boards % Rota.Length != 0)
                continue;
            // Whole rounds of the rota: the first warms every cache up, the next two are compared with it.
            var census = Snapshot(game);
            if (warm is null)
                warm = census;
            else if (middle is null)
                middle = census;
        }
        Assert.True(boards >= 3 * Rota.Length, $"an hour held only {boards} boards");
        var end = Snapshot(game);
        Assert.Empty(game.App.Errors);
        // A leak grows with the time played; what merely differs between two boards does not grow in both halves.
        // A label's glyph runs follow the letters it shows (a balance gaining a digit), not the time played.
        var grown = Census.Growth(warm!, middle!, slack: 0).Select(k => k.Split(':')[0]).Where(k => !k.EndsWith("in DrawCache.<Pieces>k__BackingField", StringComparison.Ordinal)).ToHashSet();
        var growing = Census.Growth(middle!, end, slack: 4).Where(k => grown.Contains(k.Split(':')[0])).ToList();
        Assert.True(growing.Count == 0, "grows all hour: " + string.Join("; ", growing));
        var grownMuch = Census.Growth(warm!, end, slack: 64).ToList();
        Assert.True(grownMuch.Count == 0, "grew over the hour: " + string.Join("; ", grownMuch));
    }

    /// <summary>Starts as the menus do, the fee paid, so that the result pages and the ticket take part.</summary>
    private static void StartWithFee(GameDriver game, MatchSetup setup)
    {
        game.SkipOpeningCards();
        Assert.True(game.App.Menus.Flows.Launch.StartWithFee(setup));
    }

    private static Dictionary<string, long> Snapshot(GameDriver game)
    {
        var census = Census.Take(game.App);
        census["delayed calls"] = game.App.Scheduler.PendingCount;
        census["frame queue"] = game.App.FrameQueue.Count;
        return census;
    }

    private static void Paint(GameDriver game, SKSurface surface)
    {
        var canvas = surface.Canvas;
        canvas.Save();
        canvas.Scale(0.5f);
        game.App.Paint(canvas);
        canvas.Restore();
    }

    private sealed class NoAnalytics : IAnalyticsSink
    {
        public void Write(System.Text.Json.Nodes.JsonObject line)
        {
        }
    }

    private static void GoHome(GameDriver game)
    {
        for (var tries = 0; tries < 40; tries++)
        {
            if (game.IsPage(Page.Landing) && game.App.Pages.Shown.Count == 1 && !game.App.Popup.IsShown)
                return;
            if (game.IsPage(Page.QuitApp))
                game.Click("NO");
            else if (game.IsPage(Page.Pause) && game.IsShown("YES"))
                game.Click("YES");
            else
                game.Press(Key.Escape);
            game.Wait(1.5);
        }
        Assert.Fail($"could not get home; shown: {string.Join(", ", game.App.Pages.Shown)}");
    }
}
