using System.Runtime.CompilerServices;

namespace Velmora.Engine.Timing;

/// <summary>
/// Step-wise routines written as async methods. Their waits run on the game clock and belong to a
/// scope: when the scope ends, or its animations end, a waiting routine simply never resumes.
/// Answers from other threads come back through <see cref="FrameQueue"/>, inside the frame.
/// </summary>
public sealed class Routines(Scheduler scheduler, IErrorSink errors)
{
    /// <summary>Starts a routine in <paramref name="scope"/>; its failures go to the error sink, its cancellation is silent.</summary>
    public void Start(Scope scope, Func<RoutineContext, Task> body)
    {
        var context = new RoutineContext(scheduler, scope);
        Task task;
        try
        {
            task = body(context);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            errors.Report(e);
            return;
        }
        if (!task.IsCompleted)
        {
            // A routine ends inside the frame: its failure is reported right there, on that thread, whatever
            // synchronisation context was current when it started or is current when it ends.
            task.ContinueWith(static (t, sink) => Report(t, (IErrorSink)sink!), errors, CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously | TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        }
        else if (task.IsFaulted)
            Report(task, errors);
    }

    private static void Report(Task task, IErrorSink errors)
    {
        if (task.Exception!.GetBaseException() is not OperationCanceledException and var error)
            errors.Report(error);
    }
}

/// <summary>What a running routine waits with.</summary>
public sealed class RoutineContext(Scheduler scheduler, Scope scope)
{
    public Scope Scope { get; } = scope;

    /// <summary>Cancelled when the routine's scope ends or its page hides.</summary>
    public CancellationToken Cancelled => Scope.RoutineToken;

    public ClockAwaitable Seconds(double seconds, TimeBase timeBase = TimeBase.Game) => new(scheduler, Scope, seconds, timeBase);

    public ClockAwaitable NextFrame() => new(scheduler, Scope, 0, TimeBase.Real, nextFrame: true);
}

public readonly struct ClockAwaitable(Scheduler scheduler, Scope scope, double seconds, TimeBase timeBase, bool nextFrame = false)
{
    public ClockAwaiter GetAwaiter() => new(scheduler, scope, seconds, timeBase, nextFrame);
}

public readonly struct ClockAwaiter(Scheduler scheduler, Scope scope, double seconds, TimeBase timeBase, bool nextFrame) : INotifyCompletion
{
    public bool IsCompleted => false;

    public void OnCompleted(Action continuation)
    {
        if (!nextFrame)
        {
            scheduler.AfterForRoutine(seconds, continuation, scope, timeBase);
            return;
        }
        scheduler.NextFrameForRoutine(continuation, scope);
    }

    public void GetResult()
    {
    }
}

public interface IErrorSink
{
    void Report(Exception error);
}
