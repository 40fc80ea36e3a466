namespace Velmora.Game.Shop.Store;

/// <summary>One shop of numbered items as its page works it: the item in focus, the page of tiles, each tile's state, buying and trying.</summary>
internal interface IItemShop
{
    int Focus { get; }

    int PageIndex { get; }

    void TurnPage(int page);

    void Tap(int number);

    TileState StateOf(int number);

    /// <summary>The time left of an item's offer, as its tile shows it.</summary>
    string CountdownOf(int number);

    /// <summary>Buys the item in focus.</summary>
    void Buy();

    /// <summary>Plays a video for one match with the item in focus.</summary>
    void WatchToTry();
}
