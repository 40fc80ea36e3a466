namespace Velmora.Carrom.Core;

/// <summary>The board's fixed geometry, in board units.</summary>
/// <remarks>
/// The game was tuned in engine units multiplied by a scale ratio that is always 1, on a scene whose cushions,
/// pockets and base lines stand where the constants below put them. So the one mapping from tuned lengths to
/// board units is <see cref="Scale"/> = 1: radii 12 and 14.5, the pocket's catch radius 16, the pocket ring 240,
/// the row gap 34 and the computer's pull of 100 are used as they stand. Every tuned length goes through
/// <see cref="Units"/>, so a change of scale would be made here and nowhere else.
/// </remarks>
public static class BoardGeometry
{
    /// <summary>Board units per tuned unit.</summary>
    public const float Scale = 1f;

    /// <summary>Converts a tuned length into board units.</summary>
    public static float Units(float tuned) => tuned * Scale;

    /// <summary>The cushion lines: a piece's centre stays within this distance minus its radius.</summary>
    public const float Cushion = 236f * Scale;

    public const float CoinRadius = 12f * Scale;
    public const float StrikerRadius = 14.5f * Scale;
    public const float CoinAndStrikerRadius = CoinRadius + StrikerRadius;

    /// <summary>Pocket centres stand at (±this, ±this).</summary>
    public const float PocketCentre = 220f * Scale;
    /// <summary>A piece whose centre comes closer than this to a pocket centre drops in.</summary>
    public const float PocketRadius = 16f * Scale;
    /// <summary>Pockets are only tested for pieces farther than this from the centre.</summary>
    public const float PocketRing = 240f * Scale;

    /// <summary>Base lines lie at z = ±this (near player negative) and end at x = ±<see cref="BaseLineEnd"/>.</summary>
    public const float BaseLineZ = 165f * Scale;
    public const float BaseLineEnd = 140f * Scale;

    /// <summary>Spacing of pocketed pieces along a row beside the board.</summary>
    public const float RowGap = 34f * Scale;
    public static Vec2 NearRowStart => new(-306f * Scale, -283f * Scale);
    public static Vec2 FarRowStart => new(-306f * Scale, 303f * Scale);

    /// <summary>Pockets in the order they are tried: left-top, right-top, left-bottom, right-bottom.</summary>
    public const int PocketCount = 4;

    public static Vec2 Pocket(int index) => index switch
    {
        0 => new Vec2(-PocketCentre, PocketCentre),
        1 => new Vec2(PocketCentre, PocketCentre),
        2 => new Vec2(-PocketCentre, -PocketCentre),
        3 => new Vec2(PocketCentre, -PocketCentre),
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };
}

/// <summary>The four pockets by name, in <see cref="BoardGeometry.Pocket"/> order.</summary>
public enum PocketId
{
    LeftTop = 0,
    RightTop = 1,
    LeftBottom = 2,
    RightBottom = 3,
}
