using Velmora.Engine.Timing;
using Velmora.Game.Transport;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The link to the computer shown as an online opponent: nothing leaves the device. The computer
/// answers every alive probe at once, and puts up and confirms its stake 5 s after the player's.
/// </summary>
public sealed class FakeLink : IMatchLink
{
    public const double ConfirmSeconds = 5;

    private readonly Scheduler _scheduler;
    private readonly Scope _scope;
    private readonly Func<int, int> _random;

    public FakeLink(Scheduler scheduler, Scope scope, Func<int, int> random)
    {
        _scheduler = scheduler;
        _scope = scope;
        _random = random;
    }

    private bool _confirming;

    public bool IsConnected => true;

    public event Action<string>? LineReceived;

    public event Action<LinkEvent>? EventReceived
    {
        add { }
        remove { }
    }

    public void Send(string line)
    {
        if (MatchLine.Read(line) is not { } sent)
            return;
        if (sent.Code == MatchCode.AliveProbe)
            LineReceived?.Invoke(line.Replace("35|", "36|", StringComparison.Ordinal));
        else if (sent.Code == MatchCode.Bet && !_confirming && sent.TryInt(1, out var stake))
        {
            // The player's stake comes again until the computer's confirmation is in: it answers the first.
            _confirming = true;
            _scheduler.After(ConfirmSeconds, () => Confirm(stake), _scope);
        }
    }

    public void Tell(LinkEvent controlEvent)
    {
    }

    /// <summary>The computer says one thing early in the match: a quick line or an emoticon.</summary>
    public static void Chat(MatchChat chat, Func<int, int> random)
    {
        int[] lines = [0, 1, 2, 7];
        int[] faces = [18, 0, 3, 20, 4];
        if (random(2) == 1)
            chat.ShowOpponentLine(MatchChat.QuickLines[lines[random(lines.Length)]]);
        else
            chat.ShowOpponentEmoticon(faces[random(faces.Length)]);
    }

    /// <summary>
    /// Starting from the opening stake, the computer doubles its stake up to three times, never to more than twice the
    /// player's, and confirms it three times in ten; otherwise it doubles once more the same way and then confirms.
    /// </summary>
    private void Confirm(long playersStake)
    {
        var stake = Stakes.Base;
        var confirmsAtOnce = _random(10) >= 7;
        stake = Doubled(stake, playersStake);
        if (!confirmsAtOnce)
            stake = Doubled(stake, playersStake);
        LineReceived?.Invoke(LineWriter.Line(MatchCode.Bet, WireField.Int(stake)));
        // The computer always loses the toss: it plays COMPUTER.
        LineReceived?.Invoke(LineWriter.Line(MatchCode.BetConfirmed, "1", "1", WireField.Int(SetUpFlow.BuildNumber)));
    }

    private long Doubled(long stake, long playersStake)
    {
        for (var k = _random(4); k > 0; k--)
            stake *= 2;
        return stake > playersStake ? 2 * playersStake : stake;
    }
}
