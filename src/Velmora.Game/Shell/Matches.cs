using Velmora.Carrom.Rules;
using Velmora.Game.Player;

namespace Velmora.Game.Shell;

/// <summary>Everything a match needs to know when it starts.</summary>
public sealed record MatchSetup(GameMode Mode, PlayType PlayType, Level Level)
{
    public PieceColor UserColour { get; init; } = PieceColor.White;

    public PassAndPlaySeating Seating { get; init; } = PassAndPlaySeating.OppositeEnds;

    /// <summary>The side this device plays in a network match; the first player otherwise.</summary>
    public Side LocalSide { get; init; } = Side.User;

    public OpponentProfile? Opponent { get; init; }

    /// <summary>The first player's picture address in pass and play; elsewhere the account's own is worn.</summary>
    public string PlayerPicture { get; init; } = "";

    /// <summary>The name on this device's player card: the first player's in pass and play, the account's otherwise; empty when there is none.</summary>
    public string PlayerName { get; init; } = "";

    /// <summary>The board design and the two strikers' faces.</summary>
    public int BoardStyle { get; init; }

    public int UserStriker { get; init; } = 1;

    public int OpponentStriker { get; init; } = 1;

    public bool IsContest { get; init; }

    /// <summary>A contest match searched among the test rooms, as the contest's test switch asks.</summary>
    public bool ContestTestRooms { get; init; }

    /// <summary>A network match between friends, one of whom challenged the other.</summary>
    public bool IsFriendMatch { get; init; }

    /// <summary>The same two sides play again: a network match's rematch.</summary>
    public bool IsReplay { get; init; }

    /// <summary>The two-player trick shot's layout over a network, 1 to 10, as the toss winner drew it; 0 elsewhere.</summary>
    public int TrickLayout { get; init; }
}

/// <summary>How a board or match ended, as the rules decided it.</summary>
/// <param name="Winner">The side the rules declared the winner; null when nobody won.</param>
/// <param name="UserPoints">The first player's points (this device's player), as the page shows them.</param>
/// <param name="OpponentPoints">The other side's points.</param>
public sealed record MatchResult(Side? Winner, int UserPoints, int OpponentPoints, ResultReason Reason)
{
    /// <summary>The bonuses the first player earned; null when the mode has none.</summary>
    public Honours? Honours { get; init; }

    public Side? QueenCoveredBy { get; init; }

    /// <summary>Boards finished on the timer ladder (10 when the ladder was won), and the gold they gave.</summary>
    public int BlitzLevel { get; init; }

    public int BlitzGold { get; init; }

    /// <summary>False when the turn never passed to the other side.</summary>
    public bool OpponentHadTurn { get; init; } = true;
}

/// <summary>
/// The running match, as the screens around it see it: started from a set-up, paused and resumed
/// by the pause box and the app's pause, left by quitting, and decided by the rules.
/// </summary>
public interface IMatchSession
{
    bool IsRunning { get; }

    bool IsPaused { get; }

    /// <summary>Raised once, at the moment the rules decide the match.</summary>
    event Action<MatchResult>? Decided;

    /// <summary>
    /// Raised when a board's opening has flown in, with the board's number (1 for the first): the
    /// screens show their opening cards and then call <see cref="BeginFirstTurn"/>.
    /// </summary>
    event Action<int>? ReadyForFirstTurn;

    /// <summary>Raised when a step of the controls tutorial is due (0 to 5), or 10 to stop it.</summary>
    event Action<int>? TutorialCue;

    /// <summary>Raised when the player's hand does what the controls tutorial follows: lets go of the striker,
    /// touches the board elsewhere, or tilts the camera.</summary>
    event Action<TableTouch>? TableTouched;

    /// <summary>Decides who strikes first and starts the first turn of the board.</summary>
    void BeginFirstTurn();

    /// <summary>Raises the player's power bar a little each step and lets it fall back, as the controls tutorial
    /// shows the bar; nothing when no turn of the player's is under way.</summary>
    void DemonstratePower();

    /// <summary>
    /// Slides this device's player's striker along its base line to <paramref name="x"/> over one second of play,
    /// as the controls tutorial shows how it is placed, and runs <paramref name="arrived"/> there. The slide waits
    /// for the player to aim, keeps the striker clear of the pieces, and ends where it is at the player's first
    /// touch of the board or the power bar, without <paramref name="arrived"/>. False when no turn of the
    /// player's is under way or about to begin.
    /// </summary>
    bool SlideStriker(float x, Action arrived);

    void Start(MatchSetup setup);

    /// <summary>Starts a match from a saved board: no opening, the saved side strikes.</summary>
    void StartSaved(MatchSetup setup, Carrom.Rules.RecordedBoard saved);

    void Pause();

    void Resume();

    /// <summary>Ends the match at once, cancelling every call and tween that belongs to it.</summary>
    void Leave();

    /// <summary>
    /// The running match as it stands, won by <paramref name="winner"/> before its end (the other side gone): the
    /// points so far and the bonuses already earned. Null when no match runs.
    /// </summary>
    MatchResult? Standing(Side winner) => null;
}

/// <summary>What the player's hand did on the table, as the controls tutorial hears it.</summary>
public enum TableTouch
{
    /// <summary>Let go of the striker after taking it.</summary>
    StrikerReleased,

    /// <summary>Touched the board away from the striker and the ghost.</summary>
    Board,

    /// <summary>Touched the board so, in a board whose break was the computer's.</summary>
    BoardAfterComputersBreak,

    Tilt,
}
