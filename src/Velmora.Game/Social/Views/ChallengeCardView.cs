/*
 * Builds the card for the challenge held in the inbox as Shown. The widgets are built once and
 * read the inbox through delegates, so each text copes with Shown being null. The card keeps no
 * state, and both buttons hand the decision to the inbox.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Backend;
using Velmora.Game.Shell;

namespace Velmora.Game.Social.Views;

/// <summary>A friend's challenge: the friend, the mode, the count-down over the menus, and accept or decline.</summary>
public sealed class ChallengeCardView(Kit kit, ChallengeInbox inbox, Pictures pictures) : View
{
    private static readonly string[] ModeNames = ["BLACK OR WHITE", "FREE STYLE", "TOURNAMENT", "TIMER", "TRICK SHOT"];

    protected override Widget Build()
    {
        // No close action is passed, unlike the other modals, so the card itself offers only
        // decline and accept.
        var (root, panel) = Chrome.Modal(kit, "challenge card", new SKSize(640, 520), () => "WOULD YOU LIKE TO DEFEND YOUR HONOUR?");
        var avatar = panel.Add(SocialKit.Avatar(kit, () => pictures.Get(inbox.Shown?.PictureUrl), 120));
        avatar.Anchor = avatar.Pivot = new SKPoint(0.5f, 0);
        avatar.Offset = new SKPoint(0, 96);
        panel.Add(new Label(() => (inbox.Shown?.Name ?? "") + " has Challenged you", kit.Theme.BodyCentred.WithSize(26))
        { Fill = new SKRect(30, 232, 30, 250), MinSize = 13 });
        // Modes count from 1 and the array from 0. The clamp comes before the subtraction to keep
        // the index in range: mode 3 gives index 2, TOURNAMENT, while 0 reads as mode 1 and 9 as
        // mode 5.
        panel.Add(new Label(() => inbox.Shown is { } push ? ModeNames[Math.Clamp(push.Type.Mode, 1, 5) - 1] : "", kit.Theme.Caption.WithSize(16).Aligned(TextAlign.Center))
        { Fill = new SKRect(30, 280, 30, 214) });
        // Over a match the label stays in place with an empty text.
        panel.Add(new Label(() => inbox.IsOverMatch ? "" : Numbers.Shown(inbox.SecondsLeft), kit.Theme.Figure.WithSize(40).Aligned(TextAlign.Center).WithColor(Palette.Brass))
        { Fill = new SKRect(30, 318, 30, 140), Name = "count-down" });
        var buttons = panel.Add(new Stack(Axis.Horizontal) { Spacing = 24, MainAlign = 0.5f, Fill = new SKRect(30, 410, 30, 40) });
        buttons.Add(kit.Button("DECLINE", MaterialIconKind.Close, inbox.Decline, ButtonLook.Ivory, 220, 62));
        buttons.Add(kit.Button("ACCEPT", MaterialIconKind.SwordCross, inbox.Accept, ButtonLook.Gold, 220, 62));
        return root;
    }
}
