using System.Numerics;

namespace Velmora.Desktop.Table;

/// <summary>The parts of the table that never move, built once: board, pockets, frame, stand, and the floor laid out for the camera.</summary>
internal sealed class TableScene : IDisposable
{
    private readonly GpuMesh _surface = new(SurfaceMeshes.Surface());
    private readonly GpuMesh _pocketWalls = new(SurfaceMeshes.PocketWalls());
    private readonly GpuMesh _nets = new(SurfaceMeshes.PocketNets());
    private readonly GpuMesh _rails = new(FrameMeshes.Rails());
    private readonly GpuMesh _corners = new(FrameMeshes.Corners());
    private readonly GpuMesh _slabTop = new(StandMeshes.Slab());
    private readonly GpuMesh _stand = new(StandMeshes.Stand());
    private readonly FloorLayout _floorLayout = new();
    private readonly MeshData _floorData;
    private readonly GpuMesh _floor;
    private Vector3 _floorEye;

    public TableScene()
    {
        _floorEye = new Vector3(0, 640, -570);
        _floorData = _floorLayout.Mesh(_floorEye, BoardArt.FloorTile);
        _floor = new GpuMesh(_floorData, dynamic: true);
    }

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
