using System.Numerics;
using SkiaSharp;
using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Game.Shell;

namespace Velmora.Game.Match;

/// <summary>
/// A turn played by hand: press the striker and drag it along the base line, drag the ghost to aim
/// at a point or drag anywhere else on the board to turn the aim, set the power bar and let go.
/// </summary>
internal sealed class AimingInput
{
    /// <summary>How near the pointer must come to the striker or the ghost to take it.</summary>
    public const float PickRadius = 22;

    // Degrees of aim per unit of pointer movement along the diagonal, in one physics step of 0.02 s
    // at the aim speed 2.5, twice over for a drag on the board.
    private const float TurnPerUnit = 2 * 0.02f * 2.5f;

    private readonly MatchTable _table;
    private readonly BoardInput _input;
    private readonly PowerBar _power;
    private readonly AimingAids _aids;
    private readonly Func<Vector2, Vector2?> _toBoard;
    private readonly Func<bool> _afterContactLines;
    private Touch _touch;
    private Baseline _line;

    public AimingInput(MatchTable table, BoardInput input, PowerBar power, AimingAids aids, Func<Vector2, Vector2?> toBoard, Func<bool> afterContactLines)
    {
        _table = table;
        _input = input;
        _power = power;
        _aids = aids;
        _toBoard = toBoard;
        _afterContactLines = afterContactLines;
    }

    private enum Touch
    {
        None,
        Striker,
        Ghost,
        Board,
    }

    /// <summary>Raised when the hand lets go of the striker, or touches the board away from the striker and the ghost.</summary>
    public event Action<TableTouch>? Touched;

    /// <summary>The side whose hand aims now.</summary>
    public Side Side { get; private set; }

    public float Aim { get; private set; }

    /// <summary>Whether the striker stands clear of every piece where it is.</summary>
    public bool SpotIsFree => !_line.IsCovered(_table.Board, _table.Board.Striker.Position.X);

    /// <summary>The far player of facing pass and play turns the aim the other way round, at half the speed.</summary>
    private bool FarHand => _table.FacingPlayers && Side == Side.Computer;

    /// <summary>A hand takes the turn with the striker on its base line and a start aim.</summary>
    public void Begin(Side side, float aim)
    {
        Side = side;
        Aim = aim;
        _touch = Touch.None;
        _line = _table.BaselineOf(side);
        _power.Reset();
        ShowAids();
    }

    /// <summary>One step; returns the shot once it is released, else null.</summary>
    public Vec2? Step()
    {
        if (_input.Pressed)
            Press();
        if (_input.IsDown || _input.Released)
            Follow();
        if (_input.Released)
        {
            if (_touch == Touch.Striker)
                Touched?.Invoke(TableTouch.StrikerReleased);
            _touch = Touch.None;
        }
        if (_touch != Touch.Striker)
        {
            // A striker that is not held never rests on a piece.
            var striker = _table.Board.Striker;
            striker.PlaceAt(new Vec2(_line.FreeSpot(_table.Board, striker.Position.X), _line.Z));
            ShowAids();
        }
        if (!_input.IsDown && _power.TakeArmed())
        {
            _aids.Hide();
            _power.FallBack();
            return ShotPower.PlayerShot(_power.Value, Aim, _table.Rules.Mode == GameMode.TrickShot);
        }
        return null;
    }

    private void Press()
    {
        // Every press starts with the touch flags clear.
        _touch = Touch.Board;
        if (BoardPoint(_input.PressedAt) is not { } at)
            return;
        if (at.DistanceTo(_table.Board.Striker.Position) <= PickRadius)
            _touch = Touch.Striker;
        else if (_aids.IsShown && at.DistanceTo(_aids.Ghost) <= PickRadius)
            _touch = Touch.Ghost;
        else
            Touched?.Invoke(_table.Toss.Breaker == Side.Computer ? TableTouch.BoardAfterComputersBreak : TableTouch.Board);
    }

    private void Follow()
    {
        switch (_touch)
        {
            case Touch.Striker when _input.Moved.X != 0 && BoardPoint(_input.Position) is { } at:
                var striker = _table.Board.Striker;
                striker.PlaceAt(new Vec2(_line.Clamp(at.X), _line.Z));
                _aids.Hide();
                break;
            case Touch.Ghost when BoardPoint(_input.Position) is { } at && at.DistanceTo(_table.Board.Striker.Position) > 1:
                Aim = Trig.BearingMod360(at, _table.Board.Striker.Position);
                break;
            case Touch.Board:
                // The aim turns with the pointer's movement along the diagonal (right and down turn it right).
                var along = _input.Moved.X + _input.Moved.Y;
                Aim = Trig.Wrap360(Aim + (FarHand ? -along * TurnPerUnit / 2 : along * TurnPerUnit));
                break;
        }
    }

    private void ShowAids() => _aids.Update(Aim, _power.Value, _afterContactLines());

    private Vec2? BoardPoint(SKPoint p) =>
        _toBoard(new Vector2(p.X, p.Y)) is { } b ? new Vec2(b.X, b.Y) : null;
}
