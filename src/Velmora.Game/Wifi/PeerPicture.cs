using SkiaSharp;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Game.Wifi;

/// <summary>The picture the peer of the local link sent, decoded once when it has come; null while none has.</summary>
public sealed class PeerPicture(WifiLink link)
{
    private byte[]? _bytes;
    private SKImage? _image;

    public SKImage? Get()
    {
        var bytes = link.Profiles?.PeerPicture;
        if (ReferenceEquals(bytes, _bytes))
            return _image;
        // A new session brings a new picture: the last one goes.
        _image?.Dispose();
        _image = bytes is null ? null : SKImage.FromEncodedData(bytes);
        _bytes = bytes;
        return _image;
    }
}
