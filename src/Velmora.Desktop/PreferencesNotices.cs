using Velmora.Engine.Storage;
using Velmora.Game.Shell;

namespace Velmora.Desktop;

/// <summary>
/// Tells the log and the player of the preferences file's trouble: at the start, a file that could
/// not be read (the last good copy or the defaults are used, and the file is kept aside); while playing,
/// writes that fail (the writer keeps trying) and what a write moved out of its way. Each run of failed
/// writes is logged once, and the player is told of each kind of trouble once a game.
/// </summary>
internal sealed class PreferencesNotices(PreferencesWriter writer, ErrorLog log)
{
    private bool _failing;
    private bool _told;
    private bool _toldMovedAside;
    private readonly Queue<string> _waiting = new();

    /// <summary>What the start has to say, logged; null when the file read as it should.</summary>
    public string? AtStart()
    {
        if (writer.OpenTrouble is not { } trouble)
            return null;
        log.Write(new IOException($"The preferences at {writer.Path} could not be read; {(writer.StartedAfresh ? "starting from the defaults" : "using the last good copy")}." +
            string.Concat(writer.SetAsideAtOpen.Select(note => $" Moved aside: {note}.")), trouble), fatal: false);
        var kept = writer.SetAsideAtOpen.Count == 0 ? "" : $" What could not be read is kept as {string.Join(" and ", writer.SetAsideAtOpen.Select(AsideName))}.";
        return (writer.StartedAfresh
            ? $"Your settings and progress could not be read from {writer.Path}, so the game starts from the beginning."
            : $"Your settings and progress could not be read from {writer.Path}, so the last good copy was used.") + kept;
    }

    /// <summary>Once a frame: notes a write that started failing or moved something aside, and shows a notice once no other message is up.</summary>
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
                _waiting.Enqueue($"Your progress cannot be saved ({error.Message}). The game keeps trying; what is not saved is lost when it closes.");
            _told = true;
        }
        while (writer.TryTakeMovedAside(out var note))
        {
            log.Note($"moved out of the way of the preferences: {note}");
            if (!_toldMovedAside)
                _waiting.Enqueue($"Something was in the way of saving your progress; it was moved aside as {AsideName(note)}.");
            _toldMovedAside = true;
        }
        if (_waiting.Count > 0 && !popup.IsShown)
            popup.Show(_waiting.Dequeue());
    }

    private static string AsideName(string note) => note[(note.LastIndexOf(" -> ", StringComparison.Ordinal) + 4)..];
}
