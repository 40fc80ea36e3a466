using System.Numerics;
using Board = Velmora.Game.Art.Boards.BoardGeometry;

namespace Velmora.Desktop.Table;

/// <summary>The table's own measures in board units, around the board's (which the art and physics fix).</summary>
internal static class TableGeometry
{
    /// <summary>The frame: its rails stand this high over the surface and reach down under it.</summary>
    public const float FrameTop = 12, FrameBottom = -8;

    /// <summary>The frame's outer corners are rounded this much.</summary>
    public const float FrameCornerRadius = 28;

    /// <summary>The corner caps reach from the frame's corner in to here on both axes.</summary>
    public const float CapStart = 214;

    /// <summary>How deep the pocket's cup is below the surface.</summary>
    public const float PocketDepth = 22;

    /// <summary>The table under the board, which also carries the rows of pocketed pieces.</summary>
    public const float SlabTop = -6, SlabBottom = -28, SlabCornerRadius = 44, SlabRim = 15;

    public static readonly Vector2 SlabCentre = new(0, -20);
    public static readonly Vector2 SlabHalf = new(352, 376);

    public const float ApronBottom = -70, ApronInset = 40;
    public const float FloorLevel = -260;

    /// <summary>Trays for the rows of pocketed pieces: 19 places each, from the row starts.</summary>
    public const int TraySlots = 19;
    public const float TrayHalfWidth = 16.5f;

    public const float Cushion = Board.Cushion;
    public const float FrameOuter = Board.FrameOuter;
    public const float PocketCentre = Board.PocketCentre;
    public const float PocketRadius = Board.PocketRadius;

    /// <summary>The slab's top texture covers its bounding box.</summary>
    public static float SlabLeft => SlabCentre.X - SlabHalf.X;

    public static float SlabFar => SlabCentre.Y + SlabHalf.Y;

    public static Vector2 SlabSize => SlabHalf * 2;
}
