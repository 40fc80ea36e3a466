using SkiaSharp;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Art;

/// <summary>
/// The background of every menu: a deep teal radial glow with a faint lattice of eight-point
/// stars. It is painted once per window size, as a picture at the screen's scale, and then only
/// drawn: replaying its full-screen gradients and thousands of star edges each frame would cost a
/// software renderer most of the frame.
/// </summary>
public sealed class Ground : IDisposable
{
    private readonly PaintMemo<SKPoint> _memo = new(reach: 0);

    public void Draw(SKCanvas canvas, SKRect rect, SKPoint? glowCentre = null)
    {
        var glow = glowCentre ?? new SKPoint(rect.Width / 2, rect.Height * 0.42f);
        if (_memo.Begin(canvas, rect, glow) is not { } painting)
            return;
        using (var picture = Record(rect.Size, glow))
            painting.DrawPicture(picture);
        _memo.End(canvas, rect);
    }

    private static SKPicture Record(SKSize size, SKPoint glow)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Create(size));
        var reach = Math.Max(size.Width, size.Height) * 0.72f;
        using var area = new SKPath();
        area.AddRect(SKRect.Create(size));
        Painting.Fill(canvas, area, Painting.Radial(glow.X, glow.Y, reach, (Palette.GroundCentre, 0), (Palette.GroundMiddle, 0.42f), (Palette.Hex(0x061F28), 0.8f), (Palette.GroundEdge, 1)));
        using var lattice = Lattice(size, 80);
        using var stroke = new SKPaint
        {
            IsAntialias = true,
            IsStroke = true,
            StrokeWidth = 1.3f,
            Shader = Painting.Radial(glow.X, glow.Y, reach, (Palette.Hex(0x7FE0D0, 0.10f), 0), (Palette.Hex(0x7FE0D0, 0.06f), 0.6f), (Palette.Hex(0x7FE0D0, 0.025f), 1)),
        };
        canvas.DrawPath(lattice, stroke);
        Painting.Fill(canvas, area, Painting.Radial(size.Width / 2, size.Height / 2, reach * 0.85f, (SKColors.Transparent, 0), (SKColors.Transparent, 0.55f), (Palette.Hex(0x01080B, 0.55f), 1)));
        return recorder.EndRecording();
    }

    private static SKPath Lattice(SKSize size, float tile)
    {
        var path = new SKPath();
        var ox = size.Width / 2;
        for (var x = ox - (MathF.Ceiling(ox / tile) + 1) * tile; x < size.Width + tile; x += tile)
        {
            for (var y = -tile; y < size.Height + tile; y += tile)
            {
                path.AddPath(Painting.Star(x, y, tile / 2, tile * 0.3827f, 8));
                path.AddPath(Painting.Star(x, y, tile * 0.25f, tile * 0.135f, 8, -67.5f));
                path.AddPath(Painting.Star(x + (tile / 2), y + (tile / 2), tile * 0.08f, tile * 0.0566f, 4));
            }
        }
        return path;
    }

    public void Dispose() => _memo.Dispose();
}
