namespace Velmora.Carrom.Core;

public enum PieceKind
{
    Black,
    White,
    Queen,
    Striker,
}

public enum PieceStatus
{
    /// <summary>In play on the board.</summary>
    OnBoard,
    /// <summary>Dropped into a pocket; the striker stays so until the next turn puts it back.</summary>
    InPocket,
    /// <summary>Laid in its row beside the board.</summary>
    Parked,
}

/// <summary>Piece numbers, shared with the wire: 0-8 black, 9-17 white, 18 the queen, 19 the striker.</summary>
public static class PieceIds
{
    public const int Count = 20;
    public const int Carrommen = 18;
    public const int FirstBlack = 0;
    public const int FirstWhite = 9;
    public const int Queen = 18;
    public const int Striker = 19;

    public static PieceKind KindOf(int id) => id switch
    {
        < FirstWhite => PieceKind.Black,
        < Queen => PieceKind.White,
        Queen => PieceKind.Queen,
        _ => PieceKind.Striker,
    };
}

/// <summary>One piece on the table. It has one position; everything the drawing adds is an offset.</summary>
public sealed class Piece
{
    public Piece(int id)
    {
        Id = id;
        Kind = PieceIds.KindOf(id);
        Radius = Kind == PieceKind.Striker ? BoardGeometry.StrikerRadius : BoardGeometry.CoinRadius;
    }

    public int Id { get; }
    public PieceKind Kind { get; }
    public float Radius { get; }
    public bool IsStriker => Kind == PieceKind.Striker;
    public bool IsCarromman => Kind is PieceKind.Black or PieceKind.White;

    /// <summary>Where the piece is (at the end of the last step).</summary>
    public Vec2 Position { get; set; }

    /// <summary>Displacement per physics step.</summary>
    public Vec2 Velocity { get; set; }

    public PieceStatus Status { get; set; }

    /// <summary>The pocket it dropped into, or -1.</summary>
    public int Pocket { get; set; } = -1;

    /// <summary>The physics step in which it dropped (for the drop and rattle of the drawing).</summary>
    public int DroppedAtStep { get; set; }

    /// <summary>Its slot in a row beside the board, once pocketed.</summary>
    public Vec2 RowSlot { get; set; }

    /// <summary>End of the step being computed; equal to <see cref="Position"/> between steps.</summary>
    internal Vec2 Next;

    public bool IsMoving => !Velocity.IsZero;

    /// <summary>Puts the piece on the board at rest.</summary>
    public void PlaceAt(Vec2 position)
    {
        Position = position;
        Next = position;
        Velocity = Vec2.Zero;
        Status = PieceStatus.OnBoard;
        Pocket = -1;
    }

    /// <summary>Lays the piece in its row slot.</summary>
    public void Park()
    {
        Position = RowSlot;
        Next = RowSlot;
        Velocity = Vec2.Zero;
        Status = PieceStatus.Parked;
    }

    public override string ToString() => $"{Kind} {Id} {Status} at {Position}";
}
