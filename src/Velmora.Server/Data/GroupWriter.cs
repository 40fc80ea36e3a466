using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Velmora.Server.Data;

/// <summary>
/// The writer of the busiest writes (balance batches, results, log-in syncs). Their jobs queue up, and each
/// group of them runs on one open connection in one transaction, under the write gate: a thousand small
/// writes a second then cost a few commits and no context each. A job that fails is rolled back alone;
/// every job is answered only once its group is committed.
/// </summary>
internal sealed class GroupWriter : IAsyncDisposable
{
    private const int MaxGroup = 256;

    private readonly Channel<IJob> _jobs = Channel.CreateUnbounded<IJob>(new UnboundedChannelOptions { SingleReader = true });
    private readonly string _database;
    private readonly WriteGate _gate;
    private readonly Lazy<Task> _loop;

    public GroupWriter(string database, WriteGate gate)
    {
        _database = database;
        _gate = gate;
        _loop = new Lazy<Task>(() => Task.Run(LoopAsync));
    }

    /// <summary>Runs the work in the next group and answers with its result once that group is committed.</summary>
    public Task<T> RunAsync<T>(Func<WriterCommands, T> work)
    {
        var job = new Job<T>(work);
        if (!_jobs.Writer.TryWrite(job))
            throw new ObjectDisposedException(nameof(GroupWriter));
        _ = _loop.Value;
        return job.Answer;
    }

    public async ValueTask DisposeAsync()
    {
        _jobs.Writer.TryComplete();
        if (_loop.IsValueCreated)
            await _loop.Value;
    }

    private async Task LoopAsync()
    {
        await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _database, Pooling = false }.ToString());
        connection.Open();
        ConnectionPragmas.Apply(connection);
        using var commands = new WriterCommands(connection);
        var group = new List<IJob>(MaxGroup);
        while (await _jobs.Reader.WaitToReadAsync())
        {
            using (await _gate.EnterAsync(CancellationToken.None))
                RunGroup(connection, commands, group);
            foreach (var job in group)
                job.Answer();
            group.Clear();
        }
    }

    private void RunGroup(SqliteConnection connection, WriterCommands commands, List<IJob> group)
    {
        try
        {
            using var transaction = connection.BeginTransaction();
            commands.Transaction = transaction;
            while (group.Count < MaxGroup && _jobs.Reader.TryRead(out var job))
            {
                group.Add(job);
                transaction.Save("job");
                if (job.Run(commands))
                    transaction.Release("job");
                else
                    transaction.Rollback("job");
            }
            transaction.Commit();
        }
        catch (Exception e)
        {
            foreach (var job in group)
                job.Fail(e);
        }
        finally
        {
            commands.Transaction = null;
        }
    }

    private interface IJob
    {
        /// <summary>Runs the work and keeps its result or error; false when it failed.</summary>
        bool Run(WriterCommands commands);

        void Fail(Exception error);

        void Answer();
    }

    private sealed class Job<T>(Func<WriterCommands, T> work) : IJob
    {
        private readonly TaskCompletionSource<T> _answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? _result;
        private Exception? _error;

        public Task<T> Answer => _answer.Task;

        public bool Run(WriterCommands commands)
        {
            try
            {
                _result = work(commands);
                return true;
            }
            catch (Exception e)
            {
                _error = e;
                return false;
            }
        }

        public void Fail(Exception error) => _error ??= error;

        void IJob.Answer()
        {
            if (_error is not null)
                _answer.TrySetException(_error);
            else
                _answer.TrySetResult(_result!);
        }
    }
}
