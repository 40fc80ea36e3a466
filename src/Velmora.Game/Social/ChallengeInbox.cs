using Velmora.Engine.Timing;
using Velmora.Game.NetMatch;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Transport.Online;
using Velmora.Protocol.Social;

namespace Velmora.Game.Social;

/// <summary>
/// A friend's challenge that reached this player: shown on a card with a 120 s count-down (over a running
/// match the match pauses), tried again every 3 s while the player cannot take it, and answered busy while
/// a card is up or a network match runs. The first challenge keeps the card; a second is answered from its
/// own values. Accepting checks everything before it ends a running match.
/// </summary>
public sealed class ChallengeInbox(SocialClient client, ChallengeSender sender, SocialPlayer player, SocialMatch play, SocialScreens screens, SocialTime time,
    IDevice device, RoomSession rooms)
{
    public const double CardSeconds = 120;
    public const int MaxTries = 10;
    public const long MinCoins = 100;
    public const string Cancelled = "You don't signin now. So this challenge was cancelled!";

    private int _tries;
    private TimerHandle _retry;
    private TimerHandle _countDown;
    private double _shownAt;
    private Page? _pageUnder;

    /// <summary>The challenge on the card, while one is shown.</summary>
    public ChallengePush? Shown { get; private set; }

    /// <summary>The card is over a running match, which it paused.</summary>
    public bool IsOverMatch { get; private set; }

    public int SecondsLeft => Shown is null ? 0 : Math.Max(0, (int)(CardSeconds - (time.Scheduler.Clock.RealTime - _shownAt)));

    /// <summary>A challenge push has come (or a retry is due).</summary>
    public void Receive(ChallengePush push, bool fresh = true)
    {
        if (fresh)
            _tries = 0;
        if (Shown is not null || (play.Context.IsRunning && play.Context.IsNetwork) || sender.WaitingFor is not null)
        {
            if (Shown != push)
                Answer(push, ChallengeAnswer.Busy);
            return;
        }
        if (player.Wallet.Coins < MinCoins)
            return;
        var menus = !play.Context.IsRunning;
        if (!client.IsSignedIn || !device.IsInternetOn() || (menus && !rooms.IsInLobby))
        {
            if (++_tries >= MaxTries)
            {
                if (!client.IsSignedIn || !device.IsInternetOn())
                    screens.Toasts.Show(Cancelled);
                return;
            }
            if (menus && client.IsSignedIn)
                rooms.Start(player.Account.ProfileName);
            _retry.Cancel();
            _retry = time.Scheduler.After(3, () => Receive(push, fresh: false), time.Scope, TimeBase.Real);
            return;
        }
        ShowCard(push);
    }

    /// <summary>Shows the card of a challenge that the player can take now.</summary>
    public void ShowCard(ChallengePush push)
    {
        Shown = push;
        IsOverMatch = play.Context.IsRunning;
        _shownAt = time.Scheduler.Clock.RealTime;
        _pageUnder = IsOverMatch ? null : screens.Pages.Current;
        if (IsOverMatch && !play.Session.IsPaused)
            play.Session.Pause();
        if (!IsOverMatch)
            // The card goes when its whole seconds left reach 0: the count reads 119 down to 1.
            _countDown = time.Scheduler.After(CardSeconds - 1, Decline, time.Scope, TimeBase.Real);
        screens.Pages.Show(Page.ChallengeCard);
    }

    public void Accept()
    {
        if (Shown is not { } push)
            return;
        if (!device.IsInternetOn() || !client.IsSignedIn)
        {
            screens.Popup.Show(ChallengeSender.NoInternet);
            return;
        }
        // An update due keeps the card up and the match under it running: nothing is answered yet.
        if (sender.UpdateDue())
            return;
        if (!player.Wallet.CanAfford(ChallengeSender.Stake))
        {
            screens.Pages.Show(Page.CoinOffer);
            return;
        }
        if (!rooms.IsInLobby)
        {
            screens.Toasts.Show(ChallengeSender.ConnectingToLobby);
            rooms.Start(player.Account.ProfileName);
            rooms.Reconnect();
            return;
        }
        Answer(push, ChallengeAnswer.Accepted);
        Close();
        if (play.Session.IsRunning)
            play.Session.Leave();
        ChallengeSender.LeaveMenus(screens.Pages);
        play.Network.StartFriendMatch(push.RoomName, ModeNumbers.ModeOf(push.Type.Mode), creates: false, push.Name);
    }

    /// <summary>
    /// The decline button, the card's count-down and the end of the match under the card. Over a match the
    /// match goes on; over the friends or result screen that screen stays; elsewhere the player goes home.
    /// </summary>
    public void Decline()
    {
        if (Shown is not { } push)
            return;
        Answer(push, ChallengeAnswer.Declined);
        var overMatch = IsOverMatch;
        var under = _pageUnder;
        Close();
        if (overMatch)
        {
            if (play.Session.IsRunning && play.Session.IsPaused)
                play.Session.Resume();
        }
        else if (under is not (Page.Friends or Page.Result))
            screens.GoHome();
    }

    private void Close()
    {
        _countDown.Cancel();
        Shown = null;
        IsOverMatch = false;
        screens.Pages.Hide(Page.ChallengeCard);
    }

    /// <summary>Fire and forget: the challenger hears of it from the server.</summary>
    private void Answer(ChallengePush push, ChallengeAnswer answer)
    {
        var form = SocialRequests.Challenge(player.Account.DeviceId, client.Kind, player.Account.ProviderId, player.Account.PictureAddress,
            new ChallengeType(push.Type.Mode, client.Kind), push.LoginId, ((int)push.SignedBy).ToString(System.Globalization.CultureInfo.InvariantCulture),
            answer, push.AlertId);
        time.Routines.Start(time.Scope, async _ => await client.AskAsync(form).ConfigureAwait(false));
    }
}
