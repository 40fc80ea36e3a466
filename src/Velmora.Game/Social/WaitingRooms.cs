using Velmora.Protocol.Rooms;

namespace Velmora.Game.Social;

/// <summary>The players who wait in the lobby for a black-or-white opponent, as rows of the active-players tab.</summary>
public static class WaitingRooms
{
    public const int WaitingRoomMode = 401;

    /// <summary>The lobby's waiting black-or-white rooms: named "id-name-kind-number", with "url" holding picture, XP and backend id.</summary>
    public static IReadOnlyList<Person> People(IEnumerable<ListedRoom> rooms)
    {
        var people = new List<Person>();
        foreach (var room in rooms)
        {
            if (room.IsRemoved || room.SeatsTaken != 1 || !room.Properties.TryGetValue(RoomKeys.QuickMatch, out var mode)
                || mode != WaitingRoomMode.ToString(System.Globalization.CultureInfo.InvariantCulture))
                continue;
            var parts = room.Name.Split('-');
            var extra = room.Properties.TryGetValue("url", out var url) ? url.Split('|') : [];
            // The name is whole between the first and the last two pieces, hyphens and all.
            var name = parts.Length >= 4 ? string.Join('-', parts[1..^2]) : room.Name;
            people.Add(new Person(room.Name, extra.Length > 2 ? extra[2] : "", name, extra.Length > 0 ? extra[0] : "", "gp",
                extra.Length > 1 ? extra[1] : "0")
            { LastSeen = "ONLINE" });
        }
        return people;
    }
}
