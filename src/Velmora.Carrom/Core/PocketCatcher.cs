namespace Velmora.Carrom.Core;

/// <summary>Drops pieces into pockets, or spins them out when they come too fast.</summary>
internal sealed class PocketCatcher(PhysicsSettings settings, PhysicsEvents events)
{
    // A spin-out blocks pocketing for half a second: the step it happens in and the 24 after it.
    private const int SpinOutBlockSteps = 24;
    private int _blockedThroughStep = int.MinValue;

    public void ClearBlock() => _blockedThroughStep = int.MinValue;

    /// <summary>Tests the piece's end of step against the pockets.</summary>
    public void Test(Piece piece, int step)
    {
        // A refused test starts no timer: only the spin-out itself sets the block.
        if (step <= _blockedThroughStep) return;
        if (piece.Status != PieceStatus.OnBoard) return;
        if (piece.Next.Length <= BoardGeometry.PocketRing) return;

        int pocket = -1;
        for (int k = 0; k < BoardGeometry.PocketCount; k++)
        {
            if (piece.Next.DistanceTo(BoardGeometry.Pocket(k)) < BoardGeometry.PocketRadius)
            {
                pocket = k;
                break;
            }
        }
        if (pocket < 0) return;

        float stepLength = (piece.Next - piece.Position).Length;
        if (stepLength > settings.SpinOutSpeed)
        {
            _blockedThroughStep = step + SpinOutBlockSteps;
            events.Add(new PhysicsEvent(PhysicsEventKind.SpinOut, piece.Id, Pocket: pocket));
            return;
        }

        Vec2 centre = BoardGeometry.Pocket(pocket);
        piece.Velocity = Vec2.Zero;
        piece.Position = centre;
        piece.Next = centre;
        piece.RowSlot = centre;
        piece.Status = PieceStatus.InPocket;
        piece.Pocket = pocket;
        piece.DroppedAtStep = step;
        events.Add(new PhysicsEvent(PhysicsEventKind.Pocketed, piece.Id, Pocket: pocket));
    }
}
