using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Carrom.Rules.Computer;
using Velmora.Engine.Timing;

namespace Velmora.Game.Match;

/// <summary>
/// The computer's turn from its hand-over to its release: it waits 4 s (and while the count-down
/// shows, 3 s more at a time), plans, shows its aim like a player's, thinks for its level's time
/// and lets go. Posing as an online player it waits 2 to 6 s (in timer play not at all), thinks 4 or
/// 5 s and may wobble its aim first.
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
    private readonly Func<bool> _afterContactLines;
    private readonly PosingWobble _wobble;
    private TimerHandle _planning;
    private float _thinkingSeconds;
    private ComputerStroke _stroke;
    private int _thinkingSteps;
    private bool _breaking;

    /// <param name="afterContactLines">The guide line setting, which draws the lines past the contact for the computer's aim too.</param>
    public ComputerTurn(MatchTable table, Scheduler scheduler, Scope scope, CountDown countDown, AimingAids aids, Func<bool> afterContactLines, Action aimed)
    {
        _table = table;
        _scheduler = scheduler;
        _scope = scope;
        _countDown = countDown;
        _aids = aids;
        _aimed = aimed;
        _afterContactLines = afterContactLines;
        _wobble = new PosingWobble(scheduler, scope, table.Random);
    }

    private bool IsPosing => _table.Rules.IsComputerAsOnline;

    /// <summary>The aim shown by the arrow and the aids.</summary>
    public float Aim { get; private set; }

    /// <summary>The turn is handed to the computer: it plans after the usual wait.</summary>
    public void Begin(float startAim)
    {
        Aim = startAim;
        _planning.Cancel();
        if (!IsPosing)
            _planning = _scheduler.After(PlanningDelay, Plan, _scope);
        else if (_table.Rules.Mode == GameMode.Timer)
            Plan();
        else
            _planning = _scheduler.After(_table.Random.Next(2, 7), Plan, _scope);
    }

    /// <summary>The computer won the toss: its break, planned as soon as the count-down allows.</summary>
    public void Break()
    {
        _breaking = true;
        Plan();
    }

    /// <summary>Plans the stroke now, or again later while the count-down still shows.</summary>
    public void Plan()
    {
        if (_countDown.IsShown)
        {
            _planning = _scheduler.After(CountDownRetry, Plan, _scope);
            return;
        }
        _thinkingSeconds = IsPosing ? _table.Random.Next(4, 6) : ComputerPlayer.ThinkingSeconds(_table.Rules.Level);
        var rules = _table.Referee;
        var stroke = _table.Computer.Plan(_table.Toss.ComputerColour, rules.Ledger.QueenCoveredBy, _breaking);
        _breaking = false;
        Aimed(stroke);
    }

    /// <summary>One step of waiting; returns the shot when the thinking time is over.</summary>
    public Vec2? Step()
    {
        if (++_thinkingSteps <= ThinkingSteps || _wobble.IsHolding)
            return null;
        _aids.Hide();
        return _stroke.Shot;
    }

    private int ThinkingSteps => (int)Math.Round(_thinkingSeconds * 50);

    private void Aimed(ComputerStroke stroke)
    {
        _stroke = stroke;
        _thinkingSteps = 0;
        Show(IsPosing ? _wobble.Start(stroke.Aim, Show) : stroke.Aim);
        _aimed();
    }

    private void Show(float aim)
    {
        Aim = aim;
        _aids.Update(aim, _stroke.GuidePull / 100, _afterContactLines(), _stroke.GuidePull / 100, IsPosing);
    }

    public void Cancel()
    {
        _breaking = false;
        _planning.Cancel();
        _wobble.Cancel();
    }
}
