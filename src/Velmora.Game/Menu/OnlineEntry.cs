using Velmora.Carrom.Rules;
using Velmora.Game.Player;
using Velmora.Game.Screens;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>The checks of online and Wi-Fi play before the network match takes the player on.</summary>
public sealed class OnlineEntry(PlaySelection selection, Guards guards, INetworkMatches network)
{
    public void Enter(PlayType playType)
    {
        // Wi-Fi play needs no internet and no sign-in; both need the coins.
        if (playType == PlayType.Online && (!guards.Online() || !guards.SignedIn()))
            return;
        if (!guards.Coins(EntryFees.NetworkMinimum))
            return;
        var mode = selection.Family switch
        {
            ModeFamily.Tournament => GameMode.Tournament,
            ModeFamily.TrickShot => GameMode.TrickShot,
            ModeFamily.Timer => GameMode.Timer,
            _ => selection.Mode is GameMode.BlackWhite ? GameMode.BlackWhite : GameMode.FreeStyle,
        };
        network.StartNetworkMatch(new MatchSetup(mode, playType, Level.Medium));
    }
}
