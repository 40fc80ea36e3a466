using SkiaSharp;
using Velmora.Carrom.Modes.Timer;
using Velmora.Carrom.Rules;
using Velmora.Engine.Input;
using Velmora.Engine.Storage;
using Velmora.Game.Match;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;
using Velmora.Game.Tests.Match;
using Velmora.Game.Tests.Modes;

namespace Velmora.Game.Tests.Robustness;

/// <summary>
/// An hour of play on the game clock, board after board of every kind played by mouse and each
/// painted, leaves nothing growing: not the objects held, not the pictures, not the delayed calls,
/// tweens and routines, not the handlers on any event.
/// </summary>
[Collection(nameof(AloneInTheProcess))]
public sealed class LongPlayTests
{
    /// <summary>One round of the rota: each kind of match the menus start, from the fee to the result.</summary>
    private sealed record Round(string Name, Action<GameDriver, int, Action> Play);

    private static readonly Round[] Rota =
    [
        ToTheEnd(new(GameMode.BlackWhite, PlayType.SinglePlayer, Level.Hard)),
        ToTheEnd(new(GameMode.FreeStyle, PlayType.SinglePlayer, Level.Easy)),
        ToTheEnd(new(GameMode.FreeStyle, PlayType.PassAndPlay, Level.Medium)),
        ToTheEnd(new(GameMode.BlackWhite, PlayType.PassAndPlay, Level.Medium)),
        ToTheEnd(new(GameMode.BlackWhite, PlayType.SinglePlayer, Level.Medium) { UserColour = PieceColor.Black }),
        ToTheEnd(new(GameMode.BlackWhite, PlayType.ComputerAsOnline, Level.Medium)),
        ToTheEnd(new(GameMode.Tournament, PlayType.SinglePlayer, Level.Easy)),
        new("Blitz ladder", Blitz),
        new("trick shot", TrickShot),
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
        // At least an hour, and at least three whole rounds of the rota.
        while (game.App.Clock.RealTime < 3600 || boards < 3 * Rota.Length)
        {
            var round = Rota[boards % Rota.Length];
            round.Play(game, boards, () => Paint(game, surface));
            Assert.True(game.IsPage(Page.Result) || game.IsPage(Page.TrickResult) || game.IsPage(Page.Tournament) || game.App.Popup.IsShown,
                $"board {boards} ({round.Name}) did not end: {string.Join(", ", game.App.Pages.Shown)}");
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

    private static Round ToTheEnd(MatchSetup setup) => new($"{setup.Mode}, {setup.PlayType}", (game, seed, paint) =>
        Assert.True(MatchPlayTests.PlayToTheEnd(game, setup, seed, paint: paint, start: s => StartWithFee(game, s)) is not null, $"{setup.Mode}, {setup.PlayType} was not decided"));

    /// <summary>The timer's ladder: boards cleared one after another (all of them every other round), then a time-out that is not continued.</summary>
    private static void Blitz(GameDriver game, int seed, Action paint)
    {
        StartWithFee(game, new MatchSetup(GameMode.Timer, PlayType.SinglePlayer, Level.Easy));
        var timer = game.App.Modes.Timer!;
        var cleared = seed / Rota.Length % 2 == 0 ? BlitzLadder.BoardCount : 2;
        for (var board = 1; board <= cleared; board++)
        {
            TimerFlowTests.UntilAiming(game);
            paint();
            TimerFlowTests.ClearTheBoard(game, Side.User);
            game.Until(g => g.IsPage(Page.Result) || timer.Board == board + 1, 10);
        }
        if (game.IsPage(Page.Result))
            return;
        TimerFlowTests.UntilAiming(game);
        game.Until(_ => timer.AsksToContinue, 30);
        paint();
        game.App.Popup.Answer(left: false);
        game.Until(g => g.IsPage(Page.Result), 10);
    }

    /// <summary>The first trick-shot level, solved by its stroke.</summary>
    private static void TrickShot(GameDriver game, int seed, Action paint)
    {
        StartWithFee(game, new MatchSetup(GameMode.TrickShot, PlayType.SinglePlayer, Level.Easy));
        game.UntilPhase(LoopPhase.Aiming, 20);
        paint();
        TrickShotFlowTests.Play(game, -20f, -134f, 1f);
        game.Until(g => g.IsPage(Page.TrickResult), 20);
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
        census["running tweens"] = game.App.Tweener.RunningCount;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        census["managed heap in MB"] = GC.GetTotalMemory(forceFullCollection: true) / (1024 * 1024);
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

/// <summary>
/// Tests that weigh the whole process's heap run with nothing beside them: what other tests hold at the
/// moment of a census is not this game's.
/// </summary>
[CollectionDefinition(nameof(AloneInTheProcess), DisableParallelization = true)]
public sealed class AloneInTheProcess;
