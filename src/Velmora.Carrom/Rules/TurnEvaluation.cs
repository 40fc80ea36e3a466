/*
 * Decides from the shot's tally and the ledger whether the turn passes, in two stages:
 * CentreBreakFine, then Pockets if no break fine was due. Pockets takes its cases in a fixed order
 * (nothing down, foul, own colour down, queen with the opponent's colour, queen alone), and each
 * later case relies on the earlier ones having returned. CoverPending and QueenCoveredBy in the
 * ledger carry the queen's state from turn to turn, while the tally must still hold the shot being
 * judged.
 */
using Velmora.Carrom.Core;

namespace Velmora.Carrom.Rules;

/// <summary>Judges a shot once every piece rests: the centre break, fouls, the queen and its cover, and whether
/// the striking side keeps the turn. It decides; <see cref="Fines"/> moves the pieces.</summary>
internal sealed class TurnEvaluation(
    Board board, MatchRules rules, TossResult toss, BoardLedger ledger, ShotTally tally,
    CentreBreakWatch centreBreak, ContestTally contest, Fines fines, IModeRules mode, RuleEvents events)
{
    /// <summary>Judges the shot just played by <paramref name="striker"/>.</summary>
    /// <returns>Whether the turn passes.</returns>
    public bool Judge(Side striker)
    {
        // The short circuit matters: a paid break fine passes the turn and skips Pockets, so that
        // shot can neither cover the queen nor keep the turn.
        return CentreBreakFine(striker) || Pockets(striker);
    }

    private bool CentreBreakFine(Side striker)
    {
        centreBreak.CountedLastShot = false;
        if (centreBreak.AnyMoved(board))
        {
            centreBreak.Broken = true;
        }
        else if (!centreBreak.Broken && WhiteSideBreaking(striker) && rules.IsNetwork && striker != rules.LocalTeam)
        {
            // The other device's failed break only raises Unheard here; Failures, which leads to
            // the fine, stays as it is.
            centreBreak.Unheard++;
        }
        else if (!centreBreak.Broken && WhiteSideBreaking(striker))
        {
            centreBreak.Failures++;
            centreBreak.CountedLastShot = true;
            events.Add(new RuleEvent(RuleEventKind.CentreBreakFailed, Side: striker));
            events.Toast(Toast.FailedToBreakCentre, centreBreak.Failures);
        }

        // The fine waits until there is something to pay with: a carromman credited to the user in
        // free style, a white one sunk by this shot where colours count. Until then Failures can
        // go past 3, and a shot that finally breaks the centre can still be fined for earlier
        // failures.
        bool fined = centreBreak.Failures >= 3 && (rules.Mode == GameMode.FreeStyle
            ? ledger.CountBy(Side.User) >= 1
            : rules.ColoursCount && tally.Pocketed(PieceColor.White));
        if (!fined) return false;

        // Takes off 3 rather than clearing, so 4 failures leave 1 towards the next fine.
        centreBreak.Failures -= 3;
        fines.PayWhite(toss.UserColour == PieceColor.White ? Side.User : Side.Computer, silent: true);
        events.Toast(Toast.PenaltyForNotBreakingCentre);
        // The pocket evaluation is skipped, so an uncovered queen must come back too or the board can't be won.
        if (tally.Queen && ledger.QueenCoveredBy is null || ledger.CoverPending)
            fines.QueenBack(silent: true);
        return true;
    }

    /// <summary>
    /// In free style both sides play white, but only the user's failures count; in timer play
    /// neither side's do.
    /// </summary>
    private bool WhiteSideBreaking(Side striker) => striker == Side.User
        ? toss.UserColour == PieceColor.White && rules.Mode != GameMode.Timer
        : toss.ComputerColour == PieceColor.White && !rules.ScoresPoints;

    private bool Pockets(Side striker)
    {
        bool timerPassAndPlay = rules.Mode == GameMode.Timer && rules.IsPassAndPlay;
        bool pending = ledger.CoverPending;
        if (tally.Count == 0)
        {
            // An empty shot is a failed cover, so the queen goes back before the turn is settled.
            if (pending) fines.QueenBack();
            return !timerPassAndPlay;
        }
        if (IsFoul())
        {
            Foul(striker, pending);
            return true;
        }

        PieceColor own = toss.ColourOf(striker);
        // With both sides white (free style, timer) the opponent's colour never goes down.
        bool ownDown = tally.Pocketed(own), opponentDown = tally.Pocketed(own.Other());
        bool queenInPlay = tally.Queen || pending;
        // Placed after the early returns, so empty shots and fouls never reach the contest's
        // count.
        contest.CountShot(striker, rules, LocalColour(), ownDown, tally);
        // The tally keeps no order between queen and carromman, so an own carromman covers the
        // queen whichever of the two fell first.
        if (ownDown && queenInPlay)
        {
            Cover(striker);
            return false;
        }
        if (ownDown)
            return false;
        if (queenInPlay && opponentDown)
            return QueenToOpponent(striker);
        if (tally.Queen && !opponentDown)
        {
            // A queen sunk alone may wait for a cover only if the side already has a carromman
            // down; otherwise it goes back and the turn passes.
            if (HasNoCarromman(striker))
            {
                fines.QueenBack(silent: true);
                events.Toast(Toast.PenaltyForQueenFirst);
                return true;
            }
            ledger.CoverPending = true;
            return false;
        }
        // Only the opponent's carrommen went down.
        return !pending && !timerPassAndPlay;
    }

    /// <summary>
    /// In timer play only a striker that falls alone is a foul: striker then carromman makes Count
    /// 2 and passes this test.
    /// </summary>
    private bool IsFoul() => rules.Mode == GameMode.Timer ? tally.StrikerFirst && tally.Count == 1 : tally.Striker;

    private void Foul(Side striker, bool pending)
    {
        if (pending || tally.Queen) fines.QueenBack();
        switch (rules.Mode)
        {
            case GameMode.FreeStyle:
                fines.PayWhite(striker);
                break;
            case GameMode.Timer:
                // Timer play takes no carromman for a foul; the cost is the lost turn and any
                // uncovered queen.
                tally.StrikerFirst = false;
                break;
            default:
                fines.Pay(toss.ColourOf(striker), striker);
                break;
        }
    }

    private void Cover(Side by)
    {
        // Ends the wait for a cover, so the next shot is not judged as another attempt;
        // QueenCoveredBy is what WinnerCheck reads to settle the board.
        ledger.CoverPending = false;
        ledger.QueenCoveredBy = by;
        events.Add(new RuleEvent(RuleEventKind.QueenCovered, Side: by));
        mode.QueenCovered(by);
        if (rules.ScoresPoints) ledger.AddPoints(by, 3);
    }

    /// <summary>
    /// Reached when the queen is in play and only carrommen of the colour the striker doesn't own
    /// fell. Timer play can get here although both sides have white, because black carrommen keep
    /// their kind unless the computer plays as an online opponent.
    /// </summary>
    private bool QueenToOpponent(Side striker)
    {
        if (rules.Mode == GameMode.Timer)
        {
            // The clock keeps timer play moving: the striker covers, except that a lone player's computer never does.
            Cover(striker == Side.Computer && !(rules.IsNetwork || rules.IsComputerAsOnline || rules.IsPassAndPlay)
                ? Side.User : striker);
            return false;
        }
        Side other = striker.Other();
        PocketRow from = ledger.Row(toss.ColourOf(striker)), to = ledger.Row(toss.ColourOf(other));
        // PocketBook filed the queen in the striker's row, so it must leave there before joining
        // the other. If white sinks the queen and one black, the queen moves to the black row,
        // black counts as having covered it, and the turn passes.
        from.Remove(board.Queen);
        to.File(board.Queen);
        // Filing only assigns the new slot; a queen already parked has to be parked again to take
        // it.
        if (board.Queen.Status == PieceStatus.Parked) board.Queen.Park();
        ledger.CoverPending = false;
        ledger.QueenCoveredBy = other;
        events.Add(new RuleEvent(RuleEventKind.QueenToOpponent, Side: other));
        mode.QueenCovered(other);
        if (rules.ScoresPoints) ledger.AddPoints(other, 3);
        return true;
    }

    private PieceColor LocalColour() => rules.IsNetwork
        ? (rules.LocalTeam == Side.User ? PieceColor.White : PieceColor.Black)
        : toss.UserColour;

    /// <summary>
    /// Where colours count, the row decides, so a carromman the opponent sank for this side counts
    /// too; elsewhere only the side's own pockets do.
    /// </summary>
    private bool HasNoCarromman(Side side) => rules.ColoursCount
        ? ledger.Row(toss.ColourOf(side)).Carrommen == 0
        : ledger.CountBy(side) == 0;
}
