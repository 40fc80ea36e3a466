using SkiaSharp;

namespace Velmora.Engine.Widgets;

/// <summary>
/// Keeps what a painter drew for one size and state as a recorded picture and replays it while
/// neither changes: a face of paths, gradients and soft shadows costs its drawing once, not every
/// frame. Only for painters that depend on nothing but the size and the state.
/// </summary>
public sealed class PaintMemo
{
    // Shadows and glows reach past the widget's own rectangle.
    private const float Reach = 48;

    private SKPicture? _picture;
    private SKSize _size;
    private ControlState _state;

    public void Paint(SKCanvas canvas, SKRect rect, ControlState state, StatePainter painter)
    {
        if (_picture is null || _size != rect.Size || _state != state)
        {
            _picture?.Dispose();
            using var recorder = new SKPictureRecorder();
            var recording = recorder.BeginRecording(SKRect.Create(-Reach, -Reach, rect.Width + (2 * Reach), rect.Height + (2 * Reach)));
            painter(recording, SKRect.Create(rect.Size), state);
            _picture = recorder.EndRecording();
            (_size, _state) = (rect.Size, state);
        }
        canvas.DrawPicture(_picture, rect.Left, rect.Top);
    }
}
