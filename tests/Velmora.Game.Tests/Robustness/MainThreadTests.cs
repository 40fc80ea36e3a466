using Velmora.Game.Tests.Backend;

namespace Velmora.Game.Tests.Robustness;

/// <summary>
/// Whoever runs the frames may have a synchronisation context of its own (a test runner's, a UI
/// toolkit's). The game's answers must still be taken inside the frame, on its thread, and not on
/// worker threads beside the next frame, where they would change its lists under it.
/// </summary>
public sealed class MainThreadTests
{
    [Fact]
    public async Task Answers_are_taken_on_the_frames_thread_whatever_context_the_host_has()
    {
        await using var server = await LiveServer.StartAsync();
        var frames = Environment.CurrentManagedThreadId;
        var elsewhere = new List<string>();
        var foreign = new CountingContext();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(foreign);
        try
        {
            using var game = new Profile(server, new Network(server), seed: 1, online: true);
            var statuses = 0;
            game.App.Contest.Sync.StatusApplied += _ =>
            {
                statuses++;
                if (Environment.CurrentManagedThreadId != frames)
                    lock (elsewhere)
                        elsewhere.Add("the contest's status");
            };
            game.App.Contest.Refresh();
            bool Done() => statuses > 0 && game.App.Shop.AdSettings.IsApplied && game.Backend.Client.InFlight == 0;
            for (var frame = 0; frame < 2000 && !Done(); frame++)
            {
                game.App.Frame(0.05, []);
                Thread.Sleep(2);
            }
            Assert.True(Done(), "the answers never arrived");
            game.App.Frame(0.05, []);
            Thread.Sleep(50);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        Assert.Empty(elsewhere);
        Assert.Equal(0, foreign.Posts);
    }

    /// <summary>Counts what is posted to it and runs none of it.</summary>
    private sealed class CountingContext : SynchronizationContext
    {
        private int _posts;

        public int Posts => Volatile.Read(ref _posts);

        public override void Post(SendOrPostCallback d, object? state) => Interlocked.Increment(ref _posts);

        public override SynchronizationContext CreateCopy() => this;
    }
}
