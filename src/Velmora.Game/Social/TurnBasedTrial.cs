namespace Velmora.Game.Social;

/// <summary>What the trial's match buttons ask the games service for.</summary>
public enum TrialRequest
{
    QuickMatch,
    Invite,
    Inbox,
}

/// <summary>
/// The trial of turn-based matches through the games service: a sign-in button with its status line, and
/// match buttons that ask for one opponent. It plays no match; nothing in the menus leads to it.
/// </summary>
public sealed class TurnBasedTrial
{
    public const int MinOpponents = 1;
    public const int MaxOpponents = 1;
    public const int Variant = 0;

    private readonly List<TrialRequest> _requests = [];

    public TurnBasedTrial() => ResetButton();

    public bool IsAuthenticated { get; private set; }

    public string UserName { get; private set; } = "";

    public string StatusText { get; private set; } = "";

    public string ButtonCaption { get; private set; } = "";

    public IReadOnlyList<TrialRequest> Requests => _requests;

    public void ResetButton()
    {
        ButtonCaption = IsAuthenticated ? "Sign Out" : "Sign In";
        StatusText = IsAuthenticated ? "Yes Signed with " + UserName : "";
    }

    /// <summary>The sign-in button: signs out when signed in, else authenticates; <paramref name="authenticate"/> gives the name or null on failure.</summary>
    public void SignIn(Func<string?> authenticate)
    {
        if (IsAuthenticated)
        {
            StatusText = "Signing out.";
            IsAuthenticated = false;
            ResetButton();
            return;
        }
        StatusText = "Authenticating...";
        if (authenticate() is not { } name)
        {
            StatusText = "Authentication failed.";
            return;
        }
        (IsAuthenticated, UserName) = (true, name);
        StatusText = "Welcome " + name;
        ResetButton();
    }

    public void Ask(TrialRequest request) => _requests.Add(request);
}
