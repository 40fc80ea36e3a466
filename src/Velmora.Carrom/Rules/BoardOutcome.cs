namespace Velmora.Carrom.Rules;

public enum ResultReason
{
    None,
    /// <summary>"*You have losts the game because the Red coin has been pocketed by your opponent."</summary>
    QueenDecidedOffline,
    /// <summary>"*You have lost the game because the Red coin has been pocketed by your opponent."</summary>
    QueenDecidedOnline,
}

/// <summary>How a board ended.</summary>
/// <param name="Winner">The side that won (in network play the team).</param>
/// <param name="Score">The winner's score for the board.</param>
/// <param name="AnnouncedScore">The score the result shows: 3 less when the local player lost to a covered queen.</param>
/// <param name="AfterPause">Free style shows its result a second after the last piece went down.</param>
public sealed record BoardOutcome(Side Winner, int Score, int AnnouncedScore, ResultReason Reason = ResultReason.None, bool AfterPause = false)
{
    public static string ReasonText(ResultReason reason) => reason switch
    {
        ResultReason.QueenDecidedOffline => "*You have losts the game because the Red coin has been pocketed by your opponent.",
        ResultReason.QueenDecidedOnline => "*You have lost the game because the Red coin has been pocketed by your opponent.",
        _ => "",
    };
}

/// <summary>The decision of a turn hand-over: who strikes next, or how the board ended.</summary>
public sealed record TurnResult(Side NextStriker, bool TurnPassed, BoardOutcome? Outcome, TurnPrompt Prompt)
{
    public bool BoardOver => Outcome is not null;
}
