/*
 * Drives tweens with hand-turned frames and checks the values they hand out, when they finish, and
 * what stops or holds them. Tests start tweens through Start or straight on the world's Tweener,
 * then step TimedWorld, whose Frame moves the clock before it updates the tweens. Results come
 * back through the setters into _value or a local. xUnit builds a new instance for each test case,
 * so clock, tweens and value start afresh.
 */
using Velmora.Engine.Tests.Timing;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweens;

namespace Velmora.Engine.Tests.Tweens;

public class TweenTests
{
    private readonly TimedWorld _world = new();
    /// <summary>
    /// NaN marks a value that no setter has written yet; 0 could not, since the tweens here start
    /// from 0.
    /// </summary>
    private float _value = float.NaN;

    /// <summary>
    /// Linear easing from 0 to 10 makes the value easy to predict: half of the duration gives 5.
    /// </summary>
    private Tween Start(double duration, Scope? scope = null, float from = 0, float to = 10) =>
        _world.Tweener.Start(scope ?? _world.App, from, to, duration, v => _value = v).WithEasing(Easing.Linear);

    public static TheoryData<Easing> AllEasings => new(Enum.GetValues<Easing>());

    [Theory]
    [MemberData(nameof(AllEasings))]
    public void Every_easing_starts_at_0_ends_at_1_and_clamps_outside(Easing easing)
    {
        Assert.Equal(0f, EasingCurves.Apply(easing, 0f), 5);
        Assert.Equal(1f, EasingCurves.Apply(easing, 1f), 5);
        Assert.Equal(0f, EasingCurves.Apply(easing, -3f), 5);
        Assert.Equal(1f, EasingCurves.Apply(easing, 7f), 5);
    }

    /// <summary>
    /// At half way, 0.125 is 0.5 cubed and 0.875 is one minus that; the two symmetric curves cross
    /// at 0.5.
    /// </summary>
    [Theory]
    [InlineData(Easing.EaseIn, 0.125f)]
    [InlineData(Easing.EaseOut, 0.875f)]
    [InlineData(Easing.EaseInOut, 0.5f)]
    [InlineData(Easing.Linear, 0.5f)]
    public void Easings_bend_the_middle_the_way_their_names_say(Easing easing, float atHalf) =>
        Assert.Equal(atHalf, EasingCurves.Apply(easing, 0.5f), 4);

    [Fact]
    public void A_once_tween_lands_exactly_on_its_end_and_finishes_once()
    {
        var finished = 0;
        var tween = Start(1).WithDelay(0.5).Then(() => finished++);

        _world.Play(0.4);
        Assert.True(float.IsNaN(_value)); // still in its delay
        // After 0.4 + 0.6 s the 0.5 s delay is used up and half of the one-second run is done,
        // hence 5, compared in whole numbers because the 1/60 s frames need not hit it exactly.
        _world.Play(0.6);
        Assert.Equal(5f, _value, 0);
        _world.Frame(0.2);
        _world.Play(1);

        Assert.Equal(10f, _value);
        Assert.Equal(1, finished);
        Assert.True(tween.IsFinished);
        Assert.Equal(0, _world.Tweener.RunningCount);
    }

    [Theory]
    [InlineData(TweenStyle.Loop, 2.25, 2.5f)]
    [InlineData(TweenStyle.Loop, 2.75, 7.5f)]
    [InlineData(TweenStyle.PingPong, 1.25, 7.5f)]
    [InlineData(TweenStyle.PingPong, 2.25, 2.5f)]
    public void Repeating_tweens_wrap_or_turn_back_and_never_finish(TweenStyle style, double seconds, float expected)
    {
        var finished = false;
        var tween = Start(1).WithStyle(style).Then(() => finished = true);

        // Quarter-second frames are exact in binary, so no drift builds up. Loop at 2.25 s is a
        // quarter into its third pass, giving 2.5; PingPong at 1.25 s is a quarter into its way
        // back, giving 7.5.
        _world.Frames((int)Math.Round(seconds * 4), 0.25);

        Assert.Equal(expected, _value, 3);
        Assert.False(finished);
        Assert.False(tween.IsFinished);
    }

    [Fact]
    public void Complete_jumps_to_the_end_and_stop_freezes_without_finishing()
    {
        var finishes = new List<string>();
        var completed = Start(1).Then(() => finishes.Add("completed"));
        var stopped = Start(1).Then(() => finishes.Add("stopped"));

        _world.Play(0.5);
        stopped.Stop();
        // Both tweens write _value, so it stays at 10 only if the stopped one writes nothing more.
        // The second Complete must not add another finish.
        completed.Complete();
        completed.Complete();
        _world.Play(1);

        Assert.Equal(["completed"], finishes);
        Assert.Equal(10f, _value);
    }

    [Fact]
    public void Stopping_by_tag_leaves_every_other_tween_running()
    {
        var feePage = new object();
        var coins = _world.Tweener.Start(_world.App, 0, 1, 1, _ => { }).Tagged(feePage);
        // A loop does not finish by itself, so glow can count as finished only through the stop by
        // tag.
        var glow = _world.Tweener.Start(_world.App, 0, 1, 1, _ => { }).Tagged(feePage).WithStyle(TweenStyle.Loop);
        var cameraTurn = Start(1);
        var untagged = _world.Tweener.Start(_world.App, 0, 1, 1, _ => { });

        _world.Play(0.5);
        _world.Tweener.StopTagged(feePage);
        _world.Play(1);

        Assert.True(coins.IsFinished && glow.IsFinished);
        Assert.Equal(10f, _value);
        Assert.True(cameraTurn.IsFinished && untagged.IsFinished);
    }

    [Fact]
    public void Hiding_a_page_ends_its_tweens_and_pausing_holds_them()
    {
        var match = _world.App.CreateChild("match");
        var page = _world.App.CreateChild("page");
        var pageValue = 0f;
        _world.Tweener.Start(page, 0, 1, 1, v => pageValue = v).WithEasing(Easing.Linear);
        Start(1, match);

        _world.Play(0.5);
        page.EndAnimations();
        // A paused tween still counts as running and keeps its place: 0.5 s before the pause and
        // 0.5 s after it make up the full second.
        match.IsPaused = true;
        _world.Play(2);

        Assert.Equal(5f, _value, 0);
        Assert.Equal(0.5f, pageValue, 1);
        Assert.Equal(1, _world.Tweener.RunningCount);

        match.IsPaused = false;
        _world.Play(0.5);
        Assert.Equal(10f, _value);
    }

    [Fact]
    public void A_tween_of_no_length_lands_at_once_and_one_started_by_a_finish_runs_next_frame()
    {
        var second = 0f;
        // The inner tween starts during the update that finishes the outer one, and gets its first
        // step a frame later: 0.25 s of 0.5 s gives 0.5.
        Start(0).Then(() => _world.Tweener.Start(_world.App, 0, 1, 0.5, v => second = v).WithEasing(Easing.Linear));

        _world.Frame(0.25);
        Assert.Equal(10f, _value);
        Assert.Equal(0f, second);

        _world.Frame(0.25);
        Assert.Equal(0.5f, second, 3);
    }
}
