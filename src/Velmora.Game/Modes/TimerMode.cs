using Velmora.Carrom.Modes.Timer;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Shell;

namespace Velmora.Game.Modes;

/// <summary>
/// Timer mode bound to the match: the turn clock runs while a side aims, a time-out passes the turn
/// (two players) or offers the continue (the Blitz ladder), pass and play ends once the points pass 29,
/// and the ladder goes board after board, each with a shorter clock, booking its gold.
/// </summary>
public sealed class TimerMode : IMatchMode
{
    public const string ContinueQuestion = "Time is up! Watch a video and get 20 more seconds?";
    public const string NoConnection = PopupTexts.Offline;

    /// <summary>A won Blitz board goes on to the next this long after the points passed 29.</summary>
    public const double NextBoardSeconds = 2;

    private const float StepSeconds = (float)(1 / GameController.StepsPerSecond);

    private readonly MatchSetup _setup;
    private readonly ModeServices _services;
    private IModeMatch? _match;
    private TimerPlay? _play;
    private bool _boardEnding;
    private Engine.Timing.TimerHandle _next;

    public TimerMode(MatchSetup setup, ModeServices services)
    {
        _setup = setup;
        _services = services;
    }

    /// <summary>The other device of a network match; null on one device and against the computer.</summary>
    public ITimerLink? Link
    {
        get => _link;
        set
        {
            _link = value;
            if (value is null)
                return;
            value.RemoteTimedOut += () => _play?.OtherSideTimedOut();
            value.SecondsRestored += seconds =>
            {
                if (_play?.Clock is not { } clock)
                    return;
                // With no seconds kept, the turn taken over starts full: what the clock shows here may be the last
                // second it held while it waited for the other side's word.
                if (seconds is > TurnClock.OutAt and <= TurnClock.FullSeconds)
                    clock.Told(seconds.Value);
                else
                    clock.Restart(TurnClock.FullSeconds);
            };
        }
    }

    private ITimerLink? _link;

    /// <summary>The watched side's clock is shown from what it tells while it shows this many seconds or fewer.</summary>
    public const float ToldWindow = 11;

    private float _sinceTold;

    /// <summary>The clock and the ladder; null until the first board is set up.</summary>
    public TimerPlay? Play => _play;

    public BlitzLadder? Ladder => _play?.Ladder;

    public int Board => Ladder?.Board ?? 1;

    public bool BlocksBoard => _boardEnding || AsksToContinue;

    /// <summary>The continue question is up.</summary>
    public bool AsksToContinue => _play is { AwaitingContinue: true };

    public bool RefusesStrike => _play is { RefusesRelease: true };

    public IModeRules RulesFor(MatchRules rules)
    {
        if (_play is null)
            _play = new TimerPlay(rules);
        else
            _play.BoardStarted();
        return _play;
    }

    public void Began(IModeMatch match)
    {
        _match = match;
        _boardEnding = false;
        if (Ladder is not { Level: > 0 } ladder)
            return;
        // The finished board's gold is booked as the next one opens.
        Keep(ladder.Level);
        _services.Toasts.ShowForBlitz(ladder.BoardToast);
    }

    public void Stepped(ModeStep step)
    {
        // A won board stands still for its two seconds: no time-out falls into them.
        if (_play is null || _match is not { } match || _boardEnding)
            return;
        var aiming = step == ModeStep.Aiming;
        if (aiming && _setup.PlayType == PlayType.PassAndPlay && TimerPlay.PassAndPlayOutcome(match.Referee.Ledger) is { } outcome)
        {
            match.EndBoard(outcome);
            return;
        }
        if (aiming && Ladder is not null && BlitzLadder.IsBoardWon(match.Referee.Ledger.Points(Side.User)))
        {
            _boardEnding = true;
            _next = _services.Scheduler.After(NextBoardSeconds, WinBoard, match.Scope);
            return;
        }
        // A turn never runs out while its player cannot strike.
        if (Link is { ClockHeld: true })
            return;
        if (Link is { } link && step == ModeStep.RemoteAiming)
        {
            FollowRemote(link, _play);
            return;
        }
        var e = _play.Tick(StepSeconds, aiming, match.Referee.Striker);
        if (aiming && Link is { } teller)
            TellEverySecond(teller, _play.Clock);
        switch (e.Kind)
        {
            case TimerEventKind.PassTurn:
                if (Link is { } timeOuts)
                    timeOuts.LocalTimeOut();
                else
                    match.PassTurn(e.Next);
                _play.StrikeHandedOver();
                break;
            case TimerEventKind.OfferContinue:
                AskToContinue();
                break;
        }
    }

    public MatchResult Completed(MatchResult result) => Ladder is not { } ladder
        ? result
        : result with { BlitzLevel = ladder.Level, BlitzGold = ladder.Result().Gold };

    /// <summary>The other side aims: its clock runs here as it told it, and only its own running out passes the turn.</summary>
    private static void FollowRemote(ITimerLink link, TimerPlay play)
    {
        if (link.RemoteClockWaits)
            return;
        var clock = play.Clock;
        if (link.TakeToldSeconds() is { } told and <= TurnClock.FullSeconds && clock.Seconds is >= TurnClock.OutAt and <= ToldWindow)
            clock.Told(told);
        if (clock.Seconds - StepSeconds > TurnClock.OutAt)
            play.Tick(StepSeconds, true, Side.User);
    }

    private void TellEverySecond(ITimerLink link, TurnClock clock)
    {
        _sinceTold += StepSeconds;
        if (_sinceTold < 1)
            return;
        _sinceTold = 0;
        link.TellSeconds(clock.Seconds);
    }

    /// <summary>The player continues: the rewarded video has played.</summary>
    public void Continue() => _play?.Continue();

    /// <summary>The player does not continue: the ladder is lost on this board.</summary>
    public void Decline()
    {
        if (_play is not { AwaitingContinue: true } play || _match is not { } match)
            return;
        play.Decline();
        LadderEnded();
        match.EndBoard(new BoardOutcome(Side.Computer, 0, 0));
    }

    /// <summary>The return home cancels a board change still waiting.</summary>
    public void Reset() => _next.Cancel();

    private void AskToContinue()
    {
        var video = _services.Video;
        _services.Popup.Show(new PopupMessage(ContinueQuestion, PopupKind.Notice, PopupLayout.TwoAnswers)
        {
            LeftCaption = "CONTINUE",
            RightCaption = "NO",
            OnLeft = () =>
            {
                // Without a loaded video the loading screen waits for one; without its reward the
                // question comes back, after whatever message said why, until it is answered.
                _services.Analytics.Event("RewardedVideoAds", ("Ad_Network_Rewarded_Actions", "SPOT_GENERATED_BlitzContinue"));
                video.Play(earned =>
                {
                    if (earned)
                        Continue();
                    else
                        AskAgain();
                });
            },
            OnRight = Decline,
            OnOk = Decline,
        });
    }

    private void AskAgain()
    {
        var popup = _services.Popup;
        if (!popup.IsShown)
        {
            AskToContinue();
            return;
        }
        void Closed()
        {
            popup.Closed -= Closed;
            if (AsksToContinue)
                AskToContinue();
        }
        popup.Closed += Closed;
    }

    private void WinBoard()
    {
        if (Ladder is not { } ladder || _match is not { } match)
            return;
        ladder.BoardWon();
        if (ladder.Outcome == LadderOutcome.Won)
        {
            // The last board's gold is booked too.
            Keep(BlitzLadder.BoardCount);
            LadderEnded();
            var points = match.Referee.Ledger.Points(Side.User);
            match.EndBoard(new BoardOutcome(Side.User, points, points));
            return;
        }
        match.NextBoard();
    }

    /// <summary>A ladder that got past its first board logs how far it came.</summary>
    private void LadderEnded()
    {
        if (Ladder is { Level: > 0 and var level })
            _services.Analytics.Event("Other_Modes", ("Other_Modes_Action", "BZ_B" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_Comp"));
    }

    private void Keep(int board) =>
        _services.Preferences.SetInt(BlitzLadder.RecordKey(board), Ladder?.BoardGold[board - 1] ?? 0);

    /// <summary>Deletes the ladder's records, as closing its result and opening the landing page do.</summary>
    public static void ClearStoredGold(Engine.Storage.Preferences preferences)
    {
        for (var n = 1; n <= BlitzLadder.BoardCount; n++)
            preferences.DeleteKey(BlitzLadder.RecordKey(n));
    }
}
