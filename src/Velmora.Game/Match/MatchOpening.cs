using System.Numerics;
using SkiaSharp;
using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweens;

namespace Velmora.Game.Match;

/// <summary>
/// How every board opens: the carrommen fly into the formation while the camera swings round and
/// "3", "2", "1" counts down; the toss puts the striker on the breaker's line; the formation swings
/// to 60 degrees and back; and the breaker turns it by hand, or the computer stops it where it likes.
/// </summary>
internal sealed class MatchOpening
{
    public const double CameraSwingSeconds = 3;

    private readonly MatchTable _table;
    private readonly Tweener _tweener;
    private readonly Scope _scope;
    private readonly CameraRig _camera;
    private readonly CountDown _countDown;
    private readonly PieceAnimations _animations;
    private readonly BoardInput _input;
    private readonly Func<Vector2, Vector2?> _toBoard;
    private readonly FormationSwing _swing;
    private readonly bool _laidOut;
    private bool _turning;
    private float _touchStart;

    public MatchOpening(MatchTable table, Tweener tweener, Scope scope, CameraRig camera, CountDown countDown, PieceAnimations animations, BoardInput input, Func<Vector2, Vector2?> toBoard, bool laidOut)
    {
        _table = table;
        _tweener = tweener;
        _scope = scope;
        _camera = camera;
        _countDown = countDown;
        _animations = animations;
        _input = input;
        _toBoard = toBoard;
        _swing = new FormationSwing(table.Toss.Breaker, table.Random);
        _laidOut = laidOut;
    }

    /// <summary>The formation's handle is shown over the board while it may be turned.</summary>
    public bool ShowsHandle { get; private set; }

    /// <summary>The camera has swung round and the toss put the striker on the breaker's line.</summary>
    public bool TossSettled { get; private set; }

    /// <summary>The formation's turn, in degrees.</summary>
    public float FormationTurn { get; private set; }

    public Side Breaker => _table.Toss.Breaker;

    /// <summary>The aim the breaker starts with.</summary>
    public float BreakAim { get; private set; }

    /// <summary>The first step: fly-in, count-down and the camera's swing, whose end settles the toss.</summary>
    public void Start(Action tossSettled)
    {
        _countDown.Start(_scope);
        if (!_laidOut)
            _animations.FlyIn(_tweener, _scope);
        _camera.SwingToTable(CameraSwingSeconds, () =>
        {
            SettleToss();
            tossSettled();
        });
    }

    /// <summary>
    /// The striker goes to the breaker's line: the far side's anywhere along it, the computer's and the
    /// facing second player's alike. Sharing one end, the second player breaks from the centre spot.
    /// </summary>
    private void SettleToss()
    {
        var line = _table.BaselineOf(Breaker);
        var fromAnywhere = Breaker == Side.Computer && (!_table.IsPassAndPlay || _table.FacingPlayers);
        var x = fromAnywhere ? _table.Random.Next(-110, 111) : 0;
        if (!_laidOut)
            _table.Board.Striker.PlaceAt(new Vec2(x, line.Z));
        BreakAim = TurnStart.StartAim(Breaker, _table.Rules, _table.Random, _table.FacingPlayers);
        if (_table.IsPassAndPlay && !_table.FacingPlayers)
            _camera.TurnTable(Breaker == Side.Computer ? 180 : 0);
        ShowsHandle = !_laidOut;
        TossSettled = true;
    }

    /// <summary>One step of the swing; true once it has ended.</summary>
    public bool StepSwing()
    {
        FormationTurn = _swing.Step();
        PlaceFormation();
        if (!_swing.Finished)
            return false;
        if (Breaker == Side.Computer && !_table.IsPassAndPlay)
            ShowsHandle = false;
        return true;
    }

    /// <summary>One step of the breaker's turning: a press and drag about the centre; true when the press is let go.</summary>
    public bool StepTurning()
    {
        PlaceFormation();
        if (_input.Pressed && Heading(_input.PressedAt) is { } start)
        {
            _turning = true;
            _touchStart = start - FormationTurn;
        }
        if (_turning && _input.IsDown && Heading(_input.Position) is { } now)
        {
            FormationTurn = Trig.Wrap360(now - _touchStart);
            PlaceFormation();
        }
        if (!_turning || !_input.Released)
            return false;
        _turning = false;
        ShowsHandle = false;
        return true;
    }

    /// <summary>Puts the formation at a turn the breaker chose on the other device.</summary>
    public void SetTurn(float degrees)
    {
        FormationTurn = degrees;
        ShowsHandle = false;
        PlaceFormation();
    }

    private void PlaceFormation()
    {
        _table.Board.TurnFormation(FormationTurn);
        _table.Referee.CentreBreak.TakeOpening(_table.Board);
    }

    private float? Heading(SKPoint p) =>
        _toBoard(new Vector2(p.X, p.Y)) is { } b ? Trig.BearingMod360(new Vec2(b.X, b.Y), Vec2.Zero) : null;
}
