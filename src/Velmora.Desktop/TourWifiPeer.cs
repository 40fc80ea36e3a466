using Velmora.Carrom.Rules;
using Velmora.Game;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Desktop;

/// <summary>
/// A second device for the tour's Wi-Fi screens: a host on the same loopback port, inside the tour's
/// process, that the joiner's screen finds and connects to, and that falls silent and leaves on cue.
/// </summary>
internal sealed class TourWifiPeer : IDisposable
{
    private WifiLink? _link;

    public bool IsSilent { get; set; }

    public void Host(App app)
    {
        _link?.Dispose();
        _link = new WifiLink(app.Services.Wifi, new SystemLocalNetwork(app.Services.Wifi), app.Scheduler, app.Scope);
        if (!_link.Host(new OwnProfile("Asha", null, GameMode.FreeStyle), "Asha", GameMode.FreeStyle))
            Console.Error.WriteLine("velmora: the tour's Wi-Fi host found its port taken");
    }

    /// <summary>Once a frame, unless it plays a window that stopped.</summary>
    public void Poll()
    {
        if (!IsSilent)
            _link?.Poll();
    }

    public void Leave()
    {
        _link?.Dispose();
        _link = null;
    }

    public void Dispose() => Leave();
}
