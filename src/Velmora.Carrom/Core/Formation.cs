namespace Velmora.Carrom.Core;

/// <summary>The opening formation: 19 slots around the centre, the queen in the middle.</summary>
/// <remarks>Slots 1-9 hold the black carrommen 0-8, slot 10 the queen and slots 11-19 the white carrommen 9-17,
/// which makes both rings alternate in colour. Slot values are board units as they stand.</remarks>
public static class Formation
{
    public const int SlotCount = 19;

    // (x, z, fly-in seconds) of slots 1 to 19.
    private static ReadOnlySpan<float> Slots =>
    [
        -21.8f, 37.7f, 0.6f,   -22f, -37.5f, 1.2f,   0f, -25.1f, 1.0f,   22f, 37.3f, 1.4f,   22f, -37.6f, 0.4f,
        22f, 12.4f, 1.0f,      44f, 0f, 0.5f,        -44f, 0f, 0.3f,     -22f, 12.6f, 0.6f,  0f, 0f, 0.5f,
        0f, -50.1f, 0.7f,      0f, 25.2f, 0.2f,      -44f, -24.8f, 1.3f, 0f, 50.3f, 0.9f,    21.9f, -12.5f, 1.0f,
        -22f, -12.4f, 1.0f,    43.8f, -24.9f, 1.1f,  43.8f, 25.2f, 0.6f, -43.8f, 24.9f, 1.0f,
    ];

    /// <summary>The slot (1 to 19) of a carromman or the queen.</summary>
    public static int SlotOf(int pieceId) => pieceId switch
    {
        < PieceIds.FirstWhite => pieceId + 1,
        < PieceIds.Queen => pieceId + 2,
        PieceIds.Queen => 10,
        _ => throw new ArgumentOutOfRangeException(nameof(pieceId), "The striker has no formation slot."),
    };

    /// <summary>Where a piece stands in the unturned formation.</summary>
    public static Vec2 PointOf(int pieceId)
    {
        int i = (SlotOf(pieceId) - 1) * 3;
        return new Vec2(Slots[i], Slots[i + 1]);
    }

    /// <summary>Where a piece stands with the formation turned by <paramref name="degrees"/> about the centre.</summary>
    public static Vec2 PointOf(int pieceId, float degrees) => Turn(PointOf(pieceId), degrees);

    /// <summary>Seconds of a piece's fly-in, started from <see cref="FlyInStart"/>.</summary>
    public static float FlyInSeconds(int pieceId) => Slots[(SlotOf(pieceId) - 1) * 3 + 2];

    /// <summary>The fly-in starts at three times the formation point.</summary>
    public static Vec2 FlyInStart(int pieceId) => PointOf(pieceId) * 3f;

    /// <summary>Turns a point about the board centre, the way turning the formation's holder does:
    /// a heading h becomes h + degrees.</summary>
    public static Vec2 Turn(Vec2 p, float degrees)
    {
        float s = Trig.Sin(degrees), c = Trig.Cos(degrees);
        return new Vec2(p.X * c + p.Z * s, p.Z * c - p.X * s);
    }
}
