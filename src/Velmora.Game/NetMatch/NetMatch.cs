using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.Match;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Transport;
using Velmora.Protocol.Match;
using Velmora.Protocol.Rooms;

namespace Velmora.Game.NetMatch;

/// <summary>
/// One network match over any link, from the search to the result and its rematches. It has one phase,
/// against which every line of the other device is judged, and one scope for all its timed calls, so
/// that nothing of it outlives it. The set-up, the shots, the chat and the watch are its parts.
/// </summary>
public sealed class NetMatch
{
    public const string NoOpponentText = "The opponent is not available at the moment, please try again later!";
    public const string InactivityText = "The game has ended. You have lost the game due to your inactivity.";

    private readonly NetMatchServices _s;
    private readonly Scope _scope;
    private readonly LineInbox _inbox;
    private readonly Random _random;
    private readonly OpponentSearch _search;
    private IMatchLink? _link;
    private SetUpFlow? _setUp;
    private LinkPlay? _play;
    private MatchInterruptions? _interruptions;
    private bool _decided;

    public NetMatch(NetMatchServices services)
    {
        _s = services;
        _scope = services.AppScope.CreateChild("network match");
        _inbox = new LineInbox(new NetLineRouter(this).Handle);
        _random = new Random(services.Seed);
        _search = new OpponentSearch(services.Scheduler, services.Settings, _random.Next);
        Chat = new MatchChat(Send, services.Scheduler, _scope, services.Analytics);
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
        : _play is { } play && _started ? BoardPhase(play.Relay.Phase)
        : _setUp?.Phase ?? NetPhase.Search;

    /// <summary>A board over while the match goes on (a tournament's next board is due) is still play.</summary>
    private static NetPhase BoardPhase(NetPhase relay) => relay == NetPhase.Result ? NetPhase.Settling : relay;

    /// <summary>The match is the contest's tournament.</summary>
    public bool IsContest { get; private set; }

    private bool _started;
    private bool _profilesAsked;

    public SetUpFlow? SetUp => _setUp;

    public ShotRelay? Relay => _play?.Relay;

    public NetTurnClock? Clock => _play?.Clock;

    /// <summary>The seconds the turn clock shows now, and whether it shows at all.</summary>
    public float? TurnSecondsShown => !NetTurnClock.Runs(Mode) ? null
        : _play is { } play ? (Phase == NetPhase.Aiming ? play.Clock.SecondsLeft : null)
        : _computerClock is { Runs: true } clock && !_decided ? clock.SecondsLeft
        : null;

    private ComputerSeatClock? _computerClock;

    internal AliveProbe? Probe { get; private set; }

    /// <summary>This side came back from a cut and is checking how far the other has played.</summary>
    internal bool CheckingShots { get; private set; }

    public MatchChat Chat { get; }

    public RematchFlow Rematch { get; }

    public LineInbox Inbox => _inbox;

    /// <summary>What covers the game while a player is away; empty when nobody is.</summary>
    public string AwayText => _interruptions?.AwayText ?? "";

    /// <summary>This side lost the server and is trying to get back.</summary>
    public bool ServerLost => _interruptions?.ServerLost == true;

    /// <summary>
    /// The next board of the match must wait: a player is away, or the other device has not yet had the stroke
    /// that ended this board here. Lines name no board, so a side that opened the next board without it could
    /// not send it again, and the other side would play the last board on alone.
    /// </summary>
    public bool HoldsNextBoard => AwayText.Length > 0 || _play?.Relay is { MayStrike: false };

    /// <summary>Seconds of the search left.</summary>
    public double SearchLeft => _search.SecondsLeft;

    /// <summary>Raised when the match is over here for good: the link's owner leaves the room.</summary>
    public event Action? Ended;

    /// <summary>Starts the search on a link; <paramref name="team"/> is the team the link gave this side, and
    /// <paramref name="opponentName"/> the opponent's name when the link itself tells it.</summary>
    public void Begin(IMatchLink link, PlayType playType, GameMode mode, Side team, bool contest, bool friend, string? opponentName = null)
    {
        End();
        _scope.Restart();
        _link = link;
        PlayType = playType;
        Mode = mode;
        IsFriendMatch = friend;
        IsContest = contest;
        _decided = false;
        _cardSent = false;
        Probe = new AliveProbe(Send, _s.Scheduler, _scope, _s.Toasts);
        _setUp = new SetUpFlow(mode, team, new Stakes(_s.Wallet, contest), Send, _s.Scheduler, _scope, Probe, _random.Next) { OpponentName = opponentName };
        _setUp.Started += OnStarted;
        _interruptions = new MatchInterruptions(_s.Scheduler, _scope, _s.Pages, () => Phase, Finish, LeftAfterResult, Back, () => _link);
        Listen(link);
        if (!_profilesAsked && playType == PlayType.Online)
        {
            _profilesAsked = true;
            _s.FakeProfiles.Fetch();
        }
        _search.Begin(mode, playType, friend, _scope, NoOpponent, TakeOverByComputer);
        // A new search makes an opponent's leaving old news.
        if (_s.Popup.IsShown && _s.Popup.Message?.Kind == PopupKind.OpponentLeft)
            _s.Popup.Close();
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
        _search.Stop();
        setUp.StopRepeats();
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
        // The other side's card can arrive before the link says it is there: this side's card still goes, once.
        if (_setUp is not { } setUp || _cardSent || setUp.Step is not (SetUpStep.Searching or SetUpStep.Betting))
            return;
        _cardSent = true;
        setUp.TakeTeam(team);
        _search.Connected();
        var card = _s.OwnCard();
        setUp.ShowCard(PlayType == PlayType.LocalWifi ? card.LocalLine() : card.Line());
    }

    private bool _cardSent;

    /// <summary>Once a frame: waiting lines are tried again and the turn clock runs with the match.</summary>
    public void Frame()
    {
        if (_link is null)
            return;
        _inbox.Retry();
        if (_decided || !_s.Session.IsRunning || _s.Session.IsPaused)
            return;
        if (_play is { } play)
        {
            // The stall watch counts only play: not a pause, nor a silence that covers the game.
            play.Relay.Refresh(AwayText.Length == 0 ? (float)_s.Clock.GameDelta : 0);
            if (NetTurnClock.Runs(Mode))
                play.Clock.Advance((float)_s.Clock.GameDelta);
        }
        else if (_computerClock is { } clock && NetTurnClock.Runs(Mode))
            clock.Advance((float)_s.Clock.GameDelta);
    }

    /// <summary>The window was minimised or is back: the other side hears it and waits, its watch running.</summary>
    public void WindowPaused(bool paused)
    {
        if (_link is not { } link || Phase == NetPhase.Search)
            return;
        if (paused)
            KeepClock();
        link.Tell(paused ? LinkEvent.Paused : LinkEvent.Resumed);
    }

    /// <summary>The room keeps the seconds of the turn now aimed, for a player who comes back to it.</summary>
    private void KeepClock()
    {
        if (_play?.Room is not { } room || _decided)
            return;
        var seconds = TurnSecondsShown ?? (_s.CurrentMode() is Modes.TimerMode { Play: { } timer } ? timer.Clock.Seconds : null);
        if (seconds is { } shown)
            room.ClockShown(shown);
    }

    /// <summary>The player quits, in any phase: the other side hears it, and nothing more of this match runs.</summary>
    public void Leave()
    {
        if (_link is not { } link)
            return;
        link.Tell(LinkEvent.Left);
        End();
    }

    /// <summary>Quits from the set-up screen back to the landing page, or from a friend's wait to where the wait began.</summary>
    public void Quit()
    {
        var friendWait = IsFriendMatch && _setUp is { Step: SetUpStep.Searching };
        Leave();
        (friendWait ? _s.LeaveFriendWait ?? _s.GoHome : _s.GoHome)();
    }

    private void End()
    {
        if (_link is null)
            return;
        Unlisten();
        _link = null;
        _started = false;
        Chat.SendsLines = true;
        _play = null;
        _computerClock = null;
        // A match that never started gives the stake back.
        _setUp?.Stakes.GiveBack();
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

    internal void Send(string line) => _link?.Send(line);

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
        _play = null;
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
        _play = null;
        _computerClock = null;
        Rematch.Mode = Mode;
        Rematch.FirstToAnswer = start.LocalTeam == Side.User;
        var (board, striker) = _s.ItemsInPlay();
        if (IsAgainstComputer)
        {
            _computerClock = new ComputerSeatClock();
            _s.UseNetwork(_computerClock);
            _s.Scheduler.After(4 + _random.Next(5), () => FakeLink.Chat(Chat, _random.Next), _scope);
        }
        else
        {
            _play = LinkPlay.Start(Send, new MatchRules(Mode, PlayType, Level.Medium, start.LocalTeam), _s.Scheduler, _scope, _link,
                () => (_s.CurrentMode() as Modes.TrickDuelMode)?.Duel);
            _play.Relay.TakeOver.ModeTakesOver = TakeOverDuel;
            _s.UseNetwork(_play.Relay);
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
        // The ticket takes over the stake this set-up has held.
        setUp.Stakes.GiveBack();
        if (!_s.Launch.StartWithStakes(setup, setUp.Stakes.Own, setUp.Stakes.Opponent))
        {
            _s.Popup.Show(Stakes.TooFewCoinsText);
            Quit();
            return;
        }
        if (_s.CurrentMode() is Modes.TimerMode timer && _play is { } play)
            timer.Link = play.Relay.Timer;
    }

    /// <summary>The trick-shot duel's layout, 1 to 10, as the toss winner drew it; 0 in other modes.</summary>
    public int TrickLayout { get; private set; }

    private void OnDecided()
    {
        if (!_started || _decided)
            return;
        _decided = true;
        _setUp?.StopRepeats();
        _play?.Room?.Decided();
        Rematch.Reset();
        _interruptions?.Clear();
    }

    /// <summary>After a rejoin away from the game screen, the wait before the room is given this side's match keys again.</summary>
    public const double KeptValuesSeconds = 4;

    private void OnLinkEvent(LinkEvent linkEvent)
    {
        if (linkEvent is LinkEvent.Dropped or LinkEvent.Paused)
            KeepClock();
        // A room made afresh when the rejoin failed has none of the match's keys; the game screen writes its own soon enough.
        if (linkEvent == LinkEvent.Restored && _link is IRoomValues room && !_s.Pages.IsShown(Page.GameScreen))
            _s.Scheduler.After(KeptValuesSeconds, room.WriteKeptValues, _scope);
        if (linkEvent is LinkEvent.Restored or LinkEvent.Returned)
            BothBack(linkEvent);
        _interruptions?.Handle(linkEvent);
    }

    public const string JoiningText = "Joining server...";

    /// <summary>Both seats are taken again: a popup of the lost connection goes, and a side back in its room says so for 3 s.</summary>
    private void BothBack(LinkEvent linkEvent)
    {
        if (_s.Popup.IsShown && _s.Popup.Message?.Kind == PopupKind.ConnectionLost)
            _s.Popup.Close();
        if (linkEvent == LinkEvent.Restored && Phase != NetPhase.Search)
            _s.Toasts.Show(JoiningText, 3);
    }

    /// <summary>
    /// Back on the line after a cut: the side that was cut off first takes over what the room holds of the
    /// other's later turns, then each side says how far it has played.
    /// </summary>
    private void Back(bool thisSide)
    {
        if (_play is not { } play || _decided)
            return;
        CheckingShots = thisSide;
        if (thisSide && _link is IRoomValues room)
        {
            // The other side ended the match while this one was away: it is lost by inactivity.
            if (room.OpponentsValue(RoomKeys.MatchStatus) == RoomState.Over)
            {
                Finish(TicketOutcome.Loss, InactivityText);
                return;
            }
            if (RoomRecord.Read(room, play.Relay.Rules) is { } record)
                play.Relay.TakeOver.Restore(record);
        }
        play.Relay.CheckShots();
    }

    /// <summary>A trick-shot duel taken over from the room takes each team's tries and points with it.</summary>
    private bool TakeOverDuel(RoomRecord record) =>
        _s.CurrentMode() is not Modes.TrickDuelMode mode
        || (record.Duel is { } duel && mode.Duel.Restore(duel.Tries, duel.Points, record.Board.Striker));

    private void LeftAfterResult()
    {
        _s.Popup.Show(MatchInterruptions.LeftAfterText, PopupKind.OpponentLeft);
        End();
    }

    /// <summary>Ends the match before its result: the ticket settles once, and the player goes home.</summary>
    private void Finish(MatchEnding ending) => Finish(ending.Outcome, ending.Text, ending.Kind);

    internal void Finish(TicketOutcome outcome, string text, PopupKind kind = PopupKind.Notice)
    {
        if (_s.Launch.IsPlaying && _s.Launch.EndEarly(outcome))
        {
            ContestEnded(outcome);
            if (outcome == TicketOutcome.Win && Mode == GameMode.Tournament && !IsContest)
                _s.Analytics.Event("Won", ("Won_Fact", "Opponent_Forfeit"));
            // A win by the other side leaving counts as a finished match does, in head-to-head and the leaderboards.
            if (outcome == TicketOutcome.Win)
                _s.Results.Upload(MatchReport.Of(PlayType, _setUp?.Opponent?.BackendId, true, default, 0));
        }
        _link?.Tell(LinkEvent.Left);
        End();
        _s.GoHome();
        _s.Popup.Show(text, kind);
    }

    /// <summary>A contest match ended before its result: won when the opponent went, else forfeited.</summary>
    private void ContestEnded(TicketOutcome outcome)
    {
        if (!IsContest || _setUp?.Opponent is not { } card)
            return;
        if (outcome == TicketOutcome.Win)
            _s.Contest.SubmitScore(Carrom.Modes.Tournament.TournamentRewards.ContestOpponentLeftScore, _s.ContestPlayRecord(), card.Name);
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
