using Velmora.Carrom.Rules;
using Velmora.Game.NetMatch;
using Velmora.Game.Screens;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.NetMatch;

/// <summary>What the contest was told of its matches.</summary>
internal sealed class ContestSpy : IContestMatches
{
    public List<(int Score, string Record, string Opponent)> Scores { get; } = [];

    public int Starts { get; private set; }

    public string Multiplier => "";

    public string Total => "";

    public void MatchStarting() => Starts++;

    public void SubmitScore(int score, string playRecord, string opponentName) => Scores.Add((score, playRecord, opponentName));

    public void Forfeit(string opponentName) => Scores.Add((IContestMatches.QuitScore, "", opponentName));

    public int LeaderboardsOpened { get; private set; }

    public void OpenLeaderboard() => LeaderboardsOpened++;
}

/// <summary>A whole game in a network match whose other side is the test, line by line, up to the first turn.</summary>
internal static class ScriptedMatch
{
    private const string Card = "0|RAVI|pic|120|3|ravi|0|77";

    public static (GameDriver Game, ScriptedLink Link, ContestSpy Contest) Start(GameMode mode, Side team = Side.User, bool contest = false,
        PlayType playType = PlayType.Online, bool friend = false)
    {
        var game = GameDriver.ForMatch();
        game.App.Wallet.Earn(3000 - game.Coins);
        game.App.Settings.SetTutorial(false);
        foreach (var key in new[] { OpeningCards.CloseGeneralRulesKey, OpeningCards.CloseAngularKey, OpeningCards.AimCloseKey })
            game.Preferences.SetInt(key, 1);
        var spy = new ContestSpy();
        game.App.ContestMatches.Target = spy;
        var link = new ScriptedLink();
        var match = game.App.NetMatches.Match!;
        match.Begin(link, playType, mode, team, contest, friend);
        match.Connected(team);
        link.Say(Card);
        match.SetUp!.Confirm();
        var stake = contest ? "500" : "200";
        link.Say("36|1");
        link.Say($"8|{stake}");
        link.Say($"9|1|{(team == Side.User ? 1 : 0)}|53");
        game.Wait(SetUpFlow.TossDelaySeconds + SetUpFlow.AnnouncementSeconds + 0.5);
        // Where colours count, the toss winner (team USER) chooses, and the other side is told.
        if (match.SetUp.ColoursCount && team == Side.User)
        {
            match.SetUp.ChooseColour(PieceColor.White);
            link.Say("36|2|3");
            match.SetUp.ConfirmColour();
            match.SetUp.ConfirmColour();
            link.Say("36|3");
        }
        else if (match.SetUp.ColoursCount)
        {
            link.Say("1|Black");
            link.Say("2|Start");
        }
        // The other side plays too: it answers this side's ready probe.
        link.Say("22|1");
        game.Wait(1);
        return (game, link, spy);
    }
}
