using Velmora.Carrom.Rules;
using Velmora.Game.Player;
using Velmora.Game.NetMatch;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Backend;
using static Velmora.Game.Tests.NetMatch.TwoGamesTests;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>Two whole games in a room of the live server: what each says to the other after a match, or on coming back to one.</summary>
public sealed class NetRematchLineTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private static bool Resting(NetSide side) =>
        side.Match.Relay is { Phase: NetPhase.Aiming } && side.App.Matches.Internals.Current is { ShotUnderWay: false };

    /// <summary>Both play until they hold the same board at rest, then both stop striking.</summary>
    private static async Task BothAtRestAsync(NetSide ann, NetSide ravi)
    {
        await RunUntilAsync(() => ann.Shots.Count >= 2, "the first board under way", 20000, ann, ravi);
        ann.HandsOff = ravi.HandsOff = true;
        await RunUntilAsync(() => ann.Shots.Count == ravi.Shots.Count && Resting(ann) && Resting(ravi), "both at rest", 3000, ann, ravi);
    }

    [Fact]
    public async Task A_tournament_rematch_starts_at_once_with_the_same_colours_and_the_same_stakes_paid_once()
    {
        var (ann, ravi) = await MeetAsync(_server, 51);
        using var _ = ann;
        using var __ = ravi;
        // Ann takes black when she wins the toss, so the teams are not simply who made the room.
        ann.ChoosesColour = ravi.ChoosesColour = PieceColor.Black;
        ann.Play(GameMode.Tournament, 0.1);
        ravi.Play(GameMode.Tournament, 0.1);
        await BothAtRestAsync(ann, ravi);
        var teams = (ann.Match.Relay!.LocalSide, ravi.Match.Relay!.LocalSide);
        // One board with the target's points decides the tournament alike on both.
        foreach (var side in new[] { ann, ravi })
            side.App.Matches.Internals.Current!.EndBoard(new BoardOutcome(Side.User, 25, 25));
        // Each board's result is paid once the room has settled it.
        await RunUntilAsync(() => new[] { ann, ravi }.All(s => s.Match.Stage == MatchStage.Result && s.App.Menus.Flows.Launch.Ticket!.IsSettled), "both results", 3000, ann, ravi);
        var first = (ann.App.Menus.Flows.Launch.Ticket!, ravi.App.Menus.Flows.Launch.Ticket!);
        var coins = (ann.App.Wallet.Coins, ravi.App.Wallet.Coins);
        var asked = ann.Journal.Count;

        ann.Match.AskRematch();
        await RunUntilAsync(() => ravi.Match.Rematch.Offered, "Ravi asked", 3000, ann, ravi);
        ravi.Game.Click("first answer");
        await RunUntilAsync(() => ann.App.Menus.Flows.Launch.Ticket != first.Item1 && ravi.App.Menus.Flows.Launch.Ticket != first.Item2,
            "the rematch", 3000, ann, ravi);

        // No stake is put up again and nobody tosses: the answer starts it, and each side plays the team it played.
        var since = ann.Journal.Skip(asked).ToList();
        Assert.Contains(since, line => line.EndsWith(" < 2|Start|0", StringComparison.Ordinal));
        Assert.DoesNotContain(since, line => line.Contains(" > 9|", StringComparison.Ordinal) || line.Contains(" < 25|", StringComparison.Ordinal));
        Assert.Equal(MatchStage.Play, ann.Match.Stage);
        Assert.False(ravi.App.Popup.IsShown, ravi.App.Popup.Message?.Text);
        Assert.Equal(teams, (ann.Match.Relay!.LocalSide, ravi.Match.Relay!.LocalSide));
        Assert.Equal((first.Item1.OwnStake, first.Item2.OwnStake), (ann.App.Menus.Flows.Launch.Ticket!.OwnStake, ravi.App.Menus.Flows.Launch.Ticket!.OwnStake));
        Assert.Equal((coins.Item1 - first.Item1.OwnStake, coins.Item2 - first.Item2.OwnStake), (ann.App.Wallet.Coins, ravi.App.Wallet.Coins));
        ann.HandsOff = ravi.HandsOff = false;
        await RunUntilAsync(() => ravi.Match.Relay!.ShotNumber >= 2 && ann.Match.Relay!.ShotNumber >= 2,
            "the rematch's first strokes", 20000, ann, ravi);
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    [Fact]
    public async Task The_side_that_ends_the_count_of_shots_after_a_cut_tells_the_turns_seconds_the_side_to_strike_and_both_points()
    {
        var (ann, ravi) = await MeetAsync(_server, 52);
        using var _ = ann;
        using var __ = ravi;
        ann.Play(GameMode.FreeStyle, 0.1);
        ravi.Play(GameMode.FreeStyle, 0.1);
        await BothAtRestAsync(ann, ravi);
        var cutAt = ravi.Journal.Count;
        ann.CutFor(90);

        await RunUntilAsync(() => ann.Link!.Heard.Contains(Velmora.Game.Transport.LinkEvent.Restored)
            && ann.Journal.Any(l => l.Contains(" < 13|", StringComparison.Ordinal) && l.Split('|').Length == 5), "Ann told the turn", 6000, ann, ravi);

        // Both played as many shots: Ravi, who hears Ann's count, ends it with the turn as his board holds it.
        var told = ravi.Journal.Skip(cutAt).Last(l => l.Contains(" > 13|", StringComparison.Ordinal) && l.Split('|').Length == 5);
        var fields = told[(told.IndexOf(" > ", StringComparison.Ordinal) + 3)..].Split('|');
        var table = ravi.App.Matches.Internals.Current!.Table;
        var local = ravi.Match.Relay!.LocalSide;
        Assert.Equal(table.Referee.Striker == Side.User ? "user" : "computer", fields[2]);
        Assert.Equal((table.Referee.Ledger.Points(local), table.Referee.Ledger.Points(local.Other())), (int.Parse(fields[3]), int.Parse(fields[4])));
        Assert.InRange(float.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture), 1, Velmora.Game.NetMatch.NetTurnClock.TurnSeconds);
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    [Fact]
    public async Task A_player_back_from_a_cut_to_a_match_the_other_side_won_meanwhile_is_told_it_lost_by_inactivity()
    {
        var (ann, ravi) = await MeetAsync(_server, 53);
        using var _ = ann;
        using var __ = ravi;
        ann.Play(GameMode.FreeStyle, 0.1);
        ravi.Play(GameMode.FreeStyle, 0.1);
        await BothAtRestAsync(ann, ravi);
        ann.CutFor(150);
        ann.Frame();
        // While Ann is away, Ravi's board is decided for him, and he is on the result page.
        ravi.App.Matches.Internals.Current!.EndBoard(new BoardOutcome(ravi.Match.Relay!.LocalSide, 5, 5));
        await RunUntilAsync(() => ravi.App.Menus.Flows.Launch.Ticket!.IsSettled && ravi.App.Pages.IsShown(Page.Result), "Ravi's result", 600, ann, ravi);
        Assert.Equal(TicketOutcome.Win, ravi.App.Menus.Flows.Launch.Ticket!.Outcome);

        await RunUntilAsync(() => ann.App.Menus.Flows.Launch.Ticket!.IsSettled, "Ann's match over", 6000, ann, ravi);

        Assert.Contains(ravi.Journal, l => l.EndsWith(" > 37|", StringComparison.Ordinal));
        Assert.Equal(TicketOutcome.Loss, ann.App.Menus.Flows.Launch.Ticket!.Outcome);
        Assert.Equal(Velmora.Game.NetMatch.NetMatch.InactivityText, ann.App.Popup.Message?.Text);
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    [Fact]
    public async Task A_rejoin_that_finds_the_room_gone_in_the_set_up_says_the_opponent_left_and_both_stakes_go_back()
    {
        var (ann, ravi) = await MeetAsync(_server, 54);
        using var _ = ann;
        using var __ = ravi;
        var coins = (ann.App.Wallet.Coins, ravi.App.Wallet.Coins);
        ann.HandsOff = ravi.HandsOff = true;
        ann.Play(GameMode.BlackWhite, 0.1);
        ravi.Play(GameMode.BlackWhite, 0.1);
        await RunUntilAsync(() => ann.Match.SetUp?.Step == SetUpStep.Betting && ravi.Match.SetUp?.Step == SetUpStep.Betting, "both at the stakes", 3000, ann, ravi);
        // Ann's network goes quiet; Ravi leaves meanwhile, which she never hears, and the server loses its rooms.
        ann.CutFor(300);
        ann.Frame();
        ravi.Match.Quit();
        await _server.RestartAsync();

        await RunUntilAsync(() => !ann.Match.IsActive, "Ann's rejoin given up", 6000, ann, ravi);

        Assert.Contains(Velmora.Game.Transport.LinkEvent.GaveUp, ann.Link!.Heard);
        Assert.Equal(MatchInterruptions.GaveUpText, ann.App.Popup.Message?.Text);
        Assert.Equal(coins, (ann.App.Wallet.Coins, ravi.App.Wallet.Coins));
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    [Fact]
    public async Task A_line_of_the_last_match_played_back_to_a_rematch_the_other_side_never_began_is_no_sign_it_plays_it()
    {
        var (ann, ravi) = await MeetAsync(_server, 56);
        using var _ = ann;
        using var __ = ravi;
        ann.Play(GameMode.FreeStyle, 0.1);
        ravi.Play(GameMode.FreeStyle, 0.1);
        await BothAtRestAsync(ann, ravi);
        foreach (var side in new[] { ann, ravi })
            side.App.Matches.Internals.Current!.EndBoard(new BoardOutcome(Side.User, 5, 5));
        await RunUntilAsync(() => new[] { ann, ravi }.All(s => s.Match.Stage == MatchStage.Result && s.App.Menus.Flows.Launch.Ticket!.IsSettled), "both results", 3000, ann, ravi);
        var first = ann.App.Menus.Flows.Launch.Ticket!;
        var coins = ann.App.Wallet.Coins;
        // A line of play Ravi sent in the first match: a board after a stroke, or the answer to one of Ann's.
        var sent = ravi.Journal.Last(l => l.Contains(" > 38|", StringComparison.Ordinal) || l.Contains(" > 16|", StringComparison.Ordinal));
        var old = sent[(sent.IndexOf(" > ", StringComparison.Ordinal) + 3)..];

        // Ravi asks; Ann's answer starts the rematch on her side, but it never reaches him.
        ravi.Link!.Loses = line => line.StartsWith("2|", StringComparison.Ordinal);
        ravi.Match.AskRematch();
        await RunUntilAsync(() => ann.Match.Rematch.Offered, "Ravi asked", 3000, ann, ravi);
        ann.Game.Click("first answer");
        await RunUntilAsync(() => ann.App.Menus.Flows.Launch.Ticket != first && ann.Match.Stage == MatchStage.Play, "Ann's rematch", 3000, ann, ravi);
        // His old line comes to her once more, and he leaves the result page.
        ravi.Link.SendAgain(old);
        await RunUntilAsync(() => ann.Journal.Any(l => l.EndsWith($" < {old}", StringComparison.Ordinal)), "the old line at Ann's", 3000, ann, ravi);
        ravi.Match.Quit();

        await RunUntilAsync(() => ann.App.Menus.Flows.Launch.Ticket is { IsSettled: true } || !ann.Match.IsActive, "Ann's rematch over", 3000, ann, ravi);

        // A rematch the other side never knew began gives the stake back: it is no match Ann lost by her silence.
        Assert.NotEqual(Velmora.Game.NetMatch.NetMatch.InactivityText, ann.App.Popup.Message?.Text);
        Assert.NotEqual(TicketOutcome.Loss, ann.App.Menus.Flows.Launch.Ticket!.Outcome);
        Assert.Equal(coins, ann.App.Wallet.Coins);
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    [Fact]
    public async Task A_rematch_begun_on_this_sides_answer_takes_over_no_board_of_the_last_match_on_coming_back_from_a_cut()
    {
        var (ann, ravi) = await MeetAsync(_server, 57);
        using var _ = ann;
        using var __ = ravi;
        ann.Play(GameMode.FreeStyle, 0.1);
        ravi.Play(GameMode.FreeStyle, 0.1);
        await BothAtRestAsync(ann, ravi);
        // The side that answers waits for the other's break in the rematch.
        var (asker, answerer) = ann.Match.Relay!.LocalSide == Side.User ? (ann, ravi) : (ravi, ann);
        foreach (var side in new[] { ann, ravi })
            side.App.Matches.Internals.Current!.EndBoard(new BoardOutcome(Side.User, 5, 5));
        await RunUntilAsync(() => ann.Match.Stage == MatchStage.Result && ravi.Match.Stage == MatchStage.Result, "both results", 3000, ann, ravi);
        var first = answerer.App.Menus.Flows.Launch.Ticket!;

        // The asker's network goes quiet for a moment at the result; back, it writes its board of the first match into the room again.
        var askerHeard = asker.Link!.Heard.Count;
        asker.CutFor(60);
        await RunUntilAsync(() => asker.Link.Heard.Skip(askerHeard).Contains(Velmora.Game.Transport.LinkEvent.Restored)
            && answerer.App.Transport.Online.OpponentsValue(Velmora.Protocol.Rooms.RoomKeys.MatchState) is not null, "the asker's board in the room", 6000, ann, ravi);

        // The answer starts the rematch on the answering side while its network is quiet for a moment: neither the answer
        // nor the rematch's fresh room keys get through, so the room keeps the asker's board of the first match.
        asker.Link.Loses = line => line.StartsWith("2|", StringComparison.Ordinal);
        asker.Match.AskRematch();
        await RunUntilAsync(() => answerer.Match.Rematch.Offered, "the request", 3000, ann, ravi);
        var (heard, cut) = (answerer.Link!.Heard.Count, answerer.Journal.Count);
        answerer.CutFor(90);
        answerer.Frame();
        answerer.Game.Click("first answer");
        await RunUntilAsync(() => answerer.Link.Heard.Skip(heard).Contains(Velmora.Game.Transport.LinkEvent.Restored), "the answering side back", 6000, ann, ravi);
        await RunUntilAsync(() => answerer.Journal.Skip(cut).Any(l => l.Contains(" > 30|", StringComparison.Ordinal)), "its count of shots", 600, ann, ravi);
        Assert.NotEqual(first, answerer.App.Menus.Flows.Launch.Ticket);

        // Its rematch stands at the opening board, undecided.
        Assert.Equal(0, answerer.Match.Relay!.ShotNumber);
        Assert.False(answerer.App.Menus.Flows.Launch.Ticket!.IsSettled);
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    [Fact]
    public async Task A_rematch_the_other_side_never_began_is_not_lost_by_inactivity_when_it_answers_a_count_after_a_cut_from_its_result()
    {
        var (ann, ravi) = await MeetAsync(_server, 59);
        using var _ = ann;
        using var __ = ravi;
        ann.Play(GameMode.FreeStyle, 0.1);
        ravi.Play(GameMode.FreeStyle, 0.1);
        await BothAtRestAsync(ann, ravi);
        // Ravi wins the first match.
        var winner = ravi.Match.Relay!.LocalSide;
        foreach (var side in new[] { ann, ravi })
            side.App.Matches.Internals.Current!.EndBoard(new BoardOutcome(winner, 5, 5));
        await RunUntilAsync(() => ann.Match.Stage == MatchStage.Result && ravi.Match.Stage == MatchStage.Result && ravi.App.Pages.IsShown(Page.Result),
            "both results", 3000, ann, ravi);
        var first = ann.App.Menus.Flows.Launch.Ticket!;
        var coins = ann.App.Wallet.Coins;

        // Ravi asks; Ann's answer starts the rematch on her side but never reaches him. Her network goes quiet for a moment;
        // back, she counts her shots, and Ravi, still on the first match's result, tells her she lost it by inactivity.
        ravi.Link!.Loses = line => line.StartsWith("2|", StringComparison.Ordinal);
        ravi.Match.AskRematch();
        await RunUntilAsync(() => ann.Match.Rematch.Offered, "Ravi asked", 3000, ann, ravi);
        ann.Game.Click("first answer");
        await RunUntilAsync(() => ann.App.Menus.Flows.Launch.Ticket != first && ann.Match.Stage == MatchStage.Play, "Ann's rematch", 3000, ann, ravi);
        var heard = ann.Journal.Count;
        ann.CutFor(90);
        await RunUntilAsync(() => ann.Journal.Skip(heard).Any(l => l.EndsWith(" < 37|", StringComparison.Ordinal)), "Ravi's word", 6000, ann, ravi);
        for (var frame = 0; frame < 30; frame++)
        {
            ann.Frame();
            ravi.Frame();
            await Task.Delay(1);
        }

        // It was of the first match: the rematch goes on.
        Assert.NotEqual(Velmora.Game.NetMatch.NetMatch.InactivityText, ann.App.Popup.Message?.Text);
        Assert.False(ann.App.Menus.Flows.Launch.Ticket!.IsSettled);
        Assert.Equal(coins, ann.App.Wallet.Coins + ann.App.Menus.Flows.Launch.Ticket!.OwnStake);
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    [Fact]
    public async Task A_copy_of_the_last_duels_start_that_comes_before_the_answer_does_not_start_the_rematch_on_another_layout()
    {
        var (ann, ravi) = await MeetAsync(_server, 58);
        using var _ = ann;
        using var __ = ravi;
        ann.Play(GameMode.TrickShot, 0.1);
        ravi.Play(GameMode.TrickShot, 0.1);
        await PlayOutAsync(ann, ravi, null);
        var first = (ann.App.Menus.Flows.Launch.Ticket!, ravi.App.Menus.Flows.Launch.Ticket!);
        // The side that sent the duel's start answers; its start comes once more to the side that asks, ahead of the answer.
        var (answerer, asker) = ann.Journal.Any(l => l.Contains(" > 2|Start|", StringComparison.Ordinal)) ? (ann, ravi) : (ravi, ann);
        var sent = answerer.Journal.First(l => l.Contains(" > 2|Start|", StringComparison.Ordinal));
        var old = sent[(sent.IndexOf(" > ", StringComparison.Ordinal) + 3)..];
        int Heard() => asker.Journal.Count(l => l.EndsWith($" < {old}", StringComparison.Ordinal));

        asker.Match.AskRematch();
        await RunUntilAsync(() => answerer.Match.Rematch.Offered, "the request", 3000, ann, ravi);
        var heard = Heard();
        answerer.Link!.SendAgain(old);
        await RunUntilAsync(() => Heard() > heard, "the old start at the asker's", 3000, ann, ravi);
        answerer.Game.Click("first answer");
        await RunUntilAsync(() => ann.App.Menus.Flows.Launch.Ticket != first.Item1 && ravi.App.Menus.Flows.Launch.Ticket != first.Item2
            && ann.Match.Stage == MatchStage.Play && ravi.Match.Stage == MatchStage.Play, "the rematch on both", 3000, ann, ravi);

        Assert.Equal(answerer.Match.TrickLayout, asker.Match.TrickLayout);
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }

    [Fact]
    public async Task A_board_line_of_the_last_match_played_back_during_the_rematch_is_no_board_of_it()
    {
        var (ann, ravi) = await ConnectLocalAsync(55);
        using var _ = ann;
        using var __ = ravi;
        ann.PlayOver(ann.App.Transport.Wifi, PlayType.LocalWifi, GameMode.FreeStyle, Side.User, 0.1);
        ravi.PlayOver(ravi.App.Transport.Wifi, PlayType.LocalWifi, GameMode.FreeStyle, Side.Computer, 0.1);
        await PlayOutAsync(ann, ravi, null);
        var first = (ann.App.Menus.Flows.Launch.Ticket!, ravi.App.Menus.Flows.Launch.Ticket!);
        // A board Ann sent half-way through the first match.
        var boards = ann.Journal.Where(l => l.Contains(" > 4|", StringComparison.Ordinal)).ToList();
        var old = boards[boards.Count / 2][(boards[boards.Count / 2].IndexOf(" > ", StringComparison.Ordinal) + 3)..];
        var (annShots, raviShots) = (ann.Shots.Count, ravi.Shots.Count);

        ann.Match.AskRematch();
        ravi.Match.AskRematch();
        await RunUntilAsync(() => ann.App.Menus.Flows.Launch.Ticket != first.Item1 && ravi.App.Menus.Flows.Launch.Ticket != first.Item2, "the rematch", 3000, ann, ravi);
        // A stroke of Ann's runs on Ravi's board when her old board line comes again, ahead of the one that ends it.
        await RunUntilAsync(() => ravi.Match.Relay is { Phase: NetPhase.Moving } relay && ravi.App.Matches.Internals.Current?.Table.Referee.Striker != relay.LocalSide
            && ann.Match.Relay is { ShotNumber: >= 2 }, "a stroke of Ann's on Ravi's board", 20000, ann, ravi);
        var shot = ravi.Match.Relay!.ShotNumber;
        ann.Link!.SendAgain(old);
        ShotRecord? After(NetSide side, int skip) => side.Shots.Skip(skip).FirstOrDefault(s => s.Shot == shot);
        await RunUntilAsync(() => After(ann, annShots) is not null && After(ravi, raviShots) is not null, "the stroke handed over on both", 6000, ann, ravi);

        Assert.Equal(After(ann, annShots), After(ravi, raviShots));
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }
}
