using Velmora.Carrom.Rules;
using Velmora.Game;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Tour;

/// <summary>
/// A second device for the tour's Wi-Fi screens: a host on the same loopback port, inside the tour's
/// process, that the joiner's screen finds and connects to, that shows its card, and that falls silent and leaves on cue.
/// </summary>
internal sealed class TourWifiPeer : IDisposable
{
    private WifiLink? _link;

    /// <summary>Plays a window that stopped: it neither asks after the joiner nor answers it, until it comes back.</summary>
    public bool IsSilent
    {
        get => _silent;
        set
        {
            if (_silent == value)
                return;
            _silent = value;
            _link?.Tell(value ? Game.Transport.LinkEvent.Paused : Game.Transport.LinkEvent.Resumed);
        }
    }

    private bool _silent;

    public void Host(App app)
    {
        _link?.Dispose();
        _link = new WifiLink(app.Services.Wifi, new SystemLocalNetwork(app.Services.Wifi), app.Scheduler, app.Scope, () => app.Scheduler.Clock.RealTime, () => true, () => true);
        var link = _link;
        // Its card, as the local link's card goes, so that the tour's joiner reaches the stakes.
        link.Ready += () => link.Send("0|Asha||120|1|asha");
        if (!_link.Host(new OwnProfile("Asha", null, GameMode.FreeStyle), "Asha", GameMode.FreeStyle))
            Console.Error.WriteLine("velmora: the tour's Wi-Fi host found its port taken");
    }

    /// <summary>Once a frame, unless it plays a window that stopped.</summary>
    public void Poll()
    {
        if (!_silent)
            _link?.Poll();
    }

    public void Leave()
    {
        _link?.Dispose();
        _link = null;
    }

    public void Dispose() => Leave();
}
