using System.Data.Common;
using Microsoft.EntityFrameworkCore.Diagnostics;

namespace Velmora.Server.Data;

/// <summary>
/// Sets each new connection up so that every commit reaches the disk before it returns: what has
/// been answered survives a crash of the server and a power cut alike. The group writer keeps the
/// cost of that to one sync for each group of writes.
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

    private const string Pragmas = "PRAGMA synchronous=FULL;";

    public static void Apply(DbConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = Pragmas;
        command.ExecuteNonQuery();
    }
}
