/*
 * Lays out a shop page for either boards or strikers, with everything that differs between them
 * supplied by ShopPageContent. Build creates the top bar, preview, grid and bottom bar once,
 * including the tiles of all pages. From then on the widgets read the shop's Focus, StateOf and
 * PageIndex through delegates, so a tap, a purchase or a turned page shows without rebuilding.
 * Input goes the other way, to the shop's methods or to the page's exits. The view holds no
 * selection or page number of its own.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Shell;

namespace Velmora.Game.Shop.Store;

/// <summary>What one shop page shows and does, for the shared layout of the board and striker pages.</summary>
internal sealed record ShopPageContent(ShopPageTexts Texts, ShopItems Items, IItemShop Shop, ShopPageExits Exits, Func<int> InPlay, Func<string> FocusNote);

/// <summary>The page's own words: its name, heading, subtitle and captions.</summary>
internal sealed record ShopPageTexts(string Name, string Heading, string Subtitle, string PlayingLabel, string InPlayCaption, string PrimaryCaption);

/// <summary>The items the page sells, by number: their names, descriptions, prices, pictures and the glow of their window.</summary>
internal sealed record ShopItems(
    IReadOnlyList<int> Numbers,
    Func<int, string> Name,
    Func<int, string> Description,
    Func<int, int> Price,
    Func<int, int, SKImage> Picture,
    Func<int, string> Glow);

/// <summary>Where the page leads: its PLAY (or OK), back, and the store for more coins.</summary>
internal sealed record ShopPageExits(Action Primary, Action Back, Action OpenStore);

/// <summary>
/// The layout of both shop pages: the top bar with the balance, the item shown large in its arched
/// window with its buy and video buttons, the grid of tiles in pages, and PLAY (or OK) with the item in play.
/// </summary>
internal sealed class ShopPageView(Kit kit, ShopPageContent content, Func<long> coins) : View
{
    /// <summary>
    /// Columns times Rows, 12, is the number of tiles on a page; the grid's size, the split into
    /// pages and the page count are all worked out from these two.
    /// </summary>
    public const int Columns = 4;
    public const int Rows = 3;
    private static readonly SKSize TileSize = new(190, 160);

    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = content.Texts.Name };
        var stage = root.Add(Chrome.Stage(content.Texts.Name + " stage"));
        AddTopBar(stage);
        AddPreview(stage);
        AddGrid(stage);
        AddBottomBar(stage);
        return root;
    }

    private void AddTopBar(Widget root)
    {
        var back = root.Add(kit.RoundButton(MaterialIconKind.ArrowLeft, content.Exits.Back, 48, "back"));
        back.Offset = new SKPoint(32, 24);
        var title = root.Add(new Stack(Axis.Horizontal) { Spacing = 14, Offset = new SKPoint(100, 20), Size = new SKSize(900, 56) });
        title.Add(new Label(content.Texts.Heading, kit.Theme.PageHeading.WithSize(42)) { Size = new SKSize(0, 56) });
        title.Add(new Decor((c, r) =>
        {
            // An inner radius of 3.54 is 5 times 0.707, which puts the inner corners on the
            // straight lines between the four points, so the star becomes a plain diamond. The
            // page dots below keep the same ratio.
            using var diamond = Shapes.Star(r.MidX, r.MidY + 3, 5, 3.54f, 4);
            c.Fill(diamond, Palette.Brass);
        })
        { Size = new SKSize(10, 56) });
        title.Add(new Label(content.Texts.Subtitle, kit.Theme.Body.WithSize(16).WithColor(Palette.Muted)) { Size = new SKSize(0, 56) });

        var balance = root.Add(new Widget { Size = new SKSize(148, 44), Anchor = new SKPoint(1, 0), Pivot = new SKPoint(1, 0), Offset = new SKPoint(-32, 26), Name = "balance" });
        // The painting can be kept because the well and coin do not change; the figure that does
        // is a separate label on top.
        balance.Add(new Decor((c, r) => ShopArt.Balance(c, SKRect.Create(0, 4, 132, 36))) { Fill = SKRect.Empty, KeepsPainting = true });
        // The figure runs from 40 to 112, between the coin's edge at 39 and the plus button at
        // 114.
        balance.Add(new Label(() => Numbers.Shown(coins()), kit.Theme.Figure.WithSize(22).Aligned(TextAlign.Center)) { Offset = new SKPoint(40, 4), Size = new SKSize(72, 36) });
        var plus = balance.Add(kit.RoundButton(MaterialIconKind.PlusThick, content.Exits.OpenStore, 28, "more-coins"));
        plus.Offset = new SKPoint(114, 8);
    }

    private void AddPreview(Widget root)
    {
        // PaintingKey holds the glow, the one value in this painting that follows the focus.
        // Anything else the painting comes to depend on belongs in the key as well. On the board
        // page the glow is the same for every board, so the key stays constant there.
        var window = root.Add(new Decor((c, r) =>
        {
            ShopArt.Window(c, r, content.Items.Glow(content.Shop.Focus));
            ShopArt.Plinth(c, r.MidX, r.Top + 330, 268);
        })
        { Offset = new SKPoint(32, 96), Size = new SKSize(384, 592), Name = "preview", PaintingKey = () => content.Items.Glow(content.Shop.Focus).GetHashCode(StringComparison.Ordinal) });
        // At 240 wide with 72 on either side, the picture is centred in the 384 window. Its foot,
        // at 312, just meets the plinth, whose top oval begins at 309.
        window.Add(new Picture(() => content.Items.Picture(content.Shop.Focus, 240)) { Size = new SKSize(240, 240), Offset = new SKPoint(72, 72) });
        var nameStyle = kit.Theme.PageHeading.WithSize(44) with
        {
            Align = TextAlign.Center,
            Tracking = 3,
            Fill = Painting.Vertical(6, 56, (Palette.Hex(0xFFFBE2), 0), (Palette.Hex(0xFFE494), 0.42f), (Palette.Hex(0xEDB042), 0.56f), (Palette.Hex(0xF6C65E), 0.85f), (Palette.Hex(0xFFDF8A), 1)),
        };
        window.Add(new Label(() => content.Items.Name(content.Shop.Focus), nameStyle) { Offset = new SKPoint(60, 362), Size = new SKSize(264, 56), MinSize = 22, Name = "focus-name" });
        window.Add(new Decor((c, r) =>
        {
            Skin.Rule(c, 330, 366, 392);
            c.Save();
            // Flips the second rule about x = 192, the middle of the window, so that 330 and 366
            // land on 54 and 18. The two rules thus flank the name, whose box runs from 60 to 324.
            // Save and Restore keep the flip from reaching later painting.
            c.Scale(-1, 1, 192, 0);
            Skin.Rule(c, 330, 366, 392);
            c.Restore();
        })
        { Fill = SKRect.Empty });
        window.Add(new Label(() => content.Items.Description(content.Shop.Focus), kit.Theme.BodyCentred.WithSize(16).WithColor(Palette.Hex(0xE8DCC0))) { Offset = new SKPoint(28, 418), Size = new SKSize(328, 44), MaxLines = 2, MinSize = 12 });

        // Asks the shop afresh at each call, because both the focus and its state can change while
        // the page is up. The two buttons show when this is true and the note when it is false, so
        // they can share the same space.
        bool Locked() => content.Shop.StateOf(content.Shop.Focus) == TileState.Locked;
        // The price pill joins the button's own content, which relies on kit.Button placing a
        // Stack as its first child; with anything else there the cast throws while the page is
        // being built.
        var buy = window.Add(kit.Button("BUY", null, content.Shop.Buy, ButtonLook.Gold, 328, 56));
        buy.Offset = new SKPoint(28, 458);
        ((Stack)buy.Children[0]).Add(PricePill());
        buy.ShownWhen(Locked);
        var watch = window.Add(kit.Button("WATCH VIDEO TO TRY", MaterialIconKind.PlayBox, content.Shop.WatchToTry, ButtonLook.Teal, 328, 42));
        watch.Offset = new SKPoint(28, 524);
        watch.ShownWhen(Locked);
        window.Add(new Label(content.FocusNote, kit.Theme.CardHeading.WithSize(20).WithColor(Palette.Mint).Aligned(TextAlign.Center))
        { Offset = new SKPoint(28, 470), Size = new SKSize(328, 80), MaxLines = 2, MinSize = 13 }).ShownWhen(() => !Locked());
    }

    private Widget PricePill()
    {
        var pill = new Widget { Size = new SKSize(128, 34) };
        pill.Add(new Decor((c, r) =>
        {
            using var path = Painting.Rounded(r, 17);
            // The light edge is shifted down by 1 and drawn before the fill, which covers all but
            // a thin gleam along the pill's lower rim.
            using var edge = Painting.Rounded(SKRect.Create(r.Left, r.Top + 1, r.Width, r.Height), 17);
            c.Stroke(edge, "FFF6CE/.8", 1);
            c.Fill(path, "40200A");
            ShopArt.Coin(c, r.Left + 17, r.MidY - .5f, 12.5f);
        })
        { Fill = SKRect.Empty });
        // The left margin of 34 keeps the price clear of the coin, which ends at 29.5.
        pill.Add(new Label(() => Numbers.Shown(content.Items.Price(content.Shop.Focus)), kit.Theme.Figure.WithSize(24).WithColor(Palette.BrassLight)) { Fill = new SKRect(34, 0, 6, 0) });
        return pill;
    }

    private void AddGrid(Widget root)
    {
        var perPage = Columns * Rows;
        // The pager is exactly one page of tiles in size: 4 × 190 + 3 × 16 = 808 wide and 3 × 160
        // + 2 × 14 = 508 high. The gaps of 16 and 14 must match the Spacing of the grids inside
        // it.
        var pager = root.Add(new Pager(() => content.Shop.PageIndex, content.Shop.TurnPage)
        {
            Offset = new SKPoint(440, 96),
            Size = new SKSize((Columns * TileSize.Width) + ((Columns - 1) * 16), (Rows * TileSize.Height) + ((Rows - 1) * 14)),
            Name = content.Texts.Name + "-grid",
        });
        // Each step makes one page from the next twelve numbers, in the order given. The last page
        // takes what is left, and an empty list makes no page.
        for (var start = 0; start < content.Items.Numbers.Count; start += perPage)
        {
            var grid = pager.Add(new Grid(Columns, TileSize) { Spacing = new SKPoint(16, 14) });
            foreach (var item in content.Items.Numbers.Skip(start).Take(perPage))
                grid.Add(Tile(item));
        }
    }

    private Button Tile(int item)
    {
        // The tile only reports the tap; the shop decides what it leads to. BackgroundKey combines
        // the same three values the background is painted from, state, focus and glow, and must
        // gain any new one.
        var tile = new Button(() => content.Shop.Tap(item), (c, r, s) => ShopArt.Tile(c, r, content.Shop.StateOf(item), content.Shop.Focus == item, content.Items.Glow(item)))
        {
            Name = "tile-" + content.Items.Name(item),
            PressDepth = 2,
            BackgroundKey = () => HashCode.Combine(content.Shop.StateOf(item), content.Shop.Focus == item, content.Items.Glow(item)),
        };
        tile.Add(new Picture(() => content.Items.Picture(item, 96)) { Size = new SKSize(96, 96), Anchor = new SKPoint(0.5f, 0), Pivot = new SKPoint(0.5f, 0), Offset = new SKPoint(0, 4) });
        tile.Add(new Label(content.Items.Name(item), kit.Theme.CardHeading.WithSize(19).Aligned(TextAlign.Center)) { Fill = new SKRect(8, 96, 8, 36), MinSize = 12 });
        tile.Add(new Icon(kit.Theme.Icon(MaterialIconKind.Lock), Palette.Muted) { Size = new SKSize(15, 15), Anchor = new SKPoint(1, 0), Pivot = new SKPoint(0.5f, 0.5f), Offset = new SKPoint(-22, 21.5f) })
            .ShownWhen(() => content.Shop.StateOf(item) == TileState.Locked);
        // The row lies over the strip 34 high that ShopArt.Tile paints at the tile's foot. Its
        // children are all created now and shown by state: a locked item keeps the coin and its
        // price, an offered one TRY NOW and the countdown.
        var foot = tile.Add(new Stack(Axis.Horizontal) { Spacing = 6, MainAlign = 0.5f, Fill = new SKRect(10, TileSize.Height - 34, 10, 0) });
        foot.Add(new Icon(kit.Theme.Icon(MaterialIconKind.CheckBold), Palette.Hex(0x05302E)) { Size = new SKSize(18, 18) }).ShownWhen(() => content.Shop.StateOf(item) == TileState.InPlay);
        foot.Add(new Icon(kit.Theme.Icon(MaterialIconKind.LockOpenVariant), Palette.Mint) { Size = new SKSize(18, 18) }).ShownWhen(() => content.Shop.StateOf(item) == TileState.Owned);
        foot.Add(new Decor((c, r) => ShopArt.Coin(c, r.MidX, r.MidY, 10)) { Size = new SKSize(20, 20) }).ShownWhen(() => content.Shop.StateOf(item) == TileState.Locked);
        foot.Add(new Label(() => FootText(item), kit.Theme.CardHeading.WithSize(17)) { Size = new SKSize(0, 34), MinSize = 11, Name = "tile-state" })
            .ShownWhen(() => content.Shop.StateOf(item) != TileState.Offered);
        foot.Add(new Label("TRY NOW", kit.Theme.CardHeading.WithSize(17)) { Size = new SKSize(0, 34) }).ShownWhen(() => content.Shop.StateOf(item) == TileState.Offered);
        foot.Add(new Label(() => content.Shop.CountdownOf(item), kit.Theme.CardHeading.WithSize(15)) { Size = new SKSize(0, 34), Name = "countdown" })
            .ShownWhen(() => content.Shop.StateOf(item) == TileState.Offered);
        return tile;
    }

    /// <summary>
    /// The last arm serves locked items. An offered item would get its price here too, but this
    /// label is hidden in that state.
    /// </summary>
    private string FootText(int item) => content.Shop.StateOf(item) switch
    {
        TileState.InPlay => content.Texts.InPlayCaption,
        TileState.Owned => "UNLOCKED",
        _ => Numbers.Shown(content.Items.Price(item)),
    };

    private void AddBottomBar(Widget root)
    {
        // Divides rounding up, so a part-filled page counts: 12 items give 23 / 12 = 1 page and 13
        // give 24 / 12 = 2.
        var pages = (content.Items.Numbers.Count + (Columns * Rows) - 1) / (Columns * Rows);
        var left = root.Add(kit.RoundButton(MaterialIconKind.ChevronLeft, () => content.Shop.TurnPage(content.Shop.PageIndex - 1), 44, "previous-page"));
        left.Offset = new SKPoint(442, 636);
        // Together with the check on the next button, this keeps the page asked for between 0 and
        // pages - 1.
        left.EnabledWhen(() => content.Shop.PageIndex > 0);
        root.Add(new Decor((c, r) =>
        {
            for (var i = 0; i < pages; i++)
            {
                // The dots are centred 24 apart, at 10 and 34 for two pages, which fills the width
                // of 48. A third would fall at 58, up against the next button, so more pages need
                // the row laid out anew.
                using var dot = Shapes.Star(r.Left + 10 + (i * 24), r.MidY, i == content.Shop.PageIndex ? 8 : 6, i == content.Shop.PageIndex ? 5.66f : 4.24f, 4);
                if (i == content.Shop.PageIndex)
                    c.Fill(dot, Palette.Brass);
                else
                    c.Stroke(dot, Palette.Muted, 1.3f);
            }
        })
        { Offset = new SKPoint(498, 636), Size = new SKSize(48, 44) });
        var right = root.Add(kit.RoundButton(MaterialIconKind.ChevronRight, () => content.Shop.TurnPage(content.Shop.PageIndex + 1), 44, "next-page"));
        right.Offset = new SKPoint(558, 636);
        right.EnabledWhen(() => content.Shop.PageIndex < pages - 1);

        root.Add(new Label(content.Texts.PlayingLabel, kit.Theme.Caption.WithSize(12).Aligned(TextAlign.Right)) { Offset = new SKPoint(700, 636), Size = new SKSize(234, 20) });
        // The name and picture here follow the item in play, not the focus, so they stay put while
        // the player looks at other tiles.
        root.Add(new Label(() => content.Items.Name(content.InPlay()), kit.Theme.CardHeading.WithSize(22).Aligned(TextAlign.Right)) { Offset = new SKPoint(700, 654), Size = new SKSize(234, 30), MinSize = 12, Name = "in-play" });
        root.Add(new Picture(() => content.Items.Picture(content.InPlay(), 96)) { Offset = new SKPoint(942, 630), Size = new SKSize(56, 56) });
        var primary = root.Add(kit.Button(content.Texts.PrimaryCaption, MaterialIconKind.Play, content.Exits.Primary, ButtonLook.Ivory, 232, 60));
        // Ends at 1016 + 232 = 1248, in line with the grid's right edge at 440 + 808.
        primary.Offset = new SKPoint(1016, 628);
    }
}
