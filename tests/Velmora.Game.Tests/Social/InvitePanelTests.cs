using Microsoft.EntityFrameworkCore;
using Velmora.Game.Social;
using Velmora.Game.Tests.Backend;
using Velmora.Protocol.Backend;
using Velmora.Server.Data;

namespace Velmora.Game.Tests.Social;

/// <summary>The invitation panel of a provider's player, played by its controls against the real server.</summary>
public sealed class InvitePanelTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync(Server.Operator.OperatorFile.ReadDefault().Replace("\"offers\": {},",
        "\"offers\": {}, \"invitable\": [ { \"id\": \"9001\", \"name\": \"Meera Iyer\" }, { \"id\": \"9002\", \"name\": \"tomas\" }, { \"id\": \"9003\", \"name\": \"Tomas Berg\" } ],",
        StringComparison.Ordinal));

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private async Task<Profile> PlayerAsync(LoginKind kind, bool online = false)
    {
        var game = new Profile(_server, new Network(), 21, online: online);
        var signingIn = game.Backend.Providers.SignInAsync(kind, "Asha");
        await game.UntilAsync(() => signingIn.IsCompleted, "the sign-in");
        await game.SettleAsync();
        // The day's bonus greets a new account first.
        if (game.App.Shop.DailyBonus.IsShown)
            game.App.Shop.DailyBonus.Exit();
        game.App.Social.Friends.Open();
        return game;
    }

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
        await game.UntilAsync(() => InvitationsAsync().Result.Count == 1, "the invitation told to the backend");
        Assert.Equal(["9001"], await InvitationsAsync());
        Assert.False(rows.CanInvite(rows.People[0]));

        game.Restart();
        await game.SettleAsync();
        game.App.Social.Friends.Open();
        game.App.Social.Friends.Show(FriendsTab.Friends);
        await game.UntilAsync(() => game.App.Social.Invitable.People.Count == 3, "the rows after the restart");
        rows = game.App.Social.Invitable;
        Assert.Equal(["INVITE SENT", "INVITE", "INVITE"], rows.People.Select(rows.Caption));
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
        game.Click("SEND INVITES");
        await game.UntilAsync(() => InvitationsAsync().Result.Count == 2, "both invitations told to the backend");
        Assert.Equal(["9001,9003", "9001,9003"], await InvitationsAsync());

        // "tomas" is searched as "Tomas": the name written all in lower case does not match it.
        game.Type("invite filter", "tomas").Click("SEARCH");
        Assert.Equal(["Tomas Berg"], invites.Shown.Select(p => p.Name));
        Assert.False(invites.AnyChecked);
        invites.Filter = "";
        game.Click("SEARCH");
        Assert.True(invites.AllChecked);

        // Closed and opened again, the panel keeps its people and asks nobody.
        game.App.Frame(0, [Engine.Input.InputEvent.Press(Engine.Input.Key.Escape)]);
        Assert.True(game.IsShown("friends") && !invites.IsOpen);
        game.Click("INVITE");
        Assert.Equal(3, invites.People.Count);
    }

    [Fact]
    public async Task Another_sign_in_shares_the_invitation_text_instead()
    {
        using var game = await PlayerAsync(LoginKind.GooglePlay);
        game.Click("INVITE");
        Assert.False(game.App.Social.Invites.IsOpen);
        Assert.Equal(game.App.Social.Sharing.InviteText, game.App.Social.Sheet.Text);
    }
}
