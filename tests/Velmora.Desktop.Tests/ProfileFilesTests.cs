/*
 * Starts the game on profile folders that are damaged or blocked, and checks what the player is
 * told and which coins survive. Each case lays a good main file and a good backup, spoils
 * something with Lay, plays through PlayAsync, then reopens the files and plays again to see that
 * the trouble is over. A second class covers starts that are refused outright, where
 * GameCommandLine must turn the failure into a message and an exit code. Both work on real
 * temporary folders, which Dispose deletes.
 */
using System.Diagnostics;
using System.Text;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Game;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Desktop.Tests;

/// <summary>
/// The window's start on a profile folder whose files are damaged, oversized or blocked: it starts,
/// says so once, keeps the last good copy on disk, and plays on with that copy's coins.
/// </summary>
public sealed class ProfileFilesTests : IDisposable
{
    /// <summary>
    /// The coins tell the copies apart: 2263 after a run means the main file was read, 2000 that
    /// the backup was.
    /// </summary>
    private const string Good = """{"format":1,"values":{"NewUser":{"int":1},"coinsValue":{"string":"2263"},"xpValue":{"string":"40"}}}""";
    private const string Backup = """{"format":1,"values":{"NewUser":{"int":1},"coinsValue":{"string":"2000"},"xpValue":{"string":"30"}}}""";
    private readonly string _folder = Directory.CreateTempSubdirectory("velmora-profile-").FullName;
    /// <summary>
    /// Streams that keep a file locked while a case runs; Dispose closes them before it deletes the
    /// folder.
    /// </summary>
    private readonly List<IDisposable> _held = [];

    private string Main => Path.Combine(_folder, ProfileStart.PreferencesFile);

    public void Dispose()
    {
        foreach (var held in _held)
            held.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// 2000 stands where the main file is unusable, 2263 where it is good and only something beside
    /// it is in the way, and StartingCoins where neither copy can be used. A new case needs a
    /// branch of the same name in Lay, which throws on names it does not know.
    /// </summary>
    public static TheoryData<string, long> Cases => new()
    {
        // what stands in the profile folder beside a good backup of 2,000 coins, and the coins the game plays on with
        { "no values", 2000 },
        { "coins of the wrong type", 2000 },
        { "a byte that is not UTF-8 in the coins", 2000 },
        { "larger than a file may be", 2000 },
        { "a folder at the file", 2000 },
        { "a pipe at the file", 2000 },
        { "a link to an endless device", 2000 },
        { "truncated", 2000 },
        { "empty", 2000 },
        { "zeros", 2000 },
        { "random bytes", 2000 },
        { "null", 2000 },
        { "a list", 2000 },
        { "an empty object", 2000 },
        { "values of the wrong shape", 2000 },
        { "deep nesting", 2000 },
        { "a name given twice", 2000 },
        { "a loop of links", 2000 },
        { "a link to nothing", 2000 },
        { "a file out of reach", 2000 },
        { "both files damaged", Wallet.StartingCoins },
        { "a folder at the backup", 2263 },
        { "a folder at the backup's temporary file", 2263 },
        { "a folder at the temporary file", 2263 },
        { "a folder at the window's lock", 2263 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_game_starts_says_so_once_and_keeps_the_last_good_copy(string @case, long coins)
    {
        File.WriteAllText(Main, Good);
        File.WriteAllText(AtomicFile.BackupPath(Main), Backup);
        // Both good files must stand before this, since several cases edit, delete or lock what is
        // there.
        Lay(@case);

        var notices = await PlayAsync();

        // Told once, in words that name the file; the window's lock is nothing the player needs to hear of.
        Assert.True(notices.Count == (@case == "a folder at the window's lock" ? 0 : 1), $"{@case}: {string.Join(" | ", notices)}");
        // Opened afresh with the wallet's own check, the main file must now be sound, so the first
        // run has to have put a good file back in place and not merely played on from memory.
        var reopened = PreferencesWriter.Open(Main, Wallet.ProblemWith);
        Assert.Null(reopened.OpenTrouble);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), reopened.Preferences.GetString(Wallet.CoinsKey));
        // The backup is checked too, because a run that copied the damaged file over it would lose
        // the last good copy.
        Assert.True(Wallet.ProblemWith(Preferences.FromJson(File.ReadAllText(AtomicFile.BackupPath(Main)))) is null, @case);
        // What was in the way is kept for a person to look at.
        Assert.NotEmpty(Directory.EnumerateFileSystemEntries(_folder, "*-1"));
        // A second start must have nothing to tell, which shows that the first one cleared the
        // trouble.
        Assert.Empty(await PlayAsync());
    }

    /// <summary>Starts the game on the folder as the window does, plays two seconds and a change of setting, and closes it; gives the notices about the profile's files.</summary>
    private async Task<List<string>> PlayAsync()
    {
        var log = new ErrorLog(_folder, new ManualWallClock(new DateTimeOffset(2026, 5, 2, 9, 30, 0, TimeSpan.Zero)));
        var notices = new List<string>();
        // The app works on the writer's own Preferences object, so what the game changes is what
        // gets written. The app is disposed before the profile it plays on.
        using (var start = ProfileStart.Open(_folder, "default", log))
        using (var app = new App(new AppServices(start.Writer.Preferences, new SilentAudio(), new MemoryClipboard(), new NoLauncher(), new SynthesizedSounds())))
        {
            start.Attach(app, earlier: null);
            // 240 frames of 1/60 s are four seconds of game time, with the setting changed
            // halfway.
            for (var frame = 0; frame < 240; frame++)
            {
                if (frame == 120)
                    start.Writer.Preferences.SetInt("musicVolume", 3);
                app.Frame(1 / 60f, []);
                start.Writer.WriteIfChanged();
                // This falls on frames 0, 60, 120 and 180, so the setting changed in frame 120 is
                // written and persisted within that same frame.
                if (frame % 60 == 0)
                    await start.Writer.PersistAsync();
                if (app.Popup.IsShown)
                {
                    // Only messages naming the folder count as notices about files; other popups
                    // are closed without being recorded.
                    if (app.Popup.Message!.Text.Contains(_folder, StringComparison.Ordinal))
                        notices.Add(app.Popup.Message.Text);
                    app.Popup.Ok();
                }
            }
            Assert.True(app.Wallet.Coins > 0);
            // Whatever is still unwritten has to reach the disk before the profile is closed, as
            // the test reads the files next.
            start.Writer.Flush();
        }
        return notices;
    }

    private void Lay(string @case)
    {
        switch (@case)
        {
            case "no values": File.WriteAllText(Main, """{"format":1,"values":{}}"""); break;
            case "coins of the wrong type": File.WriteAllText(Main, Good.Replace("""{"string":"2263"}""", """{"int":2263}""", StringComparison.Ordinal)); break;
            // The only 6 in the text is the one in 2263, so just the coins are spoilt and the JSON
            // around them stays whole.
            case "a byte that is not UTF-8 in the coins": File.WriteAllBytes(Main, [.. Encoding.UTF8.GetBytes(Good).Select(b => b == (byte)'6' ? (byte)0xFF : b)]); break;
            case "larger than a file may be":
                // The result is still valid JSON with good coins, and the note alone is MaxBytes
                // long, so size is the only ground for refusing it.
                File.WriteAllText(Main, Good.Replace("}}}", $"}},\"note\":{{\"string\":\"{new string('a', AtomicFile.MaxBytes)}\"}}}}}}", StringComparison.Ordinal));
                break;
            case "a folder at the file": File.Delete(Main); Directory.CreateDirectory(Main); break;
            // Opening a pipe to read waits until someone writes to it, so a start that simply
            // opened the file would hang.
            case "a pipe at the file": File.Delete(Main); Run("mkfifo", Main); break;
            // Reading this device never reaches an end, so a start that read all of it would not
            // finish.
            case "a link to an endless device": File.Delete(Main); File.CreateSymbolicLink(Main, "/dev/zero"); break;
            // The first 40 characters end just after "int":1, with three objects still open.
            case "truncated": File.WriteAllText(Main, Good[..40]); break;
            case "empty": File.WriteAllText(Main, ""); break;
            case "zeros": File.WriteAllBytes(Main, new byte[4096]); break;
            // Computed from the index, so the bytes are the same in every run.
            case "random bytes": File.WriteAllBytes(Main, [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 7919 % 251))]); break;
            case "null": File.WriteAllText(Main, "null"); break;
            case "a list": File.WriteAllText(Main, "[]"); break;
            case "an empty object": File.WriteAllText(Main, "{}"); break;
            case "values of the wrong shape": File.WriteAllText(Main, """{"format":1,"values":[{"coinsValue":"2263"}]}"""); break;
            case "deep nesting": File.WriteAllText(Main, new string('[', 100_000) + new string(']', 100_000)); break;
            // The coins in this text are good, yet 2000 is expected: a repeated name makes the
            // whole file unusable, not just the value it names.
            case "a name given twice": File.WriteAllText(Main, Good.Replace("}}}", """},"xpValue":{"string":"41"}}}""", StringComparison.Ordinal)); break;
            case "a loop of links":
                File.Delete(Main);
                File.CreateSymbolicLink(Main, Main + ".loop");
                File.CreateSymbolicLink(Main + ".loop", Main);
                break;
            case "a link to nothing": File.Delete(Main); File.CreateSymbolicLink(Main, Path.Combine(_folder, "gone.json")); break;
            case "a file out of reach":
                // Held by another process: reading it fails as a file without read permission does.
                _held.Add(new FileStream(Main, FileMode.Open, FileAccess.ReadWrite, FileShare.None));
                break;
            case "both files damaged": File.WriteAllText(Main, "{"); File.WriteAllText(AtomicFile.BackupPath(Main), "[]"); break;
            case "a folder at the backup": File.Delete(AtomicFile.BackupPath(Main)); Directory.CreateDirectory(AtomicFile.BackupPath(Main)); break;
            case "a folder at the backup's temporary file": Directory.CreateDirectory(AtomicFile.BackupPath(Main) + ".tmp"); break;
            case "a folder at the temporary file": Directory.CreateDirectory(Main + ".tmp"); break;
            case "a folder at the window's lock": Directory.CreateDirectory(Path.Combine(_folder, "window.lock")); break;
            default: throw new ArgumentException(@case);
        }
    }

    /// <summary>
    /// Fails the test if the tool does, so that a case cannot pass without its pipe having been
    /// made.
    /// </summary>
    private static void Run(string tool, string argument)
    {
        using var process = Process.Start(tool, [argument]);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    private sealed class NoLauncher : ILauncher
    {
        public bool Open(string address) => false;
    }
}

/// <summary>
/// Starts that must not go ahead: the exception thrown while opening the profile has to come out of
/// Run as one message to the player and exit code 2.
/// </summary>
public sealed class RefusedStartTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("velmora-refused-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData("a second window on the profile", "is already open in another window")]
    [InlineData("a data folder that cannot be written", "cannot be written")]
    public void A_refused_start_is_told_to_the_player_and_exits_2(string @case, string reason)
    {
        // With a file of this name in the way, the folder for the profiles cannot be created, and
        // the first Open below already fails.
        if (@case == "a data folder that cannot be written")
            File.WriteAllText(Path.Combine(_data, "profiles"), "a file where the profiles' folder should be");
        var told = new List<string>();
        var log = new ErrorLog(Path.Combine(_data, "log"), new ManualWallClock(DateTimeOffset.UnixEpoch));

        var code = new GameCommandLine("Velmora").Run(["--data-dir", _data], "velmora", (_, options) =>
        {
            using var first = ProfileStart.Open(options.ProfileDir, options.Profile, log);
            // The first start is still open here and holds the profile, so this one is refused;
            // the 0 below is never returned.
            using var second = ProfileStart.Open(options.ProfileDir, options.Profile, log);
            return 0;
        }, told.Add);

        Assert.Equal(2, code);
        Assert.Contains(reason, Assert.Single(told), StringComparison.Ordinal);
    }
}
