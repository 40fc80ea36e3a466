using Velmora.Carrom.Rules;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Wifi;

/// <summary>
/// The create-or-join panel in front of Wi-Fi play. OK leads through the board and striker pages to
/// hosting or joining on the network the devices already share; a desktop opens no hotspot.
/// </summary>
public sealed class WifiRoomChoice(PlaySelection selection, Pages pages, IShopScreens shop, WifiLobby lobby, WifiInfo info, IAnalytics analytics)
{
    public bool Hosts => selection.HostsLocalRoom;

    public WifiInfo Info => info;

    public void Open(MatchSetup setup)
    {
        lobby.Prepare(setup);
        pages.ShowOnly(Page.WifiRoom);
        info.ShowFirstTime();
    }

    public void Choose(bool host) => selection.HostsLocalRoom = host;

    public void Ok()
    {
        var host = selection.HostsLocalRoom;
        analytics.Hit("Click", host ? "CreateRoomClicked" : "JoinRoomClicked");
        if (EventName(host) is { } name)
            analytics.Event(name);
        shop.ChooseBoardAndStriker(() =>
        {
            // Nothing started: the player is back on this panel, under the message that says why.
            if (!(host ? lobby.Host() : lobby.Join()))
                pages.ShowOnly(Page.WifiRoom);
        });
    }

    private string? EventName(bool host) =>
        lobby.Setup is { } setup ? EventPrefixes[setup.Mode] + (host ? "_LM_CRE" : "_LM_JOIN") : null;

    private static readonly Dictionary<GameMode, string> EventPrefixes = new()
    {
        [GameMode.BlackWhite] = "QP",
        [GameMode.FreeStyle] = "QP",
        [GameMode.Tournament] = "Tourn",
        [GameMode.TrickShot] = "Trick",
        [GameMode.Timer] = "Blitz",
    };
}
