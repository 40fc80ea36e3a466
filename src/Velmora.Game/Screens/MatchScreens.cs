/*
 * Builds three widget trees around a match: the entry fee page, the overlay on the game screen and
 * the pause page. The screens decide no rules themselves. Their labels, painters and visibility
 * tests are handed delegates that read the page, pause, cards and tutorial objects, and each
 * button is bound to a method of one of those, so a press changes state there and the widgets pick
 * it up through the same delegates. Positions are fixed numbers, many derived from a neighbour's
 * size, so sizes and offsets have to change together. BoxSwing is the timed part: it follows the
 * pause menu's state frame by frame and turns and fades the pause box.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Carrom.Rules;
using Velmora.Engine.Drawing;
using Velmora.Engine.Tweens;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Illustrations;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Screens;

/// <summary>The entry-fee page: the purse, the pot filling, the opponent's side, and the two ways to pay.</summary>
public sealed class EntryFeeScreen(Kit kit, EntryFeePage page, PlaySelection selection, Account account, Func<string?, SKImage?> picture) : View
{
    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "entry fee" };
        var stage = root.Add(Chrome.Stage("entry stage"));
        var back = stage.Add(kit.RoundButton(MaterialIconKind.ArrowLeftBold, page.Back, 52, "back"));
        back.Offset = new SKPoint(32, 22);
        var home = stage.Add(kit.RoundButton(MaterialIconKind.Home, page.Home, 52, "home"));
        // Mirrors the back button: the stage is 1280 wide, so a 52 wide button with the same 32
        // margin starts at 1196.
        home.Offset = new SKPoint(1280 - 32 - 52, 22);
        stage.Add(new Label(() => page.Heading, Scenes.GoldLettering(kit.Theme.PageHeading.WithSize(48), 0, 56).Aligned(TextAlign.Center))
        { Size = new SKSize(800, 60), Offset = new SKPoint(240, 40) });
        stage.Add(new Label("ENTRY FEE", kit.Theme.Caption.WithSize(16).Aligned(TextAlign.Center) with { Tracking = 4 }) { Size = new SKSize(400, 24), Offset = new SKPoint(440, 104) });

        var own = stage.Add(Side(() => PlayerName, () => Numbers.Shown(page.BalanceShown), 0, true));
        own.Offset = new SKPoint(96, 170);
        // The centre (140, 86) and radius 56 repeat those of the avatar painted in Side, whose
        // panel is 280 wide, so a picture lands exactly on the avatar. Move one and the other must
        // follow. PassAndPlayPicture gives null outside pass and play, or when the page has no
        // setup.
        own.Add(RoundPicture.Over(() => PassAndPlayPicture(true), 140, 86, 56, "player picture"));
        // The far purse shows what is left of the fee as the pot fills: with a fee of 100 and 30
        // counted it reads 70. A missing fee counts as 0, and Math.Max stops the figure going
        // below zero.
        var other = stage.Add(Side(() => page.IsPassAndPlay ? selection.Player2Name : Match.Names.Computer, () => Numbers.Shown(Math.Max(0, (page.Fee?.Coins ?? 0) - page.Counted)), 3, false));
        other.Offset = new SKPoint(904, 170);
        other.Add(RoundPicture.Over(() => PassAndPlayPicture(false), 140, 86, 56, "opponent picture"));

        // PaintingKey hashes the two page values this painter reads, Counted and the fee's coins.
        // A painter that comes to depend on anything more needs the key widened to match.
        var pot = stage.Add(new Decor((c, r) =>
        {
            Skin.Panel(c, r, Skin.LargeRadius, true);
            c.Glow(r.MidX, r.MidY - 20, 150, "FFD070", .35f);
            // The stack grows with the share of the fee counted so far, from 2 at the start to 7
            // when all is in; 60 of 100 gives 2 + 300 / 100 = 5. Math.Max(1, ...) keeps a missing
            // or zero fee from dividing by zero. The second stack runs from 1 to 4 in the same
            // way.
            Emblems.CoinStack(c, r.MidX - 50, r.MidY + 24, 34, 2 + (page.Counted * 5 / Math.Max(1, page.Fee?.Coins ?? 1)));
            Emblems.CoinStack(c, r.MidX + 46, r.MidY + 30, 30, 1 + (page.Counted * 3 / Math.Max(1, page.Fee?.Coins ?? 1)));
        })
        { Size = new SKSize(360, 300), Offset = new SKPoint(460, 170), Name = "pot", PaintingKey = () => HashCode.Combine(page.Counted, page.Fee?.Coins) });
        pot.Add(new Label(() => page.Counted > 0 ? page.Counted + " Coins" : "", kit.Theme.Figure.WithSize(40).WithColor(Palette.BrassLight).Aligned(TextAlign.Center))
        { Fill = new SKRect(20, 220, 20, 24) });
        // Added after both sides and the pot, and laid over the whole stage, so the coin's
        // positions below are stage coordinates.
        stage.Add(new Decor((c, r) =>
        {
            if (page.Flight <= 0)
                return;
            // Flight runs the coin from x 300, inside the player's panel, to 640, the middle of
            // both the stage and the pot. The sine lifts it by up to 90 on the way: at Flight 0.5
            // it is at (470, 210), and at 1 it is back at height 300.
            var x = 300 + ((640 - 300) * page.Flight);
            var y = 300 - (MathF.Sin(page.Flight * MathF.PI) * 90);
            Emblems.Coin(c, x, y, 10 + (8 * page.Flight), 1, page.Flight * 360);
            // Both players of pass and play pay: the second's coin flies from the other purse, along the mirror of the arc.
            if (page.IsPassAndPlay)
                Emblems.Coin(c, 1280 - x, y, 10 + (8 * page.Flight), 1, -page.Flight * 360);
        })
        { Fill = SKRect.Empty });

        var pay = stage.Add(new Stack(Axis.Horizontal) { Spacing = 24, Size = new SKSize(620, 72), Offset = new SKPoint(330, 540) });
        // Both buttons work only while Payment is still Automatic, so once a way to pay has been
        // taken neither it nor the other can be pressed again.
        pay.Add(kit.Button("WATCH VIDEO", MaterialIconKind.PlayBox, page.WatchVideo, ButtonLook.Teal, 280, 66).EnabledWhen(() => page.Payment == EntryPayment.Automatic));
        pay.Add(kit.Button("PAY COINS", MaterialIconKind.Cash, page.PayWithCoins, ButtonLook.Gold, 300, 66).EnabledWhen(() => page.Payment == EntryPayment.Automatic));
        stage.Add(new Label(() => Line, kit.Theme.Small.WithSize(15).Aligned(TextAlign.Center))
        { Size = new SKSize(700, 22), Offset = new SKPoint(290, 622) });
        return root;
    }

    /// <summary>
    /// The order matters: a video under way decides the text even when the page also pays later.
    /// </summary>
    private string Line => page.Payment == EntryPayment.Video ? "Your match starts when the video ends."
        : page.PaysLater ? "Every level you start costs " + Numbers.Shown(page.Fee?.Coins ?? 0) + " coins."
        : "The fee is paid in a moment, or pick how to pay.";

    /// <summary>In pass and play the two players wear their pictures; elsewhere the drawn avatars show.</summary>
    private SKImage? PassAndPlayPicture(bool first) => page.IsPassAndPlay && page.Setup is { } setup
        ? picture(first ? setup.PlayerPicture : setup.Opponent?.PictureAddress)
        : null;

    private string PlayerName => page.IsPassAndPlay ? selection.Player1Name : account.ShownName;

    private Widget Side(Func<string> name, Func<string> coins, int avatar, bool own)
    {
        // Only the fixed avatar number and side are painted here, which is what lets the panel
        // keep its painting. Whatever changes, the name and the coins, sits in the labels added on
        // top and is read through delegates.
        var side = new Decor((c, r) =>
        {
            Skin.Panel(c, r);
            Emblems.Avatar(c, r.MidX, r.Top + 86, 56, avatar, own);
            Emblems.Coin(c, r.Left + 56, r.Bottom - 48, 16);
        })
        { Size = new SKSize(280, 300), KeepsPainting = true };
        side.Add(new Label(name, kit.Theme.CardHeading.WithSize(24).Aligned(TextAlign.Center)) { Fill = new SKRect(12, 156, 12, 110), MinSize = 12 });
        side.Add(new Label(coins, kit.Theme.Figure.WithSize(32).Aligned(TextAlign.Center)) { Fill = new SKRect(70, 226, 20, 30) });
        return side;
    }
}

/// <summary>What the menus lay over the game screen: the pause button, the 3-2-1, the opening cards and the tutorial.</summary>
/// <remarks><paramref name="turned"/>: the overlay is turned round for the far player of facing pass and play, whose
/// card stands in the corner the pause button turns into; the button then sits clear of it.</remarks>
public sealed class GameScreenOverlay(Kit kit, PauseMenu pause, OpeningCards cards, TutorialHints tutorial, Func<bool> turned) : View
{
    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "game screen" };
        // The button is 60 across and its centre is held 54 from the left and bottom edges, which
        // leaves a margin of 24. The 96 upward shift applies only while turned() is true.
        var spot = root.Add(new ShiftedWhen(turned, new SKPoint(0, -96))
        {
            Size = new SKSize(60, 60),
            Anchor = new SKPoint(0, 1),
            Pivot = new SKPoint(0.5f, 0.5f),
            Offset = new SKPoint(54, -54),
        });
        var button = spot.Add(kit.RoundButton(MaterialIconKind.Pause, pause.PressPause, 60, "pause"));
        // Where the button asks whether to quit rather than pausing, it shows the way home.
        button.Children[0].ShownWhen(() => !pause.AsksToQuit);
        button.Add(new Icon(kit.Theme.Icon(MaterialIconKind.Home), Palette.Ivory) { Fill = new SKRect(12, 12, 12, 12), Name = "home icon" })
            .ShownWhen(() => pause.AsksToQuit);
        // Hidden during the count and under any opening card, so a pause can't be pressed on top
        // of either. The tutorial box does not hide it.
        button.ShownWhen(() => !pause.IsResuming && !cards.AnyShown);
        root.Add(new Label(() => pause.CountDown.ToString(System.Globalization.CultureInfo.InvariantCulture), Scenes.GoldLettering(kit.Theme.PageHeading.WithSize(160), 0, 180).Aligned(TextAlign.Center))
        { Size = new SKSize(300, 200), Anchor = new SKPoint(0.5f, 0.5f), Pivot = new SKPoint(0.5f, 0.5f), Name = "count down" })
            .ShownWhen(() => pause.IsResuming);

        root.Add(Card("RULES", () => RulesTitle(cards.Mode), () => RulesText(cards.Mode), cards.CloseRules, () => cards.RulesStopped, cards.SetRulesStopped)).ShownWhen(() => cards.RulesShown);
        // When the turning and aim cards are both due, the aim card goes first and this one
        // appears once it is closed.
        root.Add(Card("TURN THE BOARD", () => "TURN THE CARROMMEN", () => "Before the first strike you may turn the carrommen: drag the arrows round the centre, then strike.", cards.CloseRotation, () => cards.RotationStopped, cards.SetRotationStopped)).ShownWhen(() => cards.RotationShown && !cards.AimShown);
        root.Add(Card("AIM", () => "AIM OF THE GAME", () => AimText(cards.Mode), cards.CloseAim, () => cards.AimStopped, cards.SetAimStopped)).ShownWhen(() => cards.AimShown);
        root.Add(Hint()).ShownWhen(() => tutorial.IsBoxShown);
        return root;
    }

    /// <summary>
    /// A mode without an arm of its own, such as TrickShot or Tournament, falls to the basic title.
    /// RulesText has the same arms, so a new mode needs one in both or its title and text will
    /// disagree.
    /// </summary>
    public static string RulesTitle(GameMode mode) => mode switch
    {
        GameMode.BlackWhite => "BLACK OR WHITE",
        GameMode.FreeStyle => "FREESTYLE",
        GameMode.Timer => "Timer",
        _ => "Basic Rules",
    };

    private static string RulesText(GameMode mode) => mode switch
    {
        GameMode.BlackWhite => "Pocket all nine carrommen of your colour before your opponent does. Pocket the queen and cover it with one of yours in the same or the next turn.",
        GameMode.FreeStyle => "Any carromman counts: white 2 points, black 1, the queen 3. The most points when the board is clear wins.",
        GameMode.Timer => "Every strike must be made within 15 seconds. Points are scored as in free style; the clock keeps running.",
        _ => "Strike from your baseline, pocket carrommen for another turn, and never pocket the striker.",
    };

    /// <summary>
    /// Timer has no arm and takes the last text, which speaks of time running out. A new untimed
    /// mode therefore needs its own arm.
    /// </summary>
    private static string AimText(GameMode mode) => mode switch
    {
        GameMode.BlackWhite => "Pocket all your carrommen and the queen before the computer does.",
        GameMode.FreeStyle => "Score more points than your opponent before the board is cleared.",
        GameMode.TrickShot => "Solve the layout within your three strikes.",
        GameMode.Tournament => "Win the most boards of the tournament to lift the cup.",
        _ => "Score as many points as you can before the time runs out.",
    };

    /// <summary>
    /// The title and text come as delegates because the mode is read when the card is shown, so one
    /// card serves whichever mode is played. The toggle only records the "do not show" choice;
    /// closing is left to GOT IT.
    /// </summary>
    private Widget Card(string name, Func<string> title, Func<string> text, Action close, Func<bool> stopped, Action<bool> stop)
    {
        var (root, panel) = Chrome.Modal(kit, name + " card", new SKSize(600, 340), title);
        panel.Add(new Label(text, kit.Theme.BodyCentred.WithSize(19)) { Fill = new SKRect(44, 88, 44, 130), MaxLines = 5, MinSize = 12 });
        // On the 600 by 340 panel this leaves a row 60 high from x 44 to 300, clear of the GOT IT
        // button, whose left edge is at 600 - 36 - 200 = 364.
        var row = panel.Add(new Stack(Axis.Horizontal) { Spacing = 12, Fill = new SKRect(44, 340 - 96, 300, 36) });
        row.Add(kit.Toggle(() => stopped(), stop, name + " do not show"));
        row.Add(new Label("Don't show again", kit.Theme.Small.WithSize(15)) { Size = new SKSize(160, 30) });
        var ok = panel.Add(kit.Button("GOT IT", null, close, ButtonLook.Gold, 200, 60));
        ok.Anchor = ok.Pivot = new SKPoint(1, 1);
        ok.Offset = new SKPoint(-36, -28);
        return root;
    }

    /// <summary>The hint card, at the left edge beside the table, where it covers none of the playing surface.</summary>
    private Widget Hint()
    {
        // The step is the only changing thing painted, so it alone is the painting key; a null
        // step is drawn as step 0.
        var box = new Decor((c, r) =>
        {
            Skin.Panel(c, r, Skin.PanelRadius, true);
            Mouse(c, new SKRect(r.MidX - 40, r.Top + 14, r.MidX + 40, r.Top + 104), tutorial.Step ?? 0);
        })
        {
            Size = new SKSize(236, 350),
            Anchor = new SKPoint(0, 0.5f),
            Pivot = new SKPoint(0, 0.5f),
            Offset = new SKPoint(20, 10),
            BlocksInput = true,
            Name = "tutorial",
            PaintingKey = () => tutorial.Step ?? 0,
        };
        box.Add(new Label(() => tutorial.Line, kit.Theme.BodyCentred.WithSize(17)) { Fill = new SKRect(16, 112, 16, 116), MaxLines = 5, MinSize = 12 });
        // The space left is 350 - 244 - 14 = 92, exactly the 44 high button, the gap of 8 and the
        // 40 high row. Taller buttons need a smaller top inset, and the label above has to give
        // way.
        var buttons = box.Add(new Stack(Axis.Vertical) { Spacing = 8, Fill = new SKRect(18, 350 - 106, 18, 14), CrossAlign = -1 });
        buttons.Add(kit.Button("NEXT", null, tutorial.Next, ButtonLook.Gold, 200, 44));
        var row = buttons.Add(new Stack(Axis.Horizontal) { Spacing = 8, Size = new SKSize(200, 40), MainAlign = 0.5f });
        row.Add(kit.Button("HIDE", null, tutorial.HideBox, ButtonLook.Teal, 96, 40));
        row.Add(kit.Button("OFF", null, tutorial.Close, ButtonLook.Teal, 96, 40));
        return box;
    }

    /// <summary>The mouse and the motion each hint asks for: a drag, a slide, a swipe, a double click, a right drag, a pull.</summary>
    private static void Mouse(SKCanvas c, SKRect r, int step)
    {
        var (x, y) = (r.MidX, r.MidY + 6);
        // The shapes are made afresh at each painting, and the using declarations release them
        // when it ends.
        using var body = Shapes.Rect(x - 16, y - 24, 32, 48, 16);
        c.Fill(body, Grad.Vertical(y - 24, y + 24, "FFFBEE D8C8A8"));
        c.Stroke(body, "0B343E", 1.5f);
        using var split = Shapes.Line(x, y - 24, x, y - 6);
        c.Stroke(split, "0B343E", 1.2f);
        // Step 4 is the right drag, so the right half of the mouse is lit, in another colour; the
        // other steps light the left.
        var right = step == 4;
        using var button = Shapes.Rect(right ? x : x - 16, y - 24, 16, 18, 4);
        c.Fill(button, right ? "5FE3C6/.9" : "E9B44C/.9");
        // The paths are drawn around (0, 0), the middle of the mouse. The last arm, a straight
        // upward pull, also takes any step number past 4.
        var arrow = step switch
        {
            0 => "M-30,-34 A40,40 0 0 1 30,-34",
            1 => "M-34,34 L34,34",
            2 => "M-34,-36 L34,-36 M38,-30 L38,30",
            3 => "",
            4 => "M30,30 L30,-30",
            _ => "M0,40 L0,-40",
        };
        // A step without an arrow, the double click, gets two dots instead, one above each mouse
        // button.
        if (arrow.Length > 0)
        {
            using var path = Shapes.Svg(arrow);
            // Moves the path from its own origin to the mouse. The path is new at each painting,
            // so the shift does not add up.
            path.Offset(x, y);
            c.Stroke(path, Palette.Mint, 3);
        }
        else
        {
            using var one = Shapes.Circle(x - 8, y - 40, 5);
            using var two = Shapes.Circle(x + 8, y - 40, 5);
            c.Fill(one, Palette.Mint);
            c.Fill(two, Palette.Mint);
        }
    }
}

/// <summary>The pause page and its quit question.</summary>
public sealed class PauseScreen(Kit kit, PauseMenu pause) : View
{
    /// <summary>The tournament board being played, whose table the pause page shows; null outside a tournament.</summary>
    public Func<Modes.TournamentMode?> Tournament { get; init; } = () => null;

    /// <summary>The names of the table's two rows.</summary>
    public Func<(string First, string Second)> Names { get; init; } = () => (Account.SignedOutUserName, Match.Names.Computer);

    protected override Widget Build()
    {
        var (root, panel) = Chrome.Modal(kit, "pause", new SKSize(560, 380), () => pause.Title);
        // The swing is a child of the root, not of the panel it turns; it is in the tree so that
        // Update reaches it.
        var swing = root.Add(new BoxSwing(pause, panel));
        // Input is cut at the root, so the tournament table and every button wait until the box is
        // still.
        root.TakesInputWhen = () => !swing.IsMoving;
        var table = root.Add(kit.Panel(new SKSize(960, 170)));
        table.Anchor = table.Pivot = new SKPoint(0.5f, 1);
        table.Offset = new SKPoint(0, -8);
        table.ShownWhen(() => Tournament() is not null && !pause.IsQuitQuestion);
        // The record and the board number are read together through Tournament(). With 3 boards
        // played the number passed is 2; with none played, or no tournament, it is -1 and the
        // empty record stands in where the record is missing.
        table.Add(TournamentTable.Build(kit, () => Tournament()?.Record ?? Carrom.Modes.Tournament.TournamentRecord.Empty, () => (Tournament()?.Record.BoardsPlayed ?? 0) - 1,
            () => Names().First, () => Names().Second, 920)).Offset = new SKPoint(20, 10);
        // The menu and the quit question fill the same area of the panel, and IsQuitQuestion shows
        // exactly one of them.
        var menu = panel.Add(new Stack(Axis.Vertical) { Spacing = 12, CrossAlign = 0.5f, Fill = new SKRect(40, 92, 40, 30) });
        menu.ShownWhen(() => !pause.IsQuitQuestion);
        menu.Add(kit.Button("RESUME", MaterialIconKind.Play, pause.Resume, ButtonLook.Gold, 380, 66));
        var row = menu.Add(new Stack(Axis.Horizontal) { Spacing = 12, Size = new SKSize(380, 60) });
        row.Add(kit.Button("HELP", MaterialIconKind.Help, pause.Help, ButtonLook.Teal, 184, 58));
        row.Add(kit.Button("SETTINGS", MaterialIconKind.Cog, pause.Settings, ButtonLook.Teal, 184, 58));
        var row2 = menu.Add(new Stack(Axis.Horizontal) { Spacing = 12, Size = new SKSize(380, 60) });
        row2.Add(kit.Button("RECORD", MaterialIconKind.RecordRec, pause.Record, ButtonLook.Teal, 184, 58));
        row2.Add(kit.Button("QUIT", MaterialIconKind.ExitRun, pause.AskQuit, ButtonLook.Teal, 184, 58));

        var question = panel.Add(new Widget { Fill = new SKRect(40, 92, 40, 30) });
        question.ShownWhen(() => pause.IsQuitQuestion);
        question.Add(new Label(() => pause.QuitText, kit.Theme.BodyCentred.WithSize(22)) { Fill = new SKRect(0, 20, 0, 110), MaxLines = 3, MinSize = 13 });
        var answers = question.Add(new Stack(Axis.Horizontal) { Spacing = 24, MainAlign = 0.5f, Fill = new SKRect(0, 176, 0, 10) });
        answers.Add(kit.Button("NO", null, pause.CancelQuit, ButtonLook.Teal, 200, 62));
        answers.Add(kit.Button("YES", null, pause.ConfirmQuit, ButtonLook.Gold, 200, 62));
        return root;
    }

    /// <summary>
    /// Swings the box in from its parked angle, fading in, each time the page opens, and away again
    /// while a resume lets it go. The page's own half turn faces it to the far player.
    /// </summary>
    private sealed class BoxSwing(PauseMenu pause, Widget box) : Widget
    {
        /// <summary>
        /// One whole turn and 170 degrees more, so the box spins as it comes and goes. It is fully
        /// transparent when parked at this angle.
        /// </summary>
        private const float ParkedDegrees = -530;
        private bool _out;
        /// <summary>
        /// The value of pause.Openings last acted on. Starting at -1 makes the first Update set the
        /// swing up, and IsMoving compares it too, so when the page swings in, presses are refused
        /// even before the first Update of a new opening, while _time is still left from the last
        /// one.
        /// </summary>
        private int _opening = -1;
        private float _time;

        /// <summary>The box takes presses only once it stands still.</summary>
        public bool IsMoving => pause.IsSwingingOut || (pause.SwungIn && (_opening != pause.Openings || _time < PauseMenu.SwingInSeconds));

        public override void Update(float realSeconds)
        {
            // A new opening or a change of direction restarts the clock; in other frames it just
            // runs on.
            if (pause.IsSwingingOut != _out || pause.Openings != _opening)
            {
                _out = pause.IsSwingingOut;
                _opening = pause.Openings;
                // When the page opens without a swing, the huge time pushes t straight to 1, so
                // the box stands upright and opaque from its first frame.
                _time = pause.SwungIn || _out ? 0 : float.MaxValue;
            }
            _time = Math.Min(float.MaxValue, _time + realSeconds);
            if (_out)
            {
                // Going out, t from 0 to 1 takes the box from upright to the parked angle and from
                // opaque to invisible. Clamping t holds it there if frames go on after the swing
                // is over.
                var t = (float)Math.Min(1, _time / PauseMenu.SwingOutSeconds);
                box.Rotation = ParkedDegrees * Spring(t);
                box.Alpha = 1 - EasingCurves.Apply(Easing.EaseInOut, t);
            }
            else
            {
                var t = (float)Math.Min(1, _time / PauseMenu.SwingInSeconds);
                // The spring passes 1 before it settles, so the box swings beyond upright and
                // back: at t = 1/3 Spring is 1 + e^-2, about 1.135, which puts the angle near +72
                // degrees. At t = 1 Spring returns exactly 1, so the box rests at 0 with no
                // leftover tilt.
                box.Rotation = ParkedDegrees * (1 - Spring(t));
                box.Alpha = EasingCurves.Apply(Easing.EaseInOut, t);
            }
            base.Update(realSeconds);
        }

        /// <summary>A damped spring from 0 to 1 that overshoots a little and settles.</summary>
        private static float Spring(float t) => t >= 1 ? 1 : 1 - (MathF.Exp(-6 * t) * MathF.Cos(3 * MathF.PI * t));
    }
}
