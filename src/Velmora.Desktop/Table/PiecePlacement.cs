using System.Numerics;
using Velmora.Game.Match;
using static Velmora.Desktop.Table.TableGeometry;

namespace Velmora.Desktop.Table;

/// <summary>Where a drawn piece stands in board units: on the surface, in a row on the table, or sinking into a pocket.</summary>
internal static class PiecePlacement
{
    /// <summary>The height of the piece's foot.</summary>
    public static float Base(DrawnPiece piece) => piece.InRow ? SlabTop : -SinkInto(piece);

    /// <summary>A piece shrinking over a pocket's hole goes down into its cup as it shrinks to 0.8.</summary>
    public static float SinkInto(DrawnPiece piece)
    {
        if (piece.InRow || piece.Scale >= 1 || DistanceToPocket(piece.Position) > PocketRadius)
            return 0;
        return (PocketDepth - 8) * Math.Clamp((1 - piece.Scale) / .2f, 0, 1);
    }

    public static Vector2 NearestPocket(Vector2 at) => new(MathF.CopySign(PocketCentre, at.X), MathF.CopySign(PocketCentre, at.Y));

    public static float DistanceToPocket(Vector2 at) => Vector2.Distance(at, NearestPocket(at));

    /// <summary>The piece's transform in board units: scaled, spun about its axis, tipped towards its pocket, placed.</summary>
    public static Matrix4x4 Transform(DrawnPiece piece)
    {
        var m = Matrix4x4.CreateScale(piece.Scale) * Matrix4x4.CreateRotationY(piece.Spin * MathF.PI / 180);
        if (piece.Tilt != 0)
        {
            var toPocket = NearestPocket(piece.Position) - piece.Position;
            if (toPocket.LengthSquared() > 1e-6f)
            {
                var d = Vector3.Normalize(new Vector3(toPocket.X, 0, toPocket.Y));
                m *= Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(d, Vector3.UnitY)), -piece.Tilt * MathF.PI / 180);
            }
        }
        return m * Matrix4x4.CreateTranslation(piece.Position.X, Base(piece) + piece.Lift, piece.Position.Y);
    }
}
