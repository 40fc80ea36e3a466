using System.Numerics;

namespace Velmora.Desktop.Table;

/// <summary>The parts of the table that never move, built once: board, pockets, frame, stand, and the floor laid out for the camera.</summary>
internal sealed class TableScene : IDisposable
{
    private readonly GpuMesh _surface;
    private readonly GpuMesh _pocketWalls;
    private readonly GpuMesh _nets;
    private readonly GpuMesh _rails;
    private readonly GpuMesh _corners;
    private readonly GpuMesh _slabTop;
    private readonly GpuMesh _stand;
    private readonly FloorLayout _floorLayout;
    private readonly MeshData _floorData;
    private readonly GpuMesh _floor;
    private Vector3 _floorEye;

    /// <summary>Uploads the shapes made by <see cref="Shape"/>; on the window's thread.</summary>
    public TableScene(Shapes shapes)
    {
        _surface = new GpuMesh(shapes.Surface);
        _pocketWalls = new GpuMesh(shapes.PocketWalls);
        _nets = new GpuMesh(shapes.Nets);
        _rails = new GpuMesh(shapes.Rails);
        _corners = new GpuMesh(shapes.Corners);
        _slabTop = new GpuMesh(shapes.SlabTop);
        _stand = new GpuMesh(shapes.Stand);
        (_floorLayout, _floorData, _floorEye) = (shapes.FloorLayout, shapes.Floor, shapes.FloorEye);
        _floor = new GpuMesh(_floorData, dynamic: true);
    }

    /// <summary>The table's shapes, worked out on any thread.</summary>
    public static Shapes Shape()
    {
        var floorEye = new Vector3(0, 640, -570);
        var floorLayout = new FloorLayout();
        return new Shapes(SurfaceMeshes.Surface(), SurfaceMeshes.PocketWalls(), SurfaceMeshes.PocketNets(), FrameMeshes.Rails(), FrameMeshes.Corners(),
            StandMeshes.Slab(), StandMeshes.Stand(), floorLayout, floorLayout.Mesh(floorEye, BoardArt.FloorTile), floorEye);
    }

    internal sealed record Shapes(MeshData Surface, MeshData PocketWalls, MeshData Nets, MeshData Rails, MeshData Corners, MeshData SlabTop, MeshData Stand,
        FloorLayout FloorLayout, MeshData Floor, Vector3 FloorEye);

    /// <summary>Nearest first, so that what lies behind is mostly rejected by depth before it is shaded.</summary>
    /// <param name="eye">The camera's eye in board units.</param>
    public void Draw(MeshPainter painter, BoardLook look, Vector3 eye)
    {
        painter.Draw(_rails, look.Rail, Finish.Frame);
        painter.Draw(_corners, look.Corner, Finish.Frame);
        painter.Draw(_surface, look.Surface, Finish.Surface);
        painter.Draw(_pocketWalls, painter.White, Finish.Dull);
        painter.Draw(_nets, look.Net, Finish.Dull);
        painter.Draw(_slabTop, look.Slab, Finish.Cloth);
        painter.Draw(_stand, look.Stand, Finish.Stand);
        if (eye != _floorEye)
        {
            _floorEye = eye;
            _floorLayout.Place(eye, BoardArt.FloorTile, _floorData.Positions, _floorData.Uvs, _floorData.Colours);
            _floor.Update(_floorData.Positions, _floorData.Uvs, _floorData.Colours);
        }
        painter.Draw(_floor, look.Floor, Finish.Floor);
    }

    public void Dispose()
    {
        foreach (var mesh in new[] { _surface, _pocketWalls, _nets, _rails, _corners, _slabTop, _stand, _floor })
            mesh.Dispose();
    }
}
