/*
 * Moves a value by calling a setter with eased steps between two ends. Tweener calls Advance with
 * the frame's game time, which takes off the delay, turns the rest into cycles and applies the
 * value its style calls for. A Once tween that reaches its end goes through Complete, which
 * applies the final value and runs the finish handlers. Ending or restarting the scope, or ending
 * its animations, makes IsLive false without running them.
 */
using Velmora.Engine.Timing;

namespace Velmora.Engine.Tweens;

/// <summary>One running value change: a setter driven from a start to an end value over time.</summary>
public sealed class Tween
{
    private readonly Action<float> _apply;
    private readonly int _animationGeneration;
    private readonly int _scopeGeneration;
    private double _elapsed;

    internal Tween(Scope scope, float from, float to, double duration, Action<float> apply)
    {
        Scope = scope;
        From = from;
        To = to;
        Duration = Math.Max(0, duration);
        _apply = apply;
        // Both counters are copied here and compared in IsLive, so a later bump of either one
        // retires this tween.
        _animationGeneration = scope.AnimationGeneration;
        _scopeGeneration = scope.Generation;
    }

    public Scope Scope { get; }

    public float From { get; }

    public float To { get; }

    public double Duration { get; }

    public double Delay { get; private set; }

    public Easing Easing { get; private set; } = Easing.EaseOut;

    public TweenStyle Style { get; private set; } = TweenStyle.Once;


    public bool IsFinished { get; private set; }

    /// <summary>What the tween is for, so that the owner can stop just its own.</summary>
    public object? Tag { get; private set; }

    internal event Action? Finished;

    internal bool IsLive =>
        !IsFinished && Scope.IsAlive && Scope.Generation == _scopeGeneration && Scope.AnimationGeneration == _animationGeneration;

    public Tween WithDelay(double seconds)
    {
        Delay = Math.Max(0, seconds);
        return this;
    }

    public Tween WithEasing(Easing easing)
    {
        Easing = easing;
        return this;
    }

    public Tween WithStyle(TweenStyle style)
    {
        Style = style;
        return this;
    }

    public Tween Tagged(object tag)
    {
        Tag = tag;
        return this;
    }

    public Tween Then(Action onFinished)
    {
        // Handlers add up and run in the order they were added; one added after the finish does
        // not run.
        Finished += onFinished;
        return this;
    }

    /// <summary>Stops the tween where it is; its finish handlers do not run.</summary>
    public void Stop() => IsFinished = true;

    /// <summary>Jumps to the end value and runs the finish handlers.</summary>
    public void Complete()
    {
        if (IsFinished)
            return;
        // A ping-pong comes back to where it began, so it rests at From.
        _apply(Style == TweenStyle.PingPong ? From : To);
        Finish();
    }

    internal void Advance(double seconds)
    {
        _elapsed += seconds;
        var t = _elapsed - Delay;
        if (t < 0)
            return;
        // Keeps the division below from a zero duration; a looping style completes here too.
        if (Duration <= 0)
        {
            Complete();
            return;
        }
        var cycles = t / Duration;
        switch (Style)
        {
            case TweenStyle.Once when cycles >= 1:
                Complete();
                return;
            case TweenStyle.Once:
                _apply(Value((float)cycles));
                return;
            case TweenStyle.Loop:
                _apply(Value((float)(cycles - Math.Floor(cycles))));
                return;
            default:
                // One there-and-back takes two durations: at 1.25 cycles the progress is 2 - 1.25
                // = 0.75, on the way back.
                var phase = cycles % 2;
                _apply(Value((float)(phase <= 1 ? phase : 2 - phase)));
                return;
        }
    }

    private float Value(float progress) => From + ((To - From) * EasingCurves.Apply(Easing, progress));

    private void Finish()
    {
        // Set before the handlers run, so one that calls Complete again returns at once.
        IsFinished = true;
        Finished?.Invoke();
    }
}
