/*
 * Checks the rules behind the social screens: leaderboard, statistics, recent opponents, challenge
 * alerts, waiting rooms and the challenge card. Tests that need a whole game build one through
 * GameDriver on the landing page, feed it a parsed answer or a sign-in directly, and run frames so
 * that the widgets and timers catch up before the asserts. The plainer rules, such as alert age
 * and head-to-head standing, are called with no game at all. Time is moved by frames or by
 * advancing the game's clock, so order matters: change the state, run a frame, then read the
 * result.
 */
using Velmora.Engine.Storage;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Social;

namespace Velmora.Game.Tests.Social;

public sealed class SocialRulesTests
{
    /// <summary>
    /// The backend id is 100 + n and the login id is "9000" followed by n, so a test can tell which
    /// of the two came through: opponent 4 has "104" and "90004".
    /// </summary>
    private static OpponentProfile Opponent(int n) => new("P" + n, "", n, BackendId: (100 + n).ToString(System.Globalization.CultureInfo.InvariantCulture), LoginId: "9000" + n, SignedBy: "gp");

    [Theory]
    [InlineData(false, true, "Sign in to see the week's best players.")]
    [InlineData(true, true, "Nobody has earned XP this week yet. Win a match to lead the board!")]
    [InlineData(true, false, "The week's best players show here when the game is online.")]
    public void The_landing_board_without_leaders_says_why(bool signedIn, bool online, string text)
    {
        using var game = Tests.Driving.GameDriver.OnLandingPage(online: online);
        if (signedIn)
            game.App.Account.SignIn(new AccountIdentity(SignInKind.Email, "7", "Asha", "asha@example.org", BackendId: "7"));
        // The frame lets the board pick up the sign-in and the layout brings the widget tree up to
        // date. Only labels shown in the tree count, so a hidden label with the same text cannot
        // pass the test.
        game.Frame();
        game.App.Ui.Layout();
        Assert.Contains(game.App.Ui.Descendants().OfType<Engine.Widgets.Label>(), l => l.IsShownInTree && l.Text == text);
    }

    [Fact]
    public void The_signed_out_panel_shows_nothing_of_the_last_account()
    {
        using var game = Tests.Driving.GameDriver.OnLandingPage(online: true);
        var statistics = game.App.Social.Statistics;
        Assert.True(Velmora.Protocol.Backend.AnswerObject.TryRead(
            """{"GetStatistics": {"status": "1", "statistics": "20|0|0|0|0|0", "xp": "900"}}""", "GetStatistics", out var answer));
        game.App.Account.SignIn(new AccountIdentity(SignInKind.Email, "7", "P7", "p7@example.org", BackendId: "7"));
        // The first count of 20 reaches the entry at index 0 but not the one at index 1. That
        // gives the sign-out something real to clear; without it the zeros asserted at the end
        // would prove nothing.
        statistics.Take(answer, onResultScreen: true);
        Assert.Equal([true, false], new[] { statistics.IsReached(0), statistics.IsReached(1) });
        game.App.Account.SignOut();
        Assert.Equal(("0", 0L, false), (statistics.Xp, statistics.Counts.Sum(), statistics.IsReached(0)));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 8)]
    public void The_statistics_wait_in_steps_of_two_seconds_for_results_still_on_their_way(bool uploading, double waited)
    {
        using var game = Tests.Driving.GameDriver.OnLandingPage(online: true);
        game.App.Account.SignIn(new AccountIdentity(SignInKind.Email, "7", "Asha", "asha@example.org", BackendId: "7"));
        // A separate Statistics is built so that the test owns the upload check. The lambda
        // captures the parameter itself, so the change made in the loop below is seen the next
        // time it is asked.
        var statistics = new Statistics(game.App.Social.Client, game.App.Pages, game.App.Social.Games, () => uploading, game.App.Routines, game.App.Scope);
        statistics.Download();
        // The upload ends after 5 s: the waits at 2, 4 and 6 s see it, and one more follows.
        game.Frame();
        var start = game.App.Clock.RealTime;
        // The cap of 600 frames turns a wait that never ends into a failed assert instead of a
        // hung test. With no upload running the loop body is never entered and the time waited is
        // about 0.
        for (var i = 0; i < 600 && statistics.IsWaitingForUpload; i++)
        {
            game.Frame();
            // Because of &=, the flag can only fall: once 5 s have passed, the upload stays
            // finished.
            uploading &= game.App.Clock.RealTime - start < 5;
        }
        Assert.False(statistics.IsWaitingForUpload);
        // The tolerance of 0.1 s allows for the wait ending on a frame and not at the exact
        // moment.
        Assert.InRange(game.App.Clock.RealTime - start, waited - 0.1, waited + 0.1);
    }

    [Theory]
    [InlineData("""{"GetLeaderboard": {"status": "1", "list": [], "myrank": {"rank": "1", "name": "asha", "xp": "0"}}}""", 0, "1 ASHA 0", true)]
    [InlineData("""{"GetLeaderboard": {"status": "1", "list": [{"rank": "1", "name": "ravi", "xp": "40"}, {"rank": "2", "name": "Ann", "xp": "30"}]}}""", 2, "---- ---- ----------", false)]
    [InlineData("""{"GetLeaderboard": {"status": "1", "list": [{"rank": "1", "name": "ravi", "xp": "40"}], "myrank": {}}}""", 1, "---- ---- ----------", false)]
    public void The_leaderboard_s_own_line_is_the_answer_s_rank_or_dashes(string body, int rows, string own, bool noData)
    {
        using var game = Tests.Driving.GameDriver.OnLandingPage(online: true);
        Assert.True(Velmora.Protocol.Backend.AnswerObject.TryRead(body, "GetLeaderboard", out var answer));
        var board = game.App.Social.Leaderboard;
        // Three answers are covered: an own rank with an empty list, which fills the own line in
        // capitals and still gives the no-data notice; no "myrank" at all; and an empty "myrank"
        // object. The last two must both read as dashes.
        board.Take(answer);
        Assert.Equal((rows, own, noData), (board.Rows.Count, $"{board.Own.Rank} {board.Own.Name} {board.Own.Xp}", board.Notice == Leaderboard.NoData));
    }

    [Fact]
    public void Recording_an_opponent_again_moves_them_first_and_loses_nobody_else()
    {
        var recent = new RecentlyPlayed(new Preferences());
        // Recorded from 9 down to 0, so P0 is the latest and the list, newest first, reads P0 to
        // P9.
        for (var n = 9; n >= 0; n--)
            recent.Record(Opponent(n));
        Assert.Equal(Enumerable.Range(0, 10).Select(n => "P" + n), recent.People().Select(p => p.Name));

        // P4 is already in the full list, so it moves to the front and the other nine keep their
        // order; nobody is pushed out.
        recent.Record(Opponent(4));
        Assert.Equal(["P4", "P0", "P1", "P2", "P3", "P5", "P6", "P7", "P8", "P9"], recent.People().Select(p => p.Name));
        // The id carried over is the backend id, not the login id "90004".
        Assert.Equal("104", recent.People()[0].TxId);

        // An eleventh person meets the limit of ten, and the one played longest ago, P9, drops off
        // the end.
        recent.Record(Opponent(10));
        Assert.Equal(10, recent.People().Count);
        Assert.Equal("P10", recent.People()[0].Name);
        Assert.DoesNotContain(recent.People(), p => p.Name == "P9");
    }

    [Fact]
    public void An_opponent_known_only_by_backend_id_is_kept_but_cannot_be_challenged()
    {
        var recent = new RecentlyPlayed(new Preferences());
        // With no login id and no sign-in provider given, the backend id still fills TxId, but
        // that is not enough for a challenge.
        recent.Record(new OpponentProfile("Lena", "", 40, BackendId: "77"));
        var lena = Assert.Single(recent.People());
        Assert.Equal(("77", false), (lena.TxId, lena.CanBeChallenged));
    }

    [Theory]
    [InlineData(60, true)]
    [InlineData(120, true)]
    [InlineData(0, false)]
    [InlineData(121, false)]
    [InlineData(86_400 + 60, false)]
    public void A_challenge_alert_is_recent_by_the_whole_time_not_the_time_of_day(long secondsAgo, bool got)
    {
        // Half a minute past midnight, so an alert made 60 s ago belongs to the day before and
        // must still count as recent. One made a day and 60 s ago has the same time of day and
        // must not.
        var now = new DateTimeOffset(2026, 3, 2, 0, 0, 30, TimeSpan.Zero);
        // The stamp carries a fraction of a second, so the text is not a whole number. Taken
        // exactly, 120 s ago becomes an age of 119.75 s and 121 becomes 120.75 s, while 0 gives a
        // stamp a quarter second ahead of now.
        var made = (now.ToUnixTimeSeconds() - secondsAgo).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".25";
        Assert.Equal(got, AlertRow.IsRecent(made, now));
    }

    [Theory]
    [InlineData(false, true, 500, PopupTexts.Offline)]
    [InlineData(true, false, 500, PopupTexts.SignIn)]
    [InlineData(true, true, 99, null)]
    [InlineData(true, true, 100, null)]
    public void Back_from_the_friends_screen_goes_home_and_says_there_why_a_challenge_cannot_go_on(bool online, bool signedIn, long coins, string? popup)
    {
        using var game = Tests.Driving.GameDriver.OnLandingPage(coins: coins, online: online);
        ((QuietDevice)game.App.Device).InternetOn = online;
        if (signedIn)
            game.App.Account.SignIn(new AccountIdentity(SignInKind.Email, "7", "Asha", "asha@example.org", BackendId: "7"));
        // The back key acts on the page that is open, so the friends screen has to be opened
        // first.
        game.App.Social.Friends.Open();
        game.App.BackKey.Press();
        Assert.True(game.App.Pages.IsShown(Page.Landing) && !game.App.Pages.IsShown(Page.Friends));
        // A null popup means that none may be shown. This covers the row with 99 coins too, where
        // the coin offer appears in place of a message.
        Assert.Equal(popup, game.App.Popup.IsShown ? game.App.Popup.Message!.Text : null);
        // The comparison is strict and checked in both directions: the offer must be missing
        // whenever the coins reach the minimum, including the offline and signed-out rows with
        // 500.
        Assert.Equal(coins < SocialModule.FriendsBackMinimum, game.App.Pages.IsShown(Page.CoinOffer));
    }

    [Fact]
    public void A_challenge_s_row_counts_its_seconds_down_and_then_leaves_the_panel()
    {
        using var game = Tests.Driving.GameDriver.OnLandingPage(online: true);
        // The stamps are counted from the game's own clock, which the test advances by hand, so
        // the seconds left do not depend on the machine's time.
        var now = game.Clock.Now.ToUnixTimeSeconds();
        string Made(long ago) => (now - ago).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(Velmora.Protocol.Backend.AnswerObject.TryRead("{\"alerts\": {\"status\": \"1\", \"list\": ["
            + "{\"ntype\": \"2\", \"mtype\": \"1\", \"name\": \"Ravi\", \"aid\": \"4\", \"createdOn\": \"" + Made(60) + ".5\"}, "
            + "{\"ntype\": \"2\", \"mtype\": \"1\", \"name\": \"Meera\", \"aid\": \"6\", \"createdOn\": \"" + Made(30) + "\"}]}}",
            "alerts", out var answer));
        var alerts = game.App.Social.Alerts;
        alerts.Take(answer.List("list")!);
        alerts.Open();
        game.Frame();
        // Both rows are held on to because the list shrinks later; the assert after the first
        // expiry then shows that Meera's row is the same one as before.
        var (ravi, meera) = (alerts.Rows[0], alerts.Rows[1]);
        // A challenge runs for 120 s from its creation: made 60 s ago it has 60 left, made 30 s
        // ago it has 90.
        Assert.Equal(("60 SECS LEFT", "90 SECS LEFT"), (alerts.TimeLeft(ravi), alerts.TimeLeft(meera)));
        // Advancing the clock alone changes no widget; the frame after it lets the panel redraw or
        // drop a row.
        game.Clock.Advance(TimeSpan.FromSeconds(59.5));
        game.Frame();
        Assert.Equal("1 SECS LEFT", alerts.TimeLeft(ravi));
        Assert.True(game.IsShown("alert You got A challenge from Ravi"));

        // At 0 the row goes and the count drops by one; the others keep their own clocks.
        game.Clock.Advance(TimeSpan.FromSeconds(0.5));
        game.Frame();
        Assert.False(game.IsShown("alert You got A challenge from Ravi"));
        Assert.Equal([meera], alerts.Rows);
        Assert.Equal((1, "30 SECS LEFT", ""), (alerts.Count, alerts.TimeLeft(meera), alerts.Notice));
        Assert.True(game.IsShown("alert You got A challenge from Meera"));

        // Meera's 90 s are now used up, 60 before and 30 here. An empty panel shows its notice and
        // has no button for clearing.
        game.Clock.Advance(TimeSpan.FromSeconds(30));
        game.Frame();
        Assert.Empty(alerts.Rows);
        Assert.Equal((0, ChallengeAlerts.NoAlerts), (alerts.Count, alerts.Notice));
        Assert.False(game.IsShown("alert You got A challenge from Meera"));
        Assert.False(game.IsShown("CLEAR ALL"));
    }

    /// <summary>
    /// No wins and no losses is a case of its own, although the two numbers are equal: 0 to 0 means
    /// no matches, while 2 to 2 is a stalemate.
    /// </summary>
    [Theory]
    [InlineData(3, 1, Standing.Leading, "YOU ARE LEADING!")]
    [InlineData(0, 0, Standing.NoMatches, "NO MATCHES PLAYED YET")]
    [InlineData(1, 4, Standing.Trailing, "YOU ARE TRAILING BEHIND")]
    [InlineData(2, 2, Standing.Level, "STALEMATE")]
    public void The_head_to_head_reads_as_the_rows_show_it(long won, long lost, Standing standing, string text)
    {
        var person = new Person("1", "1", "A", "", "gp", "0") { Won = won, Lost = lost };
        Assert.Equal((standing, text), (person.Standing, person.StandingText));
    }
}

public sealed class SocialBackKeyTests
{
    [Theory]
    [InlineData(Velmora.Game.Shell.Page.ShareCoins)]
    [InlineData(Velmora.Game.Shell.Page.Friends)]
    [InlineData(Velmora.Game.Shell.Page.Leaderboard)]
    [InlineData(Velmora.Game.Shell.Page.Statistics)]
    public void One_escape_leaves_a_social_page_for_the_landing_page_and_asks_nothing_more(Velmora.Game.Shell.Page page)
    {
        using var game = Driving.GameDriver.OnLandingPage();
        // The landing page is hidden first, so finding it shown afterwards proves that Escape
        // brought it back.
        game.App.Pages.Hide(Velmora.Game.Shell.Page.Landing);
        game.App.Pages.Show(page);
        game.Frame().Press(Velmora.Engine.Input.Key.Escape).Frame();
        Assert.False(game.IsPage(page));
        Assert.True(game.IsPage(Velmora.Game.Shell.Page.Landing));
        // The same key press must not also reach the landing page once that is uncovered, or the
        // quit question would open on top.
        Assert.False(game.IsPage(Velmora.Game.Shell.Page.QuitApp));
        // Leaving the friends screen reports the challenge-a-friend click.
        var sessions = ((Velmora.Game.Shell.MemoryAnalytics)game.App.Services.AnalyticsSink).Lines.Select(l => (string?)l["event"]);
        // Comparing with the page checks absence as well: leaving one of the other three pages
        // must not log this event.
        Assert.Equal(page == Velmora.Game.Shell.Page.Friends, sessions.Contains("ChallengeAFriend-/Click"));
    }
}

public sealed class WaitingRoomsTests
{
    /// <summary>
    /// A null url leaves the property out altogether, which is a different case from an empty
    /// address such as "|1|2".
    /// </summary>
    private static Protocol.Rooms.ListedRoom Room(string name, string mode, string? url, int seats = 1)
    {
        var properties = new Dictionary<string, string> { ["RP"] = mode };
        if (url is not null)
            properties["url"] = url;
        return new Protocol.Rooms.ListedRoom(name, false, seats, properties);
    }

    [Fact]
    public void Only_waiting_black_or_white_rooms_become_rows_with_the_name_kept_whole()
    {
        // The name is what stands between the first part and the last two, so the dash in
        // "Mary-Ann" survives. The url splits at the bars into picture, XP and id: 55 and 77. Bo
        // is dropped for mode "402" and Di for having two seats taken; Cy has no url and gets an
        // empty id and 0 XP.
        var people = WaitingRooms.People(
        [
            Room("123-Mary-Ann-0-0042", "401", "http://x/p.png|55|77"),
            Room("124-Bo-0-0001", "402", "|1|2"),
            Room("125-Cy-0-0003", "401", null),
            Room("126-Di-0-0004", "401", "|1|2", seats: 2),
        ]);
        Assert.Equal([("Mary-Ann", "77", "55"), ("Cy", "", "0")], people.Select(p => (p.Name, p.TxId, p.Xp)));
        // The login id of a row is the full room name, not a player's id.
        Assert.Equal("123-Mary-Ann-0-0042", people[0].LoginId);
    }
}

public sealed class ChallengeOverMatchTests
{
    private static readonly Protocol.Social.ChallengePush Push = new(new Protocol.Social.ChallengeType(1, Protocol.Backend.LoginKind.Email), "12", "Asha", "", "5",
        Protocol.Backend.LoginKind.Email, "12");

    [Fact]
    public void A_card_over_a_match_pauses_it_checks_before_it_ends_the_match_and_a_decline_lets_the_match_go_on()
    {
        using var game = Driving.GameDriver.OnLandingPage(coins: 500);
        game.StartBlackOrWhite();
        var inbox = game.App.Social.Inbox;
        inbox.ShowCard(Push);
        Assert.True(game.Session.IsPaused);
        Assert.True(inbox.IsOverMatch);
        Assert.True(game.IsPage(Velmora.Game.Shell.Page.ChallengeCard));

        // Signed out here: the accept stops at its checks, and the match is still there.
        inbox.Accept();
        Assert.True(game.Session.IsRunning);
        // The card stays up after the failed checks, so the challenge can still be declined.
        Assert.NotNull(inbox.Shown);

        // The popup has to go first so that Escape reaches the card beneath it. Escape there
        // counts as declining: the card closes and the match resumes on its own screen.
        game.App.Popup.Close();
        game.Frame().Press(Velmora.Engine.Input.Key.Escape).Frame();
        Assert.Null(inbox.Shown);
        Assert.False(game.Session.IsPaused);
        Assert.True(game.IsPage(Velmora.Game.Shell.Page.GameScreen));
    }
}
