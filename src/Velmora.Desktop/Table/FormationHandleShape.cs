using System.Numerics;
using Physics = Velmora.Carrom.Core.BoardGeometry;

namespace Velmora.Desktop.Table;

/// <summary>
/// The shape of the handle round the formation while the breaker may turn it: two arcs on a ring clear of the
/// carrommen, opposite each other, each with a head at either end, turned with the carrommen (they follow the
/// first of them). In board units; the overlays draw it.
/// </summary>
internal static class FormationHandleShape
{
    public const float Radius = Physics.CoinRadius * 6.1f;
    public const float BandHalfWidth = 4.6f;
    public const float HeadLength = 15, HeadHalfWidth = 11;
    private const float HalfArc = 52, Step = 5;

    /// <summary>One piece of an arc's band, from <paramref name="From"/> to <paramref name="To"/>.</summary>
    public readonly record struct Band(Vector2 From, Vector2 To);

    /// <summary>An arrowhead with its base at <paramref name="At"/>, pointing along <paramref name="Direction"/>.</summary>
    public readonly record struct Head(Vector2 At, Vector2 Direction);

    /// <summary>The bands of both arcs and their four heads, for a formation whose first carromman stands at <paramref name="first"/>.</summary>
    public static (List<Band> Bands, List<Head> Heads) For(Vector2 first)
    {
        var bands = new List<Band>();
        var heads = new List<Head>();
        var start = MathF.Atan2(first.Y, first.X) * 180 / MathF.PI;
        foreach (var middle in new[] { start + 90, start + 270 })
        {
            for (var a = -HalfArc + (2 * Step); a <= HalfArc - Step + 1e-3f; a += Step)
                bands.Add(new Band(OnRing(middle + a - Step), OnRing(middle + a)));
            foreach (var end in new[] { -1, 1 })
            {
                var at = OnRing(middle + (end * (HalfArc - Step)));
                heads.Add(new Head(at, Vector2.Normalize(OnRing(middle + (end * HalfArc)) - at)));
            }
        }
        return (bands, heads);
    }

    private static Vector2 OnRing(float degrees)
    {
        var r = degrees * MathF.PI / 180;
        return new Vector2(MathF.Cos(r) * Radius, MathF.Sin(r) * Radius);
    }
}
