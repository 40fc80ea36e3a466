using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.Shell;
using Velmora.Game.Shop.Ads;
using Velmora.Protocol.Contest;

namespace Velmora.Game.Contest;

/// <summary>The contest's own pages, one at a time, over the hidden landing page.</summary>
public enum ContestScreen
{
    None,
    /// <summary>"BROUGHT TO YOU BY", then "LOADING...".</summary>
    Sponsor,
    Rules,
    Home,
}

/// <summary>
/// The way into the contest: the country first, the guards, the sponsor screen, the rules once, the
/// home page and its play button, the registration form, and the step into the contest tournament.
/// </summary>
public sealed class ContestEntry(ContestNeeds needs, ContestState state, ContestCountry country, ContestSync sync, Registration registration,
    ContestClient client, ContestCountdownText countdown)
{
    public const string Offline = PopupTexts.Offline;
    public const string SignIn = PopupTexts.SignIn;
    public const string BroughtToYouBy = "BROUGHT TO YOU BY";
    public const string Loading = "LOADING...";
    public const int EntryCoins = 500;
    public const int TournamentCoins = 200;
    public const string ComingSoon = "CONTEST COMING SOON...";
    public const string ConnectionError = "Connection Error!!!";

    private TimerHandle _next;
    private bool _asking;

    public ContestScreen Screen { get; private set; }

    /// <summary>The pages and the match they lead to belong to the contest.</summary>
    public bool IsFromContest { get; private set; }

    public string LoadingText { get; private set; } = "";

    /// <summary>The coin popup of the entry: too few coins, a video for more.</summary>
    public bool CoinsPopupShown { get; private set; }

    private AdSettings Ads => needs.Links.Shop.AdSettings;

    private AdvertFacade Adverts => needs.Links.Shop.Adverts;

    /// <summary>The way in: the landing page's block, a promotion page and the video of the coin popup.</summary>
    public void Open()
    {
        if (country.IsKnown)
        {
            Guards();
            return;
        }
        if (country.TakeFromDevice())
        {
            sync.Refresh();
            Guards();
            return;
        }
        needs.Time.Routines.Start(needs.Time.Scope, async _ =>
        {
            if (!await country.LookUpAsync().ConfigureAwait(false))
            {
                needs.Screens.Popup.Show(ContestCountry.FailedToDetect);
                return;
            }
            sync.Refresh();
            Guards();
        });
    }

    private void Guards()
    {
        if (!needs.Machine.Device.IsInternetOn())
        {
            needs.Screens.Popup.Show(Offline);
            return;
        }
        if (Ads.IsGameForcedUpdate)
        {
            needs.Screens.Popup.ShowForcedUpdate(Ads.ForcedUpdateText);
            return;
        }
        if (!needs.Player.Account.IsSignedIn)
        {
            needs.Screens.Popup.ShowSignIn();
            return;
        }
        if (needs.Player.Wallet.Coins < EntryCoins)
        {
            CoinsPopupShown = true;
            return;
        }
        if (state.Maintenance)
        {
            needs.Screens.Popup.Show(new PopupMessage(state.MaintenanceMessage) { IsContestMessage = true });
            return;
        }
        if (state.UpdateNeeded)
        {
            needs.Screens.Popup.Show(state.UpdateMessage);
            return;
        }
        // No contest state yet: the player taps again once the status has come.
        if (!state.HasAnswer || sync.IsBusy)
            return;
        IsFromContest = true;
        needs.Screens.Pages.Hide(Page.Landing);
        (Screen, LoadingText) = (ContestScreen.Sponsor, BroughtToYouBy);
        After(2, ShowInterstitial);
    }

    private void ShowInterstitial()
    {
        needs.Links.Shop.Adverts.DisplayInterstitial();
        LoadingText = Loading;
        After(1, ShowHomeOrRules);
    }

    private void ShowHomeOrRules()
    {
        needs.Player.Analytics.LogEventPairs("Contest", "Contest_Action", "Contest_Click");
        LoadingText = "";
        Screen = needs.Player.Preferences.HasKey(ContestKeys.RulesAccepted) ? ContestScreen.Home : ContestScreen.Rules;
        // The banner would lie over the contest pages' own title bar: it waits for the way out.
        Adverts.HideBanner();
    }

    public void AcceptRules()
    {
        needs.Player.Preferences.SetString(ContestKeys.RulesAccepted, "0");
        Screen = ContestScreen.Home;
        needs.Player.Analytics.LogEventPairs("Contest", "Contest_Action", "Contest_Terms_Accept");
    }

    public void DeclineRules()
    {
        Leave();
        needs.Player.Analytics.LogEventPairs("Contest", "Contest_Action", "Contest_Terms_Reject");
    }

    /// <summary>Shows one of the contest's pages as the state stands, past the way in: the tour's pictures use it.</summary>
    public void Preview(ContestScreen screen)
    {
        IsFromContest = screen != ContestScreen.None;
        needs.Screens.Pages.Hide(Page.Landing);
        LoadingText = screen == ContestScreen.Sponsor ? BroughtToYouBy : "";
        Screen = screen;
    }

    /// <summary>The home page's play button; with the operator's test switch on it enters the tournament at once.</summary>
    public void Play()
    {
        if (state.ForTesting)
        {
            EnterTournament();
            return;
        }
        if (state.PreviouslyWon)
        {
            sync.Refresh();
            return;
        }
        if (!needs.Machine.Device.IsInternetOn())
        {
            needs.Screens.Popup.Show(Offline);
            return;
        }
        if (state.Registration == "0")
        {
            registration.Open(needs.Player.Account.UserName);
            return;
        }
        if (!state.CanPlay)
        {
            needs.Screens.Popup.Show(new PopupMessage(state.Message) { IsContestMessage = true });
            return;
        }
        if (Ads.IsGameForcedUpdate)
            needs.Screens.Popup.ShowForcedUpdate(Ads.ForcedUpdateText);
        else if (!needs.Player.Account.IsSignedIn)
            needs.Screens.Popup.ShowSignIn();
        else if (needs.Player.Wallet.Coins < EntryCoins)
            CoinsPopupShown = true;
        else
            EnterTournament();
    }

    /// <summary>Play again on a contest match's result: a new contest match, through the home page's play button.</summary>
    public void PlayAgain()
    {
        needs.Screens.Pages.Hide(Page.Result);
        needs.Screens.Pages.Hide(Page.Landing);
        IsFromContest = true;
        Screen = ContestScreen.Home;
        needs.Player.Analytics.LogEventPairs("Contest", "Contest_Action", "Contest_Go_PlayAgain");
        Play();
    }

    /// <summary>
    /// The contest tournament: whether a qualifier runs now is asked first; then the board and striker pages, and the
    /// online match marked as the contest's.
    /// </summary>
    public void EnterTournament()
    {
        if (_asking)
            return;
        if (!needs.Machine.Device.IsInternetOn())
            needs.Screens.Popup.Show(Offline);
        else if (Ads.IsGameForcedUpdate)
            needs.Screens.Popup.ShowForcedUpdate(Ads.ForcedUpdateText);
        else if (!needs.Player.Account.IsSignedIn)
            needs.Screens.Popup.ShowSignIn();
        else if (needs.Player.Wallet.Coins < TournamentCoins)
            needs.Screens.Pages.Show(Page.CoinOffer);
        else
        {
            AskWhetherOpen();
            return;
        }
        Screen = ContestScreen.Home;
    }

    private void AskWhetherOpen()
    {
        (Screen, LoadingText, _asking) = (ContestScreen.Home, Loading, true);
        needs.Time.Routines.Start(needs.Time.Scope, async _ =>
        {
            var answer = await client.AskAsync(ContestRequests.Tournaments(client.Asker)).ConfigureAwait(false);
            _asking = false;
            // Left meanwhile: nothing more.
            if (Screen != ContestScreen.Home)
                return;
            LoadingText = "";
            if (answer is null)
                needs.Screens.Popup.Show(new PopupMessage(ConnectionError) { IsContestMessage = true });
            else if (ContestAnswer.StatusOf(answer) != 1)
                needs.Screens.Popup.Show(new PopupMessage(NotOpenText) { IsContestMessage = true });
            else
            {
                Screen = ContestScreen.None;
                Adverts.ShowBanner();
                var testRooms = state.ForTesting;
                needs.Links.Neighbours.Shop.ChooseBoardAndStriker(
                    () => needs.Links.Neighbours.Network.StartNetworkMatch(
                        new MatchSetup(GameMode.Tournament, PlayType.Online, Level.Medium) { IsContest = true, ContestTestRooms = testRooms }),
                    BackFromBoards);
            }
        });
    }

    /// <summary>No qualifier runs now: when the next one starts, or that one is coming.</summary>
    private string NotOpenText => state.TournamentEnded || countdown.Text.Length == 0 ? ComingSoon : "CONTEST " + countdown.Text;

    /// <summary>The coin popup's video: it pays as every coin video does, and the way in starts again; the match stays the contest's.</summary>
    public void WatchForCoins()
    {
        // Offline the video entry says so, over the main menus: the coin popup goes first.
        if (!needs.Machine.Device.IsInternetOn())
            CoinsPopupShown = false;
        else
            needs.Player.Analytics.Event("RewardedVideoAds", ("Ad_Network_Rewarded_Actions", "SPOT_GENERATED_ENTERZENTOR"));
        needs.Links.Shop.Video.Watch(new VideoReward.ContestCoins(() =>
        {
            CoinsPopupShown = false;
            Open();
        }));
    }

    public void CloseCoinsPopup() => CoinsPopupShown = false;

    /// <summary>Back from the contest tournament's board page, by its button or the back key: the contest's home page.</summary>
    private void BackFromBoards()
    {
        needs.Screens.Pages.Hide(Page.Landing);
        Screen = ContestScreen.Home;
        Adverts.HideBanner();
    }

    /// <summary>The back key on the contest's pages: the rules are declined, the home page is left.</summary>
    public void Back()
    {
        if (Screen == ContestScreen.Rules)
            DeclineRules();
        else
            Leave();
    }

    /// <summary>The home page's exit: back to the landing page, where the banner shows again.</summary>
    public void Leave()
    {
        Reset();
        needs.Screens.Pages.Show(Page.Landing);
        Adverts.ShowBanner();
    }

    /// <summary>Run on every way home: the contest's pages close and nothing after belongs to the contest.</summary>
    public void Reset()
    {
        _next.Cancel();
        (Screen, IsFromContest, LoadingText, CoinsPopupShown, _asking) = (ContestScreen.None, false, "", false, false);
        registration.Close();
    }

    private void After(double seconds, Action next)
    {
        _next.Cancel();
        _next = needs.Time.Scheduler.After(seconds, next, needs.Time.Scope, TimeBase.Real);
    }
}
