using System.Collections.Concurrent;

namespace Velmora.Engine.Storage;

/// <summary>
/// Keeps the preferences file in step with the preferences: each change is written soon after,
/// off the main thread, in order, and <see cref="Flush"/> writes whatever is left before quitting.
/// A write that failed (a full disk, a folder that cannot be written) is tried again every
/// <see cref="RetryChecks"/> checks until one succeeds; no failed write ends the game.
/// </summary>
public sealed class PreferencesWriter : IDisposable
{
    private readonly Preferences _preferences;
    private readonly string _path;
    private readonly object _gate = new();
    private Task _writing = Task.CompletedTask;
    private long _queuedVersion;
    private long _writtenVersion;
    private volatile Exception? _lastError;
    private int _checksSinceFailure;
    private volatile bool _fileIsGood;
    private readonly ConcurrentQueue<string> _movedAside = new();

    public PreferencesWriter(Preferences preferences, string path)
    {
        _preferences = preferences;
        _path = path;
        _queuedVersion = _writtenVersion = preferences.Version;
    }

    public string Path => _path;

    /// <summary>Checks between two tries of a failed write: two seconds at 60 frames a second.</summary>
    public const int RetryChecks = 120;

    /// <summary>Why the last write failed; null once one has succeeded.</summary>
    public Exception? LastError => _lastError;

    /// <summary>What kept the file from being read at the start, when the last good copy or the defaults were used; else null.</summary>
    public Exception? OpenTrouble { get; private init; }

    /// <summary>Whether the start found no readable copy at all and began from the defaults.</summary>
    public bool StartedAfresh { get; private init; }

    /// <summary>What the start moved aside (a damaged file, a folder in the way), as "FROM -> TO".</summary>
    public IReadOnlyList<string> SetAsideAtOpen { get; private init; } = [];

    /// <summary>
    /// Loads the file (or its last good copy) and returns the preferences with their writer. <paramref name="problem"/>
    /// tells why a file that reads is still no good (a value it must hold is missing); such a file is damaged.
    /// A last good copy that was used in place of a file set aside is written back under the file's name at once.
    /// </summary>
    public static PreferencesWriter Open(string path, Func<Preferences, string?>? problem = null)
    {
        var setAside = new List<string>();
        var read = AtomicFile.Read(path, text =>
        {
            var preferences = Preferences.FromJson(text);
            if (problem?.Invoke(preferences) is { } why)
                throw new FormatException(why);
            return preferences;
        }, out var trouble, setAside);
        // Only the file itself, read at once, is known good; anything else at its name is not to become the backup.
        var readFile = trouble is null && read is not null;
        var writer = new PreferencesWriter(read ?? new Preferences(), path)
        {
            OpenTrouble = trouble,
            StartedAfresh = trouble is not null && read is null,
            SetAsideAtOpen = setAside,
        };
        writer._fileIsGood = readFile;
        if (read is not null && trouble is not null && !AtomicFile.Exists(path))
            writer.WriteNow(writer.Snapshot(), read.Version);
        return writer;
    }

    /// <summary>Takes one note of something that a write moved out of its way, as "FROM -> TO"; false when there is none.</summary>
    public bool TryTakeMovedAside(out string note) => _movedAside.TryDequeue(out note!);

    public Preferences Preferences => _preferences;

    /// <summary>Called once a frame: starts a background write when something changed.</summary>
    public void WriteIfChanged()
    {
        if (_preferences.Version == _queuedVersion && !RetryIsDue())
            return;
        _queuedVersion = _preferences.Version;
        Queue(Snapshot(), _queuedVersion);
    }

    /// <summary>The text to write; null, with the reason kept as the last error, when it cannot be made.</summary>
    private string? Snapshot()
    {
        try
        {
            return _preferences.ToJson();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            _lastError = e;
            return null;
        }
    }

    private bool RetryIsDue()
    {
        if (_lastError is null || Interlocked.Read(ref _writtenVersion) == _preferences.Version)
            return false;
        if (++_checksSinceFailure < RetryChecks)
            return false;
        _checksSinceFailure = 0;
        return true;
    }

    // Apart from the check above: a method whose lambda captures its locals makes their closure on
    // entry, which would be garbage every frame.
    private void Queue(string? text, long version)
    {
        lock (_gate)
            _writing = _writing.ContinueWith(_ => WriteNow(text, version), TaskScheduler.Default);
    }

    /// <summary>Starts a write of any change and completes once the preferences as they stand now are on disk.</summary>
    public Task PersistAsync()
    {
        WriteIfChanged();
        lock (_gate)
            return _writing;
    }

    /// <summary>Writes everything now, on the calling thread: used when the app closes.</summary>
    public void Flush()
    {
        Task pending;
        lock (_gate)
            pending = _writing;
        pending.GetAwaiter().GetResult();
        if (_preferences.Version != _writtenVersion)
            WriteNow(Snapshot(), _preferences.Version);
        _queuedVersion = _preferences.Version;
    }

    private void WriteNow(string? text, long version)
    {
        if (text is null)
            return;
        var movedAside = new List<string>();
        try
        {
            AtomicFile.Write(_path, text, currentIsGood: _fileIsGood, movedAside: movedAside);
            _fileIsGood = true;
            Interlocked.Exchange(ref _writtenVersion, version);
            _lastError = null;
        }
        catch (Exception e)
        {
            // Whatever the disk or the folder does, the game goes on; the write is tried again.
            _lastError = e;
        }
        foreach (var note in movedAside)
            _movedAside.Enqueue(note);
    }

    public void Dispose() => Flush();
}
