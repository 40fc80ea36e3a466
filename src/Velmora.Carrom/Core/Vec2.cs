namespace Velmora.Carrom.Core;

/// <summary>A point or displacement on the board plane: x to the right, z away from the near player.</summary>
/// <remarks>Our own type rather than System.Numerics, whose SIMD paths may round a dot product
/// differently from one machine to the next; every operation here is plain IEEE float arithmetic.</remarks>
public readonly record struct Vec2(float X, float Z)
{
    public static readonly Vec2 Zero = default;

    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.X + b.X, a.Z + b.Z);
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.X - b.X, a.Z - b.Z);
    public static Vec2 operator -(Vec2 a) => new(-a.X, -a.Z);
    public static Vec2 operator *(Vec2 a, float k) => new(a.X * k, a.Z * k);
    public static Vec2 operator *(float k, Vec2 a) => new(k * a.X, k * a.Z);
    public static Vec2 operator /(Vec2 a, float k) => new(a.X / k, a.Z / k);

    public float Dot(Vec2 b) => X * b.X + Z * b.Z;
    public float LengthSquared => X * X + Z * Z;
    public float Length => MathF.Sqrt(X * X + Z * Z);
    public float DistanceTo(Vec2 b) => (this - b).Length;
    public bool IsZero => X == 0f && Z == 0f;

    /// <summary>The unit vector along this one, or zero for a zero vector.</summary>
    public Vec2 Normalized()
    {
        float length = Length;
        return length > 0f ? new Vec2(X / length, Z / length) : Zero;
    }

    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({X}, {Z})");
}
