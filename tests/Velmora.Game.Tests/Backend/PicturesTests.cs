/*
 * Shows six more pictures than may be kept and checks which of them stay. One is asked for
 * throughout and must survive, while an early one shown once must go and be loadable again. Get
 * gives null until a picture has arrived, so the test polls it between frames.
 */
using Velmora.Game.Backend;

namespace Velmora.Game.Tests.Backend;

public sealed class PicturesTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task A_long_run_of_pictures_keeps_only_the_latest_and_those_still_shown()
    {
        var addresses = new List<string>();
        for (var i = 0; i < Pictures.MaxKept + 6; i++)
        {
            using var bitmap = new SkiaSharp.SKBitmap(8, 8);
            using var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
            // The file goes straight into the running server's folder, and the game later fetches
            // it as pictures/p0.png and so on.
            File.WriteAllBytes(Path.Combine(_server.DataDir, "server", "pictures", $"p{i}.png"), png.ToArray());
        }
        using var game = new Profile(_server, new Network(), seed: 3);
        await game.UntilAsync(() => _server.Address is not null, "the server");
        var pictures = game.Backend.Pictures;
        for (var i = 0; i < Pictures.MaxKept + 6; i++)
            addresses.Add(new Uri(_server.Address!, $"pictures/p{i}.png").ToString());
        // The first picture stays on screen, asked for every frame; the others are each shown once.
        var shown = addresses[0];
        foreach (var address in addresses)
        {
            // The single & runs both calls on every poll; with && the new picture would not be
            // asked for until the first one was there.
            await game.UntilAsync(() => pictures.Get(shown) is not null & pictures.Get(address) is not null, address);
            game.App.Frame(1, []);
        }

        Assert.Equal(Pictures.MaxKept, pictures.KeptCount);
        Assert.NotNull(pictures.Get(shown));
        Assert.NotNull(pictures.Get(addresses[^1]));
        // One of the earliest went, and comes back when it is asked for again.
        Assert.Null(pictures.Get(addresses[1]));
        // Null without a failure tells a dropped picture from one that could not be loaded.
        Assert.False(pictures.HasFailed(addresses[1]));
        await game.UntilAsync(() => pictures.Get(addresses[1]) is not null, "the picture again");
    }
}
