using Velmora.Protocol.Rooms;

namespace Velmora.Game.Transport.Online;

/// <summary>
/// The client's copy of its room: name, flags, seats and each property with the seat that wrote it.
/// It stays readable after the connection is lost, for the rejoin to know where to go back to.
/// </summary>
public sealed class RoomView
{
    private readonly Dictionary<string, WrittenValue> _properties;
    private readonly List<SeatInfo> _seats;

    internal RoomView(RoomSnapshot snapshot)
    {
        Name = snapshot.Name;
        IsOpen = snapshot.IsOpen;
        IsVisible = snapshot.IsVisible;
        LocalSeat = snapshot.LocalSeat;
        LobbyKeys = snapshot.LobbyKeys;
        _seats = [.. snapshot.Seats];
        _properties = new Dictionary<string, WrittenValue>(snapshot.Properties, StringComparer.Ordinal);
    }

    public string Name { get; }

    public bool IsOpen { get; internal set; }

    public bool IsVisible { get; internal set; }

    /// <summary>This client's seat number: 1 or 2.</summary>
    public int LocalSeat { get; }

    public IReadOnlyList<string> LobbyKeys { get; }

    /// <summary>Both seats once taken, active or not: a seat that left still counts.</summary>
    public IReadOnlyList<SeatInfo> Seats => _seats;

    public int PlayerCount => _seats.Count;

    public SeatInfo? Local => _seats.Find(s => s.Number == LocalSeat);

    public SeatInfo? Other => _seats.Find(s => s.Number != LocalSeat);

    public IReadOnlyDictionary<string, WrittenValue> Properties => _properties;

    /// <summary>The value of <paramref name="key"/>, or null when the room has none.</summary>
    public string? Get(string key) => _properties.TryGetValue(key, out var written) ? written.Value : null;

    /// <summary>True when this seat wrote the key last: a returning player reads only the other side's values.</summary>
    public bool IsOwnWrite(string key) => _properties.TryGetValue(key, out var written) && written.Writer == LocalSeat;

    internal void Write(IReadOnlyDictionary<string, string?> changes, int writer)
    {
        foreach (var (key, value) in changes)
        {
            if (value is null)
                _properties.Remove(key);
            else
                _properties[key] = new WrittenValue(value, writer);
        }
    }

    internal void Seat(SeatInfo seat)
    {
        var index = _seats.FindIndex(s => s.Number == seat.Number);
        if (index >= 0)
            _seats[index] = seat;
        else
            _seats.Add(seat);
    }

    internal void MarkLocalInactive()
    {
        if (Local is { } local)
            Seat(local with { IsActive = false });
    }
}
