/*
 * Tests the socket layer below the link, always with one host and one joiner on loopback. The
 * first test lets the sockets run with their default threading and waits in real time for frames
 * to arrive. The others use FramePair, which turns threading off, so that a socket moves only when
 * polled and measures time on its own GameClock. FramePair connects both sides in its constructor,
 * and its Frames method then advances clocks and polls in step.
 */
using System.Net;
using Velmora.Engine.Timing;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Game.Tests.Transport.Wifi;

/// <summary>Each frame goes in the event type of its kind and of the sender's role; a side takes only the other role's.</summary>
public sealed class WifiSocketTests
{
    /// <summary>
    /// Both cases connect; what differs is the event type the sender uses. A sender in the host's
    /// role still gets a connection, but its frames are not raised.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    // A second "host" speaks in the host's own types: nothing of it is taken.
    [InlineData(true, false)]
    public void A_host_takes_lines_and_profiles_only_in_the_joiners_types(bool joinerClaimsHost, bool heard)
    {
        var settings = new WifiSettings { Port = WifiPair.FreePort(), OwnAddress = IPAddress.Loopback };
        using var host = new WifiSocket(settings, host: true, new GameClock());
        using var joiner = new WifiSocket(settings, host: joinerClaimsHost, new GameClock());
        var got = new List<(FrameKind, string)>();
        host.FrameReceived += (kind, text) => got.Add((kind, text));
        Assert.True(host.Start(IPAddress.Loopback, settings.Port));
        // Port 0 lets the system choose a free port, since the host already holds the one in the
        // settings.
        Assert.True(joiner.Start(IPAddress.Loopback, 0));
        joiner.Connect(new IPEndPoint(IPAddress.Loopback, settings.Port));
        for (var i = 0; i < 400 && !(host.IsConnected && joiner.IsConnected); i++)
        {
            host.Poll();
            joiner.Poll();
            Thread.Sleep(5);
        }
        Assert.True(joiner.IsConnected);

        joiner.Send(FrameKind.Profile, "ANN");
        joiner.Send(FrameKind.Line, "3|19|0|-165|0|30|1");
        // When nothing should be heard, the loop runs all 100 rounds, about half a second, which
        // gives a wrongly accepted frame time to show up.
        for (var i = 0; i < 100 && got.Count < 2; i++)
        {
            host.Poll();
            joiner.Poll();
            Thread.Sleep(5);
        }

        Assert.Equal(heard ? [(FrameKind.Profile, "ANN"), (FrameKind.Line, "3|19|0|-165|0|30|1")] : [], got);
        Assert.Equal(LinkEventType.CarromServerToClients, WifiSocket.TypeOf(FrameKind.Line, fromHost: true));
        Assert.Equal(LinkEventType.ClientsToServerProfilePicture, WifiSocket.TypeOf(FrameKind.Profile, fromHost: false));
    }

    /// <summary>Two sockets without threads of their own, each polled once a frame of its own hand-turned clock.</summary>
    private sealed class FramePair : IDisposable
    {
        /// <summary>
        /// The clocks are set by property initialisers, which run before this body, so the sockets
        /// can take them here. The handlers are attached before Start so that no frame or
        /// disconnect is missed. Ten frames, a third of a second on the clocks, must be enough to
        /// connect, or every test using the pair fails here.
        /// </summary>
        public FramePair()
        {
            var settings = new WifiSettings { Port = WifiPair.FreePort(), OwnAddress = IPAddress.Loopback, OwnThread = false };
            Host = new WifiSocket(settings, host: true, HostClock);
            Joiner = new WifiSocket(settings, host: false, JoinerClock);
            Host.FrameReceived += (_, text) => HostGot.Add(text);
            Joiner.FrameReceived += (_, text) => JoinerGot.Add(text);
            Host.Disconnected += _ => HostDropped = true;
            Assert.True(Host.Start(IPAddress.Loopback, settings.Port));
            Assert.True(Joiner.Start(IPAddress.Loopback, 0));
            Joiner.Connect(new IPEndPoint(IPAddress.Loopback, settings.Port));
            Frames(10);
            Assert.True(Host.IsConnected && Joiner.IsConnected);
        }

        public GameClock HostClock { get; } = new();

        public GameClock JoinerClock { get; } = new();

        public WifiSocket Host { get; }

        public WifiSocket Joiner { get; }

        public List<string> HostGot { get; } = [];

        public List<string> JoinerGot { get; } = [];

        /// <summary>
        /// Set by a disconnect for whatever reason and never cleared, so it also shows a drop that
        /// happened midway through a run of frames.
        /// </summary>
        public bool HostDropped { get; private set; }

        /// <summary>Frames of 1/30 s on both, or on the host alone while the joiner's window runs none.</summary>
        public void Frames(int count, bool joinerRuns = true)
        {
            // The host is polled first, so a packet that leaves in the joiner's poll is read in
            // the next frame at the earliest. The tests therefore run two frames after a send. A
            // joiner that does not run has its clock stopped too.
            for (var i = 0; i < count; i++)
            {
                HostClock.Advance(1.0 / 30);
                Host.Poll();
                if (!joinerRuns)
                    continue;
                JoinerClock.Advance(1.0 / 30);
                Joiner.Poll();
            }
        }

        public void Dispose()
        {
            Host.Dispose();
            Joiner.Dispose();
        }
    }

    [Fact]
    public void Without_a_thread_the_socket_connects_carries_lines_and_times_a_silent_peer_out_on_its_own_clock_alone()
    {
        using var pair = new FramePair();
        var wall = System.Diagnostics.Stopwatch.StartNew();
        pair.Joiner.Send(FrameKind.Line, "3|19|0|-165|0|30|1");
        pair.Frames(2);
        Assert.Equal(["3|19|0|-165|0|30|1"], pair.HostGot);

        // The joiner's window stops: 34 s of the host's frames keep the peer, the 36th second drops it, whatever the wall clock says.
        pair.Frames(34 * 30, joinerRuns: false);
        Assert.False(pair.HostDropped);
        pair.Frames(2 * 30, joinerRuns: false);
        Assert.True(pair.HostDropped);
        // The peer outlived 34 s of clock time, so a test finished in under 20 real seconds shows
        // that the drop was not timed by the wall clock.
        Assert.True(wall.Elapsed < TimeSpan.FromSeconds(20), $"{wall.Elapsed} of wall time");
    }

    [Fact]
    public void A_quiet_network_passes_nothing_either_way_and_afterwards_both_sides_get_what_was_sent_in_order()
    {
        using var pair = new FramePair();
        // Only the host is made quiet, yet this stops both directions: its own line stays behind
        // and the joiner's two are not raised.
        pair.Host.IsQuiet = true;
        pair.Host.Send(FrameKind.Line, "1001|1");
        pair.Joiner.Send(FrameKind.Line, "3|19|0|-165|0|30|1");
        pair.Joiner.Send(FrameKind.Line, "4|0");
        // Both sides keep running for 20 s of clock time, and the quiet must not be mistaken for a
        // lost peer.
        pair.Frames(20 * 30);
        Assert.Empty(pair.HostGot);
        Assert.Empty(pair.JoinerGot);
        Assert.True(pair.Host.IsConnected && pair.Joiner.IsConnected);

        pair.Host.IsQuiet = false;
        pair.Frames(2);
        // Nothing is sent again by the test, so these lines were kept through the quiet and come
        // out in the order they were sent.
        Assert.Equal(["3|19|0|-165|0|30|1", "4|0"], pair.HostGot);
        Assert.Equal(["1001|1"], pair.JoinerGot);
    }
}
