using SkiaSharp;
using Velmora.Engine.Platform;

using Velmora.Game.Shell;

namespace Velmora.Game.Promotions;

/// <summary>
/// The server's own full-screen advert: shown where an interstitial would be once its picture has
/// loaded, and up until the player taps it (which opens its web link) or closes it.
/// </summary>
public sealed class HouseAdvert(Func<string, SKImage?> picture, ILauncher launcher, MobileTracking tracking) : IHouseAdvert
{
    public const string Impression = "Impression";
    public const string Click = "Click";
    public const string Action = "CustomFullAd";

    private HouseAdvertItem? _item;

    public MobileTracking Tracking => tracking;

    /// <summary>The advert the server lists; its picture starts loading at once, so it is ready where an interstitial comes.</summary>
    public HouseAdvertItem? Item
    {
        get => _item;
        set
        {
            _item = value;
            if (value is not null)
                picture(value.Picture);
        }
    }

    public bool IsShown { get; private set; }

    public SKImage? Picture => Item is null ? null : picture(Item.Picture);

    public bool IsLoaded => Picture is not null;

    /// <summary>Shows the advert when it has loaded; false leaves the place to the interstitial.</summary>
    public bool TryShow()
    {
        if (Item is null || !IsLoaded)
            return false;
        tracking.LogEvent(Item.TrackingId, Impression, Action);
        IsShown = true;
        return true;
    }

    public void Tap()
    {
        if (Item is { Link.Length: > 0 } item && ServerLink.Open(launcher, item.Link))
            tracking.LogEvent(item.TrackingId, Click, Action);
        Hide();
    }

    public void Hide() => IsShown = false;
}
