using Velmora.Carrom.Modes.TrickShot;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Player;

namespace Velmora.Game.Modes;

/// <summary>
/// One single-player trick-shot level bound to the match: the layout is laid out for every try, the
/// try counts at release, and at rest the queen down with no other carromman moved solves it. A solved
/// level pays, keeps its best score and stars and unlocks the next, in one write; two seconds after
/// the rest the level's end is announced, or the next try laid out.
/// </summary>
public sealed class TrickShotMode : IMatchMode
{
    /// <summary>The pause between a rest and what follows it.</summary>
    public const double AfterRestSeconds = 2;

    private readonly TrickShotStore _store;
    private readonly ModeServices _services;
    private IModeMatch? _match;
    private TrickTry? _try;

    public TrickShotMode(int level, TrickShotStore store, ModeServices services)
    {
        _store = store;
        _services = services;
        Run = new TrickLevelRun(level);
        BestScore = store.BestScore(level);
    }

    public TrickLevelRun Run { get; }

    public int Level => Run.Level;

    /// <summary>The level's best score as it was laid out.</summary>
    public int BestScore { get; }

    /// <summary>Points of the current try so far, shown as the try runs.</summary>
    public int CushionHits => _try?.CushionHits ?? 0;

    public bool LaysOutBoard => true;

    public bool BlocksBoard => _match is null;

    public void Began(IModeMatch match)
    {
        _match = match;
        LayOut();
    }

    public void TurnStarted(Side striker) => LayOut();

    public void ShotReleased(Side striker)
    {
        Run.Release();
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
        var outcome = Run.Rest(attempt.IsSolved(match.Board, match.Referee.Tally), attempt.CushionHits);
        if (outcome == TrickTryOutcome.Solved && Run.Reward is { } reward)
        {
            _store.Solved(Level, reward);
            _services.Upload.UploadTrickProgress();
        }
        _services.Scheduler.After(AfterRestSeconds, () => AfterRest(outcome), match.Scope);
        return true;
    }

    /// <summary>A solved level pays its reward, even when it is left before its end is announced; a failed one nothing.</summary>
    public MatchPay? Pay(MatchTicket ticket) => Run.Reward is { } reward
        ? new MatchPay(TicketOutcome.Win, reward.Coins, reward.Xp)
        : Run.IsOver ? new MatchPay(TicketOutcome.Loss) : null;

    private void AfterRest(TrickTryOutcome outcome)
    {
        if (_match is not { } match)
            return;
        if (outcome == TrickTryOutcome.TryAgain)
        {
            match.BeginTurn(Side.User);
            return;
        }
        var points = Run.Reward?.Points ?? 0;
        match.EndBoard(new BoardOutcome(outcome == TrickTryOutcome.Solved ? Side.User : Side.Computer, points, points));
    }

    private void LayOut()
    {
        if (_match is not { } match)
            return;
        _services.Analytics.Hit("TrickShotLevels- " + Level.ToString(System.Globalization.CultureInfo.InvariantCulture), "TrickShotStart");
        if (TrickLayouts.Level(Level) is { } layout)
            layout.SetUp(match.Board);
        else
            TrickLayout.SetUpNone(match.Board);
        _try = new TrickTry(match.Board);
    }
}
