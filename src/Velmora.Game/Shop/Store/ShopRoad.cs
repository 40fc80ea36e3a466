using Velmora.Game.Shell;

namespace Velmora.Game.Shop.Store;

/// <summary>
/// The shops on the road into a match: the board page, its OK to the striker page, and PLAY on to
/// the match. Back from the boards returns to the page the road came from.
/// </summary>
public sealed class ShopRoad(Pages pages, BoardShop boards, StrikerShop strikers, Action openStore, Action showInterstitial, Action showBanner) : IShopScreens
{
    private Action _playOn = () => { };
    private Func<bool> _mayPlay = () => true;
    private Action? _back;
    private Page? _cameFrom;
    private bool _played;

    public bool IsOnRoad { get; private set; }

    public void ChooseBoardAndStriker(Action chosen) => Start(chosen, null);

    public void ChooseBoardAndStriker(Action chosen, Action back) => Start(chosen, back);

    public void ChooseBoardAndStriker(Action chosen, Func<bool> mayPlay) => Start(chosen, null, mayPlay);

    private void Start(Action chosen, Action? back, Func<bool>? mayPlay = null)
    {
        _playOn = chosen;
        _mayPlay = mayPlay ?? (() => true);
        _back = back;
        _played = false;
        _cameFrom = pages.Current;
        IsOnRoad = true;
        if (_cameFrom is { } page)
            pages.Hide(page);
        boards.Open();
    }

    public void OpenStore() => openStore();

    public void ShowInterstitial() => showInterstitial();

    public void ShowBanner() => showBanner();

    /// <summary>The board page's OK.</summary>
    public void BoardChosen()
    {
        boards.Confirm();
        strikers.Open();
    }

    /// <summary>PLAY on the striker page: the road goes on to the match, unless its check (the fee in hand) refuses.</summary>
    public void Play()
    {
        if (!_mayPlay())
            return;
        strikers.Play();
        IsOnRoad = false;
        _played = true;
        _playOn();
    }

    public bool ReturnToStrikers()
    {
        if (!_played)
            return false;
        _played = false;
        IsOnRoad = true;
        strikers.Open();
        return true;
    }

    public void BackFromStrikers()
    {
        strikers.Leave();
        boards.Open();
    }

    public void BackFromBoards()
    {
        if (!boards.Leave())
            return;
        IsOnRoad = false;
        if (_back is { } back)
            back();
        else
            pages.Show(_cameFrom ?? Page.Landing);
    }

    /// <summary>The return home leaves the road.</summary>
    public void Reset()
    {
        IsOnRoad = false;
        _played = false;
        pages.Hide(Page.Boards);
        pages.Hide(Page.Strikers);
    }
}
