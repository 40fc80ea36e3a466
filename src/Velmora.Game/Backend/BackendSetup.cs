namespace Velmora.Game.Backend;

/// <summary>What the backend needs of the machine: the server, the network, the secrets file and the preferences file.</summary>
/// <param name="Network">Carries the requests; tests put their own between the game and the server.</param>
/// <param name="PersistPreferences">Completes once the preferences as they stand are on disk.</param>
public sealed record BackendSetup(BackendServer Server, HttpMessageHandler Network, ISecretStore Secrets, Func<Task> PersistPreferences)
{
    /// <summary>No server at all: everything waits on this profile.</summary>
    public static BackendSetup Offline() =>
        new(BackendServer.Offline(), new SocketsHttpHandler(), new MemorySecretStore(), () => Task.CompletedTask);
}
