/*
 * Runs the game against a live server whose operator settings have the contest's forTesting
 * switched on, from the splash through account creation to the request for a match. The test
 * framework calls InitializeAsync before the test and DisposeAsync after it, so the server is up
 * for the whole run. Searches takes the place of network play and only records the setup, which is
 * where the test ends.
 */
using System.Text.Json.Nodes;
using Velmora.Game.Contest;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Backend;

namespace Velmora.Game.Tests.Contest;

/// <summary>The operator's test switch of the contest, against the real server.</summary>
public sealed class ContestTestSwitchTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync()
    {
        // Starts from the default operator settings and changes one value, so the rest of the
        // server behaves as by default.
        var settings = JsonNode.Parse(Server.Operator.OperatorFile.ReadDefault())!.AsObject();
        settings["contest"]!["forTesting"] = true;
        _server = await LiveServer.StartAsync(settings.ToJsonString());
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private sealed class Searches : INetworkMatches
    {
        public List<MatchSetup> Started { get; } = [];

        public void StartNetworkMatch(MatchSetup setup) => Started.Add(setup);

        /// <summary>
        /// Left unrecorded, so a friend match could not pass for the contest search asserted below.
        /// </summary>
        public void StartFriendMatch(string roomName, Carrom.Rules.GameMode mode, bool creates, string friendName)
        {
        }
    }

    [Fact]
    public async Task With_the_switch_on_the_home_page_says_so_and_its_play_button_enters_the_tournament_at_once_among_the_test_rooms()
    {
        var searches = new Searches();
        using var game = new Profile(_server, new Network(), seed: 5, matches: searches);
        ((QuietDevice)game.App.Device).InternetOn = true;
        await game.UntilAsync(() => !game.App.Pages.IsShown(Page.Splash), "the end of the splash");
        if (game.IsShown("LET'S PLAY"))
            game.Click("LET'S PLAY");
        game.Backend.Screens.OpenSignIn();
        game.Click("E-MAIL").Click("NEW PLAYER").Type("new-name", "Omar").Type("new-email", "omar@example.org").Click("CREATE ACCOUNT");
        // The contest block must exist and its sync be idle before the clicks below rely on it.
        await game.UntilAsync(() => game.IsSettled && game.App.Blocks.Contest is not null && !game.App.Contest.Sync.IsBusy, "the contest block");
        // A promotion or the daily bonus may be open here, so both are closed before the contest
        // button is clicked.
        game.App.Promotions.Popups.Close();
        if (game.App.Shop.DailyBonus.IsShown)
            game.App.Shop.DailyBonus.Exit();
        var contest = game.App.Contest;

        game.Click("contest");
        await game.UntilAsync(() => contest.Entry.Screen == ContestScreen.Rules, "the rules");
        game.Click("ACCEPT");
        Assert.True(game.IsShown("contest test switch"));
        Assert.Equal("Hardcoded", contest.State.ForTestingText);

        // Not registered, yet no form: the board page of the tournament at once.
        game.Click("PLAY");
        await game.UntilAsync(() => game.App.Pages.IsShown(Page.Boards), "the board page");
        Assert.False(contest.Registration.IsShown);
        // Board and striker are confirmed through the road itself, not by clicks on their pages.
        game.App.Shop.Road.BoardChosen();
        game.App.Shop.Road.Play();
        var setup = Assert.Single(searches.Started);
        Assert.True(setup.IsContest && setup.ContestTestRooms);
    }
}
