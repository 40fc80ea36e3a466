/*
 * Tests inviting provider friends who do not play yet, from the rows of the friends tab and from
 * the invitation panel. The server is started with three invitable people, PlayerAsync signs a
 * player in and leaves the friends screen open, and the tests then click, wait and read. What was
 * really sent is checked in the server's database or in the forms the Network delivered. That
 * Network can also drop or hold back a question, which two tests use to try a server out of reach
 * and a late answer.
 */
using System.Web;
using Microsoft.EntityFrameworkCore;
using Velmora.Game.Social;
using Velmora.Game.Tests.Backend;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;
using Velmora.Server.Data;

namespace Velmora.Game.Tests.Social;

/// <summary>
/// The friends tab's rows of the provider friends who do not play yet, and the invitation panel of a provider's
/// player, played by their controls against the real server.
/// </summary>
public sealed class InvitePanelTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    /// <summary>
    /// Adds three invitable people by replacing exact text in the default operator file. If that
    /// text changes there, nobody is added and the waits for three people run out. The names
    /// matter: "tomas" and "Tomas Berg" differ in case for the filter test.
    /// </summary>
    public async Task InitializeAsync() => _server = await LiveServer.StartAsync(Server.Operator.OperatorFile.ReadDefault().Replace("\"offers\": {},",
        "\"offers\": {}, \"invitable\": [ { \"id\": \"9001\", \"name\": \"Meera Iyer\" }, { \"id\": \"9002\", \"name\": \"tomas\" }, { \"id\": \"9003\", \"name\": \"Tomas Berg\" } ],",
        StringComparison.Ordinal));

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// A second player on the same server needs its own name and seed. Pass a Network to decide the
    /// fate of single requests; otherwise a new one is used.
    /// </summary>
    private async Task<Profile> PlayerAsync(LoginKind kind, bool online = false, string name = "Asha", int seed = 21, Network? network = null)
    {
        var game = new Profile(_server, network ?? new Network(), seed, online: online);
        var signingIn = game.Backend.Providers.SignInAsync(kind, name);
        await game.UntilAsync(() => signingIn.IsCompleted, "the sign-in");
        await game.SettleAsync();
        // The day's bonus greets a new account first.
        if (game.App.Shop.DailyBonus.IsShown)
            game.App.Shop.DailyBonus.Exit();
        game.App.Social.Friends.Open();
        return game;
    }

    /// <summary>
    /// Reads the server's database directly and returns the recipients of each invitation that has
    /// a ReferredAt, oldest first. One send to several people is one entry with the ids joined by
    /// commas, such as "9001,9003".
    /// </summary>
    private async Task<List<string>> InvitationsAsync()
    {
        await using var db = new VelmoraDb(VelmoraDb.OptionsFor(Path.Combine(_server.DataDir, "server", "velmora.db")));
        return await db.InviteRequests.OrderBy(r => r.SentAt).Where(r => r.ReferredAt != null).Select(r => r.Recipients).ToListAsync();
    }

    [Fact]
    public async Task A_friends_tab_row_invites_one_person_and_still_says_so_after_a_restart()
    {
        using var game = await PlayerAsync(LoginKind.Facebook, online: true);
        var rows = game.App.Social.Invitable;
        game.Click("FRIENDS");
        await game.UntilAsync(() => rows.People.Count == 3, "the invitable rows");
        Assert.All(rows.People, p => Assert.Equal("INVITE", rows.Caption(p)));

        game.Click("invite row Meera Iyer");
        // The condition is not asynchronous, so it blocks on the query's result each time it is
        // checked.
        await game.UntilAsync(() => InvitationsAsync().Result.Count == 1, "the invitation told to the backend");
        Assert.Equal(["9001"], await InvitationsAsync());
        Assert.False(rows.CanInvite(rows.People[0]));

        game.Restart();
        await game.SettleAsync();
        game.App.Social.Friends.Open();
        game.App.Social.Friends.Show(FriendsTab.Friends);
        await game.UntilAsync(() => game.App.Social.Invitable.People.Count == 3, "the rows after the restart");
        // The restart builds a new App, so the rows taken before it belong to the old one and must
        // be fetched again.
        rows = game.App.Social.Invitable;
        // The first person's state survived the restart, while the two who were not invited can
        // still be asked.
        Assert.Equal(["INVITE SENT", "INVITE", "INVITE"], rows.People.Select(rows.Caption));
    }

    /// <summary>
    /// The "&amp;" after the action keeps a longer action name with the same beginning from
    /// matching.
    /// </summary>
    private static bool IsRegisteredFriends(string form) => form.StartsWith("action=" + SocialAction.AddFbBuddy + "&", StringComparison.Ordinal);

    [Theory]
    [InlineData(LoginKind.Facebook)]
    [InlineData(LoginKind.GooglePlay)]
    public async Task The_friends_tab_shows_rows_only_for_the_provider_friends_who_do_not_play(LoginKind kind)
    {
        // Bilal signs in first and through the same provider, so that the server already knows him
        // as a player when the other game asks about its friends.
        using var bilal = await PlayerAsync(kind, name: "Bilal", seed: 22);
        using var game = await PlayerAsync(kind, online: true);
        var rows = game.App.Social.Invitable;
        game.Click("FRIENDS");
        await game.UntilAsync(() => rows.People.Count > 0 && !game.App.Social.Friends.IsLoading, "the invitable rows");

        // Bilal, who plays, was asked about with the listed people, and only they came back.
        var asked = HttpUtility.ParseQueryString(Assert.Single(game.Network.Delivered, IsRegisteredFriends));
        // The three listed people come first and Bilal last. Assert.Single also proves that the
        // question was sent just once.
        Assert.Equal(["9001", "9002", "9003", bilal.App.Account.ProviderId], asked[SocialField.ProviderIds]!.Split(','));
        Assert.Equal(kind.ToWire(), asked[SocialField.Platform]);
        Assert.Equal(["Meera Iyer", "tomas", "Tomas Berg"], rows.People.Select(p => p.Name));
        Assert.True(game.IsShown("INVITE"));

        // A Google Play player's invite is for the first of them, and a row shares the invitation.
        Assert.Equal(kind == LoginKind.GooglePlay ? "9001" : null, rows.FirstInvitable?.Id);
        if (kind == LoginKind.GooglePlay)
        {
            game.Click("invite row tomas");
            Assert.Equal(game.App.Social.Sharing.InviteText, game.App.Social.Sheet.Text);
            // Sharing the text does not mark the row as sent, so it can be used again.
            Assert.Equal("INVITE", rows.Caption(rows.People[1]));
        }
    }

    [Fact]
    public async Task A_backend_out_of_reach_ends_the_tab_with_its_toast_and_no_invite_button()
    {
        // Drops the question about registered friends and lets everything else through, so the
        // sign-in still works and the failure falls on the tab alone.
        var network = new Network { Decide = (_, form) => IsRegisteredFriends(form) ? Fate.DropRequest : Fate.Pass };
        using var game = await PlayerAsync(LoginKind.Facebook, online: true, network: network);
        game.Click("FRIENDS");
        await game.UntilAsync(() => game.App.Toasts.GeneralText == FriendsScreen.ServerDown, "the toast");

        Assert.False(game.App.Social.Friends.IsLoading);
        Assert.False(game.IsShown("INVITE"));
        Assert.Empty(game.App.Social.Invitable.People);
        // A few more rounds give a follow-up request time to go out. None may ask for the buddy
        // list once the first question has failed.
        await game.PumpAsync(5);
        Assert.DoesNotContain(network.Delivered, f => f.StartsWith("action=" + SocialAction.BuddyList, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Another_tab_drops_the_answer_still_on_its_way()
    {
        // Holds the question inside Decide until the test sets it. Decide runs beside the test, so
        // the counter is raised with Interlocked and read with Volatile.
        using var held = new ManualResetEventSlim();
        var asked = 0;
        var network = new Network
        {
            Decide = (_, form) =>
            {
                if (IsRegisteredFriends(form))
                {
                    Interlocked.Increment(ref asked);
                    held.Wait();
                }
                return Fate.Pass;
            },
        };
        using var game = await PlayerAsync(LoginKind.Facebook, online: true, network: network);
        game.Click("FRIENDS");
        // The tab may be changed only after the question has left, otherwise there would be no
        // late answer to drop.
        await game.UntilAsync(() => Volatile.Read(ref asked) == 1, "the question on its way");
        game.Click("ACTIVE PLAYERS");
        held.Set();
        // Waits until the held form has been delivered and nothing is in flight. Without this the
        // checks could pass simply because the answer had not arrived yet.
        await game.UntilAsync(() => network.Delivered.Any(IsRegisteredFriends) && game.Backend.Client.InFlight == 0, "the answer");
        await game.PumpAsync(5);

        Assert.Equal(FriendsTab.Active, game.App.Social.Friends.Tab);
        Assert.Empty(game.App.Social.Invitable.People);
        Assert.DoesNotContain(network.Delivered, f => f.StartsWith("action=" + SocialAction.BuddyList, StringComparison.Ordinal));
    }

    [Fact]
    public async Task Each_send_invites_the_people_checked_now_once_and_the_filter_matches_names_in_title_case()
    {
        using var game = await PlayerAsync(LoginKind.Facebook);
        var invites = game.App.Social.Invites;
        game.Click("INVITE");
        await game.UntilAsync(() => invites.People.Count == 3, "the invitable people");

        game.Click("invite Meera Iyer").Click("invite Tomas Berg").Click("SEND INVITES");
        await game.UntilAsync(() => game.App.Toasts.GeneralText == InviteSender.Sent, "the sent toast");
        // The checks are left as they were, so the second send goes to the same two people and the
        // database holds two equal entries.
        game.Click("SEND INVITES");
        await game.UntilAsync(() => InvitationsAsync().Result.Count == 2, "both invitations told to the backend");
        Assert.Equal(["9001,9003", "9001,9003"], await InvitationsAsync());

        // "tomas" is searched as "Tomas": the name written all in lower case does not match it.
        game.Type("invite filter", "tomas").Click("SEARCH");
        Assert.Equal(["Tomas Berg"], invites.Shown.Select(p => p.Name));
        // Tomas Berg was checked before the search, so a search with a filter clears the checks.
        // The empty filter below shows everyone again and checks them all.
        Assert.False(invites.AnyChecked);
        invites.Filter = "";
        game.Click("SEARCH");
        Assert.True(invites.AllChecked);

        // Closed and opened again, the panel keeps its people and asks nobody.
        game.App.Frame(0, [Engine.Input.InputEvent.Press(Engine.Input.Key.Escape)]);
        Assert.True(game.IsShown("friends") && !invites.IsOpen);
        game.Click("INVITE");
        // The count is read right after the click with no wait, so the people must have been kept
        // from the first opening.
        Assert.Equal(3, invites.People.Count);
    }

    [Fact]
    public async Task Another_sign_in_shares_the_invitation_text_instead()
    {
        using var game = await PlayerAsync(LoginKind.GooglePlay);
        game.Click("INVITE");
        // For a Google Play player the same button leaves the panel closed and puts the invitation
        // text on the share sheet.
        Assert.False(game.App.Social.Invites.IsOpen);
        Assert.Equal(game.App.Social.Sharing.InviteText, game.App.Social.Sheet.Text);
    }
}
