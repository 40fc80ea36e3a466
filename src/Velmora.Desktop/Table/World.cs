using System.Numerics;

namespace Velmora.Desktop.Table;

/// <summary>
/// From board units (left-handed: z away from the near player) to Raylib's right-handed world:
/// z is negated here and in the mesh upload, nowhere else.
/// </summary>
internal static class World
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 board) => new(board.X, board.Y, -board.Z);

    /// <summary>A transform made in board units, for a mesh uploaded mirrored, in Raylib's column order.</summary>
    public static Matrix4x4 Transform(Matrix4x4 board) => Matrix4x4.Transpose(Mirror * board * Mirror);
}
