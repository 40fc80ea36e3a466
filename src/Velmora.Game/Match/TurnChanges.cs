using Velmora.Carrom.Rules;

namespace Velmora.Game.Match;

/// <summary>
/// Moves the loop on as turns change hands: the hand-over gives the next turn to a hand here, the computer
/// or the other device, a turn timer or the mode passes it, and the rules or the mode decide the board.
/// </summary>
internal sealed class TurnChanges
{
    private readonly MatchParts _parts;
    private readonly LoopState _loop;
    private readonly Action<BoardOutcome> _decided;

    public TurnChanges(MatchTable table, MatchParts parts, LoopState loop, ShotSteps shot, Action<int> cue, Action<BoardOutcome> decided)
    {
        _parts = parts;
        _loop = loop;
        _decided = decided;
        parts.HandOver.HandTurn += (side, aim) =>
        {
            loop.Phase = LoopPhase.Aiming;
            parts.Aiming.Begin(side, aim);
            if (side == Side.User && table.Toss.Breaker == Side.Computer && !shot.UserHasStruck)
                cue(TutorialStep.StrikerHint);
        };
        parts.HandOver.ComputerTurn += aim =>
        {
            loop.Phase = LoopPhase.ComputerPending;
            parts.Computer.Begin(aim);
        };
        parts.HandOver.RemoteTurn += _ =>
        {
            loop.Phase = LoopPhase.RemoteTurn;
            // Nothing is drawn of the other player's aim until the link brings it.
            parts.Aids.Hide();
        };
        parts.ComputerAimed += () => loop.Phase = LoopPhase.ComputerStrokeDue;
        parts.HandOver.Decided += Decide;
    }

    /// <summary>A turn timer ran out while the board rests: <paramref name="next"/> strikes.</summary>
    public void TimedOut(Side next)
    {
        if (_loop.Phase is LoopPhase.Aiming or LoopPhase.ComputerPending or LoopPhase.ComputerStrokeDue or LoopPhase.RemoteTurn)
        {
            _parts.Computer.Cancel();
            _parts.HandOver.TimedOut(next);
        }
    }

    /// <summary>After a shot the mode judged itself: <paramref name="side"/> takes the next turn.</summary>
    public void BeginTurn(Side side)
    {
        if (_loop.Phase == LoopPhase.Idle)
            _parts.HandOver.TimedOut(side);
    }

    /// <summary>The mode decides the board, as the rules would; a decided board stays as it was decided.</summary>
    public void EndBoard(BoardOutcome outcome)
    {
        if (_loop.IsDecided)
            return;
        _parts.Computer.Cancel();
        Decide(outcome);
    }

    private void Decide(BoardOutcome outcome)
    {
        _loop.Decide();
        _parts.Trace?.Clear();
        _parts.Network.BoardDecided();
        _decided(outcome);
    }
}
