/*
 * Builds the request forms for friends, challenges, alerts, gifts and leaderboards, and leaves
 * sending them and reading the answers to the caller. Each method starts a FormRequest with a
 * SocialAction name and chains SocialField values onto it, with the user id first in all but the
 * challenge form. The class holds no state and checks no argument, so ids, names and numbers go
 * into the form as given. Two methods branch on null: a challenge without an answer is a new one,
 * and an alert removal without an id covers all alerts.
 */
using Velmora.Protocol.Backend;

namespace Velmora.Protocol.Social;

/// <summary>The forms of the social actions, with their fields in the backend's order.</summary>
public static class SocialRequests
{
    public static FormRequest BuddyList(string userId, LoginKind kind) =>
        new FormRequest(SocialAction.BuddyList).Add(SocialField.UserId, userId).Add(SocialField.Platform, kind.ToWire());

    /// <summary>
    /// Uses the same action as BuddyList; the friend id field is all that tells an addition from a
    /// plain listing, so it must stay in the form.
    /// </summary>
    public static FormRequest AddBuddy(string userId, string friendTxId, LoginKind kind) =>
        new FormRequest(SocialAction.BuddyList).Add(SocialField.UserId, userId).Add(SocialField.FriendId, friendTxId)
            .Add(SocialField.Platform, kind.ToWire());

    /// <summary>
    /// Carries the same fields as AddBuddy, so here the action name alone makes it a removal.
    /// </summary>
    public static FormRequest RemoveBuddy(string userId, string friendTxId, LoginKind kind) =>
        new FormRequest(SocialAction.RemoveBuddy).Add(SocialField.UserId, userId).Add(SocialField.FriendId, friendTxId)
            .Add(SocialField.Platform, kind.ToWire());

    public static FormRequest SearchByName(string userId, string name, LoginKind kind) =>
        new FormRequest(SocialAction.SearchBuddy).Add(SocialField.UserId, userId).Add(SocialField.SearchName, name)
            .Add(SocialField.Platform, kind.ToWire());

    /// <summary>
    /// The id travels under the field name "gpid", whatever the login kind.
    /// </summary>
    public static FormRequest SearchByUniqueId(string userId, string uniqueId, LoginKind kind) =>
        new FormRequest(SocialAction.SearchUniqueId).Add(SocialField.UserId, userId).Add(SocialField.UniqueId, uniqueId)
            .Add(SocialField.Platform, kind.ToWire());

    /// <summary>"addfbbuddy": which of the player's provider friends do not play yet.</summary>
    public static FormRequest AddFbBuddy(string userId, IEnumerable<string> providerIds, LoginKind kind) =>
        new FormRequest(SocialAction.AddFbBuddy).Add(SocialField.UserId, userId).Add(SocialField.ProviderIds, string.Join(",", providerIds))
            .Add(SocialField.Platform, kind == LoginKind.GooglePlay ? "gp" : "fb");

    /// <summary>"addfbbuddy" of an e-mail player about the friends of the Facebook identity they are also logged in with.</summary>
    public static FormRequest AddLinkedFbBuddy(string userId, IEnumerable<string> providerIds, string providerId) =>
        AddFbBuddy(userId, providerIds, LoginKind.Email).Add(SocialField.LinkedProviderId, providerId);

    public static FormRequest Statistics(string userId) => new FormRequest(SocialAction.GetStatistics).Add(SocialField.UserId, userId);

    /// <summary>"PushNotificationSend" (<paramref name="answer"/> null) or "PushNotificationReceive" with its alert id.</summary>
    public static FormRequest Challenge(string deviceId, LoginKind kind, string senderLoginId, string senderImageUrl, ChallengeType type,
        string receiverLoginId, string receiverSignedBy, ChallengeAnswer? answer = null, string alertId = "")
    {
        // A null answer selects the sending action, and any alert id passed with it is then left
        // out of the form.
        var form = new FormRequest(answer is null ? SocialAction.PushSend : SocialAction.PushReceive);
        // These two fields go in ahead of the shared ones. The result of Add is dropped here, so
        // this relies on Add changing the form itself. Declined, for example, is sent as 2.
        if (answer is { } a)
            form.Add(SocialField.AlertId, alertId).Add(SocialField.AnswerType, (int)a);
        // Both actions share these fields. The challenge type goes out as one text, so mode 3 with
        // sign-in kind 1 becomes "3$1". The receiver's sign-in kind is already text and passes
        // through unchanged, unlike the sender's.
        return form.Add(SocialField.DeviceId, deviceId)
            .Add(SocialField.LoginType, kind.ToWire())
            .Add(SocialField.SenderLoginId, senderLoginId)
            .Add(SocialField.SenderImageUrl, senderImageUrl)
            .Add(SocialField.ChallengeType, type.Format())
            .Add(SocialField.ReceiverLoginId, receiverLoginId)
            .Add(SocialField.ReceiverSignedBy, receiverSignedBy);
    }

    public static FormRequest Alerts(string userId) => new FormRequest(SocialAction.Alerts).Add(SocialField.UserId, userId);

    /// <summary>Removes one alert, or all when <paramref name="alertId"/> is null.</summary>
    public static FormRequest RemoveAlerts(string userId, string? alertId)
    {
        var form = new FormRequest(SocialAction.RemoveAlerts).Add(SocialField.UserId, userId);
        // Only null leaves the field out and so means all alerts; an empty string would still add
        // the field.
        return alertId is null ? form : form.Add(SocialField.Alerts, alertId);
    }

    public static FormRequest GiftLimits(string userId) => new FormRequest(SocialAction.GiftLimits).Add(SocialField.UserId, userId);

    /// <summary>
    /// Takes the provider ids as one ready-made text, where AddFbBuddy joins a sequence with commas
    /// itself. The platform is fixed to "gp", so there is no login kind to pass.
    /// </summary>
    public static FormRequest RegisteredFriends(string userId, string providerIds) =>
        new FormRequest(SocialAction.RegisteredFriends).Add(SocialField.UserId, userId).Add(SocialField.ProviderIds, providerIds)
            .Add(SocialField.Platform, "gp");

    /// <summary>
    /// The text goes in "st", not in the "searchname" field that SearchByName fills.
    /// </summary>
    public static FormRequest GiftSearch(string userId, string text) =>
        new FormRequest(SocialAction.GiftSearch).Add(SocialField.UserId, userId).Add(SocialField.SearchText, text);

    public static FormRequest GiftNotices(string userId) => new FormRequest(SocialAction.GiftNotices).Add(SocialField.UserId, userId);

    /// <summary>A gift of <paramref name="coins"/>, enciphered with <paramref name="key"/> (1 to 9).</summary>
    public static FormRequest ShareCoins(string userId, int receiverId, int key, string sealedCoins) =>
        new FormRequest(SocialAction.ShareCoins).Add(SocialField.UserId, userId).Add(SocialField.ReceiverId, receiverId)
            .Add(SocialField.Key, key).Add(SocialField.Coins, sealedCoins);

    public static FormRequest RequestCoins(string userId, int receiverId) =>
        new FormRequest(SocialAction.RequestCoins).Add(SocialField.UserId, userId).Add(SocialField.ReceiverId, receiverId);

    /// <summary>
    /// Identifies the coin request by its own id, not by the player who made it, unlike
    /// RequestCoins, which names a receiver.
    /// </summary>
    public static FormRequest DeclineRequest(string userId, int requestId) =>
        new FormRequest(SocialAction.DeclineRequest).Add(SocialField.UserId, userId).Add(SocialField.RequestId, requestId);

    /// <summary>
    /// The span is sent as its enum number, so Week goes out as 2; renumbering LeaderboardSpan
    /// would change the form.
    /// </summary>
    public static FormRequest Leaderboard(string userId, LeaderboardSpan span) =>
        new FormRequest(SocialAction.GetLeaderboard).Add(SocialField.UserId, userId).Add(SocialField.Duration, (int)span);
}
