using System.Net.NetworkInformation;

namespace Velmora.Game.Backend;

/// <summary>
/// The game's server: where it is, once it is up, and a key that names it, so that a session token
/// goes only to the server that issued it. The built-in server may still be starting; requests wait.
/// </summary>
public sealed class BackendServer
{
    private readonly Func<CancellationToken, Task<Uri>>? _address;

    /// <param name="key">Stays the same while the server's address changes (the built-in server's port).</param>
    /// <param name="address">Gives the base address once the server is up.</param>
    public BackendServer(string key, Func<CancellationToken, Task<Uri>> address)
    {
        Key = key;
        _address = address;
    }

    private BackendServer() => Key = "offline";

    /// <summary>No server: the game plays offline and keeps everything for later.</summary>
    public static BackendServer Offline() => new();

    /// <summary>A server at a fixed address given on the command line.</summary>
    public static BackendServer At(Uri baseAddress)
    {
        var address = baseAddress.AbsoluteUri.EndsWith('/') ? baseAddress : new Uri(baseAddress.AbsoluteUri + "/");
        return new BackendServer(address.AbsoluteUri, _ => Task.FromResult(address));
    }

    public string Key { get; }

    public bool IsOffline => _address is null;

    /// <summary>The address last seen, for telling our own picture addresses; null until the server is up.</summary>
    public Uri? KnownAddress { get; private set; }

    /// <summary>
    /// Whether requests can be made: there is a server, and a network interface is up or the server
    /// is on this machine.
    /// </summary>
    public bool IsReachable =>
        !IsOffline && (KnownAddress is { IsLoopback: true } || KnownAddress is null || NetworkInterface.GetIsNetworkAvailable());

    /// <summary>The base address, once the server is up; throws when there is none.</summary>
    public async Task<Uri> AddressAsync(CancellationToken cancel)
    {
        if (_address is null)
            throw new HttpRequestException("The game plays offline.");
        var address = await _address(cancel).ConfigureAwait(false);
        KnownAddress = address;
        return address;
    }
}
