using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Carrom.Rules.Computer;
using Velmora.Engine.Timing;

namespace Velmora.Game.Match;

/// <summary>
/// The computer's turn from its hand-over to its release: it waits 4 s (and while the count-down
/// shows, 3 s more at a time), plans, shows its aim like a player's, thinks for its level's time
/// and lets go.
/// </summary>
internal sealed class ComputerTurn
{
    public const double PlanningDelay = 4;
    public const double CountDownRetry = 3;

    private readonly MatchTable _table;
    private readonly Scheduler _scheduler;
    private readonly Scope _scope;
    private readonly CountDown _countDown;
    private readonly AimingAids _aids;
    private readonly Action _aimed;
    private TimerHandle _planning;
    private ComputerStroke _stroke;
    private int _thinkingSteps;

    public ComputerTurn(MatchTable table, Scheduler scheduler, Scope scope, CountDown countDown, AimingAids aids, Action aimed)
    {
        _table = table;
        _scheduler = scheduler;
        _scope = scope;
        _countDown = countDown;
        _aids = aids;
        _aimed = aimed;
    }

    /// <summary>The aim shown by the arrow and the aids.</summary>
    public float Aim { get; private set; }

    /// <summary>The planning is waiting to run.</summary>
    public bool IsPlanning => _planning.IsPending;

    /// <summary>The turn is handed to the computer: it plans after the usual wait.</summary>
    public void Begin(float startAim)
    {
        Aim = startAim;
        _planning.Cancel();
        _planning = _scheduler.After(PlanningDelay, Plan, _scope);
    }

    /// <summary>Plans the stroke now, or again later while the count-down still shows.</summary>
    public void Plan()
    {
        if (_countDown.IsShown)
        {
            _planning = _scheduler.After(CountDownRetry, Plan, _scope);
            return;
        }
        var rules = _table.Referee;
        var stroke = _table.Computer.Plan(_table.Toss.ComputerColour, rules.Ledger.QueenCoveredBy, _table.Toss.Breaker == Side.Computer);
        Aimed(stroke);
    }

    /// <summary>One step of waiting; returns the shot when the thinking time is over.</summary>
    public Vec2? Step()
    {
        if (++_thinkingSteps <= ThinkingSteps)
            return null;
        _aids.Hide();
        return _stroke.Shot;
    }

    private int ThinkingSteps => (int)Math.Round(ComputerPlayer.ThinkingSeconds(_table.Rules.Level) * 50);

    private void Aimed(ComputerStroke stroke)
    {
        _stroke = stroke;
        Aim = stroke.Aim;
        _thinkingSteps = 0;
        _aids.Update(stroke.Aim, stroke.GuidePull / 100, afterContact: false, stroke.GuidePull / 100, _table.Rules.IsComputerAsOnline);
        _aimed();
    }

    public void Cancel() => _planning.Cancel();
}
