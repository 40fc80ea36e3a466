/*
 * Checks the Scheduler, which runs delayed and repeated calls as the world's clocks advance. Each
 * call belongs to a Scope and counts on game or real time; ending or restarting the scope cancels
 * its calls, and pausing holds them with their time left. The tests plan calls that write to a
 * log, play frames of chosen length, and compare the entries and their order.
 */
using Velmora.Engine.Timing;

namespace Velmora.Engine.Tests.Timing;

public class SchedulerTests
{
    private readonly TimedWorld _world = new();
    private readonly List<string> _log = [];

    private Action Log(string entry) => () => _log.Add(entry);

    [Fact]
    public void Calls_run_in_due_order_even_when_one_frame_passes_several()
    {
        _world.Scheduler.After(0.2, Log("c"), _world.App);
        _world.Scheduler.After(0.1, Log("a"), _world.App);
        _world.Scheduler.After(0.1, Log("b"), _world.App);
        _world.Scheduler.After(0.5, Log("late"), _world.App);

        // "c" was planned first but is due after the others; "a" and "b" share a due time and keep
        // the order they were planned in.
        _world.Frame(0.25);

        Assert.Equal(["a", "b", "c"], _log);
        _world.Frame(0.25);
        Assert.Equal(["a", "b", "c", "late"], _log);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_call_of_no_delay_runs_in_the_same_frame_even_when_game_time_stands_still(float timeScale)
    {
        _world.Clock.TimeScale = timeScale;
        // The inner call is planned while calls are being run and is due at the current time, so
        // the same run has to pick it up.
        _world.Scheduler.After(0, () => _world.Scheduler.After(0, Log("added by a call"), _world.App), _world.App);

        _world.Frame();

        Assert.Equal(["added by a call"], _log);
    }

    [Fact]
    public void Game_time_calls_wait_while_time_is_stopped_and_real_time_calls_do_not()
    {
        _world.Clock.TimeScale = 0;
        _world.Scheduler.After(0.5, Log("game"), _world.App);
        _world.Scheduler.After(0.5, Log("real"), _world.App, TimeBase.Real);

        _world.Play(1);
        Assert.Equal(["real"], _log);

        _world.Clock.TimeScale = 1;
        // The second spent at scale 0 did not count, so the game call still needs its full half
        // second.
        _world.Play(0.5);
        Assert.Equal(["real", "game"], _log);
    }

    [Fact]
    public void A_repeated_call_keeps_its_rhythm_and_stops_when_cancelled()
    {
        // The first call is due at 0.1 and the next at 0.3 and 0.5. Each is counted from the last
        // due time, not from the frame that ran it: counting from 0.25 would give 0.45 and 0.65,
        // one call fewer by the second frame.
        var handle = _world.Scheduler.Every(0.1, 0.2, Log("tick"), _world.App);

        _world.Frame(0.25); // 0.1
        _world.Frame(0.25); // 0.3, 0.5
        Assert.Equal(3, _log.Count);

        handle.Cancel();
        // A second cancel must do no harm.
        handle.Cancel();
        _world.Play(1);
        Assert.Equal(3, _log.Count);
        Assert.False(handle.IsPending);
        Assert.Throws<ArgumentOutOfRangeException>(() => _world.Scheduler.Every(0, 0, Log("never"), _world.App));
    }

    [Fact]
    public void Ending_a_scope_cancels_its_calls_and_those_of_its_children_only()
    {
        var match = _world.App.CreateChild("match");
        var page = match.CreateChild("page");
        var other = _world.App.CreateChild("other");
        _world.Scheduler.After(0.1, Log("match"), match);
        _world.Scheduler.After(0.1, Log("page"), page);
        _world.Scheduler.After(0.1, Log("other"), other);
        _world.Scheduler.Every(0.1, 0.1, Log("repeat"), page);

        match.End();
        match.End();
        _world.Play(0.2);

        Assert.Equal(["other"], _log);
        Assert.True(page.IsEnded);
        Assert.Throws<ObjectDisposedException>(() => match.CreateChild("late"));
        // "other" has run and the rest were cancelled, so cancelled calls must not stay in the
        // count.
        Assert.Equal(0, _world.Scheduler.PendingCount);
    }

    [Fact]
    public void Ending_animations_keeps_the_delayed_calls()
    {
        var page = _world.App.CreateChild("page");
        var handle = _world.Scheduler.After(0.1, Log("call"), page);

        // A delayed call is not an animation, so it must outlive this.
        page.EndAnimations();
        _world.Play(0.2);

        Assert.Equal(["call"], _log);
        Assert.False(handle.IsPending);
    }

    [Theory]
    [InlineData(TimeBase.Game)]
    [InlineData(TimeBase.Real)]
    public void A_paused_scope_holds_its_calls_and_resumes_them_with_their_time_left(TimeBase timeBase)
    {
        var match = _world.App.CreateChild("match");
        var turn = match.CreateChild("turn");
        var handle = _world.Scheduler.After(1, Log("held"), turn, timeBase);
        _world.Scheduler.After(1, Log("app"), _world.App, timeBase);

        _world.Play(0.5);
        // Pausing the parent has to hold the child's call. Half of its 1 s is gone and the 3 s of
        // pause do not count; then 0.4 makes 0.9, still too early, and 0.2 more makes 1.1.
        match.IsPaused = true;
        _world.Play(3);

        Assert.Equal(["app"], _log);
        Assert.Equal(0.5, handle.SecondsLeft, 2);

        match.IsPaused = false;
        _world.Play(0.4);
        Assert.Equal(["app"], _log);
        _world.Play(0.2);
        Assert.Equal(["app", "held"], _log);
    }

    [Fact]
    public void Restarting_a_scope_kills_older_calls_but_takes_new_ones()
    {
        var match = _world.App.CreateChild("match");
        var round = match.CreateChild("round");
        _world.Scheduler.After(0.1, Log("old"), match);
        _world.Scheduler.After(0.1, Log("old child"), round);
        match.IsPaused = true;

        // The scope itself stays usable and its pause is lifted, or the "new" call would be held;
        // its child ends for good.
        match.Restart();
        _world.Scheduler.After(0.1, Log("new"), match);
        _world.Play(0.2);

        Assert.Equal(["new"], _log);
        Assert.True(round.IsEnded);
        Assert.False(match.IsPaused);
    }

    [Fact]
    public void Calls_that_keep_adding_calls_of_no_delay_are_stopped_with_a_clear_error()
    {
        // Calls of no delay run in the frame that adds them, so this one would keep Frame from
        // ever returning; the exception breaks the loop.
        void Again() => _world.Scheduler.After(0, Again, _world.App);
        _world.Scheduler.After(0, Again, _world.App);

        Assert.Throws<InvalidOperationException>(() => _world.Frame());
    }
}
