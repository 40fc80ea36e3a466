using Velmora.Carrom.Core;

namespace Velmora.Carrom.Rules;

public enum ShotPhase
{
    /// <summary>No shot is running: a side aims.</summary>
    Idle,
    Moving,
    /// <summary>Every piece rests; the turn is judged a second later.</summary>
    Resting,
    /// <summary>The turn hand-over is due.</summary>
    Due,
}

/// <summary>One shot from release to hand-over, step by step: what the match loop runs while pieces move.</summary>
public sealed class ShotInPlay(BoardPhysics physics, BoardRules rules)
{
    /// <summary>The hand-over falls due at the first step more than a second (50 steps) after rest.</summary>
    public const int StepsFromRestToHandOver = 51;

    private int _restStep;

    public ShotPhase Phase { get; private set; }
    public BoardPhysics Physics => physics;
    public BoardRules Rules => rules;

    /// <summary>Releases the striker with a displacement per step.</summary>
    public void Release(Vec2 shot)
    {
        rules.BeginShot();
        physics.Launch(shot);
        BookPockets();
        Phase = ShotPhase.Moving;
    }

    /// <summary>One physics step; the physics' and the rules' events of this step are in their buffers afterwards.</summary>
    public ShotPhase Step()
    {
        rules.Events.Clear();
        bool atRest = physics.Step();
        BookPockets();
        rules.AfterStep();
        if (Phase == ShotPhase.Moving && atRest)
        {
            Phase = ShotPhase.Resting;
            _restStep = physics.StepNumber;
        }
        else if (Phase == ShotPhase.Resting && physics.StepNumber - _restStep >= StepsFromRestToHandOver)
        {
            Phase = ShotPhase.Due;
        }
        return Phase;
    }

    /// <summary>Judges the rested shot and decides the next turn.</summary>
    public TurnResult HandOver()
    {
        Phase = ShotPhase.Idle;
        return rules.EndShot();
    }

    /// <summary>Ends any shot where it stands and takes over a recorded board in its place.</summary>
    public TurnResult Restore(RecordedBoard record)
    {
        Phase = ShotPhase.Idle;
        return rules.Restore(record);
    }

    private void BookPockets()
    {
        foreach (ref readonly PhysicsEvent e in physics.Events.All)
            if (e.Kind == PhysicsEventKind.Pocketed)
                rules.OnPocketed(e.A, e.Pocket);
    }
}
