/*
 * Tests BannerFolder against a real temporary folder. xUnit builds a new instance for each case,
 * so each gets its own folder, which Dispose deletes with all it holds.
 */
namespace Velmora.Desktop.Tests;

public sealed class BannerFolderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("velmora-banners-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task A_kept_picture_reads_back_after_its_write_and_is_gone_after_its_deletion()
    {
        var files = new BannerFolder(_folder);
        files.Write("img3.txt", "iVBORw0KGgo=");
        // Read with no Flush in between, so a write must be visible to the very next read.
        Assert.Equal("iVBORw0KGgo=", await files.ReadAsync("img3.txt"));
        files.Delete("img3.txt");
        Assert.Null(await files.ReadAsync("img3.txt"));
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Theory]
    [InlineData("../velmora-banner-probe.txt")]
    [InlineData("sub/velmora-banner-probe.txt")]
    [InlineData(".txt")]
    public async Task A_name_that_could_leave_the_folder_is_neither_read_nor_written(string name)
    {
        var files = new BannerFolder(_folder);
        files.Write(name, "text");
        // Flush comes before the checks, so that a write still waiting could not slip past them.
        files.Flush();
        Assert.Null(await files.ReadAsync(name));
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
        // The first name would land beside the folder, not in it.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_folder)!, "velmora-banner-probe.txt")));
    }
}
