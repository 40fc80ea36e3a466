/*
 * Starts a live server whose operator file lists two invitable people, signs one player in through
 * Facebook and another by e-mail, and then reads the second player's friends tab. The theory runs
 * the same steps with and without an earlier Facebook sign-in on the second profile, and only the
 * final asserts differ. It checks the request recorded by the profile's network as well as the
 * rows, so both what is asked and what is shown are covered.
 */
using System.Web;
using Velmora.Game.Tests.Backend;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;

namespace Velmora.Game.Tests.Social;

/// <summary>The friends tab of a player signed in by e-mail on a profile that is also logged in to Facebook, against the real server.</summary>
public sealed class LinkedFacebookTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    /// <summary>
    /// Replace returns the text unchanged when the offers entry is not found, so this exact
    /// spelling and spacing must stay in step with the default operator file or the two people are
    /// never listed.
    /// </summary>
    public async Task InitializeAsync() => _server = await LiveServer.StartAsync(Server.Operator.OperatorFile.ReadDefault().Replace("\"offers\": {},",
        "\"offers\": {}, \"invitable\": [ { \"id\": \"9001\", \"name\": \"Meera Iyer\" }, { \"id\": \"9002\", \"name\": \"Tomas Berg\" } ],",
        StringComparison.Ordinal));

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// The action has to be the first field of the form, and the closing ampersand keeps a longer
    /// action name with the same beginning from matching.
    /// </summary>
    private static bool IsRegisteredFriends(string form) => form.StartsWith("action=" + SocialAction.AddFbBuddy + "&", StringComparison.Ordinal);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task An_e_mail_player_logged_in_to_facebook_too_sees_the_facebook_friends_who_do_not_play(bool facebook)
    {
        using var bilal = new Profile(_server, new Network(), 41);
        var bilalIn = bilal.Backend.Providers.SignInAsync(LoginKind.Facebook, "Bilal");
        await bilal.UntilAsync(() => bilalIn.IsCompleted, "Bilal's sign-in");
        await bilal.SettleAsync();

        using var game = new Profile(_server, new Network(), 42, online: true);
        if (facebook)
        {
            // Logged in to Facebook once on this profile, the identity stays after the sign-out.
            var signingIn = game.Backend.Providers.SignInAsync(LoginKind.Facebook, "Asha");
            await game.UntilAsync(() => signingIn.IsCompleted, "the Facebook sign-in");
            await game.SettleAsync();
            if (game.App.Shop.DailyBonus.IsShown)
                game.App.Shop.DailyBonus.Exit();
            game.Backend.Screens.OpenAccount();
            game.Click("SIGN OUT");
            Assert.False(game.App.Account.IsSignedIn);
        }
        game.Backend.Screens.OpenSignIn();
        game.Click("E-MAIL").Click("NEW PLAYER").Type("new-name", "Asha").Type("new-email", "asha@asha.example.org").Click("CREATE ACCOUNT");
        await game.UntilAsync(() => game.IsSettled, "the e-mail account's log-in sync");
        if (game.App.Shop.DailyBonus.IsShown)
            game.App.Shop.DailyBonus.Exit();

        game.App.Social.Friends.Open();
        game.Click("FRIENDS");
        var rows = game.App.Social.Invitable;
        // Without Facebook an empty list is the expected end, so only the loading can be waited
        // for; with it the wait also needs a first row.
        await game.UntilAsync(() => !game.App.Social.Friends.IsLoading && (!facebook || rows.People.Count > 0), "the friends tab");
        // A few more frames give a late request or row the chance to turn up before its absence is
        // asserted.
        await game.PumpAsync(5);

        if (!facebook)
        {
            Assert.Empty(rows.People);
            Assert.DoesNotContain(game.Network.Delivered, IsRegisteredFriends);
            return;
        }
        // Bilal plays, so only the listed people are rows to invite; Asha's own Facebook account is no friend of hers.
        var asked = HttpUtility.ParseQueryString(Assert.Single(game.Network.Delivered, IsRegisteredFriends));
        // The order counts: the two listed ids come first and Bilal's follows. The server is asked
        // about three ids, and the two that do not play become rows.
        Assert.Equal(["9001", "9002", bilal.App.Account.ProviderId], asked[SocialField.ProviderIds]!.Split(','));
        Assert.Equal("fb", asked[SocialField.Platform]);
        Assert.Equal(["Meera Iyer", "Tomas Berg"], rows.People.Select(p => p.Name));
        Assert.Equal(Protocol.Backend.LoginKind.Email, game.App.Account.LoginKind);
    }
}
