using System.Net;
using System.Net.Sockets;
using Velmora.Desktop;
using Velmora.Engine.Input;
using Velmora.Game;
using Velmora.Game.Shell;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Tour;

/// <summary>
/// Drives the game's window for one part of the tour: the script's input each frame, its pictures once
/// a frame is shown, the times of the frames, and for the timed part the frame meter.
/// </summary>
internal sealed class TourDriver : IWindowDriver
{
    private readonly string _folder;
    private readonly TourPart _part;
    private readonly string _profile;
    private readonly string? _name;
    private readonly TourFrameTimes _times = new();
    private readonly FrameMeter? _meter;
    private App? _app;
    private Tour? _tour;
    private bool _landed;
    private bool _uncovered;

    private TourDriver(string folder, TourPart part, string profile, string? name)
    {
        _folder = folder;
        _part = part;
        _profile = profile;
        _name = name;
        _meter = part == TourPart.Frames ? new FrameMeter() : null;
        // The screens' part plays a scripted match, so that it can reach every result page.
        MatchSession = part == TourPart.Screens ? new TourMatch() : null;
    }

    /// <summary>Plays the part in the game's window; the exit code is 1 when the script failed.</summary>
    public static int Run(LaunchOptions options, string folder, TourPart part, string? name)
    {
        if (part == TourPart.Promotions)
            TourPromotions.Prepare(options.DataDir);
        // The tour's Wi-Fi play stays on loopback, broadcasts included, on a free port unless one is given.
        options = options with
        {
            WifiPort = options.WifiPort == WifiSettings.DefaultPort ? FreeUdpPort() : options.WifiPort,
            WifiAddress = options.WifiAddress ?? IPAddress.Loopback,
        };
        return DesktopHost.Run(options, new TourDriver(folder, part, options.Profile, name));
    }

    /// <summary>The timed frames and the whole board run as fast as they can: a wait for the screen would hide the cost, or take minutes.</summary>
    public bool Unpaced => _part is TourPart.Frames or TourPart.Board;

    public IMatchSession? MatchSession { get; }

    public bool Failed => _tour?.Failed == true;

    public void WindowOpened() => _meter?.TimeEmptyFrames();

    public void Started(App app)
    {
        _app = app;
        _tour = new Tour(app, _folder, MatchSession as TourMatch ?? new TourMatch(), _part, _profile, _name);
    }

    public void BeginFrame()
    {
        _meter?.BeginFrame();
        _times.BeginFrame();
    }

    public IReadOnlyList<InputEvent> Events(IReadOnlyList<InputEvent> fromWindow) => _tour!.Events();

    public void Lap() => _times.Lap();

    public bool EndFrame()
    {
        _meter?.EndFrame(_app!.Table);
        _landed |= _app!.Pages.IsShown(Page.Landing);
        _uncovered |= _landed && !_app.Pages.IsShown(Page.Splash);
        _times.EndFrame(_landed, _uncovered, _tour!.LastPicture);
        return _tour.AfterFrame() && _meter?.IsDone != true;
    }

    public void Stopped()
    {
        _times.Print(Console.Out);
        _meter?.Print(Console.Out);
        if (TourAim.Tally is { Chosen: > 0 } aims)
            Console.WriteLine($"tour strokes {aims.Chosen}, tried first: {aims.Pocketing} expected to pocket, {aims.Spent.TotalMilliseconds / aims.Chosen:F0} ms each to choose");
    }

    private static int FreeUdpPort()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}
