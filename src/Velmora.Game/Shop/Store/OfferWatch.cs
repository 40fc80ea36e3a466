using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Shop.Store;

/// <summary>
/// Fetches the timed offers once per start, and each frame ends the ones whose time is up: while its
/// page is shown an ended offer reads "OFFER"; once the page is gone the offer is dropped, and a striker
/// or board it lent goes back (striker 1, board 0), though never in the middle of a match.
/// </summary>
public sealed class OfferWatch(OfferBook offers, Inventory inventory, Pages pages, MatchContext match, IBackendForms forms, Account account, IDevice device)
{
    private bool _asked;

    /// <summary>"carromoffer", once per start and only when online then.</summary>
    public void FetchOnce()
    {
        if (_asked || !device.IsInternetOn())
            return;
        _asked = true;
        LoginKind? login = account.IsSignedIn ? (LoginKind)(int)account.SignedBy : null;
        forms.Post(ShopRequests.CarromOffer(login, account.BackendId, account.DeviceId, "android"), body =>
        {
            if (OfferAnswer.TryRead(body) is { } answer)
                offers.Apply(answer);
        });
    }

    public void Tick()
    {
        var strikersShown = pages.IsShown(Page.Strikers);
        var boardsShown = pages.IsShown(Page.Boards);
        if (offers.Strikers is { } strikers && offers.SecondsLeft(strikers) <= 0 && !strikersShown)
            offers.DropStrikers();
        if (offers.Boards is { } boards && offers.SecondsLeft(boards) <= 0 && !boardsShown)
            offers.DropBoards();
        if (match.IsRunning)
            return;
        if (inventory.StrikerLoan is { Kind: LoanKind.Offer } striker && !strikersShown && !offers.StrikerOffered(striker.Number))
            inventory.EndStrikerLoan();
        if (inventory.BoardLoan is { Kind: LoanKind.Offer } board && !boardsShown && !offers.BoardOffered(board.Number))
            inventory.EndBoardLoan();
    }
}
