using Velmora.Carrom.Rules;
using Velmora.Game.Player;
using Velmora.Game.Screens;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>What the landing page's buttons do, each a named action with its own checks.</summary>
public sealed class LandingActions(Guards guards, Pages pages, Account account, Wallet wallet, IAccountScreens accounts, IShopScreens shop,
    ISocialScreens social, IRewardedVideo video, IAnalytics analytics, Lifecycle lifecycle, SettingsFlow settings)
{
    public void SignIn()
    {
        if (account.IsSignedIn)
            accounts.OpenAccount();
        else if (guards.Online())
            accounts.OpenSignIn();
    }

    public void Store()
    {
        if (!guards.Online())
            return;
        analytics.Hit("Store", "Click");
        shop.OpenStore();
    }

    /// <summary>The statistics page; a Google Play player of the Google Play build goes straight to the games service's achievements.</summary>
    public void Statistics()
    {
        if (!guards.Online() || !guards.SignedIn())
            return;
        if (account.SignedBy == SignInKind.GooglePlay && StartUp.Store == "googleplay")
            social.OpenAchievements();
        else
        {
            analytics.Hit("Statistics", "Click");
            social.OpenStatistics();
        }
    }

    public void Leaderboard()
    {
        if (guards.Online() && guards.SignedIn())
        {
            analytics.Event("LB_Click");
            social.OpenLeaderboard();
        }
    }

    /// <summary>A video for the coins a video pays; with none loaded, the loading screen waits for one.</summary>
    public void EarnCoins()
    {
        if (!guards.Online())
            return;
        video.PlayForCoins();
        analytics.Event("RewardedVideoAds", ("Ad_Network_Rewarded_Actions", "SPOT_GENERATED_"));
    }

    public void ShareCoins() => social.OpenShareCoins();

    public void Alerts() => social.OpenChallengeAlerts();

    /// <summary>The challenge-a-friend entry, also a promotion's: every challenge from it is black or white.</summary>
    public void ChallengeAFriend()
    {
        var online = guards.IsOnline;
        var passes = guards.Online() && guards.NoUpdateDue() && guards.SignedIn() && guards.Coins(EntryFees.NetworkMinimum);
        if (online)
        {
            analytics.Hit("Click", "ChallengeAFriend");
            analytics.Hit("ChallengeAFriend-", "Click");
        }
        if (!passes)
            return;
        if (online)
            analytics.Event("CAF_Click");
        social.OpenChallengeAFriend();
        analytics.Hit("ChallengaAFriend-GameMode- " + GameMode.BlackWhite, "Click");
    }

    public void Settings() => settings.Open();

    public void Help()
    {
        if (guards.IsOnline)
            analytics.Event("HELP_Click");
        pages.Show(Page.Help);
    }

    public void About() => pages.Show(Page.About);

    /// <summary>Escape on the landing page asks whether to leave the game.</summary>
    public void AskQuit() => pages.Show(Page.QuitApp);

    public void CancelQuit() => pages.Hide(Page.QuitApp);

    public void Quit() => lifecycle.Quit();

    public long Coins => wallet.Coins;
}
