using Velmora.Carrom.Rules;
using Velmora.Game.NetMatch;
using Velmora.Game.Player;
using Velmora.Game.Screens;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Backend;
using static Velmora.Game.Tests.NetMatch.TwoGamesTests;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>
/// Two whole games over the live rooms, one of which goes silent in mid-match for good: the other wins, and OK on
/// its notice shows the won result page with what the win paid, the pot once and the house's bonus and XP beside it.
/// </summary>
public sealed class SilentOpponentTests : IAsyncLifetime
{
    private const int FramesPerSecond = 30;

    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task Ok_on_the_notice_of_an_opponent_gone_silent_shows_the_won_result_page_and_the_pot_is_paid_once()
    {
        var (ann, ravi) = await TwoGamesTests.MeetAsync(_server, 61);
        using var _ = ann;
        using var __ = ravi;
        var coins = ann.App.Wallet.Coins + ravi.App.Wallet.Coins;
        var xp = ann.App.Wallet.Xp;
        ann.Play(GameMode.FreeStyle, 0.1);
        ravi.Play(GameMode.FreeStyle, 0.1);
        await RunUntilAsync(() => ann.Shots.Count >= 2 && ravi.Shots.Count >= 2, "two shots played", 20000, ann, ravi);
        var tickets = new[] { ann, ravi }.Select(s => s.App.Menus.Flows.Launch.Ticket!).ToArray();
        var pot = tickets.Sum(t => t.OwnStake);

        // Ravi's network goes quiet for longer than the watch and the room's wait together: Ann claims the match.
        ravi.CutFor(90 * FramesPerSecond);
        await RunUntilAsync(() => tickets[0].IsSettled, "Ann's match settled", 40000, ann, ravi);
        Assert.Equal(TicketOutcome.Win, tickets[0].Outcome);
        Assert.Equal(OpponentWatch.OpponentLeftText, ann.App.Popup.Message?.Text);
        var paid = tickets[0].Paid;

        var sheet = EarlyWinPage.OpensOnOk(ann, pot, paid, xp);
        Assert.False(ann.Game.IsShown("PLAY AGAIN"));
        Assert.Equal(ResultActions.OpponentGoneText, ann.App.Menus.Flows.ResultActions.PlayAgainLine());

        await RunUntilAsync(() => tickets[1].IsSettled, "Ravi's match settled", 60000, ann, ravi);
        Assert.Equal(TicketOutcome.Loss, tickets[1].Outcome);
        // The pot went to Ann alone: the two wallets changed only by the house's bonuses.
        Assert.Equal(coins - pot + paid, ann.App.Wallet.Coins + ravi.App.Wallet.Coins);
        Assert.Equal(paid - pot, sheet.Bonuses.Count * RewardSheet.BonusCoins);

        // Each one's statistics count the match: won by Ann, lost by Ravi.
        foreach (var side in new[] { ann, ravi })
        {
            await RunUntilAsync(() => !side.App.Backend.Sync.IsBusy && side.App.Backend.Records.Batches.Count == 0, "the results sent", 3000, ann, ravi);
            side.App.Social.Statistics.Open();
            await RunUntilAsync(() => !side.App.Social.Statistics.IsLoading && side.App.Social.Statistics.GamesWon != "0 (out of 0)", "the statistics", 900, ann, ravi);
        }
        Assert.Equal(("1 (out of 1)", "0 (out of 1)"), (ann.App.Social.Statistics.GamesWon, ravi.App.Social.Statistics.GamesWon));
        Assert.Empty(ann.App.Errors.Concat(ravi.App.Errors));
    }
}
