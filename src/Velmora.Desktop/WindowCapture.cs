using System.Runtime.ExceptionServices;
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

    /// <summary>
    /// After a frame is drawn: reads it back for everyone who asked, and saves it on a worker, since
    /// encoding a window's PNG takes longer than a frame.
    /// </summary>
    public void AfterFrame()
    {
        // The reading back has a method of its own: the lambda's captured locals would otherwise
        // be made on entry here, every frame, before the early return.
        if (_asked.Count > 0)
            ReadBack();
    }

    private void ReadBack()
    {
        var asked = _asked.ToList();
        _asked.Clear();
        var image = Raylib.LoadImageFromScreen();
        var post = Post;
        _ = Task.Run(() => Save(image, asked, post));
    }

    private void Save(Image image, List<(string FileName, Action<ScreenShot?> Saved)> asked, Action<Action> post)
    {
        try
        {
            foreach (var (fileName, saved) in asked)
            {
                var path = Path.Combine(folder, fileName);
                var shot = Raylib.ExportImage(image, path) ? Read(path) : null;
                post(() => saved(shot));
            }
        }
        catch (Exception e)
        {
            // A fault here is the window thread's to report, as it was when the picture was saved there.
            var fault = ExceptionDispatchInfo.Capture(e);
            post(fault.Throw);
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
