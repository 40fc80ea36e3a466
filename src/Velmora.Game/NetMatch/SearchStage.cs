using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The search: the wait for an opponent that runs out unless the opponent's card comes, the link saying
/// both players are there, after which this side's card goes once, and the computer taking a seat that
/// nobody came to.
/// </summary>
public sealed class SearchStage(NetMatchServices services, Func<int, int> random)
{
    private readonly OpponentSearch _search = new(services.Time.Scheduler, services.Player.Settings, random);
    private bool _cardSent;

    /// <summary>Seconds of the search left.</summary>
    public double SecondsLeft => _search.SecondsLeft;

    public void Begin(NetTerms terms, Scope scope, Action noOpponent, Action computerTakesOver)
    {
        _cardSent = false;
        _search.Begin(terms.Mode, terms.PlayType, terms.IsFriendMatch, scope, noOpponent, computerTakesOver);
    }

    /// <summary>Both players are on the link: this side's card goes, once, even when the other's came first.</summary>
    public void Connected(SetUpFlow setUp, Side team, PlayType playType)
    {
        if (_cardSent || setUp.Step is not (SetUpStep.Searching or SetUpStep.Betting))
            return;
        _cardSent = true;
        setUp.TakeTeam(team);
        var card = services.Player.OwnCard();
        setUp.ShowCard(playType == PlayType.LocalWifi ? card.LocalLine() : card.Line());
    }

    /// <summary>The opponent's card is here: the search is over.</summary>
    public void OpponentCame() => _search.OpponentCame();

    /// <summary>The computer may take the seat only while nobody came: the search ends; false when too late.</summary>
    public bool StopForComputer(SetUpFlow setUp)
    {
        if (setUp.Step != SetUpStep.Searching)
            return false;
        _search.Stop();
        setUp.StopRepeats();
        return true;
    }

    /// <summary>The computer sits down as an online player with a profile of the book.</summary>
    public void SeatComputer(SetUpFlow setUp)
    {
        setUp.TakeTeam(Side.User);
        setUp.OpponentArrived(services.Player.FakeProfiles.Next(2 + random(6)));
    }
}
