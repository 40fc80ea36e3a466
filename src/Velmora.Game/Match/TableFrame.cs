using System.Numerics;

namespace Velmora.Game.Match;

/// <summary>
/// Everything the 3-D table shows in one frame, in board units (x right, z away from the near
/// player, y up). The match fills it; the window's renderer only reads it. Positions are already
/// interpolated between physics steps, and spin, hop, rattle and fly-in are already added in.
/// </summary>
public sealed class TableFrame
{
    public const int PieceCount = 20;

    public TableFrame()
    {
        for (var i = 0; i < Pieces.Length; i++)
            Pieces[i] = new DrawnPiece { Id = i };
    }

    /// <summary>Whether a table is shown at all (a match, or a match's set-up).</summary>
    public bool IsShown { get; set; }

    /// <summary>The board design in play (0 to 14).</summary>
    public int BoardStyle { get; set; }

    /// <summary>Pieces by number: 0-8 black, 9-17 white, 18 the queen, 19 the striker.</summary>
    public DrawnPiece[] Pieces { get; } = new DrawnPiece[PieceCount];

    /// <summary>The striker's face (1 to 21) for the side that strikes.</summary>
    public int StrikerSkin { get; set; } = 1;

    public TableCameraPose Camera { get; set; } = TableCameraPose.Default;

    /// <summary>The aiming aids while the player aims; empty otherwise.</summary>
    public List<GuideSegment> Guides { get; } = [];

    /// <summary>The opacity of the striker's path line (the computer's is fainter for a shorter pull).</summary>
    public float GuideOpacity { get; set; } = 1;

    /// <summary>The other side's aim over a network, or the computer posing as an online player: drawn dark.</summary>
    public bool GuidesDark { get; set; }

    /// <summary>Where the struck piece would be met, drawn as a ghost ring; null when not aiming.</summary>
    public Vector2? Ghost { get; set; }

    /// <summary>The trace of the last trick shot: the arrows of the striker's path, drawn until the next shot sets off.</summary>
    public List<GuideSegment> Trace { get; } = [];

    /// <summary>The ghost striker the trick shot's trace left at the striker's first bounce or contact; null when none.</summary>
    public Vector2? TraceGhost { get; set; }

    /// <summary>A ring under the striker while it may be placed; its colour says whether the spot is free.</summary>
    public StrikerMarker Marker { get; set; }

    /// <summary>The two arrows at the striker's sides while it is being placed.</summary>
    public bool ShowPlacementArrows { get; set; }

    /// <summary>The handle over the board's centre while the formation may be turned before the break.</summary>
    public bool ShowFormationHandle { get; set; }

    /// <summary>The formation's turn in degrees, for the handle.</summary>
    public float FormationTurn { get; set; }
}

public sealed class DrawnPiece
{
    public int Id { get; init; }

    public bool Visible { get; set; } = true;

    /// <summary>Centre on the board plane.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Height above the surface, for hops and the fly-in.</summary>
    public float Lift { get; set; }

    /// <summary>1 normally, shrinking towards 0.8 as the piece drops into a pocket.</summary>
    public float Scale { get; set; } = 1;

    /// <summary>Turn about the vertical axis, in degrees.</summary>
    public float Spin { get; set; }

    /// <summary>Tilt while rattling in a pocket mouth, in degrees.</summary>
    public float Tilt { get; set; }

    /// <summary>True while the piece lies in a row beside the board (pocketed and parked).</summary>
    public bool InRow { get; set; }
}

public enum StrikerMarker
{
    None,
    Free,
    Blocked,
}

public enum GuideKind
{
    /// <summary>The striker's path to the first contact.</summary>
    Aim,
    /// <summary>Where the struck piece goes after contact.</summary>
    Struck,
    /// <summary>Where the striker goes after contact.</summary>
    Rebound,
    /// <summary>An arrow of a trick shot's trace, along the path the striker took.</summary>
    Trace,
}

public readonly record struct GuideSegment(Vector2 From, Vector2 To, GuideKind Kind);

/// <summary>
/// The camera as the table's holder sees it: the holder turns about the vertical axis (the table
/// swings to the striking side) and the camera tilts (49 degrees normally, 90 face to face).
/// </summary>
public readonly record struct TableCameraPose(float HolderTurnDegrees, float TiltDegrees, float Distance, float FieldOfViewDegrees)
{
    public static readonly TableCameraPose Default = new(0, 49, 850, 40);
}
