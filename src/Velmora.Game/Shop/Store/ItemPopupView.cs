/*
 * Puts one centred panel over a dimming veil, with an item's picture, its name, a message and an
 * OK button. The widgets are built once, and the picture, name and message are delegates that read
 * the popup model, so the same panel serves whatever item the model holds. OK calls the model's
 * Close; the view itself does not decide when it is shown.
 */
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Boards;
using Velmora.Game.Art.Strikers;
using Velmora.Game.Shell;

namespace Velmora.Game.Shop.Store;

/// <summary>The shops' popup after a purchase or a try: the item, its name and what happened.</summary>
public sealed class ItemPopupView(Kit kit, ItemPopup popup, ItemImages images) : View
{
    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "item-popup" };
        root.Add(kit.Veil(0.55f));
        var panel = root.Add(new Decor((c, r) => Skin.Panel(c, r, Skin.LargeRadius, highlighted: true))
        { Size = new SKSize(480, 380), Anchor = new SKPoint(0.5f, 0.5f), Pivot = new SKPoint(0.5f, 0.5f), BlocksInput = true, KeepsPainting = true });
        panel.Add(new Picture(() => popup.Kind == ItemKindShown.Striker ? images.Striker(popup.Number, 160) : images.Board(popup.Number, 160))
        { Size = new SKSize(150, 150), Anchor = new SKPoint(0.5f, 0), Pivot = new SKPoint(0.5f, 0), Offset = new SKPoint(0, 24) });
        panel.Add(new Label(Name, kit.Theme.PageHeading.WithSize(34).Aligned(TextAlign.Center) with { Color = Palette.BrassLight })
        { Fill = new SKRect(30, 178, 30, 160), MinSize = 18 });
        panel.Add(new Label(() => popup.Text, kit.Theme.BodyCentred.WithSize(19)) { Fill = new SKRect(36, 224, 36, 96), MaxLines = 2, MinSize = 13, Name = "item-message" });
        var ok = panel.Add(kit.Button("OK", null, popup.Close, ButtonLook.Gold, 200, 60));
        ok.Name = "item-ok";
        ok.Anchor = ok.Pivot = new SKPoint(0.5f, 1);
        ok.Offset = new SKPoint(0, -26);
        return root;
    }

    /// <summary>
    /// Boards and strikers are numbered in separate catalogues, so Kind must be checked before
    /// Number means anything. Striker names are put in capitals and board names keep the
    /// catalogue's spelling, as on the shop pages.
    /// </summary>
    private string Name() => popup.Kind == ItemKindShown.Striker
        ? StrikerCatalog.Get(popup.Number).Name.ToUpperInvariant()
        : BoardCatalog.Get(popup.Number).Name;
}
