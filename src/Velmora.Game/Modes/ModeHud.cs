/*
 * Builds the plate that shows the state of the special mode in play. Build makes one box for each
 * kind of plate up front, and each box's visibility test looks at the type of modes.Current, so a
 * change of mode swaps boxes without a rebuild. Captions and figures come from delegates that read
 * the mode objects when asked, and nothing is written back to them. Since these delegates also
 * exist while another mode, or none, is in play, each reads through null checks and falls back to
 * zero, a default name or an empty record.
 */
using SkiaSharp;
using Velmora.Carrom.Modes.Timer;
using Velmora.Carrom.Modes.Tournament;
using Velmora.Carrom.Modes.TrickShot;
using Velmora.Carrom.Rules;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Modes;

/// <summary>
/// The mode's plate on the game screen, at the left edge beside the table: the turn clock with its bar
/// (and the Blitz board and gold), or the trick shot's level, best score and tries, or both players'
/// points and tries in a two-player trick shot.
/// </summary>
/// <remarks><paramref name="turned"/>: the plate is turned round for the far player of facing pass and play, and then
/// sits clear of that player's card in the corner it turns into.</remarks>
public sealed class ModeHud(Kit kit, MatchModes modes, PlaySelection selection, Func<bool> turned) : View
{
    /// <summary>
    /// False for a plain match and before any mode is picked, as null matches no type pattern. The
    /// list has to agree with the tests in Build: a type named only here would give an empty plate.
    /// </summary>
    public bool IsShown => modes.Current is TimerMode or TrickShotMode or TrickDuelMode or TournamentMode or OnlineTournamentMode;

    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "mode hud" };
        var spot = root.Add(new ShiftedWhen(turned, new SKPoint(0, -96)) { Size = new SKSize(230, 200), Anchor = new SKPoint(0, 1), Pivot = new SKPoint(0, 1), Offset = new SKPoint(16, -96) });
        var plate = spot.Add(kit.Panel(new SKSize(230, 200)));
        plate.Name = "mode plate";
        // Current holds one object, so at most one of these four tests is true and the boxes can
        // share the same space. Both tournament types use the last box.
        plate.Add(Clock()).ShownWhen(() => modes.Current is TimerMode);
        plate.Add(Trick()).ShownWhen(() => modes.Current is TrickShotMode);
        plate.Add(Duel()).ShownWhen(() => modes.Current is TrickDuelMode);
        plate.Add(Tournament()).ShownWhen(() => modes.Current is TournamentMode or OnlineTournamentMode);
        return root;
    }

    private Widget Clock()
    {
        var box = new Stack(Axis.Vertical) { Spacing = 6, CrossAlign = 0.5f, Fill = new SKRect(14, 12, 14, 12) };
        // The Blitz caption keeps its two lines: the board, then its clock.
        var caption = box.Add(kit.Text(() => modes.Timer?.Ladder is { } l ? l.Caption : "TIMER", kit.Theme.Caption.WithColor(Palette.BrassLight).Aligned(TextAlign.Center), maxLines: 2));
        caption.Size = new SKSize(200, 40);
        caption.Name = "timer caption";
        var seconds = kit.Theme.Figure.WithSize(58).Aligned(TextAlign.Center);
        // Two labels with opposite tests on the same clock, because each takes its colour when it
        // is made. With no clock the "not low" test holds, so the white one shows 0.
        box.Add(new Label(() => Numbers.Shown(Clock(modes.Timer)?.ShownSeconds ?? 0), seconds.WithColor(SKColors.White)) { Size = new SKSize(200, 70), Name = "timer seconds" })
            .ShownWhen(() => Clock(modes.Timer) is not { IsLow: true });
        box.Add(new Label(() => Numbers.Shown(Clock(modes.Timer)?.ShownSeconds ?? 0), seconds.WithColor(new SKColor(233, 0, 0))) { Size = new SKSize(200, 70), Name = "timer seconds low" })
            .ShownWhen(() => Clock(modes.Timer) is { IsLow: true });
        box.Add(kit.Progress(() => Clock(modes.Timer)?.Bar ?? 0, 190, 16));
        var gold = box.Add(kit.Text(() => "GOLD : " + Numbers.Shown(modes.Timer?.Ladder?.Gold ?? 0), kit.Theme.CardHeading.WithSize(20).WithColor(Palette.Brass).Aligned(TextAlign.Center)));
        gold.Size = new SKSize(200, 30);
        // Only a timer match with a ladder has gold; a plain timer hides the line.
        gold.ShownWhen(() => modes.Timer?.Ladder is not null);
        return box;
    }

    /// <summary>
    /// Null outside a timer match and while the timer has no play yet; callers then show 0 seconds
    /// and an empty bar.
    /// </summary>
    private static TurnClock? Clock(TimerMode? timer) => timer?.Play?.Clock;

    private Widget Trick()
    {
        var box = new Stack(Axis.Vertical) { Spacing = 6, CrossAlign = 0.5f, Fill = new SKRect(14, 12, 14, 12) };
        box.Add(kit.Text(() => TrickLevelList.Caption(modes.TrickShot?.Level ?? 0), kit.Theme.CardHeading.WithSize(26).WithColor(Palette.BrassLight).Aligned(TextAlign.Center))).Size = new SKSize(200, 34);
        box.Add(kit.Text(() => "BEST : " + Numbers.Shown(modes.TrickShot?.BestScore ?? 0), kit.Theme.Body.WithSize(18).Aligned(TextAlign.Center))).Size = new SKSize(200, 26);
        box.Add(Tries(() => modes.TrickShot?.Run.TriesLeft ?? 0));
        box.Add(kit.Text(() => "CUSHIONS : " + Numbers.Shown(modes.TrickShot?.CushionHits ?? 0), kit.Theme.Small.Aligned(TextAlign.Center))).Size = new SKSize(200, 22);
        return box;
    }

    private Widget Duel()
    {
        var box = new Stack(Axis.Vertical) { Spacing = 4, CrossAlign = 0.5f, Fill = new SKRect(14, 10, 14, 10) };
        var level = box.Add(kit.Text(() => TrickLevelList.Caption(modes.Duel?.Layout ?? 0) + "  BEST : " + Numbers.Shown(modes.Duel?.BestScore ?? 0),
            kit.Theme.Small.WithColor(Palette.BrassLight).Aligned(TextAlign.Center)));
        level.Size = new SKSize(200, 22);
        // Comparing with true also hides the line when there is no duel, where IsLevel yields
        // null.
        level.ShownWhen(() => modes.Duel?.IsLevel == true);
        for (var row = 0; row < 2; row++)
        {
            // The delegates below need their own copy: a for loop has one shared variable, which
            // would read 2 for both rows once the loop has ended.
            var r = row;
            Side SideOf() => modes.Duel?.Rows[r].Side ?? (r == 0 ? Side.User : Side.Computer);
            string NameOf() => modes.Duel?.Rows[r].Name ?? (r == 0 ? selection.Player1Name : selection.Player2Name);
            box.Add(kit.Text(() => NameOf() + "  " + Numbers.Shown(modes.Duel?.Duel.PointsOf(SideOf()) ?? 0),
                kit.Theme.CardHeading.WithSize(19).WithColor(modes.Duel?.Duel.Striker == SideOf() ? Palette.BrassLight : Palette.Muted).Aligned(TextAlign.Center))).Size = new SKSize(200, 28);
            box.Add(Tries(() => modes.Duel?.Duel.TriesLeft(SideOf()) ?? 0));
        }
        return box;
    }

    private Widget Tournament()
    {
        var box = new Stack(Axis.Vertical) { Spacing = 8, CrossAlign = 0.5f, Fill = new SKRect(14, 16, 14, 12) };
        box.Add(kit.Text(() => "TOURNAMENT", kit.Theme.Caption.WithColor(Palette.BrassLight).Aligned(TextAlign.Center))).Size = new SKSize(200, 22);
        // The record counts finished boards, so two played shows "BOARD 3"; the number moves on as
        // soon as a decided board is booked.
        box.Add(kit.Text(() => "BOARD " + Numbers.Shown(Record().BoardsPlayed + 1), kit.Theme.CardHeading.WithSize(28).Aligned(TextAlign.Center))).Size = new SKSize(200, 36);
        box.Add(kit.Text(() => Numbers.Shown(Record().UserTotal) + "  :  " + Numbers.Shown(Record().OpponentTotal),
            kit.Theme.Figure.WithSize(30).WithColor(Palette.Brass).Aligned(TextAlign.Center))).Size = new SKSize(200, 40);
        // An online tournament brings its own target, which differs for a contest; the local one
        // uses the standard total.
        box.Add(kit.Text(() => "First to " + Numbers.Shown(modes.OnlineTournament?.Target ?? TournamentStanding.Target) + " points", kit.Theme.Small.Aligned(TextAlign.Center)))
            .Size = new SKSize(200, 22);
        return box;
    }

    /// <summary>
    /// At most one of the two modes is non-null, and the empty record keeps the captions from ever
    /// meeting null.
    /// </summary>
    private TournamentRecord Record() => modes.Tournament?.Record ?? modes.OnlineTournament?.Record ?? TournamentRecord.Empty;

    /// <summary>Three striker marks; the tries used are dimmed.</summary>
    private static Widget Tries(Func<int> left) => new Decor((c, r) =>
    {
        for (var i = 0; i < TrickScore.Tries; i++)
        {
            // Offsets are -40, 0 and 40 from the middle, which centres the row only for three
            // marks.
            var x = r.MidX + ((i - 1) * 40);
            // Marks go out from the right: with two tries left, marks 0 and 1 are ivory and mark 2
            // is dimmed.
            using var paint = new SKPaint { IsAntialias = true, Color = i < left() ? Palette.Ivory : Palette.Hex(0x000000, 0.4f) };
            c.DrawCircle(x, r.MidY, 14, paint);
            // The ring is drawn after the disc and whatever the count, so a used try keeps its
            // outline.
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Palette.Brass };
            c.DrawCircle(x, r.MidY, 14, ring);
        }
    })
    { Size = new SKSize(200, 34), Name = "tries", PaintingKey = left };
}
