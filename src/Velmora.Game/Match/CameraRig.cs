using Velmora.Engine.Timing;
using Velmora.Engine.Tweens;

namespace Velmora.Game.Match;

/// <summary>
/// The table camera as two nested rigs, each with its own tweens: the match's holder, which the
/// opening swings round to the table, and the camera's own holder inside it, which pass and play
/// turns to the striking player and the player tilts.
/// </summary>
internal sealed class CameraRig
{
    public const float NormalTilt = 49;
    public const float FaceToFaceTilt = 90;
    public const float LowestTilt = 15;
    public const float HighestTilt = 50;

    /// <summary>Dragging lowers the tilt no further than this, nor raises it past the upper guard.</summary>
    public const float LowerGuard = 20;
    public const float UpperGuard = 80;

    /// <summary>Degrees of tilt a unit of right-drag, whatever the frame rate.</summary>
    public const float TiltPerUnit = 8f / 60;

    private readonly Tweener _tweener;
    private readonly Scope _scope;
    private readonly object _holderTag = new();
    private readonly object _tableTag = new();

    public CameraRig(Tweener tweener, Scope scope)
    {
        _tweener = tweener;
        _scope = scope;
    }

    /// <summary>The match holder's turn about the vertical axis, in degrees.</summary>
    public float HolderTurn { get; private set; }

    /// <summary>The camera holder's own turn: 180 shows the table from the far end.</summary>
    public float TableTurn { get; private set; }

    public float Tilt { get; private set; } = NormalTilt;

    /// <summary>While the players face each other across the table the camera looks straight down and cannot be tilted.</summary>
    public bool FaceToFace { get; private set; }

    /// <summary>Set while the intro cut-scene films the table in place of the match camera.</summary>
    public TableCameraPose? CutScenePose { get; set; }

    public TableCameraPose Pose => CutScenePose ?? TableCameraPose.Default with
    {
        HolderTurnDegrees = HolderTurn + TableTurn,
        TiltDegrees = Tilt,
    };

    /// <summary>Where a new board starts: the holder turned away, to swing round in the opening.</summary>
    public void Reset(bool faceToFace)
    {
        _tweener.StopTagged(_holderTag);
        _tweener.StopTagged(_tableTag);
        HolderTurn = 120;
        TableTurn = 0;
        FaceToFace = faceToFace;
        Tilt = faceToFace ? FaceToFaceTilt : NormalTilt;
    }

    /// <summary>The opening's swing of the holder to the table; <paramref name="done"/> starts the match.</summary>
    public void SwingToTable(double seconds, Action done) =>
        _tweener.Start(_scope, HolderTurn, 0, seconds, v => HolderTurn = v)
            .WithEasing(Easing.Linear).Tagged(_holderTag).Then(done);

    /// <summary>Turns the camera's holder to face a striking side's end of the table.</summary>
    public void TurnTable(float degrees, double seconds = 1.5)
    {
        _tweener.StopTagged(_tableTag);
        if (TableTurn == degrees)
            return;
        _tweener.Start(_scope, TableTurn, degrees, seconds, v => TableTurn = v)
            .WithEasing(Easing.Linear).Tagged(_tableTag);
    }

    /// <summary>The player's tilt: a right-drag (two fingers) of <paramref name="downwards"/> units.</summary>
    public void TiltBy(float downwards)
    {
        if (FaceToFace || CutScenePose is not null)
            return;
        var up = -downwards;
        if (up == 0)
            return;
        // A drag lowers the camera down to the guard and raises it up to its own, wherever the drag's frames
        // fall; a tilt already past a guard stays where it is.
        var tilt = up > 0
            ? Math.Min(Tilt, Math.Max(Tilt - (up * TiltPerUnit), LowerGuard))
            : Math.Max(Tilt, Math.Min(Tilt - (up * TiltPerUnit), UpperGuard));
        if (!(tilt > LowestTilt && tilt < HighestTilt))
            tilt = tilt < 37 ? LowestTilt : HighestTilt;
        Tilt = tilt;
    }
}
