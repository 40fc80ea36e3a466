using Velmora.Carrom.Rules;
using Velmora.Game.NetMatch;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Backend;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>
/// Two whole games meet in a room of the live server and play a match to its end by mouse, through
/// lag, cut connections and stalled windows, on hand-turned clocks.
/// </summary>
public sealed class TwoGamesTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>The number a stroke line gives its stroke, after the striker, its place and the shot.</summary>
    internal static int StrokeNumber(string line) => int.Parse(line.Split('|')[6], System.Globalization.CultureInfo.InvariantCulture);

    internal static async Task RunUntilAsync(Func<bool> done, string what, int frames, params NetSide[] sides)
    {
        for (var i = 0; i < frames && !done(); i++)
        {
            foreach (var side in sides)
                side.Frame();
            await Task.Delay(1);
        }
        Assert.True(done(), $"The games never got to: {what}. {string.Join(" | ", sides.Select(s => s.ToString()))}");
    }

    internal static async Task<(NetSide Ann, NetSide Ravi)> MeetAsync(LiveServer server, int seed)
    {
        var ann = new NetSide(server, "Ann", seed);
        var ravi = new NetSide(server, "Ravi", seed + 1);
        ann.SignIn();
        ravi.SignIn();
        await RunUntilAsync(() => ann.IsSignedIn && ravi.IsSignedIn, "both signed in", 3000, ann, ravi);
        ann.App.Wallet.Earn(5000);
        ravi.App.Wallet.Earn(5000);
        ann.App.Transport.Matchmaking.QuickMatch(2, false, false, new("ann", "Ann", 2, "", 0, "1"));
        await RunUntilAsync(() => ann.App.Transport.Rooms.IsInRoom, "Ann's room", 3000, ann, ravi);
        ravi.App.Transport.Matchmaking.QuickMatch(2, false, false, new("ravi", "Ravi", 2, "", 0, "2"));
        await RunUntilAsync(() => ann.App.Transport.Online.IsInMatch && ravi.App.Transport.Online.IsInMatch, "both in the room", 3000, ann, ravi);
        return (ann, ravi);
    }

    [Fact]
    public async Task A_player_whose_card_never_reaches_the_other_is_refunded_at_once_when_the_computer_takes_the_other_seat()
    {
        var (ann, ravi) = await MeetAsync(_server, 29);
        using var _ = ann;
        using var __ = ravi;
        var coins = ann.App.Wallet.Coins;
        ann.Play(GameMode.BlackWhite, 0.1);
        ravi.Play(GameMode.BlackWhite, 0.1);
        // Ravi never hears Ann's card, so he is still searching, with her stake and confirmation waiting, when the computer sits down.
        ravi.Link!.Loses = line => line.StartsWith("0|", StringComparison.Ordinal);
        ravi.HandsOff = true;

        await RunUntilAsync(() => ravi.Match.IsAgainstComputer, "the computer takes Ravi's seat", 3000, ann, ravi);
        Assert.True(ann.Match.SetUp!.OwnConfirmed);
        await RunUntilAsync(() => !ann.Match.IsActive, "Ann hears that Ravi left", 600, ann, ravi);
        Assert.Equal(MatchInterruptions.LeftInSetUpText, ann.App.Popup.Message?.Text);
        Assert.Equal(coins, ann.App.Wallet.Coins);

        // Ravi plays the computer, which puts up its own stake and loses the toss to him.
        ravi.Match.SetUp!.Confirm();
        await RunUntilAsync(() => ravi.Match.SetUp.Step == SetUpStep.ChoosingColour, "Ravi wins the toss", 600, ann, ravi);
        Assert.InRange(ravi.Match.SetUp.Stakes.Opponent, Stakes.Base, 2 * ravi.Match.SetUp.Stakes.Own);
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    [Theory]
    [InlineData(GameMode.FreeStyle, 11, false)]
    [InlineData(GameMode.BlackWhite, 12, false)]
    [InlineData(GameMode.FreeStyle, 13, true)]
    [InlineData(GameMode.TrickShot, 14, false)]
    public async Task Both_games_agree_after_every_shot_and_each_ticket_settles_once(GameMode mode, int seed, bool chaos)
    {
        var (ann, ravi) = await MeetAsync(_server, seed);
        using var _ = ann;
        using var __ = ravi;
        var chance = new Random(seed);
        ravi.Culture = new System.Globalization.CultureInfo("de-DE");
        ann.Play(mode, chaos ? 0.5 : 0.1);
        ravi.Play(mode, chaos ? 0.5 : 0.1);

        await PlayOutAsync(ann, ravi, chaos ? chance : null);

        AssertAgreed(ann, ravi, chaos);
        // The room keeps where the match stood, for a player who comes back.
        if (!chaos)
        {
            Assert.Equal("1", ann.App.Transport.Online.RoomValue(Velmora.Protocol.Rooms.RoomKeys.MatchStatus));
            Assert.StartsWith("0|", ravi.App.Transport.Online.RoomValue(Velmora.Protocol.Rooms.RoomKeys.MatchState), StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task A_player_cut_off_while_the_other_ones_stroke_runs_catches_up_to_the_same_board_points_and_turn()
    {
        var (ann, ravi) = await MeetAsync(_server, 15);
        using var _ = ann;
        using var __ = ravi;
        ann.Play(GameMode.FreeStyle, 0.1);
        ravi.Play(GameMode.FreeStyle, 0.1);
        // Ravi's stroke is under way on both sides when Ann's connection goes.
        await RunUntilAsync(() => ravi.Match.Relay is { ShotNumber: >= 2, Phase: NetPhase.Moving }
            && ravi.App.Matches.Internals.Current?.Parts.Aiming.Side == ravi.Match.Relay.LocalSide
            && ann.Match.Relay is { Phase: NetPhase.Moving }, "Ravi's stroke running on both sides", 20000, ann, ravi);
        var shot = ravi.Match.Relay!.ShotNumber;
        ann.App.Transport.Rooms.Client!.CutConnection();

        await RunUntilAsync(() => ann.Shots.Count >= shot && ravi.Shots.Count >= shot, "both past the stroke", 6000, ann, ravi);
        Assert.Contains(Velmora.Game.Transport.LinkEvent.Restored, ann.Link!.Heard);
        Assert.Equal(ravi.Shots[shot - 1], ann.Shots[shot - 1]);
        await PlayOutAsync(ann, ravi, null);
        AssertAgreed(ann, ravi, chaos: false);
    }

    [Fact]
    public async Task A_player_cut_off_for_longer_than_the_other_ones_kept_stroke_takes_the_board_over_from_the_room()
    {
        var (ann, ravi) = await MeetAsync(_server, 16);
        using var _ = ann;
        using var __ = ravi;
        ann.Play(GameMode.FreeStyle, 0.1);
        ravi.Play(GameMode.FreeStyle, 0.1);
        // Ann's first stroke after the break never reaches Ravi, not even when she sends it again: only the room can tell him of it.
        var shot = 0;
        ravi.Link!.Loses = line =>
        {
            if (!line.StartsWith("3|", StringComparison.Ordinal))
                return false;
            if (shot == 0 && StrokeNumber(line) is var n and >= 2)
                shot = n;
            return shot > 0 && StrokeNumber(line) == shot;
        };
        await RunUntilAsync(() => shot > 0 && ann.Match.Relay!.ShotNumber == shot, "Ann's stroke after the break", 20000, ann, ravi);
        ravi.App.Transport.Rooms.Client!.CutConnection();
        ravi.Stalled = 300;

        await RunUntilAsync(() => ravi.Match.Relay is { TakeOver.Restores: 1 } && ravi.Shots.Count >= shot && ann.Shots.Count >= shot,
            "Ravi back on Ann's board", 6000, ann, ravi);
        Assert.Equal(ann.Shots[shot - 1], ravi.Shots[shot - 1]);
        await PlayOutAsync(ann, ravi, null);
        AssertAgreed(ann, ravi, chaos: false);
    }

    [Theory]
    [InlineData(GameMode.FreeStyle)]
    [InlineData(GameMode.Timer)]
    public async Task A_turn_does_not_run_out_under_the_cover_while_the_other_player_is_away(GameMode mode)
    {
        var (ann, ravi) = await MeetAsync(_server, 17);
        using var _ = ann;
        using var __ = ravi;
        ann.Play(mode, 0.1);
        ravi.Play(mode, 0.1);
        // Ravi's next turn has just begun when Ann's network goes quiet for longer than a turn, though not past the watch.
        await RunUntilAsync(() => ravi.Shots.Count >= 2, "the break and a stroke", 20000, ann, ravi);
        ravi.HandsOff = true;
        await RunUntilAsync(() => ravi.Match.Relay is { Phase: NetPhase.Aiming, Table: { } table } relay && table.Striker == relay.LocalSide,
            "Ravi's turn", 20000, ann, ravi);
        var (shots, striker) = (ravi.Shots.Count, ravi.Match.Relay!.LocalSide);
        ann.CutFor((int)((NetTurnClock.TurnSeconds + 2) * 30));

        await RunUntilAsync(() => ravi.Match.AwayText.Length > 0, "the cover over Ravi's board", 600, ann, ravi);
        await RunUntilAsync(() => ravi.Match.AwayText.Length == 0 && ann.Match.AwayText.Length == 0, "Ann back", 3000, ann, ravi);
        // The turn Ravi could not play under the cover is still his, on both boards, and his clock goes on from where it stood.
        Assert.Equal(shots, ravi.Shots.Count);
        Assert.Equal(striker, ravi.Match.Relay!.Table!.Striker);
        Assert.Equal(striker, ann.Match.Relay!.Table!.Striker);
        var secondsLeft = mode == GameMode.Timer
            ? ((Velmora.Game.Modes.TimerMode)ravi.App.Modes.Current!).Play!.Clock.Seconds
            : ravi.Match.TurnSecondsShown ?? 0;
        Assert.InRange(secondsLeft, 2, NetTurnClock.TurnSeconds);
        ravi.HandsOff = false;
        await PlayOutAsync(ann, ravi, null);
        AssertAgreed(ann, ravi, chaos: false);
    }

    [Theory]
    [InlineData(GameMode.FreeStyle, 23)]
    [InlineData(GameMode.Timer, 24)]
    public async Task A_break_left_to_run_out_passes_the_turn_and_both_games_play_on_from_the_turned_formation(GameMode mode, int seed)
    {
        var (ann, ravi) = await MeetAsync(_server, seed);
        using var _ = ann;
        using var __ = ravi;
        ann.LetsBreakRunOut = ravi.LetsBreakRunOut = true;
        ann.Play(mode, 0.1);
        ravi.Play(mode, 0.1);

        // The breaker turns the formation and never strikes: its clock runs out, and the other side strikes.
        await RunUntilAsync(() => ann.Shots.Count >= 1 && ravi.Shots.Count >= 1, "the break running out", 3000, ann, ravi);
        Assert.Equal(ann.Shots[0], ravi.Shots[0]);
        Assert.Equal(0, ann.Shots[0].Shot);
        Assert.Equal(Side.Computer, ann.Shots[0].Next);
        var board = ann.App.Matches.Internals.Current!.Table.Board;
        Assert.NotEqual(Velmora.Carrom.Core.Formation.PointOf(0), board[0].Position);

        // The strokes that follow are played from that board on both.
        await RunUntilAsync(() => ann.Shots.Count >= 3 && ravi.Shots.Count >= 3, "two strokes after it", 20000, ann, ravi);
        Assert.Equal(ann.Shots[..3], ravi.Shots[..3]);
        Assert.Empty(ann.App.Errors);
        Assert.Empty(ravi.App.Errors);
    }

    [Fact]
    public async Task A_confirmation_answered_after_the_toss_winner_took_black_leaves_the_other_side_white_and_breaking()
    {
        var (ann, ravi) = await MeetAsync(_server, 27);
        using var _ = ann;
        using var __ = ravi;
        ann.ChoosesColour = ravi.ChoosesColour = PieceColor.Black;
        ann.Play(GameMode.BlackWhite, 0.1);
        ravi.Play(GameMode.BlackWhite, 0.1);
        // Every confirmation of Ann's is lost on its way until she has won the toss and taken black: Ravi goes on
        // asking for one, and the answer he gets is the first he hears.
        ravi.Link!.Loses = line => line.StartsWith("9|", StringComparison.Ordinal) && ann.Match.SetUp?.Colour is null;

        await RunUntilAsync(() => ann.Match.Relay is not null && ravi.Match.Relay is not null, "both games started", 6000, ann, ravi);
        Assert.Equal(PieceColor.Black, ann.Match.SetUp!.Colour);
        Assert.Equal((Side.Computer, Side.User), (ann.Match.Relay!.LocalSide, ravi.Match.Relay!.LocalSide));
        await RunUntilAsync(() => ann.Shots.Count >= 1 && ravi.Shots.Count >= 1, "Ravi's break", 6000, ann, ravi);
        Assert.Equal(ann.Shots[0], ravi.Shots[0]);
    }

    [Theory]
    // The room records the result, with the try the other side lacks.
    [InlineData(true)]
    // With no server between them, the other side is back within the link's 30 s: the link brings the try, then the leaving.
    [InlineData(false)]
    public async Task A_duel_decided_by_a_try_the_other_side_never_had_ends_as_the_board_decided_when_the_decider_has_gone_home(bool online)
    {
        var (ann, ravi) = online ? await MeetAsync(_server, 28) : await ConnectLocalAsync(28);
        using var _ = ann;
        using var __ = ravi;
        if (online)
        {
            ann.Play(GameMode.TrickShot, 0.1);
            ravi.Play(GameMode.TrickShot, 0.1);
        }
        else
        {
            ann.PlayOver(ann.App.Transport.Wifi, PlayType.LocalWifi, GameMode.TrickShot, Side.User, 0.1);
            ravi.PlayOver(ravi.App.Transport.Wifi, PlayType.LocalWifi, GameMode.TrickShot, Side.Computer, 0.1);
        }
        // Both hold still once five tries are played; the other side's network then goes quiet, and the decider tries last.
        var (decider, other) = await ToTheLastTryAsync(ann, ravi);
        other.CutFor(300);
        other.Frame();
        decider.HandsOff = false;
        await RunUntilAsync(() => decider.Match.Phase == NetPhase.Result, "the last try decided", 3000, ann, ravi);

        decider.App.ReturnHome.Run();
        await RunUntilAsync(() => !decider.Match.IsActive, "the decider home", 3000, ann, ravi);
        await RunUntilAsync(() => other.App.Menus.Flows.Launch.Ticket!.IsSettled, "the other side's result", 6000, ann, ravi);

        // Back from the cut, the other side played the try to the result its board gave, and was paid by it.
        Assert.Equal((1, 1), (decider.Decided, other.Decided));
        Assert.NotEqual(Velmora.Game.NetMatch.NetMatch.InactivityText, other.App.Popup.Message?.Text);
        var outcomes = new[] { decider, other }.Select(s => s.App.Menus.Flows.Launch.Ticket!.Outcome).Order().ToArray();
        Assert.True(outcomes is [TicketOutcome.Win, TicketOutcome.Loss] or [TicketOutcome.Draw, TicketOutcome.Draw], string.Join(", ", outcomes));
        AssertAgreed(ann, ravi, chaos: false);
    }

    // While the other player aims, this side draws their aim: the path in the other side's shade and, with the guide
    // line on, the lines past the contact as for its own aim.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task The_other_players_aim_is_drawn_with_the_lines_the_guide_line_setting_shows(bool guideLine)
    {
        var (ann, ravi) = await ConnectLocalAsync(31);
        using var _ = ann;
        using var __ = ravi;
        ravi.App.Settings.SetGuideLine(guideLine);
        ann.PlayOver(ann.App.Transport.Wifi, PlayType.LocalWifi, GameMode.FreeStyle, Side.User, 0.1);
        ravi.PlayOver(ravi.App.Transport.Wifi, PlayType.LocalWifi, GameMode.FreeStyle, Side.Computer, 0.1);
        // Each of Ravi's frames, also those that run while Ann plays her gesture.
        var seen = new List<Velmora.Game.Match.GuideKind[]>();
        var frame = ravi.Game.AfterFrame;
        ravi.Game.AfterFrame = () =>
        {
            frame?.Invoke();
            var table = ravi.App.Table;
            if (table.IsShown && table.Guides.Count > 0 && table.GuidesDark)
                seen.Add(table.Guides.Select(g => g.Kind).ToArray());
        };
        await RunUntilAsync(() => seen.Count >= 20, "Ann's aim drawn on Ravi's table", 6000, ann, ravi);

        Assert.All(seen, kinds => Assert.Equal(Velmora.Game.Match.GuideKind.Aim, kinds[0]));
        Assert.Equal(guideLine, seen.Any(kinds => kinds.Length > 1));
    }

    [Fact]
    public async Task On_the_local_link_the_shooters_board_says_what_its_shot_pocketed_and_both_lines_count_carrommen_without_the_queen()
    {
        var (ann, ravi) = await ConnectLocalAsync(32);
        using var _ = ann;
        using var __ = ravi;
        ann.PlayOver(ann.App.Transport.Wifi, PlayType.LocalWifi, GameMode.BlackWhite, Side.User, 0.1);
        ravi.PlayOver(ravi.App.Transport.Wifi, PlayType.LocalWifi, GameMode.BlackWhite, Side.Computer, 0.1);
        // Each board and points line as it leaves, beside the sender's board at that moment.
        var snapshots = new List<string>();
        var points = new List<(string Line, string Expected)>();
        foreach (var side in new[] { ann, ravi })
        {
            side.Link!.Sending += line =>
            {
                if (line.StartsWith("4|", StringComparison.Ordinal))
                    snapshots.Add(line);
                else if (line.StartsWith("18|", StringComparison.Ordinal))
                {
                    var board = side.App.Matches.Internals.Current!.Table.Board;
                    var (white, black) = (Off(board, Velmora.Carrom.Core.PieceIds.FirstWhite), Off(board, Velmora.Carrom.Core.PieceIds.FirstBlack));
                    points.Add((line, side.Match.Relay!.LocalSide == Side.User ? $"18|{white}|{black}" : $"18|{black}|{white}"));
                }
            };
        }

        await PlayOutAsync(ann, ravi, null);

        AssertAgreed(ann, ravi, chaos: false);
        Assert.All(points, p => Assert.Equal(p.Expected, p.Line));
        var turns = snapshots.Select(line => SnapshotLine.ReadWhole(line)!.Value).ToList();
        Assert.All(turns, t =>
        {
            // The striker in a pocket went in on this shot; the colour counts are of the carrommen off the board, never the queen.
            Assert.Equal(t.Places[Velmora.Carrom.Core.PieceIds.Striker].Status == Velmora.Protocol.Match.PlaceStatus.InPocket, t.Turn[2] == "True");
            Assert.Equal((OffIn(t.Places, Velmora.Carrom.Core.PieceIds.FirstWhite), OffIn(t.Places, Velmora.Carrom.Core.PieceIds.FirstBlack)),
                (int.Parse(t.Turn[11], System.Globalization.CultureInfo.InvariantCulture), int.Parse(t.Turn[12], System.Globalization.CultureInfo.InvariantCulture)));
        });
        // Over a whole match both colours go in on some shot, and the board of that shot says so.
        Assert.Contains(turns, t => t.Turn[5] == "True");
        Assert.Contains(turns, t => t.Turn[6] == "True");
        Assert.Contains(turns, t => t.Turn[2] == "True");
        Assert.Contains(turns, t => t.Places[Velmora.Carrom.Core.PieceIds.Queen].Status == Velmora.Protocol.Match.PlaceStatus.Beside);
    }

    [Fact]
    public async Task The_room_keeps_with_each_turn_what_its_shot_pocketed()
    {
        var (ann, ravi) = await MeetAsync(_server, 33);
        using var _ = ann;
        using var __ = ravi;
        ann.Play(GameMode.BlackWhite, 0.1);
        ravi.Play(GameMode.BlackWhite, 0.1);
        // The board and the turn Ann writes after every hand-over, in the order written.
        var written = new List<(string Board, string State)>();
        string? board = null;
        ann.Link!.ValueWritten += (key, value) =>
        {
            if (key == Velmora.Protocol.Rooms.RoomKeys.Board)
                board = value.StartsWith("4|", StringComparison.Ordinal) ? value : null;
            else if (key == Velmora.Protocol.Rooms.RoomKeys.MatchState && board is not null && value.Split('|') is [_, _, _, not "0", ..])
                written.Add((board, value));
        };

        await PlayOutAsync(ann, ravi, null);

        AssertAgreed(ann, ravi, chaos: false);
        var turns = written.Select(w => (Board: SnapshotLine.ReadWhole(w.Board)!.Value, State: w.State.Split('|'))).ToList();
        const int queen = Velmora.Carrom.Core.PieceIds.Queen;
        var queenTaken = 0;
        for (var i = 0; i < turns.Count; i++)
        {
            var (snapshot, state) = turns[i];
            // The turn and the board say alike whether the queen went in; the striker in a pocket went in on this shot.
            Assert.Equal(snapshot.Turn[3], state[6]);
            Assert.Equal(snapshot.Places[Velmora.Carrom.Core.PieceIds.Striker].Status == Velmora.Protocol.Match.PlaceStatus.InPocket, snapshot.Turn[2] == "True");
            if (i > 0 && turns[i - 1].Board.Places[queen].Status == Velmora.Protocol.Match.PlaceStatus.OnBoard
                && snapshot.Places[queen].Status != Velmora.Protocol.Match.PlaceStatus.OnBoard)
            {
                queenTaken++;
                Assert.Equal("True", state[6]);
            }
        }
        Assert.True(queenTaken > 0);
    }

    /// <summary>Carrommen of the colour that starts at <paramref name="first"/> that are off the board.</summary>
    private static int Off(Velmora.Carrom.Core.Board board, int first) =>
        Enumerable.Range(first, 9).Count(id => board[id].Status != Velmora.Carrom.Core.PieceStatus.OnBoard);

    private static int OffIn(Velmora.Protocol.Match.PiecePlace[] places, int first) =>
        Enumerable.Range(first, 9).Count(id => places[id].Status != Velmora.Protocol.Match.PlaceStatus.OnBoard);

    internal static async Task<(NetSide Ann, NetSide Ravi)> ConnectLocalAsync(int seed)
    {
        var wifi = new Velmora.Game.Transport.Wifi.WifiSettings { Port = Transport.Wifi.WifiPair.FreePort(), OwnAddress = System.Net.IPAddress.Loopback };
        var ann = new NetSide(wifi, "Ann", seed);
        var ravi = new NetSide(wifi, "Ravi", seed + 1);
        (ann.Peer, ravi.Peer) = (ravi, ann);
        var (host, joiner) = (ann.App.Transport.Wifi, ravi.App.Transport.Wifi);
        Assert.True(host.Host(new Velmora.Game.Transport.Wifi.OwnProfile("Ann", null, GameMode.TrickShot), "Ann", GameMode.TrickShot));
        Assert.True(joiner.Join(new Velmora.Game.Transport.Wifi.OwnProfile("Ravi", null, null)));
        joiner.Connect(joiner.EndPointOf(System.Net.IPAddress.Loopback));
        await RunUntilAsync(() => host.IsReady && joiner.IsReady, "connected", 3000, ann, ravi);
        return (ann, ravi);
    }

    /// <summary>Both held the same board, points and turn after every shot both played; each ticket settled once, not both as a win.</summary>
    /// <summary>
    /// A trick-shot duel played to its last try, both sides then holding still: the side whose try decides the duel, and
    /// the other.
    /// </summary>
    internal static async Task<(NetSide Decider, NetSide Other)> ToTheLastTryAsync(NetSide ann, NetSide ravi)
    {
        const int lastTry = 2 * Velmora.Carrom.Modes.TrickShot.TrickScore.Tries;
        static bool FiveTried(NetSide side) => side.Match.Relay is { ShotNumber: lastTry - 1, Phase: NetPhase.Aiming };
        await RunUntilAsync(() => ann.Match.Relay?.ShotNumber == lastTry - 1 || ravi.Match.Relay?.ShotNumber == lastTry - 1, "the fifth try", 30000, ann, ravi);
        ann.HandsOff = ravi.HandsOff = true;
        await RunUntilAsync(() => FiveTried(ann) && FiveTried(ravi), "five tries", 3000, ann, ravi);
        return ann.Shots[^1].Next == ann.Match.Relay!.LocalSide ? (ann, ravi) : (ravi, ann);
    }

    internal static void AssertAgreed(NetSide ann, NetSide ravi, bool chaos, int matches = 1)
    {
        if (ann.Restores + ravi.Restores > 0)
        {
            // A side that took a board over from the room skipped the hand-overs in between: the last of each shot both saw counts.
            var theirs = LastOfEachShot(ravi.Shots);
            var both = LastOfEachShot(ann.Shots).Where(kept => theirs.ContainsKey(kept.Key)).ToList();
            Assert.NotEmpty(both);
            Assert.All(both, kept => Assert.Equal(kept.Value, theirs[kept.Key]));
        }
        else
        {
            var agreed = Math.Min(ann.Shots.Count, ravi.Shots.Count);
            Assert.True(agreed > 0 || chaos);
            for (var i = 0; i < agreed; i++)
                Assert.Equal(ann.Shots[i], ravi.Shots[i]);
        }
        var tickets = new[] { ann, ravi }.Select(s => s.App.Menus.Flows.Launch.Ticket).ToArray();
        Assert.All(tickets, t => Assert.True(t is null || t.IsSettled));
        Assert.False(tickets.All(t => t?.Outcome == TicketOutcome.Win));
        Assert.True(ann.Decided <= matches && ravi.Decided <= matches);
        Assert.Empty(ann.App.Errors);
        Assert.Empty(ravi.App.Errors);
    }

    [Fact]
    public async Task A_cut_between_two_boards_of_a_tournament_leaves_both_games_on_the_same_next_board()
    {
        var (ann, ravi) = await MeetAsync(_server, 19);
        using var _ = ann;
        using var __ = ravi;
        ann.Play(GameMode.Tournament, 0.1);
        ravi.Play(GameMode.Tournament, 0.1);
        await RunUntilAsync(() => ann.Shots.Count >= 2, "the first board under way", 20000, ann, ravi);
        // Both stop striking, and once both hold the same board the first board is decided alike on both.
        ann.HandsOff = ravi.HandsOff = true;
        bool Resting(NetSide side) => side.Match.Relay is { Phase: NetPhase.Aiming } && side.App.Matches.Internals.Current is { ShotUnderWay: false };
        await RunUntilAsync(() => ann.Shots.Count == ravi.Shots.Count && Resting(ann) && Resting(ravi), "both at rest", 3000, ann, ravi);
        var firstBoard = ann.Shots.Count;
        foreach (var side in new[] { ann, ravi })
            side.App.Matches.Internals.Current!.EndBoard(new BoardOutcome(Side.User, 5, 5));
        ann.HandsOff = ravi.HandsOff = false;
        ravi.CutFor(120);

        await RunUntilAsync(() => ann.Shots.Count >= firstBoard + 3 && ravi.Shots.Count >= firstBoard + 3, "three shots of the next board", 20000, ann, ravi);
        Assert.Contains(Velmora.Game.Transport.LinkEvent.Restored, ravi.Link!.Heard);
        var agreed = Math.Min(ann.Shots.Count, ravi.Shots.Count);
        Assert.Equal(ann.Shots[firstBoard..agreed], ravi.Shots[firstBoard..agreed]);
        Assert.All(new[] { ann, ravi }, s => Assert.Equal(1, s.App.Menus.Modes.Tournament.Record.BoardsPlayed));
        Assert.Empty(ann.App.Errors);
        Assert.Empty(ravi.App.Errors);
    }

    /// <summary>What a side held after the last hand-over of each shot of one board.</summary>
    private static Dictionary<int, ShotRecord> LastOfEachShot(List<ShotRecord> shots)
    {
        var last = new Dictionary<int, ShotRecord>();
        foreach (var shot in shots)
            last[shot.Shot] = shot;
        return last;
    }

    [Theory]
    [InlineData(GameMode.FreeStyle, 17)]
    [InlineData(GameMode.BlackWhite, 18)]
    public async Task Long_cuts_at_random_moments_are_made_good_and_both_games_still_agree(GameMode mode, int seed)
    {
        var (ann, ravi) = await MeetAsync(_server, seed);
        using var _ = ann;
        using var __ = ravi;
        ravi.Culture = new System.Globalization.CultureInfo("de-DE");
        ann.Play(mode, 0.5);
        ravi.Play(mode, 0.5);

        // Each cut loses what is on its way and keeps the window away for 4 to 10 s, time for the other side's
        // stroke to end there; one in three of the other side's strokes is cut off on its way.
        var chance = new Random(seed);
        foreach (var side in new[] { ann, ravi })
        {
            side.Link!.StrokeHeld += () =>
            {
                if (chance.Next(3) == 0)
                    side.CutFor(chance.Next(120, 300));
            };
        }
        await PlayOutAsync(ann, ravi, chance, (side, c) => side.CutFor(c.Next(120, 300)));

        AssertAgreed(ann, ravi, chaos: true);
        Assert.True(ann.Restores + ravi.Restores > 0);
    }

    [Theory]
    [InlineData(21, false)]
    // Ann alone asks; her first request never reaches Ravi, and his first answer never reaches her: both go again.
    [InlineData(22, true)]
    public async Task After_a_free_style_match_a_rematch_is_played_and_paid_once_by_each_even_when_its_request_and_answer_are_lost(int seed, bool linesLost)
    {
        var (ann, ravi) = await MeetAsync(_server, seed);
        using var _ = ann;
        using var __ = ravi;
        ann.Play(GameMode.FreeStyle, 0.2);
        ravi.Play(GameMode.FreeStyle, 0.2);
        await PlayOutAsync(ann, ravi, null);
        var first = (ann.App.Menus.Flows.Launch.Ticket!, ravi.App.Menus.Flows.Launch.Ticket!);
        var coins = (ann.App.Wallet.Coins, ravi.App.Wallet.Coins);
        var (requestLost, answerLost) = (false, false);

        ann.Match.AskRematch();
        if (linesLost)
        {
            ravi.Link!.Loses = line => line == "10|1" && !requestLost && (requestLost = true);
            ann.Link!.Loses = line => line.StartsWith("2|Start", StringComparison.Ordinal) && !answerLost && (answerLost = true);
            await RunUntilAsync(() => ravi.Match.Rematch.Offered, "Ravi asked again", 3000, ann, ravi);
            ravi.Game.Click("first answer");
        }
        else
            ravi.Match.AskRematch();
        await RunUntilAsync(() => ann.App.Menus.Flows.Launch.Ticket != first.Item1 && ravi.App.Menus.Flows.Launch.Ticket != first.Item2,
            "the rematch", 3000, ann, ravi);

        Assert.Equal(linesLost, requestLost && answerLost);
        Assert.Equal((coins.Item1 - first.Item1.OwnStake, coins.Item2 - first.Item2.OwnStake), (ann.App.Wallet.Coins, ravi.App.Wallet.Coins));
        await PlayOutAsync(ann, ravi, null);
        Assert.Equal((2, 2), (ann.Decided, ravi.Decided));
        Assert.Equal(ann.Shots, ravi.Shots);
    }

    [Fact]
    public async Task Play_again_waits_for_the_banner_and_the_answer_and_Escape_on_the_request_declines_it()
    {
        var (ann, ravi) = await MeetAsync(_server, 23);
        using var _ = ann;
        using var __ = ravi;
        ann.Play(GameMode.FreeStyle, 0.2);
        ravi.Play(GameMode.FreeStyle, 0.2);
        await PlayOutAsync(ann, ravi, null);
        // Play again stays hidden under the winner's banner.
        var winner = ann.App.Menus.Flows.Result.Sheet!.Won ? ann : ravi;
        Assert.Equal(Velmora.Game.Screens.ResultPhase.Banner, winner.App.Menus.Flows.Result.Phase);
        Assert.False(winner.Game.IsShown("PLAY AGAIN"));
        await RunUntilAsync(() => ann.Game.IsShown("PLAY AGAIN") && ravi.Game.IsShown("PLAY AGAIN"), "both sides' play again", 3000, ann, ravi);

        // Asked, Ann waits for the answer with nothing to press again.
        ann.Game.Click("PLAY AGAIN");
        Assert.False(ann.Game.IsShown("PLAY AGAIN"));
        await RunUntilAsync(() => ravi.App.Popup.IsShown && ravi.App.Popup.Message?.Text == RematchFlow.AskText, "Ravi asked", 3000, ann, ravi);
        ravi.Game.Press(Velmora.Engine.Input.Key.Escape);
        await RunUntilAsync(() => ann.App.NetMatches.PlayAgainLine() == RematchFlow.DeclinedText, "Ann hears the decline", 3000, ann, ravi);

        Assert.True(ann.Game.IsShown("PLAY AGAIN"));
        Assert.False(ravi.App.Popup.IsShown);
        Assert.Equal(RematchFlow.YouDeclinedText, ravi.App.NetMatches.PlayAgainLine());
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task On_the_result_page_an_opponent_who_minimises_or_drops_has_left_and_both_hear_it_with_no_coins_moved(bool drops)
    {
        var (ann, ravi) = await MeetAsync(_server, drops ? 26 : 25);
        using var _ = ann;
        using var __ = ravi;
        ann.Play(GameMode.FreeStyle, 0.1);
        ravi.Play(GameMode.FreeStyle, 0.1);
        await PlayOutAsync(ann, ravi, null);
        await RunUntilAsync(() => ann.Game.IsShown("PLAY AGAIN") && ravi.Game.IsShown("PLAY AGAIN"), "both sides' play again", 3000, ann, ravi);
        var coins = (ann.App.Wallet.Coins, ravi.App.Wallet.Coins);

        // A dropped seat has gone once the watch runs out; a minimised game at once.
        if (drops)
            ravi.CutFor((int)(OpponentWatch.SilenceSeconds + 20) * 60);
        else
            ravi.App.Lifecycle.SetPaused(true);
        await RunUntilAsync(() => !ann.Match.IsActive, "Ann hears that Ravi has gone", (int)(OpponentWatch.SilenceSeconds + 10) * 60, ann, ravi);

        // Over the result, which stays, with nothing left to wait for.
        Assert.True(ann.App.Pages.IsShown(Page.Result));
        Assert.False(ann.App.Pages.IsShown(Page.NetworkAway));
        Assert.Equal(MatchInterruptions.LeftAfterText, ann.App.Popup.Message?.Text);
        await RunUntilAsync(() => !ann.App.Transport.Rooms.IsInRoom, "Ann out of the room", 3000, ann, ravi);
        if (!drops)
        {
            ravi.App.Lifecycle.SetPaused(false);
            await RunUntilAsync(() => !ravi.Match.IsActive, "Ravi hears that Ann has gone", 3000, ann, ravi);
            Assert.Equal(MatchInterruptions.LeftAfterText, ravi.App.Popup.Message?.Text);
        }
        Assert.Equal(coins, (ann.App.Wallet.Coins, ravi.App.Wallet.Coins));
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    [Fact]
    public async Task After_a_finished_match_both_go_home_and_a_new_quick_match_pairs_them_again()
    {
        var ann = new NetSide(_server, "Ann", 41);
        var ravi = new NetSide(_server, "Ravi", 42);
        using var _ = ann;
        using var __ = ravi;
        ann.SignIn();
        ravi.SignIn();
        await RunUntilAsync(() => ann.IsSignedIn && ravi.IsSignedIn, "both signed in", 3000, ann, ravi);
        ann.SkipTutorials();
        ravi.SkipTutorials();
        foreach (var round in new[] { "first", "second" })
        {
            ann.App.NetMatches.StartNetworkMatch(new MatchSetup(GameMode.FreeStyle, PlayType.Online, Level.Easy));
            await RunUntilAsync(() => ann.App.Transport.Rooms.IsInRoom, $"Ann's {round} room", 3000, ann, ravi);
            ravi.App.NetMatches.StartNetworkMatch(new MatchSetup(GameMode.FreeStyle, PlayType.Online, Level.Easy));
            await RunUntilAsync(() => ann.Match.SetUp?.Opponent is not null && ravi.Match.SetUp?.Opponent is not null,
                $"both cards of the {round} match", 3000, ann, ravi);
            // Each link knows it is in a new match, with nothing of the last one's leaving about it.
            Assert.All(new[] { ann, ravi }, s => Assert.True(s.App.Transport.Online.IsInMatch && !s.App.Transport.Online.Rejoin.IsOpponentAway, s.ToString()));
            await PlayOutAsync(ann, ravi, null);
            // One goes home first: the other hears them leave while still on the result page.
            ann.App.ReturnHome.Run();
            await RunUntilAsync(() => !ann.App.Transport.Rooms.IsInRoom && !ravi.App.Transport.Rooms.IsInRoom, "both out of the room", 3000, ann, ravi);
            ravi.App.ReturnHome.Run();
        }
        Assert.Empty(ann.App.Errors);
        Assert.Empty(ravi.App.Errors);
    }

    [Fact]
    public async Task A_friend_challenge_meets_in_the_named_room_with_the_sender_playing_first_and_quitting_pays_nothing()
    {
        var ann = new NetSide(_server, "Ann", 31);
        var ravi = new NetSide(_server, "Ravi", 32);
        using var _ = ann;
        using var __ = ravi;
        ann.SignIn();
        ravi.SignIn();
        await RunUntilAsync(() => ann.IsSignedIn && ravi.IsSignedIn, "both signed in", 3000, ann, ravi);
        var coins = (ann.App.Wallet.Coins, ravi.App.Wallet.Coins);

        ann.App.NetMatches.StartFriendMatch("Ann-Ravi-Challenge", GameMode.BlackWhite, creates: true, "Ravi");
        await RunUntilAsync(() => ann.App.Transport.Rooms.IsInRoom, "Ann's room", 3000, ann, ravi);
        // The sender waits on the set-up screen, which names the friend it waits for.
        Assert.True(ann.App.Pages.IsShown(Page.NetworkSetUp));
        Assert.Equal("Ravi", ann.App.NetMatches.Entry!.FriendName);
        ravi.App.NetMatches.StartFriendMatch("Ann-Ravi-Challenge", GameMode.BlackWhite, creates: false, "Ann");
        await RunUntilAsync(() => ann.Match.SetUp?.Opponent is not null && ravi.Match.SetUp?.Opponent is not null, "both cards", 3000, ann, ravi);
        Assert.Equal(("RAVI", "ANN"), (ann.Match.SetUp!.Opponent!.Profile().Name, ravi.Match.SetUp!.Opponent!.Profile().Name));
        Assert.Equal((Side.User, Side.Computer), (ann.Match.SetUp.Team, ravi.Match.SetUp.Team));
        Assert.Equal("ann-ravi-challenge", ann.App.Transport.Rooms.Client!.Room!.Name);

        ravi.Match.Quit();
        await RunUntilAsync(() => !ann.Match.IsActive, "Ann hears that Ravi left", 3000, ann, ravi);
        Assert.Equal(MatchInterruptions.LeftInSetUpText, ann.App.Popup.Message?.Text);
        Assert.Equal(coins, (ann.App.Wallet.Coins, ravi.App.Wallet.Coins));
    }

    /// <summary>Plays both sides until each ticket has settled, with random cuts and stalls when <paramref name="chaos"/> is given;
    /// a cut drops the side's room connection unless <paramref name="cut"/> says otherwise.</summary>
    internal static async Task PlayOutAsync(NetSide ann, NetSide ravi, Random? chaos, Action<NetSide, Random>? cut = null)
    {
        cut ??= (side, _) => side.App.Transport.Rooms.Client?.CutConnection();
        for (var frame = 0; frame < 30000 && !(Over(ann) && Over(ravi)); frame++)
        {
            // A side already away is left alone: cuts and stalls never add up.
            if (chaos?.Next(900) == 0 && (chaos.Next(2) == 0 ? ann : ravi) is { IsAway: false } cutSide)
                cut(cutSide, chaos);
            if (chaos?.Next(600) == 0)
                (chaos.Next(2) == 0 ? ann : ravi).StallFor(chaos.Next(10, 60));
            ann.Frame();
            ravi.Frame();
            // The rooms are a real server over real sockets; the local link runs on the frames alone.
            if (ann.App.Transport.Wifi.Role == Velmora.Game.Transport.Wifi.WifiRole.None)
                await Task.Delay(1);
        }
        Assert.True(Over(ann) && Over(ravi), $"Both matches end. {ann} | {ravi}");
    }

    private static bool Over(NetSide side) => side.App.Menus.Flows.Launch.Ticket?.IsSettled == true || !side.Match.IsActive;
}
