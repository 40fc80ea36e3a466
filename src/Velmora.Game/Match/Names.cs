using Velmora.Carrom.Rules;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Match;

/// <summary>The names on the player cards and in the banner.</summary>
internal sealed class Names(MatchSetup setup)
{
    /// <summary>The player's card without a name, as every page around the match shows it.</summary>
    public const string NoPlayerName = Account.SignedOutUserName;

    /// <summary>The computer's card: the device plays it.</summary>
    public const string Computer = "MOBILE";

    public string Of(Side side) => side == setup.LocalSide ? Own : Opponent;

    public string PromptName(TurnPrompt prompt) => prompt switch
    {
        TurnPrompt.FirstPlayerTurn => Own,
        TurnPrompt.SecondPlayerTurn or TurnPrompt.OpponentTurn => Opponent,
        _ => "",
    };

    private string Own => setup.PlayerName.Length > 0 ? setup.PlayerName : NoPlayerName;

    private string Opponent => setup.Opponent?.Name ?? Computer;
}
