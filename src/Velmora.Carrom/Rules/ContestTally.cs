namespace Velmora.Carrom.Rules;

/// <summary>What a contest match reports of the board: carrommen pocketed on each side's shots, as the local player sees them.</summary>
public sealed class ContestTally
{
    /// <summary>Local shots that pocketed one of the local colour.</summary>
    public int MyCoins { get; private set; }
    /// <summary>Local shots that pocketed only the other colour.</summary>
    public int OpponentCoins { get; private set; }
    /// <summary>Opponent shots that pocketed the local colour.</summary>
    public int MyCoinsByOpponent { get; private set; }

    /// <summary>1 when the local side covered the queen, 0 when the other did, null while it is open.</summary>
    public static int? RedCoin(BoardLedger ledger, MatchRules rules) =>
        ledger.QueenCoveredBy is { } by ? (by == rules.LocalSide ? 1 : 0) : null;

    internal void CountShot(Side striker, MatchRules rules, PieceColor localColour, bool ownDown, ShotTally tally)
    {
        if (tally.Queen) return;
        if (striker == rules.LocalSide)
        {
            if (ownDown) MyCoins++;
            else OpponentCoins++;
        }
        else if (localColour == PieceColor.Black ? !tally.Pocketed(PieceColor.White) : tally.Pocketed(PieceColor.White))
        {
            MyCoinsByOpponent++;
        }
    }
}
