namespace Velmora.Carrom.Rules;

/// <summary>The end of a board, per mode: a side wins by clearing its colour with the queen covered, or on points
/// in free style; a side that clears its colour with the queen still open is fined instead.</summary>
internal sealed class WinnerCheck(MatchRules rules, TossResult toss, BoardLedger ledger, ShotTally tally, Fines fines, RuleEvents events)
{
    private const int PerColour = 9;

    /// <summary>Black-or-white on one device. The rows hold the queen too, so a row with it counts 10 when full.</summary>
    /// <returns>The outcome, or null; <paramref name="fined"/> tells whether the turn passes on a fine.</returns>
    public BoardOutcome? BlackWhite(Side striker, out bool fined)
    {
        fined = false;
        Side other = striker.Other();
        int own = ledger.Row(toss.ColourOf(striker)).Count, theirs = ledger.Row(toss.ColourOf(other)).Count;
        Side? coveredBy = ledger.QueenCoveredBy;
        if (coveredBy == striker && own == PerColour + 1) return Win(striker, PerColour - theirs + 3);
        if (coveredBy == other && own == PerColour) return Win(striker, PerColour - theirs + 1);
        if (coveredBy == striker && theirs == PerColour) return Win(other, PerColour - own + 1);
        if (coveredBy == other && theirs == PerColour + 1) return Win(other, PerColour - own + 3);
        if (coveredBy is not null) return null;

        PieceColor colour = toss.ColourOf(striker);
        bool loud;
        if (own == PerColour && !tally.Queen)
        {
            fines.Pay(colour, striker, silent: true);
            fines.Pay(colour, striker, silent: true);
            loud = striker == Side.User && colour == PieceColor.White;
        }
        else if (theirs == PerColour)
        {
            fines.PayWhite(striker, silent: true);
            fines.PayBlack(striker, silent: true);
            loud = striker == Side.User && colour == PieceColor.Black;
        }
        else return null;

        fined = true;
        events.Toast(loud ? Toast.PenaltyForNotCoveringQueenLoud : Toast.PenaltyForNotCoveringQueen);
        return null;
    }

    /// <summary>Black-or-white in network play and against the computer shown as an online player, on the
    /// carromman counts (queen not counted); each colour's fine is paid by the side playing it.</summary>
    public BoardOutcome? BlackWhiteByColour(Side striker, out bool fined)
    {
        fined = false;
        Side whiteSide = toss.UserColour == PieceColor.White ? Side.User : Side.Computer, blackSide = whiteSide.Other();
        int white = ledger.WhiteRow.Carrommen, black = ledger.BlackRow.Carrommen;
        bool covered = ledger.QueenCoveredBy is not null;
        if (white == PerColour && covered)
            return Win(whiteSide, PerColour - black + (ledger.QueenCoveredBy == whiteSide ? 3 : 0));
        if (white == PerColour)
        {
            PayPair(striker == whiteSide, PieceColor.White, whiteSide, blackSide);
            if (black == PerColour) fines.PayBlack(blackSide);
        }
        else if (black == PerColour && covered)
            return Win(blackSide, PerColour - white + (ledger.QueenCoveredBy == blackSide ? 3 : 0));
        else if (black == PerColour)
            PayPair(striker == blackSide, PieceColor.Black, whiteSide, blackSide);
        else return null;

        fined = true;
        events.Toast(Toast.PenaltyForNotCoveringQueen);
        return null;
    }

    // The side that cleared its own colour pays two of it; otherwise each side pays one of its colour.
    private void PayPair(bool clearerStruck, PieceColor cleared, Side whiteSide, Side blackSide)
    {
        if (clearerStruck)
        {
            Side payer = cleared == PieceColor.White ? whiteSide : blackSide;
            fines.Pay(cleared, payer, silent: true);
            fines.Pay(cleared, payer, silent: true);
            return;
        }
        fines.PayBlack(blackSide, silent: true);
        fines.PayWhite(whiteSide, silent: true);
    }

    /// <summary>Free style, once every carromman is down with the queen covered: the higher score wins; on equal
    /// points the side that covered the queen wins by 1.</summary>
    public BoardOutcome FreeStyle()
    {
        int user = ledger.Points(Side.User), computer = ledger.Points(Side.Computer);
        Side winner = user > computer ? Side.User : user < computer ? Side.Computer : ledger.QueenCoveredBy ?? Side.Computer;
        int score = user > computer ? user - computer
            : user < computer ? (rules.IsNetwork ? computer - user : computer)
            : 1;
        var reason = user == computer && winner != rules.LocalSide
            ? rules.IsNetwork ? ResultReason.QueenDecidedOnline : ResultReason.QueenDecidedOffline
            : ResultReason.None;
        return Win(winner, score, reason, afterPause: true);
    }

    public BoardOutcome Win(Side winner, int score, ResultReason reason = ResultReason.None, bool afterPause = false)
    {
        // A loss to a covered queen is announced without the queen's 3.
        int announced = winner != rules.LocalSide && ledger.QueenCoveredBy == winner ? score - 3 : score;
        return new BoardOutcome(winner, score, announced, reason, afterPause);
    }
}
