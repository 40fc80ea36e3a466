/*
 * Checks the record of who has shared a room, which the hall fills when players are paired and
 * trims by number and by age.
 */
using Velmora.Server.Rooms;

namespace Velmora.Server.Tests.Rooms;

public sealed class RoomMatesTests
{
    [Fact]
    public void Players_who_shared_a_room_are_known_to_have_met_for_a_day_and_each_keeps_only_the_newest_few()
    {
        var hall = new HallFixture();
        hall.Pair();
        var mates = hall.Hall.Mates;
        Assert.True(mates.HaveMet("ann", "anna"));
        Assert.True(mates.HaveMet("anna", "ann"));
        Assert.False(mates.HaveMet("ann", "mallory"));

        for (var i = 0; i < RoomMates.MaxPerPlayer; i++)
        {
            // A second between meetings makes Ann and Anna's the oldest, so it alone is pushed out
            // and other-0 stays.
            hall.Clock.Advance(1);
            mates.Met("ann", "other-" + i);
            // Anna's list is filled too, so neither side still remembers the other.
            mates.Met("anna", "other-" + i);
        }
        Assert.False(mates.HaveMet("ann", "anna"));
        Assert.True(mates.HaveMet("ann", "other-0"));

        hall.Clock.Advance(RoomMates.Life.TotalSeconds);
        hall.Hall.Sweep();
        Assert.False(mates.HaveMet("ann", "other-31"));
    }
}
