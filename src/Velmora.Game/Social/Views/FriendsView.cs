/*
 * Builds the friends screen from state held by FriendsScreen, InvitePanel and InvitableRows; the
 * view itself stores nothing. Build makes the stage with its tabs and one scrolled column, then
 * adds the search, profile and invite panels up front and lets conditions decide which are shown.
 * PersonRow, InvitableRow and ResultRow turn a person into a row, with the person fixed at
 * building. What may change later is read through delegates, and every press is passed on to those
 * objects.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Backend;
using Velmora.Game.Shell;

namespace Velmora.Game.Social.Views;

/// <summary>
/// The friends screen: three tabs of people (the friends followed by the people a player may invite), the search
/// panel for new friends and a person's profile.
/// </summary>
public sealed class FriendsView(Kit kit, FriendsScreen friends, InvitePanel invites, InvitableRows invitable, Pictures pictures, Func<long> coins,
    Sharing sharing) : View
{
    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "friends" };
        var stage = root.Add(Chrome.Stage("friends stage"));
        stage.Add(Chrome.TopBar(kit, () => "CHALLENGE A FRIEND", "Black or white, for 200 coins", friends.Close, coins, null));
        var tabs = stage.Add(new Stack(Axis.Horizontal) { Spacing = 14, Offset = new SKPoint(32, 100), Size = new SKSize(1216, 56) });
        tabs.Add(SocialKit.Tab(kit, "FRIENDS", () => friends.Tab == FriendsTab.Friends, () => friends.Show(FriendsTab.Friends)));
        tabs.Add(SocialKit.Tab(kit, "ACTIVE PLAYERS", () => friends.Tab == FriendsTab.Active, () => friends.Show(FriendsTab.Active)));
        tabs.Add(SocialKit.Tab(kit, "RECENTLY PLAYED", () => friends.Tab == FriendsTab.Recent, () => friends.Show(FriendsTab.Recent)));
        // An empty widget takes the spare width, which pushes the two buttons after it to the
        // right end of the bar.
        tabs.Stretch(new Widget());
        tabs.Add(kit.Button("FIND FRIENDS", MaterialIconKind.AccountSearch, friends.OpenSearch, ButtonLook.Gold, 230, 52));
        tabs.Add(kit.Button("INVITE", MaterialIconKind.ShareVariant, invites.InviteButton, ButtonLook.Teal, 160, 52)).ShownWhen(() => friends.IsInviteShown);

        // Two lists share one column so that they scroll together, with the invitable people below
        // the players.
        var column = new Stack(Axis.Vertical) { Spacing = 10, CrossAlign = 0 };
        column.Add(new RowList<Person>(() => friends.People, PersonRow) { Spacing = 10, CrossAlign = 0 });
        column.Add(new RowList<Invitee>(() => invitable.People, InvitableRow) { Spacing = 10, CrossAlign = 0 });
        // The notice needs both lists empty: with no friends but one invitable person, the row
        // shows and the notice does not.
        stage.Add(SocialKit.Scrolled(kit, new SKRect(32, 172, 32, 32), column,
            () => friends.IsLoading ? "Loading Friends List..." : friends.EmptyText, () => friends.People.Count == 0 && invitable.People.Count == 0));
        // An open profile hides the search without closing it, so the search is back once the
        // profile is gone, provided IsSearchOpen still holds.
        root.Add(SearchPanel()).ShownWhen(() => friends.IsSearchOpen && friends.Profile is null);
        root.Add(ProfilePopup()).ShownWhen(() => friends.Profile is not null);
        root.Add(new InvitePanelView(kit, invites, pictures).Root).ShownWhen(() => invites.IsOpen);
        return root;
    }

    /// <summary>
    /// Lays out a row by fixed offsets: picture, name and figures on the left, score in the middle,
    /// buttons on the right. Changing a width means checking its neighbours' offsets.
    /// </summary>
    private Widget PersonRow(Person person)
    {
        var row = SocialKit.RowPanel("row " + person.Name);
        row.Add(SocialKit.Avatar(kit, () => pictures.Get(person.Picture), 64)).Offset = new SKPoint(14, 11);
        row.Add(new Label(person.Name, kit.Theme.CardHeading.WithSize(22)) { Size = new SKSize(300, 30), Offset = new SKPoint(92, 12), MinSize = 12 });
        row.Add(new Label(person.Xp + " XP", kit.Theme.Small.WithSize(15)) { Size = new SKSize(140, 22), Offset = new SKPoint(92, 46) });
        // The colour is tested on the raw LastSeen, not on the displayed text, and is settled when
        // the row is built.
        row.Add(new Label(person.LastSeenText, kit.Theme.Small.WithSize(15).WithColor(person.LastSeen == "ONLINE" ? Palette.Mint : Palette.Muted))
        { Size = new SKSize(200, 22), Offset = new SKPoint(232, 46) });
        if (person.IsFriend)
        {
            row.Add(new Label(person.Won + ":" + person.Lost, kit.Theme.Figure.WithSize(26).Aligned(TextAlign.Center)) { Size = new SKSize(110, 32), Offset = new SKPoint(560, 10) });
            // Centred under the score: 495 + 240 / 2 and 560 + 110 / 2 are both 615.
            row.Add(new Label(person.StandingText, kit.Theme.Caption.Aligned(TextAlign.Center)) { Size = new SKSize(240, 20), Offset = new SKPoint(495, 48), MinSize = 9 });
        }
        // Someone met in a match who is not a friend yet is offered as one; their profile holds the add.
        var adds = friends.Tab == FriendsTab.Recent && !person.IsFriend;
        // The caption is read from the current tab through a delegate, whereas adds above is
        // settled when the row is built. Both captions lead to MainButton, which is given the
        // person.
        var main = row.Add(SocialKit.Caption(kit, "main " + person.Name, () => friends.Tab == FriendsTab.Active ? "JOIN" : "CHALLENGE",
            () => friends.MainButton(person), ButtonLook.Gold, 190, 52));
        // The wider add button needs the main one further left. With adds it spans 766 to 956 and
        // the other starts at 972; without, it spans 830 to 1020 and the other starts at 1032.
        // Both layouts end at 1172.
        main.Offset = new SKPoint(adds ? 766 : 830, 17);
        // On the active tab the button is there for everyone; on the others only for a person who
        // can be challenged.
        main.ShownWhen(() => person.CanBeChallenged || friends.Tab == FriendsTab.Active);
        var profile = row.Add(kit.Button(adds ? "ADD AS FRIEND" : "PROFILE", adds ? MaterialIconKind.AccountPlus : MaterialIconKind.Account,
            () => friends.OpenProfile(person), ButtonLook.Teal, adds ? 200 : 140, 52));
        profile.Offset = new SKPoint(adds ? 972 : 1032, 17);
        return row;
    }

    /// <summary>Someone who does not play yet: their picture and name, and the invitation as it stands.</summary>
    private Widget InvitableRow(Invitee person)
    {
        var row = SocialKit.RowPanel("invitable " + person.Name);
        // A picture text of five characters or fewer is not looked up, and the avatar is given
        // null instead.
        row.Add(SocialKit.Avatar(kit, () => person.Picture.Length > 5 ? pictures.Get(person.Picture) : null, 64)).Offset = new SKPoint(14, 11);
        row.Add(new Label(person.Name, kit.Theme.CardHeading.WithSize(22)) { Size = new SKSize(420, 30), Offset = new SKPoint(92, 12), MinSize = 12 });
        row.Add(new Label("Not playing Velmora yet", kit.Theme.Small.WithSize(15)) { Size = new SKSize(300, 22), Offset = new SKPoint(92, 46) });
        var invite = row.Add(SocialKit.Caption(kit, "invite row " + person.Name, () => invitable.Caption(person), () => invitable.Invite(person),
            ButtonLook.Teal, 240, 52));
        invite.Offset = new SKPoint(932, 17);
        // The button is disabled rather than hidden, so its caption can still tell how the
        // invitation stands.
        invite.EnabledWhen(() => invitable.CanInvite(person));
        return row;
    }

    /// <summary>
    /// Two separate searches, by name and by unique id, feed the one list of results. In each,
    /// submitting the field and pressing its button run the same method.
    /// </summary>
    private Widget SearchPanel()
    {
        var (root, panel) = Chrome.Modal(kit, "find friends", new SKSize(880, 600), () => "FIND NEW FRIENDS", friends.CloseSearch);
        var byName = panel.Add(new Stack(Axis.Horizontal) { Spacing = 14, Offset = new SKPoint(50, 90), Size = new SKSize(780, 56) });
        var name = byName.Add(kit.Field(() => friends.Query, t => friends.Query = t, "Search", 520));
        // Only the name field is held to the length limit for player names; the unique id field
        // sets none here.
        name.MaxLength = Protocol.Backend.PlayerName.MaxLength;
        name.Name = "friend name";
        name.Submitted = friends.Search;
        byName.Add(kit.Button("SEARCH", MaterialIconKind.Magnify, friends.Search, ButtonLook.Gold, 220, 52));
        var byId = panel.Add(new Stack(Axis.Horizontal) { Spacing = 14, Offset = new SKPoint(50, 156), Size = new SKSize(780, 56) });
        var unique = byId.Add(kit.Field(() => friends.UniqueQuery, t => friends.UniqueQuery = t, "Unique id", 520));
        unique.Submitted = friends.SearchUniqueId;
        unique.Name = "friend unique id";
        byId.Add(kit.Button("BY UNIQUE ID", MaterialIconKind.Pound, friends.SearchUniqueId, ButtonLook.Teal, 220, 52));
        var column = new RowList<Person>(() => friends.Results, ResultRow) { Spacing = 8, CrossAlign = 0 };
        // With no results the search's own notice comes first, and the general hint stands in
        // while that notice is empty.
        panel.Add(SocialKit.Scrolled(kit, new SKRect(40, 226, 40, 30), column, () => friends.SearchNotice.Length > 0 ? friends.SearchNotice : "Find players by their name or their unique id.",
            () => friends.Results.Count == 0));
        return root;
    }

    /// <summary>
    /// Unlike a row on the tabs, this one adds the person directly, without opening the profile.
    /// Its invite goes through sharing and carries no person.
    /// </summary>
    private Widget ResultRow(Person person)
    {
        var row = new Decor((c, r) => Skin.Panel(c, r, 12)) { Size = new SKSize(760, 72), Name = "result " + person.Name, KeepsPainting = true };
        row.Add(SocialKit.Avatar(kit, () => pictures.Get(person.Picture), 52)).Offset = new SKPoint(12, 10);
        row.Add(new Label(person.Name, kit.Theme.CardHeading.WithSize(20)) { Size = new SKSize(260, 28), Offset = new SKPoint(76, 8), MinSize = 11 });
        row.Add(new Label(person.Xp + " XP", kit.Theme.Small.WithSize(14)) { Size = new SKSize(200, 20), Offset = new SKPoint(76, 40) });
        row.Add(kit.Button("INVITE", MaterialIconKind.ShareVariant, sharing.Invite, ButtonLook.Teal, 150, 48)).Offset = new SKPoint(380, 12);
        row.Add(kit.Button("ADD AS FRIEND", MaterialIconKind.AccountPlus, () => friends.AddFromSearch(person), ButtonLook.Gold, 210, 48)).Offset = new SKPoint(540, 12);
        return row;
    }

    /// <summary>
    /// Built while no profile may be open, so every delegate reads friends.Profile afresh and
    /// tolerates null. The same widgets then serve whichever person is opened next.
    /// </summary>
    private Widget ProfilePopup()
    {
        var (root, panel) = Chrome.Modal(kit, "profile", new SKSize(600, 520), () => friends.Profile?.Name ?? "", friends.CloseProfile);
        var avatar = panel.Add(SocialKit.Avatar(kit, () => pictures.Get(friends.Profile?.Picture), 112));
        avatar.Anchor = avatar.Pivot = new SKPoint(0.5f, 0);
        avatar.Offset = new SKPoint(0, 86);
        var lines = panel.Add(new Stack(Axis.Vertical) { Spacing = 6, Offset = new SKPoint(60, 212), Size = new SKSize(480, 170) });
        // Each line is a delegate, and one with nothing to say gives an empty text. A LastSeen of
        // "2 DAYS" reads "LAST SEEN : 2 DAYS AGO", "ONLINE" stands as it is, and null or empty
        // gives a blank line.
        foreach (var line in new Func<string>[]
        {
            () => friends.Profile?.UniqueId is { Length: > 0 } id ? "UNIQUE ID : " + id : "",
            () => (friends.Profile?.Xp ?? "0") + " XP",
            () => friends.ProfileGames,
            () => friends.Profile?.LastSeen switch
            {
                "ONLINE" => "ONLINE",
                { Length: > 0 } seen => "LAST SEEN : " + seen + " AGO",
                _ => "",
            },
        })
            lines.Add(new Label(line, kit.Theme.BodyCentred.WithSize(19)) { Size = new SKSize(480, 30), MinSize = 11 });
        var buttons = panel.Add(new Stack(Axis.Horizontal) { Spacing = 16, MainAlign = 0.5f, Fill = new SKRect(30, 410, 30, 40) });
        // One button serves both cases: the caption follows IsFriend, and ProfileAction is called
        // without being told which caption showed.
        buttons.Add(SocialKit.Caption(kit, "profile action", () => friends.Profile?.IsFriend == true ? "CHALLENGE" : "ADD AS FRIEND",
            friends.ProfileAction, ButtonLook.Gold, 240, 58));
        buttons.Add(kit.Button("UNFRIEND", MaterialIconKind.AccountRemove, () =>
        {
            // The profile is read at the press, so the person unfriended is the one open then, and
            // nothing happens if there is none.
            if (friends.Profile is { } person)
                friends.Unfriend(person);
        }, ButtonLook.Ivory, 200, 58)).ShownWhen(() => friends.Profile?.IsFriend == true);
        return root;
    }
}
