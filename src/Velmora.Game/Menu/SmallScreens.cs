/*
 * Builds the splash and the small modal pages: welcome, coin offer, quit question, rate prompt,
 * help and about. Each view's Build assembles a widget tree once called, usually a Chrome.Modal
 * panel with labels and buttons, and presses go straight to methods of the model object the view
 * was given. State that can change is passed in as functions, so the widgets ask the model instead
 * of holding a copy. Movement comes from nested widgets that override Update: the splash emblem,
 * the unfolding help topics and the rising credits each advance by the real seconds of the frame.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Illustrations;
using Velmora.Game.Art.Pieces;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>The opaque splash: the ground, the name and a logo that turns in, or a red coin running round it.</summary>
public sealed class SplashScreen(Kit kit, StartUp startUp) : View
{
    /// <summary>How far the logo's glow reaches from its centre, with room for the spark.</summary>
    private const float LogoRadius = 140;

    /// <summary>
    /// Seconds counted up by Splash.Update; the pose in Move is worked out from this alone, so a
    /// dropped frame causes a jump but no drift.
    /// </summary>
    private float _time;
    /// <summary>
    /// Build fills either this or the coin, depending on the variant, and Move tells the variants
    /// apart by which one is not null.
    /// </summary>
    private Widget? _logo;
    private Widget? _coin;

    protected override Widget Build()
    {
        var root = new Splash(this) { Fill = SKRect.Empty, Name = "splash", BlocksInput = true };
        // The logo and the coins are kept as pictures and only turned, grown and moved: drawn afresh,
        // their gradients would each be a kind of drawing the GL meets for the first time in the frame.
        if (startUp.CoinVariant)
        {
            // The white piece stays still, so no field keeps it. The red one circles at 100, and
            // with radii of 70 and 18 that leaves 12 clear between them.
            root.Add(Emblem((c, x, y) => Emblems.Piece(c, PieceKind.White, x, y, 70), 70));
            _coin = root.Add(Emblem((c, x, y) => Emblems.Piece(c, PieceKind.Queen, x, y, 18), 18));
        }
        else
        {
            _logo = root.Add(Emblem((c, x, y) =>
            {
                c.Glow(x, y, 130, "FFE0A0", .35f);
                Emblems.Piece(c, PieceKind.Queen, x, y, 70);
                Emblems.Spark(c, x - 52, y - 52, 16);
            }, LogoRadius));
        }
        root.Add(new Label("VELMORA", Scenes.GoldLettering(kit.Theme.PageHeading.WithSize(96), 0, 110).Aligned(TextAlign.Center) with { Tracking = 4 })
        { Size = new SKSize(700, 120), Anchor = new SKPoint(0.5f, 0.5f), Pivot = new SKPoint(0.5f, 0.5f), Offset = new SKPoint(0, 110) });
        root.Add(new Label("CARROM", kit.Theme.Caption.WithSize(16).WithColor(Palette.Brass).Aligned(TextAlign.Center) with { Tracking = 6 })
        { Size = new SKSize(300, 24), Anchor = new SKPoint(0.5f, 0.5f), Pivot = new SKPoint(0.5f, 0.5f), Offset = new SKPoint(0, 180) });
        // Sets the starting pose before any update has run; otherwise the logo would stand at full
        // size, or the red coin on top of the white one, until the first Update.
        Move();
        return root;
    }

    /// <summary>A kept picture painted about its own centre, which stands above the middle of the splash.</summary>
    private static Decor Emblem(Action<SKCanvas, float, float> paint, float radius) =>
        new((c, r) => paint(c, r.MidX, r.MidY))
        {
            KeepsPainting = true,
            Size = new SKSize(2 * radius, 2 * radius),
            Anchor = new SKPoint(0.5f, 0.5f),
            Pivot = new SKPoint(0.5f, 0.5f),
            Offset = new SKPoint(0, -60),
        };

    /// <summary>Turns and grows the logo in over its first 0.7 s, or runs the red coin round once a second.</summary>
    private void Move()
    {
        if (_logo is not null)
        {
            // At 0.35 s t is 0.5, so the logo is at half size and turned by -90 degrees. The clamp
            // then holds it upright at full size however long the splash stays.
            var t = Math.Clamp(_time / 0.7f, 0, 1);
            _logo.Scale = t;
            _logo.Rotation = -180 * (1 - t);
        }
        if (_coin is not null)
        {
            // One full turn per second, starting at the right. The -60 repeats the offset in
            // Emblem, so the circle is centred on the white piece: at 0.25 s the coin is at (0,
            // 40), straight below it.
            var a = _time * MathF.Tau;
            _coin.Offset = new SKPoint(100 * MathF.Cos(a), -60 + (100 * MathF.Sin(a)));
        }
    }

    private static void PaintGround(SKCanvas c, SKRect r)
    {
        // The radius follows the longer side so that the gradient spans wide windows: at 960 by
        // 600 it is 672, beyond the corners at about 566.
        using var ground = new SKPaint { Shader = Grad.Radial(r.MidX, r.MidY, Math.Max(r.Width, r.Height) * .7f, "14535C 0B343E@.42 061F28@.8 04161D") };
        c.DrawRect(r, ground);
    }

    private sealed class Splash(SplashScreen owner) : Widget
    {
        public override void Update(float realSeconds)
        {
            // The clock and the pose come before the base call, so the children are updated with
            // this frame's pose already set.
            owner._time += realSeconds;
            owner.Move();
            base.Update(realSeconds);
        }

        protected override void PaintSelf(SKCanvas canvas, SKRect rect) => PaintGround(canvas, rect);
    }
}

/// <summary>The first run's greeting.</summary>
public sealed class WelcomeScreen(Kit kit, StartUp startUp) : View
{
    protected override Widget Build()
    {
        var (root, panel) = Chrome.Modal(kit, "welcome", new SKSize(600, 330), () => "WELCOME");
        // Fill holds insets from the panel's edges, not corners: 92 from the top and 110 from the
        // bottom of a 330 high panel leave the text 128. MinSize sets how small the lettering may
        // get.
        panel.Add(new Label("Flick the striker, pocket your carrommen and cover the queen. Pick a mode to begin; a short tutorial shows the controls in your first matches.",
            kit.Theme.BodyCentred.WithSize(19))
        { Fill = new SKRect(48, 92, 48, 110), MaxLines = 4, MinSize = 12 });
        var go = panel.Add(kit.Button("LET'S PLAY", MaterialIconKind.Play, startUp.CloseWelcome, ButtonLook.Gold, 260, 64));
        // Anchor and pivot both sit at the bottom centre, so the offset lifts the button 28 off
        // the panel's edge. It covers 238 to 302, below the text, which ends at 220.
        go.Anchor = go.Pivot = new SKPoint(0.5f, 1);
        go.Offset = new SKPoint(0, -28);
        return root;
    }
}

/// <summary>Too few coins: the balance, the store and the video that pays coins.</summary>
public sealed class CoinOfferScreen(Kit kit, CoinOffer offer) : View
{
    protected override Widget Build()
    {
        var (root, panel) = Chrome.Modal(kit, "coin offer", new SKSize(560, 340), () => "NOT ENOUGH COINS", offer.Close);
        // The text ends at 150, the balance starts at 160 and the buttons at 244; a change to the
        // panel's height moves the insets taken from the bottom, but not the balance.
        panel.Add(new Label(() => offer.Text, kit.Theme.BodyCentred.WithSize(18)) { Fill = new SKRect(44, 86, 44, 190), MaxLines = 3, MinSize = 12 });
        var balance = panel.Add(Chrome.Balance(kit, () => offer.Balance, null));
        balance.Anchor = balance.Pivot = new SKPoint(0.5f, 0);
        balance.Offset = new SKPoint(-6, 160);
        // The height minus 96 as top inset and 28 below leave a strip of 68 for buttons 62 high.
        // The two buttons and their gap take 480 of the 500 available.
        var buttons = panel.Add(new Stack(Axis.Horizontal) { Spacing = 20, MainAlign = 0.5f, Fill = new SKRect(30, 340 - 96, 30, 28) });
        buttons.Add(kit.Button("WATCH VIDEO", MaterialIconKind.PlayBox, offer.WatchVideo, ButtonLook.Teal, 230, 62));
        buttons.Add(kit.Button("STORE", MaterialIconKind.Store, offer.OpenStore, ButtonLook.Gold, 230, 62));
        return root;
    }
}

/// <summary>The question over the landing page before the game closes.</summary>
public sealed class QuitAppScreen(Kit kit, LandingActions actions) : View
{
    protected override Widget Build()
    {
        // No close action is passed here, unlike the coin offer, so the answer is given through
        // the two buttons, NO to CancelQuit and YES to Quit.
        var (root, panel) = Chrome.Modal(kit, "quit app", new SKSize(520, 270), () => "QUIT");
        panel.Add(new Label("Do you want to quit the game?", kit.Theme.BodyCentred.WithSize(21)) { Fill = new SKRect(40, 90, 40, 120), MinSize = 12 });
        var buttons = panel.Add(new Stack(Axis.Horizontal) { Spacing = 24, MainAlign = 0.5f, Fill = new SKRect(30, 270 - 96, 30, 28) });
        buttons.Add(kit.Button("NO", null, actions.CancelQuit, ButtonLook.Teal, 200, 62));
        buttons.Add(kit.Button("YES", null, actions.Quit, ButtonLook.Gold, 200, 62));
        return root;
    }
}

/// <summary>The request to rate the game: RATE opens the game's page, LATER closes it.</summary>
public sealed class RatePromptScreen(Kit kit, AboutPage about) : View
{
    protected override Widget Build()
    {
        // The panel height of 300 is repeated in the insets below, where 300 - 70 makes the title
        // end 70 from the top; change them together.
        var (root, panel) = Chrome.Modal(kit, "rate prompt", new SKSize(600, 300), () => "");
        // The title as the game words it, not in the capitals of a page heading.
        panel.Add(new Label(RatePrompt.Title, Scenes.GoldLettering(kit.Theme.PageHeading.WithSize(34), 0, 40).Aligned(TextAlign.Center) with { Uppercase = false })
        { Fill = new SKRect(50, 24, 50, 300 - 70), MinSize = 18 });
        panel.Add(new Label(RatePrompt.Message, kit.Theme.BodyCentred.WithSize(21)) { Fill = new SKRect(50, 92, 50, 120), MinSize = 12 });
        var buttons = panel.Add(new Stack(Axis.Horizontal) { Spacing = 24, MainAlign = 0.5f, Fill = new SKRect(30, 300 - 96, 30, 28) });
        // LATER reaches the prompt through the about page, which holds it, while RATE NOW goes to
        // the about page itself.
        buttons.Add(kit.Button("LATER", null, about.RatePrompt.Close, ButtonLook.Teal, 200, 62));
        buttons.Add(kit.Button("RATE NOW", MaterialIconKind.Star, about.RateFromPrompt, ButtonLook.Gold, 220, 62));
        return root;
    }
}

/// <summary>The help page: three tabs of topics that open and close.</summary>
public sealed class HelpScreen(Kit kit, HelpPages help) : View
{
    protected override Widget Build()
    {
        var (root, panel) = Chrome.Modal(kit, "help", new SKSize(860, 600), () => "HELP", help.Back, () => help.OpenedFromMatch);
        var tabs = panel.Add(new Stack(Axis.Horizontal) { Spacing = 12, MainAlign = 0.5f, Fill = new SKRect(40, 86, 40, 600 - 140) });
        for (var i = 0; i < HelpPages.TabTitles.Count; i++)
        {
            // A for loop has one variable shared by all its closures; without this copy every
            // button would ask for the index after the last tab.
            var tab = i;
            var button = kit.Button(HelpPages.TabTitles[i], null, () => help.ShowTab(tab), ButtonLook.Teal, 240, 48);
            // The look depends on the current tab, which neither the rectangle nor the control
            // state tells, so BackgroundKey has to change on the same condition as the painter.
            button.Background = (c, r, s) => Skin.Button(c, r, help.Tab == tab ? ButtonLook.Gold : ButtonLook.Teal, s);
            button.BackgroundKey = () => help.Tab == tab ? 1 : 0;
            tabs.Add(button);
        }
        // Each tab has its own scroll list in the same place, and only the current tab's is shown.
        for (var i = 0; i < HelpPages.TabTitles.Count; i++)
        {
            var tab = i;
            var content = new Stack(Axis.Vertical) { Spacing = 8, CrossAlign = -1, Padding = new SKRect(4, 4, 12, 4) };
            var list = panel.Add(new ScrollList(content) { Fill = new SKRect(40, 150, 40, 30), Name = "help topics" });
            list.ShownWhen(() => help.Tab == tab);
            // Both variables are declared inside the loop, so each tab's filler keeps its own
            // pair. Starting from the present count means that the first update does not scroll.
            var filled = false;
            var showing = help.TabShowings;
            list.Add(new Filler(() =>
            {
                // Stands before the early return below, since a list that is already filled must
                // still go back to the top when the count of showings has changed.
                if (showing != help.TabShowings)
                {
                    showing = help.TabShowings;
                    list.ScrollTo(0);
                }
                // This runs on every update, so without the flag the topics would be added again
                // each frame; the tab test puts off TopicsOf until the tab is current.
                if (filled || help.Tab != tab)
                    return;
                filled = true;
                foreach (var topic in help.TopicsOf(tab))
                    content.Add(Topic(topic));
            }));
        }
        return root;
    }

    /// <summary>
    /// Whether a topic is open is kept in the help pages under its name, and the chevron, the
    /// background key and the reveal all ask there. Names must therefore be unique, or topics
    /// sharing one would open together.
    /// </summary>
    private Widget Topic(HelpTopic topic)
    {
        var box = new Stack(Axis.Vertical) { Spacing = 4, CrossAlign = -1 };
        var header = box.Add(new Button(() => help.Toggle(topic.Name), (c, r, s) =>
        {
            Skin.Well(c, r, 10, s == ControlState.Hovered ? .5f : .72f);
            // The chevron is 26 wide and centred 24 from the right edge, so it reaches 37 inwards;
            // the title's right inset of 60 keeps the two apart.
            using var chevron = Shapes.Icon(help.IsOpen(topic.Name) ? MaterialIconKind.ChevronUp : MaterialIconKind.ChevronDown, r.Right - 24, r.MidY, 26);
            c.Fill(chevron, Palette.Brass);
        })
        { Size = new SKSize(0, 48), Feedback = kit.Click, Name = topic.Title, BackgroundKey = () => help.IsOpen(topic.Name) ? 1 : 0 });
        header.Add(new Label(topic.Title, kit.Theme.CardHeading.WithSize(20)) { Fill = new SKRect(18, 0, 60, 0) });
        var statements = new Stack(Axis.Vertical) { Spacing = 4, CrossAlign = -1 };
        foreach (var statement in topic.Statements)
            statements.Add(new Statement()).Add(new Label(statement, kit.Theme.Body.WithSize(16)) { MaxLines = 4, MinSize = 12 });
        var reveal = box.Add(new Reveal(statements, () => help.IsOpen(topic.Name)) { Name = topic.Title + " statements" });
        // Both halves are needed: IsOpen shows the reveal while Opened is still 0, and Opened
        // above 0 keeps it visible while it folds away after the topic has closed.
        reveal.ShownWhen(() => help.IsOpen(topic.Name) || reveal.Opened > 0);
        return box;
    }

    /// <summary>A topic's statements, which unfold downwards as the topic opens and fold back up as it closes.</summary>
    private sealed class Reveal : Widget
    {
        /// <summary>
        /// The time for a complete unfolding or folding; a topic toggled halfway turns back from
        /// where it is and needs only the remaining part.
        /// </summary>
        private const float Seconds = 0.25f;

        private readonly Widget _content;
        private readonly Func<bool> _open;

        public Reveal(Widget content, Func<bool> open)
        {
            // The content is laid out at full height even when little of it is unfolded, so
            // clipping is what hides the rest.
            ClipChildren = true;
            _content = Add(content);
            _open = open;
            // A topic that is already open when built starts unfolded, without playing the
            // movement.
            Opened = open() ? 1 : 0;
        }

        /// <summary>How far the statements have unfolded, 0 to 1.</summary>
        public float Opened { get; private set; }

        public override void Update(float realSeconds)
        {
            // A frame of 0.05 s moves Opened by 0.2. Min and Max stop it at exactly 1 and 0, and
            // the visibility test in Topic relies on that exact 0.
            var step = realSeconds / Seconds;
            Opened = _open() ? Math.Min(1, Opened + step) : Math.Max(0, Opened - step);
            base.Update(realSeconds);
        }

        /// <summary>
        /// Reports only the unfolded share of the height, which lets the stack around it close up.
        /// With Opened at 0.5 the eased share is 0.75, so statements 200 high take 150.
        /// </summary>
        public override SKSize Measure(float availableWidth)
        {
            var size = _content.Measure(availableWidth);
            // Eased out: quick at first, settling into place.
            var eased = 1 - ((1 - Opened) * (1 - Opened));
            return new SKSize(size.Width, size.Height * eased);
        }

        /// <summary>
        /// Gives the content its full measured height from the top, whatever the area's height, so
        /// the lines stay in place and are uncovered instead of being squeezed.
        /// </summary>
        protected override void LayoutChildren(SKRect area) =>
            _content.Arrange(area, SKRect.Create(0, 0, area.Width, _content.Measure(area.Width).Height));
    }

    /// <summary>A statement of a topic, its lines hung clear of the bullet before the first.</summary>
    private sealed class Statement : Stack
    {
        public Statement()
            : base(Axis.Vertical)
        {
            Spacing = 0;
            CrossAlign = -1;
            // The bullet's centre is 20 from the left with radius 3, so it ends at 23 and the text
            // starts 11 further on.
            Padding = new SKRect(34, 0, 12, 0);
        }

        protected override void PaintSelf(SKCanvas canvas, SKRect rect)
        {
            // Measured from the top and not from the middle, so the bullet stays beside the first
            // line when a statement wraps.
            using var dot = Shapes.Circle(rect.Left + 20, rect.Top + 12, 3);
            canvas.Fill(dot, Palette.Brass);
        }
    }

    /// <summary>Fills a tab the first frame it is shown, so a tab is read only when first opened, and takes each showing back to the top.</summary>
    private sealed class Filler(Action fill) : Widget
    {
        /// <summary>
        /// Called on every update, so the action must be cheap and guard itself against repeating
        /// its work.
        /// </summary>
        public override void Update(float realSeconds) => fill();
    }
}

/// <summary>The about page: the version, the credits that run by themselves, and the links.</summary>
public sealed class AboutScreen(Kit kit, AboutPage about) : View
{
    protected override Widget Build()
    {
        const float height = 620;
        var (root, panel) = Chrome.Modal(kit, "about", new SKSize(760, height), () => "ABOUT", about.Back);
        panel.Add(new Label(() => "VELMORA CARROM  ·  VERSION " + about.Version, kit.Theme.Caption.WithSize(15).Aligned(TextAlign.Center)) { Fill = new SKRect(40, 84, 40, height - 110) });
        var credits = new Stack(Axis.Vertical) { Spacing = 26, CrossAlign = -1 };
        // Roles and names are separate children of one stack, so the spacing of 26 falls both
        // inside and between the pairs. A pair takes 20 + 26 + 28 + 26 = 100, which passes in 2.5
        // s at the speed set in Credits.
        foreach (var (role, names) in AboutPage.Credits)
        {
            credits.Add(new Label(role, kit.Theme.Caption.WithSize(14).WithColor(Palette.Brass).Aligned(TextAlign.Center)) { Size = new SKSize(0, 20) });
            credits.Add(new Label(names, kit.Theme.BodyCentred.WithSize(19)) { Size = new SKSize(0, 28), MinSize = 12 });
        }
        // The well is a still picture of its own behind the moving column, so its painting can be
        // kept. The credits are inset 4 more at top and bottom to stay off its edge.
        panel.Add(new Decor((c, r) => Skin.Well(c, r)) { Fill = new SKRect(60, 120, 60, 196), KeepsPainting = true });
        panel.Add(new Credits(credits) { Fill = new SKRect(60, 124, 60, 200), Name = "credits" });
        // The strip is 136 high and holds two rows of 56 with a gap of 12, 124 in all. Three
        // buttons of 210 with their gaps take 654 of each row's 700.
        var links = panel.Add(new Stack(Axis.Vertical) { Spacing = 12, CrossAlign = 0.5f, Fill = new SKRect(30, height - 172, 30, 36) });
        var pages = links.Add(new Stack(Axis.Horizontal) { Spacing = 12, MainAlign = 0.5f, Size = new SKSize(700, 56) });
        pages.Add(kit.Button("PRIVACY", MaterialIconKind.ShieldLockOutline, about.PrivacyPolicy, ButtonLook.Teal, 210, 56));
        pages.Add(kit.Button("TERMS", MaterialIconKind.FileDocumentOutline, about.TermsOfUse, ButtonLook.Teal, 210, 56));
        pages.Add(kit.Button("NORLUND", MaterialIconKind.Web, about.Norlund, ButtonLook.Teal, 210, 56));
        var reach = links.Add(new Stack(Axis.Horizontal) { Spacing = 12, MainAlign = 0.5f, Size = new SKSize(700, 56) });
        reach.Add(kit.Button("RATE", MaterialIconKind.StarOutline, about.Rate, ButtonLook.Gold, 210, 56));
        reach.Add(kit.Button("FEEDBACK", MaterialIconKind.EmailOutline, about.Feedback, ButtonLook.Gold, 210, 56));
        reach.Add(kit.Button("LIKE US", MaterialIconKind.ThumbUpOutline, about.Social, ButtonLook.Gold, 210, 56));
        return root;
    }

    /// <summary>A clipped column that rises from the bottom by itself, and starts again there once it has run its length.</summary>
    private sealed class Credits : Widget
    {
        private readonly Widget _content;
        private float _offset;

        public Credits(Widget content)
        {
            // The column starts below the area and leaves above it, so without clipping it would
            // run over the version line and the links.
            ClipChildren = true;
            _content = Add(content);
        }

        public override void Update(float realSeconds)
        {
            // The column rises 40 units a second, independent of the frame rate.
            _offset += realSeconds * 40;
            // The limit comes from the about page, not from the measured column. For the last name
            // to leave before the restart it must cover the column's height plus the area's 296,
            // so check it when credits are added.
            if (_offset > AboutPage.CreditsLength)
                _offset = 0;
            base.Update(realSeconds);
        }

        protected override void LayoutChildren(SKRect area)
        {
            var size = _content.Measure(area.Width);
            // At offset 0 the column's top lies on the area's bottom edge, so nothing shows yet;
            // at 296, after 7.4 s, the first role reaches the top.
            _content.Arrange(area, SKRect.Create(0, area.Height - _offset, area.Width, size.Height));
        }
    }
}
