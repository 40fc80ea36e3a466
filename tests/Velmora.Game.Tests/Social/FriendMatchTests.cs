/*
 * Runs two complete games, Ann's and Ravi's, against one live server and takes a friend challenge
 * through its stages: the invitation, the wait, the match, the result and the standings.
 * RunUntilAsync is the engine of these tests: it steps the games it is given frame by frame until
 * a condition holds. BefriendAsync must come before any challenge, since it signs both in, makes
 * them friends and waits until Ann may send. Two shorter tests leave the wait early and check
 * where each player ends up.
 */
using Velmora.Game.Shell;
using Velmora.Game.Social;
using Velmora.Game.Tests.Backend;
using Velmora.Game.Tests.NetMatch;
using Velmora.Protocol.Social;

namespace Velmora.Game.Tests.Social;

/// <summary>Two friends play a challenge to its end through the live server, and their head-to-head and boards follow.</summary>
public sealed class FriendMatchTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Steps every given side by one frame per round, then yields for a millisecond so that network
    /// answers can come in. The number of frames limits the rounds, not the time. A side left out
    /// of the call stands still, so a condition that depends on both players needs both here.
    /// </summary>
    private static async Task RunUntilAsync(Func<bool> done, string what, int frames, params NetSide[] sides)
    {
        for (var i = 0; i < frames && !done(); i++)
        {
            foreach (var side in sides)
                side.Frame();
            await Task.Delay(1);
        }
        // The condition is evaluated once more, so success in the very last round still passes. On
        // failure the message shows the state of each side.
        Assert.True(done(), $"The games never got to: {what}. {string.Join(" | ", sides.Select(s => s.ToString()))}");
    }

    /// <summary>Ann and Ravi signed in, in the lobby, and friends on Ann's friends screen, whose hold-back is over.</summary>
    private static async Task BefriendAsync(NetSide ann, NetSide ravi)
    {
        NetSide[] both = [ann, ravi];
        ann.SignIn();
        ravi.SignIn();
        // The lobby matters as well as the sign-in, because a challenge needs both players
        // connected to the match transport.
        await RunUntilAsync(() => ann.IsSignedIn && ravi.IsSignedIn && ann.App.Transport.Rooms.IsInLobby && ravi.App.Transport.Rooms.IsInLobby,
            "both signed in and in the lobby", 3000, both);
        foreach (var side in both)
            side.SkipTutorials();

        var friends = ann.App.Social.Friends;
        friends.Open();
        friends.OpenSearch();
        friends.Query = "Ravi";
        friends.Search();
        await RunUntilAsync(() => friends.Results.Count == 1, "Ravi found", 3000, both);
        friends.AddFromSearch(friends.Results[0]);
        // A row leaves the results once its player has been added, so an empty list means that the
        // request was answered.
        await RunUntilAsync(() => friends.Results.Count == 0, "Ravi added", 3000, both);
        friends.CloseSearch();
        friends.Show(FriendsTab.Friends);
        // A newly opened friends screen holds challenges back for a while. Without waiting for
        // zero, the first challenge of a test could be refused.
        await RunUntilAsync(() => friends.People.Count == 1 && ann.App.Social.Sender.SecondsHeldBack == 0, "the friend listed", 3000, both);
    }

    private static bool IsShown(NetSide side, string name) => side.App.Ui.Descendants().Any(w => w.Name == name && w.IsShownInTree);

    /// <summary>
    /// Returns the label texts in tree order, so the expected arrays must list the name before the
    /// XP. A row that is not shown throws.
    /// </summary>
    private static string[] Texts(NetSide side, string row) =>
        side.App.Ui.Descendants().First(w => w.Name == row && w.IsShownInTree).Descendants().OfType<Velmora.Engine.Widgets.Label>().Select(l => l.Text).ToArray();

    [Fact]
    public async Task Leaving_the_wait_for_a_challenged_friend_returns_to_the_friends_screen_and_the_receiver_goes_home()
    {
        using var ann = new NetSide(_server, "Ann", 43, internetOn: true);
        using var ravi = new NetSide(_server, "Ravi", 44, internetOn: true);
        NetSide[] both = [ann, ravi];
        await BefriendAsync(ann, ravi);
        var friends = ann.App.Social.Friends;

        friends.MainButton(friends.People[0]);
        await RunUntilAsync(() => ravi.App.Social.Inbox.Shown is not null && ann.App.Pages.IsShown(Page.NetworkSetUp), "the card and the wait", 3000, both);
        // No frame runs between this and the checks, so leaving must change the page at once and
        // not wait for the server.
        ann.App.NetMatches.Match!.Quit();
        Assert.True(ann.App.Pages.IsShown(Page.Friends));
        Assert.False(ann.App.Pages.IsShown(Page.Landing));
        Assert.False(ann.App.NetMatches.Match.IsActive);
        // Challenges are held back again, as when the screen first opened.
        Assert.True(ann.App.Social.Sender.SecondsHeldBack > 0);

        // Ravi's card is still open although Ann has left, so he can accept and reach the set-up
        // screen. He came from the card and not from the friends screen, so quitting takes him to
        // the landing page.
        ravi.App.Social.Inbox.Accept();
        Assert.True(ravi.App.Pages.IsShown(Page.NetworkSetUp));
        ravi.App.NetMatches.Match!.Quit();
        Assert.True(ravi.App.Pages.IsShown(Page.Landing));
        Assert.False(ravi.App.Pages.IsShown(Page.Friends));
        Assert.Empty(ann.App.Errors);
        Assert.Empty(ravi.App.Errors);
    }

    [Fact]
    public async Task A_wait_left_before_its_room_is_made_leaves_the_room_once_it_is_made()
    {
        using var ann = new NetSide(_server, "Ann", 45, internetOn: true);
        ann.SignIn();
        await RunUntilAsync(() => ann.IsSignedIn && ann.App.Transport.Rooms.IsInLobby, "Ann in the lobby", 3000, ann);

        // A busy answer can come before the friend room is made.
        ann.App.NetMatches.StartFriendMatch("ann-ravi-room", Velmora.Carrom.Rules.GameMode.BlackWhite, creates: true, "RAVI");
        // Starting the match takes Ann out of the lobby at once, before the server has made the
        // room. Quitting on the next line, without a frame in between, leaves that request still
        // open.
        Assert.False(ann.App.Transport.Rooms.IsInLobby);
        ann.App.NetMatches.Match!.Quit();
        await RunUntilAsync(() => ann.App.Transport.Rooms.IsInLobby, "Ann back in the lobby", 3000, ann);
        // Thirty more frames give a late answer about the room the chance to pull her back in. She
        // must still be in the lobby afterwards.
        for (var i = 0; i < 30; i++)
        {
            ann.Frame();
            await Task.Delay(1);
        }
        Assert.True(ann.App.Transport.Rooms.IsInLobby);
        Assert.False(ann.App.Transport.Rooms.IsInRoom);
    }

    [Fact]
    public async Task An_accepted_challenge_is_played_out_and_both_see_the_head_to_head_and_the_winner_on_the_board()
    {
        using var ann = new NetSide(_server, "Ann", 41, internetOn: true);
        using var ravi = new NetSide(_server, "Ravi", 42, internetOn: true);
        NetSide[] both = [ann, ravi];
        await BefriendAsync(ann, ravi);
        var friends = ann.App.Social.Friends;

        // Counts for each side the frames in which the sparks were visible. A side that never
        // showed them has no entry, which the check on the loser relies on.
        var particleFrames = new Dictionary<NetSide, int>();
        foreach (var side in both)
        {
            // The hook that was already there is kept and run first, so that counting does not
            // switch off whatever the side does after a frame.
            var frame = side.Game.AfterFrame;
            side.Game.AfterFrame = () =>
            {
                frame?.Invoke();
                if (IsShown(side, "surpassed particles"))
                    particleFrames[side] = particleFrames.GetValueOrDefault(side) + 1;
            };
        }
        friends.MainButton(friends.People[0]);
        // The challenger waits on the set-up screen, which names the friend.
        await RunUntilAsync(() => ravi.App.Social.Inbox.Shown is not null && ann.App.Pages.IsShown(Page.NetworkSetUp), "the card and the wait", 3000, both);
        Assert.Equal("RAVI", ann.App.NetMatches.Entry!.FriendName);
        ravi.App.Social.Inbox.Accept();
        Assert.Equal("ANN", ravi.App.NetMatches.Entry!.FriendName);

        // The whole match is played within these rounds, hence the far higher limit. It ends when
        // the tickets of both sides are settled.
        await RunUntilAsync(() => both.All(s => s.App.Menus.Flows.Launch.Ticket?.IsSettled == true), "the match decided", 40000, both);
        // The result page can appear before the records are sent. The head-to-head and the board
        // come from the server, so both sides must have nothing left to sync, no batches and no
        // open records.
        await RunUntilAsync(() => both.All(s => s.App.Pages.IsShown(Page.Result) && !s.App.Backend.Sync.IsBusy && s.App.Backend.Records.Batches.Count == 0 && !s.App.Backend.Records.HasOpenRecords),
            "both results at the server", 3000, both);
        // Either player may win, so the rest of the test speaks of winner and loser, taken from
        // Ann's ticket.
        var annWon = ann.App.Menus.Flows.Launch.Ticket!.Outcome == Velmora.Game.Player.TicketOutcome.Win;
        var (winner, loser) = annWon ? (ann, ravi) : (ravi, ann);

        // The win's XP passed the friend's: the winner's result shows the friend's row beside the player's own,
        // and its sparks for 0.8 s; the loser passed nobody.
        await RunUntilAsync(() => winner.App.Pages.IsShown(Page.SurpassedFriend) && !IsShown(winner, "surpassed particles"), "the surpassed-friend card", 3000, both);
        Assert.True(winner.App.Pages.IsShown(Page.Result));
        Assert.Equal([loser.Name.ToUpperInvariant(), loser.App.Wallet.Xp + " XP"], Texts(winner, "friend row"));
        Assert.Equal([winner.App.Account.ShownName, winner.App.Wallet.Xp + " XP"], Texts(winner, "player row"));
        Assert.True(winner.App.Wallet.Xp > loser.App.Wallet.Xp);
        // At 30 frames a second, 0.75 to 0.85 seconds allows 23 to 25 counted frames. The expected
        // 0.8 seconds is 24.
        Assert.InRange(particleFrames[winner] / 30.0, 0.75, 0.85);
        Assert.False(loser.App.Pages.IsShown(Page.SurpassedFriend));
        Assert.False(particleFrames.ContainsKey(loser));
        winner.Game.Click("close");
        Assert.False(winner.App.Pages.IsShown(Page.SurpassedFriend));

        foreach (var side in both)
        {
            side.App.Social.Friends.Show(FriendsTab.Friends);
            // The pattern needs exactly one friend with a win or a loss, so an entry still at 0 to
            // 0 keeps the loop going until the new score has come.
            await RunUntilAsync(() => side.App.Social.Friends.People is [{ Won: > 0 } or { Lost: > 0 }], side.Name + "'s head-to-head", 3000, both);
            var friend = side.App.Social.Friends.People[0];
            // The same match seen from both ends: the winner reads 1 won and 0 lost, the loser 0
            // won and 1 lost.
            Assert.Equal(side == winner ? (1, 0) : (0, 1), (friend.Won, friend.Lost));
        }
        // The loser opens the board, so the winner's place at the top must have come through the
        // server and not from the winner's own game.
        var board = loser.App.Social.Leaderboard;
        board.Open();
        board.Choose(LeaderboardSpan.Day);
        await RunUntilAsync(() => board.Rows.Count > 0, "the day's board", 3000, both);
        Assert.Equal(winner.App.Account.UserName, board.Rows[0].Name, ignoreCase: true);
        Assert.Empty(ann.App.Errors);
        Assert.Empty(ravi.App.Errors);
    }
}
