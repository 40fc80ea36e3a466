namespace Velmora.Carrom.Core;

/// <summary>Sine, cosine and bearings in degrees from + - * / and square roots only.</summary>
/// <remarks>The runtime's MathF.Sin and Atan2 come from each platform's C library and may differ in the
/// last bit; aims, the formation turn and the computer's plan feed the physics, so they use these.</remarks>
public static class Trig
{
    private const float DegToRad = 0.017453292f;
    private const float RadToDeg = 57.295776f;

    /// <summary>Sine of an angle in degrees.</summary>
    public static float Sin(float degrees)
    {
        // Reduce to [-180, 180), then fold to [-90, 90] where the series converges fast.
        float d = degrees - 360f * MathF.Floor((degrees + 180f) / 360f);
        if (d > 90f) d = 180f - d;
        else if (d < -90f) d = -180f - d;
        // Exact at the cardinal headings, so an aim straight up the board has no sideways drift.
        if (d == 90f) return 1f;
        if (d == -90f) return -1f;
        if (d == 0f) return 0f;
        float x = d * DegToRad;
        float x2 = x * x;
        // Taylor series to x^13: error below 1e-7 on [-pi/2, pi/2].
        return x * (1f - x2 / 6f * (1f - x2 / 20f * (1f - x2 / 42f * (1f - x2 / 72f * (1f - x2 / 110f * (1f - x2 / 156f))))));
    }

    /// <summary>Cosine of an angle in degrees.</summary>
    public static float Cos(float degrees) => Sin(degrees + 90f);

    /// <summary>Unit vector of a heading: 0 points along +z, 90 along +x.</summary>
    public static Vec2 Heading(float degrees) => new(Sin(degrees), Cos(degrees));

    /// <summary>Heading in degrees, in (-180, 180], of the displacement (dx, dz): atan2(dx, dz).</summary>
    public static float HeadingOf(float dx, float dz)
    {
        if (dx == 0f && dz == 0f) return 0f;
        float ax = MathF.Abs(dx), az = MathF.Abs(dz);
        // Angle from the z axis in [0, 90].
        float a = ax <= az ? Atan01(ax / az) : 90f - Atan01(az / ax);
        if (dz < 0f) a = 180f - a;
        return dx < 0f ? -a : a;
    }

    /// <summary>Heading from b to a, as the board's own AngleBetweenTwoVectors(a, b).</summary>
    public static float Bearing(Vec2 a, Vec2 b) => HeadingOf(a.X - b.X, a.Z - b.Z);

    /// <summary><see cref="Bearing"/> moved into [0, 360).</summary>
    public static float BearingMod360(Vec2 a, Vec2 b) => Wrap360(Bearing(a, b));

    /// <summary>(angle + 360) mod 360 with the sign of the dividend kept, as the aims use it.</summary>
    public static float Wrap360(float degrees) => (degrees + 360f) % 360f;

    // atan(t) in degrees for t in [0, 1]: two half-angle steps bring t below 0.2, then the series.
    private static float Atan01(float t)
    {
        float u = t / (1f + MathF.Sqrt(1f + t * t));
        u /= 1f + MathF.Sqrt(1f + u * u);
        float u2 = u * u;
        float series = u * (1f - u2 * (1f / 3f - u2 * (1f / 5f - u2 * (1f / 7f - u2 * (1f / 9f - u2 / 11f)))));
        return 4f * series * RadToDeg;
    }
}
