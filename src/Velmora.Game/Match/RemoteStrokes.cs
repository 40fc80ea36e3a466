using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;

namespace Velmora.Game.Match;

/// <summary>
/// What the link of a network match does to this board: plays the other side's formation, aim and strokes,
/// passes a turn whose timer ran out, takes the fines and failed breaks the other device judged, and takes
/// over a board it recorded. Each is refused once the board is decided or when the loop is not at that point.
/// </summary>
internal sealed class RemoteStrokes(MatchTable table, MatchParts parts, LoopState loop, ShotSteps shots, OpeningSteps opening, TurnChanges turns)
    : IRemoteTable
{
    public Board Board => table.Board;

    public BoardLedger Ledger => table.Referee.Ledger;

    public ShotTally Tally => table.Referee.Tally;

    public Side Striker => table.Referee.Striker;

    public bool AwaitsRemoteStroke => loop.Phase == LoopPhase.RemoteTurn;

    public bool AwaitsLocalStroke => loop.Phase == LoopPhase.Aiming;

    public bool ShotUnderWay => loop.Phase == LoopPhase.Moving;

    public bool ShotDue => shots.IsDue;

    public bool CountedFailedBreak => table.Referee.CentreBreak.CountedLastShot;

    public void CompleteShot() => shots.Complete();

    public void PlayRemoteStroke(float? formation, Vec2 strikerAt, Vec2 shot)
    {
        if (loop.Phase != LoopPhase.RemoteTurn)
            return;
        if (formation is { } turn)
            PlaceFormation(turn);
        parts.Aids.Hide();
        table.Board.Striker.PlaceAt(strikerAt);
        shots.Release(table.Referee.Striker, shot);
    }

    public void ShowRemoteAim(Vec2 strikerAt, float? aimDegrees)
    {
        if (loop.Phase != LoopPhase.RemoteTurn)
            return;
        table.Board.Striker.PlaceAt(strikerAt);
        if (aimDegrees is { } aim)
            parts.Aids.Update(aim, parts.Power.Value, false, opponentShade: true);
    }

    public void TimedOut(Side next) => turns.TimedOut(next);

    public void PlaceFormation(float turn)
    {
        if (loop.Phase != LoopPhase.RemoteTurn)
            return;
        parts.Opening.SetTurn(turn);
        opening.FormationPlaced();
    }

    public bool TakeFormation(RecordedBoard record)
    {
        if (loop.IsDecided || loop.Phase != LoopPhase.RemoteTurn)
            return false;
        for (int id = 0; id < PieceIds.Striker; id++)
        {
            if (record.Pieces[id].OnBoard)
                table.Board[id].PlaceAt(record.Pieces[id].At);
        }
        opening.FormationPlaced();
        return true;
    }

    public bool TakeFine(bool queenBack, Side payer)
    {
        if (loop.IsDecided || loop.Phase is not (LoopPhase.Aiming or LoopPhase.RemoteTurn))
            return false;
        var taken = queenBack ? table.Referee.PeerQueenBack() : table.Referee.PeerCentrePenalty(payer);
        if (taken)
            parts.Reactions.Rules(table.Referee.Events);
        return taken;
    }

    public bool TakeFailedBreak()
    {
        if (loop.IsDecided || !table.Referee.PeerFailedBreak())
            return false;
        parts.Reactions.Rules(table.Referee.Events);
        return true;
    }

    public bool Restore(RecordedBoard record)
    {
        if (loop.IsDecided || loop.Phase is not (LoopPhase.Aiming or LoopPhase.Moving or LoopPhase.RemoteTurn))
            return false;
        parts.Computer.Cancel();
        parts.Aids.Hide();
        parts.HandOver.Restore(record);
        return true;
    }
}
