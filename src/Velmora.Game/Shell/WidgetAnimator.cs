using SkiaSharp;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweens;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Shell;

/// <summary>What a pooled widget tween changes.</summary>
public enum TweenChannel
{
    Position,
    Rotation,
    Scale,
    Alpha,
}

/// <summary>
/// Short widget tweens from four pools of six, one pool for each channel. A request when all six of
/// its pool are busy is dropped, not queued; a widget has one tween per channel, and a second
/// request for it takes the running one's place.
/// </summary>
public sealed class WidgetAnimator(Tweener tweener)
{
    public const int SlotsPerChannel = 6;

    private readonly Dictionary<TweenChannel, (Widget Target, Tween Tween)?[]> _pools = Enum.GetValues<TweenChannel>()
        .ToDictionary(c => c, _ => new (Widget, Tween)?[SlotsPerChannel]);

    public int Running(TweenChannel channel) => _pools[channel].Count(s => s is { Tween.IsFinished: false } slot && !IsDead(slot.Tween));

    /// <summary>Moves the widget's offset from one point to another; false when the pool was full.</summary>
    public bool Move(Widget target, SKPoint from, SKPoint to, double seconds, Easing easing, TweenStyle style, double delay, Scope scope)
    {
        // Position tweens start from their beginning at once, before any delay.
        target.Offset = from;
        return Play(target, TweenChannel.Position, scope, seconds, easing, style, delay,
            t => target.Offset = new SKPoint(from.X + ((to.X - from.X) * t), from.Y + ((to.Y - from.Y) * t)));
    }

    public bool Rotate(Widget target, float fromDegrees, float toDegrees, double seconds, Easing easing, TweenStyle style, double delay, Scope scope)
    {
        target.Rotation = fromDegrees;
        return Play(target, TweenChannel.Rotation, scope, seconds, easing, style, delay, t => target.Rotation = fromDegrees + ((toDegrees - fromDegrees) * t));
    }

    public bool Scale(Widget target, float from, float to, double seconds, Easing easing, TweenStyle style, double delay, Scope scope) =>
        Play(target, TweenChannel.Scale, scope, seconds, easing, style, delay, t => target.Scale = from + ((to - from) * t));

    public bool Fade(Widget target, float from, float to, double seconds, Easing easing, TweenStyle style, double delay, Scope scope) =>
        Play(target, TweenChannel.Alpha, scope, seconds, easing, style, delay, t => target.Alpha = from + ((to - from) * t));

    /// <summary>Stops every pooled tween and empties the pools.</summary>
    public void Reset()
    {
        foreach (var pool in _pools.Values)
        {
            for (var i = 0; i < pool.Length; i++)
            {
                pool[i]?.Tween.Stop();
                pool[i] = null;
            }
        }
    }

    private bool Play(Widget target, TweenChannel channel, Scope scope, double seconds, Easing easing, TweenStyle style, double delay, Action<float> apply)
    {
        var pool = _pools[channel];
        var slot = Array.FindIndex(pool, s => s is { } busy && busy.Target == target && !IsDead(busy.Tween));
        if (slot < 0)
            slot = Array.FindIndex(pool, s => s is null || IsDead(s.Value.Tween));
        if (slot < 0)
            return false;
        pool[slot]?.Tween.Stop();
        var index = slot;
        var tween = tweener.Start(scope, 0, 1, seconds, apply).WithEasing(easing).WithStyle(style).WithDelay(delay);
        tween.Then(() =>
        {
            if (pool[index]?.Tween == tween)
                pool[index] = null;
        });
        pool[slot] = (target, tween);
        return true;
    }

    private static bool IsDead(Tween tween) => tween.IsFinished || tween.Scope.IsEnded;
}
