using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.NetMatch;
using Velmora.Game.Player;
using Velmora.Game.Screens;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;
using Velmora.Game.Transport;
using Velmora.Protocol.Match;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>A whole game against an opponent played by the test, line by line.</summary>
public sealed class NetMatchTests
{
    private const string Card = "0|RAVI|pic|120|3|ravi|0|77";

    private static (GameDriver Game, ScriptedLink Link) Meet(GameMode mode = GameMode.FreeStyle, Side team = Side.User, long coins = 2000,
        PlayType playType = PlayType.Online)
    {
        var game = GameDriver.ForMatch();
        game.App.Wallet.Earn(coins - game.Coins);
        game.App.Settings.SetTutorial(false);
        foreach (var key in new[] { OpeningCards.CloseGeneralRulesKey, OpeningCards.CloseAngularKey, OpeningCards.AimCloseKey })
            game.Preferences.SetInt(key, 1);
        var link = new ScriptedLink();
        game.App.NetMatches.Entry!.StartOnLink(link, playType, mode, team);
        link.Say(Card);
        return (game, link);
    }

    private static Velmora.Game.NetMatch.NetMatch Match(GameDriver game) => game.App.NetMatches.Match!;

    /// <summary>Both put up their stakes and the toss is announced: the match starts.</summary>
    private static void ToFirstTurn(GameDriver game, ScriptedLink link, string stake = "200")
    {
        Match(game).SetUp!.Confirm();
        link.Say("36|1");
        link.Say($"8|{stake}");
        link.Say($"9|1|{(Match(game).SetUp!.Team == Side.User ? 1 : 0)}|53");
        game.Wait(SetUpFlow.TossDelaySeconds + SetUpFlow.AnnouncementSeconds + 0.5);
        // The other side plays too: it answers this side's ready probe.
        link.Say("22|1");
    }

    [Fact]
    public void The_card_opens_the_stakes_and_both_confirmations_start_the_match_paying_the_own_stake_once()
    {
        var (game, link) = Meet();
        using var _ = game;
        var setUp = Match(game).SetUp!;
        Assert.Equal((SetUpStep.Betting, "RAVI"), (setUp.Step, setUp.Opponent!.Name));
        Assert.StartsWith("0|", link.Sent[0], StringComparison.Ordinal);
        Assert.Equal(StakeAnswer.Changed, setUp.Raise());

        // A second press goes on asking, but sends nothing more than the probe every 2 s, however fast it is pressed;
        // the answers confirm once, and each time the other side says it still waits for this side's confirmation, it goes again.
        setUp.Confirm();
        setUp.Confirm();
        Assert.Equal(["35|1"], link.Sent.Skip(1));
        link.Say("36|1");
        link.Say("36|1");
        // A confirmation always comes right behind its stake, the one sent again too.
        link.Say("8|400");
        link.Say("9|1|1|53");
        link.Say("8|400");
        link.Say("9|1|1|53");
        Assert.Equal(["35|1", "8|400", "9|1|0|53", "8|400", "9|2|0|53", "8|400", "9|2|0|53"], link.Sent.Skip(1));
        // The opening stake left the balance with the card, the raise with the press.
        Assert.Equal(1600, game.Coins);

        game.Wait(SetUpFlow.TossDelaySeconds + 0.1);
        Assert.Equal(SetUpFlow.WonText, setUp.TossText);
        game.Wait(SetUpFlow.AnnouncementSeconds);
        Assert.True(game.App.Menus.Flows.Launch.IsPlaying);
        Assert.Equal((1600, 400L, 400L), (game.Coins, game.App.Menus.Flows.Launch.Ticket!.OwnStake, game.App.Menus.Flows.Launch.Ticket!.OpponentStake));
        Assert.Empty(game.App.Errors);
    }

    [Theory]
    // The toss is team USER's: a word that agrees is taken, one by which a peer gives itself the toss is dropped.
    [InlineData(Side.User, "29|False", true)]
    [InlineData(Side.User, "29|True", false)]
    [InlineData(Side.Computer, "29|True", true)]
    [InlineData(Side.Computer, "29|False", false)]
    public void A_word_on_the_toss_waits_for_both_stakes_and_never_changes_who_won(Side team, string word, bool taken)
    {
        var (game, link) = Meet(team: team);
        using var _ = game;
        var setUp = Match(game).SetUp!;
        link.Say(word);
        game.Wait(SetUpFlow.TossDelaySeconds + 0.1);
        Assert.Equal((SetUpStep.Betting, 1, 0), (setUp.Step, Match(game).Inbox.Held, Match(game).Inbox.Dropped));

        setUp.Confirm();
        link.Say("36|1");
        link.Say("8|200");
        link.Say($"9|1|{(team == Side.User ? 1 : 0)}|53");
        game.Wait(SetUpFlow.TossDelaySeconds + 0.1);
        Assert.Equal((0, taken ? 0 : 1), (Match(game).Inbox.Held, Match(game).Inbox.Dropped));
        Assert.Equal(team == Side.User ? SetUpFlow.WonText : SetUpFlow.LostText, setUp.TossText);
        Assert.Empty(game.App.Errors);
    }

    [Theory]
    [InlineData("2|Start", 1)]
    [InlineData("3|1|0|-165|0|30|1", 1)]
    [InlineData("3|99|0|0|NaN|0|1", 0)]
    [InlineData("3|1|0|-165|0|30", 0)]
    [InlineData("38|1,2,B", 0)]
    [InlineData("9|1|7", 0)]
    public void A_malformed_line_in_the_betting_is_dropped_at_once_and_an_early_one_waits_without_holding_the_toss_up(string line, int held)
    {
        var (game, link) = Meet();
        using var _ = game;
        var match = Match(game);
        var dropped = match.Inbox.Dropped;
        link.Say(line);
        Assert.Equal((held, dropped + 1 - held), (match.Inbox.Held, match.Inbox.Dropped));

        ToFirstTurn(game, link);
        Assert.True(game.App.Menus.Flows.Launch.IsPlaying, match.SetUp!.Step.ToString());
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void A_stake_the_other_side_cannot_have_put_up_leaves_this_sides_card_going_until_a_real_one_comes()
    {
        var (game, link) = Meet();
        using var _ = game;
        link.Say("8|-200");
        link.Sent.Clear();
        game.Wait(LineRepeat.Seconds * 2 + 0.1);
        Assert.Contains(link.Sent, l => l.StartsWith("0|", StringComparison.Ordinal));

        link.Say("8|200");
        link.Sent.Clear();
        game.Wait(LineRepeat.Seconds * 2 + 0.1);
        Assert.DoesNotContain(link.Sent, l => l.StartsWith("0|", StringComparison.Ordinal));
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void Every_step_of_the_set_up_that_waits_for_the_other_side_is_sent_again_until_it_is_answered()
    {
        var (game, link) = Meet(GameMode.BlackWhite);
        using var _ = game;
        var setUp = Match(game).SetUp!;
        Match(game).Connected(Side.User);
        game.Wait(LineRepeat.Seconds * 2 + 0.1);
        Assert.True(link.Sent.Count(l => l.StartsWith("0|", StringComparison.Ordinal)) >= 3);

        // The probe goes until answered; then the stake and its confirmation go until the other's comes.
        setUp.Confirm();
        game.Wait(LineRepeat.Seconds * 2 + 0.1);
        Assert.Equal(3, link.Sent.Count(l => l == "35|1"));
        Assert.Equal(AliveProbe.NotReadyText, game.App.Toasts.GeneralText);
        link.Say("36|1");
        link.Sent.Clear();
        game.Wait(LineRepeat.Seconds * 2 + 0.1);
        var repeated = link.Sent.Where(l => l[0] != '0').ToList();
        Assert.Equal(["8|200", "9|1|0|53"], repeated.Distinct());
        Assert.True(repeated.Count >= 4 && repeated.Count % 2 == 0, string.Join(", ", repeated));
        // The other side's stake shows it has the card, and its confirmation ends the repeats.
        link.Say("8|200");
        link.Say("9|2|1|53");
        link.Sent.Clear();
        game.Wait(SetUpFlow.TossDelaySeconds + 0.1);
        Assert.Empty(link.Sent);

        // The colour and the start go until the other side plays.
        setUp.ChooseColour(PieceColor.White);
        link.Say("36|2|3");
        setUp.ConfirmColour();
        setUp.ConfirmColour();
        link.Say("36|3");
        link.Sent.Clear();
        game.Wait(LineRepeat.Seconds + 0.1);
        Assert.Equal(["1|Black", "2|Start"], link.Sent.Where(l => l[0] is '1' or '2' && l[1] == '|'));
        link.Say("22|1");
        link.Sent.Clear();
        game.Wait(LineRepeat.Seconds * 2 + 0.1);
        Assert.DoesNotContain(link.Sent, l => l.StartsWith("1|", StringComparison.Ordinal) || l.StartsWith("2|", StringComparison.Ordinal));
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void A_side_that_already_plays_without_having_confirmed_here_is_still_asked_for_its_confirmation()
    {
        var (game, link) = Meet();
        using var _ = game;
        Match(game).SetUp!.Confirm();
        link.Say("36|1");
        // The other side had this side's confirmation, started, and strikes; its own confirmation was lost.
        link.Say("16|11");
        link.Sent.Clear();
        game.Wait(LineRepeat.Seconds + 0.1);
        Assert.Contains("9|1|0|53", link.Sent);
        link.Say("8|200");
        link.Say("9|2|1|53");
        game.Wait(SetUpFlow.TossDelaySeconds + SetUpFlow.AnnouncementSeconds + 0.5);
        Assert.True(game.App.Menus.Flows.Launch.IsPlaying);
    }

    [Fact]
    public void The_stakes_double_and_halve_within_the_coins_four_times_the_other_and_what_was_put_up_each_paid_as_it_goes_up()
    {
        var wallet = new Wallet(new Velmora.Engine.Storage.Preferences(), () => "batch");
        Assert.True(wallet.TrySpend(wallet.Coins - 350));
        var stakes = new Stakes(wallet, contest: false);
        stakes.Open();
        Assert.Equal((StakeAnswer.TooFewCoins, 150L, 200L), (stakes.Raise(), wallet.Coins, stakes.Own));
        wallet.Earn(4850);
        Assert.Equal((StakeAnswer.Changed, StakeAnswer.Changed), (stakes.Raise(), stakes.Raise()));
        Assert.Equal((StakeAnswer.AboveFourTimes, 800L, 4400L), (stakes.Raise(), stakes.Own, wallet.Coins));
        Assert.Equal((StakeAnswer.Changed, 400L, 4800L), (stakes.Lower(), stakes.Own, wallet.Coins));
        stakes.Submit();
        Assert.Equal((StakeAnswer.Refused, 400L), (stakes.Lower(), stakes.Own));
        Assert.True(stakes.TakeOpponents(1600));
        Assert.False(stakes.TakeOpponents(1000));
        Assert.False(stakes.TakeOpponents(-200));
        Assert.Equal(1600, stakes.Opponent);
        // What was paid goes back once.
        stakes.GiveBack();
        stakes.GiveBack();
        Assert.Equal(5200, wallet.Coins);
        var contest = new Stakes(wallet, contest: true);
        contest.Open();
        Assert.Equal((500L, StakeAnswer.Refused, 4700L), (contest.Own, contest.Raise(), wallet.Coins));
    }

    [Fact]
    public void A_stroke_from_the_other_side_is_played_once_answered_and_a_repeat_or_a_forged_one_is_dropped()
    {
        // Ravi breaks: this side plays COMPUTER.
        var (game, link) = Meet(team: Side.Computer);
        using var _ = game;
        ToFirstTurn(game, link);
        game.Until(g => g.Phase() == LoopPhase.RemoteTurn, 20);
        var relay = Match(game).Relay!;
        link.Sent.Clear();

        link.Say("3|19|0|-165|0|60|1");
        link.Say("3|19|0|-140|0|30|1");
        link.Say("3|99|0|-165|0|30|1");
        link.Say("3|19|NaN|-165|0|30|1");
        // Field 1 is the striker's piece number, never the look of its face.
        link.Say("3|1|0|-165|0|30|1");
        // A stroke numbered past the next one is a late repeat of the match before a rematch.
        link.Say("3|19|0|-165|0|30|30");
        Assert.Equal((0, LoopPhase.RemoteTurn), (relay.ShotNumber, game.Phase()));

        link.Say("5|30|-165");
        Assert.Equal(new Vec2(30, -165), game.Match().Table.Board.Striker.Position);
        link.Say("555|80|-20|0|-165");
        Assert.True(game.Match().Parts.Aids.IsShown);
        Assert.Equal(new Vec2(-20, -165), game.Match().Table.Board.Striker.Position);
        link.Say("7|12.5");
        link.Say("3|19|10|-165|0|30|1");
        Assert.Equal((1, 1, LoopPhase.Moving), (relay.ShotNumber, relay.AckNumber, game.Phase()));
        Assert.Equal(["16|11"], link.Sent);
        Assert.Equal(new Vec2(10, -165), game.Match().Table.Board.Striker.Position);

        link.Say("3|19|10|-165|0|30|1");
        Assert.Equal(["16|11"], link.Sent);
        // The next stroke came before this side had ended the turn: it waits.
        link.Say("3|19|20|-165|0|30|2");
        Assert.Equal(1, relay.ShotNumber);
        Assert.Equal(1, Match(game).Inbox.Held);
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void An_earlier_answer_played_back_answers_no_later_stroke_and_a_count_short_of_the_last_stroke_gets_it_again()
    {
        // A trick-shot duel: the tries take turns, this side's first.
        var (game, link, _) = ScriptedMatch.Start(GameMode.TrickShot, Side.User);
        using var __ = game;
        var relay = Match(game).Relay!;
        game.Until(g => g.Phase() == LoopPhase.Aiming && g.IsShown("power bar"), 20);
        game.Strike(0.5f);
        link.Say("16|11");
        game.Until(g => g.Phase() == LoopPhase.RemoteTurn, 20);
        link.Say("3|19|0|-165|0|20|2");
        game.Until(g => g.Phase() == LoopPhase.Aiming && g.IsShown("power bar"), 20);
        game.Strike(0.5f);
        var third = link.Sent.Last(l => l.StartsWith("3|19|", StringComparison.Ordinal));
        Assert.Equal(3, TwoGamesTests.StrokeNumber(third));
        game.Until(g => g.Phase() != LoopPhase.Moving, 30);

        // The answer to the first stroke comes again, late; the third stroke never reached the other side.
        link.Say("16|11");
        link.Sent.Clear();
        game.Wait(StrokeDelivery.ResendSeconds * 2 + 0.5);
        Assert.Equal((3, 2), (relay.ShotNumber, relay.AckNumber));
        Assert.Contains(third, link.Sent);

        // Its own answer ends the resend; a count after a cut that still lacks it brings it once more.
        link.Say("16|13");
        link.Sent.Clear();
        game.Wait(StrokeDelivery.ResendSeconds * 2 + 0.5);
        Assert.DoesNotContain(third, link.Sent);
        link.Say("30|2");
        Assert.Equal([third], link.Sent.Where(l => l.StartsWith("3|", StringComparison.Ordinal)));
        Assert.Empty(game.App.Errors);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Random_lines_in_every_phase_move_no_coins_and_crash_nothing(int seed)
    {
        var (game, link) = Meet(team: Side.Computer);
        using var _ = game;
        var random = new Random(seed);
        void Noise(int count)
        {
            for (var i = 0; i < count; i++)
            {
                link.Say(RandomLine(random));
                if (i % 20 == 0)
                    game.Frame();
            }
        }

        Noise(300);
        ToFirstTurn(game, link);
        Noise(400);
        game.Wait(2);
        Noise(400);
        game.Wait(2);

        // Only the own stake may have gone, once, at a start; nothing was settled or paid.
        var ticket = game.App.Menus.Flows.Launch.Ticket;
        Assert.Equal(2000 - (ticket?.OwnStake ?? 0), game.Coins);
        Assert.False(ticket?.IsSettled ?? false);
        Assert.True(Match(game).Inbox.Dropped > 100);
        Assert.Empty(game.App.Errors);
    }

    private static string RandomLine(Random random)
    {
        string[] codes = ["0", "1", "2", "3", "4", "5", "7", "8", "9", "10", "12", "13", "16", "19", "25", "26", "30", "35", "36", "37", "38", "99", "555", "1001", "CHAT$0", "CHAT$2", "x", ""];
        string[] fields = ["1", "-1", "0", "Start", "White", "Black", "True", "1E+30", "NaN", "-165", "165", "12.5", "99999999999", "200", "400", "B", "1,2,B", "|", "Ann", ""];
        var parts = new List<string> { codes[random.Next(codes.Length)] };
        for (var i = random.Next(8); i > 0; i--)
            parts.Add(fields[random.Next(fields.Length)]);
        return string.Join('|', parts);
    }

    [Theory]
    [InlineData(true, TicketOutcome.Win, PlayType.Online)]
    [InlineData(false, null, PlayType.Online)]
    [InlineData(true, TicketOutcome.Win, PlayType.LocalWifi)]
    public void The_opponent_leaving_pays_both_stakes_once_play_has_begun_and_nothing_before(bool begun, TicketOutcome? outcome, PlayType playType)
    {
        var (game, link) = Meet(playType: playType);
        using var _ = game;
        if (begun)
            ToFirstTurn(game, link);
        var before = game.Coins;

        link.Happen(LinkEvent.Left);
        link.Happen(LinkEvent.Left);
        game.Frame();

        var ticket = game.App.Menus.Flows.Launch.Ticket;
        Assert.Equal(outcome, ticket?.Outcome);
        // Before the start, the opening stake paid when the card came goes back.
        Assert.Equal(before + (begun ? 400 : 200), game.Coins);
        // In play both links say it in the lower-case form, whose OK shows the won match.
        Assert.Equal(begun ? MatchInterruptions.LeftInMatchText : MatchInterruptions.LeftInSetUpText, game.App.Popup.Message?.Text);
        Assert.False(Match(game).IsActive);
        // The win goes to the server as a finished match's does, against the opponent of the card, once. Over Wi-Fi
        // the card is whatever the other device says, so it names nobody.
        var opponent = playType == PlayType.Online ? "77" : "";
        Assert.Equal(begun ? [(true, opponent, false)] : [], game.Neighbours.Reports.Select(r => (r.Won, r.OpponentBackendId, r.AgainstFakePlayer)));
        game.Click("OK").Wait(1);
        Assert.Equal(begun, game.IsPage(Page.Result));
    }

    [Theory]
    // Before the match begins the stake comes back and the other side hears this one leave.
    [InlineData(false)]
    // In play the match stays as a minimise leaves it: the stake is the ticket's, and the other side's watch judges.
    [InlineData(true)]
    public void Closing_the_window_gives_back_a_stake_put_up_for_a_match_that_never_began(bool begun)
    {
        var (game, link) = Meet();
        using var _ = game;
        Assert.Equal(StakeAnswer.Changed, Match(game).SetUp!.Raise());
        if (begun)
            ToFirstTurn(game, link, "400");
        Assert.Equal(1600, game.Coins);

        game.App.Lifecycle.Close();

        Assert.Equal((begun ? 1600L : 2000L, begun), (game.Coins, Match(game).IsActive));
        Assert.Equal(begun ? [LinkEvent.Paused] : [LinkEvent.Paused, LinkEvent.Left], link.Told);
        Assert.Empty(game.App.Errors);
    }

    [Theory]
    [InlineData(PlayType.Online, true)]
    [InlineData(PlayType.LocalWifi, false)]
    public void OK_on_an_opponent_leaving_an_online_set_up_searches_a_new_one_of_the_mode_with_the_stake_back_once(PlayType playType, bool searches)
    {
        var (game, link) = Meet(GameMode.Timer, playType: playType);
        using var _ = game;
        Assert.Equal(StakeAnswer.Changed, Match(game).SetUp!.Raise());
        var stakeOut = 2000 - game.Coins;

        link.Happen(LinkEvent.Left);
        game.Frame();
        Assert.Equal((MatchInterruptions.LeftInSetUpText, 2000L), (game.App.Popup.Message?.Text, game.Coins));

        game.App.Popup.Ok();
        game.Frame();

        Assert.Equal(400, stakeOut);
        Assert.Equal(searches, Match(game).IsActive);
        Assert.Equal(searches, game.IsPage(Page.NetworkSetUp));
        if (searches)
            Assert.Equal((MatchStage.Search, GameMode.Timer, PlayType.Online), (Match(game).Stage, Match(game).Mode, Match(game).PlayType));
        // Nothing is paid twice: the new search takes nothing yet, and the stake came back once.
        Assert.Equal(2000, game.Coins);
        // Escape leaves the new search, which lies over the landing page, as the search's close button does.
        if (searches)
        {
            game.Press(Velmora.Engine.Input.Key.Escape);
            Assert.Equal((false, false, false), (Match(game).IsActive, game.IsPage(Page.NetworkSetUp), game.IsPage(Page.QuitApp)));
            Assert.Equal(2000, game.Coins);
        }
        Assert.Empty(game.App.Errors);
    }

    [Theory]
    [InlineData(Side.User, true, true)]
    [InlineData(Side.User, false, false)]
    [InlineData(Side.Computer, true, false)]
    public void A_win_before_the_opponent_ever_struck_is_logged_as_such_while_online(Side team, bool online, bool logged)
    {
        var (game, link) = Meet(GameMode.FreeStyle, team);
        using var _ = game;
        game.Neighbours.IsOnline = online;
        ToFirstTurn(game, link);
        if (team == Side.Computer)
        {
            // Ravi breaks.
            game.Until(g => g.Phase() == LoopPhase.RemoteTurn, 20);
            link.Say("7|12.5");
            link.Say("3|19|10|-165|0|30|1");
            game.Wait(1);
        }

        game.Match().EndBoard(new BoardOutcome(team, 9, 9));
        game.Wait(1);

        Assert.Equal(logged, game.Neighbours.Pairs.Contains("Won Won_Fact=Without_Opponent_Chance"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Play_again_after_the_opponent_left_the_result_searches_a_new_opponent_in_the_same_mode(bool okFirst)
    {
        var (game, link) = Meet(GameMode.FreeStyle);
        using var _ = game;
        ToFirstTurn(game, link);
        game.Match().EndBoard(new BoardOutcome(Side.User, 9, 9));
        game.Wait(1);
        link.Happen(LinkEvent.Left);
        game.Frame();
        Assert.Equal(MatchInterruptions.LeftAfterText, game.App.Popup.Message?.Text);
        if (okFirst)
            game.App.Popup.Ok();
        var coins = game.Coins;

        game.App.NetMatches.PlayAgain();

        // The last opponent's leaving no longer covers the new search.
        var match = Match(game);
        Assert.Equal((true, NetPhase.Search, GameMode.FreeStyle), (match.IsActive, match.Phase, match.Mode));
        Assert.True(game.App.Pages.IsShown(Page.NetworkSetUp));
        Assert.False(game.App.Popup.IsShown);
        Assert.Equal(coins, game.Coins);
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void When_nobody_comes_the_computer_takes_the_seat_wearing_the_next_profile_and_plays_for_both_stakes()
    {
        var game = GameDriver.ForMatch();
        using var _ = game;
        game.App.Wallet.Earn(2000 - game.Coins);
        game.Preferences.SetString(FakeProfileBook.NamesKey, "Arjun|Meera|");
        game.Preferences.SetString(FakeProfileBook.XpKey, "1240|860|");
        game.Preferences.SetInt(FakeProfileBook.NumberKey, 0);
        var link = new ScriptedLink();
        game.App.NetMatches.Entry!.StartOnLink(link, PlayType.Online, GameMode.FreeStyle, Side.User);
        var match = Match(game);
        game.Wait(OpponentSearch.Seconds - 25);
        Assert.Equal(SetUpStep.Searching, match.SetUp!.Step);

        game.Wait(15.5);
        Assert.True(match.IsAgainstComputer);
        Assert.Equal(("Meera", 860L), (match.SetUp!.Opponent!.Name, match.SetUp.Opponent.Xp));
        match.SetUp.Confirm();
        game.Wait(FakeLink.ConfirmSeconds + SetUpFlow.TossDelaySeconds + SetUpFlow.AnnouncementSeconds + 0.5);

        var launch = game.App.Menus.Flows.Launch;
        Assert.True(launch.IsPlaying);
        Assert.Equal((PlayType.ComputerAsOnline, Side.User), (launch.Setup!.PlayType, launch.Setup.LocalSide));
        Assert.Equal(1800, game.Coins);
        // Only the card went out, again and again before the computer came: nothing is sent to it.
        Assert.All(link.Sent, line => Assert.StartsWith("0|", line, StringComparison.Ordinal));
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void A_player_whose_card_never_came_through_hears_the_computer_take_the_seat_and_their_waiting_stake_is_not_the_computers()
    {
        var game = GameDriver.ForMatch();
        using var _ = game;
        game.App.Wallet.Earn(2000 - game.Coins);
        var link = new ScriptedLink();
        game.App.NetMatches.Entry!.StartOnLink(link, PlayType.Online, GameMode.BlackWhite, Side.Computer);
        var match = Match(game);
        // The other player has this side's card and put up a raised stake claiming team USER; their card was lost.
        link.Say("8|800");
        link.Say("9|1|0|53");
        game.Wait(OpponentSearch.Seconds - 9.5);
        Assert.True(match.IsAgainstComputer);
        Assert.Contains(LinkEvent.Left, link.Told);

        match.SetUp!.Confirm();
        game.Wait(FakeLink.ConfirmSeconds + SetUpFlow.TossDelaySeconds + 0.5);
        // The computer's own stake, never above twice the player's, and the toss is the player's: the colour is theirs to choose.
        Assert.InRange(match.SetUp.Stakes.Opponent, Stakes.Base, 2 * Stakes.Base);
        Assert.Equal(SetUpStep.ChoosingColour, match.SetUp.Step);
        Assert.Empty(game.App.Errors);
    }

    [Theory]
    // Where the computer never sits (trick shot, or with computer opponents switched off), a search whose
    // opponent left before their card came through still runs out, and the player is told.
    [InlineData(GameMode.TrickShot, true)]
    [InlineData(GameMode.FreeStyle, false)]
    public void A_search_with_both_players_on_the_link_still_runs_out_while_the_opponents_card_never_comes(GameMode mode, bool bots)
    {
        var game = GameDriver.ForMatch();
        using var _ = game;
        game.App.Settings.SetBots(bots);
        var coins = game.Coins;
        var link = new ScriptedLink();
        game.App.NetMatches.Entry!.StartOnLink(link, PlayType.Online, mode, Side.User);
        link.Happen(LinkEvent.Left);
        game.Wait(OpponentSearch.Seconds + 0.5);

        Assert.False(Match(game).IsActive);
        Assert.Equal(Velmora.Game.NetMatch.NetMatch.NoOpponentText, game.App.Popup.Message?.Text);
        Assert.Equal(coins, game.Coins);
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void Against_the_computer_shown_online_the_players_turn_runs_out_after_thirty_seconds_and_a_pause_holds_it()
    {
        var game = GameDriver.ForMatch();
        using var _ = game;
        game.App.Wallet.Earn(2000 - game.Coins);
        game.App.Settings.SetTutorial(false);
        foreach (var key in new[] { OpeningCards.CloseGeneralRulesKey, OpeningCards.CloseAngularKey, OpeningCards.AimCloseKey })
            game.Preferences.SetInt(key, 1);
        game.App.NetMatches.Entry!.StartOnLink(new ScriptedLink(), PlayType.Online, GameMode.FreeStyle, Side.User);
        var match = Match(game);
        game.Wait(OpponentSearch.Seconds - 9.5);
        match.SetUp!.Confirm();
        game.Wait(FakeLink.ConfirmSeconds + SetUpFlow.TossDelaySeconds + SetUpFlow.AnnouncementSeconds + 0.5);
        game.Until(g => g.Phase() == LoopPhase.TurningFormation, 30);
        game.ClickOnBoard(new(-150, 0));
        game.Until(g => g.Phase() == LoopPhase.Aiming, 5);
        Assert.True(match.IsAgainstComputer);

        game.Wait(20);
        Assert.InRange(match.TurnSecondsShown ?? 0, 9, 11);
        game.App.Session.Pause();
        game.Wait(30);
        Assert.Equal(LoopPhase.Aiming, game.Phase());
        game.App.Session.Resume();
        game.Wait(15);
        Assert.Equal(Side.Computer, game.Match().Striker);
        Assert.Empty(game.App.Errors);
    }

    [Fact]
    public void The_aim_goes_out_once_a_second_while_it_changes_and_the_place_when_the_press_is_let_go()
    {
        var sent = new List<string>();
        var aim = new AimRelay(sent.Add, new MatchRules(GameMode.FreeStyle, PlayType.Online, Level.Medium));
        var at = new Vec2(5, -165);
        for (var step = 0; step < 100; step++)
            aim.Step(at, 90, pressed: true);
        Assert.Empty(sent);
        for (var step = 0; step < 125; step++)
            aim.Step(at, 90 + (step * 0.1f), pressed: true);
        Assert.Equal(2, sent.Count);
        Assert.All(sent, line => Assert.StartsWith("555|", line, StringComparison.Ordinal));
        aim.Step(at, 100, pressed: false);
        Assert.Equal(["5|5|-165", "555|100"], sent.Skip(2));
    }

    [Fact]
    public void Chat_is_filtered_before_it_leaves_typed_lines_stay_in_the_panel_and_the_bubble_hides_after_each_wait()
    {
        var clock = new Velmora.Engine.Timing.GameClock();
        var scheduler = new Velmora.Engine.Timing.Scheduler(clock);
        var sent = new List<string>();
        var analytics = new FakeNeighbours();
        var chat = new MatchChat(sent.Add, scheduler, new Velmora.Engine.Timing.Scope("chat"), analytics, _ => { }, () => false);
        void Pass(double seconds)
        {
            for (var t = 0.0; t < seconds - 1e-9; t += 0.1)
            {
                clock.Advance(0.1);
                scheduler.Run();
            }
        }

        chat.SendQuick(0);
        chat.SendTyped("well SHIT played");
        chat.SendEmoticon(3);
        Assert.Equal(["CHAT$0|Good luck", "CHAT$2|well **** played ", "99|3"], sent);
        Assert.Equal([new ChatBubble("well **** played ", false)], chat.Bubbles);

        Assert.Equal(Verdict.Done, chat.Receive(MatchLine.Read("CHAT$0|Nice shot")!, NetPhase.Aiming));
        Pass(2);
        chat.Receive(MatchLine.Read("CHAT$2|thanks")!, NetPhase.Aiming);
        Assert.Equal(("thanks", true), (chat.Incoming, chat.Bubbles[^1].FromOpponent));
        // The first line set the hide at 5 s; the second adds one more wait of 5 s.
        Pass(3.5);
        Assert.Equal("thanks", chat.Incoming);
        Pass(5);
        Assert.Equal("", chat.Incoming);

        chat.TypedChatOn = false;
        chat.SendTyped("hello");
        Assert.Equal(Verdict.Done, chat.Receive(MatchLine.Read("CHAT$2|hidden")!, NetPhase.Aiming));
        Assert.Equal(3, sent.Count);
        Assert.Equal(2, chat.Bubbles.Count);
        // Only a typed line that went out counts as a send.
        Assert.Equal(["CHAT CHAT_SEND"], analytics.EventsWithValues);
        Assert.Equal(Verdict.Drop, chat.ReceiveEmoticon(MatchLine.Read("99|x")!, NetPhase.Aiming));
        Assert.Equal(Verdict.Drop, chat.Receive(MatchLine.Read("CHAT$0|early")!, NetPhase.Search));
    }

    [Theory]
    [InlineData("", " ")]
    [InlineData("you SHIT", "you **** ")]
    [InlineData("shit, ok", "shit, ok ")]
    [InlineData("a   b", "a   b ")]
    public void The_word_filter_masks_whole_listed_words_and_adds_a_blank(string text, string filtered) =>
        Assert.Equal(filtered, WordFilter.Filter(text));
}
