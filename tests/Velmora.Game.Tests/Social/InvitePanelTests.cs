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

    private async Task<Profile> PlayerAsync(LoginKind kind)
    {
        var game = new Profile(_server, new Network(), 21);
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
    public async Task Each_send_invites_the_people_checked_now_once_and_the_filter_matches_names_in_title_case()
    {
        using var game = await PlayerAsync(LoginKind.Facebook);
        var invites = game.App.Social.Invites;
        game.Click("INVITE");
        await game.UntilAsync(() => invites.People.Count == 3, "the invitable people");

        game.Click("invite Meera Iyer").Click("invite Tomas Berg").Click("SEND INVITES");
        await game.UntilAsync(() => game.App.Toasts.GeneralText == InvitePanel.Sent, "the sent toast");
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
