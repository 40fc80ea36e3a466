namespace Velmora.Carrom.Core;

/// <summary>The four cushions: a piece past a cushion line is set back on it and its speed across it reversed.</summary>
internal static class Cushions
{
    /// <summary>Bounces a piece off at most one side and one end cushion, raising an event for each.</summary>
    public static void Hold(Piece piece, PhysicsSettings settings, PhysicsEvents events)
    {
        float limit = BoardGeometry.Cushion - piece.Radius;
        Vec2 next = piece.Next, v = piece.Velocity;

        if (next.X > limit || next.X < -limit)
        {
            bool right = next.X > limit;
            bool spins = settings.CushionSpins && !piece.IsStriker && (right ? v.X > 10f && v.X < 20f : v.X > -20f && v.X < -10f);
            next = next with { X = right ? limit : -limit };
            v = v with { X = right ? -MathF.Abs(v.X) : MathF.Abs(v.X) };
            events.Add(new PhysicsEvent(PhysicsEventKind.Cushion, piece.Id, Flourish: spins ? Flourish.Spin : Flourish.None));
        }

        if (next.Z > limit || next.Z < -limit)
        {
            bool far = next.Z > limit;
            float speed = v.Length;
            bool hops = far && speed >= 31.5f && speed <= 32.5f && v.Z > 31.5f && v.Z < 33f;
            next = next with { Z = far ? limit : -limit };
            v = v with { Z = far ? -MathF.Abs(v.Z) : MathF.Abs(v.Z) };
            events.Add(new PhysicsEvent(PhysicsEventKind.Cushion, piece.Id, Flourish: hops ? Flourish.Hop : Flourish.None));
        }

        piece.Next = next;
        piece.Velocity = v;
    }
}
