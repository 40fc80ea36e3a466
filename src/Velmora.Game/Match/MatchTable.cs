using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Carrom.Rules.Computer;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Match;

/// <summary>
/// The carrom of one match, as pure logic: the board, its physics, its rules, the shot in play and
/// the computer player, all made fresh when a match starts, so nothing leaks from one into the next.
/// </summary>
internal sealed class MatchTable
{
    public MatchTable(MatchSetup setup, IMatchMode mode, int seed, RecordedBoard? saved = null)
    {
        Setup = setup;
        Random = new Random(seed);
        Rules = new MatchRules(setup.Mode, setup.PlayType, setup.Level, setup.LocalSide);
        Toss = TossResult.Decide(Rules, userChoseWhite: setup.UserColour == PieceColor.White,
            sameSideSeating: setup.Seating == PassAndPlaySeating.SameEnd);
        Board = new Board();
        Physics = new BoardPhysics(Board, Rules.Physics);
        Referee = new BoardRules(Board, Rules, Toss, mode.RulesFor(Rules));
        Shot = new ShotInPlay(Physics, Referee);
        Computer = new ComputerPlayer(Board, Rules, Random);
        if (saved is not null)
            ResumedTurn = Shot.Restore(saved);
    }

    /// <summary>For a saved match taken up again: the turn its board was saved at, which the opening hands on to.</summary>
    public TurnResult? ResumedTurn { get; }

    public MatchSetup Setup { get; }

    /// <summary>The match's one source of chance: start aims, the computer's choices and errors.</summary>
    public Random Random { get; }

    public MatchRules Rules { get; }

    public TossResult Toss { get; }

    public Board Board { get; }

    public BoardPhysics Physics { get; }

    public BoardRules Referee { get; }

    public ShotInPlay Shot { get; }

    public ComputerPlayer Computer { get; }

    public bool IsPassAndPlay => Rules.IsPassAndPlay;

    /// <summary>The far player of pass and play sits across the table from the first.</summary>
    public bool FacingPlayers => IsPassAndPlay && Setup.Seating == PassAndPlaySeating.OppositeEnds;

    /// <summary>Whether a person at this device strikes for <paramref name="side"/>.</summary>
    public bool PlayedByHand(Side side) => IsPassAndPlay || side == Rules.LocalSide;

    public Baseline BaselineOf(Side side) => TurnStart.BaselineOf(side, Rules, FacingPlayers);
}
