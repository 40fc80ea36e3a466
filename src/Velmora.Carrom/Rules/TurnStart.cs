using Velmora.Carrom.Core;

namespace Velmora.Carrom.Rules;

/// <summary>Prepares the board for the side about to strike: its base line, the striker on a free spot there,
/// and a start aim.</summary>
public static class TurnStart
{
    /// <summary>The base line a side strikes from. In trick shot everyone strikes from the near one, but for the
    /// second pass-and-play player seated across the table (<paramref name="facingSeats"/>), who plays the layout
    /// mirrored from the far one.</summary>
    public static Baseline BaselineOf(Side side, MatchRules rules, bool facingSeats = false) =>
        side == Side.Computer && (rules.Mode != GameMode.TrickShot || (rules.IsPassAndPlay && facingSeats)) ? Baseline.Far : Baseline.Near;

    /// <summary>A start aim in degrees: the user a few degrees either side of straight ahead (never exactly
    /// ahead), the second pass-and-play player 200 to 204 (as the user when both share the near end in trick
    /// shot), the computer 250 to 254.</summary>
    public static float StartAim(Side side, MatchRules rules, Random random, bool facingSeats = false)
    {
        bool sharesNearEnd = rules.IsPassAndPlay && rules.Mode == GameMode.TrickShot && !facingSeats;
        int aim = side == Side.User || sharesNearEnd ? SmallAim(random)
            : rules.IsPassAndPlay ? random.Next(200, 205)
            : random.Next(250, 255);
        if (aim == 0) aim = 2;
        return Trig.Wrap360(aim);
    }

    /// <summary>Puts the striker on the free spot of the side's base line nearest to its start point.</summary>
    public static Baseline PlaceStriker(Board board, Side side, MatchRules rules, bool facingSeats = false)
    {
        Baseline line = BaselineOf(side, rules, facingSeats);
        board.Striker.PlaceAt(new Vec2(line.FreeSpot(board, 0f), line.Z));
        return line;
    }

    private static int SmallAim(Random random)
    {
        int aim = random.Next(-2, 2);
        return aim == 0 ? 2 : aim;
    }
}
