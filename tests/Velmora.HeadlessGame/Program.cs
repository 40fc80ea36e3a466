using System.Globalization;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Carrom.Rules;
using Velmora.Game;
using Velmora.Game.Art.Strikers;
using Velmora.Game.Backend;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;
using Velmora.Game.Player;
using Velmora.Game.Screens;
using Velmora.Game.Shop.Ads;

namespace Velmora.HeadlessGame;

/// <summary>
/// The game with no window, writing its preferences as the window does, whose coins move on a
/// seeded schedule at about a player's pace, each time by one of the game's own ways: an entry fee
/// or a stake taken by a match's ticket, the ticket settled, a video's coins, a mode's reward and,
/// given a server, a striker bought in the shop, beside the server's own balance (the daily bonus,
/// the sync) that the game takes over; "still", it only syncs. It
/// says "start COINS" once loaded and, for every frame that moved coins, before that frame's write
/// starts, "move FROM TO" when it moved them itself and "change FROM TO" when the game did (a server's balance), so that whoever kills it knows what the profile may hold, and "synced COINS"
/// once the server has every change.
/// </summary>
internal static class Program
{
    private static readonly GameMode[] Modes = [GameMode.BlackWhite, GameMode.FreeStyle, GameMode.Tournament, GameMode.Timer, GameMode.TrickShot];

    private static int Main(string[] args)
    {
        if (args.Length is < 2 or > 4 || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
        {
            Console.Error.WriteLine("usage: Velmora.HeadlessGame PROFILE-FOLDER SEED [SERVER-ADDRESS [still]]");
            return 2;
        }
        var writer = PreferencesWriter.Open(Path.Combine(args[0], "preferences.json"));
        var services = new AppServices(writer.Preferences, new SilentAudio(), new MemoryClipboard(), new NoLauncher(), new SynthesizedSounds())
        {
            Seed = seed,
            // Balance batches are added once by their id: every start needs ids of its own, as the window's are.
            NewId = () => Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)),
        };
        var server = args.Length >= 3 ? new Uri(args[2]) : null;
        var still = args is [.., "still"];
        if (server is not null)
        {
            services = services with
            {
                Backend = new BackendSetup(BackendServer.At(server), new SocketsHttpHandler(), new FileSecrets(Path.Combine(args[0], "session.json")), writer.PersistAsync),
                Device = new QuietDevice { InternetOn = true },
            };
        }
        using var app = new App(services);
        var random = new Random(seed);
        Console.WriteLine($"start {Text(app.Wallet.Coins)}");
        // With a server the player signs in once; every later start restores the sign-in.
        if (server is not null && !app.Account.IsRemembered)
            _ = app.Backend.Providers.SignInAsync(LoginKind.GooglePlay, "Ravi");
        MatchTicket? open = null;
        var nextMove = still ? -1 : random.Next(5, 30);
        var synced = false;
        var landed = Task.CompletedTask;
        for (var frame = 0; ; frame++)
        {
            Thread.Sleep(16);
            var before = app.Wallet.Coins;
            // A player's moves are seconds apart: the next one waits until the last one's write has landed
            // (on a loaded machine the writer can lag several frames), so a kill finds the one before or after it.
            var moves = nextMove >= 0 && frame >= nextMove && landed.IsCompleted;
            if (moves)
            {
                open = Move(app, random, open);
                nextMove = frame + random.Next(5, 30);
            }
            app.Frame(1 / 60f, []);
            if (app.Wallet.Coins != before)
                Console.WriteLine($"{(moves ? "move" : "change")} {Text(before)} {Text(app.Wallet.Coins)}");
            landed = writer.PersistAsync();
            // Once the server has every change, the game says so, with the balance both hold.
            var nowSynced = app.Account.IsSignedIn && app.Backend.Sync.IsLoggedIn && !app.Backend.Sync.IsBusy && !app.Wallet.HasUnsentChanges;
            if (nowSynced && !synced)
                Console.WriteLine($"synced {Text(app.Wallet.Coins)}");
            synced = nowSynced;
        }
    }

    /// <summary>Moves coins as a match, a video or a mode would; returns the match ticket left open.</summary>
    private static MatchTicket? Move(App app, Random random, MatchTicket? open)
    {
        var wallet = app.Wallet;
        if (open is not null)
        {
            var outcome = (TicketOutcome)random.Next(4);
            var winnings = outcome switch
            {
                TicketOutcome.Win => open.Fee > 0 ? open.Fee * 2 : open.Pot,
                TicketOutcome.Draw => open.Fee + open.OwnStake,
                _ => 0,
            };
            if (!open.Settle(new MatchPay(outcome, winnings, random.Next(0, 30))))
                throw new InvalidOperationException("An open ticket refused its settlement.");
            return null;
        }
        switch (random.Next(5))
        {
            case 4 when app.Account.IsSignedIn && StrikerCatalog.All.Where(st => st.Price > 0 && st.Price <= wallet.Coins && !app.Inventory.OwnsStriker(st.Number)).ToList() is [_, ..] affordable:
                app.Shop.Strikers.Tap(affordable[random.Next(affordable.Count)].Number);
                app.Shop.Strikers.Buy();
                app.Shop.ItemPopup.Close();
                return null;
            case 0 when wallet.Coins >= 100:
                return MatchTicket.OpenWithFee(wallet, EntryFees.Of(Modes[random.Next(Modes.Length)]).Coins);
            case 1 when wallet.Coins >= 100:
                var stake = random.Next(1, (int)Math.Min(wallet.Coins, 300) + 1);
                return MatchTicket.OpenWithStakes(wallet, stake, stake) ?? throw new InvalidOperationException("An affordable stake was refused.");
            case 2:
                app.Shop.Payouts.Pay(new VideoReward.Coins());
                app.Popup.Close();
                return null;
            default:
                wallet.Earn(random.Next(1, 400), random.Next(0, 30));
                return null;
        }
    }

    private static string Text(long coins) => coins.ToString(CultureInfo.InvariantCulture);

    /// <summary>The session and the stand-in providers' identities, kept beside the preferences as the window keeps them.</summary>
    private sealed class FileSecrets(string path) : ISecretStore
    {
        public string? Load() => AtomicFile.Read(path, text => text);

        public void Save(string text) => AtomicFile.Write(path, text, ownerOnly: true);
    }

    private sealed class NoLauncher : ILauncher
    {
        public bool Open(string address) => false;
    }
}
