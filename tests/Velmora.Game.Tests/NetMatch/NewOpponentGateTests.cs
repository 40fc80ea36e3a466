using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.NetMatch;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Transport.Online;

namespace Velmora.Game.Tests.NetMatch;

public sealed class NewOpponentGateTests
{
    [Theory]
    // Too few coins: the coin offer and nothing else, whatever the connection.
    [InlineData(false, true, RoomClientState.InLobby, false, true, "", false)]
    // Signed in on the internet: no client means no server; a client outside the lobby connects afresh.
    [InlineData(true, true, null, false, false, OpponentWatch.ServerLostText, false)]
    [InlineData(true, true, RoomClientState.InRoom, false, false, "", true)]
    [InlineData(true, true, RoomClientState.Disconnected, false, false, "", true)]
    [InlineData(true, true, RoomClientState.InLobby, true, false, "", false)]
    // Signed out or off the internet, the search itself tells how it goes.
    [InlineData(true, false, null, true, false, "", false)]
    public void The_search_starts_only_with_the_coins_and_the_lobby(bool enoughCoins, bool signedInOnline, RoomClientState? state,
        bool starts, bool coinOffer, string popupText, bool reconnects)
    {
        var clock = new GameClock();
        var scheduler = new Scheduler(clock);
        var scope = new Scope("test");
        var wallet = new Wallet(new Preferences(), () => "id");
        var pages = new Pages(scope);
        var popup = new Popup();
        var toasts = new Toasts(scheduler, scope);
        var reconnected = 0;
        var gate = new NewOpponentGate(wallet, pages, popup, toasts, () => signedInOnline, () => state, () => reconnected++);

        Assert.Equal(starts, gate.MayStart(enoughCoins ? wallet.Coins : wallet.Coins + 1));

        Assert.Equal(coinOffer, pages.IsShown(Page.CoinOffer));
        Assert.Equal(popupText, popup.IsShown ? popup.Message!.Text : "");
        Assert.Equal(reconnects ? 1 : 0, reconnected);
        Assert.Equal(reconnects ? NewOpponentGate.ConnectingToLobbyText : "", toasts.GeneralText);
    }
}
