using Velmora.Carrom.Core;
using Velmora.Carrom.Modes.TrickShot;
using Velmora.Carrom.Rules;

namespace Velmora.Carrom.Tests.Modes;

/// <summary>A player's shot at a trick layout: the striker's x on the near base line, the aim and the power bar.</summary>
public readonly record struct TrickStroke(float X, float Aim, float Bar)
{
    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{X}f, {Aim}f, {Bar}f");
}

/// <summary>Plays one stroke at a trick layout through the real power, physics and pocket rules, to rest.</summary>
internal static class TrickShotBench
{
    // Far longer than any shot takes to die away (a full-power striker rests within about 160 steps).
    private const int StepLimit = 3000;

    public static MatchRules RulesFor(Level level) => new(GameMode.TrickShot, PlayType.SinglePlayer, level);
    public static MatchRules DuelRules => new(GameMode.TrickShot, PlayType.Online, Level.Medium);

    /// <summary>Whether the striker may stand at <paramref name="x"/>: on the base line and clear of every piece.</summary>
    public static bool IsLegalPlace(Board board, float x) =>
        x >= Baseline.Near.Left && x <= Baseline.Near.Right && !Baseline.Near.IsCovered(board, x);

    /// <summary>Lays the layout out, plays the stroke and reports whether it solved the trick.</summary>
    public static bool Solves(TrickLayout layout, MatchRules rules, TrickStroke stroke) => Play(layout, rules, stroke).Solved;

    public static (bool Solved, int CushionHits, Board Board) Play(TrickLayout layout, MatchRules rules, TrickStroke stroke)
    {
        var board = new Board();
        layout.SetUp(board);
        if (!IsLegalPlace(board, stroke.X)) return (false, 0, board);
        board.Striker.PlaceAt(new Vec2(stroke.X, Baseline.Near.Z));
        var attempt = new TrickTry(board);
        var referee = new BoardRules(board, rules, TossResult.Decide(rules));
        var physics = new BoardPhysics(board, rules.Physics);
        var shot = new ShotInPlay(physics, referee);
        shot.Release(ShotPower.PlayerShot(stroke.Bar, stroke.Aim, trickShot: true));
        attempt.Observe(physics.Events.All);
        for (int n = 0; n < StepLimit && shot.Step() == ShotPhase.Moving; n++)
            attempt.Observe(physics.Events.All);
        return (attempt.IsSolved(board, referee.Tally), attempt.CushionHits, board);
    }
}
