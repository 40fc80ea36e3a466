/*
 * Checks the cipher that hides a number in text. Each character of the decimal text becomes a
 * group of three: two fillers drawn from the random source, then the entry that carries the
 * character under the chosen key. Deciphering needs the same key and reports failure as false,
 * whereas enciphering with an unknown key throws.
 */
using Velmora.Protocol.Cipher;

namespace Velmora.Protocol.Tests;

public sealed class PointsCipherTests
{
    /// <summary>
    /// The fixed seed makes the fillers repeat from run to run, so a failure can be reproduced.
    /// </summary>
    private readonly Random _random = new(7);

    [Theory]
    [InlineData(0L)]
    [InlineData(1500L)]
    [InlineData(-42L)]
    [InlineData(long.MaxValue)]
    public void Every_key_deciphers_what_it_enciphered(long value)
    {
        for (var key = PointsCipher.MinKey; key <= PointsCipher.MaxKey; key++)
        {
            var text = PointsCipher.Encipher(value, key, _random.Next);
            // The minus sign takes a group too: -42 gives nine characters.
            Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture).Length * 3, text.Length);
            Assert.True(PointsCipher.TryDecipher(text, key, out var back));
            Assert.Equal(value, back);
        }
    }

    [Fact]
    public void The_same_value_keeps_its_entries_and_changes_its_fillers()
    {
        var one = PointsCipher.Encipher(1500, 4, _random.Next);
        var two = PointsCipher.Encipher(1500, 4, _random.Next);
        Assert.Equal(Entries(one), Entries(two));
        Assert.NotEqual(one, two);
        var entries = Entries(one);
        // In 1500 the two zeros share an entry, while 1 and 5 differ.
        Assert.Equal(entries[2], entries[3]);
        Assert.NotEqual(entries[0], entries[1]);
    }

    [Fact]
    public void A_rest_of_one_or_two_characters_is_ignored()
    {
        var text = PointsCipher.Encipher(25, 2, _random.Next);
        Assert.True(PointsCipher.TryDecipher(text + "x", 2, out var value));
        Assert.Equal(25, value);
    }

    [Theory]
    [InlineData("", 3)]
    [InlineData("ab|", 3)]
    [InlineData(null, 3)]
    public void Text_that_is_no_number_is_reported(string? text, int key) =>
        Assert.False(PointsCipher.TryDecipher(text, key, out _));

    [Fact]
    public void An_unknown_key_or_a_foreign_character_fails_in_place_of_giving_minus_one()
    {
        var text = PointsCipher.Encipher(907, 5, _random.Next);
        Assert.False(PointsCipher.TryDecipher(text, 0, out _));
        Assert.False(PointsCipher.TryDecipher(text, 11, out _));
        // The last character is an entry, not a filler, so replacing it must make deciphering
        // fail.
        Assert.False(PointsCipher.TryDecipher(text[..^1] + "|", 5, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => PointsCipher.Encipher(1, 11, _random.Next));
    }

    /// <summary>
    /// Keeps indexes 2, 5, 8 and so on, the last of each group of three.
    /// </summary>
    private static string Entries(string text) => new(text.Where((_, i) => i % 3 == 2).ToArray());
}
