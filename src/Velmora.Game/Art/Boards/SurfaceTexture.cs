using System.Numerics;
using SkiaSharp;
using Velmora.Game.Art.Drawing;

namespace Velmora.Game.Art.Boards;

/// <summary>
/// The bare playing surface, worked out pixel by pixel in board units: wood, stone or parquet, the
/// inlaid woods, and the shade that gathers along the cushions. Markings go on top of it.
/// </summary>
internal static class SurfaceTexture
{
    public const float Half = BoardGeometry.Cushion;

    public static SKImage Render(BoardStyle style, int size)
    {
        var pixels = new byte[size * size * 4];
        var unitsPerPixel = 2 * Half / size;
        var material = new MaterialSampler(style.Surface);
        var inlay = new InlaySampler(style.Inlay, unitsPerPixel);
        Parallel.For(0, size, row =>
        {
            var z = Half - (row + .5f) * unitsPerPixel;
            for (var col = 0; col < size; col++)
            {
                var x = -Half + (col + .5f) * unitsPerPixel;
                var colour = inlay.Over(material.At(x, z), x, z) * CushionShade(x, z);
                var o = (row * size + col) * 4;
                pixels[o] = ToByte(colour.X);
                pixels[o + 1] = ToByte(colour.Y);
                pixels[o + 2] = ToByte(colour.Z);
                pixels[o + 3] = 255;
            }
        });
        return SKImage.FromPixelCopy(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul), pixels)
            ?? throw new InvalidOperationException("The surface could not be made into an image.");
    }

    /// <summary>The baked darkening towards the cushions, where the frame keeps the lamp off the wood.</summary>
    private static float CushionShade(float x, float z)
    {
        var edge = Half - MathF.Max(MathF.Abs(x), MathF.Abs(z));
        return 1 - .3f * (1 - Noise.Smooth(0, 22, edge)) - .1f * (1 - Noise.Smooth(0, 80, edge));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(v * 255 + .5f, 0, 255);

    internal static Vector3 V(SKColor c) => new(c.Red / 255f, c.Green / 255f, c.Blue / 255f);
}

/// <summary>Wood grain after the look of a sliced log: growth rings warped by noise, and fine fibres across them.</summary>
internal readonly struct WoodGrain(Vector3 light, Vector3 dark, Vector3 figure, float scale, int seed)
{
    private readonly Noise _warp = new(seed);
    private readonly Noise _fibre = new(seed + 101);
    private readonly Noise _cloud = new(seed + 202);

    /// <summary>Colour at u along the grain and v across it.</summary>
    public Vector3 At(float u, float v)
    {
        var w = _warp.Fractal(u * .0035f + 5, v * .013f * scale + 2);
        var t = v * .085f * scale + w * 6.5f;
        t -= MathF.Floor(t);
        var ring = Noise.Smooth(0, .8f, t) * Noise.Smooth(1, .8f, t);
        var fibre = _fibre.At(u * .025f, v * .9f * scale + w * 50);
        var tone = ring * .24f + fibre * .26f + _cloud.Fractal(u * .002f, v * .02f) * .35f - .08f;
        var colour = Vector3.Lerp(light, dark, Math.Clamp(tone, 0, 1));
        var streak = Noise.Smooth(.78f, .98f, fibre) * .35f + Noise.Bell(t - .04f, .05f) * .2f;
        return Vector3.Lerp(colour, figure, streak);
    }
}

/// <summary>The surface's own material at a point, in board units.</summary>
internal readonly struct MaterialSampler
{
    private readonly SurfaceMaterial _m;
    private readonly Vector3 _light, _dark, _figure;
    private readonly WoodGrain _wood, _second;
    private readonly Noise _a, _b;

    public MaterialSampler(SurfaceMaterial m)
    {
        _m = m;
        (_light, _dark, _figure) = (SurfaceTexture.V(m.Light), SurfaceTexture.V(m.Dark), SurfaceTexture.V(m.Figure));
        _wood = new WoodGrain(_light, _dark, _figure, m.Scale, m.Seed);
        _second = new WoodGrain(_figure * 1.1f, _figure * .86f, _figure * .7f, m.Scale, m.Seed + 7);
        _a = new Noise(m.Seed + 11);
        _b = new Noise(m.Seed + 23);
    }

    public Vector3 At(float x, float z) => _m.Kind switch
    {
        SurfaceKind.Marble => Marble(x, z),
        SurfaceKind.Granite => Granite(x, z),
        SurfaceKind.Slate => Slate(x, z),
        SurfaceKind.Parquet => Parquet(x, z),
        _ => _wood.At(x, z),
    };

    /// <summary>Mottled stone crossed by veins that come and go, each a sine of a turbulent field with a soft halo.</summary>
    private Vector3 Marble(float x, float z)
    {
        var s = _m.Scale;
        var cloud = _b.Fractal(x * .004f * s + 3, z * .004f * s) * .7f + _a.Fractal(x * .018f * s, z * .018f * s) * .3f;
        var colour = Vector3.Lerp(_light, _dark, Noise.Smooth(.32f, .7f, cloud));
        var swirl = _a.Fractal(x * .005f * s, z * .005f * s) * 9 + _b.Fractal(x * .02f * s, z * .02f * s) * 1.6f;
        var main = 1 - MathF.Abs(MathF.Sin((x * .6f + z * .8f) * .012f * s + swirl));
        var reach = Noise.Smooth(.35f, .65f, _b.Fractal(x * .006f * s + 9, z * .006f * s));
        var vein = (MathF.Pow(main, 26) * .65f + MathF.Pow(main, 5) * .14f) * reach;
        var fine = MathF.Pow(1 - MathF.Abs(MathF.Sin((x * .9f - z * .45f) * .03f * s + _b.Fractal(x * .01f, z * .01f) * 7)), 40)
            * Noise.Smooth(.45f, .7f, _a.Fractal(x * .008f + 4, z * .008f));
        return Vector3.Lerp(colour, _figure, Math.Clamp(vein + fine * .35f, 0, 1));
    }

    private Vector3 Granite(float x, float z)
    {
        var colour = Vector3.Lerp(_light, _dark, Noise.Smooth(.3f, .7f, _a.Fractal(x * .02f, z * .02f)));
        var grain = MathF.Max(_b.At(x * .9f, z * .9f), _b.At(x * .35f + 50, z * .35f) * .97f);
        if (grain > .8f)
            return Vector3.Lerp(colour, _figure, Noise.Smooth(.8f, .9f, grain) * .85f);
        if (grain < .14f)
            return Vector3.Lerp(colour, _light * 1.12f, Noise.Smooth(.14f, .06f, grain) * .7f);
        return colour * (.96f + .08f * _a.At(x * 2.3f, z * 2.3f));
    }

    private Vector3 Slate(float x, float z)
    {
        var s = _m.Scale;
        var layer = _a.Fractal(x * .003f, z * .03f * s);
        var colour = Vector3.Lerp(_light, _dark, Noise.Smooth(.25f, .75f, layer));
        var cleft = Noise.Smooth(.95f, .995f, _b.Ridge(x * .004f, z * .05f * s)) * .35f;
        return Vector3.Lerp(colour, _figure, cleft) * (.95f + .1f * _b.At(x * .7f, z * .7f));
    }

    /// <summary>Squares of 59 units (eight to a side), the grain turning and the wood changing from one to the next.</summary>
    private Vector3 Parquet(float x, float z)
    {
        const float Tile = 2 * SurfaceTexture.Half / 8;
        var i = (int)MathF.Floor((x + SurfaceTexture.Half) / Tile);
        var j = (int)MathF.Floor((z + SurfaceTexture.Half) / Tile);
        var u = x + i * 137;
        var v = z + j * 71;
        var colour = ((i + j) & 1) == 0 ? _wood.At(u, v) : _second.At(v, u);
        var fx = (x + SurfaceTexture.Half) / Tile - i;
        var fz = (z + SurfaceTexture.Half) / Tile - j;
        var seam = MathF.Min(MathF.Min(fx, 1 - fx), MathF.Min(fz, 1 - fz)) * Tile;
        return colour * (1 - .45f * (1 - Noise.Smooth(0, .7f, seam)));
    }
}

/// <summary>A second wood let into the surface, if the board has one.</summary>
internal readonly struct InlaySampler(Inlay inlay, float unitsPerPixel)
{
    /// <summary>The border band, inside the pockets and outside the base lines' circles.</summary>
    public const float BandInner = 186, BandOuter = 200;

    /// <summary>The medallion: an eight-point star of two squares of this half-size, open inside the centre circle.</summary>
    public const float StarHalf = 104, StarOpening = 70;

    private readonly WoodGrain _wood = new(SurfaceTexture.V(inlay.Light), SurfaceTexture.V(inlay.Dark), SurfaceTexture.V(inlay.Dark) * .8f, 1.3f, 41);

    public Vector3 Over(Vector3 under, float x, float z)
    {
        var aa = unitsPerPixel * .75f;
        float mask;
        switch (inlay.Kind)
        {
            case InlayKind.Border:
                var d = MathF.Max(MathF.Abs(x), MathF.Abs(z));
                mask = Noise.Smooth(BandInner - aa, BandInner + aa, d) * (1 - Noise.Smooth(BandOuter - aa, BandOuter + aa, d));
                if (mask <= 0)
                    return under;
                var along = MathF.Abs(x) > MathF.Abs(z);
                return Vector3.Lerp(under, along ? _wood.At(z, x) : _wood.At(x, z), mask);
            case InlayKind.Medallion:
                var square = MathF.Max(MathF.Abs(x), MathF.Abs(z));
                var turned = MathF.Max(MathF.Abs(x + z), MathF.Abs(x - z)) / MathF.Sqrt(2);
                var star = MathF.Min(square, turned);
                var r = MathF.Sqrt(x * x + z * z);
                mask = (1 - Noise.Smooth(StarHalf - aa, StarHalf + aa, star)) * Noise.Smooth(StarOpening - aa, StarOpening + aa, r);
                return mask <= 0 ? under : Vector3.Lerp(under, _wood.At(x * .7f + z * .7f, z * .7f - x * .7f), mask);
            default:
                return under;
        }
    }
}
