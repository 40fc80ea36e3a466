using SkiaSharp;

namespace Velmora.Engine.Widgets;

/// <summary>
/// Keeps what a painter drew for one size and one key (a state, or whatever else the painting
/// shows) as a recorded picture, and replays it while neither changes: a face of paths, gradients
/// and soft shadows costs its drawing once, not every frame.
/// </summary>
/// <example>
/// <code>
/// if (memo.Begin(canvas, rect, key) is { } recording)
/// {
///     Paint(recording, SKRect.Create(rect.Size));
///     memo.End(canvas, rect);
/// }
/// </code>
/// </example>
public sealed class PaintMemo<TKey>
    where TKey : struct
{
    // Shadows and glows reach past the widget's own rectangle.
    private const float Reach = 48;

    private SKPicture? _picture;
    private SKSize _size;
    private TKey _key;
    private SKPictureRecorder? _recorder;

    /// <summary>Draws the kept picture and returns null, or returns the canvas to paint the new one on, at the origin.</summary>
    public SKCanvas? Begin(SKCanvas canvas, SKRect rect, TKey key)
    {
        if (_picture is not null && _size == rect.Size && EqualityComparer<TKey>.Default.Equals(key, _key))
        {
            canvas.DrawPicture(_picture, rect.Left, rect.Top);
            return null;
        }
        (_size, _key) = (rect.Size, key);
        _recorder = new SKPictureRecorder();
        return _recorder.BeginRecording(SKRect.Create(-Reach, -Reach, rect.Width + (2 * Reach), rect.Height + (2 * Reach)));
    }

    /// <summary>Keeps what was painted since <see cref="Begin"/> and draws it.</summary>
    public void End(SKCanvas canvas, SKRect rect)
    {
        if (_recorder is null)
            return;
        _picture?.Dispose();
        _picture = _recorder.EndRecording();
        _recorder.Dispose();
        _recorder = null;
        canvas.DrawPicture(_picture, rect.Left, rect.Top);
    }
}
