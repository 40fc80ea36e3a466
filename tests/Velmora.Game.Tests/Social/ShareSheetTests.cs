/*
 * Tests sharing a result or a boast from a signed-in player, with a painted picture in place of a
 * real window capture. The tests call the sharing methods, work the sheet by clicks and keys, and
 * then compare the toast, the clipboard or the posts stored by the server. A Facebook player gets
 * the two post buttons, while a Google Play player is left with copying.
 */
using Microsoft.EntityFrameworkCore;
using SkiaSharp;
using Velmora.Game.Shell;
using Velmora.Game.Social;
using Velmora.Game.Tests.Backend;
using Velmora.Protocol.Backend;
using Velmora.Server.Data;

namespace Velmora.Game.Tests.Social;

/// <summary>A window's picture, painted once: a full-size frame, far larger than one post may carry.</summary>
internal sealed class PaintedCapture : IScreenCapture
{
    /// <summary>
    /// Keeps the file names in the order they were asked for, so a test can tell that exactly one
    /// capture was made.
    /// </summary>
    public List<string> Asked { get; } = [];

    /// <summary>
    /// Calls back before returning, so the sheet has its picture as soon as the sharing call is
    /// over. The path is only made up from the file name; nothing is written to disk.
    /// </summary>
    public void SaveAfterFrame(string fileName, Action<ScreenShot?> saved)
    {
        Asked.Add(fileName);
        using var bitmap = new SKBitmap(1280, 720);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(0x14, 0x53, 0x5C));
            using var paint = new SKPaint { Color = SKColors.Gold };
            // The remainders scatter 200 circles in a fixed pattern: circle 40 lands at x 200
            // (1480 % 1280), y 680 (2120 % 720) with radius 8. Every run paints the same frame.
            for (var i = 0; i < 200; i++)
                canvas.DrawCircle(i * 37 % 1280, i * 53 % 720, 4 + (i % 9), paint);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        // ToArray copies the bytes out, so the picture outlives the encoded data and the bitmap,
        // which are disposed of on return.
        saved(new ScreenShot("/profile/" + fileName, data.ToArray()));
    }
}

/// <summary>The share sheet against the real server: copying for everyone, posts for a provider's player.</summary>
public sealed class ShareSheetTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// The login kind decides which buttons the sheet offers later, and the capture is handed in so
    /// that the test can inspect it.
    /// </summary>
    private async Task<Profile> PlayerAsync(LoginKind kind, IScreenCapture capture)
    {
        var game = new Profile(_server, new Network(), 31, capture: capture);
        var signingIn = game.Backend.Providers.SignInAsync(kind, "Asha");
        await game.UntilAsync(() => signingIn.IsCompleted, "the sign-in");
        await game.SettleAsync();
        // The day's bonus greets a new account first.
        if (game.App.Shop.DailyBonus.IsShown)
            game.App.Shop.DailyBonus.Exit();
        return game;
    }

    /// <summary>
    /// Opens the running server's own database file, so the test sees what was stored and not what
    /// the game believes it sent. Ordering by id gives the order of posting, and the picture is
    /// reduced to whether there is one.
    /// </summary>
    private async Task<List<(string Message, bool Picture)>> PostsAsync()
    {
        await using var db = new VelmoraDb(VelmoraDb.OptionsFor(Path.Combine(_server.DataDir, "server", "velmora.db")));
        return (await db.FeedPosts.OrderBy(p => p.Id).ToListAsync()).Select(p => (p.Message, p.Picture is not null)).ToList();
    }

    [Fact]
    public async Task A_provider_player_posts_the_screenshot_and_a_text_and_each_success_closes_the_sheet()
    {
        var capture = new PaintedCapture();
        using var game = await PlayerAsync(LoginKind.Facebook, capture);
        var sheet = game.App.Social.Sheet;

        game.App.Social.Sharing.Result();
        Assert.Equal([Sharing.ScreenShotFile], capture.Asked);
        Assert.True(sheet.IsShown);
        Assert.Equal("/profile/" + Sharing.ScreenShotFile, sheet.Picture?.Path);
        game.Click("POST PHOTO");
        // The sheet closes only after the server has answered, so its closing is the sign that the
        // post is done.
        await game.UntilAsync(() => !sheet.IsShown, "the photo post");
        Assert.Equal(ShareSheet.Shared, game.App.Toasts.GeneralText);

        game.App.Social.Sharing.Brag("Bilal");
        Assert.Equal("I HAVE SURPASSED MY FRIEND BilalIN VELMORA 3D", sheet.PostText);
        // Typing an empty text leaves the prepared message in place; End then moves the cursor
        // behind it, so the typed words are appended.
        game.Type("post text", "").App.Frame(0, [Engine.Input.InputEvent.Press(Engine.Input.Key.End), Engine.Input.InputEvent.Typed(" Rematch?")]);
        game.Click("POST");
        await game.UntilAsync(() => !sheet.IsShown, "the feed post");
        Assert.Equal([(ShareSheet.PhotoMessage, true), ("I HAVE SURPASSED MY FRIEND BilalIN VELMORA 3D Rematch?", false)], await PostsAsync());
    }

    [Fact]
    public async Task Another_player_copies_the_share_with_its_picture_path_and_has_no_posts()
    {
        using var game = await PlayerAsync(LoginKind.GooglePlay, new PaintedCapture());
        game.App.Social.Sharing.Result();
        Assert.False(game.IsShown("POST") || game.IsShown("POST PHOTO"));
        game.Click("COPY");
        Assert.Equal(ShareSheet.Copied, game.App.Toasts.GeneralText);
        // The picture's path is the last line of the copied text, after a line break.
        Assert.EndsWith("\n/profile/" + Sharing.ScreenShotFile, game.App.Services.Clipboard.GetText(), StringComparison.Ordinal);
        game.App.Frame(0, [Engine.Input.InputEvent.Press(Engine.Input.Key.Escape)]);
        Assert.False(game.App.Social.Sheet.IsShown);
    }
}
