using Velmora.Carrom.Rules;
using Velmora.Game.NetMatch;
using Velmora.Game.Player;
using Velmora.Game.Tests.Backend;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>
/// Two whole games, over the rooms and over the local link, where a well-formed line of the shooter's from
/// earlier in the match, or from the match before a rematch, arrives once more right behind a new stroke: a board
/// line of an earlier stroke (one whose pieces a foul brought back at its hand-over too), or a turn's seconds already told. It is neither taken as the board after the stroke nor holds up the lines behind it.
/// A stroke or a time-out of the match before that bears the number due in the rematch is no stroke or time-out of it, and
/// a stake confirmation of the match before is no confirmation at the rematch's stakes.
/// </summary>
public sealed class OldLinesAgainTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Theory]
    [InlineData(true, "38|", 41, false)]
    [InlineData(false, "4|", 42, false)]
    [InlineData(true, "13|", 43, false)]
    [InlineData(false, "13|", 44, false)]
    [InlineData(true, "38|", 45, true)]
    // The word of a failed break, whole: a copy of one from the opening comes long after it.
    [InlineData(false, "26|1", 46, false)]
    [InlineData(true, "26|1", 47, false)]
    public async Task An_earlier_line_sent_again_behind_a_stroke_leaves_both_boards_alike_and_the_match_going(bool online, string again, int seed, bool inRematch)
    {
        var (ann, ravi) = online ? await TwoGamesTests.MeetAsync(_server, seed) : await ConnectLocalAsync(seed);
        using var _ = ann;
        using var __ = ravi;
        if (online)
        {
            ann.Play(GameMode.FreeStyle, 0.1);
            ravi.Play(GameMode.FreeStyle, 0.1);
        }
        else
        {
            ann.PlayOver(ann.App.Transport.Wifi, PlayType.LocalWifi, GameMode.FreeStyle, Side.User, 0.1);
            ravi.PlayOver(ravi.App.Transport.Wifi, PlayType.LocalWifi, GameMode.FreeStyle, Side.Computer, 0.1);
        }
        // Ann's lines as she sent them; once she strikes with an earlier line of the kind at hand behind her, it goes again.
        // In a rematch the line is one of the match before, which the room may still hand on.
        var matches = inRematch ? 2 : 1;
        string? earlier = again.EndsWith('|') ? null : again;
        var (lastStroke, strokesOf) = (0, 1);
        var replayedAt = 0;
        var shotsBefore = 0;
        var due = false;
        var waited = 0;
        ann.Link!.Sending += line =>
        {
            var match = Math.Max(1, ann.Tickets.Count);
            if (line.StartsWith(again, StringComparison.Ordinal) && (again != "13|" || !line.StartsWith("13|0", StringComparison.Ordinal)))
            {
                if (replayedAt == 0 && match == 1)
                    earlier = line;
            }
            if (match != strokesOf)
                (lastStroke, strokesOf) = (0, match);
            if (line.StartsWith("3|", StringComparison.Ordinal)
                && TwoGamesTests.StrokeNumber(line) is var n && n > lastStroke)
            {
                lastStroke = n;
                due |= earlier is not null && replayedAt == 0 && n >= 3 && match == matches;
            }
        };

        var rematchAsked = false;
        for (var frame = 0; frame < 30000 * matches && !Done(); frame++)
        {
            ann.Frame();
            ravi.Frame();
            if (inRematch && !rematchAsked && Over(ann) && Over(ravi) && ann.Match.IsActive && ravi.Match.IsActive)
            {
                rematchAsked = true;
                ann.Match.AskRematch();
                ravi.Match.AskRematch();
            }
            if (due)
            {
                due = false;
                replayedAt = lastStroke;
                shotsBefore = ann.Shots.Count;
                ann.Link.SendAgain(earlier!);
                ann.Mark($"sent again behind stroke {replayedAt}: {earlier}");
            }
            // The stroke behind which the old line came ends on both sides while the match is young, well before any check after a cut.
            if (replayedAt > 0 && frame % 60 == 0 && Math.Min(ann.Shots.Count, ravi.Shots.Count) <= shotsBefore)
                Assert.True(++waited < 40, $"Stroke {replayedAt} never ended on both sides. {ann} | {ravi}");
            if (online)
                await Task.Delay(1);
        }
        Assert.True(replayedAt > 0, "No stroke had an earlier line behind it.");
        Assert.True(Done(), $"Both matches end. {ann} | {ravi}");
        TwoGamesTests.AssertAgreed(ann, ravi, chaos: false, matches);

        bool Done() => Over(ann) && Over(ravi) && Math.Min(ann.Tickets.Count, ravi.Tickets.Count) >= matches;
    }

    [Theory]
    // Ann's last board line of the first match.
    [InlineData("4|", 45)]
    // Ann's stroke of the first match that bears the number of her next one: it would wait, and hold her board up, for good.
    [InlineData("3|", 46)]
    public async Task A_line_of_the_match_before_sent_again_behind_a_stroke_of_the_rematch_is_not_played_in_it(string again, int seed)
    {
        var (ann, ravi) = await ConnectLocalAsync(seed);
        using var _ = ann;
        using var __ = ravi;
        ann.PlayOver(ann.App.Transport.Wifi, PlayType.LocalWifi, GameMode.FreeStyle, Side.User, 0.1);
        ravi.PlayOver(ravi.App.Transport.Wifi, PlayType.LocalWifi, GameMode.FreeStyle, Side.Computer, 0.1);
        // The earlier line goes again right behind Ann's first stroke of the rematch that has one (for a stroke, one numbered next).
        string? earlier = null;
        var strokes = new Dictionary<int, string>();
        var (rematch, due, replayed) = (false, false, false);
        var (handedOver, waited) = ((Ann: 0, Ravi: 0), 0);
        ann.Link!.Sending += line =>
        {
            var stroke = line.StartsWith("3|", StringComparison.Ordinal) ? TwoGamesTests.StrokeNumber(line) : 0;
            if (!rematch && again == "4|" && line.StartsWith("4|", StringComparison.Ordinal))
                earlier = line;
            if (!rematch && stroke > 0)
                strokes[stroke] = line;
            if (!rematch || replayed || ann.Tickets.Count != 2 || stroke == 0)
                return;
            if (again == "3|")
                earlier = strokes.GetValueOrDefault(stroke + 1);
            due |= earlier is not null;
        };

        for (var frame = 0; frame < 60000 && !(SecondOver(ann) && SecondOver(ravi)); frame++)
        {
            ann.Frame();
            ravi.Frame();
            if (!rematch && Over(ann) && Over(ravi) && ann.Match.IsActive && ravi.Match.IsActive)
            {
                rematch = true;
                ann.Match.AskRematch();
                ravi.Match.AskRematch();
            }
            if (due && !replayed)
            {
                replayed = true;
                handedOver = (ann.Shots.Count, ravi.Shots.Count);
                ann.Link.SendAgain(earlier!);
            }
            // The stroke it came behind ends on both sides as any other, long before a stall is looked into.
            if (replayed && frame % 60 == 0 && (ann.Shots.Count == handedOver.Ann || ravi.Shots.Count == handedOver.Ravi))
                Assert.True(++waited < 40, $"The stroke never ended on both sides. {ann} | {ravi}");
        }
        Assert.True(replayed, $"No stroke of the rematch had the earlier board behind it. {ann} | {ravi}");
        Assert.Equal(ann.Shots.Count, ravi.Shots.Count);
        RematchesEndAlike(ann, ravi);
    }

    [Theory]
    [InlineData(248)]
    [InlineData(548)]
    public async Task A_shooters_board_that_a_foul_changed_at_its_hand_over_sent_again_behind_a_later_stroke_is_not_that_strokes_board(int seed)
    {
        var (ann, ravi) = await ConnectLocalAsync(seed);
        using var _ = ann;
        using var __ = ravi;
        ann.PlayOver(ann.App.Transport.Wifi, PlayType.LocalWifi, GameMode.BlackWhite, Side.User, 0.1);
        ravi.PlayOver(ravi.App.Transport.Wifi, PlayType.LocalWifi, GameMode.BlackWhite, Side.Computer, 0.1);
        // Ann's board after one of her strokes, once Ravi's board after its hand-over holds a piece that the board did not (a
        // foul brought it back): it goes again right behind her next stroke.
        var (sent, fresh, changed, due, replayed) = ((string?)null, false, (string?)null, false, false);
        var handedOver = 0;
        ann.Link!.Sending += line =>
        {
            if (line.StartsWith("4|", StringComparison.Ordinal))
                (sent, fresh) = (line, true);
            due |= changed is not null && !replayed && line.StartsWith("3|", StringComparison.Ordinal);
        };
        for (var frame = 0; frame < 30000 && !(Over(ann) && Over(ravi)); frame++)
        {
            ann.Frame();
            ravi.Frame();
            if (ravi.Shots.Count > handedOver)
            {
                handedOver = ravi.Shots.Count;
                if (fresh && changed is null && OnBoard(ravi.Shots[^1].Board) > OnBoard(sent!))
                    changed = sent;
                fresh = false;
            }
            if (due && !replayed)
            {
                replayed = true;
                ann.Link.SendAgain(changed!);
            }
        }
        Assert.True(replayed, "No board of Ann's was changed by a foul at its hand-over.");
        Assert.True(Over(ann) && Over(ravi), $"Both matches end. {ann} | {ravi}");
        TwoGamesTests.AssertAgreed(ann, ravi, chaos: false);

        static int OnBoard(string board) => board.Split(['|', ';']).Take(20).Count(p => p.EndsWith(",B", StringComparison.Ordinal) || p.EndsWith("OnBoard", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_stake_confirmation_of_the_match_before_sent_again_at_the_rematchs_stakes_leaves_both_sides_with_the_same_stakes()
    {
        var (ann, ravi) = await ConnectLocalAsync(47);
        using var _ = ann;
        using var __ = ravi;
        ann.PlayOver(ann.App.Transport.Wifi, PlayType.LocalWifi, GameMode.BlackWhite, Side.User, 0.1);
        ravi.PlayOver(ravi.App.Transport.Wifi, PlayType.LocalWifi, GameMode.BlackWhite, Side.Computer, 0.1);
        string? confirmation = null;
        ann.Link!.Sending += line => confirmation ??= line.StartsWith("9|", StringComparison.Ordinal) ? line : null;
        RunUntil(() => ann.Shots.Count >= 2, ann, ravi);
        (ann.HandsOff, ravi.HandsOff) = (true, true);
        RunUntil(() => ann.Shots.Count == ravi.Shots.Count && Resting(ann) && Resting(ravi), ann, ravi);
        foreach (var side in new[] { ann, ravi })
            side.App.Matches.Internals.Current!.EndBoard(new BoardOutcome(Side.User, 5, 5));
        RunUntil(() => Over(ann) && Over(ravi) && ann.Match.IsActive && ravi.Match.IsActive, ann, ravi);

        // Ravi's answer puts his stake up again. At the rematch's stakes Ann's confirmation of the first match comes to him
        // before anything of hers; she then doubles her stake and puts it up.
        ann.Match.AskRematch();
        RunUntil(() => ravi.Match.Rematch.Offered, ann, ravi);
        ravi.Game.Click("first answer");
        RunUntil(() => ann.Match.SetUp is { Step: SetUpStep.Betting } && ravi.Match.SetUp is { Step: SetUpStep.Betting }, ann, ravi);
        ann.Link.SendAgain(confirmation!);
        RunUntil(() => ravi.Journal.Count(l => l.EndsWith($" < {confirmation}", StringComparison.Ordinal)) >= 2, ann, ravi);
        ann.Game.Click("RAISE").Click("OK");
        (ann.HandsOff, ravi.HandsOff) = (false, false);
        RunUntil(() => ann.Tickets.Count == 2 && ravi.Tickets.Count == 2, ann, ravi);

        var (hers, his) = (ann.Tickets[1], ravi.Tickets[1]);
        Assert.Equal(2 * ann.Tickets[0].OwnStake, hers.OwnStake);
        Assert.Equal((hers.OwnStake, hers.OpponentStake), (his.OpponentStake, his.OwnStake));
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    [Fact]
    public async Task A_stroke_of_the_match_before_that_bears_the_number_due_in_the_rematch_is_not_played_in_it()
    {
        var (ann, ravi) = await TwoGamesTests.MeetAsync(_server, 47);
        using var _ = ann;
        using var __ = ravi;
        ann.Play(GameMode.FreeStyle, 0.1);
        ravi.Play(GameMode.FreeStyle, 0.1);
        // Ann's strokes of the first match by number; in the rematch, while Ravi waits for her next, the one of the first
        // match numbered as it comes to him once more (after the break, which her player strikes alike each time), and she holds
        // her own stroke until it has.
        var strokes = new Dictionary<int, string>();
        ann.Link!.Sending += line =>
        {
            if (ann.Tickets.Count == 1 && line.StartsWith("3|", StringComparison.Ordinal))
                strokes[TwoGamesTests.StrokeNumber(line)] = line;
        };
        var (rematch, replayed, heard) = (false, (string?)null, 0);
        int Heard(string line) => ravi.Journal.Count(l => l.EndsWith($" < {line}", StringComparison.Ordinal));
        for (var frame = 0; frame < 60000 && !(SecondOver(ann) && SecondOver(ravi)); frame++)
        {
            ann.Frame();
            ravi.Frame();
            if (!rematch && Over(ann) && Over(ravi) && ann.Match.IsActive && ravi.Match.IsActive)
            {
                rematch = true;
                ann.Match.AskRematch();
                ravi.Match.AskRematch();
            }
            if (rematch && replayed is null && ann.Tickets.Count == 2 && ravi.Match.Relay is { Table.AwaitsRemoteStroke: true, ShotNumber: var played and >= 2 }
                && ann.Match.Relay?.ShotNumber == played && strokes.GetValueOrDefault(played + 1) is { } old)
            {
                replayed = old;
                heard = Heard(old);
                ann.HandsOff = true;
                ann.Link.SendAgain(old);
            }
            if (ann.HandsOff && Heard(replayed!) > heard)
                ann.HandsOff = false;
            await Task.Delay(1);
        }
        Assert.True(replayed is not null, $"No stroke of the first match came again in the rematch. {ann} | {ravi}");
        RematchesEndAlike(ann, ravi);
    }

    [Fact]
    public async Task A_time_out_of_the_match_before_sent_again_in_the_rematch_does_not_end_a_turn_of_it()
    {
        var (ann, ravi) = await TwoGamesTests.MeetAsync(_server, 48);
        using var _ = ann;
        using var __ = ravi;
        ann.Play(GameMode.FreeStyle, 0.1);
        ravi.Play(GameMode.FreeStyle, 0.1);
        // In the first match Ann's hands go off once two strokes are played, until a turn of hers has run out; in the
        // rematch, while Ravi waits for her next stroke, that time-out comes to him once more, and she holds her stroke
        // until it has.
        string? timeOut = null;
        ann.Link!.Sending += line =>
        {
            if (ann.Tickets.Count == 1 && line.StartsWith("13|0|", StringComparison.Ordinal))
                timeOut ??= line;
        };
        var (rematch, replayed, heard, held) = (false, false, 0, 0);
        int Heard() => ravi.Journal.Count(l => l.EndsWith($" < {timeOut}", StringComparison.Ordinal));
        for (var frame = 0; frame < 60000 && !(SecondOver(ann) && SecondOver(ravi)); frame++)
        {
            ann.Frame();
            ravi.Frame();
            if (timeOut is null && ann.Tickets.Count == 1 && ann.Match.Relay is { ShotNumber: >= 2 })
                ann.HandsOff = true;
            if (!rematch && timeOut is not null)
                ann.HandsOff = false;
            if (!rematch && Over(ann) && Over(ravi) && ann.Match.IsActive && ravi.Match.IsActive)
            {
                rematch = true;
                ann.Match.AskRematch();
                ravi.Match.AskRematch();
            }
            if (rematch && !replayed && timeOut is not null && ann.Tickets.Count == 2
                && ravi.Match.Relay is { Table.AwaitsRemoteStroke: true, ShotNumber: var played and >= 2 } && ann.Match.Relay?.ShotNumber == played)
            {
                replayed = true;
                heard = Heard();
                ann.HandsOff = true;
                ann.Link.SendAgain(timeOut);
            }
            if (replayed && ann.HandsOff && Heard() > heard && ++held > 30)
                ann.HandsOff = false;
            await Task.Delay(1);
        }
        Assert.True(replayed, $"No time-out of the first match came again in the rematch. {ann} | {ravi}");
        RematchesEndAlike(ann, ravi);
    }

    private static bool SecondOver(NetSide side) => side.Tickets.Count == 2 && side.Tickets[1].IsSettled;

    private static bool Resting(NetSide side) =>
        side.Match.Relay is { Phase: NetPhase.Aiming } && side.App.Matches.Internals.Current is { ShotUnderWay: false };

    private static void RunUntil(Func<bool> done, NetSide ann, NetSide ravi)
    {
        for (var i = 0; i < 30000 && !done(); i++)
        {
            ann.Frame();
            ravi.Frame();
        }
        Assert.True(done(), $"{ann} | {ravi}");
    }

    private static bool Over(NetSide side) => side.App.Menus.Flows.Launch.Ticket?.IsSettled == true || !side.Match.IsActive;

    private static async Task<(NetSide Ann, NetSide Ravi)> ConnectLocalAsync(int seed)
    {
        var wifi = new WifiSettings { Port = Transport.Wifi.WifiPair.FreePort(), OwnAddress = System.Net.IPAddress.Loopback };
        var ann = new NetSide(wifi, "Ann", seed);
        var ravi = new NetSide(wifi, "Ravi", seed + 1);
        (ann.Peer, ravi.Peer) = (ravi, ann);
        var (host, joiner) = (ann.App.Transport.Wifi, ravi.App.Transport.Wifi);
        Assert.True(host.Host(new OwnProfile("Ann", null, GameMode.FreeStyle), "Ann", GameMode.FreeStyle));
        Assert.True(joiner.Join(new OwnProfile("Ravi", null, null)));
        joiner.Connect(joiner.EndPointOf(System.Net.IPAddress.Loopback));
        for (var i = 0; i < 3000 && !(host.IsReady && joiner.IsReady); i++)
        {
            ann.Frame();
            ravi.Frame();
            await Task.Delay(1);
        }
        Assert.True(host.IsReady && joiner.IsReady, "connected");
        return (ann, ravi);
    }

    /// <summary>Both rematches ended on the same shots, one side the winner, with no error on either.</summary>
    private static void RematchesEndAlike(NetSide ann, NetSide ravi)
    {
        Assert.True(SecondOver(ann) && SecondOver(ravi), $"Both rematches end. {ann} | {ravi}");
        Assert.Equal(ann.Shots, ravi.Shots);
        Assert.Contains((ann.Tickets[1].Outcome, ravi.Tickets[1].Outcome), new (TicketOutcome?, TicketOutcome?)[] { (TicketOutcome.Win, TicketOutcome.Loss), (TicketOutcome.Loss, TicketOutcome.Win) });
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }
}
