using System.Diagnostics;
using System.Globalization;
using Velmora.Engine.Storage;
using Velmora.Game.Player;

namespace Velmora.Game.Tests.Robustness;

/// <summary>
/// The game as a process of its own, killed outright at random moments while its coins move: every
/// start finds a readable profile whose balance is the one from just before or just after the last
/// move, and whose unsent change agrees with it.
/// </summary>
public sealed class KilledProcessTests : IDisposable
{
    private readonly DirectoryInfo _profile = Directory.CreateTempSubdirectory("velmora-killed-");

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public async Task A_kill_at_any_moment_leaves_the_balance_of_the_last_move(int seed)
    {
        var moments = new Random(seed);
        long? kept = null;
        for (var round = 0; round < 6; round++)
        {
            var lines = await RunUntilKilledAsync(seed * 100 + round, TimeSpan.FromMilliseconds(moments.Next(150, 1500)));
            var start = long.Parse(lines[0]["start ".Length..], CultureInfo.InvariantCulture);
            Assert.Equal(kept ?? Wallet.StartingCoins, start);

            var allowed = lines.LastOrDefault(l => l.StartsWith("change ", StringComparison.Ordinal)) is { } last
                ? last["change ".Length..].Split(' ').Select(n => long.Parse(n, CultureInfo.InvariantCulture)).ToArray()
                : [start];
            var stored = ReadProfile();
            Assert.True(allowed.Contains(stored.Coins), $"round {round}: the profile holds {stored.Coins}, the last move was {string.Join(" to ", allowed)}");
            // Nothing is sent without a server: every coin since the first start is in the unsent change.
            Assert.Equal(stored.Coins - Wallet.StartingCoins, stored.Earned - stored.Spent);
            kept = stored.Coins;
        }
        Assert.Empty(_profile.GetFiles("*damaged*"));
    }

    private (long Coins, long Earned, long Spent) ReadProfile()
    {
        var preferences = Preferences.FromJson(File.ReadAllText(Path.Combine(_profile.FullName, "preferences.json")));
        return (long.Parse(preferences.GetString(Wallet.CoinsKey), CultureInfo.InvariantCulture),
            preferences.GetInt(Wallet.EarnedCoinsKey), preferences.GetInt(Wallet.SpendCoinsKey));
    }

    /// <summary>Starts the game, lets it play for <paramref name="life"/> once loaded, kills it, and returns every line it wrote.</summary>
    private async Task<List<string>> RunUntilKilledAsync(int seed, TimeSpan life)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "exec", HostPath(), _profile.FullName, seed.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var first = await process.StandardOutput.ReadLineAsync();
        if (first is null || !first.StartsWith("start ", StringComparison.Ordinal))
            Assert.Fail($"the game did not start: {first} {await errors}");
        await Task.Delay(life);
        if (process.HasExited)
            Assert.Fail($"the game stopped by itself: {await errors}");
        process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
        // What it wrote before it died is still in the pipe.
        var rest = await process.StandardOutput.ReadToEndAsync();
        return [first, .. rest.Split('\n', StringSplitOptions.RemoveEmptyEntries)];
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
