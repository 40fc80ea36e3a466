using Raylib_cs;
using Velmora.Game.Shell;

namespace Velmora.Desktop;

/// <summary>
/// Saves the window's finished frame as PNG in the profile when the game asks, and hands the picture back
/// through the game's frame queue, so that it arrives inside a frame like any other answer.
/// </summary>
internal sealed class WindowCapture(string folder) : IScreenCapture
{
    private readonly List<(string FileName, Action<ScreenShot?> Saved)> _asked = [];

    /// <summary>Where the answers go; set once the game exists.</summary>
    public Action<Action> Post { get; set; } = a => a();

    public void SaveAfterFrame(string fileName, Action<ScreenShot?> saved) => _asked.Add((Path.GetFileName(fileName), saved));

    /// <summary>After a frame is drawn: saves it for everyone who asked.</summary>
    public void AfterFrame()
    {
        if (_asked.Count == 0)
            return;
        var asked = _asked.ToList();
        _asked.Clear();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var (fileName, saved) in asked)
            {
                var path = Path.Combine(folder, fileName);
                var shot = Raylib.ExportImage(image, path) ? Read(path) : null;
                Post(() => saved(shot));
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static ScreenShot? Read(string path)
    {
        try
        {
            return new ScreenShot(path, File.ReadAllBytes(path));
        }
        catch (IOException)
        {
            return null;
        }
    }
}
