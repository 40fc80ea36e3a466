using Velmora.Protocol.Backend;

namespace Velmora.Server.Pictures;

/// <summary>
/// Picture addresses are kept as paths on this server and written out against the address each request
/// came to, or, for what goes to another player, against the server's own, so that no player can hand
/// others a picture from anywhere else.
/// </summary>
internal static class PictureAddress
{
    /// <summary>The path to keep for an address: only our own pictures; anything else keeps none.</summary>
    public static string ToStored(string? url, HttpRequest request) =>
        PictureLimits.IsOurs(url, ServerOf(request)) ? new Uri(url!).AbsolutePath : "";

    public static string ToAbsolute(string stored, HttpRequest request) => ToAbsolute(stored, ServerOf(request));

    /// <summary>The address of a kept picture on <paramref name="server"/>; none for none.</summary>
    public static string ToAbsolute(string stored, Uri server) => stored.Length == 0 ? "" : new Uri(server, stored).ToString();

    private static Uri ServerOf(HttpRequest request) => new($"{request.Scheme}://{request.Host.Value}/");
}
