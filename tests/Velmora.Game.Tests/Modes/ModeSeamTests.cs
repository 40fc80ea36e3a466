/*
 * Runs a TimerMode against a hand-made IModeMatch, with no app, screens or link around it.
 * BareMatch holds a real board, referee and physics but only records what the mode asks for, so
 * the test steps the mode by hand and then reads the Passed and Ended lists. The mode is built
 * first because the result of its RulesFor goes into the match's referee, and Began hands it the
 * match before the first Stepped.
 */
using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.Match;
using Velmora.Game.Modes;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Modes;

/// <summary>The mode objects need no link: a network match drives them through the same seam, as here a bare board does.</summary>
public sealed class ModeSeamTests
{
    private sealed class BareMatch : IModeMatch
    {
        /// <summary>
        /// Property initialisers run before this body, so Referee and Physics both get the one
        /// Board created below.
        /// </summary>
        public BareMatch(MatchRules rules, IModeRules mode)
        {
            Referee = new BoardRules(Board, rules, TossResult.Decide(rules), mode);
            Physics = new BoardPhysics(Board, rules.Physics);
        }

        public Board Board { get; } = new();
        public BoardRules Referee { get; }
        public BoardPhysics Physics { get; }
        public Scope Scope { get; } = new("bare");
        public List<Side> Passed { get; } = [];
        public List<BoardOutcome> Ended { get; } = [];

        public void PassTurn(Side next) => Passed.Add(next);

        public void EndBoard(BoardOutcome outcome) => Ended.Add(outcome);

        public void BeginTurn(Side side)
        {
        }

        public void NextBoard()
        {
        }
    }

    private static ModeServices Services()
    {
        var clock = new GameClock();
        var scheduler = new Scheduler(clock);
        var scope = new Scope("test");
        var popup = new Popup();
        var preferences = new Preferences();
        return new ModeServices(preferences, new Wallet(preferences, () => "id"), new PlaySelection(), scheduler, scope, popup,
            new Toasts(scheduler, scope), new NoNeighbours(), new NoProgressUpload());
    }

    [Theory]
    [InlineData(PlayType.Online)]
    [InlineData(PlayType.PassAndPlay)]
    public void A_time_out_of_two_players_hands_the_strike_over_once(PlayType play)
    {
        var setup = new MatchSetup(GameMode.Timer, play, Level.Easy);
        var timer = new TimerMode(setup, Services());
        var rules = new MatchRules(GameMode.Timer, play, Level.Easy);
        var match = new BareMatch(rules, timer.RulesFor(rules));
        timer.Began(match);
        // Read before the steps, as the expected hand-over is to the other side of whoever strikes
        // first.
        var striker = match.Referee.Striker;

        // Sixteen seconds of aiming at fifty steps a second, and a little more.
        for (var step = 0; step < 16 * 50; step++)
            timer.Stepped(ModeStep.Aiming);

        // PassTurn only notes the side and changes no striker, so a single entry shows that 800
        // steps gave one hand-over and not one per step after the clock ran out.
        Assert.Equal([striker.Other()], match.Passed);
        Assert.Empty(match.Ended);
        Assert.False(timer.AsksToContinue);
    }
}
