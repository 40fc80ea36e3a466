using SkiaSharp;
using Velmora.Engine.Platform;
using Velmora.Engine.Timing;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;

namespace Velmora.Game.Social;

/// <summary>
/// The desktop's share sheet: the share's subject and text to copy, the saved picture's path, and for a
/// provider's player a post of the text to their feed or of the picture to their photos.
/// </summary>
public sealed class ShareSheet(SocialClient client, IClipboard clipboard, Pages pages, Toasts toasts, Routines routines, Scope scope)
{
    public const string Copied = "Copied! Paste it to share.";
    public const string Shared = "Successfully shared!";
    public const string PhotoMessage = "Share via Velmora";

    private int _generation;

    public string Subject { get; private set; } = "";

    public string Text { get; private set; } = "";

    public ScreenShot? Picture { get; private set; }

    /// <summary>The text a feed post sends; it starts as the share's own.</summary>
    public string PostText { get; set; } = "";

    public bool IsPosting { get; private set; }

    public bool IsShown => pages.IsShown(Page.ShareSheet);

    public bool CanPost => client.IsSignedIn && client.Kind == LoginKind.Facebook;

    public void Show(string subject, string text, ScreenShot? picture = null)
    {
        _generation++;
        IsPosting = false;
        Subject = subject;
        Text = PostText = text;
        Picture = picture;
        pages.Show(Page.ShareSheet);
    }

    public void Copy()
    {
        clipboard.SetText(Subject + "\n" + Text + (Picture is { } p ? "\n" + p.Path : ""));
        toasts.Show(Copied);
    }

    public void PostToFeed()
    {
        if (PostText.Trim().Length == 0 || !CanPost || IsPosting)
            return;
        var text = PostText.Length > ProviderLimits.MaxMessageLength ? PostText[..ProviderLimits.MaxMessageLength] : PostText;
        Post(ProviderRequests.FeedPost(client.UserId, text));
    }

    public void PostPhoto()
    {
        if (Picture is not { } picture || !CanPost || IsPosting || Shrunk(picture.Png) is not { } image)
            return;
        Post(ProviderRequests.PhotoPost(client.UserId, image, PhotoMessage));
    }

    public void Close()
    {
        _generation++;
        IsPosting = false;
        pages.Hide(Page.ShareSheet);
    }

    /// <summary>A post that succeeds says so and closes the sheet, as Back would; one that fails leaves it as it was.</summary>
    private void Post(FormRequest form)
    {
        IsPosting = true;
        var generation = _generation;
        routines.Start(scope, async _ =>
        {
            var answer = await client.AskAsync(form).ConfigureAwait(false);
            if (generation != _generation)
                return;
            IsPosting = false;
            if (answer is not { Status: StatusAnswer.Success })
                return;
            toasts.Show(Shared);
            Close();
        });
    }

    /// <summary>The picture as a JPEG small enough for one post, or null when it cannot be read.</summary>
    public static byte[]? Shrunk(byte[] png)
    {
        using var original = SKBitmap.Decode(png);
        if (original is null)
            return null;
        foreach (var (width, quality) in new[] { (640, 80), (640, 60), (480, 60), (320, 50) })
        {
            var scale = Math.Min(1f, width / (float)original.Width);
            var size = new SKImageInfo(Math.Max(1, (int)(original.Width * scale)), Math.Max(1, (int)(original.Height * scale)));
            using var small = original.Resize(size, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
            using var data = small?.Encode(SKEncodedImageFormat.Jpeg, quality);
            if (data is not null && data.Size <= ProviderLimits.MaxImageBytes)
                return data.ToArray();
        }
        return null;
    }
}
