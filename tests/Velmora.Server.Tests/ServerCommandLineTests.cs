/*
 * Runs the built server as a separate process to check that help and version options print, exit
 * with code 0 and leave the data folder empty.
 */
using System.Diagnostics;

namespace Velmora.Server.Tests;

public sealed class ServerCommandLineTests
{
    [Theory]
    [InlineData("--help", "Usage: Velmora.Server")]
    [InlineData("-h", "--data-dir DIR")]
    [InlineData("--version", "2.3.6")]
    public async Task Help_and_version_print_and_stop_without_starting_a_server(string option, string printed)
    {
        var data = Directory.CreateTempSubdirectory("velmora-help-");
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            // Port 0 asks for any free port, so a server started by mistake would not clash with
            // another.
            foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Velmora.Server.dll"), option, "--urls", "http://127.0.0.1:0" })
                start.ArgumentList.Add(arg);
            // Were the option taken for a start, the server would keep its files here and not in the user's folder.
            start.Environment["VELMORA_DATA_DIR"] = data.FullName;
            using var server = Process.Start(start)!;
            // Reading begins before the wait, as a child blocked on a full output pipe would never
            // exit.
            var output = server.StandardOutput.ReadToEndAsync();
            var stopped = await Exits(server);
            // A server still running is stopped before the assertion fails, so it does not outlive
            // the test.
            if (!stopped)
                server.Kill(entireProcessTree: true);

            Assert.True(stopped, "The server started in place of printing.");
            Assert.Equal(0, server.ExitCode);
            Assert.Contains(printed, await output, StringComparison.Ordinal);
            Assert.Empty(data.EnumerateFileSystemInfos());
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Turns a wait of over 60 seconds into false, so the caller can kill the process and report
    /// it.
    /// </summary>
    private static async Task<bool> Exits(Process process)
    {
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            await process.WaitForExitAsync(patience.Token);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }
}
