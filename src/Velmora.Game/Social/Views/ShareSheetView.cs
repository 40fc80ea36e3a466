/*
 * Offers a text and an optional saved picture for sharing, with the state and actions held in
 * ShareSheet. CanPost selects between two forms: a read-only text to copy, or an editable message
 * with the posting buttons. COPY is present in both.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Shell;

namespace Velmora.Game.Social.Views;

/// <summary>The share sheet: the text to copy, the saved picture's path, and a provider player's two posts.</summary>
public sealed class ShareSheetView(Kit kit, ShareSheet sheet) : View
{
    protected override Widget Build()
    {
        var (root, panel) = Chrome.Modal(kit, "share sheet", new SKSize(820, 560), () => "SHARE", sheet.Close);
        panel.Add(new Label(() => sheet.Subject, kit.Theme.CardHeading.WithSize(24).Aligned(TextAlign.Center)) { Fill = new SKRect(60, 92, 60, 430), MinSize = 12 });
        // The well holds both forms, and their opposite conditions on CanPost ensure that only one
        // shows.
        var text = panel.Add(new Decor((c, r) => Skin.Well(c, r)) { Fill = new SKRect(60, 140, 60, 250), KeepsPainting = true });
        text.Add(new Label(() => sheet.Text, kit.Theme.Body.WithSize(18)) { Fill = new SKRect(18, 12, 18, 12), MaxLines = 4, MinSize = 11 })
            .ShownWhen(() => !sheet.CanPost);
        var post = text.Add(kit.Field(() => sheet.PostText, t => sheet.PostText = t, "Say something", 660));
        post.Name = "post text";
        post.MaxLength = Protocol.Social.ProviderLimits.MaxMessageLength;
        post.Offset = new SKPoint(18, 50);
        post.ShownWhen(() => sheet.CanPost);
        panel.Add(new Label(() => sheet.Picture is { } p ? "Picture saved at " + p.Path : "", kit.Theme.Small.WithColor(Palette.Muted))
        { Fill = new SKRect(60, 320, 60, 200), MaxLines = 2, MinSize = 10 });

        var buttons = panel.Add(new Stack(Axis.Horizontal) { Spacing = 16, MainAlign = 0.5f, Fill = new SKRect(30, 420, 30, 50) });
        buttons.Add(kit.Button("COPY", MaterialIconKind.ContentCopy, sheet.Copy, ButtonLook.Gold, 200, 64));
        // A message of spaces trims to length 0 and cannot be posted; a post under way also
        // disables the button, which prevents a second one.
        buttons.Add(kit.Button("POST", MaterialIconKind.Send, sheet.PostToFeed, ButtonLook.Teal, 180, 64))
            .ShownWhen(() => sheet.CanPost).EnabledWhen(() => !sheet.IsPosting && sheet.PostText.Trim().Length > 0);
        // Needs a picture but no message, so unlike POST it stays enabled with an empty text.
        buttons.Add(kit.Button("POST PHOTO", MaterialIconKind.ImageOutline, sheet.PostPhoto, ButtonLook.Teal, 240, 64))
            .ShownWhen(() => sheet.CanPost && sheet.Picture is not null).EnabledWhen(() => !sheet.IsPosting);
        return root;
    }
}
