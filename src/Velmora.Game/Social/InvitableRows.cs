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
/// The friends tab's rows of the people a Facebook player may invite, after their friends: each reads "INVITE",
/// and "INVITE SENT" once the invitation has gone, for good.
/// </summary>
public sealed class InvitableRows(SocialClient client, IDevice device, Popup popup, InviteSender sender, Routines routines, Scope scope)
{
    private readonly HashSet<string> _sending = [];
    private int _generation;

    public IReadOnlyList<Invitee> People { get; private set; } = [];

    public bool IsSent(Invitee person) => sender.WasInvited(person);

    /// <summary>The row's caption, as the invitation stands.</summary>
    public string Caption(Invitee person) => IsSent(person) ? "INVITE SENT" : "INVITE";

    public bool CanInvite(Invitee person) => !IsSent(person) && !_sending.Contains(person.Id);

    public void Clear()
    {
        _generation++;
        People = [];
    }

    /// <summary>Asks the provider for the people who do not play yet, while <paramref name="current"/> holds.</summary>
    public void Load(Func<bool> current)
    {
        var generation = ++_generation;
        People = [];
        if (client.Kind != LoginKind.Facebook)
            return;
        routines.Start(scope, async _ =>
        {
            var answer = await client.AskAsync(ProviderRequests.InvitableFriends(client.UserId)).ConfigureAwait(false);
            if (generation == _generation && current() && answer is { Status: StatusAnswer.Success })
                People = InvitePanel.Read(answer);
        });
    }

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
