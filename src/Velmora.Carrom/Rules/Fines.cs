using Velmora.Carrom.Core;

namespace Velmora.Carrom.Rules;

/// <summary>Fines and failed covers: a pocketed piece comes off its row and back onto the board near the centre.</summary>
internal sealed class Fines(Board board, BoardLedger ledger, MatchRules rules, Honours honours, RuleEvents events)
{
    /// <summary>Puts the queen back on the board from whichever row holds it, and ends any pending cover.</summary>
    public void QueenBack(bool silent = false)
    {
        if (!silent) events.Toast(Toast.FailedToCoverQueen);
        ledger.CoverPending = false;
        if (rules.Mode == GameMode.TrickShot) return;
        honours.CoverQueen = false;
        if (ledger.WhiteRow.Remove(board.Queen) || ledger.BlackRow.Remove(board.Queen))
            Return(board.Queen);
    }

    /// <summary>A white carromman (in free style the payer's own last carromman) goes back; its points are lost.</summary>
    public void PayWhite(Side payer, bool silent = false)
    {
        int id = rules.Mode == GameMode.FreeStyle
            ? LastOf(ledger.PocketedBy(payer))
            : ledger.WhiteRow.LastCarromman();
        Pay(id, payer, silent);
    }

    /// <summary>A black carromman goes back; it costs the payer 1 point.</summary>
    public void PayBlack(Side payer, bool silent = false) => Pay(ledger.BlackRow.LastCarromman(), payer, silent);

    public void Pay(PieceColor colour, Side payer, bool silent = false)
    {
        if (colour == PieceColor.White) PayWhite(payer, silent);
        else PayBlack(payer, silent);
    }

    /// <summary>The last carromman a side pocketed goes back, wherever it lies.</summary>
    public void PayLastOf(Side payer, bool silent = false) => Pay(LastOf(ledger.PocketedBy(payer)), payer, silent);

    private void Pay(int id, Side payer, bool silent)
    {
        // Nothing to pay: an empty row, or only the queen in it.
        if (id < 0) return;
        if (!silent)
            events.Toast(rules.ScoresPoints && ledger.CarrommenDown == PieceIds.Carrommen ? Toast.PenaltyForWrongCoin : Toast.PenaltyForStriker);
        Piece piece = board[id];
        if (!ledger.WhiteRow.Remove(piece)) ledger.BlackRow.Remove(piece);
        ledger.Uncredit(id);
        if (rules.ScoresPoints) ledger.AddPoints(payer, -(piece.Kind == PieceKind.White ? 2 : 1));
        Return(piece);
    }

    private void Return(Piece piece)
    {
        piece.PlaceAt(CentreSpot.Find(board));
        events.Add(new RuleEvent(RuleEventKind.PieceReturned, Piece: piece.Id));
    }

    private static int LastOf(IReadOnlyList<int> list) => list.Count > 0 ? list[^1] : -1;
}
