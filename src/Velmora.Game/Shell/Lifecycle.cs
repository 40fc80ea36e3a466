namespace Velmora.Game.Shell;

/// <summary>
/// The app's own life: minimised (the app's pause) or shown, and the request to quit, which the
/// window carries out.
/// </summary>
public sealed class Lifecycle
{
    public bool IsPaused { get; private set; }

    /// <summary>Raised with true when the window is minimised and false when it comes back.</summary>
    public event Action<bool>? PauseChanged;

    public event Action? QuitRequested;

    public bool QuitWasRequested { get; private set; }

    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
            return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    public void Quit()
    {
        QuitWasRequested = true;
        QuitRequested?.Invoke();
    }
}
