/*
 * Checks what callers get while sounds and pictures are still being made on worker threads, and
 * what changes once they are ready. A TaskCompletionSource serves as a gate that holds the worker,
 * so the unfinished state is certain and not a matter of timing. Each test looks at that state,
 * opens the gate, then polls with Task.Yield until the result appears.
 */
using SkiaSharp;
using Velmora.Engine.Storage;
using Velmora.Game.Art.Illustrations;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Shell;

/// <summary>What the window makes on worker threads so that its first frame need not wait: the sounds and the menus' pictures.</summary>
public sealed class SlowStartTests
{
    private sealed class SlowSounds(TaskCompletionSource gate) : ISoundLibrary
    {
        private readonly QuietSounds _quiet = new();

        public bool MakesClipsSlowly => true;

        public byte[] Effect(Sound sound)
        {
            // Blocks the calling thread until the gate opens. Run on the test's own thread it
            // would hang, since that thread opens the gate later.
            gate.Task.GetAwaiter().GetResult();
            return _quiet.Effect(sound);
        }

        public byte[] Click() => _quiet.Click();

        public byte[] Music() => _quiet.Music();
    }

    [Fact]
    public async Task Sounds_made_slowly_are_silent_until_loaded_and_the_music_asked_for_meanwhile_then_starts()
    {
        var audio = new RecordingAudio();
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var player = new SoundPlayer(audio, new Settings(new Preferences()), new SlowSounds(gate), () => true);

        player.StartMusic();
        player.Play(Sound.Pocket);
        player.Update();
        Assert.Empty(audio.Played);

        gate.SetResult();
        // Update is called in each round because the waiting music starts from there once loading
        // is done.
        while (audio.Played.Count == 0)
        {
            await Task.Yield();
            player.Update();
        }
        player.Play(Sound.CoinPocket);

        // Just one Effect is listed: Pocket, played during loading, was dropped and not saved up,
        // while the music request was remembered.
        Assert.Equal([Velmora.Engine.Platform.AudioChannel.Music, Velmora.Engine.Platform.AudioChannel.Effect], audio.Played.Select(p => p.Channel));
    }

    [Fact]
    public async Task Art_baked_in_the_background_stands_in_empty_until_its_picture_is_ready()
    {
        using var art = new BakedArt(inBackground: true);
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        void Paint(SKCanvas c, SKRect r)
        {
            gate.Task.GetAwaiter().GetResult();
            using var red = new SKPaint { Color = SKColors.Red };
            c.DrawRect(r, red);
        }

        var first = art.Get("tile", new SKSize(10, 10), Paint);
        Assert.True(art.IsBaking);
        gate.SetResult();
        var image = first;
        while (image.Width == first.Width)
        {
            await Task.Yield();
            image = art.Get("tile", new SKSize(10, 10), Paint);
        }

        Assert.Equal(1, first.Width);
        // A size of 10 gives 20 pixels, so pictures are baked at two pixels to the unit.
        Assert.Equal(20, image.Width);
        Assert.False(art.IsBaking);
        Assert.Same(image, art.Get("tile", new SKSize(10, 10), Paint));
    }
}
