using System.Globalization;
using System.Net;
using Velmora.Carrom.Rules;

namespace Velmora.Game.Transport.Wifi;

/// <summary>One host as a joiner's discovery found it.</summary>
/// <param name="Address">The host's address and port as it announces them, shown on its row.</param>
/// <param name="EndPoint">Where its answer came from, where a tap connects.</param>
public sealed record HostEntry(string Address, string Name, string Mode, IPEndPoint EndPoint, int Connections, double SeenAt);

/// <summary>
/// The name a host announces: "ServerIp=" address:port "=" host name "=" mode label. The host name
/// is the player's name, or the room ID for a player with none.
/// </summary>
public static class SessionName
{
    public static string Build(IPAddress address, int port, string userName, GameMode mode, string? previousLabel = null) =>
        "ServerIp=" + address + ":" + port.ToString(CultureInfo.InvariantCulture)
        + "=" + HostName(userName, address) + "=" + (ModeLabel(mode) ?? previousLabel ?? "0");

    public static string HostName(string userName, IPAddress address) =>
        userName.Length == 0 || userName == Player.Account.SignedOutUserName ? RoomId.Of(address) : ProfileText.Clean(userName);

    /// <summary>The label a host's row shows for its mode.</summary>
    public static string? ModeLabel(GameMode mode) => mode switch
    {
        GameMode.BlackWhite => "Quickplay -B/W",
        GameMode.FreeStyle => "Quickplay -F/S",
        GameMode.Tournament => "Tournament",
        GameMode.TrickShot => "Trickshot",
        GameMode.Timer => "Blitz",
        _ => null,
    };

    /// <summary>The address, name and mode of an announced name, or null when it has fewer than four pieces.</summary>
    public static (string Address, string Name, string Mode)? Parse(string name)
    {
        var pieces = name.Split('=');
        return pieces.Length >= 4 ? (pieces[1], pieces[2], pieces[3]) : null;
    }
}

/// <summary>Names as they go on the link: "=" splits an announced name, "|" a match line and a line break a discovery answer, so none may stand in one.</summary>
public static class ProfileText
{
    public static string Clean(string name) =>
        new(name.Select(c => c is '=' or '|' ? '-' : char.IsControl(c) ? ' ' : c).ToArray());
}
