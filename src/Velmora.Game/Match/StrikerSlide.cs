using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;

namespace Velmora.Game.Match;

/// <summary>
/// The controls tutorial's slide of the striker along the base line: from where it stands to a spot, at an
/// even pace over one second of play. It runs only while this device's player aims with the board and the
/// power bar untouched; the first touch, or the shot, ends it where it is.
/// </summary>
internal sealed class StrikerSlide(MatchTable table, BoardInput input, PowerBar power, AimingInput aiming, IMatchMode mode)
{
    /// <summary>One second of physics steps.</summary>
    public const int Steps = 50;

    private float _to;
    private float? _from;
    private int _step;
    private Action? _arrived;

    public bool IsSliding => _arrived is not null;

    /// <summary>Slides to <paramref name="x"/>, from where the striker stands when the slide's first step runs.</summary>
    public void Begin(float x, Action arrived)
    {
        _to = x;
        _from = null;
        _step = 0;
        _arrived = arrived;
    }

    public void Stop() => _arrived = null;

    /// <summary>One step of the player's aiming: the striker moves on along its line, unless the player has
    /// taken over or the board takes no shot, which ends the slide.</summary>
    public void Step()
    {
        if (!IsSliding)
            return;
        if (aiming.Side != Side.User || input.IsDown || input.Pressed || power.Armed || power.Value != PowerBar.Rest || mode.BlocksBoard)
        {
            Stop();
            return;
        }
        // The aiming that follows in the same step keeps the striker clear of the pieces on its way.
        var striker = table.Board.Striker;
        var line = table.BaselineOf(Side.User);
        striker.PlaceAt(new Vec2(line.Clamp(Along(striker.Position.X)), line.Z));
    }

    /// <summary>Where the striker stands after one more step on its way.</summary>
    private float Along(float strikerX)
    {
        var from = _from ??= strikerX;
        _step++;
        if (_step < Steps)
            return from + ((_to - from) * _step / Steps);
        // What the arrival begins (the next leg) starts from here, at the next step.
        var (to, arrived) = (_to, _arrived);
        _arrived = null;
        arrived?.Invoke();
        return to;
    }
}
