using System.Buffers.Binary;

namespace Velmora.Protocol.Backend;

/// <summary>
/// Pictures come only from our own server, under "pictures/", as PNG or JPEG within these caps; anything
/// else shows the default picture.
/// </summary>
public static class PictureLimits
{
    public const int MaxBytes = 256 * 1024;
    public const int MaxSide = 512;
    public const int MaxNameLength = 64;

    /// <summary>A picture's file name: lower-case letters, digits, "-" and "_", then ".png" or ".jpg".</summary>
    public static bool IsValidName(string? name)
    {
        if (name is null || name.Length > MaxNameLength)
            return false;
        var stem = name.EndsWith(".png", StringComparison.Ordinal) || name.EndsWith(".jpg", StringComparison.Ordinal)
            ? name[..^4]
            : "";
        return stem.Length > 0 && stem.All(c => char.IsAsciiDigit(c) || char.IsAsciiLetterLower(c) || c is '-' or '_');
    }

    /// <summary>Whether <paramref name="url"/> is an http(s) picture address on <paramref name="server"/>.</summary>
    public static bool IsOurs(string? url, Uri server) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && uri.Scheme is "http" or "https"
        && string.Equals(uri.Authority, server.Authority, StringComparison.OrdinalIgnoreCase)
        && uri.AbsolutePath.StartsWith("/" + ServerPath.Pictures + "/", StringComparison.Ordinal)
        && IsValidName(uri.AbsolutePath[(ServerPath.Pictures.Length + 2)..])
        && uri.Query.Length == 0 && uri.Fragment.Length == 0 && uri.UserInfo.Length == 0;

    /// <summary>Reads the size from a PNG or JPEG header; true when it is one and within the caps.</summary>
    public static bool IsAcceptable(ReadOnlySpan<byte> data) =>
        data.Length <= MaxBytes && TryReadSize(data, out var width, out var height)
        && width is > 0 and <= MaxSide && height is > 0 and <= MaxSide;

    public static bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        ReadOnlySpan<byte> png = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length >= 24 && data[..8].SequenceEqual(png))
        {
            width = BinaryPrimitives.ReadInt32BigEndian(data[16..]);
            height = BinaryPrimitives.ReadInt32BigEndian(data[20..]);
            return true;
        }
        return data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8 && TryReadJpegSize(data, out width, out height);
    }

    private static bool TryReadJpegSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        var at = 2;
        while (at + 9 < data.Length)
        {
            if (data[at] != 0xFF)
                return false;
            var marker = data[at + 1];
            var length = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 2)..]);
            // Start-of-frame markers carry the size; C4, C8 and CC are tables with the same numbering.
            if (marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC))
            {
                height = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(data[(at + 7)..]);
                return true;
            }
            at += 2 + length;
        }
        return false;
    }
}
