using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.Match;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Transport;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// One network match over any link, from the search to the result and its rematches. It has one phase,
/// against which every line of the other device is judged, and one scope for all its timed calls, so
/// that nothing of it outlives it. The set-up, the shots, the chat and the watch are its parts.
/// </summary>
public sealed class NetMatch
{
    public const double SearchSeconds = 60;
    public const double FriendSearchSeconds = 120;
    public const string NoOpponentText = "The opponent is not available at the moment, please try again later!";
    public const string InactivityText = "The game has ended. You have lost the game due to your inactivity.";

    private readonly NetMatchServices _s;
    private readonly Scope _scope;
    private readonly LineInbox _inbox;
    private readonly Random _random;
    private IMatchLink? _link;
    private AliveProbe? _probe;
    private SetUpFlow? _setUp;
    private ShotRelay? _relay;
    private TurnClock? _clock;
    private MatchInterruptions? _interruptions;
    private bool _decided;
    private bool _checkingShots;

    public NetMatch(NetMatchServices services)
    {
        _s = services;
        _scope = services.AppScope.CreateChild("network match");
        _inbox = new LineInbox(Handle);
        _random = new Random(services.Seed);
        Chat = new MatchChat(Send, services.Scheduler, _scope);
        Rematch = new RematchFlow(Send, services.Popup, services.Toasts,
            () => _setUp is { } setUp && services.Wallet.CanAfford(setUp.Stakes.Own), _random.Next);
        Rematch.Start += layout => OnStarted(new NetStart(_setUp!.Team, layout));
        Rematch.AgainThroughToss += AgainThroughToss;
        Rematch.Declined += Leave;
        services.Session.Decided += _ => OnDecided();
    }

    public bool IsActive => _link is not null;

    public PlayType PlayType { get; private set; } = PlayType.Online;

    public GameMode Mode { get; private set; }

    public bool IsFriendMatch { get; private set; }

    public NetPhase Phase => _decided ? NetPhase.Result
        : _relay is { } relay && _started ? BoardPhase(relay.Phase)
        : _setUp?.Phase ?? NetPhase.Search;

    /// <summary>A board over while the match goes on (a tournament's next board is due) is still play.</summary>
    private static NetPhase BoardPhase(NetPhase relay) => relay == NetPhase.Result ? NetPhase.Settling : relay;

    /// <summary>The match is the contest's tournament.</summary>
    public bool IsContest { get; private set; }

    private bool _started;
    private bool _profilesAsked;
    private RoomState? _room;

    public SetUpFlow? SetUp => _setUp;

    public ShotRelay? Relay => _relay;

    public TurnClock? Clock => _clock;

    public MatchChat Chat { get; }

    public RematchFlow Rematch { get; }

    public LineInbox Inbox => _inbox;

    /// <summary>What covers the game while a player is away; empty when nobody is.</summary>
    public string AwayText => _interruptions?.AwayText ?? "";

    /// <summary>Seconds of the search left.</summary>
    public double SearchLeft => _searchEnd.SecondsLeft;

    private TimerHandle _searchEnd;

    /// <summary>Raised when the match is over here for good: the link's owner leaves the room.</summary>
    public event Action? Ended;

    /// <summary>Starts the search on a link; <paramref name="team"/> is the team the link gave this side.</summary>
    public void Begin(IMatchLink link, PlayType playType, GameMode mode, Side team, bool contest, bool friend)
    {
        End();
        _scope.Restart();
        _link = link;
        PlayType = playType;
        Mode = mode;
        IsFriendMatch = friend;
        IsContest = contest;
        _decided = false;
        _probe = new AliveProbe(Send, _s.Scheduler, _scope, _s.Toasts);
        _setUp = new SetUpFlow(mode, team, new Stakes(() => _s.Wallet.Coins, contest), Send, _s.Scheduler, _scope, _probe, _random.Next);
        _setUp.Started += OnStarted;
        _interruptions = new MatchInterruptions(_s.Scheduler, _scope, _s.Pages, () => Phase, Finish, LeftAfterResult, Back, () => _link as IRoomValues);
        Listen(link);
        if (!_profilesAsked && playType == PlayType.Online)
        {
            _profilesAsked = true;
            _s.FakeProfiles.Fetch();
        }
        var searchSeconds = friend ? FriendSearchSeconds : SearchSeconds;
        _searchEnd = _s.Scheduler.After(searchSeconds, NoOpponent, _scope, TimeBase.Real);
        // Nobody came: with the setting on, the computer takes the seat at a second drawn from 10 to 24 before the end.
        if (_s.Settings.Bots && mode != GameMode.TrickShot && !friend && playType == PlayType.Online)
            _s.Scheduler.After(searchSeconds - (10 + _random.Next(15)), TakeOverByComputer, _scope, TimeBase.Real);
        _s.Pages.Show(Page.NetworkSetUp);
    }

    /// <summary>Raised when the computer takes the seat: the room is left for good.</summary>
    public event Action? ComputerTookOver;

    /// <summary>The opponent is the computer shown as an online player.</summary>
    public bool IsAgainstComputer => PlayType == PlayType.ComputerAsOnline;

    private void Listen(IMatchLink link)
    {
        _link = link;
        link.LineReceived += _inbox.Take;
        link.EventReceived += OnLinkEvent;
    }

    private void Unlisten()
    {
        if (_link is not { } link)
            return;
        link.LineReceived -= _inbox.Take;
        link.EventReceived -= OnLinkEvent;
    }

    private void TakeOverByComputer()
    {
        if (_setUp is not { Step: SetUpStep.Searching } setUp)
            return;
        _searchEnd.Cancel();
        Unlisten();
        ComputerTookOver?.Invoke();
        PlayType = PlayType.ComputerAsOnline;
        Chat.SendsLines = false;
        Listen(new FakeLink(_s.Scheduler, _scope, _random.Next));
        setUp.TakeTeam(Side.User);
        setUp.OpponentArrived(_s.FakeProfiles.Next(2 + _random.Next(6)));
    }

    /// <summary>Both players are on the link: each side shows the other its card.</summary>
    public void Connected(Side team)
    {
        if (_setUp is not { Step: SetUpStep.Searching } setUp)
            return;
        setUp.TakeTeam(team);
        _searchEnd.Cancel();
        Send(_s.OwnCard().Line());
    }

    /// <summary>Once a frame: waiting lines are tried again and the turn clock runs with the match.</summary>
    public void Frame()
    {
        if (_link is null)
            return;
        _inbox.Retry();
        if (_relay is { } relay && !_decided && _s.Session.IsRunning && !_s.Session.IsPaused)
        {
            relay.Refresh();
            if (TurnClock.Runs(Mode))
                _clock?.Advance((float)_s.Clock.GameDelta);
        }
    }

    /// <summary>The window was minimised or is back: the other side hears it and waits, its watch running.</summary>
    public void WindowPaused(bool paused)
    {
        if (_link is { } link && Phase != NetPhase.Search)
            link.Tell(paused ? LinkEvent.Paused : LinkEvent.Resumed);
    }

    /// <summary>The player quits, in any phase: the other side hears it, and nothing more of this match runs.</summary>
    public void Leave()
    {
        if (_link is not { } link)
            return;
        link.Tell(LinkEvent.Left);
        End();
    }

    /// <summary>Quits from the set-up screen back to the landing page.</summary>
    public void Quit()
    {
        Leave();
        _s.GoHome();
    }

    private void End()
    {
        if (_link is null)
            return;
        Unlisten();
        _link = null;
        _started = false;
        Chat.SendsLines = true;
        _relay = null;
        _clock = null;
        _room = null;
        _setUp = null;
        _inbox.Clear();
        Chat.Reset();
        _interruptions?.Clear();
        _interruptions = null;
        _scope.Restart();
        _s.UseNetwork(new OfflineNetwork());
        _s.Pages.Hide(Page.NetworkSetUp);
        _s.Pages.Hide(Page.NetworkAway);
        Ended?.Invoke();
    }

    private void Send(string line) => _link?.Send(line);

    private Verdict Handle(MatchLine line)
    {
        if (line.Chat is not null)
            return Chat.Receive(line, Phase);
        return line.Code switch
        {
            MatchCode.AliveProbe or MatchCode.Alive => _probe?.Receive(line) ?? Verdict.Drop,
            MatchCode.Start when Phase == NetPhase.Result => Rematch.Receive(line),
            MatchCode.Card or MatchCode.Bet or MatchCode.BetConfirmed or MatchCode.Colours or MatchCode.Start => SetUpLine(line),
            MatchCode.Rematch or MatchCode.RematchDeclined or MatchCode.RematchNoCoins or MatchCode.RematchAccepted =>
                Phase == NetPhase.Result ? Rematch.Receive(line) : Verdict.Drop,
            MatchCode.Shot or MatchCode.FormationTurn or MatchCode.Ack or MatchCode.PiecePlaces or MatchCode.Timer or MatchCode.RejoinCheck
                or MatchCode.StrikerPlace or MatchCode.Aim => PlayLine(line),
            MatchCode.Emoticon => Chat.ReceiveEmoticon(line, Phase),
            MatchCode.ReadyProbe => Ready(),
            MatchCode.InactivityLoss => InactivityLoss(),
            MatchCode.Ready or MatchCode.CentreNotBroken or MatchCode.Unused6 or MatchCode.Unused11 or MatchCode.Unused20 or MatchCode.Unused39 => Verdict.Done,
            _ => Verdict.Drop,
        };
    }

    private Verdict SetUpLine(MatchLine line) =>
        _setUp is { } setUp && Phase is NetPhase.Search or NetPhase.Betting or NetPhase.Toss ? setUp.Receive(line) : Verdict.Drop;

    private Verdict PlayLine(MatchLine line) => Phase switch
    {
        NetPhase.Opening or NetPhase.Aiming or NetPhase.Moving or NetPhase.Settling when _relay is { } relay => relay.Receive(line),
        // The other device may start its board first.
        NetPhase.Betting or NetPhase.Toss or NetPhase.Opening => Verdict.Wait,
        NetPhase.Result when line.Code == MatchCode.Ack => Verdict.Done,
        _ => Verdict.Drop,
    };

    private Verdict Ready()
    {
        if (Phase is NetPhase.Opening or NetPhase.Aiming)
            Send(LineWriter.Line(MatchCode.Ready, "1"));
        return Verdict.Done;
    }

    /// <summary>Only a side coming back from a cut can be told it lost by inactivity.</summary>
    private Verdict InactivityLoss()
    {
        if (!_checkingShots || _decided)
            return Verdict.Drop;
        Finish(TicketOutcome.Loss, InactivityText);
        return Verdict.Done;
    }

    /// <summary>The result page's play-again: asks the other side for a rematch.</summary>
    public void AskRematch()
    {
        if (IsActive && Phase == NetPhase.Result && IsAgainstComputer)
        {
            _s.Toasts.Show(RematchFlow.WaitingText, 3);
            _s.Scheduler.After(3, () => _s.Toasts.Show(RematchFlow.DeclinedText, 3), _scope);
        }
        else if (IsActive && Phase == NetPhase.Result)
            Rematch.Ask();
        else
            _s.Popup.Show(MatchInterruptions.LeftAfterText);
    }

    private void AgainThroughToss()
    {
        _decided = false;
        _started = false;
        _relay = null;
        _clock = null;
        _s.UseNetwork(new OfflineNetwork());
        _setUp?.Restart();
        _s.Pages.ShowOnly(Page.NetworkSetUp);
        // The stakes still shown are put up at once.
        _setUp?.Confirm();
    }

    private void OnStarted(NetStart start)
    {
        if (_setUp is not { Opponent: { } card } setUp)
            return;
        _decided = false;
        _started = true;
        _room = null;
        Rematch.Mode = Mode;
        Rematch.FirstToAnswer = start.LocalTeam == Side.User;
        var (board, striker) = _s.ItemsInPlay();
        if (IsAgainstComputer)
        {
            _s.UseNetwork(new OfflineNetwork());
            _s.Scheduler.After(4 + _random.Next(5), () => FakeLink.Chat(Chat, _random.Next), _scope);
        }
        else
        {
            var relay = new ShotRelay(Send, new MatchRules(Mode, PlayType, Level.Medium, start.LocalTeam), striker, _s.Scheduler, _scope);
            _relay = relay;
            _clock = new TurnClock(relay, Send);
            _s.UseNetwork(relay);
            if (_link is IRoomValues values)
            {
                var room = _room = new RoomState(values, start.LocalTeam);
                room.Started();
                relay.TurnHandedOver += result => room.TurnEnded(relay.Table!, result, relay.ShotNumber, relay.LastShotWasOwn);
            }
        }
        _s.Pages.Hide(Page.NetworkSetUp);
        var setup = new MatchSetup(Mode, PlayType, Level.Medium)
        {
            LocalSide = start.LocalTeam,
            Opponent = card.Profile(),
            BoardStyle = board,
            UserStriker = striker,
            OpponentStriker = card.Striker,
            IsContest = IsContest,
            TrickLayout = start.TrickLayout,
        };
        if (IsContest)
            _s.Contest.MatchStarting();
        TrickLayout = start.TrickLayout;
        if (!_s.Launch.StartWithStakes(setup, setUp.Stakes.Own, setUp.Stakes.Opponent))
        {
            _s.Popup.Show(Stakes.TooFewCoinsText);
            Quit();
            return;
        }
        if (_s.CurrentMode() is Modes.TimerMode timer && _relay is { } timed)
            timer.Link = timed;
    }

    /// <summary>The trick-shot duel's layout, 1 to 10, as the toss winner drew it; 0 in other modes.</summary>
    public int TrickLayout { get; private set; }

    private void OnDecided()
    {
        if (!_started || _decided)
            return;
        _decided = true;
        _room?.Decided();
        Rematch.Reset();
        _interruptions?.Clear();
    }

    private void OnLinkEvent(LinkEvent linkEvent) => _interruptions?.Handle(linkEvent);

    /// <summary>Back on the line after a cut: each side says how far it has played.</summary>
    private void Back(bool thisSide)
    {
        if (_relay is not { } relay)
            return;
        _checkingShots = thisSide;
        relay.CheckShots();
    }

    private void LeftAfterResult()
    {
        _s.Popup.Show(MatchInterruptions.LeftAfterText);
        End();
    }

    /// <summary>Ends the match before its result: the ticket settles once, and the player goes home.</summary>
    private void Finish(MatchEnding ending) => Finish(ending.Outcome, ending.Text);

    private void Finish(TicketOutcome outcome, string text)
    {
        if (_s.Launch.Ticket is { IsSettled: false } ticket && _s.Launch.IsPlaying)
        {
            ticket.Settle(outcome, outcome == TicketOutcome.Win ? ticket.Pot : 0);
            ContestEnded(outcome);
        }
        _link?.Tell(LinkEvent.Left);
        End();
        _s.GoHome();
        _s.Popup.Show(text);
    }

    /// <summary>A contest match ended before its result: won when the opponent went, else forfeited.</summary>
    private void ContestEnded(TicketOutcome outcome)
    {
        if (!IsContest || _setUp?.Opponent is not { } card)
            return;
        if (outcome == TicketOutcome.Win)
            _s.Contest.SubmitScore(Carrom.Modes.TournamentRewards.ContestOpponentLeftScore, _s.ContestPlayRecord(), card.Name);
        else if (outcome == TicketOutcome.Loss)
            _s.Contest.Forfeit(card.Name);
    }

    private void NoOpponent()
    {
        if (Phase != NetPhase.Search)
            return;
        _s.Popup.Show(NoOpponentText);
        Quit();
    }
}
