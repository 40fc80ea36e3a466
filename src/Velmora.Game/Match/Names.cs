using Velmora.Carrom.Rules;
using Velmora.Game.Shell;

namespace Velmora.Game.Match;

/// <summary>The names on the player cards and in the banner.</summary>
internal sealed class Names(MatchSetup setup)
{
    public const string Computer = "Computer";
    public const string You = "You";
    public const string FirstPlayer = "Player 1";
    public const string SecondPlayer = "Player 2";

    public string Of(Side side) => setup.PlayType == PlayType.PassAndPlay
        ? side == Side.User ? FirstPlayer : SecondPlayer
        : side == setup.LocalSide ? You : setup.Opponent?.Name ?? Computer;

    public string PromptName(TurnPrompt prompt) => prompt switch
    {
        TurnPrompt.FirstPlayerTurn => FirstPlayer,
        TurnPrompt.SecondPlayerTurn => SecondPlayer,
        TurnPrompt.OpponentTurn => setup.Opponent?.Name ?? Computer,
        _ => "",
    };
}
