/*
 * Builds the widgets along the top of the landing stage. AddTo places them straight on the stage
 * at fixed positions, leaving the profile, XP and alerts groups to their own methods. They are
 * built once; the texts, the balance, the warning and the badge take delegates that read the
 * wallet, the account and blocks, so nothing here has to push a change. The game's name is made of
 * live labels over a background picture painted by Wordmark.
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

namespace Velmora.Game.Menu;

/// <summary>The landing page's top bar: the profile and its note, the XP, the wordmark, the coins, the alerts and the settings.</summary>
internal sealed class LandingTopBar(Kit kit, LandingActions actions, Wallet wallet, Account account, LandingBlocks blocks, BakedArt art)
{
    public void AddTo(Widget stage)
    {
        Profile(stage);
        Xp(stage);
        // The picture and the two labels after it share the centre x = 640: 430 + 420 / 2, 380 +
        // 520 / 2 and 540 + 200 / 2. Move them together.
        stage.Add(Chrome.Art(art, "wordmark", new SKSize(420, 120), Wordmark)).Offset = new SKPoint(430, 0);
        stage.Add(new Label("VELMORA", Scenes.GoldLettering(kit.Theme.PageHeading.WithSize(74), 0, 84).Aligned(TextAlign.Center) with { Tracking = 3 })
        { Size = new SKSize(520, 90), Offset = new SKPoint(380, 4), MinSize = 30 });
        stage.Add(new Label("CARROM", kit.Theme.Caption.WithSize(13).WithColor(Palette.Hex(0xE8D3A0)).Aligned(TextAlign.Center) with { Tracking = 6 })
        { Size = new SKSize(200, 20), Offset = new SKPoint(540, 88) });
        // A bonus not yet claimed is held back from the balance shown: 500 coins with 200
        // unclaimed show as 300. The floor of 0 covers a bonus larger than the coins held.
        stage.Add(Chrome.Balance(kit, () => Math.Max(0, wallet.Coins - blocks.UnclaimedBonus), actions.Store)).Offset = new SKPoint(984, 28);
        Alerts(stage);
        var gear = stage.Add(kit.RoundButton(MaterialIconKind.Cog, actions.Settings, 48, "settings"));
        gear.Offset = new SKPoint(1200, 24);
    }

    private void Profile(Widget stage)
    {
        var signIn = stage.Add(new Button(actions.SignIn, (c, r, s) =>
        {
            using var pill = Shapes.Rect(r.Left + 4, r.Top + 2, r.Width - 4, 36, 18);
            Skin.Well(c, pill.Bounds, 18);
            c.Stroke(pill, s == ControlState.Hovered ? "FFE7A3/.9" : "E9B44C/.5", 1);
            Emblems.Avatar(c, r.Left + 8, r.Top + 20, 27, 0);
        })
        { Size = new SKSize(160, 40), Offset = new SKPoint(32, 28), Name = "SIGN IN", Feedback = kit.Click, KeepsBackground = true });
        // The name needs both a signed-in account and a non-empty user name; otherwise the text is
        // SIGN IN. The button runs the same action in either case.
        signIn.Add(new Label(() => account.IsSignedIn && account.UserName.Length > 0 ? account.UserName : "SIGN IN", kit.Theme.CardHeading.WithSize(21))
        { Size = new SKSize(110, 36), Offset = new SKPoint(44, 2), MinSize = 15 });
        // Between the profile and the tiles' arches, clear of the wordmark.
        stage.Add(new Label(() => blocks.SignInWarning() ?? "", kit.Theme.Small.WithSize(12.5f).WithColor(Palette.Hex(0xF3D98B)))
        { Size = new SKSize(416, 34), Offset = new SKPoint(36, 76), MaxLines = 2, MinSize = 10, Name = "sign-in warning" })
            .ShownWhen(() => blocks.SignInWarning() is not null);
    }

    private void Xp(Widget stage)
    {
        var xp = stage.Add(new Decor((c, r) =>
        {
            using var pill = Shapes.Rect(r.Left + 10, r.Top + 2, r.Width - 10, 36, 18);
            Skin.Well(c, pill.Bounds, 18);
            c.Stroke(pill, "E9B44C/.5", 1);
            Emblems.Xp(c, r.Left + 16, r.Top + 20, 22);
        })
        { Size = new SKSize(124, 40), Offset = new SKPoint(210, 28), Name = "xp", KeepsPainting = true });
        xp.Add(new Label(() => Numbers.Shown(wallet.Xp) + " XP", kit.Theme.CardHeading.WithSize(21).Aligned(TextAlign.Center))
        { Size = new SKSize(82, 36), Offset = new SKPoint(40, 2), MinSize = 12 });
    }

    private static void Wordmark(SKCanvas c, SKRect r)
    {
        // The height 98 used below is the middle of the CARROM label, which spans 88 to 108 on the
        // stage, so the rules run level with that word on either side.
        c.Glow(r.MidX, 40, 200, "3FC8C0", .2f);
        using var rule = Shapes.Line(r.MidX + 66, 98, r.MidX + 190, 98);
        Skin.Rule(c, r.MidX + 66, r.MidX + 190, 98);
        c.Save();
        // Mirrors about the middle, so the same call draws the left rule from MidX - 190 to MidX -
        // 66. Save and Restore keep the flip from reaching later drawing.
        c.Scale(-1, 1, r.MidX, 0);
        Skin.Rule(c, r.MidX + 66, r.MidX + 190, 98);
        c.Restore();
    }

    private void Alerts(Widget stage)
    {
        var bell = stage.Add(kit.RoundButton(MaterialIconKind.Bell, actions.Alerts, 48, "alerts"));
        bell.Offset = new SKPoint(1140, 24);
        // The badge is a child of the bell and moves with it. At 31 + 24 = 55 it hangs 7 units
        // past the 48-wide button and rises 8 above it.
        var badge = bell.Add(new Decor((c, r) =>
        {
            // The dark circle of radius 12 under the dot of 10.5 leaves a rim of 1.5 that parts
            // the badge from the bell.
            using var back = Shapes.Circle(r.MidX, r.MidY, 12);
            c.Fill(back, "04161D");
            using var dot = Shapes.Circle(r.MidX, r.MidY, 10.5f);
            c.Fill(dot, Grad.Vertical(r.MidY - 10, r.MidY + 10, "F5525E B81A2C"));
        })
        { Size = new SKSize(24, 24), Offset = new SKPoint(31, -8), KeepsPainting = true });
        // With no alerts the whole badge goes, its number included, so a 0 is not displayed.
        badge.ShownWhen(() => blocks.Alerts > 0);
        badge.Add(new Label(() => blocks.Alerts.ToString(System.Globalization.CultureInfo.InvariantCulture), kit.Theme.Figure.WithSize(14).Aligned(TextAlign.Center)) { Fill = SKRect.Empty, MinSize = 8 });
    }
}
