/*
 * Checks the striker catalogue's numbering, names and prices, and paints the strikers into bitmaps
 * to see that their faces are round, repeatable and distinct. Most painting goes through one
 * helper that fills a square with a face and returns its bytes, so images can be compared
 * directly.
 */
using SkiaSharp;
using Velmora.Game.Art.Strikers;

namespace Velmora.Game.Tests.Art;

public sealed class StrikerArtTests
{
    private static byte[] Face(int number, int sizePx) =>
        Raster.Bytes(sizePx, sizePx, c => StrikerPainter.Paint(c, number, new SKPoint(sizePx / 2f, sizePx / 2f), sizePx / 2f));

    [Fact]
    public void The_catalogue_numbers_the_21_strikers_in_order_with_rising_prices()
    {
        Assert.Equal(Enumerable.Range(1, 21), StrikerCatalog.All.Select(s => s.Number));
        Assert.Equal(21, StrikerCatalog.All.Select(s => s.Name).Distinct().Count());
        Assert.Equal(0, StrikerCatalog.Get(1).Price);
        // Pairs each striker with the next one; strictly rising prices also mean that only the
        // first can be free.
        Assert.True(StrikerCatalog.All.Zip(StrikerCatalog.All.Skip(1)).All(p => p.First.Price < p.Second.Price));
        Assert.Equal(("TAZER", 6000), (StrikerCatalog.Get(21).Name, StrikerCatalog.Get(21).Price));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(22)]
    [InlineData(-5)]
    public void An_unknown_striker_number_falls_back_to_striker_1(int number)
    {
        Assert.Same(StrikerCatalog.Get(1), StrikerCatalog.Get(number));
        // The painter is given the raw number, so it must fall back by itself just as the
        // catalogue does.
        Assert.Equal(Face(1, 48), Face(number, 48));
    }

    [Theory]
    [InlineData(12)]
    [InlineData(40)]
    [InlineData(300)]
    public void Every_striker_paints_a_round_face_at_every_size(int sizePx)
    {
        foreach (var s in StrikerCatalog.All)
        {
            // The radius stops a pixel short of the edge. At size 12 it is 5, while the corner
            // pixel's centre lies about 7.8 from the middle and must stay transparent.
            using var bitmap = Raster.Paint(sizePx, sizePx, c => StrikerPainter.Paint(c, s.Number, new SKPoint(sizePx / 2f, sizePx / 2f), sizePx / 2f - 1));
            Assert.Equal(255, bitmap.GetPixel(sizePx / 2, sizePx / 2).Alpha);
            Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha);
        }
    }

    [Fact]
    public void Painting_a_striker_twice_gives_the_same_pixels()
    {
        Assert.Equal(Face(2, 150), Face(2, 150));
        Assert.Equal(Face(21, 150), Face(21, 150));
    }

    [Fact]
    public void Each_striker_has_a_face_of_its_own()
    {
        var faces = StrikerCatalog.All.Select(s => Face(s.Number, 64)).ToArray();
        // The average covers the whole square, corners included. Indexes start at 0 and striker
        // numbers at 1, hence the + 1 in the message.
        for (var i = 0; i < faces.Length; i++)
            for (var j = i + 1; j < faces.Length; j++)
                Assert.True(Raster.Difference(faces[i], faces[j]) > 8, $"strikers {i + 1} and {j + 1} look alike");
    }
}
