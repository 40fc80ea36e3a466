using System.Diagnostics;
using System.Globalization;
using Velmora.Engine.Storage;
using Microsoft.EntityFrameworkCore;
using Velmora.Game.Player;
using Velmora.Server.Data;

namespace Velmora.Game.Tests.Robustness;

/// <summary>
/// The game as a process of its own, killed outright at random moments while its coins move, alone or
/// signed in at a server: every start finds a readable profile whose balance is the one from just
/// before or just after the last move.
/// </summary>
public sealed class KilledProcessTests : IDisposable
{
    private readonly DirectoryInfo _profile = Directory.CreateTempSubdirectory("velmora-killed-");

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public async Task A_kill_at_any_moment_leaves_the_balance_of_the_last_move(int seed)
    {
        await KillRoundsAsync(seed, server: null);
        Assert.Empty(_profile.GetFiles("*damaged*"));
    }

    [Fact]
    public async Task Signed_in_at_a_server_a_kill_at_any_moment_leaves_the_balance_of_the_last_move()
    {
        await using var server = await Backend.LiveServer.StartAsync();
        await KillRoundsAsync(5, server.Address);
        Assert.Empty(_profile.GetFiles("*damaged*"));

        // Started once more and left to sync, the game and the server agree on every coin that moved.
        var lines = await RunUntilKilledAsync(599, TimeSpan.FromSeconds(20), server.Address, until: "synced ");
        var synced = lines.LastOrDefault(l => l.StartsWith("synced ", StringComparison.Ordinal));
        Assert.True(synced is not null, "the game never had everything at the server: " + string.Join(", ", lines));
        var preferences = Preferences.FromJson(File.ReadAllText(Path.Combine(_profile.FullName, "preferences.json")));
        var id = int.Parse(preferences.GetString(Velmora.Game.Player.Account.SyncedBackendIdKey), CultureInfo.InvariantCulture);
        await using var db = new VelmoraDb(VelmoraDb.OptionsFor(Path.Combine(server.DataDir, "server", "velmora.db")));
        var account = await db.Accounts.AsNoTracking().SingleAsync(a => a.Id == id);
        // What the last kill left is what the server ends up with: no change the profile kept is lost or added twice.
        var kept = long.Parse(lines[0]["start ".Length..], CultureInfo.InvariantCulture);
        Assert.Equal((kept, kept, kept), (account.Coins, long.Parse(synced["synced ".Length..], CultureInfo.InvariantCulture), ReadProfile().Coins));
    }

    /// <summary>
    /// Kills the game six times at random moments: every start finds the balance the last one left, which is the
    /// one from just before or just after its last move. With no server every coin since the first start is
    /// still in the unsent change.
    /// </summary>
    private async Task KillRoundsAsync(int seed, Uri? server)
    {
        var moments = new Random(seed);
        long? kept = null;
        for (var round = 0; round < 6; round++)
        {
            var wasSignedIn = File.Exists(PreferencesPath) && Preferences.FromJson(File.ReadAllText(PreferencesPath)).HasKey(Velmora.Game.Player.Account.SyncedBackendIdKey);
            var lines = await RunUntilKilledAsync(seed * 100 + round, TimeSpan.FromMilliseconds(moments.Next(150, 1500) + (server is null ? 0 : 1000)), server);
            var start = long.Parse(lines[0]["start ".Length..], CultureInfo.InvariantCulture);
            Assert.Equal(kept ?? Wallet.StartingCoins, start);

            var moves = lines.Where(l => l.StartsWith("move ", StringComparison.Ordinal) || l.StartsWith("change ", StringComparison.Ordinal)).ToList();
            var allowed = moves.LastOrDefault() is { } last
                ? last[(last.IndexOf(' ') + 1)..].Split(' ').Select(n => long.Parse(n, CultureInfo.InvariantCulture)).ToArray()
                : [start];
            // Once signed in, the server's balance is the game's own: taking it over changes nothing, or a change was lost.
            if (wasSignedIn)
                Assert.DoesNotContain(moves, l => l.StartsWith("change ", StringComparison.Ordinal));
            var stored = ReadProfile();
            Assert.True(allowed.Contains(stored.Coins), $"round {round}: the profile holds {stored.Coins}, the last move was {string.Join(" to ", allowed)}");
            if (server is null)
                Assert.Equal(stored.Coins - Wallet.StartingCoins, stored.Earned - stored.Spent);
            kept = stored.Coins;
        }
    }

    private string PreferencesPath => Path.Combine(_profile.FullName, "preferences.json");

    private (long Coins, long Earned, long Spent) ReadProfile()
    {
        // A kill before the first save leaves no file: the next start is a fresh profile.
        if (!File.Exists(PreferencesPath))
            return (Wallet.StartingCoins, 0, 0);
        var preferences = Preferences.FromJson(File.ReadAllText(PreferencesPath));
        return (long.Parse(preferences.GetString(Wallet.CoinsKey), CultureInfo.InvariantCulture),
            preferences.GetInt(Wallet.EarnedCoinsKey), preferences.GetInt(Wallet.SpendCoinsKey));
    }

    /// <summary>Starts the game, lets it play for <paramref name="life"/> once loaded, kills it, and returns every line it wrote.</summary>
    private async Task<List<string>> RunUntilKilledAsync(int seed, TimeSpan life, Uri? server, string? until = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "exec", HostPath(), _profile.FullName, seed.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(argument);
        if (server is not null)
            start.ArgumentList.Add(server.AbsoluteUri);
        if (until is not null)
            start.ArgumentList.Add("still");
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var first = await process.StandardOutput.ReadLineAsync();
        if (first is null || !first.StartsWith("start ", StringComparison.Ordinal))
            Assert.Fail($"the game did not start: {first} {await errors}");
        var seen = new List<string>();
        if (until is not null)
        {
            // Read until the awaited line, or for at most the given life; a read still waiting ends with the process.
            var patience = Task.Delay(life);
            while (true)
            {
                var read = process.StandardOutput.ReadLineAsync();
                if (await Task.WhenAny(read, patience) != read)
                {
                    process.Kill(entireProcessTree: true);
                    await process.WaitForExitAsync();
                    return [first, .. seen, .. (await read is { } late ? [late] : Array.Empty<string>())];
                }
                if (await read is not { } line)
                    break;
                seen.Add(line);
                if (line.StartsWith(until, StringComparison.Ordinal))
                    break;
            }
        }
        else
            await Task.Delay(life);
        if (process.HasExited)
            Assert.Fail($"the game stopped by itself: {await errors}");
        process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
        // What it wrote before it died is still in the pipe.
        var rest = await process.StandardOutput.ReadToEndAsync();
        return [first, .. seen, .. rest.Split('\n', StringSplitOptions.RemoveEmptyEntries)];
    }

    /// <summary>The headless game built beside these tests, in the same configuration.</summary>
    private static string HostPath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var tests = here.Parent.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(tests, "Velmora.HeadlessGame", "bin", configuration, framework, "Velmora.HeadlessGame.dll");
    }

    public void Dispose() => _profile.Delete(recursive: true);
}
