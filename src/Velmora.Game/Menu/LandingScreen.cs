using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Illustrations;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>
/// The landing page: the top bar, the four mode tiles, the challenge and promotion cards, the
/// contest and leaderboard blocks and the dock. Server blocks that are absent give their room to
/// their neighbours, so the page is whole either way.
/// </summary>
public sealed class LandingScreen(Kit kit, LandingActions actions, ModeChooser chooser, Wallet wallet, Account account, LandingBlocks blocks, ILandingRoutes routes, IConnectivity connectivity,
    BakedArt art, string version) : View
{
    private static readonly (ModeFamily Family, Scene Scene, string Name, string Line)[] Tiles =
    [
        (ModeFamily.QuickPlay, Scene.QuickPlay, "QUICK PLAY", "Jump into a match"),
        (ModeFamily.Tournament, Scene.Tournament, "TOURNAMENT", "Play for the cup"),
        (ModeFamily.TrickShot, Scene.TrickShot, "TRICK SHOT", "Master the angles"),
        (ModeFamily.Timer, Scene.Timer, "TIMER", "Beat the clock"),
    ];

    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "landing" };
        var stage = root.Add(Chrome.Stage("landing stage"));
        TopBar(stage);
        for (var i = 0; i < Tiles.Length; i++)
            stage.Add(Tile(Tiles[i], i)).Offset = new SKPoint(32 + (i * 228), 120);
        stage.Add(ChallengeCard());
        stage.Add(PromotionCard()).ShownWhen(() => blocks.Promotion is not null);
        stage.Add(ContestBlock()).ShownWhen(() => blocks.Contest is not null);
        stage.Add(LeaderboardBlock());
        root.Add(Dock());
        return root;
    }

    private void TopBar(Widget stage)
    {
        var signIn = stage.Add(new Button(actions.SignIn, (c, r, s) =>
        {
            using var pill = Shapes.Rect(r.Left + 4, r.Top + 2, r.Width - 4, 36, 18);
            Skin.Well(c, pill.Bounds, 18);
            c.Stroke(pill, s == ControlState.Hovered ? "FFE7A3/.9" : "E9B44C/.5", 1);
            Emblems.Avatar(c, r.Left + 8, r.Top + 20, 27, 0);
        })
        { Size = new SKSize(160, 40), Offset = new SKPoint(32, 28), Name = "SIGN IN", Feedback = kit.Click, KeepsBackground = true });
        signIn.Add(new Label(() => account.IsSignedIn && account.UserName.Length > 0 ? account.UserName : "SIGN IN", kit.Theme.CardHeading.WithSize(21))
        { Size = new SKSize(110, 36), Offset = new SKPoint(44, 2), MinSize = 15 });
        // Between the profile and the tiles' arches, clear of the wordmark.
        stage.Add(new Label(() => blocks.SignInWarning() ?? "", kit.Theme.Small.WithSize(12.5f).WithColor(Palette.Hex(0xF3D98B)))
        { Size = new SKSize(416, 34), Offset = new SKPoint(36, 76), MaxLines = 2, MinSize = 10, Name = "sign-in warning" })
            .ShownWhen(() => blocks.SignInWarning() is not null);

        var xp = stage.Add(new Decor((c, r) =>
        {
            using var pill = Shapes.Rect(r.Left + 10, r.Top + 2, r.Width - 10, 36, 18);
            Skin.Well(c, pill.Bounds, 18);
            c.Stroke(pill, "E9B44C/.5", 1);
            Emblems.Xp(c, r.Left + 16, r.Top + 20, 22);
        })
        { Size = new SKSize(124, 40), Offset = new SKPoint(210, 28), Name = "xp", KeepsPainting = true });
        xp.Add(new Label(() => Numbers.Shown(wallet.Xp) + " XP", kit.Theme.CardHeading.WithSize(21).Aligned(TextAlign.Center))
        { Size = new SKSize(82, 36), Offset = new SKPoint(40, 2), MinSize = 12 });

        stage.Add(Chrome.Art(art, "wordmark", new SKSize(420, 120), Wordmark)).Offset = new SKPoint(430, 0);
        stage.Add(new Label("VELMORA", Scenes.GoldLettering(kit.Theme.PageHeading.WithSize(74), 0, 84).Aligned(TextAlign.Center) with { Tracking = 3 })
        { Size = new SKSize(520, 90), Offset = new SKPoint(380, 4), MinSize = 30 });
        stage.Add(new Label("CARROM", kit.Theme.Caption.WithSize(13).WithColor(Palette.Hex(0xE8D3A0)).Aligned(TextAlign.Center) with { Tracking = 6 })
        { Size = new SKSize(200, 20), Offset = new SKPoint(540, 88) });

        stage.Add(Chrome.Balance(kit, () => wallet.Coins, actions.Store)).Offset = new SKPoint(984, 28);
        var bell = stage.Add(kit.RoundButton(MaterialIconKind.Bell, actions.Alerts, 48, "alerts"));
        bell.Offset = new SKPoint(1140, 24);
        var badge = bell.Add(new Decor((c, r) =>
        {
            using var back = Shapes.Circle(r.MidX, r.MidY, 12);
            c.Fill(back, "04161D");
            using var dot = Shapes.Circle(r.MidX, r.MidY, 10.5f);
            c.Fill(dot, Grad.Vertical(r.MidY - 10, r.MidY + 10, "F5525E B81A2C"));
        })
        { Size = new SKSize(24, 24), Offset = new SKPoint(31, -8), KeepsPainting = true });
        badge.ShownWhen(() => blocks.Alerts > 0);
        badge.Add(new Label(() => blocks.Alerts > 9 ? "9+" : blocks.Alerts.ToString(System.Globalization.CultureInfo.InvariantCulture), kit.Theme.Figure.WithSize(14).Aligned(TextAlign.Center)) { Fill = SKRect.Empty });
        var gear = stage.Add(kit.RoundButton(MaterialIconKind.Cog, actions.Settings, 48, "settings"));
        gear.Offset = new SKPoint(1200, 24);
    }

    private void Wordmark(SKCanvas c, SKRect r)
    {
        c.Glow(r.MidX, 40, 200, "3FC8C0", .2f);
        using var rule = Shapes.Line(r.MidX + 66, 98, r.MidX + 190, 98);
        Skin.Rule(c, r.MidX + 66, r.MidX + 190, 98);
        c.Save();
        c.Scale(-1, 1, r.MidX, 0);
        Skin.Rule(c, r.MidX + 66, r.MidX + 190, 98);
        c.Restore();
    }

    private Widget Tile((ModeFamily Family, Scene Scene, string Name, string Line) tile, int index)
    {
        var size = new SKSize(212, 380);
        var gold = index == 0;
        var button = new Button(() => chooser.OpenTile(tile.Family), (c, r, s) =>
        {
            var image = art.Get("tile " + tile.Name, size, (cc, rr) => PaintTile(cc, rr, tile.Scene, gold));
            var drop = s == ControlState.Pressed ? 3 : 0;
            using var paint = new SKPaint { IsAntialias = true };
            if (s == ControlState.Hovered)
                paint.ColorFilter = SKColorFilter.CreateLighting(new SKColor(255, 255, 255), new SKColor(20, 20, 20));
            c.DrawImage(image, SKRect.Create(r.Left, r.Top + drop, r.Width, r.Height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        })
        { Size = size, PressDepth = 3, Feedback = kit.Click, Name = tile.Name };
        var caption = gold ? kit.Theme.ButtonCaption(ButtonLook.Gold, 28) : kit.Theme.CardHeading.WithSize(28).Aligned(TextAlign.Center);
        button.Add(new Label(tile.Name, caption) { Size = new SKSize(200, 34), Offset = new SKPoint(6, 312), MinSize = 16 });
        button.Add(new Label(tile.Line, kit.Theme.Small.WithSize(13).Aligned(TextAlign.Center).WithColor(gold ? Palette.Hex(0x4E2906) : Palette.Hex(0xEBCFAA)))
        { Size = new SKSize(200, 20), Offset = new SKPoint(6, 343) });
        return button;
    }

    private static void PaintTile(SKCanvas c, SKRect r, Scene scene, bool gold)
    {
        var window = new SKRect(r.Left + 4, r.Top + 4, r.Right - 4, r.Bottom - 40);
        Frames.Window(c, window, 84, gold, _ => Scenes.Paint(c, scene, SKRect.Inflate(window, -8, -8)));
        Frames.Plaque(c, new SKRect(r.Left + 3, r.Bottom - 76, r.Right - 3, r.Bottom - 4), gold);
    }

    private Widget Card(string name, string title, string line, Action open, Action<SKCanvas, SKRect> picture, float width)
    {
        var button = new Button(open, (c, r, s) =>
        {
            Skin.Panel(c, r, Skin.PanelRadius, s == ControlState.Hovered);
            using var chevron = Shapes.Icon(MaterialIconKind.ChevronRight, r.Right - 26, r.MidY, 32);
            c.Fill(chevron, Palette.Brass);
        })
        { Size = new SKSize(width, 96), PressDepth = 2, Feedback = kit.Click, Name = name, KeepsBackground = true };
        button.Add(Chrome.Art(art, "card " + name, new SKSize(150, 96), picture));
        button.Add(new Label(title, kit.Theme.CardHeading.WithSize(25)) { Size = new SKSize(width - 210, 30), Offset = new SKPoint(164, 20), MinSize = 14 });
        button.Add(new Label(line, kit.Theme.Small.WithSize(14)) { Size = new SKSize(width - 210, 22), Offset = new SKPoint(164, 54), MinSize = 10 });
        return button;
    }

    private Widget ChallengeCard()
    {
        var card = Card("CHALLENGE A FRIEND", "CHALLENGE A FRIEND", "Send an invite, settle the score", actions.ChallengeAFriend, (c, r) =>
        {
            c.Glow(80, 48, 110, "5FE3C6", .25f);
            Emblems.Avatar(c, 48, 48, 33, 0);
            Emblems.Avatar(c, 116, 48, 33, 1);
            using var vs = Shapes.Star(82, 60, 19, 15, 8);
            c.Shadow(vs, 0, 2, 2);
            c.Fill(vs, Grad.Vertical(41, 79, "F5525E A81428"));
        }, 440);
        // Without a promotion the challenge takes the whole row.
        return new Widener(card, () => blocks.Promotion is null);
    }

    private Widget PromotionCard()
    {
        var holder = new Widget { Size = new SKSize(440, 96), Offset = new SKPoint(488, 516) };
        var card = holder.Add(Card("promotion", "", "", () => blocks.Promotion?.Open(), (c, r) =>
        {
            Emblems.Rays(c, 82, 64, 170, 16, "9FF0E0", .2f);
            c.Glow(82, 54, 100, "5FE3C6", .3f);
            Emblems.CoinStack(c, 36, 72, 17, 4);
            Emblems.Gift(c, 82, 51, .96f);
            Emblems.CoinStack(c, 124, 76, 17, 2);
        }, 440));
        card.Add(new Decor((c, r) => ServerPicture(c, SKRect.Create(r.Left + 1, r.Top + 1, 150, r.Height - 2), blocks.Promotion?.Picture()))
        { Fill = SKRect.Empty, Name = "promotion picture" });
        card.Add(new Label(() => blocks.Promotion?.Title ?? "", kit.Theme.CardHeading.WithSize(25)) { Size = new SKSize(230, 30), Offset = new SKPoint(164, 20), MinSize = 14 });
        card.Add(new Label(() => blocks.Promotion?.Line ?? "", kit.Theme.Small.WithSize(14)) { Size = new SKSize(230, 36), Offset = new SKPoint(164, 52), MinSize = 11, MaxLines = 2, VerticalAlign = 0 });
        return holder;
    }

    private Widget ContestBlock()
    {
        var block = new Button(routes.OpenContest, (c, r, s) => c.DrawImage(art.Get("contest", r.Size, PaintContest), r))
        { Size = new SKSize(296, 196), Offset = new SKPoint(952, 120), Feedback = kit.Click, Name = "contest" };
        block.Add(new Decor((c, r) =>
        {
            if (blocks.Contest?.Picture() is not { } picture)
                return;
            ServerPicture(c, SKRect.Inflate(r, -1, -1), picture);
            using var veil = Shapes.Rect(r.Left + 1, r.Top + 1, r.Width - 2, r.Height - 2, 14);
            c.Fill(veil, Grad.Linear(r.Left, 0, r.Left + 200, 0, "2E0812/.85 2E0812/0"));
            using var well = Shapes.Rect(r.Left + 16, r.Top + 142, 264, 38, 10);
            Skin.Well(c, well.Bounds, 10, .7f);
            using var timer = Shapes.Icon(MaterialIconKind.TimerOutline, r.Left + 38, r.Top + 161, 21);
            c.Fill(timer, Palette.BrassLight);
        })
        { Fill = SKRect.Empty, Name = "contest picture", PaintingKey = () => blocks.Contest?.Picture() is { } p ? System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(p) : 0 });
        block.Add(new Label("CONTEST", kit.Theme.Caption.WithColor(Palette.Hex(0xF3C9A8)) with { Tracking = 3 }) { Size = new SKSize(160, 18), Offset = new SKPoint(20, 18) });
        block.Add(new Label(() => blocks.Contest?.Title ?? "", Scenes.GoldLettering(kit.Theme.PageHeading.WithSize(36), 0, 40)) { Size = new SKSize(156, 40), Offset = new SKPoint(18, 44), MinSize = 16 });
        block.Add(new Label(() => blocks.Contest?.Subtitle ?? "", Scenes.GoldLettering(kit.Theme.PageHeading.WithSize(36), 0, 40)) { Size = new SKSize(156, 40), Offset = new SKPoint(18, 84), MinSize = 16 });
        // The count-down reads as on the contest's page: its units stay small letters.
        block.Add(new Label(() => blocks.Contest?.CountDown ?? "", kit.Theme.Figure.WithSize(19)) { Size = new SKSize(210, 30), Offset = new SKPoint(54, 146), MinSize = 12 });
        return block;
    }

    /// <summary>A picture from the server, filling its place with its proportions kept and its corners rounded.</summary>
    private static void ServerPicture(SKCanvas c, SKRect place, SKImage? picture)
    {
        if (picture is null)
            return;
        var scale = Math.Max(place.Width / picture.Width, place.Height / picture.Height);
        var shown = SKRect.Create(place.MidX - (picture.Width * scale / 2), place.MidY - (picture.Height * scale / 2), picture.Width * scale, picture.Height * scale);
        using var frame = Shapes.Rect(place.Left, place.Top, place.Width, place.Height, Skin.PanelRadius);
        c.Clipped(frame, () => c.DrawImage(picture, shown, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), null));
    }

    private static void PaintContest(SKCanvas c, SKRect r)
    {
        using var panel = Shapes.Rect(r.Left + 1, r.Top + 1, r.Width - 2, r.Height - 2, 14);
        c.Shadow(panel, 0, 8, 10);
        c.Fill(panel, Grad.Vertical(r.Top, r.Bottom, "6E1426 2E0812"));
        c.Clipped(panel, () =>
        {
            Emblems.Rays(c, r.Left + 224, r.Top + 80, 200, 18, "FFD890", .2f);
            c.Glow(r.Left + 224, r.Top + 80, 100, "FFB050", .4f);
            Showpieces.Laurel(c, r.Left + 228, r.Top + 80, 47, .46f, 7, 22, 112);
            using var medal = Shapes.Star(r.Left + 228, r.Top + 82, 37, 31, 16);
            c.Fill(medal, Grad.Brass(r.Left + 190, r.Top + 45, r.Left + 266, r.Top + 120));
            Emblems.Piece(c, Art.Pieces.PieceKind.Queen, r.Left + 228, r.Top + 82, 26);
            Emblems.Crown(c, r.Left + 228, r.Top + 35, .66f);
        });
        c.Stroke(panel, Grad.Vertical(r.Top, r.Bottom, "E9C070/.7 9A6C26/.45"), 1.2f);
        using var well = Shapes.Rect(r.Left + 16, r.Top + 142, 264, 38, 10);
        Skin.Well(c, well.Bounds, 10, .55f);
        using var timer = Shapes.Icon(MaterialIconKind.TimerOutline, r.Left + 38, r.Top + 161, 21);
        c.Fill(timer, Palette.BrassLight);
    }

    private Widget LeaderboardBlock()
    {
        var block = new Widget { Size = new SKSize(296, 280), Offset = new SKPoint(952, 332), Name = "leaderboard block" };
        block.Add(new Decor((c, r) =>
        {
            Skin.Panel(c, r);
            using var head = Shapes.Rect(r.Left + 1, r.Top + 1, r.Width - 2, 46, 13);
            c.Clipped(head, () =>
            {
                using var band = Shapes.Rect(r.Left, r.Top, r.Width, 46);
                Frames.Wood(c, band);
            });
            using var line = Shapes.Line(r.Left, r.Top + 46, r.Right, r.Top + 46);
            c.Stroke(line, Palette.Brass, 1.2f);
        })
        { Fill = SKRect.Empty, KeepsPainting = true });
        block.Add(new Label(() => blocks.LeadersTitle.Length > 0 ? blocks.LeadersTitle : "LEADERBOARD", kit.Theme.CardHeading.WithSize(22)) { Size = new SKSize(150, 30), Offset = new SKPoint(20, 8), MinSize = 12 });
        block.Add(new Label("THIS WEEK", kit.Theme.Caption.WithSize(12).WithColor(Palette.Hex(0xEBCFAA)).Aligned(TextAlign.Right)) { Size = new SKSize(110, 20), Offset = new SKPoint(168, 14) });
        for (var i = 0; i < 3; i++)
        {
            var row = i;
            var line = block.Add(new Widget { Size = new SKSize(272, 50), Offset = new SKPoint(12, 56 + (i * 54)) });
            line.ShownWhen(() => blocks.Leaders.Count > row);
            line.Add(new Decor((c, r) =>
            {
                Emblems.Medal(c, r.Left + 18, r.MidY, 13, row + 1);
                Emblems.Avatar(c, r.Left + 62, r.MidY, 21, row + 1, row == 0);
            })
            { Fill = SKRect.Empty, KeepsPainting = true });
            line.Add(new Label((row + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), kit.Theme.Figure.WithSize(16).WithColor(Palette.OnGold).Aligned(TextAlign.Center)) { Size = new SKSize(26, 26), Offset = new SKPoint(5, 12) });
            line.Add(new Label(() => blocks.Leaders.Count > row ? blocks.Leaders[row].Name : "", kit.Theme.Body.WithSize(17)) { Size = new SKSize(110, 30), Offset = new SKPoint(92, 10), MinSize = 11 });
            line.Add(new Label(() => blocks.Leaders.Count > row ? Numbers.Shown(blocks.Leaders[row].Points) : "", kit.Theme.Figure.WithSize(21).Aligned(TextAlign.Right).WithColor(row == 0 ? Palette.BrassLight : Palette.Ivory)) { Size = new SKSize(80, 30), Offset = new SKPoint(188, 10) });
        }
        var empty = block.Add(new Stack(Axis.Vertical) { Spacing = 10, Fill = new SKRect(20, 56, 20, 66), CrossAlign = 0.5f, MainAlign = 0.5f });
        empty.ShownWhen(() => blocks.Leaders.Count == 0);
        empty.Add(new Icon(kit.Theme.Icon(MaterialIconKind.Podium), Palette.Hex(0x9CC3C2, .55f)) { Size = new SKSize(54, 54) });
        empty.Add(new Label(() => !account.IsSignedIn ? "Sign in to see the week's best players."
            : !connectivity.IsOnline ? "The week's best players show here when the game is online."
            : "Nobody has earned XP this week yet. Win a match to lead the board!", kit.Theme.BodyCentred.WithSize(15).WithColor(Palette.Muted))
        { Size = new SKSize(240, 60), MaxLines = 3 });
        var own = block.Add(new Widget { Size = new SKSize(276, 48), Anchor = new SKPoint(0, 1), Pivot = new SKPoint(0, 1), Offset = new SKPoint(10, -10) });
        own.Add(new Decor((c, r) =>
        {
            Skin.Well(c, r, 10, .6f);
            using var edge = Shapes.Rect(r.Left, r.Top, r.Width, r.Height, 10);
            c.Stroke(edge, "5FE3C6/.6", 1.2f);
            Emblems.Avatar(c, r.Left + 64, r.MidY, 18, 0, false);
        })
        { Fill = SKRect.Empty, KeepsPainting = true });
        own.Add(new Label(() => blocks.OwnRank is { } rank ? Numbers.Shown(rank.Rank) : "-", kit.Theme.Figure.WithSize(18).WithColor(Palette.Mint).Aligned(TextAlign.Center)) { Size = new SKSize(44, 30), Offset = new SKPoint(2, 9), Name = "own rank" });
        own.Add(new Label(OwnName, kit.Theme.Body.WithSize(17).WithColor(Palette.Mint)) { Size = new SKSize(96, 30), Offset = new SKPoint(90, 9), MinSize = 11, Name = "own rank name" });
        own.Add(new Label(OwnXp, kit.Theme.Figure.WithSize(19).Aligned(TextAlign.Right)) { Size = new SKSize(84, 30), Offset = new SKPoint(186, 9), MinSize = 11, Name = "own rank xp" });
        // With no contest block the board takes the whole column.
        return new Stretcher(block, () => blocks.Contest is null);
    }

    /// <summary>The own row's name: the server's name for the rank, else the signed-in player's, and a placeholder signed out.</summary>
    private string OwnName() => !account.IsSignedIn ? "Your Name"
        : blocks.OwnRank is { Name.Length: > 0 } rank ? rank.Name : account.UserName;

    private string OwnXp() => account.IsSignedIn && blocks.OwnRank is { } rank ? "XP: " + Numbers.Shown(rank.Points) : "0 XP";

    private Widget Dock()
    {
        var dock = new Widget { Size = new SKSize(0, 76), Anchor = new SKPoint(0, 1), Pivot = new SKPoint(0, 1), Name = "dock" };
        dock.Add(new Decor((c, r) =>
        {
            using var band = Shapes.Rect(r.Left - 10, r.Top + 12, r.Width + 20, r.Height);
            c.Fill(band, "000000/.55", 9);
            Frames.Wood(c, band);
            c.Fill(band, "1A0604/.22");
            using var rail = Shapes.Rect(r.Left, r.Top + 10, r.Width, 3);
            c.Fill(rail, Grad.Linear(r.Left, 0, r.Right, 0, "8A5512 FFE29A@.3 C8902E@.55 FFE29A@.75 8A5512"));
        })
        { Fill = SKRect.Empty, KeepsPainting = true });
        (string Name, MaterialIconKind Icon, Action Act)[] items =
        [
            ("STORE", MaterialIconKind.Store, actions.Store),
            ("STATISTICS", MaterialIconKind.ChartBar, actions.Statistics),
            ("LEADERBOARD", MaterialIconKind.Podium, actions.Leaderboard),
            ("EARN COINS", MaterialIconKind.HandCoin, actions.EarnCoins),
            ("SHARE COINS", MaterialIconKind.Gift, actions.ShareCoins),
            ("HELP", MaterialIconKind.Help, actions.Help),
            ("ABOUT", MaterialIconKind.InformationVariant, actions.About),
        ];
        var row = dock.Add(new Widget { Size = new SKSize(1008, 76), Anchor = new SKPoint(0.5f, 0), Pivot = new SKPoint(0.5f, 0) });
        for (var i = 0; i < items.Length; i++)
        {
            var (name, icon, act) = items[i];
            var button = row.Add(kit.RoundButton(icon, act, 54, name));
            button.Offset = new SKPoint(45 + (i * 144), -24);
            row.Add(new Label(name, kit.Theme.CardHeading.WithSize(15).Aligned(TextAlign.Center) with { Tracking = 1.2f }) { Size = new SKSize(140, 22), Offset = new SKPoint(2 + (i * 144), 40) });
        }
        dock.Add(new Label(version, kit.Theme.Small.WithSize(13).WithColor(Palette.Hex(0xD8B898)).Aligned(TextAlign.Right))
        { Size = new SKSize(100, 20), Anchor = new SKPoint(1, 1), Pivot = new SKPoint(1, 1), Offset = new SKPoint(-32, -8) });
        return new DockWidth(dock);
    }

    /// <summary>Lays the challenge card across the promotion's room when there is no promotion.</summary>
    private sealed class Widener : Widget
    {
        private readonly Widget _card;
        private readonly Func<bool> _wide;

        public Widener(Widget card, Func<bool> wide)
        {
            Fill = SKRect.Empty;
            _card = Add(card);
            _wide = wide;
        }

        protected override void LayoutChildren(SKRect area)
        {
            _card.Offset = new SKPoint(32, 516);
            _card.Size = new SKSize(_wide() ? 896 : 440, 96);
            base.LayoutChildren(area);
        }
    }

    /// <summary>Keeps the dock as wide as the window.</summary>
    private sealed class DockWidth : Widget
    {
        private readonly Widget _dock;

        public DockWidth(Widget dock)
        {
            Fill = SKRect.Empty;
            _dock = Add(dock);
        }

        protected override void LayoutChildren(SKRect area)
        {
            _dock.Size = new SKSize(area.Width, 76);
            base.LayoutChildren(area);
        }
    }

    /// <summary>Lets the leaderboard grow up into the contest's room when there is no contest.</summary>
    private sealed class Stretcher : Widget
    {
        private readonly Widget _block;
        private readonly Func<bool> _tall;

        public Stretcher(Widget block, Func<bool> tall)
        {
            Fill = SKRect.Empty;
            _block = Add(block);
            _tall = tall;
        }

        protected override void LayoutChildren(SKRect area)
        {
            var tall = _tall();
            _block.Offset = new SKPoint(952, tall ? 120 : 332);
            _block.Size = new SKSize(296, tall ? 492 : 280);
            base.LayoutChildren(area);
        }
    }
}
