using System.Numerics;

namespace Velmora.Game.Match;

/// <summary>
/// The table camera as pure math, shared by the renderer and the aiming input so that what is
/// drawn and what is picked agree. Board units, left-handed: x right, y up, z away from the near
/// player. The renderer, whose axes are right-handed, negates z when it draws; nothing else does.
/// </summary>
public static class TableCamera
{
    /// <summary>The point the camera holder turns about.</summary>
    public static readonly Vector3 Holder = new(0, 0, 15);

    /// <summary>Where the camera looks, before the holder turns.</summary>
    public static readonly Vector3 Target = new(0, 0, -10);

    /// <summary>Half the width and depth that must stay in view: the frame and the rows of pocketed pieces beside it.</summary>
    public const float HalfWidthInView = 330;

    public const float NearDepthInView = 300;

    public const float FarDepthInView = 320;

    /// <summary>The camera's eye and target in board units for a pose, pulled back when the window is narrow.</summary>
    public static (Vector3 Eye, Vector3 LookAt, Vector3 Up) Place(TableCameraPose pose, float aspect)
    {
        var distance = FittedDistance(pose, aspect);
        var tilt = pose.TiltDegrees * MathF.PI / 180;
        // The camera sits on the near side, above the board, and looks down at the target.
        var offset = new Vector3(0, MathF.Sin(tilt), -MathF.Cos(tilt)) * distance;
        var up = new Vector3(0, MathF.Cos(tilt), MathF.Sin(tilt));
        var turn = Matrix4x4.CreateRotationY(-pose.HolderTurnDegrees * MathF.PI / 180, Holder);
        var lookAt = Vector3.Transform(Target, turn);
        var eye = Vector3.Transform(Target + offset, turn);
        return (eye, lookAt, Vector3.TransformNormal(up, turn));
    }

    /// <summary>
    /// The distance that keeps the whole table in view: the pose's own distance, or more when the
    /// window's shape would cut the frame or the rows of pocketed pieces beside it.
    /// </summary>
    public static float FittedDistance(TableCameraPose pose, float aspect)
    {
        var halfFovY = pose.FieldOfViewDegrees * MathF.PI / 360;
        var tanY = MathF.Tan(halfFovY);
        var tanX = tanY * Math.Max(0.2f, aspect);
        var tilt = pose.TiltDegrees * MathF.PI / 180;
        var (sin, cos) = (MathF.Sin(tilt), MathF.Cos(tilt));
        var distance = pose.Distance;
        // Every corner of what must show, on both sides of the table, since the holder may turn it round.
        for (var corner = 0; corner < 8; corner++)
        {
            var x = (corner & 1) == 0 ? -HalfWidthInView : HalfWidthInView;
            var z = (corner >> 1) switch { 0 => -NearDepthInView, 1 => FarDepthInView, 2 => -FarDepthInView, _ => NearDepthInView };
            var p = new Vector3(x, 0, z) - Target;
            var along = (-p.Y * sin) + (p.Z * cos);
            var across = (p.Y * cos) + (p.Z * sin);
            distance = Math.Max(distance, (MathF.Abs(p.X) / tanX) - along);
            distance = Math.Max(distance, (MathF.Abs(across) / tanY) - along);
        }
        return distance * Margin;
    }

    /// <summary>A little room around the fitted table, so nothing touches the window's edge.</summary>
    private const float Margin = 1.03f;

    /// <summary>The matrix from board units to clip space for a window of <paramref name="aspect"/> (width / height).</summary>
    public static Matrix4x4 ViewProjection(TableCameraPose pose, float aspect)
    {
        var (eye, lookAt, up) = Place(pose, aspect);
        // Board space is left-handed: mirror z into a right-handed world for the standard matrices.
        var mirror = Matrix4x4.CreateScale(1, 1, -1);
        var view = Matrix4x4.CreateLookAt(Mirror(eye), Mirror(lookAt), Mirror(up));
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(pose.FieldOfViewDegrees * MathF.PI / 180, aspect, 10, 5000);
        return mirror * view * projection;
    }

    /// <summary>Where a board point appears, in 0..1 window coordinates (y down); null behind the camera.</summary>
    public static Vector2? ToScreen(Vector3 board, TableCameraPose pose, float aspect)
    {
        var clip = Vector4.Transform(new Vector4(board, 1), ViewProjection(pose, aspect));
        if (clip.W <= 0)
            return null;
        return new Vector2((clip.X / clip.W * 0.5f) + 0.5f, 0.5f - (clip.Y / clip.W * 0.5f));
    }

    /// <summary>
    /// The board point under a window point (0..1, y down) at height <paramref name="height"/> above
    /// the surface; null when the ray misses that plane.
    /// </summary>
    public static Vector2? ToBoard(Vector2 screen, TableCameraPose pose, float aspect, float height = 0)
    {
        if (!Matrix4x4.Invert(ViewProjection(pose, aspect), out var inverse))
            return null;
        var x = (screen.X * 2) - 1;
        var y = 1 - (screen.Y * 2);
        var near = Unproject(new Vector4(x, y, 0, 1), inverse);
        var far = Unproject(new Vector4(x, y, 1, 1), inverse);
        var direction = far - near;
        if (MathF.Abs(direction.Y) < 1e-6f)
            return null;
        var t = (height - near.Y) / direction.Y;
        if (t < 0)
            return null;
        var hit = near + (direction * t);
        return new Vector2(hit.X, hit.Z);
    }

    private static Vector3 Unproject(Vector4 clip, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(clip, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
}
