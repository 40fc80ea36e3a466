using SkiaSharp;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Art.Strikers;

namespace Velmora.Game.Tests.Art;

/// <summary>
/// Writes contact sheets of the art for a person to look at. It runs only when VELMORA_ART_SHEETS
/// names a folder, so an ordinary test run writes nothing.
/// </summary>
[Trait("Category", "Sheets")]
public sealed class ArtSheets
{
    private static readonly string? Folder = Environment.GetEnvironmentVariable("VELMORA_ART_SHEETS");

    [Fact]
    public void Strikers()
    {
        if (Folder is null)
            return;
        const int Cell = 170, Columns = 7;
        var rows = (StrikerCatalog.Count + Columns - 1) / Columns;
        Save("strikers.png", Columns * Cell, rows * (Cell + 60), c =>
        {
            Ground(c, Columns * Cell, rows * (Cell + 60));
            foreach (var s in StrikerCatalog.All)
            {
                var col = (s.Number - 1) % Columns;
                var row = (s.Number - 1) / Columns;
                float x = col * Cell + Cell / 2f, y = row * (Cell + 60) + Cell / 2f;
                StrikerPainter.Paint(c, s.Number, new SKPoint(x, y), 75);
                StrikerPainter.Paint(c, s.Number, new SKPoint(x - 30, y + 105), 20);
                StrikerPainter.Paint(c, s.Number, new SKPoint(x + 30, y + 105), 12);
            }
        });
    }

    [Fact]
    public void LargeStriker()
    {
        if (Folder is null)
            return;
        var numbers = (Environment.GetEnvironmentVariable("VELMORA_ART_STRIKER") ?? "1,4,11")
            .Split(',').Select(int.Parse).ToArray();
        Save("strikers-large.png", 640 * numbers.Length, 640, c =>
        {
            Ground(c, 640 * numbers.Length, 640);
            for (var i = 0; i < numbers.Length; i++)
                StrikerPainter.Paint(c, numbers[i], new SKPoint(320 + 640 * i, 320), 300);
        });
    }

    internal static void Ground(SKCanvas c, int w, int h)
    {
        using var all = Shapes.Rect(0, 0, w, h);
        c.Fill(all, Grad.Radial(w / 2f, h / 2f, Math.Max(w, h) * .75f, "14535C 0B343E@.5 04161D"));
    }

    internal static void Save(string name, int w, int h, Action<SKCanvas> paint)
    {
        Directory.CreateDirectory(Folder!);
        using var image = Bake.Image(w, h, paint);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(Folder!, name), data.ToArray());
    }
}
