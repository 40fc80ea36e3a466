using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// Shows the other side what the local player does before the stroke: the aim at most once a second
/// while it changes (code 555), and the striker's place and the aim when the press is let go (codes 5
/// and 555). The lines of the other side move its striker and aim on this board.
/// </summary>
public sealed class AimRelay(Action<string> send, MatchRules rules)
{
    public const float StepSeconds = 1 / 50f;

    private float _changing;
    private float _lastAim = float.NaN;
    private bool _wasPressed;

    private bool TrickShot => rules.Mode == GameMode.TrickShot;

    /// <summary>A step of the local side's aiming.</summary>
    public void Step(Vec2 striker, float aim, bool pressed)
    {
        if (pressed && aim != _lastAim && !float.IsNaN(_lastAim))
        {
            _changing += StepSeconds;
            if (_changing >= 1)
            {
                _changing = 0;
                SendAim(striker, aim);
            }
        }
        if (_wasPressed && !pressed)
        {
            send(new LineWriter(MatchCode.StrikerPlace).Add(striker.X).Add(striker.Z).ToString());
            send(new LineWriter(MatchCode.Aim).Add(aim).ToString());
        }
        _lastAim = aim;
        _wasPressed = pressed;
    }

    public void Reset()
    {
        _changing = 0;
        _lastAim = float.NaN;
        _wasPressed = false;
    }

    /// <summary>The other side's striker place or aim, on the board of the side to strike; null when the line is wrong.</summary>
    public static (Vec2 At, float? Aim)? Read(MatchLine line, Baseline baseline, Vec2 striker)
    {
        switch (line.Code)
        {
            case MatchCode.StrikerPlace when line.TryFloat(1, out var x) && Math.Abs(x) <= baseline.Right + 0.01f:
                return (new Vec2(x, baseline.Z), null);
            case MatchCode.Aim when line.TryFloat(1, out var aim) && aim is >= -720 and <= 720:
                var at = striker;
                if (line.Count >= 5 && line.TryFloat(2, out var ax) && Math.Abs(ax) <= baseline.Right + 0.01f)
                    at = new Vec2(ax, baseline.Z);
                return (at, aim);
            default:
                return null;
        }
    }

    private void SendAim(Vec2 striker, float aim)
    {
        var line = new LineWriter(MatchCode.Aim).Add(aim);
        if (!TrickShot)
            line.Add(striker.X).Add(0f).Add(striker.Z);
        send(line.ToString());
    }
}
