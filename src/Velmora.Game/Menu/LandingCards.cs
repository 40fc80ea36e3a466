/*
 * Builds two picture cards side by side near the foot of the landing stage. AddTo makes both once
 * through Card, which gives them the same button, panel, chevron and picture; whatever changes
 * later is read by delegates over the shared blocks. The promotion is shown while blocks.Promotion
 * is not null, and Widener tests the same value at layout, so the two conditions must stay
 * opposites or the cards would overlap.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Illustrations;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>The landing page's row of cards under the tiles: the challenge, and the server's promotion when it has one.</summary>
internal sealed class LandingCards(Kit kit, LandingActions actions, LandingBlocks blocks, BakedArt art)
{
    public void AddTo(Widget stage)
    {
        stage.Add(Challenge());
        stage.Add(Promotion()).ShownWhen(() => blocks.Promotion is not null);
    }

    private Widget Card(string name, string title, string line, Action open, Action<SKCanvas, SKRect> picture, float width)
    {
        var button = new Button(open, (c, r, s) =>
        {
            // The panel and chevron are drawn from the button's current rectangle, so they follow
            // when Widener changes the card's width.
            Skin.Panel(c, r, Skin.PanelRadius, s == ControlState.Hovered);
            using var chevron = Shapes.Icon(MaterialIconKind.ChevronRight, r.Right - 26, r.MidY, 32);
            c.Fill(chevron, Palette.Brass);
        })
        { Size = new SKSize(width, 96), PressDepth = 2, Feedback = kit.Click, Name = name, KeepsBackground = true };
        button.Add(Chrome.Art(art, "card " + name, new SKSize(150, 96), picture));
        // The text width comes from the width given at construction: 440 - 210 = 230, ending at
        // 164 + 230 = 394, short of the chevron near the right edge. It stays 230 when the card is
        // widened.
        button.Add(new Label(title, kit.Theme.CardHeading.WithSize(25)) { Size = new SKSize(width - 210, 30), Offset = new SKPoint(164, 20), MinSize = 14 });
        button.Add(new Label(line, kit.Theme.Small.WithSize(14)) { Size = new SKSize(width - 210, 22), Offset = new SKPoint(164, 54), MinSize = 10 });
        return button;
    }

    private Widget Challenge()
    {
        var card = Card("CHALLENGE A FRIEND", "CHALLENGE A FRIEND", "Send an invite, settle the score", actions.ChallengeAFriend, (c, r) =>
        {
            c.Glow(80, 48, 110, "5FE3C6", .25f);
            Emblems.Avatar(c, 48, 48, 33, 0);
            Emblems.Avatar(c, 116, 48, 33, 1);
            using var vs = Shapes.Star(82, 60, 19, 15, 8);
            c.Shadow(vs, 0, 2, 2);
            c.Fill(vs, Grad.Vertical(41, 79, "F5525E A81428"));
        }, 440);
        // Without a promotion the challenge takes the whole row.
        return new Widener(card, () => blocks.Promotion is null);
    }

    private Widget Promotion()
    {
        // The holder starts at 488, which is the challenge card's 32 + 440 plus a gap of 16, and
        // ends at 928, where the widened challenge card also ends (32 + 896).
        var holder = new Widget { Size = new SKSize(440, 96), Offset = new SKPoint(488, 516) };
        // Title and line are left blank because Card takes fixed strings; the labels added below
        // read the live promotion instead. A press while there is no promotion does nothing.
        var card = holder.Add(Card("promotion", "", "", () => blocks.Promotion?.Open(), (c, r) =>
        {
            Emblems.Rays(c, 82, 64, 170, 16, "9FF0E0", .2f);
            c.Glow(82, 54, 100, "5FE3C6", .3f);
            Emblems.CoinStack(c, 36, 72, 17, 4);
            Emblems.Gift(c, 82, 51, .96f);
            Emblems.CoinStack(c, 124, 76, 17, 2);
        }, 440));
        card.Add(new Decor((c, r) => ServerPicture.Draw(c, SKRect.Create(r.Left + 1, r.Top + 1, 150, r.Height - 2), blocks.Promotion?.Picture()))
        { Fill = SKRect.Empty, Name = "promotion picture" });
        // The fallback to an empty string keeps the text valid if it is read while the promotion
        // is null.
        card.Add(new Label(() => blocks.Promotion?.Title ?? "", kit.Theme.CardHeading.WithSize(25)) { Size = new SKSize(230, 30), Offset = new SKPoint(164, 20), MinSize = 14 });
        card.Add(new Label(() => blocks.Promotion?.Line ?? "", kit.Theme.Small.WithSize(14)) { Size = new SKSize(230, 36), Offset = new SKPoint(164, 52), MinSize = 11, MaxLines = 2, VerticalAlign = 0 });
        return holder;
    }

    /// <summary>Lays the challenge card across the promotion's room when there is no promotion.</summary>
    private sealed class Widener : Widget
    {
        private readonly Widget _card;
        private readonly Func<bool> _wide;

        public Widener(Widget card, Func<bool> wide)
        {
            Fill = SKRect.Empty;
            _card = Add(card);
            _wide = wide;
        }

        protected override void LayoutChildren(SKRect area)
        {
            // Position and size are set before the base call, so the same layout pass places the
            // card's children within the new size.
            _card.Offset = new SKPoint(32, 516);
            _card.Size = new SKSize(_wide() ? 896 : 440, 96);
            base.LayoutChildren(area);
        }
    }
}
