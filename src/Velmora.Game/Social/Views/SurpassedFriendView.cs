using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Backend;
using Velmora.Game.Shell;

namespace Velmora.Game.Social.Views;

/// <summary>The card of a friend whom the player's XP has just passed, with the brag that shares it.</summary>
public sealed class SurpassedFriendView(Kit kit, SocialModule social, Pictures pictures) : View
{
    protected override Widget Build()
    {
        var (root, panel) = Chrome.Modal(kit, "surpassed friend", new SKSize(600, 440), () => "YOU SURPASSED A FRIEND!", social.CloseOvertaken);
        var avatar = panel.Add(SocialKit.Avatar(kit, () => pictures.Get(social.Overtaken?.Picture), 112));
        avatar.Anchor = avatar.Pivot = new SKPoint(0.5f, 0);
        avatar.Offset = new SKPoint(0, 90);
        panel.Add(new Label(() => social.Overtaken?.Name ?? "", kit.Theme.CardHeading.WithSize(28).Aligned(TextAlign.Center)) { Fill = new SKRect(30, 214, 30, 186), MinSize = 13 });
        panel.Add(new Label(() => (social.Overtaken?.Xp ?? "0") + " XP", kit.Theme.Body.WithSize(20).Aligned(TextAlign.Center).WithColor(Palette.Muted)) { Fill = new SKRect(30, 258, 30, 150) });
        var brag = panel.Add(kit.Button("BRAG", MaterialIconKind.ShareVariant, () =>
        {
            if (social.Overtaken is { } friend)
                social.Sharing.Brag(friend.Name);
        }, ButtonLook.Gold, 220, 60));
        brag.Anchor = brag.Pivot = new SKPoint(0.5f, 1);
        brag.Offset = new SKPoint(0, -36);
        return root;
    }
}
