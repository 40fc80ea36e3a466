using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Tests.Backend;
using Velmora.Game.Tests.Driving;
using static Velmora.Game.Tests.NetMatch.TwoGamesTests;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>Two whole games over the live rooms: while a cover hides the board, the turn clock under it stands still.</summary>
public sealed class CoveredClockTests : IAsyncLifetime
{
    private const int FramesPerSecond = 30;

    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task A_turn_under_the_cover_of_the_other_side_gone_quiet_keeps_its_seconds_for_when_play_goes_on()
    {
        var (ann, ravi) = await TwoGamesTests.MeetAsync(_server, 67);
        using var _ = ann;
        using var __ = ravi;
        ann.Play(GameMode.FreeStyle, 0.1);
        ravi.Play(GameMode.FreeStyle, 0.1);
        await RunUntilAsync(() => ann.Shots.Count >= 1 && ravi.Shots.Count >= 1, "a shot each", 20000, ann, ravi);

        // Ann's next turn comes, and she thinks it over; Ravi's network goes quiet for 25 s.
        ann.HandsOff = true;
        bool AnnAims() => ann.Game.Phase() == LoopPhase.Aiming && ann.Match.Relay is { } relay
            && ann.Game.Match().Parts.Aiming.Side == relay.LocalSide && ann.Match.TurnSecondsShown >= 28;
        await RunUntilAsync(AnnAims, "Ann's turn", 20000, ann, ravi);
        var striker = ann.Game.Match().Parts.Aiming.Side;
        ravi.CutFor(25 * FramesPerSecond);
        await RunUntilAsync(() => ann.Match.AwayText.Length > 0, "Ann covered", 30 * FramesPerSecond, ann, ravi);
        var atCover = ann.Match.TurnSecondsShown!.Value;

        await RunUntilAsync(() => ann.Match.AwayText.Length == 0, "Ravi back", 60 * FramesPerSecond, ann, ravi);

        // Under the cover Ann's turn stood where it was: it did not run out while she could not play it.
        Assert.Equal(LoopPhase.Aiming, ann.Game.Phase());
        Assert.Equal(striker, ann.Game.Match().Parts.Aiming.Side);
        Assert.InRange(ann.Match.TurnSecondsShown!.Value, atCover - 1, atCover);
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }
}
