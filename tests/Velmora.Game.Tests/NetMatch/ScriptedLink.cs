using Velmora.Game.Transport;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>A link whose other end is the test: it says lines and events, and keeps what the game sent and told.</summary>
internal sealed class ScriptedLink : IMatchLink
{
    public bool IsConnected => true;

    public List<string> Sent { get; } = [];

    public List<LinkEvent> Told { get; } = [];

    public event Action<string>? LineReceived;

    public event Action<LinkEvent>? EventReceived;

    public void Send(string line) => Sent.Add(line);

    public void Tell(LinkEvent controlEvent) => Told.Add(controlEvent);

    public void Say(string line) => LineReceived?.Invoke(line);

    public void Happen(LinkEvent linkEvent) => EventReceived?.Invoke(linkEvent);
}
