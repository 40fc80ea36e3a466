/*
 * Shapes a tween's linear progress: Tween passes Apply a fraction from 0 to 1 and scales its From
 * to To distance by the result.
 */
namespace Velmora.Engine.Tweens;

/// <summary>The easing curves, in the order the screens number them.</summary>
public enum Easing
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
    BounceIn,
    BounceOut,
}

/// <summary>How a tween repeats.</summary>
public enum TweenStyle
{
    Once,
    Loop,
    PingPong,
}

public static class EasingCurves
{
    public static float Apply(Easing easing, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return easing switch
        {
            Easing.EaseIn => t * t * t,
            Easing.EaseOut => 1 - ((1 - t) * (1 - t) * (1 - t)),
            Easing.EaseInOut => t < 0.5f ? 4 * t * t * t : 1 - (MathF.Pow((-2 * t) + 2, 3) / 2),
            Easing.BounceIn => 1 - BounceOut(1 - t),
            Easing.BounceOut => BounceOut(t),
            _ => t,
        };
    }

    private static float BounceOut(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d)
            return n * t * t;
        // The assignment recentres t on this arc's lowest point, and the second t already reads
        // the shifted value. For t = 0.5 the shift gives about -0.0455, and the result is 0.015625
        // + 0.75 = 0.765625.
        if (t < 2 / d)
            return (n * (t -= 1.5f / d) * t) + 0.75f;
        if (t < 2.5f / d)
            return (n * (t -= 2.25f / d) * t) + 0.9375f;
        return (n * (t -= 2.625f / d) * t) + 0.984375f;
    }
}
