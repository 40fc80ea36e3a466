using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Illustrations;

namespace Velmora.Game.Shell;

/// <summary>The widgets many pages share: the balance pill, the top bar with its back button, the stage.</summary>
public static class Chrome
{
    /// <summary>A 1280 x 720 box kept in the middle of any window shape; pages lay out inside it.</summary>
    public static Widget Stage(string name) =>
        new() { Size = new SKSize(1280, 720), Anchor = new SKPoint(0.5f, 0.5f), Pivot = new SKPoint(0.5f, 0.5f), Name = name };

    public static Widget Balance(Kit kit, Func<long> coins, Action? plus)
    {
        var pill = new Widget { Size = new SKSize(150, 40), Name = "balance" };
        pill.Add(new Decor((c, r) =>
        {
            using var p = Shapes.Rect(r.Left + 12, r.MidY - 18, 132, 36, 18);
            Skin.Well(c, p.Bounds, 18);
            c.Stroke(p, "E9B44C/.5", 1);
            Emblems.Coin(c, r.Left + 18, r.MidY, 21);
        })
        { Fill = SKRect.Empty, KeepsPainting = true });
        pill.Add(new Label(() => Numbers.Shown(coins()), kit.Theme.Figure.WithSize(24).Aligned(TextAlign.Center))
        { Size = new SKSize(80, 34), Offset = new SKPoint(40, 3), MinSize = 14 });
        if (plus is not null)
        {
            var add = pill.Add(kit.RoundButton(MaterialIconKind.PlusThick, plus, 28, "add coins"));
            add.Offset = new SKPoint(112, 6);
        }
        return pill;
    }

    /// <summary>The top bar of a menu page: back, the page's title and line, and the balance.</summary>
    /// <summary>The name of a top bar's caption, the line beside its title.</summary>
    public const string CaptionName = "caption";

    public static Widget TopBar(Kit kit, Func<string> title, string subtitle, Action back, Func<long> coins, Action? plus) =>
        TopBar(kit, title, () => subtitle, back, coins, plus);

    public static Widget TopBar(Kit kit, Func<string> title, Func<string> subtitle, Action back, Func<long> coins, Action? plus)
    {
        var bar = new Widget { Fill = new SKRect(0, 0, 0, 624), Name = "top bar" };
        var backButton = bar.Add(kit.RoundButton(MaterialIconKind.ArrowLeftBold, back, 52, "back"));
        backButton.Offset = new SKPoint(32, 22);
        var row = bar.Add(new Stack(Axis.Horizontal) { Spacing = 14, Size = new SKSize(820, 56), Offset = new SKPoint(100, 20) });
        row.Add(new Label(title, kit.Theme.PageHeading.WithSize(42) with { Fill = null, Color = Palette.Ivory }) { Size = new SKSize(0, 52), MinSize = 20 });
        row.Add(new Decor((c, r) =>
        {
            using var star = Shapes.Star(r.MidX, r.MidY, 5, 3.54f, 4);
            c.Fill(star, Palette.Brass);
        })
        { Size = new SKSize(12, 12) });
        row.Add(new Label(subtitle, kit.Theme.Body.WithSize(16).WithColor(Palette.Muted)) { Size = new SKSize(0, 24), MinSize = 11, Name = CaptionName });
        var balance = bar.Add(Balance(kit, coins, plus));
        balance.Offset = new SKPoint(1100, 28);
        return bar;
    }

    /// <summary>A baked picture that fills its box.</summary>
    public static Picture Art(BakedArt baked, string key, SKSize size, Action<SKCanvas, SKRect> paint) =>
        new(() => baked.Get(key, size, paint)) { Size = size, KeepAspect = false };

    /// <summary>A modal page: a veil over everything and a brass-framed panel in the middle, with its heading.</summary>
    /// <param name="closesToMatch">For a page a match may open: whether its close leads back to the match (a back arrow)
    /// or home (a home sign); without it the close is a cross.</param>
    public static (Widget Root, Widget Panel) Modal(Kit kit, string name, SKSize size, Func<string> heading, Action? close = null, Func<bool>? closesToMatch = null)
    {
        var root = new Widget { Fill = SKRect.Empty, Name = name };
        root.Add(kit.Veil());
        var panel = root.Add(new Decor((c, r) =>
        {
            Skin.Panel(c, r, Skin.LargeRadius, highlighted: true);
            using var frame = Painting.Rounded(SKRect.Inflate(r, -10, -10), Skin.LargeRadius - 6);
            Painting.Stroke(c, frame, Palette.Hex(0xE9B44C, 0.35f), 1);
        })
        { Size = size, Anchor = new SKPoint(0.5f, 0.5f), Pivot = new SKPoint(0.5f, 0.5f), BlocksInput = true, KeepsPainting = true });
        panel.Add(new Label(heading, Scenes.GoldLettering(kit.Theme.PageHeading.WithSize(38), 0, 44).Aligned(TextAlign.Center))
        { Fill = new SKRect(70, 22, 70, size.Height - 70), MinSize = 18 });
        if (close is not null && closesToMatch is not null)
        {
            foreach (var button in CloseButtons(kit, close, closesToMatch, 46))
            {
                panel.Add(button);
                button.Offset = new SKPoint(-18, 18);
            }
        }
        else if (close is not null)
        {
            var x = panel.Add(kit.RoundButton(MaterialIconKind.Close, close, 46, "close"));
            x.Anchor = x.Pivot = new SKPoint(1, 0);
            x.Offset = new SKPoint(-18, 18);
        }
        return (root, panel);
    }

    /// <summary>The close of a page a match may open, at the top right: a back arrow while it leads back to the match, else a home sign.</summary>
    public static IEnumerable<Button> CloseButtons(Kit kit, Action close, Func<bool> closesToMatch, float size)
    {
        foreach (var (icon, sign, toMatch) in new[] { (MaterialIconKind.ArrowLeftBold, "back sign", true), (MaterialIconKind.Home, "home sign", false) })
        {
            var button = kit.RoundButton(icon, close, size, "close");
            button.Children[0].Name = sign;
            button.Anchor = button.Pivot = new SKPoint(1, 0);
            button.ShownWhen(() => closesToMatch() == toMatch);
            yield return button;
        }
    }

    /// <summary>A choice card: a panel that lights up when chosen, with a title and a line.</summary>
    public static Button Choice(Kit kit, string name, string line, Func<bool> chosen, Action choose, SKSize size, Action<SKCanvas, SKRect>? picture = null) =>
        Choice(kit, name, () => line, chosen, choose, size, picture);

    public static Button Choice(Kit kit, string name, Func<string> line, Func<bool> chosen, Action choose, SKSize size, Action<SKCanvas, SKRect>? picture = null)
    {
        var card = new Button(choose, (c, r, s) =>
        {
            var on = chosen();
            Skin.Panel(c, r, Skin.PanelRadius, on || s == ControlState.Hovered);
            picture?.Invoke(c, r);
            var tick = new SKPoint(r.MidX, r.Top + 30);
            using var ring = Shapes.Circle(tick.X, tick.Y, 14);
            if (on)
            {
                c.Fill(ring, Grad.Brass(tick.X - 14, tick.Y - 14, tick.X + 14, tick.Y + 14));
                using var check = Shapes.Icon(MaterialIconKind.CheckBold, tick.X, tick.Y, 19);
                c.Fill(check, Palette.OnGold);
            }
            else
            {
                c.Fill(ring, "000000/.35");
                c.Stroke(ring, "F8EED8/.6", 2);
            }
        })
        { Size = size, PressDepth = 2, Feedback = kit.Click, Name = name, BackgroundKey = () => chosen() ? 1 : 0 };
        card.Add(new Label(name, kit.Theme.CardHeading.WithSize(28).Aligned(TextAlign.Center)) { Fill = new SKRect(10, size.Height - 70, 10, 34), MinSize = 14 });
        card.Add(new Label(line, kit.Theme.Small.WithSize(14).Aligned(TextAlign.Center)) { Fill = new SKRect(10, size.Height - 36, 10, 12), MinSize = 10 });
        return card;
    }
}
