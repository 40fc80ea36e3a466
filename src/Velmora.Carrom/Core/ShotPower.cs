namespace Velmora.Carrom.Core;

/// <summary>Turns the power bar and the aim into the striker's displacement per step.</summary>
/// <remarks>The bar works in bands, so its curve is uneven on purpose: 0.2 or less gives no shot at all,
/// and the last step, from just below 1 to 1, jumps from 31.7 to 48 a step. The player's shot is not capped.</remarks>
public static class ShotPower
{
    /// <summary>Pull behind the striker per unit of power: the striker leaves at pull / 5 a step.</summary>
    public const float PullScale = 20f;
    public const float TrickShotPullScale = 23f;

    /// <summary>The computer's shot is never longer than this a step.</summary>
    public const float ComputerCap = 30f * BoardGeometry.Scale;

    /// <summary>The power band factor of a bar value in [0, 1]; the bands include both ends, tried in order.</summary>
    public static int Boost(float bar) => bar switch
    {
        <= 0.2f => 0,
        <= 0.3f => 1,
        <= 0.4f => 2,
        <= 0.5f => 3,
        <= 0.6f => 4,
        <= 0.7f => 5,
        <= 0.8f => 6,
        <= 0.9f => 7,
        < 1f => 8,
        _ => 12,
    };

    /// <summary>The pull factor: bar value times its band factor.</summary>
    public static float Pull(float bar) => bar * Boost(bar);

    /// <summary>The player's shot for a bar value and an aim heading in degrees.</summary>
    public static Vec2 PlayerShot(float bar, float aimDegrees, bool trickShot = false)
    {
        float pull = (trickShot ? TrickShotPullScale : PullScale) * Pull(bar);
        return Trig.Heading(aimDegrees) * (pull / 5f * BoardGeometry.Scale);
    }

    /// <summary>The bar value whose player's shot comes nearest to <paramref name="length"/> a step, as a player at the mouse would pull it.</summary>
    public static float BarFor(float length)
    {
        float best = 0.5f, error = float.MaxValue;
        for (float bar = 0.215f; bar <= 1f; bar += 0.005f)
        {
            float e = MathF.Abs(PlayerShot(bar, 0).Length - length);
            if (e < error)
            {
                error = e;
                best = bar;
            }
        }
        return best;
    }

    /// <summary>The computer's shot: from its pull point through the striker, capped at <see cref="ComputerCap"/>.</summary>
    public static Vec2 ComputerShot(Vec2 striker, Vec2 pullPoint)
    {
        Vec2 shot = (striker - pullPoint) / 5f * BoardGeometry.Scale;
        float length = shot.Length;
        return length > ComputerCap ? shot * (ComputerCap / length) : shot;
    }
}
