namespace Velmora.Game.Shell;

/// <summary>A picture of the window saved to a file, with its PNG bytes.</summary>
public sealed record ScreenShot(string Path, byte[] Png);

/// <summary>
/// Pictures of the window: the next finished frame is saved under the given file name in the profile and
/// handed back inside a later frame, or null where there is no window or the save failed.
/// </summary>
public interface IScreenCapture
{
    void SaveAfterFrame(string fileName, Action<ScreenShot?> saved);
}

/// <summary>No window, no picture.</summary>
public sealed class NoScreenCapture : IScreenCapture
{
    public void SaveAfterFrame(string fileName, Action<ScreenShot?> saved) => saved(null);
}
