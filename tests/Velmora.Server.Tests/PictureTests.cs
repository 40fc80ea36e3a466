/*
 * Tests which picture addresses a player may keep and which files the server hands out. The first
 * test sends addresses through a profile sync and reads the stored value from the account; the
 * second writes files straight into the server's picture folder and requests them.
 */
using System.Buffers.Binary;
using System.Net;
using Velmora.Protocol.Backend;

namespace Velmora.Server.Tests;

public sealed class PictureTests : IAsyncLifetime
{
    private ServerFixture _server = null!;

    public async Task InitializeAsync() => _server = await ServerFixture.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task Only_a_picture_on_this_server_is_kept_as_a_players_picture()
    {
        var player = await _server.NewEmailPlayerAsync("Meera", "meera@example.com");
        var ours = new Uri(_server.Http.BaseAddress!, "pictures/meera.png").ToString();
        // Another host, a file address, our own picture with a query added, and a path on this
        // server outside the pictures.
        string[] foreign = ["http://elsewhere.example/pictures/meera.png", "file:///etc/passwd", ours + "?x=1",
            new Uri(_server.Http.BaseAddress!, "api").ToString()];

        Assert.Equal("/pictures/meera.png", await PictureAfterSyncAsync(player, ours));
        // The accepted picture was stored just before, so an empty result shows that a refused
        // address also clears the old value.
        foreach (var url in foreign)
            Assert.Equal("", await PictureAfterSyncAsync(player, url));
    }

    [Fact]
    public async Task Pictures_are_served_only_within_their_caps()
    {
        var folder = Path.Combine(_server.DataDir, "server", "pictures");
        File.WriteAllBytes(Path.Combine(folder, "small.png"), Png(64, 64));
        // This header is well formed, so it is the width of 4096 that gets it refused.
        File.WriteAllBytes(Path.Combine(folder, "wide.png"), Png(4096, 64));
        File.WriteAllBytes(Path.Combine(folder, "fake.png"), "not a picture"u8.ToArray());

        Assert.Equal(HttpStatusCode.OK, (await _server.Http.GetAsync("pictures/small.png")).StatusCode);
        // A file over the cap, a file that is no picture, a missing file and an encoded path out
        // of the folder all give the same 404.
        foreach (var name in new[] { "wide.png", "fake.png", "missing.png", "..%2Fvelmora.db" })
            Assert.Equal(HttpStatusCode.NotFound, (await _server.Http.GetAsync("pictures/" + name)).StatusCode);
    }

    /// <summary>
    /// Returns what the database holds after the sync, not what the reply says.
    /// </summary>
    private async Task<string> PictureAfterSyncAsync(Player player, string url)
    {
        await _server.PostAsync(ServerFixture.GetUid(LoginKind.Email, player.IdText, "Meera", picture: url), player.Token);
        return (await _server.AccountAsync(player.Id)).Picture;
    }

    /// <summary>The signature and header chunk of a PNG, which is all the caps read.</summary>
    private static byte[] Png(int width, int height)
    {
        // 33 bytes are the 8-byte signature, a 4-byte length, the 4-byte chunk type, 13 bytes of
        // data and a 4-byte checksum. Whatever is not set below stays zero, the checksum included.
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        // Width starts at 16, after signature, length and type (8 + 4 + 4), and height follows at
        // 20. PNG stores both big-endian.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }
}
