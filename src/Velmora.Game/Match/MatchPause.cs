using Velmora.Engine.Timing;

namespace Velmora.Game.Match;

/// <summary>
/// Holds a match still: its steps, delayed calls and tweens stop where they are until it resumes.
/// The pause page counts "3", "2", "1" before it asks for the resume, so that only its count-down
/// runs meanwhile.
/// </summary>
internal sealed class MatchPause(CountDown countDown)
{
    private Scope? _play;
    private Scope? _resume;

    /// <summary>Paused, or counting down to the resume.</summary>
    public bool IsPaused { get; private set; }

    public bool IsResuming { get; private set; }

    /// <summary>A new match plays in <paramref name="play"/> and counts its resume down in <paramref name="resume"/>.</summary>
    public void Attach(Scope play, Scope resume)
    {
        _play = play;
        _resume = resume;
        IsPaused = IsResuming = false;
    }

    public void Pause()
    {
        if (_play is null)
            return;
        if (IsResuming)
            countDown.Stop();
        IsResuming = false;
        IsPaused = true;
        _play.IsPaused = true;
    }

    public void Resume()
    {
        if (!IsPaused || IsResuming || _resume is null)
            return;
        Release();
    }

    private void Release()
    {
        IsPaused = IsResuming = false;
        if (_play is not null)
            _play.IsPaused = false;
    }
}
