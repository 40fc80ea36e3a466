using System.Numerics;
using Velmora.Carrom.Core;
using Velmora.Desktop.Table;

namespace Velmora.Desktop.Tests;

public sealed class FormationHandleShapeTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(37f)]
    [InlineData(200f)]
    public void The_handle_is_two_opposite_arcs_with_four_heads_clear_of_the_carrommen_that_turn_with_them(float turn)
    {
        var carrommen = Enumerable.Range(0, PieceIds.Striker).Select(id => At(Formation.PointOf(id, turn))).ToList();

        var (bands, heads) = FormationHandleShape.For(carrommen[0]);

        Assert.Equal(4, heads.Count);
        Assert.NotEmpty(bands);
        var reach = BoardGeometry.CoinRadius + FormationHandleShape.BandHalfWidth;
        foreach (var point in bands.SelectMany(b => new[] { b.From, b.To }).Concat(heads.Select(h => h.At)))
            Assert.All(carrommen, c => Assert.True(Vector2.Distance(point, c) > reach, $"the handle at {point} touches the carromman at {c}"));
        // Half the bands lie on each side of the centre, mirrored through it.
        var half = bands.Count / 2;
        for (var i = 0; i < half; i++)
            Assert.True(Vector2.Distance(bands[i].From, -bands[half + i].From) < .01f);

        // Turned with the formation: the shape for a turn 90 degrees on is this one turned as the first carromman was.
        var on = At(Formation.PointOf(0, turn + 90));
        var (turned, _) = FormationHandleShape.For(on);
        var quarter = Matrix3x2.CreateRotation(MathF.Atan2(on.Y, on.X) - MathF.Atan2(carrommen[0].Y, carrommen[0].X));
        for (var i = 0; i < bands.Count; i++)
            Assert.True(Vector2.Distance(Vector2.Transform(bands[i].From, quarter), turned[i].From) < .01f);
    }

    private static Vector2 At(Vec2 p) => new(p.X, p.Z);
}
