using Velmora.Carrom.Core;
using Velmora.Carrom.Modes.Timer;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.NetMatch;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;
using Velmora.Game.Transport;
using Velmora.Protocol.Match;
using Velmora.Protocol.Rooms;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>A player back after a long cut takes over the board, book, turn and clock that the other side left in the room.</summary>
public sealed class RestoreTests
{
    public enum CutWhile
    {
        OwnTurnAiming,
        OpponentAiming,
        PiecesMoving,
    }

    private static readonly Vec2 QueenAt = new(50, 60);
    private static readonly Vec2 MovedAt = new(-80, 40);

    /// <summary>The game as it was cut off, at the moment it is back in the room.</summary>
    private static (GameDriver Game, ScriptedLink Link) CutOff(CutWhile cut, GameMode mode = GameMode.FreeStyle)
    {
        var (game, link, _) = ScriptedMatch.Start(mode, cut == CutWhile.OwnTurnAiming ? Side.User : Side.Computer);
        if (cut == CutWhile.OwnTurnAiming)
        {
            game.Until(g => g.Phase() == LoopPhase.TurningFormation, 20);
            game.ClickOnBoard(new(-150, 0));
            game.Until(g => g.Phase() == LoopPhase.Aiming, 20);
        }
        else
        {
            game.Until(g => g.Phase() == LoopPhase.RemoteTurn, 20);
        }
        if (cut == CutWhile.PiecesMoving)
        {
            link.Say("7|12.5");
            link.Say("3|19|10|-165|0|30|1");
            game.Frame(5);
            Assert.Equal(LoopPhase.Moving, game.Phase());
        }
        return (game, link);
    }

    /// <summary>
    /// What the other side wrote after its turn: a black and a white carromman beside the board, the queen and
    /// another carromman moved, each side one carromman down and 2 points to the user's 1... or as given.
    /// </summary>
    private static void WriteRecord(ScriptedLink link, GameDriver game, int shot, Side next, string seconds = "12.5")
    {
        var writer = game.App.NetMatches.Match!.Relay!.LocalSide.Other();
        var places = StrokeLines.Places(game.Match().Table.Board);
        for (var id = 0; id < PieceIds.Count; id++)
            places[id] = places[id] with { Status = PlaceStatus.OnBoard };
        places[0] = new PiecePlace(-272, 303, PlaceStatus.Beside);
        places[9] = new PiecePlace(-306, -283, PlaceStatus.Beside);
        places[5] = new PiecePlace(MovedAt.X, MovedAt.Z, PlaceStatus.OnBoard);
        places[PieceIds.Queen] = new PiecePlace(QueenAt.X, QueenAt.Z, PlaceStatus.OnBoard);
        var (userPoints, computerPoints) = (2, 1);
        link.Write(RoomKeys.Board, PiecePlaces.Write(MatchCode.Snapshot, places) + $"$2|False|False|False||False|False|1|1|{userPoints}|{computerPoints}|1|1");
        var (own, other) = writer == Side.User ? (userPoints, computerPoints) : (computerPoints, userPoints);
        link.Write(RoomKeys.Points, $"18|1|1|{own}|{other}");
        link.Write(RoomKeys.MatchState, $"0|{SnapshotLine.SideName(next)}|WaitToStopCoinMovementSender|{shot}||False|False|False|positionTheStriker|0|0|0|0");
        link.Write(RoomKeys.TimerValue, seconds);
    }

    [Fact]
    public void Back_from_a_cut_an_old_time_out_that_came_while_the_own_stroke_ran_does_not_end_the_turn_taken_over()
    {
        // Ravi's break runs out there, and this side breaks.
        var (game, link, _) = ScriptedMatch.Start(GameMode.FreeStyle, Side.Computer);
        using var __ = game;
        game.Until(g => g.Phase() == LoopPhase.RemoteTurn, 20);
        link.Say("13|0");
        game.Until(g => g.Phase() is LoopPhase.Aiming or LoopPhase.TurningFormation, 5);
        if (game.Phase() == LoopPhase.TurningFormation)
            game.ClickOnBoard(new(-150, 0));
        game.Until(g => g.Phase() == LoopPhase.Aiming && g.IsShown("power bar"), 20);
        game.Strike(0.3f);
        Assert.Equal(LoopPhase.Moving, game.Phase());

        // While the stroke runs Ravi says his old time-out again; then the room shows he has played the stroke
        // and one of his own since, and strikes on.
        link.Say("13|0");
        WriteRecord(link, game, shot: 2, next: Side.User);
        link.Happen(LinkEvent.Restored);
        game.Frame(3);

        Assert.Equal(LoopPhase.RemoteTurn, game.Phase());
        Assert.Equal(Side.User, game.Match().Table.Referee.Striker);
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void Back_from_a_cut_a_board_sent_after_a_stroke_lost_on_the_way_is_not_put_on_the_last_one()
    {
        var (game, link) = CutOff(CutWhile.PiecesMoving);
        using var _ = game;
        game.Until(g => g.Phase() is LoopPhase.Aiming or LoopPhase.RemoteTurn, 20);
        var rested = StrokeLines.Places(game.Match().Table.Board);

        // Ravi's next stroke went while this side was away; the board after it comes once both are back.
        link.Happen(LinkEvent.Restored);
        var later = (PiecePlace[])rested.Clone();
        later[Array.FindIndex(rested, p => p.Status == PlaceStatus.OnBoard)] = new PiecePlace(MovedAt.X, MovedAt.Z, PlaceStatus.OnBoard);
        link.Say(PiecePlaces.Write(MatchCode.PiecePlaces, later));
        game.Frame(3);

        Assert.Equal(rested, StrokeLines.Places(game.Match().Table.Board));
        // The game screen says it catches up until the other side's count of shots has come.
        Assert.True(game.IsShown("synching"));
        link.Say("30|" + game.App.NetMatches.Match!.Relay!.ShotNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        game.Frame();
        Assert.False(game.IsShown("synching"));
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void Back_from_a_cut_behind_the_other_side_the_game_screen_catches_up_until_the_stroke_it_lacked_is_played()
    {
        var (game, link) = CutOff(CutWhile.OpponentAiming);
        using var _ = game;
        link.Happen(LinkEvent.Restored);
        game.Frame();
        Assert.True(game.IsShown("synching"));

        // Ravi struck while this side was away: his count is one ahead, and only his kept stroke follows it.
        link.Say("30|1");
        game.Frame();
        Assert.True(game.IsShown("synching"));
        link.Say("7|12.5");
        link.Say("3|19|10|-165|0|30|1");
        game.Frame(3);
        Assert.Equal(LoopPhase.Moving, game.Phase());
        Assert.False(game.IsShown("synching"));
        Assert.Empty(game.App.Errors);
    }

    [Theory]
    [InlineData(GameMode.FreeStyle, CutWhile.OwnTurnAiming, 2, Side.Computer)]
    [InlineData(GameMode.FreeStyle, CutWhile.OpponentAiming, 1, Side.Computer)]
    [InlineData(GameMode.FreeStyle, CutWhile.PiecesMoving, 2, Side.User)]
    [InlineData(GameMode.Timer, CutWhile.OpponentAiming, 1, Side.Computer)]
    public void Back_from_a_cut_the_board_points_turn_and_clock_are_the_other_sides_with_nothing_left_moving(GameMode mode, CutWhile cut, int shot, Side next)
    {
        var (game, link) = CutOff(cut, mode);
        using var _ = game;
        var match = game.App.NetMatches.Match!;
        var relay = match.Relay!;
        var seconds = mode == GameMode.Timer ? 9.5f : 12.5f;
        WriteRecord(link, game, shot, next, seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        link.Sent.Clear();

        link.Happen(LinkEvent.Restored);

        var table = game.Match().Table;
        var board = table.Board;
        var ledger = table.Referee.Ledger;
        Assert.Equal((shot, shot, 1), (relay.ShotNumber, relay.AckNumber, relay.TakeOver.Restores));
        Assert.Equal([$"32|{shot}", $"30|{shot}"], link.Sent.Take(2));
        Assert.Equal(next, table.Referee.Striker);
        Assert.Equal(next == relay.LocalSide ? LoopPhase.Aiming : LoopPhase.RemoteTurn, game.Phase());
        Assert.All(board.Pieces.ToArray(), p => Assert.False(p.IsMoving, p.ToString()));
        Assert.Equal((QueenAt, MovedAt), (board.Queen.Position, board[5].Position));
        // The pieces beside the board lie in their rows, in the order of their places, and the book lists them.
        // Free style lays every carromman in the white row.
        var black = mode == GameMode.FreeStyle ? ledger.WhiteRow : ledger.BlackRow;
        Assert.Equal(mode == GameMode.FreeStyle ? [9, 0] : [9], ledger.WhiteRow.Entries);
        Assert.Equal((PieceStatus.Parked, ledger.WhiteRow.Slot(0)), (board[9].Status, board[9].Position));
        Assert.Equal((PieceStatus.Parked, black.Slot(black.Count - 1)), (board[0].Status, board[0].Position));
        Assert.Equal((1, 1, 2, 1), (ledger.CountBy(Side.User), ledger.CountBy(Side.Computer), ledger.Points(Side.User), ledger.Points(Side.Computer)));
        Assert.Equal(PieceIds.Count - 2, board.Pieces.ToArray().Count(p => p.Status == PieceStatus.OnBoard));
        game.Frame();
        var clock = mode == GameMode.Timer ? ((Velmora.Game.Modes.TimerMode)game.App.Modes.Current!).Play!.Clock.Seconds : match.Clock!.SecondsLeft;
        Assert.InRange(clock, seconds - 0.5f, seconds);
        // This side's own record of the turn it took over puts its own count and points first.
        var local = relay.LocalSide;
        Assert.Equal($"18|1|1|{ledger.Points(local)}|{ledger.Points(local.Other())}", link.RoomValue(RoomKeys.Points));

        // The stroke the other side kept, and anything before the taken-over turn, comes too late to count.
        link.Say("3|19|10|-165|0|30|1");
        game.Frame(30);
        Assert.Equal(shot, relay.ShotNumber);
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void The_coin_list_after_the_other_sides_stroke_places_the_pieces_and_an_ack_number_beyond_the_shots_is_dropped()
    {
        var (game, link) = CutOff(CutWhile.PiecesMoving);
        using var _ = game;
        var match = game.App.NetMatches.Match!;
        game.Until(g => match.Relay!.Phase == NetPhase.Aiming && g.Phase() != LoopPhase.Moving, 20);
        var places = StrokeLines.Places(game.Match().Table.Board);
        var moved = Array.FindIndex(places, p => p.Status == PlaceStatus.OnBoard);
        places[moved] = places[moved] with { X = places[moved].X + 0.5f };
        var dropped = match.Inbox.Dropped;

        link.Say("32|2");
        link.Say(PiecePlaces.Write(MatchCode.RejoinPlaces, places) + "$0|False|False|False||False|False|0|0|0|0|0|0");

        Assert.Equal(dropped + 1, match.Inbox.Dropped);
        Assert.Equal(places[moved].X, game.Match().Table.Board[moved].Position.X);
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void A_timer_turn_taken_over_with_no_seconds_in_the_room_starts_full_and_does_not_run_out_at_once()
    {
        // Ravi's break is timed here, and the cut outlasts it: this side's clock holds at its last second for his word.
        var (game, link) = CutOff(CutWhile.OpponentAiming, GameMode.Timer);
        using var _ = game;
        link.Say("7|0");
        game.Wait(20);
        var clock = game.App.Modes.Timer!.Play!.Clock;
        Assert.InRange(clock.Seconds, 1.0f, 1.1f);

        // Meanwhile Ravi struck, or his turn ran out there: this side strikes, and the room kept no seconds.
        WriteRecord(link, game, 1, Side.Computer, "-1");
        link.Sent.Clear();
        link.Happen(LinkEvent.Restored);
        game.Wait(2);

        Assert.Equal(LoopPhase.Aiming, game.Phase());
        Assert.InRange(clock.Seconds, TurnClock.FullSeconds - 2.5f, TurnClock.FullSeconds);
        Assert.DoesNotContain(link.Sent, l => l.StartsWith("13|0", StringComparison.Ordinal));
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void When_the_other_side_drops_the_room_keeps_the_seconds_of_the_turn_now_aimed()
    {
        var (game, link) = CutOff(CutWhile.OpponentAiming);
        using var _ = game;
        // Ravi has let the formation go: his break is timed.
        link.Say("7|0");
        game.Wait(3);

        link.Happen(LinkEvent.Dropped);

        var shown = game.App.NetMatches.Match!.TurnSecondsShown!.Value;
        Assert.InRange(shown, 20f, 28f);
        Assert.Equal(shown, float.Parse(link.RoomValue(RoomKeys.TimerValue), System.Globalization.CultureInfo.InvariantCulture), 0.001f);

        // Ravi's turn runs out: the seconds kept were his, and the turn that follows must not start from them.
        link.Say("13|0");
        game.Until(g => g.Phase() == LoopPhase.Aiming, 5);
        Assert.Equal("-1", link.RoomValue(RoomKeys.TimerValue));
    }

    [Theory]
    [InlineData("own writes")]
    [InlineData("state cut short")]
    [InlineData("piece off the table")]
    [InlineData("not ahead")]
    public void A_record_that_is_this_sides_own_broken_or_not_ahead_is_not_taken_over(string fault)
    {
        var (game, link) = CutOff(CutWhile.OpponentAiming);
        using var _ = game;
        var relay = game.App.NetMatches.Match!.Relay!;
        var queen = game.Match().Table.Board.Queen.Position;
        WriteRecord(link, game, fault == "not ahead" ? 0 : 1, Side.Computer);
        var state = link.RoomValue(RoomKeys.MatchState);
        switch (fault)
        {
            case "own writes":
                link.SetRoomValue(RoomKeys.MatchState, state);
                break;
            case "state cut short":
                link.Write(RoomKeys.MatchState, state[..state.LastIndexOf('|')]);
                break;
            case "piece off the table":
                link.Write(RoomKeys.Board, link.RoomValue(RoomKeys.Board).Replace("|50,60,B", "|250,60,B", StringComparison.Ordinal));
                break;
        }

        link.Happen(LinkEvent.Restored);

        Assert.Equal((0, 0, LoopPhase.RemoteTurn), (relay.TakeOver.Restores, relay.ShotNumber, game.Phase()));
        Assert.Equal(queen, game.Match().Table.Board.Queen.Position);
        Assert.Contains("30|0", link.Sent);
    }

    [Theory]
    [InlineData(LinkEvent.Restored)]
    // The other side claimed the win over the silence and went: its leaving is heard before anything of the room.
    [InlineData(LinkEvent.Left)]
    public void Back_to_a_match_the_other_side_has_ended_is_lost_for_inactivity_and_pays_nothing(LinkEvent heardOnReturn)
    {
        var (game, link) = CutOff(CutWhile.OpponentAiming);
        using var _ = game;
        var coins = game.Coins;
        link.SetRoomValue(RoomKeys.MatchStatus, RoomState.Running);
        link.Happen(LinkEvent.Restored);
        Assert.True(game.App.Menus.Flows.Launch.IsPlaying);

        link.Happen(LinkEvent.Lost);
        link.Write(RoomKeys.MatchStatus, RoomState.Over);
        link.Happen(heardOnReturn);

        Assert.Equal(TicketOutcome.Loss, game.App.Menus.Flows.Launch.Ticket!.Outcome);
        Assert.Equal(coins, game.Coins);
        Assert.Equal(Velmora.Game.NetMatch.NetMatch.InactivityText, game.App.Popup.Message?.Text);
        Assert.Contains(LinkEvent.Left, link.Told);
        Assert.Empty(game.App.Errors);
    }

    /// <summary>A trick-shot duel of three tries each, played up to its last try, which is this side's when it tries second.</summary>
    private static (GameDriver Game, ScriptedLink Link) DuelUpToTheLastTry(Side team)
    {
        var (game, link, _) = ScriptedMatch.Start(GameMode.TrickShot, team);
        if (team == Side.Computer)
            link.Say("2|Start|1");
        var ravisTries = team == Side.Computer ? 1 : 0;
        for (var shot = 1; shot <= 5; shot++)
        {
            if (shot % 2 == ravisTries)
            {
                game.Until(g => g.Phase() == LoopPhase.RemoteTurn, 20);
                link.Say($"3|19|0|-165|0|20|{shot}");
            }
            else
            {
                game.Until(g => g.Phase() == LoopPhase.Aiming && g.IsShown("power bar"), 20);
                game.Strike(0.5f);
                link.Say($"16|1{shot}");
            }
        }
        return (game, link);
    }

    [Fact]
    public void A_match_decided_here_by_a_stroke_the_other_side_has_not_had_leaves_its_result_with_that_stroke_in_the_room()
    {
        // Ravi tries first; this side's third try is the duel's last, and a cut takes it on its way.
        var (game, link) = DuelUpToTheLastTry(Side.Computer);
        using var __ = game;
        var match = game.App.NetMatches.Match!;
        game.Until(g => g.Phase() == LoopPhase.Aiming && g.IsShown("power bar"), 20);
        var before = link.RoomValue(RoomKeys.MatchState);
        game.Strike(0.5f);
        game.Until(_ => match.Phase == NetPhase.Result, 20);

        // The room holds the duel as Ravi last had it, and the result with the try he lacks; the try also goes
        // again until it is answered.
        var stroke = link.Sent.Last(l => l.StartsWith("3|19|", StringComparison.Ordinal));
        Assert.Equal(6, TwoGamesTests.StrokeNumber(stroke));
        // The room's record keeps the stroke up to its number, as every reader of it takes the number from the end.
        Assert.Equal((RoomState.Over, "6|" + string.Join('|', stroke.Split('|').Take(7)), before),
            (link.RoomValue(RoomKeys.MatchStatus), link.RoomValue(RoomKeys.BoardResult), link.RoomValue(RoomKeys.MatchState)));
        link.Sent.Clear();
        game.Wait(5);
        Assert.Contains(stroke, link.Sent);
        Assert.Empty(game.App.Errors);
    }

    [Theory]
    // The other side's last try, which never came, is in the room with the result.
    [InlineData("6|3|19|0|-165|0|20|6", 6)]
    // The other side's last try came before the cut.
    [InlineData("6", 6)]
    // A record that is not whole counts for nothing: the over alone is a loss by absence.
    [InlineData("6|3|19|0|-165", 5)]
    public void Back_to_a_match_the_other_side_decided_on_the_board_this_side_plays_it_to_that_result_and_is_paid_once(string record, int shots)
    {
        // This side tries first, so Ravi's third try is the duel's last.
        var (game, link) = DuelUpToTheLastTry(Side.User);
        using var __ = game;
        var match = game.App.NetMatches.Match!;
        game.Until(g => g.Phase() == LoopPhase.RemoteTurn, 20);
        link.Happen(LinkEvent.Lost);
        if (!record.Contains('|', StringComparison.Ordinal))
        {
            link.Say("3|19|0|-165|0|20|6");
            game.Until(_ => match.Relay!.ShotNumber == 6, 5);
        }
        link.Write(RoomKeys.BoardResult, record);
        link.Write(RoomKeys.MatchStatus, RoomState.Over);
        var decided = 0;
        game.App.Matches.Session.Decided += _ => decided++;

        link.Happen(LinkEvent.Restored);
        game.Until(_ => !game.App.Menus.Flows.Launch.IsPlaying, 30);

        var ticket = game.App.Menus.Flows.Launch.Ticket!;
        Assert.True(ticket.IsSettled);
        Assert.Equal(shots, match.Relay?.ShotNumber ?? shots);
        Assert.Equal(shots == 6 ? 1 : 0, decided);
        Assert.Equal(shots == 6, game.App.Popup.Message?.Text != Velmora.Game.NetMatch.NetMatch.InactivityText);
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void The_breaker_leaves_the_released_formation_in_the_room_and_sends_its_turn_again_with_the_break()
    {
        var (game, link, _) = ScriptedMatch.Start(GameMode.FreeStyle);
        using var __ = game;
        game.Until(g => g.Phase() == LoopPhase.TurningFormation, 20);
        game.DragOnBoard(new(60, 0), new(0, 60));
        game.Until(g => g.Phase() == LoopPhase.Aiming, 20);

        var board = game.Match().Table.Board;
        var turn = Assert.Single(link.Sent, l => l.StartsWith("7|", StringComparison.Ordinal));
        Assert.StartsWith("0|user|idle|0|", link.RoomValue(RoomKeys.MatchState), StringComparison.Ordinal);
        var (places, _) = SnapshotLine.ReadWhole(link.RoomValue(RoomKeys.Board))!.Value;
        // The board is the one the room holds, to the last digit the room carries.
        for (var id = 0; id < PieceIds.Striker; id++)
            Assert.Equal(new Vec2(places[id].X, places[id].Z), board[id].Position);
        Assert.NotEqual(Formation.PointOf(0, 0), board[0].Position);

        game.Strike(0.6f);
        var stroke = link.Sent[^1];
        link.Sent.Clear();
        link.Say("30|0");
        Assert.Equal([turn, stroke], link.Sent);
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void Back_while_the_break_is_awaited_the_formation_is_where_the_room_says_the_breaker_let_it_go()
    {
        var (game, link) = CutOff(CutWhile.OpponentAiming);
        using var _ = game;
        var relay = game.App.NetMatches.Match!.Relay!;
        var board = game.Match().Table.Board;
        var turned = StrokeLines.Places(board);
        for (var id = 0; id < PieceIds.Striker; id++)
        {
            var at = Formation.PointOf(id, 33.3f);
            turned[id] = new PiecePlace(Velmora.Protocol.Match.WireField.Position(at.X), Velmora.Protocol.Match.WireField.Position(at.Z), PlaceStatus.OnBoard);
        }
        link.Write(RoomKeys.Board, PiecePlaces.Write(MatchCode.Snapshot, turned) + "$0|False|False|False||False|False|0|0|0|0|0|0");
        link.Write(RoomKeys.MatchState, "0|user|idle|0||False|False|False|positionTheStriker|0|0|0|0");

        link.Happen(LinkEvent.Restored);

        Assert.Equal((1, 0, LoopPhase.RemoteTurn), (relay.TakeOver.Restores, relay.ShotNumber, game.Phase()));
        for (var id = 0; id < PieceIds.Striker; id++)
            Assert.Equal(new Vec2(turned[id].X, turned[id].Z), board[id].Position);
        Assert.Contains("30|0", link.Sent);
        // The break, its turn lost on the way, is played from there.
        link.Say("3|19|10|-165|0|30|1");
        game.Frame(2);
        Assert.Equal(LoopPhase.Moving, game.Phase());
        Assert.Empty(game.App.Errors);
    }

    /// <summary>A duel at its first try, with the board as it stands in the room, written by the other seat.</summary>
    private static (GameDriver Game, ScriptedLink Link, Velmora.Carrom.Modes.TrickShot.TrickDuel Duel) DuelWithBoardInRoom()
    {
        var (game, link, _) = ScriptedMatch.Start(GameMode.TrickShot);
        game.Until(g => g.Phase() == LoopPhase.Aiming, 20);
        var places = PiecePlaces.Write(MatchCode.Snapshot, StrokeLines.Places(game.Match().Table.Board));
        link.Write(RoomKeys.Board, places + "$0|False|False|False||False|False|0|0|0|0|0|0");
        return (game, link, ((Velmora.Game.Modes.TrickDuelMode)game.App.Modes.Current!).Duel);
    }

    [Fact]
    public void A_trick_shot_duel_keeps_its_tries_and_points_in_the_room_and_a_player_back_from_a_cut_takes_them_over()
    {
        var (game, link, duel) = DuelWithBoardInRoom();
        using var __ = game;
        // The duel's first turn is in the room already: team USER strikes, nobody has tried or scored.
        Assert.Matches(@"^0\|user\|\w+\|0\|.*\|0\|0\|0\|0$", link.RoomValue(RoomKeys.MatchState));

        // This side's try and the other's went by while this side was cut off: team USER strikes its second try.
        link.Write(RoomKeys.MatchState, "0|user|WaitToStopCoinMovementPassed|2||False|False|False|positionTheStriker|40|60|1|1");
        var relay = game.App.NetMatches.Match!.Relay!;
        var table = game.Match().Table;
        var written = StrokeLines.Places(table.Board);
        PiecePlace[]? handedOver = null;
        relay.TurnHandedOver += _ => handedOver = StrokeLines.Places(table.Board);
        link.Happen(LinkEvent.Restored);

        Assert.Equal((2, 2, 1), (relay.ShotNumber, relay.AckNumber, relay.TakeOver.Restores));
        // The board handed over is the one the other side holds, the carrommen out of play aside as its layout
        // left them: trick shot files nothing in the rows and credits nobody.
        Assert.Equal(written.Take(PieceIds.Striker), handedOver!.Take(PieceIds.Striker));
        Assert.Equal((0, 0, 0), (table.Referee.Ledger.WhiteRow.Count + table.Referee.Ledger.BlackRow.Count, table.Referee.Ledger.CountBy(Side.User), table.Referee.Ledger.CountBy(Side.Computer)));
        Assert.Equal((1, 1, 40, 60, Side.User), (duel.TriesOf(Side.User), duel.TriesOf(Side.Computer), duel.PointsOf(Side.User), duel.PointsOf(Side.Computer), duel.Striker));
        Assert.Equal(LoopPhase.Aiming, game.Phase());
        Assert.EndsWith("|40|60|1|1", link.RoomValue(RoomKeys.MatchState), StringComparison.Ordinal);

        // The second try counts as the second.
        game.Strike(0.5f);
        Assert.Equal(2, duel.TriesOf(Side.User));
        Assert.Equal(3, TwoGamesTests.StrokeNumber(link.Sent[^1]));
        Assert.Empty(game.App.Errors);
    }

    [Theory]
    [InlineData("0|user|coinMovement|2||False|False|False|positionTheStriker|40|60|3|1")]
    [InlineData("0|user|coinMovement|2||False|False|False|positionTheStriker|40|60|x|1")]
    [InlineData("0|user|coinMovement|2||False|False|False|positionTheStriker|40|-6|1|1")]
    public void A_duel_record_whose_striker_has_no_try_left_or_whose_counts_are_no_counts_is_not_taken_over(string state)
    {
        var (game, link, duel) = DuelWithBoardInRoom();
        using var __ = game;
        link.Write(RoomKeys.MatchState, state);

        link.Happen(LinkEvent.Restored);

        Assert.Equal((0, 0, 0), (game.App.NetMatches.Match!.Relay!.TakeOver.Restores, duel.TriesOf(Side.User), duel.PointsOf(Side.User)));
        game.Strike(0.5f);
        Assert.Equal(1, duel.TriesOf(Side.User));
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void Back_in_a_room_away_from_the_game_screen_this_side_writes_its_match_keys_again_and_a_decided_match_stays_decided()
    {
        var (game, link, _) = ScriptedMatch.Start(GameMode.FreeStyle);
        using var __ = game;
        game.Until(g => g.Phase() == LoopPhase.TurningFormation, 20);
        game.ClickOnBoard(new(-150, 0));
        game.Until(g => g.Phase() == LoopPhase.Aiming, 20);
        var state = link.RoomValue(RoomKeys.MatchState);
        Assert.StartsWith("0|user|idle|0|", state, StringComparison.Ordinal);

        // On the game screen the turns write the keys themselves.
        link.Happen(LinkEvent.Lost);
        link.LoseRoom();
        link.Happen(LinkEvent.Restored);
        game.Wait(Velmora.Game.NetMatch.NetMatch.KeptValuesSeconds + 1);
        Assert.Equal("-1", link.RoomValue(RoomKeys.MatchState));

        game.Match().EndBoard(new BoardOutcome(Side.User, 5, 5));
        game.Wait(2);
        Assert.False(game.App.Pages.IsShown(Page.GameScreen));
        link.Happen(LinkEvent.Lost);
        link.LoseRoom();
        link.Happen(LinkEvent.Restored);
        game.Wait(Velmora.Game.NetMatch.NetMatch.KeptValuesSeconds - 0.5);
        Assert.Equal("-1", link.RoomValue(RoomKeys.MatchStatus));

        game.Wait(1);
        Assert.Equal(RoomState.Over, link.RoomValue(RoomKeys.MatchStatus));
        Assert.Equal(state, link.RoomValue(RoomKeys.MatchState));
        Assert.Empty(game.App.Errors);
    }
}
