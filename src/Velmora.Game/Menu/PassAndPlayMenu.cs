using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>Two players on one device: how they sit, and their names.</summary>
public sealed class PassAndPlayMenu(PlaySelection selection, Pages pages, Account account, OfflineEntry offline)
{
    public PassAndPlaySeating Seating => selection.Seating;

    public string Player1 => account.IsSignedIn && account.UserName.Length > 0 ? account.UserName : selection.Player1Name;

    public string Player2 => selection.Player2Name;

    /// <summary>A signed-in player's own name cannot be typed over.</summary>
    public bool CanRenamePlayer1 => !account.IsSignedIn;

    public void Seat(PassAndPlaySeating seating) => selection.Seating = seating;

    public void RenamePlayer1(string name) => selection.Player1Name = Clean(name, "PLAYER 1");

    public void RenamePlayer2(string name) => selection.Player2Name = Clean(name, "PLAYER 2");

    /// <summary>
    /// The far player's name field, seated across the board: the first time it takes the focus, and the first
    /// time again after each Enter in it, it is emptied for that player's own name.
    /// </summary>
    public void Player2Focused()
    {
        if (!_clearsPlayer2 || selection.Seating != PassAndPlaySeating.OppositeEnds)
            return;
        _clearsPlayer2 = false;
        selection.Player2Name = "";
    }

    public void Player2Submitted() => _clearsPlayer2 = true;

    private bool _clearsPlayer2 = true;

    private static string Clean(string name, string fallback)
    {
        var text = new string(name.Where(c => !char.IsControl(c)).Take(16).ToArray());
        return text.Trim().Length == 0 ? (name.Length == 0 ? "" : fallback) : text;
    }

    public void Continue()
    {
        selection.Player1Name = Player1.Trim().Length == 0 ? "PLAYER 1" : Player1;
        if (selection.Player2Name.Trim().Length == 0)
            selection.Player2Name = "PLAYER 2";
        offline.OpenLevels();
    }

    public void Back() => pages.ShowOnly(Page.Chooser);
}
