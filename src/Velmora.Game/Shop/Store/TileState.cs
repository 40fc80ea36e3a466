namespace Velmora.Game.Shop.Store;

/// <summary>What a shop tile shows, from what is owned, what is lent and what is offered.</summary>
public enum TileState
{
    /// <summary>Not the player's: the price, and a lock.</summary>
    Locked,
    /// <summary>Owned and not in play.</summary>
    Owned,
    /// <summary>In play: owned, tried or lent.</summary>
    InPlay,
    /// <summary>Lent by a running offer: "TRY NOW" and the time left.</summary>
    Offered,
}
