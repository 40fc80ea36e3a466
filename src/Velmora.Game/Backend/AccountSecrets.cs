using System.Text.Json;
using System.Text.Json.Serialization;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Backend;

/// <summary>Where the secrets of the account are kept: a file that only the player can read, apart from the preferences.</summary>
public interface ISecretStore
{
    /// <summary>The stored text, or null when there is none.</summary>
    string? Load();

    /// <summary>Stores the text; it may be written soon after, in order.</summary>
    void Save(string text);
}

/// <summary>Secrets held in memory: for tests and for a game with no profile folder.</summary>
public sealed class MemorySecretStore : ISecretStore
{
    public string? Text { get; private set; }

    public string? Load() => Text;

    public void Save(string text) => Text = text;
}

/// <summary>An identity of a stand-in provider: its id, the secret that proves it, and the name it shows.</summary>
public sealed record ProviderIdentity(string Id, string Secret, string Name);

/// <summary>
/// The session token of the signed-in player and the stand-in providers' identities, each kept for
/// one server. The token goes at sign-out; the identities stay, as a phone keeps its accounts.
/// </summary>
public sealed class AccountSecrets
{
    private readonly ISecretStore _store;
    private Contents _contents;

    public AccountSecrets(ISecretStore store)
    {
        _store = store;
        _contents = Read(store.Load());
    }

    public string? TokenFor(string server) => _contents.TokenServer == server ? _contents.Token : null;

    public void KeepToken(string server, string token) => Save(_contents with { TokenServer = server, Token = token });

    public void DropToken()
    {
        if (_contents.Token is not null)
            Save(_contents with { TokenServer = null, Token = null });
    }

    public ProviderIdentity? IdentityFor(string server, LoginKind kind) =>
        _contents.Identities.GetValueOrDefault(IdentityKey(server, kind));

    public void KeepIdentity(string server, LoginKind kind, ProviderIdentity identity)
    {
        var identities = new Dictionary<string, ProviderIdentity>(_contents.Identities) { [IdentityKey(server, kind)] = identity };
        Save(_contents with { Identities = identities });
    }

    /// <summary>Forgets the session and the stand-in identities of <paramref name="server"/>, which no longer knows them.</summary>
    public void ForgetServer(string server)
    {
        var identities = _contents.Identities.Where(i => !i.Key.EndsWith(" " + server, StringComparison.Ordinal)).ToDictionary();
        Save(_contents.TokenServer == server ? new Contents(null, null, identities) : _contents with { Identities = identities });
    }

    private static string IdentityKey(string server, LoginKind kind) => kind.ToWire() + " " + server;

    private void Save(Contents contents)
    {
        _contents = contents;
        _store.Save(JsonSerializer.Serialize(contents, SecretsJson.Default.Contents));
    }

    private static Contents Read(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return new Contents(null, null, new Dictionary<string, ProviderIdentity>());
        try
        {
            var contents = JsonSerializer.Deserialize(text, SecretsJson.Default.Contents);
            return contents is { Identities: not null } ? contents : new Contents(null, null, new Dictionary<string, ProviderIdentity>());
        }
        catch (JsonException)
        {
            return new Contents(null, null, new Dictionary<string, ProviderIdentity>());
        }
    }

    internal sealed record Contents(string? TokenServer, string? Token, IReadOnlyDictionary<string, ProviderIdentity> Identities);
}

[JsonSerializable(typeof(AccountSecrets.Contents))]
internal sealed partial class SecretsJson : JsonSerializerContext;
