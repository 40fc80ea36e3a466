/*
 * Builds the menu screens on which a player picks how and what to play. A card reports its choice
 * to the chooser, entry or menu it was given and asks that same object whether it is the chosen
 * one, so the screens hold no selection themselves. ChooserScreen lays out its own four cards,
 * while the others derive from ChoicePage, whose Page sets out top bar, card row and gold button
 * and whose Card makes the cards. Texts that depend on a choice are passed as functions, so they
 * can be asked again after it changes.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Carrom.Rules;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Illustrations;
using Velmora.Game.Art.Pieces;
using Velmora.Game.Player;
using Velmora.Game.Screens;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>How to play the chosen mode: four arched cards, the entry the choice needs, and PLAY.</summary>
public sealed class ChooserScreen(Kit kit, ModeChooser chooser, Wallet wallet, BakedArt art, Action back, Action store) : View
{
    /// <summary>
    /// Listed in their order from left to right. Name is the caption and also part of the picture's
    /// key in Card, so two rows of one name would ask for the same picture.
    /// </summary>
    private static readonly (PlayType Type, Scene Scene, string Name, string Line)[] Cards =
    [
        (PlayType.SinglePlayer, Scene.SinglePlayer, "SINGLE PLAYER", "Take on the computer"),
        (PlayType.Online, Scene.Online, "ONLINE", "Meet players worldwide"),
        (PlayType.PassAndPlay, Scene.PassAndPlay, "PASS AND PLAY", "Two players, one screen"),
        (PlayType.LocalWifi, Scene.LocalWifi, "LOCAL", "Play on the same network"),
    ];

    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "chooser" };
        var stage = root.Add(Chrome.Stage("chooser stage"));
        stage.Add(Chrome.TopBar(kit, () => chooser.Title, "Choose how you want to play", back, () => wallet.Coins, store));
        // Cards 286 wide at steps of 310 leave gaps of 24: they start at 32, 342, 652 and 962, and
        // the last ends at 1248. A fifth would start at 1272 and run off a stage 1280 wide.
        for (var i = 0; i < Cards.Length; i++)
            stage.Add(Card(Cards[i])).Offset = new SKPoint(32 + (i * 310), 96);
        // Ends at 32 + 906 = 938, the right edge of the third card, which leaves the fourth card's
        // column to PLAY.
        var fees = stage.Add(kit.Panel(new SKSize(906, 72)));
        fees.Offset = new SKPoint(32, 552);
        fees.Add(new Label("ENTRY FEE", kit.Theme.CardHeading.WithSize(24)) { Size = new SKSize(150, 40), Offset = new SKPoint(24, 16) });
        fees.Add(new Label(FeeText, kit.Theme.Figure.WithSize(24).WithColor(Palette.BrassLight)) { Size = new SKSize(330, 40), Offset = new SKPoint(206, 16), MinSize = 14 });
        // The coin's right edge, 190 + 12 = 202, stops just short of the fee text at 206. The rule
        // at 560 parts that text, which ends at 536, from the note at 580.
        fees.Add(new Decor((c, r) =>
        {
            Emblems.Coin(c, r.Left + 190, r.MidY, 12);
            using var rule = Shapes.Line(r.Left + 560, r.Top + 16, r.Left + 560, r.Bottom - 16);
            c.Stroke(rule, "9FE8DC/.2", 1);
        })
        { Fill = SKRect.Empty, KeepsPainting = true });
        // Tests the same two play types as FeeText. Change both together, or the panel would pair
        // a network fee with the note of the other modes.
        fees.Add(new Label(() => chooser.Choice is PlayType.Online or PlayType.LocalWifi ? "STAKES, WINNER TAKES BOTH" : "WINNER IS PAID BY THE MODE", kit.Theme.Caption) { Size = new SKSize(320, 40), Offset = new SKPoint(580, 16), MinSize = 9 });
        var play = stage.Add(kit.Button("PLAY", MaterialIconKind.Play, chooser.Play, ButtonLook.Gold, 286, 72));
        play.Offset = new SKPoint(962, 552);
        return root;
    }

    /// <summary>
    /// The play type decides first: online and local play show the network minimum whatever the
    /// family. Otherwise quick play names two fees, as its game is not picked yet, giving "X or Y"
    /// with black or white first, and other families show their own minimum.
    /// </summary>
    private string FeeText() => chooser.Choice is PlayType.Online or PlayType.LocalWifi
        ? "at least " + EntryFees.NetworkMinimum
        : chooser.Family == ModeFamily.QuickPlay
            ? EntryFees.Of(GameMode.BlackWhite).Coins + " or " + EntryFees.Of(GameMode.FreeStyle).Coins
            : EntryFees.MinimumFor(chooser.Family).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The button's painter asks for the choice each time it runs, so choosing one card also
    /// unmarks the one chosen before, with no message between them.
    /// </summary>
    private Widget Card((PlayType Type, Scene Scene, string Name, string Line) card)
    {
        var size = new SKSize(286, 436);
        var button = new Button(() => chooser.Choose(card.Type), (c, r, s) =>
        {
            var on = chooser.Choice == card.Type;
            // The key holds the name and the chosen state, for example "choice ONLINE True",
            // because PaintCard draws the two states differently. Anything else that alters the
            // picture must go into the key too.
            var image = art.Get($"choice {card.Name} {on}", size, (cc, rr) => PaintCard(cc, rr, card.Scene, on));
            // The same 3 as PressDepth on the button, so keep the two equal.
            var drop = s == ControlState.Pressed ? 3 : 0;
            using var paint = new SKPaint { IsAntialias = true };
            // Multiplying by 255 keeps each channel as it is and the second colour adds 20: 100
            // becomes 120, and 250 stops at 255.
            if (s == ControlState.Hovered)
                paint.ColorFilter = SKColorFilter.CreateLighting(new SKColor(255, 255, 255), new SKColor(20, 20, 20));
            c.DrawImage(image, SKRect.Create(r.Left, r.Top + drop, r.Width, r.Height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        })
        { Size = size, PressDepth = 3, Feedback = kit.Click, Name = card.Name };
        button.Add(new Label(card.Name, kit.Theme.CardHeading.WithSize(31).Aligned(TextAlign.Center)) { Size = new SKSize(270, 36), Offset = new SKPoint(8, 370), MinSize = 16 });
        button.Add(new Label(card.Line, kit.Theme.Small.WithSize(13).WithColor(Palette.Hex(0xEBCFAA)).Aligned(TextAlign.Center)) { Size = new SKSize(270, 20), Offset = new SKPoint(8, 404) });
        return button;
    }

    private static void PaintCard(SKCanvas c, SKRect r, Scene scene, bool on)
    {
        // On a card 436 high the window ends at 396 and the plaque starts at 356, so the plaque,
        // painted second, covers the window's lowest 40. The two labels of Card, at 370 and 404,
        // rest on it.
        var window = new SKRect(r.Left + 4, r.Top + 4, r.Right - 4, r.Bottom - 40);
        Frames.Window(c, window, 104, on, _ => Scenes.Paint(c, scene, SKRect.Inflate(window, -8, -8)));
        Frames.Plaque(c, new SKRect(r.Left + 3, r.Bottom - 80, r.Right - 3, r.Bottom - 4), false, on);
        var tick = new SKPoint(r.MidX, r.Top + 60);
        // The chosen ring grows from 13 to 15, and its brass gradient spans exactly that radius on
        // either side of the centre.
        using var ring = Shapes.Circle(tick.X, tick.Y, on ? 15 : 13);
        if (on)
        {
            c.Shadow(ring, 0, 2, 3);
            c.Fill(ring, Grad.Brass(tick.X - 15, tick.Y - 15, tick.X + 15, tick.Y + 15));
            using var check = Shapes.Icon(MaterialIconKind.CheckBold, tick.X, tick.Y, 19);
            c.Fill(check, Palette.OnGold);
        }
        else
        {
            c.Fill(ring, "000000/.35");
            c.Stroke(ring, "F8EED8/.6", 2);
        }
    }
}

/// <summary>A page of a few choice cards under the top bar, and its gold button.</summary>
public abstract class ChoicePage(Kit kit, Wallet wallet, Action store) : View
{
    protected Kit Kit => kit;

    protected Widget Page(string name, Func<string> title, string line, Action back, IReadOnlyList<Button> cards, string action, Action act) =>
        Page(name, title, () => line, back, cards, action, act);

    protected Widget Page(string name, Func<string> title, Func<string> line, Action back, IReadOnlyList<Button> cards, string action, Action act)
    {
        var root = new Widget { Fill = SKRect.Empty, Name = name };
        var stage = root.Add(Chrome.Stage(name + " stage"));
        stage.Add(Chrome.TopBar(kit, title, line, back, () => wallet.Coins, store));
        // The gaps number one fewer than the cards: two cards give 624 and a left edge of 328,
        // three give 948 and 166. The 300 and 24 repeat the card width in Card and the row's
        // Spacing, and must follow them for the row to stay centred.
        var width = cards.Count * 300 + ((cards.Count - 1) * 24);
        var row = stage.Add(new Stack(Axis.Horizontal) { Spacing = 24, Size = new SKSize(width, 400), Offset = new SKPoint((1280 - width) / 2f, 120) });
        // Each card rests in a slot of its own, so that an entrance can move it off its place in the row.
        foreach (var card in cards)
            row.Add(new Widget { Size = card.Size }).Add(card);
        // Centred by hand: (1280 - 300) / 2 = 490.
        var go = stage.Add(kit.Button(action, MaterialIconKind.Play, act, ButtonLook.Gold, 300, 72));
        go.Offset = new SKPoint(490, 572);
        return root;
    }

    /// <summary>
    /// Searches the finished tree, so it needs the widget that Page returned. First throws if
    /// nothing in it bears the caption's name.
    /// </summary>
    protected static Widget Caption(Widget page) => page.Descendants().First(w => w.Name == Chrome.CaptionName);

    protected Button Card(string name, string line, Func<bool> chosen, Action choose, Action<SKCanvas, SKRect> picture) =>
        Card(name, () => line, chosen, choose, picture);

    protected Button Card(string name, Func<string> line, Func<bool> chosen, Action choose, Action<SKCanvas, SKRect> picture) =>
        Chrome.Choice(kit, name, line, chosen, choose, new SKSize(300, 400), picture);

    /// <summary>
    /// Fans the pieces out around the middle of the card, in the order given.
    /// </summary>
    protected static void Pieces(SKCanvas c, SKRect r, params PieceKind[] kinds)
    {
        c.Glow(r.MidX, r.Top + 170, 140, "5FE3C6", .2f);
        for (var i = 0; i < kinds.Length; i++)
        {
            // Measured from the middle of the row: two pieces stand at -31 and 31, three at -62, 0
            // and 62. The outer ones also sit lower by .3 of that distance, 18.6 for three, which
            // makes an arch.
            var spread = (i - ((kinds.Length - 1) / 2f)) * 62;
            Emblems.Piece(c, kinds[i], r.MidX + spread, r.Top + 180 + (Math.Abs(spread) * .3f), 38);
        }
    }
}

/// <summary>
/// The level page. Against the computer the level is how well it plays; in trick shot and pass and
/// play, where no computer plays, it is how many of the aiming guides show.
/// </summary>
public sealed class LevelScreen(Kit kit, OfflineEntry entry, ModeChooser chooser, Wallet wallet, Action store) : ChoicePage(kit, wallet, store)
{
    private static readonly (string Name, Level Level, int Stars, string AgainstComputer, string Alone)[] Levels =
    [
        ("EASY", Level.Easy, 1, "A friendly opponent", "Every guide line shows"),
        ("MEDIUM", Level.Medium, 2, "A fair fight", "No rebound line"),
        ("HARD", Level.Hard, 3, "Every shot counts", "No guide lines"),
    ];

    /// <summary>
    /// Subtitle and card lines both ask ComputerPlays when read, so one page serves both meanings
    /// of a level.
    /// </summary>
    protected override Widget Build() => Page("levels", () => chooser.Title,
        () => entry.ComputerPlays ? "Choose how hard the computer plays" : "Choose how much the aiming guides show", entry.BackFromLevels,
        [.. Levels.Select(l => Card(l.Name, () => entry.ComputerPlays ? l.AgainstComputer : l.Alone, () => entry.Level == l.Level, () => entry.ChooseLevel(l.Level), (c, r) => Stars(c, r, l.Stars)))],
        "CONTINUE", entry.ConfirmLevel);

    /// <summary>
    /// Draws three stars whatever the level and lights the first count of them from the left, so
    /// MEDIUM shows two in brass and one dark.
    /// </summary>
    private static void Stars(SKCanvas c, SKRect r, int count)
    {
        c.Glow(r.MidX, r.Top + 170, 130, "FFD070", .3f);
        for (var i = 0; i < 3; i++)
        {
            // The middle star stands 20 higher than its neighbours. The brass gradient is measured
            // on the card, not the star, so the lit stars share one sheen.
            using var star = Shapes.Star(r.MidX + ((i - 1) * 70), r.Top + 180 - (i == 1 ? 20 : 0), 30, 13, 5);
            c.Shadow(star, 0, 3, 4);
            c.Fill(star, i < count ? Grad.Brass(r.Left, r.Top + 130, r.Right, r.Top + 230) : "03161C/.6");
        }
    }
}

public sealed class QuickPlayScreen(Kit kit, OfflineEntry entry, Wallet wallet, Action store, CardEntrance entrance) : ChoicePage(kit, wallet, store)
{
    protected override Widget Build()
    {
        // The cards are kept in variables because the entrance needs these same buttons after Page
        // has put them into their slots.
        var blackWhite = Card("BLACK OR WHITE", "Pocket all nine of your colour", () => entry.Mode == GameMode.BlackWhite, () => entry.ChooseMode(GameMode.BlackWhite), (c, r) => Pieces(c, r, PieceKind.Black, PieceKind.White));
        var freeStyle = Card("FREE STYLE", "Any carromman scores", () => entry.Mode == GameMode.FreeStyle, () => entry.ChooseMode(GameMode.FreeStyle), (c, r) => Pieces(c, r, PieceKind.White, PieceKind.Queen, PieceKind.Black));
        // Must come before Attach, which takes the caption found in this tree. Shell.Page is
        // written out there because plain Page means the inherited method.
        var root = Page("quick play", () => "QUICK PLAY", "Choose the game", entry.BackFromQuickPlay, [blackWhite, freeStyle], "PLAY", entry.PlayQuick);
        entrance.Attach(Shell.Page.QuickPlay, blackWhite, freeStyle, Caption(root));
        return root;
    }
}

public sealed class ColourScreen(Kit kit, OfflineEntry entry, Wallet wallet, Action store, Action back, CardEntrance entrance) : ChoicePage(kit, wallet, store)
{
    protected override Widget Build()
    {
        var black = Card("BLACK", () => entry.BreaksWith(PieceColor.Black), () => entry.Colour == PieceColor.Black, () => entry.ChooseColour(PieceColor.Black), (c, r) => Pieces(c, r, PieceKind.Black));
        var white = Card("WHITE", () => entry.BreaksWith(PieceColor.White), () => entry.Colour == PieceColor.White, () => entry.ChooseColour(PieceColor.White), (c, r) => Pieces(c, r, PieceKind.White));
        // Serves two flows: a tournament gets its own title, and any other mode reads as black or
        // white. Back comes from the constructor, not from the entry as on the quick play page.
        var root = Page("colours", () => entry.Mode == GameMode.Tournament ? "TOURNAMENT" : "BLACK OR WHITE", "Choose your carrommen", back, [black, white], "CONTINUE", entry.ConfirmColour);
        entrance.Attach(Shell.Page.Colours, black, white, Caption(root));
        return root;
    }
}

public sealed class PassAndPlayScreen(Kit kit, PassAndPlayMenu menu, Wallet wallet, Action store) : ChoicePage(kit, wallet, store)
{
    protected override Widget Build()
    {
        var root = Page("pass and play", () => "PASS AND PLAY", "Two players, one screen", menu.Back,
        [
            Card("SAME SIDE", "Sit side by side", () => menu.Seating == PassAndPlaySeating.SameEnd, () => menu.Seat(PassAndPlaySeating.SameEnd), (c, r) => Seats(c, r, false)),
            Card("OPPOSITE SIDES", "Face each other across the board", () => menu.Seating == PassAndPlaySeating.OppositeEnds, () => menu.Seat(PassAndPlaySeating.OppositeEnds), (c, r) => Seats(c, r, true)),
        ], "CONTINUE", menu.Continue);
        // The names belong to the players, not to a seating: each stands beside the cards under its player's picture.
        var stage = root.Children[0];
        // The fields fill the margins beside the two cards, which run from 328 to 952: this one
        // spans 48 to 304 and the other 976 to 1232, each 24 away. Avatars 0 and 3 are the ones
        // Seats draws.
        var one = NameField(stage, () => menu.Player1, menu.RenamePlayer1, "PLAYER 1", 48, 0);
        one.Name = "player 1 name";
        one.EnabledWhen(() => menu.CanRenamePlayer1);
        var two = NameField(stage, () => menu.Player2, menu.RenamePlayer2, "PLAYER 2", 976, 3);
        two.Name = "player 2 name";
        // Only the second field reports focus and submission to the menu, and only the first can
        // be disabled.
        two.FocusGained = menu.Player2Focused;
        two.Submitted = menu.Player2Submitted;
        return root;
    }

    private TextField NameField(Widget stage, Func<string> text, Action<string> rename, string placeholder, float left, int avatar)
    {
        // 80 + 96 / 2 = 128, half the field's width of 256, so the picture is centred over the
        // name.
        stage.Add(new Decor((c, r) => Emblems.Avatar(c, r.MidX, r.MidY, 38, avatar)) { Size = new SKSize(96, 96), Offset = new SKPoint(left + 80, 226), KeepsPainting = true });
        var field = stage.Add(Kit.Field(text, rename, placeholder, 256));
        field.Offset = new SKPoint(left, 338);
        return field;
    }

    /// <summary>
    /// Facing players share the middle line at 92 and 200, with a thin board from 132 to 160
    /// between them. Side by side they stand 46 either way at 200, below a deeper board.
    /// </summary>
    private static void Seats(SKCanvas c, SKRect r, bool opposite)
    {
        c.Glow(r.MidX, r.Top + 150, 130, "5FE3C6", .25f);
        Emblems.Avatar(c, r.MidX - (opposite ? 0 : 46), r.Top + (opposite ? 92 : 200), 34, 0);
        Emblems.Avatar(c, r.MidX + (opposite ? 0 : 46), r.Top + 200, 34, 3);
        using var board = Shapes.Rect(r.MidX - 60, r.Top + (opposite ? 132 : 102), 120, opposite ? 28 : 40, 6);
        Frames.Wood(c, board);
    }
}
