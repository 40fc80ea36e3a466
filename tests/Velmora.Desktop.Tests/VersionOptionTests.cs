/*
 * Starts the built game as a separate process with --version and checks that it exits with code 0
 * and prints the same version as Game.App.Version.
 */
using System.Diagnostics;

namespace Velmora.Desktop.Tests;

public sealed class VersionOptionTests
{
    [Fact]
    public async Task The_game_prints_the_version_its_about_page_shows()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velmora.dll"));
        start.ArgumentList.Add("--version");
        using var game = Process.Start(start)!;
        // Reading begins before the wait, so output that fills the pipe cannot leave the game
        // blocked.
        var output = game.StandardOutput.ReadToEndAsync();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await game.WaitForExitAsync(patience.Token);

        Assert.Equal(0, game.ExitCode);
        Assert.Equal(Game.App.Version, (await output).Trim());
        Assert.Equal("2.3.6", Game.App.Version);
    }
}
