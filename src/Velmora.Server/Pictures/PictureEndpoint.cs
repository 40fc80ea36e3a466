/*
 * Answers a picture request by name, giving the same "not found" for a bad name, a missing file
 * and a picture over the limits.
 */
using Velmora.Protocol.Backend;
using Velmora.Server.Hosting;

namespace Velmora.Server.Pictures;

/// <summary>Serves the pictures in the data folder's "pictures", each only within the byte and pixel caps.</summary>
internal sealed class PictureEndpoint(ServerFolder folder)
{
    public async Task<IResult> GetAsync(string name, CancellationToken cancel)
    {
        // Checked before the name becomes part of a path.
        if (!PictureLimits.IsValidName(name))
            return Results.NotFound();
        var path = Path.Combine(folder.Pictures, name);
        var file = new FileInfo(path);
        // The length is read from the file's metadata, so an oversized file is refused before it
        // is loaded.
        if (!file.Exists || file.Length > PictureLimits.MaxBytes)
            return Results.NotFound();
        var bytes = await File.ReadAllBytesAsync(path, cancel);
        if (!PictureLimits.IsAcceptable(bytes))
            return Results.NotFound();
        return Results.Bytes(bytes, name.EndsWith(".png", StringComparison.Ordinal) ? "image/png" : "image/jpeg");
    }
}
