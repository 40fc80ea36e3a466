using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;

namespace Velmora.Game.Match;

/// <summary>
/// A shot from its release to its hand-over: lets the striker go, steps the pieces and what they set off
/// until all rest, then hands the turn over, unless the mode judges the shot itself.
/// </summary>
internal sealed class ShotSteps(MatchTable table, MatchParts parts, LoopState loop)
{
    /// <summary>The player of the near side has struck once in this match.</summary>
    public bool UserHasStruck { get; private set; }

    /// <summary>False until the side this device does not play has struck once.</summary>
    public bool OpponentHadTurn { get; private set; }

    /// <summary>The last shot released: the striker's displacement per step.</summary>
    public Vec2 LastShot { get; private set; }

    /// <summary>Every piece rests and the hand-over is due.</summary>
    public bool IsDue => loop.Phase == LoopPhase.Moving && table.Shot.Phase == ShotPhase.Due;

    public void Release(Side striker, Vec2 shot)
    {
        parts.Slide.Stop();
        if (striker == Side.User)
            UserHasStruck = true;
        // In a network match this device may play either side; the opponent is the other one.
        if (striker != table.Rules.LocalSide)
            OpponentHadTurn = true;
        var at = table.Board.Striker.Position;
        if (table.PlayedByHand(striker) && !table.IsPassAndPlay)
        {
            // The shooter plays what the other device will read, not its own unrounded values.
            (at, shot) = parts.Network.Released(at, shot);
            table.Board.Striker.PlaceAt(at);
        }
        LastShot = shot;
        table.Shot.Release(shot);
        parts.Trace?.SetOff(at);
        parts.Trace?.Observe(table.Physics.Events.All, table.Board);
        parts.Reactions.Physics(table.Physics.Events);
        parts.Mode.ShotReleased(striker);
        loop.Phase = LoopPhase.Moving;
    }

    /// <summary>One step of the moving pieces; offline the hand-over follows as soon as it is due.</summary>
    public void Step()
    {
        var before = table.Shot.Phase;
        var phase = table.Shot.Step();
        parts.Trace?.Observe(table.Physics.Events.All, table.Board);
        parts.Reactions.Physics(table.Physics.Events);
        parts.Reactions.Rules(table.Referee.Events);
        if (phase == ShotPhase.Resting && before == ShotPhase.Moving)
        {
            parts.Banner.Show("Wait");
            parts.Network.AtRest(table.Board);
        }
        if (phase == ShotPhase.Due && !parts.Network.CompletesShots)
            HandOver();
    }

    /// <summary>A network match: the shot is complete on both devices, so the turn is handed over.</summary>
    public void Complete()
    {
        if (IsDue)
            HandOver();
    }

    private void HandOver()
    {
        if (!parts.Mode.ShotRested())
        {
            parts.HandOver.AfterShot();
            return;
        }
        // The mode judged the shot; the rules only close it, and the mode starts the next turn.
        loop.Phase = LoopPhase.Idle;
        table.Shot.HandOver();
    }
}
