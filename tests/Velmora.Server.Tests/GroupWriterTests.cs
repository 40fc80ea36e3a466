/*
 * Checks how GroupWriter commits jobs that share a group, and how durable the commits are. Each
 * test gets its own temporary database with one Notes table, made before the writer opens it. Jobs
 * are queued through RunAsync while the test holds the WriteGate, and the outcome is read back
 * over a separate connection by Ids.
 */
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Velmora.Server.Data;

namespace Velmora.Server.Tests;

public sealed class GroupWriterTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the tests do not share this folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("velmora-writer-").FullName;
    private string Database => Path.Combine(_folder, "writer.db");

    public Task InitializeAsync()
    {
        using var connection = new SqliteConnection($"Data Source={Database}");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "CREATE TABLE Notes (Id INTEGER PRIMARY KEY, Text TEXT NOT NULL)";
        command.ExecuteNonQuery();
        return Task.CompletedTask;
    }

    public Task DisposeAsync()
    {
        // Pooled connections keep the database file open after they are disposed, and on Windows
        // an open file cannot be deleted, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
        return Task.CompletedTask;
    }

    [Fact]
    public async Task A_failing_job_is_rolled_back_alone_and_the_rest_of_its_group_is_kept()
    {
        using var gate = new WriteGate();
        var writer = new GroupWriter(Database, gate);
        // The returned task carries the number of rows written, which is 1 for a successful
        // insert.
        Task<int> Insert(int id) => writer.RunAsync(sql => sql.Execute("INSERT INTO Notes (Id, Text) VALUES ($id, 'kept')", ("$id", id)));

        // The gate held keeps the writer waiting, so all of them join one group.
        Task<int>[] jobs;
        // The jobs have to be started inside this block and awaited after it. Awaiting one while
        // the gate is held would wait forever, since the writer needs the gate.
        using (await gate.EnterAsync(CancellationToken.None))
        {
            // Two jobs fail in different ways: the second throws after its insert, and the third
            // repeats Id 1 and breaks the primary key. The last job follows both, so it shows that
            // a failure does not stop the group.
            jobs =
            [
                Insert(1),
                writer.RunAsync<int>(sql =>
                {
                    sql.Execute("INSERT INTO Notes (Id, Text) VALUES (2, 'rolled back')");
                    throw new InvalidOperationException("the job fails after its write");
                }),
                Insert(1),
                Insert(3),
            ];
        }

        Assert.Equal(1, await jobs[0]);
        await Assert.ThrowsAsync<InvalidOperationException>(() => jobs[1]);
        await Assert.ThrowsAsync<SqliteException>(() => jobs[2]);
        Assert.Equal(1, await jobs[3]);
        // The writer is closed before the table is read, so the check sees its finished work.
        await writer.DisposeAsync();
        // Row 2 was inserted and then undone with its job, while 1 and 3 stay.
        Assert.Equal([1L, 3L], Ids());
    }

    [Fact]
    public async Task Every_connection_syncs_each_commit_to_the_disk_so_a_power_cut_keeps_what_was_answered()
    {
        // SQLite reports synchronous as a number, and 2 stands for FULL.
        const long full = 2;
        using var gate = new WriteGate();
        await using var writer = new GroupWriter(Database, gate);
        // The setting belongs to a connection, not to the file, so it is read through the writer's
        // own connection here and through the context's connection below.
        Assert.Equal(full, await writer.RunAsync(sql => sql.ReadRow("PRAGMA synchronous", r => r.GetInt64(0))));
        await using var db = new VelmoraDb(VelmoraDb.OptionsFor(Database));
        await db.Database.OpenConnectionAsync();
        await using var command = db.Database.GetDbConnection().CreateCommand();
        command.CommandText = "PRAGMA synchronous";
        Assert.Equal(full, (long)(await command.ExecuteScalarAsync())!);
    }

    private List<long> Ids()
    {
        using var connection = new SqliteConnection($"Data Source={Database}");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT Id FROM Notes ORDER BY Id";
        using var reader = command.ExecuteReader();
        var ids = new List<long>();
        while (reader.Read())
            ids.Add(reader.GetInt64(0));
        return ids;
    }
}
