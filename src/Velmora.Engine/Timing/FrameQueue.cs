using System.Collections.Concurrent;

namespace Velmora.Engine.Timing;

/// <summary>
/// The main thread's inbox. Network answers, library callbacks and await continuations from other
/// threads are queued here and run inside the frame, so game code never needs a lock.
/// </summary>
public sealed class FrameQueue : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();

    public int Count => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("The main thread is never waited for; post instead.");

    public void Post(Action action) => _queue.Enqueue((static s => ((Action)s!).Invoke(), action));

    /// <summary>Runs what has arrived; work queued while running waits for the next frame.</summary>
    public void Drain()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
            item.Callback(item.State);
    }

    public override SynchronizationContext CreateCopy() => this;
}
