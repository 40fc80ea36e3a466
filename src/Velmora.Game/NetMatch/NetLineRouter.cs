using Velmora.Game.Player;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// Where each line of the other device goes, judged against the match's one phase: the set-up, the
/// shots, the rematch or the chat. A line that is not the sender's to send now is dropped; one that is
/// merely early waits.
/// </summary>
internal sealed class NetLineRouter(NetMatch match)
{
    public Verdict Handle(MatchLine line)
    {
        if (line.Chat is not null)
            return match.Chat.Receive(line, match.Phase);
        return line.Code switch
        {
            MatchCode.AliveProbe or MatchCode.Alive => Probe(line),
            MatchCode.Start when match.Phase == NetPhase.Result => match.Rematch.Receive(line),
            MatchCode.Card or MatchCode.Bet or MatchCode.BetConfirmed or MatchCode.Colours or MatchCode.Start or MatchCode.TossValue => SetUpLine(line),
            // A request in the match it asked for: this side's answer never reached the other.
            MatchCode.Rematch when match.Phase != NetPhase.Result => match.Rematch.AnswerAgain() ? Verdict.Done : Verdict.Drop,
            MatchCode.Rematch or MatchCode.RematchDeclined or MatchCode.RematchNoCoins or MatchCode.RematchAccepted =>
                match.Phase == NetPhase.Result ? match.Rematch.Receive(line) : Verdict.Drop,
            MatchCode.RejoinCheck when match.Phase == NetPhase.Result => match.CheckAfterResult(),
            MatchCode.Shot or MatchCode.FormationTurn or MatchCode.Ack or MatchCode.PiecePlaces or MatchCode.Timer or MatchCode.RejoinCheck
                or MatchCode.RejoinPlaces or MatchCode.AckNumber or MatchCode.StrikerPlace or MatchCode.Aim or MatchCode.Snapshot or MatchCode.SnapshotApplied or MatchCode.Points
                or MatchCode.LegacyPlaces or MatchCode.TurnState or MatchCode.CentreNotBroken or MatchCode.QueenBack or MatchCode.CentrePenalty or MatchCode.PassPlayPoints => PlayLine(line),
            MatchCode.Emoticon => match.Chat.ReceiveEmoticon(line, match.Phase),
            MatchCode.ReadyProbe or MatchCode.Ready => Ready(line),
            MatchCode.InactivityLoss => InactivityLoss(),
            MatchCode.Unused6 or MatchCode.Unused11 or MatchCode.Unused20 or MatchCode.Unused39 => Verdict.Done,
            _ => Verdict.Drop,
        };
    }

    /// <summary>A set-up line in play is one sent again before the sender knew this side had it: the set-up answers what it must.</summary>
    private Verdict SetUpLine(MatchLine line) =>
        match.SetUp is { } setUp && match.Phase != NetPhase.Result ? setUp.Receive(line) : Verdict.Drop;

    /// <summary>Only a side that has this side's card probes it.</summary>
    private Verdict Probe(MatchLine line)
    {
        if (line.Code == MatchCode.AliveProbe)
            match.SetUp?.PeerHasCard();
        return match.Probe?.Receive(line) ?? Verdict.Drop;
    }

    private Verdict PlayLine(MatchLine line)
    {
        // The other side plays: whatever of the set-up this side still sends again, it has. A line the match drops says
        // nothing of the kind: a late copy of the last match's board or stroke comes as well to a rematch the other side
        // never began.
        var verdict = PlayPhaseLine(line);
        if (verdict != Verdict.Drop)
            match.PeerPlays();
        return verdict;
    }

    private Verdict PlayPhaseLine(MatchLine line) => match.Phase switch
    {
        NetPhase.Opening or NetPhase.Aiming or NetPhase.Moving or NetPhase.Settling when match.Relay is { } relay => relay.Receive(line),
        // The other device may start its board first.
        NetPhase.Betting or NetPhase.Toss or NetPhase.Opening => Verdict.Wait,
        NetPhase.Result when line.Code == MatchCode.Ack => Verdict.Done,
        _ => Verdict.Drop,
    };

    /// <summary>The other side says it plays, or asks whether this one does: a probe that comes before this side plays waits for it.</summary>
    private Verdict Ready(MatchLine line)
    {
        switch (match.Phase)
        {
            case NetPhase.Betting or NetPhase.Toss:
                return Verdict.Wait;
            case NetPhase.Search or NetPhase.Result:
                return Verdict.Done;
        }
        match.PeerPlays();
        if (line.Code == MatchCode.ReadyProbe)
            match.Send(LineWriter.Line(MatchCode.Ready, "1"));
        return Verdict.Done;
    }

    /// <summary>
    /// Only a side coming back from a cut can be told it lost by inactivity, and only of a match the other side plays: one
    /// still on the last match's result says it of that match.
    /// </summary>
    private Verdict InactivityLoss()
    {
        if (!match.CheckingShots || match.Phase == NetPhase.Result || !match.EndsAreOfThisMatch)
            return Verdict.Drop;
        match.Finish(TicketOutcome.Loss, NetMatch.InactivityText);
        return Verdict.Done;
    }
}
