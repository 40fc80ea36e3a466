using Velmora.Engine.Storage;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>
/// The rate-the-game prompt: it opens on the first request ever and then whenever the stored count of
/// requests is a multiple of 5. The count starts again every run, so the stored value is the latest run's.
/// </summary>
public sealed class RatePrompt(Preferences preferences, Pages pages)
{
    public const string CountKey = "reviewCount";
    public const string Title = "Thanks for your support!";
    public const string Message = "If you enjoy using Velmora, would you mind taking a moment to rate it? Thanks!";

    private int _requests;

    public bool IsShown => pages.IsShown(Page.RatePrompt);

    /// <summary>One request; true when the prompt opened.</summary>
    public bool Ask()
    {
        var due = !preferences.HasKey(CountKey) || preferences.GetInt(CountKey) % 5 == 0;
        _requests++;
        preferences.SetInt(CountKey, _requests);
        if (due)
            pages.Show(Page.RatePrompt);
        return due;
    }

    public void Close() => pages.Hide(Page.RatePrompt);
}
