using System.Globalization;
using Velmora.Engine.Timing;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;

namespace Velmora.Game.Social;

/// <summary>Someone the provider knows who does not play yet.</summary>
public sealed record Invitee(string Id, string Name, string Picture);

/// <summary>
/// The invitation panel of a provider's player: the people they may invite, each with a check box, a
/// select-all box and a filter by name; one send invites everyone checked, and the backend is told of it.
/// Players of the other sign-ins share the invitation text instead.
/// </summary>
public sealed class InvitePanel(SocialClient client, Sharing sharing, InviteSender sender, Toasts toasts, Routines routines, Scope scope)
{
    public const string NoFriends = "No friends to invite";

    private static readonly CultureInfo English = CultureInfo.GetCultureInfo("en-US");
    private HashSet<string> _checked = [];
    private int _generation;

    public bool IsOpen { get; private set; }

    public bool IsLoading { get; private set; }

    public string Status { get; private set; } = "";

    /// <summary>Everyone the provider listed, at most one page.</summary>
    public IReadOnlyList<Invitee> People { get; private set; } = [];

    /// <summary>The rows shown: everyone, or the copies of those the filter matched.</summary>
    public IReadOnlyList<Invitee> Shown { get; private set; } = [];

    public string Filter { get; set; } = "";

    public bool IsChecked(Invitee person) => _checked.Contains(person.Id);

    public bool AllChecked => Shown.Count > 0 && Shown.All(IsChecked);

    public bool AnyChecked => _checked.Count > 0;

    /// <summary>The friends screen's invite button: the panel for a provider's player, the share for the others.</summary>
    public void InviteButton()
    {
        if (client.IsSignedIn && client.Kind == LoginKind.Facebook)
            Open();
        else
            sharing.Invite();
    }

    /// <summary>Opens the panel; its people are asked for once, and kept while they are there.</summary>
    public void Open()
    {
        IsOpen = true;
        if (People.Count > 0 || IsLoading)
            return;
        IsLoading = true;
        Status = "";
        var generation = ++_generation;
        routines.Start(scope, async _ =>
        {
            var answer = await client.AskAsync(ProviderRequests.InvitableFriends(client.UserId)).ConfigureAwait(false);
            if (generation != _generation)
                return;
            IsLoading = false;
            var people = answer is { Status: StatusAnswer.Success } ? Read(answer) : [];
            Take(people);
        });
    }

    /// <summary>Shows the people given whole, as an answer gives them.</summary>
    public void Take(IReadOnlyList<Invitee> people)
    {
        IsOpen = true;
        People = Shown = people;
        _checked = [];
        Status = people.Count == 0 ? NoFriends : "";
    }

    public void Close()
    {
        IsOpen = false;
        if (IsLoading)
        {
            IsLoading = false;
            _generation++;
        }
    }

    public void Toggle(Invitee person)
    {
        if (!_checked.Remove(person.Id))
            _checked.Add(person.Id);
    }

    /// <summary>The select-all box: every row shown takes its new value.</summary>
    public void CheckAll(bool on)
    {
        foreach (var person in Shown)
        {
            if (on)
                _checked.Add(person.Id);
            else
                _checked.Remove(person.Id);
        }
    }

    /// <summary>
    /// Filters by name, written with a capital at the start of each word. An empty filter shows everyone
    /// again with every box checked; otherwise the matches show with their boxes clear.
    /// </summary>
    public void Search()
    {
        var text = English.TextInfo.ToTitleCase(Filter.ToLower(English));
        if (text.Length == 0)
        {
            Shown = People;
            _checked = People.Select(p => p.Id).ToHashSet();
            return;
        }
        _checked = [];
        Shown = People.Where(p => p.Name.Contains(text, StringComparison.Ordinal)).ToList();
        if (Shown.Count == 0)
            toasts.Show(FriendsScreen.NoResult);
    }

    /// <summary>Invites everyone checked now: each send names its own recipients, never the earlier ones again.</summary>
    public void Send()
    {
        var recipients = People.Where(IsChecked).Select(p => p.Id).ToList();
        if (recipients.Count == 0)
            return;
        routines.Start(scope, async _ => await sender.SendAsync(recipients).ConfigureAwait(false));
    }

    /// <summary>The people of a provider's answer, at most <paramref name="limit"/> of them.</summary>
    internal static List<Invitee> Read(AnswerObject answer, int limit = ProviderLimits.InvitablePage) =>
        (answer.List(ProviderKey.Data) ?? []).Take(limit)
            .Select(p => new Invitee(p.Text(SocialKey.Id) ?? "", p.Text(SocialKey.Name) ?? "", p.Text(ProviderKey.Picture) ?? ""))
            .Where(p => p.Id.Length > 0)
            .ToList();
}
