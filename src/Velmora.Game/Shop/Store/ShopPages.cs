/*
 * Fills the shared page layout for strikers and for boards, joining the catalogues, the shop
 * model, the player's inventory, the item pictures and the routes out of the page. Texts,
 * catalogue numbers and exits are fixed when a page is made, while the item in play and the note
 * are delegates that look at the inventory and shop each time they are called. Both pages phrase
 * their note through Note.
 */
using Velmora.Game.Art.Boards;
using Velmora.Game.Art.Strikers;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Shop.Store;

/// <summary>Builds the two shop pages from their models on the shared layout.</summary>
internal static class ShopPages
{
    /// <summary>
    /// The loan is handed to Note only when it is for the focused striker; with no loan, or one for
    /// another striker, Note gets null. Its arms are tried from the top, so a striker that is in
    /// play on a trial reads "YOURS TO TRY FOR ONE MATCH" and not "IN PLAY".
    /// </summary>
    public static ShopPageView Strikers(Kit kit, StrikerShop shop, Inventory inventory, ShopRoad road, ItemImages images, Func<long> coins) =>
        new(kit, new ShopPageContent(
            new ShopPageTexts("strikers-page", "STRIKERS", "Choose the one you take to the table", PlayingLabel: "PLAYING WITH", InPlayCaption: "CURRENT STRIKER",
                PrimaryCaption: "PLAY"),
            new ShopItems(
                StrikerCatalog.All.Select(s => s.Number).ToList(),
                Name: n => StrikerCatalog.Get(n).Name.ToUpperInvariant(),
                Description: n => StrikerCatalog.Get(n).Description.Trim(),
                Price: n => StrikerCatalog.Get(n).Price,
                Picture: images.Striker,
                Glow: n => StrikerLooks.Of(n).Beads),
            shop,
            new ShopPageExits(Primary: road.Play, Back: road.BackFromStrikers, OpenStore: road.OpenStore),
            InPlay: () => inventory.StrikerInPlay,
            FocusNote: () => Note(shop.StateOf(shop.Focus), inventory.StrikerLoan?.Number == shop.Focus ? inventory.StrikerLoan : null, shop.CountdownOf(shop.Focus), "striker")),
            coins);

    /// <summary>
    /// Follows the same pattern as the strikers, with one glow for every board and descriptions
    /// from Describe, since the blurbs are kept here and not read from the catalogue.
    /// </summary>
    public static ShopPageView Boards(Kit kit, BoardShop shop, Inventory inventory, ShopRoad road, ItemImages images, Func<long> coins) =>
        new(kit, new ShopPageContent(
            new ShopPageTexts("boards-page", "BOARDS", "Choose the board of the coming match", PlayingLabel: "PLAYING ON", InPlayCaption: "CURRENT BOARD",
                PrimaryCaption: "OK"),
            new ShopItems(
                BoardCatalog.All.Select(b => b.Number).ToList(),
                Name: b => BoardCatalog.Get(b).Name,
                Description: Describe,
                Price: b => BoardCatalog.Get(b).Price,
                Picture: images.Board,
                Glow: _ => "FFC870"),
            shop,
            new ShopPageExits(Primary: road.BoardChosen, Back: road.BackFromBoards, OpenStore: road.OpenStore),
            InPlay: () => inventory.BoardInPlay,
            FocusNote: () => Note(shop.StateOf(shop.Focus), inventory.BoardLoan?.Number == shop.Focus ? inventory.BoardLoan : null, shop.CountdownOf(shop.Focus), "board")),
            coins);

    /// <summary>What the preview says in place of the buttons for an item the player may play.</summary>
    private static string Note(TileState state, Loan? loan, string countdown, string item) => (state, loan?.Kind) switch
    {
        (TileState.Offered, _) => "FREE ON OFFER\n" + countdown,
        (_, LoanKind.Try) => "YOURS TO TRY FOR ONE MATCH",
        (_, LoanKind.Offer) => "FREE ON OFFER",
        (TileState.InPlay, _) => "IN PLAY",
        _ => "YOURS: TAP ITS TILE TO PLAY THIS " + item.ToUpperInvariant(),
    };

    /// <summary>One line about each board, by board number.</summary>
    private static readonly string[] Blurbs =
    [
        "The club board: maple in rosewood, as it has always been.",
        "Pale birch in a walnut frame, quick under the striker.",
        "Golden teak that glows under the lamp.",
        "Dark sheesham grain in an ebony frame.",
        "Warm walnut with light markings.",
        "Red mahogany edged with copper.",
        "Polished rose marble, cool and smooth.",
        "Green jade stone with pale veins.",
        "Blue-grey slate on a graphite stand.",
        "Desert sandstone with copper corners.",
        "Flecked granite, heavy and true.",
        "Squares of two woods, the grain turning.",
        "A walnut border inlaid round the field.",
        "Brass stringing and fans on red lacquer.",
        "Peacock teal around a star medallion.",
    ];

    /// <summary>
    /// The board number is the index into Blurbs, so the order of the lines must follow the
    /// catalogue's numbering. The 15 lines cover boards 0 to 14; a board numbered 15 would get an
    /// empty description and not an index error.
    /// </summary>
    private static string Describe(int board) => BoardCatalog.Exists(board) && board < Blurbs.Length ? Blurbs[board] : "";
}
