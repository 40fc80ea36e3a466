/*
 * Plays whole Wi-Fi matches between real links on loopback, from discovery and connecting to
 * dropping, returning and leaving. Time and network are driven apart: Turn moves one side's clock
 * and runs its scheduler, while polling delivers packets. A side that is not polled therefore
 * looks silent to the other, and a long absence costs no real waiting. Most tests call Connect
 * first, then often Beat, so that the heartbeat has been answered once before the peer goes quiet.
 */
using System.Net;
using Velmora.Carrom.Rules;
using Velmora.Game.Transport;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Game.Tests.Transport.Wifi;

public sealed class WifiLinkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has its own port, links
    /// and recorded lists.
    /// </summary>
    private readonly WifiPair _pair = new();

    private WifiSide Host => _pair.Host;

    private WifiSide Joiner => _pair.Joiner;

    public void Dispose() => _pair.Dispose();

    [Fact]
    public void A_joiner_finds_the_host_takes_its_mode_and_both_exchange_names_and_lines_in_order()
    {
        _pair.Connect();

        Assert.Equal(GameMode.Tournament, Joiner.Link.Profiles!.PeerMode);
        Assert.Equal("Ann", Joiner.Link.Profiles.PeerName);
        Assert.Equal("Bob", Host.Link.Profiles!.PeerName);
        // The mode travels from host to joiner only, so the host has none from its peer.
        Assert.Null(Host.Link.Profiles.PeerMode);
        Assert.Equal(WifiRole.Host, Host.Link.Role);
        Assert.Equal(WifiRole.Joiner, Joiner.Link.Role);

        foreach (var line in new[] { "0|Ann||10|1|id", "3|1|0|-165|2.5|7.25|1", "18|3|4" })
            Host.Link.Send(line);
        Joiner.Link.Send("16|1");
        // Probes and answers now travel beside the lines, so the exact lists below would show any
        // that were handed on.
        _pair.Beat();
        _pair.PollUntil(() => Joiner.Lines.Count == 3 && Host.Lines.Count == 1);

        // The heartbeat's own lines never reach the match.
        Assert.Equal(["0|Ann||10|1|id", "3|1|0|-165|2.5|7.25|1", "18|3|4"], Joiner.Lines);
        Assert.Equal(["16|1"], Host.Lines);
        Assert.Empty(Host.Events);
        Assert.Empty(Joiner.Events);
    }

    [Fact]
    public void A_third_device_is_turned_away_and_the_host_with_a_player_is_no_longer_listed()
    {
        _pair.Connect();
        using var third = new WifiSide(_pair.Port);
        Assert.True(third.Link.Join(new OwnProfile("Cy", null, null)));
        // The wait is on HeardHosts, because a host that already has a player still answers but is
        // left out of Hosts.
        WifiPair.PollUntil(() => third.Link.HeardHosts.Count == 1, Host, third);

        third.Link.Connect(new IPEndPoint(IPAddress.Loopback, _pair.Port));
        // The joiner is polled too, so that the existing match stays alive while the third device
        // is refused.
        WifiPair.PollUntil(() => third.Ends.Count > 0, Host, Joiner, third);

        Assert.Equal([WifiEnd.ConnectFailed], third.Ends);
        Assert.Empty(third.Link.Hosts);
        Assert.True(Host.Link.IsConnected);
        Assert.Empty(Host.Events);
        Assert.Empty(Host.Ends);
    }

    [Fact]
    public void A_busy_port_refuses_to_host_and_a_connect_to_nobody_fails_and_goes_on_looking()
    {
        Assert.True(Host.Link.Host(new OwnProfile("Ann", null, GameMode.FreeStyle), "Ann", GameMode.FreeStyle));
        using var second = new WifiSide(_pair.Port);
        Assert.False(second.Link.Host(new OwnProfile("Cy", null, GameMode.FreeStyle), "Cy", GameMode.FreeStyle));
        Assert.Equal(WifiRole.None, second.Link.Role);

        Assert.True(Joiner.Link.Join(new OwnProfile("Bob", null, null)));
        Joiner.Link.Connect(new IPEndPoint(IPAddress.Loopback, WifiPair.FreePort()));
        WifiPair.PollUntil(() => Joiner.Ends.Count > 0, Joiner);

        Assert.Equal([WifiEnd.ConnectFailed], Joiner.Ends);
        Assert.Equal(WifiRole.Joiner, Joiner.Link.Role);
        Assert.False(Joiner.Link.IsConnecting);
        // The failed connect leaves the joiner in its role, but its clock has stood still. A
        // second has to pass for the search to go on and find the real host.
        Joiner.Turn(1);
        _pair.PollUntil(() => Joiner.Link.Hosts.Count == 1);
    }

    [Fact]
    public void A_silent_peer_freezes_the_match_and_what_it_sent_meanwhile_waits_for_its_return()
    {
        _pair.Connect();
        _pair.Beat();

        // The joiner stops answering; a shot it sent arrives while the host is frozen.
        Host.Turn(0.8);
        Joiner.Link.Send("3|shot");
        Host.Turn(0.8);
        // The shot has reached the host but is held back: it counts in HeldLines and is not raised
        // as a line until the freeze ends.
        WifiPair.PollUntil(() => Host.Link.HeldLines == 1, Host);

        Assert.Equal([LinkEvent.Dropped], Host.Events);
        Assert.True(Host.Link.IsFrozen);
        Assert.True(Host.Link.IsCountingDown);
        Host.Turn(1);
        Assert.Equal(Heartbeat.CountFrom - 1, Host.Link.SecondsLeft);
        Assert.Empty(Host.Lines);

        // The joiner is back: answering the host's probes lifts the freeze, then the shot goes on.
        _pair.PollUntil(() => Host.Lines.Count == 1);
        // Log mixes events and lines, so it proves that Returned came before the held shot; the
        // separate lists could not show that.
        Assert.Equal(["Dropped", "Returned", "3|shot"], Host.Log);
        Assert.False(Host.Link.IsCountingDown);
        Assert.Equal(Heartbeat.CountFrom, Host.Link.SecondsLeft);
    }

    /// <summary>
    /// The host sends two lines a second, 3|0 to 3|39, and the joiner one, 18|0 to 18|19. Only the
    /// host's clock turns, and the 20 s stay within the count-down of 30, so neither side ends the
    /// match.
    /// </summary>
    [Fact]
    public void A_cut_of_20_s_loses_nothing_and_both_sides_go_on_in_order()
    {
        _pair.Connect();
        _pair.Beat();
        var sent = Enumerable.Range(0, 40).Select(i => "3|" + i).ToList();
        for (var second = 0; second < 20; second++)
        {
            // The joiner is cut off: it neither polls nor answers, while both go on sending.
            Host.Link.Send(sent[second * 2]);
            Joiner.Link.Send("18|" + second);
            Host.Turn(0.5);
            // The host goes on polling, so the joiner's lines do arrive during the cut and must be
            // held, not lost.
            Host.Link.Poll();
            Host.Turn(0.5);
            Host.Link.Send(sent[(second * 2) + 1]);
        }
        Assert.Equal([LinkEvent.Dropped], Host.Events);
        Assert.True(Host.Link.SecondsLeft < Heartbeat.CountFrom);
        // A line that left before the host counted the joiner gone may have come; the rest are held.
        Assert.InRange(Host.Lines.Count, 0, 2);
        // However many slipped through, they must be the first ones in order: two would be 18|0
        // and 18|1.
        Assert.Equal(Enumerable.Range(0, Host.Lines.Count).Select(i => "18|" + i), Host.Lines);

        _pair.PollUntil(() => Joiner.Lines.Count == 40 && Host.Lines.Count == 20);
        Assert.Equal(sent, Joiner.Lines);
        Assert.Equal(Enumerable.Range(0, 20).Select(i => "18|" + i), Host.Lines);
        Assert.Equal([LinkEvent.Dropped, LinkEvent.Returned], Host.Events);
        Assert.Empty(Joiner.Ends);
        Assert.Empty(Host.Ends);
    }

    [Fact]
    public void A_peer_silent_for_the_whole_count_down_has_left_once_the_player_claims_the_win()
    {
        _pair.Connect();
        _pair.Beat();
        Joiner.Link.Tell(LinkEvent.Paused);
        Host.Turn(0.8);
        // Settle polls the joiner as well, yet the host still counts it as gone: a paused side is
        // absent even while its link is polled.
        _pair.Settle();
        Host.Turn(0.8);
        Assert.Equal([LinkEvent.Dropped], Host.Events);

        for (var i = 0; i < Heartbeat.CountFrom; i++)
            Host.Turn(1);
        // The 30 s are over: nothing ends until the player chooses.
        Assert.True(Host.Link.HasCountedOut);
        Assert.Equal([LinkEvent.Dropped], Host.Events);
        // Claiming the win is what turns the drop into Left, ends the link with PeerLeft and gives
        // up the host's role.
        Host.Link.ClaimWin();
        Assert.Equal([LinkEvent.Dropped, LinkEvent.Left], Host.Events);
        Assert.Equal([WifiEnd.PeerLeft], Host.Ends);
        Assert.Equal(WifiRole.None, Host.Link.Role);

        // The joiner was away the whole time: when it hears of the end it has lost for inactivity.
        Joiner.Turn(31);
        WifiPair.PollUntil(() => Joiner.Ends.Count > 0, Joiner);
        Assert.Equal([WifiEnd.Inactive], Joiner.Ends);
        Assert.Equal([LinkEvent.GaveUp], Joiner.Events);
    }

    [Fact]
    public void A_side_whose_own_network_went_does_not_blame_the_peer()
    {
        _pair.Connect();
        _pair.Beat();
        // The address Any stands for having no network. Only the reported address changes; the
        // sockets stay on loopback, so answers can still arrive later.
        Host.Network.Address = IPAddress.Any;
        Host.Turn(0.8);
        Host.Turn(0.8);

        // With its own address gone the host reports Lost in place of Dropped and starts no
        // count-down, so no win can be counted out against the peer.
        Assert.Equal([LinkEvent.Lost], Host.Events);
        Assert.Equal(LinkHealth.OwnNetworkDown, Host.Link.Health);
        Assert.False(Host.Link.IsCountingDown);

        // Still probing: the peer's answer brings the match back.
        Host.Network.Address = IPAddress.Loopback;
        _pair.PollUntil(() => Host.Events.Count == 2);
        Assert.Equal([LinkEvent.Lost, LinkEvent.Restored], Host.Events);
    }

    [Fact]
    public void A_window_back_within_30_s_resumes_both_sides_and_one_back_later_has_lost()
    {
        _pair.Connect();
        _pair.Beat();
        Joiner.Link.Tell(LinkEvent.Paused);
        Host.Turn(0.8);
        _pair.Settle();
        Host.Turn(0.8);
        Assert.Equal([LinkEvent.Dropped], Host.Events);

        // The absence is measured on the joiner's own clock: 20 s is within the limit and the
        // match resumes, while the 31 s further down is over it.
        Joiner.Turn(20);
        Joiner.Link.Tell(LinkEvent.Resumed);
        _pair.PollUntil(() => Host.Events.Count == 2);
        Assert.Equal([LinkEvent.Dropped, LinkEvent.Returned], Host.Events);
        Assert.Empty(Joiner.Ends);

        Joiner.Link.Tell(LinkEvent.Paused);
        Joiner.Turn(31);
        Joiner.Link.Tell(LinkEvent.Resumed);
        // The joiner judges itself at the moment it resumes, before any packet is polled. The host
        // then learns of it over the network and needs no claim to end.
        Assert.Equal([WifiEnd.Inactive], Joiner.Ends);
        Assert.Equal([LinkEvent.GaveUp], Joiner.Events);
        WifiPair.PollUntil(() => Host.Ends.Count > 0, Host);
        Assert.Equal([WifiEnd.PeerLeft], Host.Ends);
        Assert.Equal(LinkEvent.Left, Host.Events[^1]);
    }

    [Fact]
    public void A_found_host_is_forgotten_3_s_after_its_last_answer()
    {
        Assert.True(Host.Link.Host(new OwnProfile("", null, GameMode.Timer), "USER", GameMode.Timer));
        Assert.True(Joiner.Link.Join(new OwnProfile("Bob", null, null)));
        _pair.PollUntil(() => Joiner.Link.Hosts.Count > 0);
        var found = Joiner.Link.Hosts.Single();
        Assert.Equal(("127.0.0.1:" + _pair.Port, "7F000001", "Blitz"), (found.Address, found.Name, found.Mode));

        Host.Link.Shutdown();
        // The turns add up to 3.5 s, just past the limit of 3. Settle in between would bring in a
        // late answer, and with the host shut down none may renew the entry.
        Joiner.Turn(1);
        Joiner.Turn(1);
        _pair.Settle();
        Joiner.Turn(1.5);
        Assert.Empty(Joiner.Link.Hosts);
    }
}
