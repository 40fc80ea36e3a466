using Velmora.Engine.Storage;
using Velmora.Engine.Timing;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The chat panel's first-use hint: on the first five openings of the panel ever it shows for three
/// seconds, counted in the preferences across runs; once the player takes up typed chat it goes.
/// </summary>
public sealed class ChatHint(Preferences preferences, Scheduler scheduler, Scope scope)
{
    public const string Key = "chatTutorial";
    public const int Showings = 5;
    public const double Seconds = 3;
    public const string Text = "Pick a line or a face to send it, or type your own message here.";
    public const string QuickText = "Pick a line or a face to send it to your opponent.";

    private TimerHandle _hide;

    public bool IsShown { get; private set; }

    /// <summary>How often the hint has shown, ever.</summary>
    public int Shown => preferences.GetInt(Key);

    /// <summary>The chat panel opened.</summary>
    public void PanelOpened()
    {
        var shown = Shown;
        if (shown >= Showings)
            return;
        // A count below zero is not one the game wrote: it counts from nought.
        preferences.SetInt(Key, Math.Max(shown, 0) + 1);
        IsShown = true;
        _hide.Cancel();
        _hide = scheduler.After(Seconds, () => IsShown = false, scope);
    }

    /// <summary>Whether the hint shows, as the typed line stands: once the player is at it, the hint is gone until the next opening.</summary>
    public bool Shows(bool typing)
    {
        if (typing)
            IsShown = false;
        return IsShown;
    }
}
