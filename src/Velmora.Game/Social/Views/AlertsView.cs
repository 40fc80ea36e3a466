/*
 * Builds the alerts panel as a modal over the state in ChallengeAlerts, keeping none of its own.
 * Build lays out a scrolled list, an error line and the clear-all button, and the list gets each
 * alert's widget from Row. Texts that can change are passed as delegates that read the alerts, and
 * button presses go straight back to its methods.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Shell;

namespace Velmora.Game.Social.Views;

/// <summary>The alerts panel over the landing page: a row per alert with its action and remove buttons, and clear all.</summary>
public sealed class AlertsView(Kit kit, ChallengeAlerts alerts) : View
{
    protected override Widget Build()
    {
        var (root, panel) = Chrome.Modal(kit, "alerts panel", new SKSize(980, 600), () => "ALERTS", alerts.Close);
        var column = new RowList<AlertRow>(() => alerts.Rows, Row) { Spacing = 8, CrossAlign = 0 };
        panel.Add(SocialKit.Scrolled(kit, new SKRect(40, 90, 40, 100), column, () => alerts.Notice, () => alerts.Rows.Count == 0));
        // The right inset of 300 ends this line at 680 of the 980, short of the clear button,
        // which starts at 980 - 40 - 220 = 720.
        panel.Add(new Label(() => alerts.PanelError, kit.Theme.BodyCentred.WithColor(Palette.QueenRed)) { Fill = new SKRect(40, 510, 300, 40) });
        var clear = panel.Add(kit.Button("CLEAR ALL", MaterialIconKind.DeleteSweep, alerts.RemoveAll, ButtonLook.Ivory, 220, 56));
        clear.Anchor = clear.Pivot = new SKPoint(1, 1);
        clear.Offset = new SKPoint(-40, -28);
        clear.ShownWhen(() => alerts.Rows.Count > 0);
        return root;
    }

    private Widget Row(AlertRow row)
    {
        var panel = new Decor((c, r) => Skin.Panel(c, r, 12)) { Size = new SKSize(880, 72), Name = "alert " + row.Text, KeepsPainting = true };
        panel.Add(new Label(row.Text, kit.Theme.Body.WithSize(19)) { Size = new SKSize(400, 52), Offset = new SKPoint(20, 10), MaxLines = 2, MinSize = 11 });
        panel.Add(new Label(() => alerts.TimeLeft(row), kit.Theme.Caption.WithSize(14).WithColor(Palette.Mint)) { Size = new SKSize(130, 22), Offset = new SKPoint(425, 14) });
        // Matched by id, so the message stands only in the row that failed.
        panel.Add(new Label(() => alerts.FailedRow == row.Id ? ChallengeAlerts.TryAgain : "", kit.Theme.Small.WithColor(Palette.QueenRed))
        { Size = new SKSize(130, 20), Offset = new SKPoint(425, 38) });
        // A TakeUp or AddFriend alert gets no action button here; its row offers removal alone.
        if (row.Action is not (AlertAction.TakeUp or AlertAction.AddFriend))
            panel.Add(kit.Button(row.Caption, null, () => alerts.Act(row), ButtonLook.Gold, 240, 50)).Offset = new SKPoint(560, 11);
        panel.Add(kit.RoundButton(MaterialIconKind.Delete, () => alerts.Remove(row), 48, "remove " + row.Id)).Offset = new SKPoint(814, 12);
        return panel;
    }
}
