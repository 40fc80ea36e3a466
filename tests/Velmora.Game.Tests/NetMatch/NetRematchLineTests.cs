using Velmora.Carrom.Rules;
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
        await RunUntilAsync(() => ann.Match.Stage == MatchStage.Result && ravi.Match.Stage == MatchStage.Result, "both results", 3000, ann, ravi);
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
}
