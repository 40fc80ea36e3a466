namespace Velmora.Carrom.Core;

/// <summary>Contacts between two pieces.</summary>
internal static class Collision
{
    private const float Friction = 0.97f;
    private const float StopSpeed = 0.5f;

    /// <summary>One step of friction: slower by 3%, and stopped below half a unit a step.</summary>
    public static Vec2 Damp(Vec2 v)
    {
        var damped = new Vec2(v.X * Friction, v.Z * Friction);
        return damped.Length < StopSpeed ? Vec2.Zero : damped;
    }

    /// <summary>Elastic contact along the unit direction <paramref name="n"/>: the normal parts are exchanged
    /// (the pieces weigh the same) and the tangential parts kept.</summary>
    public static void Bounce(Piece a, Piece b, Vec2 n)
    {
        const float massA = 1f, massB = 1f;
        var t = new Vec2(n.Z, -n.X);
        Vec2 va = a.Velocity, vb = b.Velocity;
        float an = va.X * n.X + va.Z * n.Z, at = va.X * t.X + va.Z * t.Z;
        float bn = vb.X * n.X + vb.Z * n.Z, bt = vb.X * t.X + vb.Z * t.Z;
        Vec2 aA = new(an * n.X, an * n.Z), tA = new(at * t.X, at * t.Z);
        Vec2 aB = new(bn * n.X, bn * n.Z), tB = new(bt * t.X, bt * t.Z);
        Vec2 c = ((aA - aB) * massA + aA * massA + aB * massB) / (massA + massB);
        b.Velocity = tB + c;
        a.Velocity = tA + c - (aA - aB);
    }

    /// <summary>Pieces that touch or overlap at the start of the step: A moves back out along the line of
    /// centres and the two bounce, without sound.</summary>
    /// <remarks>A push of at least 0.001 while either moves: pieces that touch exactly would otherwise trade
    /// their speed back and forth in every step and the shot would never end.</remarks>
    public static void Separate(Piece a, Piece b, Vec2 u, float overlap)
    {
        float push = (a.IsMoving || b.IsMoving) ? MathF.Max(overlap, 0.001f) : overlap;
        a.Next -= u * push;
        Bounce(a, b, u);
    }

    /// <summary>Pieces apart at the start of the step: if A's path relative to B reaches B within this step,
    /// both stop at the touching positions, the rest of the step is dropped, and they bounce.</summary>
    /// <returns>The closing speed of a contact, or -1 when they do not meet.</returns>
    public static float Sweep(Piece a, Piece b, Vec2 d)
    {
        Vec2 w = Damp(a.Velocity - b.Velocity);
        float wLength = w.Length;
        Vec2 wUnit = w.Normalized();
        Vec2 q = a.Position + wUnit * d.Dot(wUnit);
        float c = (b.Position - q).Length;
        float reach = a.Radius + b.Radius;
        if (reach - c <= 0f) return -1f;
        Vec2 k = q - wUnit * MathF.Sqrt(reach * reach - c * c);
        Vec2 toContact = k - a.Position;
        float e = toContact.Length;
        if (!(e <= wLength && toContact.Dot(a.Velocity) > 0f)) return -1f;
        float f = e / wLength;
        a.Next = a.Position + a.Velocity * f;
        b.Next = b.Position + b.Velocity * f;
        Bounce(a, b, (b.Next - a.Next).Normalized());
        return wLength;
    }
}
