using System.Text.Json.Nodes;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;

namespace Velmora.Game.Social;

/// <summary>
/// Sends the provider's invitation to people who do not play yet, tells the backend of it, and keeps who was
/// invited under the player's provider id, so that their rows still say so after a restart.
/// </summary>
public sealed class InviteSender(SocialClient client, Preferences preferences, Toasts toasts)
{
    public const string Sent = "Your invite successfully sent!";
    public const string Message = "Im waiting";
    public const string Title = "Challenge me at Velmora";

    /// <summary>The ids this player has invited; another player on the profile has a record of their own.</summary>
    private IEnumerable<string> Invited =>
        client.ProviderId.Length == 0 ? [] : preferences.GetString(client.ProviderId).Split(',', StringSplitOptions.RemoveEmptyEntries);

    public bool WasInvited(Invitee person) => Invited.Contains(person.Id, StringComparer.Ordinal);

    /// <summary>Invites <paramref name="recipients"/>; true once the provider has sent the request.</summary>
    public async Task<bool> SendAsync(IReadOnlyList<string> recipients)
    {
        var answer = await client.AskAsync(ProviderRequests.AppRequest(client.UserId, recipients, Message, Title)).ConfigureAwait(false);
        if (answer is not { Status: StatusAnswer.Success } || answer.Text(ProviderKey.Request) is not { Length: > 0 } request)
            return false;
        toasts.Show(Sent);
        if (client.ProviderId.Length > 0)
            preferences.SetString(client.ProviderId, string.Join(",", Invited.Union(recipients, StringComparer.Ordinal)));
        var told = new JsonObject
        {
            [ProviderKey.Request] = request,
            [ProviderKey.To] = new JsonArray((answer.Texts(ProviderKey.To) ?? recipients).Select(t => (JsonNode?)JsonValue.Create(t)).ToArray()),
        };
        // The backend's answer is not acted on.
        await client.AskAsync(ProviderRequests.ReferFriend(told.ToJsonString(), client.UserId)).ConfigureAwait(false);
        return true;
    }
}

/// <summary>
/// The friends tab's rows of the provider friends who do not play yet, after the player's friends. A Facebook
/// player's row invites through the provider and reads "INVITE", then "INVITE SENT" for good; a Google Play
/// player's row shares the invitation.
/// </summary>
public sealed class InvitableRows(SocialClient client, IDevice device, Popup popup, InviteSender sender, Sharing sharing, Toasts toasts,
    Routines routines, Scope scope)
{
    public const string ProviderFailed = "Oops Something Went Wrong In Server..";

    private readonly HashSet<string> _sending = [];

    public IReadOnlyList<Invitee> People { get; private set; } = [];

    /// <summary>A Google Play player's first provider friend who does not play yet, whom the invite button is for.</summary>
    public Invitee? FirstInvitable { get; private set; }

    public bool IsSent(Invitee person) => sender.WasInvited(person);

    /// <summary>The row's caption, as the invitation stands.</summary>
    public string Caption(Invitee person) => IsSent(person) ? "INVITE SENT" : "INVITE";

    public bool CanInvite(Invitee person) => !IsSent(person) && !_sending.Contains(person.Id);

    public void Clear() => People = [];

    /// <summary>The player's friends at their provider; none when it could not tell, which a Facebook player is told.</summary>
    public async Task<IReadOnlyList<Invitee>> ProviderFriendsAsync()
    {
        var answer = client.LinkedFacebook is { } facebook
            ? await client.AskAsLinkedAsync(ProviderRequests.LinkedFriends(client.UserId, facebook.Id), facebook).ConfigureAwait(false)
            : await client.AskAsync(ProviderRequests.Friends(client.UserId)).ConfigureAwait(false);
        if (answer is { Status: StatusAnswer.Success })
            return InvitePanel.Read(answer, ProviderLimits.MaxFriends);
        if (client.Kind == LoginKind.Facebook || client.LinkedFacebook is not null)
            toasts.Show(ProviderFailed);
        return [];
    }

    /// <summary>
    /// The backend named <paramref name="remains"/> of <paramref name="friends"/> as not playing: they become the
    /// rows to show after the friends, in the backend's order, and the first of them a Google Play player's invitee.
    /// </summary>
    public IReadOnlyList<Invitee> Remaining(IReadOnlyList<Invitee> friends, IReadOnlyList<string> remains)
    {
        var byId = friends.DistinctBy(f => f.Id).ToDictionary(f => f.Id, StringComparer.Ordinal);
        var rows = remains.Distinct(StringComparer.Ordinal).Select(id => byId.GetValueOrDefault(id)).OfType<Invitee>().ToList();
        FirstInvitable = client.Kind == LoginKind.GooglePlay ? rows.FirstOrDefault() : null;
        return rows;
    }

    public void Show(IReadOnlyList<Invitee> rows) => People = rows;

    /// <summary>A row's INVITE: offline nothing happens; signed out the player is told to check the connection.</summary>
    public void Invite(Invitee person)
    {
        if (!device.IsInternetOn() || !CanInvite(person))
            return;
        if (!client.IsSignedIn)
        {
            popup.Show(PopupTexts.Offline);
            return;
        }
        if (client.Kind != LoginKind.Facebook)
        {
            sharing.Invite();
            return;
        }
        _sending.Add(person.Id);
        routines.Start(scope, async _ =>
        {
            try
            {
                await sender.SendAsync([person.Id]).ConfigureAwait(false);
            }
            finally
            {
                _sending.Remove(person.Id);
            }
        });
    }
}
