namespace Velmora.Game.Shell;

/// <summary>
/// A table with nothing on it, used until the match's own session is wired in: it starts, pauses
/// and resumes, begins no turn and decides nothing.
/// </summary>
public sealed class IdleMatchSession : IMatchSession
{
    public bool IsRunning { get; private set; }

    public bool IsPaused { get; private set; }

    public event Action<MatchResult>? Decided
    {
        add { }
        remove { }
    }

    public event Action<int>? ReadyForFirstTurn
    {
        add { }
        remove { }
    }

    public event Action<int>? TutorialCue
    {
        add { }
        remove { }
    }

    public void Start(MatchSetup setup) => (IsRunning, IsPaused) = (true, false);

    public void BeginFirstTurn()
    {
    }

    public void Pause() => IsPaused = IsRunning;

    public void Resume() => IsPaused = false;

    public void Leave() => (IsRunning, IsPaused) = (false, false);
}
