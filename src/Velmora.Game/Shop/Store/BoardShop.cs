using Velmora.Game.Art.Boards;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Shop.Ads;

namespace Velmora.Game.Shop.Store;

/// <summary>
/// The board page: the board the coming match is played on. Boards are bought with coins, tried for
/// one match after a video, or lent by a running offer; only owned boards are ever stored or sent.
/// </summary>
public sealed class BoardShop(ShopServices shop, OfferBook offers, ItemPopup itemPopup, AdvertFacade adverts, Action<VideoReward> watch) : IItemShop
{
    public const int TilesPerPage = 12;
    public const string Bought = "You have successfully purchased the board.";
    public const string Tried = "You have temporarily unlocked the Board";

    private Inventory Inventory => shop.Inventory;

    public int Focus { get; private set; }

    public int PageIndex { get; private set; }

    public int PageCount => (BoardCatalog.Count + TilesPerPage - 1) / TilesPerPage;

    public bool IsShown => shop.Pages.IsShown(Page.Boards);

    /// <summary>Opens the page: the owned lists are read and every offered board the player lacks is lent; the last one plays.</summary>
    public void Open()
    {
        Inventory.Load();
        if (offers.IsRunning(offers.Boards))
        {
            foreach (var board in offers.Boards!.Items.Where(b => !Inventory.OwnsBoard(b)))
                Inventory.LendBoard(board, LoanKind.Offer);
        }
        FocusOn(Inventory.BoardInPlay);
        itemPopup.Close();
        shop.Pages.Show(Page.Boards);
    }

    public TileState StateOf(int board)
    {
        if (!Inventory.OwnsBoard(board) && offers.Boards?.Lists(board) == true && (offers.IsRunning(offers.Boards) || IsShown))
            return TileState.Offered;
        if (board == Inventory.BoardInPlay)
            return TileState.InPlay;
        return Inventory.OwnsBoard(board) ? TileState.Owned : TileState.Locked;
    }

    public string CountdownOf(int board) =>
        StateOf(board) == TileState.Offered && offers.Boards is { } list ? offers.CountdownOf(list) : "";

    public void Tap(int board)
    {
        if (!BoardCatalog.Exists(board))
            return;
        FocusOn(board);
        if (Inventory.OwnsBoard(board))
            Inventory.ChooseBoard(board);
        else if (offers.BoardOffered(board))
            Inventory.LendBoard(board, LoanKind.Offer);
    }

    public void TurnPage(int page) => PageIndex = Math.Clamp(page, 0, PageCount - 1);

    public void Buy()
    {
        var board = BoardCatalog.Get(Focus);
        if (Inventory.OwnsBoard(board.Number) || !shop.MayBuy(board.Price) || !shop.Wallet.TrySpend(board.Price))
            return;
        Inventory.AddBoard(board.Number);
        shop.Analytics.SpendVirtualCurrency("BordPurchase", board.Price);
        shop.Upload.UploadBoards(board.Number, Inventory.BoardList);
        itemPopup.Show(ItemKindShown.Board, board.Number, Bought);
    }

    public void WatchToTry()
    {
        if (!shop.IsOnline)
        {
            shop.Popup.Show(ShopServices.Offline);
            return;
        }
        watch(new VideoReward.BoardTry(Focus, UnlockTried));
        shop.Analytics.LogEventPairs("RewardedVideoAds", "Ad_Network_Rewarded_Actions", "SPOT_GENERATED_BOARDTEMPUNLOCK");
    }

    public void UnlockTried(int board)
    {
        Inventory.LendBoard(board, LoanKind.Try);
        FocusOn(board);
        itemPopup.Show(ItemKindShown.Board, board, Tried);
    }

    /// <summary>OK: an owned choice is stored and sent when the server can be reached; a lent board just plays.</summary>
    public void Confirm()
    {
        if (Inventory.BoardLoan is null && shop.CanReachAccount)
        {
            Inventory.SaveBoards();
            shop.Upload.UploadBoards(Inventory.ChosenBoard, Inventory.BoardList);
        }
        itemPopup.Close();
        shop.Pages.Hide(Page.Boards);
    }

    /// <summary>The back key: a try ends at once (board 0); an open popup only closes. False when the page stays.</summary>
    public bool Leave()
    {
        if (Inventory.BoardLoan is { Kind: LoanKind.Try })
            Inventory.EndBoardLoan();
        if (itemPopup.IsShown)
        {
            itemPopup.Close();
            return false;
        }
        adverts.ShowBanner();
        shop.Analytics.LogEventPairs("BannerAds", "Ad_Network_Banner_Actions", "SPOT_GENERATED_BOARDSELECTION_BACK");
        shop.Pages.Hide(Page.Boards);
        return true;
    }

    private void FocusOn(int board)
    {
        Focus = BoardCatalog.Exists(board) ? board : Inventory.FirstBoard;
        PageIndex = Focus / TilesPerPage;
    }
}
