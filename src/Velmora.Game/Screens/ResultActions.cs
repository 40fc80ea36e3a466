using Velmora.Carrom.Rules;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Screens;

/// <summary>
/// Where the result's buttons lead: home, the colour panel whose OK starts a black-or-white replay, the
/// offer of coins, and the resets of the return home that a replay needs too, without leaving for the landing page.
/// </summary>
public sealed record ResultExits(Action GoHome, Action<MatchSetup> ReplayThroughColours, Action ShowCoinOffer, Action ResetForReplay);

/// <summary>The result page's two buttons: home, and play again at the mode's price.</summary>
/// <remarks>A network match's play-again asks the same opponent through <paramref name="netMatches"/>.</remarks>
public sealed class ResultActions(ResultFlow result, MatchLaunch launch, Wallet wallet, IAnalytics analytics, AdvertSpots adverts, NetMatch.NetMatchModule netMatches,
    Action share, ResultExits exits)
{
    /// <summary>The share button of the result: the social folder's sharing.</summary>
    public void Share() => share();

    /// <summary>The play-again labels' words once the opponent has gone.</summary>
    public const string OpponentGoneText = "Opponent has left the game.";

    /// <summary>The line over the buttons: where a network match's play-again stands, or that its opponent has gone; empty for others.</summary>
    public string PlayAgainLine() => result.WonEarly ? OpponentGoneText : netMatches.PlayAgainLine();

    /// <summary>False while play-again cannot be pressed: under the win banner, while a network match's request
    /// waits for its answer, once its server is gone, and after a win over an opponent who has gone.</summary>
    public bool MayPlayAgain() => result.Phase != ResultPhase.Banner && !netMatches.ServerGone && !netMatches.RematchAsked && !result.WonEarly;

    public void Home()
    {
        exits.GoHome();
        adverts.ResultLeft();
    }

    public void PlayAgain()
    {
        if (result.Setup is not { } setup)
        {
            Home();
            return;
        }
        if (setup.PlayType is PlayType.Online or PlayType.LocalWifi or PlayType.ComputerAsOnline)
        {
            netMatches.PlayAgain();
            return;
        }
        adverts.ResultLeft();
        var fee = EntryFees.Of(setup.Mode);
        if (!wallet.CanAfford(fee.Coins))
        {
            exits.ShowCoinOffer();
            return;
        }
        exits.ResetForReplay();
        if (setup.Mode is GameMode.BlackWhite or GameMode.Tournament)
        {
            // The colour comes first; its OK takes the fee once and starts.
            exits.ReplayThroughColours(setup);
            return;
        }
        if (launch.StartWithFee(setup))
            analytics.Spent(fee.SpendLabel, fee.Coins);
    }
}
