using Velmora.Carrom.Core;
using Velmora.Engine.Timing;

namespace Velmora.Game.Match;

/// <summary>
/// The computer posing as an online player aims like a person: one aim in four first points beside the
/// target, wanders now and then, settles on the true aim and holds the shot two seconds more. Only the
/// shown aim moves; the shot always follows the planned line.
/// </summary>
internal sealed class PosingWobble(Scheduler scheduler, Scope scope, Random random)
{
    public const int MostWanders = 11;
    public const double SettledHold = 2;

    private TimerHandle _next;
    private int _wanders;
    private float _trueAim;
    private Action<float> _show = _ => { };

    /// <summary>The shot waits for the wobble to settle.</summary>
    public bool IsHolding { get; private set; }

    /// <summary>Begins a wobble one time in four; returns the aim to show now.</summary>
    public float Start(float trueAim, Action<float> show)
    {
        if (IsHolding || random.Next(0, 4) != 3)
            return trueAim;
        IsHolding = true;
        _wanders = 0;
        _trueAim = trueAim;
        _show = show;
        _next = scheduler.After(random.Next(1, 4), Wander, scope);
        return Trig.Wrap360(trueAim - random.Next(10, 50));
    }

    public void Cancel()
    {
        _next.Cancel();
        IsHolding = false;
    }

    // Two times in ten the aim wanders off again, at most eleven times in a row; otherwise it settles.
    private void Wander()
    {
        if (random.Next(0, 10) < 2 && _wanders < MostWanders)
        {
            _show(Trig.Wrap360(_trueAim + random.Next(15, 30)));
            _wanders++;
            _next = scheduler.After(random.Next(1, 4), Wander, scope);
            return;
        }
        _wanders = 0;
        _show(_trueAim);
        _next = scheduler.After(SettledHold, () => IsHolding = false, scope);
    }
}
