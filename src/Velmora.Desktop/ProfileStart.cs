using Velmora.Engine.Storage;
using Velmora.Game;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Desktop;

/// <summary>
/// A profile's files as the window starts on them: the lock that keeps other windows off, and the
/// preferences, read as a profile (a file without the balances every profile holds is damaged, and
/// the last good copy is used), with the notices that tell the player and the log of their trouble.
/// </summary>
internal sealed class ProfileStart : IDisposable
{
    public const string PreferencesFile = "preferences.json";

    private readonly ProfileLock _lock;

    private ProfileStart(ProfileLock profileLock, PreferencesWriter writer, PreferencesNotices notices)
    {
        _lock = profileLock;
        Writer = writer;
        Notices = notices;
    }

    public PreferencesWriter Writer { get; }

    public PreferencesNotices Notices { get; }

    /// <summary>Takes the profile's folder for this window and reads its preferences; a refusal throws <see cref="LaunchException"/>.</summary>
    public static ProfileStart Open(string profileDir, string profile, ErrorLog log)
    {
        var profileLock = ProfileLock.Take(profileDir, profile);
        var writer = PreferencesWriter.Open(Path.Combine(profileDir, PreferencesFile), Wallet.ProblemWith);
        return new ProfileStart(profileLock, writer, new PreferencesNotices(writer, log));
    }

    /// <summary>Shows what the start has to say (with <paramref name="earlier"/>, such as a crash's notice), and the notices of later writes.</summary>
    public void Attach(App app, string? earlier)
    {
        if (string.Join(Environment.NewLine, new[] { earlier, Notices.AtStart() }.OfType<string>()) is { Length: > 0 } notice)
            app.Popup.Show(notice);
        app.EachFrame += () => Notices.Check(app.Popup);
    }

    public void Dispose() => _lock.Dispose();
}
