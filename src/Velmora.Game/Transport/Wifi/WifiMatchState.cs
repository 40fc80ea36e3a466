namespace Velmora.Game.Transport.Wifi;

/// <summary>How the network match over the local link stands, as the link needs it to settle a claim, a goodbye or a stop.</summary>
public interface IWifiMatchState
{
    /// <summary>The match is being played, between a tournament's boards as well, short of its result.</summary>
    bool InPlay { get; }

    /// <summary>A stroke runs here whose board has yet to say how the match stands.</summary>
    bool StrokeRuns { get; }

    /// <summary>The other side has been heard playing the match in play: until then a leaving or a silence gives both stakes back.</summary>
    bool PeerPlayed { get; }
}

/// <summary>
/// Hands the network match's standing to the local link, built before it: reads go to <see cref="Target"/>, which the app
/// sets once the network matches are built. Until then there is no match.
/// </summary>
public sealed class WifiMatchStateRelay : IWifiMatchState
{
    public IWifiMatchState? Target { get; set; }

    public bool InPlay => Target?.InPlay ?? false;

    public bool StrokeRuns => Target?.StrokeRuns ?? false;

    public bool PeerPlayed => Target?.PeerPlayed ?? false;
}
