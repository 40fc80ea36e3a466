using Raylib_cs;
using Velmora.Game.Art.Boards;

namespace Velmora.Desktop.Table;

/// <summary>One board style's textures on the GPU.</summary>
internal sealed class BoardLook : IDisposable
{
    private BoardLook(BoardArt art)
    {
        // Each texture's pixels go as soon as it is uploaded, so that the art and its textures are not all held at once.
        Surface = Upload(art.Surface);
        Rail = Upload(art.Rail);
        Corner = Upload(art.Corner);
        Net = Upload(art.Net);
        Slab = Upload(art.Slab);
        Stand = Upload(art.Stand, repeat: true);
        Floor = Upload(art.Floor, repeat: true);
    }

    private static Texture2D Upload(TextureImage image, bool repeat = false)
    {
        using (image)
            return GpuTexture.Upload(image, repeat);
    }

    public Texture2D Surface { get; }
    public Texture2D Rail { get; }
    public Texture2D Corner { get; }
    public Texture2D Net { get; }
    public Texture2D Slab { get; }
    public Texture2D Stand { get; }
    public Texture2D Floor { get; }

    public static BoardLook Of(int boardStyle) => Of(PaintArt(boardStyle));

    /// <summary>The textures of painted art, which is let go once uploaded; on the window's thread, which owns the GPU.</summary>
    public static BoardLook Of(BoardArt art)
    {
        using (art)
            return new(art);
    }

    /// <summary>The painting of a style's art, which any thread may do.</summary>
    public static BoardArt PaintArt(int boardStyle) => BoardArt.Paint(BoardCatalog.Get(boardStyle).Style);

    public void Dispose()
    {
        foreach (var texture in new[] { Surface, Rail, Corner, Net, Slab, Stand, Floor })
            Raylib.UnloadTexture(texture);
    }
}

/// <summary>
/// The looks of the last few board styles shown. A style can be asked for ahead of time: its art is
/// then painted on a worker thread, so that the table's first frame waits only for the upload.
/// </summary>
internal sealed class BoardLookCache(int capacity = 3) : IDisposable
{
    private readonly List<(int Style, BoardLook Look)> _recent = [];
    private readonly Dictionary<int, Task<BoardArt>> _painting = [];

    /// <summary>Starts painting a style's art in the background unless it is ready or on its way.</summary>
    public void Prepare(int boardStyle)
    {
        var style = BoardCatalog.Exists(boardStyle) ? boardStyle : 0;
        if (_painting.ContainsKey(style))
            return;
        foreach (var (shown, _) in _recent)
        {
            if (shown == style)
                return;
        }
        _painting[style] = PaintInBackground(style);
    }

    // Apart from the checks above, which run every frame: a lambda's capture is made on entry to its method.
    private static Task<BoardArt> PaintInBackground(int style) => Task.Run(() => BoardLook.PaintArt(style));

    public BoardLook Get(int boardStyle)
    {
        var style = BoardCatalog.Exists(boardStyle) ? boardStyle : 0;
        for (var i = 0; i < _recent.Count; i++)
        {
            if (_recent[i].Style != style)
                continue;
            var hit = _recent[i];
            if (i > 0)
            {
                _recent.RemoveAt(i);
                _recent.Insert(0, hit);
            }
            return hit.Look;
        }
        if (_recent.Count >= capacity)
        {
            _recent[^1].Look.Dispose();
            _recent.RemoveAt(_recent.Count - 1);
        }
        var look = _painting.Remove(style, out var painting) ? BoardLook.Of(painting.GetAwaiter().GetResult()) : BoardLook.Of(style);
        _recent.Insert(0, (style, look));
        return look;
    }

    public void Dispose()
    {
        foreach (var (_, look) in _recent)
            look.Dispose();
        _recent.Clear();
        foreach (var painting in _painting.Values)
        {
            if (painting.IsCompletedSuccessfully)
                painting.Result.Dispose();
        }
        _painting.Clear();
    }
}
