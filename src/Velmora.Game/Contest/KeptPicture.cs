using SkiaSharp;
using Velmora.Game.Backend;

namespace Velmora.Game.Contest;

/// <summary>
/// A contest picture by the address the last answer names: until a newer address has loaded, and for good when
/// it fails, the picture that last came stands in.
/// </summary>
public sealed class KeptPicture(Pictures pictures)
{
    private string _shown = "";

    public SKImage? Get(string address)
    {
        if (address.Length > 0 && pictures.Get(address) is { } loaded)
        {
            _shown = address;
            return loaded;
        }
        return _shown.Length > 0 ? pictures.Get(_shown) : null;
    }
}
