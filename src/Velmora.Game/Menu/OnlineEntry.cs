using Velmora.Carrom.Rules;
using Velmora.Game.Player;
using Velmora.Game.Screens;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>
/// The checks of online and Wi-Fi play before the network match takes the player on. Online, quick play
/// first asks for black or white or free style, and every mode passes the board and striker pages on its way
/// to the search; the Wi-Fi room asks for both on its own panels.
/// </summary>
public sealed class OnlineEntry(PlaySelection selection, Pages pages, Guards guards, OfflineEntry quickPanel, IShopScreens shop, INetworkMatches network)
{
    public void Enter(PlayType playType)
    {
        // Wi-Fi play needs no internet and no sign-in; both stop at an update that is due, and both need the coins.
        if (playType == PlayType.Online && !guards.Online())
            return;
        if (!guards.NoUpdateDue() || (playType == PlayType.Online && !guards.SignedIn()))
            return;
        if (!guards.Coins(EntryFees.NetworkMinimum))
            return;
        if (playType != PlayType.Online)
        {
            network.StartNetworkMatch(new MatchSetup(ModeOfFamily(), playType, Level.Medium));
            return;
        }
        if (selection.Family == ModeFamily.QuickPlay)
            quickPanel.ChooseForRoom(Search, () => pages.ShowOnly(Page.Chooser));
        else
            Search(ModeOfFamily());
    }

    private void Search(GameMode mode) =>
        shop.ChooseBoardAndStriker(() => network.StartNetworkMatch(new MatchSetup(mode, PlayType.Online, Level.Medium)));

    private GameMode ModeOfFamily() => selection.Family switch
    {
        ModeFamily.Tournament => GameMode.Tournament,
        ModeFamily.TrickShot => GameMode.TrickShot,
        ModeFamily.Timer => GameMode.Timer,
        _ => selection.Mode is GameMode.BlackWhite ? GameMode.BlackWhite : GameMode.FreeStyle,
    };
}
