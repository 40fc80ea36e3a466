/*
 * Checks the exchange of boards that closes a turn over Wi-Fi, once with this device watching the
 * stroke and once with it shooting. Started takes a game through card, stakes and toss on a
 * scripted link. Each test then speaks the other device's lines through Say, lets game time pass,
 * and reads the phase, the relay and the lines sent. The order of the lines matters, because a
 * turn changes hands only after a board has been answered.
 */
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.NetMatch;
using Velmora.Game.Screens;
using Velmora.Game.Tests.Driving;
using Velmora.Protocol.Match;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>How a turn ends on the local link, against an opponent played by the test: the shooter's snapshot, "17|1" and the points.</summary>
public sealed class LocalTurnEndTests
{
    private static (GameDriver Game, ScriptedLink Link) Started(Side team)
    {
        var game = GameDriver.ForMatch();
        game.App.Wallet.Earn(2000 - game.Coins);
        game.App.Settings.SetTutorial(false);
        foreach (var key in new[] { OpeningCards.CloseGeneralRulesKey, OpeningCards.CloseAngularKey, OpeningCards.AimCloseKey })
            game.Preferences.SetInt(key, 1);
        var link = new ScriptedLink();
        game.App.NetMatches.Entry!.StartOnLink(link, PlayType.LocalWifi, GameMode.FreeStyle, team);
        link.Say("0|RAVI|pic|120|3|ravi");
        var match = game.App.NetMatches.Match!;
        match.SetUp!.Confirm();
        link.Say("36|1");
        link.Say("8|200");
        // The third field is the seat the other device claims: 1 when this side plays USER, 0 when
        // it plays COMPUTER, so the two claims never clash.
        link.Say($"9|1|{(team == Side.User ? 1 : 0)}|53");
        game.Wait(SetUpFlow.TossDelaySeconds + SetUpFlow.AnnouncementSeconds + 0.5);
        return (game, link);
    }

    private static ShotRelay Relay(GameDriver game) => game.App.NetMatches.Match!.Relay!;

    private static string Snapshot(GameDriver game) => SnapshotLine.Write(game.Match().Table.Board, game.Match().Table.Referee.Ledger);

    [Fact]
    public void The_other_side_waits_for_the_shooters_board_hands_over_once_and_answers_every_copy()
    {
        var (game, link) = Started(Side.Computer);
        using var _ = game;
        game.UntilPhase(LoopPhase.RemoteTurn, 20);
        var handOvers = 0;
        Relay(game).TurnHandedOver += _ => handOvers++;
        link.Say("7|0");
        link.Say("3|19|0|-165|0|30|1");
        game.Wait(12);

        // At rest the turn is not ended here: the shooter's board decides it.
        Assert.Equal((LoopPhase.Moving, NetPhase.Settling, 0), (game.Phase(), Relay(game).Phase, handOvers));
        // Emptied so that the counts below cover only answers to the boards that follow.
        link.Sent.Clear();
        link.Say("4|1,2,B$0|False|False|False||False|False|0|0|0|0|0|0");
        link.Say(Snapshot(game));
        Assert.Equal((1, 1), (handOvers, link.Sent.Count(l => l == SnapshotHandshake.AppliedLine)));

        // A copy sent again after a stall is answered, and the turn is not ended twice.
        link.Say(Snapshot(game));
        game.Frame();
        Assert.Equal((1, 2), (handOvers, link.Sent.Count(l => l == SnapshotHandshake.AppliedLine)));

        // The points are worked out from this game's own ledger for USER, the shooter, so they
        // match what this side holds and the disagreement count stays at 0.
        var rules = new MatchRules(GameMode.FreeStyle, PlayType.LocalWifi, Level.Medium, Side.Computer);
        var points = SnapshotHandshake.PointsLine(game.Match().Table.Referee.Ledger, Side.User, rules);
        link.Say(points!);
        Assert.Equal(0, Relay(game).Disagreements);
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void The_shooter_ends_its_turn_on_the_answer_sends_the_points_and_resends_only_once_per_20_s_of_play()
    {
        var (game, link) = Started(Side.User);
        using var _ = game;
        game.UntilPhase(LoopPhase.TurningFormation, 20);
        game.ClickOnBoard(new(-150, 0));
        game.UntilPhase(LoopPhase.Aiming, 20);
        game.Strike(0.9f);
        link.Say("16|11");
        game.Until(g => link.Sent.Any(l => l.StartsWith("4|", StringComparison.Ordinal)), 30);
        // Single also fails if the board has already gone out twice; its exact text is kept to
        // count later copies.
        var snapshot = link.Sent.Single(l => l.StartsWith("4|", StringComparison.Ordinal));
        Assert.Equal(LoopPhase.Moving, game.Phase());

        // Paused time does not count; 20 s of play send the unanswered board once more, and only once.
        game.App.Matches.Session.Pause();
        // With the pause counted, 30 + 6 s would pass the 20 s mark, so a single copy shows that
        // it is not. The next 19 s bring play to 25 s, past one interval but short of a second.
        game.Wait(30);
        game.App.Matches.Session.Resume();
        game.Wait(6);
        Assert.Single(link.Sent, l => l == snapshot);
        game.Wait(19);
        Assert.Equal(2, link.Sent.Count(l => l == snapshot));

        // An answer other than the applied line leaves the turn open.
        link.Say("17|2");
        Assert.Equal(LoopPhase.Moving, game.Phase());
        link.Say(SnapshotHandshake.AppliedLine);
        Assert.NotEqual(LoopPhase.Moving, game.Phase());
        game.Wait(1.5);
        Assert.StartsWith("18|", link.Sent[^1], StringComparison.Ordinal);

        // Once answered, the board is forgotten: nothing old goes again.
        game.Wait(45);
        // 45 s would hold two more intervals, so an unchanged count of 2 shows that the resend has
        // stopped.
        Assert.Equal(2, link.Sent.Count(l => l == snapshot));
        Assert.Empty(game.App.Errors);
    }
}
