using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Transport.Online;

namespace Velmora.Game.NetMatch;

/// <summary>
/// Whether a search for a new online opponent may start now. Too few coins for the stake open the coin
/// offer; a signed-in player on the internet needs the room client in the lobby: without a client the
/// server is gone, and a client elsewhere is connected afresh while the player is asked to wait.
/// </summary>
public sealed class NewOpponentGate(Wallet wallet, Pages pages, Popup popup, Toasts toasts, Func<bool> signedInOnline,
    Func<RoomClientState?> clientState, Action reconnect)
{
    public const string ConnectingToLobbyText = "Please wait...connecting to lobby";

    public bool MayStart(long stake)
    {
        if (!wallet.CanAfford(stake))
        {
            pages.Show(Page.CoinOffer);
            return false;
        }
        if (!signedInOnline())
            return true;
        switch (clientState())
        {
            case null:
                popup.Show(OpponentWatch.ServerLostText);
                return false;
            case RoomClientState.InLobby:
                return true;
            default:
                toasts.Show(ConnectingToLobbyText);
                reconnect();
                return false;
        }
    }
}
