using Microsoft.Data.Sqlite;

namespace Velmora.Server.Data;

/// <summary>A damaged database that the start moved aside, to start on a new one: where it was and where it is kept.</summary>
public sealed record DatabaseRecovery(string Database, string KeptAs, string Reason)
{
    private const int Corrupt = 11;
    private const int NotADatabase = 26;

    /// <summary>Whether the error says the file itself is damaged, not that it is busy or out of reach.</summary>
    internal static bool IsDamage(SqliteException e) => e.SqliteErrorCode is Corrupt or NotADatabase;

    /// <summary>Moves the database and its journal files aside under a free name, the connections to it closed first.</summary>
    internal static DatabaseRecovery SetAside(string database, SqliteException damage)
    {
        SqliteConnection.ClearAllPools();
        var n = 1;
        while (Path.Exists($"{database}.damaged-{n}"))
            n++;
        var keptAs = $"{database}.damaged-{n}";
        File.Move(database, keptAs);
        foreach (var journal in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(database + journal))
                File.Move(database + journal, keptAs + journal);
        }
        return new DatabaseRecovery(database, keptAs, damage.Message);
    }
}
