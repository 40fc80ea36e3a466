using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using Velmora.Game.Shell;

namespace Velmora.Desktop;

/// <summary>
/// The machine beyond the window, as a desktop has it: a network when an interface is up or the
/// server is on this machine; no hotspot, location service or wake lock; the country from the
/// command line or the system's region; launch extras from the command line.
/// </summary>
internal sealed class DesktopDevice : QuietDevice
{
    private readonly bool _serverIsLocal;
    private readonly bool _offline;
    private readonly string _country;
    private readonly Stopwatch _sinceCheck = new();
    private bool _networkUp;

    public DesktopDevice(Uri? server, bool offline, string? country, IReadOnlyDictionary<string, string> extras)
    {
        _offline = offline;
        _serverIsLocal = server is null || server.IsLoopback;
        _country = country ?? SystemCountry();
        foreach (var (extra, text) in extras)
            AddLaunchExtra(extra, text);
    }

    public bool ExitAsked { get; private set; }

    public override bool IsInternetOn()
    {
        if (_offline)
            return false;
        if (_serverIsLocal)
            return true;
        // Asking the system is slow; the answer is kept for two seconds.
        if (!_sinceCheck.IsRunning || _sinceCheck.Elapsed > TimeSpan.FromSeconds(2))
        {
            _networkUp = NetworkInterface.GetIsNetworkAvailable();
            _sinceCheck.Restart();
        }
        return _networkUp;
    }

    public override string CountryName() => _country;

    public override void ExitGame() => ExitAsked = true;

    private static string SystemCountry()
    {
        try
        {
            var region = RegionInfo.CurrentRegion;
            return region.TwoLetterISORegionName is { Length: 2 } code && code != "IV" ? region.EnglishName : "";
        }
        catch (ArgumentException)
        {
            return "";
        }
    }
}
