/*
 * Lays out the store page as a back button, a heading, the coin balance and a centred row of two
 * cards. The tree is built from the store and wallet objects, with changing figures passed as
 * functions and presses handed to the store, so no rule about coins or videos lives here. Both
 * cards come from one helper, which adds a button only when it is given one.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Shop.Store;

namespace Velmora.Game.Shop.Extras;

/// <summary>The store page: the video that pays coins, and the daily bonus that signing in brings.</summary>
public sealed class StoreView(Kit kit, StorePage store, Wallet wallet) : View
{
    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "store-page" };
        var back = root.Add(kit.RoundButton(MaterialIconKind.ArrowLeft, store.Close, 48, "back"));
        back.Offset = new SKPoint(32, 24);
        var heading = root.Add(kit.Heading("STORE"));
        heading.Offset = new SKPoint(100, 20);
        heading.Size = new SKSize(400, 56);
        // Anchor and pivot both sit at the top right, so the box stays 32 in from the right edge
        // at any page width.
        var balance = root.Add(new Widget { Size = new SKSize(132, 44), Anchor = new SKPoint(1, 0), Pivot = new SKPoint(1, 0), Offset = new SKPoint(-32, 26) });
        balance.Add(new Decor((c, r) => ShopArt.Balance(c, SKRect.Create(0, 4, 132, 36))) { Fill = SKRect.Empty });
        balance.Add(new Label(() => Numbers.Shown(wallet.Coins), kit.Theme.Figure.WithSize(22).Aligned(TextAlign.Center)) { Offset = new SKPoint(40, 4), Size = new SKSize(84, 36) });

        var row = root.Add(new Stack(Axis.Horizontal) { Spacing = 32, MainAlign = 0.5f, Fill = new SKRect(32, 150, 32, 120) });
        // The amount is read inside the function because the setting behind it can change after
        // the page is built.
        row.Add(Card("FREE COINS", () => $"Watch a short video and earn {Numbers.Shown(store.CoinsPerVideo)} coins.", MaterialIconKind.PlayBox,
            kit.Button("WATCH", MaterialIconKind.Play, store.WatchVideo, ButtonLook.Gold, 260, 64)));
        // No button here: this card only informs, and the bonus is claimed in its own popup.
        row.Add(Card("DAILY BONUS", () => "Sign in and come back each day: the first visit of the day brings free coins.", MaterialIconKind.CalendarStar, null));
        return root;
    }

    private Widget Card(string title, Func<string> text, MaterialIconKind icon, Button? action)
    {
        var card = kit.Panel(new SKSize(420, 420));
        card.Name = title;
        card.Add(new Icon(kit.Theme.Icon(icon), Palette.Brass) { Size = new SKSize(96, 96), Anchor = new SKPoint(0.5f, 0), Pivot = new SKPoint(0.5f, 0), Offset = new SKPoint(0, 36) });
        var heading = card.Add(kit.Heading(title, 30));
        heading.Style = heading.Style.Aligned(TextAlign.Center);
        heading.Fill = new SKRect(20, 150, 20, 236);
        // The insets leave the text from 200 to 300 in the 420-high card, which ends it 20 above a
        // 64-high button.
        card.Add(new Label(text, kit.Theme.BodyCentred.WithSize(19)) { Fill = new SKRect(40, 200, 40, 120), MaxLines = 3 });
        if (action is not null)
        {
            // The button hangs from the card's bottom middle, so its lower edge stays 36 up
            // whatever its height.
            action.Anchor = action.Pivot = new SKPoint(0.5f, 1);
            action.Offset = new SKPoint(0, -36);
            card.Add(action);
        }
        return card;
    }
}
