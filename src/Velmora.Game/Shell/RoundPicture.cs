using SkiaSharp;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Shell;

/// <summary>A loaded picture laid over a drawn avatar: cut round and square from its middle; nothing while there is none.</summary>
public static class RoundPicture
{
    /// <param name="x">The avatar's centre within the parent.</param>
    /// <param name="y">The avatar's centre within the parent.</param>
    /// <param name="radius">The avatar's radius.</param>
    public static Widget Over(Func<SKImage?> image, float x, float y, float radius, string name)
    {
        var picture = new Decor((c, r) =>
        {
            if (image() is not { } shown)
                return;
            using var face = new SKPath();
            face.AddCircle(r.MidX, r.MidY, r.Width / 2);
            c.Save();
            c.ClipPath(face, antialias: true);
            var side = Math.Min(shown.Width, shown.Height);
            var source = SKRect.Create((shown.Width - side) / 2f, (shown.Height - side) / 2f, side, side);
            using var paint = new SKPaint { IsAntialias = true };
            c.DrawImage(shown, source, r, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
            c.Restore();
        })
        {
            Size = new SKSize(radius * 2, radius * 2),
            Offset = new SKPoint(x - radius, y - radius),
            Name = name,
            PaintingKey = () => image() is { } shown ? System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(shown) : 0,
        };
        picture.ShownWhen(() => image() is not null);
        return picture;
    }
}
