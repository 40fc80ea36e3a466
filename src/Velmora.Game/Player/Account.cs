using Velmora.Engine.Storage;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Player;

/// <summary>How the player is signed in.</summary>
public enum SignInKind
{
    SignedOut = -1,
    GooglePlay = 0,
    Facebook = 1,
    Email = 2,
}

/// <summary>Who a sign-in says the player is.</summary>
/// <param name="ProviderId">The provider's id; for an e-mail account, the backend id.</param>
/// <param name="BackendId">The backend id when the sign-in already knows it (e-mail), else "null".</param>
public sealed record AccountIdentity(SignInKind Kind, string ProviderId, string Name, string Email, string BackendId = Account.NoBackendId)
{
    public string PictureAddress { get; init; } = "";
}

/// <summary>
/// Who the player is: the sign-in kind, the ids and names that come with it, and this profile's
/// device id. A sign-in counts from its completion; the keys that restore it at the next start are
/// written when the log-in sync succeeds. The session token is not here: it is kept apart from the
/// preferences.
/// </summary>
public sealed class Account
{
    public const string SignedByKey = "signedBy";
    public const string SignedInMarkKey = "SinginVar";
    public const string SyncedBackendIdKey = "tarvixUserIDKey";
    public const string EmailKey = "profileEmailId";
    public const string NameKey = "profileUserName";
    public const string EmailBackendIdKey = "tarvixUserID";
    public const string ProviderIdKey = "profileUserID";
    public const string DeviceIdKey = "setdeviceid";
    public const string NoBackendId = "null";
    public const string NoUniqueId = "None";
    public const string SignedOutUserName = "USER";

    private readonly Preferences _preferences;

    public Account(Preferences preferences, Func<string> newDeviceId)
    {
        _preferences = preferences;
        if (preferences.GetString(DeviceIdKey).Length == 0)
            preferences.SetString(DeviceIdKey, newDeviceId());
        SignedBy = StoredKind;
    }

    /// <summary>Raised after every change of who is signed in or how they look.</summary>
    public event Action? Changed;

    /// <summary>Raised once a sign-out has reset the account; owners of the account's local progress clear theirs.</summary>
    public event Action? SignedOut;

    /// <summary>The kind of the current sign-in; at start, the stored kind until the restore has run.</summary>
    public SignInKind SignedBy { get; private set; }

    /// <summary>A sign-in has completed. This, and never the text of a label, says who is signed in.</summary>
    public bool IsSignedIn { get; private set; }

    /// <summary>Bumped at every sign-in and sign-out, so work started for one account never lands on the next.</summary>
    public int Session { get; private set; }

    public string ProviderId { get; private set; } = "";

    /// <summary>The name the provider or the e-mail account gives.</summary>
    public string ProfileName { get; private set; } = "";

    /// <summary>The name on the labels: the profile name while signed in, "USER" after a sign-out.</summary>
    public string UserName { get; private set; } = "";

    /// <summary>The name on the player's own card: the user name, or "USER" while there is none.</summary>
    public string ShownName => UserName.Length > 0 ? UserName : SignedOutUserName;

    public string Email { get; private set; } = "";

    public string PictureAddress { get; private set; } = "";

    /// <summary>The backend's id, or "null" while there is none.</summary>
    public string BackendId { get; private set; } = NoBackendId;

    public bool HasBackendId => BackendId is { Length: > 0 } and not NoBackendId;

    /// <summary>The shareable unique id of the last log-in sync, "None" before one.</summary>
    public string UniqueId { get; private set; } = NoUniqueId;

    public string DeviceId => _preferences.GetString(DeviceIdKey);

    /// <summary>The log-in kind on the wire; null while signed out.</summary>
    public LoginKind? LoginKind => SignedBy == SignInKind.SignedOut ? null : (LoginKind)(int)SignedBy;

    /// <summary>Whether the last run's sign-in is to be restored at start.</summary>
    public bool IsRemembered => _preferences.HasKey(SyncedBackendIdKey) && _preferences.HasKey(SignedInMarkKey);

    private SignInKind StoredKind =>
        _preferences.GetInt(SignedByKey, -1) is var kind && Enum.IsDefined((SignInKind)kind) ? (SignInKind)kind : SignInKind.SignedOut;

    /// <summary>The e-mail account stored by its last log-in, which the start-up restores.</summary>
    public AccountIdentity? StoredEmailAccount()
    {
        var id = _preferences.GetString(EmailBackendIdKey);
        if (StoredKind != SignInKind.Email || !WireNumber.TryParseInt(id, out var number) || number <= 0)
            return null;
        return new AccountIdentity(SignInKind.Email, id, _preferences.GetString(NameKey), _preferences.GetString(EmailKey), id);
    }

    /// <summary>A completed sign-in: the player is signed in from here on.</summary>
    public void SignIn(AccountIdentity identity)
    {
        if (identity.Kind == SignInKind.SignedOut)
            throw new ArgumentException("A sign-in needs a kind.", nameof(identity));
        Session++;
        IsSignedIn = true;
        SignedBy = identity.Kind;
        ProviderId = identity.ProviderId;
        ProfileName = identity.Name;
        UserName = identity.Name;
        Email = identity.Email;
        PictureAddress = identity.PictureAddress;
        BackendId = identity.BackendId;
        _preferences.SetString(NameKey, identity.Name);
        if (identity.Kind == SignInKind.Email)
        {
            _preferences.SetString(EmailBackendIdKey, identity.BackendId);
            _preferences.SetString(ProviderIdKey, identity.ProviderId);
            _preferences.SetString(EmailKey, identity.Email);
            _preferences.SetInt(SignedByKey, (int)identity.Kind);
        }
        Changed?.Invoke();
    }

    /// <summary>The log-in sync succeeded: the backend id is known, and the next start signs in again.</summary>
    public void CompleteSync(string backendId, string uniqueId)
    {
        BackendId = backendId;
        UniqueId = uniqueId;
        _preferences.SetString(SignedInMarkKey, "0");
        _preferences.SetString(SyncedBackendIdKey, backendId);
        _preferences.SetInt(SignedByKey, (int)SignedBy);
        Changed?.Invoke();
    }

    /// <summary>
    /// Back to the signed-out state. The stored name and e-mail backend id stay; the keys that
    /// restore a sign-in go.
    /// </summary>
    public void SignOut()
    {
        Session++;
        IsSignedIn = false;
        SignedBy = SignInKind.SignedOut;
        ProviderId = "0";
        UserName = SignedOutUserName;
        BackendId = NoBackendId;
        PictureAddress = "";
        foreach (var key in new[] { SignedInMarkKey, EmailKey, SyncedBackendIdKey, SignedByKey })
            _preferences.DeleteKey(key);
        Changed?.Invoke();
        SignedOut?.Invoke();
    }
}
