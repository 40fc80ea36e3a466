using System.Net;
using Velmora.Carrom.Rules;
using Velmora.Game.NetMatch;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Backend;
using Velmora.Game.Tests.NetMatch;
using Velmora.Game.Tests.Transport.Wifi;
using Velmora.Game.Transport.Wifi;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Robustness;

/// <summary>
/// Seeded two-game matches of every mode, over the real rooms and over the local link on loopback UDP,
/// through delays of up to half a second, networks that go quiet for up to 25 s at any moment (the search,
/// the betting, the toss, a stroke, the last stroke, the rematch), windows that stop, and lines no game
/// sends. Every match ends: one winner paid once, or both sides given their stakes back; both boards agree
/// after every stroke; and no side waits with nothing on its screen to say why.
/// </summary>
public sealed class SeededMatchRunTests(ITestOutputHelper output) : IAsyncLifetime
{
    /// <summary>How many seeds each link and mode tries; a long run sets it to hundreds.</summary>
    public const string SeedsSetting = "VELMORA_MATCH_SEEDS";

    /// <summary>The first seed, so that several runs side by side can share a long run out.</summary>
    public const string FirstSeedSetting = "VELMORA_MATCH_FIRST_SEED";

    private const int FramesPerSecond = 30;
    private const int MostFrames = 45000;

    /// <summary>Frames played between two moments given to the real server's sockets: a few, so that its lines come in good time.</summary>
    private const int RoomFrames = 4;

    /// <summary>Set, it prints each side's link and phase whenever they change, to follow one seed.</summary>
    public const string TraceSetting = "VELMORA_MATCH_TRACE";

    /// <summary>Set to a folder, a seed that fails writes there what each side sent and heard, and each hand-over.</summary>
    public const string JournalSetting = "VELMORA_MATCH_JOURNAL";

    /// <summary>A side that waits this long with nothing changing and nothing on its screen is stuck.</summary>
    private const double LongestBlankWait = 40;

    private static readonly GameMode[] Modes = [GameMode.FreeStyle, GameMode.BlackWhite, GameMode.Tournament, GameMode.Timer, GameMode.TrickShot];

    private static readonly string[] HostileLines =
    [
        "3|99|0|0|NaN|0|1", "2|Start", "9|1|7", "38|1,2,B", "8|-200", "3|1|0|-165|0|30", "7|Infinity", "555|NaN|0|0|0",
        "13|1e40", "0|", "4|x$1", "99|abc", "16|", "30|9999999999", "||||", "3", "Start", "CHAT$9|hi",
    ];

    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>"rooms" or "local" runs only the seeds of that link, so that a long run can be shared out; both by default.</summary>
    public const string LinkSetting = "VELMORA_MATCH_LINK";

    /// <summary>A mode's name ("Timer", "TrickShot" ...) runs only the seeds of that mode; all modes by default.</summary>
    public const string ModeSetting = "VELMORA_MATCH_MODE";

    /// <summary>Seeds tried when no count is set: each mode once over the rooms and once over the local link.</summary>
    private static readonly int ShortRunSeeds = 2 * Modes.Length;

    /// <summary>The seeds of this run, <see cref="SeedsSetting"/> of them from <see cref="FirstSeedSetting"/> on.</summary>
    public static IEnumerable<object[]> Seeds()
    {
        var count = int.TryParse(Environment.GetEnvironmentVariable(SeedsSetting), out var n) && n > 0 ? n : ShortRunSeeds;
        var first = int.TryParse(Environment.GetEnvironmentVariable(FirstSeedSetting), out var f) ? f : 5000;
        var link = Environment.GetEnvironmentVariable(LinkSetting);
        var mode = Enum.TryParse<GameMode>(Environment.GetEnvironmentVariable(ModeSetting), true, out var m) ? m : (GameMode?)null;
        return Enumerable.Range(first, count)
            .Where(seed => link switch { "rooms" => MatchOf(seed).Online, "local" => !MatchOf(seed).Online, _ => true })
            .Where(seed => mode is null || MatchOf(seed).Mode == mode)
            .Select(seed => new object[] { seed });
    }

    /// <summary>A seed names the whole match: its mode, its link and all its chaos.</summary>
    public static (GameMode Mode, bool Online) MatchOf(int seed) =>
        (Modes[Math.Abs(seed % Modes.Length)], Math.Abs(seed / Modes.Length % 2) == 0);

    private enum Moment
    {
        Search,
        Betting,
        Toss,
        Stroke,
        LastStroke,
        Rematch,
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public Task A_seeded_match_through_lag_cuts_stops_and_hostile_lines_ends_with_one_winner_paid_once_or_both_refunded(int seed)
    {
        var (mode, online) = MatchOf(seed);
        return PlayAsync(mode, online, seed);
    }

    private async Task PlayAsync(GameMode mode, bool online, int seed)
    {
        var chance = new Random(seed);
        var (ann, ravi) = online ? await MeetOnlineAsync(seed) : await ConnectLocalAsync(mode, seed);
        using var _ = ann;
        using var __ = ravi;
        ravi.Culture = new System.Globalization.CultureInfo("de-DE");
        var lag = chance.NextDouble() * 0.5;
        var moment = (Moment)chance.Next(Enum.GetValues<Moment>().Length);
        var coins = (ann.App.Wallet.Coins, ravi.App.Wallet.Coins);
        if (online)
        {
            ann.Play(mode, lag);
            ravi.Play(mode, lag);
        }
        else
        {
            ann.PlayOver(ann.App.Transport.Wifi, PlayType.LocalWifi, mode, Side.User, lag);
            ravi.PlayOver(ravi.App.Transport.Wifi, PlayType.LocalWifi, mode, Side.Computer, lag);
        }

        var run = new Run(ann, ravi, chance, moment, online);
        await run.PlayAsync();
        var failures = run.Failures;
        failures.AddRange(Paid(ann, coins.Item1).Concat(Paid(ravi, coins.Item2)));
        failures.AddRange(Outcomes(ann, ravi));
        failures.AddRange(Agreed(ann, ravi));
        failures.AddRange(ann.App.Errors.Concat(ravi.App.Errors).Select(e => $"error: {e}"));
        var outcomes = string.Join(" / ", ann.Tickets.Zip(ravi.Tickets, (a, r) => $"{a.Outcome}-{r.Outcome}"));
        output.WriteLine($"figures: {mode} {(online ? "rooms" : "local")} seed {seed} moment {moment} lag {lag:0.00} "
            + $"matches {Math.Max(ann.Tickets.Count, ravi.Tickets.Count)} outcomes {outcomes} shots {ann.Shots.Count} boards {ann.Boards} "
            + $"strokes aimed/straight/odd {ann.Strokes.Aimed + ravi.Strokes.Aimed}/{ann.Strokes.Straight + ravi.Strokes.Straight}/{ann.Strokes.Odd + ravi.Strokes.Odd} quiet {ann.QuietSeconds + ravi.QuietSeconds:0} s "
            + $"game time {run.Frames / FramesPerSecond} s gestures cut short {ann.GesturesCutShort + ravi.GesturesCutShort} counted out {run.CountedOut} "
            + $"computer seats {ann.ComputerSeats + ravi.ComputerSeats} "
            + $"failures [{string.Join("; ", failures.Select(f => f.Split(':')[0]).Distinct())}]");
        if (failures.Count > 0 && Environment.GetEnvironmentVariable(JournalSetting) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            foreach (var side in new[] { ann, ravi })
                File.WriteAllLines(Path.Combine(folder, $"{seed}-{side.Name}.txt"), side.Journal);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Prepend($"seed {seed}, {mode} over {(online ? "the rooms" : "the local link")}, cut at {moment}:\n{ann}\n{ravi}")));
    }

    /// <summary>What each side's wallet holds is what its tickets paid and took, each once.</summary>
    private static IEnumerable<string> Paid(NetSide side, long before)
    {
        var expected = before + side.Tickets.Sum(t => t.Paid - t.OwnStake - t.Fee);
        if (side.App.Wallet.Coins != expected)
            yield return $"coins: {side.Name} holds {side.App.Wallet.Coins}, its tickets say {expected}";
    }

    /// <summary>Each match ended on both sides, with one winner or both given back their stakes.</summary>
    private static IEnumerable<string> Outcomes(NetSide ann, NetSide ravi)
    {
        foreach (var side in new[] { ann, ravi })
        {
            if (side.Tickets.Any(t => !t.IsSettled))
                yield return $"ticket open: {side.Name}'s";
        }
        // A side whose match never started paid nothing, as a refunded one has.
        for (var i = 0; i < Math.Max(ann.Tickets.Count, ravi.Tickets.Count); i++)
        {
            var pair = (Outcome(ann, i), Outcome(ravi, i));
            var fine = pair is (TicketOutcome.Win, TicketOutcome.Loss) or (TicketOutcome.Loss, TicketOutcome.Win)
                or (TicketOutcome.Refund, TicketOutcome.Refund) or (TicketOutcome.Draw, TicketOutcome.Draw);
            if (!fine && pair.Item1 is not null && pair.Item2 is not null)
                yield return $"outcome: {pair.Item1} against {pair.Item2}";
        }
    }

    private static TicketOutcome? Outcome(NetSide side, int match) =>
        match < side.Tickets.Count ? side.Tickets[match].Outcome : TicketOutcome.Refund;

    /// <summary>Both held the same board, points and turn after every stroke both played.</summary>
    private static IEnumerable<string> Agreed(NetSide ann, NetSide ravi)
    {
        if (ann.Restores + ravi.Restores > 0)
        {
            var theirs = LastOfEachShot(ravi.Shots);
            foreach (var (shot, kept) in LastOfEachShot(ann.Shots))
            {
                if (theirs.TryGetValue(shot, out var other) && other != kept)
                    yield return $"boards differ: after shot {shot} {kept} against {other}";
            }
            yield break;
        }
        for (var i = 0; i < Math.Min(ann.Shots.Count, ravi.Shots.Count); i++)
        {
            if (ann.Shots[i] != ravi.Shots[i])
            {
                yield return $"boards differ: hand-over {i} {ann.Shots[i]} against {ravi.Shots[i]}";
                yield break;
            }
        }
    }

    private static Dictionary<int, ShotRecord> LastOfEachShot(List<ShotRecord> shots)
    {
        var last = new Dictionary<int, ShotRecord>();
        foreach (var shot in shots)
            last[shot.Shot] = shot;
        return last;
    }

    /// <summary>The two sides played frame by frame, with the chaos of one seed.</summary>
    private sealed class Run(NetSide ann, NetSide ravi, Random chance, Moment moment, bool online)
    {
        private readonly Dictionary<NetSide, (string Look, int Since)> _blank = [];
        private readonly Dictionary<NetSide, string> _trace = [];
        private bool _momentCut;
        private int _rematchAsked = -1;
        private int _frame;
        private int _lastShotFrame;
        private int _shots;

        public List<string> Failures { get; } = [];

        public int Frames => _frame;

        /// <summary>Times a side's link counted a silent peer out and its player left as the winner.</summary>
        public int CountedOut { get; private set; }

        public async Task PlayAsync()
        {
            (ann.Peer, ravi.Peer) = (ravi, ann);
            var most = (moment == Moment.Rematch ? 2 : 1) * (ann.Match.Mode == GameMode.Tournament ? Carrom.Modes.Tournament.TournamentStanding.Boards : 1) * MostFrames;
            for (; _frame < most && !Done(); _frame++)
            {
                Chaos();
                ann.Frame();
                ravi.Frame();
                Watch(ann);
                Watch(ravi);
                Claim(ann);
                Claim(ravi);
                Trace(ann);
                Trace(ravi);
                if (ann.Shots.Count + ravi.Shots.Count != _shots)
                    (_shots, _lastShotFrame) = (ann.Shots.Count + ravi.Shots.Count, _frame);
                // The rooms are a real server over real sockets: each frame gives them a moment. The local link runs on the frames alone.
                if (online && _frame % RoomFrames == 0)
                    await Task.Delay(1);
            }
            // A match still striking at the end is told from one that stands still.
            if (!Done())
                Failures.Add(_frame - _lastShotFrame < 60 * FramesPerSecond
                    ? $"never ended, still striking: after {most / FramesPerSecond} s, last board {ann.Shots.LastOrDefault()}"
                    : $"never ended, standing still: for {(_frame - _lastShotFrame) / FramesPerSecond} s");
        }

        private bool Done()
        {
            if (!Over(ann, 1) || !Over(ravi, 1))
                return false;
            if (moment != Moment.Rematch)
                return true;
            // One rematch is asked for, with a cut in its handshake; once it starts, it must end as the first match did.
            if (_rematchAsked < 0 && ann.Match.IsActive && ravi.Match.IsActive)
            {
                _rematchAsked = _frame;
                ann.Match.AskRematch();
                ravi.Match.AskRematch();
                if (!ann.IsAway && !ravi.IsAway)
                    Cut(chance.Next(2) == 0 ? ann : ravi);
                return false;
            }
            // A side with too few coins for the same stakes again says so: there is no rematch to play.
            if (_rematchAsked < 0 || (Over(ann, 2) && Over(ravi, 2)) || ann.Match.Rematch.Status == RematchFlow.NoCoinsText
                || ravi.Match.Rematch.Status == RematchFlow.NoCoinsText)
                return true;
            if (ann.Tickets.Count < 2 && ravi.Tickets.Count < 2 && _frame - _rematchAsked > 120 * FramesPerSecond)
            {
                Failures.Add("rematch hung: asked on both, two minutes without an answer");
                return true;
            }
            return false;
        }

        /// <summary>The side's match number <paramref name="count"/> is settled, or the side is out of the match.</summary>
        private static bool Over(NetSide side, int count) =>
            !side.Match.IsActive || (side.Tickets.Count >= count && side.Tickets[count - 1].IsSettled);

        private void Chaos()
        {
            var side = chance.Next(2) == 0 ? ann : ravi;
            // One cut at a time: two that overlap would keep the two sides apart for longer than either.
            if (ann.IsAway || ravi.IsAway)
                return;
            if (!_momentCut && AtMoment(side))
            {
                // A side just back from a cut takes no other at once: the moment's cut waits for the next such moment.
                Cut(side);
                _momentCut = side.IsAway;
            }
            if (chance.Next(3000) == 0)
                Cut(side);
            if (chance.Next(700) == 0)
                side.StallFor(chance.Next(5, 45));
            if (chance.Next(400) == 0 && side.Link is { } link)
                link.Slip(HostileLines[chance.Next(HostileLines.Length)]);
        }

        private void Trace(NetSide side)
        {
            if (Environment.GetEnvironmentVariable(TraceSetting) is null)
                return;
            var wifi = side.App.Transport.Wifi;
            var state = $"{side.Name} {side.Match.Phase} link {wifi.Health} count-down {wifi.SecondsLeft} counted out {wifi.HasCountedOut} "
                + $"away {side.IsAway} stalled {side.Stalled} rejoin {side.App.Transport.Online.Rejoin.Step} heard {string.Join(",", side.Link?.Heard.TakeLast(4) ?? [])} boards {side.App.Menus.Modes.Tournament.Record.BoardsPlayed} {side.App.Menus.Modes.Tournament.Record.UserTotal}-{side.App.Menus.Modes.Tournament.Record.OpponentTotal}";
            if (_trace.GetValueOrDefault(side) == state)
                return;
            _trace[side] = state;
            Console.WriteLine($"{_frame} ({side.App.Clock.RealTime:0.0} s): {state}");
        }

        /// <summary>A player asked whether to wait on for a silent opponent leaves as the winner.</summary>
        private void Claim(NetSide side)
        {
            if (!side.App.Wifi.Notices.OffersChoice)
                return;
            CountedOut++;
            side.App.Wifi.Notices.Exit();
        }

        /// <summary>Up to 25 s of a quiet network.</summary>
        private void Cut(NetSide side) => side.CutFor(chance.Next(FramesPerSecond, 25 * FramesPerSecond));

        private bool AtMoment(NetSide side) => moment switch
        {
            Moment.Search => true,
            Moment.Betting => side.Match.SetUp?.Step == SetUpStep.Betting && side.Match.SetUp.OwnConfirmed,
            Moment.Toss => side.Match.Phase == NetPhase.Toss,
            Moment.Stroke => side.Match.Phase == NetPhase.Moving && side.Shots.Count >= 2,
            // The other side has just seen the match decided; this one is still on the stroke that decided it.
            Moment.LastStroke => side.Peer is { Decided: > 0 } peer && side.Decided < peer.Decided,
            _ => false,
        };

        /// <summary>A side whose match runs, whose look stands still and whose screen shows no word of why, for too long, is stuck.</summary>
        private void Watch(NetSide side)
        {
            var match = side.Match;
            var app = side.App;
            var covered = app.Popup.IsShown || app.Toasts.Shown.Count > 0 || app.Pages.IsShown(Page.NetworkAway) || app.Wifi.Notices.IsShown
                || side.Stalled > 0 || !match.IsActive || app.Menus.Flows.Launch.Ticket?.IsSettled == true;
            // The search's count-down says it still runs.
            var look = $"{match.Phase} {match.SetUp?.Step} {(int)match.SearchLeft} {side.Shots.Count} {match.Relay?.ShotNumber} {app.Matches.Internals.Current?.Phase} {match.SetUp?.Stakes.Own}";
            if (covered || !_blank.TryGetValue(side, out var blank) || blank.Look != look)
            {
                _blank[side] = (covered ? "" : look, _frame);
                return;
            }
            if (_frame - blank.Since == (int)(LongestBlankWait * FramesPerSecond))
                Failures.Add($"blank wait: {side.Name} at {look} for {LongestBlankWait} s");
        }
    }

    private async Task<(NetSide Ann, NetSide Ravi)> MeetOnlineAsync(int seed)
    {
        var ann = new NetSide(_server, "Ann", seed);
        var ravi = new NetSide(_server, "Ravi", seed + 1);
        ann.SignIn();
        ravi.SignIn();
        await UntilAsync(() => ann.IsSignedIn && ravi.IsSignedIn, "both signed in", ann, ravi);
        // Signing in took the server's balance; each side brings enough for a few raised stakes.
        ann.App.Wallet.Earn(5000);
        ravi.App.Wallet.Earn(5000);
        var name = $"s{seed}";
        ann.App.Transport.Matchmaking.QuickMatch(2, false, false, new(name + "a", "Ann", 2, "", 0, "1"));
        await UntilAsync(() => ann.App.Transport.Rooms.IsInRoom, "Ann's room", ann, ravi);
        ravi.App.Transport.Matchmaking.QuickMatch(2, false, false, new(name + "r", "Ravi", 2, "", 0, "2"));
        await UntilAsync(() => ann.App.Transport.Online.IsInMatch && ravi.App.Transport.Online.IsInMatch, "both in the room", ann, ravi);
        return (ann, ravi);
    }

    private static async Task<(NetSide Ann, NetSide Ravi)> ConnectLocalAsync(GameMode mode, int seed)
    {
        var wifi = new WifiSettings { Port = WifiPair.FreePort(), OwnAddress = IPAddress.Loopback };
        var ann = new NetSide(wifi, "Ann", seed);
        var ravi = new NetSide(wifi, "Ravi", seed + 1);
        (ann.Peer, ravi.Peer) = (ravi, ann);
        var (host, joiner) = (ann.App.Transport.Wifi, ravi.App.Transport.Wifi);
        Assert.True(host.Host(new OwnProfile("Ann", null, mode), "Ann", mode));
        Assert.True(joiner.Join(new OwnProfile("Ravi", null, null)));
        joiner.Connect(joiner.EndPointOf(IPAddress.Loopback));
        await UntilAsync(() => host.IsReady && joiner.IsReady, "connected", ann, ravi);
        return (ann, ravi);
    }

    private static async Task UntilAsync(Func<bool> done, string what, NetSide ann, NetSide ravi)
    {
        for (var i = 0; i < 3000 && !done(); i++)
        {
            ann.Frame();
            ravi.Frame();
            await Task.Delay(1);
        }
        Assert.True(done(), $"The games never got to: {what}. {ann} | {ravi}");
    }
}
