/*
 * Draws the contest's sponsor, rules and home pages. Build makes all three at once under one root,
 * and each is shown while Entry.Screen names it, so moving between them means changing that
 * property, not this view. Buttons hand control to the contest entry or the board, while changing
 * texts are read back through functions from the state, the schedule and the countdown. The banner
 * and the step icons are fixed paintings with labels laid over them.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Illustrations;
using Velmora.Game.Backend;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Contest.Views;

/// <summary>The contest's own pages: the sponsor screen, the rules and the home page.</summary>
public sealed class ContestPagesView(Kit kit, ContestModule contest, Wallet wallet) : View
{
    /// <summary>
    /// The 15 points, the -150 and the best ten are written out again in Steps, and
    /// WinnerNotice.Won accepts places 1 to 10; a change of rule has to reach them all.
    /// </summary>
    public const string Rules =
        "Each contest match is an online tournament to 15 points. Your score for it joins your total of the running qualifier; "
        + "a match you quit counts -150. The best ten of each qualifier are its winners. Prizes are badges of honour and nothing more.";

    private ContestEntry Entry => contest.Entry;

    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "contest" };
        // Added first, so that the veil lies behind whichever page is shown.
        root.Add(kit.Veil(0.35f));
        root.Add(Sponsor()).ShownWhen(() => Entry.Screen == ContestScreen.Sponsor);
        root.Add(RulesPage()).ShownWhen(() => Entry.Screen == ContestScreen.Rules);
        root.Add(Home()).ShownWhen(() => Entry.Screen == ContestScreen.Home);
        return root;
    }

    private Widget Sponsor()
    {
        var page = new Stack(Axis.Vertical) { Fill = SKRect.Empty, Spacing = 18, MainAlign = 0.5f, CrossAlign = 0.5f, Name = "contest sponsor" };
        page.Add(new Label(() => Entry.LoadingText, kit.Theme.Caption.WithSize(20).Aligned(TextAlign.Center)) { Size = new SKSize(600, 30) });
        page.Add(new Label("VELMORA", Scenes.GoldLettering(kit.Theme.PageHeading.WithSize(80), 0, 90).Aligned(TextAlign.Center)) { Size = new SKSize(700, 100) });
        page.Add(kit.Spinner());
        return page;
    }

    private Widget RulesPage()
    {
        // The modal gets no close action here, so the page itself offers just DECLINE and ACCEPT.
        var (page, panel) = Chrome.Modal(kit, "contest rules", new SKSize(760, 470), () => "CONTEST RULES");
        panel.Add(new Label(Rules, kit.Theme.BodyCentred.WithSize(19)) { Fill = new SKRect(60, 100, 60, 130), MaxLines = 8 });
        var buttons = panel.Add(new Stack(Axis.Horizontal) { Spacing = 24, MainAlign = 0.5f, Fill = new SKRect(40, 370, 40, 34) });
        // The method is bound to the entry that exists while the page is built, so contest.Entry
        // must stay the same object afterwards.
        buttons.Add(kit.Button("DECLINE", MaterialIconKind.Close, Entry.DeclineRules, ButtonLook.Teal, 240, 62));
        buttons.Add(kit.Button("ACCEPT", MaterialIconKind.Check, Entry.AcceptRules, ButtonLook.Gold, 240, 62));
        return page;
    }

    private Widget Home()
    {
        // Taken once and captured by the labels below: they see changes inside this state object,
        // but would miss a new object put in its place.
        var state = contest.State;
        var home = new Widget { Fill = SKRect.Empty, Name = "contest home" };
        var page = home.Add(Chrome.Stage("contest home stage"));
        page.Add(Chrome.TopBar(kit, () => "CONTEST", "Qualifiers, prizes and the leaderboard", Entry.Leave, () => wallet.Coins, null));
        // The painting is kept because nothing in it changes; the changing texts are child widgets
        // on top. The banner's 760, a gap of 20 and the 380 of the panel beside it add up to the
        // 1160 of the rows below.
        var banner = page.Add(new Decor(PaintBanner) { Size = new SKSize(760, 260), Offset = new SKPoint(60, 110), Name = "contest banner", KeepsPainting = true });
        // Covers the medal that PaintBanner draws: the picture spans 510 to 730, and the medal's
        // centre is at 760 - 150 = 610.
        banner.Add(new Picture(contest.PrizePicture) { Size = new SKSize(220, 220), Offset = new SKPoint(510, 20), Name = "contest prize picture" });
        banner.Add(new Label(() => state.Title, Scenes.GoldLettering(kit.Theme.PageHeading.WithSize(46), 0, 52)) { Size = new SKSize(640, 56), Offset = new SKPoint(36, 30), MinSize = 20 });
        // The number is shown from 1 up; at zero or below the line is left blank.
        banner.Add(new Label(() => contest.Schedule.Qualifier > 0 ? $"QUALIFIER {contest.Schedule.Qualifier}" : "", kit.Theme.Caption.WithSize(16).WithColor(Palette.BrassLight))
        { Size = new SKSize(300, 24), Offset = new SKPoint(40, 96) });
        banner.Add(new Label(() => state.Dates, kit.Theme.CardHeading.WithSize(24)) { Size = new SKSize(400, 32), Offset = new SKPoint(40, 124) });
        banner.Add(new Label(() => contest.Countdown.Text, kit.Theme.Figure.WithSize(30).WithColor(Palette.Mint)) { Size = new SKSize(500, 40), Offset = new SKPoint(40, 190), MinSize = 14 });

        var about = page.Add(kit.Panel(new SKSize(380, 260)));
        about.Offset = new SKPoint(840, 110);
        about.Add(new Label("ABOUT", kit.Theme.CardHeading.WithSize(22)) { Size = new SKSize(300, 30), Offset = new SKPoint(24, 18) });
        about.Add(new Label(() => state.Description, kit.Theme.Body.WithSize(17)) { Fill = new SKRect(24, 60, 24, 20), MaxLines = 8, VerticalAlign = 0 });

        // The operator's test switch says so on the page while it is on.
        page.Add(new Label(() => state.ForTestingText, kit.Theme.Body.WithSize(16).WithColor(Palette.QueenRed).Aligned(TextAlign.Right))
        { Size = new SKSize(300, 26), Offset = new SKPoint(920, 380), Name = "contest test switch" }).ShownWhen(() => state.ForTesting);
        var buttons = page.Add(new Stack(Axis.Horizontal) { Spacing = 24, MainAlign = 0.5f, Size = new SKSize(1160, 70), Offset = new SKPoint(60, 420) });
        buttons.Add(kit.Button("LEADERBOARD", MaterialIconKind.Podium, () => contest.Board.Open(BoardView.Leaderboard), ButtonLook.Teal, 280, 66));
        buttons.Add(kit.Button("WINNERS", MaterialIconKind.TrophyVariant, () => contest.Board.Open(BoardView.Winners), ButtonLook.Teal, 240, 66));
        var play = buttons.Add(kit.Button("PLAY", MaterialIconKind.Play, Entry.Play, ButtonLook.Gold, 260, 66));
        // The button follows ShowsPlay, while the line beneath it follows CanPlay. They are
        // separate properties, so the text can change without the button coming or going.
        play.ShownWhen(() => state.ShowsPlay);
        page.Add(new Label(() => RegistrationLine(state), kit.Theme.BodyCentred.WithSize(17).WithColor(Palette.Muted)) { Size = new SKSize(1160, 30), Offset = new SKPoint(60, 510) });
        // Three steps fill the row exactly: 3 * 360 + 2 * 40 = 1160. A fourth would need narrower
        // panels, and then narrower texts in Step.
        var steps = page.Add(new Stack(Axis.Horizontal) { Spacing = 40, Size = new SKSize(1160, 116), Offset = new SKPoint(60, 568) });
        foreach (var (icon, title, line) in Steps)
            steps.Add(Step(icon, title, line));
        return home;
    }

    private static readonly (MaterialIconKind Icon, string Title, string Line)[] Steps =
    [
        (MaterialIconKind.AccountCheck, "REGISTER ONCE", "Your e-mail and phone number, and every contest match counts."),
        (MaterialIconKind.Podium, "PLAY CONTEST MATCHES", "Online tournaments to 15 points. A match you quit counts -150."),
        (MaterialIconKind.TrophyVariant, "FINISH IN THE TOP TEN", "The best ten of each qualifier are its winners."),
    ];

    /// <summary>
    /// The disc reaches from 20 to 80 across, so the texts start at 94; the title's 260 then ends
    /// at 354, just inside the 360-wide panel.
    /// </summary>
    private Widget Step(MaterialIconKind icon, string title, string line)
    {
        var panel = kit.Panel(new SKSize(360, 116));
        panel.Add(new Decor((c, r) =>
        {
            // The paths hold native memory, so they are released as soon as the painter has run.
            using var disc = Shapes.Circle(r.Left + 50, r.MidY, 30);
            c.Fill(disc, "03161C/.72");
            c.Stroke(disc, "E9B44C/.6", 1.2f);
            using var glyph = Shapes.Icon(icon, r.Left + 50, r.MidY, 30);
            c.Fill(glyph, Palette.BrassLight);
        })
        { Fill = SKRect.Empty, KeepsPainting = true });
        panel.Add(new Label(title, kit.Theme.CardHeading.WithSize(20)) { Size = new SKSize(260, 28), Offset = new SKPoint(94, 16), MinSize = 12 });
        panel.Add(new Label(line, kit.Theme.Body.WithSize(15).WithColor(Palette.Muted)) { Size = new SKSize(256, 56), Offset = new SKPoint(94, 46), MaxLines = 3, VerticalAlign = 0 });
        return panel;
    }

    /// <summary>
    /// The order of the cases matters: a player who is registered but cannot play gets the state's
    /// message, not the line about registration.
    /// </summary>
    private static string RegistrationLine(ContestState state) => state switch
    {
        { CanPlay: false } => state.Message,
        { IsRegistered: true } => "You are registered. Every contest match counts for the running qualifier.",
        _ => "Register once with PLAY, then every contest match counts.",
    };

    /// <summary>
    /// Paints from the back forward: shadow, ground, rays, laurel, medal, queen, border. The
    /// ornaments share one centre, 150 in from the right edge and half-way down, so moving them
    /// means changing each of these calls and the medal's gradient.
    /// </summary>
    private static void PaintBanner(SKCanvas c, SKRect r)
    {
        using var panel = Shapes.Rect(r.Left, r.Top, r.Width, r.Height, 18);
        c.Shadow(panel, 0, 8, 12);
        c.Fill(panel, Grad.Vertical(r.Top, r.Bottom, "6E1426 2E0812"));
        // The clip cuts off whatever reaches past the panel's rounded outline.
        c.Clipped(panel, () =>
        {
            Emblems.Rays(c, r.Right - 150, r.MidY, 260, 18, "FFD890", .18f);
            Showpieces.Laurel(c, r.Right - 150, r.MidY, 70, .5f, 7, 22, 112);
            using var medal = Shapes.Star(r.Right - 150, r.MidY, 52, 44, 16);
            c.Fill(medal, Grad.Brass(r.Right - 200, r.MidY - 50, r.Right - 100, r.MidY + 50));
            Emblems.Piece(c, Art.Pieces.PieceKind.Queen, r.Right - 150, r.MidY, 36);
        });
        // Drawn after the clip has ended; inside it the outer half of the border's width would be
        // cut away.
        c.Stroke(panel, Grad.Vertical(r.Top, r.Bottom, "E9C070/.7 9A6C26/.45"), 1.5f);
    }
}
