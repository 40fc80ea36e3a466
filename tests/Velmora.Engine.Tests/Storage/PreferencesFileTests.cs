/*
 * Exercises PreferencesWriter against real files in a temporary folder: normal saves, interrupted
 * or damaged files, a file that cannot be read, and writes that fail. Opening takes the main file
 * if it is good, otherwise the backup or an intact temporary file, and otherwise starts empty.
 * Saving leaves the previous main file as the backup. The tests lay out a chosen set of files,
 * open a writer on them, and read the coins value, which tells which file was used.
 */
using Velmora.Engine.Storage;

namespace Velmora.Engine.Tests.Storage;

public sealed class PreferencesFileTests : IDisposable
{
    /// <summary>
    /// The amounts in the two texts differ, so that 500 or 400 shows which copy was loaded.
    /// </summary>
    private const string Good = """{"format":1,"values":{"coins":{"int":500}}}""";
    private const string Older = """{"format":1,"values":{"coins":{"int":400}}}""";
    /// <summary>
    /// xUnit builds a new instance for each test case, so no test sees another's files.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("velmora-preferences-").FullName;

    private string MainFile => Path.Combine(_folder, "preferences.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_fresh_profile_starts_empty_and_keeps_what_was_written()
    {
        using (var writer = PreferencesWriter.Open(MainFile))
        {
            Assert.Empty(writer.Preferences.Keys);
            writer.Preferences.SetInt("coins", 500);
            writer.WriteIfChanged();
            // Set straight after a write was asked for, so this second change must also be on disk
            // by the time the using block ends.
            writer.Preferences.SetString("name", "Meera");
            writer.WriteIfChanged();
        }

        var reopened = PreferencesWriter.Open(MainFile).Preferences;
        Assert.Equal(500, reopened.GetInt("coins"));
        Assert.Equal("Meera", reopened.GetString("name"));
        Assert.False(File.Exists(MainFile + ".tmp"));
    }

    [Fact]
    public void The_check_made_every_frame_costs_nothing_while_nothing_changed()
    {
        using var writer = PreferencesWriter.Open(MainFile);
        writer.Preferences.SetInt("coins", 500);
        writer.WriteIfChanged();

        // The counter covers this thread only and is read after the one real change has been
        // handed over, so it sees just the idle checks.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
            writer.WriteIfChanged();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Each_write_keeps_the_previous_file_as_the_last_good_copy()
    {
        var writer = PreferencesWriter.Open(MainFile);
        writer.Preferences.SetInt("coins", 400);
        writer.Flush();
        writer.Preferences.SetInt("coins", 500);
        writer.Flush();

        Assert.Equal(500, Preferences.FromJson(File.ReadAllText(MainFile)).GetInt("coins"));
        Assert.Equal(400, Preferences.FromJson(File.ReadAllText(AtomicFile.BackupPath(MainFile))).GetInt("coins"));
        Assert.Null(writer.LastError);
    }

    /// <summary>
    /// Null means the file is absent. Good[..20] stops after "values" and Good[..10] after the
    /// first colon, so both are broken JSON, while "[]" is well-formed but has the wrong shape.
    /// Each row still holds one whole copy of Good, which must be found.
    /// </summary>
    public static TheoryData<string, string?, string?, string?> Leftovers => new()
    {
        // case, main file, last good copy, half-written temporary file
        { "killed between the rename steps", null, Good, null },
        { "killed while writing in place", Good[..20], Good, null },
        { "main file damaged", "\0\0\0garbage", Good, null },
        { "main file empty", "", Good, Good[..10] },
        { "only the finished temporary file", null, null, Good },
        { "both damaged, an intact temporary", "{", "[]", Good },
    };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void Whatever_a_kill_leaves_behind_still_loads_the_last_good_values(string leftover, string? main, string? backup, string? temporary)
    {
        WriteIfGiven(MainFile, main);
        WriteIfGiven(AtomicFile.BackupPath(MainFile), backup);
        WriteIfGiven(MainFile + ".tmp", temporary);

        var preferences = PreferencesWriter.Open(MainFile).Preferences;

        // Assert.True takes a message, so a failure names the case.
        Assert.True(preferences.GetInt("coins") == 500, leftover);
    }

    [Fact]
    public void A_damaged_file_is_set_aside_under_a_new_name_each_time()
    {
        File.WriteAllText(MainFile, "{ damaged");
        File.WriteAllText(AtomicFile.BackupPath(MainFile), Good);
        Assert.Equal(500, PreferencesWriter.Open(MainFile).Preferences.GetInt("coins"));

        // The first open put a good main file back, so it has to be damaged again to get a second
        // set-aside copy. The number rises so that the first copy is not overwritten.
        File.WriteAllText(MainFile, "damaged again");
        Assert.Equal(500, PreferencesWriter.Open(MainFile).Preferences.GetInt("coins"));

        Assert.Equal("{ damaged", File.ReadAllText(MainFile + ".damaged-1"));
        Assert.Equal("damaged again", File.ReadAllText(MainFile + ".damaged-2"));
        // The last good copy is written back under the file's own name at once, and stays the backup.
        Assert.Equal(500, Preferences.FromJson(File.ReadAllText(MainFile)).GetInt("coins"));
        Assert.Equal(Good, File.ReadAllText(AtomicFile.BackupPath(MainFile)));
    }

    [Fact]
    public void With_nothing_readable_the_game_starts_from_defaults_and_can_write_again()
    {
        File.WriteAllText(MainFile, "{");
        File.WriteAllText(AtomicFile.BackupPath(MainFile), "");

        // Neither file can be parsed and there is no temporary one, so the writer starts empty.
        // The bad files must not hinder the flush that follows.
        var writer = PreferencesWriter.Open(MainFile);
        Assert.Empty(writer.Preferences.Keys);
        writer.Preferences.SetInt("coins", 1);
        writer.Flush();

        Assert.Equal(1, PreferencesWriter.Open(MainFile).Preferences.GetInt("coins"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_not_thrown()
    {
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        // The parent of the target path is a file, so the folder cannot be made. Flush has to keep
        // the failure in LastError, because an exception would end the test before the assertion.
        var writer = new PreferencesWriter(new Preferences(), Path.Combine(blocked, "preferences.json"));

        writer.Preferences.SetInt("coins", 1);
        writer.Flush();

        Assert.NotNull(writer.LastError);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_file_out_of_reach_starts_from_the_last_good_copy_or_the_defaults_and_says_why(bool hasCopy)
    {
        File.WriteAllText(MainFile, Good);
        if (hasCopy)
            File.WriteAllText(AtomicFile.BackupPath(MainFile), Older);

        PreferencesWriter writer;
        // Held by another process: reading it fails as a file without read permission does.
        using (new FileStream(MainFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            writer = PreferencesWriter.Open(MainFile);

        // The copy gives 400; without one the key is missing and GetInt gives its default, 0.
        Assert.Equal(hasCopy ? 400 : 0, writer.Preferences.GetInt("coins"));
        Assert.IsAssignableFrom<IOException>(writer.OpenTrouble);
        Assert.Equal(!hasCopy, writer.StartedAfresh);
        // Opening must leave the unreadable file untouched, since its content may still be good.
        Assert.Equal(Good, File.ReadAllText(MainFile));
        Assert.Null(PreferencesWriter.Open(MainFile).OpenTrouble);
    }

    [Fact]
    public async Task A_file_out_of_reach_is_kept_aside_when_the_game_saves_not_written_over()
    {
        File.WriteAllText(MainFile, Good);
        File.WriteAllText(AtomicFile.BackupPath(MainFile), Older);

        using (new FileStream(MainFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            var writer = PreferencesWriter.Open(MainFile);
            // Each save is awaited before the next value is set, so 600, 700 and 800 are three
            // separate writes. Good must end up aside, not in the backup, and the saves rotate
            // among themselves: 800 is the main file and 700 the backup.
            for (var coins = 600; coins <= 800; coins += 100)
            {
                writer.Preferences.SetInt("coins", coins);
                await writer.PersistAsync();
            }
        }

        Assert.Equal(Good, File.ReadAllText(MainFile + ".unreadable-1"));
        Assert.Equal(800, PreferencesWriter.Open(MainFile).Preferences.GetInt("coins"));
        Assert.Equal(700, Preferences.FromJson(File.ReadAllText(AtomicFile.BackupPath(MainFile))).GetInt("coins"));
    }

    [Fact]
    public async Task A_failed_write_is_reported_and_tried_again_until_it_lands()
    {
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var path = Path.Combine(blocked, "preferences.json");
        var writer = PreferencesWriter.Open(path);
        writer.Preferences.SetInt("coins", 500);
        await writer.PersistAsync();
        Assert.NotNull(writer.LastError);

        File.Delete(blocked);
        // Nothing changes in the preferences after the failure, so the retry has to come from the
        // count of checks: RetryChecks - 1 calls here, then PersistAsync. The write must also
        // create the folder, as only the obstructing file was deleted.
        for (var check = 0; check < PreferencesWriter.RetryChecks - 1; check++)
            writer.WriteIfChanged();
        await writer.PersistAsync();

        Assert.Null(writer.LastError);
        Assert.Equal(500, Preferences.FromJson(File.ReadAllText(path)).GetInt("coins"));
    }

    /// <summary>
    /// Null leaves the file absent, whereas "" creates an empty one; the loader meets these as
    /// different cases.
    /// </summary>
    private static void WriteIfGiven(string path, string? text)
    {
        if (text is not null)
            File.WriteAllText(path, text);
    }

    [Fact]
    public void Older_copies_are_not_preferred_over_a_good_main_file()
    {
        File.WriteAllText(MainFile, Good);
        File.WriteAllText(AtomicFile.BackupPath(MainFile), Older);

        Assert.Equal(500, PreferencesWriter.Open(MainFile).Preferences.GetInt("coins"));
        // No set-aside copy shows that the main file was accepted directly and not recovered.
        Assert.False(File.Exists(MainFile + ".damaged-1"));
    }
}
