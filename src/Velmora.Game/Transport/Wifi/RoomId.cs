using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Velmora.Game.Transport.Wifi;

/// <summary>
/// The room ID players read out to each other: the host's IPv4 address as one number, first octet
/// most significant, in upper-case hexadecimal without leading zeros (192.168.43.1 is C0A82B01).
/// </summary>
public static class RoomId
{
    public static string Of(IPAddress address)
    {
        if (address.AddressFamily != AddressFamily.InterNetwork)
            throw new ArgumentException("A room ID is made of an IPv4 address.", nameof(address));
        Span<byte> octets = stackalloc byte[4];
        address.TryWriteBytes(octets, out _);
        var value = ((uint)octets[0] << 24) | ((uint)octets[1] << 16) | ((uint)octets[2] << 8) | octets[3];
        return value.ToString("X", CultureInfo.InvariantCulture);
    }

    /// <summary>The host's address for a typed room ID, or null when it is empty, not hexadecimal or above 32 bits.</summary>
    public static IPAddress? Parse(string text)
    {
        var trimmed = text.Trim();
        if (trimmed.Length is 0 or > 8 || !uint.TryParse(trimmed, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            return null;
        return new IPAddress([(byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value]);
    }

    /// <summary>What a player types, as the field shows and the history keeps it.</summary>
    public static string Normalise(string text) => text.Trim().ToUpperInvariant();
}
