namespace Velmora.Game.NetMatch;

/// <summary>
/// What every line from the other device is judged against: finer than the match's <see cref="MatchStage"/>,
/// it names the set-up's step and, in play, the stroke's.
/// </summary>
public enum NetPhase
{
    /// <summary>Looking for an opponent, or waiting in a room for one.</summary>
    Search,
    /// <summary>Both cards are on the screen; stakes go up and down until both confirm.</summary>
    Betting,
    /// <summary>The toss is announced and, where colours count, its winner chooses one.</summary>
    Toss,
    /// <summary>The board flies in and the breaker turns the formation.</summary>
    Opening,
    /// <summary>A side aims; its stroke is due.</summary>
    Aiming,
    /// <summary>The pieces move.</summary>
    Moving,
    /// <summary>The pieces rest; the turn is handed over and the board agreed.</summary>
    Settling,
    /// <summary>The match is decided: the result page, then perhaps a rematch.</summary>
    Result,
}
