/*
 * Plays the contest through the game's own widgets against a live server: country, rules,
 * registration, qualifier check, match score, leaderboard, prize claim and winner's notice, with
 * the coin and advert rules around them. Most tests start from SignedInAsync, which leaves a new
 * account on the landing page with the contest block loaded. Network decides the fate of a request
 * or rewrites its answer, which is how lost, late and odd answers are made, and the server's clock
 * is advanced to leave a qualifier's window. Requests finish over later frames, so a test waits
 * with UntilAsync before it asserts on an answer.
 */
using Velmora.Game.Contest;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Backend;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Contest;

/// <summary>The contest against the real server: from the landing block to the match seam, the leaderboard and the prize.</summary>
public sealed class ContestFlowTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private static async Task<Profile> SignedInAsync(LiveServer server, string name, Network? network = null, INetworkMatches? matches = null)
    {
        var game = new Profile(server, network ?? new Network(), seed: 5, matches: matches);
        ((QuietDevice)game.App.Device).InternetOn = true;
        // The greeting can cover the landing page once the splash has gone, so it is dismissed
        // before the sign-in screen is opened.
        await game.UntilAsync(() => !game.App.Pages.IsShown(Page.Splash), "the end of the splash");
        if (game.IsShown("LET'S PLAY"))
            game.Click("LET'S PLAY");
        game.Backend.Screens.OpenSignIn();
        game.Click("E-MAIL").Click("NEW PLAYER").Type("new-name", name).Type("new-email", name.ToLowerInvariant() + "@example.org").Click("CREATE ACCOUNT");
        // A settled log-in is not enough: the block comes with the contest's own requests, and a
        // test that went on while Sync was busy would race their answers.
        await game.UntilAsync(() => game.IsSettled && game.App.Blocks.Contest is not null && !game.App.Contest.Sync.IsBusy, "the contest block");
        // The promotion popup and the daily bonus would otherwise lie over the widgets that the
        // tests press next.
        game.App.Promotions.Popups.Close();
        if (game.App.Shop.DailyBonus.IsShown)
            game.App.Shop.DailyBonus.Exit();
        return game;
    }

    [Fact]
    public async Task A_signed_in_player_registers_plays_a_contest_match_leads_the_board_and_after_the_window_claims_the_prize_once()
    {
        var network = new Network();
        using var game = await SignedInAsync(_server, "Asha", network);
        var contest = game.App.Contest;
        // Without a country the contest's status is not asked for, so the country is already
        // stored once the helper has seen the block.
        Assert.Equal("IN", game.App.Services.Preferences.GetString(ContestKeys.Country));

        game.Click("contest");
        await game.UntilAsync(() => contest.Entry.Screen == ContestScreen.Rules, "the rules");
        game.Click("ACCEPT").Click("PLAY");
        Assert.True(contest.Registration.IsShown);
        // The phone number goes in with a space in it, and the registration is accepted all the
        // same.
        game.Type("email", "asha@example.org").Type("email again", "asha@example.org").Type("phone", "98765 4321").Click("age").Click("SUBMIT");
        await game.UntilAsync(() => game.App.Pages.IsShown(Page.Boards), "the board page of the contest tournament");
        Assert.True(contest.State.IsRegistered);
        // A frame of zero seconds delivers the key press without letting time pass for timers or
        // animations.
        game.App.Frame(0, [Engine.Input.InputEvent.Press(Engine.Input.Key.Escape)]);
        Assert.Equal((ContestScreen.Home, false, false), (contest.Entry.Screen, game.App.Pages.IsShown(Page.Boards), game.App.Pages.IsShown(Page.Landing)));
        // The board page's own back button leads to the contest's home page too, and to no page under it.
        game.Click("PLAY");
        await game.UntilAsync(() => game.App.Pages.IsShown(Page.Boards), "the board page again");
        game.Click("back");
        Assert.Equal((ContestScreen.Home, null), (contest.Entry.Screen, game.App.Pages.Current));

        // Whether a qualifier runs is asked before the board page: no qualifier names the count-down, a lost answer says so.
        network.RewriteAnswer = (_, form) => form.Contains("action=ZentorTournaments", StringComparison.Ordinal) ? "{\"status\":\"0\",\"end_time\":\"0\"}" : null;
        game.Click("PLAY");
        await game.UntilAsync(() => game.App.Popup.IsShown, "the contest's notice");
        // Countdown.Text itself begins with "ENDS IN ", which the next line pins down by the start
        // of the whole message.
        Assert.Equal("CONTEST " + contest.Countdown.Text, game.App.Popup.Message?.Text);
        Assert.StartsWith("CONTEST ENDS IN ", game.App.Popup.Message?.Text, StringComparison.Ordinal);
        game.Click("OK");
        // A null from RewriteAnswer leaves the server's answer as it came, so from here the
        // qualifier check is real again.
        network.RewriteAnswer = (_, _) => null;
        // The answer to the qualifier check alone is lost; other requests still pass, so the popup
        // can be put down to that check.
        network.Decide = (_, form) => form.Contains("action=ZentorTournaments", StringComparison.Ordinal) ? Fate.DropAnswer : Fate.Pass;
        game.Click("PLAY");
        await game.UntilAsync(() => game.App.Popup.IsShown, "the connection error");
        Assert.Equal((ContestEntry.ConnectionError, ContestScreen.Home, false), (game.App.Popup.Message?.Text, contest.Entry.Screen, game.App.Pages.IsShown(Page.Boards)));
        game.Click("OK");
        network.Decide = (_, _) => Fate.Pass;

        // The score is sent for the match id that the server gives out here, so the id has to
        // arrive before SubmitScore.
        contest.Matches.MatchStarting();
        await game.UntilAsync(() => contest.Matches.MatchId.Length > 0, "the match id");
        contest.Matches.SubmitScore(308, "1|9|4|0|0*", "Ravi");
        await game.UntilAsync(() => contest.Matches.Total.Length > 0, "the score's answer");
        // The server's answer gives both texts: with the multiplier "1x" the 308 points count as
        // 308 XP. The same 308 is kept in the preferences.
        Assert.Equal(("1x", "308 XP"), (contest.Matches.Multiplier, contest.Matches.Total));
        Assert.Equal(308, game.App.Services.Preferences.GetInt(ContestKeys.Score));

        contest.Board.Open(BoardView.Leaderboard);
        await game.UntilAsync(() => !contest.Board.IsLoading, "the leaderboard");
        // The board shows names in capitals, so "Asha" is listed as "ASHA", alone and first on a
        // server with one player.
        Assert.Equal(new BoardLine("1", "ASHA", "308"), Assert.Single(contest.Board.Lines));
        contest.Board.Close();

        // Qualifiers last a week, so seven and a half days put the clock half a day past the end
        // of the first one, and Refresh then learns of the win.
        _server.Clock.Advance(TimeSpan.FromDays(7.5));
        contest.Refresh();
        await game.UntilAsync(() => contest.Prizes.IsShown && !contest.Sync.IsBusy, "the prize panel");
        // The launcher records addresses instead of opening a browser, so its list counts the
        // prize pages opened.
        var launcher = (RecordingLauncher)game.App.Services.Launcher;
        game.Click("claim 1");
        await game.UntilAsync(() => launcher.Opened.Count == 1, "the prize page");
        Assert.Contains("/contest/prize/1-1", launcher.Opened[0]);
        // The row can still be pressed after the claim; the second press must end in a message and
        // leave the launcher's list at one.
        game.Click("claim 1");
        await game.UntilAsync(() => game.App.Popup.IsShown, "the second claim's answer");
        Assert.Equal(ContestPrizes.AlreadyClaimed, game.App.Popup.Message!.Text);
        Assert.Single(launcher.Opened);

        // The next run's qualifier check tells the winner of the place, until the server has the e-mail.
        game.Restart();
        ((QuietDevice)game.App.Device).InternetOn = true;
        // The restart builds the app anew, so the winner's notice is taken from game.App and not
        // through the contest local of the earlier run, and the new device has to be put online
        // again.
        var winner = game.App.Contest.Winner;
        await game.UntilAsync(() => winner.IsShown, "the winner's notice");
        Assert.Equal("CONGRATULATION!", winner.Title);
        Assert.StartsWith("You have won 1st place", winner.Text, StringComparison.Ordinal);
        winner.Email = winner.EmailAgain = "asha@example.org";
        game.Click("SEND");
        await game.UntilAsync(() => !winner.IsShown, "the e-mail's answer");
        // The stored key is what remembers, over later runs, that the server has the address.
        Assert.True(game.App.Services.Preferences.HasKey(ContestKeys.WinnerEmailReceived));
    }

    /// <summary>
    /// Gets one match id, forfeits that match, then asks for another after the contest is over. If
    /// the first id stayed in MatchId after the refusal, a later score would be sent for a match
    /// already counted.
    /// </summary>
    [Fact]
    public async Task A_refused_match_start_drops_the_previous_id_so_its_score_is_not_counted_for_the_match_before()
    {
        using var game = await SignedInAsync(_server, "Ravi");
        var contest = game.App.Contest;
        // The form is filled through its properties here, as the widgets are not the point; both
        // addresses, the phone number and the age consent are set before Submit.
        contest.Registration.Email = contest.Registration.EmailAgain = "ravi@example.org";
        contest.Registration.Phone = "0123456789";
        contest.Registration.AgeAgreed = true;
        contest.Registration.Submit();
        await game.UntilAsync(() => contest.State.IsRegistered, "the registration");
        contest.Matches.MatchStarting();
        await game.UntilAsync(() => contest.Matches.MatchId.Length > 0, "the first match id");

        // Escape on the contest's result does what its home button does: the forfeit's -150, then home.
        game.App.Match.Start(Carrom.Rules.GameMode.Tournament, Carrom.Rules.PlayType.Online, Carrom.Rules.Level.Medium, Carrom.Rules.Side.User,
            Carrom.Rules.PieceColor.White, new Velmora.Game.Player.OpponentProfile("Mira", "", 0), isContest: true);
        game.App.Pages.ShowOnly(Page.Result);
        game.App.Frame(0, [Engine.Input.InputEvent.Press(Engine.Input.Key.Escape)]);
        // The forfeit is in the preferences as soon as the key's frame returns, while Total has to
        // wait for the server's answer.
        Assert.Equal(-150, game.App.Services.Preferences.GetInt(ContestKeys.Score));
        Assert.False(game.App.Pages.IsShown(Page.Result));
        await game.UntilAsync(() => contest.Matches.Total.Length > 0, "the forfeit's answer");
        Assert.Equal("-150 XP", contest.Matches.Total);

        // Past the last window no match starts.
        _server.Clock.Advance(TimeSpan.FromDays(40));
        contest.Matches.MatchStarting();
        // The old id must go when the request is made, before its answer; the second check, 20
        // pumps later, shows that the refusal brings no id either.
        Assert.Equal("", contest.Matches.MatchId);
        await game.PumpAsync(20);
        Assert.Equal("", contest.Matches.MatchId);
    }

    [Fact]
    public async Task The_home_page_s_leaderboard_button_is_logged_and_a_leaderboard_that_takes_over_ten_seconds_gives_up_back_on_the_home_page()
    {
        var network = new Network();
        using var game = await SignedInAsync(_server, "Tara", network);
        var contest = game.App.Contest;
        game.Click("contest");
        await game.UntilAsync(() => contest.Entry.Screen == ContestScreen.Rules, "the rules");
        game.Click("ACCEPT");
        // The ampersand ends the action's name in the form, so a longer action that begins with
        // the same letters is not delayed by mistake.
        network.Decide = (_, form) => form.Contains("action=" + Protocol.Contest.ContestAction.Leaderboard + "&", StringComparison.Ordinal) ? Fate.Late : Fate.Pass;

        game.Click("LEADERBOARD");
        var analytics = (MemoryAnalytics)game.App.Services.AnalyticsSink;
        Assert.Contains(analytics.Lines, l => l.ToJsonString().Contains("Contest_Menu_Leaderboard", StringComparison.Ordinal));
        // Twenty frames of half a second make exactly ten seconds, at which the board still loads.
        // The next frame brings it to 10.5 and ends the wait.
        for (var i = 0; i < 20; i++)
            game.App.Frame(0.5, []);
        Assert.True(contest.Board.IsLoading);
        game.App.Frame(0.5, []);
        Assert.False(contest.Board.IsShown);
        Assert.Equal((ContestLoadingWatch.TimedOut, true), (game.App.Popup.Message!.Text, game.App.Popup.Message.IsContestMessage));
        Assert.Equal(ContestScreen.Home, contest.Entry.Screen);
        game.App.Popup.Ok();

        // The board's own tabs switch views without logging the button again.
        network.Decide = (_, _) => Fate.Pass;
        // The count is taken before the WINNERS button, which adds one line of its own; the
        // STANDINGS tab after it must add none.
        var logged = analytics.Lines.Count;
        game.Click("WINNERS");
        await game.UntilAsync(() => contest.Board.IsShown && !contest.Board.IsLoading, "the winners");
        game.Click("STANDINGS");
        await game.UntilAsync(() => !contest.Board.IsLoading, "the standings");
        Assert.Equal(logged + 1, analytics.Lines.Count);
        // Tara has played no contest match, so the standings answer with a message instead of a
        // list.
        Assert.Equal(ContestBoard.PlayFirst, game.App.Popup.Message!.Text);
        game.App.Popup.Ok();

        // From a contest match's result the same board opens over the result, logged as the result's.
        contest.Entry.Leave();
        // Showing the result page directly stands for a finished match. The contest's pages are
        // left first, so that the board has the result beneath it and not the home page.
        game.App.Pages.ShowOnly(Page.Result);
        game.App.ContestMatches.OpenLeaderboard();
        Assert.Contains(analytics.Lines, l => l.ToJsonString().Contains("Contest_GO_Leaderboard", StringComparison.Ordinal));
        await game.UntilAsync(() => !contest.Board.IsLoading, "the leaderboard's answer");
        Assert.Equal((ContestBoard.PlayFirst, true), (game.App.Popup.Message!.Text, game.App.Pages.IsShown(Page.Result)));
        game.App.Popup.Ok();
    }

    [Fact]
    public async Task A_guest_sees_the_promotion_popup_once_the_greeting_is_gone_and_its_contest_page_leads_to_the_contest_s_way_in()
    {
        using var game = new Profile(_server, new Network(), seed: 6);
        ((QuietDevice)game.App.Device).InternetOn = true;
        // Both conditions are needed: if the pages had not arrived, the missing button on the next
        // line would prove nothing about the greeting holding the popup back.
        await game.UntilAsync(() => game.App.Promotions.Popups.Pages.Count > 0 && game.IsShown("LET'S PLAY"), "the popup's pages under the greeting");
        Assert.False(game.IsShown("promotion button"));
        game.Click("LET'S PLAY");
        Assert.Equal("ENTER THE CONTEST", game.App.Promotions.Popups.Current!.Button);
        game.Click("promotion button");
        Assert.False(game.App.Promotions.Popups.IsShown);
        await game.UntilAsync(() => game.App.Popup.IsShown, "the contest's way in");
        Assert.Equal(ContestEntry.SignIn, game.App.Popup.Message!.Text);
    }

    [Fact]
    public async Task A_country_that_neither_the_machine_nor_the_lookup_knows_fails_to_be_detected_and_stores_nothing()
    {
        // Dropping the lookup's answer takes away the one source of the country that would have
        // worked here; other requests pass, so the failure comes from the country.
        var network = new Network { Decide = (path, _) => path.EndsWith("/" + Protocol.Contest.ContestPath.Country, StringComparison.Ordinal) ? Fate.DropAnswer : Fate.Pass };
        using var game = new Profile(_server, network, seed: 6);
        ((QuietDevice)game.App.Device).InternetOn = true;
        await game.UntilAsync(() => !game.App.Pages.IsShown(Page.Splash), "the end of the splash");
        game.App.Contest.Entry.Open();
        await game.UntilAsync(() => game.App.Popup.IsShown, "the contest's way in");
        Assert.Equal(ContestCountry.FailedToDetect, game.App.Popup.Message!.Text);
        Assert.False(game.App.Contest.Country.IsKnown);
    }

    /// <summary>
    /// Records the matches that the game asks for instead of searching for an opponent, so that a
    /// test can read the setup. Friend matches are ignored.
    /// </summary>
    private sealed class Searches : INetworkMatches
    {
        public List<MatchSetup> Started { get; } = [];

        public void StartNetworkMatch(MatchSetup setup) => Started.Add(setup);

        public void StartFriendMatch(string roomName, Carrom.Rules.GameMode mode, bool creates, string friendName)
        {
        }
    }

    [Fact]
    public async Task OK_after_a_coin_video_on_the_contest_s_board_page_keeps_the_match_the_contest_s()
    {
        var searches = new Searches();
        using var game = await SignedInAsync(_server, "Devi", matches: searches);
        var contest = game.App.Contest;
        contest.Registration.Email = contest.Registration.EmailAgain = "devi@example.org";
        contest.Registration.Phone = "0123456789";
        contest.Registration.AgeAgreed = true;
        contest.Registration.Submit();
        await game.UntilAsync(() => game.App.Pages.IsShown(Page.Boards), "the contest's board page");

        // The balance is kept to show that the video really paid, since the popup's OK is the step
        // that might lose the contest's mark on the board page.
        var coins = game.App.Wallet.Coins;
        game.App.Shop.Video.PlayForCoins();
        await game.UntilAsync(() => game.App.Popup.IsShown, "the video's coins");
        game.App.Popup.Ok();
        Assert.True(game.App.Wallet.Coins > coins);
        game.App.Shop.Road.BoardChosen();
        game.App.Shop.Road.Play();
        // The setup handed to the network seam is what decides how the match counts, so the flag
        // is read there and not from a page.
        Assert.True(Assert.Single(searches.Started).IsContest);
    }

    /// <summary>
    /// Checks the entry price at its edge, 499 against 500, and then again at the home page's play
    /// button with a balance between the two prices.
    /// </summary>
    [Fact]
    public async Task With_499_coins_the_entry_offers_coins_for_a_video_and_with_500_it_goes_on()
    {
        using var game = await SignedInAsync(_server, "Lila");
        var contest = game.App.Contest;
        // Spending the balance less 499 leaves exactly 499, whatever the account began with.
        Assert.True(game.App.Wallet.TrySpend(game.App.Wallet.Coins - 499));
        game.Click("contest");
        Assert.True(contest.Entry.CoinsPopupShown);
        Assert.Equal(ContestScreen.None, contest.Entry.Screen);

        ((QuietDevice)game.App.Device).InternetOn = false;
        // Offline, the offer closes and a message takes its place, so the player is not left
        // waiting for a video.
        contest.Entry.WatchForCoins();
        Assert.Equal((false, Velmora.Game.Shop.Ads.VideoEntry.Offline), (contest.Entry.CoinsPopupShown, game.App.Popup.Message?.Text));
        game.App.Popup.Ok();
        ((QuietDevice)game.App.Device).InternetOn = true;

        // One coin brings the balance to exactly 500, which is enough: the limit is inclusive.
        game.App.Wallet.Earn(1);
        game.Click("contest");
        Assert.False(contest.Entry.CoinsPopupShown);
        Assert.Equal(ContestScreen.Sponsor, contest.Entry.Screen);

        // The home page's play button asks for the entry's 500 as well, not only the tournament's 200.
        await game.UntilAsync(() => contest.Entry.Screen == ContestScreen.Rules, "the rules");
        game.Click("ACCEPT");
        // Marking the player registered by hand keeps PLAY from opening the registration form, so
        // the coin check is what it meets.
        contest.State.Registration = "1";
        // 500 less 200 leaves 300, enough for the tournament's 200 but not for the entry's 500, so
        // a check of the lower price alone would let the player through.
        Assert.True(game.App.Wallet.TrySpend(200));
        game.Click("PLAY");
        Assert.Equal((true, false), (contest.Entry.CoinsPopupShown, game.App.Pages.IsShown(Page.Boards)));
        // The device is online this time, so the request for a video goes ahead and is logged
        // under the contest entry's own spot.
        contest.Entry.WatchForCoins();
        var analytics = (MemoryAnalytics)game.App.Services.AnalyticsSink;
        Assert.Contains(analytics.Lines, l => l.ToJsonString().Contains("SPOT_GENERATED_ENTERZENTOR", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_banner_advert_leaves_the_contest_home_page_and_its_way_back_from_the_boards_and_the_tournaments_200_coins_open_the_store_popup()
    {
        using var game = await SignedInAsync(_server, "Mina");
        var contest = game.App.Contest;
        var adverts = game.App.Shop.Adverts;
        game.Click("contest");
        await game.UntilAsync(() => contest.Entry.Screen == ContestScreen.Rules, "the rules");
        game.Click("ACCEPT");
        Assert.False(adverts.BannerShown);
        game.Click("back");
        Assert.True(game.App.Pages.IsShown(Page.Landing));
        Assert.True(adverts.BannerShown);

        // The landing page's cards come in again before its contest block can be pressed.
        await game.UntilAsync(() => Uncovered(game, "contest"), "the landing page's contest block");
        game.Click("contest");
        // The rules were accepted on the first visit, so this time the way in ends on the home
        // page without another ACCEPT.
        await game.UntilAsync(() => contest.Entry.Screen == ContestScreen.Home, "the home page");
        Assert.False(adverts.BannerShown);

        // Registered with the balance fallen under the tournament's 200 meanwhile: the general store popup, over the home page.
        Assert.True(game.App.Wallet.TrySpend(game.App.Wallet.Coins - 150));
        game.Click("PLAY");
        game.Type("email", "mina@example.org").Type("email again", "mina@example.org").Type("phone", "9876543210").Click("age").Click("SUBMIT");
        await game.UntilAsync(() => contest.State.IsRegistered && game.App.Pages.IsShown(Page.CoinOffer), "the store popup");
        Assert.Equal((ContestScreen.Home, false, false), (contest.Entry.Screen, contest.Entry.CoinsPopupShown, game.App.Pages.IsShown(Page.Boards)));
        game.App.Frame(0, [Engine.Input.InputEvent.Press(Engine.Input.Key.Escape)]);
        Assert.False(game.App.Pages.IsShown(Page.CoinOffer));

        // The board page of the tournament has the banner; back from it, the home page has none.
        game.App.Wallet.Earn(600);
        game.Click("PLAY");
        await game.UntilAsync(() => game.App.Pages.IsShown(Page.Boards), "the board page");
        Assert.True(adverts.BannerShown);
        game.Click("back");
        Assert.Equal((ContestScreen.Home, false), (contest.Entry.Screen, adverts.BannerShown));
        game.Click("back");
        Assert.Equal((true, true), (game.App.Pages.IsShown(Page.Landing), adverts.BannerShown));
    }

    /// <summary>
    /// Tells whether a press at the middle of the named widget would reach it. The hit test gives
    /// the topmost widget there, and the loop climbs its parents: a label inside the block leads up
    /// to the block and gives true, while a card lying over it leads past it to the root and gives
    /// false. A widget that is missing or hidden gives false too, so a wait can start before it
    /// exists.
    /// </summary>
    private static bool Uncovered(Profile game, string name)
    {
        if (game.App.Ui.Descendants().LastOrDefault(w => w.Name == name && w.IsShownInTree) is not { } widget)
            return false;
        var rect = widget.RectInRoot;
        for (var hit = game.App.Ui.WidgetAt(new SkiaSharp.SKPoint(rect.MidX, rect.MidY)); hit is not null; hit = hit.Parent)
        {
            if (hit == widget)
                return true;
        }
        return false;
    }

    [Fact]
    public async Task An_accepted_claim_without_a_prize_page_opens_nothing_and_an_unknown_registration_answer_marks_no_later_popup()
    {
        // Two answers are replaced: the claim is accepted with an empty prize list, and the
        // registration gets a status the game has no case for. A null leaves the other answers as
        // the server sent them.
        var network = new Network
        {
            RewriteAnswer = (_, form) =>
                form.Contains("action=" + Protocol.Contest.ContestAction.ClaimPrize + "&", StringComparison.Ordinal) ? "{\"ZentorONClaimPrize\":{\"status\":\"1\",\"prizes\":[]}}"
                : form.Contains("action=" + Protocol.Contest.ContestAction.Register + "&", StringComparison.Ordinal) ? "{\"ZentorONRegister\":{\"status\":\"3\"}}"
                : null,
        };
        using var game = await SignedInAsync(_server, "Noor", network);
        var contest = game.App.Contest;
        // Noor is the one account on this server, so her own line is first even before she has
        // played.
        await game.UntilAsync(() => game.App.Blocks.OwnRank is { Rank: 1 }, "the top three's own line");
        Assert.Equal("TOP PLAYERS", game.App.Blocks.LeadersTitle);

        // The row is made by hand, since no prize was won; the rewritten answer accepts the claim
        // whatever the server says.
        contest.Prizes.Claim(new PrizeRow("1-1", "", "Gold"));
        // Claiming empties when the answer has been handled, and not before then does an empty
        // launcher list mean that nothing was opened.
        await game.UntilAsync(() => contest.Prizes.Claiming.Count == 0, "the claim's answer");
        Assert.Empty(((RecordingLauncher)game.App.Services.Launcher).Opened);

        contest.Registration.Email = contest.Registration.EmailAgain = "noor@example.org";
        contest.Registration.Phone = "0123456789";
        contest.Registration.AgeAgreed = true;
        contest.Registration.Submit();
        await game.UntilAsync(() => !contest.Registration.IsSending, "the registration's answer");
        Assert.False(game.App.Popup.IsShown);
        var ok = false;
        // An ordinary popup must run its own OnOk. If the unknown answer had left a contest mark
        // behind, this OK could be taken for the contest's.
        game.App.Popup.Show(new PopupMessage("Next") { OnOk = () => ok = true });
        game.App.Popup.Ok();
        Assert.True(ok);
    }
}
