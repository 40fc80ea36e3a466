using System.Globalization;
using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.NetMatch;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Transport.Online;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;

namespace Velmora.Game.Social;

/// <summary>Where a challenge was started; the profile popup holds its friend longer.</summary>
public enum ChallengeOrigin
{
    Row,
    Profile,
    Alert,
}

/// <summary>
/// The one sender of friend challenges, for rows, the profile popup and alerts. The friend is passed with
/// each send, never kept for later. It outlives the row that its own answer destroys; an answer that comes
/// after the player has left the screen it was sent from is dropped. On status "1" the player waits for the
/// friend in the room named after the player's own identity.
/// </summary>
/// <param name="forcedUpdate">The text of the update the server demands before online play; null when none is due.</param>
public sealed class ChallengeSender(SocialClient client, Account account, Wallet wallet, IDevice device, RoomSession rooms,
    INetworkMatches network, Pages pages, Popup popup, Toasts toasts, Scheduler scheduler, Routines routines, Scope scope, Func<double> now,
    Func<string?> forcedUpdate)
{
    public const long Stake = 200;
    public const double DelaySeconds = 15;
    public const string ConnectionError = "Connection Error!!!";
    public const string NoInternet = PopupTexts.Offline;
    public const string ConnectingToLobby = NewOpponentGate.ConnectingToLobbyText;

    private readonly HashSet<string> _locked = [];
    private double _blockedUntil;

    /// <summary>The friend this player waits for in the friend room, until the match starts or the friend says no.</summary>
    public Person? WaitingFor { get; private set; }

    /// <summary>The player went to wait in a friend's room from the social pages, so leaving the wait returns to the friends screen.</summary>
    public bool WaitsFromFriends { get; private set; }

    /// <summary>Challenges are held back for a while after the friends screen or the alerts open.</summary>
    public void HoldBack() => _blockedUntil = now() + DelaySeconds;

    public double SecondsHeldBack => Math.Max(0, _blockedUntil - now());

    /// <summary>Sends a challenge to <paramref name="friend"/> in <paramref name="mode"/>; <paramref name="stillShown"/> says whether its screen is up.</summary>
    public void Send(Person friend, GameMode mode, ChallengeOrigin origin, Func<bool> stillShown)
    {
        if (!device.IsInternetOn() || !client.IsSignedIn)
        {
            popup.Show(NoInternet);
            return;
        }
        if (UpdateDue())
            return;
        if (!wallet.CanAfford(Stake))
        {
            pages.Show(Page.CoinOffer);
            return;
        }
        if (origin != ChallengeOrigin.Profile && !Ready())
            return;
        if (!friend.CanBeChallenged || !_locked.Add(friend.LoginId))
            return;
        scheduler.After(origin == ChallengeOrigin.Profile ? 10 : 5, () => _locked.Remove(friend.LoginId), scope, TimeBase.Real);
        routines.Start(scope, _ => SendAsync(friend, mode, stillShown));
    }

    /// <summary>
    /// An update the server demands keeps this build out of friend matches: its popup, and nothing sent, joined or
    /// left. Every way into a friend's room asks this first.
    /// </summary>
    public bool UpdateDue()
    {
        if (forcedUpdate() is not { } text)
            return false;
        popup.ShowForcedUpdate(text);
        return true;
    }

    private bool Ready()
    {
        if (!rooms.IsInLobby)
        {
            toasts.Show(ConnectingToLobby);
            rooms.Start(account.ProfileName);
            rooms.Reconnect();
            return false;
        }
        if (SecondsHeldBack > 0)
        {
            toasts.Show("Please try after " + ((int)SecondsHeldBack).ToString(CultureInfo.InvariantCulture) + " seconds");
            return false;
        }
        return true;
    }

    private async Task SendAsync(Person friend, GameMode mode, Func<bool> stillShown)
    {
        var type = new ChallengeType(ModeNumbers.Of(mode), client.Kind);
        var form = SocialRequests.Challenge(account.DeviceId, client.Kind, account.ProviderId, account.PictureAddress, type,
            friend.LoginId, friend.SignedBy);
        var answer = await client.AskAsync(form).ConfigureAwait(false);
        if (answer is null || !stillShown())
            return;
        switch (answer.Status)
        {
            case StatusAnswer.Success:
                WaitingFor = friend;
                WaitsFromFriends = true;
                LeaveMenus(pages);
                network.StartFriendMatch(FriendRoom.Name(account.ProviderId, account.ProfileName, client.Kind), mode, creates: true, friend.Name);
                break;
            case SocialText.Unreachable:
                popup.Show(answer.Text(SocialKey.Message) ?? ConnectionError);
                break;
            default:
                popup.Show(ConnectionError);
                break;
        }
    }

    /// <summary>The friend said no, or was busy: the wait ends with the reason. A reply for nobody waited for is dropped.</summary>
    public bool Replied(ChallengeReply reply)
    {
        if (WaitingFor is not { } friend || friend.LoginId != reply.FriendId || reply.Answer == ChallengeAnswer.Accepted)
            return false;
        WaitingFor = null;
        popup.Show(reply.Answer == ChallengeAnswer.Busy
            ? "Sorry! Your opponent is playing another match and cannot receive your challenge right now.Please try again later!"
            : "Sorry! Your opponent has declined your challenge");
        return true;
    }

    /// <summary>A friend match takes over from the social pages and the landing page under them.</summary>
    public static void LeaveMenus(Pages pages)
    {
        foreach (var page in new[] { Page.Alerts, Page.Friends, Page.ChallengeCard, Page.Landing })
            pages.Hide(page);
    }

    /// <summary>The player joins a waiting player's room from the friends screen: no reply is due, but leaving returns there.</summary>
    public void Joining()
    {
        WaitingFor = null;
        WaitsFromFriends = true;
    }

    /// <summary>The wait is over: the match began, or the player went home.</summary>
    public void StopWaiting()
    {
        WaitingFor = null;
        WaitsFromFriends = false;
    }
}
