/*
 * Plays the Wi-Fi screens as players do, by clicks and keys on two whole games that share one
 * loopback port. The usual path is that Ann creates a room, Bob joins it, both are framed until he
 * sees the host, and his tap leads each game to raise a match. The tests then look at the set-up
 * handed over, the network match that runs on the link, or the notices shown when a peer falls
 * silent or leaves. Others stop earlier, at a wrong room id, a busy port or a required update.
 * Framing just one game is how a test makes the other one silent.
 */
using System.Net;
using System.Net.Sockets;
using Velmora.Carrom.Rules;
using Velmora.Engine.Input;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;
using Velmora.Game.Transport;
using Velmora.Game.Transport.Wifi;
using Velmora.Game.Wifi;

namespace Velmora.Game.Tests.Wifi;

public sealed class WifiPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets its own pair of games
    /// and its own port, released again in Dispose.
    /// </summary>
    private readonly WifiGames _games = new();

    private GameDriver Ann => _games.Ann;

    private GameDriver Bob => _games.Bob;

    public void Dispose() => _games.Dispose();

    [Fact]
    public void Two_games_find_each_other_through_the_menus_and_hand_the_connected_link_to_the_network_match()
    {
        WifiGames.OpenRoom(Ann, "CREATE ROOM");
        Assert.True(Ann.IsPage(Page.WifiHost));
        Assert.Equal("7F000001", Ann.App.Wifi.Lobby.Link.RoomId);
        Ann.Click("SHARE ROOM ID");
        Assert.EndsWith("Join me now at my Room ID: 7F000001", Ann.App.Social.Sheet.Text, StringComparison.Ordinal);
        // The first Escape closes only the share sheet; the room behind it stays open for Bob to
        // find.
        Ann.Press(Key.Escape);
        Assert.True(Ann.IsPage(Page.WifiHost) && !Ann.App.Social.Sheet.IsShown);
        WifiGames.OpenRoom(Bob, "JOIN ROOM");
        Assert.True(Bob.IsPage(Page.WifiJoin));

        _games.RunUntil(() => Bob.IsShown("host 0"));
        Bob.Click("host 0");
        _games.RunUntil(() => _games.AnnMatches.Count == 1 && _games.BobMatches.Count == 1);

        var (host, joiner) = (_games.AnnMatches[0].Setup, _games.BobMatches[0].Setup);
        // The host plays as Side.User and the joiner as Side.Computer, so the two games agree on
        // who is who.
        Assert.Equal((GameMode.FreeStyle, PlayType.LocalWifi, Side.User), (host.Mode, host.PlayType, host.LocalSide));
        Assert.Equal((GameMode.FreeStyle, PlayType.LocalWifi, Side.Computer), (joiner.Mode, joiner.PlayType, joiner.LocalSide));
        Assert.Equal("OPPONENT", host.Opponent!.Name);
        // The filter leaves exactly two events on each device, in this order.
        Assert.All(new[] { Ann, Bob }, game => Assert.Equal(["Start/LocalMultiplayer", "LocalMultiplayer/Start"],
            game.Neighbours.Events.Where(e => e.Contains("LocalMultiplayer", StringComparison.Ordinal))));

        // The match's lines go through the link handed over, inside the frames.
        var heard = new List<string>();
        // The listener is added before the line is sent, so the line can't arrive unheard.
        _games.BobMatches[0].Link.LineReceived += heard.Add;
        _games.AnnMatches[0].Link.Send("0|card");
        // The network match now speaks on the link as well, so the test's own line is one among its lines.
        _games.RunUntil(() => heard.Contains("0|card"));
    }

    [Fact]
    public void After_the_hand_over_the_network_match_runs_over_the_wifi_link_on_both_devices()
    {
        WifiGames.OpenRoom(Ann, "CREATE ROOM");
        WifiGames.OpenRoom(Bob, "JOIN ROOM");
        _games.RunUntil(() => Bob.IsShown("host 0"));
        Bob.Click("host 0");
        _games.RunUntil(() => _games.AnnMatches.Count == 1 && _games.BobMatches.Count == 1);

        // The hand-over and an active network match are separate moments, so the test waits for
        // the second before reading the match.
        _games.RunUntil(() => Ann.App.NetMatches.Match is { IsActive: true } && Bob.App.NetMatches.Match is { IsActive: true });
        Assert.Equal(PlayType.LocalWifi, Ann.App.NetMatches.Match!.PlayType);
        Assert.Equal(PlayType.LocalWifi, Bob.App.NetMatches.Match!.PlayType);
        // The set-up page takes over from the room screens, and each side takes the other's card, signed out as both are.
        Assert.False(Ann.App.Pages.IsShown(Page.WifiHost) || Bob.App.Pages.IsShown(Page.WifiJoin));
        Assert.True(Ann.App.Pages.IsShown(Page.NetworkSetUp) && Bob.App.Pages.IsShown(Page.NetworkSetUp));
        // The opponent stays null until the other side's card has come over the link.
        _games.RunUntil(() => Ann.App.NetMatches.Match!.SetUp?.Opponent is not null && Bob.App.NetMatches.Match!.SetUp?.Opponent is not null);
        // The name each sent with its profile names the opponent, and a player with none is "OPPONENT".
        Assert.Equal("OPPONENT", Ann.App.NetMatches.Match!.SetUp!.Opponent!.Name);
        Assert.Equal("OPPONENT", Bob.App.NetMatches.Match!.SetUp!.Opponent!.Name);
    }

    [Fact]
    public void A_quick_play_host_chooses_black_or_white_on_the_way_and_the_joiner_plays_what_the_host_chose()
    {
        // The clicks are written out here because OpenRoom would go straight through the
        // quick-play panel, where this test needs to stop and turn back.
        Ann.Click("QUICK PLAY").Click("LOCAL").Click("PLAY").Click("wifi info next").Click("wifi info next").Click("wifi info next");
        Ann.Click("CREATE ROOM").Click("wifi ok");
        Assert.True(Ann.IsPage(Page.QuickPlay));
        // Escape goes back one step to the create-or-join panel. The choice to create is kept, so
        // OK alone leads to the modes again.
        Ann.Press(Key.Escape);
        Assert.True(Ann.IsPage(Page.WifiRoom));
        Ann.Click("wifi ok").Click("BLACK OR WHITE").Click("PLAY");
        Assert.True(Ann.IsPage(Page.WifiHost));
        Assert.Equal(GameMode.BlackWhite, Ann.App.Wifi.Lobby.Setup!.Mode);

        // The joiner's own last choice does not count, and it is not asked.
        Bob.App.Selection.Mode = GameMode.FreeStyle;
        // OpenRoom picks a mode only if the quick-play panel opens. Bob lands on the join screen
        // instead, and the mode he plays comes from the host's entry in his list.
        WifiGames.OpenRoom(Bob, "JOIN ROOM");
        Assert.True(Bob.IsPage(Page.WifiJoin));
        _games.RunUntil(() => Bob.IsShown("host 0"));
        Assert.Equal("Quickplay -B/W", Bob.App.Wifi.Lobby.Link.Hosts[0].Mode);
        Bob.Click("host 0");
        _games.RunUntil(() => _games.AnnMatches.Count == 1 && _games.BobMatches.Count == 1);
        Assert.Equal((GameMode.BlackWhite, GameMode.BlackWhite), (_games.AnnMatches[0].Setup.Mode, _games.BobMatches[0].Setup.Mode));
    }

    /// <summary>
    /// The rows cover one choice online and the other offline. The click is logged in both, while
    /// the tracker's own event must appear exactly when the device is online.
    /// </summary>
    [Theory]
    [InlineData("CREATE ROOM", "CreateRoomClicked", true)]
    [InlineData("JOIN ROOM", "JoinRoomClicked", false)]
    public void The_room_choice_is_logged_and_told_the_web_tracker_only_when_online(string choice, string logged, bool online)
    {
        ((QuietDevice)Ann.App.Device).InternetOn = online;
        WifiGames.OpenRoom(Ann, choice);

        Assert.Contains(logged + "-/Click", Ann.Neighbours.Events);
        Assert.Equal(online, Ann.Neighbours.Events.Contains("Click/" + logged));
    }

    [Fact]
    public void A_build_that_must_be_updated_stops_at_the_choosers_play_and_sets_up_no_room()
    {
        Ann.App.Shop.AdSettings.Apply("0|0|0|0|0|0|0|0|0|0|0|0|0|99|750|1|0|5|0", "Please update the game.");
        // The stop comes at the chooser's PLAY, before the room panel. The link's role is checked
        // as well, because a page that stayed put would not prove that no room was opened.
        Ann.Click("QUICK PLAY").Click("LOCAL").Click("PLAY");

        Assert.Equal("Please update the game.", Ann.App.Popup.Message?.Text);
        Assert.True(Ann.IsPage(Page.Chooser));
        Assert.False(Ann.IsPage(Page.WifiRoom));
        Assert.Equal(WifiRole.None, Ann.App.Wifi.Lobby.Link.Role);
    }

    [Fact]
    public void A_typed_room_id_connects_and_is_kept_and_a_bad_or_empty_one_says_so()
    {
        WifiGames.OpenRoom(Ann, "CREATE ROOM");
        WifiGames.OpenRoom(Bob, "JOIN ROOM");
        // The field is still empty here, so the click gives the toast at once.
        Bob.Click("connect");
        Assert.Equal(WifiLobby.InvalidRoom, Bob.App.Toasts.GeneralText);

        // Typed letters are turned to capitals. G is not a hexadecimal digit, so G1 names no
        // address and no connection is begun.
        Bob.Click("room id field").Send(InputEvent.Typed("g1")).Frame().Click("connect");
        Assert.Equal("G1", Bob.App.Wifi.Lobby.TypedRoomId);
        Assert.False(Bob.App.Wifi.Lobby.IsConnecting);

        // Two backspaces clear the two characters of G1. The lower-case id then connects without a
        // tap on the host list.
        Bob.Click("room id field").Press(Key.Backspace).Press(Key.Backspace).Send(InputEvent.Typed("7f000001")).Frame().Click("connect");
        _games.RunUntil(() => _games.BobMatches.Count == 1);
        Assert.Equal("7F000001", Bob.App.Wifi.Lobby.History.LastTyped);
        // Only the id that connected is in the history; the rejected G1 left no entry.
        Assert.Equal(["7F000001"], Bob.App.Wifi.Lobby.History.Entries);
    }

    [Fact]
    public void A_tapped_room_that_has_not_answered_after_3_s_is_named_by_its_room_id()
    {
        // Signing in gives the room a name in Bob's list, so the note checked below has both a
        // name and an id it could show.
        Ann.App.Account.SignIn(new Velmora.Game.Player.AccountIdentity(Velmora.Game.Player.SignInKind.Email, "7", "Asha", "asha@example.org", BackendId: "7"));
        WifiGames.OpenRoom(Ann, "CREATE ROOM");
        WifiGames.OpenRoom(Bob, "JOIN ROOM");
        // The field holds a different id from the room that is tapped, which proves that the note
        // names the tapped room and not the typed text.
        Bob.Click("room id field").Send(InputEvent.Typed("C0A82B01")).Frame();
        _games.RunUntil(() => Bob.IsShown("host 0"));
        Assert.Equal("Asha", Bob.App.Wifi.Lobby.Link.Hosts[0].Name);
        // Ann's window stops before it takes the connection.
        Bob.Click("host 0").Wait(2);
        Assert.Null(Bob.App.Wifi.Lobby.ConnectingNote);

        // Counted from the tap, this is half a second and the first 2 s beyond the limit. Ann is
        // not framed, so Bob is still connecting and the note has appeared.
        Bob.Wait(WifiLobby.ConnectingNoteAfter + 0.5);
        Assert.True(Bob.App.Wifi.Lobby.IsConnecting);
        Assert.Equal("Connecting to carrom room Id: 7F000001", Bob.App.Wifi.Lobby.ConnectingNote);
    }

    [Fact]
    public void A_connect_to_a_room_with_nobody_in_it_says_the_number_is_invalid_and_stays_on_the_join_screen()
    {
        WifiGames.OpenRoom(Bob, "JOIN ROOM");
        // The id is well formed and names this machine, but no room is open there. The attempt
        // therefore starts, unlike with a malformed id, and ends in the same toast once it gives
        // up.
        Bob.Click("room id field").Send(InputEvent.Typed("7F000001")).Frame().Click("connect");
        Assert.True(Bob.App.Wifi.Lobby.IsConnecting);
        WifiGames.RunUntil(() => !Bob.App.Wifi.Lobby.IsConnecting, Bob);

        Assert.True(Bob.IsPage(Page.WifiJoin));
        Assert.Equal(WifiLobby.InvalidRoom, Bob.App.Toasts.GeneralText);
        Assert.Empty(_games.BobMatches);
    }

    [Fact]
    public void A_busy_port_tells_the_host_to_check_the_network()
    {
        // Holds the port for the whole test, so Ann's link cannot bind it. Her room never opens,
        // and OK returns her to the create-or-join panel.
        using var busy = new UdpClient(new IPEndPoint(IPAddress.Loopback, _games.Port));
        WifiGames.OpenRoom(Ann, "CREATE ROOM");

        Assert.True(Ann.App.Popup.IsShown);
        Assert.Equal(WifiLobby.NoNetwork, Ann.App.Popup.Message!.Text);
        Assert.False(Ann.IsPage(Page.WifiHost));
        Ann.Click("OK");
        Assert.True(Ann.IsPage(Page.WifiRoom));
    }

    [Fact]
    public void A_silent_peer_interrupts_the_set_up_its_return_lifts_it_and_its_leaving_sends_the_host_home()
    {
        WifiGames.OpenRoom(Ann, "CREATE ROOM");
        WifiGames.OpenRoom(Bob, "JOIN ROOM");
        _games.RunUntil(() => Bob.IsShown("host 0"));
        Bob.Click("host 0");
        // Waiting for an answered beat makes sure the link was working, so the interruption below
        // comes from Bob's silence alone.
        _games.RunUntil(() => _games.AnnMatches.Count == 1 && _games.BobMatches.Count == 1 && Ann.App.Wifi.Lobby.Link.IsAnswered);

        // Bob's window stops; Ann's next beats go unanswered.
        Ann.Wait(2);
        Assert.True(Ann.IsShown("wifi rejoin"));
        Assert.Equal("GAME INTERRUPTED", Ann.App.Wifi.Notices.Title);
        // The notice has no count-down during the set-up.
        Assert.Equal("", Ann.App.Wifi.Notices.CountDown);

        // Framing both games again lets Bob answer, which takes the notice away without any click.
        _games.RunUntil(() => !Ann.IsShown("wifi rejoin"));
        Assert.Equal(LinkHealth.Live, Ann.App.Wifi.Lobby.Link.Health);

        Bob.Press(Key.Escape);
        Assert.True(Bob.IsPage(Page.Landing));
        // Only Ann is framed from here, so what tells her of the leaving was sent while Bob
        // handled his Escape.
        WifiGames.RunUntil(() => Ann.App.Popup.IsShown, Ann);
        Assert.Equal(WifiNotices.OpponentLeft, Ann.App.Popup.Message!.Text);
        Ann.Click("OK");
        Assert.True(Ann.IsPage(Page.Landing));
        Assert.Equal(WifiRole.None, Ann.App.Wifi.Lobby.Link.Role);
    }

    [Fact]
    public void A_window_minimised_for_30_s_or_more_while_the_match_is_set_up_has_lost_nothing_and_plays_on()
    {
        WifiGames.OpenRoom(Ann, "CREATE ROOM");
        WifiGames.OpenRoom(Bob, "JOIN ROOM");
        _games.RunUntil(() => Bob.IsShown("host 0"));
        Bob.Click("host 0");
        _games.RunUntil(() => _games.BobMatches.Count == 1 && Bob.App.Wifi.Lobby.Link.IsAnswered);

        // The clock moves with no frame turned, as for a window that is not running. The first
        // absence, 20 s, is under the 30 s limit and brings no message.
        Bob.App.Lifecycle.SetPaused(true);
        Bob.Clock.Advance(TimeSpan.FromSeconds(20));
        Bob.App.Lifecycle.SetPaused(false);
        Assert.False(Bob.App.Popup.IsShown);

        // Only a match in play is lost for inactivity: at the stakes nothing has begun that could be lost.
        Bob.App.Lifecycle.SetPaused(true);
        // This absence is past 30 s, which would lose a match in play. Here the link has to become
        // live again with Bob still its joiner.
        Bob.Clock.Advance(TimeSpan.FromSeconds(31));
        Bob.App.Lifecycle.SetPaused(false);
        Assert.NotEqual(WifiNotices.LostInactive, Bob.App.Popup.Message?.Text);
        _games.RunUntil(() => Bob.App.Wifi.Lobby.Link.IsAnswered && Bob.App.Wifi.Lobby.Link.Health == LinkHealth.Live);
        Assert.Equal(WifiRole.Joiner, Bob.App.Wifi.Lobby.Link.Role);
    }

    [Fact]
    public void After_wifi_play_an_online_start_goes_online()
    {
        WifiGames.OpenRoom(Ann, "CREATE ROOM");
        // Leaving the room must clear both the role and the set-up, or the later start could still
        // be taken for local play.
        Ann.Press(Key.Escape);
        Assert.True(Ann.IsPage(Page.Landing));
        Assert.Equal(WifiRole.None, Ann.App.Wifi.Lobby.Link.Role);

        Assert.Null(Ann.App.Wifi.Lobby.Setup);

        // The entry is built on the same choice and neighbours as the app. An online set-up must
        // be passed on to the network opening and must not bring up the room panel.
        var entry = new WifiEntry(Ann.App.Wifi.Choice, Ann.Neighbours);
        entry.StartNetworkMatch(new MatchSetup(GameMode.FreeStyle, PlayType.Online, Level.Medium));
        Assert.Equal(["network Online"], Ann.Neighbours.Opened);
        Assert.False(Ann.IsPage(Page.WifiRoom));
    }
}
