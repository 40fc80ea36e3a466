using System.Globalization;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Game;

namespace Velmora.HeadlessGame;

/// <summary>
/// The game with no window, writing its preferences as the window does, whose coins move on a
/// seeded schedule at about a player's pace. It says "start COINS" once loaded and "change FROM TO"
/// just before each move, so that whoever kills it knows what the profile may hold.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
        {
            Console.Error.WriteLine("usage: Velmora.HeadlessGame PROFILE-FOLDER SEED");
            return 2;
        }
        var writer = PreferencesWriter.Open(Path.Combine(args[0], "preferences.json"));
        var services = new AppServices(writer.Preferences, new SilentAudio(), new MemoryClipboard(), new NoLauncher(), new Game.Shell.SynthesizedSounds()) { Seed = seed };
        using var app = new App(services);
        var random = new Random(seed);
        Console.WriteLine($"start {app.Wallet.Coins.ToString(CultureInfo.InvariantCulture)}");
        var nextMove = random.Next(5, 30);
        for (var frame = 0; ; frame++)
        {
            Thread.Sleep(16);
            if (frame == nextMove)
            {
                Move(app, random);
                nextMove = frame + random.Next(5, 30);
            }
            app.Frame(1 / 60f, []);
            writer.WriteIfChanged();
        }
    }

    /// <summary>Earns a match's winnings or pays a price, as a match result or a shop would.</summary>
    private static void Move(App app, Random random)
    {
        var before = app.Wallet.Coins;
        var earn = random.Next(3) > 0 || before < 100;
        var amount = earn ? random.Next(1, 400) : random.Next(1, (int)Math.Min(before, 300) + 1);
        var after = earn ? before + amount : before - amount;
        Console.WriteLine($"change {before.ToString(CultureInfo.InvariantCulture)} {after.ToString(CultureInfo.InvariantCulture)}");
        if (earn)
            app.Wallet.Earn(amount, random.Next(0, 30));
        else if (!app.Wallet.TrySpend(amount))
            throw new InvalidOperationException("An affordable price was refused.");
    }

    private sealed class NoLauncher : ILauncher
    {
        public bool Open(string address) => false;
    }
}
