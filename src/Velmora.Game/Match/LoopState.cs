namespace Velmora.Game.Match;

/// <summary>The match loop's phase, which each part of a match moves on, and whether its board is decided.</summary>
internal sealed class LoopState
{
    public LoopPhase Phase { get; set; } = LoopPhase.Starting;

    /// <summary>The rules or the mode decided the board; nothing starts on it again.</summary>
    public bool IsDecided { get; private set; }

    public void Decide()
    {
        IsDecided = true;
        Phase = LoopPhase.Idle;
    }
}
