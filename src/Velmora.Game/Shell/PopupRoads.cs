using Velmora.Engine.Platform;

namespace Velmora.Game.Shell;

/// <summary>
/// Where the messages that lead somewhere lead, whichever screen shows them: the sign-in chooser, and the
/// game's page in the store. The chooser belongs to the account's dialogs, built after the popup, so it is
/// pointed at once those are built.
/// </summary>
public sealed class PopupRoads(ILauncher launcher, string gamePage)
{
    /// <summary>The game's own page in the store, where an update is installed.</summary>
    public const string GamePage = "https://www.velmora.games/play";

    /// <summary>The account's dialogs, set once when they are built.</summary>
    public IAccountScreens? Accounts { get; set; }

    public void OpenSignIn() => (Accounts ?? throw new InvalidOperationException("The sign-in was asked for before the account's dialogs were built.")).OpenSignIn();

    public void OpenGamePage() => launcher.Open(gamePage);
}
