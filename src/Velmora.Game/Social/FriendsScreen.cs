using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.Shell;
using Velmora.Game.Transport.Online;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;

namespace Velmora.Game.Social;

public enum FriendsTab
{
    Friends = 0,
    Active = 1,
    Recent = 2,
}

/// <summary>
/// The friends screen: the player's friends with the head-to-head against each, players waiting in the lobby,
/// and the last opponents; the search for new friends by name or unique id; a row's profile. After a provider
/// player's friends come their provider friends who do not play yet. Every load drops the answers of the loads before it.
/// </summary>
public sealed class FriendsScreen(SocialClient client, IDevice device, RecentlyPlayed recent, RoomSession rooms, ChallengeSender sender,
    InvitableRows invitable, INetworkMatches network, Pages pages, Popup popup, Toasts toasts, Analytics analytics, Routines routines, Scope scope,
    Action goHome)
{
    public const string NoResult = "No Result Found";
    public const string ServerDown = "Oops Server Down...";

    private int _listGeneration;
    private int _searchGeneration;
    private int _profileGeneration;

    /// <summary>The tab shown; the screen first opens on the players waiting now, then on the tab chosen last.</summary>
    public FriendsTab Tab { get; private set; } = FriendsTab.Active;

    public IReadOnlyList<Person> People { get; private set; } = [];

    public bool IsLoading { get; private set; }

    /// <summary>The invite button, hidden when the friends tab could not reach the backend or found nobody to invite.</summary>
    public bool IsInviteShown { get; private set; } = true;

    public bool IsSearchOpen { get; private set; }

    public string Query { get; set; } = "";

    public string UniqueQuery { get; set; } = "";

    public IReadOnlyList<Person> Results { get; private set; } = [];

    public string SearchNotice { get; private set; } = "";

    public Person? Profile { get; private set; }

    public string ProfileGames { get; private set; } = "";

    public bool IsShown => pages.IsShown(Page.Friends);

    public string EmptyText => Tab switch
    {
        FriendsTab.Friends => "No friends yet. Find them by name or unique id.",
        FriendsTab.Active => "Loading Active Players List...",
        _ => "Nobody played yet.",
    };

    public void Open()
    {
        sender.HoldBack();
        pages.Hide(Page.Landing);
        pages.Show(Page.Friends);
        Show(Tab);
    }

    public void Show(FriendsTab tab)
    {
        Tab = tab;
        var generation = ++_listGeneration;
        IsLoading = false;
        People = [];
        invitable.Clear();
        switch (tab)
        {
            case FriendsTab.Recent:
                People = recent.People();
                MarkFriends(() => generation == _listGeneration && Tab == FriendsTab.Recent);
                return;
            case FriendsTab.Active:
                rooms.Client?.WatchLobby(true);
                People = WaitingRooms.People(rooms.Client?.LobbyRooms.Values ?? []);
                return;
        }
        IsInviteShown = true;
        if (!device.IsInternetOn())
        {
            popup.Show(ChallengeSender.NoInternet);
            return;
        }
        // Signed out, the tab stays empty: the way back says why.
        if (client.IsSignedIn)
            LoadFriends(() => generation == _listGeneration);
    }

    /// <summary>
    /// The friends tab: a provider's player first asks their provider for their friends and the backend which of
    /// them do not play yet; then come the backend's friends, followed by those who do not play. A backend that
    /// cannot be reached ends the load; another tab drops what is still on its way.
    /// </summary>
    private void LoadFriends(Func<bool> current)
    {
        IsLoading = true;
        routines.Start(scope, async _ =>
        {
            IReadOnlyList<Invitee> remaining = [];
            // An e-mail player also logged in to Facebook has its Facebook friends as a Facebook player has.
            var facebook = client.LinkedFacebook;
            if (client.Kind.IsProvider() || facebook is not null)
            {
                var provided = await invitable.ProviderFriendsAsync().ConfigureAwait(false);
                if (!current())
                    return;
                var ids = provided.Select(p => p.Id);
                var registered = await (facebook is null
                    ? client.AskAsync(SocialRequests.AddFbBuddy(client.UserId, ids, client.Kind))
                    : client.AskAsLinkedAsync(SocialRequests.AddLinkedFbBuddy(client.UserId, ids, facebook.Id), facebook)).ConfigureAwait(false);
                if (!current())
                    return;
                if (registered is null)
                {
                    IsLoading = false;
                    IsInviteShown = false;
                    toasts.Show(ServerDown);
                    return;
                }
                if (registered.Status == StatusAnswer.Success)
                {
                    remaining = invitable.Remaining(provided, registered.Texts(SocialKey.Remains) ?? []);
                    // A Google Play player's invite button is for the first of them.
                    IsInviteShown = client.Kind != LoginKind.GooglePlay || invitable.FirstInvitable is not null;
                }
            }
            var answer = await client.AskAsync(SocialRequests.BuddyList(client.UserId, client.Kind)).ConfigureAwait(false);
            if (!current())
                return;
            IsLoading = false;
            if (answer is { Status: StatusAnswer.Success })
            {
                People = Person.ListOf(answer.List(SocialKey.Friends), friends: true);
                invitable.Show(remaining);
            }
            else if (answer is null)
                toasts.Show(ServerDown);
        });
    }

    /// <summary>
    /// The recently played who are friends by now show as the friends tab shows them: with their unique id, when
    /// they were last seen and the head-to-head, and with a challenge rather than an add in their profile.
    /// </summary>
    private void MarkFriends(Func<bool> current)
    {
        if (!client.IsSignedIn || !device.IsInternetOn() || People.All(p => p.TxId.Length == 0))
            return;
        Ask(SocialRequests.BuddyList(client.UserId, client.Kind), current, answer =>
        {
            if (answer is not { Status: StatusAnswer.Success })
                return;
            var friends = Person.ListOf(answer.List(SocialKey.Friends), friends: true).ToDictionary(f => f.TxId);
            People = People.Select(p => friends.TryGetValue(p.TxId, out var friend) ? friend with { Picture = friend.Picture.Length > 0 ? friend.Picture : p.Picture } : p).ToList();
        });
    }

    /// <summary>The lobby's list changed while the active tab shows.</summary>
    public void LobbyChanged()
    {
        if (IsShown && Tab == FriendsTab.Active)
            People = WaitingRooms.People(rooms.Client?.LobbyRooms.Values ?? []);
    }

    public void MainButton(Person person, ChallengeOrigin origin = ChallengeOrigin.Row)
    {
        if (Tab == FriendsTab.Active && origin == ChallengeOrigin.Row)
        {
            if (sender.UpdateDue())
                return;
            sender.Joining();
            ChallengeSender.LeaveMenus(pages);
            network.StartFriendMatch(person.LoginId, GameMode.BlackWhite, creates: false, person.Name);
            return;
        }
        sender.Send(person, GameMode.BlackWhite, origin, () => IsShown);
    }

    public void OpenSearch()
    {
        IsSearchOpen = true;
        Results = [];
        SearchNotice = "";
    }

    public void CloseSearch()
    {
        IsSearchOpen = false;
        _searchGeneration++;
        Results = [];
        Query = "";
        UniqueQuery = "";
    }

    public void Search() => RunSearch(Query, SocialRequests.SearchByName(client.UserId, Query.Trim(), client.Kind), toast: true);

    public void SearchUniqueId() => RunSearch(UniqueQuery, SocialRequests.SearchByUniqueId(client.UserId, UniqueQuery.Trim(), client.Kind), toast: false);

    private void RunSearch(string text, FormRequest form, bool toast)
    {
        if (text.Trim().Length == 0)
            return;
        var generation = ++_searchGeneration;
        Results = [];
        SearchNotice = "Loading...";
        Ask(form, () => generation == _searchGeneration && IsSearchOpen, answer =>
        {
            SearchNotice = "";
            if (answer is null)
            {
                if (toast)
                    toasts.Show(ServerDown);
                return;
            }
            Results = answer.Status == StatusAnswer.Success ? Person.ListOf(answer.List(SocialKey.Details), friends: false) : [];
            if (Results.Count == 0)
            {
                SearchNotice = NoResult;
                if (toast)
                    toasts.Show(NoResult);
            }
        });
    }

    /// <summary>A search row's add: that row goes on success, and a refusal (already a friend) says so.</summary>
    public void AddFromSearch(Person person) => Ask(SocialRequests.AddBuddy(client.UserId, person.TxId, client.Kind), () => IsShown, answer =>
    {
        if (answer is null)
            return;
        if (answer.Status != StatusAnswer.Success)
        {
            popup.Show(ChallengeSender.ConnectionError);
            return;
        }
        Results = Results.Where(r => r.TxId != person.TxId).ToList();
        toasts.Show("Successfully Added ");
    });

    /// <summary>The add of the profile popup and of the other rows.</summary>
    public void Add(Person person)
    {
        Profile = null;
        Ask(SocialRequests.AddBuddy(client.UserId, person.TxId, client.Kind), () => IsShown, answer =>
        {
            if (answer is null)
                return;
            if (answer.Status == StatusAnswer.Success)
                toasts.Show("You Have Added " + person.Name + " As Friend");
            else
                popup.Show("Already your friend!!!");
        });
    }

    /// <summary>The profile popup's own unfriend control.</summary>
    public void Unfriend(Person person) => Ask(SocialRequests.RemoveBuddy(client.UserId, person.TxId, client.Kind), () => IsShown, answer =>
    {
        if (answer is not { Status: StatusAnswer.Success })
            return;
        People = People.Where(p => p.TxId != person.TxId).ToList();
        if (Profile?.TxId == person.TxId)
            Profile = null;
    });

    public void OpenProfile(Person person)
    {
        Profile = person;
        ProfileGames = "";
        var generation = ++_profileGeneration;
        if (person.TxId.Length == 0)
            return;
        Ask(SocialRequests.Statistics(person.TxId), () => generation == _profileGeneration && Profile == person, answer =>
        {
            if (answer is { Status: StatusAnswer.Success })
                ProfileGames = "Wins - " + (answer.Text(SocialKey.MatchesWonTotal) ?? "0") + " of " + (answer.Text(SocialKey.MatchesPlayedTotal) ?? "0");
        });
    }

    /// <summary>The profile's action: add someone who is not a friend yet, or challenge a friend.</summary>
    public void ProfileAction()
    {
        if (Profile is not { } person)
            return;
        if (person.IsFriend)
        {
            Profile = null;
            MainButton(person, ChallengeOrigin.Profile);
        }
        else
            Add(person);
    }

    public void CloseProfile()
    {
        _profileGeneration++;
        Profile = null;
    }

    /// <summary>Back and Escape: the profile, then the search, then the screen itself, which always goes home.</summary>
    public void Back()
    {
        if (Profile is not null)
            CloseProfile();
        else if (IsSearchOpen)
            CloseSearch();
        else
            Close();
    }

    public void Close()
    {
        analytics.Hit("Click", "ChallengeAFriend");
        analytics.Hit("ChallengeAFriend-", "Click");
        _listGeneration++;
        rooms.Client?.WatchLobby(false);
        pages.Hide(Page.Friends);
        goHome();
    }

    /// <summary>Shows a tab of people given whole, as an answer fills it.</summary>
    public void Take(FriendsTab tab, IReadOnlyList<Person> people)
    {
        Tab = tab;
        _listGeneration++;
        IsLoading = false;
        People = people;
    }

    /// <summary>Shows search results given whole, as an answer fills them.</summary>
    public void TakeResults(IReadOnlyList<Person> people)
    {
        IsSearchOpen = true;
        _searchGeneration++;
        SearchNotice = people.Count == 0 ? NoResult : "";
        Results = people;
    }

    private void Ask(FormRequest form, Func<bool> current, Action<AnswerObject?> handle) => routines.Start(scope, async _ =>
    {
        var answer = await client.AskAsync(form).ConfigureAwait(false);
        if (current())
            handle(answer);
    });
}
