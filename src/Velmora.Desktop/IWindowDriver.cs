using Velmora.Engine.Input;
using Velmora.Game;
using Velmora.Game.Shell;

namespace Velmora.Desktop;

/// <summary>
/// What plays the game's window in place of a person: a script that clicks through the screens, or a
/// meter that times a long match. The window's host hands it the app once built, takes each frame's
/// input from it, tells it where each frame stands, and stops when it says.
/// </summary>
internal interface IWindowDriver
{
    /// <summary>Frames run as fast as they can, each stepping the game by a 60th of a second as a 60 Hz screen would.</summary>
    bool Unpaced { get; }

    /// <summary>The match the app plays in place of its own, or null for the game's.</summary>
    IMatchSession? MatchSession { get; }

    /// <summary>True once the drive has failed: the process ends with an error.</summary>
    bool Failed { get; }

    /// <summary>The window is open, and nothing is drawn in it yet.</summary>
    void WindowOpened();

    /// <summary>The app is built, before its first frame.</summary>
    void Started(App app);

    void BeginFrame();

    /// <summary>This frame's input, given what the window took from the person at it.</summary>
    IReadOnlyList<InputEvent> Events(IReadOnlyList<InputEvent> fromWindow);

    /// <summary>Marks the end of the frame's next part: the app's step, the walk ahead, the painting ahead, the table's warm-up, its preparing and drawing, the interface's painting, the GL's flush, the present, and what follows it.</summary>
    void Lap();

    /// <summary>The frame is on the screen; false ends the loop.</summary>
    bool EndFrame();

    /// <summary>The loop is over, before the window closes.</summary>
    void Stopped();
}
