/*
 * Drives the room hall by direct calls and checks what it pushes back to each player. HallFixture
 * supplies the hall, a clock turned by hand and players made by Connect or Pair. Each player has a
 * Visitor, passed to the hall to act, and an Inbox, which records the pushes in order. Time passes
 * only through Clock.Advance, and what falls due by time is seen after a call to Sweep. The tests
 * therefore act, advance, sweep and then read inboxes or HasRoom.
 */
using Velmora.Protocol.Rooms;

namespace Velmora.Server.Tests.Rooms;

public sealed class RoomHallTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the name room-1 can be used
    /// throughout without one test meeting another's room.
    /// </summary>
    private readonly HallFixture _hall = new();

    [Fact]
    public void A_rooms_news_reach_the_other_seat_in_order_each_write_apart_and_never_the_writer()
    {
        // Pair seats Ann in seat 1 and Anna in seat 2; the seat numbers and writers expected below
        // rest on that order.
        var (ann, anna) = _hall.Pair();
        Assert.Equal((RoomAnswerCode.Ok, 2), (anna.Inbox.LastAnswer.Code, anna.Inbox.LastAnswer.Room!.LocalSeat));
        // The join event goes to both, the joiner's after its answer.
        Assert.Equal(2, ann.Inbox.All<SeatInfo>(ToClient.Joined).Last().Number);
        // Skip(1) passes over the one push Anna got before the answer to her join.
        Assert.Equal([ToClient.Answer, ToClient.Joined], anna.Inbox.Pushes.Select(p => p.Method).Skip(1));
        // Both inboxes are emptied so that the counts below cover only what follows the join.
        ann.Inbox.Clear();
        anna.Inbox.Clear();

        for (var i = 0; i < 20; i++)
        {
            // The same value is written twice on purpose: merging equal writes would leave Anna 20
            // lines in place of the 40 expected below.
            _hall.Hall.SetProperties(ann.Visitor, HallFixture.Line($"3|{i}"));
            _hall.Hall.SetProperties(ann.Visitor, HallFixture.Line($"3|{i}"));
            // True for i = 0, 5, 10 and 15, which gives the four events counted below.
            if (i % 5 == 0)
                _hall.Hall.RaiseEvent(ann.Visitor, (int)ControlEvent.Pause, new Dictionary<string, string> { [RoomKeys.Message] = "1" });
        }
        _hall.Hall.SetFlags(ann.Visitor, false, false);
        _hall.Hall.SetProperties(anna.Visitor, HallFixture.Line("16|11"));

        Assert.Equal(Enumerable.Range(0, 20).SelectMany(i => new[] { $"3|{i}", $"3|{i}" }), anna.Inbox.Lines);
        Assert.Equal(4, anna.Inbox.All<RoomSignal>(ToClient.Event).Count());
        // The flags were set after Ann's last write, so they come last; Anna's own later write is
        // not echoed to her, or it would stand here.
        Assert.Equal(ToClient.Flags, anna.Inbox.Pushes[^1].Method);
        // Ann reads only Anna's line, which shows that none of her own 40 writes came back to her.
        Assert.Equal(["16|11"], ann.Inbox.Lines);
        Assert.Empty(ann.Inbox.All<RoomSignal>(ToClient.Event));
        Assert.All(anna.Inbox.All<PropertyChange>(ToClient.Properties), c => Assert.Equal(1, c.Writer));
    }

    [Fact]
    public void A_seat_that_leaves_stays_counted_and_only_its_own_account_takes_it_back_with_every_property()
    {
        var (ann, anna) = _hall.Pair();
        _hall.Hall.SetProperties(ann.Visitor, new Dictionary<string, string?> { [RoomKeys.Points] = "18|1|0|1|0" });
        _hall.Hall.SetProperties(anna.Visitor, new Dictionary<string, string?> { [RoomKeys.MatchState] = "0|user" });
        _hall.Hall.Leave(anna.Visitor);
        Assert.Equal(new SeatInfo(2, "anna", "ANNA", false), ann.Inbox.All<SeatInfo>(ToClient.Left).Single());

        // Join finds the room full although Anna is away, because her seat is kept. Rejoin looks
        // for a seat of the caller's own account, and Mallory has none.
        var mallory = _hall.Connect("mallory");
        _hall.Hall.Join(mallory.Visitor, "room-1");
        Assert.Equal(RoomAnswerCode.Full, mallory.Inbox.LastAnswer.Code);
        _hall.Hall.Rejoin(mallory.Visitor, "room-1");
        Assert.Equal(RoomAnswerCode.NoSeat, mallory.Inbox.LastAnswer.Code);
        _hall.Hall.Rejoin(ann.Visitor, "room-1");
        Assert.Equal(RoomAnswerCode.AlreadyInRoom, ann.Inbox.LastAnswer.Code);

        var back = _hall.Connect("anna");
        _hall.Hall.Rejoin(back.Visitor, "room-1");
        var room = back.Inbox.LastAnswer.Room!;
        Assert.Equal(2, room.LocalSeat);
        // The second number is the seat that wrote the value: 1 for Ann, 2 for Anna, and 0 for
        // what the room was created with. Anna's own value is still there after her leaving.
        Assert.Equal(new WrittenValue("18|1|0|1|0", 1), room.Properties[RoomKeys.Points]);
        Assert.Equal(new WrittenValue("0|user", 2), room.Properties[RoomKeys.MatchState]);
        Assert.Equal(new WrittenValue("401", 0), room.Properties[RoomKeys.QuickMatch]);
        Assert.All(room.Seats, s => Assert.True(s.IsActive));
        Assert.True(ann.Inbox.All<SeatInfo>(ToClient.Joined).Last().IsActive);
    }

    [Fact]
    public void A_room_with_nobody_active_leaves_the_lobby_at_once_and_is_deleted_ten_seconds_later()
    {
        var watcher = _hall.Connect("watcher");
        var (ann, anna) = _hall.Pair();
        _hall.Hall.SetFlags(ann.Visitor, true, true);
        _hall.Hall.WatchLobby(watcher.Visitor, true);
        Assert.Equal("room-1", watcher.Inbox.All<LobbyRooms>(ToClient.Rooms).Single().Rooms.Single().Name);

        // One player leaves and the other departs; both ways must empty the room, and its removal
        // reaches the lobby without any sweep.
        _hall.Hall.Leave(ann.Visitor);
        _hall.Hall.Depart(anna.Visitor);
        Assert.True(watcher.Inbox.All<LobbyRooms>(ToClient.Rooms).Last().Rooms.Single().IsRemoved);
        var seeker = _hall.Connect("seeker");
        _hall.Hall.JoinRandom(seeker.Visitor, RoomKeys.QuickMatch, "401");
        Assert.Equal(RoomAnswerCode.NoMatch, seeker.Inbox.LastAnswer.Code);

        _hall.Clock.Advance(9.9);
        _hall.Hall.Sweep();
        Assert.True(_hall.Hall.HasRoom("room-1"));
        // Ann's rejoin and second leaving restart the ten seconds. The next sweep comes 19.8
        // seconds after the room first emptied but 9.9 after it last did, so the room must still
        // stand.
        _hall.Hall.Rejoin(ann.Visitor, "room-1");
        _hall.Hall.Leave(ann.Visitor);
        _hall.Clock.Advance(9.9);
        _hall.Hall.Sweep();
        Assert.True(_hall.Hall.HasRoom("room-1"), "a rejoin starts the empty room's time afresh");

        // This makes exactly 10.0 seconds since the last leaving: the room goes on reaching the
        // limit, not only past it.
        _hall.Clock.Advance(0.1);
        _hall.Hall.Sweep();
        Assert.False(_hall.Hall.HasRoom("room-1"));
        _hall.Hall.Rejoin(ann.Visitor, "room-1");
        Assert.Equal(RoomAnswerCode.NotFound, ann.Inbox.LastAnswer.Code);
    }

    [Theory]
    // Anna's connection is dead when Ann writes the result: the room waits for Anna, who finds the result there.
    [InlineData(new[] { "ann:6|3|19|0|-165|0|20|6" }, true)]
    // Anna reached the result herself and wrote it too.
    [InlineData(new[] { "ann:6|3|19|0|-165|0|20|6", "anna:6" }, false)]
    // A new match runs: there is no result to wait for.
    [InlineData(new[] { "ann:6", "ann:-1" }, false)]
    public void A_room_whose_result_on_the_board_a_seat_may_not_have_had_waits_a_minute_for_it_once_empty(string[] writes, bool waits)
    {
        var (ann, anna) = _hall.Pair();
        _hall.Hall.SetFlags(ann.Visitor, false, false);
        string? last = null;
        foreach (var write in writes)
        {
            // Splits at the first colon, so "ann:6|3" gives the writer "ann" and the value "6|3".
            var (who, value) = (write[..write.IndexOf(':')], write[(write.IndexOf(':') + 1)..]);
            _hall.Hall.SetProperties(who == "ann" ? ann.Visitor : anna.Visitor, new Dictionary<string, string?> { [RoomKeys.BoardResult] = value });
            last = value;
        }
        // Anna is gone before Ann leaves, so the room's empty time starts with Ann's leaving.
        _hall.Hall.Depart(anna.Visitor);
        _hall.Hall.Leave(ann.Visitor);

        // One second past the life of an ordinary empty room, so only a room kept for its result
        // is left.
        _hall.Clock.Advance(RoomLimits.EmptyRoomLife.TotalSeconds + 1);
        _hall.Hall.Sweep();
        Assert.Equal(waits, _hall.Hall.HasRoom("room-1"));
        if (!waits)
            return;
        // Together with the step above this comes to ResultRoomLife less one second, the last
        // whole second in which Anna can still find the result.
        _hall.Clock.Advance(RoomLimits.ResultRoomLife.TotalSeconds - RoomLimits.EmptyRoomLife.TotalSeconds - 2);
        _hall.Hall.Sweep();
        var back = _hall.Connect("anna");
        _hall.Hall.Rejoin(back.Visitor, "room-1");
        // The writer is seat 1, as the only case that gets this far has Ann alone writing.
        Assert.Equal(new WrittenValue(last!, 1), back.Inbox.LastAnswer.Room!.Properties[RoomKeys.BoardResult]);

        // Once she has had it, the room goes as any other.
        _hall.Hall.Leave(back.Visitor);
        _hall.Clock.Advance(RoomLimits.EmptyRoomLife.TotalSeconds);
        _hall.Hall.Sweep();
        Assert.False(_hall.Hall.HasRoom("room-1"));
    }

    [Fact]
    public void Ten_seconds_without_a_keep_alive_is_a_drop_and_the_seat_turns_inactive()
    {
        var (ann, anna) = _hall.Pair();
        for (var i = 0; i < 6; i++)
        {
            // Six rounds make 30 seconds. Ann is heard before each sweep, so her silence is zero
            // when it is measured, while Anna's grows by five seconds a round until she is
            // dropped.
            _hall.Clock.Advance(5);
            _hall.Hall.Heard(ann.Visitor);
            _hall.Hall.Sweep();
        }
        Assert.True(anna.Inbox.IsClosed);
        Assert.False(ann.Inbox.IsClosed);
        // Single also holds that the sweeps after the drop do not report Anna's leaving again.
        Assert.False(ann.Inbox.All<SeatInfo>(ToClient.Left).Single().IsActive);
        Assert.Equal(1, _hall.Hall.VisitorCount);
    }

    [Fact]
    public void A_new_connection_of_the_same_account_replaces_the_old_one_which_can_then_be_rejoined()
    {
        var (ann, _) = _hall.Pair();
        // Connecting is enough to close the older connection; the seat is taken back only by the
        // Rejoin that follows.
        var again = _hall.Connect("ann");
        Assert.True(ann.Inbox.IsClosed);
        _hall.Hall.Rejoin(again.Visitor, "room-1");
        Assert.Equal((RoomAnswerCode.Ok, 1), (again.Inbox.LastAnswer.Code, again.Inbox.LastAnswer.Room!.LocalSeat));
    }

    [Fact]
    public void A_random_join_finds_only_an_open_visible_room_of_the_same_code()
    {
        var host = _hall.Connect("host");
        _hall.Hall.Create(host.Visitor, HallFixture.QuickMatch("quick-403", "403"));
        // ToArray makes each seeker connect once. Left lazy, the query would connect them all
        // again when the answers are read, and the new inboxes would hold no join answer.
        var seekers = new[] { "401", "403", "403" }.Select((code, i) => (Code: code, Player: _hall.Connect($"seeker{i}"))).ToArray();
        foreach (var (code, player) in seekers)
            _hall.Hall.JoinRandom(player.Visitor, RoomKeys.QuickMatch, code);
        // The host holds one of two seats. The 401 seeker finds no room of its code, the first 403
        // seeker takes the free seat, and the second finds the room full.
        Assert.Equal([RoomAnswerCode.NoMatch, RoomAnswerCode.Ok, RoomAnswerCode.NoMatch], seekers.Select(s => s.Player.Inbox.LastAnswer.Code));

        var friend = _hall.Connect("friend");
        // Open but not visible: a random join must pass it by even with the right code, while a
        // join by name gets in.
        _hall.Hall.Create(friend.Visitor, new RoomOptions("ann-challenge", true, false, new Dictionary<string, string> { [RoomKeys.Challenge] = "201" }, [RoomKeys.Challenge]));
        var stranger = _hall.Connect("stranger");
        _hall.Hall.JoinRandom(stranger.Visitor, RoomKeys.Challenge, "201");
        Assert.Equal(RoomAnswerCode.NoMatch, stranger.Inbox.LastAnswer.Code);
        _hall.Hall.JoinOrCreate(stranger.Visitor, new RoomOptions("ann-challenge", true, false, new Dictionary<string, string>(), []));
        // Two seats show that the stranger joined the existing room; a newly made one would hold
        // only the stranger.
        Assert.Equal((RoomAnswerCode.Ok, 2), (stranger.Inbox.LastAnswer.Code, stranger.Inbox.LastAnswer.Room!.Seats.Count));
    }

    [Fact]
    public void Searches_made_at_the_same_moment_meet_in_pairs_instead_of_each_making_a_room()
    {
        const int players = 40;
        var seekers = Enumerable.Range(0, players).Select(i => _hall.Connect($"seeker{i}")).ToArray();
        // The barrier lets nobody through until all 40 have arrived, so its count must equal the
        // number of loop passes or the searches would wait forever.
        using var start = new Barrier(players);
        Parallel.For(0, players, new ParallelOptions { MaxDegreeOfParallelism = players }, i =>
        {
            start.SignalAndWait();
            _hall.Hall.JoinRandomOrCreate(seekers[i].Visitor, RoomKeys.QuickMatch, "401", HallFixture.QuickMatch($"quick-{i}"));
        });

        var seats = seekers.Select(s => s.Inbox.LastAnswer).ToArray();
        Assert.All(seats, a => Assert.Equal((RoomOperation.JoinRandomOrCreate, RoomAnswerCode.Ok), (a.Operation, a.Code)));
        // 40 players must end in 20 rooms. If looking for a room and making one were separate
        // steps, two searches could both find nothing and both create, leaving more than 20 names.
        Assert.Equal(players / 2, seats.Select(a => a.Room!.Name).Distinct().Count());
        Assert.All(seats.GroupBy(a => a.Room!.Name), room => Assert.Equal([1, 2], room.Select(a => a.Room!.LocalSeat).Order()));
        Assert.Equal(players / 2, seats.Count(a => a.Room!.LocalSeat == 1));

        // Another mode's search makes its own room; bad input is refused.
        var other = _hall.Connect("other");
        _hall.Hall.JoinRandomOrCreate(other.Visitor, RoomKeys.QuickMatch, "403", HallFixture.QuickMatch("quick-403", "403"));
        Assert.Equal((RoomAnswerCode.Ok, 1), (other.Inbox.LastAnswer.Code, other.Inbox.LastAnswer.Room!.LocalSeat));
        var bad = _hall.Connect("bad");
        _hall.Hall.JoinRandomOrCreate(bad.Visitor, RoomKeys.QuickMatch, "401", HallFixture.QuickMatch("bad\nname"));
        Assert.Equal(RoomAnswerCode.Refused, bad.Inbox.LastAnswer.Code);
    }

    [Fact]
    public void Refused_input_changes_nothing_and_a_flood_is_cut_off()
    {
        var (ann, anna) = _hall.Pair();
        // One character over the limit, the smallest length that must be refused.
        var tooLong = new string('x', RoomLimits.MaxValueLength + 1);
        _hall.Hall.SetProperties(ann.Visitor, new Dictionary<string, string?> { [RoomKeys.Message] = tooLong });
        _hall.Hall.SetProperties(ann.Visitor, new Dictionary<string, string?> { [""] = "1" });
        // None of these calls may throw either, since an exception would fail the test here.
        _hall.Hall.SetProperties(ann.Visitor, null);
        _hall.Hall.Create(_hall.Connect("x").Visitor, new RoomOptions("bad\nname", true, true, new Dictionary<string, string>(), []));
        Assert.Empty(anna.Inbox.Lines);

        // The clock stands still, so no allowance comes back while counting. TakeWhile stops at
        // the first refusal, and the ten extra tries keep the count finite while showing a limit
        // that is too high.
        var allowed = Enumerable.Range(0, RoomLimits.RateBurst + 10).TakeWhile(_ => _hall.Hall.Heard(ann.Visitor)).Count();
        Assert.Equal(RoomLimits.RateBurst, allowed);
        // One second of quiet gives back at least one message.
        _hall.Clock.Advance(1);
        Assert.True(_hall.Hall.Heard(ann.Visitor));
    }
}
