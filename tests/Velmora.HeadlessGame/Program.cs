using System.Globalization;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Carrom.Rules;
using Velmora.Game;
using Velmora.Game.Player;
using Velmora.Game.Screens;
using Velmora.Game.Shop.Ads;

namespace Velmora.HeadlessGame;

/// <summary>
/// The game with no window, writing its preferences as the window does, whose coins move on a
/// seeded schedule at about a player's pace, each time by one of the game's own ways: an entry fee
/// or a stake taken by a match's ticket, the ticket settled, a video's coins, a mode's reward. It
/// says "start COINS" once loaded and "change FROM TO" for every frame that moved coins, before that
/// frame's write starts, so that whoever kills it knows what the profile may hold.
/// </summary>
internal static class Program
{
    private static readonly GameMode[] Modes = [GameMode.BlackWhite, GameMode.FreeStyle, GameMode.Tournament, GameMode.Timer, GameMode.TrickShot];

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
        Console.WriteLine($"start {Text(app.Wallet.Coins)}");
        MatchTicket? open = null;
        var nextMove = random.Next(5, 30);
        for (var frame = 0; ; frame++)
        {
            Thread.Sleep(16);
            var before = app.Wallet.Coins;
            if (frame == nextMove)
            {
                open = Move(app, random, open);
                nextMove = frame + random.Next(5, 30);
            }
            app.Frame(1 / 60f, []);
            if (app.Wallet.Coins != before)
                Console.WriteLine($"change {Text(before)} {Text(app.Wallet.Coins)}");
            writer.WriteIfChanged();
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
            if (!open.Settle(outcome, winnings, random.Next(0, 30)))
                throw new InvalidOperationException("An open ticket refused its settlement.");
            return null;
        }
        switch (random.Next(4))
        {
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

    private sealed class NoLauncher : ILauncher
    {
        public bool Open(string address) => false;
    }
}
