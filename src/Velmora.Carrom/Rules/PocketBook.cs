/*
 * Turns one dropped piece into state changes: Pocketed adds it to the shot's tally, then sends the
 * striker to StrikerIn or, in modes that keep rows, another piece to File, and ends with Slams.
 * The tally must come first, because StrikerIn, Toast and Slams read it with the current piece
 * already counted. TurnEvaluation later judges the rested shot from the same tally and ledger.
 */
using Velmora.Carrom.Core;

namespace Velmora.Carrom.Rules;

/// <summary>Books each piece the moment it drops: the shot's tally, its row slot, the side that pocketed it,
/// points, toasts and the player's bonuses. Whether the turn passes is decided later, at rest.</summary>
internal sealed class PocketBook(
    Board board, MatchRules rules, TossResult toss, BoardLedger ledger, ShotTally tally, Honours honours,
    IModeRules mode, RuleEvents events)
{
    public void Pocketed(int pieceId, int pocket, Side striker)
    {
        Piece piece = board[pieceId];
        PieceKind kind = rules.PlayedKind(piece);
        bool local = striker == rules.LocalSide;
        // In timer play the striker still raises Count but leaves the tally's Striker flag unset;
        // a foul there is recognised through StrikerFirst.
        tally.Add(kind, strikerCounts: rules.Mode != GameMode.Timer);
        if (!piece.IsStriker && local) honours.KingCornerPocket(pocket);
        if (local) honours.Corner(pocket);

        if (piece.IsStriker)
            StrikerIn(striker);
        else if (rules.FilesPockets)
            File(piece, kind, striker);
        Slams(striker);
    }

    private void File(Piece piece, PieceKind kind, Side striker)
    {
        if (kind == PieceKind.Queen)
        {
            // The queen waits in the row of the striking side's colour, without credit or points;
            // in scoring modes its 3 points come with the cover.
            ledger.Row(toss.ColourOf(striker)).File(piece);
            mode.QueenPocketed(striker);
        }
        else
        {
            // The row follows the colour played and the credit follows who struck, so sinking an
            // opponent's carromman fills the opponent's row.
            ledger.Row(kind == PieceKind.White ? PieceColor.White : PieceColor.Black).File(piece);
            ledger.Credit(striker, piece.Id);
            Score(piece, striker);
            Toast(striker);
            mode.CarrommanPocketed(striker, RealColour(piece));
        }
        // A striker that went in first is no foul in timer play once another piece follows it.
        tally.StrikerFirst = false;
    }

    private void Score(Piece piece, Side striker)
    {
        if (!rules.ScoresPoints) return;
        // Uses the piece's real kind, so in free style a black carromman still scores 1 although
        // it plays as white.
        int value = piece.Kind == PieceKind.White ? 2 : 1;
        if (striker == Side.User || rules.PointTable || rules.IsNetwork)
            ledger.AddPoints(striker, value);
    }

    private void Toast(Side striker)
    {
        if (rules.IsNetwork) return;
        bool opponent = false;
        if (rules.ColoursCount)
        {
            // Looks at the whole shot, not just this piece: once a user playing white sinks a
            // black, a white falling later in that shot still gives the opponent toast.
            bool computerColourDown = tally.Pocketed(toss.ComputerColour);
            opponent = striker == Side.User ? computerColourDown : !computerColourDown;
        }
        if (opponent) events.Toast(Rules.Toast.OpponentCoinPocketed);
        else events.Toast(Rules.Toast.CoinsPocketed, tally.Count);
    }

    private void StrikerIn(Side striker)
    {
        events.Add(new RuleEvent(RuleEventKind.Foul, Side: striker));
        bool first = rules.Mode == GameMode.Timer && tally.Count == 1;
        if (first) tally.StrikerFirst = true;
        mode.StrikerPocketed(striker, first);
    }

    // A slam survives only while its player never pockets a carromman of the other colour.
    private void Slams(Side striker)
    {
        PieceColor local = rules.IsNetwork ? (rules.LocalTeam == Side.User ? PieceColor.White : PieceColor.Black) : toss.UserColour;
        bool localShot = striker == rules.LocalSide;
        if (local == PieceColor.White)
        {
            honours.BlackSlam = false;
            // Only this device's own shots can spoil its slam; the opponent sinking the other
            // colour leaves it standing.
            if (tally.Pocketed(PieceColor.Black) && localShot) honours.WhiteSlam = false;
        }
        else
        {
            honours.WhiteSlam = false;
            if (tally.Pocketed(PieceColor.White) && localShot) honours.BlackSlam = false;
        }
    }

    private static PieceColor RealColour(Piece piece) => piece.Kind == PieceKind.White ? PieceColor.White : PieceColor.Black;
}
