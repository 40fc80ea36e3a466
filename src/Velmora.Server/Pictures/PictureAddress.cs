using Velmora.Protocol.Backend;

namespace Velmora.Server.Pictures;

/// <summary>
/// Picture addresses are kept as paths on this server and written out against the address each request
/// came to, so that no player can hand others a picture from anywhere else.
/// </summary>
internal static class PictureAddress
{
    /// <summary>The path to keep for an address: only our own pictures; anything else keeps none.</summary>
    public static string ToStored(string? url, HttpRequest request) =>
        PictureLimits.IsOurs(url, ServerOf(request)) ? new Uri(url!).AbsolutePath : "";

    public static string ToAbsolute(string stored, HttpRequest request) =>
        stored.Length == 0 ? "" : new Uri(ServerOf(request), stored).ToString();

    private static Uri ServerOf(HttpRequest request) => new($"{request.Scheme}://{request.Host.Value}/");
}
