using SkiaSharp;
using Velmora.Engine.Timing;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Backend;

/// <summary>
/// Loads profile pictures. Players hand each other picture addresses, so only http(s) addresses of
/// pictures on our own server are loaded, PNG or JPEG within the byte and pixel caps; anything else
/// is the default picture (null). Each address is loaded once while it is kept: past
/// <see cref="MaxKept"/> the pictures asked for least recently go, none asked for in the last
/// <see cref="HeldSeconds"/> of real time, so a long run of lists does not grow without end.
/// </summary>
public sealed class Pictures(BackendClient client, Routines routines, GameClock clock, Scope scope) : IDisposable
{
    public const int MaxKept = 64;
    public const double HeldSeconds = 10;

    private readonly Dictionary<string, Kept> _loaded = [];
    private readonly HashSet<string> _loading = [];

    /// <summary>The pictures and failed addresses now kept.</summary>
    public int KeptCount => _loaded.Count;

    /// <summary>The picture at <paramref name="address"/> once loaded; null for the default picture.</summary>
    public SKImage? Get(string? address)
    {
        if (string.IsNullOrEmpty(address))
            return null;
        if (_loaded.TryGetValue(address, out var kept))
        {
            kept.Asked = clock.RealTime;
            return kept.Image;
        }
        Load(address);
        return null;
    }

    /// <summary>True once loading <paramref name="address"/> has failed: it is the default picture for this run.</summary>
    public bool HasFailed(string address) => _loaded.TryGetValue(address, out var kept) && kept.Image is null;

    /// <summary>Raised on the main thread when a picture has come in.</summary>
    public event Action<string>? Loaded;

    private void Load(string address)
    {
        if (!_loading.Add(address))
            return;
        routines.Start(scope, async _ =>
        {
            var image = await FetchAsync(address).ConfigureAwait(false);
            _loading.Remove(address);
            _loaded[address] = new Kept(image) { Asked = clock.RealTime };
            Trim();
            if (image is not null)
                Loaded?.Invoke(address);
        });
    }

    private async Task<SKImage?> FetchAsync(string address)
    {
        if (client.Server.IsOffline)
            return null;
        if (client.Server.KnownAddress is null)
        {
            // The first request finds out where the server is.
            try
            {
                await client.InFrame(client.Server.AddressAsync(scope.Lifetime)).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
            {
                return null;
            }
        }
        if (client.Server.KnownAddress is not { } server || !PictureLimits.IsOurs(address, server))
            return null;
        var bytes = await client.DownloadAsync(new Uri(address), PictureLimits.MaxBytes).ConfigureAwait(false);
        if (bytes is null || !PictureLimits.IsAcceptable(bytes))
            return null;
        var image = SKImage.FromEncodedData(bytes);
        if (image is null || image.Width > PictureLimits.MaxSide || image.Height > PictureLimits.MaxSide)
        {
            image?.Dispose();
            return null;
        }
        return image;
    }

    private void Trim()
    {
        if (_loaded.Count <= MaxKept)
            return;
        var held = clock.RealTime - HeldSeconds;
        foreach (var (address, kept) in _loaded.Where(p => p.Value.Asked < held).OrderBy(p => p.Value.Asked)
                     .Take(_loaded.Count - MaxKept).ToList())
        {
            _loaded.Remove(address);
            kept.Image?.Dispose();
        }
    }

    public void Dispose()
    {
        foreach (var kept in _loaded.Values)
            kept.Image?.Dispose();
        _loaded.Clear();
    }

    private sealed class Kept(SKImage? image)
    {
        public SKImage? Image { get; } = image;

        public double Asked { get; set; }
    }
}
