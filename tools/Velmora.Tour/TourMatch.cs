/*
 * Stands in for a match with no table or play behind it: starting, pausing and leaving only set
 * two flags, and the script raises the events the game listens to through OpenCards and Win.
 */
using Velmora.Carrom.Rules;
using Velmora.Game.Shell;

namespace Velmora.Tour;

/// <summary>The tour's stand-in for a match: it opens the cards when told and is won when the script says.</summary>
internal sealed class TourMatch : IMatchSession
{
    public bool IsRunning { get; private set; }

    public bool IsPaused { get; private set; }

    public event Action<MatchResult>? Decided;

    public event Action<int>? ReadyForFirstTurn;

    public event Action<int>? TutorialCue;

    public void Start(MatchSetup setup) => (IsRunning, IsPaused) = (true, false);

    /// <summary>
    /// The saved board is ignored.
    /// </summary>
    public void StartSaved(MatchSetup setup, Velmora.Carrom.Rules.RecordedBoard saved) => Start(setup);

    public void BeginFirstTurn() => TutorialCue?.Invoke(0);

    /// <summary>
    /// Refuses every slide, and arrived is never called.
    /// </summary>
    public bool SlideStriker(float x, Action arrived) => false;

    /// <summary>
    /// Handlers are discarded, since no touch is ever raised.
    /// </summary>
    public event Action<TableTouch>? TableTouched { add { } remove { } }

    public void DemonstratePower()
    {
    }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    public void Leave() => (IsRunning, IsPaused) = (false, false);

    public void OpenCards() => ReadyForFirstTurn?.Invoke(1);

    public void Win()
    {
        // Cleared before Decided is raised, so handlers already find the match over.
        IsRunning = false;
        var honours = new Honours();
        Decided?.Invoke(new MatchResult(Side.User, 9, 5, ResultReason.None) { Honours = honours, QueenCoveredBy = Side.User });
    }
}
