/*
 * Checks that a server started on a damaged SQLite file keeps that file, logs the damage and
 * carries on with a new database. LayAsync puts the damaged file in a temporary data folder and
 * returns its bytes; the test then starts the embedded server on the same folder and compares.
 * Dispose removes the folder afterwards.
 */
using Velmora.Protocol.Backend;
using Velmora.Server.Hosting;

namespace Velmora.Server.Tests;

public sealed class DamagedDatabaseTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("velmora-damaged-db-").FullName;

    /// <summary>
    /// Must match the path the server uses inside its data folder, or the damage would be laid
    /// where nothing reads it.
    /// </summary>
    private string Database => Path.Combine(_dataDir, "server", "velmora.db");

    public void Dispose()
    {
        // Pooled SQLite connections can keep the file open after use, which blocks deleting the
        // folder on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Theory]
    [InlineData("not a database")]
    [InlineData("a database torn in its middle")]
    public async Task A_damaged_database_is_logged_kept_aside_and_the_server_starts_on_a_new_one(string @case)
    {
        var damaged = await LayAsync(@case);
        var log = new LogCapture();

        // Port 0 lets the system pick a free port; the real address is read from the server
        // afterwards.
        await using var server = await EmbeddedServer.StartOrAttachAsync(new ServerSettings { DataDir = _dataDir, Urls = ["http://127.0.0.1:0"], LogProvider = log });

        Assert.NotNull(server.Recovery);
        Assert.Equal(Database, server.Recovery.Database);
        // The copy set aside must equal the damaged file byte for byte, so nothing that might
        // still be recovered is lost.
        Assert.Equal(damaged, File.ReadAllBytes(server.Recovery.KeptAs));
        Assert.Contains(log.Lines, l => l.Contains("is damaged", StringComparison.Ordinal) && l.Contains(server.Recovery.KeptAs, StringComparison.Ordinal));
        using var http = new HttpClient();
        // Creating an account proves that the new database has working tables, not merely that the
        // server started.
        var made = await http.PostAsync(server.ApiAddress, Requests.CreateUser("Meera", "meera@example.com", new DeviceInfo("d")).ToContent());
        Assert.True(CreateUserAnswer.TryParse(await made.Content.ReadAsStringAsync(), out var answer));
        Assert.Equal(CreateUserOutcome.Created, answer.Outcome);
    }

    private async Task<byte[]> LayAsync(string @case)
    {
        if (@case == "not a database")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Database)!);
            File.WriteAllBytes(Database, [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 31 % 256))]);
            return File.ReadAllBytes(Database);
        }
        // A database that was in use, its pages past the header overwritten with noise.
        await (await EmbeddedServer.StartOrAttachAsync(new ServerSettings { DataDir = _dataDir, Urls = ["http://127.0.0.1:0"] })).DisposeAsync();
        // Releases the file after the first server has stopped, so it can be read and overwritten.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var bytes = File.ReadAllBytes(Database);
        // SQLite's file header is 100 bytes long. Keeping it makes the file still look like a
        // database, so the damage shows only when later pages are read.
        for (var i = 100; i < bytes.Length; i++)
            bytes[i] = (byte)(i * 131 % 251);
        File.WriteAllBytes(Database, bytes);
        return bytes;
    }
}
