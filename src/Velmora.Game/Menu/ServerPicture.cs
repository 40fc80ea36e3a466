using SkiaSharp;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;

namespace Velmora.Game.Menu;

/// <summary>A picture from the server in a landing block, filling its place with its proportions kept and its corners rounded.</summary>
internal static class ServerPicture
{
    public static void Draw(SKCanvas c, SKRect place, SKImage? picture)
    {
        if (picture is null)
            return;
        var scale = Math.Max(place.Width / picture.Width, place.Height / picture.Height);
        var shown = SKRect.Create(place.MidX - (picture.Width * scale / 2), place.MidY - (picture.Height * scale / 2), picture.Width * scale, picture.Height * scale);
        using var frame = Shapes.Rect(place.Left, place.Top, place.Width, place.Height, Skin.PanelRadius);
        c.Clipped(frame, () => c.DrawImage(picture, shown, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), null));
    }
}
