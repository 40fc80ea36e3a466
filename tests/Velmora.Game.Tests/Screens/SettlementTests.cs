using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Modes;
using Velmora.Game.NetMatch;
using Velmora.Game.Screens;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;
using Velmora.Game.Tests.Modes;
using Velmora.Game.Tests.NetMatch;
using Velmora.Game.Transport;

namespace Velmora.Game.Tests.Screens;

/// <summary>
/// Every mode and play type, played from its start to its result page: the wallet moves only inside the
/// one settlement, once, by exactly what the ticket says it paid.
/// </summary>
public sealed class SettlementTests
{
    public static TheoryData<string, string[]> Matches() => new()
    {
        // Black or white pays 10 a point and 100, and 25 for each honour kept by a board won with no shot
        // (cover, white and black slam); the second player's win in pass and play pays nothing.
        { "black or white, single player, won", ["wallet +215 +4", "settled Win 215 4"] },
        { "free style, single player, lost", ["settled Loss 0 0"] },
        { "black or white, pass and play, player 2 won", ["settled Loss 0 0"] },
        // The ladder's first board is finished, the second lost: its gold and 125 are paid all the same.
        { "timer, single player, ladder lost on board 2", ["wallet +145 +20", "settled Win 145 20"] },
        // Each board is a match of its own; the board that decides the tournament pays its prize.
        { "tournament, single player, won in two boards", ["settled Win 0 0", "wallet +320 +4", "settled Win 320 4"] },
        { "tournament, pass and play, won in two boards", ["settled Win 0 0", "wallet +320 +4", "settled Win 320 4"] },
        { "trick shot, single player, level 1 solved", ["wallet +118 +5", "settled Win 118 5"] },
        { "trick shot duel, pass and play", ["wallet +0 +2", "settled Win 0 2"] },
        // Between two players the winner takes both stakes of 200, the cover's 25, and 2 XP.
        { "free style, online, won", ["wallet +425 +2", "settled Win 425 2"] },
        { "free style, Wi-Fi, lost", ["settled Loss 0 0"] },
        { "black or white, Wi-Fi, won", ["wallet +475 +2", "settled Win 475 2"] },
        // Free style and timer in pass and play go by the points on the board: level, the first player has not won.
        { "timer, pass and play, level on points", ["settled Loss 0 0"] },
        // Against the computer shown online the pot is both stakes as its set-up put them up (600 here).
        { "free style, computer shown online, won", ["wallet +625 +2", "settled Win 625 2"] },
        { "timer, online, won", ["wallet +425 +2", "settled Win 425 2"] },
        // 20 a point over 26 points, less 500, and both stakes.
        { "tournament, online, won in two boards", ["wallet +420 +5", "settled Win 420 5"] },
        { "tournament, contest, won in two boards", ["wallet +820 +0", "settled Win 820 0"] },
        // A match the other side left in play pays as a won match: both stakes and 2 XP.
        { "free style, online, opponent left", ["wallet +400 +2", "settled Win 400 2"] },
        { "trick shot duel, online, opponent left", ["wallet +400 +2", "settled Win 400 2"] },
        { "free style, single player, left", ["settled Abandoned 0 0"] },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void Every_payment_of_a_match_goes_through_its_one_settlement_once(string match, string[] expected)
    {
        var (game, play) = Starts[match]();
        using var _ = game;
        var log = new PayLog(game.App);

        play(game);
        // The banner, the pay's reveal and the reports that follow it; then leaving the match as well pays nothing more.
        game.Wait(6);
        game.App.Menus.Flows.Launch.Leave();
        game.Wait(2);

        Assert.Equal(expected, log.Lines);
        Assert.Empty(game.App.Errors);
    }

    [Theory]
    [InlineData("free style, online, opponent left", 2)]
    [InlineData("trick shot duel, online, opponent left", 2)]
    public void A_win_by_the_other_side_leaving_is_reported_with_the_xp_it_paid(string match, int xp)
    {
        var (game, play) = Starts[match]();
        using var _ = game;

        play(game);
        game.Wait(6);

        var report = Assert.Single(game.Neighbours.Reports);
        Assert.Equal((true, xp), (report.Won, report.EarnedXp));
    }

    /// <summary>Every wallet change and every settlement, in order.</summary>
    private sealed class PayLog
    {
        public PayLog(App app)
        {
            var wallet = app.Wallet;
            var (coins, xp) = (wallet.Coins, wallet.Xp);
            wallet.Changed += () =>
            {
                if ((wallet.Coins, wallet.Xp) == (coins, xp))
                    return;
                Lines.Add($"wallet {wallet.Coins - coins:+0;-0;+0} {wallet.Xp - xp:+0;-0;+0}");
                (coins, xp) = (wallet.Coins, wallet.Xp);
            };
            app.Menus.Flows.Launch.Settlement.Settled += ticket => Lines.Add($"settled {ticket.Outcome} {ticket.Paid} {ticket.PaidXp}");
        }

        public List<string> Lines { get; } = [];
    }

    private static readonly Dictionary<string, Func<(GameDriver, Action<GameDriver>)>> Starts = new()
    {
        ["black or white, single player, won"] = () => (Offline(GameMode.BlackWhite, PlayType.SinglePlayer), g => End(g, Side.User, 4)),
        ["free style, single player, lost"] = () => (Offline(GameMode.FreeStyle, PlayType.SinglePlayer), g => End(g, Side.Computer, 0)),
        ["black or white, pass and play, player 2 won"] = () => (Offline(GameMode.BlackWhite, PlayType.PassAndPlay), g => End(g, Side.Computer, 4)),
        ["timer, single player, ladder lost on board 2"] = () => (Offline(GameMode.Timer, PlayType.SinglePlayer), LoseTheLadderOnBoard2),
        ["tournament, single player, won in two boards"] = () => (Offline(GameMode.Tournament, PlayType.SinglePlayer), WinTwoBoards),
        ["tournament, pass and play, won in two boards"] = () => (Offline(GameMode.Tournament, PlayType.PassAndPlay), WinTwoBoards),
        ["trick shot, single player, level 1 solved"] = () => (Offline(GameMode.TrickShot, PlayType.SinglePlayer), SolveLevel1),
        ["trick shot duel, pass and play"] = () => (Offline(GameMode.TrickShot, PlayType.PassAndPlay), PlayTheDuel),
        ["free style, online, won"] = () => Network(GameMode.FreeStyle, PlayType.Online, g => EndLocal(g, won: true)),
        ["free style, Wi-Fi, lost"] = () => Network(GameMode.FreeStyle, PlayType.LocalWifi, g => EndLocal(g, won: false)),
        ["black or white, Wi-Fi, won"] = () => Network(GameMode.BlackWhite, PlayType.LocalWifi, g => EndLocal(g, won: true)),
        ["timer, pass and play, level on points"] = () => (Offline(GameMode.Timer, PlayType.PassAndPlay), g => End(g, Side.User, 4)),
        ["free style, computer shown online, won"] = () => (AgainstComputerShownOnline(), g => End(g, Side.User, 0)),
        ["timer, online, won"] = () => Network(GameMode.Timer, PlayType.Online, g => EndLocal(g, won: true)),
        ["tournament, online, won in two boards"] = () => Network(GameMode.Tournament, PlayType.Online, g => WinOnlineBoards(g, 13)),
        ["tournament, contest, won in two boards"] = () => Network(GameMode.Tournament, PlayType.Online, g => WinOnlineBoards(g, 8), contest: true),
        ["free style, online, opponent left"] = () => NetworkLeft(GameMode.FreeStyle),
        ["trick shot duel, online, opponent left"] = () => NetworkLeft(GameMode.TrickShot),
        ["free style, single player, left"] = () => (Offline(GameMode.FreeStyle, PlayType.SinglePlayer), g => g.App.Menus.Flows.Launch.Leave()),
    };

    /// <summary>A match on this device, its fee paid, at its first step.</summary>
    private static GameDriver Offline(GameMode mode, PlayType playType)
    {
        var game = GameDriver.ForMatch();
        game.App.Wallet.Earn(3000 - game.Coins);
        game.SkipOpeningCards();
        Assert.True(game.App.Menus.Flows.Launch.StartWithFee(new MatchSetup(mode, playType, Level.Easy)));
        game.Until(g => g.App.Matches.Internals.Current is not null, 10);
        return game;
    }

    private static (GameDriver, Action<GameDriver>) Network(GameMode mode, PlayType playType, Action<GameDriver> play, bool contest = false)
    {
        var (game, _, _) = ScriptedMatch.Start(mode, contest: contest, playType: playType);
        return (game, play);
    }

    private static (GameDriver, Action<GameDriver>) NetworkLeft(GameMode mode)
    {
        var (game, link, _) = ScriptedMatch.Start(mode);
        void Leave(GameDriver g)
        {
            link.Happen(LinkEvent.Left);
            g.Frame();
        }
        return (game, Leave);
    }

    private static GameDriver AgainstComputerShownOnline()
    {
        var game = GameDriver.ForMatch();
        game.App.Wallet.Earn(3000 - game.Coins);
        game.SkipOpeningCards();
        game.App.NetMatches.Entry!.StartOnLink(new ScriptedLink(), PlayType.Online, GameMode.FreeStyle, Side.User);
        game.Wait(OpponentSearch.Seconds - 9.5);
        game.App.NetMatches.Match!.SetUp!.Confirm();
        game.Wait(FakeLink.ConfirmSeconds + SetUpFlow.TossDelaySeconds + SetUpFlow.AnnouncementSeconds + 0.5);
        Assert.Equal(PlayType.ComputerAsOnline, game.App.Menus.Flows.Launch.Setup?.PlayType);
        game.Until(g => g.App.Matches.Internals.Current is not null, 10);
        return game;
    }

    private static void End(GameDriver game, Side winner, int score)
    {
        game.Match().EndBoard(new BoardOutcome(winner, score, score));
        game.Frame(2);
    }

    private static void EndLocal(GameDriver game, bool won)
    {
        var local = game.App.Menus.Flows.Launch.Setup!.LocalSide;
        End(game, won ? local : local.Other(), 0);
    }

    private static void WinTwoBoards(GameDriver game)
    {
        End(game, Side.User, 12);
        game.Click("PLAY NEXT BOARD").Wait(4);
        game.Until(g => g.App.Matches.Internals.Current is not null, 10);
        End(game, Side.User, 14);
    }

    private static void WinOnlineBoards(GameDriver game, int points)
    {
        var local = game.App.Menus.Flows.Launch.Setup!.LocalSide;
        game.Match().EndBoard(new BoardOutcome(local, points, points));
        game.Frame();
        game.Wait(OnlineTournamentPages.OnlineSeconds + 3.5);
        game.Match().EndBoard(new BoardOutcome(local, points, points));
        game.Frame();
    }

    private static void LoseTheLadderOnBoard2(GameDriver game)
    {
        TimerFlowTests.UntilAiming(game);
        TimerFlowTests.ClearTheBoard(game, Side.User);
        game.Until(g => g.App.Modes.Timer!.Board == 2, 10);
        TimerFlowTests.UntilAiming(game).Wait(15);
        Assert.True(game.App.Modes.Timer!.AsksToContinue);
        game.Press(Engine.Input.Key.Escape);
        game.Until(g => g.IsPage(Page.Result), 5);
    }

    private static void SolveLevel1(GameDriver game)
    {
        game.UntilPhase(LoopPhase.Aiming, 20);
        TrickShotFlowTests.Play(game, -20f, -134f, 1f);
        game.Until(g => g.IsPage(Page.TrickResult), 20);
    }

    /// <summary>Player 1 solves the first try; every other try has no power.</summary>
    private static void PlayTheDuel(GameDriver game)
    {
        game.UntilPhase(LoopPhase.Aiming, 20);
        var duel = game.App.Modes.Duel!.Duel;
        for (var i = 0; i < 2 * Carrom.Modes.TrickShot.TrickScore.Tries; i++)
        {
            var striker = duel.Striker;
            if (i == 0)
                TrickShotFlowTests.Play(game, -20f, -134f, 1f);
            else
                TrickShotFlowTests.Play(game, 0f, 0f, 0.1f);
            game.Until(g => g.IsPage(Page.DuelResult) || (g.Phase() == LoopPhase.Aiming && duel.Striker != striker), 20);
        }
        Assert.True(game.IsPage(Page.DuelResult));
    }
}
