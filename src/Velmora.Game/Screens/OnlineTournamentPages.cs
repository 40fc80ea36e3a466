using Velmora.Carrom.Modes.Tournament;
using Velmora.Engine.Timing;
using Velmora.Game.Modes;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Screens;

/// <summary>
/// The tournament page between the boards of a two-player tournament: it shows the table and opens the
/// next board by itself (10 s online, 15 s against the computer shown as an online player, later while
/// the link is held). Once the tournament is decided it settles the stakes, and in the contest submits
/// the contest's score with the play record.
/// </summary>
public sealed class OnlineTournamentPages
{
    public const double OnlineSeconds = 10;
    public const double ComputerSeconds = 15;
    public const double HeldSeconds = 1;

    private readonly TournamentPages _page;
    private readonly MatchLaunch _launch;
    private readonly Pages _pages;
    private readonly Scheduler _scheduler;
    private readonly IContestMatches _contest;
    private readonly IResultUpload _results;
    private readonly IAnalytics _analytics;
    private readonly NetMatch.NetMatchModule _netMatches;
    private readonly ModeEndEvents _endEvents;
    private readonly SoundPlayer _sound;
    private readonly Func<bool> _signedIn;
    private readonly MatchModes _modes;
    private TournamentRecord? _settledRecord;
    private TimerHandle _next;

    public OnlineTournamentPages(TournamentPages page, MatchLaunch launch, Pages pages, Scheduler scheduler, IContestMatches contest,
        IResultUpload results, IAnalytics analytics, NetMatch.NetMatchModule netMatches, ModeEndEvents endEvents, SoundPlayer sound, Func<bool> signedIn,
        MatchModes modes)
    {
        _modes = modes;
        launch.WonEarlyShown += WonEarly;
        // The return home ends the mode before a page of a win over a side gone is shown: its record is kept as it was settled.
        launch.Settlement.Settled += _ => _settledRecord = modes.OnlineTournament?.Record;
        _endEvents = endEvents;
        _sound = sound;
        _signedIn = signedIn;
        _netMatches = netMatches;
        _page = page;
        _launch = launch;
        _pages = pages;
        _scheduler = scheduler;
        _contest = contest;
        _results = results;
        _analytics = analytics;
    }

    /// <summary>True while the link to the other device is held (paused, away, or its last stroke unanswered): the next board waits.</summary>
    private bool LinkHeld() => _netMatches.Match?.HoldsNextBoard == true;

    /// <summary>Seconds until the next board opens; 0 when none is due.</summary>
    public double SecondsToNextBoard => _next.SecondsLeft;

    /// <summary>A board was decided and the tournament goes on.</summary>
    public void BoardOver(OnlineTournamentMode mode)
    {
        var ticket = _launch.Ticket;
        _page.ShowOnline(mode.Record, mode.Update(ticket?.OwnStake ?? 0, ticket?.OpponentStake ?? 0), paid: false, _launch.Setup?.Opponent?.Name ?? "");
        if (mode.IsContest)
            ContestEvent("Contest_Board_Complete");
        _next.Cancel();
        if (mode.BoardScope is { } scope)
            _next = _scheduler.After(mode.IsAgainstComputer ? ComputerSeconds : OnlineSeconds, () => NextBoard(mode, scope), scope);
    }

    /// <summary>The tournament is decided and its ticket settled with what it pays: the page shows it.</summary>
    public bool Decided(OnlineTournamentMode mode, MatchSetup setup, MatchTicket ticket)
    {
        _next.Cancel();
        var update = mode.Update(ticket.OwnStake, ticket.OpponentStake);
        var won = update.Standing.Outcome == TournamentOutcome.Won;
        if (update.ContestScore is { } score)
        {
            _contest.SubmitScore(score, mode.PlayRecord, setup.Opponent?.Name ?? "");
            ContestEvent(won ? "Contest_Sync_Win" : "Contest_Sync_Lose");
        }
        if (mode.IsContest)
            ContestEvent("Contest_Board_Complete");
        Log(mode, setup, update);
        _results.Upload(MatchReport.Of(setup, won, default, update.Reward.Xp));
        _page.ShowOnline(mode.Record, update, paid: true, setup.Opponent?.Name ?? "");
        return true;
    }

    /// <summary>
    /// A contest tournament won because the other side went: its page shows the win, the boards left and the contest's
    /// score of such a win, with what the ticket paid; the settlement has already submitted and logged it.
    /// </summary>
    private void WonEarly(EarlyWin won)
    {
        if (won.Setup is not { IsContest: true, Mode: Carrom.Rules.GameMode.Tournament } || _settledRecord is not { } record)
            return;
        _next.Cancel();
        var update = OnlineTournamentUpdate.OpponentGone(record, contest: true, Stake(won.Ticket.OwnStake), Stake(won.Ticket.OpponentStake));
        _page.ShowOnline(record, update, paid: true, won.Setup.Opponent?.Name ?? "");
    }

    private static int Stake(long stake) => (int)Math.Clamp(stake, 0, int.MaxValue);

    /// <summary>A win's statistics outside the contest. A loss plays its sound and logs its statistics for a signed-in
    /// player outside the contest, and for everybody once eight boards went with fewer won.</summary>
    private void Log(OnlineTournamentMode mode, MatchSetup setup, OnlineTournamentUpdate update)
    {
        switch (update.Standing.Outcome)
        {
            case TournamentOutcome.Won when !mode.IsContest:
                _endEvents.TwoPlayerTournament(setup, won: true, update.Reward.Coins);
                break;
            case TournamentOutcome.Lost:
                var outBoarded = !update.Standing.ByPoints && mode.Record.UserBoardsWon < mode.Record.OpponentBoardsWon;
                if (!outBoarded && (mode.IsContest || !_signedIn()))
                    break;
                _sound.Play(Sound.Lose);
                _endEvents.TwoPlayerTournament(setup, won: false, 0);
                break;
        }
    }

    private void NextBoard(OnlineTournamentMode mode, Scope scope)
    {
        if (!_pages.IsShown(Page.Tournament) || _page.Online is null)
            return;
        if (LinkHeld())
        {
            _next = _scheduler.After(HeldSeconds, () => NextBoard(mode, scope), scope);
            return;
        }
        mode.NextBoard();
    }

    /// <summary>What the page says of the next board of a two-player tournament; empty when none comes.</summary>
    public string NextBoardText()
    {
        if (_page.Online is not { Standing.IsDecided: false } update)
            return "";
        return update.Texts.Question.Length > 0
            ? update.Texts.Question
            : "Board " + Numbers.Shown(_page.Record.BoardsPlayed + 1) + " starts in " + Numbers.Shown((int)Math.Ceiling(SecondsToNextBoard));
    }

    private void ContestEvent(string action) => _analytics.Event("Contest", ("Contest_Action", action));
}
