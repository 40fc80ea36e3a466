using Velmora.Carrom.Modes.TrickShot;
using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.Match;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Modes;

/// <summary>
/// A two-player trick shot, in pass and play or between two devices: both players strike the same
/// layout in turn, three tries each, every solved try adding to the striker's total. The second player,
/// striking from across the table, gets the layout mirrored. The duel ends when both have had their
/// tries, whatever power each had. Between two devices the layout is one of the duel's, drawn by the
/// toss winner, and both devices lay out and judge every try alike.
/// </summary>
public sealed class TrickDuelMode : IMatchMode
{
    private readonly MatchSetup _setup;
    private readonly Scheduler _scheduler;
    private readonly IAnalytics _analytics;
    private IModeMatch? _match;
    private TrickTry? _try;

    /// <param name="bestScore">Pass and play: the level's best score, shown beside it.</param>
    public TrickDuelMode(MatchSetup setup, int level, ModeServices services, int bestScore = 0)
    {
        _setup = setup;
        _scheduler = services.Scheduler;
        _analytics = services.Analytics;
        Duel = new TrickDuel(setup.PlayType, Side.User, setup.LocalSide);
        Layout = level;
        BestScore = bestScore;
    }

    public TrickDuel Duel { get; }

    /// <summary>The level (pass and play) or duel layout (two devices) both players strike; an unknown one places nothing.</summary>
    public int Layout { get; }

    /// <summary>Pass and play plays a level of the list: the plate names it with its best score.</summary>
    public bool IsLevel => _setup.PlayType == PlayType.PassAndPlay;

    /// <summary>The level's best score as it was laid out (pass and play).</summary>
    public int BestScore { get; }

    /// <summary>The duel's result once it is over, without stakes; a staked duel is paid from <see cref="Duel"/> with them.</summary>
    public DuelResult? Result { get; private set; }

    /// <summary>The duel's result as paid: with the ticket's stakes between two devices, none in pass and play.</summary>
    public DuelResult? Paid { get; private set; }

    /// <summary>A duel over pays its result; between two devices the stakes are the ticket's.</summary>
    public MatchPay? Pay(MatchTicket ticket)
    {
        if (Result is not { } unstaked)
            return null;
        var duel = Paid = _setup.PlayType == PlayType.PassAndPlay ? unstaked : Duel.Result(Stake(ticket.OwnStake), Stake(ticket.OpponentStake));
        var outcome = duel.Outcome switch
        {
            DuelOutcome.Won => TicketOutcome.Win,
            DuelOutcome.Draw => TicketOutcome.Draw,
            _ => TicketOutcome.Loss,
        };
        return new MatchPay(outcome, duel.Coins, duel.Xp);
    }

    /// <summary>The other device left during the duel: the win with both stakes and its XP, whatever the totals.</summary>
    public MatchPay PayOpponentLeft(MatchTicket ticket)
    {
        var duel = Paid = Duel.Result(Stake(ticket.OwnStake), Stake(ticket.OpponentStake), opponentLeft: true);
        return new MatchPay(TicketOutcome.Win, duel.Coins, duel.Xp);
    }

    private static int Stake(long stake) => (int)Math.Clamp(stake, 0, int.MaxValue);

    /// <summary>The plate's two rows, this device's player first between two devices; a null name is pass and play's, which the selection holds.</summary>
    public IReadOnlyList<(Side Side, string? Name)> Rows => _setup.PlayType == PlayType.PassAndPlay
        ? [(Side.User, null), (Side.Computer, null)]
        : [(Duel.LocalSide, "YOU"), (Duel.LocalSide.Other(), _setup.Opponent?.Name ?? "")];

    public bool LaysOutBoard => true;

    public bool BlocksBoard => _match is null;

    public void Began(IModeMatch match)
    {
        _match = match;
        LayOut(Side.User);
    }

    public void TurnStarted(Side striker) => LayOut(striker);

    public void ShotReleased(Side striker)
    {
        Duel.Release();
        _try?.Observe(_match!.Physics.Events.All);
    }

    public void Stepped(ModeStep step)
    {
        if (step == ModeStep.Moved && _match is { } match)
            _try?.Observe(match.Physics.Events.All);
    }

    public bool ShotRested()
    {
        if (_match is not { } match || _try is not { } attempt)
            return false;
        var over = Duel.Rest(attempt.IsSolved(match.Board, match.Referee.Tally), attempt.CushionHits);
        if (over)
        {
            Result = Duel.Result();
            var winner = Result.Outcome == DuelOutcome.Lost ? Side.Computer : Side.User;
            match.EndBoard(new BoardOutcome(winner, Result.LocalPoints, Result.LocalPoints));
            return true;
        }
        _scheduler.After(TrickShotMode.AfterRestSeconds, () => match.BeginTurn(Duel.Striker), match.Scope);
        return true;
    }

    private void LayOut(Side striker)
    {
        if (_match is not { } match)
            return;
        var passAndPlay = _setup.PlayType == PlayType.PassAndPlay;
        // A level of the list is logged as it is laid out, as a single player's; a duel's layout is not.
        if (passAndPlay)
            _analytics.Hit("TrickShotLevels- " + Layout.ToString(System.Globalization.CultureInfo.InvariantCulture), "TrickShotStart");
        var facing = passAndPlay && _setup.Seating == PassAndPlaySeating.OppositeEnds;
        var line = TurnStart.BaselineOf(striker, match.Referee.Rules, facing);
        if ((passAndPlay ? TrickLayouts.Level(Layout) : TrickLayouts.Duel(Layout)) is { } layout)
            layout.SetUp(match.Board, mirrored: striker == Side.Computer && (!passAndPlay || facing), line);
        else
            TrickLayout.SetUpNone(match.Board, line);
        _try = new TrickTry(match.Board);
    }
}
