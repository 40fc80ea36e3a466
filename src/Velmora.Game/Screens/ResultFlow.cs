using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Screens;

/// <summary>What the result page shows now: the banner alone, then the pay.</summary>
public enum ResultPhase
{
    Banner,
    Rewards,
}

/// <summary>
/// The end of a match as its page shows it. The ticket was settled the moment the match was decided, or, over the
/// rooms, once the room settled it, so no key or closed window can change what is paid; only the showing of a win's
/// pay waits for its banner.
/// </summary>
public sealed class ResultFlow
{
    public const double BannerSeconds = 3;

    private static readonly (string, string)[] WinLines =
    [
        ("STYLE AND EASE", "SHEER AWESOMENESS !!!"),
        ("LEGENDARY SKILLS", "YOU ARE THE CHAMP!"),
        ("DESERVING VICTORY", "YOU CAN DO IT!"),
        ("LEGENDARY SKILLS", "YOU ARE THE CHAMP!"),
    ];

    private readonly Func<MatchResult, MatchSetup, MatchTicket, bool> _modePage;
    private readonly Pages _pages;
    private readonly Scheduler _scheduler;
    private readonly Scope _scope;
    private readonly SoundPlayer _sound;
    private readonly MatchSettlement _settlement;
    private readonly IResultUpload _reporter;
    private readonly Random _random;
    private TimerHandle _reveal;

    /// <param name="modePage">The mode's own page for a decided match, when it has one: true when it took the match.</param>
    public ResultFlow(MatchLaunch launch, Pages pages, Scheduler scheduler, Scope scope, SoundPlayer sound, IResultUpload reporter, Random random,
        Func<MatchResult, MatchSetup, MatchTicket, bool> modePage)
    {
        _pages = pages;
        _scheduler = scheduler;
        _scope = scope;
        _sound = sound;
        _settlement = launch.Settlement;
        _reporter = reporter;
        _random = random;
        _modePage = modePage;
        launch.Decided += Decide;
        launch.WonEarlyShown += ShowWonEarly;
        // A match left while another player plays it counts lost in the statistics, as the other side counts it won.
        _settlement.Forfeited += setup => _reporter.Upload(MatchReport.Of(setup, false, default, 0));
    }

    public MatchResult? Result { get; private set; }

    public MatchSetup? Setup { get; private set; }

    public RewardSheet? Sheet { get; private set; }

    public ResultPhase Phase { get; private set; } = ResultPhase.Rewards;

    public (string First, string Second) Headline { get; private set; }

    /// <summary>The match shown was won before its end, the other side gone: nobody is there to play it again.</summary>
    public bool WonEarly { get; private set; }

    /// <summary>Raised once the pay is on the page.</summary>
    public event Action? RewardsShown;

    private void Decide(MatchResult result, MatchSetup setup, MatchTicket ticket)
    {
        if (_modePage(result, setup, ticket))
            return;
        if (_settlement.Sheet is not { } sheet)
            return;
        if (sheet.IsReported)
            ReportWhenSettled(setup, sheet, ticket);

        Show(result, setup, sheet, wonEarly: false);
    }

    /// <summary>
    /// The match goes to the results once its ticket is settled, after its pay: a board's result that waits for the room's
    /// verdict is reported as the verdict settled it.
    /// </summary>
    private void ReportWhenSettled(MatchSetup setup, RewardSheet sheet, MatchTicket ticket)
    {
        if (ticket.IsSettled)
        {
            _reporter.Upload(MatchReport.Of(setup, sheet.Won, sheet.Statistics, (int)Math.Min(int.MaxValue, sheet.Xp)));
            return;
        }
        void OnSettled(MatchTicket settled)
        {
            if (!ReferenceEquals(settled, ticket))
                return;
            _settlement.Settled -= OnSettled;
            _reporter.Upload(MatchReport.Of(setup, ticket.Outcome == TicketOutcome.Win, sheet.Statistics, (int)Math.Min(int.MaxValue, ticket.PaidXp)));
        }
        _settlement.Settled += OnSettled;
    }

    /// <summary>A match won before its end by the other side's absence: its page shows what the win paid, and was reported as it was paid.</summary>
    private void ShowWonEarly(EarlyWin won)
    {
        if (won.Sheet is { } sheet)
            Show(won.Standing, won.Setup, sheet, wonEarly: true);
    }

    private void Show(MatchResult result, MatchSetup setup, RewardSheet sheet, bool wonEarly)
    {
        Result = result;
        Setup = setup;
        Sheet = sheet;
        WonEarly = wonEarly;
        var line = _random.Next(WinLines.Length);
        var celebrate = sheet.Won || setup.PlayType == PlayType.PassAndPlay;
        Headline = celebrate ? WinLines[line] : ("YOU HAVE LOST", "THE GAME");
        _pages.ShowOnly(Page.Result);
        _reveal.Cancel();
        if (celebrate)
        {
            Phase = ResultPhase.Banner;
            _reveal = _scheduler.After(BannerSeconds, Reveal, _scope);
        }
        else
        {
            _sound.Play(Sound.Lose);
            Phase = ResultPhase.Rewards;
        }
    }

    private void Reveal()
    {
        Phase = ResultPhase.Rewards;
        _sound.Play(Sound.Win);
        RewardsShown?.Invoke();
    }

    /// <summary>The return home: a banner still waiting shows nothing on the landing page.</summary>
    public void Reset() => _reveal.Cancel();
}
