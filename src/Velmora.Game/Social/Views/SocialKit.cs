using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Shell;

namespace Velmora.Game.Social.Views;

/// <summary>A column of rows rebuilt whenever its list is replaced; the flows replace, never change, their lists.</summary>
public sealed class RowList<T>(Func<IReadOnlyList<T>> items, Func<T, Widget> build) : Stack(Axis.Vertical)
{
    private IReadOnlyList<T>? _shown;

    public override void Update(float realSeconds)
    {
        var now = items();
        if (!ReferenceEquals(now, _shown))
        {
            _shown = now;
            ClearChildren();
            foreach (var item in now)
                Add(build(item));
        }
        base.Update(realSeconds);
    }
}

/// <summary>The pieces the social pages share: tabs, captions that change, pictures of people and scrolled lists.</summary>
internal static class SocialKit
{
    public static Button Tab(Kit kit, string caption, Func<bool> chosen, Action choose, float width = 230)
    {
        var button = new Button(choose, (c, r, s) => Skin.Button(c, r, chosen() ? ButtonLook.Gold : ButtonLook.Teal, s))
        { Name = caption, Size = new SKSize(width, 52), PressDepth = 3, Feedback = kit.Click, BackgroundKey = () => chosen() ? 1 : 0 };
        foreach (var look in new[] { ButtonLook.Gold, ButtonLook.Teal })
        {
            button.Add(new Label(caption, kit.Theme.ButtonCaption(look, 22)) { Fill = new SKRect(10, 0, 10, 4), MinSize = 12 })
                .ShownWhen(() => chosen() == (look == ButtonLook.Gold));
        }
        return button;
    }

    /// <summary>A button whose caption the flow decides.</summary>
    public static Button Caption(Kit kit, string name, Func<string> caption, Action act, ButtonLook look = ButtonLook.Teal, float width = 200, float height = 48)
    {
        var button = new Button(act, (c, r, s) => Skin.Button(c, r, look, s))
        { Name = name, Size = new SKSize(width, height), PressDepth = 3, Feedback = kit.Click, KeepsBackground = true };
        button.Add(new Label(caption, kit.Theme.ButtonCaption(look, Math.Min(24, height * 0.42f))) { Fill = new SKRect(10, 0, 10, 4), MinSize = 11 });
        return button;
    }

    /// <summary>A person's picture in a round well, or the default face while none is loaded.</summary>
    public static Widget Avatar(Kit kit, Func<SKImage?> image, float size)
    {
        var holder = new Widget { Size = new SKSize(size, size) };
        holder.Add(new Decor((c, r) =>
        {
            using var ring = Shapes.Circle(r.MidX, r.MidY, r.Width / 2);
            c.Fill(ring, "04161D");
            c.Stroke(ring, "E9B44C/.6", 1.5f);
        })
        { Fill = SKRect.Empty });
        holder.Add(new Icon(kit.Theme.Icon(MaterialIconKind.AccountCircle), Palette.Muted) { Fill = new SKRect(4, 4, 4, 4) }).ShownWhen(() => image() is null);
        holder.Add(new Picture(image) { Fill = new SKRect(5, 5, 5, 5) });
        return holder;
    }

    /// <summary>A panel holding a scrolled column, with a notice when it is empty.</summary>
    public static Widget Scrolled(Kit kit, SKRect fill, Widget column, Func<string> emptyText, Func<bool> isEmpty)
    {
        var well = new Decor((c, r) => Skin.Well(c, r, 18)) { Fill = fill, KeepsPainting = true };
        var list = well.Add(new ScrollList(column) { Fill = new SKRect(12, 12, 12, 12) });
        list.EmptyNotice = list.Add(new Label(emptyText, kit.Theme.BodyCentred.WithColor(Palette.Muted)) { Fill = new SKRect(30, 30, 30, 30), MaxLines = 3 });
        list.EmptyNotice.ShownWhen(isEmpty);
        return well;
    }

    /// <summary>A row's panel: fixed height, the full width of its column.</summary>
    public static Widget RowPanel(string name, float height = 86) =>
        new Decor((c, r) => Skin.Panel(c, r, 14)) { Size = new SKSize(1190, height), Name = name, KeepsPainting = true };
}
