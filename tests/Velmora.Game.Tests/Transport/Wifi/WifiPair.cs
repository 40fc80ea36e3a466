using System.Net;
using System.Net.Sockets;
using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.Transport;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Game.Tests.Transport.Wifi;

/// <summary>A network whose own address a test can take away; every packet stays on loopback.</summary>
public sealed class LoopbackNetwork : ILocalNetwork
{
    public IPAddress Address { get; set; } = IPAddress.Loopback;

    public IPAddress OwnAddress() => Address;

    public IReadOnlyList<IPAddress> DiscoveryTargets() => [IPAddress.Loopback];
}

/// <summary>One device of a Wi-Fi test: its own hand-turned clock and scheduler, its link, and what the link told it.</summary>
public sealed class WifiSide : IDisposable
{
    public WifiSide(int port)
    {
        Clock = new GameClock();
        Scheduler = new Scheduler(Clock);
        Scope = new Scope("side");
        Link = new WifiLink(new WifiSettings { Port = port }, Network, Scheduler, Scope, () => Clock.RealTime, () => true, () => true);
        Link.LineReceived += line =>
        {
            Lines.Add(line);
            Log.Add(line);
        };
        Link.EventReceived += e =>
        {
            Events.Add(e);
            Log.Add(e.ToString());
        };
        Link.Ended += Ends.Add;
    }

    public LoopbackNetwork Network { get; } = new();

    public GameClock Clock { get; }

    public Scheduler Scheduler { get; }

    public Scope Scope { get; }

    public WifiLink Link { get; }

    public List<string> Lines { get; } = [];

    public List<LinkEvent> Events { get; } = [];

    public List<WifiEnd> Ends { get; } = [];

    /// <summary>Lines and events in the order they came.</summary>
    public List<string> Log { get; } = [];

    /// <summary>Turns this side's clock and runs what fell due; nothing is polled.</summary>
    public void Turn(double seconds)
    {
        Clock.Advance(seconds);
        Scheduler.Run();
    }

    public void Dispose()
    {
        Link.Dispose();
        Scope.End();
    }
}

/// <summary>A host and a joiner on a free loopback port.</summary>
public sealed class WifiPair : IDisposable
{
    public WifiPair()
    {
        Port = FreePort();
        Host = new WifiSide(Port);
        Joiner = new WifiSide(Port);
    }

    public int Port { get; }

    public WifiSide Host { get; }

    public WifiSide Joiner { get; }

    public static int FreePort()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    /// <summary>Polls the given sides (both by default) until <paramref name="done"/> holds; real packets need real moments.</summary>
    public static void PollUntil(Func<bool> done, params WifiSide[] sides)
    {
        for (var i = 0; i < 6000 && !done(); i++)
        {
            foreach (var side in sides)
                side.Link.Poll();
            if (!done())
                Thread.Sleep(2);
        }
        Assert.True(done(), "the link never got there");
    }

    public void PollUntil(Func<bool> done) => PollUntil(done, Host, Joiner);

    /// <summary>Hosts a tournament as Ann, joins as Bob through discovery and waits for both profiles.</summary>
    public void Connect(byte[]? hostPicture = null)
    {
        Assert.True(Host.Link.Host(new OwnProfile("Ann", hostPicture, GameMode.Tournament), "Ann", GameMode.Tournament));
        Assert.True(Joiner.Link.Join(new OwnProfile("Bob", null, null)));
        PollUntil(() => Joiner.Link.Hosts.Count > 0);
        Joiner.Link.Connect(Joiner.Link.Hosts[0].EndPoint);
        PollUntil(() => Host.Link.IsReady && Joiner.Link.IsReady && Host.Link.IsAnswered && Joiner.Link.IsAnswered);
    }

    /// <summary>One heartbeat period on both sides, with the probes and answers delivered in between.</summary>
    public void Beat()
    {
        Host.Turn(Heartbeat.ProbeEvery);
        Joiner.Turn(Heartbeat.ProbeEvery);
        PollUntil(() => Host.Link.IsAnswered && Joiner.Link.IsAnswered);
    }

    /// <summary>Polls both sides a while so that what is under way arrives.</summary>
    public void Settle()
    {
        for (var i = 0; i < 25; i++)
        {
            Host.Link.Poll();
            Joiner.Link.Poll();
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        Joiner.Dispose();
    }
}
