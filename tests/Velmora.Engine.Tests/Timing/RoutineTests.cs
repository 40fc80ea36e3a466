/*
 * Checks async routines that run on the game's frame loop. A routine runs at once up to its first
 * await, and its waits are resumed as the world's frames advance. It belongs to a Scope, and
 * stopping the scope cancels it. Failures are collected in the world's Errors list. Work from
 * other threads comes in through the world's Queue, which a frame drains, so tests that need it
 * install it as the SynchronizationContext and remove it in a finally block.
 */
using Velmora.Engine.Timing;

namespace Velmora.Engine.Tests.Timing;

public class RoutineTests
{
    private readonly TimedWorld _world = new();
    private readonly List<string> _log = [];

    [Fact]
    public void A_routine_resumes_on_the_game_clock()
    {
        _world.Routines.Start(_world.App, async ctx =>
        {
            _log.Add("start");
            await ctx.Seconds(0.5);
            _log.Add("half a second");
            await ctx.Seconds(0.5, TimeBase.Real);
            _log.Add("real second");
        });
        Assert.Equal(["start"], _log);

        _world.Clock.TimeScale = 0;
        // At scale 0, two seconds of play add nothing to the half second of game time awaited.
        _world.Play(2);
        Assert.Equal(["start"], _log);

        _world.Clock.TimeScale = 1;
        _world.Play(0.45);
        Assert.Equal(["start"], _log);
        // 0.45 + 0.1 = 0.55 s, which passes the 0.5 s wait.
        _world.Play(0.1);
        Assert.Equal(["start", "half a second"], _log);

        _world.Clock.TimeScale = 0;
        // The second wait is on real time, so it must finish although game time is stopped again.
        _world.Play(0.5);
        Assert.Equal(["start", "half a second", "real second"], _log);
    }

    [Fact]
    public void Next_frame_resumes_on_the_following_frame_and_not_the_one_it_was_asked_in()
    {
        _world.Clock.Advance(1.0 / 60); // a frame has begun: input is handled before the calls run
        _world.Routines.Start(_world.App, async ctx =>
        {
            var frame = _world.Clock.Frame;
            await ctx.NextFrame();
            _log.Add($"resumed {_world.Clock.Frame - frame} frame later");
        });

        // The frame number has not moved since the request, so the routine must stay asleep even
        // though the scheduler runs.
        _world.Scheduler.Run();
        Assert.Empty(_log);

        _world.Frame();
        Assert.Equal(["resumed 1 frame later"], _log);
    }

    /// <summary>
    /// Each action receives the page scope, whose parent is "match", so the rows cover a stop from
    /// the scope itself and from above.
    /// </summary>
    public static TheoryData<string, Action<Scope>> Endings => new()
    {
        { "scope ended", s => s.End() },
        { "parent ended", s => s.Parent!.End() },
        { "animations ended", s => s.EndAnimations() },
        { "parent's animations ended", s => s.Parent!.EndAnimations() },
        { "scope restarted", s => s.Restart() },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_routine_never_resumes_after_its_scope_stops_it(string ending, Action<Scope> stop)
    {
        var page = _world.App.CreateChild("match").CreateChild("page");
        var cancelled = false;
        _world.Routines.Start(page, async ctx =>
        {
            ctx.Cancelled.Register(() => cancelled = true);
            await ctx.Seconds(0.1);
            _log.Add("first");
            await ctx.Seconds(0.1);
            _log.Add("second");
        });
        // 0.15 s lies between the ends of the two waits, 0.1 and 0.2, so the routine is stopped
        // while it sleeps in the second. Play(1) below would wake it if it were still waiting.
        _world.Play(0.15);

        stop(page);
        _world.Play(1);

        Assert.True(_log.SequenceEqual(["first"]), ending);
        // The token must fire too, so that work the routine handed it to can stop; the
        // cancellation itself is no error.
        Assert.True(cancelled, ending);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_routine_started_after_its_page_hid_runs_normally()
    {
        var page = _world.App.CreateChild("page");
        // This stops what is running at the moment and must not leave the page closed to later
        // routines.
        page.EndAnimations();

        _world.Routines.Start(page, async ctx =>
        {
            await ctx.Seconds(0.1);
            _log.Add("ran");
        });
        _world.Play(0.2);

        Assert.Equal(["ran"], _log);
    }

    [Fact]
    public void Failures_go_to_the_error_sink_and_cancellation_is_silent()
    {
        SynchronizationContext.SetSynchronizationContext(_world.Queue);
        try
        {
            // This lambda is not async, so the exception leaves the call itself before a task
            // exists, and Start has to catch it.
            _world.Routines.Start(_world.App, _ => throw new InvalidOperationException("at once"));
            _world.Routines.Start(_world.App, async ctx =>
            {
                await ctx.Seconds(0.1);
                throw new InvalidOperationException("after a wait");
            });
            // The scope is still alive, so the check passes and the explicit throw ends the
            // routine. It must not add a third error.
            _world.Routines.Start(_world.App, async ctx =>
            {
                await ctx.Seconds(0.1);
                ctx.Cancelled.ThrowIfCancellationRequested();
                throw new OperationCanceledException();
            });

            _world.Play(0.2);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(null);
        }

        Assert.Equal(["at once", "after a wait"], _world.Errors.Select(e => e.Message));
    }

    [Fact]
    public void A_failure_is_reported_inside_the_frame_whatever_context_the_routine_started_under()
    {
        var foreign = new SwallowingContext();
        SynchronizationContext.SetSynchronizationContext(foreign);
        try
        {
            _world.Routines.Start(_world.App, async ctx =>
            {
                await ctx.Seconds(0.1);
                throw new InvalidOperationException("after a wait");
            });
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(null);
        }

        _world.Play(0.2);

        Assert.Equal(["after a wait"], _world.Errors.Select(e => e.Message));
        // A continuation posted to the foreign context would be lost, since that context drops
        // what it gets; zero posts shows the routine did not rely on it.
        Assert.Equal(0, foreign.Posts);
    }

    /// <summary>A host's context that never runs what is posted to it.</summary>
    private sealed class SwallowingContext : SynchronizationContext
    {
        public int Posts { get; private set; }

        public override void Post(SendOrPostCallback d, object? state) => Posts++;
    }

    [Fact]
    public void An_answer_from_another_thread_resumes_the_routine_inside_the_frame()
    {
        var answer = new TaskCompletionSource<int>();
        var mainThread = Environment.CurrentManagedThreadId;
        var resumedOn = 0;
        SynchronizationContext.SetSynchronizationContext(_world.Queue);
        try
        {
            _world.Routines.Start(_world.App, async _ =>
            {
                // The await captures the Queue as the current context, so an answer set on another
                // thread posts the rest of the routine there.
                var value = await answer.Task;
                resumedOn = Environment.CurrentManagedThreadId;
                _log.Add($"got {value}");
            });
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(null);
        }

        var network = new Thread(() => answer.SetResult(7));
        network.Start();
        // Joining makes sure the post has been made before the queue is looked at; the routine
        // itself must still be waiting.
        network.Join();
        Assert.Empty(_log);
        Assert.Equal(1, _world.Queue.Count);

        _world.Frame();
        Assert.Equal(["got 7"], _log);
        Assert.Equal(mainThread, resumedOn);
    }

    [Fact]
    public void Work_queued_while_the_queue_drains_waits_for_the_next_frame()
    {
        _world.Queue.Post(() =>
        {
            _log.Add("first");
            // Posted during the drain, so it must not run in it; otherwise work that posts itself
            // again could keep a frame from ending.
            _world.Queue.Post(() => _log.Add("second"));
        });

        _world.Frame();
        Assert.Equal(["first"], _log);
        _world.Frame();
        Assert.Equal(["first", "second"], _log);
        // Send asks for the work to be finished before it returns, which the queue refuses.
        Assert.Throws<NotSupportedException>(() => _world.Queue.Send(_ => { }, null));
    }
}
