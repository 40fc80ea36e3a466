/*
 * Pins down how textures are shrunk into mipmap levels: how many levels there are, how many bytes
 * those under the full size take, and what Halve writes into the caller's buffer. Small
 * hand-worked pictures fix the rounding and the odd sizes, and a large random one is compared with
 * a plain recomputation.
 */
using Velmora.Desktop.Table;

namespace Velmora.Desktop.Tests;

public class MipmapTests
{
    /// <summary>
    /// For 4 x 2 the levels are 4 x 2, 2 x 1 and 1 x 1; the lower two hold 3 pixels of 4 bytes, so
    /// 12.
    /// </summary>
    [Theory]
    [InlineData(2048, 2048, 12, 5_592_404)]
    [InlineData(1920, 2048, 12, 5_242_844)]
    [InlineData(4, 2, 3, 12)]
    [InlineData(1, 1, 1, 0)]
    public void A_texture_has_levels_down_to_one_pixel_on_its_longer_side(int width, int height, int levels, long bytesBelow)
    {
        Assert.Equal(levels, Mipmaps.LevelCount(width, height));
        Assert.Equal(bytesBelow, Mipmaps.BytesBelow(width, height));
    }

    [Fact]
    public void Each_pixel_below_is_the_rounded_average_of_the_two_by_two_above_it()
    {
        // 3 x 2: the odd last column goes; a column of one stays one wide.
        byte[] above =
        [
            10, 0, 255, 255, 20, 1, 255, 255, 99, 99, 99, 99,
            30, 0, 0, 0, 41, 2, 0, 255, 99, 99, 99, 99,
        ];
        var below = new byte[4];
        Mipmaps.Halve(above, 3, 2, below);
        // Red is (10 + 20 + 30 + 41 + 2) / 4 = 25; the 2 added before the division rounds to
        // nearest.
        Assert.Equal(new byte[] { 25, 1, 128, 191 }, below);

        byte[] column = [0, 0, 0, 0, 8, 8, 8, 8, 200, 200, 200, 200];
        Mipmaps.Halve(column, 1, 3, below);
        Assert.Equal(new byte[] { 4, 4, 4, 4 }, below);
    }

    [Fact]
    public void A_large_level_halved_rows_apart_on_several_cores_is_the_same_as_halved_in_one_pass()
    {
        // The odd width leaves column 600 out, so the level below is 300 x 250.
        const int width = 601, height = 500;
        var above = new byte[width * height * 4];
        new Random(3).NextBytes(above);
        var below = new byte[(width / 2) * (height / 2) * 4];

        Mipmaps.Halve(above, width, height, below);

        for (var y = 0; y < height / 2; y++)
        {
            for (var x = 0; x < width / 2; x++)
            {
                for (var c = 0; c < 4; c++)
                {
                    int At(int px, int py) => above[((py * width) + px) * 4 + c];
                    var expected = (At(2 * x, 2 * y) + At((2 * x) + 1, 2 * y) + At(2 * x, (2 * y) + 1) + At((2 * x) + 1, (2 * y) + 1) + 2) / 4;
                    Assert.Equal(expected, below[((y * (width / 2)) + x) * 4 + c]);
                }
            }
        }
    }
}
