using Velmora.Engine.Timing;
using Velmora.Engine.Tweens;

namespace Velmora.Engine.Tests.Timing;

/// <summary>The timed parts of the engine on a hand-turned clock, run in the order of a frame.</summary>
internal sealed class TimedWorld : IErrorSink
{
    public TimedWorld()
    {
        Scheduler = new Scheduler(Clock);
        Tweener = new Tweener(Clock);
        Routines = new Routines(Scheduler, this);
        App = new Scope("app");
    }

    public GameClock Clock { get; } = new();

    public Scheduler Scheduler { get; }

    public Tweener Tweener { get; }

    public Routines Routines { get; }

    public FrameQueue Queue { get; } = new();

    public Scope App { get; }

    public List<Exception> Errors { get; } = [];

    public void Report(Exception error) => Errors.Add(error);

    /// <summary>One frame: the clock moves, queued answers arrive, then calls and tweens run.</summary>
    public TimedWorld Frame(double realSeconds = 1.0 / 60)
    {
        Clock.Advance(realSeconds);
        Queue.Drain();
        Scheduler.Run();
        Tweener.Update();
        return this;
    }

    public TimedWorld Frames(int count, double realSeconds = 1.0 / 60)
    {
        for (var i = 0; i < count; i++)
            Frame(realSeconds);
        return this;
    }

    /// <summary>Runs <paramref name="seconds"/> of real time in 60 Hz frames.</summary>
    public TimedWorld Play(double seconds) => Frames((int)Math.Round(seconds * 60));
}
