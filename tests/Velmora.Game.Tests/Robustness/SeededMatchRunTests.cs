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
/// through delays of up to half a second; networks that go quiet for up to 60 s at any moment (the search,
/// the betting, the toss, a stroke, the last stroke, the rematch), one side's alone, both at once, the two
/// overlapping, or a second cut soon after the first; windows that stop for up to 40 s, one or both; lines
/// no game sends; earlier lines of the match sent again through the real link; and, over the rooms, a third
/// player writing match lines into the room through its own connection. Its players press the set-up's
/// buttons at a person's pace. Every match ends: the pot paid to one side and lost by the other, or both
/// sides given their stakes back, with the two wallets together changed only by the bonuses the house pays;
/// both boards agree after every stroke; and no side waits with nothing on its screen to say why.
/// <para>
/// Each seed prints a "figures:" line: its outcomes, the pots paid on the board, refunded, won by the other
/// side leaving and drawn, the local matches both sides won as the local link's limit ("limit", see
/// <see cref="QuietSpells"/>) and those refunded on one side and won on the other as the same limit in the moment
/// play began ("limit at the start"), and the chaos it drew. A long run sets <see cref="SeedsSetting"/> and
/// <see cref="FirstSeedSetting"/>; a seed that fails
/// writes its journals and its chaos to <see cref="JournalSetting"/>, and <see cref="ReplaySetting"/> plays a
/// seed again with the chaos of such a file, frame for frame.
/// </para>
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

    /// <summary>
    /// Kinds of chaos to leave out, by comma: "cut", "cut again", "stop", "slip", "again", "stranger", or "again 38" for
    /// one code's lines sent again; to tell which of a failed seed's deeds its failure needs. The other draws stay as they were.
    /// </summary>
    public const string LeaveOutSetting = "VELMORA_MATCH_LEAVE_OUT";

    /// <summary>Set to a chaos file that a failed seed wrote, the seed plays again with that chaos, frame for frame, in place of its draw.</summary>
    public const string ReplaySetting = "VELMORA_MATCH_REPLAY";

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

    /// <summary>Seeds tried when no count is set: each mode once over the local link, and <see cref="ShortRunRoomsSeeds"/> over the rooms.</summary>
    private static readonly int ShortRunSeeds = 2 * Modes.Length;

    /// <summary>
    /// Local seeds the short run plays beside its own: two of each mode, each with a cut past the count-down or two that
    /// overlap, ending in a refund or in the local link's limit.
    /// </summary>
    private static readonly int[] LocalWideSeeds = [300055, 300085, 300086, 300236, 300328, 300198, 300117, 300217, 300379, 300099];

    /// <summary>
    /// The short run's seeds over the rooms: three of each mode, free style first, each drawing a cut past the watch and
    /// ending in a refund, a win by the other side leaving, or a pot paid on the board; each has passed run after run.
    /// </summary>
    private static readonly int[] ShortRunRoomsSeeds =
    [
        200160, 200290, 200270, 200201, 200171, 200151, 200332, 200202, 200282, 200003, 200283, 200163, 200294, 200014, 200304,
    ];

    /// <summary>The seeds of this run, <see cref="SeedsSetting"/> of them from <see cref="FirstSeedSetting"/> on.</summary>
    public static IEnumerable<object[]> Seeds()
    {
        var counted = int.TryParse(Environment.GetEnvironmentVariable(SeedsSetting), out var n) && n > 0;
        var count = counted ? n : ShortRunSeeds;
        var first = int.TryParse(Environment.GetEnvironmentVariable(FirstSeedSetting), out var f) ? f : 5000;
        var link = Environment.GetEnvironmentVariable(LinkSetting);
        var mode = Enum.TryParse<GameMode>(Environment.GetEnvironmentVariable(ModeSetting), true, out var m) ? m : (GameMode?)null;
        var seeds = Enumerable.Range(first, count);
        if (!counted)
            seeds = seeds.Where(seed => !MatchOf(seed).Online).Concat(LocalWideSeeds).Concat(ShortRunRoomsSeeds);
        return seeds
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
        using var stranger = online ? await RoomStranger.SignUpAsync(_server, "Mallory", seed) : null;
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
        var books = new Dictionary<NetSide, Books>();
        foreach (var side in new[] { ann, ravi })
        {
            side.PressesAtHumanPace = true;
            books[side] = new Books(side, side == ann ? coins.Item1 : coins.Item2);
        }

        var replay = Environment.GetEnvironmentVariable(ReplaySetting) is { Length: > 0 } file ? ChaosLog.Read(file) : null;
        var leaveOut = (Environment.GetEnvironmentVariable(LeaveOutSetting) ?? "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        var run = new Run(ann, ravi, seed, moment, online, stranger, replay, leaveOut);
        await run.PlayAsync();
        var failures = run.Failures;
        failures.AddRange(Paid(ann, coins.Item1).Concat(Paid(ravi, coins.Item2)));
        var pots = new Pots();
        failures.AddRange(Settled(books[ann], books[ravi], coins.Item1 + coins.Item2, pots, run.Quiet));
        failures.AddRange(Agreed(ann, ravi));
        failures.AddRange(ann.App.Errors.Concat(ravi.App.Errors).Select(e => $"error: {e}"));
        var outcomes = string.Join(" / ", Enumerable.Range(0, Math.Max(ann.Tickets.Count, ravi.Tickets.Count))
            .Select(i => $"{Shown(ann, TicketOf(ann, i))}-{Shown(ravi, TicketOf(ravi, i))}"));
        output.WriteLine($"figures: {mode} {(online ? "rooms" : "local")} seed {seed} moment {moment} lag {lag:0.00} "
            + $"matches {Math.Max(ann.Tickets.Count, ravi.Tickets.Count)} outcomes {outcomes} "
            + $"pots paid {pots.Paid} refunded {pots.Refunded} left {pots.WonByLeaving} drawn {pots.Drawn} house {pots.House} limit {pots.Limit} limit at the start {pots.StartLimit} "
            + $"held for the server {ann.HeldTickets.Count + ravi.HeldTickets.Count} "
            + $"shots {ann.Shots.Count} boards {ann.Boards} "
            + $"strokes aimed/straight/odd {ann.Strokes.Aimed + ravi.Strokes.Aimed}/{ann.Strokes.Straight + ravi.Strokes.Straight}/{ann.Strokes.Odd + ravi.Strokes.Odd} quiet {ann.QuietSeconds + ravi.QuietSeconds:0} s "
            + $"game time {run.Frames / FramesPerSecond} s gestures cut short {ann.GesturesCutShort + ravi.GesturesCutShort} counted out {run.CountedOut} "
            + $"computer seats {ann.ComputerSeats + ravi.ComputerSeats} presses {ann.Presses + ravi.Presses} chaos [{run.Drawn}] {stranger} "
            + $"failures [{string.Join("; ", failures.Select(f => f.Split(':')[0]).Distinct())}]");
        if (failures.Count > 0 && Environment.GetEnvironmentVariable(JournalSetting) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            foreach (var side in new[] { ann, ravi })
                File.WriteAllLines(Path.Combine(folder, $"{seed}-{side.Name}.txt"), side.Journal);
            File.WriteAllLines(Path.Combine(folder, $"{seed}-chaos.txt"), run.Log.Lines);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Prepend($"seed {seed}, {mode} over {(online ? "the rooms" : "the local link")}, cut at {moment}:\n{ann}\n{ravi}")));
    }

    /// <summary>What each side's wallet holds is what its tickets paid and took, each once.</summary>
    private static IEnumerable<string> Paid(NetSide side, long before)
    {
        var expected = before + side.Tickets.Sum(t => PaidOf(side, t) - t.OwnStake - t.Fee);
        if (side.App.Wallet.Coins != expected)
            yield return $"coins: {side.Name} holds {side.App.Wallet.Coins}, its tickets say {expected}";
    }

    /// <summary>How one side's tickets were settled: the board's decision, or an end before it, and what the house added.</summary>
    private sealed class Books
    {
        private readonly HashSet<MatchTicket> _decidedOnBoard = [];
        private readonly Dictionary<MatchTicket, long?> _house = [];

        public Books(NetSide side, long before)
        {
            (Side, Before) = (side, before);
            var launch = side.App.Menus.Flows.Launch;
            launch.Decided += (_, _, ticket) => _decidedOnBoard.Add(ticket);
            launch.Settlement.Settled += ticket => _house[ticket] = HouseOf(ticket);
            // A pay held for the server's verdict pays on a win what the board or the early win would have.
            launch.Settlement.Held += held =>
            {
                if (launch.Ticket is { } ticket)
                    _house[ticket] = held.Win.Coins - ticket.Pot;
            };
        }

        public NetSide Side { get; }

        /// <summary>The side's coins when its first match was asked for.</summary>
        public long Before { get; }

        /// <summary>Whether the ticket was settled by the board's result, not by a side leaving before it.</summary>
        public bool DecidedOnBoard(MatchTicket ticket) => _decidedOnBoard.Contains(ticket);

        /// <summary>The coins the house adds to the pot for this side's result: bonuses on a board win, and on a win over a side gone
        /// silent, which pays as a won match; null for a won tournament, which pays by its points.</summary>
        public long? House(MatchTicket ticket) => DecidedOnBoard(ticket) ? _house.GetValueOrDefault(ticket) : _house.GetValueOrDefault(ticket) ?? 0;

        /// <summary>What the house adds to a win paid by the result's formulas; the board's decision is heard just after the settlement.</summary>
        private long? HouseOf(MatchTicket ticket)
        {
            if (ticket.Outcome != TicketOutcome.Win)
                return 0;
            if (Side.App.Menus.Flows.Launch.Settlement.Sheet is { } sheet)
                return sheet.Bonuses.Count * Velmora.Game.Screens.RewardSheet.BonusCoins;
            return Side.Match.Mode == GameMode.Tournament ? null : 0;
        }
    }

    /// <summary>How the run's pots went, over both sides.</summary>
    private sealed class Pots
    {
        public int Paid { get; set; }
        public int Refunded { get; set; }
        public int WonByLeaving { get; set; }
        public int Drawn { get; set; }
        public long House { get; set; }

        /// <summary>Matches that both sides won, over the local link, as its documented limit: a quiet network past the count-down.</summary>
        public int Limit { get; set; }

        /// <summary>Matches refunded on one side and won on the other, over the local link, as the same limit in the moment play began.</summary>
        public int StartLimit { get; set; }

        /// <summary>The coins those matches paid beyond their pots.</summary>
        public long PaidTwice { get; set; }
    }

    /// <summary>
    /// Each match, seen from both sides: the same stakes on each; the pot paid to one and lost by the other, or both
    /// refunded, or a draw; a side with no ticket counts as refunded only when its coins are whole and it holds no stake;
    /// and the two wallets together changed by nothing but what the house paid. Over the local link a match both sides won
    /// by leaving is its documented limit, counted apart, only where <paramref name="quiet"/> shows that very case.
    /// </summary>
    private static IEnumerable<string> Settled(Books ann, Books ravi, long before, Pots pots, QuietSpells? quiet)
    {
        foreach (var side in new[] { ann.Side, ravi.Side })
        {
            if (side.Tickets.Any(t => OutcomeOf(side, t) is null))
                yield return $"ticket open: {side.Name}'s";
        }
        for (var i = 0; i < Math.Max(ann.Side.Tickets.Count, ravi.Side.Tickets.Count); i++)
        {
            var (a, r) = (TicketOf(ann.Side, i), TicketOf(ravi.Side, i));
            if (a is not null && r is not null && (a.OwnStake != r.OpponentStake || a.OpponentStake != r.OwnStake))
                yield return $"stakes differ: match {i + 1}, Ann {a.OwnStake} against {a.OpponentStake}, Ravi {r.OwnStake} against {r.OpponentStake}";
            foreach (var (books, ticket) in new[] { (ann, a), (ravi, r) })
            {
                if (ticket is null && !HoldsWhatItBrought(books))
                    yield return $"no ticket: match {i + 1}, {books.Side.Name} has none and its coins say it lost some";
            }
            var pair = (a is null ? TicketOutcome.Refund : OutcomeOf(ann.Side, a) ?? TicketOutcome.Refund,
                r is null ? TicketOutcome.Refund : OutcomeOf(ravi.Side, r) ?? TicketOutcome.Refund);
            switch (pair)
            {
                case (TicketOutcome.Win, TicketOutcome.Loss) or (TicketOutcome.Loss, TicketOutcome.Win):
                    var (winner, won) = pair.Item1 == TicketOutcome.Win ? (ann, a!) : (ravi, r!);
                    var pot = won.Pot;
                    var house = PaidOf(ann.Side, a!) + PaidOf(ravi.Side, r!) - pot;
                    // A won tournament adds 20 coins a point over 25 to the pot, and never pays less than nothing.
                    var owed = winner.House(won);
                    if (owed is { } bonus ? house != bonus : house != -pot && (house + 500) % 20 != 0)
                        yield return $"pot: match {i + 1} paid {PaidOf(ann.Side, a!)} and {PaidOf(ravi.Side, r!)} of a pot of {pot}; the house owes {owed?.ToString() ?? "20 a point over 25"}";
                    pots.House += house;
                    if (winner.DecidedOnBoard(won))
                        pots.Paid++;
                    else
                        pots.WonByLeaving++;
                    break;
                case (TicketOutcome.Refund, TicketOutcome.Refund):
                    pots.Refunded++;
                    break;
                // Each side's count-down ran out in one long silence of the network between them, and each left as the winner.
                case (TicketOutcome.Win, TicketOutcome.Win) when quiet is not null && quiet.IsLimit(ann.Side, a!, ravi.Side, r!):
                    // Each win pays as a won match: the pot and the bonuses its side had earned, which the house adds.
                    var (annBonus, raviBonus) = (ann.House(a!) ?? 0, ravi.House(r!) ?? 0);
                    if (ann.DecidedOnBoard(a!) || ravi.DecidedOnBoard(r!) || a!.Paid != a.Pot + annBonus || r!.Paid != r.Pot + raviBonus)
                        yield return $"pot: match {i + 1} won on both sides, paid {a!.Paid} and {r!.Paid} of a pot of {a.Pot}";
                    pots.Limit++;
                    pots.House += annBonus + raviBonus;
                    pots.PaidTwice += a.Pot;
                    break;
                // One side's match began in a long silence of the network between them: it heard the other play, the other never heard it.
                case (TicketOutcome.Refund, TicketOutcome.Win) or (TicketOutcome.Win, TicketOutcome.Refund)
                    when quiet is not null && a is not null && r is not null && StartLimit(ann, a, ravi, r, quiet) is { } limit:
                    var (refundBooks, refund, winBooks, win) = limit;
                    var winBonus = winBooks.House(win) ?? 0;
                    if (winBooks.DecidedOnBoard(win) || refund.Paid != refund.OwnStake || win.Paid != win.Pot + winBonus)
                        yield return $"pot: match {i + 1} refunded on one side and won on the other, paid {refund.Paid} and {win.Paid} of a pot of {win.Pot}";
                    pots.StartLimit++;
                    pots.House += winBonus;
                    pots.PaidTwice += refund.OwnStake;
                    break;
                case (TicketOutcome.Draw, TicketOutcome.Draw):
                    if (PaidOf(ann.Side, a!) + PaidOf(ravi.Side, r!) != a!.Pot)
                        yield return $"pot: match {i + 1} drawn, paid {PaidOf(ann.Side, a)} and {PaidOf(ravi.Side, r!)} of a pot of {a.Pot}";
                    pots.Drawn++;
                    break;
                case (TicketOutcome.Win, TicketOutcome.Win) when quiet is not null:
                    yield return $"outcome: match {i + 1}, Win against Win, not the limit: {quiet.WhyNotLimit(ann.Side, a!, ravi.Side, r!)}";
                    break;
                case (TicketOutcome.Refund, TicketOutcome.Win) or (TicketOutcome.Win, TicketOutcome.Refund) when quiet is not null && a is not null && r is not null:
                    var (refunder, refundTicket, taker, takerTicket) = pair.Item1 == TicketOutcome.Refund ? (ann.Side, a, ravi.Side, r) : (ravi.Side, r, ann.Side, a);
                    yield return $"outcome: match {i + 1}, {pair.Item1} against {pair.Item2}, not the limit at the start: {quiet.WhyNotStartLimit(refunder, refundTicket, taker, takerTicket)}";
                    break;
                default:
                    yield return $"outcome: match {i + 1}, {pair.Item1} against {pair.Item2}";
                    break;
            }
        }
        var after = ann.Side.App.Wallet.Coins + ravi.Side.App.Wallet.Coins;
        if (after - before != pots.House + pots.PaidTwice)
            yield return $"wallets: together {before} before and {after} after; the house paid {pots.House}, the limit {pots.PaidTwice}";
    }

    /// <summary>The refunded side's books and ticket, then the winner's, when the match is the limit at the start of play.</summary>
    private static (Books, MatchTicket, Books, MatchTicket)? StartLimit(Books ann, MatchTicket a, Books ravi, MatchTicket r, QuietSpells quiet)
    {
        var limit = a.Outcome == TicketOutcome.Refund ? (ann, a, ravi, r) : (ravi, r, ann, a);
        return quiet.IsStartLimit(limit.Item1.Side, limit.Item2, limit.Item3.Side, limit.Item4) ? limit : null;
    }

    private static MatchTicket? TicketOf(NetSide side, int match) => match < side.Tickets.Count ? side.Tickets[match] : null;

    /// <summary>A ticket's outcome in the figures; one paid by a later verdict is marked so.</summary>
    private static string Shown(NetSide side, MatchTicket? ticket) =>
        ticket is null ? "none" : (OutcomeOf(side, ticket)?.ToString() ?? "open") + (side.HeldTickets.ContainsKey(ticket) ? " held" : "");

    /// <summary>How the ticket was settled: by its match, or by the server's verdict of a pay held for it.</summary>
    private static TicketOutcome? OutcomeOf(NetSide side, MatchTicket ticket) =>
        ticket.Outcome ?? (side.HeldTickets.TryGetValue(ticket, out var held) ? held.Paid?.Outcome : null);

    private static long PaidOf(NetSide side, MatchTicket ticket) =>
        ticket.IsSettled ? ticket.Paid : side.HeldTickets.TryGetValue(ticket, out var held) ? held.Paid?.Coins ?? 0 : 0;

    /// <summary>The side's coins are what its tickets say, and its set-up holds none of them.</summary>
    private static bool HoldsWhatItBrought(Books books) => !Paid(books.Side, books.Before).Any() && (books.Side.Match.SetUp?.Stakes.Paid ?? 0) == 0;

    /// <summary>Both held the same board, points and turn after every stroke both played.</summary>
    private static IEnumerable<string> Agreed(NetSide ann, NetSide ravi)
    {
        if (ann.Restores + ravi.Restores > 0)
        {
            var (mine, theirs) = (EachShot(ann.Shots, last: true), EachShot(ravi.Shots, last: true));
            var (mineStruck, theirsStruck) = (EachShot(ann.Shots, last: false), EachShot(ravi.Shots, last: false));
            foreach (var ((board, shot), kept) in mine)
            {
                if (!theirs.TryGetValue((board, shot), out var other))
                    continue;
                // After a board's last stroke both sides played, a turn timed out on one side, cut off, can end the match
                // before the other hears of it: who strikes next is compared only where both struck on, and the board may
                // differ by what the time-out did (a queen left uncovered goes back to the centre), so there the hand-over
                // of the stroke itself agreeing is enough.
                var last = Math.Min(LastShot(mine, board), LastShot(theirs, board));
                if (shot == last
                    ? other with { Next = kept.Next } != kept
                      && theirsStruck[(board, shot)] with { Next = mineStruck[(board, shot)].Next } != mineStruck[(board, shot)]
                    : other != kept)
                    yield return $"boards differ: board {board + 1}, after shot {shot} {kept} against {other}";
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

    /// <summary>
    /// The last hand-over of each shot, or the first (the stroke's own, before any time-out of the turn after it), by board:
    /// the count starts again with each board and each match.
    /// </summary>
    private static Dictionary<(int Board, int Shot), ShotRecord> EachShot(List<ShotRecord> shots, bool last)
    {
        var each = new Dictionary<(int Board, int Shot), ShotRecord>();
        var board = 0;
        for (var i = 0; i < shots.Count; i++)
        {
            if (i > 0 && shots[i].Shot < shots[i - 1].Shot)
                board++;
            if (last || !each.ContainsKey((board, shots[i].Shot)))
                each[(board, shots[i].Shot)] = shots[i];
        }
        return each;
    }

    private static int LastShot(Dictionary<(int Board, int Shot), ShotRecord> shots, int board) =>
        shots.Keys.Where(k => k.Board == board).Select(k => k.Shot).DefaultIfEmpty().Max();

    /// <summary>What the chaos did, frame by frame, as a seed's chaos file holds it: enough to play the seed again with it.</summary>
    private sealed class ChaosLog
    {
        private readonly Dictionary<int, List<string[]>> _byFrame = [];

        public List<string> Lines { get; } = [];

        /// <summary>One deed: the frame, the side, what was done and its number, and a line where one was sent.</summary>
        public void Add(int frame, string side, string deed, int number, string line = "")
        {
            var fields = new[] { frame.ToString(System.Globalization.CultureInfo.InvariantCulture), side, deed, number.ToString(System.Globalization.CultureInfo.InvariantCulture), line };
            Lines.Add(string.Join('\t', fields));
        }

        public IReadOnlyList<string[]> At(int frame) => _byFrame.TryGetValue(frame, out var deeds) ? deeds : [];

        public static ChaosLog Read(string file)
        {
            var log = new ChaosLog();
            foreach (var text in File.ReadLines(file).Where(l => l.Length > 0))
            {
                var fields = text.Split('\t');
                var frame = int.Parse(fields[0], System.Globalization.CultureInfo.InvariantCulture);
                if (!log._byFrame.TryGetValue(frame, out var deeds))
                    log._byFrame[frame] = deeds = [];
                deeds.Add(fields);
            }
            return log;
        }
    }

    /// <summary>The two sides played frame by frame, with the chaos of one seed.</summary>
    private sealed class Run(NetSide ann, NetSide ravi, int seed, Moment moment, bool online, RoomStranger? stranger, ChaosLog? replay, HashSet<string> leaveOut)
    {
        private readonly Dictionary<NetSide, (string Look, int Since)> _blank = [];
        private readonly Dictionary<NetSide, string> _trace = [];
        private readonly Dictionary<NetSide, List<string>> _sent = [];
        private readonly List<(int Frame, NetSide Side, string Deed, int Number)> _due = [];
        private readonly Dictionary<string, int> _drawn = [];
        private readonly Dictionary<NetSide, double> _offeredAt = [];
        private bool _momentCut;
        private int _rematchAsked = -1;
        private int _frame;
        private int _lastShotFrame;
        private int _shots;

        public List<string> Failures { get; } = [];

        /// <summary>Over the local link, the quiet spells, stops and count-downs that tell its documented limit from a fault.</summary>
        public QuietSpells? Quiet { get; } = online ? null : new QuietSpells();

        public int Frames => _frame;

        /// <summary>What the chaos did, to play the seed again.</summary>
        public ChaosLog Log { get; } = new();

        /// <summary>The chaos done, by kind.</summary>
        public string Drawn => string.Join(" ", _drawn.OrderBy(d => d.Key, StringComparer.Ordinal).Select(d => $"{d.Key} {d.Value}"));

        /// <summary>Times a side's link counted a silent peer out and its player left as the winner.</summary>
        public int CountedOut { get; private set; }

        public async Task PlayAsync()
        {
            (ann.Peer, ravi.Peer) = (ravi, ann);
            foreach (var side in new[] { ann, ravi })
            {
                var sent = _sent[side] = [];
                side.Link!.Sending += sent.Add;
            }
            var most = (moment == Moment.Rematch ? 2 : 1) * (ann.Match.Mode == GameMode.Tournament ? Carrom.Modes.Tournament.TournamentStanding.Boards : 1) * MostFrames;
            for (; _frame < most && !Done(); _frame++)
            {
                if (replay is null)
                    Chaos();
                else
                    Replay();
                RunDue();
                ann.Frame();
                ravi.Frame();
                Quiet?.Frame(ann, ravi);
                stranger?.Frame(1.0 / FramesPerSecond);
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

        /// <summary>The draw of one frame: a function of the seed and the frame alone, so that a seed draws the same however its network ran.</summary>
        private Random Roll(int salt = 0) => new(Mix(seed, _frame, salt));

        /// <summary>Seeds that lie side by side make draws that follow each other closely: the frame's seed is scrambled first.</summary>
        private static int Mix(int seed, int frame, int salt)
        {
            var z = unchecked(((ulong)(uint)seed << 32 | (uint)frame) + ((ulong)salt * 0x9E3779B97F4A7C15UL));
            z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
            z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
            return (int)((z ^ (z >> 31)) & int.MaxValue);
        }

        private bool Done()
        {
            if (!Over(ann, 1) || !Over(ravi, 1))
                return false;
            // A pay held for the server's verdict is settled once the server is asked: the game runs on till then.
            if (ann.App.HeldSettlements.Any || ravi.App.HeldSettlements.Any)
                return false;
            if (moment != Moment.Rematch)
                return true;
            // One rematch is asked for, with a cut in its handshake; once it starts, it must end as the first match did.
            if (_rematchAsked < 0 && ann.Match.IsActive && ravi.Match.IsActive)
            {
                _rematchAsked = _frame;
                ann.Match.AskRematch();
                ravi.Match.AskRematch();
                var roll = Roll(1);
                if (replay is null)
                    Cut(roll.Next(2) == 0 ? ann : ravi, roll);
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
            var roll = Roll();
            var side = roll.Next(2) == 0 ? ann : ravi;
            // Each draw is made every frame, used or not, so that one frame's state never shifts the next frame's draw.
            var (cutRoll, stopRoll, longStopRoll, slipRoll, againRoll, strangerRoll) =
                (roll.Next(3000), roll.Next(700), roll.Next(6000), roll.Next(400), roll.Next(500), roll.Next(900));
            if (!_momentCut && !side.IsAway && AtMoment(side))
            {
                // The moment's cut is the seed's own, whichever frame the moment comes in.
                Cut(side, new Random(Mix(seed, -1, 2)));
                // A side just back from a cut takes no other at once: the moment's cut waits for the next such moment.
                _momentCut = side.IsAway;
            }
            if (cutRoll == 0)
                Cut(side, roll);
            if (stopRoll == 0)
                Do(side, "stop", roll.Next(5, 45));
            if (longStopRoll == 0)
            {
                // Up to 40 s of a stopped window; as often as not, the other stops too while it is.
                var frames = roll.Next(FramesPerSecond, 40 * FramesPerSecond);
                Do(side, "stop", frames);
                if (roll.Next(2) == 0)
                    Later(roll.Next(frames), side.Peer!, "stop", roll.Next(FramesPerSecond, 40 * FramesPerSecond));
            }
            if (slipRoll == 0)
                Do(side, "slip", roll.Next(HostileLines.Length));
            // An earlier line of this side's own goes again, whole and well formed, through the real link.
            if (againRoll == 0 && _sent[side].Count > 0)
                Do(side, "again", roll.Next(_sent[side].Count));
            if (strangerRoll == 0 && stranger is not null && _sent[side].Count > 0)
                Do(side, "stranger", roll.Next(_sent[side].Count));
        }

        /// <summary>The chaos of a seed's file, at the frames it was done.</summary>
        private void Replay()
        {
            foreach (var deed in replay!.At(_frame))
            {
                var side = deed[1] == ann.Name ? ann : ravi;
                var number = int.Parse(deed[3], System.Globalization.CultureInfo.InvariantCulture);
                Do(side, deed[2], number, deed[4]);
            }
        }

        /// <summary>
        /// A cut of up to 60 s: of this side alone, of both at once, of the other while this one's lasts, or of this one
        /// again a few seconds after it came back.
        /// </summary>
        private void Cut(NetSide side, Random roll)
        {
            var frames = CutLength(roll);
            var kind = roll.Next(5);
            Do(side, "cut", frames);
            // A cut that did not take has nothing to follow.
            if (!side.IsAway)
                return;
            switch (kind)
            {
                case 2:
                    Do(side.Peer!, "cut", CutLength(roll));
                    break;
                case 3:
                    Later(roll.Next(1, frames), side.Peer!, "cut", CutLength(roll));
                    break;
                case 4:
                    Later(frames + roll.Next(FramesPerSecond / 2, 8 * FramesPerSecond), side, "cut again", CutLength(roll));
                    break;
            }
        }

        /// <summary>Half the cuts are short; the rest run past the 35 s watch and the 30 s count-down, up to 60 s.</summary>
        private static int CutLength(Random roll) => roll.Next(2) == 0
            ? roll.Next(FramesPerSecond, 25 * FramesPerSecond)
            : roll.Next(25 * FramesPerSecond, 60 * FramesPerSecond);

        private void Later(int frames, NetSide side, string deed, int number) => _due.Add((_frame + frames, side, deed, number));

        private void RunDue()
        {
            foreach (var due in _due.Where(d => d.Frame <= _frame).ToArray())
            {
                _due.Remove(due);
                Do(due.Side, due.Deed, due.Number);
            }
        }

        /// <summary>Does one deed of the chaos on <paramref name="side"/>, writes it down, and counts it by kind.</summary>
        private void Do(NetSide side, string deed, int number, string line = "")
        {
            if (deed is "again" or "stranger" && line.Length == 0)
                line = _sent[side][number];
            if (leaveOut.Contains(deed) || (deed == "again" && leaveOut.Contains($"again {line.Split('|')[0]}")))
                return;
            var kind = deed;
            switch (deed)
            {
                case "cut" or "cut again":
                    var wasAway = side.IsAway;
                    if (deed == "cut")
                        side.CutFor(number);
                    else
                        side.CutAgainFor(number);
                    if (wasAway || !side.IsAway)
                        return;
                    kind = (deed, side.Peer!.IsAway, number > 35 * FramesPerSecond) switch
                    {
                        ("cut again", _, _) => "cut soon after",
                        (_, true, _) => "cut over the other's",
                        (_, _, true) => "cut past the watch",
                        _ => "cut",
                    };
                    break;
                case "stop":
                    if (side.IsAway)
                        return;
                    side.StallFor(number);
                    kind = side.Peer!.Stalled > 0 ? "stop over the other's" : number > 5 * FramesPerSecond ? "long stop" : "stop";
                    break;
                case "slip":
                    if (side.Link is not { } link)
                        return;
                    line = HostileLines[number];
                    link.Slip(line);
                    break;
                case "again":
                    side.Mark($"= sends again: {line}");
                    side.Link!.SendAgain(line);
                    break;
                case "stranger":
                    if (side.App.Transport.Rooms.Client?.Room?.Name is not { } room)
                        return;
                    side.Mark($"= a stranger writes into the room: {line}");
                    stranger!.Say(room, line);
                    break;
            }
            Log.Add(_frame, side.Name, deed, number, line);
            Count(kind);
        }

        private void Count(string kind) => _drawn[kind] = _drawn.GetValueOrDefault(kind) + 1;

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

        /// <summary>A player asked whether to wait on for a silent opponent reads it for a moment, then leaves as the winner.</summary>
        private void Claim(NetSide side)
        {
            if (!side.App.Wifi.Notices.OffersChoice)
            {
                _offeredAt.Remove(side);
                return;
            }
            if (!_offeredAt.TryGetValue(side, out var since))
                _offeredAt[side] = since = side.App.Clock.RealTime;
            if (side.App.Clock.RealTime - since < 1.5)
                return;
            _offeredAt.Remove(side);
            CountedOut++;
            Quiet?.Claimed(side);
            side.App.Wifi.Notices.Exit();
        }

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
            // The search's count-down says it still runs, and so does the turn clock the other side's stroke is awaited under.
            var look = $"{match.Phase} {match.SetUp?.Step} {(int)match.SearchLeft} {(int?)match.TurnSecondsShown} {side.Shots.Count} {match.Relay?.ShotNumber} {app.Matches.Internals.Current?.Phase} {match.SetUp?.Stakes.Own}";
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
