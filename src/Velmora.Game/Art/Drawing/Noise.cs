namespace Velmora.Game.Art.Drawing;

/// <summary>
/// Seeded value noise for grain and stone. It is a pure function of its inputs, so a texture
/// paints the same on every run; a period makes it wrap for tileable strips.
/// </summary>
internal readonly struct Noise(int seed, int period = 0)
{
    private float Hash(int x, int y)
    {
        if (period > 0)
        {
            x = ((x % period) + period) % period;
        }
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177;
            return ((h ^ (h >> 16)) & 0xffff) / 65535f;
        }
    }

    /// <summary>Smooth noise in 0..1.</summary>
    public float At(float x, float y)
    {
        var i = (int)MathF.Floor(x);
        var j = (int)MathF.Floor(y);
        var u = x - i;
        var v = y - j;
        u = u * u * (3 - 2 * u);
        v = v * v * (3 - 2 * v);
        var a = Hash(i, j) + (Hash(i + 1, j) - Hash(i, j)) * u;
        var b = Hash(i, j + 1) + (Hash(i + 1, j + 1) - Hash(i, j + 1)) * u;
        return a + (b - a) * v;
    }

    /// <summary>Three octaves, in 0..1. With a period the octaves scale by whole numbers so they wrap too.</summary>
    public float Fractal(float x, float y) =>
        (At(x, y) * 4 + Octave(2).At(x * 2, y * 2.1f + 3) * 2 + Octave(4).At(x * 4, y * 4.3f + 9)) / 7;

    private Noise Octave(int k) => new(seed + k * 31, period * k);

    /// <summary>Ridged noise: near 1 on thin lines, for veins in stone.</summary>
    public float Ridge(float x, float y) => 1 - MathF.Abs(Fractal(x, y) * 2 - 1);

    public static float Smooth(float a, float b, float x)
    {
        x = Math.Clamp((x - a) / (b - a), 0, 1);
        return x * x * (3 - 2 * x);
    }

    public static float Bell(float x, float w)
    {
        x /= w;
        return MathF.Abs(x) > 1 ? 0 : (1 - x * x) * (1 - x * x);
    }
}
