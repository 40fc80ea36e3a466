namespace Velmora.Carrom.Core;

/// <summary>The board's own physics, one fixed step at a time (50 a second of game time).</summary>
/// <remarks>
/// Velocities are displacements per step and every constant is tuned per step, so the same shot gives the same
/// board on every machine: floats, only + - * / and square roots, waits counted in steps. Each step integrates
/// the pieces in number order, meets every ordered pair, holds the cushions and tests the pockets, exactly in
/// that order; a piece integrated earlier in the step meets pieces not yet integrated.
/// </remarks>
public sealed class BoardPhysics
{
    /// <summary>A piece dropped in step N is laid in its row at the end of step N + this.</summary>
    public const int DropSteps = 10;

    private readonly Board _board;
    private readonly PhysicsSettings _settings;
    private readonly PocketCatcher _pockets;

    public BoardPhysics(Board board, PhysicsSettings settings)
    {
        _board = board;
        _settings = settings;
        _pockets = new PocketCatcher(settings, Events);
    }

    /// <summary>Number of the last step run; steps are numbered from 1.</summary>
    public int StepNumber { get; private set; }

    /// <summary>What the last <see cref="Step"/> or <see cref="Launch"/> raised.</summary>
    public PhysicsEvents Events { get; } = new();

    /// <summary>Releases the striker with a displacement per step, and tests it against cushions and pockets.</summary>
    public void Launch(Vec2 shot)
    {
        Events.Clear();
        _pockets.ClearBlock();
        Piece striker = _board.Striker;
        striker.Next = striker.Position + shot;
        striker.Velocity = striker.Next - striker.Position;
        if (striker.Status == PieceStatus.OnBoard)
            Cushions.Hold(striker, _settings, Events);
        _pockets.Test(striker, StepNumber);
    }

    /// <summary>One physics step. Safe at rest, where it only lays pieces whose drop has ended in their rows.</summary>
    /// <returns>Whether every piece is at rest afterwards.</returns>
    public bool Step()
    {
        Events.Clear();
        StepNumber++;
        ReadOnlySpan<Piece> pieces = _board.Pieces;
        for (int i = 0; i < PieceIds.Count; i++)
        {
            Piece a = pieces[i];
            Integrate(a);
            for (int j = 0; j < PieceIds.Count; j++)
            {
                Piece b = pieces[j];
                if (j != i && a.Status == PieceStatus.OnBoard && b.Status == PieceStatus.OnBoard)
                    Meet(a, b);
            }
            if (a.Status == PieceStatus.OnBoard)
                Cushions.Hold(a, _settings, Events);
            _pockets.Test(a, StepNumber);
        }
        return EndStep();
    }

    private void Integrate(Piece a)
    {
        a.Velocity = Collision.Damp(a.Velocity);
        a.Next = a.Position + a.Velocity;
        // The striker meets the pieces before its cushions; carrommen hold the cushions first.
        bool strikerInPlay = a.IsStriker && a.Status == PieceStatus.OnBoard;
        if (!strikerInPlay && a.Status == PieceStatus.OnBoard)
            Cushions.Hold(a, _settings, Events);
        _pockets.Test(a, StepNumber);
    }

    private void Meet(Piece a, Piece b)
    {
        Vec2 d = b.Position - a.Position;
        if (FarApart(a, b, d)) return;
        float overlap = a.Radius + b.Radius - d.Length;
        if (overlap >= 0f)
        {
            Collision.Separate(a, b, d.Normalized(), overlap);
            return;
        }
        float speed = Collision.Sweep(a, b, d);
        if (speed >= 0f)
            Events.Add(new PhysicsEvent(PhysicsEventKind.Hit, a.Id, b.Id, speed));
    }

    // Pairs that can neither touch nor meet within this step, told apart without a square root. The margins
    // are far above float error, so skipping them changes no result.
    private static bool FarApart(Piece a, Piece b, Vec2 d)
    {
        float reach = a.Radius + b.Radius;
        float squared = d.LengthSquared;
        if (!a.IsMoving && squared > reach * reach * 1.001f) return true;
        Vec2 dv = a.Velocity - b.Velocity;
        float slack = reach + 1f + MathF.Abs(dv.X) + MathF.Abs(dv.Z);
        return squared > slack * slack;
    }

    private bool EndStep()
    {
        bool atRest = true;
        foreach (Piece piece in _board.Pieces)
        {
            piece.Position = piece.Next;
            if (piece.Status == PieceStatus.InPocket)
            {
                piece.Velocity = Vec2.Zero;
                if (!piece.IsStriker && StepNumber >= piece.DroppedAtStep + DropSteps)
                {
                    piece.Park();
                    Events.Add(new PhysicsEvent(PhysicsEventKind.Parked, piece.Id));
                }
            }
            if (piece.IsMoving) atRest = false;
        }
        return atRest;
    }
}
