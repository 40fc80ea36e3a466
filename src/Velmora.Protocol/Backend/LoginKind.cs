namespace Velmora.Protocol.Backend;

/// <summary>How a player signed in; the wire names are those of the form field "logintype".</summary>
public enum LoginKind
{
    GooglePlay = 0,
    Facebook = 1,
    Email = 2,
}

public static class LoginKinds
{
    public static string ToWire(this LoginKind kind) => kind switch
    {
        LoginKind.GooglePlay => "gp",
        LoginKind.Facebook => "fb",
        _ => "cl",
    };

    public static bool TryParse(string? text, out LoginKind kind)
    {
        switch (text)
        {
            case "gp": kind = LoginKind.GooglePlay; return true;
            case "fb": kind = LoginKind.Facebook; return true;
            case "cl": kind = LoginKind.Email; return true;
            default: kind = default; return false;
        }
    }

    /// <summary>Google Play and Facebook identities are issued by a provider; e-mail accounts are ours.</summary>
    public static bool IsProvider(this LoginKind kind) => kind != LoginKind.Email;
}
