namespace Velmora.Carrom.Modes.TrickShot;

public enum TrickTryOutcome
{
    /// <summary>The try failed and tries are left: the layout is laid out again.</summary>
    TryAgain,
    Solved,
    /// <summary>The third try failed.</summary>
    Lost,
}

/// <summary>One single-player level from its start to solved or lost: up to three tries.</summary>
public sealed class TrickLevelRun(int level)
{
    private bool _pending;

    public int Level { get; } = level;

    /// <summary>Tries used so far (0 to 3), each counted when the striker is released.</summary>
    public int TriesUsed { get; private set; }

    public int TriesLeft => TrickScore.Tries - TriesUsed;

    /// <summary>Set once the level is solved: what it paid.</summary>
    public TrickReward? Reward { get; private set; }

    public bool IsOver => Reward is not null || TriesLeft == 0 && !_pending;

    /// <summary>The striker is released: the try counts from now, whatever power it had.</summary>
    public void Release()
    {
        if (IsOver || _pending) throw new InvalidOperationException("No try is open.");
        TriesUsed++;
        _pending = true;
    }

    /// <summary>Every piece rests after the try.</summary>
    public TrickTryOutcome Rest(bool solved, int cushionHits)
    {
        if (!_pending) throw new InvalidOperationException("No try was released.");
        _pending = false;
        if (solved)
        {
            Reward = TrickScore.Reward(TrickScore.Points(TriesUsed, cushionHits));
            return TrickTryOutcome.Solved;
        }
        return TriesLeft > 0 ? TrickTryOutcome.TryAgain : TrickTryOutcome.Lost;
    }
}
