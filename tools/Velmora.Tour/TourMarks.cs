using Velmora.Game;
using static Velmora.Tour.Tour;

namespace Velmora.Tour;

/// <summary>How the two windows of an online tour wait for each other: one leaves a named mark in the shared folder, the other waits for it.</summary>
internal sealed class TourMarks(string folder)
{
    public Step Mark(string name, Func<App, string>? text = null) => new Do(app =>
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, name), text?.Invoke(app) ?? "");
    });

    public Step Await(string name) => new When(_ => File.Exists(Path.Combine(folder, name)), "the other window's " + name);

    public string Read(string name) => File.ReadAllText(Path.Combine(folder, name));
}
