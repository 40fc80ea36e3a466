/*
 * Checks the bytes of an encoded WAV file and the table that turns effect ids into clips. The
 * encoder test reads header fields back at fixed offsets in little-endian order, then decodes the
 * samples themselves.
 */
using System.Buffers.Binary;
using System.Text;
using Velmora.Game.Art.Sound;

namespace Velmora.Game.Tests.Art;

public sealed class SoundEncodingTests
{
    [Fact]
    public void A_wav_file_holds_the_samples_as_16_bit_mono()
    {
        // The extremes and -1 would expose a lost sign or a clamped range.
        short[] pcm = [0, 1, -1, short.MaxValue, short.MinValue, 1234];
        var file = WavEncoder.Encode(pcm, 44100);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(file, 0, 4));
        // The RIFF size counts only what follows it, so the eight bytes of the tag and the size
        // field are left out.
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(file, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(20)));     // integer PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22)));     // mono
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
        Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(28))); // bytes a second
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(file, 36, 4));
        Assert.Equal(pcm.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));
        // Samples start after the 44-byte header and take two bytes each, so the last one, index
        // 5, is read at byte 54.
        var samples = Enumerable.Range(0, pcm.Length).Select(i => BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + 2 * i)));
        Assert.Equal(pcm, samples);
    }

    /// <summary>
    /// Two ids may share a clip, as 9 and 11 do, and an id without a clip gives null instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(1, SoundClip.StrikerRoll)]
    [InlineData(3, SoundClip.Pocket)]
    [InlineData(4, SoundClip.CoinHit)]
    [InlineData(5, SoundClip.BoardHit)]
    [InlineData(7, SoundClip.EntryCoins)]
    [InlineData(9, SoundClip.RedCoinPocket)]
    [InlineData(10, SoundClip.TurnChange)]
    [InlineData(11, SoundClip.RedCoinPocket)]
    [InlineData(0, null)]
    [InlineData(12, null)]
    public void Effect_ids_name_their_clips(int id, SoundClip? clip) => Assert.Equal(clip, SoundEffectIds.ClipOf(id));
}
