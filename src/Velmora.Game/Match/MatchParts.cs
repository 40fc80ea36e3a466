using System.Numerics;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweens;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Match;

/// <summary>The small classes one match is played with, each owning one concern, made together for a new match.</summary>
internal sealed class MatchParts
{
    public MatchParts(MatchTable table, MatchRun run)
    {
        Mode = run.Mode;
        Scope = run.Scope;
        Network = run.Network;
        Input = run.Input;
        Power = run.Power;
        CountDown = run.CountDown;
        Camera = new CameraRig(run.Tweener, run.Scope);
        Camera.Reset(table.FacingPlayers);
        // A network player of the far team sees the table from their own end.
        if (table.Rules.IsNetwork && table.Rules.LocalSide == Carrom.Rules.Side.Computer)
            Camera.TurnTable(180, 0);
        Positions = new PiecePositions(table.Board);
        Positions.Capture();
        Banner = new Banner(run.Scheduler, run.Scope);
        Animations = new PieceAnimations(table.Board, () => run.Sound.Play(Sound.StrikerRoll));
        Aids = new AimingAids(table.Board, Carrom.Rules.AimGuides.For(table.Rules));
        // Only a trick shot played on this device leaves its trace; between two devices nothing is drawn.
        Trace = table.Rules.Mode == Carrom.Rules.GameMode.TrickShot && !table.Rules.IsNetwork ? new TrickPath() : null;
        Names = new Names(table.Setup);
        Reactions = new MatchReactions(table, run.Sound, run.Toasts, Banner, Animations);
        Func<Vector2, Vector2?> toBoard = p => ToBoard(p, run.UiSize(), Camera.Pose);
        Opening = new MatchOpening(table, run.Tweener, run.Scope, Camera, CountDown, Animations, Input, toBoard, run.Mode.LaysOutBoard || table.ResumedTurn is not null);
        GuideLine = () => run.Settings.GuideLine;
        Aiming = new AimingInput(table, Input, Power, Aids, toBoard, GuideLine);
        HandOver = new TurnHandOver(table, Reactions, Banner, Camera, Mode, Network, Names);
        Computer = new ComputerTurn(table, run.Scheduler, run.Scope, CountDown, Aids, GuideLine, () => ComputerAimed?.Invoke());
        Slide = new StrikerSlide(table, Input, Power, Aiming, Mode);
    }

    /// <summary>Raised when the computer has aimed.</summary>
    public event Action? ComputerAimed;

    public IMatchMode Mode { get; }

    /// <summary>The match's own scope: leaving ends every call and tween in it.</summary>
    public Scope Scope { get; }

    public IMatchNetwork Network { get; }

    public BoardInput Input { get; }

    public PowerBar Power { get; }

    public CountDown CountDown { get; }

    public CameraRig Camera { get; }

    public PiecePositions Positions { get; }

    public Banner Banner { get; }

    public PieceAnimations Animations { get; }

    public AimingAids Aids { get; }

    /// <summary>The guide line setting: whether the aids draw the lines past the contact, for any side's aim.</summary>
    public Func<bool> GuideLine { get; }

    /// <summary>The trace of the last trick shot; null outside a trick shot on one device.</summary>
    public TrickPath? Trace { get; }

    public Names Names { get; }

    public MatchReactions Reactions { get; }

    public MatchOpening Opening { get; }

    public AimingInput Aiming { get; }

    public TurnHandOver HandOver { get; }

    public ComputerTurn Computer { get; }

    /// <summary>The controls tutorial's slide of the striker.</summary>
    public StrikerSlide Slide { get; }

    /// <summary>The board point under a pointer in interface units, seen through the camera as it is now.</summary>
    private static Vector2? ToBoard(Vector2 units, Vector2 uiSize, TableCameraPose pose) =>
        uiSize.X <= 0 || uiSize.Y <= 0 ? null : TableCamera.ToBoard(units / uiSize, pose, uiSize.X / uiSize.Y);
}

/// <summary>What a match is played with that outlives it: the clock's services, the sound, the toasts and the settings.</summary>
internal sealed record MatchRun(
    Scheduler Scheduler,
    Tweener Tweener,
    Scope Scope,
    SoundPlayer Sound,
    Toasts Toasts,
    Settings Settings,
    Func<Vector2> UiSize,
    BoardInput Input,
    PowerBar Power,
    CountDown CountDown,
    IMatchMode Mode,
    IMatchNetwork Network);
