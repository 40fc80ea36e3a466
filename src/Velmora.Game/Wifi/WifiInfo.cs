using Velmora.Engine.Storage;

namespace Velmora.Game.Wifi;

/// <summary>
/// The slides that explain local play: shown by themselves on the first Wi-Fi entry of an
/// installation, and by the info button. Closing them after that first showing marks them seen.
/// </summary>
public sealed class WifiInfo(Preferences preferences)
{
    public const string SeenKey = "isFirstTimeLocal";

    public static readonly IReadOnlyList<(string Title, string Text)> Slides =
    [
        ("ONE NETWORK", "Both devices join the same Wi-Fi network. No internet and no sign-in are needed."),
        ("CREATE A ROOM", "One player creates a room. The room ID on their screen is what the other player needs."),
        ("JOIN THE ROOM", "The other player picks the room from the list beside the room-ID field, or types the room ID."),
    ];

    public bool IsShown { get; private set; }

    public int Slide { get; private set; }

    /// <summary>The first Wi-Fi entry shows the slides once; later entries do not.</summary>
    public void ShowFirstTime()
    {
        if (preferences.GetInt(SeenKey) >= 1)
            return;
        preferences.SetInt(SeenKey, 1);
        Show();
    }

    public void Show()
    {
        Slide = 0;
        IsShown = true;
    }

    public void TurnTo(int slide) => Slide = Math.Clamp(slide, 0, Slides.Count - 1);

    public void Close()
    {
        Slide = 0;
        IsShown = false;
        if (preferences.GetInt(SeenKey) is 1 or 2)
            preferences.SetInt(SeenKey, 3);
    }
}
