namespace Velmora.Game.Shell;

/// <summary>
/// The app's own life: minimised (the app's pause) or shown, the request to quit, which the
/// window carries out, and the window closing.
/// </summary>
public sealed class Lifecycle
{
    public bool IsPaused { get; private set; }

    /// <summary>Raised with true when the window is minimised and false when it comes back.</summary>
    public event Action<bool>? PauseChanged;

    public event Action? QuitRequested;

    /// <summary>Whether the window has the keyboard's focus; a window can lose it without being minimised.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised with false when the window loses the focus and true when it has it again.</summary>
    public event Action<bool>? FocusChanged;

    public bool QuitWasRequested { get; private set; }

    /// <summary>Raised once as the window closes, after the pause it starts with.</summary>
    public event Action? Closing;

    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
            return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    public void SetFocused(bool focused)
    {
        if (focused == HasFocus)
            return;
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    /// <summary>
    /// The window closes, by its close button, a quit or a signal: a running match is left paused, as a minimise
    /// leaves it, and what must not be left half done is ended before the profile is written.
    /// </summary>
    public void Close()
    {
        SetPaused(true);
        Closing?.Invoke();
    }

    public void Quit()
    {
        QuitWasRequested = true;
        QuitRequested?.Invoke();
    }
}
