/*
 * Checks that item pictures painted ahead of time match those painted on demand, by comparing two
 * ItemImages, one of which had PaintAhead called.
 */
using SkiaSharp;
using Velmora.Game.Shop.Store;

namespace Velmora.Game.Tests.Shop;

public sealed class ItemImagesTests
{
    [Fact]
    public void Pictures_painted_ahead_are_those_the_pages_would_have_painted_each_under_its_own_item_and_size()
    {
        using var ahead = new ItemImages();
        using var asked = new ItemImages();
        ahead.PaintAhead(boardInPlay: 2, strikerInPlay: 3);

        // Covers tiles at 96 and previews at 240, for items in play and for one that is not.
        foreach (var (name, picture) in new (string, Func<ItemImages, SKImage>)[]
        {
            ("board tile", i => i.Board(4, 96)),
            ("striker tile", i => i.Striker(4, 96)),
            ("board in play, previewed", i => i.Board(2, 240)),
            ("striker in play, previewed", i => i.Striker(3, 240)),
            ("another board, previewed", i => i.Board(5, 240)),
        })
        {
            var first = picture(ahead);
            // The same instance twice shows the picture is kept; the pixel comparison then catches
            // one stored under the wrong item or size.
            Assert.Same(first, picture(ahead));
            Assert.True(Pixels(first).SequenceEqual(Pixels(picture(asked))), name);
        }
    }

    private static byte[] Pixels(SKImage image)
    {
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.Bytes;
    }
}
