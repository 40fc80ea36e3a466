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

    /// <summary>The board design and the two strikers' faces.</summary>
    public int BoardStyle { get; init; }

    public int UserStriker { get; init; } = 1;

    public int OpponentStriker { get; init; } = 1;

    public bool IsContest { get; init; }
}

/// <summary>How a board or match ended, as the rules decided it.</summary>
public sealed record MatchResult(Side? Winner, int UserPoints, int OpponentPoints, ResultReason Reason);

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

    void Start(MatchSetup setup);

    void Pause();

    void Resume();

    /// <summary>Ends the match at once, cancelling every call and tween that belongs to it.</summary>
    void Leave();
}
