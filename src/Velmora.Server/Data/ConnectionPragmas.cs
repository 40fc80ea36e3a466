using System.Data.Common;
using Microsoft.EntityFrameworkCore.Diagnostics;

namespace Velmora.Server.Data;

/// <summary>
/// Sets each new connection up for a write-ahead log that syncs at checkpoints, not at every
/// commit: a crash of the server loses nothing that was answered; only a crash of the machine
/// itself can take back the last moments.
/// </summary>
internal sealed class ConnectionPragmas : DbConnectionInterceptor
{
    public override void ConnectionOpened(DbConnection connection, ConnectionEndEventData eventData) => Apply(connection);

    public override async Task ConnectionOpenedAsync(DbConnection connection, ConnectionEndEventData eventData, CancellationToken cancellationToken = default)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = Pragmas;
        await command.ExecuteNonQueryAsync(cancellationToken);
    }

    private const string Pragmas = "PRAGMA synchronous=NORMAL;";

    public static void Apply(DbConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = Pragmas;
        command.ExecuteNonQuery();
    }
}
