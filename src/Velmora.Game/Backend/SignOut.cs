using Velmora.Game.Player;

namespace Velmora.Game.Backend;

/// <summary>
/// Signing out: the session token goes, and the account's items and trick-shot progress leave this
/// profile. What the account earned, spent and played here and the server has not seen yet stays,
/// kept for that account, and goes when it signs in here again.
/// </summary>
public sealed class SignOut(Account account, Wallet wallet, DayRecordBook records, AccountProgress progress, AccountSecrets secrets)
{
    public const string SignedOutText = "Play after signing in to sync your game progress and performance.";

    /// <summary>The landing page's note to a player who has not signed in since the game started.</summary>
    public const string NotSignedInText = "Play after sign-in to sync your game progress and performance.";

    /// <summary>True from a sign-out until the next sign-in: the landing page asks the player to sign in.</summary>
    public bool ShowsWarning { get; private set; }

    public void Run()
    {
        if (account.HasBackendId)
        {
            wallet.KeepUnsentFor(account.BackendId);
            records.KeepOpenFor(account.BackendId);
        }
        secrets.DropToken();
        progress.Forget();
        account.SignOut();
        ShowsWarning = true;
    }

    public void SignedIn() => ShowsWarning = false;
}
