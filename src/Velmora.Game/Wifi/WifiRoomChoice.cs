using Velmora.Carrom.Rules;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Wifi;

/// <summary>
/// The create-or-join panel in front of Wi-Fi play. OK leads (for a quick-play host through the
/// choice of black or white or free style) through the board and striker pages to hosting or joining
/// on the network the devices already share; a desktop opens no hotspot. The joiner plays the host's mode.
/// </summary>
/// <param name="forcedUpdate">The text of an update the player must install first, or null; the shop's settings give it.</param>
/// <param name="quickModes">The quick-play panel, which hands a quick-play host's mode on or goes back; the menus serve it.</param>
/// <param name="internetOn">Whether the machine is online, when the web tracker hears of the choice.</param>
public sealed class WifiRoomChoice(PlaySelection selection, Pages pages, Popup popup, IShopScreens shop, WifiLobby lobby, WifiInfo info, IAnalytics analytics,
    Func<string?> forcedUpdate, IQuickModeChoice quickModes, Func<bool> internetOn)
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
        // A build the server no longer plays with sets up nothing.
        if (forcedUpdate() is { } update)
        {
            popup.ShowForcedUpdate(update);
            return;
        }
        var host = selection.HostsLocalRoom;
        var choice = host ? "CreateRoomClicked" : "JoinRoomClicked";
        if (internetOn())
            analytics.Hit("Click", choice);
        analytics.Hit(choice + "-", "Click");
        LogChoice(host);
        if (host && lobby.Setup is { Mode: GameMode.BlackWhite or GameMode.FreeStyle } setup)
            quickModes.ChooseForRoom(mode =>
            {
                lobby.Prepare(setup with { Mode = mode });
                ToRoom(host);
            }, () => pages.ShowOnly(Page.WifiRoom));
        else
            ToRoom(host);
    }

    private void ToRoom(bool host)
    {
        shop.ChooseBoardAndStriker(() =>
        {
            // Nothing started: the player is back on this panel, under the message that says why.
            if (!(host ? lobby.Host() : lobby.Join()))
                pages.ShowOnly(Page.WifiRoom);
        });
    }

    /// <summary>The mode's own event, and for every mode but trick shot its group's event, which names it as the action.</summary>
    private void LogChoice(bool host)
    {
        if (lobby.Setup is not { } setup || !ModeEvents.TryGetValue(setup.Mode, out var events))
            return;
        var suffix = host ? "_LM_CRE" : "_LM_JOIN";
        analytics.Event(events.Prefix + suffix);
        if (events.Group is { } group)
            analytics.Event(group, (group + "_Action", events.GroupPrefix + suffix));
    }

    private sealed record ChoiceEvents(string Prefix, string? Group = null, string? GroupPrefix = null);

    private static readonly Dictionary<GameMode, ChoiceEvents> ModeEvents = new()
    {
        [GameMode.BlackWhite] = new("QP", "Quick_play", "QP"),
        [GameMode.FreeStyle] = new("QP", "Quick_play", "QP"),
        [GameMode.Tournament] = new("Tourn", "Other_Modes", "TN"),
        [GameMode.TrickShot] = new("Trick"),
        [GameMode.Timer] = new("Blitz", "Other_Modes", "BZ"),
    };
}
