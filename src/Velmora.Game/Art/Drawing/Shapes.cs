using Material.Icons;
using SkiaSharp;

namespace Velmora.Game.Art.Drawing;

/// <summary>Path builders in the painter's own units.</summary>
internal static class Shapes
{
    public static SKPath Circle(float x, float y, float r) => Oval(x, y, r, r);

    public static SKPath Build(Action<SKPathBuilder> build, SKPathFillType fill = SKPathFillType.Winding)
    {
        using var b = new SKPathBuilder { FillType = fill };
        build(b);
        return b.Detach();
    }

    public static SKPath Oval(float x, float y, float rx, float ry) =>
        Build(b => b.AddOval(new SKRect(x - rx, y - ry, x + rx, y + ry), SKPathDirection.Clockwise));

    /// <summary>Many circles in one path, e.g. a mane or a fleece, as (x, y, r).</summary>
    public static SKPath Circles(IEnumerable<(float X, float Y, float R)> circles) => Build(b =>
    {
        foreach (var (x, y, r) in circles)
            b.AddCircle(x, y, r, SKPathDirection.Clockwise);
    });

    public static SKPath Ring(float x, float y, float outer, float inner) => Build(b =>
    {
        b.AddCircle(x, y, outer, SKPathDirection.Clockwise);
        b.AddCircle(x, y, inner, SKPathDirection.Clockwise);
    }, SKPathFillType.EvenOdd);

    public static SKPath Rect(float x, float y, float w, float h, float r = 0) => Build(b =>
    {
        if (r > 0)
            b.AddRoundRect(SKRect.Create(x, y, w, h), r, r, SKPathDirection.Clockwise);
        else
            b.AddRect(SKRect.Create(x, y, w, h), SKPathDirection.Clockwise);
    });

    public static SKPath Line(float x0, float y0, float x1, float y1) => Build(b =>
    {
        b.MoveTo(x0, y0);
        b.LineTo(x1, y1);
    });

    /// <summary>An arc of a circle, angles in degrees clockwise from +x (as Skia counts them).</summary>
    public static SKPath Arc(float x, float y, float r, float start, float sweep) =>
        Build(b => b.AddArc(new SKRect(x - r, y - r, x + r, y + r), start, sweep));

    public static SKPath Poly(IEnumerable<SKPoint> points, bool close = true)
    {
        var array = points.ToArray();
        return Build(b => b.AddPoly(array, close));
    }

    /// <summary>Many closed polygons in one path.</summary>
    public static SKPath Polys(IEnumerable<SKPoint[]> polygons) => Build(b =>
    {
        foreach (var poly in polygons)
            b.AddPoly(poly, true);
    });

    /// <summary>A star of n points; its first point lies at <paramref name="rotation"/> degrees (-90 is straight up).</summary>
    public static SKPath Star(float x, float y, float outer, float inner, int n, float rotation = -90)
    {
        var pts = new SKPoint[2 * n];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = rotation * MathF.PI / 180 + i * MathF.PI / n;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new SKPoint(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
        }
        return Poly(pts);
    }

    public static SKPath Svg(string data) =>
        SKPath.ParseSvgPathData(data) ?? throw new ArgumentException("Unreadable path data.", nameof(data));

    /// <summary>A Material icon (drawn on a 24-unit grid) centred on (x, y) at the given size.</summary>
    public static SKPath Icon(MaterialIconKind kind, float x, float y, float size)
    {
        var p = Svg(MaterialIconDataProvider.GetData(kind));
        p.Transform(SKMatrix.CreateScaleTranslation(size / 24, size / 24, x - size / 2, y - size / 2));
        return p;
    }

    public static SKPath Moved(SKPath p, float dx, float dy)
    {
        var q = new SKPath(p);
        q.Offset(dx, dy);
        return q;
    }

    public static SKPath Transformed(SKPath p, SKMatrix m)
    {
        var q = new SKPath(p);
        q.Transform(m);
        return q;
    }

    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? a;

    public static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? a;
}
