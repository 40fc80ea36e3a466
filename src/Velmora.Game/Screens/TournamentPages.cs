using Velmora.Carrom.Modes.Tournament;
using Velmora.Carrom.Rules;
using Velmora.Game.Modes;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Screens;

/// <summary>Where the tournament's page leads: home, back from the saved tournament's question to the play-type panel,
/// and the colour cards' entrance when a new tournament replaces the saved one.</summary>
public sealed record TournamentExits(Action GoHome, Action Back, Action EnterColours);

/// <summary>
/// The tournament's result page after each board, and the question over a saved tournament: continue
/// it (its table is shown and no board runs until the player asks for it), start a new one, or go back.
/// </summary>
/// <remarks>Play again on a decided two-player tournament is a rematch through <paramref name="netMatches"/>.</remarks>
public sealed class TournamentPages(MatchModes modes, MatchLaunch launch, PlaySelection selection, Pages pages, Popup popup, Wallet wallet,
    NetMatch.NetMatchModule netMatches, IContestMatches contest, IAnalytics analytics, TournamentExits exits)
{
    public const string ContestExitText = "Leaving now ends your contest tournament with a score of -150.\nPress HOME again to leave.";

    public const string SavedQuestion = "DO YOU WANT TO PLAY THE NEXT BOARD?";
    public const string InsufficientCoins = "Insufficient Coins Pro!";
    public const string NewTournamentWarning = "Starting a new tournament will reset your current progress. Do you wish to continue?";

    private PlayType _play = PlayType.SinglePlayer;

    /// <summary>Raised just before a later board of the same tournament starts; true when it takes up a tournament saved before.</summary>
    public event Action<bool>? BoardContinues;

    /// <summary>The next board takes up the saved tournament the page asked about.</summary>
    private bool _resumesSaved;

    /// <summary>The question over a saved tournament is up, its table not yet shown.</summary>
    public bool AsksSaved { get; private set; }

    public TournamentRecord Record { get; private set; } = TournamentRecord.Empty;

    public TournamentUpdate Update { get; private set; } = TournamentUpdate.Offline(TournamentRecord.Empty, null, PlayType.SinglePlayer);

    public bool IsPassAndPlay => _play == PlayType.PassAndPlay;

    /// <summary>The two-player tournament on the page, or null for one on this device.</summary>
    public OnlineTournamentUpdate? Online { get; private set; }

    /// <summary>The other player of a two-player tournament.</summary>
    public string OpponentName { get; private set; } = "";

    /// <summary>The page shows what the board just decided paid; a saved tournament shown again paid before.</summary>
    public bool ShowsPay => !AsksSaved && _paidHere && (Update.Reward.Coins > 0 || Update.Reward.Xp > 0);

    private bool _paidHere;

    public string Question => AsksSaved ? SavedQuestion : Update.Texts.Question;

    /// <summary>HOME was pressed once on a contest tournament still being played: a second press leaves it.</summary>
    public bool ContestExitShown { get; private set; }

    private bool IsContestUnderWay => Online is { Standing.IsDecided: false } && launch.Setup is { IsContest: true };

    /// <summary>A board was decided: the page shows the table with it.</summary>
    public void ShowBoard(TournamentMode mode, PlayType play)
    {
        _play = play;
        Record = mode.Record;
        Update = mode.Update ?? Update;
        Online = null;
        AsksSaved = false;
        _paidHere = Update.ClearsSaved;
        pages.ShowOnly(Page.Tournament);
    }

    /// <summary>A board of a two-player tournament was decided; <paramref name="paid"/> once the tournament is.</summary>
    public void ShowOnline(TournamentRecord record, OnlineTournamentUpdate update, bool paid, string opponentName)
    {
        _play = PlayType.Online;
        OpponentName = opponentName;
        Record = record;
        Update = new TournamentUpdate(update.Standing, update.Reward, update.Texts, update.CurrentBoard, update.Standing.IsDecided);
        Online = update;
        AsksSaved = false;
        ContestExitShown = false;
        _paidHere = paid;
        pages.ShowOnly(Page.Tournament);
    }

    /// <summary>The tournament is chosen: with a saved one the question is asked, the saved level taken again, and true returned.</summary>
    public bool OfferSaved(PlayType play)
    {
        _resumesSaved = false;
        if (!modes.Tournaments.HasSaved(play))
            return false;
        selection.Level = modes.Tournaments.SavedLevel;
        _play = play;
        Record = modes.Tournaments.Read(play);
        Update = TournamentUpdate.Offline(Record, null, play, selection.Player1Name, selection.Player2Name);
        Online = null;
        AsksSaved = true;
        _paidHere = false;
        pages.ShowOnly(Page.Tournament);
        return true;
    }

    /// <summary>The page's main button: continue the saved tournament, play its next board, or start anew.</summary>
    public void Continue()
    {
        if (AsksSaved)
        {
            AsksSaved = false;
            // A saved record that is already decided (more than eight boards) shows its result once, and goes.
            if (Update.Standing.IsDecided)
                modes.Tournaments.Delete(_play);
            else
                _resumesSaved = true;
            return;
        }
        if (Online is not null)
        {
            // Two players: the next board comes by itself, and a decided tournament is played again together.
            if (Update.Standing.IsDecided)
                netMatches.PlayAgain();
            return;
        }
        if (Update.Standing.IsDecided)
        {
            ChooseColours();
            return;
        }
        NextBoard();
    }

    /// <summary>A new tournament over a saved one: only with the fee in hand, and after a warning.</summary>
    public void StartNew()
    {
        if (wallet.Coins < EntryFees.Of(GameMode.Tournament).Coins)
        {
            popup.Show(PopupMessage.Notice(InsufficientCoins));
            return;
        }
        popup.Show(new PopupMessage(NewTournamentWarning, PopupKind.Notice, PopupLayout.TwoAnswers)
        {
            LeftCaption = "OK",
            RightCaption = "CANCEL",
            OnLeft = () =>
            {
                modes.Tournaments.Clear();
                ChooseColours();
                exits.EnterColours();
            },
        });
    }

    public void Leave()
    {
        if (AsksSaved)
        {
            AsksSaved = false;
            exits.Back();
            return;
        }
        if (launch.Setup is { IsContest: true } setup && Online is not null)
        {
            // A contest tournament under way is left only on a second press, and scores -150; a decided one keeps its score.
            if (IsContestUnderWay)
            {
                if (!ContestExitShown)
                {
                    ContestExitShown = true;
                    return;
                }
                contest.Forfeit(setup.Opponent?.Name ?? "");
                ContestEvent("Contest_Board_Abandon");
            }
            else
                ContestEvent("Contest_Go_Quit");
        }
        ContestExitShown = false;
        exits.GoHome();
    }

    /// <summary>The exit notice's close: the tournament goes on.</summary>
    public void StayInContest() => ContestExitShown = false;

    private void ContestEvent(string action) => analytics.Event("Contest", ("Contest_Action", action));

    private void NextBoard()
    {
        var store = modes.Tournaments;
        var setup = launch.SetupFromSelection() with { Mode = GameMode.Tournament, PlayType = _play };
        setup = setup with
        {
            Level = _play == PlayType.SinglePlayer ? store.SavedLevel : setup.Level,
            // The colour changes every board, from the first board's, by this play type's own count.
            UserColour = TournamentColours.ForBoard(store.FirstColour(_play), Record.BoardsPlayed),
        };
        BoardContinues?.Invoke(_resumesSaved);
        _resumesSaved = false;
        launch.StartFree(setup);
    }

    private void ChooseColours()
    {
        selection.Mode = GameMode.Tournament;
        selection.PlayType = _play;
        pages.ShowOnly(Page.Colours);
    }
}
