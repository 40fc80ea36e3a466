using Velmora.Carrom.Rules;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Backend;
using static Velmora.Game.Tests.NetMatch.TwoGamesTests;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>
/// Two whole games over the live rooms, one of whose players quits in mid-match: the other wins, and each one's
/// statistics count the match, won by one and lost by the other.
/// </summary>
public sealed class QuitLossTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>The statistics page's games won, as the page shows them.</summary>
    private static string GamesWon(NetSide side) => side.App.Social.Statistics.GamesWon;

    [Fact]
    public async Task A_player_who_quits_a_match_in_play_has_it_counted_lost_as_the_other_has_it_counted_won()
    {
        var (ann, ravi) = await TwoGamesTests.MeetAsync(_server, 81);
        using var _ = ann;
        using var __ = ravi;
        ann.Play(GameMode.FreeStyle, 0.1);
        ravi.Play(GameMode.FreeStyle, 0.1);
        await RunUntilAsync(() => ann.Shots.Count >= 2 && ravi.Shots.Count >= 2, "two shots played", 20000, ann, ravi);
        var tickets = new[] { ann, ravi }.Select(s => s.App.Menus.Flows.Launch.Ticket!).ToArray();

        // Ravi quits from the game screen's pause: the quit question, then YES.
        ravi.HandsOff = true;
        ravi.Game.Click("pause").Wait(1).Click("YES");
        await RunUntilAsync(() => tickets.All(t => t.IsSettled) && !ann.App.Backend.Sync.IsBusy && !ravi.App.Backend.Sync.IsBusy
            && ann.App.Pages.IsShown(Page.Landing), "both settled and sent", 6000, ann, ravi);
        Assert.Equal(TicketOutcome.Win, tickets[0].Outcome);
        ann.App.Popup.Close();

        foreach (var side in new[] { ann, ravi })
        {
            // A player of the store's own sign-in sees its achievements there; the statistics panel is what others see.
            side.App.Social.Statistics.Open();
            await RunUntilAsync(() => !side.App.Social.Statistics.IsLoading && GamesWon(side) != "0 (out of 0)", "the statistics", 900, ann, ravi);
        }
        Assert.Equal("1 (out of 1)", GamesWon(ann));
        Assert.Equal("0 (out of 1)", GamesWon(ravi));
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }
}
