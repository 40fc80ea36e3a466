namespace Velmora.Carrom.Rules;

/// <summary>The instruction shown for the next turn.</summary>
public enum TurnPrompt
{
    None,
    /// <summary>"Cover The Queen"</summary>
    CoverTheQueen,
    /// <summary>"Your Turn"</summary>
    YourTurn,
    /// <summary>The opponent's name followed by " Turn".</summary>
    OpponentTurn,
    /// <summary>"Mobile Turn"</summary>
    MobileTurn,
    /// <summary>The first pass-and-play player's name followed by " Turn".</summary>
    FirstPlayerTurn,
    /// <summary>The second pass-and-play player's name followed by " Turn".</summary>
    SecondPlayerTurn,
}

public static class TurnPromptTexts
{
    /// <summary>The text of a prompt; <paramref name="name"/> is the opponent's or the player's name where it has one.</summary>
    public static string Text(TurnPrompt prompt, string name = "") => prompt switch
    {
        TurnPrompt.None => "",
        TurnPrompt.CoverTheQueen => "Cover The Queen",
        TurnPrompt.YourTurn => "Your Turn",
        TurnPrompt.MobileTurn => "Mobile Turn",
        _ => name + " Turn",
    };
}
