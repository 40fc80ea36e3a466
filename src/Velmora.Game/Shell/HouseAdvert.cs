namespace Velmora.Game.Shell;

/// <summary>The server's own full-screen advert, which takes the interstitial's place when it shows.</summary>
public interface IHouseAdvert
{
    /// <summary>Shows the advert when the server lists one; false when there is none to show.</summary>
    bool TryShow();
}

/// <summary>
/// Hands the promotions' house advert to the shop, built before them: calls go to <see cref="Target"/>,
/// which the app sets once the promotions are built.
/// </summary>
public sealed class HouseAdvertRelay : IHouseAdvert
{
    public IHouseAdvert? Target { get; set; }

    public bool TryShow() => (Target ?? throw new InvalidOperationException("The house advert was asked for before the promotions were built.")).TryShow();
}
