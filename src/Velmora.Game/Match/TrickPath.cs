using Velmora.Carrom.Core;

namespace Velmora.Game.Match;

/// <summary>
/// The trace a trick shot leaves on the table of one device: an arrow from where the striker set off to
/// where it runs now. At its first cushion or its first piece that arrow stops, a ghost striker is left on
/// the spot and a short arrow from it shows which way the striker went on; later bounces add nothing. The
/// trace stays until the next shot sets off or the level ends.
/// </summary>
internal sealed class TrickPath
{
    /// <summary>The length of the arrow that leaves the ghost's rim: a little more than the ghost's width.</summary>
    public const float OnwardLength = 40;

    /// <summary>Whether a shot's trace is on the table.</summary>
    public bool IsShown { get; private set; }

    /// <summary>Whether the first arrow still follows the striker.</summary>
    public bool Follows { get; private set; }

    /// <summary>Where the striker set off.</summary>
    public Vec2 Start { get; private set; }

    /// <summary>Where the first arrow ends: the striker as of the last step, or the spot of its first bounce.</summary>
    public Vec2 End { get; private set; }

    /// <summary>The ghost striker at the first bounce or contact; null before it.</summary>
    public Vec2? Ghost { get; private set; }

    /// <summary>The unit heading of the arrow that leaves the ghost.</summary>
    public Vec2 Onward { get; private set; }

    /// <summary>A shot sets off from <paramref name="at"/>: the last shot's trace goes and a new one begins.</summary>
    public void SetOff(Vec2 at)
    {
        Start = End = at;
        Ghost = null;
        Onward = Vec2.Zero;
        IsShown = Follows = true;
    }

    public void Clear() => IsShown = Follows = false;

    /// <summary>Follows the striker through the events of one physics call (the release, or a step).</summary>
    public void Observe(ReadOnlySpan<PhysicsEvent> events, Board board)
    {
        if (!Follows)
            return;
        var striker = board.Striker;
        if (striker.Status != PieceStatus.OnBoard)
        {
            // A pocketed striker ends the arrow where it was last seen on the board.
            Follows = false;
            return;
        }
        End = striker.Position;
        foreach (ref readonly var e in events)
        {
            var contact = e.Kind == PhysicsEventKind.Hit && (e.A == PieceIds.Striker || e.B == PieceIds.Striker);
            if (!contact && !(e.Kind == PhysicsEventKind.Cushion && e.A == PieceIds.Striker))
                continue;
            Mark(striker, contact ? board[e.A == PieceIds.Striker ? e.B : e.A] : null);
            return;
        }
    }

    private void Mark(Piece striker, Piece? met)
    {
        Follows = false;
        Ghost = striker.Position;
        // A striker stopped dead by the piece it met shows the way it pushed that piece.
        var onward = striker.Velocity.Length > 0.01f ? striker.Velocity
            : met is not null ? met.Position - striker.Position
            : striker.Position - Start;
        Onward = onward.Normalized();
    }
}
