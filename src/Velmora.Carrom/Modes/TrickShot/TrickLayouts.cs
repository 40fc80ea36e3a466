using Velmora.Carrom.Core;

namespace Velmora.Carrom.Modes.TrickShot;

/// <summary>The trick-shot boards: levels 0 to 30 of single player and pass and play, and the ten layouts of
/// two-player duels, in board units.</summary>
/// <remarks>The carrommen a layout uses are pieces 0, 2 and 5 (duel 10 also 3 and 4), always the same ones, so a
/// layout reads the same on both devices of a duel.</remarks>
public static class TrickLayouts
{
    public const int LevelCount = 30;
    public const int DuelCount = 10;

    // Columns: the queen, then carrommen 0, 2 and 5; "off" leaves a carromman aside.
    private static readonly TrickLayout[] Levels =
    [
        Row(210f, 181.7f, mirrorable: false),
        Row(33.2f, -70.3f, A(204f, 205f), B(-204f, 205f)),
        Row(33.2f, 112.9f, A(204f, 205f), B(-204f, 205f)),
        Row(92f, 93f, A(204f, 205f), B(-204f, 205f)),
        Row(56f, 1f, A(204f, 205f), B(-204f, 205f)),
        Row(-93f, 91f, A(204f, 205f), B(-204f, 205f)),
        Row(-47.2f, -72.3f, A(204f, 205f), B(-204f, 205f)),
        Row(91f, -88f, A(204f, 205f), B(-204f, 205f)),
        Row(93f, 91f, A(204f, 205f), B(-204f, 205f)),
        Row(-91f, -88f, A(204f, 205f), B(-204f, 205f)),
        Row(0f, 0f, A(204f, 205f), B(-204f, 205f)),
        Row(166f, -75f, A(204f, -205f), B(204f, 205f)),
        Row(-93.2f, -90.7f, A(204f, -205f), B(0f, 0f), C(-220f, 191f)),
        Row(-166f, -75f, A(204f, -205f), B(-220f, 191f)),
        Row(93.2f, -90.7f, A(-204f, -205f), B(0f, 0f), C(220f, 191f)),
        Row(166f, 42f, A(204f, -205f), B(220f, 195f), C(-204f, 205f)),
        Row(-60f, -111f, A(-204f, -205f), B(-220f, 195f), C(204f, 205f)),
        Row(63.65f, -210.3f, A(203f, -220f), B(-203f, -220f)),
        Row(60f, -111f, A(204f, -205f), B(220f, 195f), C(-204f, 205f)),
        Row(-166f, 42f, A(-204f, -205f), B(-220f, 195f), C(204f, 205f)),
        Row(-63.65f, -210.3f, A(-203f, -220f), B(203f, -220f)),
        Row(-125.5f, -145f, A(204f, -205f), B(-220f, 195f), C(-204f, -205f)),
        Row(-164f, 36.5f, A(-204f, 205f), B(220f, 195f), C(-204f, -205f)),
        Row(51f, -67.7f, A(-204f, 205f), B(220f, 195f), C(220f, -195f)),
        Row(108f, 171.7f, A(-204f, -205f), C(204f, 205f)),
        Row(-108f, 171.7f, A(204f, -205f), C(-204f, 205f)),
        Row(-99.3f, -97.5f, A(-204f, 205f), B(-220f, -195f)),
        Row(137f, -141f, A(204f, -205f), B(220f, 195f), C(-204f, -205f)),
        Row(164f, 36.5f, A(204f, 205f), B(-220f, 195f), C(204f, -205f)),
        Row(-40.5f, -76.5f, A(-204f, -205f), B(-220f, 195f), C(204f, 205f)),
        Row(107f, -88f, A(204f, -205f), B(204f, 205f)),
    ];

    // Duel layouts 1 to 10; a duel is never mirrored.
    private static readonly TrickLayout[] Duels =
    [
        Row(164f, 36.5f, false, A(204f, 205f), B(-220f, 195f), C(204f, -205f)),
        Row(33.2f, 112.9f, false, A(-212f, 167.3f), B(212f, 167.3f)),
        Row(-33.2f, 72.9f, false, A(-212f, 167.3f), B(212f, 167.3f)),
        Row(155.3f, -154.3f, false, A(-204f, -205f), C(204f, 205f)),
        Row(-97f, -91.9f, false, A(-212f, 167.3f), B(212f, 167.3f)),
        Row(91f, -88f, false, A(204f, 205f), B(-204f, 205f)),
        Row(13f, 168f, false, A(-212f, 167.3f), B(212f, 167.3f)),
        Row(60f, -111f, false, A(204f, -205f), B(220f, 195f), C(-204f, 205f)),
        Row(-164f, -79.3f, false, A(-212f, -167.3f), B(-212f, 167.3f)),
        Row(33.2f, -79.3f, false, A(-212f, 167.3f), B(212f, 167.3f), D(212f, -167.3f), E(-212f, -167.3f)),
    ];

    /// <summary>The layout of a level from 0 to 30, or null for any other number.</summary>
    public static TrickLayout? Level(int level) => level is >= 0 and <= LevelCount ? Levels[level] : null;

    /// <summary>The layout of a duel from 1 to 10, or null for any other number.</summary>
    public static TrickLayout? Duel(int layout) => layout is >= 1 and <= DuelCount ? Duels[layout - 1] : null;

    private static TrickLayout Row(float x, float z, params LayoutPiece[] carrommen) => Row(x, z, true, carrommen);

    private static TrickLayout Row(float x, float z, bool mirrorable, params LayoutPiece[] carrommen) =>
        new(new Vec2(x, z), carrommen, mirrorable);

    private static LayoutPiece A(float x, float z) => new(0, new Vec2(x, z));
    private static LayoutPiece B(float x, float z) => new(2, new Vec2(x, z));
    private static LayoutPiece C(float x, float z) => new(5, new Vec2(x, z));
    private static LayoutPiece D(float x, float z) => new(3, new Vec2(x, z));
    private static LayoutPiece E(float x, float z) => new(4, new Vec2(x, z));
}
