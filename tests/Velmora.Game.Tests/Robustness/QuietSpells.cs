using Velmora.Game.Player;
using Velmora.Game.Tests.NetMatch;
using Velmora.Game.Transport.Wifi;

namespace Velmora.Game.Tests.Robustness;

/// <summary>
/// What the local link's limit looks like, frame by frame: two devices with no server cannot tell whose network went
/// quiet, so when the network between them stays silent past the count-down, each side's count-down runs out and each
/// player may leave as the winner. Only that case is the limit: a match that both sides won by leaving, each right after
/// it left as the winner when its own count-down ran out, both count-downs run out inside one quiet spell of the network
/// between them (one side's network quiet, or both) longer than the count-down. A window may stop meanwhile (a stop the
/// game counts as one: longer than the link's longest counted frame), since the network carried nothing either way, but
/// then the spell must last until both have left, so that neither could hear the other's goodbye, and each count-down
/// must have heard the other silent for the whole 30 s on its own running frames: one that held its own stop against
/// the other is a fault. A win on both sides with any other story is a fault.
/// <para>
/// The same limit at the very start of play: one side's match begins while the network between them is quiet, so it has heard
/// the other play and the other never hears it. When both count-downs run out in that spell and it lasts until both have left,
/// the first takes the win and the other its stake back. Any other refund against a win is a fault.
/// </para>
/// </summary>
internal sealed class QuietSpells
{
    private readonly List<Spell> _quiet = [];
    private readonly Dictionary<NetSide, List<Spell>> _stopped = [];
    private readonly Dictionary<NetSide, double> _countedOutAt = [];
    private readonly Dictionary<NetSide, double> _frozeAt = [];
    private readonly Dictionary<NetSide, List<(double Froze, double CountedOut, double Claimed)>> _claims = [];
    private readonly Dictionary<MatchTicket, double> _openedAt = [];
    private readonly Dictionary<MatchTicket, double> _settledAt = [];
    private double _now;

    /// <summary>Seconds from <see cref="From"/> to <see cref="To"/>; <see cref="To"/> is null while the spell lasts.</summary>
    private sealed class Spell(double from)
    {
        public double From { get; } = from;

        public double? To { get; set; }

        public bool Holds(double at) => at >= From && (To is not { } to || at <= to);

        public double Length(double now) => (To ?? now) - From;
    }

    /// <summary>
    /// How the two sides stand after the frame both have just played, on one clock: the later of the two sides' own, since a
    /// stopped window's clock stands still until it runs again, and one side's gesture runs the other on for many frames.
    /// </summary>
    public void Frame(NetSide ann, NetSide ravi)
    {
        _now = Math.Max(ann.App.Clock.RealTime, ravi.App.Clock.RealTime);
        Track(_quiet, IsQuiet(ann) || IsQuiet(ravi));
        foreach (var side in new[] { ann, ravi })
        {
            if (!_stopped.TryGetValue(side, out var stops))
                _stopped[side] = stops = [];
            Track(stops, side.Stalled > 0);
            if (side.App.Transport.Wifi.Health == LinkHealth.Live)
                _frozeAt.Remove(side);
            else
                _frozeAt.TryAdd(side, _now);
            if (!side.App.Transport.Wifi.HasCountedOut)
                _countedOutAt.Remove(side);
            else
                _countedOutAt.TryAdd(side, _now);
            foreach (var ticket in side.Tickets)
            {
                _openedAt.TryAdd(ticket, _now);
                if (ticket.IsSettled)
                    _settledAt.TryAdd(ticket, _now);
            }
        }
    }

    /// <summary>The side's player left as the winner after its count-down ran out.</summary>
    public void Claimed(NetSide side)
    {
        if (!_claims.TryGetValue(side, out var claims))
            _claims[side] = claims = [];
        claims.Add((_frozeAt.GetValueOrDefault(side, _now), _countedOutAt.GetValueOrDefault(side, _now), _now));
    }

    /// <summary>Whether the match of these two tickets, both won, was won on both sides as the limit: see the class.</summary>
    public bool IsLimit(NetSide ann, MatchTicket annTicket, NetSide ravi, MatchTicket raviTicket) => WhyNotLimit(ann, annTicket, ravi, raviTicket) is null;

    /// <summary>What tells the match of these two tickets, both won, from the limit; null when it is the limit.</summary>
    public string? WhyNotLimit(NetSide ann, MatchTicket annTicket, NetSide ravi, MatchTicket raviTicket)
    {
        if (ClaimBehind(ann, annTicket) is not { } first || ClaimBehind(ravi, raviTicket) is not { } second)
        {
            // A stop holds the count-down still while the link's time-out runs on: the time-out may end the link first.
            var (from, to) = (Math.Min(_openedAt[annTicket], _openedAt[raviTicket]), Math.Max(_settledAt[annTicket], _settledAt[raviTicket]));
            var quietStop = _quiet.Where(q => q.From <= to && (q.To ?? _now) >= from).SelectMany(q => LongStops(q.From, to)).FirstOrDefault();
            var who = ClaimBehind(ann, annTicket) is null ? ann.Name : ravi.Name;
            return quietStop.Side is { } stopper
                ? $"{who} won without leaving as the winner at the end of its count-down; {stopper.Name}'s window stopped at {Seconds(quietStop.Stop.From)} for {Seconds(quietStop.Stop.Length(_now))} in a quiet spell"
                : $"{who} won without leaving as the winner at the end of its count-down";
        }
        return WhyNotOneSpell(ann, first, ravi, second, null);
    }

    /// <summary>
    /// Whether the match of these tickets, refunded on one side and won by leaving on the other, is the same limit at the very start of
    /// play: the side that won heard the other play, and the other never heard it, since its match began in a quiet spell of the network
    /// between them that lasted until both had left, each at the end of its own count-down in it. Neither could tell the other anything
    /// more: each decided on all it knew.
    /// </summary>
    public bool IsStartLimit(NetSide refunded, MatchTicket refund, NetSide won, MatchTicket win) => WhyNotStartLimit(refunded, refund, won, win) is null;

    /// <summary>What tells the match of these tickets, refunded on one side and won on the other, from the limit at the start; null when it is that limit.</summary>
    public string? WhyNotStartLimit(NetSide refunded, MatchTicket refund, NetSide won, MatchTicket win)
    {
        if (ClaimBehind(refunded, refund) is not { } first || ClaimBehind(won, win) is not { } second)
            return $"{(ClaimBehind(refunded, refund) is null ? refunded.Name : won.Name)} did not leave at the end of its count-down";
        return WhyNotOneSpell(refunded, first, won, second, _openedAt[win]);
    }

    /// <summary>
    /// Both count-downs ran out in one quiet spell longer than the count-down; <paramref name="began"/>, when given, lies in it too, and the
    /// spell lasts until both left. A window stop meanwhile is allowed only as the class says.
    /// </summary>
    private string? WhyNotOneSpell(NetSide ann, (double Froze, double CountedOut, double Claimed) first, NetSide ravi,
        (double Froze, double CountedOut, double Claimed) second, double? began)
    {
        var spell = _quiet.FirstOrDefault(s => s.Holds(first.CountedOut) && s.Holds(second.CountedOut));
        if (spell is null)
            return $"the count-downs ran out at {Seconds(first.CountedOut)} and {Seconds(second.CountedOut)}, in no one quiet spell";
        if (spell.Length(_now) <= Heartbeat.CountFrom)
            return $"the quiet spell from {Seconds(spell.From)} is no longer than the count-down";
        var until = Math.Max(first.Claimed, second.Claimed);
        // The side that heard nothing of the other's play: the other's match began in the spell, and nothing of the two crossed before both left.
        if (began is { } start && !(spell.Holds(start) && spell.Holds(until)))
            return $"the match began at {Seconds(start)} and the second leaving came at {Seconds(until)}, not both in the quiet spell from {Seconds(spell.From)}";
        // A stop the game counts as one: a frame longer than the link counts, which neither heartbeat nor socket times as silence.
        if (!LongStops(spell.From, until).Any())
            return null;
        // The first to leave as the winner said so in a goodbye that the quiet network held: the spell must last until the other left too.
        if (!spell.Holds(until))
            return $"the quiet spell from {Seconds(spell.From)} ended before the second leaving at {Seconds(until)}, with a window stopped";
        foreach (var (side, claim) in new[] { (ann, first), (ravi, second) })
        {
            var running = claim.CountedOut - claim.Froze - OwnStops(side, claim.Froze, claim.CountedOut);
            if (running < Heartbeat.CountFrom - CountDownSlack)
            {
                var stopped = LongStops(claim.Froze, claim.CountedOut).FirstOrDefault();
                return stopped.Side is { } stopper
                    ? $"{side.Name}'s count-down ran {Seconds(running)} of its own running time; {stopper.Name}'s window stopped at {Seconds(stopped.Stop.From)} for {Seconds(stopped.Stop.Length(_now))}, in the quiet spell from {Seconds(spell.From)}"
                    : $"{side.Name}'s count-down ran {Seconds(running)}, in the quiet spell from {Seconds(spell.From)}";
            }
        }
        return null;
    }

    /// <summary>What the two sides' frames and a count-down's whole seconds may take off 30 s on the run's one clock.</summary>
    private const double CountDownSlack = 1;

    /// <summary>Seconds of the side's own long stops between <paramref name="from"/> and <paramref name="to"/>.</summary>
    private double OwnStops(NetSide side, double from, double to) =>
        LongStops(from, to).Where(s => s.Side == side).Sum(s => Math.Min(to, s.Stop.To ?? _now) - Math.Max(from, s.Stop.From));

    /// <summary>The stops longer than the link's longest counted frame that overlap the seconds from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private IEnumerable<(NetSide Side, Spell Stop)> LongStops(double from, double to) =>
        _stopped.SelectMany(side => side.Value.Select(stop => (Side: side.Key, Stop: stop)))
            .Where(s => s.Stop.Length(_now) > WifiSocket.LongestCountedFrame && s.Stop.From <= to && (s.Stop.To ?? _now) >= from);

    /// <summary>
    /// The side's leaving as the winner that settled the ticket: one made while the ticket's match ran. Such a leaving ends the
    /// link, so nothing but it (or the stroke under way, which would have decided the match on the board) can settle the match after.
    /// </summary>
    private (double Froze, double CountedOut, double Claimed)? ClaimBehind(NetSide side, MatchTicket ticket)
    {
        if (!_settledAt.TryGetValue(ticket, out var settled) || !_claims.TryGetValue(side, out var claims))
            return null;
        var opened = _openedAt[ticket];
        return claims.Where(c => c.Claimed >= opened && c.Claimed <= settled).Select(c => ((double Froze, double CountedOut, double Claimed)?)c).LastOrDefault();
    }

    /// <summary>The window runs and its network is quiet: a cut, not a stop.</summary>
    private static bool IsQuiet(NetSide side) => side.IsAway && side.Stalled == 0;

    private void Track(List<Spell> spells, bool now)
    {
        var open = spells.Count > 0 && spells[^1].To is null;
        if (now && !open)
            spells.Add(new Spell(_now));
        else if (!now && open)
            spells[^1].To = _now;
    }

    private static string Seconds(double seconds) => FormattableString.Invariant($"{seconds:0.0} s");
}
