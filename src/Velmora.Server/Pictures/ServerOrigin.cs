using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Velmora.Server.Pictures;

/// <summary>
/// The address this server listens on, for what it sends to a player other than the one who asked: that
/// must not depend on the address the asker says it came to.
/// </summary>
internal sealed class ServerOrigin(IServer server)
{
    private Uri? _address;

    /// <summary>The first address listened on, known once the server has started.</summary>
    public Uri Address => _address ??= new Uri(Reachable(server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
        ?? throw new InvalidOperationException("The server listens nowhere yet.")).TrimEnd('/') + "/");

    /// <summary>An address listened on, with a host of "any address" read as this machine's loopback.</summary>
    public static string Reachable(string listened) =>
        listened.Replace("://0.0.0.0", "://127.0.0.1", StringComparison.Ordinal).Replace("://[::]", "://127.0.0.1", StringComparison.Ordinal)
            .Replace("://+", "://127.0.0.1", StringComparison.Ordinal).Replace("://*", "://127.0.0.1", StringComparison.Ordinal);
}
