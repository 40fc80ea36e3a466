using System.Collections.Concurrent;
using Velmora.Protocol.Rooms;

namespace Velmora.Server.Rooms;

/// <summary>
/// The rooms the lobby lists, and the visitors who watch that list. Watchers get the whole list when
/// they start and each change after; a visitor who does not watch gets nothing, so thousands of
/// rooms opening and filling cost the others nothing.
/// </summary>
internal sealed class LobbyList
{
    private readonly ConcurrentDictionary<string, Room> _listed = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<Visitor, byte> _watchers = new();

    public IEnumerable<Room> Listed => _listed.Values;

    /// <summary>Brings the list up to date with one room; called under that room's lock after each change that may matter.</summary>
    public void Update(Room room)
    {
        var wasListed = _listed.TryGetValue(room.Name, out var listed) && ReferenceEquals(listed, room);
        if (room.IsListed)
            _listed[room.Name] = room;
        else if (wasListed)
            _listed.TryRemove(new KeyValuePair<string, Room>(room.Name, room));
        else
            return;
        if (_watchers.IsEmpty)
            return;
        var change = new LobbyRooms(false, [room.Listing()]);
        foreach (var watcher in _watchers.Keys)
            watcher.Push(ToClient.Rooms, change);
    }

    public void Watch(Visitor visitor, bool on)
    {
        if (!on || visitor.IsGone)
        {
            _watchers.TryRemove(visitor, out _);
            return;
        }
        _watchers[visitor] = 0;
        var rooms = new List<ListedRoom>();
        foreach (var room in _listed.Values)
        {
            lock (room)
            {
                if (room.IsListed)
                    rooms.Add(room.Listing());
            }
        }
        visitor.Push(ToClient.Rooms, new LobbyRooms(true, rooms));
    }

    public void Forget(Visitor visitor) => _watchers.TryRemove(visitor, out _);
}
