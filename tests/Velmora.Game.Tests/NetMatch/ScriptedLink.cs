using Velmora.Game.Transport;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>
/// A link whose other end is the test: it says lines and events, and keeps what the game sent and told.
/// Its room keeps each match-state key with whether the test, as the other seat, wrote it last.
/// </summary>
internal sealed class ScriptedLink : IMatchLink, IRoomValues
{
    private readonly Dictionary<string, (string Value, bool Theirs)> _room = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _kept = new(StringComparer.Ordinal);

    public bool IsConnected => true;

    public List<string> Sent { get; } = [];

    public List<LinkEvent> Told { get; } = [];

    public event Action<string>? LineReceived;

    public event Action<LinkEvent>? EventReceived;

    public void Send(string line) => Sent.Add(line);

    public void Tell(LinkEvent controlEvent) => Told.Add(controlEvent);

    public void Say(string line) => LineReceived?.Invoke(line);

    public void Happen(LinkEvent linkEvent) => EventReceived?.Invoke(linkEvent);

    /// <summary>The other seat writes a match-state key.</summary>
    public void Write(string key, string value) => _room[key] = (value, true);

    public void SetRoomValue(string key, string value)
    {
        _room[key] = (value, false);
        _kept[key] = value;
    }

    public string RoomValue(string key) => _room.TryGetValue(key, out var written) ? written.Value : "-1";

    public string? OpponentsValue(string key) => _room.TryGetValue(key, out var written) && written.Theirs ? written.Value : null;

    /// <summary>The room is made afresh, with none of the match's keys, as a join-or-create after a failed rejoin makes it.</summary>
    public void LoseRoom() => _room.Clear();

    public void WriteKeptValues()
    {
        foreach (var (key, value) in _kept)
            _room[key] = (value, false);
    }
}
