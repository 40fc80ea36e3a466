/*
 * Checks the small text formats of the Wi-Fi transport without opening a socket: room ids,
 * announced session names, and the profile texts for name, mode and picture. Most tests feed
 * literal strings to a parser or a fresh ProfileExchange and compare what comes out. The picture
 * test goes the whole way: one exchange sends on a hand-turned scheduler, its texts are collected
 * in a list, and a second exchange receives them in the same order.
 */
using System.Net;
using SkiaSharp;
using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Game.Tests.Transport.Wifi;

public sealed class ProfileAndRoomIdTests
{
    [Theory]
    [InlineData("192.168.43.1", "C0A82B01")]
    [InlineData("10.93.171.187", "A5DABBB")]
    [InlineData("0.0.0.0", "0")]
    public void A_room_id_is_the_address_in_hexadecimal_and_reads_back(string address, string roomId)
    {
        Assert.Equal(roomId, RoomId.Of(IPAddress.Parse(address)));
        Assert.Equal(IPAddress.Parse(address), RoomId.Parse(roomId.ToLowerInvariant()));
    }

    /// <summary>
    /// An address has 32 bits, so 100000000, which is 2 to the 32nd, is the first value too large.
    /// Signs and the 0x prefix are refused as well.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("G1")]
    [InlineData("100000000")]
    [InlineData("-1")]
    [InlineData("0x1F")]
    public void A_room_id_that_is_empty_not_hexadecimal_or_too_long_is_no_address(string text) => Assert.Null(RoomId.Parse(text));

    /// <summary>
    /// The equals sign separates the fields, so it is replaced by a dash inside a name, as is the
    /// bar. An empty name or USER gives way to the room id.
    /// </summary>
    [Theory]
    [InlineData("", GameMode.Tournament, "ServerIp=192.168.43.1:37000=C0A82B01=Tournament")]
    [InlineData("USER", GameMode.BlackWhite, "ServerIp=192.168.43.1:37000=C0A82B01=Quickplay -B/W")]
    [InlineData("A=n|n", GameMode.Timer, "ServerIp=192.168.43.1:37000=A-n-n=Blitz")]
    public void A_host_announces_its_address_name_and_mode(string user, GameMode mode, string announced)
    {
        var name = SessionName.Build(IPAddress.Parse("192.168.43.1"), 37000, user, mode);
        Assert.Equal(announced, name);
        Assert.NotNull(SessionName.Parse(name));
        // Only three fields, with no mode at the end, so this is not taken for a session.
        Assert.Null(SessionName.Parse("ServerIp=1.2.3.4:37000=Ann"));
    }

    [Fact]
    public void An_own_address_on_loopback_keeps_discovery_on_loopback()
    {
        var network = new SystemLocalNetwork(new WifiSettings { OwnAddress = IPAddress.Loopback });
        Assert.Equal(IPAddress.Loopback, network.OwnAddress());
        Assert.Equal([IPAddress.Loopback], network.DiscoveryTargets());
    }

    [Theory]
    [InlineData("NAME:", "Opponent")]
    [InlineData("NAME:   ", "Opponent")]
    [InlineData("NAME:USER", "OPPONENT")]
    [InlineData("NAME:Ann:Lee", "Ann")]
    [InlineData("NAME: Bo ", " Bo ")]
    public void A_name_is_taken_as_the_peer_sent_it_with_the_usual_stand_ins(string text, string name) =>
        Assert.Equal(name, ProfileExchange.NameOf(text));

    /// <summary>
    /// Names must match exactly, case included, and a number is no mode even if it could be read as
    /// an enum value.
    /// </summary>
    [Theory]
    [InlineData("GAME_TYPE:FreeStyle", true, false, GameMode.FreeStyle)]
    [InlineData("GAME_TYPE:TrickShot", true, false, GameMode.TrickShot)]
    [InlineData("GAME_TYPE:FreeStyle", false, false, null)]
    [InlineData("GAME_TYPE:FreeStyle", true, true, null)]
    [InlineData("GAME_TYPE:Chess", true, false, null)]
    [InlineData("GAME_TYPE:2", true, false, null)]
    [InlineData("GAME_TYPE:freestyle", true, false, null)]
    public void A_mode_is_taken_only_from_the_host_before_the_match_and_only_one_of_the_five(string text, bool fromHost, bool started, GameMode? mode)
    {
        var exchange = new ProfileExchange(_ => { });
        exchange.Receive(text, fromHost, started);
        Assert.Equal(mode, exchange.PeerMode);

        // Once taken, the mode stays.
        exchange.Receive("GAME_TYPE:Timer", true, false);
        // A refused text leaves the place open, so Timer is then accepted; an accepted FreeStyle
        // is not replaced by it.
        Assert.Equal(mode ?? GameMode.Timer, exchange.PeerMode);
    }

    [Fact]
    public void A_picture_goes_in_chunks_of_200_bytes_and_comes_back_whole()
    {
        var picture = Png(24, 24);
        var sent = new List<string>();
        var clock = new GameClock();
        var scheduler = new Scheduler(clock);
        new ProfileExchange(sent.Add).SendOwn(new OwnProfile("A|n=n", picture, GameMode.BlackWhite), scheduler, new Scope("test"));
        for (var i = 0; i < 100; i++)
        {
            // The chunks are spread over time by the scheduler, so the clock has to move one pause
            // per round. The 100 rounds are ample for so small a picture.
            clock.Advance(ProfileExchange.ChunkPause);
            scheduler.Run();
        }

        Assert.Equal(["GAME_TYPE:BlackWhite", "NAME:A-n-n", "SIZE:" + picture.Length], sent.Take(3));
        var chunks = sent.Skip(3).ToList();
        // Adding 199 before dividing rounds up: 401 bytes would need 3 chunks, 400 only 2.
        Assert.Equal((picture.Length + 199) / 200, chunks.Count);
        Assert.All(chunks, c => Assert.StartsWith("DATAWAVE", c, StringComparison.Ordinal));

        var received = new ProfileExchange(_ => { });
        var heard = 0;
        received.PictureReceived += () => heard++;
        foreach (var text in sent)
            received.Receive(text, true, false);
        Assert.Equal(picture, received.PeerPicture);
        Assert.Equal(1, heard);
    }

    /// <summary>
    /// Each case breaks one rule. The last announces 3 bytes and brings exactly 3, so only the
    /// check that they form an image can refuse it.
    /// </summary>
    public static TheoryData<string, string[]> SpoiltPictures() => new()
    {
        { "too big", ["SIZE:" + ((256 * 1024) + 1), "DATAWAVE1|2"] },
        { "no size", ["DATAWAVE1|2|3"] },
        { "overrun", ["SIZE:2", "DATAWAVE1|2|3"] },
        { "not a byte", ["SIZE:3", "DATAWAVE1|256|3"] },
        { "negative size", ["SIZE:-3", "DATAWAVE1|2|3"] },
        { "not an image", ["SIZE:3", "DATAWAVE1|2|3"] },
    };

    [Theory]
    [MemberData(nameof(SpoiltPictures))]
    public void A_picture_that_overruns_is_unannounced_too_big_or_no_image_is_dropped(string why, string[] texts)
    {
        var exchange = new ProfileExchange(_ => { });
        foreach (var text in texts)
            exchange.Receive(text, true, false);
        Assert.True(exchange.PeerPicture is null, why);
    }

    [Fact]
    public void A_small_file_that_claims_a_huge_image_is_dropped()
    {
        // One nearly uniform row compresses to a small file, so the byte limit lets it through and
        // only its width of 2000 can give it away.
        var huge = Png(2000, 1);
        Assert.True(huge.Length < ProfileExchange.MaxPictureBytes);
        Assert.False(ProfileExchange.IsSaneImage(huge));
        Assert.True(ProfileExchange.IsSaneImage(Png(128, 128)));
    }

    private static byte[] Png(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(new SKColor(200, 120, 40));
        bitmap.SetPixel(0, 0, SKColors.Teal);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
