/*
 * Signs a profile in to a live test server, waits for the daily bonus popup and compares the
 * landing page's balance with the wallet before and after the claim. The server is started before
 * the test and disposed of after it.
 */
using Velmora.Engine.Widgets;
using Velmora.Game.Tests.Backend;
using Velmora.Game.Tests.Social;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Tests.Shop;

/// <summary>The day's bonus as the landing page shows it, against the real server.</summary>
public sealed class DailyBonusBalanceTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Narrowed to the balance shown directly under the landing stage; Single fails if it holds
    /// more than one label.
    /// </summary>
    private static string Balance(Profile game) =>
        game.App.Ui.Descendants().First(w => w.Name == "balance" && w.IsShownInTree && w.Parent?.Name == "landing stage").Descendants().OfType<Label>().Single().Text;

    [Fact]
    public async Task The_bonus_counts_in_the_landing_balance_once_claimed_and_not_while_its_popup_offers_the_claim()
    {
        using var game = new Profile(_server, new Network(), 91, matches: new RecordingMatches());
        var signingIn = game.Backend.Providers.SignInAsync(LoginKind.GooglePlay, "Asha");
        await game.UntilAsync(() => signingIn.IsCompleted, "the sign-in");
        await game.SettleAsync();
        await game.UntilAsync(() => game.IsShown("CLAIM"), "the daily bonus");
        // The bonus is the number before the first space, so "500 COINS!" gives 500.
        var bonus = long.Parse(game.App.Shop.DailyBonus.BonusText.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(bonus > 0);
        var coins = game.App.Wallet.Coins;
        // The wallet already holds the bonus while the popup is open, and only the label leaves it
        // out: a wallet of 1000 with a bonus of 500 shows 500. Claiming therefore changes the
        // label, not the wallet.
        Assert.Equal((coins - bonus).ToString(System.Globalization.CultureInfo.InvariantCulture), Balance(game));

        game.Click("CLAIM");
        Assert.Equal(coins, game.App.Wallet.Coins);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), Balance(game));
    }
}
