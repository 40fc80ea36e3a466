using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.Match;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Transport;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// One network match over any link, from the search to the result and its rematches. It stands at one
/// stage, whose part works out the phase against which every line of the other device is judged, and
/// has one scope for all its timed calls, so that nothing of it outlives it. It owns the link; the
/// search, the set-up, the play, the result, the chat and the interruptions are its parts.
/// </summary>
public sealed class NetMatch
{
    public const string NoOpponentText = "The opponent is not available at the moment, please try again later!";
    public const string InactivityText = "The game has ended. You have lost the game due to your inactivity.";

    /// <summary>After a rejoin away from the game screen, the wait before the room is given this side's match keys again.</summary>
    public const double KeptValuesSeconds = 4;

    public const string JoiningText = "Joining server...";

    /// <summary>The longest a leaving of the other side waits for the stroke running here to say how the match stands.</summary>
    public const double LeaveHeldSeconds = 10;

    private readonly NetMatchServices _s;
    private readonly Scope _scope;
    private readonly Random _random;
    private readonly SearchStage _search;
    private readonly PlayStage _play;
    private readonly ResultStage _result;
    private readonly EarlyEnd _earlyEnd;
    private readonly Action<GameMode, long> _searchNewOpponent;
    private IMatchLink? _link;
    private NetTerms _terms = new(GameMode.FreeStyle, PlayType.Online, false, false);
    private SetUpFlow? _setUp;
    private MatchInterruptions? _interruptions;
    private bool _profilesAsked;
    private int _matchesStarted;
    private bool _leaveHeld;

    /// <param name="searchNewOpponent">Where OK goes on the popup of an opponent who left an online quick match in its set-up: a new search of the mode, with the stake that was open.</param>
    public NetMatch(NetMatchServices services, Action<GameMode, long> searchNewOpponent)
    {
        _s = services;
        _searchNewOpponent = searchNewOpponent;
        _scope = services.Time.AppScope.CreateChild("network match");
        Inbox = new LineInbox(new NetLineRouter(this).Handle);
        _random = new Random(services.Time.Seed);
        _search = new SearchStage(services, _random.Next);
        Chat = new MatchChat(Send, services.Time.Scheduler, _scope, services.Links.Analytics, services.Player.Settings.SetChat,
            () => services.Player.Preferences.HasKey(AccountProgress.ChatSwitchKey) && services.Player.Preferences.GetInt(AccountProgress.ChatSwitchKey) != AccountProgress.ChatKept);
        _result = new ResultStage(services, _scope, Send, () => _setUp is { } setUp && services.Player.Wallet.CanAfford(setUp.Stakes.Own), _random.Next);
        _play = new PlayStage(services, _scope, _random.Next, Chat, Send);
        _earlyEnd = new EarlyEnd(services);
        Rematch.Start += layout => OnStarted(new NetStart(_setUp!.Team, layout));
        Rematch.AgainThroughToss += AgainThroughToss;
        Rematch.Declined += Leave;
        services.Play.Session.Decided += _ => OnDecided();
    }

    public bool IsActive => _link is not null;

    public MatchStage Stage { get; private set; }

    /// <summary>What lines of the other device are judged against: the set-up's step, or the stroke's.</summary>
    public NetPhase Phase => Stage switch
    {
        MatchStage.Search => NetPhase.Search,
        MatchStage.SetUp => _setUp!.Phase,
        MatchStage.Play => _play.Phase,
        _ => NetPhase.Result,
    };

    private bool Plays => Stage is MatchStage.Play or MatchStage.Result;

    public PlayType PlayType => Plays ? _s.Play.Context.PlayType : _terms.PlayType;

    public GameMode Mode => Plays ? _s.Play.Context.Mode : _terms.Mode;

    /// <summary>The match is the contest's tournament.</summary>
    public bool IsContest => Plays ? _s.Play.Context.IsContest : _terms.IsContest;

    public bool IsFriendMatch => _terms.IsFriendMatch;

    /// <summary>The opponent is the computer shown as an online player.</summary>
    public bool IsAgainstComputer => PlayType == PlayType.ComputerAsOnline;

    public SetUpFlow? SetUp => _setUp;

    public ShotRelay? Relay => _play.Relay;

    public NetTurnClock? Clock => _play.Clock;

    /// <summary>The seconds the turn clock shows now, and whether it shows at all.</summary>
    public float? TurnSecondsShown => Stage == MatchStage.Play ? _play.TurnSecondsShown : null;

    /// <summary>The trick-shot duel's layout, 1 to 10, as the toss winner drew it; 0 in other modes.</summary>
    public int TrickLayout => _play.TrickLayout;

    internal AliveProbe? Probe { get; private set; }

    /// <summary>This side came back from a cut and is checking how far the other has played.</summary>
    internal bool CheckingShots => _play.CheckingShots;

    /// <summary>What the other side says of an end is of this match: in a rematch, only once it has played a line of it.</summary>
    internal bool EndsAreOfThisMatch => _play.ThisMatch;

    /// <summary>The other side has been heard playing the match under way.</summary>
    internal bool PeerPlayed => Stage == MatchStage.Play && _play.PeerPlayed;

    /// <summary>A stroke runs here in play whose board has yet to say how the match stands.</summary>
    public bool StrokeRuns => Stage == MatchStage.Play && _play.StrokeRuns;

    public MatchChat Chat { get; }

    public RematchFlow Rematch => _result.Rematch;

    public LineInbox Inbox { get; }

    /// <summary>What covers the game while a player is away; empty when nobody is.</summary>
    public string AwayText => _interruptions?.AwayText ?? "";

    /// <summary>This side lost the server and is trying to get back.</summary>
    public bool ServerLost => _interruptions?.ServerLost == true;

    /// <summary>
    /// The next board of the match must wait: a player is away, or the other device has not yet had the stroke
    /// that ended this board here. Lines name no board, so a side that opened the next board without it could
    /// not send it again, and the other side would play the last board on alone.
    /// </summary>
    public bool HoldsNextBoard => AwayText.Length > 0 || _play.StrokeUnheard;

    /// <summary>Seconds of the search left.</summary>
    public double SearchLeft => _search.SecondsLeft;

    /// <summary>Raised when the match is over here for good: the link's owner leaves the room.</summary>
    public event Action? Ended;

    /// <summary>Raised when the computer takes the seat: the room is left for good.</summary>
    public event Action? ComputerTookOver;

    /// <summary>Starts the search on a link; <paramref name="team"/> is the team the link gave this side, and
    /// <paramref name="opponentName"/> the opponent's name when the link itself tells it.</summary>
    public void Begin(IMatchLink link, PlayType playType, GameMode mode, Side team, bool contest, bool friend, string? opponentName = null)
    {
        End();
        _scope.Restart();
        _terms = new NetTerms(mode, playType, contest, friend);
        Stage = MatchStage.Search;
        Probe = new AliveProbe(Send, _s.Time.Scheduler, _scope, _s.Screens.Toasts);
        _setUp = new SetUpFlow(mode, team, new Stakes(_s.Player.Wallet, contest), Send, _s.Time.Scheduler, _scope, Probe, _random.Next) { OpponentName = opponentName };
        _setUp.Started += OnStarted;
        _setUp.OpponentCame += () =>
        {
            Stage = MatchStage.SetUp;
            _search.OpponentCame();
        };
        _interruptions = new MatchInterruptions(_s.Time.Scheduler, _scope, _s.Screens.Pages, InterruptedStage, () => Stage == MatchStage.Play,
            () => Stage == MatchStage.SetUp && _setUp is { OwnConfirmed: true }, Finish,
            LeftAfterResult, Back, () => _link, () => Probe?.Ping(), () => Stage == MatchStage.SetUp ? _matchesStarted + 1 : _matchesStarted);
        _interruptions.BoardVerdict += FollowBoardVerdict;
        _matchesStarted = 0;
        _play.NewOpponent();
        Listen(link);
        if (!_profilesAsked && playType == PlayType.Online)
        {
            _profilesAsked = true;
            _s.Player.FakeProfiles.Fetch();
        }
        _search.Begin(_terms, _scope, NoOpponent, TakeOverByComputer);
        // A new search makes an opponent's leaving old news.
        if (_s.Screens.Popup.IsShown && _s.Screens.Popup.Message?.Kind == PopupKind.OpponentLeft)
            _s.Screens.Popup.Close();
        _s.Screens.Pages.Show(Page.NetworkSetUp);
    }

    private void Listen(IMatchLink link)
    {
        _link = link;
        link.LineReceived += Inbox.Take;
        link.LineReceived += Heard;
        link.EventReceived += OnLinkEvent;
    }

    private void Heard(string line) => _interruptions?.Heard();

    private void Unlisten()
    {
        if (_link is not { } link)
            return;
        link.LineReceived -= Inbox.Take;
        link.LineReceived -= Heard;
        link.EventReceived -= OnLinkEvent;
    }

    private void TakeOverByComputer()
    {
        if (_setUp is not { } setUp || !_search.StopForComputer(setUp))
            return;
        // A player on the link whose card never came through is told at once that this side has gone, and
        // nothing of theirs that waits here (a stake, a confirmation) is taken as the computer's.
        _link?.Tell(LinkEvent.Left);
        Unlisten();
        Inbox.Clear();
        ComputerTookOver?.Invoke();
        _terms = _terms with { PlayType = PlayType.ComputerAsOnline };
        Chat.SendsLines = false;
        Listen(new FakeLink(_s.Time.Scheduler, _scope, _random.Next));
        _search.SeatComputer(setUp);
    }

    /// <summary>Both players are on the link: each side shows the other its card.</summary>
    public void Connected(Side team)
    {
        if (_setUp is { } setUp)
            _search.Connected(setUp, team, PlayType);
    }

    /// <summary>Once a frame: waiting lines are tried again and the turn clock runs with the match.</summary>
    public void Frame()
    {
        if (_link is null)
            return;
        Inbox.Retry();
        _interruptions?.KeepCovered();
        if (Stage == MatchStage.Play && _s.Play.Session.IsRunning && !_s.Play.Session.IsPaused)
            _play.Frame((float)_s.Time.Clock.GameDelta, covered: AwayText.Length > 0);
        if (_leaveHeld && !(Stage == MatchStage.Play && _play.StrokeRuns))
            HeldLeaveCounts();
        // The board decided the match, whose payout waits for the room to settle it.
        if (Stage == MatchStage.Result && _interruptions is { } interruptions && _s.Play.Launch.HeldOutcome is { } board)
            interruptions.SettleBoard(board switch { TicketOutcome.Win => true, TicketOutcome.Loss => false, _ => null });
    }

    /// <summary>
    /// The room settled the match decided on the board here. Where it gave it otherwise (the other side's claim over this
    /// side's silence came first: its board never had the deciding stroke), that verdict is paid, and the player goes home.
    /// </summary>
    private void FollowBoardVerdict(TicketOutcome? verdict)
    {
        if (!_s.Play.Launch.FollowVerdict(verdict))
            return;
        if (verdict == TicketOutcome.Loss)
            Finish(TicketOutcome.Loss, InactivityText);
        else if (verdict == TicketOutcome.Win)
            Finish(TicketOutcome.Win, OpponentWatch.OpponentLeftText, PopupKind.OpponentLeft);
        else
            Finish(TicketOutcome.Refund, MatchInterruptions.LeftInSetUpText, PopupKind.OpponentLeft);
    }

    /// <summary>
    /// The other side left while a stroke runs here, the one that decided the match there perhaps: the board says
    /// first how the match stands, so that a match it decides is settled as it decided, and only then the leaving counts.
    /// </summary>
    private void HoldLeave()
    {
        _leaveHeld = true;
        _s.Time.Scheduler.After(LeaveHeldSeconds, HeldLeaveCounts, _scope);
    }

    private void HeldLeaveCounts()
    {
        if (!_leaveHeld)
            return;
        _leaveHeld = false;
        OpponentLeft();
    }

    /// <summary>The other side left; if it had claimed the win over this side's silence first, this side lost.</summary>
    private void OpponentLeft()
    {
        if (Stage == MatchStage.Play && _play.ClaimedOverThisSide(_link))
            Finish(TicketOutcome.Loss, InactivityText);
        else
        {
            // A contest board won by the other side's leaving is logged as such.
            if (IsContest && InterruptedStage() == MatchStage.Play)
                _s.Links.Analytics.Event("Contest", ("Contest_Action", "Contest_Board_OpponentQuit"));
            _interruptions?.Handle(LinkEvent.Left);
        }
    }

    /// <summary>The window was minimised or is back: the other side hears it and waits, its watch running.</summary>
    public void WindowPaused(bool paused)
    {
        if (_link is not { } link || Phase == NetPhase.Search)
            return;
        // Minimised over a result of the local link, which the Wi-Fi screens give up: no rematch can be asked any more.
        if (paused && PlayType == PlayType.LocalWifi && Stage == MatchStage.Result)
        {
            Leave();
            return;
        }
        if (paused)
            KeepClock();
        link.Tell(paused ? LinkEvent.Paused : LinkEvent.Resumed);
    }

    /// <summary>
    /// The window closes. A match not yet begun is left as its close button leaves it, the stake it has taken given
    /// back and the other side told; one in play stays paused, for the other side's watch to judge.
    /// </summary>
    public void WindowClosing()
    {
        if (IsActive && Stage is MatchStage.Search or MatchStage.SetUp)
            Leave();
    }

    private void KeepClock()
    {
        if (Stage == MatchStage.Play)
            _play.KeepClock();
    }

    /// <summary>The player quits, in any phase: the other side hears it, and nothing more of this match runs.</summary>
    public void Leave()
    {
        if (_link is not { } link)
            return;
        // A match under way is the other side's once this side quits it: the room holds that verdict, which the other
        // side reads, whether or not it has heard this side play yet.
        if (Stage == MatchStage.Play && link is IRoomValues room)
            room.Concede(_matchesStarted);
        link.Tell(LinkEvent.Left);
        End();
    }

    /// <summary>Quits from the set-up screen back to the landing page, or from a friend's wait to where the wait began.</summary>
    public void Quit()
    {
        var friendWait = IsFriendMatch && IsActive && Stage == MatchStage.Search;
        Leave();
        (friendWait ? _s.Screens.FriendWait.LeaveFriendWait : _s.Screens.GoHome)();
    }

    private void End()
    {
        if (_link is null)
            return;
        Unlisten();
        _link = null;
        if (Stage != MatchStage.Result)
            Stage = MatchStage.Search;
        Chat.SendsLines = true;
        _play.Stop();
        // A match that never started gives the stake back; one decided on the board whose verdict never came pays as it decided.
        _setUp?.Stakes.GiveBack();
        _s.Play.Launch.FollowVerdict(null);
        _setUp = null;
        Inbox.Clear();
        Chat.Reset();
        _interruptions?.Clear();
        _interruptions = null;
        _scope.Restart();
        _leaveHeld = false;
        _s.Play.UseNetwork(new OfflineNetwork());
        _s.Screens.Pages.Hide(Page.NetworkSetUp);
        _s.Screens.Pages.Hide(Page.NetworkAway);
        Ended?.Invoke();
    }

    internal void Send(string line) => _link?.Send(line);

    /// <summary>
    /// The other side, back from a cut, counts its shots while this side has left the game screen for the result: it is
    /// told that it lost by its inactivity. Only a match this side won says so, so that the other side's loss is this
    /// side's win; after a loss or a draw here the board the other side plays on decides it there as it did here.
    /// </summary>
    internal Verdict CheckAfterResult()
    {
        if (Stage != MatchStage.Result || _s.Screens.Pages.IsShown(Page.GameScreen) || _s.Play.Launch.Ticket is not { IsSettled: true, Outcome: TicketOutcome.Win })
            return Verdict.Drop;
        Send(LineWriter.Line(MatchCode.InactivityLoss, ""));
        return Verdict.Done;
    }

    /// <summary>The result page's play-again: asks the other side for a rematch.</summary>
    public void AskRematch() => _result.AskRematch(open: IsActive && Stage == MatchStage.Result);

    private void AgainThroughToss()
    {
        Stage = MatchStage.SetUp;
        _play.Stop();
        _s.Play.UseNetwork(new OfflineNetwork());
        _setUp?.Restart();
        _s.Screens.Pages.ShowOnly(Page.NetworkSetUp);
        // The stakes still shown are put up at once.
        _setUp?.Confirm();
    }

    private void OnStarted(NetStart start)
    {
        if (_setUp is not { Opponent: { } card } setUp)
            return;
        // Straight from the result on this side's answer, with no toss between: the other side may not have the answer.
        var onOwnAnswer = Stage == MatchStage.Result && Rematch.Answered;
        Stage = MatchStage.Play;
        Rematch.FirstToAnswer = start.LocalTeam == Side.User;
        Rematch.PlayedLayout = start.TrickLayout;
        if (!_play.Launch(start, setUp, card, _terms, _link, replay: _matchesStarted > 0))
        {
            _s.Screens.Popup.Show(Stakes.TooFewCoinsText);
            Quit();
            return;
        }
        _play.StartedOnOwnAnswer = onOwnAnswer;
        _play.IsRematch = ++_matchesStarted > 1;
    }

    /// <summary>The other side sent a line of play: it has this side's set-up, and plays this match.</summary>
    internal void PeerPlays()
    {
        _setUp?.PeerPlays();
        _play.PeerPlays();
    }

    /// <summary>
    /// The stage a leaving or a silence is judged in: a match before the other side is heard in it is still being set
    /// up, and a leaving or a silence then gives both stakes back. A side may start on the other's confirmation, or
    /// on its own answer to a rematch, that the other never had: the other side never knew this match began.
    /// </summary>
    private MatchStage InterruptedStage() =>
        Stage == MatchStage.Play && !IsAgainstComputer && !_play.PeerPlayed ? MatchStage.SetUp : Stage;

    private void OnDecided()
    {
        if (Stage != MatchStage.Play)
            return;
        Stage = MatchStage.Result;
        _setUp?.StopRepeats();
        _play.Decided();
        _result.Begin();
        _interruptions?.Clear();
    }

    private void OnLinkEvent(LinkEvent linkEvent)
    {
        // The local link's search waits, with no count-down, for the one peer it is connected to: once that peer has gone,
        // nobody can come, and the player goes home (the link says why) instead of searching on for good.
        if (linkEvent == LinkEvent.Left && Stage == MatchStage.Search && PlayType == PlayType.LocalWifi)
        {
            Quit();
            return;
        }
        if (OpponentGoneFromResult(linkEvent))
        {
            // Nothing is waited for over the result: the other side hears in turn that this side has gone, and the room is left.
            _link?.Tell(LinkEvent.Left);
            LeftAfterResult();
            return;
        }
        if (linkEvent == LinkEvent.Left && Stage == MatchStage.Play)
        {
            if (_play.StrokeRuns)
                HoldLeave();
            else
                OpponentLeft();
            return;
        }
        if (linkEvent is LinkEvent.Dropped or LinkEvent.Paused)
            KeepClock();
        // A room made afresh when the rejoin failed has none of the match's keys; the game screen writes its own soon enough.
        if (linkEvent == LinkEvent.Restored && _link is IRoomValues room && !_s.Screens.Pages.IsShown(Page.GameScreen))
            _s.Time.Scheduler.After(KeptValuesSeconds, room.WriteKeptValues, _scope);
        if (linkEvent is LinkEvent.Restored or LinkEvent.Returned)
            BothBack(linkEvent);
        _interruptions?.Handle(linkEvent);
    }

    /// <summary>Both seats are taken again: a popup of the lost connection goes, and a side back in its room says so for 3 s.</summary>
    private void BothBack(LinkEvent linkEvent)
    {
        if (_s.Screens.Popup.IsShown && _s.Screens.Popup.Message?.Kind == PopupKind.ConnectionLost)
            _s.Screens.Popup.Close();
        if (linkEvent == LinkEvent.Restored && Phase != NetPhase.Search)
            _s.Screens.Toasts.Show(JoiningText, 3);
    }

    /// <summary>Back on the line after a cut; the other side may have ended the match meanwhile.</summary>
    private void Back(bool thisSide)
    {
        if (Stage == MatchStage.Play && _play.LostWhileAway(thisSide, _link))
            Finish(TicketOutcome.Loss, InactivityText);
    }

    /// <summary>Over an online match's result, the other side minimising, coming back or dropping out of the room has left it.</summary>
    /// <summary>
    /// Over the result, an opponent who minimises or comes back has left. A dropped seat is watched as in play: a short cut
    /// comes back to be told how the match ended, and one past the watch has left.
    /// </summary>
    private bool OpponentGoneFromResult(LinkEvent linkEvent) =>
        Stage == MatchStage.Result && PlayType == PlayType.Online && linkEvent is LinkEvent.Paused or LinkEvent.Resumed;

    private void LeftAfterResult()
    {
        _result.OpponentLeft();
        End();
    }

    /// <summary>
    /// The other side gone silent in play, or gone from a match in progress, is this side's win: it is paid as a won match,
    /// and OK on the notice opens the result page of the win, or the contest's. Any other ending goes home with its notice.
    /// </summary>
    private void Finish(MatchEnding ending)
    {
        // Held for the server's verdict: nothing below settles the ticket.
        if (ending.Holds is { } match)
            _s.Play.Launch.Hold(match, ending.Outcome);
        var shownAsWon = ending is { Outcome: TicketOutcome.Win, Text: OpponentWatch.OpponentLeftText or MatchInterruptions.LeftInMatchText }
            && Stage == MatchStage.Play;
        var onOk = shownAsWon ? () => _s.Play.Launch.ShowWonEarly() : NewSearchOnOk(ending);
        Finish(ending.Outcome, ending.Text, ending.Kind, onOk, shownAsWon);
    }

    /// <summary>An opponent gone before an online quick match began leaves the player free to look for another.</summary>
    private Action? NewSearchOnOk(MatchEnding ending)
    {
        if (ending is not { Outcome: TicketOutcome.Refund, Kind: PopupKind.OpponentLeft } || Stage != MatchStage.SetUp
            || PlayType != PlayType.Online || IsContest || IsFriendMatch || _setUp is not { } setUp)
            return null;
        var (mode, stake) = (Mode, setUp.Stakes.Own);
        return () => _searchNewOpponent(mode, stake);
    }

    /// <summary>Ends the match before its result: the ticket settles once, and the player goes home.</summary>
    internal void Finish(TicketOutcome outcome, string text, PopupKind kind = PopupKind.Notice, Action? onOk = null, bool shownAsWon = false)
    {
        _earlyEnd.Settle(outcome, _setUp?.Opponent, shownAsWon, Stage == MatchStage.SetUp ? _setUp?.Stakes : null);
        _link?.Tell(LinkEvent.Left);
        End();
        _s.Screens.GoHome();
        _s.Screens.Popup.Show(new PopupMessage(text, kind) { OnOk = onOk });
    }

    private void NoOpponent()
    {
        if (Phase != NetPhase.Search)
            return;
        _s.Screens.Popup.Show(NoOpponentText);
        Quit();
    }
}
