using SkiaSharp;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.Backend;

namespace Velmora.Game.Promotions;

/// <summary>
/// The banners' pictures, downloaded once per banner version and kept in the profile, so that the
/// landing page shows them offline and in later runs without asking the server. Each is a file named
/// "img" and the banner's order (a decimal number; a banner with any other order is not kept), holding
/// the picture as a JPEG in Base64, with its width and height as "_w" and "_h" preferences. The version is stored only once a pass has gone through every
/// banner, so a pass cut short is made again at the next start.
/// </summary>
public sealed class BannerPictures(IBannerFiles files, Preferences preferences, Pictures pictures, FrameQueue frames, Routines routines, Scope scope)
    : IDisposable
{
    public const string VersionKey = "bannerVersion";
    public const string WidthSuffix = "_w";
    public const string HeightSuffix = "_h";
    private const int JpegQuality = 90;

    private readonly Dictionary<string, SKImage> _kept = [];
    private readonly HashSet<string> _missing = [];
    private int _pass;

    /// <summary>The banner version whose pictures are all in the profile.</summary>
    public int Version => preferences.GetInt(VersionKey);

    /// <summary>True while a download pass runs.</summary>
    public bool IsDownloading { get; private set; }

    /// <summary>Raised when a picture has come from the profile or the server.</summary>
    public event Action? Changed;

    /// <summary>The file a banner's picture is kept in, or null when its order is not a decimal number.</summary>
    public static string? FileOf(BannerItem banner) =>
        banner.Order.Length is > 0 and <= 9 && banner.Order.All(char.IsAsciiDigit) ? "img" + banner.Order + ".txt" : null;

    public SKImage? Get(BannerItem banner) =>
        banner.Picture.Length == 0 ? null
        : FileOf(banner) is { } file ? _kept.GetValueOrDefault(file)
        : pictures.Get(banner.Picture);

    /// <summary>A banner with a picture that could be neither read nor downloaded; the rotation skips it.</summary>
    public bool IsMissing(BannerItem banner) =>
        banner.Picture.Length > 0 && (FileOf(banner) is { } file ? _missing.Contains(file) : pictures.HasFailed(banner.Picture));

    /// <summary>Shows the kept pictures of these banners, read from the profile.</summary>
    public void ShowKept(IReadOnlyList<BannerItem> banners)
    {
        foreach (var banner in banners.Where(b => b.Picture.Length > 0))
        {
            if (FileOf(banner) is not { } file)
            {
                pictures.Get(banner.Picture);
                continue;
            }
            if (_kept.ContainsKey(file))
                continue;
            _ = ReadAsync(file, _pass);
        }
    }

    /// <summary>Reads and decodes a kept picture on a worker, and keeps it inside the frame.</summary>
    private async Task ReadAsync(string file, int pass)
    {
        var image = Decode(await files.ReadAsync(file).ConfigureAwait(false));
        frames.Post(() => Keep(file, image, pass));
    }

    /// <summary>A newer banner version: the kept pictures of these banners go, and each is downloaded and kept again.</summary>
    public void Renew(IReadOnlyList<BannerItem> banners, int version)
    {
        var pass = ++_pass;
        foreach (var file in banners.Select(FileOf).OfType<string>().Distinct())
        {
            files.Delete(file);
            Drop(file);
        }
        IsDownloading = true;
        routines.Start(scope, async context =>
        {
            foreach (var banner in banners.Where(b => b.Picture.Length > 0))
            {
                while (pictures.Get(banner.Picture) is null && !pictures.HasFailed(banner.Picture))
                    await context.NextFrame();
                if (pass != _pass)
                    return;
                if (FileOf(banner) is { } file)
                    Save(file, pictures.Get(banner.Picture));
                else
                    Changed?.Invoke();
            }
            preferences.SetInt(VersionKey, version);
            IsDownloading = false;
        });
    }

    private void Save(string file, SKImage? image)
    {
        using var data = image?.Encode(SKEncodedImageFormat.Jpeg, JpegQuality);
        if (image is null || data is null)
        {
            _missing.Add(file);
            Changed?.Invoke();
            return;
        }
        files.Write(file, Convert.ToBase64String(data.Span));
        // The picture's size beside its file, as the kept pictures have always been described.
        var entry = Path.GetFileNameWithoutExtension(file);
        preferences.SetInt(entry + WidthSuffix, image.Width);
        preferences.SetInt(entry + HeightSuffix, image.Height);
        Keep(file, SKImage.FromEncodedData(data.ToArray()), _pass);
    }

    private void Keep(string file, SKImage? image, int pass)
    {
        if (pass != _pass || _kept.ContainsKey(file))
        {
            image?.Dispose();
            return;
        }
        if (image is null)
            _missing.Add(file);
        else
            _kept[file] = image;
        Changed?.Invoke();
    }

    private void Drop(string file)
    {
        if (_kept.Remove(file, out var image))
            image.Dispose();
        _missing.Remove(file);
    }

    /// <summary>A kept file's picture; null for a damaged file, which then counts as missing.</summary>
    private static SKImage? Decode(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        try
        {
            return SKImage.FromEncodedData(Convert.FromBase64String(text));
        }
        catch (FormatException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var image in _kept.Values)
            image.Dispose();
        _kept.Clear();
    }
}
