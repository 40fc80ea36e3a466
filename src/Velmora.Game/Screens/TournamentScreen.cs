/*
 * Lays out the tournament page as one widget tree whose texts, table and visibility are functions
 * reading TournamentPages, so the same tree serves a tournament under way, a decided one and the
 * question over a saved one. AsksSaved is the main switch: it swaps the texts, table and HOME for
 * the cup, the large question and the three answers. Presses go to TournamentPages (Leave,
 * Continue, StartNew), which changes the state those functions read next. Build hangs in the two
 * contest parts, ContestSummary and ContestExit, each under its own condition. The screen keeps no
 * state itself.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Illustrations;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Screens;

/// <summary>The tournament's page: the outcome, the board's texts, the points table, the pay of a decided
/// tournament and the question with its buttons; over a saved tournament, its three answers. A decided
/// contest tournament also opens the contest's leaderboard over the page.</summary>
public sealed class TournamentScreen(Kit kit, TournamentPages page, OnlineTournamentPages online, PlaySelection selection, Account account, Wallet wallet,
    IContestMatches contest) : View
{
    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "tournament" };
        var stage = root.Add(Chrome.Stage("tournament stage"));
        stage.Add(new Label(() => page.AsksSaved ? "TOURNAMENT" : page.Update.Texts.Title, Scenes.GoldLettering(kit.Theme.PageHeading.WithSize(46), 0, 52).Aligned(TextAlign.Center))
        { Size = new SKSize(1000, 60), Offset = new SKPoint(140, 30), MinSize = 18, Name = "tournament title" });
        stage.Add(Chrome.Balance(kit, () => wallet.Coins, null)).Offset = new SKPoint(1098, 36);

        var panel = stage.Add(kit.Panel(new SKSize(1120, 500)));
        panel.Offset = new SKPoint(80, 110);
        // The upper part of the panel is three columns that must not run into each other: these
        // texts span x 30 to 360, the contest summary 400 to 760 and the pay 780 to 1080.
        var texts = panel.Add(new Stack(Axis.Vertical) { Spacing = 6, Size = new SKSize(330, 220), Offset = new SKPoint(30, 24) });
        texts.ShownWhen(() => !page.AsksSaved);
        // The pass-and-play line wins when that mode is on and the text is not empty; otherwise
        // the plain result text is shown.
        texts.Add(kit.Text(() => page.IsPassAndPlay && page.Update.Texts.PassAndPlayBoard.Length > 0 ? page.Update.Texts.PassAndPlayBoard : page.Update.Texts.ResultText,
            kit.Theme.CardHeading.WithSize(26).WithColor(Palette.BrassLight), 3)).Size = new SKSize(330, 110);
        texts.Add(kit.Text(() => page.Update.Texts.EarnedPoints, kit.Theme.Body.WithSize(19))).Size = new SKSize(330, 30);
        texts.Add(kit.Text(() => page.Update.Texts.GainPoints, kit.Theme.Body.WithSize(17).WithColor(Palette.Muted), 2)).Size = new SKSize(330, 56);

        // ShowsPay decides this, not the reward alone: a saved tournament shown again still
        // carries its reward in Update, but was not paid here.
        var pay = panel.Add(new Stack(Axis.Vertical) { Spacing = 8, Size = new SKSize(300, 120), Offset = new SKPoint(780, 40) });
        pay.ShownWhen(() => page.ShowsPay);
        pay.Add(kit.Text(() => "+ " + Numbers.Shown(page.Update.Reward.Coins) + " Coins", kit.Theme.Figure.WithSize(34).WithColor(Palette.BrassLight))).Size = new SKSize(300, 46);
        pay.Add(kit.Text(() => "+ " + Numbers.Shown(page.Update.Reward.Xp) + " XP", kit.Theme.Figure.WithSize(28).WithColor(Palette.Mint))).Size = new SKSize(300, 40);

        // The names follow the kind of play: pass and play takes both from the selection, an
        // online tournament sets this account against OpponentName, and the rest play the
        // computer. With three rows the table is 146 high, so from y 250 it ends at 396, clear of
        // the question at 420.
        var table = panel.Add(TournamentTable.Build(kit, () => page.Record, () => page.AsksSaved ? -1 : page.Update.CurrentBoard,
            () => page.IsPassAndPlay ? selection.Player1Name : account.ShownName,
            () => page.IsPassAndPlay ? selection.Player2Name : page.Online is not null ? page.OpponentName : Match.Names.Computer, 1060,
            () => page.Online is { OpponentLeft: true }));
        table.Offset = new SKPoint(30, 250);
        // Over a saved tournament only the question shows; its table comes with the answer.
        table.ShownWhen(() => !page.AsksSaved);
        // Between two online boards nothing is asked, as the next board comes by itself, so
        // NextBoardText takes the question's place until the standing is decided.
        panel.Add(new Label(() => page.Online is { Standing.IsDecided: false } ? online.NextBoardText() : page.Question, kit.Theme.BodyCentred.WithSize(22))
        { Size = new SKSize(1060, 40), Offset = new SKPoint(30, 420), Name = "tournament question" })
            .ShownWhen(() => !page.AsksSaved);
        // A contest score that is not null is the sign for both this summary and the LEADERBOARD
        // button below; keep the two conditions alike.
        panel.Add(ContestSummary()).ShownWhen(() => page.Online is { ContestScore: not null });
        // The saved tournament's question stands under its cup, not alone in the empty panel.
        panel.Add(new Decor((c, r) =>
        {
            c.Glow(r.MidX, r.MidY, r.Width / 2, "E9B44C", .18f);
            Showpieces.Trophy(c, r.MidX, r.Bottom - 12, .62f);
        })
        { Size = new SKSize(300, 200), Offset = new SKPoint(410, 60), KeepsPainting = true, Name = "saved tournament cup" })
            .ShownWhen(() => page.AsksSaved);
        // Takes turns with the smaller question label above: both read page.Question, and
        // AsksSaved lets one of them show at a time.
        panel.Add(new Label(() => page.Question, Scenes.GoldLettering(kit.Theme.PageHeading.WithSize(40), 0, 46).Aligned(TextAlign.Center)) { Size = new SKSize(1060, 60), Offset = new SKPoint(30, 300) })
            .ShownWhen(() => page.AsksSaved);

        // The widths count on the conditions below: a saved tournament shows 220 + 330 + 360 plus
        // two gaps of 20, 950 of the 1120 available. All five entries together would need 1490.
        var buttons = stage.Add(new Stack(Axis.Horizontal) { Spacing = 20, MainAlign = 0.5f, Size = new SKSize(1120, 70), Offset = new SKPoint(80, 630) });
        // HOME and BACK both call Leave, which tells them apart by AsksSaved: going back to the
        // play-type panel, or leaving for home with the contest's second press in between.
        var home = buttons.Add(kit.Button("HOME", MaterialIconKind.Home, page.Leave, ButtonLook.Teal, 220, 64));
        home.ShownWhen(() => !page.AsksSaved);
        var back = buttons.Add(kit.Button("BACK", MaterialIconKind.ArrowLeft, page.Leave, ButtonLook.Teal, 220, 64));
        back.ShownWhen(() => page.AsksSaved);
        var fresh = buttons.Add(kit.Button("NEW TOURNAMENT", MaterialIconKind.Refresh, page.StartNew, ButtonLook.Teal, 330, 64));
        fresh.ShownWhen(() => page.AsksSaved);
        buttons.Add(kit.Button("LEADERBOARD", MaterialIconKind.Podium, contest.OpenLeaderboard, ButtonLook.Teal, 280, 64))
            .ShownWhen(() => !page.AsksSaved && page.Online is { ContestScore: not null });
        // One slot shared by four gold buttons whose conditions exclude each other, since a saved
        // tournament's question comes with Online null. All four call Continue, which branches on
        // the same state, so a changed condition here must match it there. The slot stays empty
        // for an undecided online tournament and once the opponent has left.
        var go = buttons.Add(new Widget { Size = new SKSize(360, 64) });
        go.Add(kit.Button("CONTINUE", MaterialIconKind.Play, page.Continue, ButtonLook.Gold, 360, 64)).ShownWhen(() => page.AsksSaved);
        go.Add(kit.Button("PLAY NEXT BOARD", MaterialIconKind.Play, page.Continue, ButtonLook.Gold, 360, 64))
            .ShownWhen(() => !page.AsksSaved && page.Online is null && !page.Update.Standing.IsDecided);
        go.Add(kit.Button("NEW TOURNAMENT", MaterialIconKind.Trophy, page.Continue, ButtonLook.Gold, 360, 64))
            .ShownWhen(() => !page.AsksSaved && page.Online is null && page.Update.Standing.IsDecided);
        // Two players: the next board opens by itself; a decided tournament is played again as a rematch.
        go.Add(kit.Button("PLAY AGAIN", MaterialIconKind.Refresh, page.Continue, ButtonLook.Gold, 360, 64))
            .ShownWhen(() => page.Online is { Standing.IsDecided: true, OpponentLeft: false });
        // Leave raises this flag on the first HOME press in an undecided contest; the notice's
        // close, a finished exit or the next online board takes it down.
        root.Add(ContestExit()).ShownWhen(() => page.ContestExitShown);
        return root;
    }

    /// <summary>The notice over a contest tournament under way: HOME again leaves it, the close stays.</summary>
    private Widget ContestExit()
    {
        var (root, box) = Chrome.Modal(kit, "contest exit", new SKSize(620, 320), () => "LEAVE THE CONTEST?", page.StayInContest);
        box.Add(kit.Text(TournamentPages.ContestExitText, kit.Theme.BodyCentred.WithSize(20), 3)).Fill = new SKRect(50, 96, 50, 116);
        // Calls the same Leave as the page's HOME button. As ContestExitShown is already true
        // here, this press counts as the second one: it forfeits the contest and goes home.
        var home = box.Add(kit.Button("HOME", MaterialIconKind.Home, page.Leave, ButtonLook.Gold, 240, 64));
        // Anchor and pivot both sit at the bottom centre, so the offset lifts the button 32 above
        // the box's lower edge. With its height of 64 it takes up 96, inside the 116 the text
        // leaves free.
        home.Anchor = home.Pivot = new SKPoint(0.5f, 1);
        home.Offset = new SKPoint(0, -32);
        return root;
    }

    /// <summary>The contest's summary: the totals' difference, the boards left and the contest score.</summary>
    private Widget ContestSummary()
    {
        // The texts fall back to 0 when Online is null, so they can be read even while no online
        // tournament is on the page.
        var box = new Stack(Axis.Vertical) { Spacing = 4, Size = new SKSize(360, 150), Offset = new SKPoint(400, 30), Name = "contest summary" };
        var line = kit.Theme.Body.WithSize(18);
        // Once the opponent has left, the difference reads "-", in step with the dashes in the
        // table's totals.
        box.Add(kit.Text(() => "SCORE DIFFERENCE : " + (page.Online is { OpponentLeft: true } ? "-" : Numbers.Shown(page.Online?.ScoreDifference ?? 0)), line))
            .Size = new SKSize(360, 28);
        box.Add(kit.Text(() => "BOARDS LEFT : " + Numbers.Shown(page.Online?.BoardsLeft ?? 0), line)).Size = new SKSize(360, 28);
        box.Add(kit.Text(() => "CONTEST SCORE : " + Numbers.Shown(page.Online?.ContestScore ?? 0) + " XP", kit.Theme.Figure.WithSize(24).WithColor(Palette.Mint)))
            .Size = new SKSize(360, 36);
        return box;
    }
}
