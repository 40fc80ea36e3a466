using Velmora.Engine.Storage;
using Velmora.Game.Shell;

namespace Velmora.Desktop;

/// <summary>
/// Tells the log and the player of the preferences file's trouble: at the start, a file that could
/// not be read (the last good copy or the defaults are used); while playing, writes that fail (the
/// writer keeps trying). Each run of failed writes is logged once, and the player is told once a game.
/// </summary>
internal sealed class PreferencesNotices(PreferencesWriter writer, ErrorLog log)
{
    private bool _failing;
    private bool _told;
    private string? _waiting;

    /// <summary>What the start has to say, logged; null when the file read as it should.</summary>
    public string? AtStart()
    {
        if (writer.OpenTrouble is not { } trouble)
            return null;
        log.Write(new IOException($"The preferences at {writer.Path} could not be read; {(writer.StartedAfresh ? "starting from the defaults" : "using the last good copy")}.", trouble), fatal: false);
        return writer.StartedAfresh
            ? $"Your settings and progress could not be read from {writer.Path}, so the game starts from the beginning."
            : $"Your settings and progress could not be read from {writer.Path}, so the last good copy was used.";
    }

    /// <summary>Once a frame: notes a write that started failing, and shows the notice once no other message is up.</summary>
    public void Check(Popup popup)
    {
        var error = writer.LastError;
        if (error is null)
        {
            _failing = false;
        }
        else if (!_failing)
        {
            _failing = true;
            log.Write(new IOException($"The preferences could not be saved to {writer.Path}; trying again.", error), fatal: false);
            if (!_told)
                _waiting = $"Your progress cannot be saved ({error.Message}). The game keeps trying; what is not saved is lost when it closes.";
            _told = true;
        }
        if (_waiting is not null && !popup.IsShown)
        {
            popup.Show(_waiting);
            _waiting = null;
        }
    }
}
