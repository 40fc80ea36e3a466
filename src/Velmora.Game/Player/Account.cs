using Velmora.Engine.Storage;

namespace Velmora.Game.Player;

/// <summary>How the player is signed in.</summary>
public enum SignInKind
{
    SignedOut = -1,
    GooglePlay = 0,
    Facebook = 1,
    Email = 2,
}

/// <summary>
/// Who the player is: the sign-in kind and the ids and names that come with it, and this profile's
/// device id. The sign-in token is not here: it is kept apart from the preferences.
/// </summary>
public sealed class Account
{
    public const string SignedByKey = "signedBy";
    public const string BackendIdKey = "tarvixUserIDKey";
    public const string UniqueIdKey = "uniqueUserString";
    public const string ProviderIdKey = "profileUserID";
    public const string ProviderNameKey = "profileUserName";
    public const string EmailKey = "profileEmailId";
    public const string PictureKey = "UserImageUrl";
    public const string DeviceIdKey = "DeviceID";
    public const string NoBackendId = "null";

    private readonly Preferences _preferences;

    public Account(Preferences preferences, Func<string> newDeviceId)
    {
        _preferences = preferences;
        if (preferences.GetString(DeviceIdKey).Length == 0)
            preferences.SetString(DeviceIdKey, newDeviceId());
    }

    public event Action? Changed;

    public SignInKind SignedBy =>
        _preferences.GetInt(SignedByKey, -1) is var kind && Enum.IsDefined((SignInKind)kind) ? (SignInKind)kind : SignInKind.SignedOut;

    public bool IsSignedIn => SignedBy != SignInKind.SignedOut && HasBackendId;

    /// <summary>The backend's id, or "null" while there is none.</summary>
    public string BackendId => _preferences.GetString(BackendIdKey, NoBackendId) is { Length: > 0 } id ? id : NoBackendId;

    public bool HasBackendId => BackendId != NoBackendId;

    public string UniqueId => _preferences.GetString(UniqueIdKey, "None");

    public string ProviderId => _preferences.GetString(ProviderIdKey);

    public string Name => _preferences.GetString(ProviderNameKey);

    public string Email => _preferences.GetString(EmailKey);

    public string PictureAddress => _preferences.GetString(PictureKey);

    public string DeviceId => _preferences.GetString(DeviceIdKey);

    public void SignIn(SignInKind kind, string backendId, string providerId, string name, string email)
    {
        _preferences.SetInt(SignedByKey, (int)kind);
        _preferences.SetString(BackendIdKey, backendId);
        _preferences.SetString(ProviderIdKey, providerId);
        _preferences.SetString(ProviderNameKey, name);
        _preferences.SetString(EmailKey, email);
        Changed?.Invoke();
    }

    public void SetUniqueId(string uniqueId)
    {
        _preferences.SetString(UniqueIdKey, uniqueId);
        Changed?.Invoke();
    }

    public void SetPicture(string address)
    {
        _preferences.SetString(PictureKey, address);
        Changed?.Invoke();
    }

    public void SignOut()
    {
        foreach (var key in new[] { SignedByKey, BackendIdKey, UniqueIdKey, ProviderIdKey, ProviderNameKey, EmailKey, PictureKey })
            _preferences.DeleteKey(key);
        Changed?.Invoke();
    }
}
