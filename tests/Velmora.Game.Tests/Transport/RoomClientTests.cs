/*
 * Tests the room client and the match link on top of it, with players signed in to a room server
 * that RoomPlayers starts and can stop and restart. MatchAsync brings two players into one room;
 * RunUntilAsync then runs them until a condition holds. Lines and match values travel as room
 * properties and link events as room events, and both reach the game only through the session's
 * service call. The later tests cut connections or refuse them and follow the client through loss,
 * rejoin and giving up.
 */
using Velmora.Game.Transport;
using Velmora.Game.Transport.Online;
using Velmora.Protocol.Rooms;

namespace Velmora.Game.Tests.Transport;

public sealed class RoomClientTests : IAsyncLifetime
{
    /// <summary>
    /// Started afresh for each test, since xUnit makes a new instance of the class for every case;
    /// no room or player carries over.
    /// </summary>
    private RoomPlayers _rooms = null!;

    public async Task InitializeAsync() => _rooms = await RoomPlayers.StartAsync();

    public async Task DisposeAsync() => await _rooms.DisposeAsync();

    [Fact]
    public async Task What_the_server_sends_waits_for_the_service_call_and_runs_inside_it()
    {
        var (ann, anna) = await _rooms.MatchAsync();
        // Both sides close the room and write the names once they are two; let that settle first.
        await _rooms.RunUntilAsync(() => !ann.Link.Room!.IsOwnWrite(RoomKeys.Names) && !anna.Link.Room!.IsOwnWrite(RoomKeys.Names));
        var heard = new List<string>();
        anna.Client.News.PropertiesChanged += _ => heard.Add("properties");
        anna.Client.News.EventReceived += _ => heard.Add("event");

        // Send stores the line as the room's Message property and Tell raises an event, so one of
        // each kind is on its way.
        ann.Link.Send("3|1");
        ann.Link.Tell(LinkEvent.Paused);
        // Waits with a plain delay and not through RunUntilAsync, since nothing may service Anna's
        // session yet. The limit is 2000 rounds of 5 ms, about 10 s.
        for (var i = 0; i < 2000 && anna.Client.PendingArrivals < 2; i++)
            await Task.Delay(5);
        Assert.Equal(2, anna.Client.PendingArrivals);
        Assert.Empty(heard);
        // Even the client's own copy of the room is untouched until the service call, so game code
        // never sees it change between calls.
        Assert.Null(anna.Client.Room!.Get(RoomKeys.Message));

        // A single call works off both arrivals, in the order in which they were sent.
        anna.Session.Service();
        Assert.Equal(["properties", "event"], heard);
        Assert.Equal(["3|1"], anna.Lines);
        Assert.Equal([LinkEvent.Paused], anna.Events);
    }

    [Fact]
    public async Task Every_line_of_the_other_seat_is_dispatched_whatever_the_nicknames_and_none_of_ones_own()
    {
        // One nickname is the beginning of the other, so telling the writers apart by a loose
        // match on names would fail here.
        var (ann, anna) = await _rooms.MatchAsync("Ann", "Anna");
        // The last two lines are identical on purpose: a repeated line leaves the property's value
        // unchanged and must still be dispatched.
        string[] fromAnn = ["0|ANN|pic|10|1|ann|2|7", "3|19|0|-165|1.5|12|1", "3|19|0|-165|1.5|12|1"];
        foreach (var line in fromAnn)
            ann.Link.Send(line);
        anna.Link.Send("16|11");
        ann.Link.SetRoomValue(RoomKeys.Points, "18|1|0|1|0");
        anna.Link.SetRoomValue(RoomKeys.MatchState, "0|user|idle");
        await _rooms.RunUntilAsync(() => anna.Lines.Count == 3 && ann.Lines.Count == 1
            && anna.Link.Room!.Get(RoomKeys.Points) is not null && ann.Link.Room!.Get(RoomKeys.MatchState) is not null);

        Assert.Equal(fromAnn, anna.Lines);
        Assert.Equal(["16|11"], ann.Lines);
        // Whose value it is depends on who wrote it last: Ann wrote the points and Anna the match
        // state, so the two sides give opposite answers.
        Assert.Equal((true, false), (anna.Link.IsOpponentsValue(RoomKeys.Points), anna.Link.IsOpponentsValue(RoomKeys.MatchState)));
        Assert.Equal((false, true), (ann.Link.IsOpponentsValue(RoomKeys.Points), ann.Link.IsOpponentsValue(RoomKeys.MatchState)));
        Assert.Equal((Carrom.Rules.Side.User, Carrom.Rules.Side.Computer), (ann.Matchmaking.LocalSide, anna.Matchmaking.LocalSide));
        // Either order of the names is accepted.
        Assert.Contains(ann.Link.Room!.Get(RoomKeys.Names), new[] { "Ann;Anna", "Anna;Ann" });
        // Both flags must be off: the room is closed and no longer visible once it has its two
        // players.
        Assert.False(ann.Link.Room!.IsOpen || ann.Link.Room.IsVisible);
    }

    [Fact]
    public async Task The_kept_keys_written_again_carry_the_status_this_side_last_wrote()
    {
        var (ann, anna) = await _rooms.MatchAsync();
        ann.Link.SetRoomValue(RoomKeys.MatchState, "0|user|idle|0||False|False|False|positionTheStriker|0|0|0|0");
        // Ann's status "1" is overwritten by Anna's "-1" next, so the room's current value and the
        // one Ann last wrote differ.
        ann.Link.SetRoomValue(RoomKeys.MatchStatus, "1");
        await _rooms.RunUntilAsync(() => anna.Link.OpponentsValue(RoomKeys.MatchStatus) == "1");
        anna.Link.SetRoomValue(RoomKeys.MatchStatus, "-1");
        await _rooms.RunUntilAsync(() => ann.Link.OpponentsValue(RoomKeys.MatchStatus) == "-1");

        // Must send Ann's own "1" again and not echo the "-1" that now stands in the room.
        ann.Link.WriteKeptValues();
        // OpponentsValue is null on Anna's side as long as the last write was hers, so a value
        // here means that Ann's rewrite has arrived.
        await _rooms.RunUntilAsync(() => anna.Link.OpponentsValue(RoomKeys.MatchStatus) is not null);

        Assert.Equal("1", anna.Link.OpponentsValue(RoomKeys.MatchStatus));
        Assert.Equal(ann.Link.KeptValue(RoomKeys.MatchState), anna.Link.OpponentsValue(RoomKeys.MatchState));
    }

    [Fact]
    public async Task While_the_session_is_quiet_the_room_keeps_its_copy_but_the_game_hears_nothing_of_it()
    {
        var (ann, anna) = await _rooms.MatchAsync();
        anna.IsQuiet = true;
        // The room hands on in order: once the line is in the copy, the event before it has come too.
        ann.Link.Tell(LinkEvent.Paused);
        ann.Link.Send("3|1");
        await _rooms.RunUntilAsync(() => anna.Client.Room!.Get(RoomKeys.Message) == "3|1");

        Assert.Empty(anna.Lines);
        Assert.Empty(anna.Events);

        // What came during the quiet time is not made up for: only "3|2" is heard, and "3|1" stays
        // unheard although the room's copy held it.
        anna.IsQuiet = false;
        ann.Link.Send("3|2");
        await _rooms.RunUntilAsync(() => anna.Lines.Count == 1);
        Assert.Equal(["3|2"], anna.Lines);
    }

    public static TheoryData<string, bool> Refusals => new()
    {
        // An untrusted certificate, as the web socket reports it, and as the handshake itself does.
        { "socket", true },
        { "handshake", true },
        { "refused", false },
    };

    /// <summary>
    /// In the "socket" case the certificate error lies two levels down in the inner exceptions, so
    /// looking at the outer type alone would miss it. The last case has the same
    /// HttpRequestException type in its chain but no authentication error, and must count as a
    /// plain loss.
    /// </summary>
    private static Exception Refusal(string kind) => kind switch
    {
        "socket" => new System.Net.WebSockets.WebSocketException("Unable to connect to the remote server",
            new HttpRequestException("The SSL connection could not be established, see inner exception.",
                new System.Security.Authentication.AuthenticationException("The remote certificate is invalid."))),
        "handshake" => new System.Security.Authentication.AuthenticationException("The remote certificate is invalid."),
        _ => new HttpRequestException("Connection refused", new System.Net.Sockets.SocketException(111)),
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_security_failure_on_the_way_back_to_a_room_is_told_apart_from_a_plain_loss(string kind, bool security)
    {
        // The lambda given to Anna reads this variable at the time of the call, so her first
        // connection works and a later one can be refused.
        Exception? refusal = null;
        var ann = await _rooms.SignInAsync("Ann");
        var anna = await _rooms.SignInAsync("Anna", () => refusal);
        var told = 0;
        anna.Session.News.SecurityFailed += () => told++;
        ann.Matchmaking.QuickMatch(1, false, false, ann.Creator);
        // Ann must be in her room before Anna looks for a match, so that Anna finds it and does
        // not make one of her own.
        await _rooms.RunUntilAsync(() => ann.Session.IsInRoom);
        anna.Matchmaking.QuickMatch(1, false, false, anna.Creator);
        await _rooms.RunUntilAsync(() => ann.Matches == 1 && anna.Matches == 1);

        refusal = Refusal(kind);
        // Cleared so that the count below starts at the cut: the first Disconnected comes from the
        // cut itself, the second from the refused attempt.
        anna.States.Clear();
        anna.Client.CutConnection();
        // The rejoin connects again, and that connection is refused.
        await _rooms.RunUntilAsync(() => anna.States.Count(s => s == RoomClientState.Disconnected) >= 2, realSecondsPerFrame: 1);

        Assert.Equal(security, told > 0);
        Assert.Equal(RoomClientState.Disconnected, anna.Client.State);
        // The last room stays available after the refusal.
        Assert.NotNull(anna.Client.Room);
    }

    [Fact]
    public async Task A_security_failure_outside_a_room_tells_nobody_and_leaves_the_client_disconnected()
    {
        // Refused from the very first connection, so there is no room to get back to.
        // SecurityFailed must then stay silent, and the state alone shows the failure.
        var solo = await _rooms.SignInAsync("Solo", () => Refusal("socket"));
        var told = 0;
        solo.Session.News.SecurityFailed += () => told++;
        solo.Session.Start("Solo");
        await _rooms.RunUntilAsync(() => solo.States.Contains(RoomClientState.Disconnected));
        Assert.Equal((0, RoomClientState.Disconnected), (told, solo.Client.State));
    }

    [Fact]
    public async Task A_failed_rejoin_reports_the_lobby_again()
    {
        var solo = await _rooms.SignInAsync("Solo");
        solo.Session.Start("Solo");
        await _rooms.RunUntilAsync(() => solo.Session.IsInLobby);
        var answers = new List<RoomAnswerCode>();
        solo.Client.News.Answered += a => answers.Add(a.Code);
        // Drops the states of the sign-in, so the one InLobby checked below can only come from the
        // failed rejoin.
        solo.States.Clear();

        // True only says that the request went out; the refusal arrives later as a NotFound
        // answer.
        Assert.True(solo.Client.Rejoin("nowhere"));
        await _rooms.RunUntilAsync(() => answers.Count == 1);
        Assert.Equal([RoomAnswerCode.NotFound], answers);
        Assert.Equal([RoomClientState.InLobby], solo.States);
    }

    [Fact]
    public async Task After_a_drop_the_last_room_stays_readable_and_the_seat_is_taken_back()
    {
        var (ann, anna) = await _rooms.MatchAsync();
        ann.Link.Send("3|1");
        await _rooms.RunUntilAsync(() => anna.Lines.Count == 1);

        anna.Client.CutConnection();
        await _rooms.RunUntilAsync(() => anna.Events.Contains(LinkEvent.Lost));
        Assert.Contains(RoomClientState.Disconnected, anna.States);
        // While Anna is away her seat is still counted, so there are 2 players, but it is marked
        // inactive. The room's name matches the one that the rejoin will ask for.
        Assert.Equal((anna.Link.Rejoin.RoomName, 2, false), (anna.Client.Room!.Name, anna.Client.Room.PlayerCount, anna.Client.Room.Local!.IsActive));

        await _rooms.RunUntilAsync(() => anna.Events.Contains(LinkEvent.Restored) && ann.Events.Contains(LinkEvent.Returned));
        // The whole lists are compared, so a repeated or extra event fails too. The side that
        // stayed sees Dropped and Returned, the side that was cut sees Lost and Restored.
        Assert.Equal([LinkEvent.Dropped, LinkEvent.Returned], ann.Events);
        Assert.Equal([LinkEvent.Lost, LinkEvent.Restored], anna.Events);
        Assert.Equal("3|1", anna.Client.Room!.Get(RoomKeys.Message));
        ann.Link.Send("3|2");
        await _rooms.RunUntilAsync(() => anna.Lines.Count == 2);
        // "3|1" is in the room again after the rejoin but must not be dispatched a second time.
        Assert.Equal(["3|1", "3|2"], anna.Lines);
        // Coming back continues the same match, so neither side counts a second one.
        Assert.Equal((1, 1), (ann.Matches, anna.Matches));
    }

    [Fact]
    public async Task With_the_server_gone_the_rejoin_retries_on_real_time_and_gives_up_in_an_empty_room()
    {
        var (ann, anna) = await _rooms.MatchAsync();
        await _rooms.Server.StopAsync();
        // Waits until an attempt has failed and the next is scheduled, so that the server comes
        // back between two attempts.
        await _rooms.RunUntilAsync(() => anna.Events.Contains(LinkEvent.Lost) && anna.Session.Client!.State == RoomClientState.Disconnected
            && anna.Link.Rejoin.Step == RejoinStep.Wanted && anna.Scheduler.PendingCount > 0);

        await _rooms.Server.RestartAsync();
        // Ann leaves for good, so when Anna gets through there is no opponent for her to find.
        ann.Session.Shutdown();
        // Game time stands still; only real time brings the next attempt.
        await _rooms.RunUntilAsync(() => anna.Events.Contains(LinkEvent.GaveUp), realSecondsPerFrame: 0.25);
        Assert.False(anna.Link.IsInMatch);
        // The room made again is kept for the match to ask its verdict there; the client goes when the match ends.
        Assert.True(anna.Session.Client is { IsInRoom: true });
        // Ending the match is what lets go of the client; until then the session keeps it, even
        // though the link has given up.
        anna.Link.EndMatch();
        Assert.Null(anna.Session.Client);
    }
}
