using SkiaSharp;
using Velmora.Game.Art.Drawing;

namespace Velmora.Game.Art.Illustrations;

/// <summary>The wooden frames of the menus: the arched window of a mode tile and the plaque under it.</summary>
public static class Frames
{
    /// <summary>The arch: straight sides, then a scalloped top that rises to a point, <paramref name="rise"/> tall.</summary>
    public static SKPath Arch(SKRect r, float rise, float corner = 12)
    {
        var (x, y, w, h) = (r.Left, r.Top, r.Width, r.Height);
        string Q(float u, float v) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{x + (u * w)},{y + (v * rise)} ");
        var data = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"M{x},{y + h - corner} L{Q(0, 1)}C{Q(0, .80f)}{Q(.04f, .69f)}{Q(.105f, .66f)}C{Q(.11f, .44f)}{Q(.19f, .33f)}{Q(.285f, .35f)}C{Q(.33f, .15f)}{Q(.44f, .17f)}{Q(.5f, 0)}C{Q(.56f, .17f)}{Q(.67f, .15f)}{Q(.715f, .35f)}C{Q(.81f, .33f)}{Q(.89f, .44f)}{Q(.895f, .66f)}C{Q(.96f, .69f)}{Q(1, .80f)}{Q(1, 1)}L{x + w},{y + h - corner} Q{x + w},{y + h} {x + w - corner},{y + h} L{x + corner},{y + h} Q{x},{y + h} {x},{y + h - corner}Z");
        return Shapes.Svg(data);
    }

    /// <summary>Rosewood: warm grain bands under a soft top light.</summary>
    public static void Wood(SKCanvas c, SKPath path, bool across = false)
    {
        var b = path.Bounds;
        c.Fill(path, Grad.Linear(b.Left, b.Top, across ? b.Left : b.Right, across ? b.Bottom : b.Top, "4A1A10 6E2A18@.2 8A4024@.35 5A2014@.5 7A3420@.7 4A1A10@.85 6A2818"));
        c.Fill(path, Grad.Vertical(b.Top, b.Bottom, "FFC9A0/.16 FFC9A0/.03@.42 000000/.06@.5 000000/.34"));
        c.InnerShadow(path, 0, 1.6f, .5f, "FFD2AE/.45");
        c.InnerShadow(path, 0, -2, 1, "000000/.5");
    }

    /// <summary>The arched window: a wooden frame with a brass bead, and the art clipped inside.</summary>
    public static void Window(SKCanvas c, SKRect r, float rise, bool lit, Action<SKPath> art, float frame = 8)
    {
        using var outer = Arch(r, rise);
        c.Shadow(outer, 0, 10, 12, "000000/.6");
        if (lit)
            c.Stroke(outer, "FFC85A/.75", 9, 10);
        Wood(c, outer, true);
        var inset = SKRect.Inflate(r, -frame, -frame);
        using var inner = Arch(inset, rise - frame);
        c.Clipped(inner, () => art(inner));
        c.InnerShadow(inner, 0, 4, 7, "000000/.55");
        c.Stroke(inner, Grad.Brass(r.Left, r.Top, r.Right, r.Bottom), 2);
        c.Stroke(outer, lit ? Grad.Brass(r.Left, r.Top, r.Right, r.Bottom) : "1A0704", lit ? 2.5f : 1);
    }

    /// <summary>The name plaque under a tile: gold when it is the highlighted one, wood otherwise.</summary>
    public static void Plaque(SKCanvas c, SKRect r, bool gold, bool selected = false)
    {
        using var p = Shapes.Rect(r.Left, r.Top, r.Width, r.Height, 12);
        c.Shadow(p, 0, 3, 7, "000000/.6");
        if (gold)
        {
            c.Fill(p, "85500E");
            using var face = Shapes.Rect(r.Left, r.Top, r.Width, r.Height - 4, 12);
            c.Fill(face, Grad.Vertical(r.Top, r.Bottom, "FFEFB0 F8CB62@.35 E9A936@.7 DE9A2A"));
            c.InnerShadow(face, 0, 1.6f, .4f, "FFFFFF/.9");
            c.Stroke(p, "2A1402/.7", 1);
            return;
        }
        Wood(c, p);
        c.Fill(p, "1A0604/.2");
        c.Stroke(p, "1A0704", 1);
        using var bead = Shapes.Rect(r.Left + 4, r.Top + 4, r.Width - 8, r.Height - 8, 8);
        c.Stroke(bead, "E9B44C/.55", 1);
        if (selected)
            c.Stroke(p, Grad.Brass(r.Left, r.Top, r.Right, r.Bottom), 3);
    }

    /// <summary>The faint eight-point lattice of the ground, laid over a panel.</summary>
    public static void Lattice(SKCanvas c, SKRect r, float tile, string colour)
    {
        using var p = new SKPath();
        for (var x = r.Left - tile; x < r.Right + tile; x += tile)
        {
            for (var y = r.Top - tile; y < r.Bottom + tile; y += tile)
            {
                using var star = Shapes.Star(x, y, tile / 2, tile * .3827f, 8);
                p.AddPath(star);
            }
        }
        c.Stroke(p, colour, 1);
    }
}
