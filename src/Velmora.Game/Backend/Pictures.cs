using SkiaSharp;
using Velmora.Engine.Timing;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Backend;

/// <summary>
/// Loads profile pictures. Players hand each other picture addresses, so only http(s) addresses of
/// pictures on our own server are loaded, PNG or JPEG within the byte and pixel caps; anything else
/// is the default picture (null). Each address is loaded once.
/// </summary>
public sealed class Pictures(BackendClient client, Routines routines, Scope scope) : IDisposable
{
    private readonly Dictionary<string, SKImage?> _loaded = [];
    private readonly HashSet<string> _loading = [];

    /// <summary>The picture at <paramref name="address"/> once loaded; null for the default picture.</summary>
    public SKImage? Get(string? address)
    {
        if (string.IsNullOrEmpty(address))
            return null;
        if (_loaded.TryGetValue(address, out var image))
            return image;
        Load(address);
        return null;
    }

    /// <summary>True once loading <paramref name="address"/> has failed: it is the default picture for this run.</summary>
    public bool HasFailed(string address) => _loaded.TryGetValue(address, out var image) && image is null;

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
            _loaded[address] = image;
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

    public void Dispose()
    {
        foreach (var image in _loaded.Values)
            image?.Dispose();
        _loaded.Clear();
    }
}
